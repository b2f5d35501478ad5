/*
 * Appends AMF3 values to one buffer through chained calls, each writing a type marker and then its
 * payload. It keeps no reference tables and checks no structure: the caller works out reference
 * indexes, writes as many members or items as announced, and closes dynamic members with End.
 */
using System.Buffers.Binary;
using System.Text;

namespace Koropote.Game.Tests.Store;

/// <summary>Writes AMF3 bytes by hand, for the fixtures of the older-data tests.</summary>
public sealed class Amf3Writer
{
    readonly MemoryStream _bytes = new();

    public byte[] ToArray() => _bytes.ToArray();

    public Amf3Writer Null() => Byte(0x01);
    public Amf3Writer True() => Byte(0x03);
    /// <summary>
    /// The mask keeps the low 29 bits, so -5 becomes 0x1FFFFFFB and is written as 04 FF FF FF FB.
    /// </summary>
    public Amf3Writer Int(int value) { Byte(0x04); return U29(value & 0x1FFFFFFF); }

    public Amf3Writer Double(double value) => Byte(0x05).RawDouble(value);

    /// <summary>A date, inline: milliseconds since 1970.</summary>
    public Amf3Writer Date(double ms) => Byte(0x08).Byte(0x01).RawDouble(ms);

    Amf3Writer RawDouble(double value)
    {
        Span<byte> buffer = stackalloc byte[8];
        BinaryPrimitives.WriteDoubleBigEndian(buffer, value);
        _bytes.Write(buffer);
        return this;
    }

    public Amf3Writer String(string value) { Byte(0x06); return Name(value); }
    /// <summary>
    /// A low bit of 0 marks a reference and 1 an inline value, so index 3 is written as 06 06.
    /// </summary>
    public Amf3Writer StringRef(int index) { Byte(0x06); return U29(index << 1); }

    /// <summary>A dynamic object with inline traits; members follow as Name + value, then End.</summary>
    public Amf3Writer DynamicObject(string className = "") { Byte(0x0A); U29(0x0B); return Name(className); }

    /// <summary>An object with inline sealed traits; the member values follow in order.</summary>
    public Amf3Writer SealedObject(string className, params string[] members)
    {
        Byte(0x0A);
        // The low bits 0011 mean inline object, inline traits, not dynamic; two members give 0x23.
        U29((members.Length << 4) | 0x03);
        Name(className);
        foreach (var member in members) Name(member);
        return this;
    }

    public Amf3Writer ObjectWithTraitsRef(int index) { Byte(0x0A); return U29((index << 2) | 0x01); }
    public Amf3Writer ObjectRef(int index) { Byte(0x0A); return U29(index << 1); }

    /// <summary>A dense array; its items follow.</summary>
    public Amf3Writer DenseArray(int count) { Byte(0x09); U29((count << 1) | 1); return Byte(0x01); }

    /// <summary>
    /// The length counts UTF-8 bytes, not characters: "a" becomes 03 61.
    /// </summary>
    public Amf3Writer Name(string text)
    {
        var utf8 = Encoding.UTF8.GetBytes(text);
        U29((utf8.Length << 1) | 1);
        _bytes.Write(utf8);
        return this;
    }

    /// <summary>
    /// Same byte as an empty Name, which is what ends a dynamic member list.
    /// </summary>
    public Amf3Writer End() => Byte(0x01);

    public Amf3Writer Byte(byte value) { _bytes.WriteByte(value); return this; }

    /// <summary>
    /// Puts seven bits in a byte, with the high bit set while more follow; a fourth byte carries
    /// eight. 300000 becomes 92 A7 60. The value must not be negative, or it would take the
    /// one-byte branch, which is why Int masks first.
    /// </summary>
    Amf3Writer U29(int value)
    {
        if (value < 0x80) return Byte((byte)value);
        if (value < 0x4000) { Byte((byte)((value >> 7) | 0x80)); return Byte((byte)(value & 0x7F)); }
        if (value < 0x200000) { Byte((byte)((value >> 14) | 0x80)); Byte((byte)(((value >> 7) & 0x7F) | 0x80)); return Byte((byte)(value & 0x7F)); }
        Byte((byte)((value >> 22) | 0x80));
        Byte((byte)(((value >> 15) & 0x7F) | 0x80));
        Byte((byte)(((value >> 8) & 0x7F) | 0x80));
        return Byte((byte)(value & 0xFF));
    }
}
