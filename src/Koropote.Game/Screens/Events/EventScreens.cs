using Koropote.Game.Popups;
using Koropote.Game.Kit;
using Koropote.Engine.Assets;
using Koropote.Engine.Core;
using Koropote.Engine.UI;
using Koropote.Game.Ads;
using Koropote.Game.Field;
using Koropote.Game.Content;

namespace Koropote.Game.Screens.Events;

/// <summary>
/// Where the reward, share, settings and tutorial popups plug into the scenes, and the few helpers they share:
/// sounds that tests can count, the money text, the mochi pictures, and finding a scene's popup by kind.
/// </summary>
public static class EventScreens
{
    public const string MoneyColor = "#1899D6";

    /// <summary>Plugs the popups into the heads-up display, the field, the adverts and the title.</summary>
    public static void Register(GameWorld world)
    {
        var catalog = PopupCatalog.Of(world);
        var outlets = FieldOutlets.Of(world);
        catalog.Register(HudPopupKind.HouchiPop, HouchiPop.Build);
        catalog.Register(HudPopupKind.ReviewPop, ReviewPop.Build);
        catalog.Register(HudPopupKind.TicketTutorialPop, TicketTutorialPop.Build);
        catalog.Register(HudPopupKind.SettingPop, SettingPop.Build);
        outlets.PresentPop = () => InCurrentScene(PresentPop.Build);
        outlets.ShowRecoverPop = () => InCurrentScene(RecoverPop.Build)?.ShowWindow();
        outlets.ShowADFailPop = OpenADFailPop;
        var kit = KitOutlets.Of(world);
        kit.ShowADFailPop = OpenADFailPop;
        kit.OpenInterShare = OpenInterShare;
        kit.ShowSharePop = OpenDefaultShare;
        kit.ShowLinePop = () => InCurrentScene(LinePop.Build)?.ShowWindow();
        kit.ShareSheet = SharePopSheet.Show;
    }

    internal static void OpenCompShare()
    {
        var share = InCurrentScene(SharePop.Build);
        if (share == null) return;
        share.SetCompShare();
        share.ShowWindow();
    }

    static void OpenADFailPop() => InCurrentScene(ADFailPop.Build)?.ShowWindow();

    static void OpenDefaultShare()
    {
        var share = InCurrentScene(SharePop.Build);
        if (share == null) return;
        share.SetDefaultShare();
        share.ShowWindow();
    }

    /// <summary>The fortune's share opens over the interstitial itself, which stands above every scene layer.</summary>
    static void OpenInterShare(int index, int mochiNo, Action onStartClose)
    {
        var host = AdManager.Exists ? AdManager.Instance.interAdMC : null;
        var parent = host is { IsDestroyed: false } ? host.Transform : PopLayer();
        if (parent == null) { onStartClose(); return; }
        var share = FindOrBuild(parent, SharePop.Build);
        share.StartCloseOnce(onStartClose);
        share.SetInterShare(index, mochiNo);
        share.ShowWindow();
    }

    /// <summary>The current scene's popup layer; null between scenes.</summary>
    public static Transform? PopLayer()
    {
        return ISceneDirector.Current?.CurrentPopLayer;
    }

    /// <summary>The current scene's popup of a kind, made under its popup layer the first time it is asked for.</summary>
    public static T? InCurrentScene<T>(Func<Transform, T> build) where T : Component
    {
        var layer = PopLayer();
        return layer == null ? null : FindOrBuild(layer, build);
    }

    /// <summary>A direct child of <paramref name="parent"/> that carries a <typeparamref name="T"/>, or a new one.</summary>
    public static T FindOrBuild<T>(Transform parent, Func<Transform, T> build) where T : Component
    {
        foreach (var child in parent.Children)
            if (child.GameObject.GetComponent<T>() is { IsDestroyed: false } found) return found;
        return build(parent);
    }

    internal static void SE(string name)
    {
        KitOutlets.Current.RequestSound(name);
        SoundManager.Instance.playSE(name, 0);
    }

    internal static void BGM(string name)
    {
        KitOutlets.Current.RequestSound("bgm:" + name);
        SoundManager.Instance.playBGM(name);
    }

    internal static void StopSEAll()
    {
        KitOutlets.Current.RequestSound("stopSEAll");
        SoundManager.Instance.stopSEAll();
    }

    internal static Pro Pro => FieldOutlets.ResolvePro(GameWorld.Current ?? throw new InvalidOperationException("no running world"));

    /// <summary>The money text of the screens: two decimals, the unit letter in the unit colour.</summary>
    public static string Money(double value) => Pro.GetRichTextWithUnit(MyUtil.getMoneyFormatL5(value), MoneyColor);

    /// <summary>A mochi picture: the image is cleared, given the type's sprite and sized to its native size.</summary>
    internal static void SetMochiSprite(Image image, int type)
    {
        image.Sprite = null;
        image.Sprite = Pro.GetImageName(type);
        var sprites = image.World.TryGetService<SpriteRegistry>();
        if (sprites != null) image.SetNativeSize(sprites);
    }

    /// <summary>Puts a popup in front of its siblings: the latest one opened is the one on top.</summary>
    internal static void BringToFront(Component popup) => popup.Transform.SetAsLastSibling();
}

/// <summary>Small builders the event popups share: the title ribbon, the round close button, text blocks.</summary>
internal static class EventPopKit
{
    public static Text Ribbon(Transform parent, string title, float y)
    {
        var ribbon = Koropote.Game.Kit.Ui.Image(parent, "Ribbon", "evt_ribbon", 0, y, 440, 96);
        return Koropote.Game.Kit.Ui.Label(ribbon.Transform, "Title", title, 0, 8, 360, 56, 36, Engine.Rendering.Color.White);
    }

    public static GameObject Close(Transform parent, float x, float y) =>
        Koropote.Game.Kit.Ui.Image(parent, "CloseButton", "pop_close", x, y, 70, 70, raycast: true).GameObject;

    /// <summary>
    /// A button whose page lives on the maker's API host is greyed out while the game talks to its own stand-in,
    /// which nobody else can reach; it still takes the tap, and <see cref="RefusedOnStandIn"/> answers it.
    /// </summary>
    public static void ShowLiveOnApiHost(GameObject button)
    {
        var live = !MyUtil.OnStandInHost;
        var group = button.GetComponent<CanvasGroup>() ?? button.AddComponent<CanvasGroup>();
        group.Alpha = live ? 1 : 0.55f;
        if (button.GetComponent<Image>() is { } image) image.Color = live ? Engine.Rendering.Color.White : new Engine.Rendering.Color(0.72f, 0.72f, 0.72f);
    }

    /// <summary>True, after the refused sound, when a tap asks for a page on the stand-in host.</summary>
    public static bool RefusedOnStandIn()
    {
        if (!MyUtil.OnStandInHost) return false;
        EventScreens.SE("NGSE");
        return true;
    }

    public static Text Body(Transform parent, string name, string text, float x, float y, float w, float h, float size)
    {
        var label = Koropote.Game.Kit.Ui.Label(parent, name, text, x, y, w, h, size, Content.Palette.Ink);
        label.Wrap = true;
        label.LineSpacing = 1.15f;
        return label;
    }
}
