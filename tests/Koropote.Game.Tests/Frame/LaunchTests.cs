using Koropote.Engine.Core;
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
        Assert.NotEqual(2, SceneController.Instance.checkStartUp);

        game.StepUntil(() => SceneController.Instance.checkStartUp == 2);
        Assert.NotNull(MainEngine.Instance.so);
        Assert.True(Koropote.Game.Ads.AdManager.Instance.ChudanFukkiOn);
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
}
