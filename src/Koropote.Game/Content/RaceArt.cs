/*
 * Paints the race's pictures in code and files each in a SpriteRegistry under a string name with a
 * pixel size. Register is the entry point: it runs the group methods one after another, and each
 * hands the registry painter callbacks that draw with an ISpritePainter. Shapes are laid down back
 * to front, so the order of calls inside a callback decides what covers what. Coordinates are
 * pixels from the sprite's top left corner with y growing downwards. The groups share the static
 * colours and small helpers such as Star and Cloud, and they keep no changing state between them.
 */
using System.Numerics;
using Koropote.Engine.Assets;
using Koropote.Engine.Rendering;

namespace Koropote.Game.Content;

/// <summary>
/// The race: sky, stands full of mochi fans, the fence and the four-lane track in 640-wide tiles, the three hurdles
/// and the broken one, the runners' marks, banners, the race buttons, the podium, and the prize icons.
/// </summary>
public static class RaceArt
{
    /// <summary>
    /// Runs in the static field initialisers as well as in the painters, so a malformed hex string
    /// in a field would surface when the class is first used, not when a sprite is drawn.
    /// </summary>
    static Color C(string hex) => Color.FromHex(hex);

    /// <summary>The result podium's blocks by rank, first place first: the heights the result popup draws them at.</summary>
    public static readonly float[] PodiumBlockHeights = [182, 142, 123, 51];

    /// <summary>
    /// Upper and lower colour of the lanes' vertical gradient; the lawn around them is coloured
    /// separately in the same painter.
    /// </summary>
    static readonly Color Track = C("#F4A26B");
    static readonly Color TrackDeep = C("#E58B52");
    static readonly Color Red = C("#E8505B");
    static readonly Color Gold = C("#FFD43B");
    static readonly Color GoldDeep = C("#F59F00");
    static readonly Color Silver = C("#CED4DA");
    static readonly Color Bronze = C("#E0A070");
    static readonly Color Blue = C("#4DABF7");

    /// <summary>
    /// The group methods register their names without checking for earlier ones. Only the two
    /// sprites at the end ask Contains first, so an entry already held under those names is kept
    /// and the order in which art classes register matters for them.
    /// </summary>
    public static void Register(SpriteRegistry s)
    {
        Scenery(s);
        Hurdles(s);
        Marks(s);
        Banners(s);
        Buttons(s);
        Popups(s);
        Prizes(s);
        // the rabbit's race outfit at the start line
        // drawn on the dress part's square, like every outfit, so the rabbit's timeline can swap it in
        if (!s.Contains("kisekae_014_b")) s.Register("kisekae_014_b", DressArt.DressSize, DressArt.DressSize, p =>
        {
            // The sash, its white stripe and the medal share the centre line y = 92: the sash
            // covers 78 to 106, the stripe 88 to 96. Moving one means moving all three.
            p.FillRoundedRect(22, 78, 96, 28, 13, Red);
            p.FillRect(22, 88, 96, 8, Color.White);
            p.FillCircle(70, 92, 9, Gold);
        });
        // Registered only while the name is free, so a picture put there earlier stays in use.
        if (!s.Contains("kotatsu_013_a")) s.Register("kotatsu_013_a", 170, 64, p =>
        {
            p.FillRoundedRect(0, 0, 170, 14, 5, Palette.Wood);
            p.FillRoundedRectGradientV(6, 12, 158, 50, 14, Blue, C("#1C7ED6"));
            // Six dots with centres at x = 22, 47, up to 147, which spreads them evenly over the
            // 158-wide quilt.
            for (var k = 0; k < 6; k++) p.FillCircle(22 + k * 25, 36, 6, Color.White.WithAlpha(0.6f));
        });
    }

