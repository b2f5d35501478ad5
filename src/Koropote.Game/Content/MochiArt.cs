/*
 * Draws the game's pieces, board and effect pictures from shapes and gives each to the
 * SpriteRegistry as a name, a size and a painter callback. The callback of a mochi runs
 * PaintMochi, which takes colour and topping from MochiLooks.Of, and the family, face and rank
 * marks from the family table held here. That table loads once, on first use, and is only read
 * afterwards. MochiLooks calls FamilyOf, PlaceInFamily, OwnPainter and FamilyBody while it builds
 * its own lazy table, so none of these may call MochiLooks.Of: a Lazy entered again from its own
 * factory throws. Painters work from back to front, so the order of the calls is part of each
 * picture.
 */
using System.Numerics;
using Koropote.Engine.Assets;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using F = Koropote.Game.Content.Pro.ACHIEVEMENT_TYPE;

namespace Koropote.Game.Content;

/// <summary>
/// The pieces and the board: the 200 mochi pictures (one painter driven by the type's flavour family and its place in
/// the family), the grill net, the drag marks, the combo and experience marks, the rank gauge, and the effect
/// pictures the piece animations use.
/// </summary>
public static class MochiArt
{
    /// <summary>Native size of every "mochi_NNN" picture; the body stands on the bottom edge.</summary>
    public const int MochiWidth = 96;
    /// <summary>
    /// The family painters use plain numbers made for 96 x 84 (48 is the middle, about 80 the
    /// ground), so changing these constants alone does not rescale the drawings.
    /// </summary>
    public const int MochiHeight = 84;

    /// <summary>
    /// PaintNet derives its frame, embers and bars from these two, so a new size adds or drops bars
    /// and keeps their spacing.
    /// </summary>
    public const int NetWidth = 520;
    public const int NetHeight = 470;

    /// <summary>
    /// Indexed by type number; slot 0 stays unused so that type 1 is at index 1. The Lazy also
    /// keeps an exception its factory lets out and throws it again on every later read, which is
    /// why LoadFamilies catches a table error itself.
    /// </summary>
    static readonly Lazy<F[]> Families = new(LoadFamilies);

    public static void Register(SpriteRegistry sprites)
    {
        for (var t = 1; t <= Pro.MOCHI_MAX; t++)
        {
            // The loop variable is shared by all the lambdas, so each needs its own copy: a
            // painter run after the loop would otherwise see MOCHI_MAX + 1.
            var type = t;
            sprites.Register(Pro.GetImageName(type), MochiWidth, MochiHeight, p => PaintMochi(p, type));
        }
        sprites.Register("net", NetWidth, NetHeight, PaintNet);
        // The two marks have the same size and differ in colour and in Ring's style: dashed arcs
        // for the first, a filled closed outline for the second.
        sprites.Register("move_mark1", 100, 90, p => Ring(p, 100, 90, Color.White.WithAlpha(0.55f), dashed: true));
        sprites.Register("move_mark2", 100, 90, p => Ring(p, 100, 90, Color.FromHex("#FFE066"), dashed: false));
        sprites.Register("combo_mark", 150, 70, PaintComboMark);
        sprites.Register("exp_mark", 40, 40, p =>
        {
            // The outer colour has alpha 0, so the glow fades out before the picture's edge and
            // shows no hard rim.
            p.FillCircleGradient(20, 20, 19, Color.FromHex("#FFF9DB").WithAlpha(0.9f), Color.FromHex("#FFD43B").WithAlpha(0f));
            Star(p, 20, 20, 13, 5.5f, Color.FromHex("#FFD43B"));
            Star(p, 20, 20, 7, 3, Color.White);
        });
        sprites.Register("rank_mark", 64, 64, PaintRankMark);
        sprites.Register("rank_mark_glow", 64, 64, p =>
            p.FillCircleGradient(32, 32, 31, Color.FromHex("#FFF3BF"), Color.FromHex("#FFD43B").WithAlpha(0f)));
        sprites.Register("rank_gauge_frame", 200, 30, p =>
        {
            p.FillRoundedRect(0, 3, 200, 27, 13, Palette.Shadow);
            p.FillRoundedRect(0, 0, 200, 26, 13, Palette.WoodDark);
            p.FillRoundedRect(3, 3, 194, 20, 10, Color.FromHex("#5C3B22"));
        });
        // Matches the groove of rank_gauge_frame, which is 194 x 20 with corner radius 10 and
        // starts at (3, 3); change the two together.
        sprites.Register("rank_gauge_fill", 194, 20, p =>
        {
            p.FillRoundedRectGradientV(0, 0, 194, 20, 10, Color.FromHex("#B2F2BB"), Color.FromHex("#37B24D"));
            p.FillRoundedRect(8, 3, 178, 5, 2.5f, Color.White.WithAlpha(0.45f));
        });
        sprites.Register("num_badge", 40, 26, p =>
        {
            p.FillRoundedRect(0, 2, 40, 24, 12, Palette.Shadow);
            p.FillRoundedRect(0, 0, 40, 23, 11.5f, Color.White.WithAlpha(0.92f));
            p.StrokeRoundedRect(0, 0, 40, 23, 11.5f, 2, Palette.Wood);
        });
        RegisterEffects(sprites);
    }

