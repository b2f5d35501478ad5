namespace Koropote.Engine.Audio;

/// <summary>
/// A named sound: 16-bit PCM, interleaved when there is more than one channel. A clip may be made when its samples
/// are first read: music tracks are large, and a run plays only a few of them.
/// </summary>
public sealed class AudioClip
{
    short[]? _samples;
    readonly Lazy<short[]>? _render;

    public AudioClip(string name, short[] samples, int sampleRate, int channels = 1)
        : this(name, samples.Length / Math.Max(1, channels), sampleRate, channels)
    {
        _samples = samples;
    }

    /// <summary>A clip of <paramref name="frameCount"/> sample frames, made by <paramref name="render"/> the first time its samples are read.</summary>
    public AudioClip(string name, int frameCount, int sampleRate, Func<short[]> render, int channels = 1)
        : this(name, frameCount, sampleRate, channels)
    {
        _render = new Lazy<short[]>(() =>
        {
            var samples = render();
            if (samples.Length != frameCount * channels)
                throw new InvalidOperationException($"Clip \"{name}\" was made {samples.Length} samples long, not {frameCount * channels}.");
            return samples;
        });
    }

    AudioClip(string name, int frameCount, int sampleRate, int channels)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A clip needs a name.", nameof(name));
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Clip \"{name}\": bad sample rate.");
        if (channels <= 0) throw new ArgumentOutOfRangeException(nameof(channels), channels, $"Clip \"{name}\": bad channel count.");
        Name = name;
        FrameCount = frameCount;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    /// <summary>The PCM, made now if the clip is made on first use.</summary>
    public short[] Samples => _samples ??= _render!.Value;

    /// <summary>False while a clip made on first use has not been read yet.</summary>
    public bool IsMade => _samples != null || _render!.IsValueCreated;

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Sample frames: one sample per channel each; known without making the clip.</summary>
    public int FrameCount { get; }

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
