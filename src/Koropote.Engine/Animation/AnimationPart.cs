/*
 * Gathers a part's keys in one track per property and turns a frame number into a pose. The key
 * methods check the frame against the owning clip and return the part, so calls chain.
 * AnimationPlayer samples each part at its current frame and writes the pose to the object of the
 * same name.
 */
using System.Numerics;

namespace Koropote.Engine.Animation;

/// <summary>
/// One named part of a clip and its keys. Numbers (position, scale, rotation in degrees, alpha) blend in a straight
/// line between keys; visibility and cells switch at their key.
/// </summary>
public sealed class AnimationPart
{
    /// <summary>
    /// Held in static fields so that sampling every frame creates no delegates. With a = 0, b = 90
    /// and t = 0.25 the result is 22.5.
    /// </summary>
    static readonly Func<Vector2, Vector2, float, Vector2> BlendVector = static (a, b, t) => a + (b - a) * t;
    static readonly Func<float, float, float, float> BlendFloat = static (a, b, t) => a + (b - a) * t;

    readonly AnimationClip _clip;
    readonly AnimationTrack<Vector2> _position = new();
    readonly AnimationTrack<Vector2> _scale = new();
    readonly AnimationTrack<float> _rotation = new();
    readonly AnimationTrack<float> _alpha = new();
    readonly AnimationTrack<bool> _visible = new();
    readonly AnimationTrack<string> _cell = new();

    internal AnimationPart(AnimationClip clip, string name)
    {
        _clip = clip;
        Name = name;
    }

    public string Name { get; }

    /// <summary>
    /// Without visibility keys, AnimationPlayer leaves the object's active state alone unless it
    /// hides or reshows the part itself.
    /// </summary>
    public bool HasVisibilityKeys => _visible.Count > 0;

    public AnimationPart KeyPosition(int frame, float x, float y)
    {
        _position.Set(Check(frame), new Vector2(x, y));
        return this;
    }

    public AnimationPart KeyScale(int frame, float x, float y)
    {
        _scale.Set(Check(frame), new Vector2(x, y));
        return this;
    }

    /// <summary>
    /// Angles blend as plain numbers, not the shorter way round: 350 to 10 turns back through 180.
    /// </summary>
    public AnimationPart KeyRotation(int frame, float degrees)
    {
        _rotation.Set(Check(frame), degrees);
        return this;
    }

    public AnimationPart KeyAlpha(int frame, float alpha)
    {
        _alpha.Set(Check(frame), alpha);
        return this;
    }

    public AnimationPart KeyVisible(int frame, bool visible)
    {
        _visible.Set(Check(frame), visible);
        return this;
    }

    public AnimationPart KeyCell(int frame, string cell)
    {
        _cell.Set(Check(frame), cell);
        return this;
    }

    /// <summary>
    /// A property without keys gives null, not a default, so the player can leave that position,
    /// scale or rotation untouched; it reads a null alpha as 1. The frame is not range-checked
    /// here.
    /// </summary>
    public PartPose Sample(int frame) => new(
        _position.Count > 0 ? _position.Linear(frame, BlendVector) : null,
        _scale.Count > 0 ? _scale.Linear(frame, BlendVector) : null,
        _rotation.Count > 0 ? _rotation.Linear(frame, BlendFloat) : null,
        _alpha.Count > 0 ? _alpha.Linear(frame, BlendFloat) : null,
        _visible.Count > 0 ? _visible.Step(frame) : null,
        _cell.Count > 0 ? _cell.Step(frame) : null);

    /// <summary>
    /// Runs before the track is touched, so a rejected frame adds no key. A 30-frame clip takes 0
    /// to 29.
    /// </summary>
    int Check(int frame)
    {
        if (frame < 0 || frame >= _clip.FrameCount)
            throw new ArgumentOutOfRangeException(nameof(frame), $"Frame {frame} of part \"{Name}\" lies outside clip \"{_clip.Name}\" (0..{_clip.FrameCount - 1}).");
        return frame;
    }
}
