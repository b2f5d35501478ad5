/*
 * Draws the achievement and collection book pictures in code and registers them by name. Register
 * joins the achievement table to the Stickers list by row number, adding a coloured picture and a
 * grey silhouette for each sticker, then the present sticker and the page parts of both books.
 * Sticker paints the disc, rim and tier stars and hands the middle to PaintMotif, which builds on
 * small helpers such as MochiFace, Heart and Star. The table supplies names and rarity, while
 * motif and colour come from this file, so the two must stay in the same order.
 */
using System.Numerics;
using Koropote.Engine.Assets;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;

namespace Koropote.Game.Content;

/// <summary>
/// Pictures of the achievement book and the collection book: the 70 stickers with their silhouettes, the book
/// pages, slots, marks and arrows, the sticker banner, and the thumbnail frames and covers of the collection.
/// </summary>
public static class BookArt
{
    /// <summary>
    /// Only the centre is worked out from this size. The radii in Sticker and Present, such as 52,
    /// 50 and 44, are fixed numbers, so a new size would move the drawing without scaling it.
    /// </summary>
    public const int StickerSize = 120;
    public const string StickerPrefix = "実績_ステッカー_";
    /// <summary>
    /// A silhouette's name is the prefix, the row's GetEmpName and this suffix, whereas the
    /// coloured picture uses getName. The two middle parts can differ.
    /// </summary>
    public const string SilhouetteSuffix = "_空";
    public const string PresentSticker = StickerPrefix + "プレゼント";

    static readonly Color Paper = Color.FromHex("#FFFBF0");
    static readonly Color Page = Color.FromHex("#FFF1D6");
    /// <summary>
    /// Grey fills the disc of a silhouette, and PaintMotif paints its cut-outs with the same colour
    /// so that they look like holes. Changing the disc colour in one place only would make those
    /// holes visible as spots.
    /// </summary>
    static readonly Color Grey = Color.FromHex("#DEE2E6");
    static readonly Color GreyDeep = Color.FromHex("#ADB5BD");
    static readonly Color Gold = Color.FromHex("#FFD43B");
    static readonly Color GoldDeep = Color.FromHex("#F59F00");
    static readonly Color Silver = Color.FromHex("#CED4DA");
    static readonly Color Sky = Color.FromHex("#74C0FC");
    static readonly Color SkyDeep = Color.FromHex("#1899D6");
    static readonly Color Pink = Color.FromHex("#FF8FAB");
    static readonly Color PinkDeep = Color.FromHex("#E64980");

    /// <summary>
    /// A new value needs its own case in PaintMotif; without one the sticker shows an empty disc.
    /// </summary>
    enum Motif { Mochi, Pair, Capsule, Ticket, Pestle, Bowl, Rabbit, Chain, Moon, GoldMochi, Star, Trophy, House, Clock, Calendar, Dress, Bag, Play, Net, Dango, Heart, Car, Crown }

    /// <summary>Each sticker's picture: its motif, colour, and its tier within a run of stickers of one kind.</summary>
    static readonly (Motif Motif, string Colour)[] Stickers =
    [
        (Motif.Mochi, "#FFC078"), (Motif.Mochi, "#FFC078"), (Motif.Mochi, "#FFC078"),
        (Motif.Pair, "#FF8FAB"), (Motif.Pair, "#FF8FAB"), (Motif.Pair, "#FF8FAB"), (Motif.Pair, "#FF8FAB"),
        (Motif.Capsule, "#74C0FC"), (Motif.Capsule, "#74C0FC"), (Motif.Capsule, "#74C0FC"),
        (Motif.Capsule, "#E9ECEF"), (Motif.Ticket, "#FFD43B"),
        (Motif.Capsule, "#B197FC"), (Motif.Capsule, "#B197FC"),
        (Motif.Pestle, "#E0A872"), (Motif.Pestle, "#E0A872"),
        (Motif.Bowl, "#8CE99A"), (Motif.Bowl, "#8CE99A"),
        (Motif.Rabbit, "#FFA8A8"), (Motif.Rabbit, "#FFA8A8"), (Motif.Rabbit, "#FFC9C9"), (Motif.Rabbit, "#FFD8A8"), (Motif.Rabbit, "#FFD8A8"),
        (Motif.Chain, "#FF922B"), (Motif.Chain, "#FF922B"),
        (Motif.Moon, "#748FFC"), (Motif.Moon, "#748FFC"),
        (Motif.GoldMochi, "#FCC419"), (Motif.GoldMochi, "#FCC419"),
        (Motif.Star, "#FF6B6B"), (Motif.Star, "#FF6B6B"),
        (Motif.Trophy, "#69DB7C"), (Motif.Trophy, "#69DB7C"), (Motif.Trophy, "#69DB7C"),
        (Motif.House, "#FFC9A8"),
        (Motif.Clock, "#63E6BE"), (Motif.Clock, "#63E6BE"), (Motif.Clock, "#63E6BE"),
        (Motif.Calendar, "#FFA94D"), (Motif.Calendar, "#FFA94D"), (Motif.Calendar, "#FFA94D"),
        (Motif.Dress, "#DA77F2"), (Motif.Dress, "#DA77F2"),
        (Motif.Bag, "#FFE066"), (Motif.Bag, "#FFE066"),
        (Motif.Dress, "#F783AC"), (Motif.Dress, "#F783AC"),
        (Motif.Play, "#4DABF7"), (Motif.Play, "#4DABF7"),
        (Motif.Mochi, "#FFEC99"),
        (Motif.Net, "#FFD8A8"), (Motif.Net, "#A5D8FF"), (Motif.Dango, "#B2F2BB"), (Motif.Heart, "#FF8FAB"),
        (Motif.Mochi, "#B07850"), (Motif.Mochi, "#E9C46A"), (Motif.Mochi, "#94D82D"), (Motif.Mochi, "#FFB3C1"),
        (Motif.Mochi, "#FA5252"), (Motif.Mochi, "#FF922B"), (Motif.Mochi, "#FFD43B"), (Motif.Mochi, "#A9E34B"),
        (Motif.Mochi, "#D9A066"), (Motif.Mochi, "#F783AC"), (Motif.Dango, "#C0EB75"), (Motif.Dango, "#FFC9C9"),
        (Motif.Car, "#4DABF7"), (Motif.Mochi, "#9775FA"), (Motif.Crown, "#FCC419"), (Motif.Crown, "#FAB005"),
    ];

