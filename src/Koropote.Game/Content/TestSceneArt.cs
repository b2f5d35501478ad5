/*
 * Draws the test scene's pictures from code: Register gives the registry a name, a size and a
 * painting callback for each sprite, and both arrows share one helper. Coordinates are local to
 * the sprite, with y growing downward. Shapes are layered in call order, so shadows and
 * backgrounds have to come before what lies on them.
 */
using Koropote.Engine.Assets;
using Koropote.Engine.Rendering;

namespace Koropote.Game.Content;

/// <summary>Pictures of the development test scene: list rows, the depth bar, a picture to pan, the share picture.</summary>
public static class TestSceneArt
{
    public static void Register(SpriteRegistry sprites)
    {
        sprites.Register("test_row", 300, 64, p =>
        {
            // The shadow sits 2 right of and 4 below the row body; its far corner at (296, 60)
            // still fits the 300 by 64 sprite.
            p.FillRoundedRect(4, 6, 292, 54, 22, Palette.Shadow);
            p.FillRoundedRectGradientV(2, 2, 292, 54, 22, Palette.Rice, Palette.Cream);
            p.StrokeRoundedRect(2, 2, 292, 54, 22, 3, Palette.Orange.WithAlpha(0.7f));
            p.FillCircle(32, 29, 14, Palette.Blush);
        });
        // Radius 10 is half the bar's width of 20, which makes the ends fully round.
        sprites.Register("test_track", 24, 400, p => p.FillRoundedRect(2, 0, 20, 400, 10, Palette.WoodDark.WithAlpha(0.35f)));
        sprites.Register("test_marker", 40, 40, p =>
        {
            p.FillCircle(20, 20, 18, Palette.OrangeDeep);
            p.FillCircle(20, 20, 10, Palette.Rice);
        });
        sprites.Register("test_arrow_up", 56, 56, p => Arrow(p, up: true));
        sprites.Register("test_arrow_down", 56, 56, p => Arrow(p, up: false));
        sprites.Register("test_pad", 540, 240, p => p.FillRoundedRect(0, 0, 540, 240, 24, Palette.Sky));
        sprites.Register("test_picture", 900, 600, p =>
        {
            p.FillRoundedRectGradientV(0, 0, 900, 600, 0, Palette.Sky, Color.FromHex("#E7F5FF"));
            p.FillEllipse(450, 600, 520, 160, Palette.Grass);
            for (var i = 0; i < 9; i++)
            {
                var x = 60 + i * 100;
                // Heights cycle through 420, 460 and 500 while x runs from 60 to 860 in steps of
                // 100, so neighbours never line up.
                var y = 420 + (i % 3) * 40;
                p.FillEllipse(x, y, 44, 34, Palette.Rice);
                p.FillCircle(x - 14, y - 4, 4, Palette.Ink);
                p.FillCircle(x + 14, y - 4, 4, Palette.Ink);
                p.FillEllipse(x, y + 10, 12, 5, Palette.Blush);
            }
            // White dots at x 80 to 830, alternating between y 90 and 150.
            for (var i = 0; i < 6; i++) p.FillCircle(80 + i * 150, 90 + (i % 2) * 60, 36, Color.White.WithAlpha(0.8f));
        });
        sprites.Register("test_share_picture", 320, 560, p =>
        {
            p.FillRoundedRectGradientV(0, 0, 320, 560, 0, Color.FromHex("#FFE9C7"), Color.FromHex("#FFD1DC"));
            p.FillEllipse(160, 300, 120, 90, Palette.Rice);
            p.FillCircle(120, 290, 8, Palette.Ink);
            p.FillCircle(200, 290, 8, Palette.Ink);
            p.FillEllipse(160, 330, 24, 10, Palette.Blush);
            p.FillEllipse(160, 560, 240, 90, Palette.Grass);
        });
    }

    static void Arrow(ISpritePainter p, bool up)
    {
        p.FillCircle(28, 28, 26, Palette.Orange);
        // The two cases mirror each other about the centre at 28: a tip at 14 becomes 56 - 14 =
        // 42, and a base at 38 becomes 18.
        var (tip, baseY) = up ? (14f, 38f) : (42f, 18f);
        p.FillTriangle(new(28, tip), new(14, baseY), new(42, baseY), Color.White);
    }
}
