/*
 * Turns a live value into the text and type tag of one table row. EncodeValue picks the path:
 * null, text-keyed dictionary, generic list or single value, and the helpers build the text with
 * TABs and line breaks as separators. The tags and separators are a contract with DecodeValue, so
 * a change here needs the matching change in the reader.
 */
using System.Collections;
using System.Globalization;
using System.Text;

namespace Koropote.Game.Store;

// The writer: a live value becomes a value text and a type tag.
public sealed partial class MySQL
{
    /// <summary>Encodes the live value under the key.</summary>
    public etc_data createRecord(string key) => EncodeValue(key, data[key], debuging ? trace : null);

    /// <summary>Encodes one value; throws <see cref="NotSupportedException"/> for a value the layout cannot hold.</summary>
    public static etc_data EncodeValue(string key, object? value, Action<string>? trace = null)
    {
        var row = new etc_data { key = key };
        // Null still gets a row, but the reader does not read the tag "P", so after a load the key
        // is absent rather than null.
        if (value == null)
        {
            trace?.Invoke("チェック対象key [" + key + "] == null");
            row.value = "null";
            row.type = "P";
            return row;
        }
        trace?.Invoke("チェック対象key [" + key + "]" + value.GetType().Name);
        var type = value.GetType();
        // Tested before the generic branch, because this dictionary is a generic type too and
        // would otherwise be taken for a list.
        if (type == typeof(Dictionary<string, object?>))
        {
            dictionaryToRecord((Dictionary<string, object?>)value, key, row);
            trace?.Invoke("obj.valueCode: " + row.value);
        }
        else if (type.IsGenericType)
        {
            trace?.Invoke(key + "はList形式です");
            listToRecord(value, row, 0);
        }
        else
        {
            // The letter follows the runtime type; a type without its own letter, such as decimal,
            // is tagged "PS" and comes back as text.
            row.type = "P" + ScalarLetter(value);
            row.value = defaultText(value);
        }
        return row;
    }

    /// <summary>Fills the row's tag and text for a list of one or two levels.</summary>
    public static void listToRecord(object value, etc_data row, int depth)
    {
        var element = value.GetType().GetGenericArguments()[0];
        // Unwraps one list level per turn: List<List<int>> ends at int with depth 1, giving "VVI".
        // A nullable item type is generic as well, so the check stops List<int?> at int?, which is
        // tagged "VI".
        while (element.IsGenericType && !isNullable(element))
        {
            element = element.GetGenericArguments()[0];
            depth++;
        }
        var letter = ListLetter(element);
        row.type = new string('V', depth + 1) + letter;
        if (letter == null)
        {
            // No letter, no text: the row keeps only its tag.
            row.value = null;
            return;
        }
        // Having a letter is not enough: Dictionary<string, int> gets "S" from its key type but is
        // not an IList, and List<List<List<int>>> reaches depth 2.
        if (value is not IList list || depth > 1)
            throw new NotSupportedException("A value of type " + value.GetType().Name + " does not fit the list layout (key " + row.key + ").");
        row.value = depth == 0 ? ListText(list) : ListText2D(list);
    }

    /// <summary>Fills the row for a text-keyed dictionary: tag "A", or "AA" when a value is itself such a dictionary.</summary>
    public static void dictionaryToRecord(Dictionary<string, object?> dictionary, string key, etc_data row)
    {
        row.key = key;
        row.type = "A";
        var text = new StringBuilder();
        // Sorting the outer keys makes the text independent of insertion order: b=2, a=1 gives
        // "&key1=a&value=1" and then "&key1=b&value=2", one per line. Inner keys keep their
        // dictionary's own order.
        foreach (var outer in dictionary.Keys.Order(StringComparer.Ordinal))
        {
            switch (dictionary[outer])
            {
                case null:
                    text.Append("&key1=").Append(outer).Append("&value=null");
                    break;
                case Dictionary<string, object?> inner:
                    row.type = "AA";
                    foreach (var (innerKey, innerValue) in inner)
                    {
                        // Each inner item ends with a TAB, the last one too, because the reader
                        // drops whatever follows the last TAB.
                        text.Append("&key1=").Append(outer).Append("&key2=").Append(innerKey)
                            .Append("&value=").Append(innerValue == null ? "null" : defaultText(innerValue)).Append('\t');
                    }
                    break;
                case var value:
                    text.Append("&key1=").Append(outer).Append("&value=").Append(defaultText(value));
                    break;
            }
            text.Append('\n');
        }
        row.value = text.ToString();
    }

    public static string getListValue<T>(List<T> list) => ListText(list);

    public static string getListValue2D<T>(List<List<T>> list) => ListText2D(list);

    public static bool isNullable(Type type) => Nullable.GetUnderlyingType(type) != null;

    /// <summary>
    /// A value's text: numbers in the invariant culture ("G15" for doubles, "G7" for singles, so "1E+20" and "0.1"),
    /// truth values as "True" / "False", texts unchanged.
    /// </summary>
    public static string defaultText(object value) => value switch
    {
        string text => text,
        double d => d.ToString("G15", CultureInfo.InvariantCulture),
        float f => f.ToString("G7", CultureInfo.InvariantCulture),
        bool b => b ? "True" : "False",
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    /// <summary>
    /// Every item is closed by a line break, so an empty list gives an empty text while a list of
    /// one empty text gives a single break; the reader can tell them apart.
    /// </summary>
    static string ListText(IList list)
    {
        var text = new StringBuilder();
        foreach (var item in list) text.Append(ItemText(item)).Append('\n');
        return text.ToString();
    }

    /// <summary>
    /// The rows [1, 2], [] and null become "1", TAB, "2", TAB, then an empty line, then "null",
    /// each line closed by a break.
    /// </summary>
    static string ListText2D(IList list)
    {
        var text = new StringBuilder();
        foreach (var row in list)
        {
            switch (row)
            {
                case null:
                    text.Append("null");
                    break;
                case IList items:
                    foreach (var item in items) text.Append(ItemText(item)).Append('\t');
                    break;
                // Reached by a list such as List<HashSet<int>>: it passes the checks in
                // listToRecord, but its rows are not ILists.
                default:
                    throw new NotSupportedException("A row of type " + row.GetType().Name + " does not fit the list layout.");
            }
            text.Append('\n');
        }
        return text.ToString();
    }

    /// <summary>
    /// The reader turns "null" into the item type's default, so a null in a List&lt;int?&gt; comes
    /// back as 0.
    /// </summary>
    static string ItemText(object? item) => item == null ? "null" : defaultText(item);

    static string ScalarLetter(object value) => value switch
    {
        float => "F",
        int => "I",
        bool => "B",
        uint => "UI",
        double => "D",
        long => "L",
        _ => "S",
    };

    // Singles are "N" in lists, not "F".
    static string? ListLetter(Type element)
    {
        // Nullable items share the letter of their underlying type; the tag does not record that
        // nulls were allowed.
        var type = Nullable.GetUnderlyingType(element) ?? element;
        if (type == typeof(string)) return "S";
        if (type == typeof(float)) return "N";
        if (type == typeof(int)) return "I";
        if (type == typeof(bool)) return "B";
        if (type == typeof(uint)) return "UI";
        if (type == typeof(double)) return "D";
        if (type == typeof(long)) return "L";
        return null;
    }
}
