using Koropote.Engine.Core;
using Koropote.Engine.Rendering;

namespace Koropote.Game.Content;

/// <summary>What sits on top of a mochi: a detail on the body, in the look's accent colour.</summary>
public enum MochiTopping { Plain, Speckles, Beans, Leaf, Stripes, Cap, Dust, Berry, Sparkle }

/// <summary>A type's body colour, topping and the topping's colour.</summary>
public readonly record struct MochiLook(Color Body, MochiTopping Topping, Color Accent);

/// <summary>
/// Each type's look, read from its own name: the first keyword of the table the name holds gives its colour and
/// topping (しろあん white, うぐいす green, いちご a berry...). A name without a keyword takes its family's colour.
/// That colour is then moved, as little as it takes, until the type's painting stands apart at a glance from the
/// five types before it (the first types are the ones a player meets most); where two types in a row would still
/// look the same, the later one takes the next topping, so that the chain never repeats a picture.
/// </summary>
public static class MochiLooks
{
    static readonly (string Key, string Body, MochiTopping Topping, string Accent)[] Keywords =
    {
        // anko and its cousins
        ("しろあん", "#FBF6EC", MochiTopping.Beans, "#E6D3B3"),
        ("うぐいす", "#A9C46A", MochiTopping.Dust, "#6E8F35"),
        ("つぶあん", "#8E4A3F", MochiTopping.Beans, "#4A1E1A"),
        ("こしあん", "#6E3530", MochiTopping.Plain, "#4A1E1A"),
        ("あんころ", "#A0554A", MochiTopping.Speckles, "#4A1E1A"),
        ("おはぎ", "#7A3D33", MochiTopping.Beans, "#FBF6EC"),
        ("ぼたもち", "#9C5A4A", MochiTopping.Leaf, "#69A84F"),
        ("まめ", "#F6EFE2", MochiTopping.Beans, "#6B4A5A"),
        ("しお", "#F4F7FA", MochiTopping.Sparkle, "#FFFFFF"),
        ("くり", "#F2C879", MochiTopping.Cap, "#B06A26"),
        ("ぜんざい", "#7D3B32", MochiTopping.Beans, "#FFFDF7"),
        // kinako, sesame, tea
        ("あおきなこ", "#CFE0A0", MochiTopping.Dust, "#8FAE4E"),
        ("くろみつ", "#6A4530", MochiTopping.Stripes, "#E8C57A"),
        ("ごま", "#6F6A66", MochiTopping.Speckles, "#2B2B2B"),
        ("きなこ", "#E9C77E", MochiTopping.Dust, "#B07A2A"),
        ("くるみ", "#C9A06E", MochiTopping.Speckles, "#7A5230"),
        ("ほうじちゃ", "#B27B4E", MochiTopping.Leaf, "#6B8F3A"),
        ("げんまい", "#DDBE80", MochiTopping.Speckles, "#8A5A33"),
        ("チョコ", "#7A4A2C", MochiTopping.Cap, "#4A2A16"),
        ("まっちゃ", "#86B54F", MochiTopping.Dust, "#3F6B25"),
        ("ずんだ", "#9FD46E", MochiTopping.Beans, "#5E9A3A"),
        ("よもぎ", "#6F9A4B", MochiTopping.Leaf, "#3E6B2A"),
        ("きんちゃく", "#D9A45A", MochiTopping.Cap, "#A8641C"),
        ("ちゃ", "#9BBF62", MochiTopping.Leaf, "#4E7A2E"),
        // spring
        ("よざくら", "#C98BB5", MochiTopping.Sparkle, "#FFF3BF"),
        ("やえざくら", "#FF9EBB", MochiTopping.Leaf, "#69A84F"),
        ("しだれ", "#F7B6CB", MochiTopping.Stripes, "#E0628A"),
        ("はなびら", "#FFE3EA", MochiTopping.Cap, "#F08CA8"),
        ("さくら", "#FFC7D5", MochiTopping.Leaf, "#69A84F"),
        ("どうみょうじ", "#F9B7C7", MochiTopping.Speckles, "#E0628A"),
        ("ちょうめいじ", "#FFD6E0", MochiTopping.Leaf, "#7BBF5A"),
        // fruit
        ("いちご", "#FFE3EA", MochiTopping.Berry, "#F03E5A"),
        ("みかん", "#FFB347", MochiTopping.Leaf, "#69A84F"),
        ("ぶどう", "#A77BE0", MochiTopping.Berry, "#6A3FB5"),
        ("メロン", "#BDE58F", MochiTopping.Stripes, "#7FB24A"),
        ("もも", "#FFC7B8", MochiTopping.Leaf, "#69A84F"),
        ("バナナ", "#FFE27A", MochiTopping.Stripes, "#C99A2E"),
        ("りんご", "#F26B60", MochiTopping.Leaf, "#69A84F"),
        ("ゆず", "#FFDA45", MochiTopping.Speckles, "#E0A800"),
        ("うめ", "#F08AA2", MochiTopping.Berry, "#C2255C"),
        ("キウイ", "#9CCB5A", MochiTopping.Speckles, "#2B2B2B"),
        ("マンゴー", "#FFBE3D", MochiTopping.Cap, "#FF922B"),
        ("さくらんぼ", "#FFE8EC", MochiTopping.Berry, "#E03131"),
        ("フルーツ", "#FFF4F0", MochiTopping.Berry, "#FF922B"),
        // savoury
        ("ケチャ", "#F0503F", MochiTopping.Stripes, "#FFD43B"),
        ("トマト", "#EE4B3B", MochiTopping.Leaf, "#69A84F"),
        ("ピザ", "#F5B04A", MochiTopping.Berry, "#E03131"),
        ("オム", "#FFD95C", MochiTopping.Stripes, "#E8483A"),
        ("チリ", "#D9342B", MochiTopping.Speckles, "#7A1A12"),
        ("カレー", "#DDA032", MochiTopping.Cap, "#8A5A1A"),
        ("シチュー", "#F7EEDF", MochiTopping.Cap, "#E8A35A"),
        ("プリン", "#F9D66B", MochiTopping.Cap, "#8A4A1A"),
        ("パンケーキ", "#EDBE78", MochiTopping.Cap, "#FFF3BF"),
        ("みそ", "#A8672F", MochiTopping.Cap, "#6B3A14"),
        ("しょうゆ", "#C07A3A", MochiTopping.Cap, "#7A3A14"),
        ("みたらし", "#E0A545", MochiTopping.Cap, "#A8641C"),
        ("いそべ", "#F6EFE2", MochiTopping.Stripes, "#2B3A2B"),
        ("なっとう", "#D8B680", MochiTopping.Beans, "#8A5A2A"),
        ("からみ", "#FFFDF7", MochiTopping.Dust, "#C9C9B5"),
        // the special ones
        // pink, white and green balls: the body names their mean
        (ThreeColours, "#E9DCC7", ThreeColourDango, "#B4DB8A"),
        ("きんの", "#FFD43B", MochiTopping.Sparkle, "#FFFFFF"),
        ("ぎんの", "#D5DCE3", MochiTopping.Sparkle, "#FFFFFF"),
        ("にじ", "#C5B3FF", MochiTopping.Stripes, "#FF8787"),
        ("ほし", "#FFE680", MochiTopping.Sparkle, "#FFFFFF"),
        ("かがみ", "#FFFDF7", MochiTopping.Berry, "#FF922B"),
        ("ほうせき", "#7FE8C8", MochiTopping.Sparkle, "#FFFFFF"),
        ("りゅう", "#5FBF95", MochiTopping.Stripes, "#2B8A5E"),
        ("ほうおう", "#FF8A5B", MochiTopping.Sparkle, "#FFD43B"),
        ("てんくう", "#9CD0FF", MochiTopping.Sparkle, "#FFFFFF"),
        ("うちゅう", "#5C5FA8", MochiTopping.Sparkle, "#FFE066"),
        ("ちきゅう", "#5EB4F7", MochiTopping.Leaf, "#51CF66"),
        ("おつきさま", "#FFF3BF", MochiTopping.Speckles, "#F2D27A"),
        ("しろくま", "#FFFFFF", MochiTopping.Plain, "#E9ECEF"),
        ("ゆきだるま", "#FFFFFF", MochiTopping.Cap, "#E03131"),
        ("スライム", "#8FD3FF", MochiTopping.Sparkle, "#FFFFFF"),
        ("しらたま", "#FFFFFF", MochiTopping.Plain, "#E9ECEF"),
        // last: a flavoured daifuku (まっちゃ, いちご...) takes its flavour's colour
        ("だいふく", "#FFF8EE", MochiTopping.Speckles, "#E9D8C0"),
    };

