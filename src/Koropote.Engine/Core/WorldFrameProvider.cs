using R3;

namespace Koropote.Engine.Core;

/// <summary>
/// The frame clock of the reactive operators (debounce by frames, next frame...): the world advances it once a
/// frame, after the late steps, so a frame operator fires at the end of the frame it was due in.
/// </summary>
public sealed class WorldFrameProvider : FrameProvider
{
    readonly List<IFrameRunnerWorkItem> _items = new();
    readonly List<IFrameRunnerWorkItem> _added = new();
    long _frameCount;

    public override long GetFrameCount() => _frameCount;

    public override void Register(IFrameRunnerWorkItem callback) => _added.Add(callback);

    /// <summary>Runs every registered item once for this frame; an item that answers false is dropped.</summary>
    public void Advance()
    {
        // Items registered while this frame's items run wait for the next frame.
        _items.AddRange(_added);
        _added.Clear();
        for (var i = 0; i < _items.Count; i++)
        {
            bool keep;
            try { keep = _items[i].MoveNext(_frameCount); }
            catch (Exception e) { Log.Error("A frame operator failed: " + e); keep = false; }
            if (!keep) _items[i] = null!;
        }
        _items.RemoveAll(static item => item == null);
        _frameCount++;
    }
}
