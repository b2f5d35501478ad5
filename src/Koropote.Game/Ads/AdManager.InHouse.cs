/*
 * Runs the two in-house adverts, a wall and a full-screen one, as overlays instantiated from
 * bundle templates and hung under the given anchor or, without one, the current scene's advert
 * layer. Each start hides the provider adverts before it builds the overlay, and calls UnhideAds
 * itself when the template is missing. The wall object is reused while it lives; the full-screen
 * one is instantiated at each permitted start and limited by a counter that onReboot clears.
 */
using Koropote.Engine.Assets;
using Koropote.Engine.Core;
using Koropote.Game.Kit;

namespace Koropote.Game.Ads;

public sealed partial class AdManager
{
    JishaZengamen? _zengamen;
    /// <summary>
    /// Rises at each permitted start, before the template is looked up. OnActiveHandler also needs
    /// it above 0 before it shows a resume interstitial.
    /// </summary>
    int _zengamenDispCount;
    JishaWall? _jishaWall;
    string _jishaWallBgPath = "";
    string _jishaWallCloseBtnPath = "";
    string _jishaWallTitlePath = "";

    /// <summary>How often the full-screen advert was started since the last reboot.</summary>
    public int ZengamenCount => _zengamenDispCount;

    public string[] JishaWallSprites => new[] { _jishaWallBgPath, _jishaWallCloseBtnPath, _jishaWallTitlePath };

    /// <summary>
    /// The field can outlast an overlay destroyed with its scene; the IsDestroyed test gives
    /// callers null instead of a dead object.
    /// </summary>
    public JishaWall? jishaWall => _jishaWall is { IsDestroyed: false } ? _jishaWall : null;

    public JishaZengamen? jishaZengamen => _zengamen is { IsDestroyed: false } ? _zengamen : null;

    public void useJishaWall(string bgImgPath, string closeBtnImgPath, string titleImgPath)
    {
        _jishaWallBgPath = bgImgPath;
        _jishaWallCloseBtnPath = closeBtnImgPath;
        _jishaWallTitlePath = titleImgPath;
    }

    public void _start_jishaWall(Transform? anchorTrans)
    {
        anchorTrans ??= CurrentAdLayer();
        HideAds();
        if (_jishaWall is not { IsDestroyed: false })
            _jishaWall = Resources()?.Instantiate("JishaWall")?.GetComponent<JishaWall>();
        if (_jishaWall == null) { Log.Error(LOG_TAG + "_start_jishaWall() @ the template \"JishaWall\" is missing"); UnhideAds(); return; }
        AttachTo(_jishaWall.Transform, anchorTrans);
        // The skin goes in before _start, which wakes the wall: its template is built inactive.
        _jishaWall.setSkin(_jishaWallBgPath, _jishaWallCloseBtnPath, _jishaWallTitlePath);
        _jishaWall._start();
    }

    public void _stop_jishaWall()
    {
        if (_is_disp_jishaWall()) _jishaWall!._stop();
    }

    public bool _is_disp_jishaWall() => _jishaWall is { IsDestroyed: false } && _jishaWall.isStart();

    public void _start_jishaZengamen(Transform? anchorTrans, bool forceDisplay)
    {
        // The first call passes at count 0; later ones need forceDisplay until onReboot.
        if (_zengamenDispCount > 0 && !forceDisplay) { Log.Debug("もう自社全画面を出した"); return; }
        _zengamenDispCount++;
        anchorTrans ??= CurrentAdLayer();
        var bundles = LoadedBundles.Of(World);
        // Loaded at first use and kept in LoadedBundles, so later starts skip the load.
        bundles.resources_zengamen ??= AssetBundle.LoadFromName(World, ResourcesZengamenBundle.Name);
        HideAds();
        _zengamen = bundles.resources_zengamen?.Instantiate("JishaZengamen")?.GetComponent<JishaZengamen>();
        if (_zengamen == null) { Log.Error(LOG_TAG + "_start_jishaZengamen() @ the template \"JishaZengamen\" is missing"); UnhideAds(); return; }
        AttachTo(_zengamen.Transform, anchorTrans);
    }

    public void _stop_jishaZengamen()
    {
        if (_is_disp_jishaZengamen()) _zengamen!._stop();
    }

    public bool _is_disp_jishaZengamen() => _zengamen is { IsDestroyed: false } && _zengamen.isStart();

    public void onReboot() => _zengamenDispCount = 0;
}
