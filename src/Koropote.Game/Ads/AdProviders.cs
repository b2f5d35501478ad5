namespace Koropote.Game.Ads;

/// <summary>
/// Providers a world hands the advert manager instead of the ones the settings choose; tests put fakes here
/// before the manager is created.
/// </summary>
public sealed record AdProviders(IBannerAd Banner, IMRecAd MRec, IVideoAd Video);
