using Koropote.Game.Kit;
using Koropote.Engine.Core;

namespace Koropote.Game.Ads;

/// <summary>
/// The advert-failed notice a reward screen opens on Failed and Timeout. Until the popup exists it is a log line;
/// the popup plugs itself into the world's <see cref="KitOutlets.ShowADFailPop"/>.
/// </summary>
public static class ADFailNotice
{
    /// <summary>How many times the running world has opened the notice.</summary>
    public static int Opened => KitOutlets.Current.ADFailNoticesOpened;

    public static void Open(RewardedAdResult result)
    {
        var outlets = KitOutlets.Current;
        outlets.ADFailNoticesOpened++;
        if (outlets.ShowADFailPop is { } open) { open(); return; }
        Log.Warning("ADFailPop: 広告を表示できませんでした (" + result + ")");
    }
}