    public static void Register(SpriteRegistry s)
    {
        var rows = LoadRows();
        // Row 0 is not a sticker: type 1 uses Stickers[0] and type 70 uses Stickers[69]. The loop
        // ends at the shorter of the two lists, so extra rows get no picture and a short table
        // leaves the last motifs unused.
        for (var type = 1; type < rows.Count && type <= Stickers.Length; type++)
        {
            // The table may have gaps. A null row is skipped without shifting the later ones,
            // because the motif is found by type and not by a running count.
            if (rows[type] is not { } row) continue;
            var name = row.getName();
            var rare = row.GetRareType();
            var (motif, colour) = Stickers[type - 1];
            // Worked out here and kept in a local of the loop body, as are the colour, motif and
            // rarity, so each painter holds the values of its own sticker even if it runs later.
            var tier = Tier(type);
            var main = Color.FromHex(colour);
            s.Register(StickerPrefix + name, StickerSize, StickerSize, p => Sticker(p, motif, main, rare, tier, false));
            s.Register(StickerPrefix + row.GetEmpName() + SilhouetteSuffix, StickerSize, StickerSize, p => Sticker(p, motif, main, rare, tier, true));
        }
        s.Register(PresentSticker, StickerSize, StickerSize, p => Present(p, false));
        s.Register(PresentSticker + SilhouetteSuffix, StickerSize, StickerSize, p => Present(p, true));
        RegisterAchievementBook(s);
        RegisterCollectionBook(s);
    }

    static List<AchievementData?> LoadRows()
    {
        // A broken table costs only the numbered stickers: the list with a single null has Count
        // 1, so the loop in Register never runs, and the present sticker and book parts are still
        // registered. Exceptions of other types go through to the caller.
        try { return MasterTables.Load(EmbeddedContent.ReadText).Achievements; }
        catch (MasterTableException e)
        {
            Log.Error("sticker art: " + e.Message);
            return [null];
        }
    }

    // stickers of one kind in a row grow a star each: 1, 2, 3...
    static int Tier(int type)
    {
        var tier = 1;
        // Walks back while the entry equals this one in both motif and colour. Types 4 to 7 are
        // the same pair and get 1, 2, 3, 4; type 11 is a capsule like type 10 but has another
        // colour, so it starts again at 1. Recolouring one entry inside a run therefore restarts
        // the count there.
        for (var t = type - 1; t >= 1 && Stickers[t - 1] == Stickers[type - 1]; t--) tier++;
        return tier;
    }

