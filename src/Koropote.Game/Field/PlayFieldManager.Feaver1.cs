using Koropote.Engine.Tweening;

namespace Koropote.Game.Field;

public sealed partial class PlayFieldManager
{
    public const float USU_SINK_Y = -343.31f;
    public const float USU_RISE_Y = 82.69f;
    public const float USU_REST_Y = 75.69f;

    /// <summary>The golden ticket was used: its animation, then the fever-1 opening.</summary>
    public void SetFeaver1Start()
    {
        ShowTicketAnime("金");
        UIs.SetActive(false);
        ticketAnimeType = 1;
    }

    void SetFeaver1StartSub()
    {
        Feaver1Obj.SetActive(true);
        Usagi?.SetFeaver1StartAnime();
        MPon?.SetFeaver1StartAnime();
        feaver1StartAnime.GameObject.SetActive(true);
        feaver1StartAnime.Play();
        animeSeq?.Kill();
        animeSeq = Tween.Sequence();
        animeSeq.Insert(1.33f, UsuObj.Transform.DoLocalMoveY(USU_SINK_Y, 1.46f).SetEase(Ease.Linear));
    }

    /// <summary>Fever 1 started in the player state: free pieces from the next frame on.</summary>
    void FeaverStart()
    {
        kone.Cancel();
        isFeaverNow = true;
        feaverAddNum = 0;
        deltaTimeFeaver = FEAVER_ADD_INTERVAL;
        feaverStaMergeNum = sm?.MergeCount ?? 0;
        if (mochiContainer != null) mochiContainer.maxCombo = 0;
    }

    void StepFeaver1(float dt)
    {
        if (!isFeaverNow || sm == null || sm.IsPause || sm.FeaverTime <= 0) return;
        deltaTimeFeaver += dt;
        if (deltaTimeFeaver < FEAVER_ADD_INTERVAL - Epsilon || mochiContainer == null) return;
        // on a full board the timer keeps growing, so the next free cell fills on the following frame
        if (!mochiContainer.AddMochiRandom(MochiAddPos.Transform.Position, -1, false, false)) return;
        deltaTimeFeaver = 0;
        feaverAddNum += 1;
    }

    /// <summary>The fever-1 time is up: the closing animations, the mortar comes back.</summary>
    public void SetFeaver1End()
    {
        Usagi?.SetFeaver1EndAnime();
        MPon?.SetFeaver1EndAnime();
        feaver1KoneAnime.GameObject.SetActive(false);
        feaver1EndAnime.GameObject.SetActive(true);
        feaver1EndAnime.Play();
        animeSeq?.Kill();
        animeSeq = Tween.Sequence();
        animeSeq.Insert(1.73f, UsuObj.Transform.DoLocalMoveY(USU_RISE_Y, 0.93f).SetEase(Ease.Linear));
        animeSeq.Insert(2.66f, UsuObj.Transform.DoLocalMoveY(USU_REST_Y, 0.1f).SetEase(Ease.Linear));
    }

    /// <summary>Fever 1 ended in the player state: the rabbit shows again a present that fell due before or during it.</summary>
    void FeaverEnd()
    {
        isFeaverNow = false;
        Usagi?.ApplyDust();
    }
}
