namespace Coaster.Desktop.Outside;

/// <summary>Service roots from the settings, as absolute addresses ending in '/'.</summary>
public static class OutsideAddress
{
    /// <summary>The root of <paramref name="setting"/>, or null when it is empty (no such service in this build).</summary>
    public static Uri Root(string setting)
    {
        if (string.IsNullOrWhiteSpace(setting) || !Uri.TryCreate(setting.TrimEnd('/') + "/", UriKind.Absolute, out var uri)) return null;
        return uri.Scheme is "http" or "https" ? uri : null;
    }
}
