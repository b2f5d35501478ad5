/*
 * Paints the pictures of the recipe screens and the announcements in code and hands them to a
 * SpriteRegistry. Register is the single entry point: it gives the registry a name, a pixel size
 * and a painter callback for each sprite. Shapes that recur in several sizes or colours come from
 * the private helpers BookPanel, Ribbon, Pill, RoundSign and Star, while the rest is drawn inside
 * the callbacks. Within a callback later shapes cover earlier ones, so shadows come first and
 * highlights or captions last. The static colours are shared by all of these and never change.
 */
using System.Numerics;
using Koropote.Engine.Assets;
using Koropote.Engine.Rendering;

namespace Koropote.Game.Content;

/// <summary>
/// Pictures of the recipe book, recipe development and the new-type and rank-up announcements: the book pages and
/// slider, the silhouette of a type not found yet, the reveal's frame, plate, chart and burst, the announcement
/// banners, light, stamp and advert frame, the pestle and mortar and the rank digits.
/// </summary>
public static class RecipeArt
{
    static readonly Color Paper = Color.FromHex("#FFFBF0");
    static readonly Color Page = Color.FromHex("#FFF1D6");
    /// <summary>
    /// Several colours come as a light and a Deep partner; Ribbon and Pill take such a pair as the
    /// upper and lower end of their gradient.
    /// </summary>
    static readonly Color Leaf = Color.FromHex("#9BD67F");
    static readonly Color LeafDeep = Color.FromHex("#5FA84A");
    static readonly Color Sky = Color.FromHex("#74C0FC");
    static readonly Color SkyDeep = Color.FromHex("#1899D6");
    static readonly Color Gold = Color.FromHex("#FFD43B");
    static readonly Color GoldDeep = Color.FromHex("#F59F00");
    static readonly Color Pink = Color.FromHex("#FF8FAB");
    static readonly Color PinkDeep = Color.FromHex("#E64980");
    static readonly Color Grey = Color.FromHex("#CED4DA");
    static readonly Color GreyDeep = Color.FromHex("#868E96");

