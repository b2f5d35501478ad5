/*
 * Plays presses, moves and releases on a board of numbered pieces and checks where the pieces end
 * up. BoardFixture is filled with (column, row, type) triples, and Down, Move, Up and Out drive
 * one finger; TapCell and Drag bundle such steps. A press starts a hold, which shows as
 * IsMochiMoving and must end on release, on leaving the board or on a pause. Several tests also
 * compare the grid with the saved copy, because a move that updates only one of them would lose
 * pieces after a reload.
 */
using System.Numerics;
using Koropote.Game.Field;
using Koropote.Game.Content;

namespace Koropote.Game.Tests.Field;

public class DragDropTests
{
    /// <summary>
    /// Stands in for the rabbit that takes discarded pieces. It only records what the board asks of
    /// it, so a test can tell an accepted piece (Taken) from a turned down one (Refused).
    /// </summary>
    sealed class Rabbit : IDustTarget
    {
        public readonly List<int> Taken = new();
        public int Refused;
        public bool EndingPrev;

        // the rabbit's zone, as world points: the field row's right end
        public bool IsDustPos(Vector3 world) => world.X > 110 && world.X < 270 && world.Y < -300 && world.Y > -480;
        public void SetDustAnimation(int type) => Taken.Add(type);
        public void SetCantDustAnime() => Refused++;
        public void SetEndingPrev() => EndingPrev = true;
    }

    /// <summary>
    /// The release point for a discard. It has to fall inside the zone of Rabbit.IsDustPos, so the
    /// two must be changed together.
    /// </summary>
    static readonly Vector2 RabbitLocal = new(190, -395 - 40);

    /// <summary>
    /// The two distances sit on either side of the 10 unit limit. MoveEffect1 appears with the
    /// press, MoveEffect2 only once the press counts as a drag.
    /// </summary>
    [Theory]
    [InlineData(9f, false)]
    [InlineData(11f, true)]
    public void A_press_becomes_a_drag_once_the_finger_is_farther_than_10_units(float travel, bool drag)
    {
        using var f = new BoardFixture((1, 2, 3));
        var c = BoardFixture.CentreOf(1, 2);
        f.Down(c);
        Assert.True(f.Board.IsMochiMoving);
        Assert.True(f.Board.MoveEffect1.ActiveSelf);
        f.Move(c + new Vector2(travel, 0));
        Assert.Equal(drag, f.Board.MoveEffect2.ActiveSelf);
        // The piece follows the finger even before the drag begins, and it hangs 10 units below
        // it.
        Assert.Equal(c + new Vector2(travel, -10), new Vector2(f.At(1, 2)!.Transform.LocalPosition.X, f.At(1, 2)!.Transform.LocalPosition.Y));
    }

    [Fact]
    public void A_tap_merges_into_an_equal_neighbour_and_otherwise_changes_nothing()
    {
        using var f = new BoardFixture((1, 2, 3), (2, 2, 3), (4, 4, 6));
        // The 6 has no equal neighbour, so it keeps its type and stands at its centre again.
        f.TapCell(4, 4);
        Assert.Equal(6, f.TypeAt(4, 4));
        Assert.Equal(BoardModel.Centre(4, 4), f.At(4, 4)!.Transform.LocalPosition);
        Assert.Equal(3, f.GetCount());

        f.TapCell(2, 2);
        // The tapped piece is the one that disappears; its neighbour at (1, 2) grows from 3 to 4.
        Assert.Null(f.At(2, 2));
        Assert.Equal(4, f.TypeAt(1, 2));
        Assert.False(f.Board.IsMochiMoving);
    }

    /// <summary>
    /// What the drop finds at (3, 3). OwnBox is the exception: there the finger never leaves the
    /// box of (1, 1).
    /// </summary>
    public enum Target { Empty, Equal, Different, Unmovable, OwnBox }

