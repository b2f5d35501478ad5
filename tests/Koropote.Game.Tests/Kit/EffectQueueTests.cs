/*
 * Exercises the sound effect queue of SoundFixture's sound manager. Requests made with playSE wait
 * in seRequestQueue, and stepping frames moves them onto the channels in seSources. Tests then
 * compare what is playing now (Playing) with how often a clip was started (Starts). The later
 * cases cover stopping, requests made before the sound bundles are loaded, and names that no
 * bundle knows.
 */
using Koropote.Engine.Core;

namespace Koropote.Game.Tests.Kit;

public class EffectQueueTests
{
    [Fact]
    public void The_same_effect_asked_twice_in_a_frame_starts_once()
    {
        var f = new SoundFixture();
        f.Sound.playSE("TapSE", 0);
        f.Sound.playSE("TapSE", 0);
        f.Step(2);
        // Playing counts channels at this moment and Starts counts over time; both are needed to
        // rule out a second start that has already ended.
        Assert.Equal(1, f.Playing("TapSE"));
        Assert.Equal(1, f.Starts("TapSE"));
    }

    [Fact]
    public void Sixteen_effects_start_one_a_frame_and_the_one_finding_all_channels_busy_is_dropped()
    {
        var f = new SoundFixture();
        for (var i = 0; i < 16; i++) f.Sound.playSE("E" + i, 0);
        // One request leaves the queue per frame, so after frame n there are n busy channels and
        // the newest clip is E(n-1), for example E4 after frame 5.
        for (var frame = 1; frame <= 15; frame++)
        {
            f.Step();
            Assert.Equal(frame, f.Sound.seSources.Count(s => s.IsPlaying));
            Assert.Equal(1, f.Playing("E" + (frame - 1)));
        }
        // All fifteen channels are taken when E15 gets its turn, so it leaves the queue without
        // being played.
        f.Step();
        Assert.Equal(0, f.Playing("E15"));
        Assert.Empty(f.Sound.seRequestQueue);
        // a free channel later does not bring the dropped request back
        f.Step(40);
        Assert.Equal(0, f.Starts("E15"));
    }

    /// <summary>
    /// Counts 0 and 1 both give a single play here; 3 gives three. A channel's clip must be null
    /// again afterwards, which shows that it was released.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void A_count_plays_the_clip_that_many_times_back_to_back(int loopCount, int plays)
    {
        var f = new SoundFixture();
        f.Sound.playSE("TapSE", loopCount);
        f.Step(40);
        Assert.Equal(plays, f.Starts("TapSE"));
        Assert.All(f.Sound.seSources, s => Assert.Null(s.Clip));
    }

    [Fact]
    public void A_ticker_of_200_runs_until_stopSE_which_also_drops_a_queued_request()
    {
        var f = new SoundFixture();
        f.Sound.playSE("rank_text", 200);
        f.Step(60);
        Assert.Equal(1, f.Playing("rank_text"));
        // Many starts with only one channel playing mean that the repeats reuse a channel instead
        // of piling up.
        Assert.True(f.Starts("rank_text") > 20);

        f.Sound.playSE("E0", 0);
        f.Sound.playSE("rank_text", 200);
        f.Sound.stopSE("rank_text");
        // stopSE removes waiting requests by name, so E0 keeps its place and still plays.
        Assert.Equal(["E0"], f.Sound.seRequestQueue);
        f.Step(5);
        Assert.Equal(0, f.Sound.seSources.Count(s => s.Clip?.Name == "rank_text"));
        Assert.Equal(1, f.Playing("E0"));
    }

    [Fact]
    public void stopSEAll_empties_the_queue_and_clears_every_channel()
    {
        var f = new SoundFixture();
        f.Sound.playSE("Long", 0);
        f.Step();
        f.Sound.playSE("E1", 0);
        f.Sound.stopSEAll();
        f.Step(3);
        Assert.All(f.Sound.seSources, s => Assert.Null(s.Clip));
        Assert.Equal(0, f.Starts("E1"));
    }

    [Fact]
    public void Requests_before_the_first_frame_and_before_the_bundles_play_once_they_are_registered()
    {
        // The fixture starts without its awake step, so these requests arrive before the manager
        // has run a frame.
        var f = new SoundFixture(awake: false);
        f.Sound.playSE("TapSE", 0);
        Assert.True(f.Sound.playBGM("BGM_1"));
        f.Step();
        f.Sound.playSE("E0", 0);
        f.Step(5);
        Assert.Equal(0, f.Starts("TapSE"));

        f.Sound.loadBGM(SoundFixture.Bgm);
        f.Sound.loadSE(SoundFixture.Se);
        f.StepUntil(() => f.Sound.isLoaded(SoundFixture.Se) && f.Sound.isLoaded(SoundFixture.Bgm));
        f.Step(3);

        // the count 0 asked before registration resolves to the clip's default of 1
        f.Step(10);
        Assert.Equal(1, f.Starts("TapSE"));
        Assert.Equal(1, f.Starts("E0"));
        Assert.Equal("BGM_1", f.Sound.bgmSource.Clip?.Name);
        Assert.True(f.Sound.bgmSource.IsPlaying);
        // The waiting requests must not leave a routine running once they are served.
        Assert.Equal(0, f.World.Routines.Count);
    }

    [Fact]
    public void An_unknown_name_is_logged_once_and_dropped_without_a_routine_left_behind()
    {
        // Starting with no bundles lets the first request wait for them, while the second comes
        // after loading; the two together may log only one line.
        var f = new SoundFixture(loaded: false);
        var log = Log.BeginCapture();
        try
        {
            // asked while the bundles load: it waits, then is dropped once they are in
            f.Sound.playSE("TapSe", 0);
            f.Sound.loadSE(SoundFixture.Se);
            f.Sound.loadBGM(SoundFixture.Bgm);
            f.StepUntil(() => f.Sound.isLoaded(SoundFixture.Se) && f.Sound.isLoaded(SoundFixture.Bgm));
            f.Step(2);
            f.Sound.playSE("TapSe", 0);
            Assert.False(f.Sound.playBGM("BGM_9"));
            Assert.False(f.Sound.playBGM("BGM_9"));
            f.Step(3);

            Assert.Equal(0, f.World.Routines.Count);
            Assert.Empty(f.Sound.seRequestQueue);
            Assert.Single(log, l => l.Contains("\"TapSe\""));
            Assert.Single(log, l => l.Contains("\"BGM_9\""));
            // Shows that the unknown name did not occupy a channel on its way out.
            Assert.All(f.Sound.seSources, s => Assert.Null(s.Clip));
        }
        finally { Log.EndCapture(); }
    }
}
