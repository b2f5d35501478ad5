namespace Koropote.Engine.Audio;

/// <summary>A named sound: 16-bit PCM, interleaved when there is more than one channel.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, short[] samples, int sampleRate, int channels = 1)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A clip needs a name.", nameof(name));
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Clip \"{name}\": bad sample rate.");
        if (channels <= 0) throw new ArgumentOutOfRangeException(nameof(channels), channels, $"Clip \"{name}\": bad channel count.");
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    public short[] Samples { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Sample frames: one sample per channel each.</summary>
    public int FrameCount => Samples.Length / Channels;

    /// <summary>Seconds the clip lasts when played once.</summary>
    public double Length => (double)FrameCount / SampleRate;

    /// <summary>The clip as a RIFF WAV file, for backends that load sounds from memory.</summary>
    public byte[] ToWav()
    {
        var dataBytes = Samples.Length * 2;
        var wav = new byte[44 + dataBytes];
        using var w = new BinaryWriter(new MemoryStream(wav));
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)Channels);
        w.Write(SampleRate);
        w.Write(SampleRate * Channels * 2);
        w.Write((short)(Channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in Samples) w.Write(s);
        return wav;
    }

    public override string ToString() => Name;
}
