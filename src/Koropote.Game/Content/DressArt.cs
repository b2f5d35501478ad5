/*
 * Paints the wardrobe pictures in code and files them in a SpriteRegistry under string keys.
 * Register is the way in: it walks the dress and kotatsu numbers, lets DressOf and KotatsuOf split
 * each into a colour family and a kind, and registers a painter holding those choices. PaintDress
 * then layers neck, dots and hat, while PaintKotatsu lays a pattern between quilt and table top.
 * RegisterScreen adds the fixed pictures of the screen and the purchase animations. The order of
 * the tables gives a number its meaning, so reordering them changes which picture a key shows.
 */
using System.Numerics;
using Koropote.Engine.Assets;
using Koropote.Engine.Rendering;

namespace Koropote.Game.Content;

/// <summary>
/// The rabbit's wardrobe and the dress-up screen: 106 dresses (four colours of 27 kinds of garment) drawn in the
/// rabbit's own frame so they sit on its head and shoulders, 61 kotatsu covers (a plain one and four colours of 15
/// patterns), the list's slots, tabs and page arrows, and the two purchase animations' pictures.
/// </summary>
public static class DressArt
{
    /// <summary>A dress picture is the rabbit's frame: 140 × 140, the body's centre at (70, 82).</summary>
    public const int DressSize = 140;

    /// <summary>
    /// The painter works in literal coordinates that fill this 170 × 64 frame (table top 170 wide,
    /// quilt shadow down to y 64), so changing these constants does not rescale the drawing.
    /// </summary>
    public const int KotatsuWidth = 170;
    public const int KotatsuHeight = 64;

    /// <summary>
    /// Selects a case in PaintHat. None has no case there, so the head stays bare.
    /// </summary>
    public enum Hat { None, Hood, Headband, Ribbon, TopHat, Toque, NurseCap, Cap, Nightcap, Ears, RainHat, Kerchief, Mask, HoodBack }

    /// <summary>
    /// Selects a case in PaintNeck, which also covers pieces worn lower or wider than a neckline,
    /// such as Belly and Vest. Kerchief is a separate drawing from the hat of that name.
    /// </summary>
    public enum Neck { None, Scarf, Bib, Kimono, Sailor, BowTie, Frill, Belly, Cape, Standing, Knit, Straps, Vest, Strings, Collar, Poncho, Kerchief, Bow }

    /// <summary>A kind of garment: the keyword in its name, what it puts on the head and what around the neck.</summary>
    public readonly record struct Garment(string Keyword, Hat Hat, Neck Neck, bool Dots = false, bool WhiteNeck = false);

    /// <summary>The 27 kinds in the order the table repeats them for each colour.</summary>
    public static readonly Garment[] Garments =
    [
        new("ずきん", Hat.Hood, Neck.Bow),
        new("マフラー", Hat.None, Neck.Scarf),
        new("エプロン", Hat.None, Neck.Bib, WhiteNeck: true),
        new("はっぴ", Hat.Headband, Neck.Kimono),
        new("ゆかた", Hat.None, Neck.Kimono, Dots: true),
        new("ちゃんちゃんこ", Hat.None, Neck.Vest, Dots: true),
        new("セーター", Hat.None, Neck.Knit),
        new("パーカー", Hat.HoodBack, Neck.Strings),
        new("ケープ", Hat.None, Neck.Cape),
        new("マント", Hat.None, Neck.Cape, WhiteNeck: true),
        new("ポンチョ", Hat.None, Neck.Poncho),
        new("はらまき", Hat.None, Neck.Belly),
        new("ドレス", Hat.Ribbon, Neck.Frill),
        new("タキシード", Hat.TopHat, Neck.BowTie),
        new("オーバーオール", Hat.None, Neck.Straps),
        new("レインコート", Hat.RainHat, Neck.Collar),
        new("かっぽうぎ", Hat.Kerchief, Neck.Bib),
        new("じんべい", Hat.None, Neck.Kimono, WhiteNeck: true),
        new("はかま", Hat.None, Neck.Belly, WhiteNeck: true),
        new("セーラーふく", Hat.None, Neck.Sailor),
        new("がくらん", Hat.Cap, Neck.Standing),
        new("ナースふく", Hat.NurseCap, Neck.Collar, WhiteNeck: true),
        new("コックふく", Hat.Toque, Neck.Kerchief),
        new("パジャマ", Hat.Nightcap, Neck.Collar, Dots: true),
        new("きぐるみ", Hat.Ears, Neck.None),
        new("ようふく", Hat.None, Neck.Bow),
        new("にんじゃふく", Hat.Mask, Neck.Kimono),
    ];

    /// <summary>
    /// These three are shared by both family tables and must be declared above them, because static
    /// initialisers run in textual order and the arrays would otherwise copy empty tuples. The
    /// tables agree on indexes 0 and 1 but not after: index 2 is yellow for dresses and green for
    /// kotatsu covers.
    /// </summary>
    static readonly (string Keyword, Color Light, Color Deep) Red = ("あか", Color.FromHex("#FF8787"), Color.FromHex("#E03131"));
    static readonly (string Keyword, Color Light, Color Deep) Blue = ("あお", Color.FromHex("#74C0FC"), Color.FromHex("#1C7ED6"));
    static readonly (string Keyword, Color Light, Color Deep) Green = ("みどり", Color.FromHex("#8CE99A"), Color.FromHex("#2F9E44"));

