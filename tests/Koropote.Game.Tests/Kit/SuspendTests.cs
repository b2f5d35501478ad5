/*
 * Checks how suspending with chudan and resuming with fukki affect music and effects. The calls
 * change the manager's state, but their effect on playback is judged after further frames, so the
 * number of steps between calls matters.
 */
namespace Koropote.Game.Tests.Kit;

public class SuspendTests
{
    [Fact]
    public void Two_suspends_and_one_resume_bring_the_music_back_where_it_stopped()
    {
        var f = new SoundFixture();
        f.Sound.playBGM("BGM_1");
        f.Step(3);
        f.Sound.chudan();
        // Suspends are not counted: a single fukki undoes both.
        f.Sound.chudan();
        var heldAt = f.MusicVoice.Played;
        f.Step(10);
        Assert.False(f.Sound.bgmSource.IsPlaying);

        f.Sound.fukki();
        Assert.False(f.Sound.bgmSource.IsPlaying);
        // The resume takes effect on the next frame, not inside fukki. The unchanged position and
        // a PlayCount of 1 show that the music continued instead of starting again.
        f.Step();
        Assert.True(f.Sound.bgmSource.IsPlaying);
        Assert.Equal(heldAt, f.MusicVoice.Played, 6);
        Assert.Equal(1, f.MusicVoice.PlayCount);
        Assert.Empty(f.Sound.pauseList);
    }

    [Fact]
    public void A_resume_without_a_suspend_does_nothing()
    {
        var f = new SoundFixture();
        f.Sound.playBGM("BGM_1");
        f.Step();
        f.Sound.fukki();
        f.Step();
        Assert.True(f.Sound.bgmSource.IsPlaying);
        Assert.False(f.Sound.isPause);
        Assert.Equal(1, f.MusicVoice.PlayCount);
    }

    [Fact]
    public void While_suspended_effects_wait_and_a_paused_effect_counts_as_finished_on_the_resume()
    {
        var f = new SoundFixture();
        f.Sound.playSE("Long", 1);
        f.Sound.playSE("E0", 0);
        // Long lasts 10 s and E0 1 s, so neither can have ended by itself in the few frames this
        // test runs.
        f.Step(2);
        f.Sound.chudan();
        f.Sound.playSE("E1", 0);
        f.Sound.playBGM("BGM_2");
        f.Step(5);
        Assert.Equal(0, f.Sound.seSources.Count(s => s.IsPlaying));
        Assert.False(f.Sound.bgmSource.IsPlaying);

        f.Sound.fukki();
        f.Step();
        // the paused clips had no repeats left, so their channels were cleared; the queue goes on
        Assert.Equal(0, f.Playing("Long") + f.Playing("E0"));
        Assert.Equal(1, f.Playing("E1"));
        Assert.True(f.Sound.bgmSource.IsPlaying);
    }
}