    static void RegisterAchievementBook(SpriteRegistry s)
    {
        s.Register("ach_page", 540, 470, p => PagePaper(p, 540, 470, Color.FromHex("#FFD8A8")));
        s.Register("ach_slot", 104, 104, p =>
        {
            p.FillCircle(52, 55, 46, Palette.Shadow);
            p.FillCircle(52, 52, 46, Color.FromHex("#FFF4E0"));
            for (var i = 0; i < 24; i++)
            {
                // Twenty-four dots lie 15 degrees apart. With radius 2 on a circle of 44 they just
                // touch the slot's edge at 46.
                var a = i * MathF.PI / 12;
                p.FillCircle(52 + MathF.Cos(a) * 44, 52 + MathF.Sin(a) * 44, 2, Palette.Orange.WithAlpha(0.4f));
            }
        });
        s.Register("ach_new_mark", 64, 30, p =>
        {
            p.FillRoundedRect(0, 3, 64, 27, 13, Color.Lerp(PinkDeep, Color.Black, 0.25f));
            p.FillRoundedRectGradientV(0, 0, 64, 26, 13, Color.FromHex("#FF8FAB"), PinkDeep);
            p.Text("NEW", 32, 13, 17, Color.White);
        });
        s.Register("ach_hint_mark", 30, 30, p =>
        {
            p.FillCircle(15, 16, 13, Palette.Shadow);
            p.FillCircleGradient(15, 14, 13, Color.FromHex("#FFF3BF"), Gold);
            p.StrokeCircle(15, 14, 13, 2, GoldDeep);
            p.Text("?", 15, 14, 18, Palette.WoodDark);
        });
        s.Register("ach_arrow_left", 72, 84, p => Arrow(p, false));
        s.Register("ach_arrow_right", 72, 84, p => Arrow(p, true));
        s.Register("ach_detail_panel", 580, 300, p =>
        {
            p.FillRoundedRect(4, 10, 572, 288, 40, Palette.Shadow);
            p.FillRoundedRectGradientV(0, 0, 572, 284, 40, Color.White, Page);
            p.StrokeRoundedRect(0, 0, 572, 284, 40, 6, Palette.Orange);
            p.FillRoundedRect(24, 26, 190, 232, 30, Color.FromHex("#FFF4E0"));
        });
        s.Register("ach_detail_burst", 200, 200, p =>
        {
            for (var i = 0; i < 12; i++)
            {
                var a = i * MathF.PI / 6;
                // Each ray is about 13 degrees wide and a new one starts every 30 degrees, which
                // leaves gaps of about 17 degrees between them.
                var b = a + MathF.PI / 14;
                p.FillTriangle(new Vector2(100, 100), new Vector2(100 + MathF.Cos(a) * 98, 100 + MathF.Sin(a) * 98),
                    new Vector2(100 + MathF.Cos(b) * 98, 100 + MathF.Sin(b) * 98), Gold.WithAlpha(0.35f));
            }
            // Painted after the rays to soften the middle, where their points meet.
            p.FillCircle(100, 100, 62, Color.White.WithAlpha(0.6f));
        });
        // The number at the end is the rarity value that AchievementData.GetRareType returns, from
        // 0 to 2, so the order of these three labels matters.
        s.Register("ach_rare_0", 120, 36, p => RareMark(p, "ちょいレア", Sky, SkyDeep));
        s.Register("ach_rare_1", 120, 36, p => RareMark(p, "レア", Pink, PinkDeep));
        s.Register("ach_rare_2", 120, 36, p => RareMark(p, "超レア", Gold, GoldDeep));
        // The ears rise 1.05 + 0.7 = 1.75 times the radius above the centre. With radius 12 that
        // is 21, exactly the given y, so a larger face or a higher centre would push the ears out
        // of the picture.
        s.Register("ach_usa_mark", 36, 36, p => RabbitFace(p, 18, 21, 12, Color.White, PinkDeep, false));
        s.Register("ach_button_hint", 160, 66, p => Pill(p, 160, 66, Color.FromHex("#FFE066"), GoldDeep));
        s.Register("ach_button_share", 160, 66, p => Pill(p, 160, 66, Sky, SkyDeep));
        s.Register("ach_ad_badge", 56, 28, p =>
        {
            p.FillRoundedRect(0, 2, 56, 26, 9, Color.Lerp(PinkDeep, Color.Black, 0.3f));
            p.FillRoundedRect(0, 0, 56, 25, 9, PinkDeep);
            p.FillTriangle(new Vector2(10, 6), new Vector2(10, 19), new Vector2(20, 12.5f), Color.White);
            p.Text("動画", 37, 12, 14, Color.White);
        });
        s.Register("ach_banner", 250, 140, p =>
        {
            p.FillRoundedRect(0, 8, 250, 128, 40, Palette.Shadow);
            p.FillRoundedRectGradientV(0, 0, 250, 126, 40, Color.White, Color.FromHex("#FFF1D6"));
            p.StrokeRoundedRect(0, 0, 250, 126, 40, 5, Palette.Orange);
        });
        s.Register("ach_banner_mark", 60, 60, p =>
        {
            Star(p, 30, 30, 28, 12, Gold);
            Star(p, 30, 28, 20, 9, Color.FromHex("#FFF3BF"));
        });
        s.Register("ach_hint_panel", 540, 640, p =>
        {
            p.FillRoundedRect(6, 12, 528, 626, 44, Palette.Shadow);
            p.FillRoundedRectGradientV(0, 0, 528, 620, 44, Paper, Page);
            p.StrokeRoundedRect(0, 0, 528, 620, 44, 7, GoldDeep);
            p.FillRoundedRect(30, 110, 468, 210, 30, Color.FromHex("#FFF4E0"));
        });
        s.Register("ach_hint_bubble", 460, 170, p =>
        {
            p.FillRoundedRect(0, 6, 460, 160, 36, Palette.Shadow);
            p.FillRoundedRect(0, 0, 460, 156, 36, Color.White);
            p.StrokeRoundedRect(0, 0, 460, 156, 36, 4, Gold);
        });
        s.Register("ach_close_x", 64, 64, p =>
        {
            p.FillCircle(32, 35, 28, Color.Lerp(Palette.WoodDark, Color.Black, 0.2f));
            p.FillCircle(32, 31, 28, Palette.Wood);
            // Both strokes run 11 to each side of (32, 31), which is the centre of the raised face
            // and not that of the picture.
            p.Line(21, 20, 43, 42, 6, Color.White);
            p.Line(43, 20, 21, 42, 6, Color.White);
        });
    }

