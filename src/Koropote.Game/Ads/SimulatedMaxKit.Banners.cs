/*
 * Simulates the banner and the rectangle, each held as one unit. Showing and loading are
 * independent: the public calls record what is wanted, StepPanels advances the loads each frame,
 * and a panel is visible when it is both shown and loaded. A show, hide or placement call whose id
 * matches no unit does nothing, so create must come first.
 */
using Koropote.Engine.Core;

namespace Koropote.Game.Ads;

public sealed partial class SimulatedMaxKit
{
    sealed class PanelUnit
    {
        public required string Id;
        public bool Shown;
        public bool Loaded;
        /// <summary>
        /// Seconds spent loading; -1 marks a failed load, which StepPanel skips from then on.
        /// </summary>
        public float LoadTimer;
        public string Placement = "";
    }

    PanelUnit? _banner, _mrec;

    /// <summary>The rectangle's last placement in window pixels: width and centre (origin top-left, y down).</summary>
    public (float Width, int CenterX, int CenterY) MRecPlacement { get; private set; }

    public bool IsBannerShowing => _banner is { Shown: true, Loaded: true };

    public bool IsMRecShowing => _mrec is { Shown: true, Loaded: true };

    public string? BannerPlacement => _banner?.Placement;

    public string? MRecPlacementName => _mrec?.Placement;

    public void CreateBanner(string? id, string position)
    {
        if (string.IsNullOrEmpty(id)) { Log.Debug("SimulatedMaxKit.CreateBanner() @ ignored: no id"); return; }
        // A second create keeps the first unit with its id and load state, even when the new id
        // differs.
        _banner ??= new PanelUnit { Id = id };
    }

    public void SetBannerBackgroundColor(string? id, Engine.Rendering.Color color) { }

    public void SetBannerPlacement(string? id, string placement)
    {
        if (_banner != null && _banner.Id == id) _banner.Placement = placement;
        else if (_mrec != null && _mrec.Id == id) _mrec.Placement = placement;
    }

    public void ShowBanner(string? id) => SetShown(_banner, id, true);

    public void HideBanner(string? id) => SetShown(_banner, id, false);

    public void CreateMRec(string? id)
    {
        if (string.IsNullOrEmpty(id)) { Log.Debug("SimulatedMaxKit.CreateMRec() @ ignored: no id"); return; }
        _mrec ??= new PanelUnit { Id = id };
    }

    public void UpdateMRecPosition(string? id, float width, int centerX, int centerY)
    {
        if (_mrec == null || _mrec.Id != id) return;
        MRecPlacement = (width, centerX, centerY);
    }

    public void ShowMRec(string? id) => SetShown(_mrec, id, true);

    public void HideMRec(string? id) => SetShown(_mrec, id, false);

    static void SetShown(PanelUnit? unit, string? id, bool shown)
    {
        if (unit != null && unit.Id == id) unit.Shown = shown;
    }

    void StepPanels(float dt)
    {
        StepPanel(_banner, Script.BannerFill, dt, OnBannerAdLoadedEvent, OnBannerAdLoadFailedEvent);
        StepPanel(_mrec, Script.MRecFill, dt, OnMRecAdLoadedEvent, OnMRecAdLoadFailedEvent);
        // Reading View builds the view when there is none, so this step makes none until a panel
        // exists. It comes after both loads, so a load that ends now shows in the same frame.
        if (_banner != null || _mrec != null) View.SetPanels(IsBannerShowing, IsMRecShowing, MRecPlacement);
    }

    static void StepPanel(PanelUnit? unit, bool fill, float dt, Action<string>? loaded, Action<string, int>? failed)
    {
        if (unit == null || unit.Loaded || unit.LoadTimer < 0) return;
        unit.LoadTimer += dt;
        // With steps of 0.125 seconds the third reaches 0.375 and ends the load, filled or failed.
        if (unit.LoadTimer < 0.3f) return;
        if (fill) { unit.Loaded = true; loaded?.Invoke(unit.Id); }
        else { unit.LoadTimer = -1; failed?.Invoke(unit.Id, 204); }
    }
}
