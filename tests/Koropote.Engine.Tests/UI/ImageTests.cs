/*
 * Checks what an image sends to the renderer after native sizing, aspect fitting and gauge
 * cropping. Setup registers a 120 by 60 sprite, puts the registry in the world's services and also
 * returns it, since SetNativeSize takes it as an argument. A test then changes the image and calls
 * DrawOne, which runs a UIRenderer pass into a fresh QuadRenderer and hands back the single quad
 * recorded there.
 */
using System.Numerics;
using Koropote.Engine.Assets;
using Koropote.Engine.Rendering;
using Koropote.Engine.UI;

namespace Koropote.Engine.Tests.UI;

public class ImageTests
{
    sealed class QuadRenderer : IRenderer
    {
        /// <summary>
        /// Text runs and clips are not recorded here. DrawRect has no fill parameter, so a rect is
        /// stored with SpriteFill.Whole.
        /// </summary>
        public readonly List<(string Kind, Vector2 Size, Vector2 Pivot, SpriteFill Fill)> Quads = new();
        public void DrawSprite(string sprite, in Matrix3x2 world, Vector2 size, Vector2 pivot, Color color, in SpriteFill fill) => Quads.Add(("sprite", size, pivot, fill));
        public void DrawRect(in Matrix3x2 world, Vector2 size, Vector2 pivot, Color color) => Quads.Add(("rect", size, pivot, SpriteFill.Whole));
        public void DrawTextRun(string text, int start, int length, in Matrix3x2 world, Vector2 topLeft, float fontSize, bool bold, Color color) { }
        public void PushClip(in Matrix3x2 world, Vector2 size, Vector2 pivot) { }
        public void PopClip() { }
    }

    static (UIScene Ui, Image Image, SpriteRegistry Sprites) Setup()
    {
        var ui = new UIScene();
        var sprites = new SpriteRegistry();
        sprites.Register("mochi_001", 120, 60, _ => { });
        ui.World.SetService(sprites);
        return (ui, ui.Image("mochi_001"), sprites);
    }

    static (string Kind, Vector2 Size, Vector2 Pivot, SpriteFill Fill) DrawOne(UIScene ui)
    {
        var r = new QuadRenderer();
        UIRenderer.Draw(ui.World, r);
        // Single throws unless exactly one quad was drawn, so a skipped or doubled image fails
        // here too.
        return r.Quads.Single();
    }

    [Fact]
    public void Native_size_comes_from_the_registry_and_preserve_aspect_fits_inside_the_rect_at_the_pivot()
    {
        var (ui, image, sprites) = Setup();
        image.SetNativeSize(sprites);
        Assert.Equal(new Vector2(120, 60), image.Size);

        image.Size = new Vector2(100, 100);
        image.Pivot = new Vector2(0, 1);
        image.PreserveAspect = true;
        // Fitting 120 by 60 into 100 by 100 scales by the smaller of 100/120 and 100/60, which
        // gives 100 by 50.
        var quad = DrawOne(ui);
        Assert.Equal(new Vector2(100, 50), quad.Size);
        Assert.Equal(new Vector2(0, 1), quad.Pivot);
    }

    /// <summary>
    /// The full rect spans -50 to 50. A quarter that grows from the left is 25 wide with its left
    /// edge still at -50, so the pivot is 50/25 = 2; from the right it spans 25 to 50, so the pivot
    /// is -25/25 = -1. A radial fill leaves the rect whole.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, false, 0.25f, 25, 100, 2, 0.5f)]
    [InlineData(FillMethod.Horizontal, true, 0.25f, 25, 100, -1, 0.5f)]
    [InlineData(FillMethod.Vertical, false, 0.5f, 100, 50, 0.5f, 1)]
    [InlineData(FillMethod.Radial360, false, 0.5f, 100, 100, 0.5f, 0.5f)]
    public void A_plain_rect_gauge_crops_from_the_edge_it_grows_from(FillMethod method, bool fromEnd, float amount,
        float w, float h, float px, float py)
    {
        var (ui, image, _) = Setup();
        image.Sprite = null;
        image.Fill = new SpriteFill(method, amount, fromEnd);
        var quad = DrawOne(ui);
        Assert.Equal(("rect", new Vector2(w, h), new Vector2(px, py)), (quad.Kind, quad.Size, quad.Pivot));
    }

    [Fact]
    public void A_sprite_gauge_hands_its_fill_to_the_renderer_and_an_empty_one_draws_nothing()
    {
        var (ui, image, _) = Setup();
        image.Fill = new SpriteFill(FillMethod.Radial360, 0.3f);
        Assert.Equal(image.Fill, DrawOne(ui).Fill);
        image.Fill = new SpriteFill(FillMethod.Radial360, 0f);
        // DrawOne would throw on an empty list, so this case records into its own renderer.
        var r = new QuadRenderer();
        UIRenderer.Draw(ui.World, r);
        Assert.Empty(r.Quads);
    }
}