    const string ThreeColours = "さんしょく";

    /// <summary>The dango painter's variant that paints pink, white and green balls.</summary>
    public const MochiTopping ThreeColourDango = MochiTopping.Speckles;

    static readonly Lazy<MochiLook[]> Table = new(Build);

    /// <summary>The look of a type 1..200 (the first type's for anything else).</summary>
    public static MochiLook Of(int type)
    {
        var t = Table.Value;
        return type >= 1 && type < t.Length ? t[type] : t[1];
    }

    /// <summary>The keyword look a name holds, or null.</summary>
    public static MochiLook? FromName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        foreach (var (key, body, topping, accent) in Keywords)
            if (name.Contains(key, StringComparison.Ordinal)) return new MochiLook(Color.FromHex(body), topping, Color.FromHex(accent));
        return null;
    }

    /// <summary>True when a player could take one for the other: near colours and the same topping.</summary>
    public static bool LookAlike(MochiLook a, MochiLook b) => a.Topping == b.Topping && Distance(a.Body, b.Body) < 0.12f;

    public static float Distance(Color a, Color b)
    {
        float dr = a.R - b.R, dg = a.G - b.G, db = a.B - b.B;
        return MathF.Sqrt(dr * dr + dg * dg + db * db);
    }

    static MochiLook[] Build()
    {
        var names = new string?[Pro.MOCHI_MAX + 1];
        try
        {
            var rows = MasterTables.Load(EmbeddedContent.ReadText).Mochi;
            for (var t = 1; t <= Pro.MOCHI_MAX && t < rows.Count; t++) names[t] = rows[t]?.getName();
        }
        catch (MasterTableException e) { Log.Error("mochi looks: " + e.Message); }

        var looks = new MochiLook[Pro.MOCHI_MAX + 1];
        // the three-coloured dango is painted in its own fixed colours: the types around it make room for it
        var fixedLooks = new MochiLook?[Pro.MOCHI_MAX + 1];
        for (var t = 1; t <= Pro.MOCHI_MAX; t++)
            if (MochiArt.FamilyOf(t) == Pro.ACHIEVEMENT_TYPE.DANGO && names[t]?.Contains(ThreeColours, StringComparison.Ordinal) == true)
                fixedLooks[t] = FromName(ThreeColours);
        MochiLook? Placed(int u) => u >= 1 && u <= Pro.MOCHI_MAX ? fixedLooks[u] ?? (looks[u] == default ? null : looks[u]) : null;

        var toppings = Enum.GetValues<MochiTopping>();
        for (var t = 1; t <= Pro.MOCHI_MAX; t++)
        {
            if (fixedLooks[t] is { } fixedLook) { looks[t] = fixedLook; continue; }
            var named = FromName(names[t]);
            var look = named ?? FamilyLook(t);
            look = look with { Body = SpreadBody(look, Placed, t, named != null) };
            // the families with their own painter show five variants of topping; the dango's second variant is the
            // three-coloured skewer, which only the three-coloured dango wears
            var family = MochiArt.FamilyOf(t);
            var cycle = MochiArt.OwnPainter(family) ? toppings[..5] : toppings;
            if (family == Pro.ACHIEVEMENT_TYPE.DANGO && names[t]?.Contains(ThreeColours, StringComparison.Ordinal) != true)
                cycle = cycle.Where(v => v != ThreeColourDango).ToArray();
            if (MochiArt.OwnPainter(family)) look = look with { Topping = (MochiTopping)((int)look.Topping % 5) };
            if (!cycle.Contains(look.Topping)) look = look with { Topping = cycle[(int)look.Topping % cycle.Length] };
            if (t > 1)
            {
                // step through the toppings until this one stands apart from the type before it
                var i = Array.IndexOf(cycle, look.Topping);
                while (LookAlike(look, looks[t - 1])) look = look with { Topping = cycle[++i % cycle.Length] };
            }
            looks[t] = look;
        }
        return looks;
    }

    /// <summary>How far apart (ΔE00) a body stands from the type next to it, and from the four beyond that. The
    /// painting's mean colour keeps about three quarters of it once the face, rim and shine are laid over; the
    /// families with a painter of their own (sticks, glasses, wheels) keep less, so they stand further apart.</summary>
    static (double Next, double Near) Apart(int type) => MochiArt.OwnPainter(MochiArt.FamilyOf(type)) ? (28, 20) : (25, 18);

    const int Near = 5;

    /// <summary>
    /// The body colour nearest to the one the name gives that stands apart from the types just before it (and from a
    /// fixed look just after it): lighter or darker first, then a change of strength and a small turn of hue, so an
    /// anko stays an anko and a white stays near white.
    /// </summary>
    static Color SpreadBody(MochiLook look, Func<int, MochiLook?> placed, int type, bool named)
    {
        var anchor = LabColour.Of(look.Body);
        var previous = new List<(LabColour Lab, double Apart)>();
        var (next, near) = Apart(type);
        for (var k = -Near; k <= Near; k++)
        {
            if (k == 0 || placed(type - k) is not { } other) continue;
            var (pn, pr) = Apart(type - k);
            previous.Add((Seen(other, Painting.Of(type - k)), Math.Abs(k) == 1 ? Math.Max(next, pn) : Math.Max(near, pr)));
        }
        if (previous.Count == 0) return look.Body;

        var painting = Painting.Of(type);
        var anyHue = painting.Family is Pro.ACHIEVEMENT_TYPE.DANGO or Pro.ACHIEVEMENT_TYPE.NORIMONO or Pro.ACHIEVEMENT_TYPE.PAFE && !named;
        // nearest first: the first that stands apart is the one
        var hues = anyHue ? AnyHueSteps : HueSteps;
        var count = LightSteps.Length * hues.Length * ChromaSteps.Length;
        var drifts = new double[count];
        var order = new int[count];
        for (var i = 0; i < count; i++)
        {
            var (dl, dh, dc) = Step(i, hues);
            double l = anchor.L + dl, c = anchor.Chroma + dc;
            // a colour that looks less like food is taken only where no other stands apart
            drifts[i] = l < 18 || l > 99 || c < 0 ? double.MaxValue
                : Drift(anchor.Chroma, dl, dh, dc) + (Appetising(anchor, l, c, anchor.Hue + dh) ? 0 : Unappetising);
            order[i] = i;
        }
        Array.Sort(drifts, order);
        var bestSlack = double.MinValue;
        var fallback = look.Body;
        for (var i = 0; i < count && drifts[i] < double.MaxValue; i++)
        {
            var (dl, dh, dc) = Step(order[i], hues);
            if (LabColour.FromLch(anchor.L + dl, anchor.Chroma + dc, anchor.Hue + dh).ToColor() is not { } candidate) continue;
            var seen = Seen(look with { Body = candidate }, painting);
            var slack = double.MaxValue;
            foreach (var (p, apart) in previous)
            {
                slack = Math.Min(slack, LabColour.Difference(seen, p) - apart);
                // neither apart nor better than the best so far: no need to measure the rest
                if (slack < -Leeway && slack <= bestSlack) break;
            }
            // a friendly colour may stand a little nearer than the aim (the aims keep room to spare)
            if (slack >= (drifts[i] < Unappetising ? -Leeway : 0)) return candidate;
            if (slack > bestSlack) { bestSlack = slack; fallback = candidate; }
        }
        return fallback;
    }

    /// <summary>
    /// Whether a body still looks like food on the dark grill: not too dark, no grey in the middle lightnesses, a
    /// white name kept pale, and no dark yellow-green (mould) for a name that is not green itself.
    /// </summary>
    static bool Appetising(LabColour anchor, double l, double c, double hue)
    {
        if (l < MinLight) return false;
        if (c < 14 && l < 85) return false;
        if (anchor.L >= 88 && anchor.Chroma < 20 && l < 78) return false;
        var h = (hue % 360 + 360) % 360;
        var greenName = anchor.Hue >= 100 && anchor.Hue < 170 && anchor.Chroma >= 15;
        // a yellow turns olive as it darkens: the darker, the further from green it must stay
        var warmest = l >= 72 ? 100 : l >= 50 ? 85 : 72;
        return greenName || h <= warmest || h >= 170;
    }

    const double MinLight = 32;
    const double Unappetising = 1000;
    const double Leeway = 3;

    static (int Light, int Hue, int Chroma) Step(int i, int[] hues) =>
        (LightSteps[i / (hues.Length * ChromaSteps.Length)], hues[i / ChromaSteps.Length % hues.Length], ChromaSteps[i % ChromaSteps.Length]);

    /// <summary>How far a body strays from the colour its name gives: a turn of hue costs three times as much as a
    /// change of lightness, so a kinako stays golden brown and only gets lighter or darker.</summary>
    static double Drift(double chroma, int dl, int dh, int dc)
    {
        var dH = 2 * Math.Sqrt(chroma * (chroma + dc)) * Math.Sin(dh * Math.PI / 360);
        return Math.Sqrt(dl * dl + dc * dc + 9 * dH * dH);
    }

    /// <summary>What a type's painter lays around its body: its family, and whether a crown sits on top.</summary>
    readonly record struct Painting(Pro.ACHIEVEMENT_TYPE Family, bool Crowned)
    {
        public static Painting Of(int type)
        {
            var (k, n) = MochiArt.PlaceInFamily(type);
            return new Painting(MochiArt.FamilyOf(type), k == n - 1);
        }
    }

    static readonly Color Cream = Color.FromHex("#FFFDF7");
    static readonly Color Wheel = Color.FromHex("#495057");
    static readonly Color Gold = Color.FromHex("#FFD43B");

    /// <summary>The colour a look shows from a step away: its body, with what its painter lays over it blended in by
    /// about the share of the picture each covers (the round painter's topping, the dango's paler balls and stick, a
    /// vehicle's windows and wheels, a crown on a family's last type).</summary>
    static LabColour Seen(MochiLook look, Painting painting)
    {
        var body = look.Body;
        var ((c1, s1), (c2, s2), (c3, s3)) = painting.Family switch
        {
            Pro.ACHIEVEMENT_TYPE.DANGO => ((look.Topping == ThreeColourDango ? body : Color.Lerp(Cream, body, 0.73f), 0.85), (Palette.Wood, 0.15), (body, 0.0)),
            Pro.ACHIEVEMENT_TYPE.NORIMONO => ((body, 0.6), (Cream, 0.28), (Wheel, 0.12)),
            Pro.ACHIEVEMENT_TYPE.PAFE => ((Color.Lerp(Cream, body, 0.6f), 0.7), (body, 0.3), (body, 0.0)),
            Pro.ACHIEVEMENT_TYPE.MONAKA => ((body, 0.75), (Color.Lerp(Cream, body, 0.3f), 0.25), (body, 0.0)),
            Pro.ACHIEVEMENT_TYPE.KUSHI => ((body, 0.85), (Palette.Wood, 0.15), (body, 0.0)),
            _ => ((body, 1 - ToppingShare(look.Topping)), (look.Accent, ToppingShare(look.Topping)), (body, 0.0)),
        };
        var crown = painting.Crowned ? 0.08 : 0;
        var keep = 1 - crown;
        double Mix(float a, float b, float c, float gold) =>
            (LabColour.Linear(a) * s1 + LabColour.Linear(b) * s2 + (s3 > 0 ? LabColour.Linear(c) * s3 : 0)) * keep + LabColour.Linear(gold) * crown;
        return LabColour.FromLinear(Mix(c1.R, c2.R, c3.R, Gold.R), Mix(c1.G, c2.G, c3.G, Gold.G), Mix(c1.B, c2.B, c3.B, Gold.B));
    }

    /// <summary>About the share of the round body a topping covers.</summary>
    static double ToppingShare(MochiTopping topping) => topping switch
    {
        MochiTopping.Cap => 0.2,
        MochiTopping.Berry => 0.07,
        MochiTopping.Leaf or MochiTopping.Stripes => 0.05,
        MochiTopping.Plain => 0,
        _ => 0.03,
    };

    static readonly int[] LightSteps = [0, 5, -5, 10, -10, 15, -15, 20, -20, 25, -25, 30, -30, 36, -36, 42, -42, 50, -50, 58, -58, 66, -66];
    static readonly int[] HueSteps = [0, 10, -10, 20, -20, 30, -30, 40, -40];
    static readonly int[] AnyHueSteps = [0, 20, -20, 40, -40, 60, -60, 90, -90, 120, -120, 150, -150, 180];
    static readonly int[] ChromaSteps = [0, 8, -8, 16, -16, 24, -24, 36, 48, 60];

    static MochiLook FamilyLook(int type)
    {
        var (k, _) = MochiArt.PlaceInFamily(type);
        var body = MochiArt.FamilyBody(type);
        var topping = (MochiTopping)(1 + k % 5);
        return new MochiLook(body, topping, Color.Lerp(body, Palette.Ink, 0.45f));
    }
}