    /// <summary>The dresses' colour families in the table's order.</summary>
    public static readonly (string Keyword, Color Light, Color Deep)[] Families =
        [Red, Blue, ("きいろ", Color.FromHex("#FFE066"), Color.FromHex("#F59F00")), Green];

    /// <summary>The kotatsu covers' colour families in the table's order.</summary>
    public static readonly (string Keyword, Color Light, Color Deep)[] KotatsuFamilies =
        [Red, Blue, Green, ("もも", Color.FromHex("#FCC2D7"), Color.FromHex("#E64980"))];

    /// <summary>
    /// A name's position here is the pattern number that PaintKotatsu switches on, so the two must
    /// change together. The length matters too, as KotatsuOf divides by it: with a sixteenth entry,
    /// number 17 would turn from family 1, pattern 0 into family 0, pattern 15.
    /// </summary>
    public static readonly string[] KotatsuPatterns =
    [
        "しましま", "みずたま", "チェック", "はながら", "ほしぞら", "ゆきもよう", "あさのは", "いちまつ", "ひょうがら",
        "うさぎがら", "もちがら", "ハート", "おつきみ", "さくらがら", "わがら",
    ];

    /// <summary>Dress number n (2..107): its colour family and garment; number 1 is no dress.</summary>
    public static (int Family, Garment Garment) DressOf(int n) => ((n - 2) / Garments.Length, Garments[(n - 2) % Garments.Length]);

    /// <summary>Kotatsu number n (2..61): its colour family and pattern; number 1 is the plain one.</summary>
    public static (int Family, int Pattern) KotatsuOf(int n) => ((n - 2) / KotatsuPatterns.Length, (n - 2) % KotatsuPatterns.Length);

    static readonly Color White = Color.FromHex("#FFFFFF");
    static readonly Color Cream = Color.FromHex("#FFF9EC");
    static readonly Color Ink = Palette.Ink;
    static readonly Color Gold = Color.FromHex("#FFD43B");

    /// <summary>
    /// The painters capture variables declared inside the loop bodies, so each keeps its own
    /// colours and kind. They must not use n itself: a for loop has a single n shared by its
    /// closures, and a painter run after the loop would read the final value.
    /// </summary>
    public static void Register(SpriteRegistry s)
    {
        // "No dress" is a real picture of the usual size with nothing painted on it, so number 1
        // has a key like the others. It cannot go through DressOf, where 1 would give the garment
        // index -1.
        s.Register("kisekae_001", DressSize, DressSize, _ => { });
        // The last family is cut short: 107 gives (107 - 2) / 27 = 3 and (107 - 2) % 27 = 24, so
        // green stops at the 25th garment and the final two kinds exist in three colours.
        for (var n = 2; n <= 107; n++)
        {
            var (family, garment) = DressOf(n);
            var (light, deep) = (Families[family].Light, Families[family].Deep);
            s.Register("kisekae_" + n.ToString("000"), DressSize, DressSize, p => PaintDress(p, garment, light, deep));
        }
        // Pattern -1 matches no case in PaintKotatsu, which leaves the quilt plain. Its orange
        // pair belongs to no family.
        s.Register("kotatsu_001", KotatsuWidth, KotatsuHeight, p => PaintKotatsu(p, Color.FromHex("#FFC078"), Color.FromHex("#E8590C"), -1));
        // Sixty numbers fill four families of fifteen exactly: 61 gives family 3, pattern 14.
        for (var n = 2; n <= 61; n++)
        {
            var (family, pattern) = KotatsuOf(n);
            var (light, deep) = (KotatsuFamilies[family].Light, KotatsuFamilies[family].Deep);
            s.Register("kotatsu_" + n.ToString("000"), KotatsuWidth, KotatsuHeight, p => PaintKotatsu(p, light, deep, pattern));
        }
        RegisterScreen(s);
    }

    // a dress: the head zone is y 0..50, the eyes sit at y 67, the neck band at y 80..98 just above the kotatsu
    static void PaintDress(ISpritePainter p, Garment g, Color light, Color deep)
    {
        // WhiteNeck swaps the main neck colour for cream, but the family's light colour is passed
        // on as well, since many necks paint their sleeves in light and the front piece in this
        // one. The apron, for example, gets a cream bib between coloured sides.
        var neckColor = g.WhiteNeck ? Cream : light;
        // Later layers cover earlier ones: dots must follow the neck cloth to show on it, and the
        // hat comes last because a hood's lower ends overlap the shoulders.
        PaintNeck(p, g.Neck, neckColor, light, deep, g.WhiteNeck);
        if (g.Dots) Dots(p, deep);
        PaintHat(p, g.Hat, light, deep);
    }

    /// <summary>
    /// Two dots a side, mirrored about x 70, at the heights of the sleeves or vest panels. The
    /// middle is left free for lapels and collars.
    /// </summary>
    static void Dots(ISpritePainter p, Color deep)
    {
        foreach (var (x, y) in new[] { (22f, 84f), (118f, 84f), (30f, 96f), (110f, 96f) })
            p.FillCircle(x, y, 3.5f, deep.WithAlpha(0.7f));
    }

    /// <summary>
    /// The two sleeves, mirrored about x 70. The deep ellipses go first and are slightly larger and
    /// lower, so they show as a shaded rim outside and below, while the inner edges coincide at x
    /// 33 and x 107.
    /// </summary>
    static void Sides(ISpritePainter p, Color c, Color deep)
    {
        p.FillEllipse(20, 88, 13, 16, deep.WithAlpha(0.35f));
        p.FillEllipse(120, 88, 13, 16, deep.WithAlpha(0.35f));
        p.FillEllipse(21, 86, 12, 15, c);
        p.FillEllipse(119, 86, 12, 15, c);
    }

