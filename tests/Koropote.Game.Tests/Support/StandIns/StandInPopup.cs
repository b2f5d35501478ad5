using Koropote.Game.Popups;
using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Game.Store;
using Koropote.Game.Content;

namespace Koropote.Game.Tests.Support.StandIns;

/// <summary>
/// A popup that is not built yet: it opens and closes at once, doing to the player state what the real popup's
/// close does, and may leave a short note. It is never shown, so it never takes a touch.
/// </summary>
public abstract class StandInPopup : Component, IPopupWindow
{
    internal HudToast? Toast;

    public bool IsShown => false;

    public int ShowCount { get; private set; }

    protected static StatusManager sm => StatusManager.Instance;

    protected static Pro? pro => GameWorld.Current?.TryGetService<Pro>();

    public void ShowWindow()
    {
        ShowCount++;
        OnShow();
    }

    protected abstract void OnShow();

    protected void Note(string text) => Toast?.Show(text);

    protected static string Money(double value) => MyUtil.getMoneyFormatL5(value);

    internal static T Make<T>(Transform parent, string name, HudToast? toast) where T : StandInPopup, new()
    {
        var popup = Ui.Node(parent, name).AddComponent<T>();
        popup.Toast = toast;
        return popup;
    }
}

/// <summary>A stand-in whose close carries nothing.</summary>
public class StandInHudPopup : StandInPopup, IHudPopup
{
    public event Action? Closed;

    protected override void OnShow() => Close();

    protected void Close() => Closed?.Invoke();
}
