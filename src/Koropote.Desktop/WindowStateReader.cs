using Koropote.Game.Frame;

namespace Koropote.Desktop;

/// <summary>
/// The window's state as the game hears it. A phone's background is a desktop's minimised or hidden window: that
/// is the app's pause notice, and shown again its resume. Losing focus while the window stays in sight is no pause
/// (a window beside other work plays on) but saves the player's state. The host reports the state every frame.
/// </summary>
public sealed class WindowStateReader
{
    readonly KoropoteGame _game;
    bool _away;
    bool _focused;

    public WindowStateReader(KoropoteGame game) => _game = game;

    public void Report(bool minimised, bool hidden, bool focused)
    {
        var away = minimised || hidden;
        if (away != _away)
        {
            _away = away;
            _game.SetPaused(away);
        }
        // A window that never had focus (Xvfb, no window manager) never loses it.
        if (_focused && !focused && !away) _game.FocusLost();
        _focused = focused;
    }
}
