using Koropote.Engine.Core;
using Koropote.Game.Frame;

namespace Koropote.Game.Ads;

/// <summary>Install and daily activity notices. Without a server host configured it only logs.</summary>
public sealed class MyDB : Component
{
    bool _sending;

    public void install()
    {
        Log.Debug("MyDB.install()");
        if (_sending) return;
        if (string.IsNullOrEmpty(MainEngine.domain)) return;
    }
}

/// <summary>The analytics service; queues nothing until a server host exists.</summary>
public sealed class MyAnalytics : Singleton<MyAnalytics>, IAnalytics
{
    public void SendEvent(string eventName) => Log.Debug("[Analytics]: SendEvent() @ " + eventName);

    public void SendEventUnique(string eventName) => Log.Debug("[Analytics]: SendEventUnique() @ " + eventName);
}

/// <summary>The attribution switch; does nothing on this platform.</summary>
public sealed class MyTenjin : Singleton<MyTenjin>
{
    public void RegisterAppForAdNetworkAttribution() { }
}

/// <summary>Push registration of the title scene: desktops do not register, so it completes at once.</summary>
public sealed class KvPushIOS : Component
{
    public bool isCompleted { get; private set; }

    public void RequestAuthorization()
    {
        Log.Debug("KvPushIOS: iOS以外の端末はプッシュ通知の登録をしません");
        isCompleted = true;
        GameObject.Destroy();
    }
}
