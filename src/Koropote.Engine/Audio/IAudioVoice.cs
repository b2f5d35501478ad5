namespace Koropote.Engine.Audio;

/// <summary>One playing sound of a backend.</summary>
public interface IAudioVoice
{
    /// <summary>Plays the clip from its start, replacing what the voice played; a paused voice is unpaused.</summary>
    void Play(AudioClip clip, bool loop);

    void Stop();

    /// <summary>Holds the position; nothing when not playing.</summary>
    void Pause();

    /// <summary>Goes on from the held position; nothing when not paused.</summary>
    void Resume();

    /// <summary>Whether the voice repeats its clip; may change while it plays.</summary>
    bool Loop { get; set; }

    /// <summary>0..1, already including mute.</summary>
    float Volume { get; set; }

    /// <summary>True from Play until the clip ends or Stop; false while paused.</summary>
    bool IsPlaying { get; }

    /// <summary>The voice is no longer needed.</summary>
    void Release();
}