    static void Scenery(SpriteRegistry s)
    {
        s.Register("race_sky", 640, 1400, p =>
        {
            // A corner radius of 0 turns the rounded gradient call into a plain full-size
            // backdrop.
            p.FillRoundedRectGradientV(0, 0, 640, 1400, 0, C("#8FD0EE"), C("#E3F6FF"));
            // The remainders scatter seven clouds without a random source, so the picture is the
            // same on every run. Cloud 3, for example, gets x = 60 + 633 % 600 = 93 and y = 120 +
            // 291 % 260 = 151. The y values stay below 380, well above the lawn at 880, and the
            // scale cycles through 0.7, 0.8 and 0.9.
            for (var i = 0; i < 7; i++) Cloud(p, 60 + (i * 211) % 600, 120 + (i * 97) % 260, 0.7f + 0.1f * (i % 3));
            p.FillRect(0, 880, 640, 520, C("#9ED27D"));
            p.FillRect(0, 880, 640, 10, C("#86C065"));
        });
        for (var t = 1; t <= 3; t++)
        {
            // A for loop has one variable for all its rounds, and a lambda captures the variable,
            // not its value. Without this copy a painter run after the loop would see t = 4.
            var tile = t;
            s.Register("race_seki_" + t, 640, 240, p => Stands(p, tile));
        }
        s.Register("race_saku", 640, 56, p =>
        {
            p.FillRect(0, 40, 640, 16, C("#7CB85A"));
            // Posts stand every 40 pixels, centred at x + 20. As 40 divides 640, the spacing
            // carries on unbroken where two tiles meet.
            for (var x = 0; x < 640; x += 40)
            {
                p.FillRoundedRect(x + 14, 6, 12, 42, 5, Color.White);
                p.FillRoundedRect(x + 14, 6, 12, 8, 4, Red);
            }
            // The rails come after the posts and so run in front of them.
            p.FillRoundedRect(0, 16, 640, 8, 4, Color.White);
            p.FillRoundedRect(0, 30, 640, 6, 3, C("#F1F3F5"));
        });
        s.Register("race_track", 640, 400, p =>
        {
            p.FillRect(0, 0, 640, 400, C("#9ED27D"));
            p.FillRoundedRectGradientV(0, 26, 640, 346, 0, Track, TrackDeep);
            // Five lines bound the four lanes, 80 pixels apart at y = 36, 116, 196 and 276. The
            // last is pulled up by 4 to y = 352, which keeps it further inside the track surface
            // that ends at 372.
            for (var lane = 0; lane <= 4; lane++)
                p.FillRect(0, 26 + lane * 80 + (lane == 4 ? -4 : 0) + 10, 640, 4, Color.White.WithAlpha(0.85f));
            // Faint dashes at x = 20, 180, 340 and 500. Their step of 160 divides the tile width,
            // so the rhythm holds across a join.
            for (var x = 20; x < 640; x += 160) p.FillRoundedRect(x, 190, 60, 6, 3, Color.White.WithAlpha(0.25f));
            p.FillRect(0, 372, 640, 28, C("#86C065"));
            for (var x = 10; x < 640; x += 46) p.FillEllipse(x, 384, 12, 5, C("#B2DD94"));
        });
        s.Register("race_line_start", 40, 330, p =>
        {
            // Both x and y are multiples of 20, so (x + y) / 20 is exact and its parity flips
            // between neighbouring squares, which gives the chequers. The 17th row starts at y =
            // 320 and has only 10 of the sprite's 330 pixels left.
            for (var y = 0; y < 330; y += 20)
                for (var x = 0; x < 40; x += 20)
                    p.FillRect(x, y, 20, 20, ((x + y) / 20) % 2 == 0 ? Color.White : C("#495057"));
        });
        s.Register("race_line_goal", 40, 330, p =>
        {
            // Same grid and parity as the start line, with red in place of dark grey, so the two
            // lines match square for square.
            for (var y = 0; y < 330; y += 20)
                for (var x = 0; x < 40; x += 20)
                    p.FillRect(x, y, 20, 20, ((x + y) / 20) % 2 == 0 ? Color.White : Red);
        });
        s.Register("race_goal_gate", 220, 120, p =>
        {
            p.FillRoundedRect(8, 20, 16, 100, 6, Palette.Wood);
            p.FillRoundedRect(196, 20, 16, 100, 6, Palette.Wood);
            // Painted after the posts to cover their tops, which begin at y = 20 behind the
            // 50-high sign. The caption's point (110, 25) is the middle of this sign.
            p.FillRoundedRect(0, 0, 220, 50, 20, Red);
            p.StrokeRoundedRect(0, 0, 220, 50, 20, 4, Color.White);
            p.Text("ゴール", 110, 25, 30, Color.White);
        });
        s.Register("race_flag", 40, 44, p =>
        {
            p.FillRect(4, 2, 4, 42, Palette.WoodDark);
            p.FillTriangle(new Vector2(8, 4), new Vector2(38, 14), new Vector2(8, 26), Red);
        });
    }

    /// <summary>
    /// Draws a flat base ellipse and two puffs, with k scaling both sizes and offsets, so the shape
    /// keeps its proportions. Around (x, y) the cloud reaches 46k to each side, 38k up and 20k
    /// down; callers need that much room if it is not to be cut at the sprite's edge.
    /// </summary>
    static void Cloud(ISpritePainter p, float x, float y, float k)
    {
        var w = Color.White.WithAlpha(0.85f);
        p.FillEllipse(x, y, 46 * k, 20 * k, w);
        p.FillCircle(x - 20 * k, y - 8 * k, 18 * k, w);
        p.FillCircle(x + 14 * k, y - 14 * k, 24 * k, w);
    }

