namespace Koropote.Engine.Core;

public static partial class Log
{
    /// <summary>Builds the joined line ("a , b") and writes nothing: kept for callers of the older logger.</summary>
    public static string Trace(params string[] str_array) => string.Join(" , ", str_array);

    /// <summary>As <see cref="Trace"/>: the line is built and not written.</summary>
    public static string TraceKyousei(params string[] str_array) => string.Join(" , ", str_array);

    /// <summary>As <see cref="Trace"/>: the line is built and not written.</summary>
    public static string TraceDebug(params string[] str_array) => string.Join(" , ", str_array);
}
