/*
 * Checks the clip library, its banks and its clips. A bank is added either ready-made or as a
 * builder function, and loading it by name gives a handle with IsDone and Bank. Builders run in
 * the background, so the tests poll the handle or call WaitForLoads before they read the bank. Log
 * capture is closed in a finally block, so a failed assertion does not leave it running.
 */
using Koropote.Engine.Audio;
using Koropote.Engine.Core;

namespace Koropote.Engine.Tests.Audio;

public class ClipLibraryTests
{
    static AudioClip Clip(string name) => new(name, new short[10], 1000);

    [Fact]
    public void A_ready_bank_loads_at_once_and_a_built_one_loads_in_the_background()
    {
        var library = new ClipLibrary();
        library.Add(new ClipBank("ready", [Clip("A")]));
        library.Add("built", () => new ClipBank("built", [Clip("B")]));

        var ready = library.Load("ready");
        var built = library.Load("built");

        Assert.True(ready.IsDone);
        Assert.Equal("A", ready.Bank!.Clips[0].Name);
        // SpinUntil returns as soon as the build is done, so the 60 seconds are spent only when it
        // hangs.
        Assert.True(SpinWait.SpinUntil(() => built.IsDone, 60_000));
        Assert.True(built.Bank!.Contains("B"));
    }

    [Fact]
    public void Waiting_for_loads_returns_once_the_background_builds_have_finished_and_gives_up_at_its_time()
    {
        using var gate = new ManualResetEventSlim();
        var library = new ClipLibrary();
        // With no load under way even a zero wait succeeds.
        Assert.True(library.WaitForLoads(TimeSpan.Zero));
        // The builder blocks on the gate, so the 50 ms wait below runs out however fast the
        // machine is.
        library.Add("slow", () => { gate.Wait(); return new ClipBank("slow", [Clip("S")]); });
        var load = library.Load("slow");

        Assert.False(library.WaitForLoads(TimeSpan.FromMilliseconds(50)));
        Assert.False(load.IsDone);
        gate.Set();
        Assert.True(library.WaitForLoads(TimeSpan.FromSeconds(60)));
        Assert.True(load.Bank!.Contains("S"));
    }

    [Fact]
    public void An_unknown_bank_completes_without_clips_and_is_logged()
    {
        var log = Log.BeginCapture();
        try
        {
            var load = new ClipLibrary().Load("nothing");
            Assert.True(load.IsDone);
            Assert.Null(load.Bank);
            Assert.Contains(log, l => l.Contains("\"nothing\""));
        }
        finally { Log.EndCapture(); }
    }

    [Fact]
    public void Clip_names_are_unique_within_a_bank_and_across_banks()
    {
        Assert.Throws<InvalidOperationException>(() => new ClipBank("b", [Clip("A"), Clip("A")]));

        var library = new ClipLibrary();
        library.Add(new ClipBank("one", [Clip("A")]));
        library.Add(new ClipBank("two", [Clip("A")]));
        var log = Log.BeginCapture();
        try
        {
            library.Load("one");
            // Adding both banks is accepted; the clash is reported in the log on loading, with the
            // clip and both banks named.
            library.Load("two");
            Assert.Contains(log, l => l.Contains("\"A\"") && l.Contains("\"one\"") && l.Contains("\"two\""));
        }
        finally { Log.EndCapture(); }
    }

    [Fact]
    public void A_clip_knows_its_length_and_writes_a_wav_file()
    {
        var clip = new AudioClip("A", new short[22050], 44100);
        // 22050 samples at 44100 per second last 0.5 s.
        Assert.Equal(0.5, clip.Length, 6);
        var wav = clip.ToWav();
        // A 44-byte header plus two bytes for each 16-bit sample.
        Assert.Equal(44 + 22050 * 2, wav.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // A WAV header holds the sample rate at byte 24.
        Assert.Equal(44100, BitConverter.ToInt32(wav, 24));
    }

    [Fact]
    public void A_clip_made_on_first_use_knows_its_length_before_and_is_made_once()
    {
        var made = 0;
        var clip = new AudioClip("A", 22050, 44100, () => { made++; return new short[22050]; });
        // The length comes from the announced count, so asking for it must not run the maker.
        Assert.Equal(0.5, clip.Length, 6);
        Assert.False(clip.IsMade);
        Assert.Equal(0, made);

        Assert.Equal(44 + 22050 * 2, clip.ToWav().Length);
        Assert.Same(clip.Samples, clip.Samples);
        Assert.True(clip.IsMade);
        Assert.Equal(1, made);
    }

    [Fact]
    public void A_clip_made_at_another_length_than_it_announced_is_an_error()
    {
        var clip = new AudioClip("A", 100, 1000, () => new short[99]);
        // The maker gives 99 samples against 100 announced, which can only show once the samples
        // are asked for.
        var e = Assert.Throws<InvalidOperationException>(() => clip.Samples);
        Assert.Contains("\"A\"", e.Message);
    }
}
