using Koropote.Game.Popups;
using Koropote.Game.Kit;
namespace Koropote.Game.Ads;

public enum RewardedAdResult { Finished = 0, Canceled = 1, Failed = 2, Timeout = 3 }

public enum InterstitialResult { Finished = 0, Canceled = 1, Failed = 2 }

public enum VideoAdType { Interstitial = 0, RewardedAd = 1 }

// WebView and Mediation are the older names of the same two choices; the frame still uses them.
public enum BannerProvider { UniWebView = 0, AppLovinMAX = 1, WebView = UniWebView, Mediation = AppLovinMAX }

public enum RectanProvider { UniWebView = 0, AppLovinMAX = 1, WebView = UniWebView, Mediation = AppLovinMAX }

public enum VideoAdProvider { AppLovinMAX = 0, Mediation = AppLovinMAX }