    // a 3 at (1, 1) is dropped on (3, 3); a new piece (type 1) still flying cannot be moved
    [Theory]
    [InlineData(Target.Empty, 0, 3, 1)]
    [InlineData(Target.Equal, 0, 4, 1)]
    [InlineData(Target.Different, 5, 3, 2)]
    [InlineData(Target.Unmovable, 3, 1, 2)]
    [InlineData(Target.OwnBox, 3, 0, 1)]
    public void A_drop_moves_merges_swaps_or_returns(Target target, int atSource, int atTarget, int pieces)
    {
        var cells = new List<(int, int, int)> { (1, 1, 3) };
        if (target is Target.Equal) cells.Add((3, 3, 3));
        if (target is Target.Different) cells.Add((3, 3, 5));
        using var f = new BoardFixture(cells.ToArray());
        // No frame is stepped between this and the drag, so the new piece is still on its way when
        // the 3 is dropped on it.
        if (target == Target.Unmovable) f.Board.AddMochi(new BoardCell(3, 3), new Vector3(0, -400, 0), -1, false, false);
        // An offset of 20 by 20 is about 28 units, far enough to count as a drag although the
        // piece stays at home.
        var dropAt = target == Target.OwnBox ? BoardFixture.CentreOf(1, 1) + new Vector2(20, 20) : BoardFixture.CentreOf(3, 3);

        f.Drag(1, 1, dropAt);

        Assert.Equal(atSource, f.TypeAt(1, 1));
        Assert.Equal(atTarget, f.TypeAt(3, 3));
        Assert.Equal(pieces, f.GetCount());
        Assert.False(f.Board.IsMochiMoving);
        Assert.True(f.SavedEqualsGrid());
        if (target == Target.Equal) Assert.True(f.At(3, 3)!.mergeAnimes[(int)Pro.MIRGE_DIR.CENTER].GameObject.ActiveSelf);
        // Swapped and returned pieces may need some frames to slide back, so positions are
        // compared only after ten steps.
        f.Step(10);
        // (1, 1) is empty after a plain move or a merge, and then the piece at (3, 3) is the one
        // to check.
        var held = f.At(1, 1) ?? f.At(3, 3)!;
        Assert.Equal(BoardModel.Centre(held.PosIndex), held.Transform.LocalPosition);
    }

    /// <summary>
    /// Type 200 does not merge any further, so an equal pair is treated like a different one. Both
    /// types are the same, which is why only the identity of the piece can prove the swap.
    /// </summary>
    [Fact]
    public void Dropping_a_200_on_a_200_swaps_them()
    {
        using var f = new BoardFixture((0, 0, 200), (1, 0, 200));
        var a = f.At(0, 0);
        f.Drag(0, 0, BoardFixture.CentreOf(1, 0));
        Assert.Same(a, f.At(1, 0));
        Assert.Equal(200, f.TypeAt(0, 0));
        Assert.Equal(2, f.GetCount());
    }

    /// <summary>
    /// The box under the finger decides: the 2 at (2, 2) becomes a 3, and the 2 at (3, 2) stays
    /// although it could have merged too.
    /// </summary>
    [Fact]
    public void A_drop_on_an_equal_piece_merges_there_even_when_it_has_other_equal_neighbours()
    {
        using var f = new BoardFixture((0, 4, 2), (2, 2, 2), (3, 2, 2));
        f.Drag(0, 4, BoardFixture.CentreOf(2, 2));
        Assert.Equal(3, f.TypeAt(2, 2));
        Assert.Equal(2, f.TypeAt(3, 2));
        Assert.Equal(0, f.TypeAt(0, 4));
    }

    [Fact]
    public void A_piece_moved_beside_an_equal_piece_merges_into_the_one_its_preview_showed()
    {
        using var f = new BoardFixture((0, 4, 2), (3, 3, 2));
        var finger = BoardFixture.CentreOf(2, 3) - new Vector2(0, 32);
        f.Down(BoardFixture.CentreOf(0, 4));
        f.Move(finger);
        // The preview is up while the finger still holds the piece, and the release must both
        // clear it and merge into that same piece.
        Assert.True(f.At(3, 3)!.IsMergeableAnimeNow);
        f.Up(finger);
        Assert.False(f.At(3, 3)!.IsMergeableAnimeNow);
        Assert.Equal(3, f.TypeAt(3, 3));
        Assert.Null(f.At(2, 3));
        Assert.Null(f.At(0, 4));
    }