    /// <summary>
    /// A pill-shaped band from x 12 to 128, its ends round because the radius is half the height.
    /// The shade lies 2 lower, so the painted depth is h + 2.
    /// </summary>
    static void Band(ISpritePainter p, float y, float h, Color c, Color deep)
    {
        p.FillRoundedRect(12, y + 2, 116, h, h / 2, deep.WithAlpha(0.35f));
        p.FillRoundedRect(12, y, 116, h, h / 2, c);
    }

    static void PaintNeck(ISpritePainter p, Neck neck, Color c, Color light, Color deep, bool whiteNeck)
    {
        // Here c is the main colour, cream for WhiteNeck garments, while light and deep are always
        // the family's. Some cases ignore c. Sleeves are painted first so that collars and bows
        // lie over them, and None draws nothing.
        switch (neck)
        {
            case Neck.Scarf:
                Band(p, 80, 14, c, deep);
                // Seven stripes, from x 22 to x 118. The hanging end is painted afterwards and
                // hides the lower part of the stripe at x 102.
                for (var x = 22; x < 124; x += 16) p.FillRect(x, 80, 6, 14, deep.WithAlpha(0.35f));
                p.FillRoundedRect(96, 86, 16, 30, 6, c);
                p.FillRect(96, 110, 16, 4, deep.WithAlpha(0.5f));
                break;
            case Neck.Bib:
                Sides(p, light, deep);
                p.FillRoundedRect(44, 82, 52, 36, 10, c);
                p.StrokeRoundedRect(44, 82, 52, 36, 10, 2, deep.WithAlpha(0.6f));
                p.FillRoundedRect(58, 94, 24, 12, 4, deep.WithAlpha(0.35f));
                break;
            case Neck.Kimono:
                Sides(p, light, deep);
                // Two mirrored lapels meet at (70, 104). The deep edge lines run 2 further down,
                // to y 106, so they close over the point where the triangles join.
                p.FillTriangle(new Vector2(30, 80), new Vector2(52, 80), new Vector2(70, 104), c);
                p.FillTriangle(new Vector2(110, 80), new Vector2(88, 80), new Vector2(70, 104), c);
                p.Line(30, 80, 70, 106, 3, deep);
                p.Line(110, 80, 70, 106, 3, deep);
                break;
            case Neck.Sailor:
                Sides(p, White, deep);
                // The white triangle is smaller than the deep one beneath it, which leaves a deep
                // V as the collar's border. The order of the two fills makes the shape.
                p.FillTriangle(new Vector2(22, 80), new Vector2(118, 80), new Vector2(70, 112), deep);
                p.FillTriangle(new Vector2(34, 80), new Vector2(106, 80), new Vector2(70, 102), White);
                p.FillTriangle(new Vector2(70, 98), new Vector2(58, 114), new Vector2(82, 114), light);
                p.FillCircle(70, 98, 6, light);
                break;
            case Neck.BowTie:
                Sides(p, Ink.WithAlpha(0.85f), deep);
                p.FillTriangle(new Vector2(70, 88), new Vector2(50, 78), new Vector2(50, 98), deep);
                p.FillTriangle(new Vector2(70, 88), new Vector2(90, 78), new Vector2(90, 98), deep);
                p.FillCircle(70, 88, 6, light);
                break;
            case Neck.Frill:
                // Nine discs of radius 9 stand 13 apart, so they overlap into one ruffle. The
                // highlights need their own loop, because in a single loop the next disc would cut
                // into the highlight before it.
                for (var x = 18; x <= 122; x += 13) p.FillCircle(x, 88, 9, c);
                for (var x = 18; x <= 122; x += 13) p.FillCircle(x, 86, 5, White.WithAlpha(0.6f));
                p.FillCircle(70, 90, 6, deep);
                break;
            case Neck.Belly:
                Band(p, 84, 22, c, deep);
                p.FillRect(14, 90, 112, 4, deep.WithAlpha(0.4f));
                p.FillRect(14, 98, 112, 4, deep.WithAlpha(0.4f));
                break;
            case Neck.Cape:
                // This case does not use c: whiteNeck selects the shape instead of a colour,
                // adding the two raised collar points that tell the second cape garment from the
                // first.
                p.FillEllipse(70, 96, 64, 22, deep.WithAlpha(0.35f));
                p.FillEllipse(70, 94, 62, 20, light);
                p.FillEllipse(70, 84, 36, 8, White.WithAlpha(0.9f));
                p.FillCircle(70, 86, 7, Gold);
                if (whiteNeck) { p.FillTriangle(new Vector2(14, 58), new Vector2(30, 86), new Vector2(8, 92), deep); p.FillTriangle(new Vector2(126, 58), new Vector2(110, 86), new Vector2(132, 92), deep); }
                break;
            case Neck.Standing:
                Sides(p, Ink.WithAlpha(0.8f), deep);
                Band(p, 80, 12, deep, deep);
                // Gives two buttons, at y 96 and 106, both below the band that ends at y 92.
                for (var y = 96; y <= 112; y += 10) p.FillCircle(70, y, 4, Gold);
                break;
            case Neck.Knit:
                Sides(p, c, deep);
                Band(p, 80, 16, c, deep);
                // Slanted strokes for the ribbing. They run from y 82 to 94 to stay within the
                // band's 80 to 96, and the last one starts at x 118 and ends at x 123, short of
                // the band's end at 128.
                for (var x = 18; x < 124; x += 10) p.Line(x, 82, x + 5, 94, 2, deep.WithAlpha(0.45f));
                break;
            case Neck.Straps:
                p.FillRect(36, 70, 12, 40, c);
                p.FillRect(92, 70, 12, 40, c);
                p.FillRoundedRect(40, 94, 60, 24, 6, c);
                p.FillCircle(42, 92, 4, Gold);
                p.FillCircle(98, 92, 4, Gold);
                p.FillRoundedRect(60, 100, 20, 10, 3, deep.WithAlpha(0.45f));
                break;
            case Neck.Vest:
                // There are no sleeves in this case: the panels cover x 8 to 42 and 98 to 132 and
                // leave the rabbit's front open between them.
                p.FillRoundedRect(8, 66, 34, 50, 12, c);
                p.FillRoundedRect(98, 66, 34, 50, 12, c);
                p.StrokeRoundedRect(8, 66, 34, 50, 12, 2, deep.WithAlpha(0.6f));
                p.StrokeRoundedRect(98, 66, 34, 50, 12, 2, deep.WithAlpha(0.6f));
                break;
            case Neck.Strings:
                Sides(p, c, deep);
                Band(p, 80, 12, c, deep);
                p.Line(58, 90, 56, 112, 2.5f, White);
                p.Line(82, 90, 84, 112, 2.5f, White);
                p.FillCircle(56, 113, 3, White);
                p.FillCircle(84, 113, 3, White);
                break;
            case Neck.Collar:
                Sides(p, light, deep);
                p.FillTriangle(new Vector2(34, 80), new Vector2(68, 82), new Vector2(50, 98), c);
                p.FillTriangle(new Vector2(106, 80), new Vector2(72, 82), new Vector2(90, 98), c);
                p.Line(34, 80, 50, 98, 2, deep.WithAlpha(0.6f));
                p.Line(106, 80, 90, 98, 2, deep.WithAlpha(0.6f));
                break;
            case Neck.Poncho:
                p.FillEllipse(70, 92, 64, 20, c);
                // The fringe goes over the cloth in the deep colour, fifteen strips 3 wide and 8
                // apart. The second loop adds six downward points across the body of the poncho.
                for (var x = 12; x <= 128; x += 8) p.FillRect(x, 104, 3, 10, deep);
                for (var x = 20; x <= 120; x += 20) p.FillTriangle(new Vector2(x - 6, 90), new Vector2(x + 6, 90), new Vector2(x, 98), deep.WithAlpha(0.6f));
                break;
            case Neck.Kerchief:
                Sides(p, White, deep);
                p.FillTriangle(new Vector2(46, 80), new Vector2(94, 80), new Vector2(70, 108), c);
                p.FillCircle(70, 84, 7, deep);
                break;
            case Neck.Bow:
                Sides(p, light, deep);
                p.FillEllipse(56, 88, 14, 9, c);
                p.FillEllipse(84, 88, 14, 9, c);
                p.FillTriangle(new Vector2(66, 90), new Vector2(56, 110), new Vector2(64, 112), deep);
                p.FillTriangle(new Vector2(74, 90), new Vector2(84, 110), new Vector2(76, 112), deep);
                p.FillCircle(70, 88, 6, deep);
                break;
        }
    }

