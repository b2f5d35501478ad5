/*
 * Covers MyUtil's text conversions and its random integers. TextHelperTests calls pure functions
 * and pins down their edge cases: empty text, null, missing pieces and malformed numbers.
 * RandomTests needs a current world with a seeded generator, which it installs in the constructor
 * and takes away again in Dispose.
 */
using Koropote.Game.Kit;
using Koropote.Engine.Core;

namespace Koropote.Game.Tests.Kit;

public class TextHelperTests
{
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(999L, "999")]
    [InlineData(1000L, "1,000")]
    [InlineData(1234567L, "1,234,567")]
    [InlineData(-1234567L, "-1,234,567")]
    public void Number_format_groups_by_three(long n, string expected) =>
        Assert.Equal(expected, MyUtil.numberFormat(n));

    /// <summary>
    /// The cut characters are the space, "\r" and "\n", at both ends. Tabs stay, and so do spaces
    /// inside the text.
    /// </summary>
    [Theory]
    [InlineData(" \r\n a b \n\r ", "a b")]
    [InlineData("\tx\t", "\tx\t")]
    [InlineData("", "")]
    public void Trim_cuts_spaces_and_line_ends_only(string input, string expected) =>
        Assert.Equal(expected, MyUtil.trim(input));

    [Fact]
    public void Half_width_digits_become_full_width() =>
        Assert.Equal("第１２３話x", MyUtil.HanToZenNum("第123話x"));

    [Fact]
    public void Int_overloads()
    {
        Assert.Equal(0, MyUtil.Int((string?)null));
        Assert.Equal(-42, MyUtil.Int("-42"));
        Assert.Throws<FormatException>(() => MyUtil.Int("4x"));
        Assert.Equal(7, MyUtil.Int(7));
        // Fractions round down and not towards zero: -2.5 gives -3, where a plain cast would give
        // -2.
        Assert.Equal(-3, MyUtil.Int(-2.5f));
        Assert.Equal(2, MyUtil.Int(2.9f));
    }

    /// <summary>
    /// The separator is matched as a whole string, and a text with n separators gives n + 1 pieces,
    /// so a trailing "\r\n" adds an empty one. The helper is called by its class name because
    /// text.Split(separator) would bind to the string type's own method.
    /// </summary>
    [Theory]
    [InlineData("", ",", new[] { "" })]
    [InlineData("a,,b", ",", new[] { "a", "", "b" })]
    [InlineData("abc", ",", new[] { "abc" })]
    [InlineData("a\r\nb\r\n", "\r\n", new[] { "a", "b", "" })]
    [InlineData("x&&y", "&&", new[] { "x", "y" })]
    public void Split_keeps_empty_pieces(string text, string separator, string[] expected) =>
        Assert.Equal(expected, StringExtensions.Split(text, separator));

    [Fact]
    public void List_texts_round_trip()
    {
        Assert.Equal("1,2,3", MyUtil.ListToString(new List<int> { 1, 2, 3 }));
        Assert.Equal("0.5,-1.25", MyUtil.ListToString(new List<float> { 0.5f, -1.25f }));
        Assert.Equal("True,False", MyUtil.ListToString(new List<bool> { true, false }));
        Assert.Equal("", MyUtil.ListToString((List<int>?)null));
        // Inner lists are joined by tabs, and a null one leaves an empty place between two tabs.
        Assert.Equal("1,2\t\t3", MyUtil.ListListToString(new List<List<int>?> { new() { 1, 2 }, null, new() { 3 } }));

        // Empty text is one empty piece, which reads as 0. A null list written as "" therefore
        // comes back as a list holding one 0. Empty pieces also read as 0f or false, but other
        // malformed numbers throw.
        Assert.Equal(new List<int> { 0 }, MyUtil.StringToList(""));
        Assert.Equal(new List<int> { 1, 0, 3 }, MyUtil.StringToList("1,,3"));
        Assert.Equal(new List<float> { 0.5f, 0f }, MyUtil.StringToFloatList("0.5,"));
        Assert.Equal(new List<bool> { true, false, false }, MyUtil.StringToBoolList("TRUE,,false"));
        Assert.Equal(new List<string> { "a", "" }, MyUtil.StringToStringList("a,"));
        Assert.Throws<FormatException>(() => MyUtil.StringToList("1,x"));

        // Here an empty piece becomes an empty inner list, unlike StringToList, which would give a
        // list holding 0.
        Assert.Equal(new List<List<int>> { new() }, MyUtil.StringToListList(""));
        Assert.Equal(new List<List<int>> { new() { 1, 2 }, new(), new() { 3 } }, MyUtil.StringToListList("1,2\t\t3"));
    }
}

public sealed class RandomTests : IDisposable
{
    readonly GameWorld? _previous = GameWorld.Current;

    /// <summary>
    /// The fixed seed makes the draws repeat from run to run.
    /// </summary>
    public RandomTests() => GameWorld.Current = new GameWorld(new FakeClock(), new SeededRandom(7));

    public void Dispose() => GameWorld.Current = _previous;

    [Fact]
    public void Random_integers_include_both_ends()
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < 500; i++) seen.Add(MyUtil.xGetRandom(1, 4));
        // The comparison proves both that 1 and 4 occur and that nothing outside them does. A
        // HashSet promises no order, hence the sort.
        Assert.Equal(new[] { 1, 2, 3, 4 }, seen.Order());
        Assert.Equal(5, MyUtil.xGetRandom(5, 5));
    }
}
