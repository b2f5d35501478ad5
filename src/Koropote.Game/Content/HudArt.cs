/*
 * Hands the SpriteRegistry a name, a pixel size and a painting callback for each picture. One-off
 * pictures are painted inside Register, while those that share a shape go through helpers: round
 * buttons differ in two colours and an icon, doors in a flag, boxes in their width. Within a
 * callback later calls paint over earlier ones, so shadows and lower edges come first and labels
 * and icons last. Coordinates are pixels from the top left, with y growing downwards.
 */
using System.Numerics;
using Koropote.Engine.Assets;
using Koropote.Engine.Rendering;

namespace Koropote.Game.Content;

/// <summary>Pictures of the heads-up display and the fever stages: header, money, round buttons, doors, boxes.</summary>
public static class HudArt
{
    /// <summary>
    /// Shared by several pictures: a change to Gold recolours the coin, the star button's centre
    /// and the borders of f2_time_plate and f1_timer_plate together.
    /// </summary>
    static readonly Color Gold = Color.FromHex("#FFD43B");
    static readonly Color GoldDeep = Color.FromHex("#F59F00");
    static readonly Color Badge = Color.FromHex("#FA5252");
    static readonly Color Night = Color.FromHex("#364FC7");
    static readonly Color NightDeep = Color.FromHex("#1E2A78");
    static readonly Color Paper = Color.FromHex("#FFF9EC");