    static void RegisterCollectionBook(SpriteRegistry s)
    {
        s.Register("col_page", 560, 640, p => PagePaper(p, 560, 640, Color.FromHex("#C5F6FA")));
        s.Register("col_frame", 156, 176, p =>
        {
            p.FillRoundedRect(3, 8, 150, 166, 26, Palette.Shadow);
            p.FillRoundedRectGradientV(0, 0, 150, 162, 26, Color.White, Color.FromHex("#FFF4E0"));
            p.StrokeRoundedRect(0, 0, 150, 162, 26, 4, Palette.Orange);
            p.FillEllipse(75, 110, 52, 14, Color.FromHex("#FFE3C2"));
        });
        s.Register("col_cover", 156, 176, p =>
        {
            p.FillRoundedRect(3, 8, 150, 166, 26, Palette.Shadow);
            // The cover has the outline of col_frame, so it can lie exactly over it. Its fill is
            // partly transparent and lets the frame show through.
            p.FillRoundedRect(0, 0, 150, 162, 26, GreyDeep.WithAlpha(0.45f));
            p.StrokeRoundedRect(0, 0, 150, 162, 26, 4, GreyDeep);
            // Draws six slanted stripes, at x 18, 42 and so on to 138. Each ends 14 further left,
            // so the first one finishes at x 4, still inside the cover.
            for (var x = 18; x < 140; x += 24) p.Line(x, 8, x - 14, 154, 2, Color.White.WithAlpha(0.25f));
        });
        s.Register("col_lock", 40, 44, p =>
        {
            // The ring is painted first and the body then covers it from y 16 down, the ring's own
            // centre, so only the upper half remains as a shackle.
            p.StrokeCircle(20, 16, 10, 5, Color.FromHex("#868E96"));
            p.FillRoundedRect(4, 16, 32, 26, 7, Color.FromHex("#868E96"));
            p.FillCircle(20, 28, 4, Grey);
        });
        s.Register("col_no_plate", 110, 30, p =>
        {
            p.FillRoundedRect(0, 2, 110, 28, 14, Palette.Shadow);
            p.FillRoundedRect(0, 0, 110, 27, 13.5f, Palette.WoodDark);
        });
        s.Register("col_detail_panel", 580, 840, p =>
        {
            p.FillRoundedRect(6, 12, 568, 826, 46, Palette.Shadow);
            p.FillRoundedRectGradientV(0, 0, 568, 820, 46, Paper, Color.FromHex("#E3FAFC"));
            p.StrokeRoundedRect(0, 0, 568, 820, 46, 7, Color.FromHex("#3BC9DB"));
            p.FillEllipse(284, 300, 170, 40, Color.FromHex("#C5F6FA"));
        });
    }

    static void PagePaper(ISpritePainter p, float w, float h, Color accent)
    {
        p.FillRoundedRect(6, 12, w - 12, h - 12, 40, Palette.Shadow);
        p.FillRoundedRectGradientV(0, 0, w - 6, h - 12, 40, Paper, Page);
        p.StrokeRoundedRect(0, 0, w - 6, h - 12, 40, 6, Palette.Wood);
        // The accent line keeps 14 from the paper's edge on each side: the paper ends at w - 6 and
        // the line at 14 + w - 34 = w - 20. The heights work the same way, with h - 12 and h - 26.
        p.StrokeRoundedRect(14, 14, w - 34, h - 40, 30, 2, accent);
        // The binding holes follow the page height. A page 470 high gets six, at y 60 to 410, and
        // one 640 high gets eight, at y 60 to 550.
        for (var y = 60f; y < h - 50; y += 70) p.FillCircle(18, y, 5, Palette.Wood.WithAlpha(0.45f));
    }

