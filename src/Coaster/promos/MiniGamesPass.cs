using Coaster.Services;

namespace Coaster.Promos;

/// <summary>
/// One download pass of the mini more-games set. The set is recorded in the saved game data only when
/// every icon of this pass has arrived, so a failed icon of an earlier pass cannot make a later one look whole.
/// </summary>
public sealed class MiniGamesPass
{
    int iconsArrived, tasksEnded;

    /// <summary>The package ids of the set, as they were when the pass began.</summary>
    public IReadOnlyList<string> Packages { get; }
    public int Version { get; }

    /// <summary>The download tasks started so far, one per game.</summary>
    public List<DownloadMiniGamesTask> Tasks { get; } = new();

    /// <summary>Icons of this pass on disk so far.</summary>
    public int IconsArrived => iconsArrived;
    /// <summary>True once the set was recorded.</summary>
    public bool Recorded { get; private set; }
    /// <summary>Every task of the pass has ended, well or not.</summary>
    public bool Finished => tasksEnded >= Packages.Count;

    public MiniGamesPass(IEnumerable<string> packages, int version)
    {
        Packages = (packages ?? []).ToList();
        Version = version;
    }

    /// <summary>A task's icon is on disk (main thread).</summary>
    public void IconArrived()
    {
        iconsArrived++;
        TaskEnded();
        if (iconsArrived != Packages.Count) return;
        var holder = GameDataHandler.Instance;
        if (holder?.GameData == null) return;
        holder.GameData.miniMoregames = Packages.ToList();
        holder.GameData.miniMoregamesVersion = Version;
        Recorded = true;
        // Written now rather than at the next pause: the files are already on disk.
        holder.Save();
    }

    /// <summary>A task ended without its icon (main thread).</summary>
    internal void TaskFailed() => TaskEnded();

    void TaskEnded() => tasksEnded++;
}
