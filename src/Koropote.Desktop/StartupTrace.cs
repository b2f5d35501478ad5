using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Koropote.Desktop;

/// <summary>
/// Milestones of the start-up, in milliseconds since the process started, for the `startup:` line --bench prints:
/// where the time before the first frame and before the start scene's first frame goes.
/// </summary>
public sealed class StartupTrace
{
    readonly double _startMs;
    readonly long _origin = Stopwatch.GetTimestamp();
    readonly List<(string Name, double AtMs)> _marks = new();

    public StartupTrace()
    {
        _startMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        _marks.Add(("main", _startMs));
    }

    /// <summary>Milliseconds since the process started.</summary>
    public double NowMs => _startMs + Stopwatch.GetElapsedTime(_origin).TotalMilliseconds;

    public void Mark(string name) => _marks.Add((name, NowMs));

    /// <summary>The marks, by name.</summary>
    public string Line()
    {
        var b = new StringBuilder("startup:");
        foreach (var (name, at) in _marks) b.Append(CultureInfo.InvariantCulture, $" {name}={at:0}");
        return b.ToString();
    }
}
