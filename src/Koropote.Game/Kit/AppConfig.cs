using Koropote.Engine.Core;

namespace Koropote.Game.Kit;

// WebView and Mediation are the older names of the same two choices; the frame still uses them.
public enum BannerProvider { UniWebView = 0, AppLovinMAX = 1, WebView = UniWebView, Mediation = AppLovinMAX }

public enum RectanProvider { UniWebView = 0, AppLovinMAX = 1, WebView = UniWebView, Mediation = AppLovinMAX }

public enum VideoAdProvider { AppLovinMAX = 0, Mediation = AppLovinMAX }

/// <summary>
/// The application's configuration, one per world: fixed identity (constants) and the values the boot reads from
/// the settings. <c>MainEngine</c>'s same-named statics are views of the running world's.
/// </summary>
public sealed class AppConfig : PerWorld
{
    public const int appID = 165;
    public const string appName = "ころぽて";
    public const string appPrefix = "pumoru";
    public const string push_app_id = "kq-" + appPrefix;
    public const string push_client_id = "1";
    public const float stageWidth = 640;
    public const float stageHeight = 1120;

    /// <summary>The game area's height in the tall phone's shape (every window shows that shape, letterboxed).</summary>
    public const float displayHeightTall = 1280;

    /// <summary>The footer banner's top edge, in stage units: it reaches 20 units into the stage, so no touch area
    /// may reach below it.</summary>
    public const float footerBannerTop = -displayHeightTall / 2 + 100;

    /// <summary>An absence of at least this many minutes reboots the game to its title.</summary>
    public const float REBOOT_MINUTE = 15;

    /// <summary>The configuration of <paramref name="world"/>, made on first use.</summary>
    public static AppConfig Of(GameWorld world) => world.GetOrAddService<AppConfig>();

    /// <summary>The running world's configuration; between worlds, the defaults, read-only.</summary>
    public static AppConfig Current => GameWorld.Current is { } world ? Of(world) : BetweenWorlds;

    static readonly AppConfig BetweenWorlds = Detached<AppConfig>();

    /// <summary>A race retry paid by a rewarded advert is under way (the game's <c>Pro.IsADRaceRetry</c>).</summary>
    public bool adRaceRetry { get; set => field = Settable(value); }

    // The maker's hosts are settings; empty means no server (the game then never sends anything out).
    public string domain { get; set => field = Settable(value); } = "";
    public string push_domain { get; set => field = Settable(value); } = "";
    public string google_project_id { get; set => field = Settable(value); } = "";

    /// <summary>The loopback stand-in's host when the boot chose it for want of a configured one; else empty.</summary>
    public string standInDomain { get; set => field = Settable(value); } = "";

    /// <summary>The game's version ("1.2.3"), set when the engine object wakes.</summary>
    public string version { get; set => field = Settable(value); } = "";

    public BannerProvider bannerAdProvider { get; set => field = Settable(value); } = BannerProvider.Mediation;
    public RectanProvider rectanAdProvider { get; set => field = Settable(value); } = RectanProvider.Mediation;
    public VideoAdProvider videoAdProvider { get; set => field = Settable(value); } = VideoAdProvider.Mediation;
}
