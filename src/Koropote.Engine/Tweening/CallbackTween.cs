namespace Koropote.Engine.Tweening;

/// <summary>
/// An action at a moment: on its own it runs once its delay has passed; in a sequence it runs each time the
/// timeline passes its time while playing (not on <see cref="Tween.Goto"/>).
/// </summary>
public sealed class CallbackTween : Tween
{
    readonly Action _action;

    internal CallbackTween(Action action)
    {
        _action = action;
        Ease = Ease.Linear;
    }

    internal void Invoke() => _action();

    internal override void Render(double from, double to, bool fire)
    {
        if (fire) _action();
    }
}
