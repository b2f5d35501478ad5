/*
 * Turns the pointer's polled touches into per-frame events. Each Update maps the first touch's
 * phase to a TouchState, writes position and movement into the shared TouchInfo, then invokes the
 * matching event synchronously. Movement is measured against the point stored by the previous
 * frame's Update, so the stored point carries the state from frame to frame. A handler that needs
 * values later must copy them out, as the next Update overwrites them.
 */
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Input;

namespace Koropote.Game.Kit;

public enum TouchState { None = 0, Started = 1, Moved = 2, Ended = 3 }

/// <summary>The first touch as the dispatcher reads it; one object, reused for every event.</summary>
public sealed class TouchInfo
{
    /// <summary>
    /// Used as it stands when the world has no StageView; otherwise OnSingletonAwake replaces it.
    /// </summary>
    internal Func<Vector2> ScreenSize = () => new Vector2(640, 1120);

    /// <summary>Pixels, origin at the bottom-left corner, y up.</summary>
    public Vector2 screenPoint;

    public Vector2 deltaScreenPoint;

    Vector2 _viewportPoint, _deltaViewportPoint;

    /// <summary>
    /// Computed on each read as a fraction of the screen: (320, 560) on 640 x 1120 gives (0.5,
    /// 0.5).
    /// </summary>
    public Vector2 ViewportPoint => _viewportPoint = screenPoint / ScreenSize();

    public Vector2 DeltaViewportPoint => _deltaViewportPoint = deltaScreenPoint / ScreenSize();
}

/// <summary>Reads the first finger once a frame and raises Started, Moved (also while resting) or Ended.</summary>
public sealed class TouchInput : Singleton<TouchInput>
{
    readonly TouchInfo _info = new();
    PointerInput? _pointer;

    public event Action<TouchInfo>? Started;
    public event Action<TouchInfo>? Moved;
    public event Action<TouchInfo>? Ended;

    protected override void OnSingletonAwake()
    {
        _pointer = World.TryGetService<PointerInput>();
        var view = World.TryGetService<Engine.Rendering.StageView>();
        // The lambda reads the view at each call, so a changed screen size takes effect at once.
        if (view != null) _info.ScreenSize = () => new Vector2(view.ScreenWidth, view.ScreenHeight);
    }

    public TouchState State
    {
        get
        {
            if (_pointer == null || _pointer.TouchCount == 0) return TouchState.None;
            return _pointer.Touches[0].Phase switch
            {
                TouchPhase.Began => TouchState.Started,
                TouchPhase.Moved or TouchPhase.Stationary => TouchState.Moved,
                TouchPhase.Ended => TouchState.Ended,
                _ => TouchState.None,
            };
        }
    }

    /// <summary>
    /// Zero also stands for no touch; check State to tell that from a touch in the corner.
    /// </summary>
    public Vector2 Position => _pointer != null && _pointer.TouchCount > 0 ? _pointer.Touches[0].Position : Vector2.Zero;

    protected override void Update()
    {
        switch (State)
        {
            case TouchState.Started:
                _info.screenPoint = Position;
                _info.deltaScreenPoint = Vector2.Zero;
                Started?.Invoke(_info);
                break;
            case TouchState.Moved:
                // Must precede the overwrite of screenPoint, or the delta would be zero: from
                // (100, 200) to (110, 195) it is (10, -5).
                _info.deltaScreenPoint = Position - _info.screenPoint;
                _info.screenPoint = Position;
                Moved?.Invoke(_info);
                break;
            case TouchState.Ended:
                _info.deltaScreenPoint = Position - _info.screenPoint;
                _info.screenPoint = Position;
                Ended?.Invoke(_info);
                break;
            // No touch, or a phase State doesn't map: the stored point is cleared and no event is
            // raised.
            default:
                _info.screenPoint = Vector2.Zero;
                _info.deltaScreenPoint = Vector2.Zero;
                break;
        }
    }
}
