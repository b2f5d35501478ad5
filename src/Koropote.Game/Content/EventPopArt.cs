/*
 * Fills a sprite registry with popup artwork that is drawn in code rather than loaded. Each
 * registration passes a name, a canvas size and a painter callback, and the callback paints back
 * to front in canvas coordinates with y growing downwards, so the order of its calls decides what
 * covers what. Register is the entry point: it adds the general popup pieces, then calls the
 * tutorial, settings and share groups. Helpers such as Panel, Face and ShareBG register a whole
 * sprite, while Plate, Star, Board, Banner and Rays only paint onto a canvas already given. The
 * public constants tie the share pictures to the code that composes them.
 */
using System.Numerics;
using Koropote.Engine.Assets;
using Koropote.Engine.Rendering;

namespace Koropote.Game.Content;

/// <summary>
/// Pictures of the reward, share, settings and tutorial popups: panels and ribbons, amount plates, tickets, faces,
/// the volume widget, the tutorial pages, and the backgrounds the share composer draws its pictures on.
/// </summary>
public static class EventPopArt
{
    /// <summary>
    /// The plain and Deep shades work as pairs: tickets run from the plain one at the top to the
    /// Deep one at the bottom, and plates use GoldDeep as a border. A change here recolours all the
    /// pictures that share the constant, across the popup, tutorial, settings and share groups.
    /// </summary>
    static readonly Color Pink = Color.FromHex("#F783AC");
    static readonly Color Gold = Color.FromHex("#FFD43B");
    static readonly Color GoldDeep = Color.FromHex("#F59F00");
    static readonly Color Green = Color.FromHex("#69DB7C");
    static readonly Color GreenDeep = Color.FromHex("#2F9E44");
    static readonly Color Blue = Color.FromHex("#74C0FC");
    static readonly Color BlueDeep = Color.FromHex("#1C7ED6");
    static readonly Color Night = Color.FromHex("#364FC7");
    static readonly Color Red = Color.FromHex("#FA5252");
    /// <summary>
    /// Used for both the badge and the button that belong to LINE, where the button's lower edge is
    /// this colour blended 30% towards black, so the two stay matched when it changes.
    /// </summary>
    static readonly Color LineGreen = Color.FromHex("#06C755");

