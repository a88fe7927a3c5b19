using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.Menus;
using Coaster.Services;

namespace Coaster.Race;

/// <summary>The race lobby in the menu: shows the balance; its distance buttons belong to the menu controller.</summary>
public class multiplayerPage : Component
{
    static readonly RuntimeLocal<multiplayerPage> running = new(default(multiplayerPage));
    public static multiplayerPage instance { get => LiveInstance.Of(running.Value); private set => running.Value = value; }

    public TextMesh totalCoins;

    protected override void Awake() => instance = this;

    // Shown again every time the lobby opens, so a prize or a purchase in between is reflected.
    protected override void OnEnable()
    {
        if (totalCoins) totalCoins.Text = Prefs.GetInt(Upgradepage.Totalcash).ToString();
    }

    protected override void Start()
    {
        instance = this;
        OnEnable();
    }
}
