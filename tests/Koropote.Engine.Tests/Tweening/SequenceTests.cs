/*
 * Checks sequences, which place tweens, callbacks and pauses on one timeline and play them as a
 * single tween. Tests build a FixedStepWorld first, since Tween.Sequence() takes no world and uses
 * the current one, then advance it by whole frames and compare values with hand-worked times.
 * Linear easing keeps those sums simple. Insert places a step at a given time, Append at the end
 * so far, and Join alongside the last step added. Further tests cover loops, jumps, kills and
 * destroyed targets.
 */
using System.Numerics;
using Koropote.Engine.Tweening;

namespace Koropote.Engine.Tests.Tweening;

public class SequenceTests
{
    [Fact]
    public void The_popup_opening_plays_its_steps_at_their_times()
    {
        // BG fades in over 0.4 s; the items grow to 1.03 over 0.3 s from 0.05 s, then back over 0.05 s,
        // while fading in over 0.2 s from 0.15 s.
        var w = new FixedStepWorld(0.025f);
        var items = w.Make("PopItems").Transform;
        float bg = 0f, alpha = 0f;
        var opened = false;
        var seq = Tween.Sequence()
            .Insert(0f, Tween.To(() => bg, v => bg = v, 1f, 0.4f).SetEase(Ease.Linear))
            .Insert(0.05f, items.DoScale(1.03f, 0.3f).SetEase(Ease.Linear))
            .Insert(0.35f, items.DoScale(1f, 0.05f).SetEase(Ease.Linear))
            .Insert(0.15f, Tween.To(() => alpha, v => alpha = v, 1f, 0.2f).SetEase(Ease.Linear))
            .OnComplete(() => opened = true);
        // The length is the latest end among the steps (0.35 + 0.05 s), not their sum. The world
        // counts one tween because the sequence takes over those placed in it.
        Assert.Equal(0.4f, seq.Duration, 5);
        Assert.Equal(1, w.World.Tweens.Count);

        w.Steps(8); // 0.2 s
        // At 0.2 s the background is at 0.2 / 0.4 = 0.5, the scale is halfway through its growth
        // (0.15 / 0.3 of 0.03), and alpha is at 0.05 / 0.2 = 0.25.
        Assert.Equal(0.5f, bg, 3);
        Assert.Equal(1.015f, items.LocalScale.X, 4);
        Assert.Equal(0.25f, alpha, 3);
        w.Steps(7); // 0.375 s
        // The same 1.015 as before, but now on the way down: 0.025 s into the 0.05 s step from
        // 1.03 back to 1.
        Assert.Equal(1.015f, items.LocalScale.X, 4);
        Assert.Equal(1f, alpha);
        Assert.False(opened);
        w.Steps(1);
        Assert.True(opened);
        Assert.Equal(1f, bg);
        Assert.Equal(1f, items.LocalScale.X, 5);
        Assert.Equal(0, w.World.Tweens.Count);
    }

    /// <summary>
    /// At 0.21 s both values are halfway through the steps begun at 0.06 s: y is 42 + 10 and scale
    /// 0.9 + 0.05. At 0.51 s they are halfway back, and at 1 s the part rests. Frame 215 is 2.15 -
    /// 1.94 = 0.21 s into the second loop, so it must match frame 21.
    /// </summary>
    [Theory]
    [InlineData(21, 52f, 0.95f)]
    [InlineData(51, 52f, 0.95f)]
    [InlineData(100, 42f, 1f)]
    [InlineData(215, 52f, 0.95f)]
    public void Steps_on_the_same_value_chain_and_a_restarting_loop_replays_them(int frames, float y, float scaleY)
    {
        var w = new FixedStepWorld(0.01f);
        var part = w.Make("A1P1").Transform;
        part.LocalPosition = new Vector3(0, 42, 0);
        var seq = Tween.Sequence()
            .Insert(0f, part.DoScaleY(0.9f, 0.06f).SetEase(Ease.Linear))
            .Insert(0.06f, part.DoScaleY(1f, 0.3f).SetEase(Ease.Linear))
            .Insert(0.06f, part.DoLocalMoveY(62f, 0.3f).SetEase(Ease.Linear))
            .Insert(0.36f, part.DoScaleY(0.9f, 0.3f).SetEase(Ease.Linear))
            .Insert(0.36f, part.DoLocalMoveY(42f, 0.3f).SetEase(Ease.Linear))
            .Insert(0.66f, part.DoScaleY(1f, 0.06f).SetEase(Ease.Linear))
            .AppendInterval(1.22f)
            .SetLoops(-1);
        // The last step ends at 0.72 s, and the appended 1.22 s pause extends the loop to 1.94 s.
        Assert.Equal(1.94f, seq.Duration, 5);
        w.Steps(frames);
        Assert.Equal(y, part.LocalPosition.Y, 3);
        Assert.Equal(scaleY, part.LocalScale.Y, 3);
    }

