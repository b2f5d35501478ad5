using System.Numerics;
using Koropote.Engine.Core;

namespace Koropote.Engine.UI;

/// <summary>Finds what a pointer touches.</summary>
public static class Raycaster
{
    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every raycast-target graphic at a stage point, front to
    /// back (the reverse of draw order). Alpha does not matter; inactive, disabled, invisible and destroyed graphics,
    /// those under a canvas group that does not block raycasts, and those outside a mask above them are left out.
    /// </summary>
    public static void RaycastAll(GameWorld world, Vector2 stagePoint, List<Graphic> results)
    {
        results.Clear();
        var tree = UITree.For(world);
        tree.Build(world);
        for (var i = tree.Count - 1; i >= 0; i--)
        {
            ref var item = ref tree[i];
            var g = item.Graphic;
            if (!g.RaycastTarget || !item.BlocksRaycasts) continue;
            if (!g.Contains(stagePoint, item.World) || !tree.InsideMasks(item.Mask, stagePoint)) continue;
            results.Add(g);
        }
        tree.Release();
    }
}
