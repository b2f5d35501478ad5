/*
 * Checks the background music of SoundFixture's sound manager: which playBGM calls count as a
 * change, how fades run and end, and how the heard volume is put together. Tests start a piece,
 * step frames so that fades and volumes are applied, then read bgmSource or the underlying
 * MusicVoice. The heard volume combines the stored volume, the clip factor, a preset by name and
 * the fade.
 */
using Koropote.Engine.Prefs;

namespace Koropote.Game.Tests.Kit;

public class MusicTests
{
    [Fact]
    public void playBGM_of_the_current_music_is_false_even_mid_fade_out_which_then_stops_it()
    {
        var f = new SoundFixture();
        Assert.True(f.Sound.playBGM("BGM_1"));
        f.Step();
        Assert.False(f.Sound.playBGM("BGM_1"));

        f.Sound.stopFadeBGM(0.5);
        f.Step(6);
        // Asking for the piece that is fading out neither restarts it nor rescues it: PlayCount
        // stays 1 and the fade goes on to its end.
        Assert.False(f.Sound.playBGM("BGM_1"));
        Assert.Equal(1, f.MusicVoice.PlayCount);
        Assert.InRange(f.Sound.bgmSource.Volume, 0.2f, 0.9f);

        // Together with the six frames above this passes the half second of the fade, after which
        // the clip is released.
        f.Step(10);
        Assert.Null(f.Sound.bgmSource.Clip);
        Assert.False(f.Sound.bgmSource.IsPlaying);
        Assert.True(f.Sound.rePlayBGM());
    }

    [Fact]
    public void Another_music_after_stopFadeBGM_cancels_the_fade_and_plays_at_full_factor()
    {
        var f = new SoundFixture();
        f.Sound.playBGM("BGM_1");
        f.Step();
        f.Sound.stopFadeBGM(0.5);
        f.Step(6);
        Assert.True(f.Sound.playBGM("BGM_2"));
        // Runs well past the end of the old fade, so a fade that was still alive would have
        // lowered or stopped BGM_2 by now.
        f.Step(30);
        Assert.Equal("BGM_2", f.Sound.bgmSource.Clip?.Name);
        Assert.True(f.Sound.bgmSource.IsPlaying);
        Assert.Equal(1f, f.Sound.bgmSource.Volume);
    }

    [Fact]
    public void A_fade_in_climbs_from_silence_to_the_full_volume()
    {
        var f = new SoundFixture();
        f.Sound.playFadeBGM("BGM_1", 1.0);
        Assert.Equal(0f, f.Sound.bgmSource.Volume);
        // Fifteen frames are half of the one-second fade, hence a volume near 0.5.
        f.Step(15);
        Assert.InRange(f.Sound.bgmSource.Volume, 0.45f, 0.55f);
        f.Step(20);
        Assert.False(f.Sound.IsFadePlaying);
        Assert.Equal(1f, f.Sound.bgmSource.Volume);
    }

    /// <summary>
    /// Values outside 0 to 1 and NaN leave the factor at 1. Starting the next piece sets it back to
    /// 1 as well.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.1f, 1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.2f, 0.2f)]
    public void SetBGMClip_takes_only_values_from_0_to_1_until_the_next_music(float clip, float heard)
    {
        var f = new SoundFixture();
        f.Sound.playBGM("BGM_1");
        f.Step();
        f.Sound.SetBGMClip(clip);
        f.Step();
        Assert.Equal(heard, f.Sound.bgmSource.Volume, 5);
        f.Sound.playBGM("BGM_2");
        f.Step();
        Assert.Equal(1f, f.Sound.bgmSource.Volume);
    }

    /// <summary>
    /// The rows fit factors of 6 for FBGM, 1.2 for TBGM1 and 1 for BGM_1: 0.1 * 6 is 0.6, while
    /// 0.25 * 6 is 1.5 and is held at 1.
    /// </summary>
    [Theory]
    [InlineData("FBGM", 0.25f, 1f)]
    [InlineData("FBGM", 0.1f, 0.6f)]
    [InlineData("TBGM1", 0.5f, 0.6f)]
    [InlineData("BGM_1", 0.25f, 0.25f)]
    public void The_loudness_preset_multiplies_the_music_volume_limited_to_1(string name, float vol, float heard)
    {
        var f = new SoundFixture();
        f.Sound.volumeBGM.vol = vol;
        f.Sound.playBGM(name);
        f.Step();
        Assert.Equal(heard, f.Sound.bgmSource.Volume, 5);
    }

    [Fact]
    public void Scenes_copy_the_stored_volumes_and_mutes_into_the_two_records()
    {
        var f = new SoundFixture();
        var prefs = new MemoryPrefs();
        prefs.SetFloat("bgmVol", 0.5f);
        prefs.SetInt("bgmMute", 1);
        prefs.SetFloat("seVol", 0.75f);
        f.Sound.ApplyStoredVolumes(prefs);
        // seMute was not stored, so it must come out as false.
        Assert.Equal((0.5f, true, 0.75f, false), (f.Sound.volumeBGM.vol, f.Sound.volumeBGM.mute, f.Sound.volumeSE.vol, f.Sound.volumeSE.mute));

        f.Sound.playBGM("BGM_1");
        f.Sound.playSE("Long", 0);
        f.Step();
        // The mute silences the voice although the stored volume of 0.5 is kept in the record.
        Assert.Equal(0f, f.MusicVoice.Volume);
        Assert.Equal(0.75f, f.Sound.seSources[0].Volume);
    }
}
