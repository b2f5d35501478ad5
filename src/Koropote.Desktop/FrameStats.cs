using System.Diagnostics;
using System.Globalization;

namespace Koropote.Desktop;

/// <summary>Per-frame timings for --bench, kept in preallocated arrays so measuring does not disturb the run.</summary>
public sealed class FrameStats
{
    float[] _update, _draw, _frame;
    string?[] _phase;
    long[] _alloc;
    int[] _gen0;
    int _count, _sceneFrame = -1;
    double _firstFrameMs, _sceneFrameMs = -1;
    readonly int _gen0AtStart = GC.CollectionCount(0);

    public FrameStats(int expectedFrames)
    {
        var n = Math.Clamp(expectedFrames, 64, 1 << 20);
        _update = new float[n];
        _draw = new float[n];
        _frame = new float[n];
        _phase = new string?[n];
        _alloc = new long[n];
        _gen0 = new int[n];
    }

    public int Frames => _count;

    public static float Ms(long fromTimestamp, long toTimestamp) => (float)((toTimestamp - fromTimestamp) * 1000.0 / Stopwatch.Frequency);

    /// <param name="allocatedBytes">Bytes the main thread allocated during the frame's update and draw.</param>
    /// <param name="gen0">Gen-0 collections during them.</param>
    public void Add(float updateMs, float drawMs, float frameMs, string? phase = null, long allocatedBytes = 0, int gen0 = 0)
    {
        if (_count == _update.Length)
        {
            Array.Resize(ref _update, _count * 2);
            Array.Resize(ref _draw, _count * 2);
            Array.Resize(ref _frame, _count * 2);
            Array.Resize(ref _phase, _count * 2);
            Array.Resize(ref _alloc, _count * 2);
            Array.Resize(ref _gen0, _count * 2);
        }
        _alloc[_count] = allocatedBytes;
        _gen0[_count] = gen0;
        // the first frame is on screen when its first timing arrives
        if (_count == 0) _firstFrameMs = SinceProcessStart();
        _phase[_count] = phase;
        _update[_count] = updateMs;
        _draw[_count] = drawMs;
        _frame[_count] = frameMs;
        _count++;
    }

    /// <summary>Whether the scene the run was started for has been drawn yet.</summary>
    public bool SceneShown => _sceneFrameMs >= 0;

    /// <summary>The frame just added was the first drawn in the scene the run was started for.</summary>
    public void MarkSceneShown()
    {
        _sceneFrameMs = SinceProcessStart();
        _sceneFrame = _count - 1;
    }

    /// <summary>The start-up milestones, then what the first frame, the frames before the start scene's first and that frame spent.</summary>
    public string StartupLine(StartupTrace trace)
    {
        var before = Math.Max(0, _sceneFrame);
        double update = 0, draw = 0;
        for (var i = 0; i < before; i++)
        {
            update += _update[i];
            draw += _draw[i];
        }
        float At(float[] values, int i) => i >= 0 && i < _count ? values[i] : 0;
        return string.Create(CultureInfo.InvariantCulture,
            $"{trace.Line()} first_update_ms={At(_update, 0):0} first_draw_ms={At(_draw, 0):0} frames_before_scene={before} update_ms_before_scene={update:0} draw_ms_before_scene={draw:0} scene_update_ms={At(_update, _sceneFrame):0} scene_draw_ms={At(_draw, _sceneFrame):0}");
    }

    static double SinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    /// <summary>The one line --bench prints at exit.</summary>
    public string Line()
    {
        var rssMb = Process.GetCurrentProcess().WorkingSet64 / (1024.0 * 1024.0);
        return string.Create(CultureInfo.InvariantCulture,
            $"bench: frames={_count} update_ms_median={Percentile(_update, 0.5):0.000} update_ms_p99={Percentile(_update, 0.99):0.000} draw_ms_median={Percentile(_draw, 0.5):0.000} frame_ms_median={Percentile(_frame, 0.5):0.000} gc_gen0={GC.CollectionCount(0) - _gen0AtStart} alloc_bytes_per_frame={AllocPerFrame():0} rss_mb={rssMb:0.0} first_frame_ms={_firstFrameMs:0} scene_frame_ms={_sceneFrameMs:0}");
    }

    /// <summary>One line per stretch the game labelled, in the order they first ran.</summary>
    public IEnumerable<string> PhaseLines()
    {
        var names = new List<string>();
        for (var i = 0; i < _count; i++)
            if (_phase[i] is { } name && !names.Contains(name)) names.Add(name);
        foreach (var name in names)
        {
            var picked = Enumerable.Range(0, _count).Where(i => _phase[i] == name).ToArray();
            float[] Pick(float[] values) => picked.Select(i => values[i]).ToArray();
            var gen0 = picked.Sum(i => _gen0[i]);
            var alloc = picked.Length == 0 ? 0 : picked.Sum(i => _alloc[i]) / (double)picked.Length;
            var allocFrames = picked.Count(i => _alloc[i] > 0);
            yield return string.Create(CultureInfo.InvariantCulture,
                $"bench[{name}]: frames={picked.Length} update_ms_median={Percentile(Pick(_update), 0.5, picked.Length):0.000} update_ms_p99={Percentile(Pick(_update), 0.99, picked.Length):0.000} draw_ms_median={Percentile(Pick(_draw), 0.5, picked.Length):0.000} frame_ms_median={Percentile(Pick(_frame), 0.5, picked.Length):0.000} gc_gen0={gen0} alloc_bytes_per_frame={alloc:0} frames_allocating={allocFrames}");
        }
    }

    double AllocPerFrame()
    {
        if (_count == 0) return 0;
        long sum = 0;
        for (var i = 0; i < _count; i++) sum += _alloc[i];
        return sum / (double)_count;
    }

    float Percentile(float[] values, double p) => Percentile(values, p, _count);

    static float Percentile(float[] values, double p, int count)
    {
        if (count == 0) return 0;
        var sorted = values.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(p * count) - 1, 0, count - 1)];
    }
}
