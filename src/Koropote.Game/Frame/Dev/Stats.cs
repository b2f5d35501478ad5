using System.Globalization;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;

namespace Koropote.Game.Frame.Dev;

/// <summary>
/// Development overlay: memory in use, its peak and rate, how often the collector runs, and the frame rate,
/// drawn by the host's immediate layer. Memory and the collection count are the runtime's GC figures.
/// </summary>
public sealed class Stats : Singleton<Stats>, IImmediateGui
{
    public bool show = true;
    public bool showFPS;
    public bool showInEditor;

    public int lastCollectNum;
    public double lastCollect, delta;
    public float lastDeltaTime;
    public long allocRate, lastAllocMemory, allocMem, peakAlloc, collectAlloc;
    public double lastAllocSet = -9999;

    public string text { get; private set; } = "";

    // Where collections are counted and memory measured; tests can put figures of their own.
    public Func<int> CollectionCount = () => GC.CollectionCount(0);
    public Func<long> MemoryInUse = () => GC.GetTotalMemory(false);

    protected override void Start() => Transform.LocalScale = new Vector3(2, 2, 2);

    public void OnGUI(IGuiLayer gui)
    {
        if (!show) return;
        var now = gui.RealTime;
        var collections = CollectionCount();
        if (collections != lastCollectNum)
        {
            lastCollectNum = collections;
            delta = now - lastCollect;
            lastCollect = now;
            lastDeltaTime = Time.DeltaTime;
            collectAlloc = allocMem;
        }
        allocMem = MemoryInUse();
        peakAlloc = Math.Max(peakAlloc, allocMem);
        if (now - lastAllocSet > 0.3)
        {
            var rate = allocMem - lastAllocMemory;
            if (rate >= 0) allocRate = rate;
            lastAllocMemory = allocMem;
            lastAllocSet = now;
        }
        text = Compose(Time.DeltaTime);
        gui.Box(5, 5, 310, showFPS ? 96 : 80);
        gui.Label(10, 5, 1000, 200, text);
    }

    string Compose(float frameTime)
    {
        var c = CultureInfo.InvariantCulture;
        var s = "Currently allocated\t\t\t" + (allocMem / 1e6).ToString("0", c) + "mb\n"
            + "Peak allocated\t\t\t\t" + (peakAlloc / 1e6).ToString("0", c) + "mb (last\tcollect " + (collectAlloc / 1e6).ToString("0", c) + " mb)\n"
            + "Allocation rate\t\t\t\t" + (allocRate / 1e6).ToString("0.0", c) + "mb\n"
            + "Collection frequency\t\t" + delta.ToString("0.00", c) + "s\n"
            + "Last collect delta\t\t\t" + lastDeltaTime.ToString("0.000", c) + "s (" + (1 / lastDeltaTime).ToString("0.0", c) + " fps)";
        if (showFPS) s += "\n" + (1 / frameTime).ToString("0.0", c) + " fps";
        return s;
    }
}
