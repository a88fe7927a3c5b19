using Coaster.Engine.Core;
using Coaster.Services;

namespace Coaster.Outside;

/// <summary>The one place that turns a page mark into an app event, sent through the social SDK.</summary>
public class AnalyticsHandler_Orlun : Component, IAnalytics
{
    /// <summary>The marked moments; an enumerator's name is the event name sent.</summary>
    public enum Page
    {
        Menu_Page = 0, Game_Page = 1, LC_page = 2, LF_page = 3, Pause_To_Home = 4, Revive_Clicked = 5,
        Revive_Success = 6, OrlunAd_Clicked = 7, Level_Completed = 8, Level_Failed = 9, None = 10,
    }

    static readonly RuntimeLocal<AnalyticsHandler_Orlun> instance = new(default(AnalyticsHandler_Orlun));
    public static AnalyticsHandler_Orlun Instance { get => LiveInstance.Of(instance.Value); private set => instance.Value = value; }

    public Page ReachedPage = Page.None;

    protected override void Awake() => Instance = this;

    public void SetReachedPage(Page page) => SetReachedPage(page.ToString());
    public void SetReachedPage(Page page, int levelNo) => SetReachedPage(page.ToString(), levelNo);
    public void SetReachedPage(string page) => FacebookHandler_Orlun.Instance?.LogEvent(page);
    public void SetReachedPage(string page, int levelNo) => FacebookHandler_Orlun.Instance?.LogEvent(page, levelNo);
}