    // three rows of seats with mochi fans; each tile holds a different crowd and its own banner
    static void Stands(ISpritePainter p, int tile)
    {
        // The boards start at y = 40, which leaves the top strip clear for the upper part of the
        // banner.
        p.FillRoundedRectGradientV(0, 40, 640, 200, 0, C("#C98B55"), C("#8A5A33"));
        p.FillRect(0, 30, 640, 14, C("#6E4526"));
        Color[] bodies = [C("#FFFDF7"), C("#FFD6E0"), C("#D5EDB5"), C("#FFE8A3"), C("#D0EBFF"), C("#E5DBFF")];
        for (var row = 0; row < 3; row++)
        {
            // Rows sit at y = 82, 134 and 186. They are painted from back to front, so a nearer
            // row covers a farther one where they touch.
            var y = 82 + row * 52;
            p.FillRect(0, y + 22, 640, 8, C("#6E4526").WithAlpha(0.6f));
            for (var i = 0; i < 10; i++)
            {
                // The middle row is shifted by half a seat, 32 pixels, to stagger the crowd. Its
                // last seat is left out of the shift: it would land at x = 640, on the tile's
                // edge, and the fan would be cut in half, so it stays at 608.
                var x = 32 + i * 64 + (row % 2) * (i < 9 ? 32 : 0);
                // As 7 leaves 1 when divided by 6, neighbours take successive colours, while row
                // and tile only move the starting point. In tile 1, row 0, seat 0 gets index 5 and
                // seat 1 gets 12 % 6 = 0. The index stays in range if the list grows or shrinks.
                var body = bodies[(i * 7 + row * 3 + tile * 5) % bodies.Length];
                // A fixed lift of 0, 3 or 6 pixels that makes the heads uneven. It is subtracted
                // from y in each part of the fan, flag included, so a new part must subtract it
                // too or it will come loose.
                var bob = ((i + row + tile) % 3) * 3;
                // One pixel larger and two lower than the body painted next, so only a darker rim
                // shows, mostly below.
                p.FillEllipse(x, y + 10 - bob, 22, 18, Color.Lerp(body, Palette.Wood, 0.2f));
                p.FillEllipse(x, y + 8 - bob, 21, 17, body);
                p.FillCircle(x - 7, y + 6 - bob, 2.4f, Palette.Ink);
                p.FillCircle(x + 7, y + 6 - bob, 2.4f, Palette.Ink);
                p.FillEllipse(x - 12, y + 12 - bob, 4, 2.5f, Palette.Blush);
                p.FillEllipse(x + 12, y + 12 - bob, 4, 2.5f, Palette.Blush);
                // Every fourth seat waves a flag, starting at a place set by the tile: seats 3 and
                // 7 in tile 1, 2 and 6 in tile 2, 1, 5 and 9 in tile 3. Seats four apart share
                // their parity, so the flags of one tile have one colour: red in tile 2, blue in
                // the others.
                if ((i + tile) % 4 == 0) p.FillTriangle(new Vector2(x + 14, y - 10 - bob), new Vector2(x + 34, y - 4 - bob), new Vector2(x + 14, y + 2 - bob), (i % 2 == 0) ? Red : Blue);
            }
        }
        // The last arm catches tile 3 and would serve any further tile as well.
        var banner = tile switch { 1 => "がんばれ！", 2 => "もちリンピック", _ => "ファイト！" };
        p.FillRoundedRect(200, 0, 240, 46, 18, tile == 2 ? Red : C("#FF922B"));
        p.StrokeRoundedRect(200, 0, 240, 46, 18, 3, Color.White);
        p.Text(banner, 320, 23, 26, Color.White);
        // Eight pieces of bunting, each 40 pixels of string with a pennant, then a gap of 40. The
        // whole-number division x / 80 gives 0, 1, 2 and so on, which alternates the colours.
        // Painted after the banner, they hang over its lower edge.
        for (var x = 20; x < 640; x += 80)
        {
            p.Line(x, 36, x + 40, 44, 2, C("#F1F3F5"));
            p.FillTriangle(new Vector2(x + 8, 38), new Vector2(x + 22, 40), new Vector2(x + 14, 54), (x / 80) % 2 == 0 ? Gold : Red);
        }
    }

