/*
 * Measures that five seconds of frames, with both video units loaded, allocate zero bytes on the
 * test's thread.
 */
namespace Koropote.Game.Tests.Ads;

[Collection(Support.MeasuredCollection.Name)]
public class KitSteadyStateTests
{
    [Fact]
    public void Frames_with_loaded_video_units_allocate_nothing()
    {
        using var g = new AdvertGame(fakeProviders: false);
        var ads = g.Ads;
        g.StepUntilLoaded(() => ads.IsReadyInterstitial() && ads.IsReadyRewardedAd());
        // Two seconds run first, so that allocations made just after loading stay out of the
        // measurement.
        g.Seconds(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        g.Seconds(5);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
