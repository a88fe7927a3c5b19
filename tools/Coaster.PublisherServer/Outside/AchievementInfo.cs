namespace Coaster.PublisherServer;

/// <summary>An achievement of the catalog.</summary>
public sealed class AchievementInfo
{
    public string Id { get; set; } = "";
    public string Name { get; set; } = "";
    public string Description { get; set; } = "";
    /// <summary>Steps to unlock an incremental achievement; 1 for a plain one.</summary>
    public int TotalSteps { get; set; } = 1;
}
