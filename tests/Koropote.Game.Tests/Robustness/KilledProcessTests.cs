/*
 * Checks that saved progress survives a process killed straight after saving, and that a damaged
 * save file is reported and left alone. The first test lets a separate probe process save into a
 * temporary folder, kills it and boots a game there. The second copies the database of a first
 * game, damages the copy and boots another game on it. The state and database managers are static,
 * so the first game has to quit and close its databases before the second starts.
 */
using System.Diagnostics;
using Koropote.Game.Store;
using Koropote.Game.Tests.Support;

namespace Koropote.Game.Tests.Robustness;

public class KilledProcessTests
{
    /// <summary>
    /// Climbs from the test binaries to the folder with the solution file and picks the probe built
    /// in the same configuration, so that build must already exist.
    /// </summary>
    static string ProbePath()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Koropote.sln"))) dir = dir.Parent;
        if (dir == null) throw new InvalidOperationException("Repository root not found.");
        var config = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        return Path.Combine(dir.FullName, "tests", "Koropote.SaveProbe", "bin", config, "net10.0", "Koropote.SaveProbe.dll");
    }

    [Fact]
    public async Task A_process_killed_right_after_a_save_restarts_with_exactly_the_saved_state()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "koropote-kill-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(ProbePath());
        start.ArgumentList.Add(dataDir);
        start.ArgumentList.Add("987654321.5");
        using (var probe = Process.Start(start)!)
        {
            try
            {
                // Waiting for this line keeps the kill from landing before the save. A probe that
                // exits early yields null and fails the assert; a silent one times out.
                var line = await probe.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
                Assert.Equal("saved", line);
            }
            finally
            {
                probe.Kill(entireProcessTree: true);
                probe.WaitForExit(10_000);
            }
        }

        using var game = new TestGame(dataDir: dataDir);
        game.Step(5);
        var state = StatusManager.Instance;
        Assert.Null(state.LoadError);
        Assert.Equal(987654321.5, state.money);
        // The rank is not among the probe's arguments, so 7 has to match what the probe sets
        // itself.
        Assert.Equal(7, state.MochiRank);
    }
}

public class DamagedSaveStartTests
{
    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated")]
    public void A_damaged_save_starts_the_game_with_a_notice_and_leaves_the_file_untouched(string damage)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "koropote-damaged-" + Guid.NewGuid().ToString("N"));
        using (var first = TestGame.AtTitle())
        {
            StatusManager.Instance.money = 4242;
            StatusManager.Instance._save("test");
            first.Game.Quit();
            MySqlLiteManager.CloseAll();
            Directory.CreateDirectory(dataDir);
            File.Copy(Path.Combine(first.DataDir, MySqlLiteManager.DatabaseFileName), Path.Combine(dataDir, MySqlLiteManager.DatabaseFileName));
        }
        var file = Path.Combine(dataDir, MySqlLiteManager.DatabaseFileName);
        var bytes = File.ReadAllBytes(file);
        // Truncation keeps the first third: 9000 bytes would become 3000.
        bytes = damage == "garbage" ? System.Text.Encoding.ASCII.GetBytes(new string('x', 5000)) : bytes[..(bytes.Length / 3)];
        File.WriteAllBytes(file, bytes);

        using var game = new TestGame(dataDir: dataDir);
        game.StepUntil(() => game.World.Find("LoadErrorPop") != null, 900);
        Assert.True(StatusManager.Instance.isAwaken);
        // This save must leave the damaged file as it is, which the byte comparison below checks.
        StatusManager.Instance._save("after damage");
        game.Game.Quit();
        MySqlLiteManager.CloseAll();
        Assert.Equal(bytes, File.ReadAllBytes(file));
    }
}
