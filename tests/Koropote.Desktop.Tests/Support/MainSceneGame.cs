/*
 * Brings a headless game to the main scene, ready for a test to play, and counts the pieces there.
 * The caller owns the returned game and must dispose of it.
 */
using Koropote.Game.Field;
using Koropote.Game.Frame;
using Koropote.Game.Store;
using Koropote.Game.Tests.Support;
using Koropote.Game.Tests.Support.StandIns;

namespace Koropote.Desktop.Tests.Support;

/// <summary>A headless game past its tutorials, standing in the main scene with stock to knead.</summary>
public static class MainSceneGame
{
    public static TestGame Enter()
    {
        var game = new TestGame();
        // the announcements close by themselves
        StandInCatalog.Register(game.World);
        game.StepUntil(() => SceneController.Instance.checkStartUp == 2 && !FadeManager.Instance.isFading, 900);
        var sm = StatusManager.Instance;
        // These are set before the scene change, so the main scene already finds them at 1 when it
        // starts.
        sm.TutorialFlg = 1;
        sm.ReviewFlg = 1;
        sm.Fever2TutorialFlg = 1;
        SceneController.Instance.toScene(MainScene.SceneName);
        game.StepUntil(() => game.World.FindObjectOfType<UIManager>() is { IsInit: true } && !FadeManager.Instance.isFading, 900);
        game.Step(10);
        return game;
    }

    /// <summary>
    /// Counts the indexes 0 to 24 whose set type is above 0.
    /// </summary>
    public static int Pieces(StatusManager sm) => Enumerable.Range(0, 25).Count(i => sm.GetSetType(i) > 0);
}
