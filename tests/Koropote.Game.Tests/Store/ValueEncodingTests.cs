/*
 * Pins down the form in which MySQL stores a value: a short type tag plus a text. One table checks
 * EncodeValue against exact tags and texts, the next encodes and decodes back to an equal value,
 * and the last feeds DecodeValue hand-written or damaged text. The other tests cover tags that are
 * not read, types that are refused, and a culture with a decimal comma. Reading is narrower than
 * writing, so some values encoded in the first table are missing from the round trips.
 */
using System.Globalization;
using Koropote.Game.Store;

namespace Koropote.Game.Tests.Store;

public class ValueEncodingTests
{
    /// <summary>
    /// Doubles keep 15 significant digits: 0.1 + 0.2, really 0.30000000000000004, is written 0.3,
    /// and 1e15, which needs 16, switches to exponent form. List items end in a newline and nested
    /// ones in a tab, so an empty inner list leaves a bare newline while a null one leaves the word
    /// null. Dictionary rows come out by key, a before b, although b was added first.
    /// </summary>
    public static TheoryData<object?, string, string?> Encodings => new()
    {
        { null, "P", "null" },
        { "abc", "PS", "abc" },
        { -7, "PI", "-7" },
        { 5L, "PL", "5" },
        { 7u, "PUI", "7" },
        { true, "PB", "True" },
        { 1e20, "PD", "1E+20" },
        { 0.1, "PD", "0.1" },
        { 1e-5, "PD", "1E-05" },
        { 1e15, "PD", "1E+15" },
        { 123456789012345.0, "PD", "123456789012345" },
        { 0.1 + 0.2, "PD", "0.3" },
        { 1e81, "PD", "1E+81" },
        { 1.5f, "PF", "1.5" },
        { 1e7f, "PF", "1E+07" },
        { new List<int> { 0, 5, -3 }, "VI", "0\n5\n-3\n" },
        { new List<int>(), "VI", "" },
        { new List<string?> { "a", "", null }, "VS", "a\n\nnull\n" },
        { new List<List<int>?> { new() { 1, 2 }, new(), null }, "VVI", "1\t2\t\n\nnull\n" },
        { new List<double> { 1.5 }, "VD", "1.5\n" },
        { new List<float> { 0.5f }, "VN", "0.5\n" },
        { new List<long?> { 1, null }, "VL", "1\nnull\n" },
        { new List<object> { 1 }, "V", null },
        { new Dictionary<string, object?> { ["b"] = 2, ["a"] = null }, "A", "&key1=a&value=null\n&key1=b&value=2\n" },
        { new Dictionary<string, object?> { ["x"] = new Dictionary<string, object?> { ["p"] = 1, ["q"] = "r" } }, "AA", "&key1=x&key2=p&value=1\t&key1=x&key2=q&value=r\t\n" },
    };

    [Theory, MemberData(nameof(Encodings))]
    public void ValuesAreWrittenAsTagAndText(object? value, string tag, string? text)
    {
        var row = MySQL.EncodeValue("k", value);
        Assert.Equal(tag, row.type);
        Assert.Equal(text, row.value);
    }

    /// <summary>
    /// The dictionary holds only strings because its rows carry no value type: an int 2 would read
    /// back as the string "2". A list of doubles cannot be here, since its tag VD is written but
    /// not read.
    /// </summary>
    public static TheoryData<object> RoundTrips => new()
    {
        -2147483648, long.MinValue, uint.MaxValue, false, -2.5, 1e81, 1e-300, 0.25f, "tab\tand ünïcode もち",
        new List<int> { 0, 5, -3 },
        new List<string> { "進行度\t目標", "" },
        new List<bool> { true, false },
        new List<uint> { 1, 4000000000 },
        new List<float> { 0.5f, -1e10f },
        new List<List<long>> { new() { 1, -2 }, new() },
        new Dictionary<string, object?> { ["a"] = "1", ["b"] = "x" },
    };

    [Theory, MemberData(nameof(RoundTrips))]
    public void ReadableValuesReadBackAsTheSameValue(object value)
    {
        var row = MySQL.EncodeValue("k", value);
        Assert.True(MySQL.DecodeValue(row.type, row.value, out var back));
        Assert.True(MySQLUtility.ValueEquals(value, back), $"{row.type} {row.value}");
    }

