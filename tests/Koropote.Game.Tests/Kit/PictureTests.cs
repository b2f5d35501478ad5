/*
 * Checks the picture helpers on small images made in memory: rotation, blending several pictures
 * onto one canvas, copying, resizing and cutting out sprites. Solid makes one-colour inputs, and
 * single pixels near edges and centres are then read back. Coordinates count y upwards from the
 * bottom row, which matters for the direction of rotation and for placement.
 */
using Koropote.Game.Kit;
using System.Drawing;

namespace Koropote.Game.Tests.Kit;

public class PictureTests
{
    static Picture Solid(int w, int h, byte r, byte g, byte b, byte a = 255)
    {
        var p = new Picture(w, h);
        p.Fill(r, g, b, a);
        return p;
    }

    [Fact]
    public void Rotation_by_zero_is_the_same_picture()
    {
        var p = Solid(3, 2, 1, 2, 3);
        // No copy is made for angle 0, so a caller that edits the result edits the source too.
        Assert.Same(p, MyUtil.RotateImage(p, 0));
    }

    /// <summary>
    /// Quarter turns swap the sides. At 45 degrees a side of 100 needs 100 * 1.414 = 141.4 pixels,
    /// cut to 141.
    /// </summary>
    [Theory]
    [InlineData(30, 20, 90f, 20, 30)]
    [InlineData(30, 20, -90f, 20, 30)]
    [InlineData(30, 20, 180f, 30, 20)]
    [InlineData(100, 100, 45f, 141, 141)]
    public void Rotation_fills_the_bounding_box(int w, int h, float angle, int expectedW, int expectedH)
    {
        var rotated = MyUtil.RotateImage(Solid(w, h, 9, 9, 9), angle);
        Assert.Equal((expectedW, expectedH), (rotated.Width, rotated.Height));
        // Four bytes a pixel: red, green, blue and alpha.
        Assert.Equal(expectedW * expectedH * 4, rotated.Pixels.Length);
    }

    [Fact]
    public void Rotation_by_45_leaves_the_corners_transparent_and_keeps_the_middle()
    {
        var rotated = MyUtil.RotateImage(Solid(100, 100, 200, 100, 50), 45f);
        foreach (var (x, y) in new[] { (0, 0), (140, 0), (0, 140), (140, 140) })
            Assert.Equal((byte)0, rotated.GetPixel(x, y).A);
        Assert.Equal(((byte)200, (byte)100, (byte)50, (byte)255), rotated.GetPixel(70, 70));
    }

    [Fact]
    public void Rotation_by_90_turns_counter_clockwise()
    {
        // left half red, right half blue; turned counter-clockwise the left side lies at the bottom
        var p = new Picture(10, 6);
        for (int y = 0; y < 6; y++)
            for (int x = 0; x < 10; x++)
                p.SetPixel(x, y, (byte)(x < 5 ? 255 : 0), 0, (byte)(x < 5 ? 0 : 255), 255);

        var rotated = MyUtil.RotateImage(p, 90f);

        Assert.Equal((6, 10), (rotated.Width, rotated.Height));
        // Row 2 is near the bottom and holds the former left side; row 7 holds the former right
        // side. A clockwise turn would swap the two.
        Assert.Equal((byte)255, rotated.GetPixel(3, 2).R);
        Assert.Equal((byte)255, rotated.GetPixel(3, 7).B);
    }

    [Fact]
    public void An_opaque_picture_covers_its_square_only()
    {
        var canvas = MyUtil.CreateTextureBlend((20, 20), [Solid(10, 10, 255, 0, 0)], [(0, 0)]);

        // A picture 10 wide placed at 0 covers columns and rows 0 to 9, so 9 is its last pixel and
        // 10 is already empty.
        Assert.Equal(((byte)255, (byte)0, (byte)0, (byte)255), canvas.GetPixel(9, 9));
        Assert.Equal((byte)0, canvas.GetPixel(10, 0).A);
        Assert.Equal((byte)0, canvas.GetPixel(0, 10).A);
    }

