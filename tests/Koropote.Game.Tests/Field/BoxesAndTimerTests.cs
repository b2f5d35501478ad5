/*
 * Checks where F2BoxManager puts each piece, how box and heap pieces come to rest, and how the
 * fever 1 timer counts down. AddMochi fills three boxes in a fixed order and turns what no longer
 * fits into free-falling heap pieces. xUnit builds the class anew for each test case, so the
 * constructor gives each one its own world and empty boxes, and Dispose ends that world.
 */
using Koropote.Engine.Core;
using Koropote.Game.Field;
using Koropote.Game.Tests.Store;

namespace Koropote.Game.Tests.Field;

public sealed class BoxesAndTimerTests : IDisposable
{
    readonly StateWorld _world = new(withStore: false);
    readonly F2BoxManager _boxes;

    public BoxesAndTimerTests()
    {
        _world.World.SetService(new Koropote.Engine.Audio.ClipLibrary());
        _world.Start();
        _boxes = F2BoxManager.Build(new GameObject("Scene").Transform);
        _world.Step();
    }

    public void Dispose() => _world.Dispose();

    int[] Filled => _boxes.F2Boxes.Select(b => b.Filled).ToArray();

    /// <summary>
    /// The boxes hold 6, 6 and 10, 22 in all: the 13th piece is the first in the big box and the
    /// 23rd the first on the heap, so 30 pieces leave 8 there.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1, 0, 0 }, 0)]
    [InlineData(2, new[] { 1, 1, 0 }, 0)]
    [InlineData(3, new[] { 2, 1, 0 }, 0)]
    [InlineData(12, new[] { 6, 6, 0 }, 0)]
    [InlineData(13, new[] { 6, 6, 1 }, 0)]
    [InlineData(22, new[] { 6, 6, 10 }, 0)]
    [InlineData(23, new[] { 6, 6, 10 }, 1)]
    [InlineData(30, new[] { 6, 6, 10 }, 8)]
    public void Pieces_alternate_between_the_small_boxes_then_fill_the_big_one_then_fall(int pieces, int[] boxes, int heap)
    {
        for (var i = 0; i < pieces; i++) _boxes.AddMochi(false);
        Assert.Equal(boxes, Filled);
        Assert.Equal(heap, _boxes.FreeFallCount);
    }

    [Fact]
    public void A_box_piece_drops_in_and_lands_on_its_place_golden_when_golden()
    {
        _boxes.AddMochi(true);
        var piece = _boxes.F2Boxes[0].Pieces[0];
        Assert.True(piece.IsSp);
        // The piece starts 659 above its place, which is local Y 0, and has landed by the check
        // after 20 steps.
        Assert.Equal(659, piece.Transform.LocalPosition.Y, 1);
        _world.Step(20);
        Assert.Equal(0, piece.Transform.LocalPosition.Y, 1);
        Assert.Equal(1, piece.Transform.LocalScale.Y, 2);
    }

    [Fact]
    public void A_second_fever_starts_again_at_box_0_and_reuses_the_heap()
    {
        for (var i = 0; i < 25; i++) _boxes.AddMochi(false);
        _boxes.ResetCount();
        Assert.Equal([0, 0, 0], Filled);
        Assert.All(_boxes.FreeFalls, p => Assert.False(p.GameObject.ActiveSelf));

        for (var i = 0; i < 24; i++) _boxes.AddMochi(i == 23);
        Assert.Equal([6, 6, 10], Filled);
        // The 25 pieces before the reset left 3 on the heap. The 24 after it need only 2, so no
        // new one is made and the count stays 3; the last, golden piece takes over index 1.
        Assert.Equal(3, _boxes.FreeFallCount);
        Assert.True(_boxes.FreeFalls[1].IsSp);
    }

    [Fact]
    public void Heap_pieces_fall_onto_the_floor_and_freeze_once_at_rest()
    {
        for (var i = 0; i < 26; i++) _boxes.AddMochi(false);
        var piece = _boxes.FreeFalls[0];
        Assert.True(piece.IsDynamic);

        _world.Step(30 * 8);

        Assert.All(_boxes.FreeFalls, p => Assert.True(p.IsFrozen));
        Assert.All(_boxes.FreeFalls, p => Assert.InRange(p.Transform.LocalPosition.Y, 0, 200));
    }

    [Fact]
    public void The_fever_1_counter_shows_whole_seconds_then_plays_the_last_seconds_once()
    {
        var timer = Feaver1Timer.Build(new GameObject("Machine").Transform);
        _world.Step();
        var sm = Koropote.Game.Store.StatusManager.Instance;
        timer.InitTimer();
        sm.FeaverStart();

        // Whole seconds come from integer division, so 4999 down to 4000 ms show 4. Below 4000 the
        // text is no longer updated and keeps that 4 while the last animation plays.
        while (sm.FeaverTime >= 4000)
        {
            Assert.Equal((sm.FeaverTime / 1000).ToString(), timer.TimerText.Value);
            Assert.False(timer.LastAnimePlayed);
            _world.Step();
        }
        var shown = timer.TimerText.Value;
        Assert.Equal("4", shown);
        Assert.True(timer.LastAnimePlayed);
        Assert.False(timer.NormalObj.ActiveSelf);
        _world.Step(30 * 3);
        Assert.Equal(shown, timer.TimerText.Value);
        Assert.Equal(1, timer.lastAnime.PlayCount);
        Assert.True(timer.lastAnime.GameObject.ActiveSelf, "おしまい！ shows for the last second");

        // once its 4 s are over it is gone, and stays gone while the result is up
        _world.Step(30 * 1 + 5);
        // The 90 steps above and these 35 make 125 since the loop ended, just past the 120 that 4
        // s take.
        Assert.False(timer.lastAnime.GameObject.ActiveSelf);
        _world.Step(30 * 3);
        Assert.False(timer.lastAnime.GameObject.ActiveSelf);
        Assert.Equal(1, timer.lastAnime.PlayCount);
    }
}
