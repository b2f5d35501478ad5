/*
 * Checks what UIRenderer draws for a whole screen: the order, what is skipped, combined alpha,
 * clip nesting and button tints. The tests build screens with UIScene, draw them into a recorder
 * and compare names, kinds or colours. Drawn is the shortcut for order checks. The fade test steps
 * the world and reads the button's tint directly, and the allocation test uses a renderer that
 * just counts, so that recording does not disturb the measurement.
 */
using System.Numerics;
using Koropote.Engine.Rendering;
using Koropote.Engine.UI;

namespace Koropote.Engine.Tests.UI;

public class UIRendererTests
{
    static List<string> Drawn(UIScene ui)
    {
        var r = new RecordingRenderer();
        UIRenderer.Draw(ui.World, r);
        // Sprites appear under their own name and other calls under their kind, so "clip" and
        // "unclip" can be read in sequence with the images around them.
        return r.Calls.Select(c => c.Kind == "sprite" ? c.Name : c.Kind).ToList();
    }

    [Fact]
    public void Canvas_order_decides_first_then_hierarchy_with_the_persistent_scene_after_the_active_one()
    {
        var ui = new UIScene();
        var persistent = ui.Canvas("Overlay", 0);
        ui.Image("p1", persistent.GameObject);
        // Moves the first canvas built into the persistent scene, so "p1" is drawn after the
        // active scene's order 0 graphics although it was created before them.
        persistent.GameObject.DontDestroyOnLoad();

        var a = ui.Canvas("A", 0).GameObject;
        ui.Image("a1", a);
        var a2 = ui.Image("a2", a).GameObject;
        ui.Image("a2x", a2);
        ui.Image("c1", ui.Canvas("C", 5, a, overrideSorting: true).GameObject);
        ui.Image("d1", ui.Canvas("D", 99, a).GameObject);
        ui.Image("b1", ui.Canvas("B", -1).GameObject);
        ui.Image("loose");

        // "D" does not override sorting, so its 99 has no effect and "d1" keeps its place inside
        // "A". "C" does override, so "c1" leaves its parent's place and comes last with 5. "loose"
        // has no canvas and is drawn among the graphics of order 0.
        Assert.Equal(new[] { "b1", "a1", "a2", "a2x", "d1", "loose", "p1", "c1" }, Drawn(ui));

        // Moving "a2" takes its child along, so "a2x" also comes before "a1".
        a2.Transform.SetAsFirstSibling();
        Assert.Equal(new[] { "b1", "a2", "a2x", "a1", "d1", "loose", "p1", "c1" }, Drawn(ui));
    }

    [Fact]
    public void Inactive_invisible_destroyed_and_fully_transparent_graphics_are_not_drawn()
    {
        var ui = new UIScene();
        ui.Image("shown");
        ui.Image("inactive").GameObject.SetActive(false);
        ui.Image("invisible").Visible = false;
        ui.Image("disabled").Enabled = false;
        ui.Image("destroyed").GameObject.Destroy();
        ui.Image("clear").Color = Color.White.WithAlpha(0);
        var faded = ui.Node("Faded").AddComponent<CanvasGroup>();
        faded.Alpha = 0;
        // This image keeps its own colour; it is the parent group's zero alpha that hides it.
        ui.Image("under-faded", faded.GameObject);

        Assert.Equal(new[] { "shown" }, Drawn(ui));
    }

    [Fact]
    public void Canvas_group_alphas_multiply_down_the_chain_with_the_graphic_own_alpha()
    {
        var ui = new UIScene();
        var outer = ui.Node("Outer").AddComponent<CanvasGroup>();
        var inner = ui.Node("Inner", outer.GameObject).AddComponent<CanvasGroup>();
        outer.Alpha = 0.5f;
        inner.Alpha = 0.5f;
        var image = ui.Image("pic", inner.GameObject);
        image.Color = new Color(1, 1, 1, 0.8f);

        // 0.5 × 0.5 × 0.8 = 0.2. The property and the colour sent to the renderer must both carry
        // this product.
        Assert.Equal(0.2f, image.EffectiveAlpha, 5);
        var r = new RecordingRenderer();
        UIRenderer.Draw(ui.World, r);
        Assert.Equal(0.2f, r.Calls.Single().Color.A, 5);
    }

    [Fact]
    public void A_mask_clips_its_children_even_when_a_nested_canvas_draws_them_later()
    {
        var ui = new UIScene();
        var frame = ui.Image("frame");
        frame.AddComponent<RectMask>();
        ui.Image("inside", frame.GameObject);
        var inner = ui.Image("innerFrame", frame.GameObject);
        inner.AddComponent<RectMask>();
        ui.Image("deep", inner.GameObject);
        ui.Image("lifted", ui.Canvas("Top", 3, frame.GameObject, overrideSorting: true).GameObject);
        ui.Image("after");

        // A mask clips its children but not its own image, so "frame" comes before "clip". "deep"
        // lies under two masks, hence the two "unclip" calls in a row. "lifted" is drawn last by
        // its canvas order, so the clip of "frame" is pushed a second time around it, and "after"
        // stays outside both.
        Assert.Equal(new[]
        {
            "frame", "clip", "inside", "innerFrame", "clip", "deep", "unclip", "unclip",
            "after", "clip", "lifted", "unclip",
        }, Drawn(ui));
    }

