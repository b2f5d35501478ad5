/*
 * Registers the sprites of the playing field with a SpriteRegistry, each as a name, a pixel size
 * and a delegate that paints the picture from simple shapes. Control enters through Register,
 * which calls one private method per group of pictures. Two kinds of helper serve the groups: some
 * only paint onto a painter handed to them (Face, Ear, Dome), while others register a whole sprite
 * under a given name so that colour variants share one drawing (Capsule, OpenCapsule, Glow,
 * Bubble, Ticket, Banner). The mochi figure comes from FrameArt.Mochi. Shapes painted later cover
 * earlier ones, so the order of calls inside a delegate is part of the picture.
 */
using System.Numerics;
using Koropote.Engine.Assets;
using Koropote.Engine.Rendering;

namespace Koropote.Game.Content;

/// <summary>
/// Pictures of the field around the board: the mortar and pestle, the rabbit and its accessories, the capsule
/// machine with its capsules and faces, the three tickets, the fever banners and the tutorial hand.
/// </summary>
public static class FieldArt
{
    /// <summary>
    /// These colours are shared across groups: Gold, for example, tints a ticket, a capsule, a
    /// glow, banners and the machine's handle. Changing one shifts them all together, which keeps a
    /// ticket, its capsule and its glow matching. The Deep partner supplies the lower half, the
    /// darker end of a gradient or the lettering.
    /// </summary>
    public static readonly Color Gold = Color.FromHex("#FFD43B");
    public static readonly Color GoldDeep = Color.FromHex("#F59F00");
    public static readonly Color Green = Color.FromHex("#8CE99A");
    public static readonly Color GreenDeep = Color.FromHex("#2F9E44");
    public static readonly Color Blue = Color.FromHex("#74C0FC");
    public static readonly Color BlueDeep = Color.FromHex("#1C7ED6");
    public static readonly Color Pink = Color.FromHex("#FF8FAB");
    public static readonly Color PinkDeep = Color.FromHex("#E64980");
    public static readonly Color Red = Color.FromHex("#FA5252");
    static readonly Color Fur = Color.FromHex("#FFFFFF");
    static readonly Color FurShade = Color.FromHex("#EDE7F0");

    /// <summary>The picture of a ticket kind (1 golden, 2 green, 3 blue).</summary>
    public static string TicketSprite(int kind) => "chicket_" + Math.Clamp(kind, 1, 3);

    /// <summary>
    /// The groups are independent, since no delegate reads another sprite. Names are the only link
    /// to the drawing, so a new picture needs a name that is used neither here nor in FrameArt.
    /// </summary>
    public static void Register(SpriteRegistry sprites)
    {
        RegisterKneading(sprites);
        RegisterRabbit(sprites);
        RegisterMachine(sprites);
        RegisterTickets(sprites);
        RegisterStaging(sprites);
    }

