/*
 * Checks that StageView's conversions between stage, pixel and screen coordinates undo each other
 * for several screen and display sizes, using an off-centre point with a negative X so that a lost
 * sign or offset would show.
 */
using System.Numerics;
using Koropote.Engine.Rendering;

namespace Koropote.Engine.Tests.Rendering;

public class StageViewTests
{
    [Theory]
    [InlineData(640, 1120, 640, 1120)]
    [InlineData(640, 1280, 640, 1280)]
    [InlineData(256, 487, 640, 1218)]
    [InlineData(641, 1120, 641, 1120)]
    public void A_stage_point_sent_to_a_pixel_comes_back_to_itself_from_either_corner(int width, int height, float shownX, float shownY)
    {
        var view = new StageView { DisplaySize = new Vector2(shownX, shownY) };
        view.SetScreen(width, height);
        var point = new Vector2(-123.25f, 456.5f);

        var pixel = view.StageToPixel(point);
        var fromBottom = view.StageToScreen(point);

        Assert.Equal(point.X, view.PixelToStage(pixel).X, 0.001f);
        Assert.Equal(point.Y, view.PixelToStage(pixel).Y, 0.001f);
        Assert.Equal(view.PixelToStage(pixel), view.ScreenToStage(fromBottom));
        // Pixel Y counts down from the top and screen Y up from the bottom, so the two add up to
        // the height.
        Assert.Equal(height - pixel.Y, fromBottom.Y, 0.001f);
    }
}
