using System.Text.Json;

namespace Coaster.Platform;

/// <summary>Reads content/settings.json; bad input is rejected with the file and line in the message.</summary>
public static class BuildSettingsFile
{
    public const string FileName = "settings.json";

    static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>The settings in <paramref name="contentPath"/>/settings.json.</summary>
    /// <exception cref="InvalidDataException">The file is missing, not valid JSON, or holds a bad value.</exception>
    public static BuildSettings Load(string contentPath)
    {
        string path = Path.Combine(contentPath, FileName);
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{path}: cannot be read ({e.Message})", e);
        }
        return Parse(text, path);
    }

    public static BuildSettings Parse(string text, string pathForMessages)
    {
        BuildSettings s;
        try { s = JsonSerializer.Deserialize<BuildSettings>(text.TrimStart('\uFEFF'), options); }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{pathForMessages}:{(e.LineNumber ?? 0) + 1}: {e.Message}", e);
        }
        if (s == null) throw new InvalidDataException($"{pathForMessages}:1: the settings are null");
        s.SharePages ??= new();
        s.InstalledApps ??= new();
        Check(pathForMessages, nameof(s.CommonDataURL), s.CommonDataURL);
        Check(pathForMessages, nameof(s.BaseDataURL), s.BaseDataURL);
        Check(pathForMessages, nameof(s.TimeServer), s.TimeServer);
        Check(pathForMessages, nameof(s.TrackServer), s.TrackServer);
        Check(pathForMessages, nameof(s.InternetCheckURL), s.InternetCheckURL);
        Check(pathForMessages, nameof(s.StoreDetailsPage), s.StoreDetailsPage);
        Check(pathForMessages, nameof(s.SocialServer), s.SocialServer);
        Check(pathForMessages, nameof(s.GamesServer), s.GamesServer);
        Check(pathForMessages, nameof(s.AnalyticsServer), s.AnalyticsServer);
        Check(pathForMessages, nameof(s.PrivacyPolicyURL), s.PrivacyPolicyURL);
        Check(pathForMessages, nameof(s.LicenceURL), s.LicenceURL);
        foreach (var (app, page) in s.SharePages) Check(pathForMessages, $"{nameof(s.SharePages)}.{app}", page);
        if (string.IsNullOrWhiteSpace(s.NextScene)) throw new InvalidDataException($"{pathForMessages}: NextScene is empty");
        if (s.SignInTimeoutSeconds is < 5 or > 3600)
            throw new InvalidDataException($"{pathForMessages}: SignInTimeoutSeconds {s.SignInTimeoutSeconds} must be 5 to 3600");
        if (s.RequestTimeoutSeconds is < 1 or > 300)
            throw new InvalidDataException($"{pathForMessages}: RequestTimeoutSeconds {s.RequestTimeoutSeconds} must be 1 to 300");
        return s;
    }

    // Addresses are opened or requested later; only empty or absolute web addresses are accepted.
    static void Check(string path, string key, string value)
    {
        if (string.IsNullOrEmpty(value)) return;
        if (!Uri.TryCreate(value, UriKind.Absolute, out var uri) || (uri.Scheme != "http" && uri.Scheme != "https"))
            throw new InvalidDataException($"{path}: {key} '{value}' is not an http or https address");
    }
}
