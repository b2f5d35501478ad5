/*
 * Follows the player state through the save file: first start, later starts, saving, upgrading
 * older saves, damaged or absent stores, and reset. Most tests open one StateWorld, save or edit
 * its store, then open a second on the same folder and look at what was loaded. The recorded
 * Statements and Transactions of the Access object show what was written. The first world owns the
 * folder and deletes it on Dispose, so it has to outlive the second; using declarations ensure
 * that by disposing in reverse order.
 */
using Koropote.Engine.Core;
using Koropote.Game.Store;
using Koropote.Game.Content;

namespace Koropote.Game.Tests.Store;

public class StartAndSaveTests
{
    [Fact]
    public void A_first_start_writes_ini_and_every_key_in_one_transaction()
    {
        using var world = new StateWorld();
        var state = world.Start();

        Assert.True(state.isAwaken);
        Assert.Null(state.LoadError);
        Assert.Equal(1, world.Access.Transactions);
        var rows = world.Access.Rows();
        // The 58 names in MyData.KeyNames plus "ini", which is not among them; the tag counts
        // below add up to the same 59.
        Assert.Equal(59, rows.Count);
        Assert.Equal(("PI", "1"), rows["ini"]);
        Assert.Equal(MyData.KeyNames.Order(), rows.Keys.Where(k => k != "ini").Order());
        var tags = rows.Values.GroupBy(r => r.Type).ToDictionary(g => g.Key!, g => g.Count());
        Assert.Equal(new Dictionary<string, int> { ["PI"] = 40, ["PL"] = 10, ["PD"] = 1, ["VI"] = 7, ["VS"] = 1 }, tags);
        Assert.Equal(("PL", world.Clock.NowMs.ToString()), rows["lastTime"]);
        Assert.Equal(("PI", "-1"), rows["gachaType"]);
        Assert.Equal(("VS", MyData.TEST_LOG_HEADER + "\n"), rows["testLogs"]);
    }

    [Fact]
    public void A_second_start_writes_nothing_and_credits_the_time_away()
    {
        using var first = new StateWorld();
        first.Start();

        // One hour later is still the same day, since the clock starts at noon, and it comes back
        // as 3600 seconds of idle time.
        using var second = new StateWorld(first.Dir, startMs: first.Clock.NowMs + 3_600_000);
        var state = second.Start();

        // The credit lives in memory only until the next save, so starting leaves the file
        // untouched.
        Assert.Empty(second.Access.Statements);
        Assert.Equal(3600, state.houchi_sec);
    }

    [Fact]
    public void Saved_state_comes_back_on_the_next_start()
    {
        using var first = new StateWorld();
        var state = first.Start();
        // This is the upper limit of money, so the largest value has to survive the trip through
        // text exactly.
        state.money = 1e81;
        state.SetSetType(24, 17);
        state.Chicket2 = 4;
        // Too large for an int, so a store that narrowed it would be caught here.
        state.RankExp = 1234567890123;
        state.SetNewTypeGet(9);
        state.SetAcceStat(2, 61, Pro.ACCE_STAT.BOUGHT);
        state.AddAchievmentInfo(Pro.ACHIEVEMENT_TYPE.DUST, 3);
        state.TutorialFlg = 2;
        state._save("test");

        // The same clock time as the first world, so no idle time is credited and the loaded
        // values can be compared directly.
        using var second = new StateWorld(first.Dir, startMs: first.Clock.NowMs);
        var loaded = second.Start();

        Assert.Equal(1e81, loaded.money);
        Assert.Equal(17, loaded.GetSetType(24));
        Assert.Equal(4, loaded.Chicket2);
        Assert.Equal(1234567890123, loaded.RankExp);
        Assert.Equal(9, loaded.LastGetType);
        Assert.Equal([9], loaded.GetNewTypeList());
        Assert.Equal(Pro.ACCE_STAT.BOUGHT, loaded.GetAcceStat(2, 61));
        Assert.Equal(3, loaded.GetAchievementInfo(Pro.ACHIEVEMENT_TYPE.DUST));
        Assert.Equal(2, loaded.TutorialFlg);
        Assert.Equal(state.GetLogStr(), loaded.GetLogStr());
        // No frame has been stepped yet, so the income must already be worked out while loading.
        // Cell 24 is the only one filled, which makes it the value of type 17 alone.
        Assert.Equal(loaded.GetSpec(17), loaded.getPERSEC());
    }

