using Koropote.Game.Store;

namespace Koropote.Game.Tests.Store;

public class AmfReaderTests
{
    [Fact]
    public void ObjectsTextsAndTraitsAreReadBackThroughTheirReferences()
    {
        // Strings table: "Foo" 0, "a" 1, "b" 2, "hi" 3, "next" 4, "self" 5.
        var bytes = new Amf3Writer()
            .Byte(0x0A).Byte(0x2B).Name("Foo").Name("a").Name("b")   // sealed a, b + dynamic
            .Int(-5).String("hi")
            .Name("next").ObjectWithTraitsRef(0).Int(300000).StringRef(3).End()
            .Name("self").ObjectRef(0)
            .Name("big").Double(1e20)
            .End()
            .ToArray();

        var root = AmfReader.ReadObject(bytes)!;

        Assert.Equal("Foo", root.ClassName);
        Assert.Equal(-5, root.Members["a"]);
        Assert.Equal("hi", root.Members["b"]);
        var next = Assert.IsType<AmfObject>(root.Members["next"]);
        Assert.Equal(300000, next.Members["a"]);
        Assert.Equal("hi", next.Members["b"]);
        Assert.Same(root, root.Members["self"]);
        Assert.Equal(1e20, root.Members["big"]);
        // An object that holds itself cannot become a dictionary: the conversion stops instead of running forever.
        Assert.Throws<InvalidDataException>(() => MySQL.convertAmfObject(root));
    }

    [Theory]
    [InlineData(new byte[] { })]
    [InlineData(new byte[] { 0x06, 0x03, 0x41 })]   // a text, not an object
    public void DataThatDoesNotStartWithAnObjectGivesNull(byte[] bytes) => Assert.Null(AmfReader.ReadObject(bytes));

    [Theory]
    [InlineData(new byte[] { 0x0A, 0x0B, 0x01, 0x03, 0x61 })]                    // ends inside a member
    [InlineData(new byte[] { 0x0A, 0x0B, 0x01, 0x03, 0x61, 0x09, 0xFF, 0xFF, 0xFF, 0x7F })]   // a huge array count
    [InlineData(new byte[] { 0x0A, 0x0B, 0x01, 0x03, 0x61, 0x0D, 0x01 })]        // a vector, not read
    public void DamagedDataIsAFormatError(byte[] bytes) => Assert.Throws<FormatException>(() => AmfReader.ReadObject(bytes));

    // 1 January 10000 is one past DateTime's range, and the double of its span rounds onto that very value
    const double Year10000Ms = 253402300800000d;

    [Theory]
    [InlineData(Year10000Ms)]
    [InlineData(Year10000Ms - 0.5)]
    [InlineData(-62135596800001d)]
    [InlineData(double.NaN)]
    public void A_date_outside_the_years_1_to_9999_is_a_format_error(double ms) =>
        Assert.Throws<FormatException>(() => AmfReader.ReadValue(new Amf3Writer().Date(ms).ToArray()));

    [Theory]
    [InlineData(Year10000Ms - 1, "9999-12-31T23:59:59.999")]
    [InlineData(-62135596800000d, "0001-01-01T00:00:00.000")]
    public void The_first_and_last_millisecond_of_the_range_read_as_dates(double ms, string expected) =>
        Assert.Equal(expected, Assert.IsType<DateTime>(AmfReader.ReadValue(new Amf3Writer().Date(ms).ToArray())).ToString("yyyy-MM-ddTHH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture));
}
