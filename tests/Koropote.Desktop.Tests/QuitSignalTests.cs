using System.Diagnostics;
using System.Runtime.InteropServices;
using Koropote.Game.Tests.Support;
using Koropote.Desktop.Tests.Support;

namespace Koropote.Desktop.Tests;

/// <summary>A real process, a real signal: the headless probe plays on the host's quit code until it is signalled.</summary>
public class QuitSignalTests
{
    const int SIGHUP = 1, SIGINT = 2, SIGTERM = 15;

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    static extern int Kill(int pid, int signal);

    static Process StartProbe(string dataDir, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // A signal ignored by whoever started the tests (nohup, a shell's background job) stays ignored in a child, and
        // the game rightly keeps it so; env puts the defaults back, so the probe hears what a terminal would send.
        if (OperatingSystem.IsLinux() && File.Exists("/usr/bin/env"))
        {
            start.FileName = "/usr/bin/env";
            start.ArgumentList.Add("--default-signal=HUP,INT,TERM");
            start.ArgumentList.Add("dotnet");
        }
        start.ArgumentList.Add(RepoBuild.Output("tests/Koropote.QuitProbe", "Koropote.QuitProbe.dll"));
        start.ArgumentList.Add(dataDir);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        var probe = Process.Start(start)!;
        probe.ErrorDataReceived += (_, _) => { };
        probe.BeginErrorReadLine();
        return probe;
    }

    static async Task WaitUntilPlayed(Process probe)
    {
        // thirty seconds of game time on a fixed step; a slow machine only takes longer to get there
        var line = await probe.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromMinutes(3));
        Assert.Equal("played", line);
    }

    static string NewDataDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "koropote-signal-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    [Theory]
    [InlineData(SIGTERM)]
    [InlineData(SIGINT)]
    [InlineData(SIGHUP)]
    public async Task A_quit_signal_saves_the_play_and_exits_with_its_code(int signal)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        var dir = NewDataDir();
        using var probe = StartProbe(dir);
        try
        {
            await WaitUntilPlayed(probe);
            Assert.Equal(0, Kill(probe.Id, signal));
            await probe.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(1));
        }
        finally { if (!probe.HasExited) probe.Kill(entireProcessTree: true); }

        Assert.Equal(128 + signal, probe.ExitCode);
        // the scene's first second goes on loading; the rest of the 30 s is play
        Assert.True(long.Parse(SaveFile.Value(dir, "playTime") ?? "0") >= 25_000, "playTime " + SaveFile.Value(dir, "playTime"));
    }

    [Fact]
    public async Task A_second_signal_ends_a_stuck_loop_at_once()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        var dir = NewDataDir();
        using var probe = StartProbe(dir, "stuck");
        try
        {
            await WaitUntilPlayed(probe);
            Assert.Equal(0, Kill(probe.Id, SIGTERM));
            // the first only asks the loop, which never looks
            Assert.False(probe.WaitForExit(1000));
            Assert.Equal(0, Kill(probe.Id, SIGTERM));
            await probe.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(1));
        }
        finally { if (!probe.HasExited) probe.Kill(entireProcessTree: true); }

        Assert.Equal(128 + SIGTERM, probe.ExitCode);
    }
}
