using Koropote.Game.Popups;
using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Assets;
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

    // ---- the picture ----

    ITextRaster? TextRaster => World.TryGetService<ITextRaster>();

    SpriteRegistry Sprites => World.TryGetService<SpriteRegistry>() ?? throw new InvalidOperationException("no sprite registry in this world");

    /// <summary>The height of a sprite's picture; 0 for a missing one.</summary>
    int HeightOf(string sprite) => Sprites.Contains(sprite) ? Sprites.Get(sprite)!.Height : 0;

    /// <summary>
    /// Composes the background with its layers: each layer's lower-left corner lies at its centre offset plus half
    /// the background less half the layer (integer halves, y up); a turned layer keeps that corner for its turned
    /// bounding box. A layer whose sprite is missing is left out.
    /// </summary>
    public void CreateShareImage(string BGSp, string[] sprites, (int X, int Y)[] positions, float[] rots, float[] alphalist)
    {
        var registry = Sprites;
        var bg = SharePopPainter.PictureOf(registry, BGSp, TextRaster) ?? new Picture(EventPopArt.ShareWidth, EventPopArt.ShareHeight);
        var textures = new List<Picture> { bg };
        var points = new List<(int X, int Y)> { (0, 0) };
        var rotations = new List<float> { 0 };
        var alphas = new List<float> { 1 };
        var layers = new List<ShareLayer>();
        for (var i = 0; i < sprites.Length; i++)
        {
            var layer = SharePopPainter.PictureOf(registry, sprites[i], TextRaster);
            if (layer == null) continue;
            var corner = (positions[i].X + bg.Width / 2 - layer.Width / 2, positions[i].Y + bg.Height / 2 - layer.Height / 2);
            textures.Add(layer);
            points.Add(corner);
            rotations.Add(rots[i]);
            alphas.Add(alphalist[i]);
            var turned = MyUtil.RotateImage(layer, rots[i]);
            // the shown layer's centre: the turned box's centre, measured from the background's centre
            var centre = new Vector2(corner.Item1 + turned.Width / 2f - bg.Width / 2f, corner.Item2 + turned.Height / 2f - bg.Height / 2f);
            layers.Add(new ShareLayer(sprites[i], centre, layer.Width, layer.Height, rots[i], alphalist[i]));
        }
        texture = MyUtil.CreateTextureBlend((bg.Width, bg.Height), textures, points, rotations, alphas);
        shareSprite = new ShareComposition(BGSp, bg.Width, bg.Height, layers);
        ShowComposition();
    }

    /// <summary>A background shared as it is: a readable copy of its whole picture.</summary>
    void SetWholePicture(string sprite)
    {
        var bg = SharePopPainter.PictureOf(Sprites, sprite, TextRaster) ?? new Picture(EventPopArt.ShareWidth, EventPopArt.ShareHeight);
        texture = bg.DeCompress();
        shareSprite = new ShareComposition(sprite, bg.Width, bg.Height, Array.Empty<ShareLayer>());
        ShowComposition();
    }

    void ShowComposition()
    {
        var c = shareSprite!;
        _shownBG ??= Ui.Image(ShareImage, "BG", null, 0, 0, c.Width, c.Height);
        _shownBG.Sprite = c.Background;
        _shownBG.Size = new Vector2(c.Width, c.Height);
        for (var i = 0; i < c.Layers.Count; i++)
        {
            if (i == _shownLayers.Count) _shownLayers.Add(Ui.Image(ShareImage, "Layer" + i, null, 0, 0, 1, 1));
            var image = _shownLayers[i];
            var l = c.Layers[i];
            image.GameObject.SetActive(true);
            image.Sprite = l.Sprite;
            image.Size = new Vector2(l.Width, l.Height);
            image.Transform.LocalPosition = new Vector3(l.Centre, 0);
            image.Transform.LocalEulerAngles = new Vector3(0, 0, l.Rotation);
            image.Color = Color.White.WithAlpha(l.Alpha);
        }
        for (var i = c.Layers.Count; i < _shownLayers.Count; i++) _shownLayers[i].GameObject.SetActive(false);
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
