using System.Buffers.Binary;
using System.Collections;
using System.Text;

namespace Koropote.Game.Store;

/// <summary>
/// A small AMF3 reader for the older edition's object files. It reads what those files hold: undefined, null,
/// truth values, integers, doubles, texts, dates, XML texts, byte arrays, arrays and objects, with the three
/// reference tables. Dense arrays come back as object?[], arrays with named members as a <see cref="Hashtable"/>,
/// objects as <see cref="AmfObject"/>. Anything else is a <see cref="FormatException"/>.
/// </summary>
public sealed class AmfReader
{
    const int MaxDepth = 64;
    static readonly double MinDateMs = (DateTime.MinValue - DateTime.UnixEpoch).TotalMilliseconds;
    // counted in whole milliseconds: the double of the exact span rounds up to 1 January 10000, one past the range
    static readonly double MaxDateMs = (DateTime.MaxValue.Ticks - DateTime.UnixEpoch.Ticks) / TimeSpan.TicksPerMillisecond;

    readonly byte[] _bytes;
    int _position;
    int _depth;
    readonly List<string> _strings = new();
    readonly List<object> _objects = new();
    readonly List<Traits> _traits = new();

    sealed record Traits(string ClassName, bool Dynamic, bool Externalizable, List<string> Members);

    AmfReader(byte[] bytes) => _bytes = bytes;

    /// <summary>The object at the start of the stream, or null when the stream does not start with one.</summary>
    public static AmfObject? ReadObject(Stream stream)
    {
        using var buffer = new MemoryStream();
        stream.CopyTo(buffer);
        return ReadObject(buffer.ToArray());
    }

    public static AmfObject? ReadObject(byte[] bytes)
    {
        if (bytes.Length == 0 || bytes[0] != 0x0A) return null;
        return new AmfReader(bytes).ReadValue() as AmfObject;
    }

    /// <summary>Reads one value of any kind from the start of the bytes.</summary>
    public static object? ReadValue(byte[] bytes) => new AmfReader(bytes).ReadValue();

    object? ReadValue()
    {
        if (++_depth > MaxDepth) throw new FormatException("AMF values are nested too deeply.");
        try
        {
            byte marker = ReadByte();
            return marker switch
            {
                0x00 or 0x01 => null,
                0x02 => false,
                0x03 => true,
                0x04 => ReadInteger(),
                0x05 => ReadDouble(),
                0x06 => ReadString(),
                0x07 or 0x0B => ReadXml(),
                0x08 => ReadDate(),
                0x09 => ReadArray(),
                0x0A => ReadAmfObject(),
                0x0C => ReadByteArray(),
                _ => throw new FormatException("AMF marker 0x" + marker.ToString("X2") + " is not read."),
            };
        }
        finally
        {
            _depth--;
        }
    }

    int ReadInteger()
    {
        int value = ReadU29();
        // 29-bit two's complement.
        return (value & 0x10000000) != 0 ? value - 0x20000000 : value;
    }

    double ReadDouble() => BinaryPrimitives.ReadDoubleBigEndian(Take(8));

    string ReadString()
    {
        int header = ReadU29();
        if ((header & 1) == 0) return _strings[CheckIndex(header >> 1, _strings.Count)];
        int length = header >> 1;
        if (length == 0) return "";
        var text = Encoding.UTF8.GetString(Take(length));
        _strings.Add(text);
        return text;
    }

    string ReadXml()
    {
        int header = ReadU29();
        if ((header & 1) == 0)
            return _objects[CheckIndex(header >> 1, _objects.Count)] as string
                   ?? throw new FormatException("An AMF XML reference points at another kind of value.");
        var text = Encoding.UTF8.GetString(Take(header >> 1));
        _objects.Add(text);
        return text;
    }

    object ReadDate()
    {
        int header = ReadU29();
        if ((header & 1) == 0) return _objects[CheckIndex(header >> 1, _objects.Count)];
        var ms = ReadDouble();
        // DateTime covers years 1 to 9999; a date past them is damage, not a date.
        if (!double.IsFinite(ms) || ms < MinDateMs || ms > MaxDateMs) throw new FormatException("An AMF date is out of range.");
        var date = DateTime.UnixEpoch.AddMilliseconds(ms);
        _objects.Add(date);
        return date;
    }

    object ReadByteArray()
    {
        int header = ReadU29();
        if ((header & 1) == 0) return _objects[CheckIndex(header >> 1, _objects.Count)];
        var bytes = Take(header >> 1).ToArray();
        _objects.Add(bytes);
        return bytes;
    }

    object ReadArray()
    {
        int header = ReadU29();
        if ((header & 1) == 0) return _objects[CheckIndex(header >> 1, _objects.Count)];
        int count = CheckCount(header >> 1);
        var named = new Hashtable();
        int slot = _objects.Count;
        _objects.Add(named);
        for (var key = ReadString(); key.Length > 0; key = ReadString()) named[key] = ReadValue();
        if (named.Count == 0)
        {
            var dense = new object?[count];
            _objects[slot] = dense;
            for (int i = 0; i < count; i++) dense[i] = ReadValue();
            return dense;
        }
        for (int i = 0; i < count; i++) named[i.ToString(System.Globalization.CultureInfo.InvariantCulture)] = ReadValue();
        return named;
    }

    object ReadAmfObject()
    {
        int header = ReadU29();
        if ((header & 1) == 0) return _objects[CheckIndex(header >> 1, _objects.Count)];
        Traits traits;
        if ((header & 2) == 0)
        {
            traits = _traits[CheckIndex(header >> 2, _traits.Count)];
        }
        else
        {
            bool externalizable = (header & 4) != 0;
            bool dynamic = (header & 8) != 0;
            int memberCount = CheckCount(header >> 4);
            var className = ReadString();
            var members = new List<string>(memberCount);
            for (int i = 0; i < memberCount; i++) members.Add(ReadString());
            traits = new Traits(className, dynamic, externalizable, members);
            _traits.Add(traits);
        }
        if (traits.Externalizable) throw new FormatException("The externalizable class " + traits.ClassName + " is not read.");
        var result = new AmfObject { ClassName = traits.ClassName };
        _objects.Add(result);
        foreach (var member in traits.Members) result.Members[member] = ReadValue();
        if (traits.Dynamic)
            for (var key = ReadString(); key.Length > 0; key = ReadString()) result.Members[key] = ReadValue();
        return result;
    }

    int ReadU29()
    {
        int value = 0;
        for (int i = 0; i < 3; i++)
        {
            byte b = ReadByte();
            value = (value << 7) | (b & 0x7F);
            if ((b & 0x80) == 0) return value;
        }
        return (value << 8) | ReadByte();
    }

    byte ReadByte()
    {
        if (_position >= _bytes.Length) throw new FormatException("The AMF data ends early.");
        return _bytes[_position++];
    }

    ReadOnlySpan<byte> Take(int length)
    {
        if (length < 0 || length > _bytes.Length - _position) throw new FormatException("The AMF data ends early.");
        var span = _bytes.AsSpan(_position, length);
        _position += length;
        return span;
    }

    // Every item takes at least one byte, so a count beyond the bytes left is damage, not a reason to allocate.
    int CheckCount(int count) =>
        count <= _bytes.Length - _position ? count : throw new FormatException("An AMF count runs past the end of the data.");

    static int CheckIndex(int index, int count) =>
        index < count ? index : throw new FormatException("An AMF reference points at nothing.");
}
