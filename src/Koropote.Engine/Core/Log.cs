using System.Diagnostics;

namespace Koropote.Engine.Core;

public enum LogLevel { Debug, Warning, Error }

/// <summary>The game's log. Debug lines exist only in debug builds; warnings and errors always reach the sink.</summary>
public static partial class Log
{
    /// <summary>Where lines go. The host writes them to stderr; tests capture them.</summary>
    public static Action<LogLevel, string> Sink { get; set; } = (level, text) => Console.Error.WriteLine(level == LogLevel.Debug ? text : $"[{level}] {text}");

    /// <summary>Test hook: lines also land here for the current thread (tests run in parallel).</summary>
    [ThreadStatic] static List<string>? _capture;

    [ThreadStatic] static Action<LogLevel, string>? _threadListener;

    public static List<string> BeginCapture() => _capture = new List<string>();
    public static void EndCapture() => _capture = null;

    /// <summary>Lines written on this thread also go to <paramref name="listener"/> until the scope ends; the level comes with them.</summary>
    public static IDisposable ListenOnThisThread(Action<LogLevel, string> listener)
    {
        var previous = _threadListener;
        _threadListener = listener;
        return new ListenScope(previous);
    }

    sealed class ListenScope(Action<LogLevel, string>? previous) : IDisposable
    {
        public void Dispose() => _threadListener = previous;
    }

    [Conditional("DEBUG")]
    public static void Debug(string text) => Write(LogLevel.Debug, text);

    public static void Warning(string text) => Write(LogLevel.Warning, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    static void Write(LogLevel level, string text)
    {
        _capture?.Add(text);
        _threadListener?.Invoke(level, text);
        Sink(level, text);
    }
}
