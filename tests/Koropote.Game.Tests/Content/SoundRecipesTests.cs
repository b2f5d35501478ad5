/*
 * Checks the synthesised music and effects: that the banks hold exactly the expected names, that
 * clips are audible, mono and of sensible length, and that samples are made only on first access.
 * BuildMusic and BuildEffects give banks whose clips are still unmade, which the laziness and
 * timing tests rely on. The loudness theory uses the shared Music and SoundEffects banks instead.
 * The last test loads the clips through SoundManager in a running game.
 */
using Koropote.Game.Kit;
using System.Diagnostics;
using Koropote.Engine.Audio;
using Koropote.Game.Content;
using Xunit.Abstractions;

namespace Koropote.Game.Tests.Content;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which keeps them from
/// disturbing the timings.
/// </summary>
[Collection(Support.MeasuredCollection.Name)]
public class SoundRecipesTests(ITestOutputHelper output)
{
    /// <summary>
    /// This list and the next are compared with the banks as whole sets, so a clip added to or
    /// removed from a bank needs the same change here.
    /// </summary>
    static readonly string[] MusicTheGameAsksFor = ["BGM_1", "BGM_2", "TBGM1", "FBGM", "FBGM2", "RaceBGM", "EDBGM"];

    static readonly string[] EffectsTheGameAsksFor =
    [
        "NGSE", "JissekiSE2", "AddSE", "TapSE", "PageSE", "NewSE", "OKSE", "PopSE", "TitleSE1", "newmochi",
        "rank_text", "rank_up1", "rank_up2", "rank_kine", "RankUpSE2", "RecipeSE1", "RecoverSE", "GachaSE1",
        "FusumaSE1", "FeaverSE1", "Feaver2SE1", "JissekiSE1", "OPSE3", "OPSE4", "EDSE1", "EDSE2", "EDSE3",
        "RaceMoveSE", "RaceMoveSE2", "RaceSE1", "RaceSE2", "RaceSE3", "RaceSE4", "RaceSE5", "RaceSE6",
        "RaceSE7", "RaceSE8", "RaceSE9", "RaceSE10", "RaceSE11", "RaceSE12",
    ];

    /// <summary>
    /// Widening to int first lets a sample of -32768 count as 32768; Math.Abs on a short throws for
    /// that value.
    /// </summary>
    static int Peak(AudioClip clip) => clip.Samples.Max(s => Math.Abs((int)s));

    [Fact]
    public void Every_clip_the_game_asks_for_is_made_audible_and_mono()
    {
        var music = SoundRecipes.BuildMusic();
        var effects = SoundRecipes.BuildEffects();

        // Sorting both sides ignores bank order but still catches a missing, extra or repeated
        // name.
        Assert.Equal(MusicTheGameAsksFor.Order(), music.Clips.Select(c => c.Name).Order());
        Assert.Equal(EffectsTheGameAsksFor.Order(), effects.Clips.Select(c => c.Name).Order());
        // Names must be unique across both banks, since the loudness test below keys one
        // dictionary by them.
        Assert.Empty(music.Clips.Select(c => c.Name).Intersect(effects.Clips.Select(c => c.Name)));
        foreach (var clip in music.Clips.Concat(effects.Clips))
        {
            Assert.True(Peak(clip) > 1000, $"{clip.Name} is silent");
            Assert.Equal((1, 22050), (clip.Channels, clip.SampleRate));
        }
        Assert.All(music.Clips, c => Assert.InRange(c.Length, 4.0, 8.05));
        Assert.All(effects.Clips, c => Assert.InRange(c.Length, 0.05, 2.0));
    }

    [Fact]
    public void Clips_are_made_when_first_played()
    {
        // The list keeps hold of the same clip objects, so the state before and after reading
        // Samples can be compared. FrameCount is known before a clip is made and must agree with
        // the samples produced.
        var clips = SoundRecipes.BuildMusic().Clips.Concat(SoundRecipes.BuildEffects().Clips).ToList();
        Assert.All(clips, c => Assert.False(c.IsMade));
        foreach (var clip in clips) Assert.Equal(clip.FrameCount, clip.Samples.Length);
        Assert.All(clips, c => Assert.True(c.IsMade));
    }

