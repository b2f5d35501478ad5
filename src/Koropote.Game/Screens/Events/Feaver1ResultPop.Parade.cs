/*
 * Runs the endless parade of mochi along the bottom of the result popup. Each walker has two
 * looping sequences, one hopping (Y and scale) and one crossing (X), and the master sequence
 * mochiSeq starts the crossings one second apart. ShowWindow starts it all through
 * SetMochiAnimations; RemoveMochiAnimations kills it before a restart and when the popup is
 * destroyed.
 */
using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Assets;
using Koropote.Engine.Core;
using Koropote.Engine.Tweening;
using Koropote.Engine.UI;
using Koropote.Game.Content;
using Koropote.Game.Store;

namespace Koropote.Game.Screens.Events;

public sealed partial class Feaver1ResultPop
{
    /// <summary>
    /// Walkers cross from this X to its negative: 756 units in 6 s, or 126 a second.
    /// </summary>
    public const float WalkFromX = 378;
    public const float WalkSeconds = 6f;
    public const float BounceSeconds = 3f;

    /// <summary>The parade's walkers; each one's picture is the image of the same index.</summary>
    public GameObject[] Mochies = [];
    public Image[] MochiImages = [];

    Sequence? mochiSeq;
    /// <summary>
    /// sequences1 holds the hops and sequences2 the crossings, both in walker order.
    /// </summary>
    List<Sequence>? sequences1, sequences2;

    public IReadOnlyList<Sequence>? BounceSequences => sequences1;

    public IReadOnlyList<Sequence>? WalkSequences => sequences2;

    /// <summary>Walker i sets off i seconds after the opening and then crosses every 6 s, hopping every 3 s.</summary>
    public void SetMochiAnimations()
    {
        RemoveMochiAnimations();
        sequences1 = new List<Sequence>(Mochies.Length);
        sequences2 = new List<Sequence>(Mochies.Length);
        mochiSeq = Tween.Sequence();
        for (var i = 0; i < Mochies.Length; i++)
        {
            // A copy for the callback below: the loop variable is shared by all the closures and
            // would read 6 after a loop over six walkers.
            var index = i;
            SetMochiImage(i);
            var t = Mochies[i].Transform;
            // A parade killed in mid-hop leaves its walkers squashed and part of the way across,
            // so both values are reset.
            t.LocalScale = Vector3.One;
            t.LocalPosition = new Vector3(WalkFromX, 0, 0);

            var bounce = Tween.Sequence();
            bounce.Insert(0, t.DoScaleY(0.9f, 0.3f).SetEase(Ease.Linear));
            bounce.Insert(0.3f, t.DoScaleY(1.2f, 0.33f).SetEase(Ease.Linear));
            bounce.Insert(0.3f, t.DoLocalMoveY(25, 0.33f).SetEase(Ease.Linear));
            bounce.Insert(0.63f, t.DoScaleY(1f, 0.13f).SetEase(Ease.Linear));
            bounce.Insert(0.63f, t.DoLocalMoveY(13, 0.13f).SetEase(Ease.Linear));
            bounce.Insert(0.76f, t.DoScaleY(0.9f, 0.2f).SetEase(Ease.Linear));
            bounce.Insert(0.76f, t.DoScaleX(1.1f, 0.2f).SetEase(Ease.Linear));
            bounce.Insert(0.76f, t.DoLocalMoveY(0, 0.2f).SetEase(Ease.Linear));
            bounce.Insert(0.96f, t.DoScaleY(1f, 0.16f).SetEase(Ease.Linear));
            bounce.Insert(0.96f, t.DoScaleX(1f, 0.16f).SetEase(Ease.Linear));
            // The last hop step ends at 0.96 + 0.16 = 1.12 s; resting for the other 1.88 s makes
            // the loop 3 s, so two hops fit one crossing.
            bounce.AppendInterval(BounceSeconds - 1.12f);
            bounce.SetLoops(-1);
            sequences1.Add(bounce);

            var walk = Tween.Sequence();
            walk.Insert(0, t.DoLocalMoveX(-WalkFromX, WalkSeconds).SetEase(Ease.Linear));
            walk.SetLoops(-1);
            // Held until mochiSeq reaches second i and plays it.
            walk.Paused();
            walk.OnStart(() =>
            {
                // Rewinds the hop so that it starts together with the crossing.
                bounce.Goto(0, andPlay: true);
                SetMochiImage(index);
            });
            sequences2.Add(walk);
            mochiSeq.InsertCallback(i, walk.Play);
        }
    }

    /// <summary>A type of the current drawing window, standing on the walker's feet.</summary>
    public void SetMochiImage(int targetIndex)
    {
        var s = sm ??= StatusManager.Instance;
        var type = MyUtil.xGetRandom(s.MochiListMin, s.MochiListMax);
        var image = MochiImages[targetIndex];
        image.Sprite = null;
        image.Sprite = Pro.GetImageName(type);
        var size = new Vector2(MochiArt.MochiWidth, MochiArt.MochiHeight);
        // Uses the sprite's own size when the registry knows it, otherwise the standard mochi
        // size. Y then becomes half the height, so a picture 80 high sits at 40 with its foot at
        // 0.
        if (World.TryGetService<SpriteRegistry>()?.Get(image.Sprite) is { } def) size = new Vector2(def.Width, def.Height);
        image.Size = size;
        image.Transform.LocalPosition = image.Transform.LocalPosition with { Y = size.Y / 2 };
    }

    public void RemoveMochiAnimations()
    {
        // The loops have no end of their own, so they must be killed. The null checks let this run
        // before any parade exists, or twice in a row.
        if (sequences1 != null)
            foreach (var seq in sequences1) seq.Kill();
        if (sequences2 != null)
            foreach (var seq in sequences2) seq.Kill();
        sequences1 = null;
        sequences2 = null;
        mochiSeq?.Kill();
        mochiSeq = null;
    }
}
