using Koropote.Game.Kit;
using System.Globalization;
using System.Text.RegularExpressions;
using Koropote.Engine.Core;
using Koropote.Game.Store;

namespace Koropote.Game.Ads;

/// <summary>
/// Sends named events to the API host, one GET per event, one at a time, oldest first. At most 30 wait; a unique
/// event is sent successfully at most once per installation (checked when it comes up for sending). The waiting
/// queue is saved on pause and read on the first frame; the sent unique names are saved after each new one.
/// </summary>
public sealed class MyAnalytics : Singleton<MyAnalytics>, IAnalytics
{
    public const string LOG_TAG = "[Analytics]: ";
    public const string SentUniqueEventsKey = "System.SentUniqueEvents";
    public const string SendWaitingEventsKey = "System.SendWaitingEvents";
    public const int MaxWaitingEvents = 30;
    const int TimeoutSec = 10;
    const float RetryDelaySec = 10f;

    static readonly Regex NamePattern = new(@"\A[a-zA-Z0-9-]+\z");

    public readonly string SERVER_URL = "http://" + AppConfig.Current.domain + "/api_v1/send_event.php";

    MySQL? _gameStore;
    ApiHelper? _apiHelper;
    string _url = "";
    MyAnalyticsEvent? _currentSendingEvent;
    readonly Queue<MyAnalyticsEvent> _waitingQueue = new();
    readonly List<string> _sentUniqueEventList = new();
    public bool isProduction;
    bool _toldSaveFailed;

    /// <summary>The save store; the game's (the one the engine object opened) unless a test sets one before the first frame.</summary>
    public MySQL? Store { get; set; }

    MySQL? so => Store ?? _gameStore;

    public static bool Validate(string input) => input != null && NamePattern.IsMatch(input);

    public static string Normalize(string input) => (input ?? "").Replace("_", "-");

    public void SendEvent(string eventName) => Add(eventName, false, "SendEvent()");

    public void SendEventUnique(string eventName) => Add(eventName, true, "SendEventUnique()");

    void Add(string eventName, bool unique, string caller)
    {
        var name = Normalize(eventName);
        Log.Debug(LOG_TAG + caller + " @ Event: " + name);
        if (!Validate(name))
        {
            Log.Error(LOG_TAG + caller + " @ 使用不可の文字が含まれているためイベントのため送信しません。 Event: " + name);
            return;
        }
        if (_waitingQueue.Count >= MaxWaitingEvents)
        {
            var dropped = _waitingQueue.Dequeue();
            Log.Warning(LOG_TAG + "未送信イベントがあふれたので捨てます。Event: " + dropped.ToLogString());
        }
        _waitingQueue.Enqueue(new MyAnalyticsEvent(name, unique));
    }

    protected override void Start()
    {
        isProduction = true;
        if (Store == null) _gameStore = SaveStoreOpener.Resolve(World);
        _url = SERVER_URL + "?app_id=" + AppConfig.appID.ToString(CultureInfo.InvariantCulture) + "&os=2&lang="
               + ApiHelper.DeviceLanguage + "&prefix=";
        _apiHelper = AddComponent<ApiHelper>();
        _apiHelper.SuccessHandler += ApiSuccessHandler;
        _apiHelper.SetLogTag("Analytics");
        foreach (var name in ReadList(SentUniqueEventsKey)) _sentUniqueEventList.Add(name);
        foreach (var text in ReadList(SendWaitingEventsKey)) _waitingQueue.Enqueue(MyAnalyticsEvent.CreateFrom(text));
    }

    IEnumerable<string> ReadList(string key)
    {
        var value = so?.data.GetValueOrDefault(key);
        if (value == null) return Array.Empty<string>();
        // A damaged value must not stop the service: it is dropped with a warning.
        if (value is not string text)
        {
            Log.Warning(LOG_TAG + key + " is not a text; ignored.");
            return Array.Empty<string>();
        }
        return text.Length == 0 ? Array.Empty<string>() : StringExtensions.Split(text, ",");
    }

