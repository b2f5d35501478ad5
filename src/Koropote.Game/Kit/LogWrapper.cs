/*
 * Builds one text line from any number of values and hands it to the engine's debug log; Trace and
 * Log do the same work through Join, which formats each value or array element with Text.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using EngineLog = Koropote.Engine.Core.Log;

namespace Koropote.Game.Kit;

/// <summary>One debug-log line of all its arguments joined by " , ", arrays in braces.</summary>
public static class LogWrapper
{
    /// <summary>
    /// Calls compiled without DEBUG vanish, arguments included, so no argument may have a side
    /// effect the game needs.
    /// </summary>
    [Conditional("DEBUG")]
    public static void Trace(params object?[] obj_array) => EngineLog.Debug(Join(obj_array));

    [Conditional("DEBUG")]
    public static void Log(params object?[] obj_array) => EngineLog.Debug(Join(obj_array));

    /// <summary>A, 5 and {1, 2} give "A , 5 , { 1 , 2 }".</summary>
    internal static string Join(object?[] args)
    {
        var sb = new StringBuilder();
        foreach (object? arg in args)
        {
            if (arg is Array array)
            {
                // an empty array still shows its braces
                sb.Append(array.Length == 0 ? "{ }" : "{ " + string.Join(" , ", array.Cast<object?>().Select(Text)) + " }");
                sb.Append(" , ");
            }
            else
            {
                sb.Append(Text(arg)).Append(" , ");
            }
        }
        // Drops the separator left after the last argument; with no arguments there is nothing to
        // cut.
        if (sb.Length >= " , ".Length) sb.Length -= " , ".Length;
        return sb.ToString();
    }

    static string Text(object? value) => value == null ? "null" : Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
}
