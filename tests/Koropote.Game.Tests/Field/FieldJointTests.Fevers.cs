/*
 * Plays whole fever, ticket and present stories in the booted game: each test sets the player's
 * counts in the callback of EnterMainScene, which runs before the main scene loads, then acts by
 * taps and steps frames until a condition holds. UseTicket spends a ticket through the real popups
 * and StartFever1 builds on it. Reboot imitates a long stay in the background, after which the
 * tests check what was settled at once and what the reloaded scenes show. Popups and field objects
 * are looked up again after a reload, since the earlier ones belong to the old scene.
 */
using Koropote.Engine.UI;
using Koropote.Game.Field;
using Koropote.Game.Frame;
using Koropote.Game.Screens.Events;
using Koropote.Game.Content;

namespace Koropote.Game.Tests.Field;

/// <summary>Fevers, tickets and the rabbit's present in the booted game, each played through the pointer.</summary>
public sealed partial class FieldJointTests
{
    /// <summary>From the ticket button through the list and its confirmation: 0 golden, 1 race, 2 blue.</summary>
    void UseTicket(int kind)
    {
        // The ticket button is the same for all three kinds; the kind is chosen only by the use
        // button inside the list. Each popup must have finished its opening animation before the
        // next tap.
        TapObj(Ui.Feaver1Button!);
        var list = Any<ItemPop>();
        WaitPopup(list);
        TapObj(kind switch { 0 => list.UseButton1, 1 => list.UseButton2, _ => list.UseButton3 });
        WaitPopup(list.itemUsePop);
        TapObj(list.itemUsePop.UseButton);
    }

    /// <summary>
    /// Needs at least one golden ticket in Chicket1, set by the test's arrange callback. The fever
    /// begins only after the ticket's animation, hence the wait of up to 600 frames.
    /// </summary>
    void StartFever1()
    {
        UseTicket(0);
        _game.StepUntil(() => Sm.IsFeaverNow, 600);
    }

    DustBox Usagi => _game.World.FindObjectOfType<DustBox>()!;

    void Reboot()
    {
        // The clock jumps 1,200,000 ms, or 20 minutes, between pause and resume. No frame is
        // stepped here, so whatever a test asserts right after Reboot was settled inside these
        // calls.
        _game.Game.SetPaused(true);
        _game.Clock.Advance(20 * 60_000);
        _game.Game.SetPaused(false);
    }

    // (fever 2's layout hides the button)
    [Fact]
    public void The_dress_up_button_does_nothing_during_fever_1()
    {
        EnterMainScene(sm => sm.Chicket1 = 1);
        StartFever1();
        _game.Step(30);
        // Proves the button is on screen, so that the tap below fails because of the fever and not
        // because there was nothing to hit.
        Assert.True(Ui.DressButton!.ActiveInHierarchy);

        TapObj(Ui.DressButton);
        _game.Step(60);
        Assert.IsType<MainScene>(SceneController.Instance.currentScene);
        Assert.False(SceneController.Instance.IsSceneChanging);
        Assert.True(Sm.IsFeaverNow);
    }

    [Fact]
    public void A_ticket_is_refused_while_the_blue_tickets_animation_runs_and_the_net_still_fills()
    {
        EnterMainScene(sm =>
        {
            sm.Chicket1 = 1;
            sm.Chicket3 = 1;
        });
        UseTicket(2);
        // The second tap must fall inside the animation; line order matters, as the list would
        // open again once it is over.
        _game.StepUntil(() => Field.IsTicketAnimating, 120);

        var list = Any<ItemPop>();
        TapObj(Ui.Feaver1Button!);
        _game.Step(15);
        Assert.False(list.IsShown);
        // Still animating after the 15 frames, so the closed list above was observed during the
        // animation and not after it.
        Assert.True(Field.IsTicketAnimating);

        // EnterMainScene fills 20 of the 25 cells, so the blue ticket has to add the five missing
        // pieces. The golden ticket stays unspent and only the blue one is gone.
        _game.StepUntil(() => Pieces() == 25, 300);
        Assert.Equal(1, Sm.Chicket1);
        Assert.Equal(0, Sm.Chicket3);
        Assert.False(Sm.IsFeaverNow);
        // once the animation is over the list opens again
        TapObj(Ui.Feaver1Button!);
        WaitPopup(list);
    }

    [Fact]
    public void The_race_ticket_tutorial_waits_until_the_present_that_gave_the_ticket_is_closed()
    {
        EnterMainScene(sm =>
        {
            // Overrides the 1 that EnterMainScene sets just before it calls this callback;
            // otherwise the tutorial would count as seen.
            sm.TicketTutorialFlg = 0;
            sm.DustCount = 40;
            sm.DustBonusCount = 1;
        });
        Assert.True(Usagi.EventMark!.ActiveSelf);
        TapObj(Usagi.TapArea);
        var present = Any<PresentPop>();
        WaitPopup(present);
        _game.Step(30);

        Assert.Equal(1, Sm.Chicket2);
        var tutorial = Any<TicketTutorialPop>();
        Assert.False(tutorial.IsShown);
        // The first hit is the front-most graphic at the close button. It must belong to the
        // present, or the player could not close it.
        var hits = new List<Graphic>();
        Raycaster.RaycastAll(_game.World, StageOf(present.CloseButton), hits);
        Assert.True(IsUnder(hits[0].GameObject, present.Pop), "the present's OK button lies under " + hits[0].GameObject.Name);

        TapObj(present.CloseButton);
        _game.StepUntil(() => tutorial.IsShown && !present.IsShown, 120);
        Assert.Equal(1, Sm.TicketTutorialFlg);
    }

