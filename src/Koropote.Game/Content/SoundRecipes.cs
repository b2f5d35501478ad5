using Koropote.Game.Kit;
using Koropote.Engine.Audio;

namespace Koropote.Game.Content;

/// <summary>
/// Every sound of the game, made in code: the music bank "bgmresources_default" and the effect bank
/// "seresources_default". Each clip's level is chosen so that its loudness preset brings it to the common level;
/// the clips with large presets ("FBGM", "rank_up2") are therefore made quiet.
/// </summary>
public static partial class SoundRecipes
{
    public const int SampleRate = Synth.Rate;

    /// <summary>Peak level of a clip without a preset, as a share of full scale.</summary>
    public const float MusicLevel = 0.5f;

    public const float EffectLevel = 0.6f;

    /// <summary>The most an effect's average level may be, as a share of its peak level.</summary>
    const float EffectRmsShare = 0.35f;

    static readonly Lazy<ClipBank> _music = new(BuildMusic);
    static readonly Lazy<ClipBank> _effects = new(BuildEffects);

    static string[]? _musicNames;
    static string[]? _effectNames;

    // computed on first use: the tables live in the other files of this class, whose initialisers run in no set order
    public static IReadOnlyList<string> MusicNames => _musicNames ??= Tracks.Select(t => t.Name).ToArray();

    public static IReadOnlyList<string> EffectNames => _effectNames ??= Effects.Select(e => e.Name).ToArray();

    /// <summary>The music bank, made once per run.</summary>
    public static ClipBank Music => _music.Value;

    /// <summary>The effect bank, made once per run.</summary>
    public static ClipBank SoundEffects => _effects.Value;

    /// <summary>The two bundles the scenes load; each is made on a worker thread when first loaded.</summary>
    public static ClipLibrary CreateLibrary()
    {
        var library = new ClipLibrary();
        library.Add(Pro.BUNDLE_NAME_BGM_DEF, () => _music.Value);
        library.Add(Pro.BUNDLE_NAME_SE_DEF, () => _effects.Value);
        return library;
    }

    /// <summary>The music bank; each track is made the first time it is played (a run hears only a few).</summary>
    public static ClipBank BuildMusic()
    {
        var bank = new ClipBank(Pro.BUNDLE_NAME_BGM_DEF);
        foreach (var track in Tracks)
        {
            var level = Level(track.Name, MusicLevel);
            bank.Add(new AudioClip(track.Name, FramesOf(track), SampleRate, () => Render(track).ToPcm(level)));
        }
        return bank;
    }

    /// <summary>The effect bank; each effect is made the first time it is played, in about a millisecond.</summary>
    public static ClipBank BuildEffects()
    {
        var bank = new ClipBank(Pro.BUNDLE_NAME_SE_DEF);
        foreach (var (name, seconds, draw) in Effects)
        {
            var level = Level(name, EffectLevel);
            bank.Add(new AudioClip(name, Synth.FramesOf(seconds), SampleRate, () =>
            {
                var s = new Synth(seconds);
                draw(s);
                return s.ToPcm(level, level * EffectRmsShare);
            }));
        }
        return bank;
    }

    /// <summary>The peak a clip is made at: the common level divided by its preset, never above 0.95.</summary>
    public static float Level(string clipName, float common) => Math.Min(0.95f, common / VolumePreset.FactorOf(clipName));
}
