/*
 * Steps the game by time and watches which sticker the banner shows. A run lasts about four
 * seconds, further stickers wait in newList, and the banner hides when the last run ends. One test
 * earns its stickers through the player state, the other hands indexes straight to AddNewIndex.
 */
using Koropote.Game.Content;

namespace Koropote.Game.Tests.Screens.Progress;

/// <summary>The main screen's sticker banner, fed by the display from the real player state.</summary>
public sealed class StickerBannerTests
{
    [Fact]
    public void Three_stickers_earned_in_one_tick_run_one_after_another_in_order_and_none_is_dropped()
    {
        using var g = new BookGame(BookGame.Settled());
        var banner = g.Banner;
        Assert.False(banner.IsShown);

        // a thousand kneads at once earn the first three stickers together
        g.Sm.SetAchievementInfo(Pro.ACHIEVEMENT_TYPE.KONE, 1000);
        var runs = new List<(int Index, float At)>();
        var hiddenAt = -1f;
        // Gives up after 16 seconds, well past three runs; hiddenAt stays -1 until the banner has
        // been shown and hidden.
        for (var frame = 0; frame < 30 * 16 && hiddenAt < 0; frame++)
        {
            g.Step();
            var now = frame / 30f;
            // Records only a change of index, with the time at which that run began.
            if (banner.IsShown && (runs.Count == 0 || runs[^1].Index != banner.ShownIndex)) runs.Add((banner.ShownIndex, now));
            if (runs.Count > 0 && !banner.IsShown) hiddenAt = now;
        }

        Assert.Equal([1, 2, 3], runs.Select(r => r.Index));
        Assert.InRange(runs[1].At - runs[0].At, 3.9f, 4.1f);
        Assert.InRange(runs[2].At - runs[1].At, 3.9f, 4.1f);
        Assert.InRange(hiddenAt - runs[0].At, 11.8f, 12.1f);
        Assert.Empty(banner.newList);
        Assert.Equal(Pro.ACHIEVEMENT_STAT.NEW, g.Sm.GetAchievementStat(3));
    }

    [Fact]
    public void A_sticker_queued_during_a_run_waits_its_turn_and_the_banner_hides_only_after_the_last_run()
    {
        using var g = new BookGame(BookGame.Settled());
        var banner = g.Banner;
        banner.AddNewIndex(40);
        g.Seconds(2);
        // A lower index than the running 40: it neither interrupts the run nor jumps ahead.
        banner.AddNewIndex(10);
        Assert.Equal(40, banner.ShownIndex);
        Assert.Equal([10], banner.newList);

        // 2 + 2.1 seconds ends just after the first run, and 4 more just after the second.
        g.Seconds(2.1f);
        Assert.True(banner.IsShown);
        Assert.Equal(10, banner.ShownIndex);
        Assert.Equal("実績_ステッカー_ガチャマスター", banner.StickerImg.Sprite);
        Assert.Equal("実績_ステッカー_ガチャマスター_空", banner.StickerSubImg.Sprite);
        g.Seconds(4);
        Assert.False(banner.IsShown);
        Assert.Contains("JissekiSE1", g.Sounds);
    }
}
