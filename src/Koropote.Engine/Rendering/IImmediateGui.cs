using Koropote.Engine.Core;

namespace Koropote.Engine.Rendering;

/// <summary>A component that draws on the host's immediate layer after the frame, in window pixels from the top-left.</summary>
public interface IImmediateGui
{
    void OnGUI(IGuiLayer gui);
}

/// <summary>The immediate layer: a dark box and a label, placed in pixels from the stage area's top-left corner.</summary>
public interface IGuiLayer
{
    /// <summary>Seconds of real time since the host started.</summary>
    double RealTime { get; }

    /// <summary>The tint of every box, label and button drawn after it is set; white when a pass begins.</summary>
    Color Color { get; set; }

    void Box(float x, float y, float width, float height);

    void Label(float x, float y, float width, float height, string text);

    /// <summary>A labelled button; true in the frame it was clicked.</summary>
    bool Button(float x, float y, float width, float height, string text);
}

/// <summary>One pass of the immediate layer: the colour back to white, then every enabled component's OnGUI in creation order.</summary>
public static class GuiPass
{
    public static void Run(GameWorld world, IGuiLayer layer, List<IImmediateGui> scratch)
    {
        scratch.Clear();
        world.FindObjectsOfType(scratch);
        layer.Color = Color.White;
        foreach (var c in scratch) c.OnGUI(layer);
    }
}