    static void RegisterKneading(SpriteRegistry s)
    {
        // Built from back to front: shadow, body, two translucent bands that let the wood gradient
        // show through, then the rim. The dark hollow (radii 68 × 14) lies inside the lighter rim
        // (82 × 20), and the ring left between them reads as the thickness of the wall.
        s.Register("usu", 180, 120, p =>
        {
            p.FillEllipse(90, 112, 80, 8, Palette.Shadow);
            p.FillRoundedRectGradientV(14, 26, 152, 88, 30, Palette.Wood, Palette.WoodDark);
            p.FillRoundedRect(22, 56, 136, 7, 3, Palette.WoodDark.WithAlpha(0.55f));
            p.FillRoundedRect(26, 84, 128, 7, 3, Palette.WoodDark.WithAlpha(0.55f));
            p.FillEllipse(90, 28, 82, 20, Color.FromHex("#DDA46C"));
            p.FillEllipse(90, 30, 68, 14, Color.FromHex("#6E4526"));
            p.FillEllipse(70, 22, 26, 5, Color.White.WithAlpha(0.25f));
        });
        s.Register("usu_mochi", 120, 46, p =>
        {
            p.FillEllipse(60, 28, 56, 17, Color.FromHex("#E9E2D6"));
            p.FillEllipse(60, 24, 54, 16, Palette.Rice);
            p.FillEllipse(44, 18, 16, 5, Color.White);
        });
        // The handle runs down to y 92 while the head starts at y 86. Painting the head second
        // hides the handle's end in that 6 px overlap, so no gap shows at the joint.
        s.Register("kine", 80, 150, p =>
        {
            p.FillRoundedRectGradientV(34, 0, 13, 92, 6, Color.FromHex("#E3B07A"), Palette.Wood);
            p.FillRoundedRectGradientV(6, 86, 68, 58, 16, Color.FromHex("#DDA46C"), Palette.WoodDark);
            p.FillRoundedRect(6, 98, 68, 6, 3, Palette.WoodDark.WithAlpha(0.6f));
            p.FillRoundedRect(12, 90, 22, 6, 3, Color.White.WithAlpha(0.3f));
        });
        // The arrow is painted twice, first in the deep colour and then smaller in the light one,
        // and the uncovered margin forms the outline. In both passes the head overlaps the shaft,
        // so the two shapes read as one.
        s.Register("kone_arrow", 70, 80, p =>
        {
            p.FillRoundedRect(24, 0, 22, 44, 10, Palette.OrangeDeep);
            p.FillTriangle(new Vector2(4, 38), new Vector2(66, 38), new Vector2(35, 76), Palette.OrangeDeep);
            p.FillRoundedRect(28, 4, 14, 38, 7, Palette.Orange);
            p.FillTriangle(new Vector2(14, 42), new Vector2(56, 42), new Vector2(35, 68), Palette.Orange);
        });
        s.Register("kone_bubble", 128, 46, p =>
        {
            p.FillRoundedRect(0, 4, 128, 42, 20, Palette.Shadow);
            p.FillRoundedRect(0, 0, 128, 40, 20, Color.White);
            p.StrokeRoundedRect(0, 0, 128, 40, 20, 3, Palette.Orange);
            // The label is placed at y 20, the middle of the 40 px plate, and not at the middle of
            // the 46 px sprite, because the extra 6 px below belong to the shadow. The other
            // plates with a shadow place their text in the same way.
            p.Text("こねてね!", 64, 20, 21, Palette.OrangeDeep);
        });
        s.Register("stock_badge", 150, 58, p =>
        {
            p.FillRoundedRect(0, 5, 150, 52, 24, Palette.Shadow);
            p.FillRoundedRectGradientV(0, 0, 150, 52, 24, Color.White, Palette.Cream);
            p.StrokeRoundedRect(0, 0, 150, 52, 24, 3, Palette.Wood);
        });
        s.Register("gauge_frame", 110, 16, p =>
        {
            p.FillRoundedRect(0, 0, 110, 16, 8, Color.FromHex("#E9D8C4"));
            p.StrokeRoundedRect(0, 0, 110, 16, 8, 2, Palette.WoodDark.WithAlpha(0.5f));
        });
        // Both fills are 106 × 12 against the frame's 110 × 16, so a centred fill leaves 2 px on
        // each side, equal to the frame's stroke width. Resize the frame and the fills together.
        s.Register("gauge_stock", 106, 12, p => p.FillRoundedRectGradientV(0, 0, 106, 12, 6, Color.FromHex("#FFE066"), Palette.OrangeDeep));
        s.Register("gauge_time", 106, 12, p => p.FillRoundedRectGradientV(0, 0, 106, 12, 6, Color.FromHex("#A5D8FF"), BlueDeep));
        s.Register("mochi_push", 44, 34, p => FrameArt.Mochi(p, 44, 34, Palette.Rice, Palette.Blush));
        s.Register("recover_button", 130, 54, p =>
        {
            p.FillRoundedRect(0, 6, 130, 48, 24, Color.FromHex("#2B8A3E"));
            p.FillRoundedRectGradientV(0, 0, 130, 48, 24, Color.FromHex("#B2F2BB"), Color.FromHex("#40C057"));
            p.Text("かいふく", 65, 24, 22, Color.White);
        });
        s.Register("hand", 72, 86, p =>
        {
            var skin = Color.FromHex("#FFE3CF");
            var line = Color.FromHex("#C98B6B");
            p.FillRoundedRect(24, 0, 22, 56, 11, line);
            p.FillRoundedRect(26, 2, 18, 54, 9, skin);
            // The outline comes from painting each part in the line colour and then again in skin
            // colour, inset by 2 px. The palm follows the finished finger and covers its lower end
            // from y 36; the other way round, the finger would lie on top of the palm.
            p.FillRoundedRect(8, 36, 60, 48, 20, line);
            p.FillRoundedRect(10, 38, 56, 44, 18, skin);
            p.FillCircle(30, 8, 5, Color.White.WithAlpha(0.7f));
            p.Line(30, 50, 30, 60, 2, line);
            p.Line(44, 50, 44, 62, 2, line);
        });
        s.Register("hand_ring", 80, 80, p => p.StrokeCircle(40, 40, 34, 5, Color.White.WithAlpha(0.8f)));
        s.Register("field_bg_0", 640, 1200, p =>
        {
            p.FillRoundedRectGradientV(0, 0, 640, 1200, 0, Color.FromHex("#FFF1D6"), Color.FromHex("#FFE0B8"));
            // Lines fall at y 160, 280 and so on to 1120. The ground band painted further down
            // starts at y 930 and covers those at 1000 and 1120, so seven remain visible.
            for (var y = 160; y < 1200; y += 120)
                p.FillRect(0, y, 640, 3, Color.FromHex("#F2CF9E").WithAlpha(0.6f));
            // Multiplying by a step and taking the remainder scatters the spots without a random
            // generator, so the picture is the same on each run. For i = 5, x is 755 % 640 = 115,
            // y is 60 + 1145 % 1100 = 105 and the radius is 22 + 2 × 10 = 42.
            for (var i = 0; i < 10; i++)
                p.FillCircle((i * 151) % 640, 60 + (i * 229) % 1100, 22 + (i % 3) * 10, Color.White.WithAlpha(0.25f));
            p.FillRoundedRectGradientV(0, 930, 640, 270, 0, Color.FromHex("#E8B982"), Color.FromHex("#C98B55"));
            p.FillRect(0, 930, 640, 8, Color.FromHex("#8A5A33").WithAlpha(0.5f));
        });
        s.Register("field_bg_1", 640, 1200, p =>
        {
            p.FillRoundedRectGradientV(0, 0, 640, 1200, 0, Color.FromHex("#1B2A5C"), Color.FromHex("#4C3F8F"));
            // The stars use the same fixed scatter, with size and brightness cycling at different
            // lengths (3 and 4) so that the pairs vary. For i = 10 the star is at (330, 830) with
            // radius 2.5 and alpha 0.7. The remainder of 900 keeps star centres above the hill,
            // whose top is at 1200 − 300 = 900.
            for (var i = 0; i < 40; i++)
                p.FillCircle((i * 97) % 640, (i * 173) % 900, 1.5f + (i % 3), Color.White.WithAlpha(0.5f + (i % 4) * 0.1f));
            // The moon follows the stars so that it hides those behind it, and its two craters
            // must come after the disc.
            p.FillCircleGradient(500, 150, 80, Color.FromHex("#FFF9DB"), Color.FromHex("#FFE066"));
            p.FillCircle(470, 130, 12, Color.FromHex("#F5D565"));
            p.FillCircle(530, 175, 9, Color.FromHex("#F5D565"));
            p.FillEllipse(320, 1200, 520, 300, Color.FromHex("#2B3A67"));
            // Nine stalks rise from the bottom edge, each leaning 20 px to the right, with tips
            // cycling through y 980, 950 and 920. For i = 2 the stalk runs from (170, 1200) to
            // (190, 920).
            for (var i = 0; i < 9; i++)
                p.Line(30 + i * 70, 1200, 50 + i * 70, 980 - (i % 3) * 30, 4, Color.FromHex("#C9B458"));
        });
    }

