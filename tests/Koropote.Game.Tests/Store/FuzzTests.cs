/*
 * Feeds a million generated inputs to the save's value decoder and another million to the older
 * format's reader and converter. The decoder must accept anything without an exception, while the
 * file reader may refuse input with two exception types. Both tests draw from one seeded generator
 * for the whole run, so adding, removing or reordering a draw changes the cases after it. Time
 * limits catch input that makes the code crawl without failing.
 */
using Koropote.Game.Tests.Support;
using System.Diagnostics;
using Koropote.Game.Store;

namespace Koropote.Game.Tests.Store;

/// <summary>
/// Seeded floods of random input at the two readers of outside data: the save's value texts, and the older edition's
/// object files with their conversion. A failing case replays from its seed and index.
/// </summary>
[Trait("Category", "Soak")]
public class FuzzTests
{
    const int Cases = 1_000_000;

    static readonly string[] Tags =
        ["P", "PS", "PF", "PI", "PB", "PUI", "PD", "PL", "VS", "VI", "VB", "VN", "VUI", "VL", "VD",
         "VVS", "VVI", "VVB", "VVN", "VVUI", "VVL", "VVD", "V", "VV", "A", "AA", "", "X", "VVV"];

    /// <summary>
    /// Separators, key markers and number fragments that random characters would seldom form. Some
    /// numbers are out of range on purpose: 9999999999999999999 is above long.MaxValue, and 1E+81
    /// fits a double but not a decimal.
    /// </summary>
    static readonly string[] Pieces =
        ["\n", "\r\n", "\t", "&", "=", "&key1=", "&key2=", "&value=", "null", "undefined", "-", "+", ".", ",", "E+20", "e-5",
         "1", "0", "9999999999999999999", "True", "false", " ", "NaN", "Infinity", "∞", "もち", "\0", "1E+81", "%"];

