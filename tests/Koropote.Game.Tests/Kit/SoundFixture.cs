/*
 * Builds the world that the sound tests run in and offers helpers to advance and inspect it. The
 * constructor makes the world current, registers the audio backend and clip library, obtains the
 * SoundManager and, unless told otherwise, steps until both banks are loaded. Time moves when a
 * test calls Step or StepUntil, and the counters then read the manager's channels or the backend's
 * voices.
 */
using Koropote.Game.Kit;
using Koropote.Engine.Audio;
using Koropote.Engine.Core;

namespace Koropote.Game.Tests.Kit;

/// <summary>A world with a SoundManager on the null backend and two small banks of silent test clips.</summary>
sealed class SoundFixture
{
    public const float Dt = 1f / 30;
    public const string Bgm = "bgm_test";
    public const string Se = "se_test";

    /// <summary>
    /// With awake false, no frame has run when the constructor returns; with loaded false, one
    /// frame has run but no bank has been requested.
    /// </summary>
    public SoundFixture(bool awake = true, bool loaded = true, ClipLibrary? library = null)
    {
        World = new GameWorld(new FakeClock());
        GameWorld.Current = World;
        Audio = new NullAudio(World.Time);
        SoundManager.UseBackend(World, Audio);
        World.SetService(library ?? TestLibrary());
        Sound = SoundManager.Instance;
        if (!awake) return;
        Step();
        if (!loaded) return;
        Sound.loadBGM(Bgm);
        Sound.loadSE(Se);
        StepUntil(() => Sound.isLoaded(Bgm) && Sound.isLoaded(Se));
    }

    public GameWorld World { get; }

    public NullAudio Audio { get; }

    public SoundManager Sound { get; }

    /// <summary>
    /// The music's voice is the first one in the backend's list. Starts relies on the same order
    /// when it skips one voice to count effects alone.
    /// </summary>
    public NullVoice MusicVoice => Audio.Voices[0];

    public static ClipLibrary TestLibrary()
    {
        var library = new ClipLibrary();
        library.Add(new ClipBank(Bgm, [Clip("BGM_1", 2), Clip("BGM_2", 2), Clip("FBGM", 2), Clip("TBGM1", 2)]));
        var effects = new List<AudioClip> { Clip("TapSE", 0.1), Clip("rank_text", 0.06), Clip("Long", 10) };
        for (var i = 0; i < 16; i++) effects.Add(Clip("E" + i, 1));
        library.Add(new ClipBank(Se, effects));
        return library;
    }

    /// <summary>
    /// At 1000 samples per second, a clip of 0.1 s is 100 zero samples.
    /// </summary>
    static AudioClip Clip(string name, double seconds) => new(name, new short[(int)(seconds * 1000)], 1000);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(Dt);
    }

    /// <summary>
    /// The condition is tested before each step, so one that already holds costs no frame. Once the
    /// frames run out the test fails instead of looping on; 300 frames are 10 s at Dt.
    /// </summary>
    public void StepUntil(Func<bool> done, int maxFrames = 300)
    {
        for (var i = 0; i < maxFrames && !done(); i++) Step();
        Assert.True(done(), "condition not reached");
    }

    /// <summary>Effect channels whose clip has this name and is playing.</summary>
    public int Playing(string clipName) => Sound.seSources.Count(s => s.Clip?.Name == clipName && s.IsPlaying);

    /// <summary>How many times effect clips of this name were started on any channel.</summary>
    public int Starts(string clipName) => Audio.Voices.Skip(1).Sum(v => v.Clip?.Name == clipName ? v.PlayCount : 0);
}
