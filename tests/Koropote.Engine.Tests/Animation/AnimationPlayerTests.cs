/*
 * Checks how AnimationPlayer moves through a clip: timing, loops, labels, cues, part poses and
 * pausing. Most tests build a world and player with Make, start a play, advance the world by fixed
 * steps and compare CurrentFrame, IsPlaying or the events heard. Because time moves only by those
 * steps, the expected frames can be worked out by hand. PartSink records what the player sends to
 * a part.
 */
using System.Numerics;
using Koropote.Engine.Animation;
using Koropote.Engine.Core;
using Koropote.Engine.Tests.Tweening;

namespace Koropote.Engine.Tests.Animation;

public class AnimationPlayerTests
{
    /// <summary>
    /// One world step lasts as long as one frame of a 30 fps clip, so in most tests steps and
    /// frames count alike.
    /// </summary>
    const float Frame = 1f / 30f;

    static (FixedStepWorld World, AnimationPlayer Player) Make(params AnimationClip[] clips)
    {
        var w = new FixedStepWorld(Frame);
        var player = w.Make("Anime").AddComponent<AnimationPlayer>();
        foreach (var c in clips) player.AddClip(c);
        return (w, player);
    }

    /// <summary>
    /// The frame is start + steps × speed × fps / 30, rounded down and held at 9. Five steps at 15
    /// fps make 2.5, so frame 2. From frame 7, two steps reach 9 and still play; the third passes
    /// the end, which stops the play and raises the end event.
    /// </summary>
    [Theory]
    [InlineData(30f, 1f, 0, 4, 4, true)]
    [InlineData(30f, 1f, 0, 9, 9, true)]
    [InlineData(30f, 1f, 0, 10, 9, false)]
    [InlineData(15f, 1f, 0, 5, 2, true)]
    [InlineData(30f, 2f, 0, 3, 6, true)]
    [InlineData(30f, 1f, 7, 2, 9, true)]
    [InlineData(30f, 1f, 7, 3, 9, false)]
    public void Frames_advance_with_the_frame_time_and_the_last_frame_holds(float fps, float speed, int start, int steps, int frame, bool playing)
    {
        var (w, player) = Make(new AnimationClip("once", frameCount: 10, fps: fps));
        var ended = 0;
        player.OnAnimationEnd += () => ended++;
        player.Speed = speed;
        player.Play("once", start);
        w.Steps(steps);
        Assert.Equal(frame, player.CurrentFrame);
        Assert.Equal(playing, player.IsPlaying);
        Assert.Equal(playing ? 0 : 1, ended);
        // Twenty more steps take every row past its end, and those that had already ended must not
        // raise the event again.
        w.Steps(20);
        Assert.Equal(1, ended);
    }

    /// <summary>
    /// A loops value of 2 plays twice: 15 steps stand at frame 5 of the second pass, and 20 steps
    /// end it. With -1 it repeats without end, so 95 steps give frame 5. With 0 the clip's own loop
    /// flag decides.
    /// </summary>
    [Theory]
    [InlineData(false, 2, 15, 5, true)]
    [InlineData(false, 2, 20, 9, false)]
    [InlineData(false, -1, 95, 5, true)]
    [InlineData(true, 0, 95, 5, true)]
    [InlineData(false, 0, 20, 9, false)]
    public void Loops_start_again_at_the_beginning(bool authoredLoop, int loops, int steps, int frame, bool playing)
    {
        var clip = new AnimationClip("wait", frameCount: 10, loop: authoredLoop);
        // No fps was given, so this also pins the default at 30.
        Assert.Equal(10f / 30f, clip.Duration, 5);
        var (w, player) = Make(clip);
        player.Play("wait", 0, loops);
        w.Steps(steps);
        Assert.Equal(frame, player.CurrentFrame);
        Assert.Equal(playing, player.IsPlaying);
    }

