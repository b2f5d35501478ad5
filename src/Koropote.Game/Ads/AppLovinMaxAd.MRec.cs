/*
 * Creates the MRec ad and places it over a UI element. ShowMRec turns the element's corners into
 * the plugin's pixels through PlaceOver and MRecRect, keeps the result in _mrecRealRect, and
 * ApplyPlacement sends it to the plugin. The stored rectangle is sent again when an ad loads.
 * _isShownMRec records the caller's wish and _isCompletedSetupMRec keeps the view from being
 * created twice.
 */
using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Engine.UI;

namespace Koropote.Game.Ads;

public sealed partial class AppLovinMaxAd
{
    public (float X, float Y, float W, float H) MRecRealRect => _mrecRealRect;

    public void InitMRec()
    {
        _useMRec = true;
        if (_adUnitIdRc != null) SetUpMRec();
        else RequestAdUnitIds();
    }

    public void SetIdfaMRec(string idfa) { }

    /// <summary>
    /// Stricter than the banner's check: the view must also have been created by SetUpMRec.
    /// </summary>
    public bool IsReadyMRec() => Kit.IsInitialized && _adUnitIdRc != null && _isCompletedSetupMRec;

    public void ShowMRec(Transform? target)
    {
        _isShownMRec = true;
        if (!IsReadyMRec()) return;
        // A null target keeps the rectangle from the last placement.
        if (target != null) PlaceOver(target);
        ApplyPlacement();
        MyMaxSdkAndroid.ShowMRec(_adUnitIdRc);
    }

    public void HideMRec()
    {
        _isShownMRec = false;
        if (IsReadyMRec()) MyMaxSdkAndroid.HideMRec(_adUnitIdRc);
    }

    public void ActivateMRec()
    {
        if (_isShownMRec && IsReadyMRec()) MyMaxSdkAndroid.ShowMRec(_adUnitIdRc);
    }

    /// <summary>
    /// Hides the view but keeps _isShownMRec, so ActivateMRec can show it again.
    /// </summary>
    public void DeactivateMRec()
    {
        if (_isShownMRec && IsReadyMRec()) MyMaxSdkAndroid.HideMRec(_adUnitIdRc);
    }

    public void ReloadAdMrec() { }

    void SetUpMRec()
    {
        // Before the kit is initialized this returns without marking set-up as done, so a later
        // call can still do the work.
        if (!Kit.IsInitialized || _isCompletedSetupMRec) return;
        if (_adUnitIdRc == null) return;
        Kit.OnMRecAdLoadedEvent -= OnMRecLoaded;
        Kit.OnMRecAdLoadedEvent += OnMRecLoaded;
        Kit.OnMRecAdLoadFailedEvent -= OnMRecLoadFailed;
        Kit.OnMRecAdLoadFailedEvent += OnMRecLoadFailed;
        MyMaxSdkAndroid.CustomCreateMRec(_adUnitIdRc);
        Kit.SetBannerPlacement(_adUnitIdRc, "MRec");
        // Calls the plugin directly, because ShowMRec would still see set-up as incomplete and
        // return.
        if (_isShownMRec)
        {
            ApplyPlacement();
            MyMaxSdkAndroid.ShowMRec(_adUnitIdRc);
        }
        _isCompletedSetupMRec = true;
    }

    void OnMRecLoaded(string id)
    {
        Log.Debug(LOG_TAG + "MRec 広告のロードが完了した。 (NetworkName: " + SimulatedMaxKit.NetworkName + ", Placement: MRec, CreativeId: sim)");
        ApplyPlacement();
    }

    void OnMRecLoadFailed(string id, int code) =>
        Log.Debug(LOG_TAG + "MRec 広告のロードに失敗した。 (Code: " + code + ", Message: no fill, Info: )");

    /// <summary>
    /// X and Y are the rectangle's centre. A half rounds to the even neighbour, so 2.5 becomes 2
    /// and 3.5 becomes 4. The height is not passed on.
    /// </summary>
    void ApplyPlacement() => MyMaxSdkAndroid.CustomUpdateMRecPosition(_adUnitIdRc, _mrecRealRect.W,
        (int)Math.Round(_mrecRealRect.X, MidpointRounding.ToEven), (int)Math.Round(_mrecRealRect.Y, MidpointRounding.ToEven));

    /// <summary>Places the rectangle over a UI element: its corners in window pixels (origin bottom-left, y up).</summary>
    void PlaceOver(Transform target)
    {
        var graphic = target.GameObject.GetComponent<Graphic>();
        var size = graphic?.Size ?? Vector2.Zero;
        Log.Debug(LOG_TAG + "ShowMRec() @ TargetRect width: " + size.X + ", x: " + target.Position.X + ", y: " + target.Position.Y);
        if (target.GameObject.GetComponentInParent<Canvas>() == null || graphic == null)
        {
            Log.Warning(LOG_TAG + "広告表示ターゲットに Canvas が設定されていないので座標計算ができません。");
            // Without a graphic or a canvas the rectangle is cleared to zeros, so no earlier
            // placement is reused.
            _mrecRealRect = default;
            return;
        }
        var view = World.TryGetService<StageView>() ?? new StageView();
        // Local y points up, so the top-left corner pairs the smallest X with the largest Y.
        var tl = target.TransformPoint(new Vector2(graphic.LocalMin.X, graphic.LocalMax.Y));
        var br = target.TransformPoint(new Vector2(graphic.LocalMax.X, graphic.LocalMin.Y));
        Vector2 ToScreen(Vector2 stage)
        {
            var px = view.StageToPixel(stage);
            // StageToPixel counts y from the top, while MRecRect expects it from the bottom.
            return new Vector2(px.X, view.ScreenHeight - px.Y);
        }
        _mrecRealRect = MRecRect(ToScreen(tl), ToScreen(br), view.ScreenWidth, view.ScreenHeight,
            ScreenResolutionAndroid.X, ScreenResolutionAndroid.Y);
        Log.Debug(LOG_TAG + "ShowMRec() @ RealRect width: " + _mrecRealRect.W + ", x: " + _mrecRealRect.X + ", y: " + _mrecRealRect.Y);
    }

    /// <summary>
    /// The rectangle in the plugin's pixels (origin top-left, y down) as centre and size, from the top-left and
    /// bottom-right corners in screen points (origin bottom-left, y up).
    /// </summary>
    public static (float X, float Y, float W, float H) MRecRect(Vector2 tl, Vector2 br, float screenW, float screenH, float resX, float resY)
    {
        // Screen sizes must not be zero. Example: a 1080x1920 screen at resolution 2160x3840
        // scales by 2. Corners (100, 500) and (400, 250) give left 200, top 2 * (1920 - 500) =
        // 2840, width 600 and height 500, so the centre is (500, 3090).
        var sx = resX / screenW;
        var sy = resY / screenH;
        var x = sx * tl.X;
        var y = sy * (screenH - tl.Y);
        var w = sx * (br.X - tl.X);
        var h = sy * (tl.Y - br.Y);
        return (x + w * 0.5f, y + h * 0.5f, w, h);
    }
}
