/*
 * Checks AudioChannel on top of NullAudio, whose clock moves only when a test calls Advance, so no
 * real time is spent waiting. Make returns the audio, a channel and the voice beneath it. The
 * tests drive the channel and then look at its state, or at the voice to see what reached it.
 */
using Koropote.Engine.Audio;

namespace Koropote.Engine.Tests.Audio;

public class AudioChannelTests
{
    /// <summary>
    /// The length comes from the number of silent samples: 0.5 seconds at the default rate is 500
    /// samples.
    /// </summary>
    static AudioClip Clip(string name, double seconds, int rate = 1000) => new(name, new short[(int)(seconds * rate)], rate);

    static (NullAudio Audio, AudioChannel Channel, NullVoice Voice) Make()
    {
        var audio = new NullAudio();
        var channel = new AudioChannel(audio.CreateVoice());
        // Only one voice has been created, so the first is the one the channel uses.
        return (audio, channel, audio.Voices[0]);
    }

    [Theory]
    [InlineData(false, 0.49, true)]
    [InlineData(false, 0.51, false)]
    [InlineData(true, 5.0, true)]
    public void A_clip_plays_for_its_length_unless_it_loops(bool loop, float after, bool playing)
    {
        var (audio, channel, _) = Make();
        channel.Clip = Clip("A", 0.5);
        channel.Loop = loop;
        channel.Play();
        Assert.True(channel.IsPlaying);
        audio.Advance(after);
        Assert.Equal(playing, channel.IsPlaying);
    }

    [Fact]
    public void Paused_time_does_not_count_and_a_paused_channel_is_not_playing()
    {
        var (audio, channel, voice) = Make();
        channel.Clip = Clip("A", 0.5);
        channel.Play();
        audio.Advance(0.3f);
        channel.Pause();
        Assert.False(channel.IsPlaying);
        Assert.True(channel.IsPaused);
        audio.Advance(10f);
        channel.UnPause();
        Assert.True(channel.IsPlaying);
        Assert.Equal(0.3, voice.Played, 3);
        // 0.3 played before the pause and 0.25 now make 0.55 seconds, past the clip's 0.5. The 10
        // seconds spent paused must not count.
        audio.Advance(0.25f);
        Assert.False(channel.IsPlaying);
    }

    [Fact]
    public void Stop_ends_a_pause_so_unpause_does_not_bring_the_clip_back()
    {
        var (_, channel, _) = Make();
        channel.Clip = Clip("A", 0.5);
        channel.Play();
        channel.Pause();
        channel.Stop();
        // Stop has discarded the pause, so there is nothing left to resume.
        channel.UnPause();
        Assert.False(channel.IsPlaying);
    }

    [Theory]
    [InlineData(0.5f, false, 0.5f)]
    [InlineData(6f, false, 1f)]
    [InlineData(-1f, false, 0f)]
    [InlineData(float.NaN, false, 0f)]
    [InlineData(0.5f, true, 0f)]
    public void Volume_is_limited_to_0_to_1_and_mute_silences_it(float volume, bool mute, float heard)
    {
        var (_, channel, voice) = Make();
        channel.Volume = volume;
        channel.Mute = mute;
        Assert.Equal(heard, voice.Volume);
        channel.Mute = false;
        // Unmuting must bring back the limited volume, so mute may not overwrite it. NaN is
        // replaced first because Math.Clamp would pass it through.
        Assert.Equal(Math.Clamp(float.IsNaN(volume) ? 0f : volume, 0f, 1f), voice.Volume);
    }

    [Fact]
    public void Play_without_a_clip_does_nothing()
    {
        var (_, channel, voice) = Make();
        channel.Play();
        Assert.False(channel.IsPlaying);
        // The voice must not even have been asked to play.
        Assert.Equal(0, voice.PlayCount);
    }
}
