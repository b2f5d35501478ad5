/*
 * Checks the capsule machine from the random number to the popups that arm it. The FieldWorld
 * callback arranges the player state, numbers are queued, taps are played at points on the field,
 * and frames are stepped before results are read. GachaType says which charge table is armed and
 * returns to -1 with the last draw, GachaCnt holds the draws left, and GachaCoolTime keeps a spent
 * machine empty.
 */
using Koropote.Game.Ads;
using Koropote.Game.Field;
using Koropote.Game.Content;

namespace Koropote.Game.Tests.Field;

public class CapsuleTests
{
    /// <summary>
    /// Columns are charge type, random number, LastReleasedType and expected result. The number
    /// picks the first row whose limit lies above it, so under type 0 a 0.7999 is still NORMAL
    /// while 0.8 is already SP3. LastReleasedType can lower the prize: 0.5 under type 1 gives SP2
    /// at 2 but SP3 at 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0.7999f, 2, Pro.GACHA_RESULT.NORMAL)]
    [InlineData(0, 0.8f, 2, Pro.GACHA_RESULT.SP3)]
    [InlineData(0, 0.8999f, 2, Pro.GACHA_RESULT.SP3)]
    [InlineData(0, 0.9f, 2, Pro.GACHA_RESULT.SP2)]
    [InlineData(0, 0.95f, 1, Pro.GACHA_RESULT.SP3)]
    [InlineData(0, 0.97f, 2, Pro.GACHA_RESULT.SP1)]
    [InlineData(1, 0.4999f, 2, Pro.GACHA_RESULT.SP3)]
    [InlineData(1, 0.5f, 2, Pro.GACHA_RESULT.SP2)]
    [InlineData(1, 0.5f, 1, Pro.GACHA_RESULT.SP3)]
    [InlineData(1, 0.85f, 2, Pro.GACHA_RESULT.SP1)]
    public void A_draw_takes_the_first_row_of_its_charge_table_below_the_number(int gachaType, float r, int lastReleased, Pro.GACHA_RESULT expected)
    {
        using var w = new FieldWorld(sm =>
        {
            sm.GachaType = gachaType;
            sm.GachaCnt = 1;
            sm.LastReleasedType = lastReleased;
        });
        w.Random.Queue(r);
        Assert.Equal(expected, w.Sm.PlayGacha());
        Assert.Equal(0, w.Sm.GachaCnt);
        // The single draw is used up, so the charge disarms itself instead of keeping type 0 or 1.
        Assert.Equal(-1, w.Sm.GachaType);
    }

    static void Draw(FieldWorld w)
    {
        w.Tap(FieldWorld.MachinePoint);
        // Waiting out the animation leaves the machine idle again, so Draw can be called several
        // times in a row.
        w.StepUntil(() => !w.Machine.IsAnimeNow);
    }

    [Fact]
    public void A_plain_charge_draws_three_capsules_and_the_machine_refills_when_the_cool_down_is_over()
    {
        using var w = new FieldWorld(sm =>
        {
            sm.GachaCnt = 3;
            sm.GachaType = 0;
            sm.GachaCoolTime = Pro.GACHA_COOL_TIME;
            sm.LastReleasedType = 2;
        });
        Assert.True(w.Machine.CounterObj.ActiveSelf);
        // One number per draw: 0.1 gives a piece, and the other two lie in the SP rows and bring
        // one ticket of each kind.
        w.Random.Queue(0.1f, 0.95f, 0.99f);
        var green = w.Sm.Chicket2;
        var gold = w.Sm.Chicket1;
        Draw(w);
        Assert.Equal(1, w.Board.GachaStarts);
        Assert.True(Assert.Single(w.Board.Added).IsGacha);
        Draw(w);
        Draw(w);
        Assert.Equal(green + 1, w.Sm.Chicket2);
        Assert.Equal(gold + 1, w.Sm.Chicket1);
        Assert.Equal(3, w.Sm.GetAchievementInfo(Pro.ACHIEVEMENT_TYPE.GACHA));
        Assert.Equal(0, w.Sm.GetAchievementInfo(Pro.ACHIEVEMENT_TYPE.GACHA_3_1));
        Assert.Equal(0, w.Sm.GetAchievementInfo(Pro.ACHIEVEMENT_TYPE.GACHA_3_2));

        // empty while the cool-down runs, full again about a quarter second after it ends
        Assert.True(w.Machine.IsEmpty);
        Assert.True(w.Machine.EmptyObj.ActiveSelf);
        w.StepSeconds(1);
        Assert.True(w.Machine.IsEmpty);
        w.Sm.GachaCoolTime = 0;
        // Thirty steps make a second, so nine are 0.3 s, just past the quarter second the refill
        // needs.
        w.Step(9);
        Assert.False(w.Machine.IsEmpty);
        Assert.Equal(Pro.GACHA_MAX_CNT, w.Sm.GachaCnt);
        Assert.True(w.Machine.AbleObj.ActiveSelf);
    }

