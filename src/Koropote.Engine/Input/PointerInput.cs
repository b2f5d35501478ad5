using System.Numerics;

namespace Koropote.Engine.Input;

public enum TouchPhase { None, Began, Moved, Stationary, Ended }

/// <summary>One finger as the game reads it: position in screen pixels with the origin at the bottom-left.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);

/// <summary>
/// The touches of this frame. The host (or a test) writes the raw finger state whenever it likes with
/// <see cref="SetFinger"/>; the world samples it once at the start of each frame into phases.
/// </summary>
public sealed class PointerInput
{
    readonly List<Touch> _touches = new();
    readonly Dictionary<int, (bool down, Vector2 pos)> _raw = new();
    readonly Dictionary<int, (bool down, Vector2 pos)> _last = new();
    readonly List<int> _ids = new();

    /// <summary>Touches of this frame, first finger first.</summary>
    public IReadOnlyList<Touch> Touches => _touches;

    public int TouchCount => _touches.Count;

    /// <summary>Where the pointer is, even when no button is down (pixels, bottom-left origin).</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Raw state of a finger: down or not, and where (pixels, bottom-left origin).</summary>
    public void SetFinger(int fingerId, bool down, Vector2 position)
    {
        _raw[fingerId] = (down, position);
        if (fingerId == 0) PointerPosition = position;
    }

    /// <summary>
    /// Turns the raw state into this frame's phases. Only the state at the sample counts: a press and a release set
    /// between two samples cancel out, so a host that sees both hands them to two frames (the desktop host queues them).
    /// </summary>
    public void Sample()
    {
        _touches.Clear();
        _ids.Clear();
        _ids.AddRange(_raw.Keys);
        _ids.Sort();
        foreach (var id in _ids)
        {
            var now = _raw[id];
            var had = _last.TryGetValue(id, out var before) && before.down;
            if (now.down && !had) _touches.Add(new Touch(id, TouchPhase.Began, now.pos, Vector2.Zero));
            else if (now.down) _touches.Add(new Touch(id, now.pos == before.pos ? TouchPhase.Stationary : TouchPhase.Moved, now.pos, now.pos - before.pos));
            else if (had) _touches.Add(new Touch(id, TouchPhase.Ended, now.pos, now.pos - before.pos));
            _last[id] = now;
        }
    }
}
