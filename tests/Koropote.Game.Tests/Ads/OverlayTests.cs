/*
 * Tests the overlays shown around adverts: the loading spinner, the pre-interstitial, the fortune
 * draw and the simulated advert panels. Some tests step frames and read state such as the
 * spinner's angle or the drawn row. The layout tests turn pictures and texts into StageRect boxes,
 * with y growing upwards, and ask whether one lies inside or overlaps another. For the advert
 * panels a contrast between the label's colour and the painted picture beneath it is added.
 */
using Koropote.Game.Kit;
using Koropote.Game.Ads;
using Koropote.Engine.Assets;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Engine.UI;
using Koropote.Game.Screens.Events;
using Koropote.Game.Store;
using Koropote.Game.Content;
using Koropote.Game.Tests.Support;

namespace Koropote.Game.Tests.Ads;

public class OverlayTests
{
    /// <summary>
    /// Gives the index in SaraImages of the plate for each of these fortune names. The draw test
    /// expects plate 0 for a name that is not listed.
    /// </summary>
    static readonly Dictionary<string, int> PlateOf = new() { ["こね吉"] = 0, ["はぴ吉"] = 1, ["ちょい吉"] = 2, ["しょぼ吉"] = 3 };

    [Fact]
    public void The_spinner_steps_thirty_degrees_and_shows_upright_twice()
    {
        using var g = new AdvertGame();
        // With no rewarded video ready the request has to wait, and that brings up the spinner.
        g.Fake.RewardedReady = false;
        g.Ads.PlayRewardedAd("Hint");
        var loading = g.Game.World.Find("VideoLoading")!.GetComponent<VideoLoading>()!;
        var angles = new List<float> { loading.CurrentAngle };
        // The angle drops by 30 every three frames. Twelve steps lead from 360 to 0 and the
        // thirteenth back to 360, so the upright position is held for two steps in a row.
        for (var i = 0; i < 13; i++) { g.Game.Step(3); angles.Add(loading.CurrentAngle); }
        Assert.Equal(new float[] { 360, 330, 300, 270, 240, 210, 180, 150, 120, 90, 60, 30, 0, 360 }, angles);
    }

    [Fact]
    public void The_pre_interstitial_completes_after_more_than_seven_tenths_and_restarts()
    {
        using var g = new AdvertGame();
        var ads = g.Ads;
        ads.ShowPreInter();
        // At 30 frames a second, 20 frames are about 0.67 seconds and still short of 0.7, while
        // two more make about 0.73.
        g.Game.Step(20);
        Assert.False(ads.IsFinishedPreInterAnimation);
        g.Game.Step(2);
        Assert.True(ads.IsFinishedPreInterAnimation);
        ads.ShowPreInter();
        Assert.False(ads.IsFinishedPreInterAnimation);
        // Closing counts as finished at once, although the restarted animation has not run a
        // single frame.
        ads.ClosePreInter();
        Assert.True(ads.IsFinishedPreInterAnimation);
    }

    [Fact]
    public void The_fortune_draw_lays_out_its_plate_and_shows_the_drawn_row()
    {
        using var g = new AdvertGame();
        var ads = g.Ads;
        ads.callInterAdMC(4);
        var mc = ads.interAdMC!;
        var pro = InterAdMC.ProOf(g.Game.World);
        var seen = new HashSet<string>();
        // Many draws are made because the last assertion needs each of the four names in PlateOf
        // to have turned up at least once.
        for (var i = 0; i < 300; i++)
        {
            mc.DrawResult();
            // Rows are numbered from 1 to OMIKUJI_NUM, so dataIndex is used as it is, without
            // subtracting one.
            var row = pro.omikujiDatas[mc.dataIndex]!;
            Assert.InRange(mc.dataIndex, 1, Pro.OMIKUJI_NUM);
            Assert.Equal(row.GetName1(), mc.ResultText1!.Value);
            Assert.Equal(row.GetDetail(), mc.ResultText3!.Value);
            // The upper bound is at least 1, so mochi 1 is still allowed when LastGetType is 0.
            Assert.InRange(mc.mochiNo, 1, Math.Max(1, StatusManager.Instance.LastGetType));
            var plate = PlateOf.GetValueOrDefault(row.GetName1(), 0);
            for (var p = 0; p < 4; p++) Assert.Equal(p == plate, mc.SaraImages[p].ActiveSelf);
            Assert.Equal(row.GetName1() == "しょぼ吉", mc.Mark.ActiveSelf);
            seen.Add(row.GetName1());
        }
        // Intersect leaves out drawn names that PlateOf does not list, so further fortunes do not
        // fail the test.
        Assert.Equal(PlateOf.Keys.Order(), seen.Intersect(PlateOf.Keys).Order());
    }