    [Fact]
    public void Timeline_callbacks_run_once_in_time_order_and_the_joined_tween_starts_with_the_last_step()
    {
        var w = new FixedStepWorld();
        var log = new List<string>();
        var x = w.Make("X").Transform;
        var y = w.Make("Y").Transform;
        // The callback at 0.5 s counts as the last step, so the joined tween starts there and not
        // at 0 with the first move. It ends at 0.7 s, and the pause appended after it brings the
        // total to 1 s.
        var seq = Tween.Sequence()
            .Append(x.DoLocalMoveX(10f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add("moved"))
            .Join(y.DoLocalMoveX(10f, 0.2f).SetEase(Ease.Linear))
            .AppendInterval(0.3f)
            .InsertCallback(0.25f, () => log.Add("quarter"))
            .InsertCallback(0f, () => log.Add("zero"))
            .AppendCallback(() => log.Add("end"))
            .OnComplete(() => log.Add("complete"));
        Assert.Equal(1f, seq.Duration, 5);
        w.Steps(1);
        Assert.Equal(new[] { "zero" }, log);
        w.Steps(5);
        // The log follows timeline order and not the order of the calls: "quarter" was added after
        // "moved" but runs first.
        Assert.Equal(new[] { "zero", "quarter", "moved" }, log);
        Assert.Equal(10f, x.LocalPosition.X, 4);
        // At 0.6 s the joined move is 0.1 s into its 0.2 s, hence 5.
        Assert.Equal(5f, y.LocalPosition.X, 3);
        w.Steps(10);
        Assert.Equal(new[] { "zero", "quarter", "moved", "end", "complete" }, log);
    }

    /// <summary>
    /// A loop lasts 1 s: a 0.5 s move and a 0.5 s rest. Frame 12 is 0.2 s into the second loop,
    /// which gives 4 on restart; yoyo is then at 0.8 s going backwards, still in the rest, so 10.
    /// At frame 17 yoyo is back at 0.3 s, hence 6.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 12, 4f, 2)]
    [InlineData(LoopType.Restart, 30, 10f, 3)]
    [InlineData(LoopType.Yoyo, 12, 10f, 1)]
    [InlineData(LoopType.Yoyo, 17, 6f, 1)]
    [InlineData(LoopType.Yoyo, 30, 10f, 3)]
    public void A_looping_sequence_rewinds_or_plays_backwards_and_runs_its_callbacks_each_loop(LoopType type, int frames, float x, int starts)
    {
        var w = new FixedStepWorld();
        var t = w.Make("X").Transform;
        int atStart = 0, completed = 0;
        Tween.Sequence()
            .Insert(0f, t.DoLocalMoveX(10f, 0.5f).SetEase(Ease.Linear))
            .InsertCallback(0f, () => atStart++)
            .AppendInterval(0.5f)
            .SetLoops(3, type)
            .OnComplete(() => completed++);
        w.Steps(frames);
        Assert.Equal(x, t.LocalPosition.X, 3);
        // Backwards, the callback at 0 comes at the end of the loop.
        Assert.Equal(starts, atStart);
        Assert.Equal(frames >= 30 ? 1 : 0, completed);
    }

    [Theory]
    [InlineData(false, 4f, "")]
    [InlineData(true, 10f, "moved,end,complete")]
    public void Killing_a_sequence_runs_its_end_callbacks_only_when_completing(bool complete, float x, string expected)
    {
        var w = new FixedStepWorld();
        var t = w.Make("X").Transform;
        var log = new List<string>();
        var seq = Tween.Sequence()
            .Append(t.DoLocalMoveX(10f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add("moved"))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add("end"))
            .OnComplete(() => log.Add("complete"));
        w.Steps(2);
        // Killed at 0.2 s, x stays at 10 × 0.2 / 0.5 = 4 and no callback runs. When completing, x
        // goes to its end and the callbacks not yet reached run in timeline order before
        // OnComplete.
        seq.Kill(complete);
        w.Steps(20);
        Assert.Equal(x, t.LocalPosition.X, 3);
        Assert.Equal(expected, string.Join(",", log));
        Assert.False(seq.IsPlaying);
    }

    [Fact]
    public void Set_active_steps_show_parts_at_their_times_and_nothing_hides_them_again()
    {
        var w = new FixedStepWorld();
        var parts = new[] { "A3P1", "A3P2", "A3P3", "A3P4" }.Select(n => w.Make(n)).ToArray();
        foreach (var p in parts) p.SetActive(false);
        Tween.Sequence()
            .Insert(0f, parts[0].DoSetActive(true))
            .Insert(0.33f, parts[1].DoSetActive(true))
            .Insert(0.66f, parts[2].DoSetActive(true))
            .Insert(1f, parts[3].DoSetActive(true))
            .AppendInterval(1f)
            .SetLoops(-1);
        w.Steps(4);
        Assert.Equal(new[] { true, true, false, false }, parts.Select(p => p.ActiveSelf));
        // The 25 steps reach 2.5 s, which is 0.5 s into the second 2 s loop. The last two parts
        // are due later in that loop, so they would be hidden here if a restart undid the
        // activations.
        w.Steps(21);
        Assert.All(parts, p => Assert.True(p.ActiveSelf));

        var alone = w.Make("Alone");
        alone.DoSetActive(false).SetDelay(0.2f);
        w.Steps(1);
        Assert.True(alone.ActiveSelf);
        w.Steps(1);
        Assert.False(alone.ActiveSelf);
    }

    [Fact]
    public void Goto_on_a_looping_sequence_jumps_and_plays_on_faster()
    {
        // The pestle turns to 63° and back to 5° (0.45 s each), then rests 2 s; a tap jumps to 0.3 s at 4× speed.
        var w = new FixedStepWorld();
        var pestle = w.Make("Pestle").Transform;
        pestle.LocalEulerAngles = new Vector3(0, 0, 5);
        var seq = Tween.Sequence()
            .Append(pestle.DoLocalRotateZ(63f, 0.45f).SetEase(Ease.Linear))
            .Append(pestle.DoLocalRotateZ(5f, 0.45f).SetEase(Ease.Linear))
            .AppendInterval(2f)
            .SetLoops(-1);
        w.Steps(8);
        Assert.Equal(63f - 58f * (0.35f / 0.45f), pestle.LocalEulerAngles.Z, 3);
        seq.TimeScale = 4f;
        seq.Goto(0.3f, andPlay: true);
        Assert.Equal(5f + 58f * (0.3f / 0.45f), pestle.LocalEulerAngles.Z, 3);
        // One 0.1 s frame at 4× speed adds 0.4 s, from 0.3 to 0.7 s. That crosses into the turn
        // back, 0.25 s after its start at 0.45 s.
        w.Steps(1);
        Assert.Equal(63f - 58f * (0.25f / 0.45f), pestle.LocalEulerAngles.Z, 3);
        Assert.True(seq.IsPlaying);
    }

    [Fact]
    public void Killing_a_target_stops_only_its_steps_inside_a_running_sequence()
    {
        var w = new FixedStepWorld();
        var a = w.Make("A").Transform;
        var b = w.Make("B").Transform;
        var c = w.Make("C").Transform;
        var inner = Tween.Sequence().Append(c.DoLocalMoveX(10f, 1f).SetEase(Ease.Linear));
        var seq = Tween.Sequence()
            .Insert(0f, a.DoLocalMoveX(10f, 1f).SetEase(Ease.Linear))
            .Insert(0f, b.DoLocalMoveX(10f, 1f).SetEase(Ease.Linear))
            .Insert(0f, inner);
        w.Steps(2);
        // The move was started from the transform but is found through its GameObject. The
        // destroyed c sits one level deeper, in a nested sequence, and its step has to stop as
        // well.
        w.World.Tweens.KillTarget(a.GameObject);
        c.GameObject.Destroy();
        w.Steps(3);
        Assert.Equal(2f, a.LocalPosition.X, 3);
        Assert.Equal(5f, b.LocalPosition.X, 3);
        Assert.Equal(2f, c.LocalPosition.X, 3);
        Assert.True(seq.IsPlaying);
        // Only the outer sequence is counted, and it keeps running for b although its other steps
        // are dead.
        Assert.Equal(1, w.World.Tweens.Count);
    }
}