    /// <summary>
    /// A list item counts only when its newline follows, so "a\nb" gives just a. In a VS list null
    /// and undefined become null, but in VI they become 0 and in VVI an empty list. A dictionary
    /// row without a key goes under a number, here "0"; one with a key but no value is dropped, as
    /// is an AA cell lacking key2.
    /// </summary>
    public static TheoryData<string, string?, object> Decodings => new()
    {
        { "PI", "abc", 0 },
        { "PI", " 12 ", 12 },
        { "PL", "-9000000000", -9000000000L },
        { "PB", " true ", true },
        { "PB", "yes", false },
        { "PD", "1,234.5", 1234.5 },
        { "PD", "1E+20", 1e20 },
        { "PD", "x", 0.0 },
        { "PS", null, "" },
        { "VI", "1\nnull\nx\n", new List<int> { 1, 0, 0 } },
        { "VS", "a\nb", new List<string> { "a" } },
        { "VS", "a\r\nundefined\r\n", new List<string?> { "a", null } },
        { "VVI", "1\t2\t\n\nnull\n", new List<List<int>> { new() { 1, 2 }, new(), new() } },
        { "A", "&key1=a&value=null\n&key1=b&value=2\n", new Dictionary<string, object?> { ["a"] = "null", ["b"] = "2" } },
        { "A", "plain\n&key1=k&value=v&x\n", new Dictionary<string, object?> { ["0"] = "plain", ["k"] = "v" } },
        { "A", "&key1=lonely\n", new Dictionary<string, object?>() },
        { "AA", "&key1=x&key2=p&value=1\t&key1=x&key2=q&value=r\t\n", new Dictionary<string, object?> { ["x"] = new Dictionary<string, object?> { ["p"] = "1", ["q"] = "r" } } },
        { "AA", "&key1=x&value=1\t\n&key1=a&value=null\n", new Dictionary<string, object?>() },
    };

    /// <summary>
    /// Damaged text still returns true with a default value; false is kept for tags that are not
    /// read.
    /// </summary>
    [Theory, MemberData(nameof(Decodings))]
    public void TextsThatDoNotParseReadAsZero(string tag, string? text, object expected)
    {
        Assert.True(MySQL.DecodeValue(tag, text, out var value));
        Assert.True(MySQLUtility.ValueEquals(expected, value), $"{tag}: got {value}");
    }

    /// <summary>
    /// Here false means the key is skipped. P, VD and V are tags EncodeValue does write, so a
    /// stored null or list of doubles does not come back.
    /// </summary>
    [Theory]
    [InlineData("P")]
    [InlineData("VD")]
    [InlineData("VVD")]
    [InlineData("V")]
    [InlineData("VV")]
    [InlineData("VVVI")]
    [InlineData("ZZ")]
    [InlineData(null)]
    public void TagsThatAreNotReadSkipTheKey(string? tag) => Assert.False(MySQL.DecodeValue(tag, "1\n", out _));

    /// <summary>
    /// The nested list is empty and still throws, so the refusal rests on the type, not the
    /// contents. Dictionary values must be declared as object, which is why one of int is refused.
    /// </summary>
    [Fact]
    public void ValuesTheLayoutCannotHoldFailLoudly()
    {
        Assert.Throws<NotSupportedException>(() => MySQL.EncodeValue("k", new List<List<List<int>>>()));
        Assert.Throws<NotSupportedException>(() => MySQL.EncodeValue("k", new Dictionary<string, int> { ["a"] = 1 }));
    }

    [Fact]
    public void NumbersUseThePointWhateverTheMachineCulture()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("1,5", 1.5.ToString());   // the culture really is a comma culture here
            Assert.Equal("1.5", MySQL.EncodeValue("k", 1.5).value);
            Assert.Equal("1234.5", MySQL.EncodeValue("k", 1234.5).value);
            Assert.Equal("0.25\n", MySQL.EncodeValue("k", new List<float> { 0.25f }).value);
            Assert.Equal("&key1=m&value=2.5\n", MySQL.EncodeValue("k", new Dictionary<string, object?> { ["m"] = 2.5 }).value);
            // Under de-DE the point is a group separator, so a culture-bound parse would give 15
            // instead of 1.5.
            Assert.True(MySQL.DecodeValue("PD", "1.5", out var value));
            Assert.Equal(1.5, value);
        }
        finally
        {
            // Runs even when an assert throws, so the comma culture cannot leak into later tests
            // on this thread.
            CultureInfo.CurrentCulture = before;
        }
    }
}
