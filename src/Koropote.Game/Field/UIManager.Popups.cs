using Koropote.Game.Popups;
using Koropote.Engine.Core;
using Koropote.Game.Content;

namespace Koropote.Game.Field;

public sealed partial class UIManager
{
    /// <summary>Shows the first wanted popup in priority order, when no scheduled popup is open.</summary>
    public void PopControl()
    {
        var kind = scheduler.Take(_rowCondition);
        if (kind == null) return;
        var p = P;
        switch (kind.Value)
        {
            case HudPopupKind.HouchiPop:
                if (sm.IsFeaverNow || sm.IsFeaver2Now) sm.IsPause = true;
                p.houchiPop.ShowWindow();
                break;
            case HudPopupKind.NewPop:
                var list = sm.GetNewTypeList();
                if (list.Count == 0)
                {
                    // nothing left to announce: give the slot and the pause back rather than freeze the board
                    scheduler.Abandon();
                    sm.IsPause = false;
                    return;
                }
                sm.RemoveNewType(list[0]);
                p.newPop.SetMochiType(list[0]);
                p.newPop.ShowWindow();
                break;
            case HudPopupKind.Feaver1ResultPop: p.feaver1ResultPop.ShowWindow(); break;
            case HudPopupKind.RankUpPop: p.rankUpPop.ShowWindow(); break;
            case HudPopupKind.GachaPop: p.gachaPop.ShowWindow(); break;
            case HudPopupKind.OpeningPop: p.openingPop.ShowWindow(); break;
            case HudPopupKind.ReviewPop: p.reviewPop.ShowWindow(); break;
            case HudPopupKind.TicketTutorialPop: p.ticketTutorialPop.ShowWindow(); break;
            case HudPopupKind.Fever2TutorialPop: p.fever2TutorialPop.ShowWindow(); break;
            case HudPopupKind.EndingPop: p.endingPop.ShowWindow(); break;
        }
    }

    bool RowCondition(HudPopupKind kind) => kind switch
    {
        HudPopupKind.OpeningPop => tutorialFlg && sm.LastGetType > 1,
        HudPopupKind.ReviewPop => sm.LastGetType > 9 && sm.ReviewFlg == 0,
        // the present popup grants its race ticket before it opens: the tutorial waits until it has been read
        HudPopupKind.TicketTutorialPop => sm.TicketTutorialFlg == 0 && sm.Chicket2 > 0 && !PFM.IsMachineAnimating
            && !FieldOutlets.Of(World).IsPresentPopShown,
        HudPopupKind.Fever2TutorialPop => sm.IsFever2Avail && sm.Fever2TutorialFlg == 0,
        HudPopupKind.EndingPop => sm.CompFlg == 0 && sm.LastGetType == Pro.MOCHI_MAX,
        _ => false,
    };

    /// <summary>
    /// A popup closed. The slot frees only for the popup that holds it; then, during a fever, the pause lifts
    /// unless an idle, rank-up or new-type popup still waits.
    /// </summary>
    public void PopClosed(HudPopupKind closed)
    {
        if (!scheduler.Release(closed))
        {
            Log.Debug("PopClosed @ " + closed + " does not hold the popup slot");
            return;
        }
        if (scheduler.IsWanted(HudPopupKind.HouchiPop) || scheduler.IsWanted(HudPopupKind.RankUpPop) || scheduler.IsWanted(HudPopupKind.NewPop))
            return;
        if (sm.IsFeaverNow || sm.IsFeaver2Now) sm.IsPause = false;
    }

    void OnNewPopClosed() => PopClosed(HudPopupKind.NewPop);
    void OnRankUpPopClosed() => PopClosed(HudPopupKind.RankUpPop);
    void OnHouchiPopClosed() => PopClosed(HudPopupKind.HouchiPop);
    void OnGachaPopClosed() => PopClosed(HudPopupKind.GachaPop);
    void OnFeaver1ResultPopClosed() => PopClosed(HudPopupKind.Feaver1ResultPop);
    void OnFeaver2ResultPopClosed()
    {
        feaver2Unscored = false;
        PopClosed(HudPopupKind.Feaver2ResultPop);
    }
    void OnReviewPopClosed() => PopClosed(HudPopupKind.ReviewPop);
    void OnTicketTutorialPopClosed() => PopClosed(HudPopupKind.TicketTutorialPop);
    void OnFever2TutorialPopClosed() => PopClosed(HudPopupKind.Fever2TutorialPop);
    void OnCompletePopClosed() => PopClosed(HudPopupKind.CompletePop);

    public void OnCloseOpeningPop()
    {
        PopClosed(HudPopupKind.OpeningPop);
        PFM.EndMachineOpening();
        tutorialFlg = false;
    }

    public void OnNewTypeGot()
    {
        sm.IsPause = true;
        scheduler.Want(HudPopupKind.NewPop);
    }

    public void OnNewPopStartClose()
    {
        if (sm.LastGetType == 2) SetTutorialMode(false);
    }

    public void ShowRankUpPop() => scheduler.Want(HudPopupKind.RankUpPop);

    /// <summary>The capsule machine asks for its charge popup; refused while it is up or a fever is on.</summary>
    public void ShowGachaPop()
    {
        if (P.gachaPop.IsShown || isFeaverNow || isFeaver2State != 0) return;
        scheduler.Want(HudPopupKind.GachaPop);
    }

    /// <summary>
    /// The idle rule: a short pool, or one banked during a fever, is paid at once; a longer one is offered by the
    /// idle popup. While that popup is wanted or open, every new second goes to it, so each second pays once.
    /// </summary>
    public void HouchiTimeListener()
    {
        var s = sm.houchi_sec;
        if (s <= 0) return;
        Log.Debug(s + "秒の放置が溜まっています");
        var bonus = sm.getPERSEC() * s;
        if (!(bonus > 0)) return;
        var houchiPop = P.houchiPop;
        var offered = scheduler.IsWanted(HudPopupKind.HouchiPop) || houchiPop.IsShown;
        if (!offered && (s < 60 || isFeaver2State != 0 || isFeaverNow))
        {
            sm.houchi_sec = 0;
            sm.money += bonus;
            return;
        }
        if (!offered) scheduler.Want(HudPopupKind.HouchiPop);
        houchiPop.SetBonus(bonus);
    }
}
