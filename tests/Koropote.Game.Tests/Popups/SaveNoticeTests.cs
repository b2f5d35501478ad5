/*
 * Boots the real game on a temporary data folder whose save is damaged or read-only, and follows
 * what the player is told and what stays on disk. Tests prepare the folder first, boot to the
 * title, then tap the notice's buttons and compare the notice, StatusManager and the file's
 * contents. Tests that need a healthy save first run one game to write it, close the database, and
 * boot a second game over the same folder. Such a first game is left undisposed, since disposal
 * would delete that folder.
 */
using Koropote.Game.Popups;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Game.Frame;
using Koropote.Game.Store;
using Koropote.Game.Tests.Support;
using Microsoft.Data.Sqlite;

namespace Koropote.Game.Tests.Popups;

/// <summary>The notice about the save, in the real game: the title over an unreadable save, the main scene over a save that cannot be written.</summary>
public sealed class SaveNoticeTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "koropote-notice-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Plain letters lack the header of a SQLite file, so the save cannot be read as a database.
    /// The known content also lets tests compare copies byte for byte.
    /// </summary>
    readonly byte[] _damaged = System.Text.Encoding.ASCII.GetBytes(new string('x', 5000));

    string SaveFile => Path.Combine(_dir, MySqlLiteManager.DatabaseFileName);

    public SaveNoticeTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // Open or pooled connections keep the file in use, which would block the deletion on
        // Windows. A folder that still cannot be deleted is left behind and does not fail the
        // test.
        MySqlLiteManager.Close(_dir);
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    TestGame BootAtTitle()
    {
        var game = new TestGame(dataDir: _dir, fakeAds: true);
        // All three conditions are needed: start-up finished, no fade running, and the title as
        // the current scene.
        game.StepUntil(() => SceneController.Instance.checkStartUp == 2 && !FadeManager.Instance.isFading
            && SceneController.Instance.currentScene is TitleScene, 900);
        game.DismissInHouseAdverts();
        return game;
    }

    /// <summary>
    /// Null covers both a missing object and one without the component; the tests read it as no
    /// notice on screen.
    /// </summary>
    static SaveNoticePop? Notice(TestGame game) => game.World.Find(SaveNoticePop.ObjectName)?.GetComponent<SaveNoticePop>();

    static void TapObject(TestGame game, GameObject obj)
    {
        // Tapping at the object's position sends the press through the game's input instead of
        // calling the button's handler.
        var p = obj.Transform.Position;
        game.Tap(new Vector2(p.X, p.Y));
    }

    static string? SavedValue(string file, string key) => Support.SaveFile.Value(Path.GetDirectoryName(file)!, key);

    void ToScene(TestGame game, string name)
    {
        SceneController.Instance.toScene(name);
        game.Step(2);
        // The name is compared with the scene's class name, so a scene's SceneName has to equal
        // its type name for this wait to end.
        game.StepUntil(() => !FadeManager.Instance.isFading && SceneController.Instance.currentScene?.GetType().Name == name, 900);
        game.Step(5);
    }

    [Fact]
    public void An_unreadable_save_is_told_truly_once_and_a_dismissed_notice_stays_away_even_on_a_new_title()
    {
        File.WriteAllBytes(SaveFile, _damaged);
        using var game = BootAtTitle();

        var notice = Notice(game)!;
        Assert.Equal(MySQL.DamagedSaveNotice + MySQL.DamagedCopyNotice + SaveNoticePop.StartOverHint, notice.Body.Value);
        Assert.Contains("保存されません", notice.Body.Value);
        // The copy is made at load, before the player has answered anything.
        Assert.Equal(_damaged, File.ReadAllBytes(SaveFile + ".damaged-1"));
        Assert.True(notice.StartOverButton.ActiveSelf);

        TapObject(game, notice.OkButton);
        game.Step(3);
        Assert.Null(Notice(game));

        // Going to the main scene and back builds a new title, which must remember that the notice
        // was dismissed.
        ToScene(game, MainScene.SceneName);
        ToScene(game, TitleScene.SceneName);
        Assert.Null(Notice(game));
        // Playing on without starting over leaves the damaged save itself untouched.
        Assert.Equal(_damaged, File.ReadAllBytes(SaveFile));
    }

    [Fact]
    public void Without_a_copy_the_notice_does_not_claim_one()
    {
        File.WriteAllBytes(SaveFile, _damaged);
        TestGame game;
        // With the folder read-only no .damaged file can be created, so the text must lack
        // DamagedCopyNotice.
        using (new ReadOnlyPath(_dir))
        {
            game = BootAtTitle();
            var notice = Notice(game)!;
            Assert.Equal(MySQL.DamagedSaveNotice + SaveNoticePop.StartOverHint, notice.Body.Value);
            Assert.Empty(Directory.GetFiles(_dir, "*.damaged-*"));

            // starting over needs the folder too: the player is told, and plays on unsaved
            TapObject(game, notice.StartOverButton);
            game.Step(2);
            Assert.StartsWith(SaveNoticePop.StartOverFailedText, notice.Body.Value);
            // After the failure the notice stays open without its start-over button, leaving OK as
            // the way on.
            Assert.False(notice.StartOverButton.ActiveSelf);
            Assert.Equal(_damaged, File.ReadAllBytes(SaveFile));
            TapObject(game, notice.OkButton);
            game.Step(2);
            Assert.Null(Notice(game));
            MySqlLiteManager.Close(_dir);
        }
        // Disposal deletes the data folder, so it has to wait until the read-only block has ended;
        // that is why game is declared outside it.
        game.Dispose();
    }

    [Fact]
    public void Starting_over_keeps_the_damaged_file_under_its_kept_name_and_a_new_save_begins()
    {
        File.WriteAllBytes(SaveFile, _damaged);
        // (a game left undisposed: disposing would delete the data folder the next start reads)
        var game = BootAtTitle();
        {
            var notice = Notice(game)!;
            TapObject(game, notice.StartOverButton);
            game.Step(3);

            Assert.Null(Notice(game));
            var state = StatusManager.Instance;
            // Starting over takes effect in the running game: the load error is gone and saving is
            // allowed without a restart.
            Assert.Null(state.LoadError);
            Assert.True(state.CanSave);
            Assert.Equal(_damaged, File.ReadAllBytes(SaveFile + ".damaged-1"));
            // The copy made at load is the one that is kept; starting over must not add a
            // .damaged-2.
            Assert.Single(Directory.GetFiles(_dir, "*.damaged-*"));
            Assert.Equal("1", SavedValue(SaveFile, "ini"));

            state.money = 777;
            state._save("test");
            game.Step(3);
            Assert.Null(Notice(game));
            Assert.Equal("777", SavedValue(SaveFile, "money"));
        }
        // Closing the database makes the next boot read 777 from the file.
        MySqlLiteManager.Close(_dir);

        // the next start reads the new save without a word
        using var again = BootAtTitle();
        Assert.Null(Notice(again));
        Assert.Equal(777, StatusManager.Instance.money);
    }

    /// <summary>
    /// SQLite writes a journal beside the database, so a read-only folder can stop a save just as a
    /// read-only file does.
    /// </summary>
    [Theory]
    [InlineData("file")]
    [InlineData("folder")]
    public void When_saves_cannot_be_written_the_player_is_told_once_on_the_screen(string readOnly)
    {
        BootAtTitle();
        {
            var state = StatusManager.Instance;
            state.TutorialFlg = 2;
            state.money = 4242;
            state._save("test");
        }
        // The healthy save must be on disk and its handles released before the path turns
        // read-only, or an already open connection could still write.
        MySqlLiteManager.Close(_dir);
        SqliteConnection.ClearAllPools();

        TestGame game;
        using (new ReadOnlyPath(readOnly == "file" ? SaveFile : _dir))
        {
            game = BootAtTitle();
            // Reading still works, so neither the title nor the main scene has anything to report
            // until a save is tried.
            Assert.Null(Notice(game));
            ToScene(game, MainScene.SceneName);
            Assert.Null(Notice(game));
            var state = StatusManager.Instance;
            Assert.Equal(4242, state.money);

            state.money = 9000;
            state._save("test");
            game.Step(2);
            var notice = Notice(game)!;
            Assert.Equal(StatusManager.SAVE_ERROR_TEXT, notice.Body.Value);
            Assert.False(notice.StartOverButton.ActiveSelf);
            // The notice hangs under the main scene's own popup layer here, not under the title.
            Assert.Same(game.World.FindObjectOfType<MainScene>()!.popLayer!.Transform, notice.Transform.Parent);

            TapObject(game, notice.OkButton);
            game.Step(2);
            Assert.Null(Notice(game));
            // This save fails as well, but the player has already been told and the notice must
            // not return.
            state._save("test again");
            game.Step(5);
            Assert.Null(Notice(game));
            // 9000 lived in memory only; the file still holds the value from the first game.
            Assert.Equal("4242", SavedValue(SaveFile, "money"));
            MySqlLiteManager.Close(_dir);
        }
        game.Dispose();
    }

    /// <summary>Whether the front-most graphic at the centre of <paramref name="obj"/> belongs to <paramref name="root"/>.</summary>
    static bool IsInFrontAt(TestGame game, GameObject obj, GameObject root)
    {
        var hits = new List<Koropote.Engine.UI.Graphic>();
        var p = obj.Transform.Position;
        Koropote.Engine.UI.Raycaster.RaycastAll(game.World, new Vector2(p.X, p.Y), hits);
        // Climbing from the front-most hit lets a child graphic, such as a button's label, count
        // for root. With no hit at all the loop does not run and the answer is false.
        for (var t = hits.Count > 0 ? hits[0].GameObject.Transform : null; t != null; t = t.Parent)
            if (t.GameObject == root) return true;
        return false;
    }

    [Fact]
    public void Over_an_unreadable_save_the_title_holds_its_full_screen_advert_until_the_notice_is_answered()
    {
        File.WriteAllBytes(SaveFile, _damaged);
        // BootAtTitle is not used because it dismisses the in-house adverts, and their timing is
        // what this test watches.
        using var game = new TestGame(dataDir: _dir, fakeAds: true);
        game.StepUntil(() => SceneController.Instance.checkStartUp == 2 && !FadeManager.Instance.isFading
            && SceneController.Instance.currentScene is TitleScene { isAnimeEnd: true }, 900);
        // Extra frames after the title's animation give the advert time to appear if the notice
        // were not holding it back.
        game.Step(60);
        var ads = Koropote.Game.Ads.AdManager.Instance;
        var notice = Notice(game)!;
        Assert.False(ads._is_disp_jishaZengamen());
        Assert.True(IsInFrontAt(game, notice.StartOverButton, notice.GameObject));

        TapObject(game, notice.StartOverButton);
        // The notice is gone right after the tap, with no further step by the test.
        Assert.Null(Notice(game));
        Assert.True(StatusManager.Instance.CanSave);
        Assert.Equal(_damaged, File.ReadAllBytes(SaveFile + ".damaged-1"));
        // answered: now the advert comes
        game.StepUntil(() => ads._is_disp_jishaZengamen(), 120);
    }

    [Fact]
    public void A_save_that_fails_at_a_pause_is_told_in_front_of_the_break_shown_on_the_return()
    {
        BootAtTitle();
        StatusManager.Instance.TutorialFlg = 2;
        StatusManager.Instance._save("test");
        MySqlLiteManager.Close(_dir);
        SqliteConnection.ClearAllPools();

        TestGame game;
        using (new ReadOnlyPath(SaveFile))
        {
            game = BootAtTitle();
            ToScene(game, MainScene.SceneName);
            game.Ads!.RectangleReady = true;
            Assert.Null(Notice(game));

            // the pause saves and fails; the return shows the break
            game.Game.SetPaused(true);
            // The clock moves while the game is paused, so the return follows a real absence and
            // not an instant one.
            game.Clock.Advance(60_000);
            game.Game.SetPaused(false);
            var ads = Koropote.Game.Ads.AdManager.Instance;
            // Both have to be up in the same frame, otherwise the check of which is in front would
            // mean nothing.
            game.StepUntil(() => ads._is_disp_interAdMC() && Notice(game) != null, 60);
            var notice = Notice(game)!;
            Assert.True(IsInFrontAt(game, notice.OkButton, notice.GameObject));

            TapObject(game, notice.OkButton);
            Assert.Null(Notice(game));
            // The tap closed the notice alone; the break behind it stays open.
            Assert.True(ads._is_disp_interAdMC());
            MySqlLiteManager.Close(_dir);
        }
        game.Dispose();
    }

    [Fact]
    public void Pauses_over_a_save_that_cannot_be_written_raise_nothing_and_the_player_hears_only_from_the_notice()
    {
        BootAtTitle();
        StatusManager.Instance._save("test");
        MySqlLiteManager.Close(_dir);
        SqliteConnection.ClearAllPools();

        TestGame game;
        var lines = new List<(LogLevel Level, string Text)>();
        using (new ReadOnlyPath(SaveFile))
        {
            game = BootAtTitle();
            ToScene(game, MainScene.SceneName);
            // Listening starts only after the boot and the scene change, so their messages are not
            // counted.
            using (Log.ListenOnThisThread((level, text) => { if (level != LogLevel.Debug) lines.Add((level, text)); }))
            {
                // Each round sends one event and pauses once over the read-only save, so a failure
                // reported each time would show up three times.
                for (var i = 0; i < 3; i++)
                {
                    Koropote.Game.Ads.MyAnalytics.Instance.SendEvent("RV-Hint");
                    game.Game.SetPaused(true);
                    game.Game.SetPaused(false);
                    game.Step(2);
                }
            }
            Assert.Equal(StatusManager.SAVE_ERROR_TEXT, Notice(game)!.Body.Value);
            MySqlLiteManager.Close(_dir);
        }
        game.Dispose();

        Assert.DoesNotContain(lines, l => l.Text.Contains("OnApplicationPause", StringComparison.Ordinal));
        // Three events leave exactly one tagged line, so repeats of the same failure stay quiet.
        Assert.Single(lines, l => l.Text.StartsWith(Koropote.Game.Ads.MyAnalytics.LOG_TAG, StringComparison.Ordinal));
    }
}
