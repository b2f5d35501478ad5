using Koropote.Engine.Core;
using Koropote.Engine.Rendering;

namespace Koropote.Game.Content;

/// <summary>What sits on top of a mochi: the detail a player tells neighbouring types apart by.</summary>
public enum MochiTopping { Plain, Speckles, Beans, Leaf, Stripes, Cap, Dust, Berry, Sparkle }

/// <summary>A type's body colour, topping and the topping's colour.</summary>
public readonly record struct MochiLook(Color Body, MochiTopping Topping, Color Accent);

/// <summary>
/// Each type's look, read from its own name: the first keyword of the table the name holds gives its colour and
/// topping (しろあん white, うぐいす green, いちご a berry...). A name without a keyword takes its family's colour.
/// Where two types in a row would still look the same, the later one takes the next topping, so that the chain
/// never repeats a picture.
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
        ("だいふく", "#FFF8EE", MochiTopping.Speckles, "#E9D8C0"),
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
        ("きん", "#FFD43B", MochiTopping.Sparkle, "#FFFFFF"),
        ("ぎん", "#D5DCE3", MochiTopping.Sparkle, "#FFFFFF"),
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
    };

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
        var toppings = Enum.GetValues<MochiTopping>();
        for (var t = 1; t <= Pro.MOCHI_MAX; t++)
        {
            var look = FromName(names[t]) ?? FamilyLook(t);
            // the families with their own painter show five variants of topping
            var cycle = MochiArt.OwnPainter(MochiArt.FamilyOf(t)) ? toppings[..5] : toppings;
            if (MochiArt.OwnPainter(MochiArt.FamilyOf(t))) look = look with { Topping = (MochiTopping)((int)look.Topping % 5) };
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

    static MochiLook FamilyLook(int type)
    {
        var (k, _) = MochiArt.PlaceInFamily(type);
        var body = MochiArt.FamilyBody(type);
        var topping = (MochiTopping)(1 + k % 5);
        return new MochiLook(body, topping, Color.Lerp(body, Palette.Ink, 0.45f));
    }
}
