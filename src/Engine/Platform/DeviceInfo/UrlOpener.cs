using System.ComponentModel;
using System.Diagnostics;

namespace Engine;

/// <summary>Hands a URL to the desktop's browser without a shell, so nothing in the URL is ever interpreted as a command.</summary>
internal static class UrlOpener
{
    private static readonly string[] AllowedSchemes = [Uri.UriSchemeHttp, Uri.UriSchemeHttps, Uri.UriSchemeFile];

    public static bool IsAllowed(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && AllowedSchemes.Contains(uri.Scheme);

    public static bool Start(string url)
    {
        var start = new ProcessStartInfo("xdg-open")
        {
            UseShellExecute = false,
        };
        start.ArgumentList.Add(url);
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception error) when (error is Win32Exception or InvalidOperationException)
        {
            Log.Error($"Opening {url} in the browser failed: {error.Message}");
            return false;
        }
    }
}