    public static void Register(SpriteRegistry sprites)
    {
        sprites.Register("hud_header", 640, 110, p =>
        {
            p.FillRect(0, 0, 640, 100, Color.FromHex("#FFE8C2"));
            p.FillRoundedRectGradientV(0, 0, 640, 104, 0, Color.FromHex("#FFE3B3"), Color.FromHex("#FFD08A"));
            // Sixteen circles 40 px apart with a radius of 22 overlap by 4 px and give the lower
            // edge its scallops. Their colour equals the bottom colour of the gradient, so no seam
            // shows; change the two together.
            for (var x = 0; x < 640; x += 40) p.FillCircle(x + 20, 104, 22, Color.FromHex("#FFD08A"));
            p.FillRect(0, 0, 640, 6, Color.White.WithAlpha(0.4f));
        });
        sprites.Register("hud_money_plate", 340, 62, p =>
        {
            // The shadow is the plate's own shape moved by (2, 6). It ends at 338 × 62, just
            // inside the picture, so a larger offset needs a larger picture.
            p.FillRoundedRect(2, 6, 336, 56, 28, Palette.Shadow);
            p.FillRoundedRectGradientV(0, 0, 336, 56, 28, Color.White, Palette.Cream);
            p.StrokeRoundedRect(0, 0, 336, 56, 28, 4, Palette.Wood);
        });
        sprites.Register("hud_coin", 56, 56, p =>
        {
            // A darker disc 3 px below the face shows only as a thin lower edge, which makes the
            // coin look thick.
            p.FillCircle(28, 30, 25, Color.Lerp(GoldDeep, Palette.WoodDark, 0.3f));
            p.FillCircleGradient(28, 27, 25, Gold, GoldDeep);
            p.StrokeCircle(28, 27, 18, 3, Color.White.WithAlpha(0.6f));
            p.Text("も", 28, 27, 24, Palette.WoodDark);
        });
        sprites.Register("hud_income_plate", 260, 34, p =>
        {
            p.FillRoundedRect(0, 0, 260, 34, 17, Palette.WoodDark.WithAlpha(0.55f));
        });
        sprites.Register("hud_toast", 560, 96, p =>
        {
            p.FillRoundedRect(4, 8, 552, 86, 40, Palette.Shadow);
            p.FillRoundedRectGradientV(0, 0, 552, 84, 40, Color.White, Palette.Cream);
            p.StrokeRoundedRect(0, 0, 552, 84, 40, 5, Palette.Orange);
        });

        RoundButton(sprites, "hud_btn_book", Color.FromHex("#FFC078"), Palette.OrangeDeep, Book);
        RoundButton(sprites, "hud_btn_collection", Color.FromHex("#FFD6E0"), Color.FromHex("#F783AC"), Collection);
        RoundButton(sprites, "hud_btn_star", Color.FromHex("#FFE066"), GoldDeep, Star);
        RoundButton(sprites, "hud_btn_ticket", Color.FromHex("#FFE066"), Color.FromHex("#E8590C"), Ticket);
        RoundButton(sprites, "hud_btn_dress", Color.FromHex("#D0BFFF"), Color.FromHex("#7950F2"), Dress);
        RoundButton(sprites, "hud_btn_fever", Color.FromHex("#748FFC"), NightDeep, Moon);
        // The same moon as hud_btn_fever in greys. The geometry is identical, so one picture can
        // replace the other without a shift.
        RoundButton(sprites, "hud_btn_fever_cool", Color.FromHex("#CED4DA"), Color.FromHex("#868E96"), Moon);
        RoundButton(sprites, "hud_btn_gear", Color.FromHex("#C3FAE8"), Color.FromHex("#20C997"), Gear);
        sprites.Register("hud_window_plate", 56, 38, p => p.FillRoundedRect(0, 0, 56, 38, 12, Color.White.WithAlpha(0.88f)));
        sprites.Register("hud_badge", 36, 36, p =>
        {
            p.FillCircle(18, 19, 16, Color.Lerp(Badge, Color.Black, 0.3f));
            p.FillCircle(18, 17, 16, Badge);
            p.StrokeCircle(18, 17, 16, 3, Color.White);
        });
        // Both states use the same shape and the same text, so colour alone tells on from off.
        sprites.Register("hud_no_on", 90, 44, p => Toggle(p, Color.FromHex("#A9E34B"), Color.FromHex("#66A80F")));
        sprites.Register("hud_no_off", 90, 44, p => Toggle(p, Color.FromHex("#DEE2E6"), Color.FromHex("#ADB5BD")));
        sprites.Register("hud_jisha", 120, 44, p =>
        {
            p.FillRoundedRect(0, 4, 120, 40, 20, Color.Lerp(Palette.OrangeDeep, Color.Black, 0.25f));
            p.FillRoundedRectGradientV(0, 0, 120, 40, 20, Color.FromHex("#FFC078"), Palette.OrangeDeep);
            p.Text("おすすめ", 60, 20, 20, Color.White);
        });
        sprites.Register("f2_time_plate", 230, 96, p =>
        {
            p.FillRoundedRect(3, 8, 224, 86, 30, Palette.Shadow);
            p.FillRoundedRectGradientV(0, 0, 224, 86, 30, Night, NightDeep);
            p.StrokeRoundedRect(0, 0, 224, 86, 30, 4, Gold);
            // The crescent is a gold disc partly painted over by a smaller one in the plate's dark
            // colour, moved 5 px right and 4 px up.
            p.FillCircle(196, 22, 12, Gold);
            p.FillCircle(201, 18, 10, NightDeep);
        });
        sprites.Register("f1_timer_plate", 150, 150, p =>
        {
            p.FillCircle(75, 80, 68, Palette.Shadow);
            p.FillCircleGradient(75, 75, 68, Color.FromHex("#FF922B"), Color.FromHex("#E8590C"));
            p.StrokeCircle(75, 75, 68, 6, Gold);
            p.StrokeCircle(75, 75, 56, 2, Color.White.WithAlpha(0.5f));
        });
        // Keeps the size, centre and radius of f1_timer_plate so that it can take its place on the
        // spot; only the colours and the missing inner ring differ.
        sprites.Register("f1_timer_last", 150, 150, p =>
        {
            p.FillCircle(75, 80, 68, Palette.Shadow);
            p.FillCircleGradient(75, 75, 68, Color.White, Color.FromHex("#FFE8CC"));
            p.StrokeCircle(75, 75, 68, 6, Palette.OrangeDeep);
        });

        sprites.Register("fusuma_left", 330, 1400, p => Fusuma(p, handleAtRight: true));
        sprites.Register("fusuma_right", 330, 1400, p => Fusuma(p, handleAtRight: false));
        sprites.Register("f2_box_back", 120, 96, p => BoxBack(p, 120, 96));
        sprites.Register("f2_box_front", 120, 40, p => BoxFront(p, 120, 40));
        // The wider box reuses the painters with 150 instead of 120. Back and front need the same
        // width, or their sides no longer line up.
        sprites.Register("f2_box3_back", 150, 96, p => BoxBack(p, 150, 96));
        sprites.Register("f2_box3_front", 150, 40, p => BoxFront(p, 150, 40));
        sprites.Register("f2_mochi", 30, 25, p => FrameArt.Mochi(p, 30, 25, Palette.Rice, Palette.Blush));
        sprites.Register("f2_mochi_gold", 30, 25, p =>
        {
            FrameArt.Mochi(p, 30, 25, Color.FromHex("#FFE066"), Color.FromHex("#FF922B"));
            p.FillCircle(24, 5, 2.5f, Color.White);
        });
    }

