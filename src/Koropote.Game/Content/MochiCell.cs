using Koropote.Engine.Animation;
using Koropote.Engine.Core;
using Koropote.Engine.UI;

namespace Koropote.Game.Content;

/// <summary>A picture an animation part drives: the part's cell names the sprite shown, its alpha the opacity.</summary>
public sealed class MochiCell : Component, IAnimationPartSink
{
    Image? _image;

    public void ApplyPart(string? cell, float alpha)
    {
        _image ??= GetComponent<Image>();
        if (_image == null) return;
        if (cell != null && _image.Sprite != cell) _image.Sprite = cell;
        if (_image.Color.A != alpha) _image.Color = _image.Color.WithAlpha(alpha);
    }
}