    static void Arrow(ISpritePainter p, bool right)
    {
        p.FillRoundedRect(2, 8, 68, 74, 30, Color.Lerp(Palette.OrangeDeep, Color.Black, 0.3f));
        p.FillRoundedRectGradientV(2, 2, 68, 74, 30, Color.FromHex("#FFD8A8"), Palette.Orange);
        // The left triangle mirrors the right one about x 36, the middle of the 72 wide picture:
        // 28 becomes 44 and 52 becomes 20. The button under it is the same for both.
        var a = right ? new Vector2(28, 20) : new Vector2(44, 20);
        var b = right ? new Vector2(28, 58) : new Vector2(44, 58);
        var c = right ? new Vector2(52, 39) : new Vector2(20, 39);
        p.FillTriangle(a, b, c, Color.White);
    }

    /// <summary>
    /// The numbers fit a picture of 120 by 36 only. The darker shape, 3 lower, forms the lower edge
    /// of the raised mark.
    /// </summary>
    static void RareMark(ISpritePainter p, string label, Color top, Color deep)
    {
        p.FillRoundedRect(0, 3, 120, 33, 16, Color.Lerp(deep, Color.Black, 0.25f));
        p.FillRoundedRectGradientV(0, 0, 120, 32, 16, Color.Lerp(top, Color.White, 0.2f), deep);
        p.Text(label, 60, 16, 18, Color.White);
    }

    static void Pill(ISpritePainter p, float w, float h, Color top, Color deep)
    {
        // Six units of the height are kept for the darker edge below the face. For a height of 66
        // the face is 60 high with radius 30, so its ends are half circles.
        p.FillRoundedRect(0, 6, w, h - 6, (h - 6) / 2, Color.Lerp(deep, Color.Black, 0.3f));
        p.FillRoundedRectGradientV(0, 0, w, h - 6, (h - 6) / 2, Color.Lerp(top, Color.White, 0.25f), deep);
        // The highlight scales with the height. At 160 by 66 it starts at x 19.8, is 120.4 wide
        // and 18 high, and so stays centred over the face.
        p.FillRoundedRect(h * 0.3f, 5, w - h * 0.6f, (h - 6) * 0.3f, (h - 6) * 0.15f, Color.White.WithAlpha(0.35f));
    }

    /// <summary>
    /// Paints one sticker from back to front: shadow, scallops, rim, disc, motif, gloss and stars.
    /// The silhouette follows the same steps with greys in place of the colours, so its edge and
    /// its number of stars still match the coloured sticker.
    /// </summary>
    static void Sticker(ISpritePainter p, Motif motif, Color main, int rare, int tier, bool silhouette)
    {
        const float c = StickerSize / 2f;
        var rim = silhouette ? GreyDeep : rare switch { 2 => GoldDeep, 1 => Color.FromHex("#ADB5BD"), _ => Color.White };
        var face = silhouette ? Grey : Color.Lerp(main, Color.White, 0.55f);
        p.FillCircle(c, c + 3, 52, silhouette ? GreyDeep.WithAlpha(0.3f) : Palette.Shadow);
        if (rare > 0)
        {
            // rarer stickers have a scalloped edge
            var bumps = rare == 2 ? 14 : 10;
            for (var i = 0; i < bumps; i++)
            {
                var a = i * 2 * MathF.PI / bumps;
                // The scallops are circles of radius 10 centred 46 from the middle. They reach 56,
                // which is 6 beyond the rim disc painted over them next and 4 inside the picture's
                // edge.
                p.FillCircle(c + MathF.Cos(a) * 46, c + MathF.Sin(a) * 46, 10, rim);
            }
        }
        p.FillCircle(c, c, 50, rim);
        if (silhouette) p.FillCircle(c, c, 44, face);
        else p.FillCircleGradient(c, c, 44, Color.White, face);
        // In a silhouette ink and body are the same grey, so details painted in ink melt into the
        // shape. In colour, ink is the sticker's own colour darkened by 35 percent.
        var ink = silhouette ? GreyDeep : Color.Lerp(main, Palette.Ink, 0.35f);
        var body = silhouette ? GreyDeep : main;
        // The motif is raised by 4 to make room for the row of stars below it.
        PaintMotif(p, motif, c, c - 4, body, ink, silhouette);
        if (!silhouette)
        {
            p.FillEllipse(c - 22, c - 28, 12, 6, Color.White.WithAlpha(0.6f));
            if (rare == 2) Star(p, c + 34, c - 34, 9, 4, Color.White);
        }
        var starColour = silhouette ? GreyDeep : GoldDeep;
        // Stars stand 18 apart and the row is centred: three stars lie at x 42, 60 and 78, four at
        // 33, 51, 69 and 87. A fifth would start at x 24, almost 50 from the disc's middle and so
        // on the edge of the rim.
        for (var i = 0; i < tier; i++) Star(p, c - (tier - 1) * 9 + i * 18, c + 34, 7, 3, starColour);
    }