    static void RegisterRabbit(SpriteRegistry s)
    {
        // The body carries no face or ears, as those are sprites of their own below and have to be
        // laid over it. The white ellipse sits 4 px higher than the grey one and is slightly
        // smaller, which leaves a shaded edge underneath.
        s.Register("koropoteusa_d", 140, 120, p =>
        {
            p.FillEllipse(70, 112, 58, 8, Palette.Shadow);
            p.FillEllipse(118, 78, 14, 14, FurShade);
            p.FillEllipse(70, 66, 62, 52, FurShade);
            p.FillEllipse(70, 62, 60, 50, Fur);
            p.FillEllipse(44, 104, 18, 10, FurShade);
            p.FillEllipse(96, 104, 18, 10, FurShade);
            p.FillEllipse(50, 36, 20, 9, Color.White);
        });
        // This sprite and the next share one size and one painter method, so swapping them changes
        // the mouth while the eyes and cheeks stay in place.
        s.Register("koropoteusa_g", 96, 50, p => Face(p, mouthOpen: false));
        s.Register("koropoteusa_l", 96, 50, p => Face(p, mouthOpen: true));
        s.Register("koropoteusa_h", 100, 86, p =>
        {
            Ear(p, 28, 46, -8);
            Ear(p, 72, 46, 8);
        });
        s.Register("koropoteusa_e", 40, 36, p =>
        {
            p.FillEllipse(20, 19, 18, 15, FurShade);
            p.FillEllipse(20, 17, 17, 14, Fur);
            p.FillCircle(14, 20, 3, Palette.Blush);
            p.FillCircle(26, 20, 3, Palette.Blush);
        });
        s.Register("usa_himo", 120, 36, p =>
        {
            p.FillRoundedRect(4, 8, 112, 20, 10, Red);
            p.FillRoundedRect(4, 14, 112, 6, 3, Color.White);
            p.FillTriangle(new Vector2(104, 16), new Vector2(120, 2), new Vector2(118, 22), Red);
            p.FillTriangle(new Vector2(104, 20), new Vector2(120, 34), new Vector2(116, 18), Red);
        });
        s.Register("usa_event_mark", 64, 64, p =>
        {
            p.FillCircle(32, 34, 30, Palette.Shadow);
            p.FillCircleGradient(32, 31, 30, Color.FromHex("#FFF3BF"), Gold);
            p.FillRoundedRect(16, 28, 32, 22, 4, PinkDeep);
            p.FillRoundedRect(14, 22, 36, 9, 3, Pink);
            // The vertical ribbon comes after both the box and its lid because it has to cross the
            // two, from y 22 to 50. The bow's circles then cover its upper end.
            p.FillRect(29, 22, 6, 28, Gold);
            p.FillCircle(26, 19, 5, Gold);
            p.FillCircle(38, 19, 5, Gold);
        });
        s.Register("usa_cancel_mark", 96, 44, p =>
        {
            p.FillRoundedRect(0, 4, 96, 40, 20, Palette.Shadow);
            p.FillRoundedRectGradientV(0, 0, 96, 40, 20, Color.FromHex("#D0EBFF"), Blue);
            // The arguments are centre, inner and outer radius, then start and end angle in
            // degrees. The end may pass 360: from 200 to 470 is a sweep of 270°, an open ring. The
            // triangle on the next line sits at the 200° end and turns the ring into an arrow.
            p.FillArc(20, 20, 7, 11, 200, 470, Color.White);
            p.FillTriangle(new Vector2(8, 14), new Vector2(18, 8), new Vector2(16, 20), Color.White);
            p.Text("もどす", 58, 20, 18, Color.White);
        });
        s.Register("usa_cant", 170, 62, p =>
        {
            p.FillRoundedRect(0, 4, 170, 56, 24, Palette.Shadow);
            p.FillRoundedRect(0, 0, 170, 54, 24, Color.White);
            p.StrokeRoundedRect(0, 0, 170, 54, 24, 3, Red);
            p.Text("いまはだめ〜", 85, 27, 22, Red);
        });
    }

