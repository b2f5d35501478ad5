/*
 * Checks the advert manager's debug functions: the reply that switches review mode, the panel
 * buttons that lead to them, and the delayed dummy identifier. Each test starts a booted
 * AdvertGame and calls the manager directly or through AdDebugPanel. ClickingGui stands in for the
 * player by reporting a press on one chosen label.
 */
using Koropote.Engine.Rendering;
using Koropote.Game.Ads;
using Koropote.Game.Frame;

namespace Koropote.Game.Tests.Ads;

/// <summary>The development entry points of the advert manager and the panel that reaches them.</summary>
[Collection(AdvertNoticeCollection.Name)]
public class AdDebugTests
{
    /// <summary>
    /// Button returns true when its label equals the chosen text, so one OnGUI call acts as one
    /// press. With null nothing is pressed.
    /// </summary>
    sealed class ClickingGui(string? click) : IGuiLayer
    {
        public double RealTime => 0;
        public Color Color { get; set; }
        public void Box(float x, float y, float width, float height) { }
        public void Label(float x, float y, float width, float height, string text) { }
        public bool Button(float x, float y, float width, float height, string text) => text == click;
    }

    /// <summary>
    /// A reply with the key and an empty or different version turns the mode off. Text without the
    /// key, even an empty reply, turns it on.
    /// </summary>
    [Theory]
    [InlineData("sinsei_v_no=", false)]
    [InlineData("sinsei_v_no=9.9.9", false)]
    [InlineData("unexpected", true)]
    [InlineData("", true)]
    public void A_review_reply_turns_review_mode_on_only_for_our_own_version_or_a_reply_it_cannot_read(string reply, bool on)
    {
        using var g = new AdvertGame();
        g.Ads.CheckSinsaModeApiHandler(reply);
        Assert.Equal(on, g.Ads.IsSinsaMode);
        g.Ads.CheckSinsaModeApiHandler("sinsei_v_no=" + MainEngine.version);
        Assert.True(g.Ads.IsSinsaMode);
    }

    [Fact]
    public void The_panel_opens_the_video_debugger_and_sends_both_review_replies()
    {
        // The fake provider is left out here, so the debugger request reaches the simulated kit,
        // whose counter is read below.
        using var g = new AdvertGame(fakeProviders: false);
        var panel = g.Game.World.Find("__AdManager")!.AddComponent<AdDebugPanel>();
        var kit = SimulatedMaxKit.Instance;

        panel.OnGUI(new ClickingGui(AdDebugPanel.VideoDebuggerLabel));
        Assert.Equal(1, kit.MediationDebuggerOpened);

        // On comes before off, so the second press has a real change to show.
        panel.OnGUI(new ClickingGui(AdDebugPanel.ReviewOnLabel));
        Assert.True(g.Ads.IsSinsaMode);
        panel.OnGUI(new ClickingGui(AdDebugPanel.ReviewOffLabel));
        Assert.False(g.Ads.IsSinsaMode);
    }

    [Fact]
    public void The_stand_in_identifier_arrives_half_a_second_later()
    {
        using var g = new AdvertGame();
        g.Ads.StartRoutine(g.Ads.SetDummyIDFA());
        // At 30 frames a second this is 12 frames, and the next call adds 6. The checks therefore
        // fall at 0.4 and 0.6 seconds, on either side of the half second.
        g.Seconds(0.4f);
        Assert.NotEqual("dummy-idfa", g.Ads.IDFA);
        g.Seconds(0.2f);
        Assert.Equal("dummy-idfa", g.Ads.IDFA);
    }
}