    /// <summary>
    /// The tint multiplies the image's own colour: green is 0.5 × 0.7843 = 0.39215. A group that is
    /// not interactable gives the same result as the button's own flag, and a disabled button does
    /// not tint at all.
    /// </summary>
    [Theory]
    [InlineData("normal", 1f, 0.5f, 1f, 1f)]
    [InlineData("pressed", 0.7843f, 0.39215f, 0.7843f, 1f)]
    [InlineData("not interactable", 0.7843f, 0.39215f, 0.7843f, 0.502f)]
    [InlineData("group not interactable", 0.7843f, 0.39215f, 0.7843f, 0.502f)]
    [InlineData("button disabled", 1f, 0.5f, 1f, 1f)]
    public void A_button_tints_its_target_graphic_by_state(string state, float r, float g, float b, float a)
    {
        var ui = new UIScene();
        var holder = ui.Node("Holder");
        var image = ui.Image("face", holder);
        image.Color = new Color(1, 0.5f, 1);
        var button = holder.AddComponent<Button>();
        button.TargetGraphic = image;
        // The test draws without stepping the world, so the tint has to apply at once instead of
        // fading in.
        button.FadeDuration = 0;
        button.IsPressed = state == "pressed";
        button.Interactable = state != "not interactable";
        if (state == "group not interactable") holder.AddComponent<CanvasGroup>().Interactable = false;
        // IsPressed is set as well, to show that a disabled component ignores a state that would
        // otherwise darken the image.
        if (state == "button disabled") { button.IsPressed = true; button.Enabled = false; }

        var rec = new RecordingRenderer();
        UIRenderer.Draw(ui.World, rec);
        var c = rec.Calls.Single().Color;
        Assert.Equal(new[] { r, g, b, a }, new[] { c.R, c.G, c.B, c.A }, new FloatEq(0.001f));
    }

    [Fact]
    public void The_pressed_tint_fades_in_over_the_fade_duration()
    {
        var ui = new UIScene();
        var button = ui.Image("face").AddComponent<Button>();
        button.PressedColor = new Color(0.4f, 0.4f, 0.4f);
        button.IsPressed = true;

        var seen = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            ui.World.Step(0.05f);
            // From 1 to 0.4 the way is 0.6, so the first frame reaches 0.7 and the second 0.4. The
            // two further frames show that the tint stops at its target.
            seen.Add(button.CurrentTint.R);
        }
        // each 0.05 s frame covers half of the 0.1 s fade
        Assert.Equal(new[] { 0.7f, 0.4f, 0.4f, 0.4f }, seen, new FloatEq(0.001f));
    }

    [Fact]
    public void Drawing_a_still_screen_allocates_nothing()
    {
        var ui = new UIScene();
        var canvas = ui.Canvas("Root", 0).GameObject;
        canvas.AddComponent<CanvasGroup>().Alpha = 0.9f;
        var panel = ui.Image("panel", canvas, size: 300);
        panel.AddComponent<RectMask>();
        for (var i = 0; i < 20; i++) ui.Image($"cell{i}", panel.GameObject, x: i * 10 - 100);
        ui.Image("button", canvas).AddComponent<Button>();
        var label = ui.Node("Label", canvas).AddComponent<Text>();
        label.Value = "12<size=28>.34<color=#1899D6>A</color></size> / 秒\nもちもち";
        ui.Image("top", ui.Canvas("Top", 2, canvas, overrideSorting: true).GameObject);
        ui.World.Step(1f / 30);

        var renderer = new NullRenderer();
        var hits = new List<Graphic>();
        // One draw and one raycast run before counting starts, so that work done once, such as the
        // first text layout or growth of the hit list, is not counted.
        UIRenderer.Draw(ui.World, renderer);
        Raycaster.RaycastAll(ui.World, Vector2.Zero, hits);
        // This counter covers the current thread alone, so tests running on other threads do not
        // add to it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            UIRenderer.Draw(ui.World, renderer);
            // The point moves diagonally from (0, 0) to (99, -99), so the raycast meets changing
            // sets of cells and not one repeated answer.
            Raycaster.RaycastAll(ui.World, new Vector2(i, -i), hits);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against a pass that allocates nothing because it draws nothing.
        Assert.True(renderer.Draws > 0);
    }

    /// <summary>
    /// Counts draws without storing them, since a growing list of calls would itself allocate.
    /// </summary>
    sealed class NullRenderer : IRenderer
    {
        public int Draws;
        public void DrawSprite(string sprite, in Matrix3x2 world, Vector2 size, Vector2 pivot, Color color, in SpriteFill fill) => Draws++;
        public void DrawRect(in Matrix3x2 world, Vector2 size, Vector2 pivot, Color color) => Draws++;
        public void DrawTextRun(string text, int start, int length, in Matrix3x2 world, Vector2 topLeft, float fontSize, bool bold, Color color) => Draws++;
        public void PushClip(in Matrix3x2 world, Vector2 size, Vector2 pivot) { }
        public void PopClip() { }
    }
}

/// <summary>
/// Compares floats within a tolerance. Such equality is not transitive (0, 0.001 and 0.002 with
/// tolerance 0.001), so a hash based on the value could differ for two equal values; the constant
/// hash keeps the rule that equal values share one.
/// </summary>
sealed class FloatEq(float tolerance) : IEqualityComparer<float>
{
    public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
    public int GetHashCode(float v) => 0;
}
