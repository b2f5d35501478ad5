/*
 * Drives MultiDraggable with scripted fingers and checks panning, coasting, limits and pinch zoom.
 * A test sets finger states on the PointerInput and then calls Frame; the world's step samples the
 * pointer and updates the component, which moves the picture and scales its parent. Finger states
 * last until they are changed, so each movement needs its own Finger call followed by a Frame.
 */
using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Input;
using Koropote.Engine.Rendering;
using Koropote.Engine.UI;
using Koropote.Game.Kit.Widgets;

namespace Koropote.Game.Tests.Kit.Widgets;

/// <summary>Pan and pinch fed by injected finger lists, one frame at a time, on a 640 × 1120 display at scale 1.</summary>
public class MultiDraggableTests
{
    readonly GameWorld _world = new(new FakeClock(), new SeededRandom(1));
    readonly PointerInput _pointer = new();
    readonly MultiDraggable _drag;
    readonly GameObject _picture, _zoom;

    public MultiDraggableTests()
    {
        GameWorld.Current = _world;
        _world.SetService(_pointer);
        _world.SetService(new StageView());
        // Without this sampler the world's step would not take in the finger states that the tests
        // set.
        _world.AddInputSampler(_pointer.Sample);
        var screen = ScreenMetrics.Of(_world);
        screen.stageScale = 1;
        screen.displayWidth = 640;
        screen.displayHeight = 1120;
        _zoom = new GameObject("Zoom");
        _picture = new GameObject("Picture", _zoom.Transform);
        _picture.AddComponent<Image>().Size = new Vector2(400, 400);
        // The picture must not catch the touch itself, since a touch that begins on another
        // graphic does not pan, as the last test shows.
        _picture.GetComponent<Image>()!.RaycastTarget = false;
        var host = new GameObject("Pad");
        _drag = host.AddComponent<MultiDraggable>();
        _drag.MoveTargetObj = _picture;
        _drag.ScaleTargetObj = _zoom;
        // One frame without fingers lets the component settle before a test begins.
        Frame();
    }

    // Stage point to the pointer's pixels (bottom-left origin).
    static Vector2 Px(float x, float y) => new(x + 320, y + 560);

    void Frame() => _world.Step(1 / 30f);

    void Finger(int id, bool down, float x, float y)
    {
        _pointer.SetFinger(id, down, Px(x, y));
    }

    float X => _picture.Transform.LocalPosition.X;

    [Fact]
    public void Steps_under_half_a_unit_do_not_pan_and_a_slow_last_step_leaves_no_inertia()
    {
        Finger(0, true, 0, 0); Frame();
        Finger(0, true, 0.4f, 0.3f); Frame();
        Assert.Equal(0, X);
        // The ignored step is not made up later: the pan is measured from the finger's last
        // position, so 20 - 0.4 = 19.6.
        Finger(0, true, 20, 0); Frame();
        Assert.Equal(19.6f, X, 3);
        // A last step of 0.8 units is too slow to start coasting, so the position at lift-off must
        // hold for ten more frames.
        Finger(0, true, 20.8f, 0); Frame();
        Finger(0, false, 20.8f, 0); Frame();
        var lifted = X;
        for (var i = 0; i < 10; i++) Frame();
        Assert.Equal(lifted, X, 3);
    }

    [Fact]
    public void A_fast_last_step_coasts_on_after_the_finger_lifts()
    {
        Finger(0, true, 0, 0); Frame();
        // Thirty units in a single frame is fast enough for the picture to keep moving in the
        // first frame after the lift.
        Finger(0, true, 30, 0); Frame();
        Finger(0, false, 30, 0); Frame();
        var lifted = X;
        Frame();
        Assert.True(X > lifted);
    }

    [Fact]
    public void Content_that_fits_never_leaves_the_hard_limits_and_comes_back_into_view()
    {
        Finger(0, true, 0, 0); Frame();
        // The drag asks for 400 units to the left, but the left edge may go no further than -100
        // while the finger is down. After the lift it returns to 0.
        Finger(0, true, -400, 0); Frame();
        Assert.True(_drag.getLeft() >= -100 - 0.01f);
        Finger(0, false, -400, 0); Frame();
        for (var i = 0; i < 200; i++) Frame();
        Assert.Equal(0, _drag.getLeft(), 0);
    }

    /// <summary>
    /// The fingers start 600 apart. A spread of 1800 ends at 2400, a ratio of 4 that is held at
    /// 3.25; a spread of -560 ends at 40, a ratio of about 0.07 that is held at 0.2. After the lift
    /// the scale settles at the softer limits, 3 and 0.25.
    /// </summary>
    [Theory]
    [InlineData(1800f, 3.25f, 3f)]
    [InlineData(-560f, 0.2f, 0.25f)]
    public void A_pinch_stops_at_the_hard_zoom_and_springs_back_when_the_fingers_lift(float spread, float hard, float rest)
    {
        Finger(0, true, -300, 0);
        Finger(1, true, 300, 0);
        Frame();
        // The second finger must move for a pinch step to count; spread it in small steps.
        for (var i = 1; i <= 60; i++)
        {
            Finger(1, true, 300 + spread * i / 60, 0);
            Frame();
            Assert.InRange(_drag.LastScale, 0.2f - 1e-4f, 3.25f + 1e-4f);
        }
        Assert.Equal(hard, _drag.LastScale, 3);
        Finger(0, false, -300, 0);
        Finger(1, false, 300 + spread, 0);
        for (var i = 0; i < 300; i++) Frame();
        Assert.Equal(rest, _drag.LastScale, 2);
    }

    /// <summary>
    /// The distance stays 200, so there is nothing to zoom, and the 50 units of shared movement are
    /// not taken as a pan.
    /// </summary>
    [Fact]
    public void Two_fingers_moving_together_neither_pan_nor_zoom()
    {
        Finger(0, true, -100, 0);
        Finger(1, true, 100, 0);
        Frame();
        for (var i = 1; i <= 10; i++)
        {
            Finger(0, true, -100 + 5 * i, 0);
            Finger(1, true, 100 + 5 * i, 0);
            Frame();
        }
        Assert.Equal(MultiDraggable.State.Default, _drag.NowState);
        Assert.Equal(1, _drag.LastScale, 4);
        Assert.Equal(0, X, 3);
    }

    [Fact]
    public void A_touch_that_starts_on_another_graphic_does_not_pan()
    {
        var button = new GameObject("Button");
        button.AddComponent<Image>().Size = new Vector2(200, 200);
        // The finger goes down at the centre of the button, which lies over the stage's middle, so
        // the touch belongs to the button and the 50-unit move leaves the picture alone.
        Finger(0, true, 0, 0); Frame();
        Finger(0, true, 50, 0); Frame();
        Assert.Equal(MultiDraggable.State.Default, _drag.NowState);
        Assert.Equal(0, X);
    }
}