    [Fact]
    public void A_full_board_refuses_a_draw_and_the_armed_face_says_so()
    {
        using var w = new FieldWorld(sm =>
        {
            sm.GachaCnt = 3;
            sm.GachaType = 0;
        });
        w.Board.Fill();
        w.Tap(FieldWorld.MachinePoint);
        Assert.False(w.Machine.IsAnimeNow);
        Assert.Equal(3, w.Sm.GachaCnt);
        // Eight steps are about 0.27 s, enough for the machine to notice the full board and change
        // its face.
        w.Step(8);
        Assert.True(w.Machine.FillObj.ActiveSelf);
        w.Board.Cells[0] = 0;
        w.Step(8);
        Assert.False(w.Machine.FillObj.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_an_unarmed_machine_asks_for_the_charge_popup()
    {
        using var w = new FieldWorld();
        var asked = 0;
        FieldOutlets.Of(w.State.World).ShowGachaPop = () => asked++;
        Assert.True(w.Machine.AbleObj.ActiveSelf);
        w.Tap(FieldWorld.MachinePoint);
        Assert.Equal(1, asked);
        Assert.Equal(3, w.Sm.GachaCnt);
    }

    [Fact]
    public void The_plain_choice_arms_the_charge_and_closes_both_popups()
    {
        using var w = new FieldWorld();
        var pop = GachaPop.Build(w.Pfm.Transform.Parent!);
        var closed = 0;
        pop.Closed += () => closed++;
        pop.ShowWindow();
        w.StepSeconds(0.5f);
        Assert.True(pop.DefItem.ActiveSelf);
        pop.gachaDecidePop.ShowWindow();
        w.StepSeconds(0.5f);
        // This point lies on the plain choice of the inner popup. The charge is armed by the tap
        // itself, while Closed is only checked 0.7 s later.
        w.Tap(new System.Numerics.Vector2(0, 80));
        Assert.Equal(0, w.Sm.GachaType);
        Assert.Equal(Pro.GACHA_COOL_TIME, w.Sm.GachaCoolTime);
        w.StepSeconds(0.7f);
        Assert.Equal(1, closed);
        Assert.False(pop.IsShown);
        Assert.True(w.Machine.CounterObj.ActiveSelf);
    }

    /// <summary>
    /// Only Finished arms type 1, counts an advert and closes the popup. Canceled changes nothing
    /// and stays silent, while Failed and Timeout raise one notice; in those three cases the popup
    /// stays open.
    /// </summary>
    [Theory]
    [InlineData(RewardedAdResult.Finished, 1, 1, 0)]
    [InlineData(RewardedAdResult.Canceled, -1, 0, 0)]
    [InlineData(RewardedAdResult.Failed, -1, 0, 1)]
    [InlineData(RewardedAdResult.Timeout, -1, 0, 1)]
    public void The_advert_choice_handles_exactly_one_result(RewardedAdResult result, int gachaType, int adCount, int failNotices)
    {
        using var w = new FieldWorld();
        var fails = 0;
        FieldOutlets.Of(w.State.World).ShowADFailPop = () => fails++;
        var ads = w.Sm.GetAchievementInfo(Pro.ACHIEVEMENT_TYPE.AD);
        var pop = GachaDecidePop.Build(w.Pfm.Transform.Parent!);
        pop.ShowWindow();
        w.StepSeconds(0.5f);
        // a second tap while the advert plays asks for nothing more
        w.Tap(new System.Numerics.Vector2(0, -110));
        w.Tap(new System.Numerics.Vector2(0, -110));
        Assert.Equal(["SPGacha"], w.Ads.Requests);
        Assert.True(pop.IsAdPending);

        // a kit that reports twice is heard once
        w.Ads.Deliver(result);
        w.Ads.Deliver(result);
        w.StepSeconds(1);
        Assert.Equal(gachaType, w.Sm.GachaType);
        var cool = gachaType == 1 ? Pro.GACHA_COOL_TIME : 0;
        // The cool-down already runs during the stepped second, so up to 2000 may be gone. Without
        // an armed charge cool is 0 and the range shrinks to exactly 0.
        Assert.InRange(w.Sm.GachaCoolTime, Math.Max(0, cool - 2000), cool);
        Assert.Equal(ads + adCount, w.Sm.GetAchievementInfo(Pro.ACHIEVEMENT_TYPE.AD));
        Assert.Equal(failNotices, fails);
        Assert.Equal(result != RewardedAdResult.Finished, pop.IsShown);
        Assert.False(pop.IsAdPending);
    }
}
