using System.Diagnostics;
using Koropote.Engine.Core;

namespace Koropote.Game.Kit;

/// <summary>Opens web pages in the user's browser: http and https only, as an argument list, never through a shell.</summary>
public static class SystemBrowser
{
    public static bool IsOpenable(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);

    /// <summary>Starts the browser; a refused URL or a failed start is logged, never thrown.</summary>
    public static void Open(string url)
    {
        if (!IsOpenable(url))
        {
            Log.Warning("SystemBrowser.Open() @ refused a URL that is not http or https");
            return;
        }
        string target = new Uri(url).AbsoluteUri;
        try
        {
            var psi = new ProcessStartInfo(LauncherProgram()) { UseShellExecute = false };
            psi.ArgumentList.Add(target);
            using var process = Process.Start(psi);
        }
        catch (Exception e)
        {
            Log.Warning("SystemBrowser.Open() @ could not start the browser: " + e.Message);
        }
    }

    static string LauncherProgram()
    {
        if (OperatingSystem.IsWindows()) return "explorer.exe";
        if (OperatingSystem.IsMacOS()) return "open";
        return "xdg-open";
    }
}