    /// <summary>The flavour family of a type, from the mochi table (by position when the table cannot be read).</summary>
    public static F FamilyOf(int type)
    {
        var f = Families.Value;
        // A number outside the table counts as ANKO instead of throwing, so callers need no range
        // check of their own.
        return type >= 1 && type < f.Length ? f[type] : F.ANKO;
    }

    /// <summary>Where a type stands in its family (0 = first) and how many types the family has.</summary>
    public static (int K, int N) PlaceInFamily(int type)
    {
        // Walks outwards from the type while its neighbours share its family, so a family here
        // means one unbroken run of type numbers. If types 15 to 28 form a run, type 20 gives (5,
        // 14). A family split in two by another would count as two runs, each with its own first
        // and last type.
        var fam = FamilyOf(type);
        int first = type, last = type;
        while (first > 1 && FamilyOf(first - 1) == fam) first--;
        while (last < Pro.MOCHI_MAX && FamilyOf(last + 1) == fam) last++;
        return (type - first, last - first + 1);
    }

    /// <summary>
    /// Fills the table in two passes: the master table first, then a family by position for each
    /// slot still 0. One missing row or empty family cell therefore costs only that type its real
    /// family, and a failed load leaves every slot to the second pass.
    /// </summary>
    static F[] LoadFamilies()
    {
        var families = new F[Pro.MOCHI_MAX + 1];
        try
        {
            var rows = MasterTables.Load(EmbeddedContent.ReadText).Mochi;
            // Stops at the shorter of the two lengths, and a null row leaves 0 for the pass below
            // to fill.
            for (var t = 1; t <= Pro.MOCHI_MAX && t < rows.Count; t++) families[t] = rows[t]?.GetFamily() ?? 0;
        }
        catch (MasterTableException e) { Log.Error("mochi art: " + e.Message); }
        // Spreads the types evenly over the families by whole-number division. Type 1 gives index
        // 0, and the last type stays just below Count, so the index is always in range. With 10
        // families and 200 types, type 21 would give 20 * 10 / 200 = 1, the second family.
        for (var t = 1; t <= Pro.MOCHI_MAX; t++)
            if (families[t] == 0) families[t] = Pro.MochiFamilies[(t - 1) * Pro.MochiFamilies.Count / Pro.MOCHI_MAX];
        return families;
    }

    /// <summary>Body colour pairs (light, deep) per family; the type's place in its family blends between them.</summary>
    static (Color Light, Color Deep) FamilyColours(F family) => family switch
    {
        F.ANKO => (C("#B5615A"), C("#6E2F2A")),
        F.KINAKO => (C("#F3D58A"), C("#D9A441")),
        F.MACHA => (C("#B4DB8A"), C("#5E9A3A")),
        F.SAKURA => (C("#FFD3DE"), C("#F08CA8")),
        F.KECHA => (C("#FF8A6E"), C("#D33A2A")),
        F.FRUIT => (C("#FFF4F0"), C("#FFE3EC")),
        F.YOUSHOKU => (C("#FFF6DC"), C("#F6DFA8")),
        F.WASHOKU => (C("#FBF3E4"), C("#E9D3AE")),
        F.MONAKA => (C("#E8BE82"), C("#B98146")),
        F.PAFE => (C("#FFFDF7"), C("#FFEFD6")),
        F.KUSHI => (C("#FBEBD0"), C("#E2BA84")),
        F.DANGO => (C("#FFFDF7"), C("#F3D9A0")),
        F.NORIMONO => (C("#8CC8FF"), C("#FF8787")),
        F.NOT_MOCHI => (C("#EEF2F6"), C("#B8C4D0")),
        _ => (C("#FFE680"), C("#F2B705")),
    };

    // bright fruit, vehicle and dango colours, walked through by the type's place in its family
    static readonly Color[] Brights =
    [
        C("#FF6B6B"), C("#FFA94D"), C("#9775FA"), C("#8CE99A"), C("#FFA8C5"), C("#FFE066"), C("#FA5252"),
        C("#FFD43B"), C("#F783AC"), C("#94D82D"), C("#FFC078"), C("#E03131"), C("#74C0FC"), C("#B197FC"),
    ];

    static Color C(string hex) => Color.FromHex(hex);

    /// <summary>The families drawn by a painter of their own, whose toppings are its five variants.</summary>
    public static bool OwnPainter(F family) => family is F.DANGO or F.KUSHI or F.NORIMONO or F.MONAKA or F.PAFE;

    /// <summary>The colour a type takes from its family and its place in it, where its name names no colour.</summary>
    public static Color FamilyBody(int type)
    {
        var family = FamilyOf(type);
        // MochiLooks starts from this colour when a name holds no keyword, and may still move it
        // to keep neighbouring types apart.
        var (k, n) = PlaceInFamily(type);
        // Only three of the five families with their own painter take the bright colours; KUSHI
        // and MONAKA use the light and deep pair below. The list has 14 entries, so place 14
        // starts again at the first.
        if (family is F.DANGO or F.NORIMONO or F.PAFE) return Brights[k % Brights.Length];
        var (light, deep) = FamilyColours(family);
        // Goes towards the deep colour in steps of 0, 0.2, 0.4, 0.6 and 0.8, then starts over:
        // place 7 gives 2 / 4 * 0.8 = 0.4. A family of one type stays at its light colour.
        return Color.Lerp(light, deep, n > 1 ? (k % 5) / 4f * 0.8f : 0f);
    }

