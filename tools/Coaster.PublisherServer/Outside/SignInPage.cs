using System.Net;
using System.Text;

namespace Coaster.PublisherServer;

/// <summary>The sign-in page the browser shows: a name to play under and the choice to allow or cancel. Every echoed value is HTML-encoded.</summary>
internal static class SignInPage
{
    const string Style =
        "body{margin:0;font-family:'DejaVu Sans',sans-serif;background:linear-gradient(#3a7bd5,#8ed1fc);min-height:100vh;display:flex;align-items:center;justify-content:center}" +
        ".card{background:#fff;border:5px solid #2e5aac;border-radius:28px;padding:28px 36px;width:420px;box-shadow:0 8px 24px rgba(13,20,51,.45);color:#1f3a6e}" +
        "h1{margin:0 0 8px;font-size:26px}p{color:#5b72a0}label{font-weight:bold}" +
        "input[type=text]{width:100%;box-sizing:border-box;font-size:20px;padding:10px;border:2px solid #5b72a0;border-radius:12px;margin:8px 0 4px}" +
        ".err{color:#e0403a;font-weight:bold}.row{display:flex;gap:12px;margin-top:18px}" +
        "button{flex:1;font-size:20px;font-weight:bold;color:#fff;border:0;border-radius:16px;padding:12px;cursor:pointer}" +
        ".allow{background:linear-gradient(#7be05b,#2fa83a)}.cancel{background:linear-gradient(#c9d2de,#8e9aab)}";

    public static IResult Form(SignInRequest request, string name, string error)
    {
        var client = request.Client;
        string wants = client.Kind == SignInClient.Games
            ? "wants to keep your scores, achievements and saved game."
            : "wants your public profile, email address and friend list.";
        var html = new StringBuilder()
            .Append("<!doctype html><html><head><meta charset=\"utf-8\"><title>Sign in</title><style>").Append(Style).Append("</style></head><body>")
            .Append("<form class=\"card\" method=\"post\" action=\"/oauth/authorize\">")
            .Append("<h1>Sign in to ").Append(E(client.Name)).Append("</h1>")
            .Append("<p>").Append(E(client.Name)).Append(' ').Append(wants).Append("</p>")
            .Append("<label for=\"name\">Your player name</label>")
            .Append("<input type=\"text\" id=\"name\" name=\"name\" maxlength=\"").Append(PlayerNames.MaxLength).Append("\" autofocus value=\"").Append(E(name)).Append("\">");
        if (error != null) html.Append("<div class=\"err\">").Append(E(error)).Append("</div>");
        Hidden(html, "client_id", client.Id);
        Hidden(html, "redirect_uri", request.RedirectUri);
        Hidden(html, "state", request.State);
        Hidden(html, "code_challenge", request.Challenge);
        Hidden(html, "code_challenge_method", "S256");
        Hidden(html, "response_type", "code");
        html.Append("<div class=\"row\"><button class=\"cancel\" name=\"decision\" value=\"cancel\">Cancel</button>")
            .Append("<button class=\"allow\" name=\"decision\" value=\"allow\">Allow</button></div></form></body></html>");
        return Results.Content(html.ToString(), "text/html; charset=utf-8");
    }

    public static IResult Error(string message) => Results.Content(
        $"<!doctype html><html><head><meta charset=\"utf-8\"><title>Sign-in error</title><style>{Style}</style></head><body>" +
        $"<div class=\"card\"><h1>Sign-in error</h1><p class=\"err\">{E(message)}</p></div></body></html>",
        "text/html; charset=utf-8", statusCode: StatusCodes.Status400BadRequest);

    static void Hidden(StringBuilder html, string name, string value) =>
        html.Append("<input type=\"hidden\" name=\"").Append(name).Append("\" value=\"").Append(E(value)).Append("\">");

    static string E(string s) => WebUtility.HtmlEncode(s ?? "");
}
