using System.Diagnostics;

namespace Glintfall.Engine.Desktop.Platform;

/// <summary>Opens web links with the desktop's opener. Only absolute http and https addresses go out, as one argument, no shell.</summary>
public static class UrlOpener
{
    /// <summary>Replaced by tests to see what would be launched.</summary>
    public static Func<ProcessStartInfo, bool> launch = DefaultLaunch;

    public static bool IsAllowed(string url, out Uri uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || url.Length > 4096) return false;
        if (url.Any(c => char.IsControl(c) || c == ' ')) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        return !string.IsNullOrEmpty(uri.Host);
    }

    public static bool Open(string url)
    {
        if (!IsAllowed(url, out var uri)) return false;
        var psi = new ProcessStartInfo("xdg-open") { UseShellExecute = false, RedirectStandardOutput = false };
        psi.ArgumentList.Add(uri.AbsoluteUri);
        return launch(psi);
    }

    static bool DefaultLaunch(ProcessStartInfo psi)
    {
        try
        {
            using var p = Process.Start(psi);
            return p != null;
        }
        catch (Exception)
        {
            return false;
        }
    }
}
