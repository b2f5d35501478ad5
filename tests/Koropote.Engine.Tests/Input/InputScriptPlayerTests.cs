/*
 * Plays input scripts against a world and compares what the first finger does in each frame. Rig
 * parses the script and joins player, pointer and stage view; its Frames method steps the player,
 * then the world, and records the touch. Rig does not set GameWorld.Current, so the tests pass its
 * world to root objects they create. A script ends as Finished, Quit or Failed, and a failure
 * leaves its script line and reason in Error.
 */
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Input;
using Koropote.Engine.Rendering;

namespace Koropote.Engine.Tests.Input;

public class InputScriptPlayerTests
{
    // A 320 × 560 window: half a stage pixel per unit, so stage (0, 0) is pixel (160, 280) from the bottom-left.
    sealed class Rig
    {
        public readonly GameWorld World = new(new FakeClock(), new SeededRandom(1));
        public readonly PointerInput Pointer = new();
        public readonly StageView View = new();
        public readonly List<string> Calls = new();
        public InputScriptPlayer Player = null!;

        public Rig(string script)
        {
            View.SetScreen(320, 560);
            // The world samples the pointer at the start of its step, so what the player feeds in
            // becomes that frame's touch.
            World.AddInputSampler(Pointer.Sample);
            Player = new InputScriptPlayer(InputScript.Parse(script), World, Pointer, View, new InputScriptCallbacks
            {
                SetPaused = p => Calls.Add(p ? "pause" : "resume"),
                AdvanceClock = ms => Calls.Add($"clock {ms}"),
                Shot = path => Calls.Add($"shot {path}"),
            });
        }

        /// <summary>Runs frames and tells what the first finger did in each: "-" for no touch.</summary>
        public List<string> Frames(int count)
        {
            var seen = new List<string>();
            for (var i = 0; i < count; i++)
            {
                // The player goes first; stepped after the world, its input would be seen a frame
                // late.
                Player.Step();
                World.Step(1f / 30);
                seen.Add(Pointer.TouchCount == 0 ? "-" : $"{Pointer.Touches[0].Phase} {Pointer.Touches[0].Position.X:0} {Pointer.Touches[0].Position.Y:0}");
            }
            return seen;
        }
    }

    [Theory]
    [InlineData("tap 100 -200", new[] { "Began 210 180", "Ended 210 180", "-" })]
    [InlineData("down 0 0\nwait 2\nup 0 0", new[] { "Began 160 280", "Stationary 160 280", "Stationary 160 280", "Ended 160 280", "-" })]
    [InlineData("drag 0 0 40 -20 2", new[] { "Began 160 280", "Moved 170 275", "Moved 180 270", "Ended 180 270", "-" })]
    [InlineData("wait 1\ndown 0 0\nmove 20 20\nup 20 20", new[] { "-", "Began 160 280", "Moved 170 290", "Ended 170 290", "-" })]
    public void Pointer_commands_play_out_frame_by_frame_in_window_pixels(string script, string[] expected)
    {
        // Stage (100, -200) is pixel (160 + 50, 280 - 100) = (210, 180). A tap takes two frames. A
        // drag over N frames takes one to begin, N to move and one to end: with N = 2 it passes
        // (20, -10), pixel (170, 275), on its way to (180, 270). The last "-" shows the finger is
        // gone.
        var rig = new Rig(script);
        Assert.Equal(expected, rig.Frames(expected.Length));
        Assert.Equal(InputScriptStatus.Finished, rig.Player.Status);
    }

    [Theory]
    [InlineData("wait 2147483647", "-")]
    [InlineData("drag 0 0 40 -20 2147483647", "Stationary 160 280")]
    public void A_huge_count_costs_nothing_before_its_frames_come(string script, string during)
    {
        var rig = new Rig(script);
        // Two frames run before the measurement, so what the start allocates is not counted.
        rig.Frames(2);
        var before = GC.GetAllocatedBytesForCurrentThread();

        var seen = rig.Frames(60);

        // The limit also covers the strings that Frames records. Preparing an entry for each of
        // two billion frames would go far beyond it.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 256 * 1024);
        // The drag covers about 22 pixels in over two billion frames, so 60 of them move the
        // finger too little to count as a move.
        Assert.Equal(during, seen[^1]);
        Assert.Equal(InputScriptStatus.Running, rig.Player.Status);
    }

    [Fact]
    public void Notices_clock_and_shots_take_no_frame_and_quit_ends_the_script()
    {
        var rig = new Rig("pause\nclock +5000\nresume\nshot a.png\ntap 0 0\nquit\ntap 9 9");
        // The tap begins in the very first frame although four commands stand before it, and the
        // tap after quit is not played.
        Assert.Equal(["Began 160 280", "Ended 160 280", "-"], rig.Frames(3));
        Assert.Equal(["pause", "clock 5000", "resume", "shot a.png"], rig.Calls);
        Assert.Equal(InputScriptStatus.Quit, rig.Player.Status);
    }

