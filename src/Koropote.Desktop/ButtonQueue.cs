using System.Numerics;

namespace Koropote.Desktop;

/// <summary>
/// The left button as the game's frames read it. raylib keeps only the button's state at each input poll, so the
/// host polls many times while it waits for the next frame and queues every change it sees; each frame takes one
/// change, so a press and a release between two frames become a press in one frame and a release in the next.
/// </summary>
public sealed class ButtonQueue
{
    readonly Queue<(bool Down, Vector2 Position)> _changes = new();
    bool _seen;

    /// <summary>The button as the last poll left it (window pixels); queued when it changed.</summary>
    public void Observe(bool down, Vector2 position)
    {
        if (down == _seen) return;
        _seen = down;
        _changes.Enqueue((down, position));
    }

    /// <summary>What this frame hands the game: the oldest change not yet handed, else the button as it is now.</summary>
    public (bool Down, Vector2 Position) Next(bool downNow, Vector2 positionNow)
    {
        Observe(downNow, positionNow);
        return _changes.Count > 0 ? _changes.Dequeue() : (downNow, positionNow);
    }
}
