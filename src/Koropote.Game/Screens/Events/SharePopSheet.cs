using Koropote.Game.Popups;
using System.Diagnostics;
using System.Text;
using Koropote.Engine.Core;

namespace Koropote.Game.Screens.Events;

/// <summary>
/// The desktop's share sheet: the picture is already saved in the data folder; the text goes to the clipboard when
/// a clipboard tool is installed, and a short toast tells the player where the picture went.
/// </summary>
public static class SharePopSheet
{
    public const string SavedToast = "画像を保存しました";

    /// <summary>The running world's last share handed over: text and the picture's path.</summary>
    public static (string Text, string Path)? Last => ScreenOutlets.Current.LastShare;

    public static void Show(string text, string link, string path)
    {
        ScreenOutlets.Current.LastShare = (text, path);
        Log.Debug("share @ " + path);
        if (!ScreenOutlets.Current.Clipboard(text)) Log.Debug("share @ no clipboard tool; the text is not copied");
        var layer = EventScreens.PopLayer();
        if (layer == null) return;
        var toast = EventScreens.FindOrBuild(layer, HudToast.Build);
        EventScreens.BringToFront(toast);
        toast.Show(SavedToast);
    }

    // Each tool is started with an argument list and fed through its input: no shell ever sees the text.
    static readonly (string Program, string[] Args)[] Tools =
    {
        ("wl-copy", Array.Empty<string>()),
        ("xclip", new[] { "-selection", "clipboard" }),
        ("xsel", new[] { "--clipboard", "--input" }),
        ("pbcopy", Array.Empty<string>()),
        ("clip.exe", Array.Empty<string>()),
    };

    internal static bool CopyWithTool(string text)
    {
        foreach (var (program, args) in Tools)
        {
            var path = FindOnPath(program);
            if (path == null) continue;
            if (program == "wl-copy" && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) continue;
            if (program is "xclip" or "xsel" && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) continue;
            try
            {
                var psi = new ProcessStartInfo(path)
                {
                    UseShellExecute = false,
                    RedirectStandardInput = true,
                    StandardInputEncoding = new UTF8Encoding(false),
                };
                foreach (var a in args) psi.ArgumentList.Add(a);
                using var process = Process.Start(psi);
                if (process == null) continue;
                process.StandardInput.Write(text.Replace("\r", "\n"));
                process.StandardInput.Close();
                return true;
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
            {
                Log.Debug("share @ " + program + " could not take the text: " + e.Message);
            }
        }
        return false;
    }

    static string? FindOnPath(string program)
    {
        var dirs = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        foreach (var dir in dirs)
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
