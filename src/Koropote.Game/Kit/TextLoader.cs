using Koropote.Engine.Core;

namespace Koropote.Game.Kit;

/// <summary>Reads the plain-text tables of the resources folders "CSV" and "TEXT" into rows of cells.</summary>
public sealed class TextLoader
{
    /// <summary>
    /// The text assets of a resources folder, as (name, text) in listing order, from the running world's outlets.
    /// By default "CSV" holds the game's embedded .tsv tables and "TEXT" nothing.
    /// </summary>
    static IReadOnlyList<(string Name, string Text)> Assets(string folder) => KitOutlets.Current.TextAssets(folder);

    public readonly IReadOnlyList<(string Name, string Text)> csvSource;
    public readonly IReadOnlyList<(string Name, string Text)> textSource;
    public readonly Dictionary<string, List<string[]>> csvDic = new();
    public readonly Dictionary<string, List<string[]>> textDic = new();

    public TextLoader()
    {
        csvSource = Assets("CSV");
        textSource = Assets("TEXT");
        foreach (var (name, text) in csvSource)
        {
            csvDic[name] = SplitRows(text, ",");
            Log.Debug("/CVS/" + name + "をロード");
        }
        foreach (var (name, text) in textSource)
        {
            textDic[name] = SplitRows(text, "\t");
            Log.Debug("/TEXT/" + name + "をロード");
        }
    }

    /// <summary>The rows of the "CSV" asset <paramref name="fileName"/> (the last one of that name); a missing table throws.</summary>
    public List<string[]> loadCSVData(string fileName, string delim)
    {
        for (int i = csvSource.Count - 1; i >= 0; i--)
            if (csvSource[i].Name == fileName) return SplitRows(csvSource[i].Text, delim);
        throw new KeyNotFoundException("TextLoader.loadCSVData() @ no CSV text asset named " + fileName);
    }

    /// <summary>Lines end at LF, CR or CRLF; a final line end adds no empty row, an empty line in the middle is one empty cell.</summary>
    public static List<string[]> SplitRows(string text, string delim)
    {
        var rows = new List<string[]>();
        using var reader = new StringReader(text);
        while (reader.ReadLine() is { } line)
            rows.Add(StringExtensions.Split(line, delim));
        return rows;
    }

    internal static IReadOnlyList<(string Name, string Text)> EmbeddedTables(string folder)
    {
        if (folder != "CSV") return [];
        var assembly = typeof(TextLoader).Assembly;
        var tables = new List<(string, string)>();
        foreach (string resource in assembly.GetManifestResourceNames().Order(StringComparer.Ordinal))
        {
            if (!resource.EndsWith(".tsv", StringComparison.Ordinal)) continue;
            using var stream = assembly.GetManifestResourceStream(resource)!;
            using var reader = new StreamReader(stream);
            tables.Add((Path.GetFileNameWithoutExtension(resource.Replace('\\', '/')), reader.ReadToEnd()));
        }
        return tables;
    }
}
