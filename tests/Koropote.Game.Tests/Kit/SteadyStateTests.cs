/*
 * Measures that running sound frames and repeated effect requests allocate no managed memory. Each
 * test warms up first, then compares the current thread's allocation counter before and after, so
 * the measured work has to run on the test's own thread.
 */
namespace Koropote.Game.Tests.Kit;

[Collection(Support.MeasuredCollection.Name)]
public class SteadyStateTests
{
    [Fact]
    public void Frames_with_music_and_repeating_effects_allocate_nothing()
    {
        var f = new SoundFixture();
        f.Sound.playFadeBGM("BGM_1", 0.5);
        f.Sound.playSE("rank_text", 10_000);
        f.Sound.playSE("Long", 0);
        // Sixty frames are 2 s, which outlasts the 0.5 s fade.
        f.Step(60);

        var before = GC.GetAllocatedBytesForCurrentThread();
        f.Step(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Requesting_an_effect_whose_clip_is_in_allocates_nothing()
    {
        var f = new SoundFixture();
        // a short clip asked again every few frames, as a page turn asks for its sound
        f.Sound.playSE("TapSE", 0);
        f.Step(6);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            f.Sound.playSE("TapSE", 0);
            f.Step(2);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
