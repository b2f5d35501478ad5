namespace Koropote.Game.Tests.Ads;

/// <summary>Tests that count the advert-failed notice, a game-wide seam, run one after another.</summary>
[CollectionDefinition(Name)]
public sealed class AdvertNoticeCollection
{
    public const string Name = "Advert failed notice";
}
