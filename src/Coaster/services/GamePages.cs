using Coaster.Engine.Core;

namespace Coaster.Services;

/// <summary>
/// The menu pages the reward bridge pays into. The menu registers its level selection page and its
/// coaster upgrade page while they exist; a page not registered, or destroyed since, is absent.
/// </summary>
public static class GamePages
{
    static readonly RuntimeLocal<IWatchedVideoPage> levelselectionpage = new(default(IWatchedVideoPage)), coasterPage = new(default(IWatchedVideoPage));

    /// <summary>The level selection page (counts videos towards unlocking levels).</summary>
    public static IWatchedVideoPage Levelselectionpage { get => Alive(levelselectionpage.Value); set => levelselectionpage.Value = value; }

    /// <summary>The coaster upgrade page (counts videos towards unlocking a coaster).</summary>
    public static IWatchedVideoPage CoasterPage { get => Alive(coasterPage.Value); set => coasterPage.Value = value; }

    // A page left behind by a finished scene or an earlier runtime must not receive the reward.
    static IWatchedVideoPage Alive(IWatchedVideoPage page) =>
        page is Component c && (!c || c.GameObject.Runtime != Runtime.Current) ? null : page;
}
