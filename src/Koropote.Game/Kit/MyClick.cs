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

    public void Setup()
    {
        cm = MyClickManager.Instance;
        button = GameObject.GetComponent<Button>() ?? GameObject.AddComponent<Button>();
        button.HighlightedColor = Color.White;
        button.DisabledColor = Color.White;
    }

    public void setIsBubbleEvent(bool b) => isBubble = b;

    public bool getIsBubbleEvent() => isBubble;

    public void setInteractive(bool b) => button.Interactable = b;

    public void setDownMeido(float brightness) => button.PressedColor = new Color(brightness, brightness, brightness, 1);

    public void setDisableMeido(float brightness) => button.DisabledColor = new Color(brightness, brightness, brightness, 1);

    internal void Send(MouseEventType type)
    {
        if (!button.Interactable) return;
        (cm ??= MyClickManager.Instance).Send(type, GameObject);
    }
}
