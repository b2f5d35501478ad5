/*
 * Boots the whole game with 600 seconds in houchi_sec, lets the main scene open HouchiPop by
 * itself and taps its button as a player would. The tap goes through screen coordinates, so the
 * route from input to popup is tested along with the payment.
 */
using System.Numerics;
using Koropote.Game.Field;
using Koropote.Game.Frame;
using Koropote.Game.Screens.Events;
using Koropote.Game.Store;
using Koropote.Game.Tests.Support;

namespace Koropote.Game.Tests.Screens.Events;

/// <summary>The whole game: the heads-up display opens the real popups and a player's taps close them.</summary>
public sealed class MainSceneTests
{
    [Fact]
    public void Ten_minutes_away_are_offered_by_the_idle_popup_and_a_tap_on_its_button_pays_them_once()
    {
        using var game = new TestGame();
        game.StepUntil(() => SceneController.Instance.checkStartUp == 2 && !FadeManager.Instance.isFading, 900);
        var sm = StatusManager.Instance;
        sm.TutorialFlg = 1;
        sm.ReviewFlg = 1;
        sm.Fever2TutorialFlg = 1;
        sm.SetSetType(0, 5);
        sm.SetSetType(1, 5);
        sm.calcTotalSpec();
        // This has to be set before toScene, since the popup is expected to come up with the
        // scene.
        sm.houchi_sec = 600;
        SceneController.Instance.toScene(MainScene.SceneName);
        game.StepUntil(() => game.World.FindObjectOfType<UIManager>() is { IsInit: true } && !FadeManager.Instance.isFading, 900);

        var pop = game.World.FindObjectOfType<HouchiPop>()!;
        game.StepUntil(() => pop.IsShown && !pop.IsPopAnimationNow, 120);
        var bonus = pop.Bonus;
        // Read while the popup is open and its bonus still unpaid.
        var before = sm.money;
        Assert.True(bonus > 0);
        Assert.False(Koropote.Game.Ads.AdManager.Instance.FooterShown);

        var at = pop.CloseButton2.Transform.Position;
        game.Tap(new Vector2(at.X, at.Y));
        // The second tap lands on the same spot at once. A second payment would push the
        // difference below past the bonus plus three seconds' income.
        game.Tap(new Vector2(at.X, at.Y));
        game.Step(30);

        Assert.False(pop.IsShown);
        // the board keeps earning meanwhile: at most a few seconds' income on top of the bonus
        Assert.InRange(sm.money - before - bonus, 0, sm.getPERSEC() * 3);
        Assert.Equal(0, sm.houchi_sec);
        Assert.False(game.World.FindObjectOfType<UIManager>()!.IsPopNow);
    }
}
