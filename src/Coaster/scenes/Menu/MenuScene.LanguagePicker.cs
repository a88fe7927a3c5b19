using System.Numerics;
using Coaster.Art.Ui;
using Coaster.Engine.Core;
using Coaster.Engine.Physics;
using Coaster.Localization;

namespace Coaster.Scenes;

public static partial class MenuScene
{
    /// <summary>Entries' pill, world units: as wide as the button that unfolds them, a little lower.</summary>
    static readonly Vector2 LanguageEntry = new(4.4f, 0.56f);

    /// <summary>
    /// The settings' language list: a button with a globe, the chosen language's own name and an
    /// arrow; it unfolds upward into one entry per language of the tables.
    /// </summary>
    static GameObject LanguagePicker(Transform parent, Vector3 at)
    {
        var picker = Group(parent, "Languagepicker");
        picker.Transform.LocalPosition = at;
        // Taps beside the open list close it rather than reaching the buttons under it.
        var blocker = UiKit.Blocker(picker.Transform, "Languageblocker", UiPalette.Dim.WithAlpha(0.35f), new Vector3(0, -at.Y, -0.2f), new Vector2(26f, 10.4f)).GameObject;
        blocker.GetComponent<Engine.Rendering.SpriteRenderer>().SortingOrder = 10;
        blocker.SetActive(false);

        // No press tint: it would whiten the name's shadow; the turning arrow answers the tap.
        var main = UiKit.Panel(picker.Transform, "Languagebutton", new Vector2(4.4f, 0.8f), new Vector3(0, 0, -0.4f), UiPalette.BlueTop, UiPalette.BlueBottom, UiTextures.Shade(UiPalette.BlueBottom, 0.7f), order: 16).GameObject;
        main.AddComponent<BoxCollider>(c => c.Size = new Vector3(4.4f, 0.8f, 0.2f));
        // Child 0 the name, child 1 the arrow, as the list expects.
        UiKit.Text(main.Transform, "Languagename", Texts.Ref(Languages.NameKey + "." + Languages.Current), new Vector3(0.1f, 0.02f, -0.02f), 0.36f, UiPalette.TextLight, width: 2.9f);
        var arrow = UiKit.Image(main.Transform, "Languagearrow", Icon("glyph-next", () => MenuGlyphs.Chevron(true)), new Vector3(1.8f, 0.02f, -0.02f), new Vector2(0.42f, 0.42f), order: 17);
        arrow.Transform.LocalEulerAngles = new Vector3(0, 0, 270f);
        UiKit.Image(main.Transform, "Languageglobe", Icon("glyph-globe", () => LanguageGlyphs.Globe()), new Vector3(-1.8f, 0.02f, -0.02f), new Vector2(0.55f, 0.55f), order: 17);

        var entries = Group(picker.Transform, "Languageentries");
        picker.AddComponent<languagePanel>(p =>
        {
            p.mainLanguage = main;
            p.langParentObj = entries.Transform;
            p.diffY = 0.6f;
            p.blocker = blocker;
            p.languageObj = () => LanguageEntryObject(entries.Transform);
        });
        main.AddComponent<LanguageButton>(b => b.Pressed = () => picker.GetComponent<languagePanel>().langSelectionScreen());
        blocker.AddComponent<LanguageButton>(b => b.Pressed = () =>
        {
            var list = picker.GetComponent<languagePanel>();
            if (list.langListOpen) list.langSelectionScreen();
        });
        return picker;
    }

    /// <summary>One entry of the list: its language's name (child 0) and the tick of the chosen one (child 1).</summary>
    static GameObject LanguageEntryObject(Transform parent)
    {
        // No press feedback of its own: it would tint the text, and the list animates the picked entry.
        var entry = UiKit.Panel(parent, "Languageentry", LanguageEntry, Vector3.Zero, UiPalette.PanelTop, UiPalette.PanelBottom, UiPalette.BlueBottom, order: 12).GameObject;
        entry.AddComponent<BoxCollider>(c => c.Size = new Vector3(LanguageEntry.X, LanguageEntry.Y, 0.2f));
        UiKit.Text(entry.Transform, "Entryname", "", new Vector3(0, 0.01f, -0.02f), 0.3f, UiPalette.Ink, shadow: false, order: 13, width: 3.2f);
        var tick = UiKit.Image(entry.Transform, "Entrytick", Icon("tick-badge", Tickbadge), new Vector3(1.85f, 0.01f, -0.02f), new Vector2(0.42f, 0.42f), order: 14);
        tick.GameObject.SetActive(false);
        return entry;
    }
}
