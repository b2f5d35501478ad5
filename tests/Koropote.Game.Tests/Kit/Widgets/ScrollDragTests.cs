/*
 * Feeds ScrollDrag touches and frame steps by hand and checks the y it returns. The caller owns
 * the position: each call takes the current y and hands back the next, while the drag keeps only
 * touch and speed between calls. Each test gets its own drag from Drag(), with limits 0 and 1000
 * and an outer margin of 100.
 */
using Koropote.Game.Kit.Widgets;

namespace Koropote.Game.Tests.Kit.Widgets;

/// <summary>The column drag at a fixed step per frame: dead zone, inertia, bounce and the hard limits.</summary>
public class ScrollDragTests
{
    static ScrollDrag Drag() => new() { MIN_Y = 0, MAX_Y = 1000, OUTER_Y = 100 };

    [Theory]
    [InlineData(10f, 500f)]
    [InlineData(10.9f, 500f)]
    [InlineData(11f, 511f)]
    [InlineData(-30f, 470f)]
    public void The_first_move_waits_for_the_dead_zone_then_jumps_the_whole_distance(float fingerMove, float expectedY)
    {
        var d = Drag();
        d.OnTouchBegin(200);
        // The finger moving up by n moves the content up by n.
        Assert.Equal(expectedY, d.OnTouchMove(200 + fingerMove, 500), 3);
    }

    [Fact]
    public void A_finger_that_leaves_ends_the_drag_until_a_new_touch()
    {
        var d = Drag();
        d.OnTouchBegin(0);
        var y = d.OnTouchMove(20, 500);
        d.OnTouchEnd();
        Assert.Equal(y, d.OnTouchMove(80, y));
    }

    [Fact]
    public void The_clamp_at_the_outer_limit_drops_the_inertia()
    {
        var d = Drag();
        d.OnTouchBegin(0);
        // 950 + 300 would be 1250, so the result is held at MAX_Y + OUTER_Y = 1100.
        var y = d.OnTouchMove(300, 950);
        Assert.Equal(1100, y);
        Assert.Equal(0, d.loopMovementY);
    }

    [Fact]
    public void After_a_release_the_content_coasts_at_half_the_last_step_losing_eight_percent_a_frame()
    {
        var d = Drag();
        d.OnTouchBegin(0);
        var y = d.OnTouchMove(40, 500);
        d.OnTouchEnd();
        // The last step was 40, so coasting starts from 20: this frame adds 18.4, the next 16.928.
        var next = d.Step(y);
        Assert.Equal(y + 20 * 0.92f, next, 3);
        Assert.Equal(y + 20 * 0.92f + 20 * 0.92f * 0.92f, d.Step(next), 3);
    }

    [Fact]
    public void A_rest_past_a_limit_returns_from_an_eighth_of_the_overshoot_and_snaps_on()
    {
        var d = Drag();
        d.OnTouchBegin(0);
        var y = d.OnTouchMove(80, 990); // 1070: 70 past MAX_Y
        d.OnTouchMove(81, y);           // a last step of 1 unit: the return is not cleared
        y = 1071;
        d.OnTouchEnd();
        // Zeroing the inertia leaves the return as the only movement: 71 / 8 * 0.92 = 8.165 in the
        // first frame.
        d.loopMovementY = 0;
        var first = d.Step(y);
        Assert.Equal(y - 71 * 0.125f * 0.92f, first, 3);
        for (var i = 0; i < 40; i++) y = d.Step(y);
        Assert.Equal(1000, y);
    }

    [Fact]
    public void After_a_slow_last_step_the_return_stops_short_of_the_limit()
    {
        var d = Drag();
        d.OnTouchBegin(0);
        var y = d.OnTouchMove(60, 1000);
        // This last step is 0.5, under the 1 unit that keeps the return alive in the test above.
        y = d.OnTouchMove(60.5f, y);
        d.OnTouchEnd();
        d.loopMovementY = 0;
        for (var i = 0; i < 200; i++) y = d.Step(y);
        Assert.InRange(y, 1001f, 1002.5f);
    }
}
