using System.Numerics;

namespace Koropote.Engine.Core;

/// <summary>A box on the stage that a pointer ray can hit: the object's world position plus an offset, its size in stage units scaled by the object.</summary>
public sealed class BoxCollider2D : Component
{
    [ThreadStatic] static List<BoxCollider2D>? _scratch;

    public Vector2 Size { get; set; } = new(100, 100);

    public Vector2 Offset { get; set; }

    public bool OverlapPoint(Vector2 stagePoint)
    {
        var p = Transform.Position;
        var s = Transform.LossyScale;
        var centre = new Vector2(p.X + Offset.X * s.X, p.Y + Offset.Y * s.Y);
        var half = new Vector2(MathF.Abs(Size.X * s.X), MathF.Abs(Size.Y * s.Y)) * 0.5f;
        return MathF.Abs(stagePoint.X - centre.X) <= half.X && MathF.Abs(stagePoint.Y - centre.Y) <= half.Y;
    }

    /// <summary>The first enabled collider of an active object at the point, in creation order; null when none.</summary>
    public static BoxCollider2D? Raycast(GameWorld world, Vector2 stagePoint)
    {
        var all = _scratch ??= new List<BoxCollider2D>();
        all.Clear();
        world.FindObjectsOfType(all);
        BoxCollider2D? hit = null;
        foreach (var c in all)
            if (c.OverlapPoint(stagePoint)) { hit = c; break; }
        all.Clear();
        return hit;
    }
}
