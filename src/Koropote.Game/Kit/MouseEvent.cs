using Koropote.Engine.Core;

namespace Koropote.Game.Kit;

public enum MouseEventType { MOUSE_DOWN = 1, MOUSE_UP = 2, MOUSE_MOVE = 3, MOUSE_OVER = 4, MOUSE_OUT = 5, CLICK = 6 }

/// <summary>What a pointer callback receives: the stage position (centre origin, y up) and the registered object.</summary>
public sealed class MouseEvent
{
    public MouseEvent(float x, float y, float z = 0)
    {
        this.x = x;
        this.y = y;
    }

    public int key, sub;
    public float x, y;
    public GameObject? target, currentTarget;
}