    static void Hurdles(SpriteRegistry s)
    {
        // a bar at head height: only a squat passes under it
        s.Register("race_hurdle_high_back", 92, 124, p =>
        {
            p.FillRoundedRect(10, 30, 12, 94, 5, Color.White);
            p.StrokeRoundedRect(10, 30, 12, 94, 5, 2, C("#ADB5BD"));
            p.FillRoundedRect(4, 34, 84, 30, 10, Red);
            for (var x = 14; x < 84; x += 22) p.FillRect(x, 36, 10, 26, Color.White);
            p.StrokeRoundedRect(4, 34, 84, 30, 10, 3, C("#C92A2A"));
            // Painted last, so the shadow also tints the foot of the post, which runs down to y =
            // 124.
            p.FillEllipse(46, 120, 40, 5, Palette.Shadow);
        });
        s.Register("race_hurdle_high_front", 36, 100, p =>
        {
            // The same 12 by 94 post as in the back sprite. Both end at the bottom edge of their
            // sprites, at 100 here and 124 there, so lining up the bottoms puts the posts on one
            // ground line.
            p.FillRoundedRect(12, 6, 12, 94, 5, Color.White);
            p.StrokeRoundedRect(12, 6, 12, 94, 5, 2, C("#ADB5BD"));
            p.FillCircle(18, 8, 8, Red);
        });
        // a low fence: jump over it
        s.Register("race_hurdle_low", 72, 52, p =>
        {
            p.FillEllipse(36, 48, 34, 4, Palette.Shadow);
            p.FillRoundedRect(6, 8, 10, 42, 4, Palette.Wood);
            p.FillRoundedRect(56, 8, 10, 42, 4, Palette.Wood);
            p.FillRoundedRect(0, 10, 72, 14, 6, C("#FFE066"));
            p.FillRoundedRect(0, 28, 72, 12, 6, C("#FFE066"));
            // The lower rail's stripes are shifted by 9, half the step of 18, so red on one rail
            // falls beside yellow on the other.
            for (var x = 8; x < 72; x += 18) { p.FillRect(x, 10, 8, 14, Red); p.FillRect(x + 9, 28, 8, 12, Red); }
        });
        // a stack of senbei crates: tackle through it
        s.Register("race_hurdle_break", 70, 92, p =>
        {
            p.FillEllipse(35, 88, 32, 4, Palette.Shadow);
            for (var i = 0; i < 3; i++)
            {
                // Crates are stacked upwards from y = 60 through 32 to 4, each 28 high so that
                // they touch. The middle one is moved 4 pixels right, which makes the pile look
                // loose.
                var y = 60 - i * 28;
                p.FillRoundedRect(4 + (i % 2) * 4, y, 58, 28, 6, C("#D9A066"));
                p.StrokeRoundedRect(4 + (i % 2) * 4, y, 58, 28, 6, 3, C("#9C6B3C"));
                p.FillCircle(33 + (i % 2) * 4, y + 14, 8, C("#F3D19C"));
            }
            // The two strokes meet at (34, 46) and form one crack over the middle crate, which
            // spans y = 32 to 60. They must follow the loop or the crates would hide them.
            p.Line(22, 30, 34, 46, 3, C("#9C6B3C"));
            p.Line(34, 46, 28, 60, 3, C("#9C6B3C"));
        });
        s.Register("race_hurdle_broken", 110, 40, p =>
        {
            p.FillEllipse(55, 34, 50, 5, Palette.Shadow);
            float[] xs = [14, 40, 70, 94, 56];
            // Each splinter is the same four-cornered shape around xs[i], with y alternating
            // between 16 and 24. A piece reaches 12 pixels to either side of its x, so values from
            // 12 to 98 stay inside the 110-wide sprite.
            for (var i = 0; i < xs.Length; i++)
            {
                var y = 16 + (i % 2) * 8;
                p.FillPolygon([new(xs[i] - 12, y + 12), new(xs[i] - 4, y - 4), new(xs[i] + 12, y + 2), new(xs[i] + 8, y + 14)], C("#D9A066"));
            }
            Star(p, 55, 10, 9, 4, Gold);
        });
    }

    static void Marks(SpriteRegistry s)
    {
        s.Register("race_shadow", 84, 18, p => p.FillEllipse(42, 9, 40, 8, Palette.Shadow));
        s.Register("race_player_ring", 110, 30, p =>
        {
            // Two translucent ellipses with one centre: the paler inner one leaves a gold band
            // around it, and the ground still shows through.
            p.FillEllipse(55, 15, 52, 13, Gold.WithAlpha(0.55f));
            p.FillEllipse(55, 15, 42, 8, Color.White.WithAlpha(0.4f));
        });
        s.Register("race_arrow", 56, 50, p =>
        {
            // points left, at the runner it stands beside
            p.FillTriangle(new Vector2(0, 25), new Vector2(16, 11), new Vector2(16, 39), Red);
            // Starts at x = 12, over the base of the pointer at 16, so no gap shows between the
            // two. The caption is centred on this box, not on the whole sprite.
            p.FillRoundedRect(12, 9, 44, 32, 10, Red);
            p.Text("YOU", 34, 25, 18, Color.White);
        });
        // Indexed by rank minus one, so it needs an entry for each rank the loop below registers.
        Color[] medals = [Gold, Silver, Bronze, C("#A5D8FF")];
        for (var r = 1; r <= 4; r++)
        {
            // A copy for the painter to capture, as the loop variable itself moves on to 5.
            var rank = r;
            s.Register("race_rank_" + r, 80, 64, p =>
            {
                var c = medals[rank - 1];
                // The tail goes first, and the badge then covers the joint at y = 56, leaving just
                // the tip down to 64.
                p.FillTriangle(new Vector2(30, 56), new Vector2(50, 56), new Vector2(40, 64), c);
                // The same box as the badge face but 4 pixels lower and a quarter darker; the part
                // left uncovered reads as the badge's thickness.
                p.FillRoundedRect(4, 4, 72, 52, 22, Color.Lerp(c, Color.Black, 0.25f));
                p.FillRoundedRect(4, 0, 72, 52, 22, c);
                p.StrokeRoundedRect(4, 0, 72, 52, 22, 3, Color.White);
                p.Text(rank + "位", 40, 26, 30, rank == 1 ? C("#8A5A00") : Palette.Ink);
            });
        }
    }