    /// <summary>One mochi picture, from its type alone: the look its name gives, the family's shape, a face and blush by place.</summary>
    public static void PaintMochi(ISpritePainter p, int type)
    {
        var family = FamilyOf(type);
        var (k, n) = PlaceInFamily(type);
        var look = MochiLooks.Of(type);
        var body = look.Body;
        // The number of the topping picks the variant in the families with their own painter, and
        // MochiLooks keeps it within 0..4 for them. The order of the MochiTopping members
        // therefore matters: moving one changes what these painters draw.
        var variant = (int)look.Topping;
        // Face, blush and body size repeat with different periods in k, so neighbours in a family
        // differ in more than colour.
        var face = k % 4;
        var blush = 4.5f + (k % 3) * 1.5f;
        var last = k == n - 1;
        const float cx = MochiWidth / 2f;

        switch (family)
        {
            case F.DANGO:
                PaintDango(p, variant, body, face);
                break;
            case F.KUSHI:
                PaintKushi(p, body, variant, face, blush);
                break;
            case F.NORIMONO:
                PaintVehicle(p, body, variant, k, face, blush);
                break;
            case F.MONAKA:
                PaintMonaka(p, body, variant, face, blush);
                break;
            case F.PAFE:
                PaintPafe(p, body, variant, k, face, blush);
                break;
            default:
                // Gives half widths of 38, 40 or 42 and half heights of 28 or 30. At the tallest,
                // Body's shadow ends at 50 + 30 - 2 + 6 = 84, exactly the bottom of the picture,
                // so a larger ry would be cut off.
                var rx = 38f + (k % 3) * 2f;
                var ry = 28f + (k % 2) * 2f;
                Body(p, cx, 50, rx, ry, body);
                // Comes after the body and before the face, so that no topping can hide the eyes.
                Topping(p, look, cx, 50, rx, ry);
                // A body with a luma below 0.45 gets a brown ink in place of the usual one. The
                // こしあん colour #6E3530, for example, comes to about 0.27.
                Face(p, cx, 54, 1f, face, blush, Luma(body) < 0.45f ? Color.FromHex("#3A1B17") : Palette.Ink);
                // A look with the Sparkle topping already carries stars, so the extra ones are
                // left out there.
                if (family == F.SP_MOCHI && look.Topping != MochiTopping.Sparkle) Sparkles(p, k);
                break;
        }
        // The crown takes the place of the stars, so the last type of a family shows no count; a
        // family of one type is crowned too. Otherwise there is one star per five places: k = 12
        // gives two, k = 4 none.
        if (last) Crown(p, cx, 14);
        else if (k >= 5) Stars(p, k / 5);
    }