    [Fact]
    public void A_save_flushes_only_the_changed_keys()
    {
        using var world = new StateWorld();
        var state = world.Start();
        // This save takes along whatever the start left unsaved; the list is then cleared so that
        // later statements belong to the steps below.
        state._save("first");
        world.Access.Statements.Clear();

        // The stamp has to differ from the stored one to count as a change. Ten milliseconds are
        // enough.
        world.Clock.Advance(10);
        state._save("stamp only");
        Assert.Equal(["UPDATE lastTime"], world.Access.Statements);

        world.Access.Statements.Clear();
        world.Clock.Advance(10);
        state.money = 50;
        state.SetSetType(3, 2);
        state._save("money and board");
        // The comparison also fixes the order in which the statements run.
        Assert.Equal(["UPDATE lastTime", "UPDATE money", "UPDATE setList"], world.Access.Statements);
    }

    [Fact]
    public void Values_of_another_type_in_the_file_load_converted()
    {
        using (var first = new StateWorld(startMs: StateWorld.Noon))
        {
            first.Start();
            // Writing into the store's data goes round the setters and their types: a long for the
            // rank, an int for the double money, a short list of longs for the board and text for
            // the gems.
            first.Store.data["rank"] = 5L;
            first.Store.data["money"] = 300;
            first.Store.data["setList"] = new List<long> { 4, 0, 6 };
            first.Store.data["gem"] = "12";
            first.Store.flush();
            // The second world opens inside the first one's block because disposing the first
            // deletes the folder.
            using var second = new StateWorld(first.Dir, startMs: StateWorld.Noon);
            var state = second.Start();

            Assert.True(state.isAwaken);
            Assert.Equal(5, state.MochiRank);
            Assert.Equal(300, state.money);
            Assert.Equal(6, state.GetSetType(2));
            // The stored list has three entries; the cells beyond them, up to the last at index
            // 24, read as empty.
            Assert.Equal(0, state.GetSetType(24));
            Assert.Equal(12, state.gem);
        }
    }

    /// <summary>
    /// Each row holds the keys that one upgrade step adds together. Their order matters, as the
    /// test expects the INSERT statements in exactly this order.
    /// </summary>
    public static TheoryData<string[]> UpgradeSteps => new()
    {
        new[] { "dustCount", "dustBonusCount" },
        new[] { "fever2MaxPoint" },
        new[] { "achievementInfo" },
        new[] { "playTime", "lastLoginDay" },
        new[] { "ticketTutorialFlg" },
        new[] { "fever2TutorialFlg" },
        new[] { "raceTutorialFlg" },
        new[] { "f1AddRecord", "f1MergeRecord", "f1ComboRecord" },
        new[] { "raceL1ClearCnt", "raceL2ClearCnt", "raceL3ClearCnt" },
        new[] { "getPrizeCnt" },
        new[] { "recipeCompFlg" },
        new[] { "fever2HelpFlg" },
        new[] { "totalAddCnt", "lastAddCnt" },
        new[] { "achievementHint" },
    };

    [Theory]
    [MemberData(nameof(UpgradeSteps))]
    public void An_older_save_gets_the_keys_of_its_missing_step(string[] keys)
    {
        using var first = new StateWorld();
        first.Start();
        // Dropping the keys and flushing makes the file look like a save from before the step.
        foreach (var key in keys) first.Store.data.Remove(key);
        first.Store.flush();

        using var second = new StateWorld(first.Dir, startMs: first.Clock.NowMs);
        second.Start();

        // Nothing but the missing keys may be written: an UPDATE or an INSERT of another key would
        // make the lists differ.
        Assert.Equal(keys.Select(k => "INSERT " + k), second.Access.Statements);
        Assert.Equal(1, second.Access.Transactions);
        Assert.All(keys, k => Assert.True(second.Access.Rows().ContainsKey(k)));
    }

