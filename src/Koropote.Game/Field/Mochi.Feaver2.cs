/*
 * Runs a piece's fever-2 form as a state machine held in isFeaverAnimeStat. SetFeaverMode starts
 * it at 0 or switches it off with -1. StepFeaver carries it from appearance (0) to waiting (1),
 * where ShowTouched accepts a tap and starts the reveal (2); the next form then appears (3) and
 * the cycle returns to 0. isSpFeaver picks the golden or the normal players, while spResult keeps
 * what the tapped form counts as.
 */
using Koropote.Game.Kit;
using Koropote.Engine.Animation;
using Koropote.Engine.Core;
using Koropote.Game.Content;

namespace Koropote.Game.Field;

public sealed partial class Mochi
{
    AnimationPlayer[] FeaverSet => isSpFeaver ? feaverSpAnimes : feaverAnimes;

    /// <summary>Enters (the appearance plays) or leaves the fever-2 form.</summary>
    public void SetFeaverMode(bool on)
    {
        if (!on)
        {
            Scaler2.GameObject.SetActive(true);
            HideFeaverAnimes();
            // No case in StepFeaver matches -1 and ShowTouched needs 1, so the form neither
            // advances nor takes taps.
            isFeaverAnimeStat = -1;
            return;
        }
        HideFeaverAnimes();
        var appear = feaverAnimes[0];
        appear.GameObject.SetActive(true);
        appear.Speed = World.Random.Range(0.9f, 1.1f);
        PlayAppear(appear);
        Scaler2.GameObject.SetActive(false);
        isFeaverAnimeStat = 0;
        bornAnime.GameObject.SetActive(false);
        if (bornTW is { IsActive: true })
        {
            bornTW.Kill();
            bornTW = null;
            // myPosition has held the flight's end since take-off, so a piece caught in mid-air
            // goes straight to its cell.
            Transform.LocalPosition = myPosition;
            SetSortOrder(SortOrders.PieceAtRest);
        }
        if (IsGachaWait)
        {
            // the capsule piece waiting hidden joins fever 2 in its cell; it stays marked as waiting
            GameObject.SetActive(true);
            Transform.LocalPosition = myPosition;
            SetSortOrder(SortOrders.PieceAtRest);
        }
        isAddNow = false;
        isBornAnimeNow = false;
        isMovable = true;
        isSpFeaver = false;
        feaverZoneTime = 0;
    }

    static void PlayAppear(AnimationPlayer appear) =>
        appear.PlayRange("start", 0, "end", -MochiAnimations.AppearTail);

    void StepFeaver(float dt)
    {
        var set = FeaverSet;
        switch (isFeaverAnimeStat)
        {
            case 0:
                if (set[0].IsPlaying) break;
                set[0].GameObject.SetActive(false);
                set[1].GameObject.SetActive(true);
                set[1].Play(MochiAnimations.F2WaitName, 0, 0);
                spResult = isSpFeaver;
                // A golden form counts as golden for 0.7 s of waiting: a tap at 0.5 s leaves
                // spResult true, one at 0.8 s finds it cleared.
                if (isSpFeaver) feaverZoneTime = 0.7f;
                isFeaverAnimeStat = 1;
                break;
            case 1:
                if (!isSpFeaver) break;
                feaverZoneTime -= dt;
                if (feaverZoneTime > 0) break;
                // the golden moment is over: the piece is normal again
                feaverZoneTime = 0;
                spResult = false;
                isSpFeaver = false;
                feaverSpAnimes[1].GameObject.SetActive(false);
                feaverAnimes[1].GameObject.SetActive(true);
                feaverAnimes[1].Play(MochiAnimations.F2WaitName, 0, 0);
                break;
            case 2:
                // ShowTouched has already set isSpFeaver for the next form, so the active object
                // tells which reveal is playing. A golden form tapped with r = 0.5 plays the
                // golden reveal while set is already the normal one.
                var reveal = feaverSpAnimes[2].GameObject.ActiveSelf ? feaverSpAnimes[2] : feaverAnimes[2];
                if (!reveal.GameObject.ActiveSelf || reveal.IsPlaying) break;
                reveal.GameObject.SetActive(false);
                set[0].GameObject.SetActive(true);
                set[0].Speed = 1f;
                PlayAppear(set[0]);
                isFeaverAnimeStat = 3;
                F2Fly?.Invoke(spResult);
                break;
            case 3:
                if (!set[0].IsPlaying) isFeaverAnimeStat = 0;
                break;
        }
    }

    /// <summary>A fever-2 tap: accepted only while waiting; the piece reveals itself and the next one may be golden.</summary>
    public bool ShowTouched()
    {
        if (isFeaverAnimeStat != 1) return false;
        isFeaverAnimeStat = 2;
        var r = World.Random.Value;
        // Taken before isSpFeaver changes, so the reveal matches the form that was tapped. r =
        // 0.15 shows the gold part and makes the next form golden; r = 0.2 does neither.
        var set = FeaverSet;
        set[1].GameObject.SetActive(false);
        set[2].GameObject.SetActive(true);
        set[2].Play(MochiAnimations.F2RevealName, 0, 1);
        set[2].SetPartVisible(MochiAnimations.Gold, r < 0.2f);
        set[2].SetPartVisible(MochiAnimations.Normal, !(r < 0.2f));
        isSpFeaver = r < 0.2f;
        PlaySE("FeaverSE1");
        PlaySE("Feaver2SE1");
        return true;
    }

    void HideFeaverAnimes()
    {
        for (var i = 0; i < 3; i++)
        {
            feaverAnimes[i].GameObject.SetActive(false);
            feaverSpAnimes[i].GameObject.SetActive(false);
        }
    }
}
