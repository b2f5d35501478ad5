/*
 * Checks with fixed screen sizes how the 640 by 1120 stage is scaled to a screen and how far tall
 * screens shift the layout.
 */
using Koropote.Game.Kit;
using Koropote.Game.Frame;

namespace Koropote.Game.Tests.Frame;

public class DisplayMetricsTests
{
    /// <summary>
    /// The smaller ratio decides. For 1536 by 2048 these are 2.4 and 1.8286, so the height fits and
    /// the width becomes 1536 / 1.8286 = 840.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 640, 1138, 1.6875f)]
    [InlineData(1536, 2048, 840, 1120, 1.8285714f)]
    [InlineData(720, 1260, 640, 1120, 1.125f)]
    [InlineData(640, 1120, 640, 1120, 1f)]
    public void The_stage_fits_the_screen_by_width_or_by_height(int w, int h, float dw, float dh, float scale)
    {
        var m = DisplayMetrics.Measure(w, h);
        Assert.Equal(dw, m.DisplayWidth);
        Assert.Equal(dh, m.DisplayHeight);
        Assert.Equal(scale, m.StageScale, 4);
    }

    [Theory]
    [InlineData(1080, 2400, 80.1, true)]
    [InlineData(1080, 2000, 32.6, false)]
    public void Tall_screens_shift_the_layout_by_at_most_80_past_the_stage(int w, int h, double expected, bool tall)
    {
        // A screen of 1080 by 2000 is about 1185 high in stage units, 65 more than the stage, and
        // shifts by about half of that.
        var display = DisplayMetrics.Measure(w, h).DisplayHeight;
        var adj = SceneLayout.AdjustY(w, h, display, out var isTall);
        Assert.Equal(expected, adj, 1);
        Assert.Equal(tall, isTall);
    }
}
