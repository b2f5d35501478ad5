using Koropote.Engine.Core;

namespace Koropote.Game.Popups;

/// <summary>
/// The world's popups by kind: a screen registers how to make its popup once at boot, and whoever opens it asks
/// the catalog of its own world, so nothing joins through process-wide slots.
/// </summary>
public sealed class PopupCatalog
{
    readonly Dictionary<HudPopupKind, Func<Transform, IPopupWindow>> _makers = new();

    /// <summary>The catalog of <paramref name="world"/>, made on first use.</summary>
    public static PopupCatalog Of(GameWorld world) => world.GetOrAddService<PopupCatalog>();

    /// <summary>A later registration of the same kind replaces the earlier one.</summary>
    public void Register(HudPopupKind kind, Func<Transform, IPopupWindow> make) => _makers[kind] = make;

    public bool Contains(HudPopupKind kind) => _makers.ContainsKey(kind);

    /// <summary>The popup of <paramref name="kind"/> made under <paramref name="parent"/>, or null when none is registered.</summary>
    public T? Create<T>(HudPopupKind kind, Transform parent) where T : class, IPopupWindow =>
        _makers.TryGetValue(kind, out var make) ? make(parent) as T : null;
}