    protected override void Update()
    {
        if (_currentSendingEvent != null || _waitingQueue.Count == 0 || _apiHelper == null) return;
        var next = _waitingQueue.Dequeue();
        if (next.isUnique && _sentUniqueEventList.Contains(next.eventName))
        {
            Log.Debug(LOG_TAG + "SendEventLoop() @ すでに送信済みのユニークイベントのため送信しません。 Event: " + next.eventName);
            return;
        }
        _currentSendingEvent = next;
        if (!isProduction)
        {
            Log.Debug(LOG_TAG + "iOS または Android 環境ではないので実際には送信しません。");
            ApiSuccessHandler("");
            return;
        }
        _apiHelper.SetUrl(_url + next.eventName, true, TimeoutSec, RetryDelaySec);
        _apiHelper.SendRequest();
    }

    void ApiSuccessHandler(string responseText)
    {
        var sent = _currentSendingEvent;
        if (sent == null) return;
        Log.Debug(LOG_TAG + "送信完了 @ Event: " + sent.ToLogString());
        if (sent.isUnique) AddSentUniqueEventList(sent.eventName);
        _currentSendingEvent = null;
    }

    void AddSentUniqueEventList(string name)
    {
        if (_sentUniqueEventList.Contains(name))
        {
            Log.Debug(LOG_TAG + "AddSentUniqueEventList() @ 既に含まれているので追加しない。");
            return;
        }
        _sentUniqueEventList.Add(name);
        Save(SentUniqueEventsKey, string.Join(",", _sentUniqueEventList));
    }

    void Save(string key, string value)
    {
        var store = so;
        if (store == null)
        {
            Log.Warning(LOG_TAG + "no save store; " + key + " is not saved.");
            return;
        }
        store.data[key] = value;
        // The player state tells the player about a save that cannot be written; here it costs one warning a start,
        // and the events wait in memory for the next save.
        try { store.flush(); }
        catch (Exception e)
        {
            if (_toldSaveFailed) return;
            _toldSaveFailed = true;
            Log.Warning(LOG_TAG + "the waiting events could not be saved: " + e.Message);
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) return;
        Log.Debug(LOG_TAG + "OnApplicationPause() @ " + Name);
        _apiHelper?.AbortRequest();
        if (_currentSendingEvent != null)
        {
            _waitingQueue.Enqueue(_currentSendingEvent);
            _currentSendingEvent = null;
        }
        Save(SendWaitingEventsKey, string.Join(",", _waitingQueue.Select(e => e.ToString())));
    }

    protected override void OnDestroy()
    {
        Log.Debug(LOG_TAG + "OnDestroy() @ " + Name);
        _waitingQueue.Clear();
        _sentUniqueEventList.Clear();
        if (_apiHelper != null)
        {
            _apiHelper.Destroy();
            _apiHelper.Dispose();
            _apiHelper = null;
        }
        base.OnDestroy();
    }

    public void DEBUG_ValidateTest()
    {
        Log.Debug(LOG_TAG + "---------- DEBUG_ValidateTest ----------");
        foreach (var name in new[] { "StageClear_001", "Stage_Clear_001", "Stage-Clear-001", "event 01", "event&01", "event@01" })
            Log.Debug(LOG_TAG + name + ": " + Validate(name));
        Log.Debug(LOG_TAG + "---------- DEBUG_ValidateTest ----------");
    }

    public string? DEBUG_GetSendingEventName() => _currentSendingEvent?.eventName;

    public int DEBUG_GetWaitingQueueCount() => _waitingQueue.Count;

    public List<string> DEBUG_GetSentEventList() => _sentUniqueEventList;

    /// <summary>The waiting events' text forms, oldest first.</summary>
    public IReadOnlyList<string> WaitingEvents => _waitingQueue.Select(e => e.ToString()).ToList();
}

/// <summary>An event waiting to be sent; its text form ("*" + name for a unique one) is what the store keeps.</summary>
public sealed class MyAnalyticsEvent
{
    public string eventName;
    public bool isUnique;

    public MyAnalyticsEvent(string eventName, bool isUnique)
    {
        this.eventName = eventName;
        this.isUnique = isUnique;
    }

    public override string ToString() => (isUnique ? "*" : "") + eventName;

    public static MyAnalyticsEvent CreateFrom(string str) =>
        str.Contains('*') ? new MyAnalyticsEvent(str.Replace("*", ""), true) : new MyAnalyticsEvent(str, false);

    public string ToLogString() => eventName + (isUnique ? "(Unique)" : "");
}