    static void PaintHat(ISpritePainter p, Hat hat, Color light, Color deep)
    {
        // Takes no neck colour, so WhiteNeck never alters a hat. Shapes are placed about x 70, the
        // middle of the head, and None falls through without drawing.
        switch (hat)
        {
            case Hat.Hood:
                p.FillArc(70, 82, 50, 64, 180, 360, deep.WithAlpha(0.35f));
                // An inner radius of 50 makes this a ring that leaves the face open. At its ends
                // the ring spans x 8 to 20 and 120 to 132, exactly the rectangles below, which
                // start at y 78, 2 above the arc's centre, so the sides continue without a seam.
                p.FillArc(70, 80, 50, 62, 180, 360, light);
                p.FillRect(8, 78, 12, 12, light);
                p.FillRect(120, 78, 12, 12, light);
                break;
            case Hat.HoodBack:
                // A thinner rim in the deep colour that stops 10 degrees short on both sides, so
                // it reads as a hood lying behind the head and not one worn over it.
                p.FillArc(70, 82, 56, 64, 190, 350, deep);
                break;
            case Hat.Headband:
                p.FillRoundedRect(22, 38, 96, 12, 6, light);
                p.FillRoundedRect(22, 42, 96, 4, 2, White);
                p.FillTriangle(new Vector2(112, 42), new Vector2(132, 30), new Vector2(128, 48), light);
                break;
            case Hat.Ribbon:
                p.FillEllipse(56, 30, 16, 11, light);
                p.FillEllipse(84, 30, 16, 11, light);
                p.FillEllipse(56, 30, 8, 6, deep.WithAlpha(0.4f));
                p.FillEllipse(84, 30, 8, 6, deep.WithAlpha(0.4f));
                p.FillCircle(70, 31, 7, deep);
                break;
            case Hat.TopHat:
                p.FillRoundedRect(44, 34, 52, 8, 4, Ink);
                p.FillRoundedRect(52, 4, 36, 34, 4, Ink);
                p.FillRect(52, 26, 36, 7, deep);
                break;
            case Hat.Toque:
                // The three puffs overlap the band's top edge in the same white, so the grey
                // outline has to come last to keep the band visible.
                p.FillRoundedRect(50, 26, 40, 16, 4, White);
                p.FillCircle(56, 18, 12, White);
                p.FillCircle(70, 12, 14, White);
                p.FillCircle(84, 18, 12, White);
                p.StrokeRoundedRect(50, 26, 40, 16, 4, 1.5f, Color.FromHex("#DEE2E6"));
                break;
            case Hat.NurseCap:
                p.FillRoundedRect(46, 22, 48, 20, 6, White);
                p.StrokeRoundedRect(46, 22, 48, 20, 6, 1.5f, Color.FromHex("#DEE2E6"));
                // The two bars share the centre (70, 32), which is also the cap's, and swap their
                // 8 and 14 sides to form an even cross.
                p.FillRect(66, 25, 8, 14, deep);
                p.FillRect(63, 28, 14, 8, deep);
                break;
            case Hat.Cap:
                p.FillArc(70, 40, 0, 24, 180, 360, Ink);
                p.FillRoundedRect(44, 38, 52, 8, 4, Ink);
                p.FillCircle(70, 28, 4, Gold);
                break;
            case Hat.Nightcap:
                p.FillTriangle(new Vector2(44, 42), new Vector2(96, 42), new Vector2(112, 8), light);
                p.FillRoundedRect(40, 36, 60, 10, 5, White);
                p.FillCircle(114, 10, 7, White);
                break;
            case Hat.Ears:
                p.FillArc(70, 82, 48, 62, 180, 360, light);
                p.FillCircle(34, 28, 14, light);
                p.FillCircle(106, 28, 14, light);
                p.FillCircle(34, 28, 7, deep.WithAlpha(0.5f));
                p.FillCircle(106, 28, 7, deep.WithAlpha(0.5f));
                break;
            case Hat.RainHat:
                // The brim goes first so that the crown, a half disc standing on y 40, hides its
                // far side and leaves the near side showing.
                p.FillEllipse(70, 40, 50, 9, deep);
                p.FillArc(70, 40, 0, 26, 180, 360, light);
                p.FillRect(46, 36, 48, 4, deep.WithAlpha(0.5f));
                break;
            case Hat.Kerchief:
                p.FillTriangle(new Vector2(36, 44), new Vector2(104, 44), new Vector2(70, 16), light);
                p.FillCircle(60, 34, 3, White);
                p.FillCircle(80, 34, 3, White);
                p.FillCircle(70, 24, 3, White);
                break;
            case Hat.Mask:
                p.FillArc(70, 82, 48, 62, 180, 360, Ink.WithAlpha(0.9f));
                // The browband ends at y 58, which keeps it above the eyes at y 67. The knot's
                // triangle starts inside the band's right end so that no gap shows.
                p.FillRoundedRect(20, 50, 100, 8, 4, light);
                p.FillTriangle(new Vector2(114, 52), new Vector2(134, 42), new Vector2(130, 60), light);
                break;
        }
    }

