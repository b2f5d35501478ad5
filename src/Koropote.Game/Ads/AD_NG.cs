/*
 * Keeps a list of strings that outlives the run by storing it in the preferences. Start loads the
 * stored list first, so it is usable before any reply, then requests a fresh one if a domain is
 * configured. OnReply writes the received lines and loads them back; a blank reply leaves the list
 * alone and asks again after ten seconds.
 */
using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Engine.Prefs;

namespace Koropote.Game.Ads;

/// <summary>Address fragments of adverts that open pages by themselves; fetched from the API host, kept in the preferences.</summary>
public sealed class AD_NG : Component
{
    ApiHelper? _api;
    List<string> list = new() { "" };

    /// <summary>
    /// Set only after a non-blank reply, not by loading the stored list.
    /// </summary>
    public bool isComplete;

    public List<string> ng_list => list;

    protected override void Start()
    {
        Load();
        if (string.IsNullOrEmpty(AppConfig.Current.domain)) return;
        _api = AddComponent<ApiHelper>();
        _api.SetLogTag("ADNG");
        _api.SetUrl("http://" + AppConfig.Current.domain + "/api_v1/ad_ng_list.php?lang=" + ApiHelper.DeviceLanguage, true, 10, 10);
        _api.SuccessHandler += OnReply;
        Log.Debug("AD_NGリクエスト送信");
        _api.ResetRequest();
    }

    void OnReply(string body)
    {
        var trimmed = MyUtil.trim(body);
        if (trimmed.Length == 0) { Log.Debug("空っぽ"); StartRoutine(AskLater()); return; }
        var lines = StringExtensions.Split(trimmed, "\r\n");
        var prefs = World.TryGetService<IPrefs>();
        if (prefs != null)
        {
            // The stored count bounds what Load reads: when five lines shrink to three, keys 4 and
            // 5 remain but are ignored.
            prefs.SetInt("ng_list_length", lines.Length);
            for (var k = 1; k <= lines.Length; k++) prefs.SetString("ng_list" + k, lines[k - 1]);
            // kept for the next run even when this one is killed before the preferences are saved again
            prefs.Save();
        }
        Log.Debug("AD_NG取得成功");
        Load();
        isComplete = true;
    }

    System.Collections.IEnumerator AskLater()
    {
        yield return new Engine.Routines.WaitForSeconds(10);
        _api?.ResetRequest();
    }

    /// <summary>
    /// Builds a new list and swaps it in, so a reference taken earlier from ng_list keeps the old
    /// entries.
    /// </summary>
    void Load()
    {
        var prefs = World.TryGetService<IPrefs>();
        var loaded = new List<string> { "" };
        var n = prefs?.GetInt("ng_list_length", 0) ?? 0;
        for (var k = 1; k <= n; k++) loaded.Add(prefs!.GetString("ng_list" + k, ""));
        list = loaded;
        Log.Debug("NGLIST.Count:" + loaded.Count + "\n" + string.Concat(loaded.Select(e => e + "\n")));
    }
}
