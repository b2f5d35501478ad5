/*
 * Checks on which frame a routine's steps run, and what ends a routine early. Each test takes a
 * fresh world and host from NewHost, starts iterator methods on the host, then calls world.Step by
 * hand, so frame counts are exact. StartRoutine already runs the body up to its first yield, and
 * the later parts run inside Step.
 */
using System.Collections;
using Koropote.Engine.Core;
using Koropote.Engine.Routines;

namespace Koropote.Engine.Tests.Routines;

public class RoutineTests
{
    const float Dt = 1f / 30f;

    sealed class Host : Component { }

    static (GameWorld, Host) NewHost()
    {
        // GameWorld.Current must be set before the host is created, because the GameObject
        // constructor is given no world here. The one step leaves FrameCount at 1, which the first
        // test relies on.
        var world = new GameWorld(new FakeClock(), new SeededRandom(1));
        GameWorld.Current = world;
        var host = new GameObject("host").AddComponent<Host>();
        world.Step(Dt);
        return (world, host);
    }

    [Fact]
    public void The_first_step_runs_at_once_and_null_waits_one_frame()
    {
        var (world, host) = NewHost();
        var steps = new List<int>();
        IEnumerator Body() { steps.Add(world.Time.FrameCount); yield return null; steps.Add(world.Time.FrameCount); }
        host.StartRoutine(Body());
        Assert.Equal(new[] { 1 }, steps);
        world.Step(Dt);
        Assert.Equal(new[] { 1, 2 }, steps);
    }

    /// <summary>
    /// A wait ends on the first frame whose summed time reaches it: 0.5 s at 30 frames per second
    /// takes 15 steps, while 0.01 s is shorter than one frame and still takes a whole step.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 15)]
    [InlineData(1f, 30)]
    [InlineData(0.01f, 1)]
    public void Wait_for_seconds_resumes_on_the_frame_the_time_is_reached(float seconds, int frames)
    {
        var (world, host) = NewHost();
        var done = false;
        IEnumerator Body() { yield return new WaitForSeconds(seconds); done = true; }
        host.StartRoutine(Body());
        for (var i = 1; i < frames; i++) { world.Step(Dt); Assert.False(done, $"resumed early at frame {i}"); }
        world.Step(Dt);
        Assert.True(done);
    }

    [Fact]
    public void Nested_routines_and_wait_until_chain()
    {
        var (world, host) = NewHost();
        var flag = false;
        var order = new List<string>();
        IEnumerator Inner() { order.Add("inner"); yield return new WaitUntil(() => flag); order.Add("inner done"); }
        IEnumerator Outer() { yield return Inner(); order.Add("outer done"); }
        host.StartRoutine(Outer());
        world.Step(Dt);
        world.Step(Dt);
        Assert.Equal(new[] { "inner" }, order);
        flag = true;
        // One step is enough for both endings: the inner routine finishes and the outer one
        // continues in the same frame, without a frame lost per nesting level.
        world.Step(Dt);
        Assert.Equal(new[] { "inner", "inner done", "outer done" }, order);
    }

    [Fact]
    public void Deactivating_the_owner_stops_its_routines()
    {
        var (world, host) = NewHost();
        var count = 0;
        IEnumerator Body() { while (true) { count++; yield return null; } }
        host.StartRoutine(Body());
        world.Step(Dt);
        host.GameObject.SetActive(false);
        var before = count;
        world.Step(Dt);
        world.Step(Dt);
        Assert.Equal(before, count);
        Assert.Equal(0, world.Routines.Count);
    }

    [Fact]
    public void A_routine_may_wait_for_another()
    {
        var (world, host) = NewHost();
        var done = false;
        IEnumerator Slow() { yield return null; yield return null; }
        var slow = host.StartRoutine(Slow());
        IEnumerator Waiter() { yield return slow; done = true; }
        host.StartRoutine(Waiter());
        world.Step(Dt);
        Assert.False(done);
        world.Step(Dt);
        // Slow ends on the second step. The third leaves room for the waiter to notice this a
        // frame later, so the test does not fix which of the two frames it resumes on.
        world.Step(Dt);
        Assert.True(done);
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_ends()
    {
        var (world, host) = NewHost();
        // The yield puts the throw inside world.Step rather than StartRoutine, so the test also
        // shows that the exception does not escape from the step.
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("x"); }
        var log = Log.BeginCapture();
        try
        {
            var r = host.StartRoutine(Bad());
            world.Step(Dt);
            Assert.True(r.IsDone);
            Assert.Contains(log, l => l.Contains("Routine of host failed"));
        }
        finally { Log.EndCapture(); }
    }
}