    /// <summary>
    /// Weighted brightness in which green counts most and blue least; the weights add up to 1, so
    /// white comes out as 1 when channels run from 0 to 1.
    /// </summary>
    static float Luma(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;

    /// <summary>
    /// Layers a ground shadow, a dark rim, a shaded body, the lit body and a shine. The shaded and
    /// lit ellipses meet at the top (both at cy - ry + 2), while the lit one ends 6 pixels higher
    /// at the bottom, which leaves the crescent of shade that makes the mochi look round.
    /// </summary>
    static void Body(ISpritePainter p, float cx, float cy, float rx, float ry, Color body)
    {
        p.FillEllipse(cx, cy + ry - 2, rx * 0.9f, 6, Palette.Shadow);
        p.FillEllipse(cx, cy + 1.5f, rx + 1.5f, ry + 1.5f, Color.Lerp(body, Palette.Ink, 0.35f));
        p.FillEllipse(cx, cy + 2, rx, ry, Color.Lerp(body, Palette.Wood, 0.22f));
        p.FillEllipse(cx, cy - 1, rx - 1, ry - 3, body);
        p.FillEllipse(cx - rx * 0.38f, cy - ry * 0.5f, rx * 0.28f, ry * 0.18f, Color.White.WithAlpha(0.6f));
    }

    /// <summary>Eyes and mouth; <paramref name="style"/> 0 dots, 1 happy arcs, 2 sparkly, 3 sleepy.</summary>
    static void Face(ISpritePainter p, float cx, float cy, float s, int style, float blush, Color ink)
    {
        // Distances from the centre are multiplied by s, so the smaller faces of the sticks,
        // vehicles and glasses keep the same proportions.
        var ex = 10f * s;
        switch (style)
        {
            case 1:
                // These arcs cover 200 to 340 degrees and the mouths 20 to 160, opposite halves of
                // the circle, so the eyes bend the other way from a smile.
                p.FillArc(cx - ex, cy + 1, 2.6f * s, 4.4f * s, 200, 340, ink);
                p.FillArc(cx + ex, cy + 1, 2.6f * s, 4.4f * s, 200, 340, ink);
                p.FillEllipse(cx, cy + 6 * s, 3.2f * s, 2.6f * s, Color.FromHex("#E8590C"));
                break;
            case 2:
                p.FillCircle(cx - ex, cy, 3.6f * s, ink);
                p.FillCircle(cx + ex, cy, 3.6f * s, ink);
                p.FillCircle(cx - ex + 1.2f * s, cy - 1.3f * s, 1.3f * s, Color.White);
                p.FillCircle(cx + ex + 1.2f * s, cy - 1.3f * s, 1.3f * s, Color.White);
                p.FillArc(cx, cy + 3 * s, 2.6f * s, 4f * s, 20, 160, ink);
                break;
            case 3:
                p.Line(cx - ex - 3.5f * s, cy, cx - ex + 3.5f * s, cy, 2 * s, ink);
                p.Line(cx + ex - 3.5f * s, cy, cx + ex + 3.5f * s, cy, 2 * s, ink);
                p.FillArc(cx - 2.2f * s, cy + 4 * s, 1.6f * s, 2.8f * s, 20, 160, ink);
                p.FillArc(cx + 2.2f * s, cy + 4 * s, 1.6f * s, 2.8f * s, 20, 160, ink);
                break;
            // Style 0 and any number without a case of its own end here, so a face is always
            // drawn.
            default:
                p.FillCircle(cx - ex, cy, 2.7f * s, ink);
                p.FillCircle(cx + ex, cy, 2.7f * s, ink);
                p.FillArc(cx, cy + 3 * s, 3f * s, 4.6f * s, 20, 160, ink);
                break;
        }
        // The cheeks sit 8 units outside the eyes: at s = 1 that is 18 pixels from the centre.
        // They are painted last and slightly see-through.
        p.FillEllipse(cx - ex - 8 * s, cy + 5 * s, blush * s, blush * 0.6f * s, Palette.Blush.WithAlpha(0.85f));
        p.FillEllipse(cx + ex + 8 * s, cy + 5 * s, blush * s, blush * 0.6f * s, Palette.Blush.WithAlpha(0.85f));
    }

    /// <summary>The topping that tells neighbouring types apart, in the look's accent colour.</summary>
    static void Topping(ISpritePainter p, MochiLook look, float cx, float cy, float rx, float ry)
    {
        var accent = look.Accent;
        // Four pixels inside the body's upper edge; most toppings are placed from here so that
        // they follow bodies of different heights. Plain has no case below and draws nothing.
        var top = cy - ry + 4;
        switch (look.Topping)
        {
            case MochiTopping.Beans:
                for (var i = 0; i < 7; i++)
                {
                    // A step of 2.4 radians is close to the golden angle, so the seven beans
                    // spread out without lining up. The absolute sine keeps them in a band 8 to 14
                    // pixels below top, above the face.
                    var a = i * 2.4f;
                    p.FillEllipse(cx + MathF.Cos(a) * rx * 0.55f, top + 8 + MathF.Abs(MathF.Sin(a)) * 6, 2.8f, 2f, accent);
                }
                break;
            case MochiTopping.Leaf:
                p.FillPolygon(new Vector2[] { new(cx + 4, top - 2), new(cx + 22, top - 8), new(cx + 30, top + 2), new(cx + 14, top + 6) }, accent);
                p.Line(cx + 6, top, cx + 27, top - 2, 1.2f, Color.White.WithAlpha(0.6f));
                break;
            case MochiTopping.Stripes:
                for (var i = -1; i <= 1; i++)
                    p.Line(cx + i * 12 - 8, top + 6, cx + i * 12 + 8, top + 2, 3, accent.WithAlpha(0.85f));
                break;
            case MochiTopping.Cap:
                p.FillEllipse(cx, top + 6, rx * 0.62f, ry * 0.32f, accent);
                p.FillEllipse(cx - rx * 0.2f, top + 3, rx * 0.2f, ry * 0.08f, Color.White.WithAlpha(0.4f));
                break;
            case MochiTopping.Dust:
                // Scatters the dots by remainders instead of random numbers, so the picture is the
                // same on each run. 37 and 53 share no factor with 100, so positions do not repeat
                // within these counts: i = 3 gives 11 percent across and 59 percent down the band.
                for (var i = 0; i < 16; i++)
                    p.FillCircle(cx - rx * 0.7f + (i * 37 % 100) / 100f * rx * 1.4f, top + 2 + (i * 53 % 100) / 100f * 14, 1.4f,
                        accent.WithAlpha(0.8f));
                break;
            case MochiTopping.Speckles:
                // The same scatter as Dust, with fewer dots in a narrower and shallower band and
                // in the full accent colour.
                for (var i = 0; i < 9; i++)
                    p.FillCircle(cx - rx * 0.6f + (i * 37 % 100) / 100f * rx * 1.2f, top + 4 + (i * 53 % 100) / 100f * 10, 1.5f, accent);
                break;
            case MochiTopping.Berry:
                p.FillCircle(cx + rx * 0.35f, top + 2, 8, accent);
                p.FillCircle(cx + rx * 0.35f - 2.5f, top - 0.5f, 2.2f, Color.White.WithAlpha(0.7f));
                p.FillPolygon(new Vector2[] { new(cx + rx * 0.35f - 5, top - 5), new(cx + rx * 0.35f + 5, top - 5), new(cx + rx * 0.35f, top - 1) }, C("#69A84F"));
                break;
            case MochiTopping.Sparkle:
                Star(p, cx - rx * 0.5f, top + 6, 6, 2.2f, accent);
                Star(p, cx + rx * 0.45f, top + 2, 5, 2, accent);
                Star(p, cx + rx * 0.7f, cy + 6, 3.5f, 1.4f, accent);
                break;
        }
    }

    static void PaintDango(ISpritePainter p, int v, Color bright, int face)
    {
        p.Line(48, 4, 48, 82, 3, Palette.Wood);
        // The three-coloured variant ignores the type's own colour. The others mix cream with it
        // at 0.75, 0.55 and 0.9, a mean of about 0.73, and MochiLooks.Seen uses that figure to
        // judge how alike two dango look, so change both together.
        Color[] balls = v == (int)MochiLooks.ThreeColourDango
            ? [C("#FFB3C1"), C("#FFFDF7"), C("#B4DB8A")]
            : [Color.Lerp(C("#FFFDF7"), bright, 0.75f), Color.Lerp(C("#FFFDF7"), bright, 0.55f), Color.Lerp(C("#FFFDF7"), bright, 0.9f)];
        // Paints from the bottom ball up. The centres are 22 apart and the balls 30 across, so
        // each one overlaps the ball below it; the other direction would reverse the stacking.
        for (var i = 2; i >= 0; i--)
        {
            var y = 18 + i * 22;
            p.FillCircle(48, y + 1.5f, 15.5f, Color.Lerp(balls[i], Palette.Ink, 0.35f));
            p.FillCircle(48, y, 15, balls[i]);
            p.FillCircle(43, y - 6, 4, Color.White.WithAlpha(0.6f));
        }
        // The top ball carries the glaze or the bean paste, and the bottom one the bar of variant
        // 3. Variant 1 adds nothing, as its three colours already mark it.
        if (v == 0 || v == 4) p.FillEllipse(48, 20, 15, 8, C("#C9862B").WithAlpha(0.85f));
        if (v == 2) p.FillCircle(48, 18, 5, C("#6E2F2A"));
        if (v == 3) p.Line(36, 62, 60, 62, 3, C("#8A5A33"));
        Face(p, 48, 42, 0.7f, face, 4 + v % 3, Palette.Ink);
    }

    static void PaintKushi(ISpritePainter p, Color body, int v, int face, float blush)
    {
        // The stick is painted first, so the body hides its middle and only the two ends show.
        p.Line(4, 52, 92, 52, 3.5f, Palette.Wood);
        p.FillCircle(92, 52, 2.5f, Palette.WoodDark);
        Body(p, 48, 50, 30, 24, body);
        for (var i = 0; i < 3; i++)
            p.Line(32 + i * 12, 34, 38 + i * 12, 44, 3, C("#8A5A33").WithAlpha(0.55f));
        // The tests overlap on purpose of the drawing: variant 4 passes this one and the next, so
        // it gets the glaze and the yellow band.
        if (v >= 2) p.FillEllipse(48, 34, 20, 6, C("#B5651D").WithAlpha(0.75f));
        if (v == 4) p.FillRect(22, 56, 52, 7, C("#FFE066"));
        if (v == 1) p.FillCircle(66, 38, 5, C("#FFE066"));
        Face(p, 48, 54, 0.85f, face, blush, Palette.Ink);
    }

    static void PaintVehicle(ISpritePainter p, Color bright, int v, int k, int face, float blush)
    {
        // The width cycles through 78, 72 and 66, and x keeps the vehicle centred; body, window
        // and wheels are placed from these two, so they move together.
        var w = 78f - (k % 3) * 6;
        var x = 48 - w / 2;
        p.FillEllipse(48, 80, w * 0.5f, 4, Palette.Shadow);
        p.FillRoundedRect(x, 30, w, 42, 16, Color.Lerp(bright, Palette.Ink, 0.3f));
        p.FillRoundedRectGradientV(x, 28, w, 40, 16, Color.Lerp(bright, Color.White, 0.35f), bright);
        // The pale window is the ground for the face at y = 44, which keeps the ink readable on
        // any body colour. MochiLooks.Seen counts this cream and the wheels' grey in a vehicle's
        // overall colour.
        p.FillRoundedRect(x + 8, 34, w - 16, 18, 8, C("#FFFDF7"));
        if (v == 3) p.FillRect(x + 4, 58, w - 8, 4, Color.White.WithAlpha(0.7f));
        if (v == 4) p.FillCircle(x + w - 10, 26, 5, C("#FFD43B"));
        // The triangle ends at y = 28, where the body begins, so it stands on the roof; the box of
        // variant 2 ends on the same line.
        if (v == 1) p.FillTriangle(new Vector2(48, 10), new Vector2(36, 28), new Vector2(60, 28), C("#FA5252"));
        if (v == 2) p.FillRoundedRect(40, 18, 16, 10, 4, Color.FromHex("#FFD43B"));
        foreach (var wx in new[] { x + 16, x + w - 16 })
        {
            p.FillCircle(wx, 72, 8, C("#495057"));
            p.FillCircle(wx, 72, 3.5f, C("#CED4DA"));
        }
        Face(p, 48, 44, 0.75f, face, blush, Palette.Ink);
    }

    static void PaintMonaka(ISpritePainter p, Color body, int v, int face, float blush)
    {
        p.FillEllipse(48, 80, 34, 4, Palette.Shadow);
        p.FillRoundedRect(10, 18, 76, 60, 22, Color.Lerp(body, Palette.Ink, 0.35f));
        p.FillRoundedRectGradientV(10, 16, 76, 58, 22, Color.Lerp(body, Color.White, 0.25f), body);
        // Draws the wafer's grid, with upright lines at x = 29, 48 and 67 and level ones at y =
        // 30, 44 and 58.
        for (var i = 1; i < 4; i++)
        {
            p.Line(10 + i * 19, 22, 10 + i * 19, 70, 1.5f, Color.Lerp(body, Palette.Ink, 0.25f).WithAlpha(0.6f));
            p.Line(16, 16 + i * 14, 80, 16 + i * 14, 1.5f, Color.Lerp(body, Palette.Ink, 0.25f).WithAlpha(0.6f));
        }
        if (v == 1) p.FillEllipse(48, 16, 30, 6, C("#6E2F2A"));
        if (v == 2) p.FillCircle(70, 20, 6, C("#F2C879"));
        if (v == 4) p.FillEllipse(48, 16, 26, 5, C("#FFFDF7"));
        if (v == 3) p.FillTriangle(new Vector2(84, 40), new Vector2(94, 32), new Vector2(94, 50), body);
        // Covers the middle of the grid so that the face has a clear ground, and so must come
        // after the lines. The 0.3 mix of body into cream is repeated in MochiLooks.Seen.
        p.FillRoundedRect(26, 36, 44, 28, 12, Color.Lerp(C("#FFFDF7"), body, 0.3f));
        Face(p, 48, 48, 0.85f, face, blush, Palette.Ink);
    }

    static void PaintPafe(ISpritePainter p, Color bright, int v, int k, int face, float blush)
    {
        p.FillEllipse(48, 81, 20, 3, Palette.Shadow);
        p.FillPolygon(new Vector2[] { new(22, 42), new(74, 42), new(60, 74), new(36, 74) }, Color.FromHex("#E7F5FF").WithAlpha(0.9f));
        // The corners follow the slanting sides of the glass: at y = 50 its left side is at 25.5
        // and at y = 60 at about 29.9, so the filling spans the glass without leaving it.
        p.FillPolygon(new Vector2[] { new(26, 50), new(70, 50), new(66, 60), new(30, 60) }, bright);
        p.FillRect(44, 74, 8, 6, C("#D0EBFF"));
        p.FillEllipse(48, 80, 16, 3, C("#D0EBFF"));
        // The 0.6 mix is repeated in MochiLooks.Seen, which judges the parfait mostly by this
        // mound of cream.
        p.FillEllipse(48, 34, 28, 16, Color.Lerp(C("#FFFDF7"), bright, 0.6f));
        p.FillEllipse(40, 27, 8, 4, Color.White.WithAlpha(0.7f));
        // The fruit on top shifts by 2 pixels on odd places and is red on every third, which
        // varies glasses with the same variant.
        p.FillCircle(48, 14 + (k % 2) * 2, 6, k % 3 == 0 ? C("#E03131") : bright);
        if (v >= 3) p.Line(60, 4, 54, 24, 3, C("#8A5A33"));
        if (v == 1 || v == 4) p.FillCircle(36, 24, 4, C("#FFD43B"));
        if (v == 2) p.FillPolygon(new Vector2[] { new(52, 6), new(64, 2), new(66, 10) }, C("#69A84F"));
        Face(p, 48, 36, 0.75f, face, blush, Palette.Ink);
    }

    static void Sparkles(ISpritePainter p, int k)
    {
        // The three positions are fixed near the picture's edges, clear of the face; k changes
        // only the size of the right-hand star.
        Star(p, 14, 20, 7, 2.5f, Color.White);
        Star(p, 84, 28, 5 + k % 3, 2, Color.White);
        Star(p, 78, 66, 4, 1.5f, Color.FromHex("#FFF3BF"));
    }

    /// <summary>
    /// Reaches from y - 8 at the middle point to y + 11 at the band. At y = 14 on a mochi that is 6
    /// to 25, and at y = 9 on the rank mark 1 to 20, so both stay inside their pictures.
    /// </summary>
    static void Crown(ISpritePainter p, float cx, float y)
    {
        var gold = C("#FFD43B");
        p.FillPolygon(new Vector2[] { new(cx - 14, y + 10), new(cx - 14, y - 4), new(cx - 7, y + 3), new(cx, y - 8), new(cx + 7, y + 3), new(cx + 14, y - 4), new(cx + 14, y + 10) }, gold);
        p.FillRect(cx - 14, y + 7, 28, 4, C("#F08C00"));
        p.FillCircle(cx, y + 1, 2.5f, C("#FA5252"));
    }

    static void Stars(ISpritePainter p, int count)
    {
        // Runs leftwards from the right edge. Eight stars still fit, the last at x = 84 - 77 = 7
        // with radius 5; a ninth would be cut off.
        for (var i = 0; i < count; i++) Star(p, 84 - i * 11, 12, 5, 2, C("#FFD43B"));
    }

    internal static void Star(ISpritePainter p, float cx, float cy, float outer, float inner, Color c)
    {
        Span<Vector2> pts = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts at minus 90 degrees, so that one point looks straight up, and goes on in
            // steps of 36 degrees; even steps are points and odd ones notches.
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        p.FillPolygon(pts, c);
    }

    /// <summary>
    /// The embers lie beneath the bars and are spread by remainders that keep their centres within
    /// the board: i = 5 gives x = 50 + 485 % 420 = 115 and y = 60 + 755 % 340 = 135.
    /// </summary>
    static void PaintNet(ISpritePainter p)
    {
        const float w = NetWidth, h = NetHeight;
        // The board above stops 6 pixels short of the bottom, and this shadow fills that strip.
        p.FillRoundedRect(6, 12, w - 12, h - 12, 34, Palette.Shadow);
        p.FillRoundedRectGradientV(0, 0, w, h - 6, 34, C("#A0673B"), C("#6E4526"));
        p.FillRoundedRectGradientV(14, 14, w - 28, h - 34, 24, C("#4A3B35"), C("#2E2420"));
        // embers glowing under the net
        for (var i = 0; i < 12; i++)
            p.FillCircleGradient(50 + (i * 97) % (w - 100), 60 + (i * 151) % (h - 130), 40, C("#FF922B").WithAlpha(0.28f), C("#FF922B").WithAlpha(0f));
        var bar = C("#D7DCE0");
        var barShade = C("#8E969C");
        // Each bar is a wide dark line with a thin bright one shifted by a pixel, which gives it a
        // lit side. At the present size the bars stand at x = 30 to 486, twenty in all.
        for (var x = 30f; x < w - 20; x += 24)
        {
            p.Line(x, 22, x, h - 28, 3, barShade);
            p.Line(x - 1, 22, x - 1, h - 28, 1.5f, bar);
        }
        // Comes second, so the level bars lie over the upright ones.
        for (var y = 32f; y < h - 24; y += 24)
        {
            p.Line(22, y, w - 22, y, 3, barShade);
            p.Line(22, y - 1, w - 22, y - 1, 1.5f, bar);
        }
        p.StrokeRoundedRect(14, 14, w - 28, h - 34, 24, 6, C("#C0C6CC"));
        p.FillRoundedRect(30, 4, w - 60, 6, 3, Color.White.WithAlpha(0.25f));
    }

    static void Ring(ISpritePainter p, float w, float h, Color c, bool dashed)
    {
        if (!dashed)
        {
            p.FillEllipse(w / 2, h / 2, w / 2 - 2, h / 2 - 2, c.WithAlpha(0.25f));
            // The corner radius is half the box's height, so the short sides become half circles.
            p.StrokeRoundedRect(4, 4, w - 8, h - 8, (h - 8) / 2, 5, c);
            return;
        }
        // Twelve dashes of 18 degrees with gaps of 12. Both radii come from the height alone, so
        // the dashed mark is a circle even in a wider picture.
        for (var a = 0; a < 360; a += 30)
            p.FillArc(w / 2, h / 2, h / 2 - 7, h / 2 - 2, a, a + 18, c);
    }

    static void PaintComboMark(ISpritePainter p)
    {
        Span<Vector2> burst = stackalloc Vector2[24];
        for (var i = 0; i < 24; i++)
        {
            var a = i * MathF.PI / 12;
            // Alternates long and short points for a jagged edge. The different x and y radii
            // stretch the burst to fit 150 x 70: it reaches from 3 to 147 across and from 2 to 68
            // down.
            var r = i % 2 == 0 ? 1f : 0.78f;
            burst[i] = new Vector2(75 + MathF.Cos(a) * 72 * r, 35 + MathF.Sin(a) * 33 * r);
        }
        p.FillPolygon(burst, C("#F76707"));
        p.FillEllipse(75, 35, 58, 25, C("#FFD43B"));
        p.Text("COMBO", 48, 36, 17, C("#C92A2A"));
    }

    static void PaintRankMark(ISpritePainter p)
    {
        p.FillCircle(32, 34, 29, Palette.Shadow);
        p.FillCircleGradient(32, 31, 29, C("#FFE066"), C("#F59F00"));
        p.StrokeCircle(32, 31, 27, 3, C("#FFF3BF"));
        p.FillCircle(32, 34, 19, Palette.Rice);
        p.FillCircle(28, 29, 6, Color.White.WithAlpha(0.6f));
        Crown(p, 32, 9);
    }

    static void RegisterEffects(SpriteRegistry sprites)
    {
        sprites.Register("mochi_puff", 110, 60, p =>
        {
            for (var i = 0; i < 8; i++)
            {
                var a = i * MathF.PI / 4;
                // The ring of puffs is flattened to 40 by 18, so with a radius of 11 it stays 4
                // pixels inside the sides and 1 inside top and bottom.
                p.FillCircle(55 + MathF.Cos(a) * 40, 30 + MathF.Sin(a) * 18, 11, Color.White.WithAlpha(0.85f));
            }
        });
        sprites.Register("mochi_flash", 120, 120, p =>
        {
            p.FillCircleGradient(60, 60, 58, Color.White, C("#FFF3BF").WithAlpha(0f));
            for (var i = 0; i < 8; i++)
            {
                var a = i * MathF.PI / 4;
                p.Line(60 + MathF.Cos(a) * 22, 60 + MathF.Sin(a) * 22, 60 + MathF.Cos(a) * 56, 60 + MathF.Sin(a) * 56, 5, C("#FFE066"));
            }
            Star(p, 60, 60, 24, 10, Color.White);
        });
        sprites.Register("mochi_dough", 62, 52, p =>
        {
            p.FillEllipse(31, 47, 24, 4, Palette.Shadow);
            p.FillEllipse(31, 28, 29, 22, Color.Lerp(Palette.Rice, Palette.Wood, 0.2f));
            p.FillEllipse(31, 26, 28, 21, Palette.Rice);
            p.FillEllipse(22, 17, 8, 5, Color.White);
        });
        sprites.Register("mochi_star", 30, 30, p => Star(p, 15, 15, 14, 5.5f, C("#FFE066")));
        sprites.Register("mochi_new_label", 96, 40, p =>
        {
            p.FillRoundedRect(0, 4, 96, 36, 18, Palette.Shadow);
            p.FillRoundedRectGradientV(0, 0, 96, 34, 17, C("#FF8787"), C("#E03131"));
            p.Text("NEW!", 48, 17, 24, Color.White);
        });
        sprites.Register("mochi_rays", 160, 160, p =>
        {
            // Twelve wedges of 14 degrees, one every 30, so a turn of 30 degrees brings the
            // picture back onto itself. The inner radius of 10 leaves the centre open.
            for (var a = 0; a < 360; a += 30)
                p.FillArc(80, 80, 10, 78, a, a + 14, C("#FFE066").WithAlpha(0.55f));
        });
        // Larger than a mochi picture by 14 x 12, so the ring shows 7 pixels at each side and 6
        // above and below when both share a centre.
        sprites.Register("mochi_preview_ring", 110, 96, p =>
        {
            p.FillEllipse(55, 48, 53, 46, C("#FFF3BF").WithAlpha(0.35f));
            p.StrokeRoundedRect(4, 4, 102, 88, 44, 5, C("#FFD43B"));
        });
        // Both fever pieces use the size of the mochi pictures, so they can stand in a piece's
        // place without a shift.
        sprites.Register("f2_piece", MochiWidth, MochiHeight, p => PaintGrilled(p, golden: false));
        sprites.Register("f2_piece_sp", MochiWidth, MochiHeight, p => PaintGrilled(p, golden: true));
        sprites.Register("f2_steam", 40, 50, p =>
        {
            p.FillCircle(20, 36, 9, Color.White.WithAlpha(0.55f));
            p.FillCircle(14, 22, 7, Color.White.WithAlpha(0.45f));
            p.FillCircle(22, 9, 6, Color.White.WithAlpha(0.35f));
        });
        sprites.Register("f2_burst", 120, 120, p => Burst(p, C("#FFFFFF"), C("#A5D8FF")));
        sprites.Register("f2_burst_sp", 120, 120, p => Burst(p, C("#FFF3BF"), C("#FFD43B")));
    }

    /// <summary>The puffed grilled mochi of fever 2: plain, or golden and sparkling.</summary>
    static void PaintGrilled(ISpritePainter p, bool golden)
    {
        var body = golden ? C("#FFD43B") : C("#FFFDF7");
        Body(p, 48, 52, 38, 26, body);
        // The swelling is painted over the body and rises 12 pixels above its top edge (14 against
        // 26), which gives the puffed look.
        p.FillEllipse(48, 30, 24, 16, golden ? C("#FFE066") : C("#FFFFFF"));
        p.FillEllipse(44, 26, 8, 4, Color.White.WithAlpha(0.8f));
        p.Line(28, 58, 40, 62, 3, (golden ? C("#E67700") : C("#C98B55")).WithAlpha(0.7f));
        p.Line(56, 62, 68, 58, 3, (golden ? C("#E67700") : C("#C98B55")).WithAlpha(0.7f));
        // Golden pieces get the sparkly eyes and plain ones the happy arcs, so the two differ in
        // face as well as in colour.
        Face(p, 48, 50, 0.9f, golden ? 2 : 1, 5, Palette.Ink);
        if (golden) Sparkles(p, 1);
    }

    static void Burst(ISpritePainter p, Color inner, Color outer)
    {
        // The glow ends at 56 and the stars reach 40 + 8 = 48, so everything stays inside the
        // 120-pixel picture.
        p.FillCircleGradient(60, 60, 56, inner.WithAlpha(0.95f), outer.WithAlpha(0f));
        for (var i = 0; i < 10; i++)
        {
            var a = i * MathF.PI / 5;
            Star(p, 60 + MathF.Cos(a) * 40, 60 + MathF.Sin(a) * 40, 8, 3, outer);
        }
    }
}
