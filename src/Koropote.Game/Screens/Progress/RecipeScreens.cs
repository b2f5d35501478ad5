using Koropote.Game.Popups;
using Koropote.Game.Kit;
using Koropote.Engine.Assets;
using Koropote.Engine.Core;
using Koropote.Engine.UI;
using Koropote.Game.Content;

using Koropote.Game.Screens.Events;

namespace Koropote.Game.Screens.Progress;

/// <summary>The share composer as the recipe and announcement popups use it.</summary>
public interface IShareComposer
{
    /// <summary>The composer's object is up (open or closing).</summary>
    bool IsActive { get; }

    event Action? StartClose;

    void SetNewShare(string mochiName, int mochiType);

    void SetCollectionShare(string mochiName, int mochiType);

    void ShowWindow();
}

/// <summary>The how-to-play pages as the recipe book opens them (mode 1 on the first visit).</summary>
public interface ITutorialPop
{
    void SetMode(int modeIn);

    void ShowWindow();
}

/// <summary>
/// The recipe book, recipe development and the two announcements: their registration with the heads-up display,
/// the seams to popups built elsewhere, and the helpers they share.
/// </summary>
public static class RecipeScreens
{
    public const string UnitColor = "#1899D6";

    /// <summary>The recipe popups' on-demand interstitial, the world's way.</summary>
    public static void ShowInterNow(string eventName) => ScreenOutlets.Current.ShowInterNow(eventName);

    /// <summary>A sound effect of the recipe popups, the world's way.</summary>
    public static void PlaySE(string name) => ScreenOutlets.Current.RecipePlaySE(name);

    /// <summary>Hands the heads-up display the recipe book and the two announcements.</summary>
    public static void Register(GameWorld world)
    {
        var catalog = PopupCatalog.Of(world);
        catalog.Register(HudPopupKind.NewPop, parent => NewPop.Build(parent));
        catalog.Register(HudPopupKind.RankUpPop, parent => RankUpPop.Build(parent));
        catalog.Register(HudPopupKind.MochiListPop, parent =>
        {
            var book = MochiListPop.Build(parent);
            MochiListButton.AttachToHud();
            return book;
        });
    }

    internal static IShareComposer MakeSharePop(Transform parent) => ScreenOutlets.Of(parent.GameObject.World).SharePop(parent);

    internal static ITutorialPop MakeTutorialPop(Transform parent) => ScreenOutlets.Of(parent.GameObject.World).RecipeTutorialPop(parent);

    internal static IHudPopup MakeRecipeCompPop(Transform parent) => ScreenOutlets.Of(parent.GameObject.World).RecipeCompPop(parent);

    /// <summary>Puts a type's picture in an image: cleared, then the sprite at its native size.</summary>
    public static void SetMochiPicture(Image image, int type)
    {
        image.Sprite = null;
        image.Sprite = Pro.GetImageName(type);
        var sprites = image.World.TryGetService<SpriteRegistry>();
        if (sprites != null) image.SetNativeSize(sprites);
    }

    /// <summary>Native height of a type's picture, 0 when the sprites are not known.</summary>
    public static float PictureHeight(GameWorld world, int type) =>
        world.TryGetService<SpriteRegistry>()?.Get(Pro.GetImageName(type))?.Height ?? 0;

    public static string MoneyText(double value) => Pro.GetRichTextWithUnit(MyUtil.getMoneyFormatL5(value), UnitColor);

    public static string IncomeText(double perSecond) => MoneyText(perSecond) + "/ 秒";

    internal static Pro? Tables => GameWorld.Current?.TryGetService<Pro>();
}

/// <summary>The game's share composer behind the recipe popups' view of it.</summary>
public sealed class SharePopComposer(Events.SharePop pop) : IShareComposer
{
    public Events.SharePop Pop => pop;

    public bool IsActive => pop.IsShown;

    public event Action? StartClose
    {
        add => pop.StartClose += value;
        remove => pop.StartClose -= value;
    }

    public void SetNewShare(string mochiName, int mochiType) => pop.SetNewShare(mochiName, mochiType);

    public void SetCollectionShare(string mochiName, int mochiType) => pop.SetCollectionShare(mochiName, mochiType);

    public void ShowWindow() => pop.ShowWindow();
}