    /// <summary>
    /// Paints the common button body and then calls the icon with the rim colour as its ink, so
    /// border and icon details match. Icons must fit the fixed 84 × 84 picture, whose face is
    /// centred on (42, 41).
    /// </summary>
    static void RoundButton(SpriteRegistry sprites, string name, Color top, Color rim, Action<ISpritePainter, Color> icon)
    {
        sprites.Register(name, 84, 84, p =>
        {
            // The lower disc ends at y = 45 + 38 = 83, just inside the picture, and shows 4 px
            // below the face as a darker edge.
            p.FillCircle(42, 45, 38, Color.Lerp(rim, Color.Black, 0.3f));
            p.FillCircleGradient(42, 41, 38, Color.Lerp(top, Color.White, 0.35f), top);
            p.StrokeCircle(42, 41, 38, 4, rim);
            p.FillEllipse(42, 22, 22, 8, Color.White.WithAlpha(0.45f));
            // The icon comes after the gloss, otherwise the pale ellipse would wash over its upper
            // part.
            icon(p, rim);
        });
    }

    /// <summary>
    /// Two pages of 22 px meet at x = 42, the middle of the button, and a single 44 px outline
    /// frames both.
    /// </summary>
    static void Book(ISpritePainter p, Color ink)
    {
        p.FillRoundedRect(20, 26, 22, 32, 4, Color.White);
        p.FillRoundedRect(42, 26, 22, 32, 4, Color.White);
        p.Line(42, 26, 42, 58, 3, ink);
        p.StrokeRoundedRect(20, 26, 44, 32, 5, 3, ink);
        p.Line(25, 36, 37, 36, 2, ink.WithAlpha(0.6f));
        p.Line(47, 36, 59, 36, 2, ink.WithAlpha(0.6f));
        p.Line(25, 44, 37, 44, 2, ink.WithAlpha(0.6f));
    }

    /// <summary>
    /// Draws the piece at the full size of the button. The ink is not used; the parameter is there
    /// to fit the icon signature of RoundButton.
    /// </summary>
    static void Collection(ISpritePainter p, Color ink)
    {
        FrameArt.Mochi(p, 84, 84, Palette.Rice, Palette.Blush);
    }

