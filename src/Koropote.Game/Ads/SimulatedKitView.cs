/*
 * Draws the simulated kit's adverts as ordinary UI objects on one layer. Create builds the banner,
 * the rectangle and the video overlay and leaves them inactive; the kit then drives them.
 * SetPanels places and toggles the two panels, while a video goes through ShowVideo, repeated
 * SetCountdown calls and HideVideo. Nothing here decides when a video ends: the close button only
 * passes a request to the kit, which hides the overlay in a later frame step.
 */
using Koropote.Game.Kit;
using System.Globalization;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Engine.UI;

namespace Koropote.Game.Ads;

/// <summary>What the simulated kit draws: the footer banner, the rectangle and the video overlay, above every scene.</summary>
public sealed class SimulatedKitView : Component
{
    public GameObject Banner = null!, MRec = null!, Video = null!, CloseButton = null!;
    public Text Countdown = null!, VideoTitle = null!;
    SimulatedMaxKit _kit = null!;

    internal static SimulatedKitView Create(SimulatedMaxKit kit)
    {
        var root = Ui.Layer(kit.Transform, "SimulatedKitView", SortOrders.AdvertOverlays).GameObject;
        var view = root.AddComponent<SimulatedKitView>();
        view._kit = kit;

        view.Banner = Ui.Image(root.Transform, "KitBanner", "ad_kit_banner", 0, -510, 640, 100).GameObject;
        Ui.Label(view.Banner.Transform, "Label", "広告", 0, 0, 600, 60, 30, Content.AdArt.AdLabelInk);
        view.MRec = Ui.Image(root.Transform, "KitMRec", "ad_kit_rectangle", 0, 0, 300, 250).GameObject;
        Ui.Label(view.MRec.Transform, "Label", "広告", 0, 0, 280, 60, 34, Content.AdArt.AdLabelInk);

        view.Video = Ui.Image(root.Transform, "KitVideo", null, 0, 0, 2000, 2400, raycast: true).GameObject;
        // opaque, so its countdown never reads over the buttons of the popup beneath
        view.Video.GetComponent<Image>()!.Color = new Color(0.08f, 0.06f, 0.1f, 1f);
        Ui.Image(view.Video.Transform, "Screen", "ad_kit_video", 0, 60, 560, 400);
        view.VideoTitle = Ui.Label(view.Video.Transform, "Title", "動画広告", 0, 60, 520, 80, 44, Color.White);
        view.Countdown = Ui.Label(view.Video.Transform, "Countdown", "", 0, -220, 520, 60, 32, Color.White);
        view.CloseButton = Ui.Image(view.Video.Transform, "KitVideoClose", "ad_close_button", 250, 470, 88, 88, raycast: true).GameObject;
        Ui.Label(view.CloseButton.Transform, "Label", "×", 0, 4, 80, 80, 48, Content.AdArt.PanelInk);
        MyClickManager.Instance.addEventListener(view.CloseButton, _ => kit.CloseVideo());

        view.Banner.SetActive(false);
        view.MRec.SetActive(false);
        view.Video.SetActive(false);
        return view;
    }

    public void ShowVideo(bool rewarded)
    {
        VideoTitle.Value = rewarded ? "動画広告\n（さいごまで見るとごほうび）" : "動画広告";
        Countdown.Value = "";
        Video.SetActive(true);
        // The click registration goes with the dispatcher's scene-independent state; renew it each showing.
        MyClickManager.Instance.addEventListener(CloseButton, _ => _kit.CloseVideo());
    }

    public void HideVideo() => Video.SetActive(false);

    /// <summary>
    /// Rounds up, so 4.2 seconds left reads as 5. The closing hint depends on done alone, which the
    /// kit sets once the countdown has run out.
    /// </summary>
    public void SetCountdown(float seconds, bool done) =>
        Countdown.Value = done ? "とじるボタンでもどります" : "あと " + MathF.Ceiling(seconds).ToString(CultureInfo.InvariantCulture) + " 秒";

    public void SetPanels(bool banner, bool mrec, (float Width, int CenterX, int CenterY) placement)
    {
        var bottom = -ScreenMetrics.Current.displayHeight * 0.5f;
        // The banner is 100 high, so its centre sits 50 above the bottom edge: a display height of
        // 1120 gives -560 + 50 = -510, where Create put it. A bottom that is not finite or not
        // below zero falls back to that place.
        Banner.Transform.LocalPosition = new Vector3(0, (float.IsFinite(bottom) && bottom < 0 ? bottom : -560) + 50, 0);
        Banner.SetActive(banner);
        MRec.SetActive(mrec);
        if (!mrec) return;
        var stageView = World.TryGetService<StageView>();
        var scale = stageView?.Scale ?? 1;
        var centre = stageView?.PixelToStage(new Vector2(placement.CenterX, placement.CenterY)) ?? Vector2.Zero;
        MRec.Transform.LocalPosition = new Vector3(centre, 0);
        // Turns window pixels into stage units: 150 pixels at scale 0.5 become 300 units, and the
        // height follows as 250. A width of 0, as before the first placement, gives 300.
        var width = placement.Width > 0 ? placement.Width / scale : 300;
        MRec.GetComponent<Image>()!.Size = new Vector2(width, width * 250f / 300f);
    }
}
