using Coaster.Engine.Rendering;

namespace Coaster.Art.Ui;

/// <summary>The menus' one palette: a warm sky, candy-coloured buttons, gold for coins and stars.</summary>
public static class UiPalette
{
    public static readonly Color SkyTop = Color.FromHex("#3A7BD5");
    public static readonly Color SkyBottom = Color.FromHex("#8ED1FC");
    public static readonly Color Dim = new(0.04f, 0.07f, 0.18f, 0.45f);

    public static readonly Color PanelTop = Color.FromHex("#FFFFFF");
    public static readonly Color PanelBottom = Color.FromHex("#E4EEFB");
    public static readonly Color PanelBorder = Color.FromHex("#2E5AAC");
    public static readonly Color Shadow = new(0.05f, 0.08f, 0.2f, 0.45f);

    public static readonly Color RibbonTop = Color.FromHex("#FF7A59");
    public static readonly Color RibbonBottom = Color.FromHex("#E0403A");

    public static readonly Color GreenTop = Color.FromHex("#7BE05B");
    public static readonly Color GreenBottom = Color.FromHex("#2FA83A");
    public static readonly Color BlueTop = Color.FromHex("#5AB8FF");
    public static readonly Color BlueBottom = Color.FromHex("#2A6FD6");
    public static readonly Color PurpleTop = Color.FromHex("#B48CFF");
    public static readonly Color PurpleBottom = Color.FromHex("#7248D8");
    public static readonly Color OrangeTop = Color.FromHex("#FFC04A");
    public static readonly Color OrangeBottom = Color.FromHex("#F07C1A");
    public static readonly Color GreyTop = Color.FromHex("#C9D2DE");
    public static readonly Color GreyBottom = Color.FromHex("#8E9AAB");

    public static readonly Color Gold = Color.FromHex("#FFD23F");
    public static readonly Color GoldDeep = Color.FromHex("#E89B0C");
    public static readonly Color GoldLight = Color.FromHex("#FFF3A6");
    // Gold dark enough for small text on a white panel.
    public static readonly Color GoldInk = Color.FromHex("#A65F00");
    public static readonly Color StarEmpty = Color.FromHex("#B8C3D3");
    public static readonly Color StarEmptyDeep = Color.FromHex("#8A96A8");

    public static readonly Color Ink = Color.FromHex("#1F3A6E");
    public static readonly Color InkSoft = Color.FromHex("#5B72A0");
    public static readonly Color TextLight = Color.FromHex("#FFFFFF");
    // Opaque, so fading a page in to full alpha leaves text shadows as they were drawn.
    public static readonly Color TextShadow = Color.FromHex("#1A3166");
}
