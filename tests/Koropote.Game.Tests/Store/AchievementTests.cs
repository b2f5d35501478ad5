/*
 * Tests how StatusManager earns achievements. Most tests swap in a small achievement table through
 * ProWithAchievements, set the board or a counter, and step one second so that the check runs. An
 * earned entry turns from LOCKED to NEW and joins a queue that GetNewAchievementList hands out and
 * empties.
 */
using Koropote.Game.Content;
using K = Koropote.Game.Content.Pro.ACHIEVEMENT_TYPE;

namespace Koropote.Game.Tests.Store;

public class AchievementTests
{
    /// <summary>
    /// Types 148 to 160, thirteen in all.
    /// </summary>
    static readonly int[] Dango = Enumerable.Range(148, 13).ToArray();
    /// <summary>
    /// Cell numbers, not types: read in rows of five they draw two bumps, two full rows, then three
    /// cells and one as the point.
    /// </summary>
    static readonly int[] Heart = [1, 3, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 16, 17, 18, 22];
    static readonly int[] Anko = Enumerable.Range(1, 14).ToArray();

    static int[] Board(Func<int, int> cell) => Enumerable.Range(0, 25).Select(cell).ToArray();

    /// <summary>
    /// Each row holds a label, the kind, its detail, the 25 cells (0 is empty) and whether it is
    /// earned. For DIF_MOCHI the earned boards hold 25 different values with 0 counted as one, so a
    /// single gap passes, while two gaps or a repeated type leave 24 and fail. DANGO_13 wants
    /// exactly 13, AMI wants the heart cells filled and the others empty, and ANKO wants a full
    /// board of listed types.
    /// </summary>
    public static TheoryData<string, K, int[], int[], bool> Boards => new()
    {
        { "full board", K.FULL, [0], Board(_ => 1), true },
        { "one empty cell", K.FULL, [0], Board(c => c == 24 ? 0 : 1), false },
        { "24 types and one empty cell", K.DIF_MOCHI, [0], Board(c => c == 3 ? 0 : c + 1), true },
        { "25 types", K.DIF_MOCHI, [0], Board(c => c + 1), true },
        { "two empty cells", K.DIF_MOCHI, [0], Board(c => c is 3 or 9 ? 0 : c + 1), false },
        { "one type twice", K.DIF_MOCHI, [0], Board(c => c == 24 ? 1 : c + 1), false },
        { "13 dango", K.DANGO_13, Dango, Board(c => c < 13 ? 148 + c : 1), true },
        { "12 dango", K.DANGO_13, Dango, Board(c => c < 12 ? 148 : 0), false },
        { "14 dango", K.DANGO_13, Dango, Board(c => c < 14 ? 150 : 2), false },
        { "heart pattern", K.AMI, Heart, Board(c => Heart.Contains(c) ? 9 : 0), true },
        { "heart with a stray piece", K.AMI, Heart, Board(c => Heart.Contains(c) || c == 24 ? 9 : 0), false },
        { "heart with a hole", K.AMI, Heart, Board(c => Heart.Contains(c) && c != 1 ? 9 : 0), false },
        { "all anko", K.ANKO, Anko, Board(c => c % 14 + 1), true },
        { "anko and one kinako", K.ANKO, Anko, Board(c => c == 7 ? 15 : 1), false },
        { "anko with an empty cell", K.ANKO, Anko, Board(c => c == 7 ? 0 : 1), false },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void A_board_pattern_turns_its_achievement_new_within_one_tick(string board, K kind, int[] detail, int[] cells, bool earned)
    {
        using var world = new StateWorld(pro: StateWorld.ProWithAchievements((5, kind, detail)));
        var state = world.Start();
        for (var c = 0; c < 25; c++) state.SetSetType(c, cells[c]);

        world.Step(1, dt: 1f);

        // The label is passed as the message so that a failure names its row.
        Assert.True(earned == (state.GetAchievementStat(5) == Pro.ACHIEVEMENT_STAT.NEW), board);
        Assert.Equal(earned ? [5] : [], state.GetNewAchievementList());
        Assert.Equal(earned ? 1 : 0, state.GetAchievementInfo(kind));
    }

    [Fact]
    public void An_earned_pattern_is_queued_once_and_the_queue_empties_when_taken()
    {
        using var world = new StateWorld(pro: StateWorld.ProWithAchievements((1, K.FULL, [0]), (2, K.KONE, [3])));
        var state = world.Start();
        for (var c = 0; c < 25; c++) state.SetSetType(c, 2);
        state.AddAchievmentInfo(K.KONE, 3);

        // The board stays full over both ticks, so a check that queued on sight would list
        // achievement 1 twice.
        world.Step(1, dt: 1f);
        world.Step(1, dt: 1f);

        Assert.True(state.IsNewAchievementExist);
        Assert.Equal([1, 2], state.GetNewAchievementList());
        Assert.Empty(state.GetNewAchievementList());
        Assert.False(state.IsNewAchievementExist);
        state.SetAchievementStat(1, Pro.ACHIEVEMENT_STAT.CLEARED);
        // The pattern is still on the board, yet a CLEARED achievement must not go back to NEW.
        world.Step(1, dt: 1f);
        Assert.Equal(Pro.ACHIEVEMENT_STAT.CLEARED, state.GetAchievementStat(1));
        Assert.Empty(state.GetNewAchievementList());
    }

    [Fact]
    public void A_threshold_is_earned_on_the_tick_after_it_is_reached()
    {
        using var world = new StateWorld(pro: StateWorld.ProWithAchievements((3, K.MERGE, [100])));
        var state = world.Start();
        // One short of the threshold of 100; adding 1 then reaches it exactly, which is enough.
        state.SetAchievementInfo(K.MERGE, 99);
        world.Step(1, dt: 1f);
        Assert.Equal(Pro.ACHIEVEMENT_STAT.LOCKED, state.GetAchievementStat(3));

        state.AddAchievmentInfo(K.MERGE, 1);
        world.Step(1, dt: 1f);

        Assert.Equal(Pro.ACHIEVEMENT_STAT.NEW, state.GetAchievementStat(3));
    }

    /// <summary>
    /// The RARE rows fit a value of 0 compared with the detail: 0 and -2 are reached, 1 is not. The
    /// other kinds stay unearned even at a threshold of 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(49, 0, false)]
    [InlineData((int)K.RARE0, 0, true)]
    [InlineData((int)K.RARE1, -2, true)]
    [InlineData((int)K.RARE2, 1, false)]
    [InlineData((int)K.GACHA_3_1, 0, false)]
    [InlineData((int)K.CLEAR, 0, false)]
    public void Kinds_outside_the_counters_and_never_raised_ones_follow_their_detail(int kind, int threshold, bool earned)
    {
        using var world = new StateWorld(pro: StateWorld.ProWithAchievements((7, (K)kind, [threshold])));
        var state = world.Start();
        world.Step(1, dt: 1f);
        Assert.Equal(earned, state.GetAchievementStat(7) == Pro.ACHIEVEMENT_STAT.NEW);
    }

    [Fact]
    public void Counters_raise_by_their_own_rules()
    {
        using var world = new StateWorld();
        var state = world.Start();
        // Combo and having time keep their highest value, so 12 then 5 stays 12 and 40 then 10
        // stays 40, while AddADCount adds one per call. Both combo kinds read the same 12, and a
        // kind without a counter reads 0.
        state.UpdateCombo(12);
        state.UpdateCombo(5);
        state.UpdateHavingTime(40);
        state.UpdateHavingTime(10);
        state.AddADCount();
        state.AddADCount();

        Assert.Equal(12, state.GetAchievementInfo(K.COMBO_10));
        Assert.Equal(12, state.GetAchievementInfo(K.COMBO_24));
        Assert.Equal(40, state.GetAchievementInfo(K.HAVING));
        Assert.Equal(2, state.GetAchievementInfo(K.AD));
        Assert.Equal(0, state.GetAchievementInfo((K)500));
    }

    /// <summary>
    /// 0 and 71 lie just outside the range and 70 is its last index. A state set outside is ignored
    /// without an error, whereas the hint reads 1 at all three.
    /// </summary>
    [Theory]
    [InlineData(0, Pro.ACHIEVEMENT_STAT.LOCKED)]
    [InlineData(71, Pro.ACHIEVEMENT_STAT.LOCKED)]
    [InlineData(70, Pro.ACHIEVEMENT_STAT.CLEARED)]
    public void Achievement_states_outside_1_to_70_are_locked_and_not_set(int index, Pro.ACHIEVEMENT_STAT expected)
    {
        using var world = new StateWorld();
        var state = world.Start();
        state.SetAchievementStat(index, Pro.ACHIEVEMENT_STAT.CLEARED);
        state.SetAchievementHint(index, 1);
        Assert.Equal(expected, state.GetAchievementStat(index));
        Assert.Equal(1, state.GetAchievementHint(index));
    }
}
