/*
 * Checks that settings which belong to a running world refuse writes when there is none, so one
 * stray write cannot alter the defaults that later code reads. Each row pairs the member name
 * expected in the exception with a write to try. The test runs that write first with
 * GameWorld.Current null, then again inside a fresh world.
 */
using Koropote.Engine.Core;
using Koropote.Game.Ads;
using Koropote.Game.Content;
using Koropote.Game.Frame;
using Koropote.Game.Kit;

namespace Koropote.Game.Tests.Kit;

public class WorldDefaultsTests
{
    public static TheoryData<string, Action> Writes => new()
    {
        { "AppConfig.adRaceRetry", () => Pro.IsADRaceRetry = true },
        { "AppConfig.domain", () => AppConfig.Current.domain = "api.example.jp" },
        { "KitOutlets.OpenBrowser", () => KitOutlets.Current.OpenBrowser = _ => { } },
        { "KitOutlets.SoundRequested", () => KitOutlets.Current.SoundRequested += _ => { } },
        { "KitOutlets.ADFailNoticesOpened", () => ADFailNotice.Open(RewardedAdResult.Failed) },
        { "LoadedBundles.resources", () => LoadedBundles.Current.resources = null },
        { "ScreenMetrics.screenWidth", () => ScreenMetrics.Current.screenWidth = 100 },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void A_write_with_no_running_world_throws_and_the_defaults_still_read_as_before(string member, Action write)
    {
        var before = GameWorld.Current;
        try
        {
            // GameWorld.Current is static, so the finally block must put the earlier world back
            // even when an assertion fails.
            GameWorld.Current = null;
            var refused = Assert.Throws<InvalidOperationException>(write);
            Assert.StartsWith(member + " was set with no running world", refused.Message);
            Assert.False(Pro.IsADRaceRetry);
            Assert.Equal("", MainEngine.domain);
            Assert.Null(MainEngine.resources);
            Assert.Equal(AppConfig.stageWidth, MainEngine.screenWidth);

            var world = new GameWorld(new FakeClock(), new SeededRandom(3));
            GameWorld.Current = world;
            // The same write must now pass without throwing, which ties the refusal to the missing
            // world and not to the value.
            write();
        }
        finally { GameWorld.Current = before; }
    }
}
