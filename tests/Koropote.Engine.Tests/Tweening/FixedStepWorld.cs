using Koropote.Engine.Core;

namespace Koropote.Engine.Tests.Tweening;

/// <summary>A world stepped at a fixed frame time, current on this thread so that tween factories use it.</summary>
internal sealed class FixedStepWorld
{
    public FixedStepWorld(float frame = 0.1f)
    {
        Frame = frame;
        World = new GameWorld(new FakeClock());
        GameWorld.Current = World;
    }

    public GameWorld World { get; }

    public float Frame { get; }

    public GameObject Make(string name, GameObject? parent = null) => new(name, parent?.Transform, World);

    public void Steps(int frames)
    {
        for (var i = 0; i < frames; i++) World.Step(Frame);
    }
}