    public static void Register(SpriteRegistry s)
    {
        // The size appears twice, once for the sprite and once for BookPanel, which lays out its
        // margins from it. The two must agree, or the panel is cut off or leaves an empty border.
        s.Register("recipe_book_panel", 580, 740, p => BookPanel(p, 580, 740));
        s.Register("recipe_book_panel_final", 580, 560, p => BookPanel(p, 580, 560));
        s.Register("recipe_rel_panel", 580, 860, p => BookPanel(p, 580, 860));
        s.Register("recipe_window_frame", 540, 190, p =>
        {
            p.FillRoundedRect(4, 8, 532, 180, 36, Palette.Shadow);
            p.FillRoundedRectGradientV(0, 0, 532, 176, 36, Color.White, Page);
            p.StrokeRoundedRect(0, 0, 532, 176, 36, 5, Palette.Orange);
            // Nine faint dots from x = 40 to 488, 56 apart, just inside the lower border.
            for (var x = 40; x < 520; x += 56) p.FillCircle(x, 170, 5, Palette.Orange.WithAlpha(0.35f));
        });
        s.Register("recipe_window_final", 540, 190, p =>
        {
            p.FillRoundedRect(4, 8, 532, 180, 36, Palette.Shadow);
            p.FillRoundedRectGradientV(0, 0, 532, 176, 36, Color.FromHex("#FFF9DB"), Color.FromHex("#FFE8A3"));
            p.StrokeRoundedRect(0, 0, 532, 176, 36, 6, GoldDeep);
            // i % 2 moves every other star down by 150, so they alternate between the upper edge
            // at y = 16 and the lower one at 166.
            for (var i = 0; i < 7; i++) Star(p, 40 + i * 76, 16 + (i % 2) * 150, 9, 4, Gold);
        });
        s.Register("recipe_slot", 88, 88, p =>
        {
            p.FillEllipse(44, 70, 38, 12, Palette.Shadow);
            p.FillEllipse(44, 66, 40, 14, Color.FromHex("#FFE3C2"));
        });
        s.Register("recipe_silhouette", 96, 84, p =>
        {
            p.FillEllipse(48, 78, 38, 6, Palette.Shadow);
            // Two pixels larger in both radii and two lower than the grey shape on top, which
            // leaves a darker rim that is thickest below.
            p.FillEllipse(48, 50, 44, 32, GreyDeep.WithAlpha(0.55f));
            p.FillEllipse(48, 48, 42, 30, Grey);
            p.Text("?", 48, 48, 38, Color.White);
        });
        s.Register("recipe_no_badge", 64, 28, p =>
        {
            p.FillRoundedRect(0, 2, 64, 26, 13, Palette.Shadow);
            // The radius of 12.5 is half the height of 25, which rounds the ends fully. The number
            // itself is not part of the picture.
            p.FillRoundedRect(0, 0, 64, 25, 12.5f, Palette.WoodDark);
        });
        s.Register("recipe_bar_track", 330, 26, p =>
        {
            p.FillRoundedRect(0, 4, 330, 22, 11, Palette.Shadow);
            p.FillRoundedRectGradientV(0, 0, 330, 20, 10, Color.FromHex("#E9C9A3"), Palette.Wood);
            // Eleven dots from x = 20 to 310. The step of 29 puts them evenly about the middle of
            // the 330-wide track.
            for (var x = 20; x < 320; x += 29) p.FillCircle(x, 10, 2.5f, Color.White.WithAlpha(0.6f));
        });
        s.Register("recipe_bar_knob", 56, 56, p =>
        {
            // The same radius as the knob but 4 pixels lower, so a dark crescent shows underneath
            // as its thickness.
            p.FillCircle(28, 31, 24, Color.Lerp(Palette.OrangeDeep, Color.Black, 0.3f));
            p.FillCircleGradient(28, 27, 24, Color.White, Palette.Orange);
            p.StrokeCircle(28, 27, 24, 4, Palette.OrangeDeep);
            FrameArt.Mochi(p, 56, 56, Palette.Rice, Palette.Blush);
        });
        s.Register("recipe_minus", 64, 64, p => RoundSign(p, false));
        s.Register("recipe_plus", 64, 64, p => RoundSign(p, true));
        s.Register("recipe_dev_row", 520, 170, p =>
        {
            p.FillRoundedRect(4, 8, 512, 160, 30, Palette.Shadow);
            p.FillRoundedRectGradientV(0, 0, 512, 156, 30, Color.White, Color.FromHex("#EAF7E1"));
            p.StrokeRoundedRect(0, 0, 512, 156, 30, 5, LeafDeep);
            // The pane for the picture sits 12 pixels from the left, top and bottom of the
            // 156-high body.
            p.FillRoundedRect(12, 12, 130, 132, 22, Color.FromHex("#FFF4E0"));
        });
        // Covers exactly the 512 by 156 body of recipe_dev_row, with the same corner radius, and
        // leaves the shadow margin clear. Laid over the row at the same place it greys only the
        // card, so a change to the row's body must be repeated here.
        s.Register("recipe_dev_disable", 520, 170, p => p.FillRoundedRect(0, 0, 512, 156, 30, Color.FromHex("#6C757D").WithAlpha(0.45f)));
        // Keeps the outline and size of recipe_dev_row but has a grey border and no picture pane,
        // so either can fill the same place in a list.
        s.Register("recipe_dev_unknown", 520, 170, p =>
        {
            p.FillRoundedRect(4, 8, 512, 160, 30, Palette.Shadow);
            p.FillRoundedRectGradientV(0, 0, 512, 156, 30, Color.White, Color.FromHex("#F1F3F5"));
            p.StrokeRoundedRect(0, 0, 512, 156, 30, 5, GreyDeep);
        });
        s.Register("recipe_amark", 120, 46, p =>
        {
            p.FillRoundedRect(0, 4, 120, 42, 21, Palette.Shadow);
            p.FillRoundedRectGradientV(0, 0, 120, 40, 20, Color.FromHex("#FF8787"), Color.FromHex("#E03131"));
            p.StrokeRoundedRect(0, 0, 120, 40, 20, 3, Color.White);
        });
        s.Register("recipe_cost_plate", 250, 44, p =>
        {
            p.FillRoundedRect(0, 0, 250, 44, 22, Palette.WoodDark.WithAlpha(0.12f));
            // The coin takes the left end of the plate up to x = 40; the space to its right is
            // left empty.
            p.FillCircleGradient(24, 22, 16, Gold, GoldDeep);
            p.Text("も", 24, 22, 16, Palette.WoodDark);
        });
        s.Register("recipe_title_ribbon", 440, 84, p => Ribbon(p, 440, 84, Palette.Orange, Palette.OrangeDeep));
        s.Register("recipe_title_ribbon_green", 440, 84, p => Ribbon(p, 440, 84, Leaf, LeafDeep));
        s.Register("recipe_frame", 250, 250, p =>
        {
            p.FillRoundedRect(4, 8, 242, 240, 40, Palette.Shadow);
            p.FillRoundedRectGradientV(0, 0, 242, 236, 40, Color.White, Color.FromHex("#FFF3D9"));
            p.StrokeRoundedRect(0, 0, 242, 236, 40, 6, Palette.Wood);
            // The inner line is inset by 12 on each side: 242 - 24 = 218 and 236 - 24 = 212.
            p.StrokeRoundedRect(12, 12, 218, 212, 30, 2, Palette.Orange.WithAlpha(0.5f));
        });
        s.Register("recipe_sara", 200, 60, p =>
        {
            // Three ellipses build the plate: the shadow lowest, then the bluish rim, then a
            // smaller white face set 2 pixels higher so that more of the rim shows in front.
            p.FillEllipse(100, 36, 96, 22, Palette.Shadow);
            p.FillEllipse(100, 30, 96, 24, Color.FromHex("#E7F5FF"));
            p.FillEllipse(100, 28, 78, 15, Color.White);
        });
        s.Register("recipe_chart", 200, 200, p =>
        {
            p.FillRoundedRect(0, 0, 200, 200, 26, Color.White);
            p.StrokeRoundedRect(0, 0, 200, 200, 26, 4, Sky);
            // Tints the upper right and lower left quarters, under the axes that are drawn next.
            p.FillRoundedRect(100, 8, 92, 92, 20, Pink.WithAlpha(0.12f));
            p.FillRoundedRect(8, 100, 92, 92, 20, Leaf.WithAlpha(0.14f));
            p.Line(100, 14, 100, 186, 3, SkyDeep.WithAlpha(0.6f));
            p.Line(14, 100, 186, 100, 3, SkyDeep.WithAlpha(0.6f));
            // Four ticks on each arm of both axes, 20 pixels apart from the centre at (100, 100).
            // The outermost lie 80 from it, at 20 and 180, inside the axis ends at 14 and 186.
            for (var i = 1; i < 5; i++)
            {
                p.Line(100 - i * 20, 96, 100 - i * 20, 104, 2, SkyDeep.WithAlpha(0.5f));
                p.Line(100 + i * 20, 96, 100 + i * 20, 104, 2, SkyDeep.WithAlpha(0.5f));
                p.Line(96, 100 - i * 20, 104, 100 - i * 20, 2, SkyDeep.WithAlpha(0.5f));
                p.Line(96, 100 + i * 20, 104, 100 + i * 20, 2, SkyDeep.WithAlpha(0.5f));
            }
        });
        s.Register("recipe_chart_mark", 30, 30, p =>
        {
            p.FillCircle(15, 16, 12, Color.Lerp(PinkDeep, Color.Black, 0.25f));
            p.FillCircleGradient(15, 14, 12, Color.FromHex("#FFC9D6"), PinkDeep);
            p.FillCircle(11, 10, 3.5f, Color.White.WithAlpha(0.8f));
        });
        s.Register("recipe_line", 480, 8, p =>
        {
            // Dashes of 9 with gaps of 7. The last starts at 468 and ends at 477, so it is not cut
            // by the sprite's edge.
            for (var x = 4; x < 476; x += 16) p.FillRoundedRect(x, 2, 9, 4, 2, Palette.Wood.WithAlpha(0.6f));
        });
        s.Register("recipe_burst", 420, 420, p =>
        {
            // Fades to an alpha of 0 at radius 205, just inside the sprite's half width of 210, so
            // the glow has no visible square edge.
            p.FillCircleGradient(210, 210, 205, Color.FromHex("#FFF9DB").WithAlpha(0.9f), Gold.WithAlpha(0f));
            // Fifteen beams, one per 24 degrees, each 9 degrees wide. They begin at radius 70,
            // which leaves the middle free of stripes.
            for (var a = 0; a < 360; a += 24) p.FillArc(210, 210, 70, 205, a, a + 9, Gold.WithAlpha(0.45f));
            for (var i = 0; i < 8; i++)
            {
                // Eight stars on a circle of radius 150, 45 degrees apart. The added 0.3 radians
                // turns the ring so that no star sits straight above or beside the centre.
                var ang = i * MathF.PI / 4 + 0.3f;
                Star(p, 210 + MathF.Cos(ang) * 150, 210 + MathF.Sin(ang) * 150, 14, 6, Color.White);
            }
        });

        // announcements
        s.Register("newpop_title", 540, 120, p =>
        {
            Ribbon(p, 540, 120, Color.FromHex("#FFA8A8"), Color.FromHex("#F03E3E"));
            // The stars stand 70 pixels from either end, on the ribbon's body, so they must be
            // painted after Ribbon.
            Star(p, 70, 40, 16, 7, Gold);
            Star(p, 470, 40, 16, 7, Gold);
        });
        s.Register("newpop_light", 520, 520, p =>
        {
            p.FillCircleGradient(260, 260, 250, Color.FromHex("#FFF3BF").WithAlpha(0.85f), Gold.WithAlpha(0f));
            // Eighteen beams of 8 degrees, one per 20 degrees: denser than in recipe_burst and
            // starting nearer the centre, at radius 40.
            for (var a = 0; a < 360; a += 20) p.FillArc(260, 260, 40, 255, a, a + 8, Color.FromHex("#FFE066").WithAlpha(0.5f));
        });
        s.Register("newpop_sparkle", 60, 60, p =>
        {
            Star(p, 30, 30, 28, 6, Color.White);
            p.FillCircle(30, 30, 6, Color.FromHex("#FFF3BF"));
        });
        s.Register("newpop_stamp", 140, 140, p =>
        {
            p.FillCircle(70, 74, 62, Palette.Shadow);
            p.FillCircle(70, 70, 62, Color.FromHex("#FA5252"));
            p.StrokeCircle(70, 70, 52, 4, Color.White);
            // The two captions share the middle x = 70 and are placed above and below the disc's
            // centre, so changing one size calls for a look at both y values.
            p.Text("NEW", 70, 62, 38, Color.White);
            p.Text("はっけん", 70, 96, 18, Color.White);
        });
        s.Register("newpop_info", 500, 180, p =>
        {
            p.FillRoundedRect(4, 8, 492, 170, 34, Palette.Shadow);
            p.FillRoundedRectGradientV(0, 0, 492, 166, 34, Color.White, Palette.Cream);
            p.StrokeRoundedRect(0, 0, 492, 166, 34, 5, Pink);
        });
        s.Register("ad_frame", 340, 290, p =>
        {
            p.FillRoundedRect(4, 8, 332, 280, 24, Palette.Shadow);
            p.FillRoundedRect(0, 0, 332, 276, 24, Color.White);
            p.StrokeRoundedRect(0, 0, 332, 276, 24, 4, Palette.Wood.WithAlpha(0.6f));
        });
        // The pill buttons hold no caption. As with the book panels, the size given to Pill has to
        // match the sprite's.
        s.Register("share_button", 200, 84, p => Pill(p, 200, 84, Sky, SkyDeep));
        s.Register("close_pill", 220, 84, p => Pill(p, 220, 84, Color.FromHex("#FFC078"), Palette.OrangeDeep));
        s.Register("dev_button", 300, 100, p => Pill(p, 300, 100, Leaf, LeafDeep));

        s.Register("rankup_lines", 640, 640, p =>
        {
            // Twenty-four narrow beams, 5 degrees in every 15. The glow that follows reaches
            // radius 150 and so softens their inner ends, which start at 90.
            for (var a = 0; a < 360; a += 15) p.FillArc(320, 320, 90, 318, a, a + 5, Color.FromHex("#FFE066").WithAlpha(0.55f));
            p.FillCircleGradient(320, 320, 150, Color.White.WithAlpha(0.8f), Color.White.WithAlpha(0f));
        });
        s.Register("rankup_banner", 460, 100, p => Ribbon(p, 460, 100, Color.FromHex("#FFD43B"), GoldDeep));
        s.Register("rankup_usu", 220, 130, p =>
        {
            p.FillEllipse(110, 120, 100, 10, Palette.Shadow);
            p.FillRoundedRectGradientV(20, 30, 180, 92, 34, Palette.Wood, Palette.WoodDark);
            // The mouth is built inwards: rim, darker hollow, then the rice. Each ellipse is
            // smaller than the one before, so reversing the order would hide the inner ones.
            p.FillEllipse(110, 34, 92, 22, Palette.WoodDark);
            p.FillEllipse(110, 34, 78, 15, Color.FromHex("#6E4526"));
            p.FillEllipse(110, 32, 58, 11, Palette.Rice);
            p.Line(40, 70, 180, 70, 4, Color.FromHex("#6E4526").WithAlpha(0.5f));
        });
        s.Register("rankup_kine", 110, 220, p =>
        {
            // The handle runs down to y = 140 and the head painted later starts at 130, so the
            // joint is hidden.
            p.FillRoundedRect(46, 0, 18, 140, 9, Palette.WoodDark);
            p.FillRoundedRect(50, 4, 6, 130, 3, Color.White.WithAlpha(0.25f));
            p.FillRoundedRectGradientV(8, 130, 94, 86, 24, Palette.Wood, Palette.WoodDark);
            p.FillRoundedRect(16, 136, 78, 12, 6, Color.White.WithAlpha(0.25f));
        });
        s.Register("rankup_info", 500, 160, p =>
        {
            p.FillRoundedRect(4, 8, 492, 150, 32, Palette.Shadow);
            p.FillRoundedRectGradientV(0, 0, 492, 146, 32, Color.White, Palette.Cream);
            p.StrokeRoundedRect(0, 0, 492, 146, 32, 5, GoldDeep);
        });
        // Seven corners, mirrored about y = 20: a shaft from x = 4 to 34 and a head that ends in a
        // point at x = 56.
        s.Register("rankup_arrow", 60, 40, p =>
            p.FillPolygon(new Vector2[] { new(4, 12), new(34, 12), new(34, 2), new(56, 20), new(34, 38), new(34, 28), new(4, 28) }, Palette.OrangeDeep));
        for (var d = 0; d <= 9; d++)
        {
            // Declared inside the loop, so each painter captures its own string. Using d in the
            // painter would tie all ten pictures to the one loop variable, which ends at 10.
            var digit = d.ToString();
            s.Register("ランク_数字_" + digit, 34, 48, p =>
            {
                // The digit is painted three times: a dark copy down and to the right, the gold
                // one, then a smaller pale one on top. Together they look like a raised, outlined
                // figure.
                p.Text(digit, 18, 27, 46, Color.Lerp(GoldDeep, Palette.WoodDark, 0.5f));
                p.Text(digit, 17, 24, 46, Gold);
                p.Text(digit, 16, 23, 40, Color.FromHex("#FFF9DB"));
            });
        }
    }

