/*
 * Plays out the rules of the mochi board frame by frame: merge chains, pausing, new pieces,
 * capsule and help pieces, fever 2 and the ending. The fixture writes the saved cells, builds a
 * real board from them and steps one frame; a test then acts through JudgeMerge, the Add methods
 * or the pointer helpers and steps until the effect is due. Outside a pause a merge changes the
 * grid at once, while animations, experience and flags follow over frames, so where a test steps
 * matters as much as what it calls. SavedEqualsGrid ties the grid to the cells held by
 * StatusManager.
 */
using System.Numerics;
using Koropote.Game.Field;
using Koropote.Game.Content;

namespace Koropote.Game.Tests.Field;

public class BoardMergeTests
{
    [Fact]
    public void The_net_is_rebuilt_from_the_saved_cells_at_rest()
    {
        using var f = new BoardFixture((0, 0, 3), (4, 2, 7), (2, 4, 200));
        Assert.Equal(3, f.GetCount());
        Assert.Equal(7, f.TypeAt(4, 2));
        var m = f.At(4, 2)!;
        Assert.True(m.IsMergeable());
        Assert.True(m.IsMovable);
        Assert.Equal(BoardModel.Centre(4, 2), m.Transform.LocalPosition);
        // The draw order is x + 6y, here 16, while the save index is x + 5y, here 14; the two must
        // not be mixed up.
        Assert.Equal(4 + 6 * 2, m.SortOrder);
    }

    [Fact]
    public void A_chain_runs_when_each_merge_animation_ends_and_counts_its_combo()
    {
        using var f = new BoardFixture((0, 0, 3), (1, 0, 2), (2, 2, 2));
        // 10 lies above the 3 and the 4 made here, so neither becomes the highest type found.
        f.LastGetType = 10;
        var merges = f.Sm.GetAchievementInfo(Pro.ACHIEVEMENT_TYPE.MERGE);

        f.Drag(2, 2, BoardFixture.CentreOf(2, 0));

        // the dropped 2 went into the 2 at (1, 0), which is now a 3 of combo 1
        Assert.Equal(0, f.TypeAt(2, 0));
        Assert.Equal(3, f.TypeAt(1, 0));
        Assert.Equal(1, f.At(1, 0)!.ComboNum);
        Assert.True(f.At(1, 0)!.mergeAnimes[(int)Pro.MIRGE_DIR.LEFT].GameObject.ActiveSelf);
        Assert.False(f.At(1, 0)!.comboMark.IsShown);

        // when that animation ends the new 3 goes into the 3 at (0, 0): a 4 of combo 2, with its mark
        f.StepUntil(() => f.At(1, 0) == null);
        var four = f.At(0, 0)!;
        Assert.Equal(4, four.GetMochiType());
        Assert.Equal(2, four.ComboNum);
        Assert.True(four.comboMark.IsShown);

        // and then nothing qualifies: the chain stops and its combo returns to 0
        f.StepUntil(() => !four.IsMergeAnimeNow);
        // StepUntil stops as soon as the flag is down; one frame more lets the ended chain clear
        // its combo before it is read.
        f.Step();
        Assert.Equal(0, four.ComboNum);
        Assert.True(f.Board.MaxCombo >= 2);
        Assert.Equal(1, f.GetCount());
        Assert.Equal(merges + 2, f.Sm.GetAchievementInfo(Pro.ACHIEVEMENT_TYPE.MERGE));
        Assert.Equal(2 + 4, f.Sm.RankExp);
        Assert.True(f.SavedEqualsGrid());
    }

    [Theory]
    [InlineData(1, 2, new long[] { 2 })]
    [InlineData(2, 4, new long[] { 2, 4 })]
    [InlineData(3, 6, new long[] { 2, 6 })]
    public void A_merge_adds_twice_its_combo_to_the_experience_after_0_66_s_in_two_announced_steps(int combo, long exp, long[] announced)
    {
        using var f = new BoardFixture((2, 2, 4));
        f.LastGetType = 10;
        var count = f.Sm.MergeCount;
        var m = f.At(2, 2)!;
        // the rank bar hears the merge's own two points first, then the combo's extra
        var heard = new List<long>();
        // The handler stores the running total at each announcement, not the amount added: combo 3
        // is heard as 2, then 6. Combo 1 has no extra, so it is heard once.
        f.Sm.RankExpAdded += () => heard.Add(f.Sm.RankExp);
        // SetMergeAnime takes the combo reached before this merge and counts one up, which is why
        // the expected combo is passed less 1.
        Assert.True(m.SetMergeAnime((int)Pro.MIRGE_DIR.RIGHT, combo - 1));
        // 19 frames are 0.633 s and the 20th makes 0.667 s, so these two steps close in on the
        // 0.66 s mark from both sides.
        f.Step(19);
        Assert.Equal(0, f.Sm.RankExp);
        f.Step(1);
        Assert.Equal(exp, f.Sm.RankExp);
        Assert.Equal(announced, heard);
        Assert.Equal(count + 1, f.Sm.MergeCount);
        Assert.Equal(combo, m.ComboNum);
    }

