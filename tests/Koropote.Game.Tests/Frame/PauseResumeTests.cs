/*
 * Checks what a pause, a resume and a gap in the wall clock do to the save, the idle time and the
 * current scene. Most tests start in the main scene, pause through SetPaused, move the test clock
 * by hand and resume; the gap tests pass the elapsed wall time to Frame instead. chudanFlag in
 * MainEngine shows the result: 1 after a pause and 0 after a resume. A resume credits the absence
 * to houchi_sec, and from 15 minutes on it also reboots to the title, so tests that follow the
 * reboot must step until both the fade and the scene change have ended.
 */
using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Engine.Input;
using Koropote.Game.Frame;
using Koropote.Game.Store;
using Koropote.Game.Tests.Support;

namespace Koropote.Game.Tests.Frame;

public class PauseResumeTests
{
    static TestGame InMainScene() => TestGame.AtMainScene();

    [Fact]
    public void A_resume_without_a_pause_does_nothing_and_a_double_pause_is_one_pause()
    {
        using var game = InMainScene();
        var engine = MainEngine.Instance;
        game.Game.SetPaused(false);
        // A handled resume would leave 0 here, so any other value shows that this one was ignored.
        Assert.NotEqual(0, engine.chudanFlag);
        Assert.False(SoundManager.Instance.isPause);

        game.Game.SetPaused(true);
        game.Game.SetPaused(true);
        Assert.Equal(1, engine.chudanFlag);
        Assert.True(SoundManager.Instance.isPause);
        // One resume has to undo both pauses, which shows that they are not counted.
        game.Game.SetPaused(false);
        Assert.Equal(0, engine.chudanFlag);
        Assert.False(SoundManager.Instance.isPause);
    }