    [Fact]
    public void Tapobj_taps_the_front_most_active_object_at_a_point_of_its_own_frame()
    {
        var rig = new Rig("tapobj Button 10 0");
        var back = new GameObject("Button", world: rig.World);
        // This button's (10, 0) would be pixel (115, 280), so the expected position tells which of
        // the two was tapped.
        back.Transform.LocalPosition = new Vector3(-100, 0, 0);
        var panel = new GameObject("Panel", world: rig.World);
        panel.Transform.LocalPosition = new Vector3(100, 200, 0);
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        new GameObject("Button", panel.Transform);

        // The panel's button is drawn last; its local (10, 0) is stage (120, 200), pixel (220, 380).
        Assert.Equal(["Began 220 380", "Ended 220 380"], rig.Frames(2));
    }

    [Fact]
    public void Tapobj_passes_over_an_object_parked_far_off_the_stage()
    {
        // an overlay kept active out of sight carries the same name and comes last
        var rig = new Rig("tapobj CloseButton 0 0");
        var shown = new GameObject("CloseButton", world: rig.World);
        shown.Transform.LocalPosition = new Vector3(100, -200, 0);
        var parked = new GameObject("Overlay", world: rig.World);
        parked.Transform.LocalPosition = new Vector3(-10000, -10000, 0);
        // Its tap would land at pixel (-4840, -4720), outside the window, so the earlier button at
        // (210, 180) is chosen.
        new GameObject("CloseButton", parked.Transform);

        Assert.Equal(["Began 210 180", "Ended 210 180"], rig.Frames(2));
    }

    [Fact]
    public void Tapobj_skips_an_inactive_object_and_fails_on_a_name_nobody_carries()
    {
        var rig = new Rig("tapobj Hidden 0 0\ntap 0 0\ntapobj Nobody 0 0\ntap 5 5");
        new GameObject("Hidden", world: rig.World).SetActive(false);
        var log = Log.BeginCapture();
        try
        {
            // The inactive target costs no frame: the plain tap begins in the first. The missing
            // name stops the script in the third, so the last tap is not played.
            Assert.Equal(["Began 160 280", "Ended 160 280", "-"], rig.Frames(3));
        }
        finally { Log.EndCapture(); }
        Assert.Contains(log, l => l.Contains("\"Hidden\" is inactive"));
        Assert.Equal(InputScriptStatus.Failed, rig.Player.Status);
        Assert.Equal("line 3: no object is named \"Nobody\"", rig.Player.Error);
    }

    [Fact]
    public void Dragobj_drags_from_one_object_to_another()
    {
        var rig = new Rig("dragobj From 0 0 To 0 10 1");
        new GameObject("From", world: rig.World);
        new GameObject("To", world: rig.World).Transform.LocalPosition = new Vector3(100, 0, 0);
        // The end point is the object's (100, 0) plus the offset (0, 10), which is pixel (210,
        // 285). One move frame goes there directly.
        Assert.Equal(["Began 160 280", "Moved 210 285", "Ended 210 285"], rig.Frames(3));
    }

    [Fact]
    public void Waitobj_holds_until_the_object_is_active_and_goes_on_at_once_when_it_already_is()
    {
        var rig = new Rig("waitobj Notice 10\ntapobj Notice 0 0\nwaitobj Notice 10\ntap 0 0");
        var notice = new GameObject("Notice", world: rig.World);
        notice.SetActive(false);
        // Three of the ten allowed frames pass with the object present but inactive.
        Assert.Equal(["-", "-", "-"], rig.Frames(3));
        notice.SetActive(true);
        // The second tap begins right after the first ends, so a wait that is already met takes no
        // frame.
        Assert.Equal(["Began 160 280", "Ended 160 280", "Began 160 280", "Ended 160 280", "-"], rig.Frames(5));
        Assert.Equal(InputScriptStatus.Finished, rig.Player.Status);
    }

    [Fact]
    public void Waitgone_holds_while_an_active_object_carries_the_name_and_fails_when_one_stays_too_long()
    {
        var rig = new Rig("waitgone Popup 10\ntap 0 0\nwaitgone Popup 2\ntap 0 0");
        var popup = new GameObject("Popup", world: rig.World);
        Assert.Equal(["-", "-"], rig.Frames(2));
        popup.SetActive(false);
        Assert.Equal(["Began 160 280", "Ended 160 280"], rig.Frames(2));
        popup.SetActive(true);
        // The limit of two frames runs out here, and the tap behind it must not appear.
        Assert.Equal(["-", "-", "-", "-"], rig.Frames(4));
        Assert.Equal(InputScriptStatus.Failed, rig.Player.Status);
        Assert.Equal("line 3: \"Popup\" was still active after 2 frames", rig.Player.Error);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Waitobj_fails_the_script_when_the_object_is_never_active_in_time(bool exists)
    {
        var rig = new Rig("wait 1\nwaitobj Later 3\ntap 0 0");
        // A missing object and an inactive one are waited for alike and fail with the same
        // message, whereas tapobj skips the inactive and fails on the missing.
        if (exists) new GameObject("Later", world: rig.World).SetActive(false);
        // One frame for the wait and three for the object leave a fifth to show that the tap does
        // not follow.
        Assert.Equal(["-", "-", "-", "-", "-"], rig.Frames(5));
        Assert.Equal(InputScriptStatus.Failed, rig.Player.Status);
        Assert.Equal("line 2: \"Later\" was not active within 3 frames", rig.Player.Error);
    }
}
