/*
 * Builds a footer and a rectangle advert from one web-view template and passes the provider calls
 * on to them. InitBanner or InitMRec must run first: each makes sure adNg exists, then creates its
 * advert hidden and on standby. Until then, or when creation failed, the advert field is null and
 * the show, hide, activate and reload calls do nothing. Both adverts share the one adNg component.
 */
using Koropote.Engine.Core;
using Koropote.Game.Kit;

namespace Koropote.Game.Ads;

/// <summary>The web-view provider of the banner and the rectangle: each advert is a page of the API host. Not chosen by the shipped settings.</summary>
public sealed class UniWebViewAd : Singleton<UniWebViewAd>, IBannerAd, IMRecAd
{
    const string LOG_TAG = "[UniWebViewAd]: ";
    public static bool enabledDebugLog = true;

    public AD_NG? adNg;
    public UniWebAd? adFooter;
    public UniWebAd? adMRec;

    /// <summary>
    /// Reuses a component already on this object before adding one, so the two Init methods can run
    /// in either order and still share it.
    /// </summary>
    void EnsureNg() => adNg ??= GameObject.GetComponent<AD_NG>() ?? AddComponent<AD_NG>();

    public void InitBanner()
    {
        EnsureNg();
        adFooter = CreateFooterUniWebAd();
    }

    public void InitMRec()
    {
        EnsureNg();
        adMRec = CreateRectangleUniWebAd(600);
    }

    public UniWebAd? CreateFooterUniWebAd() =>
        CreateUniWebView("__Footer", UniWebAd.BuildUrl("_fotter", 640, false), 640, 100, UniWebAd.AD_TYPE.FOOTER, enabledDebugLog);

    /// <summary>
    /// The height keeps the 600 by 500 shape: a width of 300 gives 300 / 600 * 500 = 250. The
    /// invariant culture keeps the object name the same on devices that write decimals with a
    /// comma.
    /// </summary>
    public UniWebAd? CreateRectangleUniWebAd(float width) =>
        CreateUniWebView("__Rectan" + width.ToString(System.Globalization.CultureInfo.InvariantCulture),
            UniWebAd.BuildUrl("_600_500", width, true), width, width / 600 * 500, UniWebAd.AD_TYPE.RECTANGLE, enabledDebugLog);

    /// <summary>A header advert; nothing asks for one.</summary>
    public UniWebAd? CreateHeaderUniWebAd() =>
        CreateUniWebView("__Header", UniWebAd.BuildUrl("_header", 640, false), 640, 100, UniWebAd.AD_TYPE.HEADER, enabledDebugLog);

    UniWebAd? CreateUniWebView(string objectName, string url, float width, float height, UniWebAd.AD_TYPE type, bool logging)
    {
        Log.Debug(LOG_TAG + "CreateUniWebView() @ URL: " + url);
        var obj = LoadedBundles.ResourcesOf(World)?.Instantiate(AdTemplates.WebViewTemplate);
        var ad = obj?.GetComponent<UniWebAd>();
        // A missing bundle, template or UniWebAd component ends in null, which the callers store
        // and later skip through their null checks.
        if (obj == null || ad == null) return null;
        obj.Name = objectName;
        obj.DontDestroyOnLoad();
        ad.bannerType = type;
        ad.debugMode = logging;
        // Copied from the field, so EnsureNg has to run before this method; it is also set before
        // StartNgHandOver is called.
        ad.adNg = adNg;
        ad.StartNgHandOver();
        ad.setSize(width, height);
        ad.setUrl(url);
        ad.standby = true;
        ad.hide();
        return ad;
    }

    public void SetIdfaBanner(string idfa) => adFooter?._reload();
    public bool IsReadyBanner() => adFooter?.status == UniWebAd.VIEWING;
    /// <summary>
    /// The banner has no placement, so it passes null where ShowMRec passes its rect.
    /// </summary>
    public void ShowBanner() => adFooter?._start((Transform?)null);
    public void HideBanner() => adFooter?._stop();
    public void ActivateBanner() { adFooter?.onActiveHandler(null, null); adFooter?._adActive(); }
    public void DeactivateBanner() { adFooter?.onDeactiveHandler(null, null); adFooter?._chudan(); }
    public void ReloadAdBanner() => adFooter?._reload();

    public void SetIdfaMRec(string idfa) => adMRec?._reload();
    public bool IsReadyMRec() => adMRec?.status == UniWebAd.VIEWING;

    // A missing placement keeps the last one instead of failing.
    public void ShowMRec(Transform? rect)
    {
        if (adMRec == null) return;
        Log.Debug(LOG_TAG + "ShowMRec() @ width: " + rect?.GameObject.GetComponent<Koropote.Engine.UI.Graphic>()?.Size.X
            + ", height: " + rect?.GameObject.GetComponent<Koropote.Engine.UI.Graphic>()?.Size.Y);
        // The size is taken from the placement before the advert starts in it.
        adMRec.updateSize(rect);
        adMRec._start(rect);
    }

    public void HideMRec() => adMRec?._stop();
    public void ActivateMRec() { adMRec?.onActiveHandler(null, null); adMRec?._adActive(); }
    public void DeactivateMRec() { adMRec?.onDeactiveHandler(null, null); adMRec?._chudan(); }
    public void ReloadAdMrec() => adMRec?._reload();
}