    [Theory]
    [InlineData(14.99, false)]
    [InlineData(15.0, true)]
    [InlineData(60.0, true)]
    public void A_long_absence_reboots_to_the_title(double minutes, bool reboots)
    {
        using var game = InMainScene();
        game.Game.SetPaused(true);
        // The limit itself counts as long: 14.99 minutes are 899,400 ms and stay in the scene, 15
        // minutes are 900,000 ms and reboot.
        game.Clock.Advance((long)(minutes * 60_000));
        game.Game.SetPaused(false);
        game.StepUntil(() => !FadeManager.Instance.isFading && !SceneController.Instance.IsSceneChanging, 900);
        // The reboot opens the scene under the name "Title", while a normal launch ends in
        // "TitleScene"; the tests use this difference to tell which way the title was reached.
        Assert.Equal(reboots ? "Title" : "MainScene", game.World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void The_absence_before_a_reboot_is_credited_as_idle_time()
    {
        using var game = InMainScene();
        var state = StatusManager.Instance;
        var before = state.houchi_sec;
        game.Game.SetPaused(true);
        game.Clock.Advance(30 * 60_000);
        game.Game.SetPaused(false);
        // Read straight after the resume without a step, so the credit must come before the reboot
        // starts. 30 minutes away must bring at least 1740 seconds.
        Assert.True(state.houchi_sec >= before + 29 * 60, $"idle pool {state.houchi_sec}");
    }

    [Fact]
    public void No_reboot_while_a_scene_change_runs()
    {
        using var game = InMainScene();
        game.Game.SetPaused(true);
        game.Clock.Advance(20 * 60_000);
        // Asked for while paused and after the absence, so the resume finds a change already
        // running.
        SceneController.Instance.toScene("TitleScene");
        game.Game.SetPaused(false);
        game.StepUntil(() => !FadeManager.Instance.isFading && !SceneController.Instance.IsSceneChanging, 900);
        // A reboot would have ended in "Title", so this name proves that the requested change won.
        Assert.Equal("TitleScene", game.World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Quitting_saves_through_the_pause_first()
    {
        using var game = InMainScene();
        var state = StatusManager.Instance;
        state.money = 12345;
        game.Game.Quit();
        // The flag of a pause shows that quitting took the same path, which is the one that saves.
        Assert.Equal(1, MainEngine.Instance.chudanFlag);
        // The first game lets go of the database before the second opens it, and the clock is
        // handed over so that the second continues from the same time.
        MySqlLiteManager.Close(game.DataDir);

        using var again = new TestGame(dataDir: game.DataDir, clock: game.Clock);
        again.StepUntil(() => StatusManager.Exists || SceneController.Instance.currentScene is TitleScene);
        // A lower bound, as the money may grow once the second game runs.
        Assert.True(StatusManager.Instance.money >= 12345);
    }

    [Fact]
    public void While_paused_no_step_of_the_world_runs_and_the_resume_credits_the_absence()
    {
        using var game = InMainScene();
        var state = StatusManager.Instance;
        // Ten minutes in milliseconds, long enough not to run out during the test.
        state.MochiCoolTime = 600_000;
        game.Step(40);
        var frames = game.World.Time.FrameCount;
        var (money, played, cool, pool) = (state.money, state.myData.playTime, state.MochiCoolTime, state.houchi_sec);

        game.Game.SetPaused(true);
        // 300 steps at 30 a second let about ten seconds of wall time pass while the world's frame
        // count stands still.
        game.Step(300);
        Assert.Equal(frames, game.World.Time.FrameCount);
        Assert.Equal((money, played, cool), (state.money, state.myData.playTime, state.MochiCoolTime));

        game.Game.SetPaused(false);
        // The ten seconds come back at the resume: in seconds for the idle pool, in milliseconds
        // off the cooldown.
        Assert.InRange(state.houchi_sec - pool, 9, 11);
        Assert.InRange(cool - state.MochiCoolTime, 9_000, 11_000);
        game.Step();
        Assert.Equal(frames + 1, game.World.Time.FrameCount);
    }

    [Theory]
    [InlineData(4.0, false)]
    [InlineData(6.0, true)]
    public void A_wall_clock_gap_of_more_than_five_seconds_is_a_pause_and_a_resume(double gap, bool counted)
    {
        using var game = InMainScene();
        var state = StatusManager.Instance;
        var pool = state.houchi_sec;
        var flag = MainEngine.Instance.chudanFlag;
        game.Clock.Advance((long)(gap * 1000));
        // The frame time stays normal and the gap goes in as the second argument, as when the
        // process was held up without a pause event.
        game.Game.Frame(TestGame.Dt, gap);
        // A counted gap ends in the resumed state, 0; a shorter one must leave the flag as it was.
        Assert.Equal(counted ? 0 : flag, MainEngine.Instance.chudanFlag);
        Assert.Equal(counted ? (long)gap : 0, state.houchi_sec - pool);
    }

    [Fact]
    public void A_machine_asleep_for_twenty_minutes_is_credited_and_rebooted_like_a_long_absence()
    {
        using var game = InMainScene();
        var state = StatusManager.Instance;
        var pool = state.houchi_sec;
        game.Clock.Advance(20 * 60_000);
        // 1200 seconds exceed both the five-second gap and the 15-minute limit, so one frame has
        // to bring the credit and the reboot.
        game.Game.Frame(TestGame.Dt, 20 * 60);
        Assert.True(state.houchi_sec >= pool + 19 * 60, $"idle pool {state.houchi_sec}");
        game.StepUntil(() => !FadeManager.Instance.isFading && !SceneController.Instance.IsSceneChanging, 900);
        Assert.Equal("Title", game.World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_scripted_pause_stops_the_world_until_the_scripted_resume()
    {
        using var game = InMainScene();
        var script = InputScript.Parse("pause\nwait 30\nresume\nwait 5\n");
        var player = new InputScriptPlayer(script, game.World, game.Game.Pointer, game.Game.View,
            new InputScriptCallbacks { SetPaused = game.Game.SetPaused });
        var frames = game.World.Time.FrameCount;
        // The player steps before the game, so the pause takes effect before the first of the 30
        // frames and none of them counts.
        for (var i = 0; i < 30; i++) { player.Step(); game.Step(); }
        Assert.Equal(frames, game.World.Time.FrameCount);
        Assert.Equal(1, MainEngine.Instance.chudanFlag);
        while (player.Step() == InputScriptStatus.Running) game.Step();
        Assert.Equal(0, MainEngine.Instance.chudanFlag);
        Assert.True(game.World.Time.FrameCount > frames);
    }

    [Fact]
    public void After_a_reboot_the_title_is_the_current_scene_and_gets_the_resume_without_an_error()
    {
        using var game = InMainScene();
        var errors = new List<string>();
        var listening = Log.ListenOnThisThread((level, text) => { if (level == LogLevel.Error) errors.Add(text); });
        try
        {
            game.Game.SetPaused(true);
            game.Clock.Advance(20 * 60_000);
            game.Game.SetPaused(false);
            game.StepUntil(() => !FadeManager.Instance.isFading && !SceneController.Instance.IsSceneChanging, 900);
            var title = Assert.IsType<TitleScene>(SceneController.Instance.currentScene);
            // Guards against the director keeping a title that is no longer the one in the world.
            Assert.Same(title, game.World.FindObjectOfType<TitleScene>());

            game.Game.SetPaused(true);
            Assert.Equal(1, MainEngine.Instance.chudanFlag);
            game.Game.SetPaused(false);
            // Gives the resumed title enough frames to play its animation to the end.
            game.Step(200);
            Assert.Same(title, SceneController.Instance.currentScene);
            Assert.True(title.isAnimeEnd);
            Assert.Empty(errors);
        }
        finally { listening.Dispose(); }
    }

    [Fact]
    public void A_pause_in_the_middle_of_a_scene_change_still_saves_and_its_resume_still_credits_the_absence()
    {
        using var game = TestGame.AtMainScene();
        var sm = StatusManager.Instance;
        SceneController.Instance.toScene(MainEngine.TITLE_SCENE_NAME);
        game.Step();
        // Confirms the moment under test: the old scene is gone and the new one not yet set, so
        // pause and resume have no current scene to work with.
        Assert.Null(SceneController.Instance.currentScene);

        sm.money = 123456;
        var banked = sm.houchi_sec;
        game.Game.SetPaused(true);
        // No step lies between the pause and this read, so the save must be written within the
        // pause itself.
        Assert.Equal("123456", game.SavedValue("money"));

        game.Clock.Advance(5 * 60_000);
        game.Game.SetPaused(false);
        // Allows one second for rounding: at least 299 of the 300 seconds.
        Assert.True(sm.houchi_sec >= banked + 5 * 60 - 1, $"banked {sm.houchi_sec}");
    }
}
