/*
 * Tests the popup that shortens or clears MochiCoolTime and the popup that hands over a ticket.
 * Both classes build their popup on an EventGame, call its handlers directly, let time pass with
 * Step or Seconds, and read the results from the status data, the layer and the count of requested
 * sounds. xUnit creates a new instance of the class for a test case, so counts start afresh with
 * the constructor.
 */
using Koropote.Game.Ads;
using Koropote.Game.Field;
using Koropote.Game.Screens.Events;
using Koropote.Game.Content;

namespace Koropote.Game.Tests.Screens.Events;

/// <summary>
/// The constructor opens the popup with 600,000 ms of cool time and waits out its opening, so a
/// test starts with an idle popup and one JissekiSE2 already counted.
/// </summary>
public sealed class RecoverPopTests : IDisposable
{
    readonly EventGame _g = new();
    readonly RecoverPop _pop;

    public RecoverPopTests()
    {
        _pop = _g.Make(RecoverPop.Build);
        _g.Sm.MochiCoolTime = 600_000;
        _pop.ShowWindow();
        _g.Seconds(0.5f);
    }

    public void Dispose() => _g.Dispose();

    int Taps => _g.Sm.GetAchievementInfo(Pro.ACHIEVEMENT_TYPE.USU_TAP);

    /// <summary>
    /// A tap takes 3,000 ms: 10,000 leaves 7,000, while 2,000 stops at 0 instead of going negative.
    /// In the third case the second tap finds 0 already, yet still counts as a tap and plays
    /// RecoverSE, and the popup closes only once.
    /// </summary>
    [Theory]
    [InlineData(10_000, 1, 7_000, false)]
    [InlineData(2_000, 1, 0, true)]
    [InlineData(2_000, 2, 0, true)]
    public void A_pound_takes_three_seconds_off_and_the_popup_closes_itself_at_zero(long coolTime, int taps, long left, bool closes)
    {
        _g.Sm.MochiCoolTime = coolTime;
        var before = Taps;

        for (var i = 0; i < taps; i++) _pop.OnTapArea(null);

        Assert.Equal(left, _g.Sm.MochiCoolTime);
        Assert.Equal(taps, Taps - before);
        Assert.Equal(taps, _g.Count("RecoverSE"));
        // Closing is noticed on a frame, not inside the tap, so one step is needed before the
        // animation flag can be read.
        _g.Step();
        Assert.Equal(closes, _pop.IsPopAnimationNow);
        _g.Seconds(0.6f);
        Assert.Equal(!closes, _pop.IsShown);
        Assert.Equal(closes ? 1 : 0, _g.Count("NGSE"));
    }

    /// <summary>
    /// The cool time is in milliseconds. 450,000 is 450 seconds, hence 07:30, and half of the
    /// 900,000 that fills the gauge.
    /// </summary>
    [Theory]
    [InlineData(900_000, "15:00", 1f)]
    [InlineData(450_000, "07:30", 0.5f)]
    public void The_time_and_gauge_show_the_cool_time_left(long coolTime, string text, float gauge)
    {
        // right after a tick, so the next second does not run down before the text is read
        var played = _g.Sm.myData.playTime;
        while (_g.Sm.myData.playTime == played) _g.Step();
        _g.Sm.MochiCoolTime = coolTime;
        _g.Step();
        Assert.Equal(text, _pop.TimeText.Value);
        Assert.Equal(gauge, _pop.gc.Value, 3);
    }

    /// <summary>
    /// Only a finished advert clears the time, counts in both achievements and closes the popup.
    /// Cancelling changes nothing and stays quiet, while a failure or a timeout raises the notice.
    /// </summary>
    [Theory]
    [InlineData(RewardedAdResult.Finished, 0L, 1, true, false)]
    [InlineData(RewardedAdResult.Canceled, 600_000L, 0, false, false)]
    [InlineData(RewardedAdResult.Failed, 600_000L, 0, false, true)]
    [InlineData(RewardedAdResult.Timeout, 600_000L, 0, false, true)]
    public void The_advert_clears_the_cool_time_and_closes_once(RewardedAdResult result, long left, int counted, bool closes, bool notice)
    {
        var ad = _g.Sm.GetAchievementInfo(Pro.ACHIEVEMENT_TYPE.AD);
        var mochiAd = _g.Sm.GetAchievementInfo(Pro.ACHIEVEMENT_TYPE.MOCHI_AD);
        // A running total, so the test compares the difference and not the value.
        var notices = ADFailNotice.Opened;
        _g.Ads.RewardedReady = result != RewardedAdResult.Failed;

        _pop.PlayReward();
        // In the Failed case no advert is ready, so none is running that could be ended.
        if (result != RewardedAdResult.Failed) _g.Ads.EndRewarded(result);
        _g.Seconds(0.7f);

        // the cool time also runs down by itself, a second at a time
        if (left == 0) Assert.Equal(0, _g.Sm.MochiCoolTime);
        else Assert.InRange(_g.Sm.MochiCoolTime, left - 2_000, left);
        Assert.Equal(counted, _g.Sm.GetAchievementInfo(Pro.ACHIEVEMENT_TYPE.AD) - ad);
        Assert.Equal(counted, _g.Sm.GetAchievementInfo(Pro.ACHIEVEMENT_TYPE.MOCHI_AD) - mochiAd);
        Assert.Equal(!closes, _pop.IsShown);
        Assert.Equal(closes ? 1 : 0, _g.Count("NGSE"));
        Assert.Equal(notice ? 1 : 0, ADFailNotice.Opened - notices);
    }