    static void Present(ISpritePainter p, bool silhouette)
    {
        const float c = StickerSize / 2f;
        var box = silhouette ? GreyDeep : Pink;
        var ribbon = silhouette ? Grey : Gold;
        p.FillCircle(c, c + 3, 52, Palette.Shadow);
        p.FillCircle(c, c, 50, silhouette ? Grey : Color.White);
        p.FillRoundedRect(c - 30, c - 14, 60, 44, 8, box);
        p.FillRoundedRect(c - 34, c - 26, 68, 16, 6, box);
        // The ribbon is painted over box and lid and runs from the lid's top at y 34 to the box's
        // bottom at y 90. The two bows come after it and overlap its upper end.
        p.FillRect(c - 6, c - 26, 12, 56, ribbon);
        p.FillEllipse(c - 12, c - 32, 12, 8, ribbon);
        p.FillEllipse(c + 12, c - 32, 12, 8, ribbon);
    }

    /// <summary>
    /// Draws a motif around (cx, cy), within about 38 units of it. When flat is set the caller
    /// passes the same grey as body and ink, and white becomes that grey too, so the shapes merge
    /// into one outline; parts that must still read as gaps use Grey instead.
    /// </summary>
    static void PaintMotif(ISpritePainter p, Motif motif, float cx, float cy, Color body, Color ink, bool flat)
    {
        var white = flat ? body : Color.White;
        switch (motif)
        {
            case Motif.Mochi:
                MochiFace(p, cx, cy, 28, body, ink, flat);
                break;
            case Motif.Pair:
                MochiFace(p, cx - 14, cy + 4, 18, body, ink, flat);
                MochiFace(p, cx + 14, cy + 4, 18, body, ink, flat);
                Heart(p, cx, cy - 22, 8, flat ? body : PinkDeep);
                break;
            case Motif.Capsule:
                p.FillCircle(cx, cy, 26, ink);
                p.FillArc(cx, cy, 0, 24, 180, 360, body);
                p.FillArc(cx, cy, 0, 24, 0, 180, white);
                // The band covers the line where the two half discs meet. The ink disc behind them
                // is 2 larger and serves as the outline.
                p.FillRect(cx - 24, cy - 2, 48, 4, ink);
                p.FillCircle(cx, cy, 6, ink);
                break;
            case Motif.Ticket:
                p.FillRoundedRect(cx - 32, cy - 18, 64, 36, 6, body);
                // The notches are not cut out but painted over the ticket's ends, white in colour
                // and Grey in a silhouette to match the disc behind.
                p.FillCircle(cx - 32, cy, 7, flat ? Grey : Color.White);
                p.FillCircle(cx + 32, cy, 7, flat ? Grey : Color.White);
                // Four dashes, starting at -14, -6, 2 and 10 from the centre, form the tear line.
                for (var y = -14; y <= 10; y += 8) p.FillRect(cx + 12, cy + y, 3, 4, ink);
                Star(p, cx - 6, cy, 10, 4, ink);
                break;
            case Motif.Pestle:
                p.FillRoundedRect(cx - 4, cy - 30, 8, 34, 4, ink);
                p.FillRoundedRect(cx - 22, cy - 38, 44, 16, 7, body);
                p.FillEllipse(cx, cy + 18, 28, 12, ink);
                p.FillEllipse(cx, cy + 14, 24, 8, white);
                break;
            case Motif.Bowl:
                p.FillArc(cx, cy - 2, 0, 30, 0, 180, body);
                // The rim is painted over the straight edge of the half disc, and the mochi then
                // goes on top so that it seems to sit in the bowl.
                p.FillEllipse(cx, cy - 2, 30, 6, ink);
                MochiFace(p, cx, cy - 12, 14, white, ink, flat);
                break;
            case Motif.Rabbit:
                RabbitFace(p, cx, cy + 4, 22, white, ink, flat);
                break;
            case Motif.Chain:
                // The centres are 24 apart and the radii add up to 28, so the rings overlap. The
                // second ring lies wholly over the first.
                p.StrokeCircle(cx - 12, cy, 14, 6, body);
                p.StrokeCircle(cx + 12, cy, 14, 6, ink);
                break;
            case Motif.Moon:
                p.FillCircle(cx, cy, 26, flat ? body : Color.FromHex("#FFE066"));
                // The crescent is made by covering part of the moon with a second circle in the
                // disc's colour. The mix of 0.55 repeats the one Sticker uses for its face, so the
                // two should be changed together.
                p.FillCircle(cx + 12, cy - 8, 22, flat ? Grey : Color.Lerp(body, Color.White, 0.55f));
                MochiFace(p, cx - 18, cy + 18, 10, white, ink, flat);
                break;
            case Motif.GoldMochi:
                MochiFace(p, cx, cy, 26, flat ? body : Gold, ink, flat);
                Star(p, cx + 22, cy - 22, 8, 3, white);
                break;
            case Motif.Star:
                Star(p, cx, cy, 30, 13, body);
                Star(p, cx, cy, 18, 8, white);
                break;
            case Motif.Trophy:
                p.FillRoundedRect(cx - 20, cy - 24, 40, 30, 10, body);
                p.StrokeCircle(cx - 22, cy - 14, 8, 4, ink);
                p.StrokeCircle(cx + 22, cy - 14, 8, 4, ink);
                p.FillRect(cx - 4, cy + 6, 8, 12, ink);
                p.FillRoundedRect(cx - 16, cy + 16, 32, 8, 3, ink);
                break;
            case Motif.House:
                p.FillTriangle(new Vector2(cx - 30, cy - 2), new Vector2(cx + 30, cy - 2), new Vector2(cx, cy - 30), ink);
                // The wall starts 2 above the roof's base, which closes the seam. The door ends at
                // cy + 26, level with the bottom of the wall.
                p.FillRect(cx - 22, cy - 4, 44, 30, body);
                p.FillRoundedRect(cx - 6, cy + 8, 12, 18, 4, ink);
                break;
            case Motif.Clock:
                p.FillCircle(cx, cy, 28, ink);
                p.FillCircle(cx, cy, 23, white);
                p.Line(cx, cy, cx, cy - 16, 4, ink);
                p.Line(cx, cy, cx + 12, cy + 4, 4, ink);
                break;
            case Motif.Calendar:
                p.FillRoundedRect(cx - 26, cy - 22, 52, 48, 8, white);
                p.FillRoundedRect(cx - 26, cy - 22, 52, 14, 6, body);
                for (var r = 0; r < 2; r++)
                    for (var k = 0; k < 3; k++) p.FillRect(cx - 18 + k * 14, cy - 2 + r * 12, 8, 7, ink);
                break;
            case Motif.Dress:
                p.FillPolygon(new Vector2[] { new(cx - 10, cy - 28), new(cx + 10, cy - 28), new(cx + 30, cy + 26), new(cx - 30, cy + 26) }, body);
                p.FillRect(cx - 12, cy - 10, 24, 5, ink);
                break;
            case Motif.Bag:
                p.StrokeCircle(cx, cy - 14, 12, 4, ink);
                p.FillRoundedRect(cx - 26, cy - 10, 52, 38, 8, body);
                Heart(p, cx, cy + 8, 8, ink);
                break;
            case Motif.Play:
                p.FillRoundedRect(cx - 32, cy - 22, 64, 44, 10, body);
                p.FillTriangle(new Vector2(cx - 8, cy - 12), new Vector2(cx - 8, cy + 12), new Vector2(cx + 12, cy), white);
                break;
            case Motif.Net:
                p.FillRoundedRect(cx - 28, cy - 26, 56, 52, 6, ink);
                for (var r = 0; r < 3; r++)
                    for (var k = 0; k < 3; k++) p.FillCircle(cx - 17 + k * 17, cy - 16 + r * 16, 6, r == 1 && k == 1 ? white : body);
                break;
            case Motif.Dango:
                p.Line(cx - 26, cy + 26, cx + 26, cy - 26, 4, ink);
                // The balls are painted after the stick and hide its middle. Their centres are
                // about 19.8 apart, less than the two radii of 11 together, so they overlap
                // slightly.
                p.FillCircle(cx - 14, cy + 14, 11, flat ? body : Color.FromHex("#FFC9C9"));
                p.FillCircle(cx, cy, 11, white);
                p.FillCircle(cx + 14, cy - 14, 11, body);
                break;
            case Motif.Heart:
                Heart(p, cx, cy, 24, body);
                Heart(p, cx - 6, cy - 6, 6, white);
                break;
            case Motif.Car:
                p.FillRoundedRect(cx - 30, cy - 6, 60, 22, 8, body);
                p.FillRoundedRect(cx - 16, cy - 22, 32, 20, 8, body);
                p.FillRect(cx - 10, cy - 18, 20, 10, white);
                p.FillCircle(cx - 16, cy + 18, 8, ink);
                p.FillCircle(cx + 16, cy + 18, 8, ink);
                break;
            case Motif.Crown:
                // The seven points run from the lower left over three peaks to the lower right.
                // The two valleys lie at cy, and the middle peak is 10 higher than the outer ones.
                p.FillPolygon(new Vector2[] { new(cx - 30, cy + 18), new(cx - 30, cy - 16), new(cx - 15, cy), new(cx, cy - 26), new(cx + 15, cy), new(cx + 30, cy - 16), new(cx + 30, cy + 18) }, body);
                p.FillCircle(cx, cy + 6, 5, flat ? ink : PinkDeep);
                break;
        }
    }

