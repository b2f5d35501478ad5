using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;

namespace Koropote.Engine.UI;

/// <summary>
/// Something the UI draws and hits: a rect of <see cref="Size"/> placed so that <see cref="Pivot"/> (0..1 from its
/// bottom-left corner) sits at the object's origin, in the object's own frame.
/// </summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Width and height in stage units, before the transform's scale.</summary>
    public Vector2 Size { get; set; } = new(100, 100);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Whether raycasts see this graphic. Alpha does not matter: an invisible tap area still blocks.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>False neither draws nor hits this graphic; its children are unaffected.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>The button whose tint colours this graphic; the last one to take it as target.</summary>
    internal Button? TintedBy { get; set; }

    /// <summary>Bottom-left corner in the object's own frame.</summary>
    public Vector2 LocalMin => -Pivot * Size;

    public Vector2 LocalMax => (Vector2.One - Pivot) * Size;

    /// <summary>Whether a stage point lies on this graphic's rect, whatever the transform's rotation and scale.</summary>
    public bool Contains(Vector2 stagePoint) => Contains(stagePoint, Transform.LocalToWorld);

    internal bool Contains(Vector2 stagePoint, in Matrix3x2 world)
    {
        if (!Matrix3x2.Invert(world, out var inverse)) return false;
        var p = Vector2.Transform(stagePoint, inverse);
        var min = LocalMin;
        var max = LocalMax;
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;
    }

    /// <summary>Own alpha times the alpha of every canvas group on this object and its ancestors.</summary>
    public float EffectiveAlpha => Color.A * CanvasGroup.AlphaAbove(GameObject);

    /// <summary>The tint of the button that targets this graphic, white without one.</summary>
    public Color Tint => TintedBy is { IsDestroyed: false } button ? button.CurrentTint : Color.White;

    /// <summary>Draws with <paramref name="tint"/> multiplied in and <paramref name="alpha"/> (the groups') on top.</summary>
    protected internal abstract void Draw(IRenderer renderer, in Matrix3x2 world, Color tint, float alpha);
}