    /// <summary>
    /// Draws a page of any size from fixed margins. The body is 6 narrower and 12 lower than the
    /// sprite, to leave room for the shadow, and the inner line is inset by 14 on each side, hence
    /// w - 34 and h - 40.
    /// </summary>
    static void BookPanel(ISpritePainter p, float w, float h)
    {
        p.FillRoundedRect(6, 12, w - 12, h - 12, 44, Palette.Shadow);
        p.FillRoundedRectGradientV(0, 0, w - 6, h - 12, 44, Paper, Page);
        p.StrokeRoundedRect(0, 0, w - 6, h - 12, 44, 7, Palette.Wood);
        p.StrokeRoundedRect(14, 14, w - 34, h - 40, 34, 2, Palette.Orange.WithAlpha(0.45f));
        // Binding dots down the left edge, 140 apart from y = 120 and stopping short of the last
        // 60 pixels. A height of 560 gives three dots, 740 gives four and 860 gives five.
        for (var y = 120f; y < h - 60; y += 140) p.FillCircle(22, y, 6, Palette.Wood.WithAlpha(0.5f));
    }

    static void Ribbon(ISpritePainter p, float w, float h, Color top, Color deep)
    {
        // The ribbon's body is 16 lower than the sprite, leaving space for the shadow and the
        // tails that hang below it. For a height of 84 it is 68.
        var body = h - 16;
        // The left tail, with a notch at x = 18 halfway between its upper and lower edge: for a
        // body of 68 the edges are 18 and 76 and the notch is at 47. It reaches to x = 44, under
        // the body that starts at 28, so the body must come later to cover the joint.
        p.FillPolygon(new Vector2[] { new(0, 18), new(44, 18), new(44, body + 8), new(0, body + 8), new(18, (body + 26) / 2) }, Color.Lerp(deep, Color.Black, 0.15f));
        p.FillPolygon(new Vector2[] { new(w, 18), new(w - 44, 18), new(w - 44, body + 8), new(w, body + 8), new(w - 18, (body + 26) / 2) }, Color.Lerp(deep, Color.Black, 0.15f));
        p.FillRoundedRect(28, 8, w - 56, body, body / 2, Palette.Shadow);
        p.FillRoundedRectGradientV(28, 0, w - 56, body, body / 2, Color.Lerp(top, Color.White, 0.25f), deep);
        // The gloss strip is inset by 50 at both ends, so the width must stay above 100; the
        // callers pass 440 or more.
        p.FillRoundedRect(50, 6, w - 100, body * 0.3f, body * 0.15f, Color.White.WithAlpha(0.35f));
    }

