using Koropote.Engine.Core;
using Koropote.Game.Frame;
using Koropote.Game.Store;
using Koropote.Game.Tests.Support;

namespace Koropote.Game.Tests.Frame;

public class PauseResumeTests
{
    static TestGame InMainScene()
    {
        var game = TestGame.AtTitle();
        SceneController.Instance.toScene("MainScene");
        game.StepUntil(() => SceneController.Instance.currentScene is MainScene && !FadeManager.Instance.isFading);
        return game;
    }

    [Fact]
    public void A_resume_without_a_pause_does_nothing_and_a_double_pause_is_one_pause()
    {
        using var game = InMainScene();
        var engine = MainEngine.Instance;
        game.Game.SetPaused(false);
        Assert.NotEqual(0, engine.chudanFlag);
        Assert.False(SoundManager.Instance.isPause);

        game.Game.SetPaused(true);
        game.Game.SetPaused(true);
        Assert.Equal(1, engine.chudanFlag);
        Assert.True(SoundManager.Instance.isPause);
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
        game.Clock.Advance((long)(minutes * 60_000));
        game.Game.SetPaused(false);
        game.StepUntil(() => !FadeManager.Instance.isFading && !SceneController.Instance.IsSceneChanging, 900);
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
        Assert.True(state.houchi_sec >= before + 29 * 60, $"idle pool {state.houchi_sec}");
    }

    [Fact]
    public void No_reboot_while_a_scene_change_runs()
    {
        using var game = InMainScene();
        game.Game.SetPaused(true);
        game.Clock.Advance(20 * 60_000);
        SceneController.Instance.toScene("TitleScene");
        game.Game.SetPaused(false);
        game.StepUntil(() => !FadeManager.Instance.isFading && !SceneController.Instance.IsSceneChanging, 900);
        Assert.Equal("TitleScene", game.World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Quitting_saves_through_the_pause_first()
    {
        using var game = InMainScene();
        var state = StatusManager.Instance;
        state.money = 12345;
        game.Game.Quit();
        Assert.Equal(1, MainEngine.Instance.chudanFlag);
        MySqlLiteManager.CloseAll();

        using var again = new TestGame(dataDir: game.DataDir, clock: game.Clock);
        again.StepUntil(() => StatusManager.Exists || SceneController.Instance.currentScene is TitleScene);
        Assert.True(StatusManager.Instance.money >= 12345);
    }
}
