namespace Koropote.Game.Ads;

/// <summary>
/// Stands in for the attribution kit, which does not exist on this platform: it only remembers that it was connected.
/// The key is kept for the check and never written anywhere.
/// </summary>
public sealed class AnalyticsAttributionKit
{
    string? _apiKey;

    public bool IsConnected { get; private set; }

    public int ConnectCount { get; private set; }

    public void Connect(string apiKey)
    {
        _apiKey = apiKey;
        IsConnected = true;
        ConnectCount++;
    }

    /// <summary>Whether the last connect used this key (tests compare without reading it out).</summary>
    public bool ConnectedWith(string apiKey) => IsConnected && _apiKey == apiKey;
}
