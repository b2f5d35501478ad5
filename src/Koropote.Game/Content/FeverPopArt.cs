/*
 * Registers the pictures of the ticket, fever and help popups as named paint callbacks, each with
 * its own canvas size. Register hands the registry to four group methods, which share the colours
 * below and the helpers WarmPanel, NightPanel, MiniMochi and Star. Inside a callback the origin is
 * the top left corner and y grows downwards, so a shadow has a larger y than its face. Shapes are
 * painted back to front, which makes the order of calls part of the picture. Rows and panels leave
 * a few pixels free on the right and bottom for the shadow, so a face is smaller than its canvas.
 */
using System.Numerics;
using Koropote.Engine.Assets;
using Koropote.Engine.Rendering;

namespace Koropote.Game.Content;

/// <summary>
/// Pictures of the ticket and fever popups: warm panels for the tickets and fever 1, a moonlit night for fever 2,
/// result rows and marks, the parade's ground and the rabbit who explains fever 2.
/// </summary>
public static class FeverPopArt
{
    /// <summary>
    /// Night and NightLow are the top and bottom of the NightPanel gradient; Moon and MoonDeep are
    /// shared by the moons, plates and edges drawn on it, so a change there shifts several fever 2
    /// pictures at once.
    /// </summary>
    static readonly Color Night = Color.FromHex("#1F2B57");
    static readonly Color NightLow = Color.FromHex("#4A4F8C");
    static readonly Color Moon = Color.FromHex("#FFE8A3");
    static readonly Color MoonDeep = Color.FromHex("#F7C948");
    static readonly Color Ribbon = Color.FromHex("#FF922B");
    static readonly Color NewRed = Color.FromHex("#FF6B6B");
    static readonly Color Grey = Color.FromHex("#6E6A75");

    /// <summary>
    /// The groups do not read each other's sprites. The string names are the only link to the code
    /// that shows them, and the compiler does not check them.
    /// </summary>
    public static void Register(SpriteRegistry s)
    {
        RegisterTickets(s);
        RegisterFever1(s);
        RegisterFever2(s);
        RegisterHelp(s);
    }

    static void RegisterTickets(SpriteRegistry s)
    {
        // The size stands twice, once for the canvas and once for the painter, and both must
        // change together or the panel no longer fits its canvas. At 560 wide the face is 554 and
        // the 360 wide ribbon starts at (554 - 360) / 2 = 97.
        s.Register("ticket_panel", 560, 820, p => WarmPanel(p, 560, 820, Ribbon));
        s.Register("ticket_use_panel", 520, 620, p => WarmPanel(p, 520, 620, Ribbon));
        s.Register("ticket_row", 500, 176, p =>
        {
            // The shadow comes first so that the face covers most of it. It spans 3 to 497 across
            // and 6 to 174 down, while the face ends at 494 and 166, so a thin rim stays visible
            // below and to the right.
            p.FillRoundedRect(3, 6, 494, 168, 30, Palette.Shadow);
            p.FillRoundedRectGradientV(0, 0, 494, 166, 30, Color.White, Palette.Rice);
            p.StrokeRoundedRect(0, 0, 494, 166, 30, 3, Palette.Wood.WithAlpha(0.5f));
            p.FillRoundedRect(24, 12, 220, 142, 24, Palette.Cream);
        });
        // a soft grey veil with a small padlock: the ticket cannot be used now
        s.Register("ticket_cover", 500, 176, p =>
        {
            // The veil repeats the 494 by 166 box and radius 30 of ticket_row, so it covers the
            // row's face and leaves the shadow rim alone when both are placed at the same spot.
            // Resize the two together. The padlock is a sprite of its own, ticket_lock.
            p.FillRoundedRect(0, 0, 494, 166, 30, Grey.WithAlpha(0.62f));
        });
        s.Register("ticket_lock", 56, 64, p =>
        {
            // A whole ring is drawn, then the body from y 24 down covers its lower half, so what
            // remains above reads as the shackle.
            p.StrokeCircle(28, 24, 15, 7, Color.White.WithAlpha(0.9f));
            p.FillRoundedRect(4, 24, 48, 38, 10, Color.White.WithAlpha(0.92f));
            p.FillCircle(28, 40, 6, Grey);
            p.FillRoundedRect(25, 40, 6, 12, 3, Grey);
        });
        s.Register("ticket_full_mark", 250, 60, p =>
        {
            p.FillRoundedRect(2, 6, 246, 52, 26, Palette.Shadow);
            p.FillRoundedRectGradientV(0, 0, 246, 52, 26, Color.FromHex("#FF8787"), Color.FromHex("#E03131"));
            p.StrokeRoundedRect(0, 0, 246, 52, 26, 3, Color.White);
        });
        s.Register("ticket_glow", 320, 200, p =>
        {
            p.FillEllipse(160, 100, 158, 96, Color.FromHex("#FFF3BF").WithAlpha(0.55f));
            p.FillEllipse(160, 100, 120, 70, Color.FromHex("#FFEC99").WithAlpha(0.6f));
            for (var i = 0; i < 6; i++)
            {
                // Six stars stand 60 degrees apart on an ellipse of radii 140 and 80, turned by
                // 0.3 radians so that none lies exactly on the long axis. The first lands near
                // (294, 124), and with radius 9 the stars stay inside the 320 by 200 canvas.
                var a = i * MathF.PI / 3 + 0.3f;
                Star(p, 160 + 140 * MathF.Cos(a), 100 + 80 * MathF.Sin(a), 9, 3.5f, Color.White);
            }
        });
    }

