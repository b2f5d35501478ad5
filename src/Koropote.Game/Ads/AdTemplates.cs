/*
 * Builds the object trees of the advert overlays in code and registers them as templates in an
 * asset bundle, from which they are instantiated by name. Each builder makes a root, adds the
 * overlay's component, creates the pictures and labels, and stores those the component works with
 * in its fields. Positions are offsets from the parent's centre with y pointing up, and later
 * siblings draw over earlier ones, so the order of creation is also the layering.
 */
using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Assets;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Engine.UI;
using Koropote.Game.Content;

namespace Koropote.Game.Ads;

/// <summary>The advert overlays' templates in the bundle "resources". Roots are plain objects: they draw under the scene's advert layer.</summary>
public static class AdTemplates
{
    public const string WebViewTemplate = "UniWebView";

    static readonly Color Dim = new(0.12f, 0.08f, 0.05f, 0.55f);

    /// <summary>
    /// The names are the contract with AdManager, which instantiates by the same strings; renaming
    /// one here makes its lookup fail. JishaZengamen is not among them, as it comes from a bundle
    /// of its own.
    /// </summary>
    public static AssetBundle AddTo(AssetBundle bundle) => bundle
        .Add("InterAdMC", BuildInterAdMC)
        .Add("PreInter", BuildPreInter)
        .Add("VideoLoading", BuildVideoLoading)
        .Add("JishaWall", BuildJishaWall)
        .Add(WebViewTemplate, BuildWebViewAd);

    /// <summary>
    /// A null parent makes a free-standing root, which AdManager then hangs under the advert layer.
    /// </summary>
    static GameObject Root(Transform? parent, string name) => parent != null ? new GameObject(name, parent) : new GameObject(name);

    static CanvasGroup Grouped(GameObject obj) => obj.AddComponent<CanvasGroup>();