    [SoakFact]
    public void A_million_random_value_texts_decode_without_an_exception()
    {
        var random = new Random(20260615);
        var text = new System.Text.StringBuilder();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < Cases; i++)
        {
            text.Clear();
            // Builds a text of 0 to 11 parts. About one part in four is a raw character below
            // 0x3100, the others come from Pieces; zero parts give the empty text.
            for (int n = random.Next(0, 12); n > 0; n--)
                text.Append(random.Next(4) == 0 ? (char)random.Next(0, 0x3100) : Pieces[random.Next(Pieces.Length)]);
            // About one tag in twenty is null, and one value in fifty on the next line, so missing
            // columns are tried together with odd texts.
            var tag = random.Next(20) == 0 ? null : Tags[random.Next(Tags.Length)];
            var value = random.Next(50) == 0 ? null : text.ToString();
            try
            {
                // The decoded result is ignored: the test asks just that no exception comes out.
                MySQL.DecodeValue(tag, value, out _);
            }
            catch (Exception e)
            {
                Assert.Fail($"case {i}: tag {tag ?? "null"}, text \"{value}\": {e}");
            }
        }
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(30), "took " + watch.Elapsed);
        Console.WriteLine($"value texts: {Cases} in {watch.Elapsed.TotalSeconds:F1} s");
    }

    // Files the import can meet: real-looking objects, then each of them damaged in random places.
    static readonly byte[][] Seeds =
    [
        new Amf3Writer().DynamicObject().Name("title").String("もちマスター").Name("count").Int(7).Name("money").Double(2.5)
            .Name("flags").DynamicObject().Name("a").String("x").Name("b").Int(1).End()
            .Name("items").DenseArray(2).Int(1).String("two").Name("gone").Null().End().ToArray(),
        new Amf3Writer().DynamicObject().Name("d").Date(1.7e12).Name("s").StringRef(0).Name("o").ObjectRef(0)
            .Name("t").SealedObject("C", "p", "q").Int(1).True().Name("u").ObjectWithTraitsRef(1).Int(2).Null().End().ToArray(),
        ChildTwice(20),
    ];

    /// <summary>
    /// Builds nested objects in which each level but the innermost holds its child twice, once in
    /// full and once by reference. ChildTwice(2) gives an outer object whose "c" is an inner object
    /// with a = 1 and whose "b" points to that same inner object. With 20 levels there are 2^19 =
    /// 524,288 paths to the innermost object, so a converter that walked shared children anew each
    /// time would stall.
    /// </summary>
    static byte[] ChildTwice(int levels)
    {
        var writer = new Amf3Writer().DynamicObject().Name("c");
        for (int level = 2; level <= levels; level++) writer.DynamicObject().Name("a");
        // Closes the innermost object, the one level without a "b"; the loop below then closes the
        // others from the inside out.
        writer.Int(1).End();
        // the object at level k has the index k - 1 and holds its child (index k) a second time
        for (int level = levels - 1; level >= 1; level--) writer.Name("b").ObjectRef(level).End();
        return writer.ToArray();
    }

    // About twelve seconds (most files are refused, and each refusal is an exception): CI runs it once, in Release.
    [SoakFact]
    public void A_million_random_and_damaged_older_files_end_in_an_object_or_the_files_own_message_and_never_stall()
    {
        var random = new Random(20260616);
        var slowest = TimeSpan.Zero;
        var watch = new Stopwatch();
        var total = Stopwatch.StartNew();
        int objects = 0, refused = 0;
        for (int i = 0; i < Cases; i++)
        {
            var bytes = Mutated(random);
            watch.Restart();
            try
            {
                var amf = AmfReader.ReadObject(bytes);
                // A null result counts neither as read nor as refused, so the two counters need
                // not add up to Cases.
                if (amf != null)
                {
                    MySQL.convertAmfObject(amf);
                    objects++;
                }
            }
            catch (Exception e) when (e is FormatException or InvalidDataException)
            {
                refused++;
            }
            catch (Exception e)
            {
                Assert.Fail($"case {i}: {Convert.ToHexString(bytes)}: {e}");
            }
            // Taken after the catch blocks, so the cost of a thrown refusal is part of the
            // measured time.
            if (watch.Elapsed > slowest) slowest = watch.Elapsed;
        }
        Assert.True(slowest < TimeSpan.FromSeconds(1), "the slowest file took " + slowest);
        // Both counts must pass 50,000. Without this, a reader that refused everything, or
        // generated files that were nearly all broken, would still pass.
        Assert.True(objects > Cases / 20 && refused > Cases / 20, $"{objects} read, {refused} refused");
        Console.WriteLine($"older files: {objects} read, {refused} refused, slowest {slowest.TotalMilliseconds:F2} ms, all {total.Elapsed.TotalSeconds:F1} s");
        Assert.True(total.Elapsed < TimeSpan.FromSeconds(60), "took " + total.Elapsed);
    }

    static byte[] Mutated(Random random)
    {
        if (random.Next(10) == 0)
        {
            var noise = new byte[random.Next(1, 64)];
            random.NextBytes(noise);
            // The first byte stays fixed in both branches: here by this assignment, below because
            // the drawn positions start at 1.
            noise[0] = 0x0A;
            return noise;
        }
        var bytes = new List<byte>(Seeds[random.Next(Seeds.Length)]);
        // Applies 0 to 3 changes, so some seeds go through intact. The length is checked again
        // each round because a removal can leave one byte, and then no position from 1 upwards
        // exists.
        for (int n = random.Next(0, 4); n > 0 && bytes.Count > 1; n--)
        {
            int at = random.Next(1, bytes.Count);
            switch (random.Next(4))
            {
                case 0: bytes[at] = (byte)random.Next(256); break;
                // Flips a single bit: a draw of 3 gives the mask 8, which turns 0x0A into 0x02.
                case 1: bytes[at] ^= (byte)(1 << random.Next(8)); break;
                case 2: bytes.Insert(at, (byte)random.Next(256)); break;
                // The minimum keeps the removal inside the list: 3 bytes asked for at the last
                // position remove one.
                default: bytes.RemoveRange(at, Math.Min(bytes.Count - at, random.Next(1, 4))); break;
            }
        }
        // One file in eight also loses its tail, as after a broken copy; at least the first byte
        // remains.
        if (random.Next(8) == 0 && bytes.Count > 1)
        {
            int cut = random.Next(1, bytes.Count);
            bytes.RemoveRange(cut, bytes.Count - cut);
        }
        return bytes.ToArray();
    }
}
