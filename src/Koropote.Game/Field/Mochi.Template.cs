using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.UI;
using Koropote.Game.Content;

namespace Koropote.Game.Field;

public sealed partial class Mochi
{
    /// <summary>
    /// The piece's feet stand this far below its cell's centre, so the body sits in the middle of the cell's hit box;
    /// breathing and squashes happen about the feet.
    /// </summary>
    public const float FOOT_OFFSET = 40f;

    /// <summary>
    /// Packs a drawing order into the pieces' band of canvas orders, keeping its ranking: the board's drawing orders
    /// (0..28 at rest, 500.. flying, 1000 held) go into 0..69 above the band's base, below the popup layer.
    /// </summary>
    public static int CanvasOrder(int order) => SortOrders.PiecesBase + order switch
    {
        < SortOrders.PieceFlying => Math.Clamp(order, 0, 29),
        < SortOrders.PieceHeld => 30 + Math.Min(order - SortOrders.PieceFlying, 29),
        _ => 60 + Math.Min(order - SortOrders.PieceHeld, 9),
    };

    /// <summary>Makes one pooled piece (inactive) under the board.</summary>
    public static Mochi Create(Transform parent, int index)
    {
        var root = new GameObject("Mochi", parent);
        root.SetActive(false);
        var mochi = root.AddComponent<Mochi>();
        mochi.index = index;
        mochi.sortingGroup = root.AddComponent<Canvas>();
        mochi.sortingGroup.OverrideSorting = true;

        mochi.MochiPos = new GameObject("MochiPos", root.Transform).Transform;
        var foot = new GameObject("Foot", mochi.MochiPos).Transform;
        foot.LocalPosition = new Vector3(0, -FOOT_OFFSET, 0);
        mochi.Scaler1 = new GameObject("Scaler1", foot).Transform;
        mochi.Scaler2 = new GameObject("Scaler2", mochi.Scaler1).Transform;
        mochi.MochiSR = Ui.Image(mochi.Scaler2, "MochiSR", Pro.GetImageName(1), 0, MochiArt.MochiHeight / 2f, MochiArt.MochiWidth, MochiArt.MochiHeight);

        mochi.bornAnime = MochiAnimations.Rig(foot, "bornAnime", MochiAnimations.Born, MochiAnimations.BornParts);
        mochi.bornAnime2 = mochi.bornAnime;
        mochi.bornAnime.OnUserData += mochi.OnBornUserData;
        for (var d = 0; d < 5; d++)
        {
            var anime = MochiAnimations.Rig(foot, "mergeAnime" + d, MochiAnimations.Merge(d), MochiAnimations.MergeParts);
            anime.OnUserData += mochi.OnMergeUserData;
            mochi.mergeAnimes[d] = anime;
            // the second layer of a merge lives in the same timeline
            mochi.mergeAnimeSubs[d] = anime;
        }
        mochi.newAnime = MochiAnimations.Rig(foot, "newAnime", MochiAnimations.NewType, MochiAnimations.NewParts);
        mochi.newAnime.OnUserData += mochi.OnMergeUserData;
        mochi.mergeableAnime = MochiAnimations.Rig(foot, "mergeableAnime", MochiAnimations.Preview, MochiAnimations.PreviewParts);
        var clips = new[] { MochiAnimations.F2Appear, MochiAnimations.F2Wait, MochiAnimations.F2Reveal };
        for (var i = 0; i < 3; i++)
        {
            mochi.feaverAnimes[i] = MochiAnimations.Rig(foot, "feaverAnime" + i, clips[i], MochiAnimations.FeverParts(false, i));
            mochi.feaverSpAnimes[i] = MochiAnimations.Rig(foot, "feaverSpAnime" + i, clips[i], MochiAnimations.FeverParts(true, i));
        }
        foreach (var player in new[] { mochi.bornAnime, mochi.newAnime, mochi.mergeableAnime })
            player.GameObject.SetActive(false);
        foreach (var player in mochi.mergeAnimes) player.GameObject.SetActive(false);
        mochi.HideFeaverAnimes();

        mochi.UIObjs = new GameObject("UIObjs", root.Transform);
        mochi.UIObjs.Transform.LocalPosition = new Vector3(30, -FOOT_OFFSET + 6, 0);
        mochi.uiCanvas = mochi.UIObjs.AddComponent<Canvas>();
        mochi.uiCanvas.OverrideSorting = true;
        Ui.Image(mochi.UIObjs.Transform, "NumBG", "num_badge", 0, 0, 40, 26);
        mochi.NumText = Ui.Label(mochi.UIObjs.Transform, "NumText", "", 0, 1, 40, 24, 17, Palette.Ink);
        mochi.UIObjs.SetActive(false);

        mochi.comboMark = ComboMark.Create(root.Transform, new Vector3(0, 70, 0));
        mochi.SetSortOrder(SortOrders.PieceAtRest);
        return mochi;
    }

}
