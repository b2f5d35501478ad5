using Koropote.Engine.Core;

namespace Koropote.Engine.Audio;

/// <summary>
/// A backend without sound, for tests and machines without a device. Voices keep their state and follow the world's
/// real time (plus whatever <see cref="Advance"/> adds), so a clip that does not loop ends after its length.
/// </summary>
public sealed class NullAudio : IAudioBackend
{
    readonly Time? _time;
    readonly List<NullVoice> _voices = new();
    double _advanced;

    public NullAudio(Time? time = null) => _time = time;

    /// <summary>Seconds on this backend's clock.</summary>
    public double Now => (_time?.RealElapsed ?? 0) + _advanced;

    public IReadOnlyList<NullVoice> Voices => _voices;

    /// <summary>Moves the clock on, in addition to the world's time.</summary>
    public void Advance(float seconds) => _advanced += seconds;

    public IAudioVoice CreateVoice()
    {
        var v = new NullVoice(this);
        _voices.Add(v);
        return v;
    }

    public void Prepare(AudioClip clip) { }

    public void Update() { }

    internal void Remove(NullVoice voice) => _voices.Remove(voice);
}
