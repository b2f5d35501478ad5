/*
 * Checks the first fever, its staging, the fill ticket and the way into the second fever.
 * FeaverStart in the player state sets the piece supply going, while SetFeaver1Start and
 * SetFeaver1End only run the staging and report its stages through FeaverAnimeStatChanged. Stepped
 * frames are the clock, thirty to a second, and cells of the fake board are set to 0 by hand to
 * make room.
 */
using Koropote.Game.Field;

namespace Koropote.Game.Tests.Field;

public class Feaver1Tests
{
    [Fact]
    public void Fever_one_places_a_free_piece_every_half_second_without_stock_and_stands_still_while_paused()
    {
        using var w = new FieldWorld();
        var stock = w.Sm.MochiStock;
        w.Sm.FeaverStart();
        w.Step();
        // The first piece comes with the very first frame; the 30 steps after it are one second
        // and add two more.
        Assert.Equal(1, w.Board.GetCurMochiCnt());
        w.Step(30);
        Assert.Equal(3, w.Pfm.FeaverAddNum);

        w.Sm.IsPause = true;
        w.StepSeconds(2);
        Assert.Equal(3, w.Board.GetCurMochiCnt());

        // The 15 steps are half a second and bring just one piece, so the two paused seconds were
        // not made up for.
        w.Sm.IsPause = false;
        w.Step(15);
        Assert.Equal(4, w.Board.GetCurMochiCnt());
        Assert.Equal(stock, w.Sm.MochiStock);
        Assert.All(w.Board.Added, a => Assert.Equal(w.Pfm.MochiAddPos.Transform.Position, a.Start));
    }

    [Fact]
    public void On_a_full_board_the_next_free_cell_is_filled_on_the_following_frame()
    {
        using var w = new FieldWorld();
        w.Board.Fill();
        w.Sm.FeaverStart();
        w.StepSeconds(2);
        Assert.Equal(0, w.Pfm.FeaverAddNum);

        // Two seconds on a full board leave a piece due, which is why one frame is enough and no
        // new half second has to pass.
        w.Board.Cells[7] = 0;
        w.Step();
        Assert.Equal(1, w.Pfm.FeaverAddNum);
        Assert.True(w.Board.IsFull());
    }

    [Fact]
    public void Presses_on_the_mortar_make_nothing_during_fever_one()
    {
        using var w = new FieldWorld();
        w.Board.Fill();
        w.Sm.FeaverStart();
        var stock = w.Sm.MochiStock;
        w.Board.Cells[0] = 0;
        w.Tap(FieldWorld.Kone);
        // The stock is the measure, not the board, because the fever itself may fill the free cell
        // without using any.
        Assert.Equal(stock, w.Sm.MochiStock);
    }

    [Fact]
    public void The_staging_announces_the_end_of_the_opening_and_of_the_closing()
    {
        using var w = new FieldWorld();
        var events = new List<int>();
        w.Pfm.FeaverAnimeStatChanged += events.Add;
        w.Pfm.SetFeaver1Start();
        Assert.False(w.Pfm.UIs.ActiveSelf);
        w.StepSeconds(6);
        // 1 reports the end of the opening and 2 the end of the closing; each must arrive only
        // once.
        Assert.Equal([1], events);
        Assert.True(w.Pfm.Feaver1Obj.ActiveSelf);
        Assert.True(w.Machine.IsFeaver1Now);
        // The mortar has to reach its sunk height and, after the closing, its rest height again;
        // both are compared to one decimal place.
        Assert.Equal(PlayFieldManager.USU_SINK_Y, w.Pfm.UsuObj.Transform.LocalPosition.Y, 1);

        w.Pfm.SetFeaver1End();
        w.StepSeconds(5);
        Assert.Equal([1, 2], events);
        Assert.True(w.Pfm.UIs.ActiveSelf);
        Assert.False(w.Pfm.Feaver1Obj.ActiveSelf);
        Assert.False(w.Machine.IsFeaver1Now);
        Assert.Equal(PlayFieldManager.USU_REST_Y, w.Pfm.UsuObj.Transform.LocalPosition.Y, 1);
    }

    [Fact]
    public void The_fill_ticket_fills_every_empty_cell_two_seconds_after_its_fill_animation_began()
    {
        using var w = new FieldWorld();
        w.Board.Fill();
        w.Board.Cells[3] = w.Board.Cells[9] = w.Board.Cells[20] = 0;
        w.Pfm.FillAll();
        // The two seconds count from the start of the animation, not from FillAll, so the test
        // first waits for it to appear.
        w.StepUntil(() => w.Pfm.fillAnime.GameObject.ActiveSelf);
        w.StepSeconds(1.9f);
        // The board has 25 cells and three were emptied, so 22 means that nothing was added yet.
        Assert.Equal(22, w.Board.GetCurMochiCnt());
        w.StepSeconds(0.2f);
        Assert.True(w.Board.IsFull());
        Assert.Equal(3, w.Board.Added.Count);
    }

    [Fact]
    public void The_first_fever_two_on_a_full_board_skips_the_help_and_asks_for_the_start_tap()
    {
        using var w = new FieldWorld();
        var helps = 0;
        FieldOutlets.Of(w.State.World).ShowFever2HelpPop = (_, _) => helps++;
        w.Board.Fill();
        // ChangeType and then OnFusumaAnimeEnd are called by hand, in the order the closing and
        // opening doors would cause them.
        w.Pfm.ChangeType();
        w.Pfm.OnFusumaAnimeEnd();
        Assert.Equal(0, helps);
        // The flag is set even though no help was shown, so the help counts as done.
        Assert.Equal(1, w.Sm.Fever2HelpFlg);
        Assert.True(w.Pfm.feaver2ExpAnime.GameObject.ActiveSelf);

        w.Tap(new System.Numerics.Vector2(0, 0));
        Assert.True(w.Sm.IsFeaver2Now);
        Assert.False(w.Pfm.Feaver2TouchArea.ActiveSelf);
    }

    /// <summary>
    /// With free cells the way is different: help pieces fill the board first, and the prompt for
    /// the start tap still appears.
    /// </summary>
    [Fact]
    public void The_first_fever_two_with_room_fills_the_board_with_help_pieces()
    {
        using var w = new FieldWorld();
        w.Pfm.ChangeType();
        w.Pfm.OnFusumaAnimeEnd();
        Assert.True(w.Board.IsFull());
        Assert.All(w.Board.Added, a => Assert.True(a.IsHelp));
        Assert.True(w.Pfm.feaver2ExpAnime.GameObject.ActiveSelf);
    }
}
