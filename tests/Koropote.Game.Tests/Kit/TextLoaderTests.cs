/*
 * Checks how table texts become rows of cells and how the loader finds tables by name. SplitRows
 * is tested on its own first. The loader tests then supply texts through the current world's
 * TextAssets outlet, which has to be set before the loader is built, and read them back by
 * dictionary or by loadCSVData.
 */
using Koropote.Game.Kit;

using Koropote.Engine.Core;

namespace Koropote.Game.Tests.Kit;

public class TextLoaderTests
{
    /// <summary>
    /// "\n", "\r\n" and a lone "\r" each end a row, and a line end after the last row adds no empty
    /// row.
    /// </summary>
    [Theory]
    [InlineData("a\tb\nc\td\n")]
    [InlineData("a\tb\nc\td")]
    [InlineData("a\tb\r\nc\td\r\n")]
    [InlineData("a\tb\rc\td")]
    public void Every_line_end_gives_the_same_rows(string text)
    {
        var rows = TextLoader.SplitRows(text, "\t");
        Assert.Equal(2, rows.Count);
        Assert.Equal(new[] { "a", "b" }, rows[0]);
        Assert.Equal(new[] { "c", "d" }, rows[1]);
    }

    [Fact]
    public void An_empty_line_in_the_middle_is_one_empty_cell()
    {
        var rows = TextLoader.SplitRows("1,2\n\n3,,4", ",");
        Assert.Equal(3, rows.Count);
        Assert.Equal(new[] { "" }, rows[1]);
        Assert.Equal(new[] { "3", "", "4" }, rows[2]);
    }
}

public sealed class TextLoaderSourceTests : IDisposable
{
    readonly GameWorld _world = new();

    public TextLoaderSourceTests() => GameWorld.Current = _world;

    public void Dispose() => GameWorld.Current = null;

    [Fact]
    public void Tables_are_read_by_name_and_the_last_of_a_name_wins()
    {
        KitOutlets.Of(_world).TextAssets = folder => folder == "CSV"
            ? [("MochiData", "old"), ("RankExpData", "1\t10\n2\t20\n"), ("MochiData", "1,a\n2,b")]
            : [("Story", "x\ty")];

        var loader = new TextLoader();

        Assert.Equal(new[] { "2", "b" }, loader.csvDic["MochiData"][1]);
        Assert.Equal(new[] { "x", "y" }, loader.textDic["Story"][0]);
        var rows = loader.loadCSVData("RankExpData", "\t");
        Assert.Equal(2, rows.Count);
        Assert.Equal(new[] { "2", "20" }, rows[1]);
        // loadCSVData splits with the separator it is given, so this comma table read with a tab
        // gives whole lines as single cells. An unknown name throws instead of giving an empty
        // table.
        Assert.Equal(new[] { "1,a" }, loader.loadCSVData("MochiData", "\t")[0]);
        Assert.Throws<KeyNotFoundException>(() => loader.loadCSVData("NoSuchTable", "\t"));
    }
}