    static void Pill(ISpritePainter p, float w, float h, Color top, Color bottom)
    {
        // Half the height of the face, which makes the ends full half circles. The remaining 8
        // pixels show the darker copy below as the button's edge.
        var r = (h - 8) / 2;
        p.FillRoundedRect(0, 8, w, h - 8, r, Color.Lerp(bottom, Color.Black, 0.25f));
        p.FillRoundedRectGradientV(0, 0, w, h - 8, r, Color.Lerp(top, Color.White, 0.2f), bottom);
        // The gloss starts at 0.6r and is narrower by 1.2r, so it stays centred at any width. For
        // 200 by 84, r is 38 and the strip is 154.4 wide from x = 22.8.
        p.FillRoundedRect(r * 0.6f, 6, w - r * 1.2f, (h - 8) * 0.32f, (h - 8) * 0.16f, Color.White.WithAlpha(0.35f));
    }

    static void RoundSign(ISpritePainter p, bool plus)
    {
        p.FillCircle(32, 35, 28, Color.Lerp(Palette.OrangeDeep, Color.Black, 0.3f));
        p.FillCircleGradient(32, 31, 28, Color.FromHex("#FFE8CC"), Palette.Orange);
        p.StrokeCircle(32, 31, 28, 3, Palette.OrangeDeep);
        // The bar is common to both signs and is the whole minus. The plus adds an upright of the
        // same 28 by 7 size, turned, over the same middle.
        p.FillRoundedRect(18, 28, 28, 7, 3.5f, Color.White);
        if (plus) p.FillRoundedRect(28.5f, 17, 7, 28, 3.5f, Color.White);
    }

    static void Star(ISpritePainter p, float cx, float cy, float outer, float inner, Color c)
    {
        Span<Vector2> pts = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Corner 0 points straight up and the corners follow every 36 degrees, even ones on
            // the outer radius and odd ones on the inner. Equal radii would give a regular
            // ten-sided shape instead of a star.
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        p.FillPolygon(pts, c);
    }
}