    static void RegisterFever1(SpriteRegistry s)
    {
        s.Register("f1_result_panel", 560, 800, p =>
        {
            WarmPanel(p, 560, 800, Ribbon);
            // confetti along the top corners
            for (var i = 0; i < 9; i++)
            {
                // The slots run from x 40 to 504 in steps of 58, and y cycles through 80, 96 and
                // 112, which is below the ribbon that ends at y 60.
                var x = 40 + i * 58f;
                var y = 80 + (i % 3) * 16f;
                var c = (i % 3) switch { 0 => Palette.Blush, 1 => FieldArt.Gold, _ => FieldArt.Blue };
                // Slots 3, 4 and 5 (x 214, 272 and 330) are left out to keep the middle free. That
                // leaves 0 to 2 on the left and 6 to 8 on the right, so each side still gets each
                // of the three colours once.
                if (i is > 2 and < 6) continue;
                p.FillRoundedRect(x, y, 12, 7, 3, c.WithAlpha(0.8f));
            }
        });
        s.Register("result_row", 460, 92, p =>
        {
            p.FillRoundedRect(2, 5, 456, 86, 24, Palette.Shadow);
            p.FillRoundedRectGradientV(0, 0, 456, 84, 24, Color.White, Palette.Rice);
            p.StrokeRoundedRect(0, 0, 456, 84, 24, 3, Palette.Orange.WithAlpha(0.45f));
        });
        s.Register("result_new_mark", 92, 46, p =>
        {
            p.FillRoundedRect(2, 5, 88, 40, 20, Palette.Shadow);
            p.FillRoundedRectGradientV(0, 0, 88, 40, 20, Color.FromHex("#FF8787"), NewRed);
            p.StrokeRoundedRect(0, 0, 88, 40, 20, 3, Color.White);
            // The text point (44, 20) is half of the 88 by 40 face, not of the 92 by 46 canvas, so
            // the word is centred on the badge without its shadow.
            p.Text("NEW", 44, 20, 22, Color.White);
        });
        s.Register("result_bonus_row", 480, 120, p =>
        {
            p.FillRoundedRect(3, 7, 474, 112, 30, Palette.Shadow);
            p.FillRoundedRectGradientV(0, 0, 474, 110, 30, Color.FromHex("#FFF9DB"), Color.FromHex("#FFE066"));
            p.StrokeRoundedRect(0, 0, 474, 110, 30, 4, FieldArt.GoldDeep);
            Star(p, 30, 26, 14, 5.5f, Color.White);
            Star(p, 448, 84, 12, 4.5f, Color.White);
        });
        s.Register("result_share_button", 150, 72, p =>
        {
            // The dark shape has the same size as the face but sits 8 lower, so its bottom strip
            // looks like the thickness of the button.
            p.FillRoundedRect(0, 8, 150, 64, 32, Color.FromHex("#1864AB"));
            p.FillRoundedRectGradientV(0, 0, 150, 64, 32, Color.FromHex("#74C0FC"), FieldArt.BlueDeep);
            p.FillRoundedRect(20, 6, 110, 18, 9, Color.White.WithAlpha(0.3f));
            // a little arrow leaving a box
            p.FillRoundedRect(18, 24, 22, 22, 5, Color.White);
            // The smaller blue square hollows the white one into a frame. The shaft and the arrow
            // head have to follow it, because the shaft starts inside the frame at (29, 35) and
            // would be painted over.
            p.FillRoundedRect(22, 28, 14, 14, 3, FieldArt.BlueDeep);
            p.Line(29, 35, 40, 22, 4, Color.White);
            p.FillTriangle(new Vector2(34, 18), new Vector2(45, 18), new Vector2(45, 29), Color.White);
        });
        s.Register("parade_ground", 640, 60, p =>
        {
            p.FillRoundedRectGradientV(0, 8, 640, 52, 26, Color.FromHex("#C9E8A8"), Color.FromHex("#94C973"));
            // Twelve lighter tufts start at x 26 with a step of 54. The last is centred at 620 and
            // ends at 636, just inside the 640 wide canvas, and their tops meet the upper edge of
            // the ground at y 8.
            for (var i = 0; i < 12; i++)
                p.FillEllipse(26 + i * 54f, 14, 16, 6, Color.FromHex("#B4DD8F"));
        });
    }