    // a kotatsu cover: the wooden top, then the quilt with its pattern in white or the deep colour
    static void PaintKotatsu(ISpritePainter p, Color light, Color deep, int pattern)
    {
        // The darker shape sits lower than the quilt and shows as a shaded hem below y 60. The
        // pattern comes next and the wooden top last, since it has to hide the quilt's upper edge
        // at y 12 and the tops of patterns that start at y 14.
        p.FillRoundedRect(6, 14, 158, 50, 14, Color.Lerp(light, deep, 0.45f));
        p.FillRoundedRectGradientV(6, 12, 158, 48, 14, light, Color.Lerp(light, deep, 0.25f));
        var soft = White.WithAlpha(0.6f);
        var mark = deep.WithAlpha(0.55f);
        // The case numbers are positions in KotatsuPatterns. A number without a case, such as -1,
        // leaves the gradient quilt bare.
        switch (pattern)
        {
            // Eight stripes: the last starts at x 156 and ends at 164, the quilt's right edge.
            case 0: for (var x = 16; x < 160; x += 20) p.FillRect(x, 14, 8, 44, soft); break;
            // Two rows of six, the second moved right by 13, half the spacing. Dot 7 is column 1
            // of row 1: x = 20 + 26 + 13 = 59, y = 44.
            case 1: for (var i = 0; i < 12; i++) p.FillCircle(20 + (i % 6) * 26 + (i / 6) * 13, 26 + (i / 6) * 18, 5, soft); break;
            case 2:
                // Both sets of bars are translucent, so the crossings come out darker and give the
                // woven look of a check.
                for (var x = 14; x < 160; x += 22) p.FillRect(x, 14, 5, 44, mark);
                for (var y = 20; y < 58; y += 14) p.FillRect(8, y, 154, 5, mark);
                break;
            case 3: for (var i = 0; i < 6; i++) Flower(p, 22 + i * 26, 28 + (i % 2) * 14, 6, White, Gold); break;
            case 4:
                // Repaints the whole quilt as a night sky, leaving the family colour as a tint
                // near the top. The star heights repeat every four: 22, 29, 36, 43, then 22 again.
                p.FillRoundedRectGradientV(6, 12, 158, 48, 14, Color.Lerp(deep, Color.FromHex("#1B1F3B"), 0.5f), Color.FromHex("#1B1F3B"));
                for (var i = 0; i < 9; i++) Star(p, 18 + i * 17, 22 + (i * 7) % 28, 4, Gold);
                break;
            case 5: for (var i = 0; i < 8; i++) Snow(p, 18 + i * 19, 26 + (i % 2) * 16, 6); break;
            case 6:
                for (var x = 6; x < 160; x += 24)
                {
                    // In each 24-wide cell the two diagonals and the upright meet at (x + 12, 36),
                    // and neighbouring cells share their corners, which links them into a lattice.
                    p.Line(x, 14, x + 24, 58, 2, soft);
                    p.Line(x + 24, 14, x, 58, 2, soft);
                    p.Line(x + 12, 14, x + 12, 58, 2, soft);
                }
                break;
            case 7:
                for (var x = 0; x < 7; x++)
                for (var y = 0; y < 3; y++)
                    if ((x + y) % 2 == 0) p.FillRect(10 + x * 22, 14 + y * 15, 22, 15, mark);
                break;
            // The small light dot over the marked one turns it into a ring, and i % 3 scatters the
            // rings over heights 24, 35 and 46.
            case 8: for (var i = 0; i < 10; i++) { var x = 16 + i * 15; var y = 24 + (i % 3) * 11; p.FillCircle(x, y, 5, mark); p.FillCircle(x, y, 2.5f, light); } break;
            case 9: for (var i = 0; i < 5; i++) Bunny(p, 24 + i * 30, 36); break;
            case 10: for (var i = 0; i < 6; i++) { p.FillEllipse(22 + i * 25, 40 - (i % 2) * 12, 9, 6, White); p.FillEllipse(22 + i * 25, 38 - (i % 2) * 12, 5, 2.5f, Color.FromHex("#FFF3BF")); } break;
            case 11: for (var i = 0; i < 6; i++) Heart(p, 22 + i * 25, 30 + (i % 2) * 12, 6, White); break;
            case 12:
                p.FillCircle(40, 32, 13, Color.FromHex("#FFF3BF"));
                // Three white balls with the middle one raised by 6. The stick is drawn after them
                // so that it crosses in front.
                for (var i = 0; i < 3; i++) p.FillCircle(92 + i * 16, 40 - (i % 2) * 6, 7, White);
                p.Line(88, 46, 132, 34, 2, Palette.WoodDark);
                break;
            case 13: for (var i = 0; i < 6; i++) Flower(p, 22 + i * 25, 28 + (i % 2) * 14, 7, Color.FromHex("#FFDEEB"), Color.FromHex("#F783AC")); break;
            // The rows are y 30 and 46. Since 30 % 32 is 30 and 46 % 32 is 14, the second row
            // alone shifts by 11, half the 22 spacing, so its arcs sit between those above.
            // Another starting height or row step would upset this test.
            case 14: for (var x = 18; x < 160; x += 22) for (var y = 30; y < 62; y += 16) p.FillArc(x + (y % 32 == 30 ? 0 : 11), y, 5, 10, 180, 360, soft); break;
        }
        // Painted after the quilt and pattern so that it trims whatever reaches above y 15.
        p.FillRoundedRect(0, 0, 170, 15, 5, Palette.Wood);
        p.FillRoundedRect(4, 2, 162, 4, 2, White.WithAlpha(0.35f));
    }

