using Koropote.Engine.Core;
using Koropote.Game.Content;

namespace Koropote.Game.Field;

public sealed partial class Mochi
{
    /// <summary>
    /// This piece absorbs a neighbour of its type: the merge animation of the direction plays, the type rises by
    /// one, a first find is recorded, the combo is the absorbed piece's plus one, and the experience timer starts.
    /// False when the piece is merging already or is in its birth before it may merge.
    /// </summary>
    public bool SetMergeAnime(int direction, int prevCombo)
    {
        if (isBornAnimeNow)
        {
            if (!isMergeAbleInBorn) return false;
            bornAnime.GameObject.SetActive(false);
            isBornAnimeNow = false;
        }
        if (isMergeAnimeNow) return false;
        if (isMergeableAnimeNow)
        {
            mergeableAnime.GameObject.SetActive(false);
            isMergeableAnimeNow = false;
        }
        Scaler2.GameObject.SetActive(false);

        curMergeDir = direction;
        var anime = mergeAnimes[direction];
        var oldCell = CellName(mochiType);
        anime.GameObject.SetActive(true);
        anime.Speed = 1f;
        anime.Play(MochiAnimations.MergeName(direction), 0, 1);
        anime.SetCell(MochiAnimations.Coming, oldCell);
        anime.SetCell(MochiAnimations.Stacked, oldCell);

        SetMochiType(mochiType + 1);
        var sub = mergeAnimeSubs[direction];
        isMerge2Set = sub.SetCell(MochiAnimations.Kusa, CellName(mochiType));
        Log.Debug("mochitype " + mochiType + " , " + Sm.LastGetType);

        if (mochiType > Sm.LastGetType)
        {
            Sm.SetNewTypeGet(mochiType);
            newAnime.GameObject.SetActive(true);
            newAnime.Speed = 1f;
            newAnime.Play(MochiAnimations.NewName, 0, 1);
            newAnime.SetCell(MochiAnimations.Kusa, CellName(mochiType));
            sub.SetPartVisible(MochiAnimations.Henshin, false);
        }
        else
        {
            newAnime.GameObject.SetActive(false);
            sub.GameObject.SetActive(true);
            sub.SetPartVisible(MochiAnimations.Henshin, true);
        }

        isMovable = false;
        isMergeAnimeNow = true;
        combo = prevCombo + 1;
        if (combo > 1)
        {
            comboMark.StartAnimation(combo);
            Sm.UpdateCombo(combo);
        }
        mergeExpTime = MERGE_EXP_TIME;
        UIObjs.SetActive(false);
        return true;
    }

    // Runs only in frames that begin with the merge under way: the experience timer stops with the animations.
    void StepMerge(float dt)
    {
        var anime = mergeAnimes[curMergeDir];
        if (!anime.IsPlaying && anime.GameObject.ActiveSelf)
        {
            anime.GameObject.SetActive(false);
            if (!newAnime.GameObject.ActiveSelf)
            {
                Scaler2.GameObject.SetActive(true);
                isMovable = true;
                isMergeAnimeNow = false;
            }
            ApplyUIShow();
            MergeEnd?.Invoke(posIndex);
        }
        else if (!isMerge2Set)
            isMerge2Set = mergeAnimeSubs[curMergeDir].SetCell(MochiAnimations.Kusa, CellName(mochiType));

        if (newAnime.GameObject.ActiveSelf && !newAnime.IsPlaying)
        {
            newAnime.GameObject.SetActive(false);
            Scaler2.GameObject.SetActive(true);
            isMovable = true;
            isMergeAnimeNow = false;
        }

        if (mergeExpTime > 0)
        {
            mergeExpTime -= dt;
            if (mergeExpTime <= 0)
            {
                // two additions, each announced by the player state: 2, then 2 · (combo − 1)
                Sm.RankExp += 2;
                if (combo > 1) Sm.RankExp += 2L * (combo - 1);
                Sm.MergeCount += 1;
                ExpAdded?.Invoke(posIndex, curMergeDir);
            }
        }
    }

    void OnMergeUserData(string text)
    {
        Log.Debug("userText" + text);
        var at = text.IndexOf("playSE(", StringComparison.Ordinal);
        if (at < 0) return;
        var open = text.IndexOf('(');
        var close = text.IndexOf(')');
        if (close > open) PlaySE(text.Substring(open + 1, close - open - 1));
    }

    /// <summary>Shows or hides the preview that this piece would take a held piece.</summary>
    public void SetMergeableAnime(bool on)
    {
        if (isMergeableAnimeNow == on) return;
        isMergeableAnimeNow = on;
        if (on)
        {
            bornAnime.GameObject.SetActive(false);
            Scaler2.GameObject.SetActive(false);
            mergeableAnime.GameObject.SetActive(true);
            mergeableAnime.Play(MochiAnimations.PreviewName, 0, 0);
            mergeableAnime.SetCell(MochiAnimations.Stacked, CellName(mochiType));
        }
        else
        {
            Scaler2.GameObject.SetActive(true);
            mergeableAnime.GameObject.SetActive(false);
        }
    }
}
