using Koropote.Engine.Assets;
using Koropote.Engine.Core;
using Koropote.Engine.UI;
using Koropote.Game.Field;
using Koropote.Game.Frame;
using Koropote.Game.Store;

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

    /// <summary>Makes the share composer a popup holds; unset, the game's share composer.</summary>
    public static Func<Transform, IShareComposer>? SharePop { get; set; }

    /// <summary>Makes the how-to-play pages the recipe book opens; unset, a stand-in that marks the visit.</summary>
    public static Func<Transform, ITutorialPop>? PlayTutorialPop { get; set; }

    /// <summary>Makes the all-recipes story; unset, a stand-in that sets its flag and saves as the story does.</summary>
    public static Func<Transform, IHudPopup>? RecipeCompPop { get; set; }

    /// <summary>The on-demand interstitial; tests record here.</summary>
    public static Action<string> ShowInterNow { get; set; } = DefaultInterNow;

    /// <summary>Sound effect requests of these popups; tests record here.</summary>
    public static Action<string> PlaySE { get; set; } = DefaultPlaySE;

    public static void DefaultInterNow(string eventName) => SceneController.Instance.ShowInterNow(eventName);

    public static void DefaultPlaySE(string name) => SoundManager.Instance.playSE(name, 0);

    /// <summary>Hands the heads-up display the recipe book and the two announcements.</summary>
    public static void Register(GameWorld world)
    {
        var catalog = PopupCatalog.Of(world);
        catalog.Register("NewPop", parent => NewPop.Build(parent));
        catalog.Register("RankUpPop", parent => RankUpPop.Build(parent));
        catalog.Register("MochiListPop", parent =>
        {
            var book = MochiListPop.Build(parent);
            MochiListButton.AttachToHud();
            return book;
        });
    }

    internal static IShareComposer MakeSharePop(Transform parent) =>
        SharePop?.Invoke(parent) ?? new SharePopComposer(Events.SharePop.Build(parent));

    internal static ITutorialPop MakeTutorialPop(Transform parent) =>
        PlayTutorialPop?.Invoke(parent) ?? new TutorialStandIn();

    internal static IHudPopup MakeRecipeCompPop(Transform parent) =>
        RecipeCompPop?.Invoke(parent) ?? Ui.Node(parent, "RecipeCompPop").AddComponent<RecipeCompStandIn>();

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

/// <summary>A composer that opens and closes at once, which brings back what its opening hid.</summary>
public sealed class ShareComposerStandIn : Component, IShareComposer
{
    public bool IsActive => false;

    public string LastOccasion { get; private set; } = "";

    public int Shows { get; private set; }

    public event Action? StartClose;

    public void SetNewShare(string mochiName, int mochiType) => LastOccasion = "NEWおもちでた No." + mochiType + "「" + mochiName + "」";

    public void SetCollectionShare(string mochiName, int mochiType) => LastOccasion = mochiName + "を開発した";

    public void ShowWindow()
    {
        Shows++;
        Log.Debug("SharePop.ShowWindow() @ " + LastOccasion);
        StartClose?.Invoke();
    }
}

/// <summary>No how-to-play pages yet: mode 1 marks the recipe tutorial as seen, as the pages do.</summary>
public sealed class TutorialStandIn : ITutorialPop
{
    public int Mode { get; private set; } = -1;

    public int Shows { get; private set; }

    public void SetMode(int modeIn)
    {
        Mode = modeIn;
        if (modeIn == 1) StatusManager.Instance.TutorialFlg = 2;
    }

    public void ShowWindow() => Shows++;
}

/// <summary>No all-recipes story yet: its flag and save, then closed.</summary>
public sealed class RecipeCompStandIn : Component, IHudPopup
{
    public bool IsShown => false;

    public int Shows { get; private set; }

    public event Action? Closed;

    public void ShowWindow()
    {
        Shows++;
        var sm = StatusManager.Instance;
        sm.RecipeCompFlg = 1;
        sm._save("レシピコンプ");
        Closed?.Invoke();
    }
}