    static void RegisterFever2(SpriteRegistry s)
    {
        s.Register("f2_panel", 540, 680, p => NightPanel(p, 540, 680));
        s.Register("f2_result_panel", 560, 820, p => NightPanel(p, 560, 820));
        s.Register("f2_tutorial_panel", 540, 660, p =>
        {
            // The panel fills the whole face, so it must be painted before the picture.
            NightPanel(p, 540, 660);
            // the picture: a full moon over the net with mochi flying up to it
            p.FillCircleGradient(270, 250, 96, Color.White, Moon);
            p.FillCircle(236, 226, 14, MoonDeep.WithAlpha(0.35f));
            p.FillCircle(298, 282, 10, MoonDeep.WithAlpha(0.35f));
            p.FillRoundedRect(120, 350, 300, 46, 14, Palette.WoodDark);
            p.FillRoundedRect(128, 356, 284, 34, 10, Palette.Wood);
            MiniMochi(p, 170, 330, Palette.Rice);
            MiniMochi(p, 370, 330, Color.FromHex("#FFD6E0"));
            MiniMochi(p, 400, 200, Moon);
            MiniMochi(p, 140, 190, Palette.Rice);
            // Three dots step from (395, 232) to (371, 276), a trail leading from the upper right
            // mochi back down towards the net.
            for (var i = 0; i < 3; i++) p.FillCircle(395 - i * 12, 232 + i * 22, 3, Color.White.WithAlpha(0.7f));
        });
        s.Register("f2_count_plate", 420, 120, p =>
        {
            p.FillRoundedRect(3, 6, 414, 112, 36, new Color(0, 0, 0, 0.25f));
            p.FillRoundedRectGradientV(0, 0, 414, 110, 36, Color.White, Moon);
            p.StrokeRoundedRect(0, 0, 414, 110, 36, 4, MoonDeep);
        });
        s.Register("f2_moon", 130, 130, p =>
        {
            p.FillCircle(65, 65, 64, Moon.WithAlpha(0.25f));
            p.FillCircleGradient(65, 65, 56, Color.White, Moon);
            p.FillCircle(42, 48, 8, MoonDeep.WithAlpha(0.35f));
            p.FillCircle(92, 90, 6, MoonDeep.WithAlpha(0.35f));
            p.FillCircle(48, 66, 5, Palette.Ink);
            p.FillCircle(82, 66, 5, Palette.Ink);
            p.FillArc(65, 76, 8, 12, 20, 160, Palette.Ink);
            p.FillEllipse(36, 82, 8, 5, Palette.Blush.WithAlpha(0.8f));
            p.FillEllipse(94, 82, 8, 5, Palette.Blush.WithAlpha(0.8f));
        });
        s.Register("f2_moon_sleep", 150, 150, p =>
        {
            p.FillCircleGradient(75, 75, 66, Color.White, Moon);
            p.FillCircle(50, 58, 9, MoonDeep.WithAlpha(0.35f));
            p.FillCircle(104, 100, 7, MoonDeep.WithAlpha(0.35f));
            // Two short arcs stand where f2_moon has round eyes, which makes them look closed.
            p.FillArc(56, 78, 9, 13, 20, 160, Palette.Ink);
            p.FillArc(94, 78, 9, 13, 20, 160, Palette.Ink);
            p.FillEllipse(75, 100, 6, 4, Palette.Ink.WithAlpha(0.6f));
            p.Text("Z", 128, 28, 24, Color.White);
            p.Text("z", 112, 12, 16, Color.White);
        });
        s.Register("ad_play_mark", 44, 44, p =>
        {
            p.FillCircle(22, 22, 20, Color.White);
            p.FillTriangle(new Vector2(17, 12), new Vector2(17, 32), new Vector2(33, 22), Color.FromHex("#66A80F"));
        });
        s.Register("f2_result_row", 460, 92, p =>
        {
            // The face has the same box as result_row, 456 by 84 with radius 24, but at 16 percent
            // white the night panel shows through, and there is no shadow.
            p.FillRoundedRect(0, 0, 456, 84, 24, Color.White.WithAlpha(0.16f));
            p.StrokeRoundedRect(0, 0, 456, 84, 24, 3, Moon.WithAlpha(0.6f));
        });
        s.Register("f2_total_row", 480, 100, p =>
        {
            p.FillRoundedRectGradientV(0, 0, 476, 96, 28, Color.FromHex("#5C5FA8"), Color.FromHex("#3B3F86"));
            p.StrokeRoundedRect(0, 0, 476, 96, 28, 4, MoonDeep);
        });
        s.Register("f2_new_score", 150, 88, p =>
        {
            // a stamp: a starburst with the words of a new best
            var points = new Vector2[24];
            for (var i = 0; i < points.Length; i++)
            {
                // Even points lie on the full radius and odd ones at 84 percent, so 24 points give
                // 12 spikes. The count must stay even or two long points would meet where the
                // shape closes. Point 0 is (147, 44) and point 1, 15 degrees on, is about (133,
                // 53).
                var r = i % 2 == 0 ? 1f : 0.84f;
                var a = i * MathF.PI * 2 / points.Length;
                points[i] = new Vector2(75 + 72 * r * MathF.Cos(a), 44 + 42 * r * MathF.Sin(a));
            }
            p.FillPolygon(points, NewRed);
            p.FillEllipse(75, 44, 56, 30, Color.FromHex("#FFF0F0"));
            p.Text("新記録!", 75, 44, 26, NewRed);
        });
        s.Register("f2_tutorial_arrow", 80, 100, p =>
        {
            p.FillTriangle(new Vector2(40, 2), new Vector2(2, 48), new Vector2(78, 48), Color.FromHex("#FF6B6B"));
            // The shaft starts at y 44 while the head ends at 48; the overlap of 4 prevents a gap
            // between them.
            p.FillRoundedRect(22, 44, 36, 54, 10, Color.FromHex("#FF6B6B"));
            p.FillTriangle(new Vector2(40, 12), new Vector2(16, 42), new Vector2(40, 42), Color.White.WithAlpha(0.35f));
        });
    }

