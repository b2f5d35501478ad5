using System.Numerics;
using Koropote.Engine.Core;

namespace Koropote.Engine.UI;

/// <summary>
/// Gives buttons their pressed look from the first finger, independently of the game's click dispatching: the
/// button under the finger when it goes down (the front-most hit, or its nearest button ancestor) looks pressed
/// while the finger stays over it, and lets go when the finger lifts.
/// </summary>
public sealed class ButtonPressFeedback
{
    readonly List<Graphic> _hits = new();
    Button? _pressed;

    public Button? Pressed => _pressed;

    public void Down(GameWorld world, Vector2 stagePoint)
    {
        Up();
        _pressed = ButtonAt(world, stagePoint);
        if (_pressed != null) SetOver(_pressed, true);
    }

    public void Move(GameWorld world, Vector2 stagePoint)
    {
        if (_pressed == null) return;
        if (_pressed.IsDestroyed) { _pressed = null; return; }
        SetOver(_pressed, ButtonAt(world, stagePoint) == _pressed);
    }

    public void Up()
    {
        if (_pressed != null) SetOver(_pressed, false);
        _pressed = null;
    }

    static void SetOver(Button button, bool over)
    {
        button.IsPressed = over;
        button.IsHighlighted = over;
    }

    Button? ButtonAt(GameWorld world, Vector2 stagePoint)
    {
        Raycaster.RaycastAll(world, stagePoint, _hits);
        var button = _hits.Count > 0 ? _hits[0].GameObject.GetComponentInParent<Button>() : null;
        _hits.Clear();
        return button;
    }
}
