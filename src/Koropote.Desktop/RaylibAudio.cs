using System.Runtime.InteropServices;
using Koropote.Engine.Audio;
using Koropote.Engine.Core;
using Raylib_cs;

namespace Koropote.Desktop;

/// <summary>
/// The sound device through raylib. A voice rents a Sound of its clip while it holds it, so a clip has as many
/// copies as voices play it at once (raylib 5.5's sound aliases do not play); a clip's first Sound is made when it
/// first plays, since each is the clip again in the device's format, several times its size. Looping clips play
/// as a music stream instead, so the loop has no gap, read from a WAV copy that lives as long as the stream.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    readonly Dictionary<AudioClip, Stack<Sound>> _idle = new();
    readonly List<RaylibVoice> _voices = new();

    RaylibAudio() { }

    /// <summary>Opens the default device; null, and one line saying so, when there is none.</summary>
    public static RaylibAudio? TryOpen()
    {
        // The search for a device is noisy when it finds none (raylib's own line and the system libraries' own).
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        QuietNativeErrors.Run(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudio();
        Log.Warning("no sound device: the game plays silently.");
        return null;
    }

    /// <summary>Bytes held for the device: the sounds made so far and the WAV copies of the streams playing.</summary>
    public long DeviceBytes { get; private set; }

    public IAudioVoice CreateVoice()
    {
        var v = new RaylibVoice(this);
        _voices.Add(v);
        return v;
    }

    public void Prepare(AudioClip clip) { }

    public void Update()
    {
        foreach (var v in _voices) v.Update();
    }

    internal Sound Rent(AudioClip clip)
    {
        if (_idle.TryGetValue(clip, out var idle) && idle.Count > 0) return idle.Pop();
        Sound sound;
        // the clip's samples are the wave's data only while the sound copies them
        fixed (short* samples = clip.Samples)
            sound = Raylib.LoadSoundFromWave(new Wave
            {
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = samples,
            });
        DeviceBytes += SoundBytes(sound);
        return sound;
    }

    internal void Return(AudioClip clip, Sound sound)
    {
        Raylib.StopSound(sound);
        if (!_idle.TryGetValue(clip, out var idle)) _idle[clip] = idle = new Stack<Sound>();
        idle.Push(sound);
    }

    static long SoundBytes(Sound s) => (long)s.FrameCount * s.Stream.Channels * s.Stream.SampleSize / 8;

    /// <summary>A music stream reads its WAV in place: the copy lives until <see cref="UnloadMusic"/>.</summary>
    internal (Music Music, nint Wav, int Size) LoadMusic(AudioClip clip)
    {
        var bytes = clip.ToWav();
        var wav = (nint)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>((void*)wav, bytes.Length));
        DeviceBytes += bytes.Length;
        var type = ".wav"u8;
        fixed (byte* t = type) return (Raylib.LoadMusicStreamFromMemory((sbyte*)t, (byte*)wav, bytes.Length), wav, bytes.Length);
    }

    internal void UnloadMusic(Music music, nint wav, int size)
    {
        Raylib.StopMusicStream(music);
        Raylib.UnloadMusicStream(music);
        NativeMemory.Free((void*)wav);
        DeviceBytes -= size;
    }

    internal void Remove(RaylibVoice voice) => _voices.Remove(voice);

    public void Dispose()
    {
        foreach (var v in _voices.ToArray()) v.Release();
        foreach (var idle in _idle.Values)
            foreach (var s in idle) Raylib.UnloadSound(s);
        _idle.Clear();
        DeviceBytes = 0;
        Raylib.CloseAudioDevice();
    }
}
