/*
 * Boots a whole TestGame, moves it to the main scene and follows a single Chicket1 ticket from the
 * item list to a running fever. EnterMainScene does the boot, and the test then calls the popups'
 * handlers itself, stepping frames between the calls so that one popup has settled before the next
 * is used.
 */
using Koropote.Game.Kit;
using Koropote.Game.Field;
using Koropote.Game.Frame;
using Koropote.Game.Screens.Events;
using Koropote.Game.Store;
using Koropote.Game.Tests.Support;

namespace Koropote.Game.Tests.Screens.Events;

/// <summary>The booted game's main scene with the real ticket and fever popups in the display's slots.</summary>
public class MainSceneFeverTests
{
    /// <summary>
    /// The flags and the arrange callback are applied after start-up, when StatusManager is there,
    /// and before toScene, so that the scene loads with that state. The callback runs last and can
    /// override the flags.
    /// </summary>
    static TestGame EnterMainScene(Action<StatusManager> arrange)
    {
        var game = new TestGame();
        game.StepUntil(() => SceneController.Instance.checkStartUp == 2 && !FadeManager.Instance.isFading, 900);
        var sm = StatusManager.Instance;
        sm.TutorialFlg = 1;
        sm.ReviewFlg = 1;
        sm.Fever2TutorialFlg = 1;
        arrange(sm);
        SceneController.Instance.toScene(MainScene.SceneName);
        game.StepUntil(() => game.World.FindObjectOfType<UIManager>() is { IsInit: true } && !FadeManager.Instance.isFading, 900);
        game.Step(10);
        return game;
    }

    [Fact]
    public void A_golden_ticket_used_from_the_list_starts_fever_1()
    {
        using var game = EnterMainScene(sm => sm.Chicket1 = 1);
        var sm = StatusManager.Instance;
        var ui = game.World.FindObjectOfType<UIManager>()!;
        var list = Assert.IsType<ItemPop>(ui.Popups!.itemPop);
        Assert.IsType<Feaver1ResultPop>(ui.Popups.feaver1ResultPop);
        Assert.IsType<Feaver2ResultPop>(ui.Popups.feaver2ResultPop);

        ui.OnFeaver1Button(new MouseEvent(0, 0));
        game.Step(15);
        list.OnUseButton(0);
        game.Step(15);
        list.itemUsePop.OnUseButton();
        // The ticket is spent inside the call itself: no frame has been stepped yet.
        Assert.Equal(0, sm.Chicket1);
        game.Step(16);

        // The list is gone before the fever begins, and the cover stays up in between.
        Assert.False(list.IsShown);
        Assert.True(ui.TouchCover!.ActiveSelf);
        game.StepUntil(() => sm.IsFeaverNow, 300);
        Assert.False(ui.TouchCover.ActiveSelf);
    }
}