    public static void Register(SpriteRegistry s)
    {
        Panel(s, "evt_panel", 560, 800, Palette.Orange);
        Panel(s, "evt_panel_m", 540, 640, Palette.Orange);
        Panel(s, "evt_panel_s", 520, 600, Pink);
        Panel(s, "evt_panel_xs", 500, 440, Palette.Wood);
        // The callback paints nothing, which gives the name a valid 8 by 8 sprite with no picture
        // in it.
        s.Register("evt_clear", 8, 8, _ => { });
        s.Register("evt_ribbon", 440, 96, p =>
        {
            // The two tails go first because the body, which spans x 24 to 416, must cover their
            // inner parts. Only the outer 24 pixels on each side stay visible, which makes the
            // ribbon look folded behind itself.
            p.FillTriangle(new(0, 30), new(60, 30), new(30, 62), Color.FromHex("#C2410C"));
            p.FillTriangle(new(440, 30), new(380, 30), new(410, 62), Color.FromHex("#C2410C"));
            p.FillRoundedRect(24, 14, 392, 74, 18, Palette.Shadow);
            p.FillRoundedRectGradientV(24, 6, 392, 74, 18, Color.FromHex("#FFA94D"), Palette.OrangeDeep);
            p.FillRoundedRect(40, 12, 360, 14, 7, Color.White.WithAlpha(0.3f));
        });
        // Plate can't read the canvas size from the painter, so the width and height are given
        // twice, once to Register and once to Plate. Change both together, or the plate no longer
        // fills its sprite.
        s.Register("evt_amount_plate", 440, 76, p => Plate(p, 440, 76, Color.White, Palette.Cream, Palette.Wood));
        s.Register("evt_amount_plate_gold", 440, 96, p => Plate(p, 440, 96, Color.FromHex("#FFF9DB"), Color.FromHex("#FFE066"), GoldDeep));
        s.Register("evt_time_plate", 300, 64, p => Plate(p, 300, 64, Color.White, Palette.Cream, Palette.Wood));
        s.Register("evt_next_plate", 480, 150, p =>
        {
            p.FillRoundedRect(0, 6, 480, 144, 26, Palette.Shadow);
            p.FillRoundedRectGradientV(0, 0, 480, 142, 26, Color.FromHex("#E7F5FF"), Color.FromHex("#D0EBFF"));
            p.StrokeRoundedRect(0, 0, 480, 142, 26, 4, Blue);
            p.FillCircle(70, 82, 52, Color.White.WithAlpha(0.8f));
        });
        s.Register("evt_next_mark", 128, 64, p =>
        {
            p.FillRoundedRect(0, 4, 128, 60, 22, Color.Lerp(Red, Color.Black, 0.25f));
            p.FillRoundedRectGradientV(0, 0, 128, 58, 22, Color.FromHex("#FF8787"), Red);
        });
        s.Register("evt_houchi_moon", 96, 96, p =>
        {
            p.FillCircleGradient(48, 48, 44, Color.FromHex("#FFF3BF"), Gold);
            p.FillArc(48, 48, 0, 44, 200, 340, Color.FromHex("#FFE066"));
            p.FillCircle(36, 52, 4, Palette.Ink);
            p.FillCircle(58, 52, 4, Palette.Ink);
            // Arc arguments run centre, inner radius, outer radius, then start and end angle in
            // degrees. As y grows downwards, 20 to 160 lies below the centre and reads as a smile,
            // while 200 to 340 lies above it, as in the shading two steps earlier.
            p.FillArc(47, 60, 5, 8, 20, 160, Palette.Ink);
            p.Text("Z", 82, 16, 22, Night);
        });
        s.Register("evt_ad_badge", 60, 44, p =>
        {
            p.FillRoundedRect(0, 4, 42, 36, 8, Color.White);
            p.FillTriangle(new(40, 22), new(60, 8), new(60, 36), Color.White);
            p.FillTriangle(new(14, 12), new(14, 32), new(30, 22), GreenDeep);
        });
        s.Register("evt_sparkle", 44, 44, p => Star(p, 22, 22, 20, 6, Gold));
        s.Register("evt_clock", 48, 48, p =>
        {
            p.FillCircle(24, 25, 22, Palette.WoodDark);
            p.FillCircle(24, 24, 19, Color.White);
            p.Line(24, 24, 24, 11, 4, Palette.Ink);
            p.Line(24, 24, 34, 28, 4, Palette.Ink);
        });
        s.Register("evt_gauge_frame", 400, 30, p =>
        {
            p.FillRoundedRect(0, 2, 400, 28, 14, Palette.Shadow);
            p.FillRoundedRect(0, 0, 400, 28, 14, Palette.WoodDark);
        });
        // Smaller than the frame's 400 by 28 body by 8 pixels across and 6 down, so a dark rim of
        // 4 and 3 pixels remains when the fill sits centred on that body.
        s.Register("evt_gauge_fill", 392, 22, p =>
        {
            p.FillRoundedRectGradientV(0, 0, 392, 22, 11, Color.FromHex("#A5D8FF"), BlueDeep);
            p.FillRoundedRect(10, 3, 372, 5, 2.5f, Color.White.WithAlpha(0.5f));
        });
        s.Register("evt_tap_hand", 72, 86, p =>
        {
            p.FillRoundedRect(24, 0, 22, 56, 11, Color.FromHex("#FFE3C2"));
            p.FillRoundedRect(10, 36, 52, 46, 20, Color.FromHex("#FFE3C2"));
            // Both outlines wait until both fills are done. The palm starts at y 36 and the finger
            // reaches down to 56, so a finger outline drawn before the palm's fill would be
            // painted over in that overlap.
            p.StrokeRoundedRect(10, 36, 52, 46, 20, 3, Palette.Wood);
            p.StrokeRoundedRect(24, 0, 22, 56, 11, 3, Palette.Wood);
        });
        // The outer colour has alpha 0, so the glow fades out completely at radius 108 and leaves
        // no visible edge inside the 220-high canvas.
        s.Register("evt_present_glow", 300, 220, p =>
            p.FillCircleGradient(150, 110, 108, Color.FromHex("#FFF3BF").WithAlpha(0.9f), Color.FromHex("#FFE066").WithAlpha(0f)));
        Ticket(s, "evt_ticket_gold", Gold, GoldDeep, "ホーダイ");
        Ticket(s, "evt_ticket_green", Green, GreenDeep, "リンピック");
        Ticket(s, "evt_ticket_blue", Blue, BlueDeep, "ざんまい");
        Face(s, "evt_face_good", 110, 110, Color.FromHex("#FFD6E0"), 1);
        Face(s, "evt_face_normal", 110, 110, Color.FromHex("#FFF6E5"), 0);
        Face(s, "evt_face_bad", 110, 110, Color.FromHex("#DEE2E6"), -1);
        // Shares the mood of evt_face_bad but not its canvas. This works because Face places the
        // features by fractions of the width and height.
        Face(s, "evt_face_sorry", 120, 100, Color.FromHex("#E7F5FF"), -1);
        s.Register("evt_answer_plate", 150, 190, p => Plate(p, 150, 190, Color.White, Palette.Cream, Palette.Wood));
        s.Register("evt_heart", 120, 110, p =>
        {
            p.FillCircle(38, 40, 30, Pink);
            p.FillCircle(82, 40, 30, Pink);
            // The lobes overlap each other between x 52 and 68, and the triangle's top edge at y
            // 52 runs through both of them. One colour for the three shapes hides the joins.
            p.FillTriangle(new(10, 52), new(110, 52), new(60, 104), Pink);
            p.FillCircle(32, 32, 9, Color.White.WithAlpha(0.6f));
        });
        RegisterTutorials(s);
        RegisterSettings(s);
        RegisterShare(s);
    }

