using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Core;

namespace Koropote.Game.Ads;

/// <summary>
/// The static interstitial: a full-screen break holding the rectangle advert at <see cref="AdDummy"/>; parked
/// off-screen between uses. Its close button ends it in every state.
/// </summary>
public class BaseInterAdMC : Component
{
    public GameObject? AdDummy;
    public GameObject? closeButton;
    bool _isStart;
    bool _destroyed;

    public bool isStart() => _isStart;

    protected override void Start()
    {
        if (closeButton != null) MyClickManager.Instance.addEventListener(closeButton, onCloseButton);
    }

    public virtual void _start()
    {
        Log.Debug("InterADMC._start!");
        _isStart = true;
        Transform.Position = Vector3.Zero;
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalScale = Vector3.One;
        Transform.LocalEulerAngles = Vector3.Zero;
        GameObject.SetActive(true);
        // The close button may have lost its registration while the overlay was parked in another scene's dispatcher.
        if (closeButton != null) MyClickManager.Instance.addEventListener(closeButton, onCloseButton);
        SoundManager.Instance.chudan();
        var ads = AdManager.Instance;
        ads.HideFooter();
        ads.HideRectan();
        ads.ShowInterAdRectan(AdDummy);
    }

    public virtual void _stop()
    {
        // A second stop (the button's, then the manager's) must not resume the sound twice or move the adverts again.
        if (!_isStart) return;
        Log.Debug("InterADMC._stop!");
        _isStart = false;
        if (!_destroyed) BasePreInter.Park(Transform);
        SoundManager.Instance.fukki();
        if (!AdManager.Exists) return;
        var ads = AdManager.Instance;
        ads.CloseInterAdRectan();
        ads.UnhideFooter();
        ads.UnhideRectan();
    }

    public void onCloseButton(MouseEvent? e)
    {
        _stop();
        MyEventDispatcher.Instance.dispatchEvent(new GSystemEvent(GSystemEvent.CLOSE_INTERAD_MC), 0);
    }

    public void HideAds() => AdManager.Instance.HideInterAdRectan();

    public void UnhideAds() => AdManager.Instance.UnhideInterAdRectan();

    protected override void OnDestroy()
    {
        Log.Debug("InterADMC.OnDestroy()");
        _destroyed = true;
        if (_isStart) _stop();
    }
}