    /// <summary>
    /// Paints the face in the coordinates of a 96 × 50 sprite, mirrored about x = 48. The eye
    /// highlights are the exception: both are shifted 1.5 px right and up, so the light comes from
    /// one side.
    /// </summary>
    static void Face(ISpritePainter p, bool mouthOpen)
    {
        p.FillCircle(30, 20, 5, Palette.Ink);
        p.FillCircle(66, 20, 5, Palette.Ink);
        p.FillCircle(31.5f, 18.5f, 1.6f, Color.White);
        p.FillCircle(67.5f, 18.5f, 1.6f, Color.White);
        p.FillEllipse(16, 30, 10, 6, Palette.Blush);
        p.FillEllipse(80, 30, 10, 6, Palette.Blush);
        if (mouthOpen)
        {
            p.FillEllipse(48, 32, 9, 9, Color.FromHex("#C2255C"));
            // The tongue ends at y 40, just inside the mouth's lower edge at 41, so a rim of the
            // darker red stays visible.
            p.FillEllipse(48, 36, 6, 4, Color.FromHex("#FF8FAB"));
        }
        else
        {
            // Angles grow clockwise because y points down, so 20° to 160° is the lower part of a
            // ring. Two such curves centred 4 px either side of x = 48 meet there as a closed,
            // smiling mouth.
            p.FillArc(44, 27, 4, 6, 20, 160, Palette.Ink);
            p.FillArc(52, 27, 4, 6, 20, 160, Palette.Ink);
        }
    }

