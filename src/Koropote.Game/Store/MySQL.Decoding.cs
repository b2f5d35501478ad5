using System.Globalization;

namespace Koropote.Game.Store;

// The reader: a value text and its tag become a live value again. Reading never fails; what does not parse becomes zero.
public sealed partial class MySQL
{
    const NumberStyles IntegerStyle = NumberStyles.Integer;
    const NumberStyles FractionStyle = NumberStyles.Float | NumberStyles.AllowThousands;

    /// <summary>
    /// Decodes one row's value. False for a tag the reader does not read ("P", "VD", "VVD", a lone "V", ...):
    /// the load then skips the key. A missing text (NULL) reads as the empty text.
    /// </summary>
    public static bool DecodeValue(string? tag, string? text, out object? value)
    {
        text ??= "";
        value = tag switch
        {
            "PS" => text,
            "PF" => float.TryParse(text, FractionStyle, CultureInfo.InvariantCulture, out var f) ? f : 0f,
            "PI" => int.TryParse(text, IntegerStyle, CultureInfo.InvariantCulture, out var i) ? i : 0,
            "PB" => bool.TryParse(text, out var b) && b,
            "PUI" => uint.TryParse(text, IntegerStyle, CultureInfo.InvariantCulture, out var u) ? u : 0u,
            "PD" => double.TryParse(text, FractionStyle, CultureInfo.InvariantCulture, out var d) ? d : 0d,
            "PL" => long.TryParse(text, IntegerStyle, CultureInfo.InvariantCulture, out var l) ? l : 0L,
            "A" or "AA" => csvToDictionary(text, tag),
            _ => DecodeList(tag, text),
        };
        return value != null;
    }

    static object? DecodeList(string? tag, string text)
    {
        if (tag == null || !tag.StartsWith('V')) return null;
        bool twoLevels = tag.StartsWith("VV", StringComparison.Ordinal);
        return tag[(twoLevels ? 2 : 1)..] switch
        {
            "S" => twoLevels ? getListByVVRecord<string>(text, tag) : getListByVRecord<string>(text, tag),
            "I" => twoLevels ? getListByVVRecord<int>(text, tag) : getListByVRecord<int>(text, tag),
            "B" => twoLevels ? getListByVVRecord<bool>(text, tag) : getListByVRecord<bool>(text, tag),
            "N" => twoLevels ? getListByVVRecord<float>(text, tag) : getListByVRecord<float>(text, tag),
            "UI" => twoLevels ? getListByVVRecord<uint>(text, tag) : getListByVRecord<uint>(text, tag),
            "L" => twoLevels ? getListByVVRecord<long>(text, tag) : getListByVRecord<long>(text, tag),
            _ => null,
        };
    }

    /// <summary>Reads a one-level list: one item per line; the text after the last line break is dropped.</summary>
    public static List<T> getListByVRecord<T>(string text, string tag) => ReadItems<T>(Lines(text));

    /// <summary>Reads a two-level list: one row per line, items ended by TABs; a "null" row reads as an empty row.</summary>
    public static List<List<T>> getListByVVRecord<T>(string text, string tag)
    {
        var rows = new List<List<T>>();
        foreach (var line in Lines(text)) rows.Add(ReadItems<T>(DropLast(line.Split('\t'))));
        return rows;
    }

    /// <summary>Reads an "A" or "AA" text back into a dictionary of texts (of dictionaries of texts for "AA").</summary>
    public static Dictionary<string, object?> csvToDictionary(string text, string tag)
    {
        var result = new Dictionary<string, object?>();
        var lines = Lines(text);
        for (int n = 0; n < lines.Count; n++)
        {
            var line = lines[n];
            if (tag == "AA")
            {
                foreach (var item in DropLast(line.Split('\t')))
                {
                    var key1 = getParseQuery("key1", item);
                    var key2 = getParseQuery("key2", item);
                    var value = getParseQuery("value", item);
                    // Items the writer never makes (a field missing) are passed over.
                    if (key1.Count < 2 || key2.Count < 2 || value.Count < 2) continue;
                    if (result.GetValueOrDefault(key1[1]) is not Dictionary<string, object?> inner)
                        result[key1[1]] = inner = new Dictionary<string, object?>();
                    inner[key2[1]] = value[1];
                }
                continue;
            }
            var keys = getParseQuery("key1", line);
            if (keys.Count < 2)
            {
                result[n.ToString(CultureInfo.InvariantCulture)] = line;
                continue;
            }
            var values = getParseQuery("value", line);
            for (int i = 1; i < keys.Count && i < values.Count; i++) result[keys[i]] = values[i];
        }
        return result;
    }

    /// <summary>Splits at every "&amp;" + name + "=" and cuts each piece at its first "&amp;"; the piece before the first field comes first.</summary>
    public static List<string> getParseQuery(string name, string text)
    {
        var pieces = text.Split("&" + name + "=");
        var result = new List<string>(pieces.Length);
        foreach (var piece in pieces)
        {
            int cut = piece.IndexOf('&');
            result.Add(cut < 0 ? piece : piece[..cut]);
        }
        return result;
    }

    static List<string> Lines(string text) =>
        text.Length == 0 ? new List<string>() : DropLast(text.Replace("\r\n", "\n").Split('\n'));

    static List<string> DropLast(string[] pieces) => pieces.Take(pieces.Length - 1).ToList();

    static List<T> ReadItems<T>(List<string> pieces)
    {
        var items = new List<T>(pieces.Count);
        foreach (var piece in pieces)
            items.Add(piece is "null" or "undefined" ? default! : ParseItem<T>(piece));
        return items;
    }

    static T ParseItem<T>(string piece)
    {
        object? value = default(T);
        if (typeof(T) == typeof(string)) value = piece;
        else if (typeof(T) == typeof(int)) value = int.TryParse(piece, IntegerStyle, CultureInfo.InvariantCulture, out var i) ? i : 0;
        else if (typeof(T) == typeof(long)) value = long.TryParse(piece, IntegerStyle, CultureInfo.InvariantCulture, out var l) ? l : 0L;
        else if (typeof(T) == typeof(uint)) value = uint.TryParse(piece, IntegerStyle, CultureInfo.InvariantCulture, out var u) ? u : 0u;
        else if (typeof(T) == typeof(float)) value = float.TryParse(piece, FractionStyle, CultureInfo.InvariantCulture, out var f) ? f : 0f;
        else if (typeof(T) == typeof(bool)) value = bool.TryParse(piece, out var b) && b;
        return (T)value!;
    }
}
