namespace Koropote.Game.Ads;

/// <summary>A request the loopback host received: its path and its query without the "?".</summary>
public sealed record LoopbackApiHostRequest(string Path, string Query)
{
    /// <summary>The value of a query parameter, or null.</summary>
    public string? Param(string name)
    {
        foreach (var pair in Query.Split('&'))
        {
            var eq = pair.IndexOf('=');
            var key = eq < 0 ? pair : pair[..eq];
            if (key == name) return eq < 0 ? "" : Uri.UnescapeDataString(pair[(eq + 1)..]);
        }
        return null;
    }
}
