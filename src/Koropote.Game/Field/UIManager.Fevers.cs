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
        SoundManager.Instance.playBGM("BGM_1");
        P.feaver1ResultPop.SetData(PFM.FeaverMergeNum, PFM.FeaverAddNum, PFM.FeaverComboNum);
        scheduler.Want(HudPopupKind.Feaver1Result);
    }

    void Feaver2Start()
    {
        isFeaver2State = 2;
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
}
