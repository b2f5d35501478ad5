using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Assets;
using Koropote.Engine.Rendering;
using Koropote.Game.Content;

namespace Koropote.Game.Screens.Events;

public sealed partial class SharePop
{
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
}
