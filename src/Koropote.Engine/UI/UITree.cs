using System.Numerics;
using Koropote.Engine.Core;

namespace Koropote.Engine.UI;

/// <summary>
/// The world's graphics in draw order, rebuilt on each draw or raycast so it always reflects the objects as they
/// are. Walks the active scene's roots, then the persistent roots, each depth-first with children after their
/// parent in sibling order; a stable sort by the nearest canvas's sort order goes above that, so at equal order
/// persistent objects (fades, overlays) draw over the scene. One per world; reuses its arrays.
/// </summary>
internal sealed class UITree
{
    internal struct Entry
    {
        public Graphic Graphic;
        public Matrix3x2 World;
        public int SortOrder;
        public float GroupAlpha;
        public bool BlocksRaycasts;
        public int Mask;
    }

    internal struct Mask
    {
        public Graphic Rect;
        public Matrix3x2 World;
        public int Parent;
        public int Depth;
    }

    Entry[] _items = new Entry[64];
    int[] _order = new int[64];
    Mask[] _masks = new Mask[8];
    int _maskCount;

    public int Count { get; private set; }

    public static UITree For(GameWorld world)
    {
        var tree = world.TryGetService<UITree>();
        if (tree == null)
        {
            tree = new UITree();
            world.SetService(tree);
        }
        return tree;
    }

    /// <summary>The i-th graphic in draw order.</summary>
    public ref Entry this[int i] => ref _items[_order[i]];

    public ref Mask MaskAt(int index) => ref _masks[index];

    public void Build(GameWorld world)
    {
        Count = 0;
        _maskCount = 0;
        WalkRoots(world.Scenes.ActiveScene);
        WalkRoots(world.Scenes.PersistentScene);
        SortByOrder();
    }

    /// <summary>Whether a point lies inside every mask of a chain.</summary>
    public bool InsideMasks(int mask, Vector2 point)
    {
        for (var m = mask; m >= 0; m = _masks[m].Parent)
            if (!_masks[m].Rect.Contains(point, _masks[m].World)) return false;
        return true;
    }

    void WalkRoots(Scene scene)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
            Walk(roots[i], Matrix3x2.Identity, hasCanvas: false, sortOrder: 0, alpha: 1f, blocks: true, mask: -1);
    }

    void Walk(GameObject obj, in Matrix3x2 parentWorld, bool hasCanvas, int sortOrder, float alpha, bool blocks, int mask)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var world = obj.Transform.LocalMatrix * parentWorld;
        var comps = obj.Components;
        var masks = false;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case Canvas canvas:
                    if (!hasCanvas || canvas.OverrideSorting) sortOrder = canvas.SortOrder;
                    hasCanvas = true;
                    break;
                case CanvasGroup group:
                    alpha *= group.Alpha;
                    blocks &= group.BlocksRaycasts;
                    break;
                case RectMask:
                    masks = true;
                    break;
            }
        }
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic { IsActiveAndEnabled: true, Visible: true } g) Add(g, world, sortOrder, alpha, blocks, mask);

        var childMask = mask;
        if (masks && obj.GetComponent<Graphic>() is { } rect) childMask = AddMask(rect, world, mask);

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            Walk(children[i].GameObject, world, hasCanvas, sortOrder, alpha, blocks, childMask);
    }

    void Add(Graphic g, in Matrix3x2 world, int sortOrder, float alpha, bool blocks, int mask)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, Count * 2);
            Array.Resize(ref _order, Count * 2);
        }
        _items[Count] = new Entry { Graphic = g, World = world, SortOrder = sortOrder, GroupAlpha = alpha, BlocksRaycasts = blocks, Mask = mask };
        _order[Count] = Count;
        Count++;
    }

    int AddMask(Graphic rect, in Matrix3x2 world, int parent)
    {
        if (_maskCount == _masks.Length) Array.Resize(ref _masks, _maskCount * 2);
        _masks[_maskCount] = new Mask { Rect = rect, World = world, Parent = parent, Depth = parent < 0 ? 1 : _masks[parent].Depth + 1 };
        return _maskCount++;
    }

    // Insertion sort: stable, and linear for the usual case of few canvases already in order.
    void SortByOrder()
    {
        for (var i = 1; i < Count; i++)
        {
            var index = _order[i];
            var key = _items[index].SortOrder;
            var j = i - 1;
            while (j >= 0 && _items[_order[j]].SortOrder > key)
            {
                _order[j + 1] = _order[j];
                j--;
            }
            _order[j + 1] = index;
        }
    }

    /// <summary>Drops references so destroyed objects are not kept alive by the arrays.</summary>
    public void Release()
    {
        Array.Clear(_items, 0, Count);
        Array.Clear(_masks, 0, _maskCount);
    }
}
