using Koropote.Game.Popups;
using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Game.Frame;

namespace Koropote.Game.Ads;

/// <summary>
/// The advert-failed notice a reward screen opens on Failed and Timeout. Until the popup exists it is a log line;
/// the popup plugs itself into the world's <see cref="KitOutlets.ShowADFailPop"/>.
/// </summary>
public static class ADFailNotice
{
    public static int Opened { get; private set; }

    public static void Open(RewardedAdResult result)
    {
        Opened++;
        if (KitOutlets.Current.ShowADFailPop is { } open) { open(); return; }
        Log.Warning("ADFailPop: 広告を表示できませんでした (" + result + ")");
    }
}
