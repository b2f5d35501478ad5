using System.Runtime.InteropServices;
using Koropote.Engine.Audio;
using Koropote.Engine.Core;
using Raylib_cs;

namespace Koropote.Desktop;

/// <summary>
/// The sound device through raylib. A voice rents a Sound of its clip while it holds it, so a clip has as many
/// copies as voices play it at once (raylib 5.5's sound aliases do not play). Looping clips play as a music
/// stream instead, so the loop has no gap.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    readonly Dictionary<AudioClip, (Wave wave, Stack<Sound> idle)> _sounds = new();
    readonly Dictionary<AudioClip, (nint data, int size)> _wavs = new();
    readonly List<RaylibVoice> _voices = new();

    RaylibAudio() { }

    /// <summary>Opens the default device; null (and a logged warning) when there is none.</summary>
    public static RaylibAudio? TryOpen()
    {
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudio();
        Log.Warning("No sound device; playing silently.");
        return null;
    }

    public IAudioVoice CreateVoice()
    {
        var v = new RaylibVoice(this);
        _voices.Add(v);
        return v;
    }

    public void Prepare(AudioClip clip)
    {
        if (!_sounds.ContainsKey(clip)) Return(clip, Rent(clip));
    }

    public void Update()
    {
        foreach (var v in _voices) v.Update();
    }

    internal Sound Rent(AudioClip clip)
    {
        if (!_sounds.TryGetValue(clip, out var entry))
        {
            var (data, size) = WavOf(clip);
            var type = ".wav"u8;
            fixed (byte* t = type) entry = (Raylib.LoadWaveFromMemory((sbyte*)t, (byte*)data, size), new Stack<Sound>());
            _sounds[clip] = entry;
        }
        return entry.idle.Count > 0 ? entry.idle.Pop() : Raylib.LoadSoundFromWave(entry.wave);
    }

    internal void Return(AudioClip clip, Sound sound)
    {
        Raylib.StopSound(sound);
        _sounds[clip].idle.Push(sound);
    }

    /// <summary>A music stream reads its WAV in place, so the bytes live in native memory until the backend closes.</summary>
    internal Music MusicOf(AudioClip clip)
    {
        var (data, size) = WavOf(clip);
        var type = ".wav"u8;
        fixed (byte* t = type) return Raylib.LoadMusicStreamFromMemory((sbyte*)t, (byte*)data, size);
    }

    (nint data, int size) WavOf(AudioClip clip)
    {
        if (_wavs.TryGetValue(clip, out var wav)) return wav;
        var bytes = clip.ToWav();
        var data = (nint)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>((void*)data, bytes.Length));
        wav = (data, bytes.Length);
        _wavs[clip] = wav;
        return wav;
    }

    /// <summary>Bytes held for the device: WAV copies, decoded waves and the sounds made from them.</summary>
    public long DeviceBytes
    {
        get
        {
            long bytes = 0;
            foreach (var (_, size) in _wavs.Values) bytes += size;
            foreach (var (wave, idle) in _sounds.Values)
            {
                bytes += (long)wave.SampleCount * wave.Channels * wave.SampleSize / 8;
                foreach (var s in idle) bytes += (long)s.FrameCount * s.Stream.Channels * s.Stream.SampleSize / 8;
            }
            return bytes;
        }
    }

    internal void Remove(RaylibVoice voice) => _voices.Remove(voice);

    public void Dispose()
    {
        foreach (var v in _voices.ToArray()) v.Release();
        foreach (var (wave, idle) in _sounds.Values)
        {
            foreach (var s in idle) Raylib.UnloadSound(s);
            Raylib.UnloadWave(wave);
        }
        _sounds.Clear();
        foreach (var (data, _) in _wavs.Values) NativeMemory.Free((void*)data);
        _wavs.Clear();
        Raylib.CloseAudioDevice();
    }
}
