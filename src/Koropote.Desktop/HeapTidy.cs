using System.Diagnostics;
using System.Runtime;

namespace Koropote.Desktop;

/// <summary>
/// Gives back the memory a scene's load used once the scene has settled. Loading paints textures, reads tables and
/// builds the scene's objects; the garbage of it leaves the managed heap committed at twice what it holds, and a
/// steady frame allocates nothing that would ever reuse it. One compacting collection a second after each scene
/// change returns it, at a moment no tween hangs on; it takes a few milliseconds.
/// </summary>
public sealed class HeapTidy
{
    const int SettleFrames = 30;

    string? _scene;
    int _countdown = -1;

    /// <summary>Compactions run so far and the time the last one took.</summary>
    public int Runs { get; private set; }
    public double LastMs { get; private set; }

    /// <summary>Called once a frame with the active scene's name.</summary>
    public void Step(string scene)
    {
        if (scene != _scene)
        {
            _scene = scene;
            _countdown = SettleFrames;
        }
        if (_countdown < 0 || _countdown-- > 0) return;
        var start = Stopwatch.GetTimestamp();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
        LastMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Runs++;
    }
}