    [Fact]
    public void Labels_start_a_play_and_a_range_ends_at_its_offset()
    {
        var clip = new AnimationClip("f2", frameCount: 100).Label("start", 10).Label("end", 90);
        var (w, player) = Make(clip);
        player.PlayLabel("start");
        Assert.Equal(10, player.CurrentFrame);
        w.Steps(5);
        Assert.Equal(15, player.CurrentFrame);

        // The range runs from 10 to 90 - 23 = 67. After 57 steps the player stands on 67 and is
        // still playing; one step more ends it there.
        player.PlayRange("start", 0, "end", -23);
        w.Steps(57);
        Assert.Equal(67, player.CurrentFrame);
        Assert.True(player.IsPlaying);
        w.Steps(1);
        Assert.Equal(67, player.CurrentFrame);
        Assert.False(player.IsPlaying);
    }

    /// <summary>
    /// The start frame's own cue is heard, but cues before it are not: starting at 5 gives d, and
    /// starting at 3 skips a, b and c. A single step of four frames passes frames 0 to 4 and must
    /// raise a, b and c.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1, "a")]
    [InlineData(0, 1, 3, "a b c")]
    [InlineData(0, 1, 6, "a b c d")]
    [InlineData(0, 4, 1, "a b c")]
    [InlineData(0, 10, 1, "a b c d e")]
    [InlineData(3, 1, 3, "d")]
    [InlineData(5, 1, 1, "d")]
    public void Each_cue_is_raised_once_in_frame_order_even_when_a_step_passes_several_frames(int start, int framesPerStep, int steps, string expected)
    {
        // The cues are added out of frame order on purpose. Those sharing frame 2 must keep the
        // order in which they were added, b before c.
        var clip = new AnimationClip("born", frameCount: 10)
            .Cue(5, "d").Cue(2, "b").Cue(0, "a").Cue(2, "c").Cue(9, "e");
        var w = new FixedStepWorld(Frame * framesPerStep);
        var player = w.Make("Anime").AddComponent<AnimationPlayer>();
        player.AddClip(clip);
        var heard = new List<string>();
        player.OnUserData += heard.Add;
        player.Play("born", start);
        w.Steps(steps);
        Assert.Equal(expected, string.Join(" ", heard));
        w.Steps(20);
        Assert.Equal(start == 0 ? "a b c d e" : "d e", string.Join(" ", heard));
    }

    [Fact]
    public void Cues_come_again_on_every_loop_and_a_handler_may_jump_elsewhere()
    {
        var clip = new AnimationClip("born", frameCount: 100).Cue(40, "MergeAble").Cue(41, "playSE(PopSE)");
        var (w, player) = Make(clip);
        var heard = new List<string>();
        player.OnUserData += heard.Add;
        player.Play("born", 0, loops: 2);
        // 200 steps cover both passes of 100 frames, so each cue is heard twice.
        w.Steps(200);
        Assert.Equal(new[] { "MergeAble", "playSE(PopSE)", "MergeAble", "playSE(PopSE)" }, heard);

        heard.Clear();
        // This handler joins the one that records, and is added only now so that the play above
        // runs undisturbed. Its jump away from frame 40 must keep the cue on 41 from being raised.
        player.OnUserData += text => { if (text == "MergeAble") player.Play("born", 82); };
        player.Play("born");
        w.Steps(50);
        Assert.Equal(new[] { "MergeAble" }, heard);
        // The jump comes at step 40, leaving 10 of the 50 steps to run on from 82, which gives 92.
        Assert.Equal(82 + 50 - 40, player.CurrentFrame);
    }

