/*
 * Sends finger positions through PointerInput into a GameWorld and checks which mouse events
 * MyClickManager hands to which object, and in what order. The constructor wires up the input, the
 * stage measures and the manager. Square places targets, Frame and Release each play one frame,
 * and the registered callbacks write "name:event" lines to _journal. Comparing the whole journal
 * also catches events that are extra or out of order.
 */
using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Input;
using Koropote.Engine.Rendering;
using Koropote.Engine.UI;

namespace Koropote.Game.Tests.Kit;

/// <summary>Scripted finger traces over a few registered squares; every callback is written to a journal.</summary>
public class PointerDispatchTests
{
    readonly GameWorld _world;
    readonly PointerInput _pointer = new();
    readonly List<string> _journal = new();

    public PointerDispatchTests()
    {
        _world = new GameWorld(new FakeClock(), new SeededRandom(1));
        GameWorld.Current = _world;
        _world.SetService(_pointer);
        _world.SetService(new StageView());
        // Lets the world read the finger state as part of its step, so SetFinger has no effect
        // until the next Step.
        _world.AddInputSampler(_pointer.Sample);
        var screen = ScreenMetrics.Of(_world);
        // With scale 1 a display pixel equals a stage unit, and the centre of 640 by 1120 lies at
        // (320, 560); Frame and Release add exactly these offsets.
        screen.stageScale = 1;
        screen.displayWidth = 640;
        screen.displayHeight = 1120;
        // Reading Instance brings the manager into being, and the step after it lets it settle
        // before the first press of a test.
        _ = MyClickManager.Instance;
        _world.Step(1 / 30f);
    }

    GameObject Square(string name, float x, float y, bool register = true, int order = 0)
    {
        var obj = new GameObject(name);
        obj.Transform.LocalPosition = new Vector3(x, y, 0);
        // Each square has a canvas of its own, so the order argument alone decides which of two
        // overlapping squares is in front.
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = order;
        canvas.OverrideSorting = true;
        // A square reaches 50 units each way from its centre, so a finger at 200 is off a square
        // placed at 0.
        obj.AddComponent<Image>().Size = new Vector2(100, 100);
        if (register) RegisterAll(obj);
        return obj;
    }

    void RegisterAll(GameObject obj)
    {
        var click = MyClickManager.Instance;
        // Listens to all event types, so an event that should not happen shows up in the journal
        // too.
        foreach (MouseEventType type in Enum.GetValues<MouseEventType>())
        {
            var t = type;
            click.addEventListener(t, obj, e => _journal.Add($"{obj.Name}:{t}"));
        }
    }

    /// <summary>One frame with the finger at a stage point (null: lifted).</summary>
    void Frame(float? x, float y = 0)
    {
        if (x is float fx) _pointer.SetFinger(0, true, new Vector2(fx + 320, y + 560));
        else _pointer.SetFinger(0, false, _pointer.PointerPosition);
        _world.Step(1 / 30f);
    }

    void Release(float x, float y = 0)
    {
        // Lifts the finger at the given point in the same frame, so the release itself can be on
        // or off a target.
        _pointer.SetFinger(0, false, new Vector2(x + 320, y + 560));
        _world.Step(1 / 30f);
    }

    [Fact]
    public void A_tap_clicks_once_at_the_release_and_click_comes_before_up()
    {
        Square("A", 0, 0);
        Frame(0);
        Release(0);
        Assert.Equal(new[] { "A:MOUSE_DOWN", "A:CLICK", "A:MOUSE_UP" }, _journal);
    }

    [Fact]
    public void Sliding_off_gives_out_on_every_frame_off_and_at_the_release_but_no_click()
    {
        Square("A", 0, 0);
        Frame(0);
        Frame(200);
        Frame(200);
        Release(200);
        // Two frames off the square and the release give three MOUSE_OUT events; neither CLICK nor
        // MOUSE_UP follows.
        Assert.Equal(new[] { "A:MOUSE_DOWN", "A:MOUSE_OUT", "A:MOUSE_OUT", "A:MOUSE_OUT" }, _journal);
    }

    [Fact]
    public void Sliding_off_and_back_still_clicks()
    {
        Square("A", 0, 0);
        Frame(0);
        Frame(200);
        Frame(0);
        Release(0);
        // The click depends on where the press began and where the release falls, not on the path
        // between them.
        Assert.Equal(new[] { "A:MOUSE_DOWN", "A:MOUSE_OUT", "A:MOUSE_MOVE", "A:CLICK", "A:MOUSE_UP" }, _journal);
    }

