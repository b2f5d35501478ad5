/*
 * Shows the tutorial hand as one of two endlessly looping tween sequences. SetAnime kills the
 * running sequence before it builds the next, so two loops never pull at the same transforms. The
 * last hint number outlives StopAnime, so PlayFieldManager checks that the object is active before
 * it trusts CurrentAnime.
 */
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Tweening;

namespace Koropote.Game.Field;

/// <summary>The tutorial hand: 1 circles over the mortar (knead), 2 drags a piece onto its twin.</summary>
public sealed class HelpAnime : Component
{
    public GameObject AnimeObj = null!;
    public GameObject AnimeObj2 = null!;
    public GameObject Anime2Pos = null!;

    Sequence? animeSeq;
    int animeType;

    public int CurrentAnime => animeType;

    /// <summary>Starts hint 1 or 2; any other value only shows the hand's object.</summary>
    public void SetAnime(int animeTypeIn)
    {
        GameObject.SetActive(true);
        animeSeq?.Kill();
        animeType = animeTypeIn;
        if (animeTypeIn == 2)
        {
            AnimeObj.SetActive(true);
            AnimeObj2.SetActive(false);
            var t = AnimeObj.Transform;
            t.LocalPosition = new Vector3(-202, -6, 0);
            animeSeq = Tween.Sequence();
            animeSeq.Append(t.DoLocalMove(new Vector3(-104, 10, 0), 0.7f).SetEase(Ease.Linear));
            animeSeq.Append(t.DoLocalMove(new Vector3(-2, -6, 0), 0.7f).SetEase(Ease.Linear));
            // A move to the spot already reached serves as a 0.2 s hold, so one drag loop lasts
            // 0.7 + 0.7 + 0.2 = 1.6 s.
            animeSeq.Append(t.DoLocalMove(new Vector3(-2, -6, 0), 0.2f).SetEase(Ease.Linear));
            animeSeq.SetLoops(-1);
        }
        else if (animeTypeIn == 1)
        {
            AnimeObj.SetActive(false);
            AnimeObj2.SetActive(true);
            var arm = AnimeObj2.Transform;
            var hand = Anime2Pos.Transform;
            arm.LocalEulerAngles = arm.LocalEulerAngles with { Z = 0 };
            hand.LocalEulerAngles = hand.LocalEulerAngles with { Z = 0 };
            animeSeq = Tween.Sequence();
            // Both turns start at 0 and last 2 s in opposite directions, so arm and hand complete
            // each loop together.
            animeSeq.Insert(0, arm.DoLocalRotateZ(-360, 2f, RotateMode.FullTurn).SetEase(Ease.Linear));
            animeSeq.Insert(0, hand.DoLocalRotateZ(360, 2f, RotateMode.FullTurn).SetEase(Ease.Linear));
            animeSeq.SetLoops(-1);
        }
    }

    public void StopAnime()
    {
        animeSeq?.Kill();
        animeSeq = null;
        GameObject.SetActive(false);
    }

    /// <summary>
    /// Ends the loop but, unlike StopAnime, leaves the object visible.
    /// </summary>
    public void ReleaseAnime()
    {
        animeSeq?.Kill();
        animeSeq = null;
    }

    protected override void OnDestroy() => animeSeq?.Kill();
}
