using System.Numerics;
using Koropote.Engine.Core;

namespace Koropote.Game.Kit;

public static partial class MyUtil
{
    /// <summary>Moves the object along its own up axis by half the display's extra height (negative on a tall display) × power, in its world scale.</summary>
    public static void dispAdjustY(Transform target, float power)
    {
        float distance = (AppConfig.stageHeight - ScreenMetrics.Current.displayHeight) * 0.5f * power * target.LossyScale.Y;
        float angle = target.EulerAngles.Z * MathF.PI / 180f;
        MoveBy(target, new Vector2(-MathF.Sin(angle), MathF.Cos(angle)) * distance);
    }

    /// <summary>The same along the object's own right axis with the display's extra width.</summary>
    public static void dispAdjustX(Transform target, float power)
    {
        float distance = (AppConfig.stageWidth - ScreenMetrics.Current.displayWidth) * 0.5f * power * target.LossyScale.X;
        float angle = target.EulerAngles.Z * MathF.PI / 180f;
        MoveBy(target, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance);
    }

    static void MoveBy(Transform target, Vector2 worldDelta)
    {
        var p = target.Position;
        target.Position = new Vector3(p.X + worldDelta.X, p.Y + worldDelta.Y, p.Z);
    }

    /// <summary>The names from the root object down to <paramref name="self"/>, joined by "/".</summary>
    public static string GetHierarchyPath(GameObject self)
    {
        var names = new List<string>();
        for (var t = self.Transform; t != null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