    /// <summary>
    /// Five petals stand 72 degrees apart at distance r. With radius 0.7r they overlap their
    /// neighbours but leave a hole of 0.3r in the centre, which the middle disc of 0.5r covers, so
    /// it must be drawn last. The flower reaches 1.7r from its centre.
    /// </summary>
    static void Flower(ISpritePainter p, float cx, float cy, float r, Color petal, Color middle)
    {
        for (var k = 0; k < 5; k++)
        {
            var a = k * MathF.PI * 2 / 5;
            p.FillCircle(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r, r * 0.7f, petal);
        }
        p.FillCircle(cx, cy, r * 0.5f, middle);
    }

    /// <summary>
    /// Ten points alternate between the full radius and 0.45 of it, 36 degrees apart. Starting at
    /// -90 degrees puts the first tip straight up, as y grows downward. The point buffer is on the
    /// stack and valid only until this method returns, and its length must match the loop count.
    /// </summary>
    static void Star(ISpritePainter p, float cx, float cy, float r, Color c)
    {
        Span<Vector2> pts = stackalloc Vector2[10];
        for (var k = 0; k < 10; k++)
        {
            var a = -MathF.PI / 2 + k * MathF.PI / 5;
            var rr = k % 2 == 0 ? r : r * 0.45f;
            pts[k] = new Vector2(cx + MathF.Cos(a) * rr, cy + MathF.Sin(a) * rr);
        }
        p.FillPolygon(pts, c);
    }

    /// <summary>
    /// Three lines through the centre at 0, 60 and 120 degrees give six arms of length r.
    /// </summary>
    static void Snow(ISpritePainter p, float cx, float cy, float r)
    {
        for (var k = 0; k < 3; k++)
        {
            var a = k * MathF.PI / 3;
            p.Line(cx - MathF.Cos(a) * r, cy - MathF.Sin(a) * r, cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r, 2, White);
        }
    }

