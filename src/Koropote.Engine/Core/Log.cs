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

    public static List<string> BeginCapture() => _capture = new List<string>();
    public static void EndCapture() => _capture = null;

    [Conditional("DEBUG")]
    public static void Debug(string text) => Write(LogLevel.Debug, text);

    public static void Warning(string text) => Write(LogLevel.Warning, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    static void Write(LogLevel level, string text)
    {
        _capture?.Add(text);
        Sink(level, text);
    }
}