    /// <summary>
    /// Numbers are blended between keys and hold after the last one. At frame 5 the position is
    /// halfway to (100, 50) and the rotation is 90 × 5 / 20 = 22.5; at frame 12 the position stays
    /// at (100, 50) while the rotation has reached 54. Cells and visibility do not blend: they
    /// switch exactly at frames 12 and 15.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0f, 1f, 0f, 0f, true, "mochi_001")]
    [InlineData(5, 50f, 25f, 1.5f, 22.5f, 0.5f, true, "mochi_001")]
    [InlineData(12, 100f, 50f, 2f, 54f, 1f, true, "mochi_002")]
    [InlineData(15, 100f, 50f, 2f, 67.5f, 1f, false, "mochi_002")]
    public void Parts_take_blended_numbers_and_stepped_cells_and_visibility(int frame, float x, float y, float scale, float rotation, float alpha, bool visible, string cell)
    {
        var clip = new AnimationClip("merge", frameCount: 30).Part("mochi_kusa", p => p
            .KeyPosition(0, 0, 0).KeyPosition(10, 100, 50)
            .KeyScale(0, 1, 1).KeyScale(10, 2, 2)
            .KeyRotation(0, 0).KeyRotation(20, 90)
            .KeyAlpha(0, 0).KeyAlpha(10, 1)
            .KeyVisible(0, true).KeyVisible(15, false)
            .KeyCell(0, "mochi_001").KeyCell(12, "mochi_002"));
        var (w, player) = Make(clip);
        var layer = w.Make("layer", player.GameObject);
        // The part sits under a layer, not directly under the player, so it has to be found by
        // name further down.
        var part = w.Make("mochi_kusa", layer);
        // Position keys carry only x and y, so this depth of 7 must survive the pose.
        part.Transform.LocalPosition = new Vector3(0, 0, 7);
        var sink = part.AddComponent<PartSink>();
        string? hookedCell = null;
        player.PartApplied = (name, c, a) => hookedCell = name + ":" + c;

        // Poses the parts at once, with no play started and no step taken.
        player.SetFrame(frame);

        var t = part.Transform;
        Assert.Equal(new Vector3(x, y, 7), t.LocalPosition);
        Assert.Equal(new Vector3(scale, scale, 1), t.LocalScale);
        Assert.Equal(rotation, t.LocalEulerAngles.Z, 4);
        Assert.Equal(visible, part.ActiveSelf);
        Assert.Equal(alpha, sink.Alpha, 4);
        Assert.Equal(cell, sink.Cell);
        Assert.Equal("mochi_kusa:" + cell, hookedCell);
        Assert.Same(t, player.GetPart("mochi_kusa"));
    }

    [Fact]
    public void A_swapped_cell_and_a_hidden_part_override_the_keys_until_released()
    {
        var clip = new AnimationClip("reveal", frameCount: 30)
            .Part("黄金", p => p.KeyCell(0, "gold"))
            .Part("ノーマル", p => p.KeyCell(0, "normal"));
        var (w, player) = Make(clip);
        var gold = w.Make("黄金", player.GameObject);
        var normal = w.Make("ノーマル", player.GameObject);
        var sink = gold.AddComponent<PartSink>();

        player.Play("reveal");
        Assert.True(player.SetCell("黄金", "mochi_150"));
        Assert.False(player.SetCell("missing", "mochi_150"));
        player.SetPartVisible("ノーマル", false);
        w.Steps(3);
        // The steps apply the clip's keys again, and the overrides must win over them each time.
        Assert.Equal("mochi_150", sink.Cell);
        Assert.False(normal.ActiveSelf);

        // Null releases the swapped cell. The checks follow without a step, so the clip's own cell
        // and visibility must return at once.
        player.SetCell("黄金", null);
        player.SetPartVisible("ノーマル", true);
        Assert.Equal("gold", sink.Cell);
        Assert.True(normal.ActiveSelf);
    }

    [Fact]
    public void Pause_and_stop_hold_the_frame()
    {
        var (w, player) = Make(new AnimationClip("clip", frameCount: 60));
        player.Play("clip");
        w.Steps(3);
        player.Pause();
        w.Steps(3);
        Assert.Equal(3, player.CurrentFrame);
        // A paused player still counts as playing; only Stop, below, clears that.
        Assert.True(player.IsPlaying);
        player.Resume();
        w.Steps(2);
        Assert.Equal(5, player.CurrentFrame);
        player.Stop();
        w.Steps(2);
        Assert.Equal(5, player.CurrentFrame);
        Assert.False(player.IsPlaying);
    }

    sealed class PartSink : Component, IAnimationPartSink
    {
        public string? Cell { get; private set; }
        /// <summary>
        /// Starts outside the 0 to 1 range, so a part that was never applied cannot pass for one
        /// with alpha 0.
        /// </summary>
        public float Alpha { get; private set; } = -1f;

        public void ApplyPart(string? cell, float alpha)
        {
            Cell = cell;
            Alpha = alpha;
        }
    }
}
