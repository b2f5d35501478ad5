namespace Koropote.Engine.Animation;

/// <summary>
/// A component on a part's object that shows what the transform cannot: the cell (sprite name) and the opacity.
/// The player calls it whenever it applies a frame.
/// </summary>
public interface IAnimationPartSink
{
    void ApplyPart(string? cell, float alpha);
}