    [Fact]
    public void A_half_alpha_picture_blends_over_opaque_and_stays_invisible_on_empty()
    {
        var rotations = new List<float> { 0, 0 };
        var canvas = MyUtil.CreateTextureBlend((20, 20),
            [Solid(10, 10, 255, 0, 0), Solid(20, 10, 0, 0, 255)], [(0, 0), (0, 0)], rotations, [1f, 0.5f]);

        // Half of 255 is 127.5 and rounds to 128 for both red and blue, while the alpha of the
        // opaque ground stays 255.
        Assert.Equal(((byte)128, (byte)0, (byte)128, (byte)255), canvas.GetPixel(5, 5));
        // Over an empty pixel the colour is blended in, yet the alpha stays 0, so a
        // half-transparent picture shows only where something opaque lies beneath.
        Assert.Equal(((byte)0, (byte)0, (byte)128, (byte)0), canvas.GetPixel(15, 5));
    }

    [Fact]
    public void A_picture_partly_outside_draws_only_the_inside()
    {
        // Only 15 to 19 fall on the canvas; the other half of the picture must be clipped without
        // an index error.
        var canvas = MyUtil.CreateTextureBlend((20, 20), [Solid(10, 10, 0, 255, 0)], [(15, 15)]);

        Assert.Equal((byte)255, canvas.GetPixel(19, 19).A);
        Assert.Equal((byte)255, canvas.GetPixel(15, 15).A);
        Assert.Equal((byte)0, canvas.GetPixel(14, 19).A);
    }

    [Fact]
    public void Composition_zeroes_the_callers_rotations_and_places_turned_pictures()
    {
        var rotations = new List<float> { 90f, 0f };
        var canvas = MyUtil.CreateTextureBlend((40, 40),
            [Solid(30, 10, 255, 255, 255), Solid(1, 1, 0, 0, 0)], [(0, 0), (39, 39)], rotations, null);

        // The list passed in is overwritten with zeros, so a caller that needs the angles again
        // must keep its own copy.
        Assert.Equal(new List<float> { 0f, 0f }, rotations);
        Assert.Equal((byte)255, canvas.GetPixel(5, 25).A);   // turned 10 wide, 30 high
        Assert.Equal((byte)0, canvas.GetPixel(25, 5).A);
    }

    [Fact]
    public void Copies_resizes_and_sprite_cuts()
    {
        var atlas = new Picture(4, 4);
        atlas.SetPixel(2, 1, 10, 20, 30, 255);

        var copy = atlas.DeCompress();
        Assert.NotSame(atlas, copy);
        Assert.Equal(atlas.Pixels, copy.Pixels);

        // Here the atlas itself comes back and not a copy, although the rectangle is only half as
        // wide.
        Assert.Same(atlas, atlas.GetTextureSameSizeAsSprite(new RectangleF(0, 0, 2, 4)));
        // The origin is cut to whole pixels, 2.7 to 2 and 1.2 to 1, so the marked pixel (2, 1)
        // becomes (0, 0) of the cut. Rounding 2.7 up to 3 would miss it.
        var cut = atlas.GetTextureSameSizeAsSprite(new RectangleF(2.7f, 1.2f, 2, 2));
        Assert.Equal((2, 2), (cut.Width, cut.Height));
        Assert.Equal(((byte)10, (byte)20, (byte)30, (byte)255), cut.GetPixel(0, 0));

        Picture? resized = null;
        Solid(2, 2, 100, 150, 200).GetResized(8, 6, ref resized);
        Assert.NotNull(resized);
        Assert.Equal((8, 6), (resized.Width, resized.Height));
        Assert.Equal(((byte)100, (byte)150, (byte)200, (byte)255), resized.GetPixel(7, 5));
    }
}
