using System.Numerics;

namespace Koropote.Engine.Rendering;

/// <summary>Records what a frame would draw, for tests: one line per call.</summary>
public sealed class RecordingRenderer : IRenderer
{
    public readonly record struct Call(string Kind, string Name, Vector2 Position, Vector2 Size, Color Color);

    public List<Call> Calls { get; } = new();

    public void Clear() => Calls.Clear();

    public void DrawSprite(string sprite, in Matrix3x2 world, Vector2 size, Vector2 pivot, Color color, in SpriteFill fill) =>
        Calls.Add(new Call("sprite", sprite, world.Translation, size, color));

    public void DrawRect(in Matrix3x2 world, Vector2 size, Vector2 pivot, Color color) =>
        Calls.Add(new Call("rect", "", world.Translation, size, color));

    public void DrawTextRun(string text, int start, int length, in Matrix3x2 world, Vector2 topLeft, float fontSize, bool bold, Color color) =>
        Calls.Add(new Call("text", text.Substring(start, length), Vector2.Transform(topLeft, world), new Vector2(fontSize), color));

    public void PushClip(in Matrix3x2 world, Vector2 size, Vector2 pivot) => Calls.Add(new Call("clip", "", world.Translation, size, Color.White));

    public void PopClip() => Calls.Add(new Call("unclip", "", default, default, Color.White));
}
