using Koropote.Game.Kit;
using System.Collections;
using Koropote.Engine.Core;
using Koropote.Engine.Routines;

namespace Koropote.Game.Ads;

// Development entry points: nothing in play calls them; the advert debug panel of debug builds does.
public sealed partial class AdManager
{
    const string SinsaKey = "sinsei_v_no=";

    // Only a review-mode query would use it, and nothing sends one.
    ApiHelper? _apiHelper;

    /// <summary>The server's reply to a review-mode query: review mode is on while the version under review is ours.</summary>
    public void CheckSinsaModeApiHandler(string reply)
    {
        if (!reply.Contains(SinsaKey, StringComparison.Ordinal))
        {
            Log.Warning(LOG_TAG + "CheckSinsaModeApiHandler() @ 受信データが不正です。");
            _isSinsaMode = true;
        }
        else _isSinsaMode = reply.Replace(SinsaKey, "", StringComparison.Ordinal) == AppConfig.Current.version;
        Log.Debug(LOG_TAG + "CheckSinsaModeApiHandler() @ 審査モードは " + (_isSinsaMode ? "ON" : "OFF") + " です。");
        if (_apiHelper == null) return;
        _apiHelper.Destroy();
        _apiHelper.Dispose();
        _apiHelper = null;
    }

    /// <summary>An identifier half a second later, for a device that never answers.</summary>
    public IEnumerator SetDummyIDFA()
    {
        yield return new WaitForSeconds(0.5f);
        CompletionIDFA("dummy-idfa");
    }
}
