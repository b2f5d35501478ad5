/*
 * Runs the two endless parades of random pieces on the completion certificate and builds the whole
 * window. Each parade has a launcher sequence that plays once and, at each piece's start time,
 * draws a picture and sets the piece's own paused, endlessly looping tween going. The launchers
 * and loops are kept in fields so that RemoveMochiAnimations can kill them; both set-up methods
 * call it first, so a second start does not leave two tweens on one piece. Build sets the start
 * positions that the falling parade reads.
 */
using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Assets;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Engine.Tweening;
using Koropote.Engine.UI;
using Koropote.Game.Content;

namespace Koropote.Game.Screens.Progress;

public sealed partial class CompletePop
{
    /// <summary>
    /// Goes with RowTime: six pieces launched one second apart on a six second crossing keep an
    /// even spacing for as long as the loops run.
    /// </summary>
    public const int RowCount = 6;
    /// <summary>
    /// Height of the line on which the row rolls and at which the falling pieces end.
    /// </summary>
    public const float GroundY = -520;

    /// <summary>The rolling row: pieces enter one a second, spinning once every 1.13 s while they cross.</summary>
    public void SetMochiAnimations()
    {
        // Kills the tweens of an earlier start, which would otherwise go on moving the same
        // pieces.
        RemoveMochiAnimations(1);
        sequences1 = new List<Tween>();
        sequences2 = new List<Tween>();
        var launcher = mochiSeq = Tween.Sequence();
        for (var i = 0; i < Mochies.Length; i++)
        {
            // A for loop has one variable for all its closures. Without this copy each callback
            // would see the final value of i, which is past the end of the array.
            var index = i;
            SetMochiImage(i);
            var image = MochiImages[i].Transform;
            image.LocalEulerAngles = Vector3.Zero;
            // The spin is on the image and the crossing on its parent, so turning does not affect
            // the direction of travel.
            var spin = image.DoLocalRotateZ(-360, SpinTime, RotateMode.FullTurn).SetEase(Ease.Linear).SetLoops(-1);
            sequences1.Add(spin);
            var piece = Mochies[i].Transform;
            piece.LocalPosition = piece.LocalPosition with { X = RowStartX };
            // Paused until the launcher's callback, so the piece waits at RowStartX, beyond the
            // left edge of the 640 wide window. It then covers 730 units in 6 s, about 122 a
            // second.
            var roll = piece.DoLocalMoveX(RowEndX, RowTime).SetEase(Ease.Linear).SetLoops(-1).Paused();
            sequences2.Add(roll);
            launcher.InsertCallback(i, () =>
            {
                // The spin has been running since set-up; this takes it back to angle zero as the
                // piece sets off.
                spin.Goto(0, true);
                // The launcher does not loop, so this draw happens once and the piece keeps its
                // type on later crossings.
                SetMochiImage(index);
                roll.Play();
            });
        }
    }

    /// <summary>The falling pieces: each keeps the type it got when its fall first started.</summary>
    public void SetMochiAnimations2()
    {
        RemoveMochiAnimations(2);
        sequences22 = new List<Tween>();
        var launcher = mochiSeq2 = Tween.Sequence();
        // Limits the loop to pieces that have a timing. fallTops is indexed with the same i and
        // has to be at least as long, which Build ensures by sizing all three from FallTimes.
        var count = Math.Min(Mochies2.Length, FallTimes.Length);
        for (var i = 0; i < count; i++)
        {
            var index = i;
            SetMochiImage2(i);
            var piece = Mochies2[i];
            piece.Alpha = 1;
            piece.Transform.LocalPosition = fallTops[i];
            var (start, fallFrames, fadeFrames) = FallTimes[i];
            // The table is in thirtieths of a second: the first entry (21, 135, 23) starts at 0.7
            // s, falls for 4.5 s and fades over the last 0.77 s.
            var fall = fallFrames / 30f;
            var fade = fadeFrames / 30f;
            var s = Tween.Sequence();
            s.Insert(0, piece.Transform.DoLocalMoveY(FallToY, fall).SetEase(Ease.Linear));
            // Starts the fade so that it ends together with the fall; for the first entry that is
            // 4.5 - 0.77 = 3.73 s into the loop.
            s.Insert(fall - fade, piece.DoFade(0, fade).SetEase(Ease.Linear));
            // The loop is on the piece's own sequence, whose length is its fall time, so pieces
            // drift apart in rhythm instead of repeating as a group.
            s.SetLoops(-1).Paused();
            sequences22.Add(s);
            launcher.InsertCallback(start / 30f, () =>
            {
                SetMochiImage2(index);
                s.Play();
            });
        }
    }

    /// <summary>Stops the parades: 1 the rolling row, 2 the falling pieces, -1 both.</summary>
    public void RemoveMochiAnimations(int target)
    {
        if (target is 1 or -1)
        {
            Kill(ref sequences1);
            Kill(ref sequences2);
            // The launcher has to go too, or its remaining callbacks would still fire for pieces
            // whose tweens were just killed.
            mochiSeq?.Kill();
            mochiSeq = null;
        }
        if (target is 2 or -1)
        {
            Kill(ref sequences22);
            mochiSeq2?.Kill();
            mochiSeq2 = null;
        }
    }

    /// <summary>
    /// Empties the field through the ref, so a second call finds null and does nothing.
    /// </summary>
    static void Kill(ref List<Tween>? tweens)
    {
        if (tweens == null) return;
        foreach (var t in tweens) t.Kill();
        tweens = null;
    }

    public void SetMochiImage(int targetIndex) => SetPicture(MochiImages[targetIndex]);

