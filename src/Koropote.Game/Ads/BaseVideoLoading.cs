/*
 * Tracks whether the waiting overlay is up and tells subscribers of OnClosed how it ended.
 */
using Koropote.Engine.Core;

namespace Koropote.Game.Ads;

/// <summary>The overlay a rewarded request waits behind while no video is ready.</summary>
public class BaseVideoLoading : Component
{
    public enum CLOSED_REASON { CLOSE = 0, CANCEL = 1, TIMEOUT = 2 }

    protected bool _isShown;

    public event Action<CLOSED_REASON>? OnClosed;

    public virtual bool IsShown() => _isShown;

    public virtual void Show()
    {
        _isShown = true;
        GameObject.SetActive(true);
    }

    public virtual void Close(bool isCancel)
    {
        _isShown = false;
        GameObject.SetActive(false);
        // Raised after the flag is cleared, so a handler already sees IsShown() as false; true
        // gives CANCEL, false CLOSE.
        OnClosed?.Invoke(isCancel ? CLOSED_REASON.CANCEL : CLOSED_REASON.CLOSE);
    }

    protected override void OnDestroy() => OnClosed = null;
}
