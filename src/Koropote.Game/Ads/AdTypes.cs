/*
 * Outcomes and kinds of video ads; only a rewarded ad can time out.
 */
namespace Koropote.Game.Ads;

public enum RewardedAdResult { Finished = 0, Canceled = 1, Failed = 2, Timeout = 3 }

public enum InterstitialResult { Finished = 0, Canceled = 1, Failed = 2 }

public enum VideoAdType { Interstitial = 0, RewardedAd = 1 }

