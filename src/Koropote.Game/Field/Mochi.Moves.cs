/*
 * Places, slides, lifts and resets a piece, and runs its breathing loop. posIndex and myPosition
 * name the piece's home and change as soon as a move starts, while the transform may still be on
 * its way; ReturnPosition relies on this to put a lifted piece back. Lifting offsets MochiPos and
 * enlarges Scaler2 while breathing scales Scaler1, so the two do not disturb each other. ResetAll
 * stops the breathing as well, and SetInit starts it again through SetAnimation.
 */
using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Tweening;

namespace Koropote.Game.Field;

public sealed partial class Mochi
{
    /// <summary>Restarts the breathing loop; the board restarts every piece's after a placement, so all breathe in step.</summary>
    public void SetAnimation()
    {
        sequence?.Kill();
        // The old loop may stop in mid-stretch, for instance at 1.07, and the new one must start
        // from 1.
        Scaler1.LocalScale = Vector3.One;
        sequence = Tween.Sequence()
            .Append(Scaler1.DoScaleY(1.1f, 0.5f))
            .Append(Scaler1.DoScaleY(1f, 0.5f))
            .SetLoops(-1)
            .SetTarget(Scaler1.GameObject);
    }

    public void SetInit(Vector3 position, BoardCell cell)
    {
        bornAnime.GameObject.SetActive(false);
        foreach (var m in mergeAnimes) m.GameObject.SetActive(false);
        MochiPos.LocalPosition = Vector3.Zero;
        Scaler2.LocalScale = Vector3.One;
        Scaler2.GameObject.SetActive(true);
        posIndex = cell;
        SetSortOrder(SortOrders.PieceAtRest);
        myPosition = position;
        Transform.LocalPosition = position;
        SetAnimation();
        IsRemoveWait = false;
        isAddNow = false;
    }

    public void SetPosition(Vector3 position, BoardCell cell, bool animated)
    {
        isHeld = false;
        // A piece still sliding to this position does not match yet, so an animated call starts
        // its slide afresh from where it is.
        if (cell == posIndex && Transform.LocalPosition == position) return;
        posIndex = cell;
        if (animated)
        {
            KillTweens();
            slideTW = Transform.DoLocalMove(position, SLIDE_TIME);
        }
        else Transform.LocalPosition = position;
        myPosition = position;
        SetSortOrder(SortOrders.PieceAtRest);
        MochiPos.LocalPosition = Vector3.Zero;
        Scaler2.LocalScale = Vector3.One;
        ApplyUIShow();
    }

    /// <summary>Lifted for dragging.</summary>
    public void SetTouched()
    {
        isHeld = true;
        // A slide cut short here loses nothing: myPosition already holds its end, and
        // ReturnPosition goes there.
        KillTweens();
        MochiPos.LocalPosition = new Vector3(0, BoardModel.LIFT, 0);
        Scaler2.LocalScale = new Vector3(1.25f, 1.25f, 1);
        // CanvasOrder puts a held piece at 60 or more above the base, over resting pieces (0..29)
        // and flying ones (30..59).
        SetSortOrder(SortOrders.PieceHeld);
        UIObjs.SetActive(false);
    }

    public void ReturnPosition()
    {
        isHeld = false;
        Transform.LocalPosition = myPosition;
        SetSortOrder(SortOrders.PieceAtRest);
        MochiPos.LocalPosition = Vector3.Zero;
        Scaler2.LocalScale = Vector3.One;
        ApplyUIShow();
    }

    /// <summary>Clears animations and tweens before the board reuses the piece.</summary>
    public void ResetAll()
    {
        sequence?.Kill();
        isBornAnimeNow = false;
        bornAnime.GameObject.SetActive(false);
        isMergeAnimeNow = false;
        foreach (var m in mergeAnimes) m.GameObject.SetActive(false);
        // a piece absorbed during its fanfare or its preview must not bring them along into its next life
        newAnime.GameObject.SetActive(false);
        mergeableAnime.GameObject.SetActive(false);
        isMergeableAnimeNow = false;
        MochiPos.LocalPosition = Vector3.Zero;
        Scaler2.LocalScale = Vector3.One;
        Scaler2.GameObject.SetActive(true);
        Transform.LocalScale = Vector3.One;
        SetSortOrder(SortOrders.PieceAtRest);
        KillTweens();
    }

    void KillTweens()
    {
        bornTW?.Kill();
        bornTW = null;
        cancelSeq?.Kill();
        cancelSeq = null;
        slideTW?.Kill();
        slideTW = null;
        // The breathing loop has Scaler1's object as its target and is not listed here, so
        // ResetAll kills it separately.
        GameObject.DoKill();
    }
}