    /// <summary>
    /// The body stops 6 pixels short of the right edge and 12 short of the bottom, leaving room for
    /// the shadow, which shows as a strip below. For 560 by 800 the body is 554 by 788, so its
    /// centre is (277, 394) and not the sprite's (280, 400); content centred on the sprite sits
    /// slightly off the body's middle. The faint inner line is inset 14 pixels from the body on all
    /// four sides.
    /// </summary>
    static void Panel(SpriteRegistry s, string name, int w, int h, Color border) => s.Register(name, w, h, p =>
    {
        p.FillRoundedRect(6, 14, w - 12, h - 14, 44, Palette.Shadow);
        p.FillRoundedRectGradientV(0, 0, w - 6, h - 12, 44, Color.White, Palette.Cream);
        p.StrokeRoundedRect(0, 0, w - 6, h - 12, 44, 6, border);
        p.StrokeRoundedRect(14, 14, w - 34, h - 40, 32, 2, border.WithAlpha(0.35f));
    });

    static void Plate(ISpritePainter p, int w, int h, Color top, Color bottom, Color border)
    {
        // The radius is half the height for low plates, giving round ends, and is capped at 24
        // from a height of 48 upwards. The plates registered here are 64 to 190 high, so they all
        // get 24.
        var r = Math.Min(h / 2f, 24);
        p.FillRoundedRect(0, 4, w, h - 4, r, Palette.Shadow);
        p.FillRoundedRectGradientV(0, 0, w, h - 4, r, top, bottom);
        p.StrokeRoundedRect(0, 0, w, h - 4, r, 3, border);
    }

    /// <summary>
    /// The canvas is fixed at 260 by 140, with a 250 by 124 body and the shadow shifted 6 right and
    /// 12 down. The label is painted after the mochi so that it stays on top wherever the two
    /// overlap.
    /// </summary>
    static void Ticket(SpriteRegistry s, string name, Color light, Color deep, string label) => s.Register(name, 260, 140, p =>
    {
        p.FillRoundedRect(6, 12, 250, 124, 18, Palette.Shadow);
        p.FillRoundedRectGradientV(0, 0, 250, 124, 18, light, deep);
        p.StrokeRoundedRect(10, 10, 230, 104, 12, 3, Color.White.WithAlpha(0.7f));
        // Six dots at y 18, 36, 54, 72, 90 and 108 form a tear line that stays within the inner
        // frame, which spans y 10 to 114.
        for (var i = 0; i < 6; i++) p.FillCircle(190, 18 + i * 18, 3, Color.White.WithAlpha(0.8f));
        FrameArt.Mochi(p, 90, 70, Palette.Rice, Palette.Blush);
        p.Text(label, 120, 64, 28, Color.White);
    });

    /// <summary>
    /// Only the sign of mood matters: positive gives curved eyes and an open smile, zero a flat
    /// mouth, negative a frown and a blue drop. Positions scale with the canvas, but eye and mouth
    /// radii are fixed in pixels, so a much larger face would get relatively small features.
    /// </summary>
    static void Face(SpriteRegistry s, string name, int w, int h, Color body, int mood) => s.Register(name, w, h, p =>
    {
        var cx = w / 2f;
        // A darker, slightly larger ellipse set 3% of the height lower acts as a rim. On a
        // 110-high canvas it ends at about y 107.8 and the body at 103.4, so it shows mainly along
        // the bottom.
        p.FillEllipse(cx, h * 0.58f, w * 0.47f, h * 0.4f, Color.Lerp(body, Palette.Wood, 0.2f));
        p.FillEllipse(cx, h * 0.55f, w * 0.46f, h * 0.39f, body);
        var eyeY = h * 0.5f;
        if (mood > 0)
        {
            p.FillArc(cx - w * 0.16f, eyeY + 4, 5, 8, 200, 340, Palette.Ink);
            p.FillArc(cx + w * 0.16f, eyeY + 4, 5, 8, 200, 340, Palette.Ink);
            p.FillArc(cx, eyeY + h * 0.1f, 0, 12, 0, 180, Color.FromHex("#E8590C"));
        }
        else
        {
            p.FillCircle(cx - w * 0.16f, eyeY, 5, Palette.Ink);
            p.FillCircle(cx + w * 0.16f, eyeY, 5, Palette.Ink);
            if (mood == 0) p.Line(cx - 8, eyeY + h * 0.14f, cx + 8, eyeY + h * 0.14f, 3, Palette.Ink);
            else p.FillArc(cx, eyeY + h * 0.2f, 7, 10, 200, 340, Palette.Ink);
        }
        p.FillEllipse(cx - w * 0.28f, eyeY + h * 0.1f, w * 0.07f, h * 0.04f, Palette.Blush.WithAlpha(0.85f));
        p.FillEllipse(cx + w * 0.28f, eyeY + h * 0.1f, w * 0.07f, h * 0.04f, Palette.Blush.WithAlpha(0.85f));
        if (mood < 0) p.FillEllipse(cx + w * 0.3f, eyeY - h * 0.16f, 5, 8, Blue);
    });

