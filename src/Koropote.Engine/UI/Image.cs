using System.Numerics;
using Koropote.Engine.Assets;
using Koropote.Engine.Rendering;

namespace Koropote.Engine.UI;

/// <summary>A sprite by name, or a plain rect of <see cref="Graphic.Color"/> when it has none.</summary>
public sealed class Image : Graphic, Animation.IAnimationPartSink
{
    /// <summary>An animation part shows its cell as this image's sprite and its opacity as the colour's alpha.</summary>
    void Animation.IAnimationPartSink.ApplyPart(string? cell, float alpha)
    {
        if (cell != null) Sprite = cell;
        Color = Color.WithAlpha(alpha);
    }

    public string? Sprite { get; set; }

    /// <summary>How much of the picture shows, for gauges; a plain rect crops for horizontal and vertical fills.</summary>
    public SpriteFill Fill { get; set; } = SpriteFill.Whole;

    /// <summary>Fits the sprite's native aspect inside <see cref="Graphic.Size"/>, anchored at the pivot.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the image to its sprite's native size; nothing without a (registered) sprite.</summary>
    public void SetNativeSize(SpriteRegistry registry)
    {
        if (Sprite == null) return;
        var def = registry.Get(Sprite);
        if (def != null) Size = new Vector2(def.Width, def.Height);
    }

    protected internal override void Draw(IRenderer renderer, in Matrix3x2 world, Color tint, float alpha)
    {
        var fill = Fill;
        if (fill.Amount <= 0f) return;
        var color = (Color * tint).MultiplyAlpha(alpha);
        if (Sprite == null)
        {
            var (size, pivot) = CropRect(Size, Pivot, fill);
            renderer.DrawRect(world, size, pivot, color);
            return;
        }
        renderer.DrawSprite(Sprite, world, PreserveAspect ? FitAspect() : Size, Pivot, color, fill);
    }

    Vector2 FitAspect()
    {
        var def = World.TryGetService<SpriteRegistry>()?.Get(Sprite!);
        if (def == null || def.Width <= 0 || def.Height <= 0 || Size.X <= 0 || Size.Y <= 0) return Size;
        var aspect = (float)def.Width / def.Height;
        return Size.X / Size.Y > aspect ? new Vector2(Size.Y * aspect, Size.Y) : new Vector2(Size.X, Size.X / aspect);
    }

    // The cropped rect keeps the edge the fill grows from where it was.
    static (Vector2 Size, Vector2 Pivot) CropRect(Vector2 size, Vector2 pivot, in SpriteFill fill)
    {
        var a = Math.Min(fill.Amount, 1f);
        if (a >= 1f || fill.Method == FillMethod.Radial360) return (size, pivot);
        if (fill.Method == FillMethod.Horizontal)
            return (new Vector2(size.X * a, size.Y), pivot with { X = fill.FromEnd ? 1f - (1f - pivot.X) / a : pivot.X / a });
        return (new Vector2(size.X, size.Y * a), pivot with { Y = fill.FromEnd ? 1f - (1f - pivot.Y) / a : pivot.Y / a });
    }
}