    [Fact]
    public void The_fever2_help_step_turns_released_accessories_into_bought_ones_before_loading()
    {
        using var first = new StateWorld();
        var state = first.Start();
        state.SetAcceStat(1, 3, Pro.ACCE_STAT.RELEASED);
        state.SetAcceStat(1, 4, Pro.ACCE_STAT.NEW_RELEASED);
        state.SetAcceStat(2, 61, Pro.ACCE_STAT.RELEASED);
        // Saved as 1 and then removed with its key, so the 0 at the end shows that the step adds a
        // fresh value.
        state.Fever2HelpFlg = 1;
        state._save("older edition");
        // The missing key is what makes the next start run the step. Only RELEASED becomes BOUGHT;
        // NEW_RELEASED stays as it was.
        first.Store.data.Remove("fever2HelpFlg");
        first.Store.flush();

        using var second = new StateWorld(first.Dir, startMs: first.Clock.NowMs);
        var upgraded = second.Start();

        Assert.Equal(Pro.ACCE_STAT.BOUGHT, upgraded.GetAcceStat(1, 3));
        Assert.Equal(Pro.ACCE_STAT.NEW_RELEASED, upgraded.GetAcceStat(1, 4));
        Assert.Equal(Pro.ACCE_STAT.BOUGHT, upgraded.GetAcceStat(2, 61));
        Assert.Equal(0, upgraded.Fever2HelpFlg);
    }

    [Fact]
    public void A_save_that_cannot_be_read_leaves_a_usable_state_that_never_writes()
    {
        // A folder passed in is not owned by StateWorld, so the test has to delete it itself in
        // the finally block.
        var dir = Path.Combine(Path.GetTempPath(), "koropote-damaged-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, MySqlLiteManager.DatabaseFileName);
        var damaged = "this is not a database, but it is the player's save"u8.ToArray();
        File.WriteAllBytes(file, damaged);
        try
        {
            using var world = new StateWorld(dir);
            var state = world.Start();

            Assert.True(world.Store.LoadFailed);
            Assert.True(state.isAwaken);
            Assert.False(state.CanSave);
            Assert.Equal(world.Store.LoadFailureMessage, state.LoadError);
            // A failed load still has to give full starting values, with a board that can be read
            // up to its last cell.
            Assert.Equal(3, state.GachaCnt);
            Assert.Equal(0, state.GetSetType(24));
            // From here on come the things that could lead to a write: changed values, more than a
            // second of frames, an explicit save and a reset. None may reach the file, which must
            // keep its bytes so that the player's save is not lost.
            state.SetSetType(0, 1);
            state.money = 10;
            world.Step(31);
            state._save("deactive");
            state.ReInit();

            Assert.Empty(world.Access.Statements);
            Assert.Equal(damaged, File.ReadAllBytes(file));
            Assert.Equal(0, state.money);
        }
        finally
        {
            // If the StateWorld constructor throws, nothing has disposed the world, and a pooled
            // connection could still hold the file and block the delete on Windows.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Without_any_store_the_state_still_wakes_and_says_so()
    {
        // Store and Access stay null in this world, so the test may look only at the state.
        using var world = new StateWorld(withStore: false);
        var state = world.Start();

        Assert.True(state.isAwaken);
        Assert.Equal(StatusManager.LOAD_ERROR_TEXT, state.LoadError);
        // Saving and ticking must simply pass without a store; an exception here would fail the
        // test.
        state._save("deactive");
        world.Step(31);
        Assert.Equal(1, state.MochiRank);
    }

    [Fact]
    public void ReInit_resets_the_saved_state_and_keeps_ini_and_a_running_fever()
    {
        using var world = new StateWorld();
        var state = world.Start();
        state.SetSetType(0, 20);
        state.money = 500;
        state.Chicket1 = 3;
        world.Step();
        // The fever is started before the reset to show that it is not part of what ReInit clears.
        state.FeaverStart();

        state.ReInit();
        world.Step();

        Assert.Equal(0, state.money);
        Assert.Equal(0, state.Chicket1);
        Assert.Equal(0, state.GetSetType(0));
        Assert.Equal(0, state.getPERSEC());
        Assert.True(state.IsFeaverNow);
        Assert.Equal(("PI", "1"), world.Access.Rows()["ini"]);
        // The test never calls _save, so the reset has to reach the file through ReInit or the
        // frame after it.
        Assert.Equal(("PI", "0"), world.Access.Rows()["chicket1"]);
    }

    [Fact]
    public void The_holder_is_one_per_world()
    {
        using var world = new StateWorld();
        var state = world.Start();
        Assert.Same(state, StatusManager.Instance);
        // A second holder in the same world has to give way: after one frame it is destroyed and
        // Instance still answers the first.
        var second = new GameObject("another", world: world.World).AddComponent<StatusManager>();
        world.Step();
        Assert.True(second.IsDestroyed);
        Assert.Same(state, StatusManager.Instance);
    }
}