    static GameObject BuildInterAdMC(Transform? parent)
    {
        var root = Root(parent, "InterAdMC");
        var mc = root.AddComponent<InterAdMC>();
        var t = root.Transform;
        // Larger than the panel and a raycast target, so it takes the touches that would otherwise
        // reach the scene behind the overlay. The other overlays with this cover rely on it too.
        Ui.Rect(t, "Cover", Dim, 0, 0, 2000, 2400, raycast: true);
        Ui.Image(t, "Panel", "interad_panel", 0, 0, 600, 1000);
        Ui.Label(t, "Caption", "ひとやすみ", 0, 445, 400, 50, 34, AdArt.PanelInk);
        // Marks the advert's place, 300 by 250. Centred at 270 it spans y 145 to 395, clear of the
        // caption, whose lower edge is at 420.
        mc.AdDummy = Ui.Image(t, "AdDummy", "ad_dummy", 0, 270, 300, 250).GameObject;
        Ui.Label(mc.AdDummy.Transform, "Label", "広告", 0, 0, 280, 60, 30, AdArt.AdLabelInk);
        // Sits on the panel's upper right corner: the panel ends at 300 and 500, the button
        // reaches 306 and 506.
        mc.closeButton = Ui.Image(t, "CloseButton", "wall_botan_tojiru", 262, 462, 88, 88, raycast: true).GameObject;

        var game = Ui.Node(t, "Omikuji", 0, -300);
        // Everything below this node is laid out at full size and drawn at 0.6. The table's centre
        // at -192.5 lands at -300 - 115.5 = -415.5 on the panel, whose lower edge is -500.
        game.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
        var g = game.Transform;
        mc.PlayObj = Ui.Node(g, "PlayObj");
        var play = mc.PlayObj.Transform;
        mc.TableObj = Ui.Image(play, "TableObj", "omikuji_table", 0, -192.5f, 420, 120).GameObject; Grouped(mc.TableObj);
        mc.PaperObj1 = Ui.Image(play, "PaperObj1", "omikuji_paper", 0, 156.77f, 120, 300).GameObject;
        mc.BoxObj = Ui.Image(play, "BoxObj", "omikuji_box", 0, 0, 260, 300).GameObject; Grouped(mc.BoxObj);
        // An invisible target 30 units wider than the box on each side; it takes the taps, as the
        // box picture is no raycast target.
        mc.BoxTapArea = Ui.Rect(play, "BoxTapArea", Color.Clear, 0, 0, 320, 360, raycast: true).GameObject;
        mc.ArrowObj = Ui.Image(play, "ArrowObj", "omikuji_arrow", 0, 472, 80, 80).GameObject;
        // above the arrow, between the advert and the box: below the table it would run off the panel
        mc.Hint = Ui.Label(play, "Hint", "はこをタップしておみくじをひこう！", 0, 580, 620, 60, 36, AdArt.PanelInk).GameObject;
        mc.PaperObj2 = Ui.Image(play, "PaperObj2", "omikuji_paper", -74, 445.37f, 240, 600).GameObject; Grouped(mc.PaperObj2);

        mc.ResultObj = Ui.Node(g, "ResultObj");
        var result = mc.ResultObj.Transform;
        // the rabbit first, so that it stands behind the paper it presents
        mc.UsaObj = Ui.Image(result, "UsaObj", "omikuji_usa", -240, 34.31f, 160, 160).GameObject;
        // the plate sits centred under the paper; the mochi's place on it is an offset from the plate's centre
        var plateBase = Ui.Node(result, "PlateBase", 0, -70).Transform;
        // Four plates on the same spot, where the index matches the picture's number. All are left
        // active here, and the component gets them as one array.
        var plates = new GameObject[4];
        for (var i = 0; i < 4; i++) plates[i] = Ui.Image(plateBase, "Sara" + i, "omikuji_sara_" + i, 0, 0, 360, 120).GameObject;
        mc.SaraImages = plates;
        // The mochi and both puffs of steam hang under this node, so moving it to suit a plate
        // keeps them together.
        mc.MochiPos = Ui.Node(plateBase, "MochiPos");
        mc.MochiImage = Ui.Image(mc.MochiPos.Transform, "MochiImage", Pro.GetImageName(1), 0, 60, 120, 120);
        mc.Yuge1 = Ui.Image(mc.MochiPos.Transform, "Yuge1", "omikuji_yuge", 16.67f, -29.33f, 60, 60).GameObject; Grouped(mc.Yuge1);
        mc.Yuge2 = Ui.Image(mc.MochiPos.Transform, "Yuge2", "omikuji_yuge", 43.67f, -37.33f, 60, 60).GameObject; Grouped(mc.Yuge2);
        mc.Mark = Ui.Image(plateBase, "Mark", "omikuji_mark", 110, 160, 90, 90).GameObject;
        // the paper's path ends at the centre of the panel
        var paperBase = Ui.Node(result, "PaperBase", 147.3f, 0).Transform;
        // The offset cancels the parent's: 147.3 - 147.3 = 0, the panel's centre line.
        mc.ResultPaper = Ui.Image(paperBase, "ResultPaper", "omikuji_result_paper", -147.3f, 344.6f, 300, 420).GameObject; Grouped(mc.ResultPaper);
        var paper = mc.ResultPaper.Transform;
        // The headline pair and the long text sit in separate groups, each with its own
        // CanvasGroup, so they can be treated one after the other.
        mc.TextSet1 = Ui.Node(paper, "TextSet1"); Grouped(mc.TextSet1);
        mc.ResultText1 = Ui.Label(mc.TextSet1.Transform, "ResultText1", "", 0, 150, 280, 70, 54, Color.FromHex("#E8594A"));
        mc.ResultText2 = Ui.Label(mc.TextSet1.Transform, "ResultText2", "", 0, 90, 280, 40, 28, AdArt.PanelInk);
        mc.TextSet2 = Ui.Node(paper, "TextSet2"); Grouped(mc.TextSet2);
        // Centred at -60 and 260 high, it starts at y 70, just where ResultText2 ends, and stops
        // at -190 inside the paper's lower edge of -210.
        mc.ResultText3 = Ui.Label(mc.TextSet2.Transform, "ResultText3", "", 0, -60, 260, 260, 24, AdArt.PanelInk, TextAlignment.UpperCenter, bold: false);
        mc.ResultText3.Wrap = true;
        mc.ShareButtonPos = Ui.Node(result, "ShareButtonPos", 0, -215);
        mc.ShareButton = Ui.Image(mc.ShareButtonPos.Transform, "ShareButton", "button_green", 0, 0, 280, 96, raycast: true).GameObject;
        Ui.Label(mc.ShareButton.Transform, "Label", "シェアする", 0, 4, 260, 60, 38, Color.White);

        // Sized for the 0.6 scale: 3400 by 4000 is drawn as 2040 by 2400, enough to hide the whole
        // cover. Created last, so it lies over both the play and the result parts.
        mc.WhiteObj = Ui.Rect(g, "WhiteObj", Color.White, 0, 0, 3400, 4000).GameObject; Grouped(mc.WhiteObj);
        // The overlay opens on its play part; the result and the white sheet stay off until they
        // are needed.
        mc.ResultObj.SetActive(false);
        mc.WhiteObj.SetActive(false);
        return root;
    }

