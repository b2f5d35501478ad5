using Koropote.Engine.Core;

namespace Koropote.Game.Ads;

/// <summary>
/// The advert-failed notice a reward screen opens on Failed and Timeout. Until the popup exists it is a log line;
/// the popup plugs itself in through <see cref="Opener"/>.
/// </summary>
public static class ADFailNotice
{
    public static Action<RewardedAdResult>? Opener { get; set; }

    public static int Opened { get; private set; }

    public static void Open(RewardedAdResult result)
    {
        Opened++;
        if (Opener != null) { Opener(result); return; }
        Log.Warning("ADFailPop: 広告を表示できませんでした (" + result + ")");
    }
}
