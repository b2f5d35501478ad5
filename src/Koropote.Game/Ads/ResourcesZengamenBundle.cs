/*
 * Registers a builder under the name "JishaZengamen" and assembles that advert in code instead of
 * loading it. The builder creates an inactive root, adds the component, fills its fields with the
 * child objects and activates the root last.
 */
using Koropote.Game.Kit;
using Koropote.Engine.Assets;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;

namespace Koropote.Game.Ads;

/// <summary>The bundle "resources_zengamen": the in-house full-screen advert of the title.</summary>
public static class ResourcesZengamenBundle
{
    public const string Name = "resources_zengamen";

    public static AssetBundle Create() => new AssetBundle(Name).Add("JishaZengamen", BuildJishaZengamen);

    /// <summary>
    /// With a null parent the object is created without one.
    /// </summary>
    static GameObject BuildJishaZengamen(Transform? parent)
    {
        var root = parent != null ? new GameObject("JishaZengamen", parent) : new GameObject("JishaZengamen");
        // Fields are set before the component wakes, so its creation step finds them.
        root.SetActive(false);
        var ad = root.AddComponent<JishaZengamen>();
        var t = root.Transform;
        ad.haikei = Ui.Rect(t, "haikei", new Color(0.12f, 0.08f, 0.05f, 0.6f), 0, 0, 2000, 2400, raycast: true).GameObject;
        ad.waku = Ui.Image(t, "waku", "zengamen_waku", 0, 0, 340, 330).GameObject;
        // The target is the frame object itself, so changing one changes the other.
        ad.adTarget = ad.waku;
        ad.nowLoading = Ui.Node(t, "nowLoading");
        // A child of nowLoading, so hiding that node hides the ball too.
        ad.nowLoading_ball = Ui.Image(ad.nowLoading.Transform, "nowLoading_ball", "video_loading_ball", 0, 0, 96, 96).GameObject;
        ad.webView = AdTemplates.WebView(t, 0, -10, 300, 250);
        ad.closeButton = Ui.Image(t, "closeButton", "wall_botan_tojiru", 160, 160, 72, 72, raycast: true).GameObject;
        root.SetActive(true);
        return root;
    }
}
