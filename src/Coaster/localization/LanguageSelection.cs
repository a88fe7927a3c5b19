using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.Services;

namespace Coaster.Localization;

/// <summary>
/// A board of one button per language (child i of <see cref="Board"/> is language i), the chosen one
/// highlighted; while it is open the back key closes it through its page-stack entry.
/// </summary>
public class LanguageSelection : Component
{
    public GameObject Board;
    public Sprite normaltx, hilighttx;
    /// <summary>The board's page-stack entry.</summary>
    public CallMethod callMethod;

    static StackManager Stack => OrlunLibHandler_Orlun.Instance?.StackManager ?? GameObject.FindObjectOfType<StackManager>(true);

    protected override void OnEnable()
    {
        Highlight();
        var stack = Stack;
        if (stack == null || (callMethod != null && stack.Top == callMethod)) return;
        callMethod = new CallMethod { MethodType = MethodType.NONPARAMETERIZED, fun = OnCloseClick };
        stack.Push(callMethod);
    }

    /// <summary>Button i shows the highlighted picture when language i is the chosen one.</summary>
    public void Highlight()
    {
        if (!Board) return;
        int current = LanguageHandler.currentLanguageIndex;
        for (int i = 0; i < Board.Transform.ChildCount; i++)
        {
            var face = Board.Transform.GetChild(i).GameObject.GetComponent<SpriteRenderer>();
            if (face != null) face.Sprite = i == current ? hilighttx : normaltx;
        }
    }

    /// <summary>Language <paramref name="indx"/> was pressed: it becomes the game's language.</summary>
    public void OnLanguageSelect(int indx)
    {
        var languages = TextReader.Instance?.allLanguages;
        if (languages != null && indx >= 0 && indx < languages.Count) Languages.Choose(languages[indx].name);
        else LanguageHandler.instance?.SetLanguageIndex(indx);
        Highlight();
        var hub = PluginManager.Instance;
        hub?.Service<IRewardBridge>()?.OnSignInEvent(hub.Service<IGamesService>()?.IsSignedIn ?? false);
    }

    /// <summary>Closes the board and takes its entry off the page stack.</summary>
    public void OnCloseClick()
    {
        if (OrlunLibHandler_Orlun.Instance || Stack != null) Stack?.Remove(callMethod);
        callMethod = null;
        GameObject.SetActive(false);
    }
}