    /// <summary>
    /// The 4 and the 5 trade places. With a 4 at (3, 2) the dragged 4 merges there into a 5, and
    /// the pair of 5s at (0, 0) and (1, 0) is left alone. Without it the 4 stays at (2, 2) and the
    /// 5s merge into a 6 at (1, 0).
    /// </summary>
    [Theory]
    [InlineData(true, 5, 5)]
    [InlineData(false, 6, 4)]
    public void After_a_swap_the_dragged_piece_is_tested_first_and_the_other_only_if_it_did_not_merge(bool besideEqual, int atSourceRight, int atTargetRight)
    {
        var cells = new List<(int, int, int)> { (0, 0, 4), (2, 2, 5), (1, 0, 5) };
        if (besideEqual) cells.Add((3, 2, 4));
        using var f = new BoardFixture(cells.ToArray());
        f.Drag(0, 0, BoardFixture.CentreOf(2, 2));
        // the 5 went to (0, 0): it merges into the 5 at (1, 0) only when the dragged 4 found no partner
        Assert.Equal(atSourceRight, f.TypeAt(1, 0));
        if (besideEqual) Assert.Equal(atTargetRight, f.TypeAt(3, 2));
        else Assert.Equal(atTargetRight, f.TypeAt(2, 2));
    }

    [Fact]
    public void A_release_up_to_32_units_below_a_box_still_lands_in_it()
    {
        using var f = new BoardFixture((0, 0, 3));
        var target = BoardFixture.CentreOf(3, 3);
        // From the centre it is 42.5 units to the lower edge of the box; 30 more keep the finger
        // just within the allowance of 32.
        var finger = new Vector2(target.X, target.Y - 42.5f - 30);
        f.Down(BoardFixture.CentreOf(0, 0));
        f.Move(finger);
        f.Up(finger);
        Assert.Equal(3, f.TypeAt(3, 3));
    }

    [Fact]
    public void The_rabbit_refuses_the_last_copy_of_an_undeveloped_top_type_and_takes_a_second_copy()
    {
        using var f = new BoardFixture((0, 0, 5), (4, 4, 5));
        var rabbit = new Rabbit();
        f.Board.DustBoxObj = rabbit;
        // Type 5 is the highest reached but only 4 is released, which makes 5 the undeveloped top
        // type.
        f.LastGetType = 5;
        f.Sm.LastReleasedType = 4;

        f.Drag(0, 0, RabbitLocal);
        Assert.Equal([5], rabbit.Taken);
        Assert.Null(f.At(0, 0));
        Assert.Equal(0, f.Saved(0, 0));

        // This is now the only 5 left, so the rabbit turns it down and the piece travels home
        // within ten frames.
        f.Drag(4, 4, RabbitLocal);
        Assert.Equal(1, rabbit.Refused);
        Assert.Equal(5, f.TypeAt(4, 4));
        f.Step(10);
        Assert.Equal(BoardModel.Centre(4, 4), f.At(4, 4)!.Transform.LocalPosition);
    }

    [Fact]
    public void A_finger_leaving_the_board_cancels_the_drag_without_a_merge()
    {
        using var f = new BoardFixture((0, 4, 2), (3, 3, 2));
        var finger = BoardFixture.CentreOf(2, 3) - new Vector2(0, 32);
        f.Down(BoardFixture.CentreOf(0, 4));
        f.Move(finger);
        f.Out(finger);
        Assert.False(f.Board.IsMochiMoving);
        Assert.False(f.At(3, 3)!.IsMergeableAnimeNow);
        Assert.Equal(2, f.TypeAt(0, 4));
        // The piece is home at once, with no frames stepped, unlike after a refused discard.
        Assert.Equal(BoardModel.Centre(0, 4), f.At(0, 4)!.Transform.LocalPosition);
        // The hold is already over, so this late release must not drop or merge anything.
        f.Up(finger);
        Assert.Equal(2, f.GetCount());
    }

    [Fact]
    public void Presses_while_paused_do_nothing_and_a_pause_under_a_held_piece_sends_it_home()
    {
        using var f = new BoardFixture((1, 2, 3), (2, 2, 3));
        f.Sm.IsPause = true;
        // Unpaused, this tap would merge the two 3s, so a count of 2 proves that it was ignored.
        f.TapCell(1, 2);
        Assert.Equal(2, f.GetCount());

        f.Sm.IsPause = false;
        f.Down(BoardFixture.CentreOf(1, 2));
        f.Sm.IsPause = true;
        // The pause is noticed at the next move, which ends the hold instead of carrying the piece
        // to (3, 3).
        f.Move(BoardFixture.CentreOf(3, 3));
        Assert.False(f.Board.IsMochiMoving);
        Assert.Equal(BoardModel.Centre(1, 2), f.At(1, 2)!.Transform.LocalPosition);
    }

