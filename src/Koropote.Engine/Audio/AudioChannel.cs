namespace Koropote.Engine.Audio;

/// <summary>
/// A player of one clip at a time: the game sets <see cref="Clip"/>, then plays, pauses or stops it. Volume is
/// limited to 0..1 and mute silences without forgetting the volume. Is-playing is false while paused.
/// </summary>
public sealed class AudioChannel
{
    readonly IAudioVoice _voice;
    float _volume = 1f;
    bool _mute;
    bool _loop;

    public AudioChannel(IAudioVoice voice) => _voice = voice;

    /// <summary>The clip Play starts; setting it does not stop what plays.</summary>
    public AudioClip? Clip { get; set; }

    public bool Loop
    {
        get => _loop;
        set { _loop = value; _voice.Loop = value; }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            // NaN counts as silence, never as full volume
            var v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == _volume) return;
            _volume = v;
            ApplyVolume();
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            if (value == _mute) return;
            _mute = value;
            ApplyVolume();
        }
    }

    public bool IsPlaying => _voice.IsPlaying;

    /// <summary>Was paused and not stopped or played again since.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Plays <see cref="Clip"/> from its start; nothing without a clip.</summary>
    public void Play()
    {
        if (Clip == null) return;
        IsPaused = false;
        _voice.Play(Clip, _loop);
        ApplyVolume();
    }

    public void Stop()
    {
        IsPaused = false;
        _voice.Stop();
    }

    public void Pause()
    {
        if (!_voice.IsPlaying) return;
        IsPaused = true;
        _voice.Pause();
    }

    public void UnPause()
    {
        if (!IsPaused) return;
        IsPaused = false;
        _voice.Resume();
    }

    /// <summary>Stops and gives the voice back; the channel is not used afterwards.</summary>
    public void Release()
    {
        Stop();
        _voice.Release();
    }

    void ApplyVolume() => _voice.Volume = _mute ? 0f : _volume;
}
