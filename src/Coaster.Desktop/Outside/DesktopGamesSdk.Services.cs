using System.Globalization;
using System.Net;
using System.Net.Http.Json;
using Coaster.Engine.Diagnostics;
using Coaster.Outside;

namespace Coaster.Desktop.Outside;

// The service's screens, the reports and the saved games.
public sealed partial class DesktopGamesSdk
{
    /// <summary>The leaderboard every screen opens on: this build's one.</summary>
    public string LeaderboardId = GPGSIds.leaderboard_best_score;

    /// <summary>Largest cloud save read, bytes (the service keeps at most 64 KB).</summary>
    const int MaxSaveBytes = 64 * 1024;

    public void ShowLeaderboardUI() => Show(GamesScreenKind.Leaderboard, "games/leaderboards/" + Uri.EscapeDataString(LeaderboardId) + "?max=10",
        (screen, body) => screen.ShowScores(GamesReplies.Leaderboard(body)), "The leaderboard could not be loaded. Check your connection and try again.");

    public void ShowAchievementsUI() => Show(GamesScreenKind.Achievements, "games/achievements",
        (screen, body) => screen.ShowAchievements(GamesReplies.Achievements(body)), "The achievements could not be loaded. Check your connection and try again.");

    void Show(GamesScreenKind kind, string path, Action<IGamesScreen, byte[]> fill, string failure)
    {
        var screen = openScreen?.Invoke(kind);
        if (screen == null) return;
        string held = Held;
        _ = Task.Run(async () =>
        {
            var (status, body) = await Send(HttpMethod.Get, path, held, null).ConfigureAwait(false);
            post(() =>
            {
                if (!screen.IsOpen) return;
                if (status != HttpStatusCode.OK)
                {
                    Log.Warn($"games: {kind} request answered {(status == 0 ? "nothing" : ((int)status).ToString(CultureInfo.InvariantCulture))}");
                    screen.ShowError(failure);
                    return;
                }
                try { fill(screen, body); }
                catch (GamesReplyException e)
                {
                    Log.Warn($"games: {kind} reply is not what the service sends ({e.Message})");
                    screen.ShowError(failure);
                }
            });
        });
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> callback) =>
        Report("games/leaderboards/" + Uri.EscapeDataString(leaderboardId ?? "") + "/scores", new { score }, callback);

    public void ReportProgress(string achievementId, double progress, Action<bool> callback) =>
        Report("games/achievements/" + Uri.EscapeDataString(achievementId ?? "") + "/progress", new { progress }, callback);

    public void IncrementAchievement(string achievementId, int steps, Action<bool> callback) =>
        Report("games/achievements/" + Uri.EscapeDataString(achievementId ?? "") + "/increment", new { steps }, callback);

    void Report(string path, object body, Action<bool> callback)
    {
        string held = Held;
        if (held == null)
        {
            post(() => callback?.Invoke(false));
            return;
        }
        _ = Task.Run(async () =>
        {
            var (status, _) = await Send(HttpMethod.Post, path, held, JsonContent.Create(body)).ConfigureAwait(false);
            if (status != HttpStatusCode.OK) Log.Warn($"games: report to {path} answered {(status == 0 ? "nothing" : ((int)status).ToString(CultureInfo.InvariantCulture))}");
            post(() => callback?.Invoke(status == HttpStatusCode.OK));
        });
    }

    public void OpenWithAutomaticConflictResolution(string filename, DataSource source, ConflictResolutionStrategy strategy, Action<SavedGameRequestStatus, SavedGameMetadata> callback)
    {
        // One copy per slot lives on the service, so there is never a conflict to resolve here.
        Slot(filename, callback == null ? null : (status, _, modified) => callback(status, status == SavedGameRequestStatus.Success ? new SavedGameMetadata(filename, modified) : null));
    }

    public void ReadBinaryData(SavedGameMetadata game, Action<SavedGameRequestStatus, byte[]> callback) =>
        Slot(game?.Filename, (status, bytes, _) => callback?.Invoke(status, bytes));

    void Slot(string filename, Action<SavedGameRequestStatus, byte[], DateTimeOffset?> callback)
    {
        string held = Held;
        if (!IsPlainSlot(filename) || held == null)
        {
            post(() => callback?.Invoke(held == null ? SavedGameRequestStatus.AuthenticationError : SavedGameRequestStatus.BadInputError, null, null));
            return;
        }
        _ = Task.Run(async () =>
        {
            var (status, body) = await Send(HttpMethod.Get, "games/saves/" + filename, held, null, MaxSaveBytes).ConfigureAwait(false);
            post(() => callback?.Invoke(Status(status), status == HttpStatusCode.OK ? body : null, null));
        });
    }

    public void CommitUpdate(SavedGameMetadata game, SavedGameMetadataUpdate update, byte[] data, Action<SavedGameRequestStatus, SavedGameMetadata> callback)
    {
        string held = Held;
        if (game == null || !IsPlainSlot(game.Filename) || held == null || data == null || data.Length > MaxSaveBytes)
        {
            post(() => callback?.Invoke(held == null ? SavedGameRequestStatus.AuthenticationError : SavedGameRequestStatus.BadInputError, game));
            return;
        }
        _ = Task.Run(async () =>
        {
            var (status, _) = await Send(HttpMethod.Put, "games/saves/" + game.Filename, held, new ByteArrayContent(data)).ConfigureAwait(false);
            var result = status == HttpStatusCode.NoContent ? SavedGameRequestStatus.Success : Status(status);
            if (result != SavedGameRequestStatus.Success) Log.Warn($"games: the cloud save {game.Filename} was not written ({result})");
            post(() => callback?.Invoke(result, game));
        });
    }

    static SavedGameRequestStatus Status(HttpStatusCode status) => status switch
    {
        HttpStatusCode.OK or HttpStatusCode.NoContent => SavedGameRequestStatus.Success,
        0 => SavedGameRequestStatus.TimeoutError,
        HttpStatusCode.Unauthorized => SavedGameRequestStatus.AuthenticationError,
        _ => SavedGameRequestStatus.InternalError,
    };

    static bool IsPlainSlot(string name) =>
        !string.IsNullOrEmpty(name) && name.Length <= 64 && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.') && !name.Contains("..");
}
