/*
 * Plays the launch through a real TestGame: the pre-title scene, the title, the start-up check and
 * the tap that opens the main scene. The tests step the game until SceneController shows the state
 * they wait for, then read the singletons. checkStartUp leaves 0 when the frame-rate check has
 * passed and reaches 2 when the start-up is done, so the order of those values against the scene
 * changes is what is tested.
 */
using Koropote.Game.Frame;
using Koropote.Game.Tests.Support;

namespace Koropote.Game.Tests.Frame;

public class LaunchTests
{
    [Fact]
    public void Launch_reaches_the_title_through_the_pre_title_scene_and_the_start_up_check()
    {
        using var game = new TestGame();
        Assert.Equal(KoropoteGame.PreTitleSceneName, game.World.Scenes.ActiveScene.Name);
        Assert.True(MainEngine.Instance.awaked);

        game.StepUntil(() => SceneController.Instance.currentScene is TitleScene);
        Assert.Equal("TitleScene", game.World.Scenes.ActiveScene.Name);
        // The title has to be up before the start-up finishes, so a value of 2 here would mean the
        // two steps had swapped.
        Assert.NotEqual(2, SceneController.Instance.checkStartUp);

        game.StepUntil(() => SceneController.Instance.checkStartUp == 2);
        Assert.NotNull(MainEngine.Instance.so);
        Assert.True(Koropote.Game.Ads.AdManager.Instance.ChudanFukkiOn);
    }

    [Fact]
    public void A_start_straight_into_the_main_scene_still_readies_the_rewarded_video()
    {
        using var game = new TestGame(startScene: MainScene.SceneName);
        // Waiting for the fade as well matters, because the scene becomes current while the cover
        // is still shut.
        game.StepUntil(() => SceneController.Instance.currentScene is MainScene && !FadeManager.Instance.isFading, 900);
        Assert.False(string.IsNullOrEmpty(Koropote.Game.Ads.AdManager.Instance.IDFA));
        game.StepUntil(() => Koropote.Game.Ads.AdManager.Instance.IsReadyRewardedAd(), 900);
    }

    [Fact]
    public void The_start_button_leads_to_the_main_scene()
    {
        using var game = TestGame.AtTitle();
        var button = game.World.Find("StartButton")!;
        game.Tap(new System.Numerics.Vector2(button.Transform.Position.X, button.Transform.Position.Y));
        game.StepUntil(() => SceneController.Instance.currentScene is MainScene && !FadeManager.Instance.isFading);
        Assert.Equal("MainScene", game.World.Scenes.ActiveScene.Name);
        Assert.Equal(30, game.World.Time.TargetFrameRate);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(30)]
    public void The_start_up_check_never_restarts_the_title_animation(int fps)
    {
        using var game = new TestGame();
        // An fps of 0 picks the frame rate the world itself reports.
        var dt = 1f / (fps > 0 ? fps : game.World.Time.FrameRate);
        // Moves the wall clock and the frame time together; the cast drops the fraction, so 1/30 s
        // advances the clock by 33 ms.
        void Step() { game.Clock.Advance((long)(dt * 1000)); game.Game.Frame(dt); }
        for (var i = 0; i < 600 && SceneController.Instance.currentScene is not TitleScene; i++) Step();
        var title = (TitleScene)SceneController.Instance.currentScene!;
        // Doubles as a flag: it is set to -1 after the timing check below, so that check runs
        // once.
        var registered = game.World.Time.Elapsed;
        var last = -1;
        for (var i = 0; i < 600 && !title.isAnimeEnd; i++)
        {
            Step();
            var frame = title.anime.anime.CurrentFrame;
            Assert.True(frame >= last, $"the title animation went back from frame {last} to {frame}");
            last = frame;
            if (fps == 0 && SceneController.Instance.checkStartUp != 0 && registered >= 0)
            {
                // at the platform's rate the check passes in its first half-second window
                Assert.InRange(game.World.Time.Elapsed - registered, 0.5 - 2 * dt, 0.5 + 2 * dt);
                // 0.8 is the threshold of the first window, before any failed window has lowered
                // it.
                Assert.Equal(0.8f, SceneController.Instance.percent);
                registered = -1;
            }
        }
        Assert.True(title.isAnimeEnd);
        Assert.NotEqual(0, SceneController.Instance.checkStartUp);
    }
}
