using Koropote.Engine.Core;

namespace Koropote.Game.Kit;

/// <summary>A message with a type name, a delay and a sender.</summary>
public class GameEvent
{
    public GameEvent(string type) => this.type = type;

    public string type { get; }
    public float delay { get; internal set; }
    public object? sender { get; internal set; }
}

public sealed class GSystemEvent : GameEvent
{
    public const string CLOSE_INTERAD_MC = "closeiAdMC";
    public const string COMPLETE_SHARING = "compShare";

    public GSystemEvent(string type) : base(type) { }
}

public sealed class MyEvent : GameEvent
{
    public const string SAMPLE_EVENT_1 = "sample1";
    public const string SAMPLE_EVENT_2 = "sample2";
    public const string VIEW_SCROLL_DIALOG = "callscroll";

    public MyEvent(string type) : base(type) { }
}

/// <summary>Named messages: handlers by name; a delay of 0 delivers at once, a longer one after that many seconds.</summary>
public sealed class MyEventDispatcher : Singleton<MyEventDispatcher>
{
    readonly Dictionary<string, List<Action<GameEvent>>> _handlers = new();

    public void addEventListener(string eventName, Action<GameEvent> callback)
    {
        if (!_handlers.TryGetValue(eventName, out var list)) _handlers[eventName] = list = new List<Action<GameEvent>>();
        list.Add(callback);
    }

    /// <summary>A delegate of the same object and method counts as the same handler.</summary>
    public void removeEventListener(string eventName, Action<GameEvent> callback)
    {
        if (_handlers.TryGetValue(eventName, out var list)) list.Remove(callback);
    }

    public void dispatchEvent(GameEvent sendEventData, float delay)
    {
        sendEventData.delay = delay;
        sendEventData.sender = this;
        if (delay <= 0) Deliver(sendEventData);
        else StartRoutine(DeliverLater(sendEventData, delay));
    }

    System.Collections.IEnumerator DeliverLater(GameEvent e, float delay)
    {
        yield return new Engine.Routines.WaitForSeconds(delay);
        Deliver(e);
    }

    void Deliver(GameEvent e)
    {
        if (!_handlers.TryGetValue(e.type, out var list)) return;
        // Handlers may remove themselves while the message is delivered.
        foreach (var h in list.ToArray()) h(e);
    }
}