    static void Star(ISpritePainter p, Color ink)
    {
        Span<Vector2> pts = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Even points lie on the outer radius and odd ones on the inner, which makes five tips
            // from ten points.
            var r = i % 2 == 0 ? 22f : 10f;
            // Starts at −90°, straight up because y grows downwards, and turns 36° per point:
            // point 0 is (42, 22), and point 1 about (47.9, 35.9).
            var a = (-90 + i * 36) * MathF.PI / 180;
            pts[i] = new Vector2(42 + r * MathF.Cos(a), 44 + r * MathF.Sin(a));
        }
        p.FillPolygon(pts, Color.White);
        p.FillCircle(42, 44, 6, Gold);
    }

    static void Ticket(ISpritePainter p, Color ink)
    {
        p.FillRoundedRect(16, 28, 52, 28, 5, Color.White);
        // The notches are not cut out but painted in the button's top colour. If hud_btn_ticket
        // gets another top colour, change it here too.
        p.FillCircle(16, 42, 6, Color.FromHex("#FFE066"));
        p.FillCircle(68, 42, 6, Color.FromHex("#FFE066"));
        p.Line(30, 30, 30, 54, 2, ink.WithAlpha(0.5f));
        p.Text("券", 48, 42, 18, ink);
    }

    static void Dress(ISpritePainter p, Color ink)
    {
        // The outline runs clockwise from the left shoulder and mirrors about x = 42, so moving a
        // point on one side means moving its partner: 58 on the right pairs with 26 on the left.
        Span<Vector2> pts = [new(32, 22), new(52, 22), new(58, 34), new(52, 38), new(60, 62), new(24, 62), new(32, 38), new(26, 34)];
        p.FillPolygon(pts, Color.White);
        p.FillCircle(42, 26, 4, ink);
    }

    static void Moon(ISpritePainter p, Color ink)
    {
        p.FillCircle(42, 42, 22, Color.FromHex("#FFF3BF"));
        // The ink disc covers the upper right of the pale one and leaves a crescent. It reaches
        // about 9 px beyond the moon, so it also shows as a dark disc on the button face.
        p.FillCircle(52, 34, 18, ink);
        p.FillCircle(24, 24, 2.5f, Color.White);
        p.FillCircle(62, 60, 2, Color.White);
    }

    static void Gear(ISpritePainter p, Color ink)
    {
        // Eight teeth at 45° steps sit 19 px from the centre. With a radius of 6 they reach 25 px,
        // so 7 px stick out beyond the body of radius 18 painted over them.
        for (var i = 0; i < 8; i++)
        {
            var a = i * 45 * MathF.PI / 180;
            p.FillCircle(42 + 19 * MathF.Cos(a), 42 + 19 * MathF.Sin(a), 6, Color.White);
        }
        p.FillCircle(42, 42, 18, Color.White);
        p.FillCircle(42, 42, 7, ink);
    }

    static void Toggle(ISpritePainter p, Color top, Color bottom)
    {
        // The edge lies 4 px below the 40 px face, which fills the 44 px height of the registered
        // picture exactly.
        p.FillRoundedRect(0, 4, 90, 40, 20, Color.Lerp(bottom, Color.Black, 0.25f));
        p.FillRoundedRectGradientV(0, 0, 90, 40, 20, top, bottom);
        p.Text("No.", 45, 20, 20, Color.White);
    }

    // A sliding door: a wooden frame, paper panes in a lattice, a round pull and a moon on the paper.
    static void Fusuma(ISpritePainter p, bool handleAtRight)
    {
        // Fills the whole door with wood first; the paper leaves 12 px of it free on each side as
        // the frame. Both doors get the same pattern, not a mirrored one, and only the pull
        // changes sides.
        p.FillRect(0, 0, 330, 1400, Palette.WoodDark);
        p.FillRect(12, 12, 306, 1376, Paper);
        // The 1376 px of paper divide into exactly 16 rows of 86 px, so the last bar lies at y =
        // 1302 and none falls on the lower rail.
        for (var y = 12; y < 1388; y += 86) p.FillRect(12, y, 306, 4, Color.FromHex("#EADCC0"));
        for (var x = 12; x < 318; x += 76) p.FillRect(x, 12, 4, 1376, Color.FromHex("#EADCC0"));
        for (var i = 0; i < 9; i++)
        {
            // The remainders scatter nine dots without a random source, so each painting is the
            // same. They keep cx in 40..299 and cy in 120..1279, which holds the 14 px dots on the
            // paper; i = 3 gives 40 + 291 % 260 = 71.
            var cx = 40 + (i * 97) % 260;
            var cy = 120 + (i * 151) % 1160;
            p.FillCircle(cx, cy, 14, Color.FromHex("#F3E6CC"));
        }
        p.FillCircle(165, 360, 70, Color.FromHex("#FFE9A8"));
        p.FillEllipse(120, 980, 110, 30, Color.FromHex("#D8E9C5"));
        p.FillEllipse(220, 1010, 90, 24, Color.FromHex("#C6E0AE"));
        // Both places are 40 px from their edge of the 330 px door, so the pulls mirror each
        // other.
        var hx = handleAtRight ? 290 : 40;
        p.FillEllipse(hx, 700, 14, 34, Palette.Wood);
        p.FillEllipse(hx, 700, 8, 24, Palette.WoodDark);
        p.FillRect(0, 0, 330, 12, Color.FromHex("#6E4526"));
        p.FillRect(0, 1388, 330, 12, Color.FromHex("#6E4526"));
    }

    /// <summary>
    /// Paints only the lower part of the picture: with h = 96 the body starts at y = 50 and the
    /// dark opening reaches up to 44. The front is a separate picture, so something can be drawn
    /// between the two.
    /// </summary>
    static void BoxBack(ISpritePainter p, float w, float h)
    {
        p.FillRoundedRect(0, h - 46, w, 46, 8, Palette.WoodDark);
        p.FillRoundedRectGradientV(4, h - 42, w - 8, 38, 6, Palette.Wood, Palette.WoodDark);
        p.FillEllipse(w / 2, h - 44, w / 2 - 4, 8, Color.FromHex("#6E4526"));
    }

    static void BoxFront(ISpritePainter p, float w, float h)
    {
        p.FillRoundedRect(0, 0, w, h, 8, Color.FromHex("#E0A96D"));
        // The face stops 4 px short of the bottom and leaves a strip of the lighter base visible.
        // The line and the label share the middle height, so the label must come after the line.
        p.FillRoundedRectGradientV(0, 0, w, h - 4, 8, Color.FromHex("#F0C38E"), Palette.Wood);
        p.Line(10, h / 2, w - 10, h / 2, 2, Palette.WoodDark.WithAlpha(0.5f));
        p.Text("もち箱", w / 2, h / 2, 16, Palette.WoodDark);
    }
}
