using System.Globalization;

namespace Coaster.PublisherServer;

// The social graph, in the social network's own reply shapes: the profile, its picture, friends and game requests.
public sealed partial class PublisherServer
{
    /// <summary>Most recipients one game request may name.</summary>
    public const int MaxRecipients = 50;

    void MapGraph(WebApplication web)
    {
        web.MapGet("/graph/me", (HttpContext context) =>
        {
            if (Caller(context, SignInClient.Social) is not { } caller) return Unauthorized();
            return Results.Json(new { id = caller.player, name = database.PlayerName(caller.player) });
        });
        web.MapGet("/graph/me/picture", (HttpContext context) =>
        {
            if (Caller(context, SignInClient.Social) is not { } caller) return Unauthorized();
            int size = PictureSize(context.Request.Query["width"]);
            string url = new Uri(BaseAddress, $"graph/picture/{caller.player}.png?size={size}").ToString();
            if (context.Request.Query["redirect"] != "false") return Results.Redirect(url);
            return Results.Json(new { data = new { url, width = size, height = size, is_silhouette = false } });
        });
        // Pictures are public, as on the network's picture servers.
        web.MapGet("/graph/picture/{file}", (string file, HttpContext context) =>
        {
            if (!file.EndsWith(".png", StringComparison.Ordinal)) return Results.NotFound();
            string name = database.PlayerName(file[..^4]);
            if (name == null) return Results.NotFound();
            return Results.Bytes(AvatarArt.Png(name, PictureSize(context.Request.Query["size"])), "image/png");
        });
        web.MapGet("/graph/me/friends", (HttpContext context) =>
        {
            if (Caller(context, SignInClient.Social) is not { } caller) return Unauthorized();
            var friends = database.Friends(caller.player).Select(f => new { name = f.name, id = f.id }).ToList();
            return Results.Json(new { data = friends, summary = new { total_count = friends.Count } });
        });
        web.MapGet("/graph/me/apprequests", (HttpContext context) =>
        {
            if (Caller(context, SignInClient.Social) is not { } caller) return Unauthorized();
            var app = new { id = caller.client.Id, name = caller.client.Name, category = "Games", link = "" };
            var data = database.RequestsTo(caller.player).Select(r => new
            {
                application = app,
                created_time = DateTimeOffset.FromUnixTimeMilliseconds(r.Created).ToString("yyyy-MM-dd'T'HH:mm:ssK", CultureInfo.InvariantCulture),
                data = r.Data,
                from = new { name = r.FromName, id = r.FromId },
                to = new { name = r.ToName, id = r.ToId },
                id = r.Id,
                message = r.Message,
            });
            return Results.Json(new { data });
        });
        web.MapPost("/graph/apprequests", async (HttpContext context) =>
        {
            if (Caller(context, SignInClient.Social) is not { } caller) return Unauthorized();
            if (!context.Request.HasFormContentType) return BadRequest("a form is expected");
            var f = await context.Request.ReadFormAsync();
            string data = f["data"].ToString();
            if (data is not ("" or "ask" or "give")) return BadRequest("data must be ask, give or empty");
            string message = f["message"].ToString();
            if (message.Length > 200) return BadRequest("message is longer than 200 characters");
            var to = f["to"].ToString().Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Distinct().ToList();
            if (to.Count == 0 || to.Count > MaxRecipients) return BadRequest($"name 1 to {MaxRecipients} recipients");
            var sent = new List<string>();
            string id = null;
            foreach (var friend in to)
            {
                if (friend == caller.player || database.PlayerName(friend) == null) continue;
                id = database.AddRequest(caller.player, friend, data, message, Now);
                sent.Add(friend);
            }
            return sent.Count == 0 ? BadRequest("none of the recipients is a player") : Results.Json(new { request = id, to = sent });
        });
        web.MapDelete("/graph/{id}", (string id, HttpContext context) =>
        {
            if (Caller(context, SignInClient.Social) is not { } caller) return Unauthorized();
            return database.DeleteRequest(id, caller.player) ? Results.Json(new { success = true }) : Results.NotFound();
        });
    }

    static int PictureSize(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? Math.Clamp(n, AvatarArt.MinSize, AvatarArt.MaxSize) : 128;
}
