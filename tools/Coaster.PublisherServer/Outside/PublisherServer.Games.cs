using System.Globalization;
using System.Text.Json;

namespace Coaster.PublisherServer;

// The games service: leaderboards, achievements and one cloud save slot per player and slot name.
public sealed partial class PublisherServer
{
    /// <summary>Largest cloud save accepted, bytes; a saved data record is a few hundred.</summary>
    public const int MaxSaveBytes = 64 * 1024;

    /// <summary>Most scores one leaderboard page lists.</summary>
    public const int MaxBoardRows = 25;

    void MapGames(WebApplication web)
    {
        web.MapGet("/games/players/me", (HttpContext context) =>
        {
            if (Caller(context, SignInClient.Games) is not { } caller) return Unauthorized();
            return Results.Json(new { id = caller.player, name = database.PlayerName(caller.player) });
        });
        web.MapGet("/games/leaderboards/{id}", (string id, HttpContext context) =>
        {
            if (Caller(context, SignInClient.Games) is not { } caller) return Unauthorized();
            var board = catalog.Leaderboard(id);
            if (board == null) return Results.NotFound();
            int max = int.TryParse(context.Request.Query["max"], NumberStyles.None, CultureInfo.InvariantCulture, out int m) ? Math.Clamp(m, 1, MaxBoardRows) : 10;
            var entries = database.TopScores(id, max).Select(Row);
            var own = database.PlayerScore(id, caller.player);
            return Results.Json(new { id, name = board.Name, entries, player = own == null ? null : Row(own) });
        });
        web.MapPost("/games/leaderboards/{id}/scores", async (string id, HttpContext context) =>
        {
            if (Caller(context, SignInClient.Games) is not { } caller) return Unauthorized();
            if (catalog.Leaderboard(id) == null) return Results.NotFound();
            var body = await JsonBody(context);
            if (body?.TryGetProperty("score", out var s) != true || s.ValueKind != JsonValueKind.Number || !s.TryGetInt64(out long score)) return BadRequest("score must be a whole number");
            return Results.Json(new { best = database.SubmitScore(id, caller.player, score, Now) });
        });
        web.MapGet("/games/achievements", (HttpContext context) =>
        {
            if (Caller(context, SignInClient.Games) is not { } caller) return Unauthorized();
            var list = catalog.Achievements.Select(a =>
            {
                var (steps, unlocked) = database.AchievementState(caller.player, a.Id);
                return new { id = a.Id, name = a.Name, description = a.Description, totalSteps = a.TotalSteps, steps, unlocked = unlocked != null, unlockedTime = unlocked };
            });
            return Results.Json(new { achievements = list });
        });
        web.MapPost("/games/achievements/{id}/progress", async (string id, HttpContext context) =>
            await Achieve(context, id, (body, a) => body.TryGetProperty("progress", out var p) && p.ValueKind == JsonValueKind.Number && p.TryGetDouble(out double v) && double.IsFinite(v)
                ? (int)Math.Floor(Math.Clamp(v, 0, 100) / 100.0 * a.TotalSteps) : null, relative: false));
        web.MapPost("/games/achievements/{id}/increment", async (string id, HttpContext context) =>
            await Achieve(context, id, (body, _) => body.TryGetProperty("steps", out var p) && p.ValueKind == JsonValueKind.Number && p.TryGetInt32(out int v) && v >= 0 ? v : null, relative: true));
        web.MapGet("/games/saves/{slot}", (string slot, HttpContext context) =>
        {
            if (Caller(context, SignInClient.Games) is not { } caller) return Unauthorized();
            if (!IsPlainId(slot)) return Results.NotFound();
            // A slot never written opens empty, as a new saved game does.
            var save = database.ReadSave(caller.player, slot);
            if (save != null) context.Response.Headers["X-Modified"] = save.Value.modified.ToString(CultureInfo.InvariantCulture);
            return Results.Bytes(save?.data ?? [], "application/octet-stream");
        });
        web.MapPut("/games/saves/{slot}", async (string slot, HttpContext context) =>
        {
            if (Caller(context, SignInClient.Games) is not { } caller) return Unauthorized();
            if (!IsPlainId(slot)) return Results.NotFound();
            var data = await ReadBounded(context, MaxSaveBytes);
            if (data == null) return Results.StatusCode(StatusCodes.Status413PayloadTooLarge);
            database.WriteSave(caller.player, slot, data, Now);
            return Results.NoContent();
        });
    }

    async Task<IResult> Achieve(HttpContext context, string id, Func<JsonElement, AchievementInfo, int?> steps, bool relative)
    {
        if (Caller(context, SignInClient.Games) is not { } caller) return Unauthorized();
        var achievement = catalog.Achievement(id);
        if (achievement == null) return Results.NotFound();
        var body = await JsonBody(context);
        int? wanted = body == null ? null : steps(body.Value, achievement);
        if (wanted == null) return BadRequest("progress must be 0 to 100, steps 0 or more");
        int target = wanted.Value;
        if (relative) target = (int)Math.Min((long)database.AchievementState(caller.player, id).steps + target, achievement.TotalSteps);
        var (held, unlocked) = database.RaiseAchievement(caller.player, id, target, achievement.TotalSteps, Now);
        return Results.Json(new { id, steps = held, unlocked = unlocked != null });
    }

    static object Row(ScoreRow r) => new { rank = r.Rank, playerId = r.PlayerId, name = r.Name, score = r.Score };

    /// <summary>The request's JSON object, or null when the body is not one (or is longer than <paramref name="max"/> bytes).</summary>
    static async Task<JsonElement?> JsonBody(HttpContext context, int max = 16 * 1024)
    {
        var bytes = await ReadBounded(context, max);
        if (bytes == null) return null;
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            return doc.RootElement.ValueKind == JsonValueKind.Object ? doc.RootElement.Clone() : null;
        }
        catch (JsonException) { return null; }
    }

    /// <summary>The whole body, or null when it is longer than <paramref name="max"/> bytes.</summary>
    static async Task<byte[]> ReadBounded(HttpContext context, int max)
    {
        if (context.Request.ContentLength > max) return null;
        using var buffer = new MemoryStream();
        var chunk = new byte[8192];
        int n;
        while ((n = await context.Request.Body.ReadAsync(chunk, context.RequestAborted)) > 0)
        {
            if (buffer.Length + n > max) return null;
            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
    }
}
