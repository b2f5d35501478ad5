using Koropote.Engine.Core;
using Koropote.Engine.Rendering;

namespace Koropote.Engine.UI;

/// <summary>
/// Draws every active, visible graphic of the loaded scenes in draw order (see <see cref="UITree"/>), with its
/// world matrix, its button tint and its canvas groups' alpha; fully transparent ones are skipped. Masks become
/// clip pushes around the graphics they hold, nested clips inside outer ones.
/// </summary>
public static class UIRenderer
{
    public static void Draw(GameWorld world, IRenderer renderer)
    {
        var tree = UITree.For(world);
        tree.Build(world);
        var clip = -1;
        for (var i = 0; i < tree.Count; i++)
        {
            ref var item = ref tree[i];
            var g = item.Graphic;
            var tint = g.Tint;
            if (item.GroupAlpha * g.Color.A * tint.A <= 0f) continue;
            SwitchClip(tree, renderer, ref clip, item.Mask);
            g.Draw(renderer, item.World, tint, item.GroupAlpha);
        }
        SwitchClip(tree, renderer, ref clip, -1);
        tree.Release();
    }

    static void SwitchClip(UITree tree, IRenderer renderer, ref int current, int target)
    {
        if (current == target) return;
        var a = current;
        var b = target;
        while (Depth(tree, a) > Depth(tree, b)) { renderer.PopClip(); a = tree.MaskAt(a).Parent; }
        while (Depth(tree, b) > Depth(tree, a)) b = tree.MaskAt(b).Parent;
        while (a != b)
        {
            renderer.PopClip();
            a = tree.MaskAt(a).Parent;
            b = tree.MaskAt(b).Parent;
        }
        PushChain(tree, renderer, target, a);
        current = target;
    }

    static void PushChain(UITree tree, IRenderer renderer, int mask, int stopAt)
    {
        if (mask == stopAt) return;
        ref var m = ref tree.MaskAt(mask);
        PushChain(tree, renderer, m.Parent, stopAt);
        renderer.PushClip(m.World, m.Rect.Size, m.Rect.Pivot);
    }

    static int Depth(UITree tree, int mask) => mask < 0 ? 0 : tree.MaskAt(mask).Depth;
}