    [Fact]
    public void The_pestle_swings_to_63_degrees_in_a_blow_of_2_9_seconds_and_a_pound_strikes_at_four_times_speed()
    {
        var seq = _pop.MochiPetaSeq!;
        Assert.Equal(2.9f, seq.Duration, 3);

        _pop.OnTapArea(null);
        // The pound takes effect in the call: the sequence stands at 0.3 seconds and runs at four
        // times its speed. Four frames later the speed is back to 1 and AccelTime is at -1.
        Assert.Equal(4, seq.TimeScale);
        Assert.Equal(0.3f, seq.Position, 3);
        _g.Step(4);
        Assert.Equal(1, seq.TimeScale);
        Assert.Equal(-1, _pop.AccelTime);
    }

    [Fact]
    public void Opening_requests_JissekiSE2_once()
    {
        Assert.Equal(1, _g.Count("JissekiSE2"));
    }
}

public sealed class PresentPopTests : IDisposable
{
    readonly EventGame _g = new();
    readonly PresentPop _pop;

    public PresentPopTests() => _pop = _g.Make(PresentPop.Build);

    public void Dispose() => _g.Dispose();

    /// <summary>
    /// Any kind other than 1 or 2 reads Chicket3.
    /// </summary>
    int Tickets(int kind) => kind switch { 1 => _g.Sm.Chicket1, 2 => _g.Sm.Chicket2, _ => _g.Sm.Chicket3 };

    [Theory]
    [InlineData(1, "もちホーダイ券", 0)]
    [InlineData(2, "もちリンピック出場券", 1)]
    [InlineData(3, "もちざんまい券", 2)]
    public void The_present_is_granted_once_when_it_is_set_and_named(int kind, string name, int picture)
    {
        // Read before SetData, which is where the ticket is granted. Since the totals are compared
        // only after the popup has closed, a second grant by showing or closing it would be caught
        // too.
        var before = Tickets(kind);
        var presents = _g.Sm.DustBonusCount;

        _pop.SetData(kind);
        _pop.ShowWindow();
        _g.Seconds(0.5f);
        _pop.CloseWindow();
        _g.Seconds(0.6f);

        Assert.Equal(before + 1, Tickets(kind));
        Assert.Equal(presents + 1, _g.Sm.DustBonusCount);
        Assert.Equal(name, _pop.NameText.Value);
        for (var i = 0; i < 3; i++) Assert.Equal(i == picture, _pop.ItemImages[i].ActiveSelf);
        Assert.Equal(1, _g.Count("JissekiSE2"));
        Assert.Equal(1, _g.Count("NGSE"));
    }

    /// <summary>
    /// Only kind 2 with the flag still at 0 opens the tutorial, and opening it sets the flag to 1.
    /// With another kind the flag stays at 0, so the tutorial is still to come.
    /// </summary>
    [Theory]
    [InlineData(2, 0, true)]
    [InlineData(2, 1, false)]
    [InlineData(1, 0, false)]
    [InlineData(3, 0, false)]
    public void Closing_after_a_first_race_ticket_opens_the_race_ticket_tutorial(int kind, int flag, bool opens)
    {
        _g.Sm.TicketTutorialFlg = flag;
        _pop.SetData(kind);
        _pop.ShowWindow();
        _g.Seconds(0.5f);
        _pop.CloseWindow();
        _g.Step();

        var tutorial = _g.Layer.Find("TicketTutorialPop")?.GameObject;
        // A tutorial that is not in the layer counts as not open.
        Assert.Equal(opens, tutorial?.ActiveSelf ?? false);
        Assert.Equal(opens || flag == 1 ? 1 : 0, _g.Sm.TicketTutorialFlg);
    }

    [Fact]
    public void Through_the_field_seam_the_present_closes_back_to_the_rabbit_after_its_fade()
    {
        var closed = 0;
        _g.Sm.TicketTutorialFlg = 1;
        // Here the popup is opened by the outlet and not by the test's own _pop, so it is looked
        // up in the layer by name.
        FieldOutlets.Current.OpenPresentPop(1, () => closed++);
        var pop = _g.Layer.Find("PresentPop")!.GameObject.GetComponent<PresentPop>()!;
        _g.Seconds(0.5f);
        pop.CloseWindow();
        _g.Seconds(0.6f);

        // The callback must have run exactly once when the closing fade is over.
        Assert.Equal(1, closed);
        Assert.Equal(0, FieldOutlets.Current.DefaultsUsed);
    }
}
