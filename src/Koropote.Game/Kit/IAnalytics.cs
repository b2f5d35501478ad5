namespace Koropote.Game.Kit;

/// <summary>Where finished analytics event names go; the analytics service plugs itself in at start-up.</summary>
public interface IAnalytics
{
    void SendEvent(string eventName);

    /// <summary>An event the service sends at most once.</summary>
    void SendEventUnique(string eventName);
}

/// <summary>Drops every event: the default until a real service is plugged in.</summary>
public sealed class NoAnalytics : IAnalytics
{
    public void SendEvent(string eventName) { }
    public void SendEventUnique(string eventName) { }
}
