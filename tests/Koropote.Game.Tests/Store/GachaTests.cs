/*
 * Pins down the prize draw and the presents earned by collected pieces. A fixed random source
 * replaces chance, so a row can sit exactly on the border between two prizes. The tests set the
 * counters on a freshly started state, call the draw or the present check, and compare the answer
 * and the counters left behind.
 */
using Koropote.Engine.Core;
using R = Koropote.Game.Content.Pro.GACHA_RESULT;

namespace Koropote.Game.Tests.Store;

public class GachaTests
{
    /// <summary>
    /// Value returns the number chosen by the test, and both Range calls return their lower bound,
    /// so other random choices in the world are repeatable too.
    /// </summary>
    sealed class FixedRandom(float value) : IRandom
    {
        public float Next = value;
        public int Range(int min, int maxExclusive) => min;
        public float Range(float min, float max) => min;
        public float Value => Next;
    }

    [Theory]
    [InlineData(0, 2, 0f, R.NORMAL)]
    [InlineData(0, 2, 0.79999f, R.NORMAL)]
    [InlineData(0, 2, 0.8f, R.SP3)]
    [InlineData(0, 2, 0.9f, R.SP2)]
    [InlineData(0, 2, 0.95f, R.SP2)]
    [InlineData(0, 1, 0.95f, R.SP3)]
    [InlineData(0, 2, 0.97f, R.SP1)]
    [InlineData(0, 2, 0.99999f, R.SP1)]
    [InlineData(1, 2, 0f, R.SP3)]
    [InlineData(1, 2, 0.49999f, R.SP3)]
    [InlineData(1, 2, 0.5f, R.SP2)]
    [InlineData(1, 1, 0.5f, R.SP3)]
    [InlineData(1, 2, 0.85f, R.SP1)]
    [InlineData(-1, 2, 0.2f, R.SP3)]
    public void A_draw_follows_the_odds_of_its_charge(int gachaType, int lastReleasedType, float r, R expected)
    {
        using var world = new StateWorld(random: new FixedRandom(r));
        var state = world.Start();
        state.GachaType = gachaType;
        state.GachaCnt = 3;
        state.LastReleasedType = lastReleasedType;

        // For charge 0 the rows put the borders at 0.8, 0.9 and 0.97; for charge 1 at 0.5 and
        // 0.85. With a last released type of 1, a draw that would give SP2 gives SP3 instead.
        // Charge -1 at 0.2 gives SP3, as charge 1 would, not NORMAL as charge 0 would.
        Assert.Equal(expected, state.PlayGacha());
        Assert.Equal(2, state.GachaCnt);
        Assert.Equal(gachaType, state.GachaType);
    }

    [Fact]
    public void The_last_draw_empties_the_machine_and_then_nothing_is_drawn()
    {
        using var world = new StateWorld(random: new FixedRandom(0.1f));
        var state = world.Start();
        state.GachaType = 1;
        state.GachaCnt = 1;

        Assert.Equal(R.SP3, state.PlayGacha());
        Assert.Equal(0, state.GachaCnt);
        Assert.Equal(-1, state.GachaType);
        // The charge is now -1, but a row above still draws with -1 and a count of 3, so it is the
        // count of zero that stops this draw.
        Assert.Equal(R.NONE, state.PlayGacha());
        Assert.Equal(0, state.GachaCnt);
    }

    [Theory]
    [InlineData(19, 0, -1)]
    [InlineData(20, 0, 1)]
    [InlineData(45, 1, 2)]
    [InlineData(45, 2, -1)]
    [InlineData(80, 3, 1)]
    public void A_present_is_due_every_20_pieces_in_a_cycle_of_three(int given, int taken, int kind)
    {
        using var world = new StateWorld();
        var state = world.Start();
        state.DustCount = given;
        state.DustBonusCount = taken;
        // One present falls due per 20 pieces, and its kind is taken % 3 + 1. With 45 pieces two
        // are due: after one taken the answer is 2, after two it is -1. With 80 pieces and three
        // taken, the fourth starts the cycle again at 1.
        Assert.Equal(kind, state.GetDustBonus());
    }

    [Fact]
    public void Presents_due_and_not_taken_stay_due()
    {
        using var world = new StateWorld();
        var state = world.Start();
        state.DustCount = 60;
        var answers = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            var kind = state.GetDustBonus();
            answers.Add(kind);
            // Asking does not take the present; the caller has to count it. 60 pieces cover three
            // presents, so the fourth question gets -1.
            if (kind > 0) state.DustBonusCount++;
        }
        Assert.Equal([1, 2, 3, -1], answers);
    }
}
