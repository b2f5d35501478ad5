using Koropote.Engine.Core;

namespace Koropote.Game.Ads;

/// <summary>
/// Our stand-in for the advertising-mediation kit, with the calls and callbacks the adapter uses. Banners and
/// rectangles are labelled panels; a shown video is a full-window overlay with a countdown and a close button.
/// Every callback is raised from this component's frame step, on the main thread.
/// </summary>
public sealed partial class SimulatedMaxKit : Singleton<SimulatedMaxKit>
{
    public const string NetworkName = "Simulated";

    sealed class VideoUnit
    {
        public bool Loaded;
        public float LoadTimer = -1;
    }

    sealed class Playing
    {
        public required bool Rewarded;
        public required string Id;
        public float Elapsed;
        public bool Displayed;
        public bool Granted;
        public bool CloseRequested;
    }

    readonly Dictionary<string, VideoUnit> _interstitials = new(), _rewardeds = new();
    readonly Queue<Action> _callbacks = new();
    int _initCountdown = -1;
    string _sdkKey = "";
    Playing? _playing;
    SimulatedKitView? _view;

    public SimulatedKitScript Script { get; } = new();

    public bool IsInitialized { get; private set; }

    public bool CreativeDebuggerEnabled { get; private set; } = true;

    /// <summary>Whether a key was given; the key itself is never shown or logged.</summary>
    public bool HasSdkKey => _sdkKey.Length > 0;

    public bool IsVideoShowing => _playing != null;

    public int MediationDebuggerOpened { get; private set; }

    public event Action? OnSdkInitializedEvent;

    // The kit's click events: a simulated panel is never clicked through, so they are never raised.
#pragma warning disable CS0067
    public event Action<string>? OnInterstitialClickedEvent, OnRewardedAdClickedEvent;
#pragma warning restore CS0067
    public event Action<string>? OnInterstitialLoadedEvent, OnInterstitialDisplayedEvent, OnInterstitialHiddenEvent;
    public event Action<string, int>? OnInterstitialLoadFailedEvent, OnInterstitialAdFailedToDisplayEvent;
    public event Action<string>? OnRewardedAdLoadedEvent, OnRewardedAdDisplayedEvent, OnRewardedAdHiddenEvent,
        OnRewardedAdReceivedRewardEvent, OnRewardedAdRevenuePaidEvent;
    public event Action<string, int>? OnRewardedAdLoadFailedEvent, OnRewardedAdFailedToDisplayEvent;
    public event Action<string>? OnBannerAdLoadedEvent, OnMRecAdLoadedEvent;
    public event Action<string, int>? OnBannerAdLoadFailedEvent, OnMRecAdLoadFailedEvent;

    public void SetSdkKey(string key) => _sdkKey = key ?? "";

    public void SetCreativeDebuggerEnabled(bool enabled) => CreativeDebuggerEnabled = enabled;

    public void ShowMediationDebugger() => MediationDebuggerOpened++;

    /// <summary>The plugin's start: the initialised event follows on a later frame.</summary>
    public void InitializeSdk(string adUnitIdsCsv, string metadata)
    {
        if (IsInitialized || _initCountdown >= 0) return;
        _initCountdown = Math.Max(1, Script.InitFrames);
    }

    public void LoadInterstitial(string? id) => Load(_interstitials, id, Script.Interstitial);

    public void LoadRewardedAd(string? id) => Load(_rewardeds, id, Script.Rewarded);

    void Load(Dictionary<string, VideoUnit> units, string? id, SimulatedUnitScript script)
    {
        if (string.IsNullOrEmpty(id) || !IsInitialized) { Log.Debug("SimulatedMaxKit.Load() @ ignored: no id or not initialised"); return; }
        if (!units.TryGetValue(id, out var unit)) units[id] = unit = new VideoUnit();
        if (unit.Loaded || unit.LoadTimer >= 0) return;
        unit.LoadTimer = 0;
    }

    public bool IsInterstitialReady(string? id) => IsReady(_interstitials, id);

    public bool IsRewardedAdReady(string? id) => IsReady(_rewardeds, id);

    bool IsReady(Dictionary<string, VideoUnit> units, string? id) =>
        IsInitialized && id != null && units.TryGetValue(id, out var u) && u.Loaded;

    public void ShowInterstitial(string? id) => Show(_interstitials, id, rewarded: false);

