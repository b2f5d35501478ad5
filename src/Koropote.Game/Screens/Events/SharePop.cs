using Koropote.Game.Popups;
using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Engine.UI;
using Koropote.Game.Content;
using Koropote.Game.Store;

namespace Koropote.Game.Screens.Events;

/// <summary>
/// The one share popup. A caller first picks an occasion with a set-up method (its line, text and picture), then
/// opens it; the share button hands the text and the picture, saved as "myImage.png", to the share sheet. It
/// closes only by its close button and raises <see cref="StartClose"/> as the close begins (there is no Closed).
/// </summary>
public sealed partial class SharePop : PopupBase, IFeverShare
{
    public GameObject ShareButton = null!;
    public string NewBG = "share_new_bg";
    public string RaceBG = "share_race_bg", RaceBG2 = "share_race_marker";
    public string F1BG = "share_f1_bg", F1BG2 = "share_f1_bar";
    public string ColBG = "share_col_bg";
    public string AchBG = "share_ach_bg";
    public string[] AchBG2s = { "share_ach_badge0", "share_ach_badge1", "share_ach_badge2" };
    public string F2BG = "share_f2_bg";
    public string CompBG = "share_comp_bg";
    public string InterBG = "share_inter_bg";
    public string[] InterBG2s = { "share_inter_name_0", "share_inter_name_1", "share_inter_name_2", "share_inter_name_3" };
    public string[] InterBG3s = { "share_inter_sara_0", "share_inter_sara_1", "share_inter_sara_2", "share_inter_sara_3" };
    public string InterBG4 = "share_inter_extra";
    public string NormalBG = "share_normal_bg";
    public Text ShareText = null!;
    /// <summary>Shows the picture: the background and its layers as images, placed as the composition places them.</summary>
    public Transform ShareImage = null!;

    public string shareStr = "";
    /// <summary>The picture written to the file.</summary>
    public Picture? texture;
    /// <summary>What <see cref="ShareImage"/> shows: the background and the layers as they were composed.</summary>
    public ShareComposition? shareSprite;

    readonly List<Image> _shownLayers = new();
    Image? _shownBG;

    public event Action? StartClose;

    /// <summary>The occasion's line, as shown in the popup.</summary>
    public string Line => ShareText.Value;

    public void ShowWindow()
    {
        if (isPopAnimationNow) return;
        EventScreens.BringToFront(this);
        PlayOpen();
        EventScreens.SE("JissekiSE2");
    }

    /// <summary>Adds a handler of <see cref="StartClose"/> that runs at the next close only.</summary>
    public void StartCloseOnce(Action onStartClose)
    {
        void Once()
        {
            StartClose -= Once;
            onStartClose();
        }
        StartClose += Once;
    }

    public void OnShareButton(MouseEvent? e)
    {
        if (isPopAnimationNow || texture == null) return;
        Pro.Share(shareStr, texture, ShareFile.FILE_NAME);
    }

    public void OnCloseButton(MouseEvent? e)
    {
        if (isPopAnimationNow) return;
        CloseWindow();
    }

    public void CloseWindow()
    {
        if (isPopAnimationNow) return;
        PlayClose(null);
        StartClose?.Invoke();
        EventScreens.SE("NGSE");
    }

    protected override void OnEnable()
    {
        Listen(CloseButton, OnCloseButton);
        Listen(ShareButton, OnShareButton);
    }

    protected override void OnDisable()
    {
        Unlisten(CloseButton);
        Unlisten(ShareButton);
    }

    void SetText(string line)
    {
        ShareText.Value = line;
        shareStr = MyUtil.getShareText() + "\r" + line + "\r" + "#ころぽて";
    }

    public static SharePop Build(Transform parent)
    {
        var (pop, bg, items) = BuildFrame(parent, "SharePop", 560, 800, "evt_panel");
        var it = items.Transform;
        EventPopKit.Ribbon(it, "シェアしよう！", 360);
        var close = EventPopKit.Close(it, 236, 360);
        var line = Ui.Label(it, "ShareText", "", 0, 262, 500, 90, 24, Palette.Ink);
        line.Wrap = true;
        Ui.Image(it, "ImageFrame", "evt_share_frame", 0, 20, 500, 370);
        var image = Ui.Node(it, "ShareImage", 0, 22);
        var scale = 480f / EventPopArt.ShareWidth;
        image.Transform.LocalScale = new Vector3(scale, scale, 1);
        var share = Ui.Image(it, "ShareButton", "evt_share_button", 0, -262, 320, 110, raycast: true);
        var mark = Ui.Image(share.Transform, "Mark", "evt_share_mark", -110, 6, 56, 56);
        Ui.Label(share.Transform, "Label", "シェアする", 30, 6, 220, 60, 32, Color.White);
        share.GameObject.AddComponent<ShareButtonAnime>().Mark = mark.GameObject;
        pop.SetActive(false);

        var p = pop.AddComponent<SharePop>();
        p.Pop = pop;
        p.BG = bg;
        p.PopItems = items;
        p.CloseButton = close;
        p.ShareButton = share.GameObject;
        p.ShareText = line;
        p.ShareImage = image.Transform;
        return p;
    }
}

/// <summary>One layer of a composed share picture: its sprite, centre (from the background's centre, y up), size, turn and opacity.</summary>
public readonly record struct ShareLayer(string Sprite, Vector2 Centre, int Width, int Height, float Rotation, float Alpha);

/// <summary>A share picture as it was composed: the background and its layers in drawing order.</summary>
public sealed record ShareComposition(string Background, int Width, int Height, IReadOnlyList<ShareLayer> Layers);
