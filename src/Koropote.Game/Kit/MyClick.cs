using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Engine.UI;

namespace Koropote.Game.Kit;

/// <summary>Marks an object as registered with the dispatcher; carries its bubbling flag and its button.</summary>
public sealed class MyClick : Component
{
    public MyClickManager? cm;

    public bool isBubble;

    internal Button button = null!;

    EventTrigger trigger = null!;

    public void Setup()
    {
        cm = MyClickManager.Instance;
        trigger = GameObject.GetComponent<EventTrigger>() ?? GameObject.AddComponent<EventTrigger>();
        button = GameObject.GetComponent<Button>() ?? GameObject.AddComponent<Button>();
        button.HighlightedColor = Color.White;
        button.SelectedColor = Color.White;
        button.DisabledColor = Color.White;
    }

    /// <summary>Clears the trigger's entries of one kind; the game adds none, so only entries made elsewhere go.</summary>
    public void removeEventListener(EventTriggerType kind) => trigger.RemoveAll(kind);

    public void removeListenerDown() => removeEventListener(EventTriggerType.PointerDown);
    public void removeListenerUp() => removeEventListener(EventTriggerType.PointerUp);
    public void removeListenerClick() => removeEventListener(EventTriggerType.PointerClick);
    public void removeListenerMove() => removeEventListener(EventTriggerType.Drag);
    public void removeListenerOut() => removeEventListener(EventTriggerType.PointerExit);
    public void removeListenerOver() => removeEventListener(EventTriggerType.PointerEnter);

    // Pointer events come from the dispatcher alone, so the trigger never gets entries of the game's own.
    public void addEventListener(EventTriggerType kind) { }
    public void addListenerDown() { }
    public void addListenerUp() { }
    public void addListenerClick() { }
    public void addListenerMove() { }
    public void addListenerOut() { }
    public void addListenerOver() { }

    public void setIsBubbleEvent(bool b) => isBubble = b;

    public bool getIsBubbleEvent() => isBubble;

    public void setInteractive(bool b) => button.Interactable = b;

    public void setDownMeido(float brightness) => button.PressedColor = new Color(brightness, brightness, brightness, 1);

    public void setDisableMeido(float brightness) => button.DisabledColor = new Color(brightness, brightness, brightness, 1);

    // the event data is the toolkit's and is not read
    public void onMouseDown(object? eventData) => Send(MouseEventType.MOUSE_DOWN);
    public void onMouseUp(object? eventData) => Send(MouseEventType.MOUSE_UP);
    public void onMouseOver(object? eventData) => Send(MouseEventType.MOUSE_OVER);
    public void onMouseOut(object? eventData) => Send(MouseEventType.MOUSE_OUT);
    public void onMouseClick(object? eventData) => Send(MouseEventType.CLICK);
    public void onMouseMove(object? eventData) => Send(MouseEventType.MOUSE_MOVE);

    internal void Send(MouseEventType type)
    {
        if (!button.Interactable) return;
        (cm ??= MyClickManager.Instance).Send(type, GameObject);
    }
}