    static void Banners(SpriteRegistry s)
    {
        s.Register("race_banner_start", 560, 130, p =>
        {
            p.FillRoundedRect(10, 18, 540, 104, 50, Palette.Shadow);
            p.FillRoundedRectGradientV(0, 10, 540, 104, 50, C("#FF922B"), C("#F76707"));
            p.StrokeRoundedRect(0, 10, 540, 104, 50, 6, Color.White);
            p.Text("もちリンピック", 270, 62, 52, Color.White);
            // The stars mirror each other about x = 270, the middle of the 540-wide banner body,
            // not of the 560-wide sprite, whose extra width is room for the shadow.
            Star(p, 40, 62, 18, 8, Gold);
            Star(p, 500, 62, 18, 8, Gold);
        });
        s.Register("race_banner_ready", 300, 120, p =>
        {
            p.FillCircle(150, 60, 58, Color.White);
            p.FillCircle(150, 60, 52, Gold);
            // Covers the middle of the gold disc, so the disc shows only above and below the
            // caption.
            p.FillRoundedRect(20, 26, 260, 68, 34, Color.White);
            p.Text("よーい…！", 150, 60, 40, Red);
        });
        s.Register("race_banner_goal", 520, 150, p =>
        {
            for (var i = 0; i < 10; i++)
            {
                // Ten rays, 36 degrees apart, each spanning 0.12 radians to both sides of its
                // angle. Their tips lie on an ellipse with radii 250 and 75 instead of a circle,
                // so they fit the 520 by 150 sprite. Ray 0 ends near x = 508, between y = 66 and
                // 84.
                var a = i * MathF.PI / 5;
                p.FillTriangle(new Vector2(260, 75), new Vector2(260 + 250 * MathF.Cos(a - 0.12f), 75 + 75 * MathF.Sin(a - 0.12f)),
                    new Vector2(260 + 250 * MathF.Cos(a + 0.12f), 75 + 75 * MathF.Sin(a + 0.12f)), Gold.WithAlpha(0.45f));
            }
            p.FillRoundedRect(30, 30, 460, 96, 46, Palette.Shadow);
            p.FillRoundedRectGradientV(20, 22, 460, 96, 46, C("#FF6B6B"), C("#E03131"));
            p.StrokeRoundedRect(20, 22, 460, 96, 46, 6, Color.White);
            p.Text("ゴール！", 250, 70, 58, Color.White);
        });
        // Painted without a caption, unlike the start and goal banners, whose words are part of
        // the picture.
        s.Register("race_header", 600, 96, p =>
        {
            p.FillRoundedRect(0, 6, 600, 90, 36, Palette.Shadow);
            p.FillRoundedRectGradientV(0, 0, 600, 88, 36, C("#FF922B"), C("#F76707"));
            p.StrokeRoundedRect(0, 0, 600, 88, 36, 4, Color.White);
        });
        s.Register("race_progress_frame", 300, 26, p =>
        {
            p.FillRoundedRect(0, 0, 300, 26, 13, C("#8A3B00").WithAlpha(0.6f));
            p.StrokeRoundedRect(0, 0, 300, 26, 13, 3, Color.White);
        });
        // Six pixels smaller than race_progress_frame both ways. Centred in it, the fill leaves 3
        // pixels on each side, the width given to the frame's stroke, so the two sizes should
        // change together.
        s.Register("race_progress_fill", 294, 20, p => p.FillRoundedRectGradientV(0, 0, 294, 20, 10, C("#FFF3BF"), Gold));
    }

    static void Buttons(SpriteRegistry s)
    {
        s.Register("race_button_base", 640, 230, p =>
        {
            p.FillRoundedRectGradientV(0, 20, 640, 210, 40, C("#FFF6E5"), C("#FFE3B8"));
            // A straight wooden edge laid across the top of the tray, which itself begins at y =
            // 20.
            p.FillRect(0, 16, 640, 8, Palette.Wood);
        });
        // The three action buttons differ only in colours and symbol; the symbol is passed as a
        // method that RoundButton calls last.
        RoundButton(s, "race_btn_jump", C("#69DB7C"), C("#2F9E44"), JumpIcon);
        RoundButton(s, "race_btn_down", C("#74C0FC"), C("#1C7ED6"), DownIcon);
        RoundButton(s, "race_btn_break", C("#FFA94D"), C("#E8590C"), BreakIcon);
        s.Register("race_button_cover", 400, 96, p => p.FillRoundedRect(0, 0, 400, 96, 48, C("#868E96").WithAlpha(0.75f)));
        s.Register("race_arrow_left", 72, 72, p => ArrowButton(p, left: true));
        s.Register("race_arrow_right", 72, 72, p => ArrowButton(p, left: false));
        s.Register("race_list_button", 72, 72, p =>
        {
            p.FillCircle(36, 38, 34, Palette.Shadow);
            p.FillCircle(36, 35, 34, Gold);
            p.StrokeCircle(36, 35, 34, 3, Color.White);
            p.FillRoundedRect(20, 18, 32, 36, 4, Color.White);
            for (var i = 0; i < 3; i++) p.FillRect(25, 25 + i * 9, 22, 4, GoldDeep);
        });
        s.Register("race_share_button", 120, 56, p =>
        {
            p.FillRoundedRect(0, 4, 120, 52, 26, Palette.Shadow);
            p.FillRoundedRectGradientV(0, 0, 120, 52, 26, C("#74C0FC"), C("#1C7ED6"));
        });
    }

