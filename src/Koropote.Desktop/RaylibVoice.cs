/*
 * Plays one clip at a time, holding either a rented Sound or a music stream, not both. Play
 * releases what was held before taking the new one, and Stop hands it back to RaylibAudio. Update
 * must run regularly, since a stream runs dry unless it is fed.
 */
using Koropote.Engine.Audio;
using Raylib_cs;

namespace Koropote.Desktop;

/// <summary>One voice of <see cref="RaylibAudio"/>: a rented Sound of its clip, or one music stream for a loop.</summary>
public sealed class RaylibVoice : IAudioVoice
{
    readonly RaylibAudio _audio;
    /// <summary>
    /// Set together with _sound, because Return needs the clip to find the right pool.
    /// </summary>
    AudioClip? _clip;
    Sound? _sound;
    Music? _music;
    nint _wav;
    int _wavSize;
    bool _loop;
    bool _paused;
    bool _started;
    float _volume = 1f;

    internal RaylibVoice(RaylibAudio audio) => _audio = audio;

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            // Music is a struct, so the flag has to be written into the held copy, which Update
            // passes to raylib.
            if (_music is Music m) _music = m with { Looping = value };
        }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_sound is Sound s) Raylib.SetSoundVolume(s, _volume);
            if (_music is Music m) Raylib.SetMusicVolume(m, _volume);
        }
    }

    public bool IsPlaying =>
        _sound is Sound s ? Raylib.IsSoundPlaying(s) : _music is Music m && Raylib.IsMusicStreamPlaying(m);

    public void Play(AudioClip clip, bool loop)
    {
        Stop();
        _loop = loop;
        _paused = false;
        _started = true;
        if (loop)
        {
            var (music, wav, size) = _audio.LoadMusic(clip);
            var m = music with { Looping = true };
            _music = m;
            _wav = wav;
            _wavSize = size;
            Raylib.SetMusicVolume(m, _volume);
            Raylib.PlayMusicStream(m);
            return;
        }
        var sound = _audio.Rent(clip);
        _clip = clip;
        _sound = sound;
        Raylib.SetSoundVolume(sound, _volume);
        Raylib.PlaySound(sound);
    }

    public void Stop()
    {
        _started = false;
        _paused = false;
        if (_sound is Sound s) _audio.Return(_clip!, s);
        _sound = null;
        _clip = null;
        if (_music is Music m) _audio.UnloadMusic(m, _wav, _wavSize);
        _music = null;
        _wav = 0;
    }

    public void Pause()
    {
        // Only a playing voice can become paused, so Resume does not start one that had ended.
        if (!IsPlaying) return;
        _paused = true;
        if (_sound is Sound s) Raylib.PauseSound(s);
        if (_music is Music m) Raylib.PauseMusicStream(m);
    }

    public void Resume()
    {
        if (!_paused) return;
        _paused = false;
        if (_sound is Sound s) Raylib.ResumeSound(s);
        if (_music is Music m) Raylib.ResumeMusicStream(m);
    }

    /// <summary>Feeds a music stream and restarts a one-shot sound that was switched to looping.</summary>
    internal void Update()
    {
        // A paused Sound also reports that it is not playing; without the _paused check it would
        // be restarted here.
        if (_music is Music m) Raylib.UpdateMusicStream(m);
        else if (_sound is Sound s && _loop && _started && !_paused && !Raylib.IsSoundPlaying(s)) Raylib.PlaySound(s);
    }

    public void Release()
    {
        // Stop comes first, so the Sound is back in its pool or the stream unloaded before the
        // voice leaves the update list.
        Stop();
        _audio.Remove(this);
    }
}