    public void SetMochiImage2(int targetIndex) => SetPicture(MochiImages2[targetIndex]);

    /// <summary>
    /// Gives the image a random type and stands it on its parent's origin. Without a SpriteRegistry
    /// the image keeps the size it had, and the placing uses that.
    /// </summary>
    void SetPicture(Image image)
    {
        var type = World.Random.Range(1, Pro.MOCHI_MAX + 1);
        image.Sprite = null;
        image.Sprite = Pro.GetImageName(type);
        var sprites = World.TryGetService<SpriteRegistry>();
        if (sprites != null) image.SetNativeSize(sprites);
        // Comes after the native size is set, since half of the new height is what puts the lower
        // edge at y 0.
        image.Transform.LocalPosition = image.Transform.LocalPosition with { Y = image.Size.Y / 2 };
    }

    /// <summary>
    /// One x for each entry of FallTimes; Build reads it with the same index, so a longer timing
    /// table needs more values here.
    /// </summary>
    static readonly float[] FallX = [-250, -150, 240, 130, -60, 280, -290, 40, 190, -200];

    public static CompletePop Build(Transform parent)
    {
        var pop = new GameObject(nameof(CompletePop), parent);
        pop.AddComponent<CanvasGroup>();
        var bg = Ui.Rect(pop.Transform, "BG", new Color(0.1f, 0.05f, 0.02f, 0.55f), 0, 0, 640, 1400, raycast: true);
        var items = Ui.Node(pop.Transform, "PopItems").AddComponent<CanvasGroup>();
        var it = items.Transform;

        // The base is at -520 + 185 = -335, so a piece that reaches its local FallToY of -185 is
        // at -520, the same ground as the rolling row.
        var fallBase = Ui.Node(it, "Mochies2", 0, GroundY - FallToY).Transform;
        var falling = new CanvasGroup[FallTimes.Length];
        var fallingImages = new Image[FallTimes.Length];
        var tops = new Vector3[FallTimes.Length];
        for (var i = 0; i < falling.Length; i++)
        {
            // Three start heights in turn, 880, 920 and 960, kept in fallTops because the parade
            // puts each piece back there when it is set up.
            tops[i] = new Vector3(FallX[i], 880 + (i % 3) * 40, 0);
            falling[i] = Ui.Node(fallBase, "Mochi2_" + i, tops[i].X, tops[i].Y).AddComponent<CanvasGroup>();
            fallingImages[i] = Ui.Image(falling[i].Transform, "Image", "mochi_001", 0, MochiArt.MochiHeight / 2f, MochiArt.MochiWidth, MochiArt.MochiHeight);
        }

        var baseItems = Ui.Node(it, "BaseItems").AddComponent<CanvasGroup>();
        var bt = baseItems.Transform;
        Ui.Image(bt, "Certificate", "comp_certificate", 0, 50, 560, 660);
        Ui.Label(bt, "Title", "コンプリート認定証", 0, 286, 340, 56, 34, Color.White);
        Ui.Label(bt, "Body", "あなたは 200しゅるい すべての\nおもちを 見つけだしました。\nその うでまえを たたえ ここに\n伝説のこねリストと 認定します。",
            0, 150, 480, 170, 24, Palette.Ink).LineSpacing = 1.2f;
        var day = Ui.Label(bt, "DayText", "", -70, -150, 260, 80, 28, Palette.Ink);
        day.Wrap = false;
        Ui.Label(bt, "From", "てんのこえ より", -70, -222, 260, 36, 22, Palette.WoodDark);
        var stamp = Ui.Image(bt, "Stamp", "comp_stamp", 150, -170, 150, 150).GameObject;
        stamp.SetActive(false);

        var row = Ui.Node(it, "Mochies", 0, GroundY).Transform;
        var rolling = new GameObject[RowCount];
        var rollingImages = new Image[RowCount];
        for (var i = 0; i < RowCount; i++)
        {
            rolling[i] = Ui.Node(row, "Mochi_" + i, RowStartX, 0);
            rollingImages[i] = Ui.Image(rolling[i].Transform, "Image", "mochi_001", 0, MochiArt.MochiHeight / 2f, MochiArt.MochiWidth, MochiArt.MochiHeight);
        }

        // The share button hangs on a node of its own, and the opening scales that node; the close
        // button is scaled directly.
        var sharePos = Ui.Node(it, "ShareButtonPos", -130, -350);
        var share = BuildButton(sharePos.Transform, "ShareButton", "button_blue", "シェアする", 0, 0, 230, 90);
        var close = BuildButton(it, "CloseButton", "button_orange", "とじる", 130, -350, 230, 90);
        var white = Ui.Node(pop.Transform, "WhiteOut").AddComponent<CanvasGroup>();
        Ui.Rect(white.Transform, "White", Color.White, 0, 0, 640, 1400, raycast: true);
        white.GameObject.SetActive(false);

        // Switched off before the component is added, so the fields below are filled by the time
        // ShowWindow activates the window and OnEnable registers the buttons.
        pop.SetActive(false);
        var p = pop.AddComponent<CompletePop>();
        p.Pop = pop;
        p.BG = bg;
        p.PopItems = items;
        p.CloseButton = close;
        p.WhiteOut = white;
        p.BaseItems = baseItems;
        p.DayText = day;
        p.Stamp = stamp;
        p.ShareButtonPos = sharePos;
        p.ShareButton = share;
        p.Mochies = rolling;
        p.MochiImages = rollingImages;
        p.Mochies2 = falling;
        p.MochiImages2 = fallingImages;
        p.fallTops = tops;
        return p;
    }
}