    static GameObject BuildPreInter(Transform? parent)
    {
        var root = Root(parent, "PreInter");
        var pre = root.AddComponent<PreInter>();
        var t = root.Transform;
        Ui.Rect(t, "Cover", Dim, 0, 0, 2000, 2400, raycast: true);
        Ui.Image(t, "Panel", "preinter_panel", 0, 0, 440, 220);
        Ui.Label(t, "Label", "広告のあと\nゲームにもどります", 0, 30, 400, 110, 32, AdArt.PanelInk);
        var lines = new GameObject[4];
        for (var i = 0; i < 4; i++)
        {
            lines[i] = Ui.Node(t, "Line" + i, 0, -60);
            for (var d = 0; d <= i; d++) Ui.Image(lines[i].Transform, "Dot" + d, "preinter_dot", -60 + d * 40, 0, 28, 28);
        }
        pre.Lines = lines;
        // Called once Lines is filled, so the component has its rows when the first one is chosen.
        pre.SetLine(0);
        return root;
    }

    static GameObject BuildVideoLoading(Transform? parent)
    {
        var root = Root(parent, "VideoLoading");
        var loading = root.AddComponent<VideoLoading>();
        var t = root.Transform;
        Ui.Rect(t, "Cover", Dim, 0, 0, 2000, 2400, raycast: true);
        Ui.Image(t, "Panel", "preinter_panel", 0, 0, 440, 320);
        loading.nowLoading = Ui.Image(t, "nowLoading", "video_loading_ball", 0, 70, 96, 96).GameObject;
        Ui.Label(t, "Label", "動画をよみこみちゅう…", 0, -10, 400, 50, 30, AdArt.PanelInk);
        loading.cancelButton = Ui.Image(t, "CancelButton", "button_orange", 0, -95, 240, 84, raycast: true).GameObject;
        Ui.Label(loading.cancelButton.Transform, "Label", "やめる", 0, 4, 220, 60, 36, Color.White);
        // Built inactive: ShowVideoLoading first attaches the overlay to the advert layer and then
        // calls Show.
        root.SetActive(false);
        return root;
    }

    /// <summary>A web view with the panel that shows its page's title and text.</summary>
    internal static AdWebView WebView(Transform parent, float x, float y, float w, float h)
    {
        var view = Ui.Node(parent, "WebView", x, y).AddComponent<AdWebView>();
        var panel = Ui.Image(view.Transform, "Panel", "web_panel", 0, 0, w, h).GameObject;
        view.Panel = panel;
        // The title's strip ends 20 below the top edge: with h at 500 it is centred at 200 and
        // spans 170 to 230. The font shrinks on low panels, so an h of 180 gives 30 instead of 40.
        view.TitleText = Ui.Label(panel.Transform, "Title", "", 0, h * 0.5f - 50, w - 40, 60, Math.Min(40, h / 6), AdArt.PanelInk);
        // Fills the rest below the title: at h 500 it is 360 high and spans -210 to 150. The
        // height is h - 140, so a panel has to be taller than 140 to show any text.
        view.BodyText = Ui.Label(panel.Transform, "Body", "", 0, -30, w - 50, h - 140, Math.Min(28, h / 9), AdArt.PanelInk, TextAlignment.UpperCenter, bold: false);
        view.BodyText.Wrap = true;
        // a page's text is shown as written: its tags style nothing
        view.TitleText.RichText = false;
        view.BodyText.RichText = false;
        // Starts hidden, so an empty panel is not seen before there is a page to show.
        view.Hide();
        return view;
    }

    static GameObject BuildJishaWall(Transform? parent)
    {
        var root = Root(parent, "JishaWall");
        // Woken by its first start, once its parts are in place.
        root.SetActive(false);
        var wall = root.AddComponent<JishaWall>();
        var t = root.Transform;
        // The background is itself the raycast target, so the wall needs no dimmed cover.
        wall.haikei = Ui.Image(t, "haikei", "wall_haikei", 0, 0, 640, 1400, raycast: true).GameObject;
        wall.logo = Ui.Image(t, "logo", "wall_rogo_jisya", 0, 480, 420, 110).GameObject;
        wall.tojiru = Ui.Image(t, "tojiru", "wall_botan_tojiru", 262, 480, 96, 96, raycast: true).GameObject;
        // Its upper edge is at -40 + 430 = 390, below the logo's lower edge at 425.
        wall.webView = WebView(t, 0, -40, 580, 860);
        // the wall's logo is its heading: the panel shows the page's text alone
        wall.webView.TitleText!.GameObject.SetActive(false);
        // Cleared as well as switched off, so the view holds no title label to fill.
        wall.webView.TitleText = null;
        return root;
    }

    static GameObject BuildWebViewAd(Transform? parent)
    {
        var root = Root(parent, WebViewTemplate);
        var ad = root.AddComponent<UniWebAd>();
        // The root stays active with only the web view hidden, so the advert appears once that
        // view is shown.
        ad.webview = WebView(root.Transform, 0, 0, 600, 500);
        return root;
    }
}
