using System.Net;
using System.Text.RegularExpressions;

namespace Coaster.Tests;

/// <summary>
/// Plays the player's browser on the publisher's sign-in page: opens the address the game opened,
/// fills in the form as the page asks, and follows the answer back to the game's loopback address.
/// </summary>
internal static partial class SignInBrowser
{
    static readonly HttpClient client = new(new SocketsHttpHandler { UseProxy = false, AllowAutoRedirect = false }) { Timeout = TimeSpan.FromSeconds(10) };

    /// <summary>Signs in as <paramref name="name"/> (or cancels) on the page at <paramref name="authorizeUrl"/>; answers where the page sent the browser.</summary>
    public static async Task<Uri> AnswerAsync(string authorizeUrl, string name, bool allow = true, bool follow = true)
    {
        // The game may open its own loopback address first, which sends the browser on to the page.
        using (var first = await client.GetAsync(authorizeUrl))
            if (first.StatusCode == HttpStatusCode.Found) authorizeUrl = first.Headers.Location!.ToString();
        var page = await client.GetStringAsync(authorizeUrl);
        var form = Hidden(page);
        form["name"] = name;
        form["decision"] = allow ? "allow" : "cancel";
        var action = new Uri(new Uri(authorizeUrl), "/oauth/authorize");
        using var posted = await client.PostAsync(action, new FormUrlEncodedContent(form));
        if (posted.StatusCode != HttpStatusCode.Redirect) throw new InvalidOperationException($"the sign-in page answered {(int)posted.StatusCode}: {await posted.Content.ReadAsStringAsync()}");
        var location = posted.Headers.Location!;
        if (follow) (await client.GetAsync(location)).Dispose();
        return location;
    }

    /// <summary>Answers on a worker thread, as a browser beside the game would; failures land in the returned task.</summary>
    public static Task Answer(string authorizeUrl, string name, bool allow = true) => Task.Run(() => AnswerAsync(authorizeUrl, name, allow));

    /// <summary>The page's hidden form fields by name.</summary>
    public static Dictionary<string, string> Hidden(string page)
    {
        var fields = new Dictionary<string, string>();
        foreach (Match m in HiddenField().Matches(page)) fields[m.Groups[1].Value] = WebUtility.HtmlDecode(m.Groups[2].Value);
        return fields;
    }

    [GeneratedRegex("<input type=\"hidden\" name=\"([^\"]+)\" value=\"([^\"]*)\">")]
    private static partial Regex HiddenField();
}