    [Fact]
    public void A_tap_draws_once_the_share_waits_for_the_animation_and_close_restores_sound_and_adverts()
    {
        using var g = new AdvertGame();
        var ads = g.Ads;
        ads.ShowFooter();
        ads.callInterAdMC(1);
        var mc = ads.interAdMC!;
        Assert.True(SoundManager.Instance.isPause);
        Assert.False(g.Fake.BannerShown);

        mc.OnBoxTapArea(null);
        var drawn = mc.dataIndex;
        // This tap falls into the running animation and must not draw again, so the row stays the
        // same.
        mc.OnBoxTapArea(null);
        Assert.Equal(drawn, mc.dataIndex);
        Assert.True(mc.isAnimationNow);
        mc.OnShareButton(null);
        Assert.False(g.Fake.BannerShown);
        g.Seconds(6.4f);
        Assert.False(mc.isAnimationNow);
        Assert.True(mc.ResultObj.ActiveSelf);

        mc.onCloseButton(null);
        Assert.False(ads._is_disp_interAdMC());
        Assert.False(SoundManager.Instance.isPause);
        Assert.True(g.Fake.BannerShown);
        Assert.Null(mc.Transform.Parent);
    }

    /// <summary>
    /// Relative luminance as in WCAG, from 0 for black to 1 for white. The gamma curve is undone
    /// for each channel before the weights are applied, because they hold for linear light.
    /// </summary>
    static float Luminance(Color c)
    {
        static float Lin(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Lin(c.R) + 0.7152f * Lin(c.G) + 0.0722f * Lin(c.B);
    }

    /// <summary>
    /// The lighter colour goes on top, so the order of the arguments does not matter. Equal colours
    /// give 1, and black with white gives 1.05 / 0.05 = 21.
    /// </summary>
    static float Contrast(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>The colour the panel's picture has under its label's centre.</summary>
    static Color PanelColourUnder(SpriteRegistry sprites, Image panel)
    {
        // The picture is painted again from its sprite and only the middle pixel is read, which
        // fits panels whose label sits in the centre.
        var picture = SharePopPainter.Paint(sprites.Get(panel.Sprite!)!);
        var (r, g, b, _) = picture.GetPixel(picture.Width / 2, picture.Height / 2);
        return new Color(r / 255f, g / 255f, b / 255f);
    }

    [Fact]
    public void Every_simulated_advert_panel_carries_a_readable_label_inside_it()
    {
        using var g = new AdvertGame(fakeProviders: false);
        var kit = SimulatedMaxKit.Instance;
        g.StepUntilLoaded(() => AppLovinMaxAd.Instance.IsReadyBanner() && g.Ads.isAvailableInterAdWebView());
        g.Ads.ShowFooter();
        g.Ads.ShowRectan(g.Game.World.Find("StartButton"));
        g.Seconds(0.5f);
        var sprites = g.Game.World.TryGetService<SpriteRegistry>()!;
        AssertReadable(sprites, kit.KitView.Banner);
        AssertReadable(sprites, kit.KitView.MRec);
        g.Ads.callInterAdMC(4);
        g.Seconds(0.5f);
        AssertReadable(sprites, g.Ads.interAdMC!.AdDummy!);
    }

    static void AssertReadable(SpriteRegistry sprites, GameObject obj)
    {
        var panel = obj.GetComponent<Image>()!;
        var label = obj.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
        Assert.True(label.GameObject.ActiveInHierarchy && label.Visible, obj.Name);
        Assert.Equal("広告", label.Value);
        Assert.True(StageRect.OfInk(label).Inside(StageRect.Of(panel)), obj.Name + ": the label leaves its panel");
        // 4.5 is the least contrast WCAG AA accepts for text of normal size.
        var contrast = Contrast(label.Color, PanelColourUnder(sprites, panel));
        Assert.True(contrast >= 4.5f, obj.Name + ": label contrast " + contrast);
    }

    [Fact]
    public void The_fortune_hint_lies_inside_the_break_panel()
    {
        using var g = new AdvertGame();
        g.Ads.callInterAdMC(4);
        g.Seconds(0.5f);
        var root = g.Ads.interAdMC!.Transform;
        var panel = StageRect.Of(root.Find("Panel")!.GameObject.GetComponent<Image>()!);
        // the panel's picture leaves a 12-unit shadow strip on its right and a 20-unit one below
        var drawn = panel with { Right = panel.Right - 12, Bottom = panel.Bottom + 20 };
        var hint = StageRect.OfInk(root.Find("Omikuji/PlayObj/Hint")!.GameObject.GetComponent<Text>()!);
        Assert.True(hint.Inside(drawn), "hint " + hint + " outside " + drawn);
        // Being inside the panel is not enough: the hint must also stay clear of the advert and of
        // the box that is tapped.
        foreach (var name in new[] { "AdDummy", "Omikuji/PlayObj/BoxObj" })
            Assert.False(hint.Overlaps(StageRect.Of(root.Find(name)!.GameObject.GetComponent<Image>()!)), "hint covers " + name);
    }
    [Fact]
    public void The_drawn_fortune_sits_in_the_panel_with_the_mochi_on_its_plate_and_the_rabbit_clear_of_the_text()
    {
        using var g = new AdvertGame();
        g.Ads.callInterAdMC(4);
        g.Seconds(0.5f);
        var mc = g.Ads.interAdMC!.GetComponent<InterAdMC>()!;
        mc.OnBoxTapArea(null);
        Assert.False(mc.Hint!.ActiveSelf);
        // The tap test finds the animation over after 6.4 seconds, so after eight the result is at
        // rest and can be measured.
        g.Seconds(8f);

        var root = mc.Transform;
        var panel = StageRect.Of(root.Find("Panel")!.GameObject.GetComponent<Image>()!);
        // The shadow strips do not count as panel. As y grows upwards, the bottom edge moves up by
        // adding 20, while the right edge moves in by taking off 12.
        var drawn = panel with { Right = panel.Right - 12, Bottom = panel.Bottom + 20 };
        var paper = StageRect.Of(mc.ResultPaper.GetComponent<Image>()!);
        var share = StageRect.Of(mc.ShareButton.GetComponent<Image>()!);
        var rabbit = StageRect.Of(mc.UsaObj.GetComponent<Image>()!);
        foreach (var (name, rect) in new[] { ("paper", paper), ("share button", share), ("rabbit", rabbit) })
            Assert.True(rect.Inside(drawn), name + " " + rect + " outside " + drawn);
        // A text may be empty for the drawn row, and then it has nothing the rabbit could cover.
        foreach (var text in new[] { mc.ResultText1!, mc.ResultText2!, mc.ResultText3! })
            if (text.Value.Length > 0)
                Assert.False(rabbit.Overlaps(StageRect.OfInk(text)), "the rabbit covers " + text.Value);

        // Single also checks that exactly one plate is visible, since it throws for none or
        // several.
        var plate = StageRect.Of(mc.SaraImages.Single(p => p.ActiveInHierarchy).GetComponent<Image>()!);
        var mochi = StageRect.Of(mc.MochiImage!);
        // The foot is the middle of the mochi's lower edge. It must lie between the plate's left
        // and right sides and between its bottom and top, while the mochi itself may rise above
        // the plate.
        var foot = (mochi.Left + mochi.Right) / 2;
        Assert.True(foot > plate.Left && foot < plate.Right && mochi.Bottom > plate.Bottom && mochi.Bottom < plate.Top,
            "mochi " + mochi + " is not on its plate " + plate);
        Assert.False(share.Overlaps(plate), "the share button covers the plate");
    }
}