    [Fact]
    public void The_combo_mark_pops_in_after_0_6_s_and_is_gone_at_1_66_s()
    {
        using var f = new BoardFixture((2, 2, 4));
        f.LastGetType = 10;
        var m = f.At(2, 2)!;
        m.SetMergeAnime((int)Pro.MIRGE_DIR.RIGHT, 1);
        f.StepSeconds(0.5f);
        Assert.Equal(0f, m.comboMark.Mark.Transform.LocalScale.X);
        f.StepSeconds(0.3f);
        Assert.True(m.comboMark.Mark.Transform.LocalScale.X > 0.5f);
        Assert.Equal("2", m.comboMark.ComboText.Value);
        f.StepSeconds(0.9f);
        Assert.False(m.comboMark.IsShown);
    }

    [Fact]
    public void Two_type_199_pieces_make_a_200_counted_as_a_new_find()
    {
        using var f = new BoardFixture((0, 0, 199), (1, 0, 199));
        f.LastGetType = 199;
        Assert.True(f.Board.JudgeMerge(new BoardCell(0, 0)));
        Assert.Equal(200, f.TypeAt(1, 0));
        Assert.Equal(200, f.Sm.LastGetType);
        Assert.Contains(200, f.Sm.GetNewTypeList());
        Assert.True(f.At(1, 0)!.newAnime.GameObject.ActiveSelf);
        // a 200 never merges again
        f.StepSeconds(2);
        Assert.False(f.Board.JudgeMerge(new BoardCell(1, 0)));
    }

    [Fact]
    public void A_merge_decided_while_paused_waits_and_its_piece_cannot_be_a_target_meanwhile()
    {
        using var f = new BoardFixture((1, 2, 3), (2, 2, 3));
        f.LastGetType = 10;
        // The pause is set before JudgeMerge: the merge is then still accepted, so the call
        // returns true, but the grid stays as it was until the pause ends.
        f.Sm.IsPause = true;
        Assert.True(f.Board.JudgeMerge(new BoardCell(1, 2)));
        f.Step(10);
        var waiting = f.At(1, 2)!;
        Assert.True(waiting.IsRemoveWait);
        // This piece is already due to be absorbed; were it still mergeable, a neighbour could
        // merge into a piece that is about to leave the grid.
        Assert.False(waiting.IsMergeable());
        Assert.Equal(3, f.TypeAt(2, 2));

        f.Sm.IsPause = false;
        f.Step();
        Assert.Null(f.At(1, 2));
        Assert.Equal(4, f.TypeAt(2, 2));
        Assert.True(f.SavedEqualsGrid());
    }

    [Fact]
    public void Two_waiting_merges_into_one_target_never_delete_the_second_piece()
    {
        using var f = new BoardFixture((0, 0, 2), (1, 0, 2), (2, 0, 2));
        f.LastGetType = 10;
        f.Sm.IsPause = true;
        // Both calls choose (1, 0): the first finds it on its right, the second has nothing on its
        // right and takes its left.
        Assert.True(f.Board.JudgeMerge(new BoardCell(0, 0)));
        Assert.True(f.Board.JudgeMerge(new BoardCell(2, 0)));
        f.Step(3);

        f.Sm.IsPause = false;
        // In this one frame the first merge turns the target into a 3. The second then no longer
        // finds an equal type, so its wait is dropped and its piece kept; removing it would lose a
        // piece without any gain in the target.
        f.Step();
        Assert.Equal(0, f.TypeAt(0, 0));
        Assert.Equal(3, f.TypeAt(1, 0));
        // the target had already grown: the second piece stays where it was, mergeable again
        var kept = f.At(2, 0)!;
        Assert.Equal(2, kept.GetMochiType());
        Assert.True(kept.GameObject.ActiveSelf);
        Assert.False(kept.IsRemoveWait);
        Assert.Equal(2, f.GetCount());
        Assert.True(f.SavedEqualsGrid());
    }

