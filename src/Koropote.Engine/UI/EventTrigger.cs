using Koropote.Engine.Core;

namespace Koropote.Engine.UI;

/// <summary>The kinds of pointer entry an <see cref="EventTrigger"/> holds.</summary>
public enum EventTriggerType { PointerEnter, PointerExit, PointerDown, PointerUp, PointerClick, Drag }

/// <summary>
/// Per-object pointer entries of the UI toolkit. Nothing here raises them: the game's own dispatcher delivers every
/// pointer event, and only ever clears entries of a kind so that none made elsewhere answer beside it.
/// </summary>
public sealed class EventTrigger : Component
{
    public readonly record struct Entry(EventTriggerType Kind, Action Callback);

    public List<Entry> triggers { get; } = new();

    public void RemoveAll(EventTriggerType kind) => triggers.RemoveAll(e => e.Kind == kind);
}
