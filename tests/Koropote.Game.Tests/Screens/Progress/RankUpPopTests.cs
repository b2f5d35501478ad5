/*
 * Checks the rank-up popup's digits, timeline and close guard, and the rules by which three popups
 * ask for an interstitial. SetInfo is tested alone for the digit pictures and stock texts. The
 * timeline tests show the popup, step to moments just before and after its marks, and read
 * adverts, sounds and events from RecipeWorld. The last class calls the static WantsInterstitial
 * methods directly and needs no world.
 */
using Koropote.Game.Screens.Progress;

namespace Koropote.Game.Tests.Screens.Progress;

public sealed class RankUpPopTests : IDisposable
{
    readonly RecipeWorld _w = new(sm => sm.myData.lastGetType = 12);

    public void Dispose() => _w.Dispose();

    [Theory]
    [InlineData(5, "5", new float[] { 0 }, "43 こ", "44 こ")]
    [InlineData(9, "9", new float[] { 0 }, "47 こ", "48 こ")]
    [InlineData(10, "10", new float[] { -13.5f, 13.5f }, "48 こ", "49 こ")]
    [InlineData(30, "30", new float[] { -13.5f, 13.5f }, "68 こ", "69 こ")]
    public void The_rank_shows_in_digit_pictures_with_the_stock_before_and_after(int rank, string digits, float[] xs, string pre, string cur)
    {
        _w.Sm.MochiRank = rank;
        _w.RankUpPop.SetInfo();

        var items = _w.RankUpPop.NoItems;
        for (var i = 0; i < items.Length; i++)
        {
            Assert.Equal(i < digits.Length, items[i].GameObject.ActiveSelf);
            // Unused digit pictures must be inactive and have no expected sprite or position to
            // compare.
            if (i >= digits.Length) continue;
            Assert.Equal("ランク_数字_" + digits[i], items[i].Sprite);
            Assert.Equal(xs[i], items[i].Transform.LocalPosition.X);
        }
        Assert.Equal(pre, _w.RankUpPop.PreNumText.Value);
        Assert.Equal(cur, _w.RankUpPop.CurNumText.Value);
    }

    [Fact]
    public void A_rank_up_announces_itself_guards_its_close_until_its_timeline_lets_go_and_saves_nothing()
    {
        _w.Sm.MochiRank = 6;
        // Taken before the rank-up and compared at the end, to prove that neither opening nor
        // closing the popup writes to the store.
        var fileBefore = _w.State.Access.Rows();
        var closed = 0;
        _w.RankUpPop.Closed += () => closed++;
        _w.Rank.RankUp();
        _w.Step();
        Assert.True(_w.RankUpPop.IsShown);
        Assert.False(_w.Ads.IsShownFooter());
        var start = _w.Now - 1 / 30f;

        _w.StepTo(start + RankUpPop.StartDelay + RankUpPop.AdAt - 0.05f);
        Assert.False(_w.Ads.IsShownRectan());
        _w.StepTo(start + RankUpPop.StartDelay + RankUpPop.AdAt + 0.04f);
        Assert.True(_w.Ads.IsShownRectan());

        _w.StepTo(start + RankUpPop.StartDelay + RankUpPop.CloseWorksAt - 0.05f);
        // Pressed 0.05 s too early, so it must be dropped: no close and no interstitial. The sound
        // list below holds a single NGSE, so it makes no sound either.
        _w.RankUpPop.OnCloseButton(RecipeWorld.Tap);
        _w.Step(20);
        Assert.Equal(0, closed);
        Assert.Empty(_w.Inters);

        _w.RankUpPop.OnCloseButton(RecipeWorld.Tap);
        // The adverts swap and the interstitial is asked for at the press itself, while Closed
        // waits for the fade, between 14 and 16 frames later.
        Assert.False(_w.Ads.IsShownRectan());
        Assert.True(_w.Ads.IsShownFooter());
        Assert.Equal(["RankUp"], _w.Inters.Select(i => i.Name));
        _w.Step(14);
        Assert.Equal(0, closed);
        _w.Step(2);
        Assert.Equal(1, closed);
        Assert.False(_w.RankUpPop.IsShown);
        Assert.False(_w.Ui.IsPopNow);

        var expected = new (string Name, float At)[] { ("rank_kine", 0.83f), ("rank_up1", 1.9f), ("RankUpSE2", 2.76f), ("rank_text", 3.16f) };
        Assert.Equal([.. expected.Select(e => e.Name), "NGSE"], _w.Sounds.Select(s => s.Name));
        // Times count from the end of StartDelay, with one frame of lateness allowed plus a little
        // for rounding.
        for (var i = 0; i < expected.Length; i++)
            Assert.InRange(_w.Sounds[i].At - start - RankUpPop.StartDelay, expected[i].At, expected[i].At + 1.01f / 30);
        Assert.Equal(fileBefore, _w.State.Access.Rows());
    }

    [Fact]
    public void A_second_show_restarts_the_timeline_from_its_start_states()
    {
        _w.RankUpPop.ShowWindow();
        _w.Step(150);
        var item = _w.RankUpPop.ItemObj.Transform;
        // Proves the timeline has moved the item far from its start at 108; otherwise the reset
        // check below would prove nothing.
        Assert.True(item.LocalPosition.Y > 300);
        _w.RankUpPop.CloseWindow();
        Assert.True(_w.RankUpPop.IsShown);
        _w.Step(80);
        _w.RankUpPop.CloseWindow();
        _w.Step(20);

        _w.RankUpPop.ShowWindow();
        // No frame runs after ShowWindow, so the start states must be restored by the call itself.
        Assert.Equal(108, item.LocalPosition.Y);
        Assert.Equal(0, _w.RankUpPop.ItemObj.Alpha);
        Assert.False(_w.RankUpPop.CurNumText.GameObject.ActiveSelf);
    }
}

public sealed class InterstitialRuleTests
{
    /// <summary>
    /// The flag means fever for NewPop and RankUpPop, where true blocks the request, but developed
    /// for MochiRelPop, where the request needs it. The cases put the limits at 7 for a found type
    /// and 5 for a rank.
    /// </summary>
    [Theory]
    [InlineData("NewPop", 6, false, false)]
    [InlineData("NewPop", 7, false, true)]
    [InlineData("NewPop", 120, true, false)]
    [InlineData("RankUpPop", 2, false, false)]
    [InlineData("RankUpPop", 4, false, false)]
    [InlineData("RankUpPop", 5, false, true)]
    [InlineData("RankUpPop", 5, true, false)]
    [InlineData("MochiRelPop", 6, true, false)]
    [InlineData("MochiRelPop", 7, true, true)]
    [InlineData("MochiRelPop", 50, false, false)]
    public void Each_popup_asks_for_its_interstitial_only_under_its_own_rule(string popup, int value, bool flag, bool asks)
    {
        var result = popup switch
        {
            "NewPop" => NewPop.WantsInterstitial(value, feverNow: flag),
            "RankUpPop" => RankUpPop.WantsInterstitial(value, feverNow: flag),
            _ => MochiRelPop.WantsInterstitial(developed: flag, lastGetType: value),
        };
        Assert.Equal(asks, result);
    }
}