    [Fact]
    public void New_pieces_fly_in_are_born_and_are_saved_at_once()
    {
        using var f = new BoardFixture();
        var added = f.Sm.TotalAddCnt;
        // The two flags ask for a capsule piece that waits hidden and for a help piece; each is
        // set in a test below.
        Assert.True(f.Board.AddMochiRandom(new Vector3(-190, -395, 0), -1, false, false));
        var m = f.Board.mochiList.Single(p => p.GameObject.ActiveSelf);
        Assert.True(m.IsAddNow);
        Assert.False(m.IsMergeable());
        Assert.False(m.IsMovable);
        Assert.Equal(1, m.GetMochiType());
        Assert.Equal(added + 1, f.Sm.TotalAddCnt);
        Assert.True(f.SavedEqualsGrid());
        // In flight 500 is added to the resting order x + 6y, which is at most 28, so the piece
        // draws above those at rest.
        Assert.Equal(m.PosIndex.x + 6 * m.PosIndex.y + 500, m.SortOrder);

        f.Step(16);
        Assert.True(m.IsBornAnimeNow);
        Assert.False(m.IsMergeable());
        // the birth's "MergeAble" frame comes 40 frames of 60 into it
        f.StepSeconds(0.7f);
        Assert.True(m.IsMergeable());
        f.StepSeconds(1);
        Assert.False(m.IsBornAnimeNow);
        Assert.True(m.Scaler2.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_tap_during_the_birth_makes_the_piece_mergeable_at_once_and_skips_to_frame_82()
    {
        using var f = new BoardFixture();
        f.Board.AddMochi(new BoardCell(2, 2), new Vector3(0, -355, 0), -1, false, false);
        // 16 frames are enough to end the flight and begin the birth; a tap sooner would meet a
        // flying piece, which is not movable.
        f.Step(16);
        var m = f.At(2, 2)!;
        Assert.True(m.IsBornAnimeNow);
        f.TapCell(2, 2);
        Assert.True(m.IsMergeAbleInBorn);
        Assert.True(m.bornAnime.CurrentFrame >= 82);
        Assert.False(f.Board.IsMochiMoving);
    }

    [Fact]
    public void A_full_net_takes_nothing_and_one_empty_cell_takes_exactly_one_piece()
    {
        var cells = new List<(int, int, int)>();
        // The types alternate between 1 and 101 like a chessboard, so no two of these neighbours
        // are equal and no merge among them can free a cell. Only (4, 4) stays empty.
        for (var y = 0; y < 5; y++)
            for (var x = 0; x < 5; x++)
                if (!(x == 4 && y == 4)) cells.Add((x, y, 1 + (x + y) % 2 * 100));
        using var f = new BoardFixture(cells.ToArray());
        var added = f.Sm.TotalAddCnt;
        // No frame is stepped while the loop runs, so it ends after one piece only if a cell
        // counts as taken from the moment its piece is added.
        var placed = 0;
        while (f.Board.AddMochiRandom(Vector3.Zero, -1, false, false)) placed++;
        Assert.Equal(1, placed);
        Assert.True(f.Board.IsFull());
        Assert.Equal(25, f.Board.GetCurMochiCnt());
        Assert.False(f.Board.AddMochiRandom(Vector3.Zero, -1, false, false));
        Assert.Equal(added + 1, f.Sm.TotalAddCnt);
    }

    [Fact]
    public void A_capsule_piece_waits_hidden_but_saved_until_it_is_shown()
    {
        using var f = new BoardFixture();
        f.Board.AddMochiRandom(new Vector3(0, -395, 0), -1, true, false);
        var m = f.Board.mochiList.Single(p => p.IsGachaWait);
        Assert.False(m.GameObject.ActiveSelf);
        Assert.Equal(1, f.Board.GetCurMochiCnt());
        Assert.True(f.SavedEqualsGrid());
        Assert.Equal(1, f.Saved(m.PosIndex.x, m.PosIndex.y));
        // the next piece goes elsewhere: the waiting one keeps its cell and its place in the pool
        f.Board.AddMochiRandom(Vector3.Zero, -1, false, false);
        Assert.Equal(2, f.Board.GetCurMochiCnt());

        f.Board.StartGachaMochi();
        Assert.True(m.GameObject.ActiveSelf);
        Assert.False(m.IsGachaWait);
        Assert.True(m.IsAddNow);
    }

    [Fact]
    public void Help_pieces_save_as_0_and_leaving_fever_2_removes_only_them()
    {
        using var f = new BoardFixture((0, 0, 3), (1, 0, 5));
        f.Board.SetFeaverMode(true);
        while (f.Board.AddMochiRandom(new Vector3(0, 1000, 0), -1, false, true)) { }
        Assert.True(f.Board.IsFull());
        // SavedEqualsGrid compares a saved cell with the larger of 0 and the type on the grid, so
        // with help pieces saved as 0 it holds only if they report a type of 0 or less.
        Assert.True(f.SavedEqualsGrid());
        var help = f.Board.mochiList.First(m => m.IsHelpMochi && m.GameObject.ActiveSelf);
        Assert.Equal(0, f.Saved(help.PosIndex.x, help.PosIndex.y));
        // a help piece flies for 1.5 s, shows no birth and starts its fever-2 appearance on landing
        f.StepSeconds(1.4f);
        Assert.True(help.IsAddNow);
        f.StepSeconds(0.2f);
        Assert.False(help.IsAddNow);
        Assert.False(help.bornAnime.GameObject.ActiveSelf);
        Assert.Equal(0, help.FeaverAnimeStat);

        f.Board.SetFeaverMode(false);
        Assert.Equal(2, f.Board.GetCurMochiCnt());
        Assert.Equal(3, f.TypeAt(0, 0));
        Assert.Equal(5, f.TypeAt(1, 0));
        Assert.True(f.SavedEqualsGrid());
    }

    [Fact]
    public void A_fever_2_piece_opens_only_while_waiting_and_reports_gold_only_when_golden_at_the_tap()
    {
        using var f = new BoardFixture((2, 2, 3));
        var harvests = new List<bool>();
        f.Board.F2Fly += harvests.Add;
        f.Board.SetFeaverMode(true);
        var m = f.At(2, 2)!;
        // FeaverAnimeStat 0 is the appearance, during which a tap is refused; 1 is the wait, in
        // which it is accepted.
        Assert.Equal(0, m.FeaverAnimeStat);
        Assert.False(m.ShowTouched());

        f.StepUntil(() => m.FeaverAnimeStat == 1);
        // The reveal draws from Random.Value, so the value is queued before the tap: 0.1 turns up
        // gold, 0.9 does not. The draw decides the next appearance, which is why the first harvest
        // is still reported as normal.
        f.Random.QueueValue(0.1f);
        Assert.True(m.ShowTouched());
        Assert.False(m.ShowTouched());
        f.StepUntil(() => harvests.Count == 1);
        Assert.False(harvests[0]);

        // the reveal drew gold: the next appearance is golden, and a tap within its 0.7 s counts as gold
        f.StepUntil(() => m.FeaverAnimeStat == 1);
        Assert.True(m.IsSpFeaver);
        f.Random.QueueValue(0.9f);
        Assert.True(m.ShowTouched());
        f.StepUntil(() => harvests.Count == 2);
        Assert.True(harvests[1]);
        Assert.Equal(1, f.Board.Feaver2SpCnt);
        Assert.Equal(1, f.Board.Feaver2NormalCnt);
    }

    [Fact]
    public void A_golden_piece_turns_normal_when_its_0_7_s_run_out()
    {
        using var f = new BoardFixture((2, 2, 3));
        var harvests = new List<bool>();
        f.Board.F2Fly += harvests.Add;
        f.Board.SetFeaverMode(true);
        var m = f.At(2, 2)!;
        f.StepUntil(() => m.FeaverAnimeStat == 1);
        f.Random.QueueValue(0.1f);
        m.ShowTouched();
        // The harvest count alone could be reached before the next, golden wait has begun, and the
        // 0.7 s would then be measured from too early.
        f.StepUntil(() => harvests.Count == 1 && m.FeaverAnimeStat == 1);
        // 24 frames, 0.8 s, outlast the gold; the tap below then counts as normal although the
        // piece was drawn golden.
        f.StepSeconds(0.8f);
        Assert.False(m.IsSpFeaver);
        f.Random.QueueValue(0.9f);
        m.ShowTouched();
        f.StepUntil(() => harvests.Count == 2);
        Assert.False(harvests[1]);
    }

    [Fact]
    public void The_ending_lends_the_first_200_by_pool_order()
    {
        using var f = new BoardFixture((3, 3, 200), (1, 1, 200));
        // The lent piece is the first 200 in mochiList, whatever cell it holds, so the test looks
        // it up the same way instead of naming a cell.
        var first = f.Board.mochiList.First(m => m.GameObject.ActiveSelf && m.GetMochiType() == 200);
        f.Board.SetEndingAnimePrev();
        // X = 1000 lies far outside the cells, yet the piece keeps its place in the grid, so the
        // count stays 2.
        Assert.Equal(1000, first.Transform.LocalPosition.X);
        Assert.Equal(2, f.Board.GetCurMochiCnt());
        f.Board.SetEndingAnime2(new Vector3(190, -395, 0));
        Assert.True(first.IsCancelAnimeNow);
        f.StepSeconds(1.2f);
        Assert.Equal(BoardModel.Centre(first.PosIndex), first.Transform.LocalPosition);
    }
}

internal static class BoardFixtureCounts
{
    public static int GetCount(this BoardFixture f) => f.Board.GetCurMochiCnt();
}
