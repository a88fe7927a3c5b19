using System.Collections;
using Coaster.Engine.Core;
using Coaster.Engine.Diagnostics;
using Coaster.Engine.Rendering;
using Coaster.Engine.Timing;
using Coaster.Localization;

namespace Coaster.LevelRun;

/// <summary>
/// The loading scene's controller: shows an animated "Loading" caption and opens the scene named by
/// <see cref="Levelname"/>. Every scene change of the game goes through it.
/// </summary>
public class Loading : Component
{
    /// <summary>Name of the scene the loading scene opens next; kept until the next writer.</summary>
    static readonly Coaster.Engine.Core.RuntimeLocal<string> levelname = new("Level");
    public static string Levelname { get => levelname.Value; set => levelname.Value = value; }
    static readonly Coaster.Engine.Core.RuntimeLocal<Loading> _objLocal = new(default(Loading));
    public static Loading Obj { get => _objLocal.Value; set => _objLocal.Value = value; }

    /// <summary>The animated caption.</summary>
    public TextMesh Loadingtext;

    static readonly string[] captions = { Texts.Ref("loading.caption", "."), Texts.Ref("loading.caption", ".."), Texts.Ref("loading.caption", "...") };

    /// <summary>The load under way, or null before it starts or when the name is unknown.</summary>
    public AsyncOperation Operation { get; private set; }

    protected override void Awake() => Obj = this;

    protected override void Start()
    {
        // Scheduled rather than called, so the loading screen is drawn at least once.
        Invoke(Loadnow, 0f);
        StartCoroutine(Caption());
    }

    IEnumerator Caption()
    {
        while (true)
        {
            foreach (var text in captions)
            {
                if (Loadingtext) Texts.Put(Loadingtext, text);
                yield return new WaitForSeconds(0.25f);
            }
        }
    }

    /// <summary>Seconds an unknown scene name keeps the loading screen up before the menu opens instead.</summary>
    public const float Fallbackdelay = 3f;

    public const string Fallbackscene = "Menupage";

    public void Loadnow()
    {
        string name = Levelname ?? "";
        Operation = Scenes.LoadSceneAsync(name);
        if (Operation != null) return;
        // A world or level this build does not ship yet: the engine has logged the name; rather than
        // leave the player on this screen for good, go back to the menu.
        Log.Warn($"loading screen: '{name}' is not a scene of the build; back to the menu in {Fallbackdelay} s");
        Invoke(Backtomenu, Fallbackdelay);
    }

    public void Backtomenu()
    {
        if (Scenes.IndexOf(Fallbackscene) < 0 || Levelname == Fallbackscene) return;
        Coaster.Services.PluginManager.Instance?.ShowToast(Texts.Get("toast.comingsoon"));
        Levelname = Fallbackscene;
        Operation = Scenes.LoadSceneAsync(Fallbackscene);
    }
}
