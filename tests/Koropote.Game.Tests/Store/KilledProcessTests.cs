/*
 * Runs a separate probe program that saves the game, kills it, and checks that the file still
 * holds what the probe reported as saved. One test kills after a single save and restarts the
 * whole game; the other kills looping probes at random moments and reads the file through the
 * store. The probe's "saved" lines are the link: a save counts as finished once its line has been
 * read. The second class damages a closed save and starts the full game on it.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Koropote.Game.Store;
using Koropote.Game.Tests.Support;

namespace Koropote.Game.Tests.Store;

[Trait("Category", "Soak")]
public class KilledProcessTests
{
    static string ProbePath()
    {
        // Climbs from the test's output folder to the one with the solution file, since the
        // probe's path is known relative to that.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Koropote.sln"))) dir = dir.Parent;
        if (dir == null) throw new InvalidOperationException("Repository root not found.");
        // The probe is taken from the same build configuration as the tests, so it has to be built
        // in that configuration first. Any path without a Release folder counts as Debug.
        var config = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        return Path.Combine(dir.FullName, "tests", "Koropote.SaveProbe", "bin", config, "net10.0", "Koropote.SaveProbe.dll");
    }

    static ProcessStartInfo Probe(string dataDir, params string[] args)
    {
        // Standard output must be redirected because the tests read the "saved" lines from it, and
        // redirection requires UseShellExecute to be off.
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(ProbePath());
        start.ArgumentList.Add(dataDir);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        return start;
    }

    [SoakFact]
    public async Task A_process_killed_right_after_a_save_restarts_with_exactly_the_saved_state()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "koropote-kill-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        using (var probe = Process.Start(Probe(dataDir, "987654321.5"))!)
        {
            try
            {
                // Waits for the report before killing; a probe that stays silent fails the test
                // after 60 seconds, and the finally block still ends it.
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
        Assert.Equal(7, state.MochiRank);
    }

    const int Kills = 100, Chains = 8;

    // Eight save folders, each killed again and again while its probe saves in a loop, at a seeded random moment.
    // After every kill the file must open clean and hold a whole save no older than the last one the probe finished.
    // About ten seconds on eight cores: CI runs it once, in Release.
    [SoakFact]
    public async Task A_hundred_kills_at_random_moments_lose_no_completed_save()
    {
        var watch = Stopwatch.StartNew();
        // Spreads the kills evenly: 100 / 8 is 12 with 4 left over, so chains 0 to 3 run 13 rounds
        // and chains 4 to 7 run 12, which makes 52 + 48 = 100.
        var chains = Enumerable.Range(0, Chains).Select(c => Task.Run(() => KillChain(c, Kills / Chains + (c < Kills % Chains ? 1 : 0))));
        var checkedSaves = (await Task.WhenAll(chains)).Sum();
        Assert.True(checkedSaves > Kills / 2, "only " + checkedSaves + " kills came after a completed save");
        Console.WriteLine($"{Kills} kills in {watch.Elapsed.TotalSeconds:F1} s");
    }

    static int KillChain(int chain, int kills)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "koropote-kills-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        // Each chain has its own seed, so its delays repeat from run to run and do not depend on
        // the other threads. The exact moment of a kill still varies with the machine.
        var random = new Random(1000 + chain);
        double held = 0;   // the money of the newest save a probe finished
        int afterSave = 0;
        try
        {
            for (int round = 1; round <= kills; round++)
            {
                // The rounds lie a million apart, so the money tells both round and save:
                // 3,000,017 is save 17 of round 3.
                var baseMoney = round * 1_000_000.0;
                var delay = random.Next(0, 300);
                var acknowledged = 0;
                using (var probe = Process.Start(Probe(dataDir, baseMoney.ToString(System.Globalization.CultureInfo.InvariantCulture), "loop"))!)
                {
                    try
                    {
                        var first = probe.StandardOutput.ReadLine();
                        // The delay starts after the first finished save, so the file must hold
                        // money from this round whenever the kill comes.
                        Assert.Equal("saved 1", first);
                        acknowledged = 1;
                        var reading = Task.Run(() =>
                        {
                            // Reads on another thread while this one sleeps, and notes the number
                            // of the newest finished save. The loop ends when the killed probe's
                            // pipe closes and ReadLine returns null.
                            for (string? line; (line = probe.StandardOutput.ReadLine()) != null;)
                                if (line.StartsWith("saved ", StringComparison.Ordinal)) Volatile.Write(ref acknowledged, int.Parse(line[6..]));
                        });
                        Thread.Sleep(delay);
                        probe.Kill(entireProcessTree: true);
                        probe.WaitForExit(10_000);
                        // Lines can still be in the pipe after the kill, so the reader gets time
                        // to finish before acknowledged is used.
                        reading.Wait(10_000);
                    }
                    finally
                    {
                        if (!probe.HasExited) probe.Kill(entireProcessTree: true);
                    }
                }
                var (money, board) = ReadSave(dataDir);
                // Here held is still the value from the previous round, so this catches a file
                // that fell back to an earlier state.
                Assert.True(money >= held, $"chain {chain} round {round}: the file holds {money}, a finished save held {held}");
                held = baseMoney + acknowledged;
                // The file may be ahead of the last report, because the kill can land between the
                // end of a save and its line. Hence the comparison is "at least", not "equal".
                Assert.True(money >= held, $"chain {chain} round {round}: the file holds {money}, save {acknowledged} was finished");
                // the file holds save k whole: every cell that saves up to k wrote
                var k = (int)(money - baseMoney);
                for (int cell = 0; cell < 25; cell++)
                {
                    // Save j writes the value j % 30 + 1 to cell j % 25, so the last j up to k
                    // decides what a cell holds. With k = 32, cell 7 was last written by save 32
                    // and holds 3, while cell 10 holds 11 from save 10. A cell not yet written in
                    // this round gives 0 and is skipped, as it may hold an older round's value.
                    var last = Enumerable.Range(1, k).LastOrDefault(j => j % 25 == cell);
                    if (last > 0) Assert.Equal(last % 30 + 1, board[cell]);
                }
                afterSave++;
            }
        }
        finally
        {
            // Pooled connections can keep the database file open after they are disposed of, which
            // would block deleting the folder on Windows.
            SqliteConnection.ClearAllPools();
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
        return afterSave;
    }

    static (double Money, List<int> Board) ReadSave(string dataDir)
    {
        using var access = new SqliteAccess(Path.Combine(dataDir, MySqlLiteManager.DatabaseFileName));
        var store = new MySQL(access, "etc_data_game_pumoru", false);
        Assert.False(store.LoadFailed, store.LoadError);
        // A missing money entry reads as -1, which is below the smallest possible held value of 0
        // and so fails the caller's check.
        return (store.Get("money", -1.0), store.GetList<int>("setList")!);
    }
}

/// <summary>
/// Covers the whole start of the game on a broken file, from loading through the notice to a later
/// save, where the store tests look at the store alone.
/// </summary>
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
            // The database is closed before the copy is taken, so the copy is made from a file no
            // longer in use.
            MySqlLiteManager.Close(first.DataDir);
            Directory.CreateDirectory(dataDir);
            File.Copy(Path.Combine(first.DataDir, MySqlLiteManager.DatabaseFileName), Path.Combine(dataDir, MySqlLiteManager.DatabaseFileName));
        }
        var file = Path.Combine(dataDir, MySqlLiteManager.DatabaseFileName);
        var bytes = File.ReadAllBytes(file);
        // Either 5,000 letters that are no database at all, or the first third of a real one.
        bytes = damage == "garbage" ? System.Text.Encoding.ASCII.GetBytes(new string('x', 5000)) : bytes[..(bytes.Length / 3)];
        File.WriteAllBytes(file, bytes);

        using var game = new TestGame(dataDir: dataDir);
        game.StepUntil(() => game.World.Find(Koropote.Game.Popups.SaveNoticePop.ObjectName) != null, 900);
        Assert.True(StatusManager.Instance.isAwaken);
        StatusManager.Instance._save("after damage");
        game.Game.Quit();
        MySqlLiteManager.Close(dataDir);
        // Compared after the save, the quit and the close, so a write put off until shutdown would
        // show up as well.
        Assert.Equal(bytes, File.ReadAllBytes(file));
    }
}
