using Koropote.Engine.UI;

namespace Koropote.Game.Frame.Dev;

/// <summary>Fills a text field from a base text with search-and-replace pairs; the base text stays for the next call.</summary>
public sealed class TextReplace
{
    readonly Text field;
    readonly string baseText;

    /// <summary>A base text of at most one character means "the field's own text".</summary>
    public TextReplace(Text field, string baseText)
    {
        this.field = field;
        this.baseText = baseText.Length <= 1 ? field.Value : baseText;
    }

    /// <summary>Each key is replaced by its value in the map's order, each on the result of the one before.</summary>
    public void replace(IEnumerable<KeyValuePair<string, string>> arr)
    {
        var text = baseText;
        foreach (var (key, value) in arr)
            if (key.Length > 0) text = text.Replace(key, value, StringComparison.Ordinal);
        field.Value = text;
    }
}