    public void ShowRewardedAd(string? id) => Show(_rewardeds, id, rewarded: true);

    void Show(Dictionary<string, VideoUnit> units, string? id, bool rewarded)
    {
        if (id == null) { Log.Debug("SimulatedMaxKit.Show() @ ignored: no id"); return; }
        var script = rewarded ? Script.Rewarded : Script.Interstitial;
        var ready = IsReady(units, id);
        if (ready) units[id].Loaded = false;
        if (!ready || _playing != null || script.Outcome == SimulatedOutcome.DisplayFail)
        {
            Post(() => (rewarded ? OnRewardedAdFailedToDisplayEvent : OnInterstitialAdFailedToDisplayEvent)?.Invoke(id, -23));
            return;
        }
        _playing = new Playing { Rewarded = rewarded, Id = id };
        View.ShowVideo(rewarded);
    }

    /// <summary>The close button of the video overlay.</summary>
    public void CloseVideo()
    {
        if (_playing != null) _playing.CloseRequested = true;
    }

    void Post(Action callback) => _callbacks.Enqueue(callback);

    protected override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        if (_initCountdown >= 0 && --_initCountdown < 0)
        {
            IsInitialized = true;
            OnSdkInitializedEvent?.Invoke();
        }
        StepLoads(_interstitials, Script.Interstitial, dt, OnInterstitialLoadedEvent, OnInterstitialLoadFailedEvent);
        StepLoads(_rewardeds, Script.Rewarded, dt, OnRewardedAdLoadedEvent, OnRewardedAdLoadFailedEvent);
        StepVideo(dt);
        while (_callbacks.Count > 0) _callbacks.Dequeue()();
        StepPanels(dt);
    }

    readonly List<KeyValuePair<string, VideoUnit>> _stepping = new();

    void StepLoads(Dictionary<string, VideoUnit> units, SimulatedUnitScript script, float dt,
        Action<string>? loaded, Action<string, int>? failed)
    {
        // a copy, since a load's callback may ask for the next load; kept, so a frame allocates nothing
        _stepping.Clear();
        foreach (var entry in units) _stepping.Add(entry);
        foreach (var (id, unit) in _stepping)
        {
            if (unit.LoadTimer < 0 || script.NeverReady) continue;
            unit.LoadTimer += dt;
            if (unit.LoadTimer < script.LoadDelaySeconds) continue;
            unit.LoadTimer = -1;
            if (script.Fill) { unit.Loaded = true; loaded?.Invoke(id); }
            else failed?.Invoke(id, script.FailCode);
        }
    }

    void StepVideo(float dt)
    {
        var p = _playing;
        if (p == null) return;
        var script = p.Rewarded ? Script.Rewarded : Script.Interstitial;
        if (!p.Displayed)
        {
            p.Displayed = true;
            // A phone's advert covers the app with a screen of its own: the app hears its pause notice first.
            World.SendApplicationPause(true);
            (p.Rewarded ? OnRewardedAdDisplayedEvent : OnInterstitialDisplayedEvent)?.Invoke(p.Id);
            if (p.Rewarded) OnRewardedAdRevenuePaidEvent?.Invoke(p.Id);
            return;
        }
        p.Elapsed += dt;
        if (script.Outcome == SimulatedOutcome.CloseEarly && p.Elapsed >= script.VideoSeconds * 0.5f) p.CloseRequested = true;
        if (!p.Granted && !p.CloseRequested && p.Elapsed >= script.VideoSeconds)
        {
            p.Granted = true;
            if (p.Rewarded) OnRewardedAdReceivedRewardEvent?.Invoke(p.Id);
            if (script.AutoClose) p.CloseRequested = true;
        }
        View.SetCountdown(Math.Max(0, script.VideoSeconds - p.Elapsed), p.Granted);
        if (!p.CloseRequested) return;
        _playing = null;
        View.HideVideo();
        World.SendApplicationPause(false);
        (p.Rewarded ? OnRewardedAdHiddenEvent : OnInterstitialHiddenEvent)?.Invoke(p.Id);
    }

    SimulatedKitView View => _view is { IsDestroyed: false } ? _view : _view = SimulatedKitView.Create(this);

    /// <summary>The view's object, for tests that look at what a player would see.</summary>
    public SimulatedKitView KitView => View;
}