    /// <summary>
    /// Paints one upright ear as three nested ellipses. The lean only moves the ear sideways by
    /// half its value and does not rotate it: the calls with 28, −8 and 72, 8 give centres at 24
    /// and 76, mirrored about the middle of the 100 px sprite.
    /// </summary>
    static void Ear(ISpritePainter p, float cx, float cy, float lean)
    {
        p.FillEllipse(cx + lean * 0.5f, cy, 15, 40, FurShade);
        p.FillEllipse(cx + lean * 0.5f, cy - 1, 14, 39, Fur);
        p.FillEllipse(cx + lean * 0.5f, cy + 2, 7, 28, Color.FromHex("#FFC9D6"));
    }

    static void RegisterMachine(SpriteRegistry s)
    {
        s.Register("mochipon_body", 160, 110, p =>
        {
            p.FillEllipse(80, 104, 70, 7, Palette.Shadow);
            p.FillRoundedRectGradientV(10, 8, 140, 94, 30, Pink, PinkDeep);
            p.FillRoundedRect(20, 14, 120, 16, 8, Color.White.WithAlpha(0.3f));
            p.FillRoundedRect(54, 58, 52, 34, 12, Color.FromHex("#862E4B"));
            p.FillRoundedRect(60, 62, 40, 12, 6, Color.FromHex("#5C1F33"));
            p.FillEllipse(30, 48, 8, 5, Color.White.WithAlpha(0.6f));
        });
        s.Register("mochipon_dome", 140, 130, p => Dome(p, Color.FromHex("#E7F5FF"), Color.White.WithAlpha(0.9f), false));
        // Both domes have the same size and ball layout, so either can take the other's place;
        // they differ in glass, rim and sparkles.
        s.Register("mochipon_sp_dome", 140, 130, p => Dome(p, Color.FromHex("#FFF3BF"), Gold, true));
        s.Register("mochipon_handle", 48, 48, p =>
        {
            p.FillCircle(24, 24, 22, Color.FromHex("#F8F9FA"));
            p.StrokeCircle(24, 24, 22, 3, Color.FromHex("#ADB5BD"));
            p.FillRoundedRect(6, 20, 36, 8, 4, GoldDeep);
            p.FillCircle(24, 24, 6, Gold);
        });
        s.Register("mochipon_hole", 180, 48, p =>
        {
            p.FillEllipse(90, 24, 88, 22, Color.FromHex("#5C3A21"));
            p.FillEllipse(90, 26, 78, 16, Color.FromHex("#2B1A0E"));
        });
        Capsule(s, "capsule_white", Color.White, Color.FromHex("#FFC9D6"));
        Capsule(s, "capsule_gold", Gold, GoldDeep);
        Capsule(s, "capsule_green", Green, GreenDeep);
        Capsule(s, "capsule_blue", Blue, BlueDeep);
        // Gold, green and blue repeat the colours of tickets 1, 2 and 3. The white capsule is the
        // one that opens on a mochi; the coloured ones show a ball of light.
        OpenCapsule(s, "garapon_f", Color.White, Color.FromHex("#FFC9D6"), true);
        OpenCapsule(s, "garapon_g", Gold, GoldDeep, false);
        OpenCapsule(s, "garapon_i", Green, GreenDeep, false);
        OpenCapsule(s, "garapon_h", Blue, BlueDeep, false);
        Glow(s, "glow_gold", Gold);
        Glow(s, "glow_green", Green);
        Glow(s, "glow_blue", Blue);
        Glow(s, "glow_white", Color.White);
        Bubble(s, "mochipon_able", "まわしてね!", Palette.OrangeDeep, Color.White);
        Bubble(s, "mochipon_count", "", PinkDeep, Color.White);
        Bubble(s, "mochipon_empty", "", BlueDeep, Color.White);
        s.Register("mochipon_full", 150, 44, p =>
        {
            p.FillRoundedRect(0, 0, 150, 44, 22, Red);
            p.Text("いっぱい!", 75, 22, 22, Color.White);
        });
        s.Register("gacha_panel", 520, 600, p =>
        {
            p.FillRoundedRect(6, 14, 508, 580, 44, Palette.Shadow);
            p.FillRoundedRectGradientV(0, 0, 508, 580, 44, Color.White, Palette.Cream);
            p.StrokeRoundedRect(0, 0, 508, 580, 44, 6, Pink);
            p.FillRoundedRect(104, -4, 300, 64, 32, Pink);
        });
        s.Register("pop_close", 70, 70, p =>
        {
            p.FillCircle(35, 38, 31, Palette.Shadow);
            p.FillCircleGradient(35, 34, 31, Color.White, Color.FromHex("#FFE8CC"));
            p.StrokeCircle(35, 34, 31, 4, Palette.Wood);
            // The two strokes cross at (35, 34), the centre of the disc, which lies above the
            // centre of its shadow.
            p.Line(23, 22, 47, 46, 7, Palette.WoodDark);
            p.Line(47, 22, 23, 46, 7, Palette.WoodDark);
        });
    }

