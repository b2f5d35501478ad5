using Koropote.Engine.Assets;
using Koropote.Game.Content;
using Koropote.Game.Kit;
using Koropote.Game.Screens.Events;

namespace Koropote.Game.Tests.Content;

/// <summary>Pieces told apart at a glance: by the colour a player sees on the board, not by a topping's kind.</summary>
public class PieceColourTests
{
    [Fact]
    public void Each_type_shows_a_colour_of_its_own_beside_its_neighbours_and_among_any_six_in_a_row()
    {
        var sprites = new SpriteRegistry();
        MochiArt.Register(sprites);
        var seen = new LabColour[Pro.MOCHI_MAX + 1];
        // the board shows the pieces at their native size
        for (var t = 1; t <= Pro.MOCHI_MAX; t++) seen[t] = MeanOfBody(SharePopPainter.Paint(sprites.Get(Pro.GetImageName(t))!));

        var alike = new List<string>();
        for (var t = 1; t <= Pro.MOCHI_MAX; t++)
            for (var u = t + 1; u <= Math.Min(Pro.MOCHI_MAX, t + 5); u++)
            {
                var apart = LabColour.Difference(seen[t], seen[u]);
                if (apart < (u == t + 1 ? 15 : 10)) alike.Add($"types {t} and {u}: ΔE00 {apart:F1}");
            }
        Assert.True(alike.Count == 0, string.Join("\n", alike));
    }

    /// <summary>The mean colour of a painted piece's body: every opaque pixel, with whatever lies on it (a topping
    /// counts by the share of the body it covers); the soft shadow and the anti-aliased rim are left out.</summary>
    static LabColour MeanOfBody(Picture p)
    {
        double r = 0, g = 0, b = 0;
        var n = 0;
        for (var y = 0; y < p.Height; y++)
            for (var x = 0; x < p.Width; x++)
            {
                var (pr, pg, pb, pa) = p.GetPixel(x, y);
                if (pa < 243) continue;
                r += LabColour.Linear(pr / 255.0);
                g += LabColour.Linear(pg / 255.0);
                b += LabColour.Linear(pb / 255.0);
                n++;
            }
        Assert.True(n > 1000, "a piece paints a body");
        return LabColour.FromLinear(r / n, g / n, b / n);
    }

    // reference pairs published with the CIEDE2000 formula (Sharma, Wu and Dalal, 2005)
    [Theory]
    [InlineData(50.0, 2.6772, -79.7751, 50.0, 0.0, -82.7485, 2.0425)]
    [InlineData(50.0, 2.49, -0.001, 50.0, -2.49, 0.0009, 7.1792)]
    [InlineData(50.0, 2.5, 0.0, 73.0, 25.0, -18.0, 27.1492)]
    [InlineData(60.2574, -34.0099, 36.2677, 60.4626, -34.1751, 39.4387, 1.2644)]
    [InlineData(22.7233, 20.0904, -46.6940, 23.0331, 14.9730, -42.5619, 2.0373)]
    [InlineData(2.0776, 0.0795, -1.1350, 0.9033, -0.0636, -0.5514, 0.9082)]
    public void The_colour_difference_matches_the_published_pairs(double l1, double a1, double b1, double l2, double a2, double b2, double expected) =>
        Assert.Equal(expected, LabColour.Difference(new LabColour(l1, a1, b1), new LabColour(l2, a2, b2)), 3);

    [Fact]
    public void Colours_go_to_lab_and_back()
    {
        var white = LabColour.Of(Koropote.Engine.Rendering.Color.White);
        Assert.Equal(100, white.L, 2);
        Assert.Equal(0, white.Chroma, 2);
        var brown = Koropote.Engine.Rendering.Color.FromHex("#8E4A3F");
        var back = LabColour.Of(brown).ToColor()!.Value;
        Assert.Equal(brown.R, back.R, 3);
        Assert.Equal(brown.B, back.B, 3);
        Assert.Null(LabColour.FromLch(50, 150, 140).ToColor());
    }
}
