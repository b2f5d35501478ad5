using Koropote.Game.Popups;
using Koropote.Game.Kit;
using Koropote.Game.Content;

namespace Koropote.Game.Field;

public sealed partial class UIManager
{
    /// <summary>
    /// The ticket list closed with the kind used. The golden ticket stages fever 1; the cover goes up first, so a
    /// field that starts the fever at once still finds it to take down.
    /// </summary>
    public void ApplyChicketUsed(int chicketType)
    {
        if (chicketType == 0)
        {
            feaver1Unscored = true;
            SoundManager.Instance.stopFadeBGM(0.5);
            TouchCover?.SetActive(true);
            PFM.SetFeaver1Start();
        }
        TicketAMarkUpdate();
    }

    /// <summary>The fever-2 popup or its cool-down popup closed; with a start the doors shut into fever 2.</summary>
    public void OnFever2PopClosed(bool isStarted)
    {
        if (!isStarted) return;
        isFeaver2State = 1;
        sm.AddAchievmentInfo(Pro.ACHIEVEMENT_TYPE.FEVER2, 1);
        feaver2Cover?.SetAnimation(false);
    }

    void FeaverStart()
    {
        waitF1End = false;
        isFeaverNow = true;
        deltaTime2 = 0;
        TouchCover?.SetActive(false);
    }

    void FeaverEnd()
    {
        if (!isFeaverNow) return;
        isFeaverNow = false;
        feaver1Unscored = false;
        SoundManager.Instance.playBGM("BGM_1");
        P.feaver1ResultPop.SetData(PFM.FeaverMergeNum, PFM.FeaverAddNum, PFM.FeaverComboNum);
        scheduler.Want(HudPopupKind.Feaver1ResultPop);
    }

    void Feaver2Start()
    {
        isFeaver2State = 2;
        feaver2Unscored = true;
        deltaTime2 = 0;
        UpdateFeaver2UI();
    }

    void Feaver2End()
    {
        isFeaver2State = 3;
        PFM.SetFeaver2End();
    }

    /// <summary>The field's staging steps: 1 fever 1 begins, 2 it ends, 3 the doors shut over the fever-2 result.</summary>
    public void FeaverAnimeStateListner(int state)
    {
        if (isSettled) return;
        switch (state)
        {
            case 1:
                sm.FeaverStart();
                SoundManager.Instance.playBGM("FBGM");
                break;
            case 2:
                sm.FeaverEnd();
                break;
            case 3:
                isFeaver2State = 0;
                feaver2Cover?.SetAnimation(true);
                break;
        }
    }

    /// <summary>
    /// The long-absence reboot is about to leave the scene: a fever on it ends here with what it has made so far,
    /// as its result would have settled it (fever 1: records and bonus; fever 2: points, best score, bonus, the
    /// hour of rest and the save), without a popup. Fever 1 counts from its ticket; fever 2 from its start tap,
    /// before which nothing was played. The scene's staging then changes nothing more.
    /// </summary>
    public void SettleFevers()
    {
        if (!isInit || isSettled) return;
        isSettled = true;
        if (feaver1Unscored)
        {
            feaver1Unscored = false;
            var started = isFeaverNow;
            isFeaverNow = false;
            P.feaver1ResultPop.SetData(started ? PFM.FeaverMergeNum : 0, started ? PFM.FeaverAddNum : 0, started ? PFM.FeaverComboNum : 0);
        }
        if (feaver2Unscored)
        {
            feaver2Unscored = false;
            isFeaver2State = 0;
            // a result already up was scored when it opened
            if (!P.feaver2ResultPop.IsShown) P.feaver2ResultPop.SetData(MochiC.Feaver2NormalCnt, MochiC.Feaver2SpCnt);
        }
        sm.ClearFevers();
    }
}
