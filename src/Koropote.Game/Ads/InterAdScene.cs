using Koropote.Game.Kit;
using Koropote.Engine.Core;

namespace Koropote.Game.Ads;

/// <summary>The controller of the between-scene static interstitial scene; it holds an overlay of its own.</summary>
public sealed class InterAdScene : Component
{
    public const string SceneName = "InterstitialScene";

    public GameObject? AdDummy;
    public GameObject? closeButton;
    public InterAdMC? interAdMC;

    public bool isShown { get; private set; }

    protected override void Awake()
    {
        isShown = true;
        if (interAdMC == null)
        {
            var layer = Ui.Layer(Transform, "adLayer", SortOrders.Adverts);
            interAdMC = LoadedBundles.ResourcesOf(World)?.Instantiate("InterAdMC", layer.Transform)?.GetComponent<InterAdMC>();
            AdDummy = interAdMC?.AdDummy;
            closeButton = interAdMC?.closeButton;
        }
    }

    public void _start()
    {
        Log.Debug("InterAdScene._start()");
        interAdMC?._start();
    }

    /// <summary>A close button of the scene.</summary>
    public void onCloseButton()
    {
        Log.Debug("onCloseButton!!!!");
        // Stop the overlay too, or the sound it suspended would stay off after the scene has gone.
        if (interAdMC is { IsDestroyed: false } && interAdMC.isStart()) interAdMC._stop();
        MyEventDispatcher.Instance.dispatchEvent(new GSystemEvent(GSystemEvent.CLOSE_INTERAD_MC), 0);
    }

    public void OnCloseButton() => onCloseButton();

    protected override void OnDestroy()
    {
        // A closed overlay parks itself outside the scene; this scene makes a new one each time.
        if (interAdMC is { IsDestroyed: false } && interAdMC.Transform.Parent == null) interAdMC.GameObject.Destroy();
    }

    public void registInterAd(object? uniWebAd) { }

    public void _reload() { }
}