    static void RegisterHelp(SpriteRegistry s)
    {
        s.Register("help_message_box", 600, 240, p =>
        {
            p.FillRoundedRect(4, 10, 592, 228, 40, Palette.Shadow);
            p.FillRoundedRectGradientV(0, 0, 592, 224, 40, Color.White, Palette.Cream);
            p.StrokeRoundedRect(0, 0, 592, 224, 40, 6, Palette.Wood);
            // the tail of the bubble points up at the rabbit
            p.FillTriangle(new Vector2(90, 4), new Vector2(140, 4), new Vector2(104, -16), Palette.Wood);
        });
        s.Register("help_usa", 170, 150, p =>
        {
            // the rabbit leaning in from behind the bubble
            p.FillEllipse(60, 40, 16, 42, Color.White);
            p.FillEllipse(60, 40, 8, 32, Palette.Blush.WithAlpha(0.7f));
            p.FillEllipse(110, 40, 16, 42, Color.White);
            p.FillEllipse(110, 40, 8, 32, Palette.Blush.WithAlpha(0.7f));
            // This greyer ellipse is a little larger and 4 lower than the white head, so it shows
            // as a shaded rim under the chin. Both come after the ears, whose lower ends they
            // cover.
            p.FillEllipse(85, 104, 70, 46, Color.FromHex("#EDE7F0"));
            p.FillEllipse(85, 100, 68, 44, Color.White);
            p.FillCircle(64, 96, 5, Palette.Ink);
            p.FillCircle(106, 96, 5, Palette.Ink);
            p.FillCircle(66, 94, 1.8f, Color.White);
            p.FillCircle(108, 94, 1.8f, Color.White);
            p.FillArc(85, 108, 5, 7, 20, 160, Palette.Ink);
            p.FillEllipse(50, 112, 10, 6, Palette.Blush.WithAlpha(0.8f));
            p.FillEllipse(120, 112, 10, 6, Palette.Blush.WithAlpha(0.8f));
        });
    }