    /// <summary>
    /// Paints the common disc, then lets icon draw over it, highlight included. The icon works in
    /// the same 170 by 170 space and should centre on the disc at (85, 84), whose radius is 78. The
    /// shadow sits 8 lower and ends exactly at the bottom edge, 92 + 78 = 170, so a larger disc
    /// needs a larger sprite.
    /// </summary>
    static void RoundButton(SpriteRegistry s, string name, Color light, Color deep, Action<ISpritePainter> icon) =>
        s.Register(name, 170, 170, p =>
        {
            p.FillCircle(85, 92, 78, Palette.Shadow);
            p.FillCircleGradient(85, 84, 78, light, deep);
            p.StrokeCircle(85, 84, 78, 6, Color.White);
            p.FillEllipse(62, 44, 30, 14, Color.White.WithAlpha(0.35f));
            icon(p);
        });

    static void JumpIcon(ISpritePainter p)
    {
        p.FillTriangle(new Vector2(85, 26), new Vector2(120, 66), new Vector2(50, 66), Color.White);
        // The shaft starts 4 pixels above the base of the arrowhead, so the two join without a
        // seam. The paler bar below them stands apart as the ground.
        p.FillRoundedRect(72, 62, 26, 30, 6, Color.White);
        p.FillRoundedRect(52, 100, 66, 14, 7, Color.White.WithAlpha(0.7f));
    }

    static void DownIcon(ISpritePainter p)
    {
        p.FillRoundedRect(72, 30, 26, 30, 6, Color.White);
        // The head begins at y = 56, inside the shaft that ends at 60, for the same seamless join
        // as in JumpIcon.
        p.FillTriangle(new Vector2(85, 96), new Vector2(120, 56), new Vector2(50, 56), Color.White);
        p.FillEllipse(85, 108, 36, 10, Color.White.WithAlpha(0.7f));
    }

    static void BreakIcon(ISpritePainter p)
    {
        Star(p, 85, 72, 42, 18, Color.White);
        // Its radius of 12 is smaller than the star's inner radius of 18, so the dot stays within
        // the star's body.
        p.FillCircle(85, 72, 12, Gold);
    }

    static void ArrowButton(ISpritePainter p, bool left)
    {
        p.FillCircle(36, 38, 32, Palette.Shadow);
        p.FillCircle(36, 35, 32, Palette.Orange);
        p.StrokeCircle(36, 35, 32, 3, Color.White);
        // Mirrors the triangle about x = 36. For left the tip is at 36 - 14 = 22 and the base at
        // 46; for right the tip is at 50 and the base at 26.
        var dir = left ? -1 : 1;
        p.FillTriangle(new Vector2(36 + 14 * dir, 35), new Vector2(36 - 10 * dir, 18), new Vector2(36 - 10 * dir, 52), Color.White);
    }