    [Fact]
    public void A_present_due_before_fever_1_shows_again_when_the_fever_ends()
    {
        EnterMainScene(sm =>
        {
            sm.Chicket1 = 1;
            sm.DustCount = 20;
            sm.DustBonusCount = 0;
        });
        Assert.True(Usagi.EventMark!.ActiveSelf);
        StartFever1();
        // The present is still due, but the rabbit's mark is hidden for as long as the fever runs.
        Assert.False(Usagi.EventMark.ActiveSelf);

        _game.StepUntil(() => !Sm.IsFeaverNow, 1500);
        var result = Any<Feaver1ResultPop>();
        WaitPopup(result);
        Assert.True(Usagi.EventMark.ActiveSelf);
        TapObj(result.CloseButton);
        _game.StepUntil(() => !result.IsShown, 120);
        _game.Step(10);

        // the mark still stands and a tap on the rabbit hands the present out
        Assert.True(Usagi.EventMark.ActiveSelf);
        TapObj(Usagi.TapArea);
        WaitPopup(Any<PresentPop>());
        // The count went from 1 to 0 when the fever's ticket was used, so the 1 here is the golden
        // ticket handed out by the present.
        Assert.Equal(1, Sm.Chicket1);
        Assert.Equal(1, Sm.DustBonusCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Fever_1_cut_by_the_reboot_keeps_its_records_and_bonus_and_shows_no_result(bool started)
    {
        EnterMainScene(sm => sm.Chicket1 = 1);
        if (started)
        {
            StartFever1();
            // Waits for three added pieces so that the records compared below come from a fever
            // with real counts.
            _game.StepUntil(() => Field.FeaverAddNum >= 3, 300);
        }
        else
        {
            // cut while the golden ticket's animation still runs: the ticket is spent, so the fever is settled
            UseTicket(0);
            _game.StepUntil(() => Field.IsTicketAnimating, 120);
        }
        // Records and counters are read before the reboot, because afterwards they are the
        // expected values: a started fever must store its counters, while one cut during the
        // ticket's animation must leave the old records as they were.
        var records = (Sm.F1AddRecord, Sm.F1MergeRecord, Sm.F1ComboRecord);
        long merges = Field.FeaverMergeNum;
        int added = Field.FeaverAddNum, combo = Field.FeaverComboNum;
        var result = Any<Feaver1ResultPop>();
        var money = Sm.money;

        Reboot();
        Assert.False(Sm.IsFeaverNow);
        Assert.Equal(started ? (added, (int)merges, combo) : records, (Sm.F1AddRecord, Sm.F1MergeRecord, Sm.F1ComboRecord));
        Assert.True(result.LastBonus > 0);
        // A lower bound, since other income may be added to the bonus.
        Assert.True(Sm.money >= money + result.LastBonus);
        Assert.Equal(0, Sm.Chicket1);
        Assert.False(result.IsShown);

        _game.StepUntil(() => SceneController.Instance.currentScene is TitleScene && !FadeManager.Instance.isFading, 900);
        Assert.False(Sm.IsFeaverNow);
        // Entering the main scene again shows that the result popup was not merely postponed to
        // the next visit.
        ToMainScene();
        Assert.False(Any<Feaver1ResultPop>().IsShown);
    }

    [Fact]
    public void Fever_2_cut_by_the_reboot_scores_saves_and_rests_its_hour()
    {
        EnterMainScene();
        StartFever2();
        _game.StepUntil(() => Board.mochiList.Where(m => m.GameObject.ActiveSelf).All(m => m.FeaverAnimeStat == 1), 150);
        // a piece's touch band sits above its centre
        for (var x = 0; x < 5; x++) _game.Tap(CellStage(x, 3) + new System.Numerics.Vector2(0, BoardModel.FEAVER_TOUCH_OFFSET));
        Assert.Equal(5, Board.Feaver2TouchCount);
        // Waits until at least one opened piece has been counted, then gives the counts ten more
        // frames. The points are computed last, right before the reboot, so that they match what
        // it scores.
        _game.StepUntil(() => Board.Feaver2NormalCnt + Board.Feaver2SpCnt > 0, 150);
        _game.Step(10);
        var points = Board.Feaver2NormalCnt * Feaver2ResultPop.NormalPoint + Board.Feaver2SpCnt * Feaver2ResultPop.SpPoint;
        var result = Any<Feaver2ResultPop>();
        var money = Sm.money;

        Reboot();
        Assert.False(Sm.IsFeaver2Now);
        Assert.Equal(points, Sm.Fever2MaxPoint);
        Assert.Equal(Pro.FEAVER2_COOL_TIME, Sm.Fever2CoolTime);
        Assert.True(result.LastBonus > 0);
        Assert.True(Sm.money >= money + result.LastBonus);
        Assert.False(result.IsShown);
        // Read from the save as well as from memory: the record and the rest must outlive the
        // process.
        Assert.Equal(Pro.FEAVER2_COOL_TIME.ToString(), _game.SavedValue("fever2CoolTime"));
        Assert.Equal(points.ToString(), _game.SavedValue("fever2MaxPoint"));

        _game.StepUntil(() => SceneController.Instance.currentScene is TitleScene && !FadeManager.Instance.isFading, 900);
        Assert.False(Sm.IsFeaver2Now);
        ToMainScene();
        Assert.False(Any<Feaver2ResultPop>().IsShown);
        // the hour of rest is on: the button offers the cool-down popup, not a new fever 2
        TapObj(Ui.Feaver2Button!);
        WaitPopup(Any<F2RecoverPop>());
        Assert.False(Any<Feaver2Pop>().IsShown);
    }
}