    static void Dome(ISpritePainter p, Color glass, Color rim, bool sparkle)
    {
        p.FillCircle(70, 68, 62, Color.Lerp(glass, Color.Black, 0.08f));
        p.FillCircleGradient(70, 66, 60, Color.White, glass);
        Color[] caps = [Pink, Gold, Green, Blue, Color.FromHex("#B197FC"), Color.FromHex("#FFA94D")];
        // Balls are stacked from the bottom, four to a row, and odd rows shift 12 px to the right
        // so that they nest. For i = 5 the column and row are both 1, giving x = 30 + 26 + 12 = 68
        // and y = 96 − 24 = 72. Nine balls share six colours, so the last three repeat pink, gold
        // and green.
        for (var i = 0; i < 9; i++)
        {
            var x = 30 + (i % 4) * 26 + (i / 4 % 2) * 12;
            var y = 96 - (i / 4) * 24;
            p.FillCircle(x, y, 12, Color.Lerp(caps[i % caps.Length], Color.Black, 0.1f));
            p.FillCircle(x, y - 1, 11, caps[i % caps.Length]);
            p.FillRect(x - 11, y - 1, 22, 3, Color.White.WithAlpha(0.7f));
        }
        // The gloss and rim have to follow the balls; painted earlier, they would be covered and
        // the balls would seem to lie in front of the glass.
        p.FillEllipse(46, 36, 16, 10, Color.White.WithAlpha(0.8f));
        p.StrokeCircle(70, 66, 60, 4, rim);
        if (sparkle)
        {
            p.FillCircle(120, 20, 5, Color.White);
            p.FillCircle(18, 40, 4, Color.White);
        }
    }