    // wall-time budgets: a soak test, since another program loading the machine would make them fail
    [Support.SoakFact, Trait("Category", "Soak")]
    public void The_banks_are_set_up_quickly_and_each_clip_is_made_in_part_of_a_frame()
    {
        // Times only the setup of the banks, as no Samples are read before the watch stops.
        var watch = Stopwatch.StartNew();
        var music = SoundRecipes.BuildMusic();
        var effects = SoundRecipes.BuildEffects();
        watch.Stop();
        output.WriteLine($"synthesis of {music.Count + effects.Count} clips: {watch.Elapsed.TotalMilliseconds:F0} ms");
        Assert.True(watch.Elapsed.TotalSeconds < 1, $"synthesis took {watch.Elapsed.TotalMilliseconds:F0} ms");

        // Fresh banks again, so that no clip is already made when its own timing starts.
        var clips = SoundRecipes.BuildMusic().Clips.Concat(SoundRecipes.BuildEffects().Clips).ToList();
        // the synthesiser's code compiled once, from banks of their own, so the times below are the making alone
        _ = SoundRecipes.BuildMusic().Clips.First().Samples;
        _ = SoundRecipes.BuildEffects().Clips.First().Samples;
        foreach (var clip in clips)
        {
            var making = Stopwatch.StartNew();
            var samples = clip.Samples;
            making.Stop();
            output.WriteLine($"{clip.Name}: {making.Elapsed.TotalMilliseconds:F1} ms");
            Assert.Equal(clip.FrameCount, samples.Length);
            // made on the main thread when it starts, so it must fit in part of a frame
            Assert.True(making.Elapsed.TotalMilliseconds < 100, $"{clip.Name} took {making.Elapsed.TotalMilliseconds:F0} ms");
        }
    }

    /// <summary>
    /// The factor is the common clip's peak divided by the quiet one's, compared to one decimal:
    /// peaks of 12000 and 2000 would give 6.0.
    /// </summary>
    [Theory]
    [InlineData("FBGM", "BGM_1", 6.0)]
    [InlineData("TBGM1", "BGM_1", 1.2)]
    [InlineData("rank_up2", "rank_up1", 7.0)]
    [InlineData("JissekiSE2", "OKSE", 1.5)]
    public void Clips_with_a_large_preset_are_made_that_much_quieter(string quiet, string common, double factor)
    {
        var all = SoundRecipes.Music.Clips.Concat(SoundRecipes.SoundEffects.Clips).ToDictionary(c => c.Name);
        Assert.Equal(factor, (double)Peak(all[common]) / Peak(all[quiet]), 1);
    }

    [Fact]
    public void In_a_booted_game_the_scenes_bundles_load_the_synthesised_clips()
    {
        // The game is created before SoundManager.Instance is read, and one step runs before the
        // bundles are requested.
        using var game = new Support.TestGame();
        var sound = SoundManager.Instance;
        game.Step();
        sound.loadBGM(Pro.BUNDLE_NAME_BGM_DEF);
        sound.loadSE(Pro.BUNDLE_NAME_SE_DEF);
        // each step first waits for the bundles building on workers, so a few frames are enough on any machine
        game.StepUntil(() => sound.isLoaded(Pro.BUNDLE_NAME_BGM_DEF) && sound.isLoaded(Pro.BUNDLE_NAME_SE_DEF), 30);
        Assert.IsType<NullAudio>(sound.Backend);
        // 7 and 41 are the lengths of the two name lists at the top, so both grow with them.
        Assert.Equal((7, 41), (sound.bgmIndex, sound.seIndex));
        // The same 6 as in the loudness theory: FBGM is made six times quieter than BGM_1, while
        // FBGM2 keeps a factor of 1.
        Assert.Equal(6f, sound.__normalizeDic["FBGM"]);
        Assert.Equal(1f, sound.__normalizeDic["FBGM2"]);
    }
}