    [Fact]
    public void A_resting_finger_moves_every_frame()
    {
        Square("A", 0, 0);
        Frame(0);
        Frame(0);
        Frame(0);
        Assert.Equal(new[] { "A:MOUSE_DOWN", "A:MOUSE_MOVE", "A:MOUSE_MOVE" }, _journal);
    }

    /// <summary>
    /// With bubbling, the front object receives its full set of events for a frame before the one
    /// behind gets any, so A's CLICK and MOUSE_UP both precede B's CLICK.
    /// </summary>
    [Theory]
    [InlineData(false, "A:MOUSE_DOWN,A:CLICK,A:MOUSE_UP")]
    [InlineData(true, "A:MOUSE_DOWN,B:MOUSE_DOWN,A:CLICK,A:MOUSE_UP,B:CLICK,B:MOUSE_UP")]
    public void Only_the_front_object_hears_unless_it_bubbles(bool bubble, string expected)
    {
        Square("B", 0, 0, order: 0);
        var a = Square("A", 0, 0, order: 1);
        MyClickManager.Instance.setIsBubbleEvent(a, bubble);
        Frame(0);
        Release(0);
        Assert.Equal(expected, string.Join(",", _journal));
    }

    [Fact]
    public void An_unregistered_cover_blocks_the_button_behind_it()
    {
        Square("B", 0, 0, order: 0);
        // Without a listener the cover still takes the hit, and the search does not go on to B.
        Square("Cover", 0, 0, register: false, order: 1);
        Frame(0);
        Release(0);
        Assert.Empty(_journal);
    }

    [Fact]
    public void A_disabled_button_hears_nothing_yet_still_blocks()
    {
        Square("B", 0, 0, order: 0);
        var a = Square("A", 0, 0, order: 1);
        MyClickManager.Instance.setClickFlg(a, false);
        Frame(0);
        Release(0);
        Assert.Empty(_journal);
    }

    [Fact]
    public void A_touch_that_starts_elsewhere_gives_over_and_nothing_at_the_release()
    {
        Square("B", 0, 0);
        Frame(200);
        Frame(0);
        Frame(0);
        Release(0);
        // The press at 200 touched nothing, so B never owns this touch: it gets MOUSE_OVER for
        // each frame beneath the finger, but no click.
        Assert.Equal(new[] { "B:MOUSE_OVER", "B:MOUSE_OVER" }, _journal);
    }

    [Fact]
    public void Removing_itself_on_click_suppresses_up_and_the_object_then_blocks()
    {
        var a = Square("A", 0, 0);
        var click = MyClickManager.Instance;
        // This replaces the CLICK callback set by Square and, from inside the dispatch, removes
        // the object's listeners. The manager must cope with that change midway and drop the
        // MOUSE_UP still due.
        click.addEventListener(a, _ => { _journal.Add("A:CLICK"); click.removeEventListener(a); });
        Frame(0);
        Release(0);
        Assert.Equal(new[] { "A:MOUSE_DOWN", "A:CLICK" }, _journal);

        _journal.Clear();
        Frame(0);
        Release(0);
        Assert.Empty(_journal);
    }

    [Fact]
    public void A_second_registration_replaces_the_first_callback()
    {
        var a = Square("A", 0, 0, register: false);
        var click = MyClickManager.Instance;
        click.addEventListener(a, _ => _journal.Add("first"));
        click.addEventListener(a, _ => _journal.Add("second"));
        Frame(0);
        Release(0);
        Assert.Equal(new[] { "second" }, _journal);
    }

    [Fact]
    public void A_second_finger_changes_nothing()
    {
        Square("A", 0, 0);
        Square("B", 200, 0);
        Frame(0);
        // (520, 560) is the centre of B at stage x 200, so a manager that followed this finger
        // would write a B line.
        _pointer.SetFinger(1, true, new Vector2(520, 560));
        Frame(0);
        Release(0);
        Assert.Equal(new[] { "A:MOUSE_DOWN", "A:MOUSE_MOVE", "A:CLICK", "A:MOUSE_UP" }, _journal);
    }

    [Fact]
    public void Event_positions_are_stage_units_from_the_centre_with_y_up()
    {
        var a = Square("A", 100, -50, register: false);
        MouseEvent? got = null;
        MyClickManager.Instance.addEventListenerDown(a, e => got = e);
        Frame(110, -40);
        Assert.NotNull(got);
        // The position is measured from the centre of the stage and not from the square: the
        // finger is 10 units right of and above the centre of A, yet the event reads 110 and -40.
        Assert.Equal(110, got!.x, 3);
        Assert.Equal(-40, got.y, 3);
        Assert.Same(a, got.target);
    }
}