    /// <summary>
    /// Builds a five-pointed star as a ten-corner polygon that alternates between the outer and
    /// inner radius. The corners must be filled in angular order, since the polygon joins them in
    /// sequence. The small fixed point count lets the buffer live on the stack.
    /// </summary>
    static void Star(ISpritePainter p, float cx, float cy, float outer, float inner, Color color)
    {
        Span<Vector2> pts = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            // Starts at -90 degrees, which is straight up with y growing downwards, and advances
            // 36 degrees per corner. For evt_sparkle, with centre (22, 22) and radii 20 and 6,
            // corner 0 is (22, 2) and corner 5, an inner one, is (22, 28).
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            pts[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        p.FillPolygon(pts, color);
    }

    static void RegisterTutorials(SpriteRegistry s)
    {
        // The white body is 492 by 368, so a 460 by 340 tutorial picture centred on it keeps a
        // border of 16 pixels at the sides and 14 above and below.
        s.Register("evt_picture_frame", 500, 380, p =>
        {
            p.FillRoundedRect(4, 10, 492, 370, 30, Palette.Shadow);
            p.FillRoundedRect(0, 0, 492, 368, 30, Color.White);
            p.StrokeRoundedRect(0, 0, 492, 368, 30, 6, Palette.Wood);
        });
        s.Register("evt_tt_ticket", 460, 340, p =>
        {
            p.FillRoundedRectGradientV(0, 0, 460, 340, 24, Color.FromHex("#EBFBEE"), Color.FromHex("#B2F2BB"));
            for (var i = 0; i < 12; i++)
            {
                var a = i * MathF.PI / 6;
                // Twelve rays, one per 30 degrees. With a length of 220 from (230, 170) the
                // sideways ones end 10 pixels inside the canvas, while the vertical ones run 50
                // pixels past its top and bottom.
                p.Line(230, 170, 230 + 220 * MathF.Cos(a), 170 + 220 * MathF.Sin(a), 18, Color.White.WithAlpha(0.35f));
            }
            // Painted over the rays to hide the bright knot where they cross, and faded to alpha 0
            // so that they seem to emerge from the light.
            p.FillCircleGradient(230, 170, 120, Color.White, Color.FromHex("#B2F2BB").WithAlpha(0f));
            p.FillRoundedRect(96, 112, 268, 126, 20, Palette.Shadow);
            p.FillRoundedRectGradientV(90, 100, 268, 126, 20, Green, GreenDeep);
            p.StrokeRoundedRect(100, 110, 248, 106, 12, 3, Color.White.WithAlpha(0.8f));
            p.Text("もちリンピック", 224, 150, 30, Color.White);
            p.Text("出場券", 224, 190, 26, Color.FromHex("#FFF3BF"));
            Star(p, 80, 80, 22, 8, Gold);
            Star(p, 390, 260, 18, 6, Gold);
        });
        s.Register("evt_tt_stadium", 460, 340, p =>
        {
            p.FillRoundedRectGradientV(0, 0, 460, 340, 24, Color.FromHex("#D0EBFF"), Color.FromHex("#E7F5FF"));
            // The field is three ellipses on one centre, painted from largest to smallest so that
            // each leaves a ring of the one before. The largest reaches y 390, below the 340-high
            // canvas, so its lower part is cut off.
            p.FillEllipse(230, 300, 240, 90, Color.FromHex("#8CE99A"));
            p.FillEllipse(230, 300, 180, 56, Color.FromHex("#FFC078"));
            p.FillEllipse(230, 300, 130, 34, Color.FromHex("#8CE99A"));
            for (var i = 0; i < 5; i++)
            {
                var x = 70 + i * 80;
                p.Line(x, 40, x, 110, 4, Palette.WoodDark);
                // The poles stand at x 70, 150, 230, 310 and 390. A flag is 40 wide, half the
                // spacing, so neighbours don't touch, and the even ones are red.
                p.FillTriangle(new(x, 40), new(x + 40, 52), new(x, 64), i % 2 == 0 ? Red : Blue);
            }
            FrameArt.Mochi(p, 120, 96, Palette.Rice, Palette.Blush);
            Star(p, 230, 160, 40, 16, Gold);
        });
        s.Register("evt_msg_frame", 600, 220, p =>
        {
            p.FillRoundedRect(4, 10, 592, 210, 36, Palette.Shadow);
            p.FillRoundedRect(0, 0, 592, 208, 36, Color.White.WithAlpha(0.96f));
            p.StrokeRoundedRect(0, 0, 592, 208, 36, 5, Palette.Orange);
        });
        s.Register("evt_tap_base", 56, 24, p =>
        {
            p.FillTriangle(new(8, 4), new(48, 4), new(28, 22), Palette.OrangeDeep);
        });
        s.Register("evt_tap_pen", 40, 48, p =>
        {
            p.FillRoundedRect(14, 0, 12, 34, 5, Color.FromHex("#FFC078"));
            p.FillTriangle(new(14, 34), new(26, 34), new(20, 46), Palette.Ink);
            p.FillRoundedRect(14, 0, 12, 8, 4, Pink);
        });
        s.Register("evt_arrow_left", 70, 90, p => Arrow(p, left: true));
        s.Register("evt_arrow_right", 70, 90, p => Arrow(p, left: false));
        s.Register("evt_page_dot", 18, 18, p => p.FillCircle(9, 9, 8, Color.White));
        s.Register("evt_howto_merge", 460, 300, p =>
        {
            // Board has to come first, because its background gradient covers the full canvas and
            // would erase anything painted earlier.
            Board(p);
            FrameArt.Mochi(p, 120, 96, Palette.Rice, Palette.Blush);
            p.Line(130, 150, 250, 150, 10, Palette.OrangeDeep);
            p.FillTriangle(new(250, 132), new(250, 168), new(280, 150), Palette.OrangeDeep);
            Star(p, 350, 150, 40, 16, Gold);
        });
        s.Register("evt_howto_recipe", 460, 300, p =>
        {
            Board(p);
            p.FillRoundedRect(120, 60, 220, 180, 20, Color.White);
            p.StrokeRoundedRect(120, 60, 220, 180, 20, 4, Palette.Wood);
            for (var i = 0; i < 4; i++) p.FillRoundedRect(140, 84 + i * 36, 180, 20, 10, Color.FromHex("#FFE8CC"));
            Star(p, 330, 70, 26, 10, Gold);
        });
        s.Register("evt_howto_kone", 460, 300, p =>
        {
            Board(p);
            p.FillRoundedRectGradientV(150, 150, 160, 100, 30, Palette.Wood, Palette.WoodDark);
            p.FillEllipse(230, 155, 76, 16, Color.FromHex("#6E4526"));
            // The rice is painted after the dark opening and reaches up to y 130, above the
            // opening's top at 139, so it appears to bulge out of the mortar.
            p.FillEllipse(230, 150, 60, 20, Palette.Rice);
            p.FillRoundedRect(300, 40, 20, 120, 10, Palette.WoodDark);
        });
        s.Register("evt_howto_event", 460, 300, p =>
        {
            p.FillRoundedRectGradientV(0, 0, 460, 300, 26, Night, Color.FromHex("#5C7CFA"));
            p.FillCircleGradient(340, 90, 56, Color.FromHex("#FFF9DB"), Gold);
            // The remainder scatters the stars without random numbers, so the picture is the same
            // on each run. Star 3 gives 111 % 90 = 21 and lands at (198, 61); y stays between 40
            // and 129.
            for (var i = 0; i < 8; i++) p.FillCircle(30 + i * 56, 40 + (i * 37) % 90, 3, Color.White);
            p.FillEllipse(200, 250, 120, 30, Color.FromHex("#E9ECEF"));
        });
        s.Register("evt_unit_table", 460, 420, p =>
        {
            p.FillRoundedRect(0, 0, 460, 420, 24, Color.White);
            p.StrokeRoundedRect(0, 0, 460, 420, 24, 4, Blue);
            // Five separators at y 70 to 350 split the 420-high table into six rows of 70. Text
            // laid over it must keep that row pitch.
            for (var i = 1; i < 6; i++) p.Line(20, i * 70, 440, i * 70, 2, Color.FromHex("#D0EBFF"));
        });
        s.Register("evt_unit_first", 500, 520, p =>
        {
            p.FillRoundedRectGradientV(0, 0, 500, 520, 30, Color.FromHex("#FFF9DB"), Color.FromHex("#FFE8CC"));
            p.StrokeRoundedRect(0, 0, 500, 520, 30, 5, GoldDeep);
            Star(p, 60, 60, 26, 10, Gold);
            Star(p, 440, 460, 22, 8, Gold);
        });
    }

    /// <summary>
    /// Paints a 5 by 5 grid for a 460 by 300 canvas, with cells of 92 by 60 and four inner lines
    /// each way. The sizes are written in, so callers must register exactly that canvas.
    /// </summary>
    static void Board(ISpritePainter p)
    {
        p.FillRoundedRectGradientV(0, 0, 460, 300, 26, Color.FromHex("#FFF4E6"), Color.FromHex("#FFE8CC"));
        for (var i = 1; i < 5; i++)
        {
            p.Line(i * 92, 20, i * 92, 280, 3, Palette.Wood.WithAlpha(0.35f));
            p.Line(20, i * 60, 440, i * 60, 3, Palette.Wood.WithAlpha(0.35f));
        }
    }

    static void Arrow(ISpritePainter p, bool left)
    {
        // The two sets of x values mirror each other across the 70-wide canvas: 70 - 10 = 60 and
        // 70 - 58 = 12. Keep that sum when moving a point, or the left and right arrows stop
        // matching.
        var tip = left ? 10f : 60f;
        var back = left ? 58f : 12f;
        p.FillTriangle(new(tip, 49), new(back, 10), new(back, 88), Palette.Shadow);
        p.FillTriangle(new(tip, 45), new(back, 6), new(back, 84), Palette.OrangeDeep);
    }

    static void RegisterSettings(SpriteRegistry s)
    {
        s.Register("evt_menu_button", 440, 84, p =>
        {
            p.FillRoundedRect(0, 6, 440, 78, 39, Color.Lerp(Palette.Wood, Color.Black, 0.2f));
            p.FillRoundedRectGradientV(0, 0, 440, 76, 38, Color.White, Color.FromHex("#FFE8CC"));
            p.StrokeRoundedRect(0, 0, 440, 76, 38, 3, Palette.Wood);
        });
        s.Register("evt_vol_frame", 270, 36, p =>
        {
            p.FillRoundedRect(0, 2, 270, 34, 17, Palette.Shadow);
            p.FillRoundedRect(0, 0, 270, 32, 16, Palette.WoodDark);
        });
        s.Register("evt_vol_fill", 250, 20, p => p.FillRoundedRectGradientV(0, 0, 250, 20, 10, Color.FromHex("#FFD8A8"), Palette.OrangeDeep));
        s.Register("evt_vol_mark", 40, 40, p =>
        {
            p.FillCircle(20, 22, 17, Palette.Shadow);
            p.FillCircleGradient(20, 20, 17, Color.White, Color.FromHex("#FFE8CC"));
            p.StrokeCircle(20, 20, 17, 3, Palette.OrangeDeep);
        });
        s.Register("evt_speaker", 56, 56, p =>
        {
            p.FillCircle(28, 29, 26, Palette.Shadow);
            p.FillCircle(28, 28, 26, Color.FromHex("#FFF4E6"));
            p.StrokeCircle(28, 28, 26, 3, Palette.Wood);
            p.FillRect(13, 22, 10, 12, Palette.WoodDark);
            p.FillTriangle(new(20, 28), new(32, 14), new(32, 42), Palette.WoodDark);
            p.FillArc(32, 28, 8, 11, -50, 50, Palette.WoodDark);
        });
        // Has the same 56 by 56 canvas and centre as evt_speaker and paints no background, so it
        // can lie directly over the speaker. The slash ends about 21 pixels from the centre and so
        // meets the ring of radius 22.
        s.Register("evt_mute_mark", 56, 56, p =>
        {
            p.StrokeCircle(28, 28, 22, 5, Red);
            p.Line(13, 43, 43, 13, 5, Red);
        });
        s.Register("evt_note", 40, 40, p =>
        {
            p.FillEllipse(13, 30, 9, 7, Palette.Ink);
            p.FillEllipse(31, 26, 9, 7, Palette.Ink);
            p.Line(20, 30, 20, 6, 3, Palette.Ink);
            p.Line(38, 26, 38, 4, 3, Palette.Ink);
            p.Line(20, 6, 38, 4, 5, Palette.Ink);
        });
        s.Register("evt_line_badge", 120, 100, p =>
        {
            p.FillRoundedRect(0, 0, 120, 84, 30, LineGreen);
            // The tail starts at y 78, 6 pixels inside the bubble's lower edge at 84, so the two
            // shapes join without a gap.
            p.FillTriangle(new(30, 78), new(54, 78), new(26, 100), LineGreen);
            p.Text("LINE", 60, 42, 32, Color.White);
        });
        s.Register("evt_button_line", 320, 110, p =>
        {
            // Half of the body's height of 102, which makes the ends full half circles. The
            // outline is the same as that of evt_share_button, so the two buttons line up side by
            // side.
            var r = 51f;
            p.FillRoundedRect(0, 8, 320, 102, r, Color.Lerp(LineGreen, Color.Black, 0.3f));
            p.FillRoundedRectGradientV(0, 0, 320, 102, r, Color.FromHex("#51E08A"), LineGreen);
        });
    }

    /// <summary>The fever-1 share's launch column: bar k (from 0, at most <see cref="F1BarMax"/>) is centred at
    /// (<see cref="F1BarX"/>, <see cref="F1BarY"/> + <see cref="F1BarStep"/> k) from the picture's centre, y up.</summary>
    public const int F1BarX = 111, F1BarY = -113, F1BarStep = 13, F1BarMax = 24, F1BarWidth = 30, F1BarHeight = 11;

    // the share composer's offsets assume these sizes
    public const int ShareWidth = 560;
    /// <summary>
    /// Half of this converts a y-up offset from the centre into the painter's y-down coordinate. An
    /// offset of -113, for example, becomes 200 + 113 = 313.
    /// </summary>
    public const int ShareHeight = 400;

    /// <summary>The fortunes whose name plates the shared fortune picture shows, in the composer's order.</summary>
    public static readonly string[] FortuneNames = { "こね吉", "はぴ吉", "ちょい吉", "しょぼ吉" };

    static void RegisterShare(SpriteRegistry s)
    {
        s.Register("evt_share_button", 320, 110, p =>
        {
            var r = 51f;
            p.FillRoundedRect(0, 8, 320, 102, r, Color.Lerp(BlueDeep, Color.Black, 0.3f));
            p.FillRoundedRectGradientV(0, 0, 320, 102, r, Color.FromHex("#74C0FC"), BlueDeep);
        });
        s.Register("evt_share_mark", 56, 56, p =>
        {
            p.FillCircle(14, 28, 9, Color.White);
            p.FillCircle(42, 12, 9, Color.White);
            p.FillCircle(42, 44, 9, Color.White);
            p.Line(14, 28, 42, 12, 4, Color.White);
            p.Line(14, 28, 42, 44, 4, Color.White);
        });
        s.Register("evt_share_frame", 500, 370, p =>
        {
            p.FillRoundedRect(0, 6, 500, 364, 18, Palette.Shadow);
            p.FillRoundedRect(0, 0, 500, 362, 18, Color.White);
        });
        // ShareBG paints the gradient and pale dots before it runs the callback, so a callback
        // adds only what is special to its picture. The callbacks that have a title paint Banner
        // last, keeping it above rays and figures.
        ShareBG(s, "share_normal_bg", Color.FromHex("#FFE9C7"), Color.FromHex("#FFD1DC"), p =>
        {
            // the whole mochi in the middle, clear of the title banner and the edges
            FrameArt.Mochi(p, 150, 110, 260, 220, Palette.Rice, Palette.Blush);
            Star(p, 460, 100, 34, 13, Gold);
            Star(p, 495, 300, 22, 8, Gold);
            Banner(p, "ころぽて", Palette.OrangeDeep);
        });
        ShareBG(s, "share_new_bg", Color.FromHex("#FFF9DB"), Color.FromHex("#FFE066"), p =>
        {
            Rays(p, 327, 204, Color.White.WithAlpha(0.4f));
            Banner(p, "NEW!", Red);
        });
        ShareBG(s, "share_race_bg", Color.FromHex("#D0EBFF"), Color.FromHex("#B2F2BB"), p =>
        {
            // The ground takes the lower 150 pixels, and the two white lines at y 300 and 350
            // divide it into three lanes.
            p.FillRect(0, 250, ShareWidth, 150, Color.FromHex("#8CE99A"));
            p.FillRect(0, 300, ShareWidth, 10, Color.White.WithAlpha(0.8f));
            p.FillRect(0, 350, ShareWidth, 10, Color.White.WithAlpha(0.8f));
            Banner(p, "もちリンピック", BlueDeep);
        });
        s.Register("share_race_marker", 60, 48, p =>
        {
            p.FillTriangle(new(6, 4), new(54, 4), new(30, 44), Red);
            p.FillCircle(30, 14, 6, Color.White);
        });
        ShareBG(s, "share_f1_bg", Color.FromHex("#FFF3BF"), Color.FromHex("#FFC078"), p =>
        {
            Rays(p, 280, 240, Color.White.WithAlpha(0.3f));
            // the track behind the launch column: as tall as its full stack of bars, with a little room around
            const float room = 4;
            // Works out to x 372 with a width of 38, which puts the middle at 391, the bar centre
            // 280 + 111. The divisions by 2f matter: the odd bar height of 11 has to give 5.5 and
            // not 5.
            var left = ShareWidth / 2f + F1BarX - F1BarWidth / 2f - room;
            // A full stack is 24 bars numbered 0 to 23, so the top bar's centre lies 186 above the
            // middle. Half a bar and the margin then give 200 - 186 - 5.5 - 4 = 4.5. Raising the
            // bar count or step soon pushes this above the canvas.
            var top = ShareHeight / 2f - (F1BarY + F1BarStep * (F1BarMax - 1)) - F1BarHeight / 2f - room;
            var bottom = ShareHeight / 2f - F1BarY + F1BarHeight / 2f + room;
            p.FillRoundedRect(left, top, F1BarWidth + 2 * room, bottom - top, 2 * room, Palette.WoodDark.WithAlpha(0.35f));
            Banner(p, "もちホーダイ", Palette.OrangeDeep);
        });
        // Uses the same constants as the track, so both resize together. At 11 high with a step of
        // 13, stacked bars keep a gap of 2 pixels.
        s.Register("share_f1_bar", F1BarWidth, F1BarHeight, p => p.FillRoundedRect(0, 0, F1BarWidth, F1BarHeight, 5, Red));
        ShareBG(s, "share_col_bg", Color.FromHex("#FFF4E6"), Color.FromHex("#FFD8A8"), p =>
        {
            p.FillEllipse(280, 340, 260, 40, Palette.Wood.WithAlpha(0.4f));
            Banner(p, "新レシピ", GreenDeep);
        });
        ShareBG(s, "share_ach_bg", Color.FromHex("#F3F0FF"), Color.FromHex("#D0BFFF"), p =>
        {
            Rays(p, 280, 192, Color.White.WithAlpha(0.35f));
            p.FillCircle(280, 192, 96, Color.White.WithAlpha(0.7f));
            Banner(p, "シール ゲット", Color.FromHex("#7950F2"));
        });
        // The number in the name starts at 0 while the star count starts at 1, so badge 0 carries
        // one star and badge 2 carries three.
        Badge(s, "share_ach_badge0", Color.FromHex("#ADB5BD"), 1);
        Badge(s, "share_ach_badge1", GoldDeep, 2);
        Badge(s, "share_ach_badge2", Red, 3);
        ShareBG(s, "share_f2_bg", Night, Color.FromHex("#748FFC"), p =>
        {
            p.FillCircleGradient(420, 110, 70, Color.FromHex("#FFF9DB"), Gold);
            // Again a fixed scatter: star 4 gives 212 % 160 = 52 and lands at (172, 82). y stays
            // between 30 and 189, above the pale ellipse, whose top is at 290.
            for (var i = 0; i < 14; i++) p.FillCircle(20 + i * 38, 30 + (i * 53) % 160, 3, Color.White);
            p.FillEllipse(200, 330, 150, 40, Color.FromHex("#E9ECEF"));
            FrameArt.Mochi(p, 120, 90, Palette.Rice, Palette.Blush);
            Banner(p, "お月見タイム", Color.FromHex("#4263EB"));
        });
        ShareBG(s, "share_comp_bg", Color.FromHex("#FFF9DB"), Color.FromHex("#FCC2D7"), p =>
        {
            Rays(p, 280, 220, Color.White.WithAlpha(0.4f));
            p.FillCircleGradient(280, 220, 110, Color.White, Gold);
            Star(p, 280, 220, 80, 32, GoldDeep);
            Banner(p, "COMPLETE!", Red);
        });
        ShareBG(s, "share_inter_bg", Color.FromHex("#FFF5F5"), Color.FromHex("#FFE3E3"), p =>
        {
            p.FillRoundedRect(40, 40, 240, 320, 20, Color.White);
            p.StrokeRoundedRect(40, 40, 240, 320, 20, 4, Red);
            p.FillEllipse(190, 350, 110, 30, Color.White);
        });
        // Runs parallel to FortuneNames: entry i colours the name plate and tints the dish of
        // fortune i. Adding a fortune means extending both arrays and the loop limit together, and
        // the order also decides the number at the end of the sprite names.
        Color[] shades = { Red, Pink, GoldDeep, Color.FromHex("#868E96") };
        for (var i = 0; i < 4; i++)
        {
            // The values are copied into locals because a for loop has one i shared by all the
            // lambdas made in it. A callback that read i itself and ran after the loop would see
            // 4, which is past the end of both arrays.
            var color = shades[i];
            var fortune = FortuneNames[i];
            s.Register("share_inter_name_" + i, 200, 80, p =>
            {
                p.FillRoundedRect(0, 0, 200, 80, 20, color);
                p.StrokeRoundedRect(6, 6, 188, 68, 14, 3, Color.White.WithAlpha(0.8f));
                p.Text(fortune, 100, 40, 40, Color.White);
            });
            var index = i;
            s.Register("share_inter_sara_" + i, 220, 60, p =>
            {
                p.FillEllipse(110, 36, 104, 22, Palette.Shadow);
                // The last fortune gets a grey dish and the other three a white one. The inner
                // ellipse then adds a quarter-strength tint of the fortune's own colour.
                p.FillEllipse(110, 30, 104, 22, index == 3 ? Color.FromHex("#DEE2E6") : Color.White);
                p.FillEllipse(110, 30, 80, 14, shades[index].WithAlpha(0.25f));
            });
        }
        s.Register("share_inter_extra", 90, 90, p =>
        {
            p.FillCircle(45, 45, 40, Color.FromHex("#E7F5FF"));
            p.FillEllipse(30, 40, 8, 12, Blue);
            p.FillEllipse(58, 50, 8, 12, Blue);
        });
    }

    /// <summary>
    /// Fixes the canvas at the share size, so share backgrounds can't drift from the dimensions
    /// that the composer's offsets rely on. The callback is invoked unconditionally and must not be
    /// null.
    /// </summary>
    static void ShareBG(SpriteRegistry s, string name, Color top, Color bottom, Action<ISpritePainter> more) =>
        s.Register(name, ShareWidth, ShareHeight, p =>
        {
            p.FillRoundedRectGradientV(0, 0, ShareWidth, ShareHeight, 0, top, bottom);
            // Ten pale dots, placed by remainders so that each share background has the same
            // pattern. Dot 4 gives 524 % 560 = 524 and 40 + 388 % 320 = 108, with radius 14 + 10 =
            // 24.
            for (var i = 0; i < 10; i++) p.FillCircle((i * 131) % ShareWidth, 40 + (i * 97) % 320, 14 + (i % 3) * 10, Color.White.WithAlpha(0.18f));
            more(p);
        });

    /// <summary>
    /// Place and size are fixed: x 20 to 250, y 16 to 64, with the text centred at (135, 40). The
    /// plate doesn't widen for longer text, so check the fit when changing a title, and keep other
    /// artwork clear of that corner.
    /// </summary>
    static void Banner(ISpritePainter p, string text, Color color)
    {
        p.FillRoundedRect(20, 16, 230, 48, 24, color);
        p.Text(text, 135, 40, 26, Color.White);
    }

    /// <summary>
    /// Paints twelve wedges, one starting each 30 degrees and 12 degrees wide, leaving gaps of 18.
    /// They meet only at the centre, so the translucent colour stays even. The length of 460
    /// exceeds the distance to the farthest corner for the centres used here, at most about 385, so
    /// no wedge ends inside the picture.
    /// </summary>
    static void Rays(ISpritePainter p, float cx, float cy, Color color)
    {
        for (var i = 0; i < 12; i++)
        {
            var a0 = i * MathF.PI / 6;
            var a1 = a0 + MathF.PI / 15;
            p.FillTriangle(new(cx, cy), new(cx + 460 * MathF.Cos(a0), cy + 460 * MathF.Sin(a0)),
                new(cx + 460 * MathF.Cos(a1), cy + 460 * MathF.Sin(a1)), color);
        }
    }

    static void Badge(SpriteRegistry s, string name, Color color, int stars) => s.Register(name, 110, 110, p =>
    {
        p.FillCircle(55, 58, 50, Palette.Shadow);
        p.FillCircleGradient(55, 55, 50, Color.White, color);
        p.StrokeCircle(55, 55, 50, 4, Color.White);
        // Spreads the stars 30 pixels apart around x 55: one sits at 55, two at 40 and 70, three
        // at 25, 55 and 85. Dividing by 2f keeps the half step that the pair needs, since integer
        // division would shift it to 55 and 85.
        for (var i = 0; i < stars; i++) Star(p, 55 + (i - (stars - 1) / 2f) * 30, 55, 16, 6, Color.White);
    });
}