    static void Capsule(SpriteRegistry s, string name, Color top, Color bottom)
    {
        s.Register(name, 44, 44, p =>
        {
            p.FillCircle(22, 23, 20, Color.Lerp(bottom, Color.Black, 0.2f));
            // An inner radius of 0 turns the ring into a solid half disc. With y pointing down,
            // 180° to 360° is the upper half and 0° to 180° the lower. The white band two lines on
            // spans y 20 to 24 and hides the seam at y 22.
            p.FillArc(22, 22, 0, 20, 180, 360, top);
            p.FillArc(22, 22, 0, 20, 0, 180, bottom);
            p.FillRect(2, 20, 40, 4, Color.White.WithAlpha(0.8f));
            p.FillEllipse(15, 12, 6, 3, Color.White.WithAlpha(0.8f));
        });
    }

    static void OpenCapsule(SpriteRegistry s, string name, Color top, Color bottom, bool withMochi)
    {
        s.Register(name, 110, 90, p =>
        {
            // The upper shell is the half disc turned back by 20° (160° to 340°) and moved up and
            // left, while the lower one stays level at the lower right, so the capsule looks
            // popped open. The contents are painted last and overlap both shells.
            p.FillArc(30, 40, 0, 24, 160, 340, top);
            p.FillArc(80, 62, 0, 24, 0, 180, bottom);
            if (withMochi) FrameArt.Mochi(p, 110, 80, Palette.Rice, Palette.Blush);
            else
            {
                p.FillCircleGradient(55, 44, 22, Color.White, top);
                p.FillCircle(55, 44, 8, Color.White);
            }
        });
    }

    static void Glow(SpriteRegistry s, string name, Color c)
    {
        s.Register(name, 200, 200, p =>
        {
            // Twelve rays stand 30° apart. Each is 0.24 radians wide, about 14°, so they don't
            // overlap and their alpha doesn't add up. For i = 3 the ray points straight down. The
            // length of 98 keeps the tips inside the 200 px square, and the centre fades to alpha
            // 0 so that it has no hard edge.
            for (var i = 0; i < 12; i++)
            {
                var a = i * 30f * MathF.PI / 180f;
                p.FillTriangle(new Vector2(100, 100),
                    new Vector2(100 + 98 * MathF.Cos(a - 0.12f), 100 + 98 * MathF.Sin(a - 0.12f)),
                    new Vector2(100 + 98 * MathF.Cos(a + 0.12f), 100 + 98 * MathF.Sin(a + 0.12f)), c.WithAlpha(0.45f));
            }
            p.FillCircleGradient(100, 100, 60, Color.White.WithAlpha(0.9f), c.WithAlpha(0f));
        });
    }

    static void Bubble(SpriteRegistry s, string name, string text, Color fill, Color ink)
    {
        s.Register(name, 150, 44, p =>
        {
            p.FillRoundedRect(0, 4, 150, 40, 20, Palette.Shadow);
            p.FillRoundedRect(0, 0, 150, 40, 20, fill);
            p.StrokeRoundedRect(0, 0, 150, 40, 20, 3, Color.White);
            // A text of length zero leaves the plate bare, which lets one shape serve with or
            // without a wording of its own. The text must not be null, as its length is read while
            // painting.
            if (text.Length > 0) p.Text(text, 75, 20, 20, ink);
        });
    }

    static void RegisterTickets(SpriteRegistry s)
    {
        Ticket(s, 1, "もちホーダイ券", Color.FromHex("#FFF3BF"), Gold, GoldDeep);
        Ticket(s, 2, "もちリンピック出場券", Color.FromHex("#EBFBEE"), Green, GreenDeep);
        Ticket(s, 3, "もちざんまい券", Color.FromHex("#E7F5FF"), Blue, BlueDeep);
    }