    /// <summary>
    /// The ears go first so that the head covers their lower ends. They reach 17 above cy, so at
    /// the height used, 36, they stop at y 19, clear of the table top.
    /// </summary>
    static void Bunny(ISpritePainter p, float cx, float cy)
    {
        p.FillEllipse(cx - 4, cy - 10, 3, 7, White);
        p.FillEllipse(cx + 4, cy - 10, 3, 7, White);
        p.FillCircle(cx, cy, 8, White);
        p.FillCircle(cx - 3, cy - 1, 1.2f, Ink);
        p.FillCircle(cx + 3, cy - 1, 1.2f, Ink);
    }

    /// <summary>
    /// The two lobes span 1.1r to either side, the same as the triangle's base, so the outline runs
    /// on smoothly to the tip at 1.3r below the centre.
    /// </summary>
    static void Heart(ISpritePainter p, float cx, float cy, float r, Color c)
    {
        p.FillCircle(cx - r * 0.5f, cy, r * 0.6f, c);
        p.FillCircle(cx + r * 0.5f, cy, r * 0.6f, c);
        p.FillTriangle(new Vector2(cx - r * 1.1f, cy + 1), new Vector2(cx + r * 1.1f, cy + 1), new Vector2(cx, cy + r * 1.3f), c);
    }

