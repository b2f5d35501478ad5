using Koropote.Game.Kit;
using Koropote.Engine.Core;

namespace Koropote.Game.Frame.Dev;

/// <summary>Development: keeps a pointer record; nothing reads it.</summary>
public sealed class TestScript : Component
{
    public MouseEvent? pointer;
    public bool isDown;

    protected override void Start() => pointer = new MouseEvent(0, 0);
}

/// <summary>Development: a holder for a zoomed item; does nothing.</summary>
public sealed class Common : Component
{
    public GameObject? ZoomItem;
}

/// <summary>Development: a base with a step of its own that nothing drives.</summary>
public class CustomMonoBehavior : Component
{
    public virtual void myUpdate() { }
}

public sealed class NewBehaviourScript : CustomMonoBehavior
{
    public override void myUpdate() { }
}
