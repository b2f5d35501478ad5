/*
 * Steps a single runner by hand in a bare world, with no scene or course around it, and records
 * what each frame leaves behind. Play triggers a move and samples height, squash, tackle flag and
 * distance; Window then gives the first and last moment a condition held. The thresholds used, 70
 * for height and 0.8 for squash, are those of the hit test, so a changed move shape shows up here
 * as a shifted window. The last two tests cover how runner types and strengths are dealt to the
 * lanes.
 */
using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Game.Race;

namespace Koropote.Game.Tests.Race;

/// <summary>A runner stepped at 30 fps: the move shapes the hit test reads, distances, and refused presses.</summary>
public class RunnerTests
{
    const float Dt = 1f / 30;
    readonly MochiRacer _r;

    /// <summary>
    /// The world is made current before any node is built. xUnit creates a new instance for each
    /// test, so each one starts with a fresh runner at distance 0.
    /// </summary>
    public RunnerTests()
    {
        var world = new GameWorld(new FakeClock());
        GameWorld.Current = world;
        _r = MochiRacer.Build(Ui.Node(new GameObject("Lane").Transform, "Root").Transform);
        _r.X = 0;
    }

    /// <summary>
    /// Samples are taken after each step, so the first is at 1/30 s and the thirtieth at 1 s, the
    /// full length of a move.
    /// </summary>
    List<(float T, float Y, float ScaleY, bool Tackle, float X)> Play(Action move, int frames = 30)
    {
        move();
        var trace = new List<(float, float, float, bool, float)>();
        for (var i = 1; i <= frames; i++)
        {
            _r.StepRun(Dt);
            trace.Add((i * Dt, _r.CurrentPosY, _r.CurrentScaleY, _r.IsTackleNow, _r.X));
        }
        return trace;
    }

    /// <summary>
    /// Gives only the outermost samples, so a gap in between goes unnoticed; if nothing matches,
    /// Min throws.
    /// </summary>
    static (float From, float To) Window<T>(List<T> trace, Func<T, bool> holds, Func<T, float> time)
    {
        var hits = trace.Where(holds).Select(time).ToList();
        return (hits.Min(), hits.Max());
    }

    [Fact]
    public void A_jump_is_high_enough_from_about_a_quarter_second_to_three_quarters_and_never_low()
    {
        _r.StartRun();
        var trace = Play(_r.Jump);
        var (from, to) = Window(trace, f => f.Y >= 70, f => f.T);
        Assert.InRange(from, 0.2f, 0.27f);
        Assert.InRange(to, 0.73f, 0.78f);
        Assert.All(trace, f => Assert.True(f.ScaleY >= 1f));
        Assert.Equal(200f, trace[^1].X, 2);
    }

    [Fact]
    public void A_squat_is_low_enough_from_about_0_13_s_to_0_88_s_and_ends_on_the_ground()
    {
        _r.StartRun();
        var trace = Play(_r.Squat);
        var (from, to) = Window(trace, f => f.ScaleY <= 0.8f, f => f.T);
        Assert.InRange(from, 0.1f, 0.17f);
        Assert.InRange(to, 0.85f, 0.9f);
        Assert.True(trace.Where(f => f.T >= 0.5f).All(f => f.Y < 70));
    }

    [Fact]
    public void A_tackle_waits_a_quarter_second_then_dashes_and_covers_200_units_in_its_second()
    {
        _r.StartRun();
        var trace = Play(_r.Tackle);
        var (from, to) = Window(trace, f => f.Tackle, f => f.T);
        Assert.InRange(from, 0.25f, 0.3f);
        Assert.InRange(to, 0.4f, 0.45f);
        // The sample at about 0.23 s is still at 0: the runner stands during the wait, and the
        // dash must make up the full 200 units.
        Assert.Equal(0f, trace.First(f => f.T > 0.2f && f.T < 0.24f).X);
        Assert.Equal(200f, trace[^1].X, 2);
    }

    [Fact]
    public void A_tumble_costs_a_second_and_60_units_and_presses_meanwhile_are_ignored_not_queued()
    {
        _r.StartRun();
        _r.Jump();
        _r.StepRun(Dt);
        _r.SetHit();
        Assert.Equal(RunnerMove.None, _r.CurrentMove);
        var trace = Play(() => { }, 10);
        _r.Squat();
        Assert.Equal(RunnerMove.None, _r.CurrentMove);
        // These 20 frames complete the 30 of the tumble. One frame of running gave 6.67 units, so
        // the runner ends at -53.33, and the squat pressed at frame 10 has not started late.
        trace.AddRange(Play(() => { }, 20));
        Assert.Equal(200 * Dt - 60, trace[^1].X, 2);
        Assert.False(_r.IsActionNow);
        _r.Jump();
        Assert.Equal(RunnerMove.Jump, _r.CurrentMove);
        _r.Squat();
        Assert.Equal(RunnerMove.Jump, _r.CurrentMove);
    }

    [Fact]
    public void Before_the_start_a_move_plays_in_place_and_after_the_finish_none_is_taken_and_it_stops_past_1400()
    {
        _r.SetStartWait();
        var trace = Play(_r.Jump);
        Assert.All(trace, f => Assert.Equal(0f, f.X));
        Assert.True(trace.Max(f => f.Y) > 90);

        _r.StartRun();
        _r.WaitEndRun();
        _r.Squat();
        Assert.Equal(RunnerMove.None, _r.CurrentMove);
        // At 6.67 units a frame, 1400 takes about 210 frames, so 300 suffice, and the overshoot
        // stays below one frame's travel, within 1410.
        for (var i = 0; i < 300 && !_r.IsEnd(); i++) _r.StepRun(Dt);
        Assert.True(_r.IsEnd());
        var x = _r.X;
        Assert.InRange(x, 1400f, 1410f);
        _r.StepRun(Dt);
        Assert.Equal(x, _r.X);
    }

    [Theory]
    [InlineData(1, 2, new[] { 2, 2, 1, 2 })]
    [InlineData(1, 1, new[] { 1, 1, 1, 1 })]
    [InlineData(3, 0, new[] { 3, 3, 3, 3 })]
    public void With_few_developed_types_the_computers_run_the_other_type_or_the_players(int player, int last, int[] types)
    {
        var (got, strengths) = MochiRaceManager.AssignRunners(player, last, new SeededRandom(4));
        Assert.Equal(types, got);
        // Index 2 is left out because it is the player's lane; the three computers share out
        // strengths 1, 2 and 3, one each.
        Assert.Equal([1, 2, 3], new[] { strengths[0], strengths[1], strengths[3] }.Order());
    }

    [Fact]
    public void With_many_types_the_computers_get_distinct_types_other_than_the_players()
    {
        for (var seed = 0; seed < 30; seed++)
        {
            var (types, _) = MochiRaceManager.AssignRunners(5, 40, new SeededRandom(seed));
            var cpu = new[] { types[0], types[1], types[3] };
            Assert.Equal(3, cpu.Distinct().Count());
            Assert.DoesNotContain(5, cpu);
            Assert.All(cpu, t => Assert.InRange(t, 1, 40));
        }
    }
}