    /// <summary>
    /// The pictures here have no number or colour family. DressAnimations refers to the gift, burst
    /// and confetti by these keys, so renaming one means changing its part lists too.
    /// </summary>
    static void RegisterScreen(SpriteRegistry s)
    {
        s.Register("dress_bg", 320, 700, p =>
        {
            p.FillRoundedRectGradientV(0, 0, 320, 700, 0, Color.FromHex("#FFF0F6"), Color.FromHex("#FFF6E5"));
            // Four hearts a row, odd rows moved right by 40. Integer division gives the row: i = 5
            // is row 1, column 1, at (150, 110). The last row lies at y 270, above the floor that
            // starts at 300.
            for (var i = 0; i < 14; i++)
                Heart(p, 20 + (i % 4) * 90 + (i / 4 % 2) * 40, 30 + i / 4 * 80f, 6, Color.FromHex("#FFDEEB"));
            p.FillRect(0, 300, 320, 400, Color.FromHex("#FFE8CC").WithAlpha(0.6f));
        });
        s.Register("dress_stage", 300, 90, p =>
        {
            // Three ellipses, each smaller and a little higher than the one before, leave a shadow
            // and a rim showing at the front of the stage.
            p.FillEllipse(150, 48, 146, 40, Palette.Shadow);
            p.FillEllipse(150, 44, 144, 38, Color.FromHex("#FFD8A8"));
            p.FillEllipse(150, 42, 126, 30, Color.FromHex("#FFE8CC"));
        });
        // Shares the dress frame, with the body centred at (70, 82) and the eyes at y 67, so a
        // dress drawn at the same position and size fits it. Moving either means moving both.
        s.Register("dress_mannequin", DressSize, DressSize, p =>
        {
            var fur = Color.FromHex("#F1ECF4");
            p.FillEllipse(56, 26, 9, 22, fur);
            p.FillEllipse(84, 26, 9, 22, fur);
            p.FillEllipse(70, 82, 60, 50, fur);
            p.FillCircle(52, 67, 4, Color.FromHex("#C9BFCF"));
            p.FillCircle(88, 67, 4, Color.FromHex("#C9BFCF"));
        });
        s.Register("dress_none", 100, 100, p =>
        {
            // The slash runs 34 from the centre each way, so its ends land on the ring.
            p.StrokeCircle(50, 50, 34, 7, Color.FromHex("#ADB5BD"));
            p.Line(26, 74, 74, 26, 7, Color.FromHex("#ADB5BD"));
        });
        // The card fills 108 × 112 of the 112 × 120 picture and the rest is room for the shadow.
        // The selected frame and the two covers repeat this size, corner radius and origin, so
        // they line up when laid over a slot.
        s.Register("dress_slot", 112, 120, p =>
        {
            p.FillRoundedRect(2, 6, 108, 112, 18, Palette.Shadow);
            p.FillRoundedRect(0, 0, 108, 112, 18, White);
            p.StrokeRoundedRect(0, 0, 108, 112, 18, 3, Color.FromHex("#FFD8A8"));
        });
        s.Register("dress_slot_selected", 112, 120, p =>
        {
            // Has no fill, so a slot underneath stays visible inside the frame. The tick's two
            // strokes meet at (91, 22), inside the disc.
            p.StrokeRoundedRect(0, 0, 108, 112, 18, 6, Color.FromHex("#FF922B"));
            p.FillCircle(92, 16, 13, Color.FromHex("#FF922B"));
            p.Line(86, 16, 91, 22, 3, White);
            p.Line(91, 22, 99, 10, 3, White);
        });
        s.Register("dress_released_cover", 112, 120, p =>
        {
            p.FillRoundedRect(0, 0, 108, 112, 18, Color.FromHex("#FFF3BF").WithAlpha(0.45f));
        });
        s.Register("dress_lock_cover", 112, 120, p =>
        {
            // The grey is translucent and leaves the item beneath recognisable. The lock is
            // centred on x 54, the middle of the 108-wide card, and its shackle rises from the
            // body's top edge at y 52.
            p.FillRoundedRect(0, 0, 108, 112, 18, Color.FromHex("#868E96").WithAlpha(0.45f));
            p.FillRoundedRect(40, 52, 28, 24, 5, Color.FromHex("#FAB005"));
            p.FillArc(54, 52, 7, 12, 180, 360, Color.FromHex("#FAB005"));
            p.FillCircle(54, 62, 3.5f, Palette.Ink);
        });
        s.Register("dress_key_ad", 48, 40, p =>
        {
            p.FillRoundedRect(0, 2, 48, 36, 10, Color.FromHex("#1C7ED6"));
            p.FillTriangle(new Vector2(18, 10), new Vector2(18, 30), new Vector2(34, 20), White);
        });
        s.Register("dress_key_money", 48, 40, p =>
        {
            p.FillCircle(24, 20, 18, Color.FromHex("#F59F00"));
            p.FillCircle(24, 20, 14, Gold);
            p.Text("¥", 24, 20, 20, Color.FromHex("#E67700"));
        });
        s.Register("dress_new", 64, 30, p =>
        {
            p.FillRoundedRect(0, 0, 64, 30, 15, Color.FromHex("#FA5252"));
            p.Text("NEW", 32, 15, 18, White);
        });
        s.Register("dress_tab_frame", 600, 80, p =>
        {
            // One picture carries both tabs: the right one starts 16 lower and is paler, and the
            // left one takes the full height, so it appears raised in front.
            p.FillRoundedRect(300, 16, 296, 64, 20, Color.FromHex("#FFE8CC"));
            p.FillRoundedRect(0, 0, 300, 80, 22, Color.FromHex("#FF922B"));
            p.FillRoundedRect(8, 6, 284, 14, 7, White.WithAlpha(0.3f));
        });
        s.Register("dress_tab_mark_1", 56, 56, p =>
        {
            p.FillCircle(28, 28, 26, White);
            p.FillTriangle(new Vector2(14, 20), new Vector2(42, 20), new Vector2(28, 44), Color.FromHex("#FF8787"));
            p.FillEllipse(28, 20, 14, 6, Color.FromHex("#E03131"));
        });
        s.Register("dress_tab_mark_2", 56, 56, p =>
        {
            p.FillCircle(28, 28, 26, White);
            p.FillRoundedRect(8, 22, 40, 6, 3, Palette.Wood);
            p.FillRoundedRect(11, 27, 34, 16, 5, Color.FromHex("#FFA94D"));
        });
        s.Register("dress_panel", 620, 560, p =>
        {
            // The panel is 8 narrower and 12 shorter than its picture, which leaves room for the
            // shadow set off by (4, 10).
            p.FillRoundedRect(4, 10, 612, 548, 34, Palette.Shadow);
            p.FillRoundedRect(0, 0, 612, 548, 34, Color.FromHex("#FFE8CC"));
            p.FillRoundedRect(12, 12, 588, 524, 26, Palette.Cream);
        });
        s.Register("dress_arrow_left", 80, 80, p => Arrow(p, false));
        s.Register("dress_arrow_right", 80, 80, p => Arrow(p, true));
        s.Register("dress_gift", 120, 120, p =>
        {
            p.FillEllipse(60, 112, 44, 7, Palette.Shadow);
            p.FillRoundedRect(14, 48, 92, 62, 10, Color.FromHex("#FF8FAB"));
            p.FillRoundedRect(8, 34, 104, 22, 8, Color.FromHex("#F06595"));
            // The upright ribbon must follow the box and lid to cross both, and the knot comes
            // last to cover where the loops meet.
            p.FillRect(52, 34, 16, 76, Gold);
            p.FillEllipse(44, 26, 16, 11, Gold);
            p.FillEllipse(76, 26, 16, 11, Gold);
            p.FillCircle(60, 30, 8, Color.FromHex("#FAB005"));
        });
        s.Register("dress_burst", 300, 300, p =>
        {
            for (var k = 0; k < 12; k++)
            {
                // Twelve rays, 30 degrees apart. Tips at radius 146 stay 4 inside the 300-wide
                // picture: ray 0 points to (296, 150). The bases lie at radius 30, so the central
                // glow of radius 70 covers them, which is why it is drawn afterwards.
                var a = k * MathF.PI / 6;
                var tip = new Vector2(150 + MathF.Cos(a) * 146, 150 + MathF.Sin(a) * 146);
                var l = new Vector2(150 + MathF.Cos(a - 0.12f) * 30, 150 + MathF.Sin(a - 0.12f) * 30);
                var r = new Vector2(150 + MathF.Cos(a + 0.12f) * 30, 150 + MathF.Sin(a + 0.12f) * 30);
                p.FillTriangle(l, r, tip, Color.FromHex("#FFF3BF").WithAlpha(0.8f));
            }
            p.FillCircleGradient(150, 150, 70, White, Color.FromHex("#FFF3BF").WithAlpha(0));
        });
        s.Register("dress_confetti", 40, 40, p =>
        {
            Star(p, 20, 20, 18, Gold);
            Star(p, 20, 20, 8, White);
        });
    }

    static void Arrow(ISpritePainter p, bool right)
    {
        p.FillCircle(40, 43, 36, Palette.Shadow);
        p.FillCircleGradient(40, 40, 36, Color.FromHex("#FFC078"), Color.FromHex("#F76707"));
        // The sign mirrors the triangle about x 40: the right arrow has its tip at x 56 and base
        // at 30, the left one its tip at 24 and base at 50.
        var d = right ? 1 : -1;
        p.FillTriangle(new Vector2(40 + 16 * d, 40), new Vector2(40 - 10 * d, 22), new Vector2(40 - 10 * d, 58), White);
    }
}
