using Koropote.Engine.Core;

namespace Koropote.Engine.UI;

/// <summary>
/// A drawing layer. Graphics draw in order of their nearest canvas's effective sort order, then in hierarchy order.
/// A nested canvas inherits its parent canvas's order unless it overrides sorting.
/// </summary>
public sealed class Canvas : Component
{
    public int SortOrder { get; set; }

    /// <summary>Only meaningful on a nested canvas: use <see cref="SortOrder"/> instead of the parent's.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>The order this canvas's graphics are sorted by.</summary>
    public int EffectiveSortOrder
    {
        get
        {
            if (OverrideSorting) return SortOrder;
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { Enabled: true } parent) return parent.EffectiveSortOrder;
            return SortOrder;
        }
    }
}
