using Koropote.Game.Kit;
using Koropote.Engine.Assets;
using Koropote.Engine.Core;
using Koropote.Engine.UI;
using Koropote.Game.Field;
using Koropote.Game.Content;

namespace Koropote.Game.Screens.Progress;

/// <summary>What the dress-up scene's panel and popups share: an accessory's row, its picture and its release texts.</summary>
public static class DressScreens
{
    public const string UnitColor = "#1899D6";

    /// <summary>The row of accessory <paramref name="acceNo"/> of kind 1 (dress) or 2 (kotatsu); null outside the table.</summary>
    public static DressData? Row(GameWorld world, int acceType, int acceNo)
    {
        var pro = FieldOutlets.ResolvePro(world);
        var table = acceType == 1 ? pro.dressDatas1 : pro.dressDatas2;
        return acceNo >= 1 && acceNo < table.Count ? table[acceNo] : null;
    }

    /// <summary>The shared picture step: cleared, then the row's sprite at its native size.</summary>
    public static void SetPicture(Image image, DressData? row)
    {
        image.Sprite = null;
        image.Sprite = row?.GetImageName() ?? "";
        var sprites = image.World.TryGetService<SpriteRegistry>();
        if (sprites != null && sprites.Contains(image.Sprite)) image.SetNativeSize(sprites);
    }

    /// <summary>The two lines that tell how a locked accessory is released: a mochi type found, or race points.</summary>
    public static (string Line1, string Line2) ReleaseTexts(DressData row)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        if (row.GetRelMochiNo() != -1)
            return ("<color=#1899d6>" + row.GetRelMochiNo().ToString(inv) + "番目</color>の", "おもち発見で解放");
        return ("もちリンピック勝利 pt", "<color=#1899d6>" + row.GetRelInfo2().ToString(inv) + "pt</color>達成で解放");
    }

    /// <summary>The money text of the dress-up screens, the unit letter in the unit colour.</summary>
    public static string Money(double value) => Pro.GetRichTextWithUnit(MyUtil.getMoneyFormatL5(value), UnitColor);

    /// <summary>The clip named by a "playSE(name)" user-data text: between the first "(" and the first ")"; null otherwise.</summary>
    public static string? ParseSE(string? text)
    {
        if (text == null || !text.Contains("playSE(", StringComparison.Ordinal)) return null;
        var open = text.IndexOf('(');
        var close = text.IndexOf(')');
        return close > open ? text.Substring(open + 1, close - open - 1) : null;
    }
}