    [Fact]
    public void Holding_a_piece_for_3_9_seconds_counts_3()
    {
        using var f = new BoardFixture((1, 2, 3));
        var c = BoardFixture.CentreOf(1, 2);
        f.Down(c);
        // 117 steps at 30 a second are 3.9 s, and only whole seconds are counted, hence 3.
        f.Step(117);
        f.Up(c);
        Assert.Equal(3, f.Sm.GetAchievementInfo(Pro.ACHIEVEMENT_TYPE.HAVING));
    }

    [Fact]
    public void In_fever_2_a_touch_opens_the_piece_55_units_below_the_finger_at_most_once_per_0_02_s()
    {
        using var f = new BoardFixture((1, 1, 3), (3, 1, 4));
        f.Board.SetFeaverMode(true);
        f.StepUntil(() => f.At(1, 1)!.FeaverAnimeStat == 1 && f.At(3, 1)!.FeaverAnimeStat == 1);

        // right on the piece: the lowered point lies in no box of a piece
        f.Down(BoardFixture.CentreOf(3, 1) - new Vector2(0, 60));
        Assert.Equal(0, f.Board.Feaver2TouchCount);
        // One frame is about 0.033 s, longer than the 0.02 s lock, so the next touch is tested
        // again.
        f.Step();
        // The finger is 55 units above the centre, which puts the lowered point exactly on the
        // piece and opens it (1 becomes 2).
        f.Down(BoardFixture.CentreOf(1, 1) + new Vector2(0, 55));
        Assert.Equal(2, f.At(1, 1)!.FeaverAnimeStat);
        // a second test in the same instant is ignored
        f.Move(BoardFixture.CentreOf(3, 1) + new Vector2(0, 55));
        Assert.Equal(1, f.At(3, 1)!.FeaverAnimeStat);
        f.Step();
        f.Move(BoardFixture.CentreOf(3, 1) + new Vector2(0, 55));
        Assert.Equal(2, f.At(3, 1)!.FeaverAnimeStat);
        Assert.Equal(2, f.Board.Feaver2TouchCount);
        Assert.False(f.Board.IsMochiMoving);
    }
    [Fact]
    public void A_held_piece_is_never_taken_by_a_chain_and_its_release_still_drops_it()
    {
        // 1 + 1 make a 2 beside the held 2, with a 3 beyond it: a chain through the held piece would swallow it
        using var f = new BoardFixture((0, 0, 1), (1, 0, 1), (2, 0, 2), (3, 0, 3));
        f.TapCell(0, 0);
        Assert.Equal(2, f.TypeAt(1, 0));
        var held = f.At(2, 0)!;
        f.Down(BoardFixture.CentreOf(2, 0));
        f.Move(BoardFixture.CentreOf(2, 0) + new Vector2(0, -60));
        // Four seconds give a chain ample time to run, if the held piece could take part in one.
        f.StepSeconds(4);
        Assert.Same(held, f.At(2, 0));
        Assert.Equal(2, held.GetMochiType());
        Assert.Equal(3, f.TypeAt(3, 0));

        var finger = BoardFixture.CentreOf(2, 2) - new Vector2(0, 32);
        f.Move(finger);
        f.Up(finger);
        Assert.Same(held, f.At(2, 2));
        Assert.False(f.Board.IsMochiMoving);
        Assert.True(f.SavedEqualsGrid());
    }

    [Fact]
    public void A_release_whose_piece_has_left_the_net_ends_the_hold_and_the_board_answers_on()
    {
        using var f = new BoardFixture((2, 0, 2), (4, 4, 5));
        var finger = BoardFixture.CentreOf(2, 2) - new Vector2(0, 32);
        f.Down(BoardFixture.CentreOf(2, 0));
        f.Move(finger);
        // Takes the piece off the grid while the finger still holds it, as another part of the
        // game might do.
        f.Board.RemoveMochi(new BoardCell(2, 0));

        f.Up(finger);
        Assert.False(f.Board.IsMochiMoving);
        Assert.Null(f.At(2, 2));
        Assert.True(f.SavedEqualsGrid());

        // A hold left open by the lost piece would block this press, so it shows that the board is
        // usable again.
        f.Down(BoardFixture.CentreOf(4, 4));
        Assert.True(f.Board.IsMochiMoving);
    }
}