    static void MochiFace(ISpritePainter p, float cx, float cy, float r, Color body, Color ink, bool flat)
    {
        // The ink shape is slightly taller and 2 lower than the body, so it shows mostly as an
        // edge underneath.
        p.FillEllipse(cx, cy + 2, r, r * 0.82f, ink);
        p.FillEllipse(cx, cy, r, r * 0.8f, body);
        if (flat) return;
        // The lower limit keeps eyes visible on small faces: radius 10 would give 1 and is raised
        // to 1.5, while radius 28 gives 2.8.
        var eye = MathF.Max(1.5f, r * 0.1f);
        p.FillCircle(cx - r * 0.35f, cy, eye, Palette.Ink);
        p.FillCircle(cx + r * 0.35f, cy, eye, Palette.Ink);
        p.FillEllipse(cx - r * 0.55f, cy + r * 0.25f, r * 0.16f, r * 0.1f, Palette.Blush);
        p.FillEllipse(cx + r * 0.55f, cy + r * 0.25f, r * 0.16f, r * 0.1f, Palette.Blush);
    }

    static void RabbitFace(ISpritePainter p, float cx, float cy, float r, Color body, Color ink, bool flat)
    {
        // The ears come before the head, which covers their lower ends. They reach down to 0.35 of
        // the radius above the centre, and the head begins at 0.82 above it.
        p.FillEllipse(cx - r * 0.45f, cy - r * 1.05f, r * 0.28f, r * 0.7f, flat ? ink : body);
        p.FillEllipse(cx + r * 0.45f, cy - r * 1.05f, r * 0.28f, r * 0.7f, flat ? ink : body);
        if (!flat)
        {
            p.FillEllipse(cx - r * 0.45f, cy - r * 1.05f, r * 0.13f, r * 0.5f, Palette.Blush);
            p.FillEllipse(cx + r * 0.45f, cy - r * 1.05f, r * 0.13f, r * 0.5f, Palette.Blush);
        }
        p.FillEllipse(cx, cy + 1.5f, r, r * 0.85f, ink);
        p.FillEllipse(cx, cy, r, r * 0.82f, flat ? ink : body);
        // A silhouette ends here, with ears and head in ink and no face, in the same way as
        // MochiFace.
        if (flat) return;
        p.FillCircle(cx - r * 0.35f, cy - r * 0.05f, MathF.Max(1.5f, r * 0.1f), Palette.Ink);
        p.FillCircle(cx + r * 0.35f, cy - r * 0.05f, MathF.Max(1.5f, r * 0.1f), Palette.Ink);
        p.FillCircle(cx, cy + r * 0.2f, MathF.Max(1.2f, r * 0.08f), ink);
        p.FillEllipse(cx - r * 0.6f, cy + r * 0.25f, r * 0.16f, r * 0.1f, Palette.Blush);
        p.FillEllipse(cx + r * 0.6f, cy + r * 0.25f, r * 0.16f, r * 0.1f, Palette.Blush);
    }

    static void Heart(ISpritePainter p, float cx, float cy, float r, Color c)
    {
        // Two circles form the lobes and a triangle the point. The circles lie half a radius from
        // the middle and are 0.55 of it in size, so they overlap there without a gap. For r = 24
        // they have radius 13.2 at 12 to each side, and the tip is 24 below the centre.
        p.FillCircle(cx - r * 0.5f, cy - r * 0.2f, r * 0.55f, c);
        p.FillCircle(cx + r * 0.5f, cy - r * 0.2f, r * 0.55f, c);
        p.FillTriangle(new Vector2(cx - r * 1.02f, cy), new Vector2(cx + r * 1.02f, cy), new Vector2(cx, cy + r), c);
    }

    /// <summary>
    /// Forwards to the shared star painter. The calls here keep inner between 0.375 and 0.45 of
    /// outer, which gives stars of similar sharpness at each size.
    /// </summary>
    static void Star(ISpritePainter p, float cx, float cy, float outer, float inner, Color c) => MochiArt.Star(p, cx, cy, outer, inner, c);
}
