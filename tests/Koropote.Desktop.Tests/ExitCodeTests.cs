/*
 * Starts the built host through dotnet in a child process and judges it from outside, by exit code
 * and the two output streams. Host sets up the environment and arguments, collects both streams
 * and returns them in a Run. The tests then expect 0 with usage on standard output for help, and 2
 * with a message on standard error for bad input.
 */
using System.Diagnostics;
using Koropote.Desktop.Tests.Support;

namespace Koropote.Desktop.Tests;

/// <summary>The real host started as a player's shell would, with no display: what it says, its exit code, what it leaves.</summary>
public class ExitCodeTests
{
    sealed record Run(int Code, string Out, string Err);

    // A display that is named but never reached: the checks that come before the window still run.
    const string UnusedDisplay = ":987";

    static Run Host(string? display, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(RepoBuild.Output("src/Koropote.Desktop", "Koropote.Desktop.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display == null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;
        using var p = Process.Start(start)!;
        // Standard error is drained in the background while standard output is read here. Reading
        // them one after the other could hang, with the child blocked on a full pipe that nobody
        // is emptying.
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(120_000), "the host did not exit");
        return new Run(p.ExitCode, output, err.Result);
    }

    /// <summary>
    /// Gives a fresh name without creating the folder, so finding it later means that the host made
    /// it.
    /// </summary>
    static string Missing() => Path.Combine(Path.GetTempPath(), "koropote-exit-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Help_prints_the_usage_and_exits_0()
    {
        var run = Host(null, "--help");
        Assert.Equal(0, run.Code);
        Assert.StartsWith("usage: Koropote.Desktop", run.Out);
        Assert.Equal("", run.Err);
    }

    public static TheoryData<string?, string[], string> BadInputs()
    {
        var folder = Path.GetTempPath();
        // The rows with a null display must fail before or at the display check. The last two name
        // a display, so that the run gets as far as the data folder or the script.
        return new()
        {
            { null, ["--scene", "NoSuchScene"], "--scene 'NoSuchScene' is no scene; the scenes are: Empty, TitleScene" },
            { null, ["--data-dir", ""], "--data-dir needs a folder" },
            { null, [], "ころぽて needs a display" },
            { UnusedDisplay, ["--data-dir", "/proc/koropote"], "ころぽて cannot create its data folder \"/proc/koropote\": that place does not take new folders." },
            { UnusedDisplay, ["--script", folder], $"Cannot read the script \"{folder}\": it is a folder, not a file" },
        };
    }

    [Theory]
    [MemberData(nameof(BadInputs))]
    public void Bad_input_is_exit_2_with_a_clear_first_line_and_creates_no_data_folder(string? display, string[] args, string firstLine)
    {
        var dataDir = Missing();
        var run = Host(display, args.Contains("--data-dir") ? args : [.. args, "--data-dir", dataDir]);
        Assert.Equal(2, run.Code);
        // Only the start is compared, so a row may give just the beginning of a longer message, as
        // the scene list does.
        Assert.StartsWith(firstLine, run.Err);
        Assert.False(Directory.Exists(dataDir));
    }

    [Fact]
    public void A_huge_bad_value_puts_no_more_than_a_few_lines_on_the_console()
    {
        var run = Host(null, "--frames", new string('9', 100_000) + "x");
        Assert.Equal(2, run.Code);
        Assert.True(run.Err.Length < 2000, run.Err.Length + " characters");
    }
}
