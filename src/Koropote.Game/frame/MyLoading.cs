/*
 * Plays a looping animation for as long as the component is enabled. OnEnable draws a variant,
 * shows only that variant's object and starts its timeline, then starts the circle's spin;
 * OnDisable stops both. The SetAnime methods put their parts in a starting pose and build an
 * endless sequence through NewSequence, which keeps at most one alive in the shared sequence
 * field.
 */
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Tweening;

namespace Koropote.Game.Frame;

/// <summary>The loading cover's little animation: one of three variants at random, and a spinning circle.</summary>
public sealed class MyLoading : Component
{
    /// <summary>
    /// The parts have to be assigned before the component is enabled, because OnEnable uses them
    /// without null checks.
    /// </summary>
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
        // The end value 4 is left out of the draw, giving 1 to 3; the switch's default branch
        // therefore handles 3.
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
        // Clears any earlier spin and its angle, so enabling again does not stack endless tweens.
        // The new one makes a full turn every 4 seconds at constant speed, which hides the loop's
        // seam.
        Circle.DoKill();
        Circle.LocalEulerAngles = Vector3.Zero;
        Circle.DoLocalRotateZ(-360, 4, RotateMode.FullTurn).SetEase(Ease.Linear).SetLoops(-1);
    }

    protected override void OnDisable()
    {
        sequence?.Kill();
        sequence = null;
        // During teardown the circle may already be destroyed before this component is disabled,
        // hence the check.
        if (!Circle.GameObject.IsDestroyed) Circle.DoKill();
    }

    public void MyUpdate() { }

    static void SetY(Transform t, float y) => t.LocalPosition = t.LocalPosition with { Y = y };

    static void SetScaleY(Transform t, float s) => t.LocalScale = t.LocalScale with { Y = s };

    Sequence NewSequence()
    {
        // The old sequence loops forever, so it must be killed before the field is overwritten;
        // otherwise two would move the same parts.
        sequence?.Kill();
        sequence = Tween.Sequence().SetTarget(GameObject);
        return sequence;
    }

    static ValueTween<float> Y(Transform t, float to, float over) => t.DoLocalMoveY(to, over).SetEase(Ease.Linear);

    static ValueTween<float> ScaleY(Transform t, float to, float over) => t.DoScaleY(to, over).SetEase(Ease.Linear);

    public void SetAnime1()
    {
        // Each part starts at the value its last tween returns to (42, 65 and 81, with scale 1),
        // so the loop repeats without a jump.
        SetY(A1P1, 42); SetScaleY(A1P1, 1); SetY(A1P2, 65); SetY(A1P3, 81);
        var s = NewSequence();
        s.Insert(0, ScaleY(A1P1, 0.9f, 0.06f));
        s.Insert(0.06f, ScaleY(A1P1, 1, 0.3f));
        s.Insert(0.06f, Y(A1P1, 62, 0.3f));
        s.Insert(0.36f, ScaleY(A1P1, 0.9f, 0.3f));
        s.Insert(0.36f, Y(A1P1, 42, 0.3f));
        s.Insert(0.66f, ScaleY(A1P1, 1, 0.06f));
        s.Insert(0, Y(A1P2, 63, 0.06f));
        s.Insert(0.06f, Y(A1P2, 89, 0.3f));
        s.Insert(0.36f, Y(A1P2, 63, 0.3f));
        s.Insert(0.66f, Y(A1P2, 65, 0.06f));
        s.Insert(0, Y(A1P3, 78, 0.06f));
        s.Insert(0.06f, Y(A1P3, 86, 0.13f));
        s.Insert(0.19f, Y(A1P3, 126, 0.17f));
        s.Insert(0.36f, Y(A1P3, 78, 0.36f));
        s.Insert(0.72f, Y(A1P3, 81, 0.06f));
        // The last tween ends at 0.72 + 0.06 = 0.78 s, so this rest brings the loop to 2 s.
        s.AppendInterval(1.22f);
        s.SetLoops(-1);
    }

    public void SetAnime2()
    {
        SetScaleY(A2P1, 0.5f); SetY(A2P2, 65); SetScaleY(A2P2, 1); SetY(A2P3, 73);
        var s = NewSequence();
        s.Insert(0, ScaleY(A2P1, 1, 0.33f));
        s.Insert(1.13f, ScaleY(A2P1, 0.5f, 0.2f));
        s.Insert(0, Y(A2P2, 75, 0.33f));
        s.Insert(0.5f, ScaleY(A2P2, 0.3f, 0.16f));
        s.Insert(0.66f, ScaleY(A2P2, 1, 0.16f));
        s.Insert(1.13f, Y(A2P2, 65, 0.2f));
        s.Insert(0, Y(A2P3, 98, 0.33f));
        s.Insert(1.13f, Y(A2P3, 73, 0.2f));
        // Movement ends at 1.13 + 0.2 = 1.33 s, and the rest again rounds the loop to 2 s.
        s.AppendInterval(0.67f);
        s.SetLoops(-1);
    }

    public void SetAnime3()
    {
        // Hidden up front so the timeline can reveal them one by one, at 0, 0.33, 0.66 and 1 s;
        // the complete picture then holds for one more second.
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
