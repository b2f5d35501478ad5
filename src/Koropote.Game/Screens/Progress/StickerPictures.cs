using Koropote.Engine.Assets;
using Koropote.Engine.Core;
using Koropote.Engine.UI;
using Koropote.Game.Content;

namespace Koropote.Game.Screens.Progress;

/// <summary>
/// The sticker pictures of an achievement row, with the present pictures standing in for a missing sprite, and
/// the achievement rows themselves as the books read them (a missing row reads as an empty one).
/// </summary>
public static class StickerPictures
{
    public const string Present = BookArt.PresentSticker;
    public const string PresentSilhouette = BookArt.PresentSticker + BookArt.SilhouetteSuffix;

    /// <summary>The earned sticker's sprite name, or the present's when the atlas has none of that name.</summary>
    public static string Sticker(GameWorld world, AchievementData? row) =>
        Pick(world, row == null ? null : BookArt.StickerPrefix + row.getName(), Present);

    /// <summary>The silhouette's sprite name, or the present's silhouette.</summary>
    public static string Silhouette(GameWorld world, AchievementData? row) =>
        Pick(world, row == null ? null : BookArt.StickerPrefix + row.GetEmpName() + BookArt.SilhouetteSuffix, PresentSilhouette);

    static string Pick(GameWorld world, string? name, string fallback)
    {
        var sprites = world.TryGetService<SpriteRegistry>();
        if (name == null) return fallback;
        // a world without an atlas (headless) keeps the name it was asked for
        return sprites == null || sprites.Contains(name) ? name : fallback;
    }

    /// <summary>Clears the image, then gives it the sprite at its native size.</summary>
    public static void Set(Image image, string sprite)
    {
        image.Sprite = null;
        image.Sprite = sprite;
        var sprites = image.World.TryGetService<SpriteRegistry>();
        if (sprites != null && sprites.Contains(sprite)) image.SetNativeSize(sprites);
    }

    /// <summary>Row <paramref name="type"/> of the achievement table, or null outside it.</summary>
    public static AchievementData? Row(GameWorld world, int type)
    {
        var rows = world.TryGetService<Pro>()?.achievementDatas;
        return rows != null && type >= 1 && type < rows.Count ? rows[type] : null;
    }
}