    static void Popups(SpriteRegistry s)
    {
        s.Register("race_panel", 240, 240, p =>
        {
            p.FillRoundedRect(4, 10, 232, 228, 36, Palette.Shadow);
            // The body is 232 by 228 inside a 240 by 240 sprite; the rest is room for the shadow,
            // which is offset by 4 and 10. Content centred on the sprite is therefore slightly off
            // the body's centre.
            p.FillRoundedRect(0, 0, 232, 228, 36, Palette.Cream);
            p.StrokeRoundedRect(0, 0, 232, 228, 36, 6, Palette.OrangeDeep);
            p.StrokeRoundedRect(10, 10, 212, 208, 28, 2, Palette.Orange.WithAlpha(0.5f));
        });
        s.Register("race_ribbon", 470, 110, p =>
        {
            // The two tails mirror each other about x = 235 and go first, so the ribbon body
            // covers their inner corners.
            p.FillTriangle(new Vector2(0, 40), new Vector2(60, 30), new Vector2(40, 100), C("#C92A2A"));
            p.FillTriangle(new Vector2(470, 40), new Vector2(410, 30), new Vector2(430, 100), C("#C92A2A"));
            p.FillRoundedRect(36, 14, 398, 80, 30, Palette.Shadow);
            p.FillRoundedRectGradientV(36, 8, 398, 80, 30, C("#FF6B6B"), C("#E03131"));
            p.StrokeRoundedRect(36, 8, 398, 80, 30, 4, Color.White);
        });
        s.Register("race_class_plate", 320, 76, p =>
        {
            p.FillRoundedRect(0, 4, 320, 72, 36, Palette.Shadow);
            p.FillRoundedRect(0, 0, 320, 70, 35, Color.White);
            p.StrokeRoundedRect(0, 0, 320, 70, 35, 4, Palette.Wood);
        });
        s.Register("race_pick_stage", 300, 120, p =>
        {
            p.FillEllipse(150, 70, 146, 44, C("#FFE3B8"));
            p.FillEllipse(150, 66, 136, 36, C("#FFF3DD"));
            // Six stars from x = 20 to 280, alternating between y = 16 and 26.
            for (var i = 0; i < 6; i++) Star(p, 20 + i * 52, 16 + (i % 2) * 10, 8, 3.5f, Gold);
        });
        s.Register("race_tut_row", 500, 116, p =>
        {
            p.FillRoundedRect(0, 4, 500, 110, 24, Palette.Shadow);
            p.FillRoundedRect(0, 0, 500, 108, 24, Color.White);
            p.StrokeRoundedRect(0, 0, 500, 108, 24, 3, C("#FFD8A8"));
        });
        // reaches down to the podium's foot, with a strip of lawn the blocks stand on
        s.Register("race_result_sky", 560, 440, p =>
        {
            p.FillRoundedRectGradientV(0, 0, 560, 440, 26, C("#8FD0EE"), C("#FFF3DD"));
            for (var i = 0; i < 12; i++)
            {
                // Twelve rays fan out from (280, 400), 30 degrees apart and 0.2 radians wide.
                // Their length of 600 exceeds the distance to the farthest corner, about 488, so
                // no ray ends inside the picture. The lawn painted next hides those that point
                // downwards.
                var a = i * MathF.PI / 6;
                p.FillTriangle(new Vector2(280, 400), new Vector2(280 + 600 * MathF.Cos(a), 400 + 600 * MathF.Sin(a)),
                    new Vector2(280 + 600 * MathF.Cos(a + 0.2f), 400 + 600 * MathF.Sin(a + 0.2f)), Color.White.WithAlpha(0.18f));
            }
            p.FillRoundedRect(0, 396, 560, 44, 26, C("#94D82D"));
            // Squares off the lawn's upper corners, where the rounded shape would let the sky
            // through; the lower corners keep their curve.
            p.FillRect(0, 396, 560, 18, C("#94D82D"));
            p.FillRect(0, 396, 560, 5, C("#C0EB75"));
        });
        s.Register("race_clouds", 1280, 120, p =>
        {
            // Paints the same four clouds twice, 640 pixels apart, so moving the strip by 640
            // shows the same picture again. At scale 0.8 a cloud reaches about 37 pixels sideways,
            // so none crosses the edge of its half.
            for (var half = 0; half < 2; half++)
                for (var i = 0; i < 4; i++) Cloud(p, half * 640 + 80 + i * 160, 40 + (i % 2) * 36, 0.8f);
        });
        Color[] podium = [Gold, Silver, Bronze, C("#A5D8FF")];
        for (var r = 1; r <= 4; r++)
        {
            var rank = r;
            // each block painted at the height it stands, so its number plate stays round on the low fourth block
            var h = PodiumBlockHeights[r - 1];
            // The plate's radius is at most 24, and otherwise half of the space below the 10-pixel
            // cap. Block 1, 182 high, gets 24; block 4, 51 high, gets 25.5 - 5 = 20.5.
            var plate = MathF.Min(24, h * 0.5f - 5);
            // Centres the plate below the cap on a low block and stops at 44 on a tall one. Block
            // 4 gets 10 + 20.5 = 30.5, so its plate runs from y = 10 to 51 and just fits.
            var plateY = MathF.Min(44, 10 + (h - 10) * 0.5f);
            // The cast drops any fraction, while the painter uses the full h, so
            // PodiumBlockHeights should hold whole numbers, as it does now. h, plate and plateY
            // are declared inside the loop, so each painter keeps its own.
            s.Register("race_podium_" + r, 112, (int)h, p =>
            {
                var c = podium[rank - 1];
                p.FillRoundedRectGradientV(0, 0, 112, h, 10, c, Color.Lerp(c, Palette.WoodDark, 0.35f));
                p.FillRect(0, 0, 112, 10, Color.White.WithAlpha(0.6f));
                p.FillCircle(56, plateY, plate, Color.White.WithAlpha(0.85f));
                // The text size follows the plate, 32 for a radius of 24 and about 27 for 20.5, so
                // the number stays within its circle on the low block.
                p.Text(rank.ToString(), 56, plateY + 1, plate * 4 / 3, Color.Lerp(c, Palette.Ink, 0.5f));
            });
        }
        s.Register("race_row_cpu", 540, 66, p =>
        {
            p.FillRoundedRect(0, 3, 540, 62, 28, Palette.Shadow);
            p.FillRoundedRectGradientV(0, 0, 540, 60, 28, C("#FFA94D"), C("#F76707"));
        });
        s.Register("race_row_player", 540, 66, p =>
        {
            p.FillRoundedRect(0, 3, 540, 62, 28, Palette.Shadow);
            p.FillRoundedRectGradientV(0, 0, 540, 60, 28, C("#FFF3BF"), Gold);
            // The outline, along with the paler gradient, sets this row apart from race_row_cpu;
            // size and shape are the same, so the two can stand in one list.
            p.StrokeRoundedRect(0, 0, 540, 60, 28, 4, Color.White);
        });
        s.Register("race_first_badge", 120, 120, p =>
        {
            for (var i = 0; i < 12; i++)
            {
                var a = i * MathF.PI / 6;
                // Twelve bumps on a circle of radius 48. With their own radius of 12 they just
                // touch the sprite's edge, and the disc of radius 50 painted next hides their
                // inner halves, leaving a scalloped rim.
                p.FillCircle(60 + 48 * MathF.Cos(a), 60 + 48 * MathF.Sin(a), 12, GoldDeep);
            }
            p.FillCircle(60, 60, 50, Gold);
            p.StrokeCircle(60, 60, 44, 4, Color.White);
            Star(p, 60, 60, 30, 13, Color.White);
        });
        // The small inner radius, 6 against 28, gives thin, needle-like points.
        s.Register("race_kira", 60, 60, p => Star(p, 30, 30, 28, 6, Color.White.WithAlpha(0.95f)));
        s.Register("race_info_plate", 540, 56, p => p.FillRoundedRect(0, 0, 540, 56, 26, Color.White.WithAlpha(0.9f)));
        s.Register("race_gauge_frame", 220, 22, p =>
        {
            p.FillRoundedRect(0, 0, 220, 22, 11, C("#E9ECEF"));
            p.StrokeRoundedRect(0, 0, 220, 22, 11, 2, Palette.Wood);
        });
        // Leaves 3 pixels on each side when centred in the 220 by 22 race_gauge_frame.
        s.Register("race_gauge_fill", 214, 16, p => p.FillRoundedRectGradientV(0, 0, 214, 16, 8, C("#FFD43B"), C("#FF922B")));
    }

