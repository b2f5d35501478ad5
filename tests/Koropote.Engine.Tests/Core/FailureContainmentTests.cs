/*
 * Plants a throwing callback beside a healthy piece, steps a world driven by a fake clock, then
 * checks both the captured log and the healthy piece. GameWorld.Current is set before objects and
 * tweens are made, because they are created here without being handed a world.
 */
using Koropote.Engine.Core;
using Koropote.Engine.Tweening;

namespace Koropote.Engine.Tests.Core;

/// <summary>One broken piece is logged; the world, the scene and the other tweens go on.</summary>
public class FailureContainmentTests
{
    sealed class BadAwake : Component
    {
        protected override void Awake() => throw new InvalidOperationException("awake");
    }

    [Fact]
    public void A_throwing_awake_and_a_throwing_scene_builder_are_logged_not_fatal()
    {
        var world = new GameWorld(new FakeClock(), new SeededRandom(1));
        GameWorld.Current = world;
        world.Scenes.Register("Broken", _ =>
        {
            new GameObject("first");
            new GameObject("bad").AddComponent<BadAwake>();
            throw new InvalidOperationException("builder");
        });
        var log = Log.BeginCapture();
        try
        {
            // The load still answers true after its builder threw, and what the builder made
            // before the throw stays in the world.
            Assert.True(world.Scenes.LoadScene("Broken"));
            world.Step(1 / 30f);
            Assert.Contains(log, l => l.Contains("BadAwake.Awake"));
            Assert.Contains(log, l => l.Contains("Building scene \"Broken\" failed"));
            Assert.NotNull(world.Find("first"));
        }
        finally { Log.EndCapture(); }
    }

    [Fact]
    public void A_throwing_tween_callback_ends_only_its_own_tween()
    {
        var world = new GameWorld(new FakeClock(), new SeededRandom(1));
        GameWorld.Current = world;
        float good = 0;
        Tween.DelayedCall(0.01f, () => throw new InvalidOperationException("tween"));
        Tween.To(() => good, v => good = v, 1f, 0.1f);
        var log = Log.BeginCapture();
        try
        {
            // Six steps of 1/30 s make 0.2 s, past both the 0.01 s delay and the 0.1 s tween, so
            // the healthy value must have reached its end.
            for (var i = 0; i < 6; i++) world.Step(1 / 30f);
            Assert.Equal(1f, good);
            Assert.Contains(log, l => l.Contains("Tween on"));
        }
        finally { Log.EndCapture(); }
    }
}
