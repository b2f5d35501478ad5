using System.Runtime.CompilerServices;

namespace Koropote.Game.Content;

internal enum Wave { Sine, Triangle, Square, Organ, Bell }

/// <summary>A note's loudness over time: attack, decay to sustain, an optional exponential fade, then release.</summary>
internal readonly record struct Env(double Attack, double Decay, double Sustain, double Release, double HalfLife = 0)
{
    /// <summary>Struck sounds: a quick attack, then halving every halfLife seconds.</summary>
    public static Env Pluck(double halfLife, double attack = 0.003) => new(attack, 0, 1, 0.015, halfLife);

    public static Env Pad(double attack, double release) => new(attack, 0, 1, release);

    public static Env Adsr(double attack, double decay, double sustain, double release) => new(attack, decay, sustain, release);

    public double Shape(double t, double hold)
    {
        double a;
        if (t < Attack) a = t / Attack;
        else if (t < Attack + Decay) a = 1 - (1 - Sustain) * (t - Attack) / Decay;
        else a = Sustain;
        if (t > hold) a *= Math.Max(0, 1 - (t - hold) / Release);
        return a;
    }
}

/// <summary>
/// A mono float buffer that notes and noise are mixed into, then written out as a 16-bit clip at a chosen peak.
/// A looping buffer wraps note tails round to its start, so the loop has no seam.
/// </summary>
internal sealed class Synth
{
    public const int Rate = 22050;
    const double TwoPi = Math.PI * 2;

    const int TableSize = 4096;
    static readonly float[] SineTable = MakeSineTable();

    readonly float[] _buf;
    readonly bool _loop;
    uint _noise = 0x2545F491;

    public Synth(double seconds, bool loop = false)
    {
        _buf = new float[FramesOf(seconds)];
        _loop = loop;
    }

    public double Seconds => (double)_buf.Length / Rate;

    /// <summary>Samples in a buffer of that many seconds.</summary>
    public static int FramesOf(double seconds) => Math.Max(1, (int)Math.Round(seconds * Rate));

    public static double Hz(double midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>A pitched note; with freqEnd it glides there over its length; vibrato is in percent of the pitch.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Synth Tone(double start, double length, double freq, float amp, Env env, Wave wave = Wave.Sine,
        double freqEnd = 0, double vibrato = 0)
    {
        var total = (int)((length + env.Release) * Rate);
        var first = (int)(start * Rate);
        var glideSamples = Math.Max(1, (int)(length * Rate));
        var glide = freqEnd > 0 ? Math.Pow(freqEnd / freq, 1.0 / glideSamples) : 1.0;
        var fade = env.HalfLife > 0 ? Math.Pow(0.5, 1.0 / (env.HalfLife * Rate)) : 1.0;
        double f = freq, phase = 0, decay = 1, t = 0;
        const double dt = 1.0 / Rate;
        for (var i = 0; i < total; i++, t += dt)
        {
            var fi = vibrato > 0 ? f * (1 + 0.01 * vibrato * Sin(5.5 * t)) : f;
            phase += fi * dt;
            var v = Osc(wave, phase) * env.Shape(t, length) * decay * amp;
            Mix(first + i, (float)v);
            decay *= fade;
            // below -80 dB a struck note is over
            if (decay < 1e-4) break;
            if (i < glideSamples) f *= glide;
        }
        return this;
    }

    /// <summary>
    /// Noise through a one-pole filter; bright 1 is white, small values are dull. brightEnd sweeps the filter;
    /// high keeps only what the filter removes (hiss, cymbals).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Synth Noise(double start, double length, float amp, Env env, double bright = 1, double brightEnd = -1, bool high = false)
    {
        var total = (int)((length + env.Release) * Rate);
        var first = (int)(start * Rate);
        var fade = env.HalfLife > 0 ? Math.Pow(0.5, 1.0 / (env.HalfLife * Rate)) : 1.0;
        if (brightEnd < 0) brightEnd = bright;
        double low = 0, decay = 1, t = 0;
        const double dt = 1.0 / Rate;
        var sweep = (brightEnd - bright) / Math.Max(length, dt);
        for (var i = 0; i < total; i++, t += dt)
        {
            var k = t < length ? bright + sweep * t : brightEnd;
            var x = NextNoise();
            low += k * (x - low);
            var v = (high ? x - low : low) * env.Shape(t, length) * decay * amp;
            Mix(first + i, (float)v);
            decay *= fade;
            if (decay < 1e-4) break;
        }
        return this;
    }

    /// <summary>Mixes a sound made once (a drum hit) in at a time, scaled.</summary>
    public Synth Stamp(double start, float[] sound, float amp)
    {
        var first = (int)(start * Rate);
        for (var i = 0; i < sound.Length; i++) Mix(first + i, sound[i] * amp);
        return this;
    }

    /// <summary>The raw mix, for sounds that are stamped into other buffers.</summary>
    public float[] Samples => _buf;

    /// <summary>
    /// The buffer scaled so its loudest sample is at peak (a share of full scale), or lower when its average
    /// loudness would pass maxRms: a held beep is far louder than a click of the same peak.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public short[] ToPcm(float peak, float maxRms = 1f)
    {
        float max = 0;
        double sum = 0;
        foreach (var v in _buf)
        {
            max = Math.Max(max, Math.Abs(v));
            sum += (double)v * v;
        }
        var rms = (float)Math.Sqrt(sum / _buf.Length);
        var scale = max > 0 ? Math.Min(peak / max, maxRms / rms) : 0f;
        var pcm = new short[_buf.Length];
        for (var i = 0; i < pcm.Length; i++)
            pcm[i] = (short)Math.Clamp(MathF.Round(_buf[i] * scale * short.MaxValue), short.MinValue, short.MaxValue);
        return pcm;
    }

    void Mix(int index, float v)
    {
        if ((uint)index >= (uint)_buf.Length)
        {
            if (!_loop) return;
            index %= _buf.Length;
        }
        _buf[index] += v;
    }

    double NextNoise()
    {
        // xorshift: the same noise on every run
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return _noise / (double)uint.MaxValue * 2 - 1;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static double Osc(Wave wave, double phase) => wave switch
    {
        Wave.Triangle => 1 - 4 * Math.Abs(phase - Math.Floor(phase) - 0.5),
        Wave.Square => 0.8 * (Sin(phase) + Sin(3 * phase) / 3 + Sin(5 * phase) / 5),
        Wave.Organ => 0.6 * (Sin(phase) + 0.5 * Sin(2 * phase) + 0.25 * Sin(3 * phase)),
        Wave.Bell => 0.7 * (Sin(phase) + 0.35 * Sin(2.76 * phase) + 0.15 * Sin(5.4 * phase)),
        _ => Sin(phase),
    };

    /// <summary>Sine of a phase in turns, from a table: start-up builds thousands of notes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static double Sin(double turns)
    {
        var x = (turns - Math.Floor(turns)) * TableSize;
        var i = (int)x;
        var a = SineTable[i];
        return a + (SineTable[i + 1] - a) * (x - i);
    }

    static float[] MakeSineTable()
    {
        var table = new float[TableSize + 1];
        for (var i = 0; i <= TableSize; i++) table[i] = (float)Math.Sin(TwoPi * i / TableSize);
        return table;
    }
}
