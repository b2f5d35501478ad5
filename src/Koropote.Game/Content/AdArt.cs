/*
 * Registers the advert pictures as drawing code instead of image files. Each entry gives the
 * registry a name, a width and height, and a painter callback that draws in those coordinates.
 * Shapes are painted back to front, so a shadow comes first and outlines or text come last. Moving
 * a call within a callback therefore changes what covers what, and a picture's size has to change
 * together with the numbers inside its callback.
 */
using System.Numerics;
using Koropote.Engine.Assets;
using Koropote.Engine.Rendering;

namespace Koropote.Game.Content;

/// <summary>Pictures of the advert overlays: the fortune break, the waiting screens, the in-house frames and the kit's panels.</summary>
public static class AdArt
{
    public static readonly Color PanelInk = Color.FromHex("#5B3A29");

    /// <summary>The "広告" mark on a simulated advert's grey panel: dark enough to read at a glance.</summary>
    public static readonly Color AdLabelInk = Color.FromHex("#495057");
    static readonly Color Paper = Color.FromHex("#FFFDF5");
    static readonly Color Red = Color.FromHex("#E8594A");
    static readonly Color RedDeep = Color.FromHex("#B83B2F");
    static readonly Color Gold = Color.FromHex("#F4C542");

    public static void Register(SpriteRegistry sprites)
    {
        sprites.Register("ad_kit_banner", 640, 100, p =>
        {
            // The box is given as x, y, width, height and radius: 4 + 632 = 636 leaves the same 4
            // on the right as on the left. The outline must repeat these five numbers to follow
            // the fill.
            p.FillRoundedRectGradientV(4, 4, 632, 92, 18, Color.FromHex("#F1F3F5"), Color.FromHex("#DEE2E6"));
            p.StrokeRoundedRect(4, 4, 632, 92, 18, 3, Color.FromHex("#ADB5BD"));
        });
        sprites.Register("ad_kit_rectangle", 300, 250, p =>
        {
            p.FillRoundedRectGradientV(3, 3, 294, 244, 20, Color.FromHex("#F8F9FA"), Color.FromHex("#DEE2E6"));
            p.StrokeRoundedRect(3, 3, 294, 244, 20, 3, Color.FromHex("#ADB5BD"));
        });
        sprites.Register("ad_kit_video", 560, 400, p =>
        {
            p.FillRoundedRectGradientV(0, 0, 560, 400, 28, Color.FromHex("#4C6EF5"), Color.FromHex("#7048E8"));
            // The play sign is centred across the picture, at 560 / 2 = 280, but at y 290 and not
            // at the middle height of 200.
            p.FillCircle(280, 290, 46, Color.White.WithAlpha(0.25f));
            p.FillTriangle(new Vector2(266, 266), new Vector2(266, 314), new Vector2(304, 290), Color.White.WithAlpha(0.85f));
        });
        sprites.Register("ad_close_button", 88, 88, p =>
        {
            p.FillCircle(44, 46, 40, Palette.Shadow);
            // The face has the shadow's radius but sits 4 higher, so only a thin crescent of
            // shadow shows. The shadow ends at 46 + 40 = 86, inside the 88 of the picture.
            p.FillCircleGradient(44, 42, 40, Color.White, Palette.Cream);
            p.StrokeCircle(44, 42, 38, 4, Palette.OrangeDeep);
        });
        sprites.Register("ad_dummy", 300, 250, p =>
        {
            p.FillRoundedRect(0, 0, 300, 250, 16, Color.FromHex("#E9ECEF"));
            p.StrokeRoundedRect(0, 0, 300, 250, 16, 3, Color.FromHex("#CED4DA"));
        });
        sprites.Register("interad_panel", 600, 1000, p =>
        {
            // The shadow is shifted by 6 and 14 and ends at 594 and 994. The panel itself covers
            // only 588 by 980, so its middle is (294, 490) while the picture's middle is (300,
            // 500); content placed on the panel has to allow for that.
            p.FillRoundedRect(6, 14, 588, 980, 44, Palette.Shadow);
            p.FillRoundedRectGradientV(0, 0, 588, 980, 44, Palette.Cream, Color.FromHex("#FFE3C2"));
            p.StrokeRoundedRect(0, 0, 588, 980, 44, 6, Palette.Wood);
        });
        sprites.Register("omikuji_box", 260, 300, p =>
        {
            p.FillRoundedRectGradientV(10, 40, 240, 256, 24, Red, RedDeep);
            // The lid spans y 24 to 64 and overlaps the body, which starts at 40, so no gap shows
            // between them. It is wider than the body by 10 on each side.
            p.FillRoundedRect(0, 24, 260, 40, 14, RedDeep);
            p.FillRoundedRect(40, 110, 180, 120, 16, Paper);
            // The text is centred on the paper label: 40 + 180 / 2 = 130 and 110 + 120 / 2 = 170.
            p.Text("おみくじ", 130, 170, 40, PanelInk);
            p.FillRoundedRect(112, 4, 36, 30, 8, Palette.WoodDark);
        });
        sprites.Register("omikuji_table", 420, 120, p =>
        {
            p.FillRoundedRectGradientV(0, 0, 420, 40, 14, Palette.Wood, Palette.WoodDark);
            // The legs start at 36, inside the 40 high table top, which hides the top's rounded
            // lower edge at the join. They mirror each other: 420 - 40 - 24 = 356.
            p.FillRect(40, 36, 24, 84, Palette.WoodDark);
            p.FillRect(356, 36, 24, 84, Palette.WoodDark);
        });
        sprites.Register("omikuji_arrow", 80, 80, p =>
        {
            p.FillRoundedRect(28, 0, 24, 44, 10, Palette.OrangeDeep);
            p.FillTriangle(new Vector2(6, 40), new Vector2(74, 40), new Vector2(40, 78), Palette.OrangeDeep);
        });
        sprites.Register("omikuji_paper", 120, 300, p =>
        {
            p.FillRoundedRect(4, 4, 112, 292, 10, Paper);
            p.StrokeRoundedRect(4, 4, 112, 292, 10, 3, Red);
            p.FillRect(4, 40, 112, 14, Red);
        });
        for (var i = 0; i < 4; i++)
        {
            // Declared inside the loop so that each painter captures its own colour. A painter
            // that read i itself would share one variable with the others and could see 4 if it
            // ran after the loop.
            var rim = new[] { Color.FromHex("#74C0FC"), Color.FromHex("#FFA8A8"), Color.FromHex("#A9E34B"), Color.FromHex("#CED4DA") }[i];
            sprites.Register("omikuji_sara_" + i, 360, 120, p =>
            {
                p.FillEllipse(180, 70, 176, 46, Palette.Shadow);
                p.FillEllipse(180, 60, 176, 46, rim);
                // The white centre sits 4 above the rim's centre, so the rim looks thicker in
                // front: 106 - 90 = 16 at the lower edge against 22 - 14 = 8 at the upper.
                p.FillEllipse(180, 56, 150, 34, Color.White);
            });
        }
        sprites.Register("omikuji_yuge", 60, 60, p => p.FillCircleGradient(30, 30, 28, Color.White.WithAlpha(0.9f), Color.White.WithAlpha(0)));
        sprites.Register("omikuji_mark", 90, 90, p =>
        {
            p.FillCircle(45, 45, 40, Color.FromHex("#748FFC"));
            p.Text("しょぼ", 45, 45, 24, Color.White);
        });
        sprites.Register("omikuji_result_paper", 300, 420, p =>
        {
            p.FillRoundedRect(6, 10, 292, 406, 18, Palette.Shadow);
            p.FillRoundedRect(0, 0, 292, 406, 18, Paper);
            p.StrokeRoundedRect(0, 0, 292, 406, 18, 5, Red);
            // a rule between the fortune's name and its subject
            p.FillRect(12, 95, 268, 5, Gold);
        });
        sprites.Register("omikuji_usa", 160, 160, p =>
        {
            p.FillEllipse(56, 44, 18, 44, Color.White);
            p.FillEllipse(104, 44, 18, 44, Color.White);
            p.FillEllipse(56, 44, 9, 34, Palette.Blush);
            p.FillEllipse(104, 44, 9, 34, Palette.Blush);
            // The head is painted after the ears and covers their lower ends: the ears reach y 88
            // and the head starts at 112 - 46 = 66.
            p.FillEllipse(80, 112, 64, 46, Color.White);
            p.FillCircle(60, 108, 6, PanelInk);
            p.FillCircle(100, 108, 6, PanelInk);
            p.FillEllipse(48, 124, 10, 6, Palette.Blush);
            p.FillEllipse(112, 124, 10, 6, Palette.Blush);
        });
        sprites.Register("preinter_panel", 440, 220, p =>
        {
            p.FillRoundedRect(6, 12, 428, 204, 40, Palette.Shadow);
            p.FillRoundedRectGradientV(0, 0, 428, 204, 40, Color.White, Palette.Cream);
            p.StrokeRoundedRect(0, 0, 428, 204, 40, 5, Palette.Orange);
        });
        sprites.Register("preinter_dot", 28, 28, p => p.FillCircle(14, 14, 12, Palette.OrangeDeep));
        sprites.Register("video_loading_ball", 96, 96, p =>
        {
            // The ring stops at 300 degrees, so the turning of the picture can be seen. The ball
            // sits on the ring's start, at radius 36, midway between 30 and 42.
            p.FillArc(48, 48, 30, 42, 0, 300, Palette.Orange);
            p.FillCircle(48 + 36, 48, 8, Palette.OrangeDeep);
        });
        sprites.Register("web_panel", 580, 860, p =>
        {
            p.FillRoundedRect(0, 0, 580, 860, 28, Color.White);
            p.StrokeRoundedRect(0, 0, 580, 860, 28, 3, Color.FromHex("#DEE2E6"));
        });
        sprites.Register("wall_haikei", 640, 1120, p =>
        {
            p.FillRoundedRectGradientV(0, 0, 640, 1120, 0, Color.FromHex("#FFF0D6"), Color.FromHex("#FFD8E4"));
            // Remainders scatter the dots without a random source, so the picture is the same each
            // time. For i = 5 the dot is at x 755 % 640 = 115 and y 60 + 165 = 225, with radius 26
            // + 2 * 12 = 50.
            for (var i = 0; i < 10; i++) p.FillCircle((i * 151) % 640, 60 + (i * 233) % 1000, 26 + (i % 3) * 12, Color.White.WithAlpha(0.3f));
        });
        sprites.Register("wall_botan_tojiru", 96, 96, p =>
        {
            p.FillCircle(48, 52, 42, Palette.Shadow);
            p.FillCircleGradient(48, 48, 42, Color.FromHex("#FFC078"), Palette.OrangeDeep);
            p.Line(32, 32, 64, 64, 8, Color.White);
            p.Line(64, 32, 32, 64, 8, Color.White);
        });
        sprites.Register("wall_rogo_jisya", 420, 110, p =>
        {
            p.FillRoundedRect(4, 8, 412, 98, 49, Palette.Shadow);
            // The radius 49 is half the height of 98, which makes the ends full half circles.
            p.FillRoundedRectGradientV(0, 0, 412, 98, 49, Color.White, Palette.Cream);
            p.StrokeRoundedRect(0, 0, 412, 98, 49, 5, Palette.Orange);
            p.Text("おすすめアプリ", 206, 49, 40, PanelInk);
        });
        sprites.Register("zengamen_waku", 340, 330, p =>
        {
            p.FillRoundedRect(4, 10, 332, 316, 26, Palette.Shadow);
            p.FillRoundedRectGradientV(0, 0, 332, 316, 26, Palette.Cream, Color.FromHex("#FFE3C2"));
            p.StrokeRoundedRect(0, 0, 332, 316, 26, 5, Palette.Wood);
        });
    }
}