    static void Prizes(SpriteRegistry s)
    {
        s.Register("race_prize_point", 150, 150, p =>
        {
            p.FillCircle(75, 80, 64, Palette.Shadow);
            p.FillCircleGradient(75, 75, 64, C("#FFF3BF"), Gold);
            p.StrokeCircle(75, 75, 60, 5, GoldDeep);
            // Goes over the coin and under the caption, so the text stays readable where the two
            // overlap.
            FrameArt.Mochi(p, 150, 150, Palette.Rice, Palette.Blush);
            p.Text("1時間", 75, 124, 22, C("#8A5A00"));
        });
        s.Register("race_prize_fill", 150, 150, p => TicketIcon(p, C("#74C0FC"), C("#1C7ED6"), "ざんまい"));
        s.Register("race_prize_fever", 150, 150, p => TicketIcon(p, C("#FFE066"), GoldDeep, "ホーダイ"));
        s.Register("race_prize_acce", 150, 150, p =>
        {
            p.FillRoundedRect(16, 50, 118, 90, 18, Palette.Shadow);
            p.FillRoundedRectGradientV(16, 44, 118, 90, 18, C("#FFC9C9"), C("#FA5252"));
            // The upright band and the bow's knot share x = 75, the middle of the box. The knot is
            // painted last to cover the place where the two loops meet.
            p.FillRect(66, 44, 18, 90, Gold);
            p.FillRect(16, 80, 118, 16, Gold);
            p.FillEllipse(56, 34, 26, 16, Gold);
            p.FillEllipse(94, 34, 26, 16, Gold);
            p.FillCircle(75, 40, 10, GoldDeep);
        });
        s.Register("race_prize_glow", 220, 220, p =>
        {
            for (var i = 0; i < 12; i++)
            {
                // Each ray starts at its angle and opens 0.22 radians to one side. The white glow
                // follows and fades to nothing at radius 80, softening the crowded centre while
                // the outer ends stay gold.
                var a = i * MathF.PI / 6;
                p.FillTriangle(new Vector2(110, 110), new Vector2(110 + 110 * MathF.Cos(a), 110 + 110 * MathF.Sin(a)),
                    new Vector2(110 + 110 * MathF.Cos(a + 0.22f), 110 + 110 * MathF.Sin(a + 0.22f)), Gold.WithAlpha(0.35f));
            }
            p.FillCircleGradient(110, 110, 80, Color.White.WithAlpha(0.9f), Color.White.WithAlpha(0));
        });
    }

    /// <summary>
    /// Shared by the two ticket prizes, which differ in colours and label. The label has a fixed
    /// size of 24 and must fit the 114-wide inner frame, as nothing here measures or shrinks it.
    /// </summary>
    static void TicketIcon(ISpritePainter p, Color light, Color deep, string label)
    {
        p.FillRoundedRect(10, 40, 130, 80, 14, Palette.Shadow);
        p.FillRoundedRectGradientV(8, 34, 134, 80, 14, light, deep);
        // The side notches are circles in the Cream colour, centred on the ticket's edges at x = 8
        // and 142. They are painted on, not cut out, so they blend in on a cream background.
        p.FillCircle(8, 74, 10, Palette.Cream);
        p.FillCircle(142, 74, 10, Palette.Cream);
        p.StrokeRoundedRect(18, 44, 114, 60, 10, 3, Color.White.WithAlpha(0.8f));
        p.Text(label, 75, 74, 24, Color.White);
    }

    /// <summary>
    /// Fills a five-pointed star from ten corners that alternate between the outer and inner
    /// radius.
    /// </summary>
    static void Star(ISpritePainter p, float cx, float cy, float outer, float inner, Color c)
    {
        Span<Vector2> pts = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts at -90 degrees, which points up as y grows downwards, and moves on by 36
            // degrees. With radii 18 and 8 the first corner is (cx, cy - 18) and the second about
            // (cx + 4.7, cy - 6.5).
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        // The corners live on the stack and are valid only during this method, so the painter has
        // to use them within the call.
        p.FillPolygon(pts, c);
    }
}
