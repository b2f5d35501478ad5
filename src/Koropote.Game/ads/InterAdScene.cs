/*
 * Hands itself to SceneController on waking and turns a close press into a CLOSE_INTERAD_MC event,
 * leaving the actual closing to that event's listeners.
 */
using Koropote.Engine.Core;
using Koropote.Game.Frame;

namespace Koropote.Game.Ads;

/// <summary>The controller of the between-scene static interstitial scene.</summary>
public sealed class InterAdScene : Component
{
    public const string SceneName = "InterstitialScene";

    /// <summary>
    /// Turns true in Awake and never back, so it says the overlay has woken, not that it is still
    /// open.
    /// </summary>
    public bool isShown { get; private set; }

    protected override void Awake()
    {
        isShown = true;
        SceneController.Instance.interAdScene = this;
    }

    public void _start() => Log.Debug("InterAdScene._start()");

    /// <summary>The overlay's close button.</summary>
    public void OnCloseButton() =>
        MyEventDispatcher.Instance.dispatchEvent(new GSystemEvent(GSystemEvent.CLOSE_INTERAD_MC), 0);
}
