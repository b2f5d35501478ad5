using Koropote.Engine.Core;

namespace Koropote.Engine.UI;

/// <summary>Settings shared by an object and everything under it: alpha multiplies down the chain.</summary>
public sealed class CanvasGroup : Component
{
    float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False hides this object and its children from raycasts.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>False turns every button under it to its disabled look.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Product of the alphas of the enabled groups on an object and its ancestors.</summary>
    internal static float AlphaAbove(GameObject obj)
    {
        var alpha = 1f;
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is CanvasGroup g && g.Enabled && !g.IsDestroyed) alpha *= g.Alpha;
        }
        return alpha;
    }

    internal static bool InteractableAbove(GameObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is CanvasGroup { Enabled: true, IsDestroyed: false, Interactable: false }) return false;
        }
        return true;
    }
}
