namespace Koropote.Engine.Audio;

/// <summary>
/// The sound output of the platform. Register one as a world service before the first frame; without one the game
/// uses <see cref="NullAudio"/>. All calls come from the main thread.
/// </summary>
public interface IAudioBackend
{
    /// <summary>A new voice: one clip at a time, its own volume.</summary>
    IAudioVoice CreateVoice();

    /// <summary>Called once for each clip when it is registered, so the backend can upload it ahead of its first play.</summary>
    void Prepare(AudioClip clip);

    /// <summary>Pumped by the host once a frame (restarts loops, streams).</summary>
    void Update();
}