    static void Ticket(SpriteRegistry s, int kind, string label, Color light, Color mid, Color deep)
    {
        // The name comes from TicketSprite, so registration and lookup agree on it. That method
        // clamps the kind to 1 to 3: kind 4 would yield "chicket_3" and clash with the blue
        // ticket, so a further kind needs a wider clamp as well as a call above.
        s.Register(TicketSprite(kind), 240, 120, p =>
        {
            p.FillRoundedRect(4, 10, 236, 108, 16, Palette.Shadow);
            p.FillRoundedRectGradientV(0, 0, 236, 108, 16, light, mid);
            p.StrokeRoundedRect(6, 6, 224, 96, 12, 3, Color.White.WithAlpha(0.9f));
            p.FillCircle(0, 54, 14, Color.White.WithAlpha(0f));
            // Seven dots, from y 14 to 98, form the tear line at x 62. The mochi's 60 px box ends
            // just left of it and the label is placed to its right.
            for (var y = 14; y < 100; y += 14) p.FillCircle(62, y, 3, deep.WithAlpha(0.6f));
            FrameArt.Mochi(p, 60, 60, Palette.Rice, Palette.Blush);
            // Labels longer than 8 characters drop from size 22 to 17. The green ticket has ten:
            // at 22 they would need about 220 px, more than the 174 px between the tear line and
            // the edge, while at 17 they take about 170. The other two have seven and keep the
            // larger size.
            p.Text(label, 148, 54, label.Length > 8 ? 17 : 22, deep);
            p.Text("★", 148, 84, 16, Color.White);
        });
    }

    static void RegisterStaging(SpriteRegistry s)
    {
        // The first two banners repeat the wording and colours of tickets 1 and 3, so a change to
        // either ticket's look or name should be carried over here.
        Banner(s, "feaver1_banner", "もちホーダイ!", Gold, GoldDeep);
        Banner(s, "fill_banner", "もちざんまい!", Blue, BlueDeep);
        Banner(s, "feaver2_exp", "タップでスタート!", Color.FromHex("#B197FC"), Color.FromHex("#6741D9"));
        Banner(s, "feaver2_start", "スタート!", Gold, GoldDeep);
        s.Register("feaver1_flag", 640, 70, p =>
        {
            p.Line(0, 8, 640, 8, 3, Palette.WoodDark);
            Color[] flags = [Red, Gold, Green, Blue, Pink];
            // Sixteen flags at a 40 px pitch fill the 640 px width exactly. Each is 32 px wide
            // with 4 px spare on both sides, and hangs from the string at y 8.
            for (var i = 0; i < 16; i++)
            {
                var x = i * 40f;
                p.FillTriangle(new Vector2(x + 4, 8), new Vector2(x + 36, 8), new Vector2(x + 20, 50), flags[i % flags.Length]);
            }
        });
        s.Register("field_sparkle", 48, 48, p =>
        {
            // The points go round the star in order, alternating between tips on the sprite's
            // edges and inner corners 6 px from the centre on each axis. Out of order, the edges
            // would cross and spoil the four-pointed shape.
            p.FillPolygon(new Vector2[] { new(24, 0), new(30, 18), new(48, 24), new(30, 30), new(24, 48), new(18, 30), new(0, 24), new(18, 18) }, Color.FromHex("#FFF3A0"));
            p.FillCircle(24, 24, 6, Color.White);
        });
    }

    /// <summary>
    /// The radius of 55 is half the plate's height, which makes the ends fully round. The text is
    /// centred on the 468 × 110 plate, since the remaining 12 × 20 px leave room for the shadow.
    /// </summary>
    static void Banner(SpriteRegistry s, string name, string text, Color fill, Color deep)
    {
        s.Register(name, 480, 130, p =>
        {
            p.FillRoundedRect(6, 16, 468, 110, 55, Palette.Shadow);
            p.FillRoundedRectGradientV(0, 0, 468, 110, 55, Color.Lerp(fill, Color.White, 0.4f), fill);
            p.StrokeRoundedRect(0, 0, 468, 110, 55, 6, Color.White);
            p.Text(text, 234, 56, 50, deep);
        });
    }
}
