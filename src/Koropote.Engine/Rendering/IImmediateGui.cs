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

    void Box(float x, float y, float width, float height);

    void Label(float x, float y, float width, float height, string text);

    /// <summary>A labelled button; true in the frame it was clicked.</summary>
    bool Button(float x, float y, float width, float height, string text);
}