    /// <summary>Cream paper with a wooden edge and a title ribbon on the top edge (the title sits 28 below the top).</summary>
    static void WarmPanel(ISpritePainter p, float w, float h, Color ribbon)
    {
        // The shadow ends at the canvas edge less 5, the face at w - 6 and h - 8. Callers that
        // place content on the panel should measure from the face.
        p.FillRoundedRect(5, 12, w - 10, h - 12, 44, Palette.Shadow);
        p.FillRoundedRectGradientV(0, 0, w - 6, h - 8, 44, Color.White, Palette.Cream);
        p.StrokeRoundedRect(0, 0, w - 6, h - 8, 44, 6, Palette.Wood);
        // The ribbon is at most 360 wide and otherwise leaves 160 of the width free, so w has to
        // be well over 160. It is centred on the face, which is w - 6 wide, not on the canvas.
        var rw = Math.Min(360, w - 160);
        var rx = (w - 6 - rw) / 2;
        // The darker ribbon reaches y 60 and the bright one y 52, leaving an 8 high edge along the
        // bottom.
        p.FillRoundedRect(rx, 4, rw, 56, 28, Color.Lerp(ribbon, Color.Black, 0.2f));
        p.FillRoundedRectGradientV(rx, 0, rw, 52, 26, Color.Lerp(ribbon, Color.White, 0.25f), ribbon);
    }

    /// <summary>A night sky with stars and a yellow ribbon for the title.</summary>
    static void NightPanel(ISpritePainter p, float w, float h)
    {
        p.FillRoundedRect(5, 12, w - 10, h - 12, 44, new Color(0, 0, 0, 0.3f));
        p.FillRoundedRectGradientV(0, 0, w - 6, h - 8, 44, Night, NightLow);
        p.StrokeRoundedRect(0, 0, w - 6, h - 8, 44, 6, MoonDeep);
        // Positions come from multiplying the index and taking the remainder, which looks
        // scattered yet gives the same sky at each painting. Of the 18 marks, six (each third
        // index) are pointed stars and twelve are dots.
        for (var i = 0; i < 18; i++)
        {
            // This x serves only the dots, which may fall anywhere across the panel. On a 540 wide
            // one, i = 4 gives 548 % 480 = 68, so x is 98. The stars work out their own x, with
            // left and right taking turns: i = 3 lands at 473, i = 6 at 58.
            var x = 30 + (i * 137) % (w - 60);
            // The range from 80 to h - 40 keeps the marks below the ribbon and off the bottom
            // edge, so h must be greater than 120.
            var y = 80 + (i * 211) % (h - 120);
            // the stars keep to the side margins, where no text or plate of the popups lies
            if (i % 3 == 0) Star(p, i / 3 % 2 == 0 ? 28 + (i * 17) % 36 : w - 34 - (i * 23) % 36, y, 7, 2.8f, Moon.WithAlpha(0.8f));
            else p.FillCircle(x, y, 1.6f + i % 2, Color.White.WithAlpha(0.6f));
        }
        // The ribbon geometry repeats that of WarmPanel, so a title fits both kinds of panel at
        // the same place. Change both or neither.
        var rw = Math.Min(360, w - 160);
        var rx = (w - 6 - rw) / 2;
        p.FillRoundedRect(rx, 4, rw, 56, 28, Color.FromHex("#C98B00"));
        p.FillRoundedRectGradientV(rx, 0, rw, 52, 26, MoonDeep, Color.FromHex("#E8A600"));
    }

    static void MiniMochi(ISpritePainter p, float cx, float cy, Color body)
    {
        // The rim is the body colour moved 20 percent towards wood, so it suits whichever body is
        // passed in. It is 1 wider and 2 lower than the body and shows mostly underneath.
        p.FillEllipse(cx, cy + 2, 24, 18, Color.Lerp(body, Palette.Wood, 0.2f));
        p.FillEllipse(cx, cy, 23, 17, body);
        p.FillCircle(cx - 8, cy, 2.2f, Palette.Ink);
        p.FillCircle(cx + 8, cy, 2.2f, Palette.Ink);
        p.FillEllipse(cx - 14, cy + 5, 4, 2.5f, Palette.Blush);
        p.FillEllipse(cx + 14, cy + 5, 4, 2.5f, Palette.Blush);
    }

    static void Star(ISpritePainter p, float cx, float cy, float outer, float inner, Color color)
    {
        // Ten corners alternate between the outer and inner radius, 36 degrees apart. The start at
        // minus 90 degrees points the first tip upwards, as y grows downwards: Star(p, 30, 26, 14,
        // 5.5f, ...) begins at (30, 12) and goes on to about (33.2, 21.6).
        Span<Vector2> points = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            points[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        p.FillPolygon(points, color);
    }
}
