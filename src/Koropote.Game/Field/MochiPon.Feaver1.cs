/*
 * Swaps the capsule machine for the fever-1 timer and back, each way as one tween sequence on
 * absolute start times. Both directions share animeSeq and kill what it holds before building a
 * new one, so two sequences never drive the same transforms. feaver1Now is set when the start
 * begins and cleared only when the end sequence completes, which keeps taps blocked throughout.
 */
using Koropote.Engine.Core;
using Koropote.Engine.Tweening;

namespace Koropote.Game.Field;

public sealed partial class MochiPon
{
    /// <summary>Fever 1 begins: the machine sinks into a hole and the timer drops in its place.</summary>
    public void SetFeaver1StartAnime()
    {
        // Also refuses a start while the end sequence is still running, since the flag is still
        // set then.
        if (feaver1Now) return;
        feaver1Now = true;
        UIObj.SetActive(false);
        Feaver1Set.SetActive(true);
        animeSeq?.Kill();
        F1TimerObj?.SetActive(true);
        F1Timer?.InitTimer();
        var hole = Feaver1_Hole.Transform;
        var body = HontaiObj.Transform;
        var carrier = Feaver1_TimerObj.Transform;
        // Width 0 closes the hole, so the first scale tween visibly opens it.
        hole.LocalScale = hole.LocalScale with { X = 0 };
        carrier.LocalPosition = carrier.LocalPosition with { Y = 503 };
        var s = animeSeq = Tween.Sequence();
        s.Insert(1.26f, hole.DoScaleX(1, 0.4f).SetEase(Ease.Linear));
        s.Insert(1.66f, body.DoLocalMoveY(-148, 0.33f).SetEase(Ease.Linear));
        // The body finishes sinking at 1.66 + 0.33 = 1.99 and is hidden before the hole closes.
        s.InsertCallback(1.99f, () => HontaiObj.SetActive(false));
        s.Insert(2.13f, hole.DoScaleX(0, 0.4f).SetEase(Ease.Linear));
        s.Insert(2.53f, carrier.DoLocalMoveY(0, 0.53f).SetEase(Ease.Linear));
        Wobble(s, carrier, 3.06f);
        s.OnComplete(() => Feaver1Set.SetActive(false));
    }

    /// <summary>Fever 1 is over: the timer sinks and the machine comes back.</summary>
    public void SetFeaver1EndAnime()
    {
        if (!feaver1Now) return;
        Feaver1Set.SetActive(true);
        animeSeq?.Kill();
        var hole = Feaver1_Hole.Transform;
        var body = HontaiObj.Transform;
        var carrier = Feaver1_TimerObj.Transform;
        hole.LocalScale = hole.LocalScale with { X = 0 };
        HontaiObj.SetActive(true);
        // The start left the body sunk at -148; lifting it to 503 lets it return from above.
        body.LocalPosition = body.LocalPosition with { Y = 503 };
        var s = animeSeq = Tween.Sequence();
        s.Insert(1.96f, hole.DoScaleX(1, 0.4f).SetEase(Ease.Linear));
        s.Insert(2.36f, carrier.DoLocalMoveY(-148, 0.33f).SetEase(Ease.Linear));
        s.Insert(2.83f, hole.DoScaleX(0, 0.4f).SetEase(Ease.Linear));
        s.Insert(3.23f, body.DoLocalMoveY(0, 0.53f).SetEase(Ease.Linear));
        Wobble(s, body, 3.76f);
        s.OnComplete(() =>
        {
            UIObj.SetActive(true);
            feaver1Now = false;
            F1TimerObj?.SetActive(false);
            Feaver1Set.SetActive(false);
            RefreshUI();
        });
    }

    /// <summary>
    /// Landing shake of 0.29 s (0.1 + 0.06 + 0.13) that ends at height 0 and rotation 0, so the
    /// object rests exactly where it landed.
    /// </summary>
    static void Wobble(Sequence s, Transform t, float at)
    {
        s.Insert(at, t.DoLocalMoveY(9, 0.1f).SetEase(Ease.Linear));
        s.Insert(at, t.DoLocalRotateZ(-5.45f, 0.1f).SetEase(Ease.Linear));
        s.Insert(at + 0.1f, t.DoLocalMoveY(6, 0.06f).SetEase(Ease.Linear));
        s.Insert(at + 0.1f, t.DoLocalRotateZ(4.95f, 0.06f).SetEase(Ease.Linear));
        s.Insert(at + 0.16f, t.DoLocalMoveY(0, 0.13f).SetEase(Ease.Linear));
        s.Insert(at + 0.16f, t.DoLocalRotateZ(0, 0.13f).SetEase(Ease.Linear));
    }
}
