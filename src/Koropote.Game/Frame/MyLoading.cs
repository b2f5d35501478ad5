/*
 * Animates the loading cover for as long as the component is enabled. OnEnable draws a variant,
 * shows its object and calls the matching SetAnime method, which sets the starting pose and builds
 * an endless sequence. Variants 1 and 2 are step tables run by Play, while variant 3 switches its
 * parts on in turn. NewSequence and OnDisable kill the sequence held in the shared field, so an
 * old one does not keep running.
 */
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Tweening;

namespace Koropote.Game.Frame;

/// <summary>The loading cover's little animation: one of three variants at random, and a spinning circle.</summary>
public sealed class MyLoading : Component
{
    public GameObject Anime1 = null!, Anime2 = null!, Anime3 = null!;
    public Transform A1P1 = null!, A1P2 = null!, A1P3 = null!;
    public Transform A2P1 = null!, A2P2 = null!, A2P3 = null!;
    public Transform A3P1 = null!, A3P2 = null!, A3P3 = null!, A3P4 = null!;
    public Transform Circle = null!;
    public Sequence? sequence;

    /// <summary>The variant drawn last (1..3), for tests.</summary>
    public int Variant { get; private set; }

    protected override void OnEnable()
    {
        Variant = World.Random.Range(1, 4);
        Anime1.SetActive(Variant == 1);
        Anime2.SetActive(Variant == 2);
        Anime3.SetActive(Variant == 3);
        switch (Variant)
        {
            case 1: SetAnime1(); break;
            case 2: SetAnime2(); break;
            default: SetAnime3(); break;
        }
        // Ends an earlier spin and resets the angle, so enabling again does not stack two spins.
        Circle.DoKill();
        Circle.LocalEulerAngles = Vector3.Zero;
        // 360 degrees in 4 seconds at constant speed is 90 a second, and the end matches the
        // start, so the loop shows no seam.
        Circle.DoLocalRotateZ(-360, 4, RotateMode.FullTurn).SetEase(Ease.Linear).SetLoops(-1);
    }

    protected override void OnDisable()
    {
        sequence?.Kill();
        sequence = null;
        // During teardown the circle may already be destroyed when this runs.
        if (!Circle.GameObject.IsDestroyed) Circle.DoKill();
    }

    /// <summary>
    /// LoadingCoverImage calls this each frame while loading; the tweens do the moving, so it has
    /// no work.
    /// </summary>
    public void MyUpdate() { }

    enum Move { Y, ScaleY }

    /// <summary>
    /// At and Over are seconds. In Anime1Steps, (0, 0.06, Y, 62, 0.3) moves part 0 to Y 62 between
    /// 0.06 and 0.36, where its next step begins.
    /// </summary>
    readonly record struct Step(int Part, float At, Move Kind, float To, float Over);

    // One row per step of each variant: which part (index into Parts1/Parts2), when, what, to where, how long.
    static readonly Step[] Anime1Steps =
    {
        new(0, 0, Move.ScaleY, 0.9f, 0.06f), new(0, 0.06f, Move.ScaleY, 1, 0.3f), new(0, 0.06f, Move.Y, 62, 0.3f),
        new(0, 0.36f, Move.ScaleY, 0.9f, 0.3f), new(0, 0.36f, Move.Y, 42, 0.3f), new(0, 0.66f, Move.ScaleY, 1, 0.06f),
        new(1, 0, Move.Y, 63, 0.06f), new(1, 0.06f, Move.Y, 89, 0.3f), new(1, 0.36f, Move.Y, 63, 0.3f), new(1, 0.66f, Move.Y, 65, 0.06f),
        new(2, 0, Move.Y, 78, 0.06f), new(2, 0.06f, Move.Y, 86, 0.13f), new(2, 0.19f, Move.Y, 126, 0.17f),
        new(2, 0.36f, Move.Y, 78, 0.36f), new(2, 0.72f, Move.Y, 81, 0.06f),
    };

    /// <summary>
    /// As in Anime1Steps, the last step for each part and property returns to the pose set by its
    /// SetAnime method, so the loop restarts without a jump.
    /// </summary>
    static readonly Step[] Anime2Steps =
    {
        new(0, 0, Move.ScaleY, 1, 0.33f), new(0, 1.13f, Move.ScaleY, 0.5f, 0.2f),
        new(1, 0, Move.Y, 75, 0.33f), new(1, 0.5f, Move.ScaleY, 0.3f, 0.16f), new(1, 0.66f, Move.ScaleY, 1, 0.16f), new(1, 1.13f, Move.Y, 65, 0.2f),
        new(2, 0, Move.Y, 98, 0.33f), new(2, 1.13f, Move.Y, 73, 0.2f),
    };

    static void SetY(Transform t, float y) => t.LocalPosition = t.LocalPosition with { Y = y };

    static void SetScaleY(Transform t, float s) => t.LocalScale = t.LocalScale with { Y = s };

    Sequence NewSequence()
    {
        sequence?.Kill();
        sequence = Tween.Sequence().SetTarget(GameObject);
        return sequence;
    }

    void Play(Transform[] parts, Step[] steps, float pause)
    {
        var s = NewSequence();
        foreach (var step in steps)
        {
            var t = parts[step.Part];
            Tween tween = step.Kind == Move.Y ? t.DoLocalMoveY(step.To, step.Over) : t.DoScaleY(step.To, step.Over);
            // Insert places a step at an absolute time, so steps of different parts overlap.
            s.Insert(step.At, tween.SetEase(Ease.Linear));
        }
        // The pause follows the latest step end: 0.78 + 1.22 for variant 1 and 1.33 + 0.67 for
        // variant 2, both a 2-second loop.
        s.AppendInterval(pause);
        s.SetLoops(-1);
    }

    public void SetAnime1()
    {
        SetY(A1P1, 42); SetScaleY(A1P1, 1); SetY(A1P2, 65); SetY(A1P3, 81);
        Play(new[] { A1P1, A1P2, A1P3 }, Anime1Steps, 1.22f);
    }

    public void SetAnime2()
    {
        SetScaleY(A2P1, 0.5f); SetY(A2P2, 65); SetScaleY(A2P2, 1); SetY(A2P3, 73);
        Play(new[] { A2P1, A2P2, A2P3 }, Anime2Steps, 0.67f);
    }

    public void SetAnime3()
    {
        // Hides the four parts first, so that they appear one by one; the last comes at 1 second
        // and the full picture stays for another.
        foreach (var part in new[] { A3P1, A3P2, A3P3, A3P4 }) part.GameObject.SetActive(false);
        var s = NewSequence();
        s.Insert(0, A3P1.DoSetActive(true));
        s.Insert(0.33f, A3P2.DoSetActive(true));
        s.Insert(0.66f, A3P3.DoSetActive(true));
        s.Insert(1f, A3P4.DoSetActive(true));
        s.AppendInterval(1f);
        s.SetLoops(-1);
    }
}
