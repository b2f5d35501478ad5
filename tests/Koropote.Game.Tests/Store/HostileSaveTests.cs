/*
 * Starts the game on saves holding values that normal play does not produce, and checks that
 * counters do not wrap round and unknown board cells do not spoil the rest. Saved runs a first
 * world, lets the test plant its values, saves, closes that world and opens a second one on the
 * same folder. What the second world holds has therefore gone through the file. xUnit builds a new
 * instance for each test, so the folders are not shared.
 */
using Koropote.Engine.Core;
using Koropote.Game.Content;
using Koropote.Game.Field;
using Koropote.Game.Race;
using Koropote.Game.Store;

namespace Koropote.Game.Tests.Store;

/// <summary>A save written with values no play makes: counters at their maximum, board cells of types that do not exist.</summary>
public sealed class HostileSaveTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "koropote-hostile-" + Guid.NewGuid().ToString("N"));

    public HostileSaveTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A file still held open makes the delete throw; that is ignored so that cleanup cannot
        // fail a test that passed, and the folder then stays in the temp directory.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>Writes a save through a first start, then starts again on it.</summary>
    StateWorld Saved(Action<StatusManager> write)
    {
        // The block ends before the second world is created, so the first has been disposed of
        // when the same folder is opened again.
        using (var first = new StateWorld(_dir))
        {
            var sm = first.Start();
            first.Step();
            write(sm);
            sm._save("test");
        }
        return new StateWorld(_dir);
    }

    [Fact]
    public void Counters_saved_at_the_maximum_stay_there_through_a_race_tickets_and_presents()
    {
        using var w = Saved(sm =>
        {
            // Five below the limit, so the payout has to cross it and be held at the maximum; the
            // other counters start on the limit, where adding one would wrap to a negative number.
            sm.RacePoint = int.MaxValue - 5;
            sm.RaceCount = int.MaxValue;
            sm.RaceL1ClearCnt = int.MaxValue;
            sm.GetPrizeGnt = Pro.RACE_PRIZE_NUM;
            sm.Chicket1 = sm.Chicket2 = sm.Chicket3 = int.MaxValue;
            sm.DustBonusCount = int.MaxValue;
            sm.SetAchievementInfo(Pro.ACHIEVEMENT_TYPE.RACE, int.MaxValue);
            sm.SetAchievementInfo(Pro.ACHIEVEMENT_TYPE.AD, int.MaxValue);
        });
        var sm = w.Start();
        w.Step();

        RacePayout.Pay(sm, w.World.GetService<Pro>().racePrizeDatas, 0, 0, 1);
        sm.AddChicket(TicketKinds.Fill.StateKind, 2);
        sm.AddChicket(TicketKinds.Fever1.StateKind, 1);
        sm.AddChicket(TicketKinds.Race.StateKind, 1);
        FieldOutlets.GrantPresent(sm, 3);
        sm.AddADCount();
        sm._save("test");

        Assert.Equal((int.MaxValue, int.MaxValue, int.MaxValue), (sm.RacePoint, sm.RaceCount, sm.RaceL1ClearCnt));
        Assert.Equal((int.MaxValue, int.MaxValue, int.MaxValue), (sm.Chicket1, sm.Chicket2, sm.Chicket3));
        Assert.Equal(int.MaxValue, sm.DustBonusCount);
        Assert.Equal(int.MaxValue, sm.GetAchievementInfo(Pro.ACHIEVEMENT_TYPE.RACE));
        // 2147483647 is int.MaxValue. Reading the rows checks what was written to the file, not
        // just the values in memory.
        foreach (var key in new[] { "racePoint", "raceCount", "raceL1ClearCnt", "chicket1", "chicket2", "chicket3", "dustBonusCount" })
            Assert.Equal("2147483647", w.Access.Rows()[key].Value);
    }

    [Fact]
    public void Board_cells_of_an_unknown_type_read_as_empty_with_one_warning_and_the_rest_of_the_board_stays()
    {
        using var w = Saved(sm =>
        {
            // Cells 0 to 2 get a negative type, a huge one and one just above the highest type.
            // Cells 3 and 4 get valid types, the last being the highest itself, so both sides of
            // the upper border are tested.
            sm.SetSetType(0, -5);
            sm.SetSetType(1, int.MaxValue);
            sm.SetSetType(2, Pro.MOCHI_MAX + 1);
            sm.SetSetType(3, 30);
            sm.SetSetType(4, Pro.MOCHI_MAX);
        });
        var warnings = new List<string>();
        // Listening starts before the second world does, because the warning comes during the
        // start or the first steps.
        using (Log.ListenOnThisThread((level, text) => { if (level == LogLevel.Warning) warnings.Add(text); }))
        {
            w.Start();
            w.Step(3);
        }
        var sm = w.Start();

        Assert.Equal(new[] { 0, 0, 0, 30, Pro.MOCHI_MAX }, Enumerable.Range(0, 5).Select(sm.GetSetType));
        // Three bad cells must give one warning in total, not one per cell; other warnings are
        // filtered out by their text.
        Assert.Single(warnings, t => t.Contains("board cells", StringComparison.Ordinal));
        // The income equals the sum of the two valid cells, to six decimals, so the three emptied
        // cells add nothing.
        Assert.Equal(sm.GetSpec(30) + sm.GetSpec(Pro.MOCHI_MAX), sm.getPERSEC(), 6);
    }
}
