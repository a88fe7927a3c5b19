using System.Diagnostics;
using System.Runtime.InteropServices;
using Coaster.Engine.Diagnostics;

namespace Coaster.Desktop.Hosting;

/// <summary>
/// Opens web addresses with the system browser. Only http, https and market: addresses are accepted;
/// market links become the store's public web pages. The address is always one process argument,
/// never part of a shell command line.
/// </summary>
public static class UrlOpener
{
    const string StoreDetails = "https://play.google.com/store/apps/details?id=";
    const string StoreSearch = "https://play.google.com/store/search?q=";

    /// <summary>Longest address opened, characters; far past any real link, short of every system's command-line limit.</summary>
    public const int MaxAddressLength = 8192;

    /// <summary>The address a browser should open for <paramref name="url"/>, or null when it is not one we open.</summary>
    public static string ToBrowserAddress(string url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Length > MaxAddressLength) return null;
        url = url.Trim();
        if (url.StartsWith("market://", StringComparison.OrdinalIgnoreCase)) return FromMarket(url["market://".Length..]);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return null;
        return string.IsNullOrEmpty(uri.Host) ? null : uri.AbsoluteUri;
    }

    // market://details?id=PKG and market://search?q=QUERY, the two forms the game uses.
    static string FromMarket(string rest)
    {
        int q = rest.IndexOf('?');
        if (q < 0) return null;
        var path = rest[..q];
        foreach (var pair in rest[(q + 1)..].Split('&'))
        {
            int eq = pair.IndexOf('=');
            if (eq <= 0) continue;
            var key = pair[..eq];
            var value = Uri.UnescapeDataString(pair[(eq + 1)..]);
            if (value.Length == 0) continue;
            if (path == "details" && key == "id") return StoreDetails + Uri.EscapeDataString(value);
            if (path == "search" && key == "q") return StoreSearch + Uri.EscapeDataString(value);
        }
        return null;
    }

    /// <summary>How to launch the browser for <paramref name="address"/> on the given system.</summary>
    public static ProcessStartInfo Command(string address, OSPlatform os)
    {
        ProcessStartInfo psi;
        if (os == OSPlatform.Windows) psi = new ProcessStartInfo("rundll32", ["url.dll,FileProtocolHandler", address]);
        else if (os == OSPlatform.OSX) psi = new ProcessStartInfo("open", [address]);
        else psi = new ProcessStartInfo("xdg-open", [address]);
        psi.UseShellExecute = false;
        psi.CreateNoWindow = true;
        return psi;
    }

    static OSPlatform CurrentOs =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux;

    /// <summary>The engine's URL handler: opens accepted addresses, logs and ignores the rest.</summary>
    public static void Open(string url) => Open(url, null);

    /// <summary>
    /// As <see cref="Open(string)"/>; <paramref name="failed"/> hears the address, from any thread, when no
    /// browser could be started for it or its launcher reported failure. <paramref name="command"/> replaces
    /// the system's launcher (tests).
    /// </summary>
    public static void Open(string url, Action<string> failed, Func<string, ProcessStartInfo> command = null)
    {
        // Addresses come from the server's configuration and pages: logged shortened and escaped.
        var address = ToBrowserAddress(url);
        if (address == null)
        {
            Log.Warn($"url: not opening '{LogText.Outside(url)}': only http, https and market addresses up to {MaxAddressLength} characters are opened");
            return;
        }
        var p = new Process { StartInfo = (command ?? (a => Command(a, CurrentOs)))(address), EnableRaisingEvents = true };
        // A launcher such as xdg-open starts, looks for a browser and exits non-zero when it finds none.
        p.Exited += (_, _) =>
        {
            int code = p.ExitCode;
            p.Dispose();
            if (code == 0) return;
            Log.Warn($"url: the browser launcher for {LogText.Outside(address)} failed with exit code {code}");
            failed?.Invoke(address);
        };
        try
        {
            p.Start();
            Log.Info($"url: opened {LogText.Outside(address)}");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            p.Dispose();
            Log.Warn($"url: could not start the browser for {LogText.Outside(address)}: {e.Message}");
            failed?.Invoke(address);
        }
    }
}
