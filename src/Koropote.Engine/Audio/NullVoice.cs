namespace Koropote.Engine.Audio;

/// <summary>A silent voice of <see cref="NullAudio"/> that knows where it would be in its clip.</summary>
public sealed class NullVoice : IAudioVoice
{
    readonly NullAudio _backend;
    double _startedAt;
    double _pausedAt;
    bool _started;

    internal NullVoice(NullAudio backend) => _backend = backend;

    public AudioClip? Clip { get; private set; }

    public bool Loop { get; set; }

    public float Volume { get; set; } = 1f;

    public bool IsPaused { get; private set; }

    /// <summary>How many times Play was called: a test's way to see a restart.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Seconds played since the last start, paused time excluded, not wrapped for loops.</summary>
    public double Played => !_started ? 0 : (IsPaused ? _pausedAt : _backend.Now) - _startedAt;

    // a tenth of a millisecond of float drift in summed frame times counts as the end
    public bool IsPlaying => _started && !IsPaused && (Loop || Clip == null || Played < Clip.Length - 1e-4);

    public void Play(AudioClip clip, bool loop)
    {
        Clip = clip;
        Loop = loop;
        _started = true;
        IsPaused = false;
        _startedAt = _backend.Now;
        PlayCount++;
    }

    public void Stop()
    {
        _started = false;
        IsPaused = false;
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        IsPaused = true;
        _pausedAt = _backend.Now;
    }

    public void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        _startedAt += _backend.Now - _pausedAt;
    }

    public void Release()
    {
        Stop();
        _backend.Remove(this);
    }
}
