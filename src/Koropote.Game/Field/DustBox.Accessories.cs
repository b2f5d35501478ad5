/*
 * Dresses the rabbit by swapping the pictures shown by named parts of its animations.
 * ApplyAcceType looks up acceType1 and acceType2 in the dress tables, then goes through the
 * animations, using BodyOf to pick the part table and SetBody to write the cells. It is run again
 * whenever an animation starts, so it must give the same result when repeated.
 */
using Koropote.Engine.Animation;

namespace Koropote.Game.Field;

public sealed partial class DustBox
{
    // which part of which animation shows which body cell: the dress adds its suffix to the cell name
    static readonly (string Part, string Cell)[] IdleBody =
        [("koropoteusa_d", "koropoteusa_d"), ("koropoteusa_g", "koropoteusa_g"), ("koropoteusa_h", "koropoteusa_h")];

    static readonly (string Part, string Cell)[] DustBody =
        [.. IdleBody, ("koropoteusa_l", "koropoteusa_l")];

    /// <summary>
    /// Part names differ between animations, so a renamed part must be changed here too. Two parts
    /// may share one cell, as both koropoteusa_h parts do.
    /// </summary>
    static readonly (string Part, string Cell)[] CancelBody =
    [
        ("体", "koropoteusa_d"), ("koropoteusa_g", "koropoteusa_g"), ("koropoteusa_h", "koropoteusa_h"),
        ("koropoteusa_h_1", "koropoteusa_h"), ("投げる", "koropoteusa_e"),
    ];

    static readonly (string Part, string Cell)[] Feaver1StartBody =
    [
        ("koropoteusa_d", "koropoteusa_d"), ("koropoteusa_g", "koropoteusa_g"), ("koropoteusa_m", "koropoteusa_e"),
        ("koropoteusa_h_1", "koropoteusa_h"),
    ];

    static readonly (string Part, string Cell)[] Feaver1EndBody =
    [
        ("koropoteusa_d", "koropoteusa_d"), ("koropoteusa_g", "koropoteusa_g"), ("koropoteusa_m", "koropoteusa_e"),
        ("koropoteusa_h", "koropoteusa_h"),
    ];

    AnimationPlayer[] AllAnimes
    {
        get
        {
            // The list is built on the first read after dustAnime is set and then kept, so players
            // assigned later are not picked up. Before that it stays empty and ApplyAcceType
            // changes no animation.
            if (allAnimes.Length == 0 && dustAnime != null)
                allAnimes = [.. normalAnimes, .. feaver1Animes, dustAnime, cancelAnime];
            return allAnimes;
        }
    }

    /// <summary>Re-skins every animation of the rabbit: the dress and its body cells, then the kotatsu.</summary>
    public void ApplyAcceType()
    {
        var pro = FieldOutlets.ResolvePro(World);
        // Index 0, a negative index and one past the end of the table give null.
        var dress = acceType1 >= 1 && acceType1 < pro.dressDatas1.Count ? pro.dressDatas1[acceType1] : null;
        // index 1 is "no dress"; an index the table lacks counts as no dress too
        var noDress = acceType1 == 1 || dress == null;
        var suffix = "";
        if (!noDress)
        {
            var second = dress!.GetImageName2();
            // A single space in the table stands for no suffix, so the plain body cells are used.
            suffix = second == " " ? "" : second;
        }
        var kotatsu = acceType2 >= 1 && acceType2 < pro.dressDatas2.Count ? pro.dressDatas2[acceType2] : null;
        var animes = AllAnimes;
        for (var i = 0; i < animes.Length; i++)
        {
            var a = animes[i];
            a.SetPartVisible("きせかえ", !noDress);
            if (!noDress) a.SetCell("きせかえ", dress!.GetImageName());
            // This also runs without a dress: the empty suffix puts the plain cells back after a
            // dress is taken off.
            SetBody(a, BodyOf(a), suffix);
            // When acceType2 has no table entry, the kotatsu keeps the cell it already shows.
            if (kotatsu != null) a.SetCell("こたつ", kotatsu.GetImageName());
        }
    }

    (string Part, string Cell)[] BodyOf(AnimationPlayer a)
    {
        if (a == dustAnime) return DustBody;
        if (a == cancelAnime) return CancelBody;
        // The array is empty until Build fills it, hence the length checks. Index 0 is the opening
        // and index 1 the closing.
        if (feaver1Animes.Length > 0 && a == feaver1Animes[0]) return Feaver1StartBody;
        if (feaver1Animes.Length > 1 && a == feaver1Animes[1]) return Feaver1EndBody;
        return IdleBody;
    }

    static void SetBody(AnimationPlayer a, (string Part, string Cell)[] body, string suffix)
    {
        // With a suffix "_x", the part koropoteusa_m in the fever tables would show
        // koropoteusa_e_x; the part name itself never gets the suffix.
        foreach (var (part, cell) in body)
            a.SetCell(part, suffix.Length == 0 ? cell : cell + suffix);
    }
}
