/*
 * Flies a piece into its cell by tween, either as a new arrival or back from the rabbit. Both
 * entry points kill earlier tweens, record the target cell and position at once, hide the number
 * and leave the piece unmovable until it arrives. A new arrival then passes through Landed, which
 * starts the birth animation, or fever 2 for type 0. During the birth, a cue in the timeline or a
 * tap through BornTouched opens the piece to merging.
 */
using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Tweening;
using Koropote.Game.Content;

namespace Koropote.Game.Field;

public sealed partial class Mochi
{
    /// <summary>Flies in from <paramref name="start"/> and is born on landing (a help piece enters fever 2 instead).</summary>
    public void SetAddAnimation(Vector3 start, Vector3 end, BoardCell cell)
    {
        isAddNow = true;
        posIndex = cell;
        KillTweens();
        Transform.LocalPosition = start;
        bornAnime.GameObject.SetActive(true);
        // Frame 0 of the birth serves as the picture in flight, since Scaler2 with the resting
        // image is hidden below.
        bornAnime.SetFrame(0);
        isBornAnimeNow = false;
        isMergeAbleInBorn = false;
        bornTW = Transform.DoLocalMove(end, mochiType == 0 ? HELP_ADD_TIME : ADD_TIME).OnComplete(Landed);
        myPosition = end;
        SetSortOrder(SortOrders.PieceFlying);
        MochiPos.LocalPosition = Vector3.Zero;
        Scaler2.LocalScale = Vector3.One;
        Scaler2.GameObject.SetActive(false);
        isMovable = false;
        UIObjs.SetActive(false);
        IsRemoveWait = false;
        combo = 0;
        IsGachaWait = false;
    }

    void Landed()
    {
        // Cleared first, so that SetFeaverMode below does not take the finished flight for one it
        // must cut short.
        bornTW = null;
        SetSortOrder(SortOrders.PieceAtRest);
        if (mochiType != 0)
        {
            bornAnime.Speed = 1f;
            bornAnime.Play(MochiAnimations.BornName, 0, 1);
            bornAnime2.SetCell(MochiAnimations.Kusa, CellName(mochiType));
            PlaySE("AddSE");
            isBornAnimeNow = true;
            isMovable = true;
            isAddNow = false;
            // SetUIShow only stores its choice while isAddNow is set, so a choice made in flight
            // takes effect here.
            ApplyUIShow();
        }
        else
        {
            isBornAnimeNow = false;
            isAddNow = false;
            isMovable = true;
            SetFeaverMode(true);
            bornAnime.GameObject.SetActive(false);
        }
    }

    void OnBornUserData(string text)
    {
        if (!text.Contains(MochiAnimations.MergeAbleCue)) return;
        // Until this is set, SetMergeAnime returns false for a piece in its birth.
        isMergeAbleInBorn = true;
        Log.Debug(text);
    }

    /// <summary>A tap during the birth, before it made the piece mergeable: it is mergeable now and the birth skips ahead.</summary>
    public void BornTouched()
    {
        isMergeAbleInBorn = true;
        bornAnime.Speed = 1f;
        bornAnime.Play(MochiAnimations.BornName, MochiAnimations.BornTouchFrame, 1);
    }

    /// <summary>Flies back from the rabbit (the undo, and the ending's give-back).</summary>
    public void SetCancelAnimation(Vector3 start, Vector3 end, BoardCell cell)
    {
        isCancelAnimeNow = true;
        posIndex = cell;
        KillTweens();
        Transform.LocalPosition = start;
        Transform.LocalScale = new Vector3(0.4f, 0.4f, 1);
        // The piece waits hidden at the start for 0.56 s, then shows and travels for 0.5 s while
        // growing from 0.4 to full size, and settles at 1.06 s.
        cancelSeq = Tween.Sequence()
            .Insert(0.56f, Transform.DoLocalMove(end, 0.5f).SetEase(Ease.Linear))
            .Insert(0.56f, Transform.DoScale(Vector3.One, 0.5f).SetEase(Ease.Linear))
            .InsertCallback(0.56f, () => Scaler2.GameObject.SetActive(true))
            .SetTarget(GameObject)
            .OnComplete(() =>
            {
                cancelSeq = null;
                SetSortOrder(SortOrders.PieceAtRest);
                isCancelAnimeNow = false;
                isMovable = true;
                ApplyUIShow();
            });
        myPosition = end;
        SetSortOrder(SortOrders.PieceFlying);
        MochiPos.LocalPosition = Vector3.Zero;
        Scaler2.LocalScale = Vector3.One;
        Scaler2.GameObject.SetActive(false);
        isMovable = false;
        UIObjs.SetActive(false);
        IsRemoveWait = false;
        isHeld = false;
        combo = 0;
    }
}
