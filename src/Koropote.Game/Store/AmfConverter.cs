using System.Collections;
using System.Globalization;

namespace Koropote.Game.Store;

/// <summary>
/// Turns what the AMF reader gives into the store's values: objects and tables into text-keyed dictionaries, arrays
/// of objects into dictionaries keyed "0", "1", .... An object the file refers to more than once is converted once and
/// its result shared, so a small file cannot make the work grow with every level. The tree the result stands for (each
/// shared part counted wherever it appears, as a copy would make it) is bounded; a file past the bounds is refused.
/// </summary>
internal sealed class AmfConverter
{
    public const int MaxValues = 100_000;
    public const int MaxDepth = 32;

    readonly Dictionary<object, Converted> _done = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<object> _open = new(ReferenceEqualityComparer.Instance);

    /// <summary>A converted value with the number of values and the levels of dictionaries of the tree it stands for.</summary>
    readonly record struct Converted(object? Value, int Values, int Height);

    public static Dictionary<string, object?> ConvertObject(AmfObject amf) =>
        (Dictionary<string, object?>)new AmfConverter().Convert(amf, 0).Value!;

    public static Dictionary<string, object?> ConvertTable(Hashtable table) =>
        (Dictionary<string, object?>)new AmfConverter().Convert(table, 0).Value!;

    Converted Convert(object? value, int depth)
    {
        if (value is not (AmfObject or Hashtable or object?[])) return new Converted(value is Array ? null : value, 1, 0);
        if (_done.TryGetValue(value, out var known))
        {
            CheckDepth(depth + known.Height);
            return known;
        }
        // An object that holds itself stands for an endless tree.
        if (!_open.Add(value)) throw new InvalidDataException("The AMF object holds itself.");
        CheckDepth(depth + 1);
        var result = new Dictionary<string, object?>();
        int values = 1, height = 1;   // a dictionary is one level, its members hang below it
        void Add(string key, object? member)
        {
            var child = Convert(member, depth + 1);
            result[key] = child.Value;
            values += child.Values;
            height = Math.Max(height, child.Height + 1);
            if (values > MaxValues) throw new InvalidDataException("The AMF object holds more than " + MaxValues + " values.");
        }
        switch (value)
        {
            case AmfObject amf:
                foreach (var (key, member) in amf.Members) Add(key, member);
                break;
            case Hashtable table:
                foreach (DictionaryEntry entry in table) Add(entry.Key.ToString() ?? "", entry.Value);
                break;
            case object?[] items:
                for (int i = 0; i < items.Length; i++) Add(i.ToString(CultureInfo.InvariantCulture), items[i]);
                break;
        }
        _open.Remove(value);
        var converted = new Converted(result, values, height);
        _done[value] = converted;
        return converted;
    }

    static void CheckDepth(int depth)
    {
        if (depth > MaxDepth) throw new InvalidDataException("The AMF object is nested more than " + MaxDepth + " levels deep.");
    }
}
