using System.Collections;
using System.Globalization;

namespace Koropote.Game.Store;

/// <summary>
/// Reads a stored value as the type a caller expects. A save may hold a number of another type
/// (a long where an int is kept, a double from the older edition): it is converted, never unboxed blindly.
/// </summary>
public static class StoreValue
{
    /// <summary>The value as T, or the fallback when it cannot be one.</summary>
    public static T Convert<T>(object? value, T fallback) => TryConvert(value, out T result) ? result : fallback;

    /// <summary>
    /// Converts to int, long, uint, double, float, bool or string. Whole numbers convert when in range;
    /// a fraction is cut toward zero; NaN, infinities and out-of-range numbers fail. Numeric texts are parsed (invariant culture).
    /// </summary>
    public static bool TryConvert<T>(object? value, out T result)
    {
        result = default!;
        if (value is T exact)
        {
            result = exact;
            return true;
        }
        if (value == null) return false;
        object? converted = null;
        var target = typeof(T);
        if (target == typeof(string)) converted = MySQL.defaultText(value);
        else if (target == typeof(bool)) converted = ToBool(value);
        else if (ToDouble(value) is double number)
        {
            if (target == typeof(double)) converted = number;
            else if (target == typeof(float)) converted = double.IsFinite(number) && Math.Abs(number) > float.MaxValue ? null : (float)number;
            else if (target == typeof(long)) converted = value is ulong or string ? ToLongExact(value) : ToWhole(number, long.MinValue, long.MaxValue);
            else if (target == typeof(int)) converted = ToWhole(number, int.MinValue, int.MaxValue) is long i ? (int)i : null;
            else if (target == typeof(uint)) converted = ToWhole(number, uint.MinValue, uint.MaxValue) is long u ? (uint)u : null;
        }
        if (converted is not T typed) return false;
        result = typed;
        return true;
    }

    /// <summary>
    /// Converts a stored list (of any number type) to a new List&lt;T&gt;; items that cannot convert become zero.
    /// A dictionary keyed "0", "1", ... (how the older edition's arrays arrive) is taken in key order.
    /// </summary>
    public static bool TryConvertList<T>(object? value, out List<T> result)
    {
        result = new List<T>();
        IEnumerable? items = value switch
        {
            string => null,
            IDictionary dictionary => IndexedValues(dictionary),
            IEnumerable list => list,
            _ => null,
        };
        if (items == null) return false;
        foreach (var item in items) result.Add(Convert(item, default(T)!));
        return true;
    }

    static List<object?>? IndexedValues(IDictionary dictionary)
    {
        var values = new object?[dictionary.Count];
        foreach (DictionaryEntry entry in dictionary)
        {
            if (!int.TryParse(entry.Key as string, NumberStyles.None, CultureInfo.InvariantCulture, out var index) || index >= values.Length)
                return null;
            values[index] = entry.Value;
        }
        return values.ToList();
    }

    static double? ToDouble(object value) => value switch
    {
        int i => i,
        long l => l,
        uint u => u,
        double d => d,
        float f => f,
        short s => s,
        ushort us => us,
        byte b => b,
        sbyte sb => sb,
        ulong ul => ul,
        decimal m => (double)m,
        bool flag => flag ? 1 : 0,
        string text when double.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out var parsed) => parsed,
        _ => null,
    };

    // Longs past 2^53 lose digits through a double; take them exactly when they come as whole numbers.
    static long? ToLongExact(object value) => value switch
    {
        ulong ul => ul <= long.MaxValue ? (long)ul : null,
        string text when long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l) => l,
        string text when double.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out var d) => ToWhole(d, long.MinValue, long.MaxValue),
        _ => null,
    };

    static long? ToWhole(double number, double min, double max)
    {
        if (!double.IsFinite(number)) return null;
        var whole = Math.Truncate(number);
        // max + 1 is exact in a double for these bounds, and the top long itself is not.
        return whole >= min && whole < max + 1 ? (long)whole : null;
    }

    static bool? ToBool(object value) => value switch
    {
        string text when bool.TryParse(text, out var b) => b,
        _ => ToDouble(value) is double d && !double.IsNaN(d) ? d != 0 : null,
    };
}
