/*
 * Checks single tweens: easing, delays, loops, pausing, jumping, killing, and the shortcuts on
 * Transform. Most tests create a FixedStepWorld, which makes itself current, then start a tween
 * through a getter and setter on a local variable and step 0.1 s frames. With a linear ease, the
 * expected value is simply elapsed time over duration. The world's Tweens collection holds what is
 * running, so its Count shows whether a finished or killed tween has been dropped.
 */
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Tweening;

namespace Koropote.Engine.Tests.Tweening;

public class TweenTests
{
    /// <summary>
    /// The InOut curves are two mirrored halves: InOutQuad gives 2 × 0.25² = 0.125 at 0.25 and 1 -
    /// 0.125 = 0.875 at 0.75. Back and elastic eases leave the range 0 to 1 on purpose, so results
    /// must not be clamped.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710678f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644661f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    public void Eases_shape_progress(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void Every_ease_starts_at_0_and_ends_at_1()
    {
        // Goes through the enum itself, so a newly added ease is covered without changing the
        // test.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
            Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        }
    }

    [Theory]
    [InlineData(Ease.Linear, 3, 30f)]
    [InlineData(Ease.Linear, 10, 100f)]
    [InlineData(Ease.OutQuad, 5, 75f)]
    [InlineData(Ease.InQuad, 5, 25f)]
    [InlineData(Ease.OutBack, 5, 108.76975f)]
    public void A_value_follows_its_ease_over_time(Ease ease, int frames, float expected)
    {
        var w = new FixedStepWorld();
        var value = 0f;
        Tween.To(() => value, v => value = v, 100f, 1f).SetEase(ease);
        w.Steps(frames);
        Assert.Equal(expected, value, 3);
    }

    [Fact]
    public void The_default_ease_is_OutQuad_and_a_finished_tween_is_dropped()
    {
        var w = new FixedStepWorld();
        var value = 0f;
        var tween = Tween.To(() => value, v => value = v, 100f, 1f);
        Assert.Equal(Ease.OutQuad, tween.Ease);
        Assert.Equal(1, w.World.Tweens.Count);
        w.Steps(10);
        // Compared without tolerance: the last step must land exactly on the end value, whatever
        // rounding the summed frame times carry.
        Assert.Equal(100f, value);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);
        Assert.Equal(0, w.World.Tweens.Count);
    }

    [Fact]
    public void The_start_is_read_after_the_delay_and_the_remainder_of_the_step_carries_on()
    {
        var w = new FixedStepWorld();
        var value = 0f;
        var tween = Tween.To(() => value, v => value = v, 20f, 1f).SetEase(Ease.Linear).SetDelay(0.25f);
        w.Steps(2);
        Assert.Equal(0f, value);
        Assert.True(tween.IsPlaying);
        Assert.False(tween.HasStarted);
        // Changed during the delay, to show that the getter is read only when the delay is over
        // and not when the tween is created.
        value = 10f;
        w.Steps(1); // 0.3 s: 0.05 s past the delay, from 10
        Assert.Equal(10.5f, value, 4);
        Assert.Equal(10f, tween.StartValue);
    }

    [Fact]
    public void From_gives_the_start_and_shows_it_at_once()
    {
        var w = new FixedStepWorld();
        var value = 5f;
        Tween.To(() => value, v => value = v, 1f, 1f).From(0f).SetEase(Ease.Linear).SetDelay(1f);
        // The setter runs within From, before any step and despite the one-second delay. After 1.5
        // s the tween has therefore played for 0.5 s.
        Assert.Equal(0f, value);
        w.Steps(15);
        Assert.Equal(0.5f, value, 4);
    }

    /// <summary>
    /// Three loops of 1 s. Restart at frame 15 is 0.5 s into the second loop, so 50. Yoyo at frame
    /// 13 has come back 0.3 s from 100, so 70, and is at 0 after two loops. Both end at 100,
    /// because the third yoyo loop runs forward again.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 5, 50f)]
    [InlineData(LoopType.Restart, 15, 50f)]
    [InlineData(LoopType.Restart, 30, 100f)]
    [InlineData(LoopType.Yoyo, 5, 50f)]
    [InlineData(LoopType.Yoyo, 13, 70f)]
    [InlineData(LoopType.Yoyo, 20, 0f)]
    [InlineData(LoopType.Yoyo, 30, 100f)]
    public void Loops_restart_or_go_back_and_forth(LoopType type, int frames, float expected)
    {
        var w = new FixedStepWorld();
        var value = 0f;
        var tween = Tween.To(() => value, v => value = v, 100f, 1f).SetEase(Ease.Linear).SetLoops(3, type);
        w.Steps(frames);
        Assert.Equal(expected, value, 3);
        Assert.Equal(frames < 30, tween.IsActive);
    }

    [Fact]
    public void An_endless_loop_never_completes()
    {
        var w = new FixedStepWorld();
        var value = 0f;
        var completed = false;
        var tween = Tween.To(() => value, v => value = v, 1f, 0.5f).SetLoops(-1).OnComplete(() => completed = true);
        w.Steps(1000);
        Assert.True(tween.IsPlaying);
        Assert.False(completed);
        // 1000 frames of 0.1 s make 100 s, which is 200 loops of 0.5 s.
        Assert.Equal(200, tween.CompletedLoops);
    }

    [Theory]
    [InlineData(false, 30f, false)]
    [InlineData(true, 100f, true)]
    public void Kill_leaves_the_value_unless_asked_to_complete(bool complete, float expected, bool completed)
    {
        var w = new FixedStepWorld();
        var value = 0f;
        var called = false;
        var tween = Tween.To(() => value, v => value = v, 100f, 1f).SetEase(Ease.Linear).OnComplete(() => called = true);
        w.Steps(3);
        tween.Kill(complete);
        // These steps would carry a live tween on to 60, so an unchanged 30 proves that the kill
        // took hold.
        w.Steps(3);
        Assert.Equal(expected, value, 3);
        Assert.Equal(completed, called);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsPlaying);
        Assert.Equal(0, w.World.Tweens.Count);
    }

    [Fact]
    public void Destroying_the_object_kills_its_tweens_and_those_of_its_children()
    {
        var w = new FixedStepWorld();
        var parent = w.Make("Parent");
        var child = w.Make("Child", parent);
        var other = w.Make("Other");
        var a = parent.Transform.DoLocalMoveX(100f, 1f);
        var b = child.Transform.DoScale(2f, 1f);
        var c = other.Transform.DoLocalMoveY(100f, 1f);
        w.Steps(2);
        parent.Destroy();
        // Read after Destroy, as the position to hold: the steps that follow must not move it.
        var x = parent.Transform.LocalPosition.X;
        w.Steps(2);
        Assert.False(a.IsActive);
        Assert.False(b.IsActive);
        Assert.True(c.IsActive);
        Assert.Equal(x, parent.Transform.LocalPosition.X);
        Assert.Equal(1, w.World.Tweens.Count);
    }

    [Fact]
    public void Kill_by_target_finds_tweens_through_the_object_its_transform_or_its_components()
    {
        var w = new FixedStepWorld();
        var obj = w.Make("Circle");
        var marker = obj.AddComponent<Marker>();
        var value = 0f;
        var byComponent = Tween.To(() => value, v => value = v, 1f, 1f).SetTarget(marker);
        var byTransform = obj.Transform.DoLocalRotateZ(90f, 1f);
        var plain = new object();
        var byPlain = Tween.To(() => value, v => value = v, 1f, 1f).SetTarget(plain);
        // A component, its transform and its GameObject count as the same target. The tween aimed
        // at the marker is therefore found through the transform, and KillTarget returns 2. A
        // plain object matches only itself.
        Assert.True(w.World.Tweens.IsTweening(obj.Transform));
        Assert.Equal(2, w.World.Tweens.KillTarget(obj.Transform));
        Assert.False(byComponent.IsActive);
        Assert.False(byTransform.IsActive);
        Assert.True(byPlain.IsActive);
        Assert.Equal(1, w.World.Tweens.KillTarget(plain));
    }

    /// <summary>
    /// Turns last 4 s, so 10 frames are a quarter of the way. Shortest takes the nearest equivalent
    /// end: from 350 to 10 is +20, passing 360 halfway, and from 10 to 270 is -100, ending at -90.
    /// From 0 to -360 it has nothing to turn. FullTurn goes numerically from start to end, so 350
    /// to 10 is at 180 halfway. Angles are not wrapped into 0 to 360.
    /// </summary>
    [Theory]
    [InlineData(0f, -360f, RotateMode.FullTurn, 10, -90f)]
    [InlineData(0f, -360f, RotateMode.FullTurn, 40, -360f)]
    [InlineData(0f, -360f, RotateMode.Shortest, 20, 0f)]
    [InlineData(350f, 10f, RotateMode.Shortest, 20, 360f)]
    [InlineData(350f, 10f, RotateMode.FullTurn, 20, 180f)]
    [InlineData(10f, 270f, RotateMode.Shortest, 40, -90f)]
    public void Rotation_goes_the_short_way_unless_turning_fully(float start, float end, RotateMode mode, int frames, float expected)
    {
        var w = new FixedStepWorld();
        var t = w.Make("Circle").Transform;
        t.LocalEulerAngles = new Vector3(0, 0, start);
        t.DoLocalRotateZ(end, 4f, mode).SetEase(Ease.Linear);
        w.Steps(frames);
        Assert.Equal(expected, t.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void An_unscaled_tween_runs_while_the_game_time_stands_still()
    {
        var w = new FixedStepWorld();
        w.World.Time.TimeScale = 0f;
        float scaled = 0f, unscaled = 0f;
        Tween.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        // SetUpdate(true) puts this tween on unscaled time, so it advances 0.1 s per frame even at
        // a time scale of 0.
        Tween.To(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        w.Steps(5);
        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, unscaled, 4);
        w.World.Time.TimeScale = 2f;
        w.Steps(1);
        // One frame at double speed counts as 0.2 s, and nothing is caught up from the frames when
        // time stood still.
        Assert.Equal(0.2f, scaled, 4);
    }

    [Fact]
    public void A_tween_time_scale_speeds_it_up()
    {
        var w = new FixedStepWorld();
        var value = 0f;
        var tween = Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);
        tween.TimeScale = 4f;
        w.Steps(2);
        Assert.Equal(0.8f, value, 4);
    }

    [Fact]
    public void Goto_jumps_to_a_time_pauses_or_plays_and_completes_at_the_end()
    {
        var w = new FixedStepWorld();
        var value = 0f;
        var completed = 0;
        var tween = Tween.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(5f).OnComplete(() => completed++);
        // The time given excludes the 5 s delay: 0.5 is halfway through the tween itself, and the
        // delay is not waited for afterwards either. Without andPlay the jump also pauses the
        // tween.
        tween.Goto(0.5f);
        Assert.Equal(5f, value, 4);
        w.Steps(3);
        Assert.Equal(5f, value, 4);
        Assert.False(tween.IsPlaying);
        tween.Goto(0.2f, andPlay: true);
        Assert.Equal(2f, value, 4);
        w.Steps(1);
        Assert.Equal(3f, value, 4);
        // A time past the 1 s duration is treated as the end, so the tween completes and is
        // dropped, even though it was told to pause.
        tween.Goto(7f);
        Assert.Equal(10f, value);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Pause_holds_a_tween_and_Play_resumes_it()
    {
        var w = new FixedStepWorld();
        var value = 0f;
        var tween = Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);
        w.Steps(2);
        tween.Pause();
        w.Steps(5);
        Assert.Equal(0.2f, value, 4);
        Assert.False(tween.IsPlaying);
        tween.Play();
        w.Steps(1);
        // The five paused frames do not count, so playing goes on from 0.2.
        Assert.Equal(0.3f, value, 4);
    }

    [Fact]
    public void Completions_in_one_frame_come_in_creation_order_and_callbacks_may_kill_and_create()
    {
        var w = new FixedStepWorld();
        var order = new List<string>();
        float a = 0f, b = 0f, c = 0f, d = 0f;
        // Declared ahead because the first callback needs the third tween, which is only created
        // later. It is set by the time the callback runs, during the steps.
        Tween? tc = null;
        Tween.To(() => a, v => a = v, 1f, 0.3f).OnComplete(() =>
        {
            order.Add("a");
            tc!.Kill();
            Tween.To(() => d, v => d = v, 1f, 0.1f).OnComplete(() => order.Add("d"));
        });
        Tween.To(() => b, v => b = v, 1f, 0.3f).OnComplete(() => order.Add("b"));
        tc = Tween.To(() => c, v => c = v, 1f, 0.3f).OnComplete(() => order.Add("c"));
        w.Steps(3);
        Assert.Equal(new[] { "a", "b" }, order);
        // A tween created during a step is not advanced in that same step, so d waits for the next
        // frame. The killed third tween never reports, although it was due in the same frame.
        Assert.Equal(0f, d);
        w.Steps(1);
        Assert.Equal(new[] { "a", "b", "d" }, order);
        Assert.Equal(0, w.World.Tweens.Count);
    }

    [Fact]
    public void KillAll_can_complete_everything()
    {
        var w = new FixedStepWorld();
        var values = new float[3];
        for (var i = 0; i < 3; i++)
        {
            // A copy per pass, so that each tween writes its own element.
            var k = i;
            Tween.To(() => values[k], v => values[k] = v, 1f, 1f);
        }
        w.Steps(1);
        w.World.Tweens.KillAll(complete: true);
        Assert.Equal(new[] { 1f, 1f, 1f }, values);
        Assert.Equal(0, w.World.Tweens.Count);
    }

    [Fact]
    public void Transform_shortcuts_move_scale_and_move_in_the_world()
    {
        var w = new FixedStepWorld();
        var parent = w.Make("Parent");
        parent.Transform.LocalPosition = new Vector3(100, 0, 0);
        var t = w.Make("Piece", parent).Transform;
        t.LocalPosition = new Vector3(1, 2, 3);
        t.DoLocalMoveY(12f, 1f).SetEase(Ease.Linear);
        t.DoScaleX(3f, 1f).SetEase(Ease.Linear);
        w.Steps(5);
        AssertNear(new Vector3(1, 7, 3), t.LocalPosition);
        AssertNear(new Vector3(2, 1, 1), t.LocalScale);
        // The target is a world position; below a parent at x = 100 it becomes -100 locally. The
        // DoLocalMoveY above is still running and heads for 12, so the expected y of 0 needs the
        // later tween to write last.
        t.DoMove(new Vector3(0, 0, 3), 0.5f);
        w.Steps(5);
        AssertNear(new Vector3(-100, 0, 3), t.LocalPosition);
    }

    internal static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// An empty component, used only as a tween target.
    /// </summary>
    sealed class Marker : Component { }
}
