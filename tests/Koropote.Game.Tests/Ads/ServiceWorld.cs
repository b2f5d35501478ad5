using Koropote.Game.Kit;
using System.Diagnostics;
using Koropote.Engine.Core;
using Koropote.Engine.Prefs;
using Koropote.Game.Ads;

namespace Koropote.Game.Tests.Ads;

/// <summary>
/// A bare world for the server services, stepped at a fixed 30 fps with a fake clock, memory preferences and the
/// given settings. With a transport it replaces HTTP; without one the services talk to a loopback host.
/// MainEngine.domain is put back when disposed.
/// </summary>
public sealed class ServiceWorld : IDisposable
{
    public const float Dt = 1f / 30f;

    public ServiceWorld(HttpTransport? transport = null, string domain = "127.0.0.1:9", GameSettings? settings = null, DateTime? now = null)
    {
        Clock = new FakeClock((now ?? new DateTime(2024, 5, 6, 12, 0, 0)).Ticks / TimeSpan.TicksPerMillisecond);
        World = new GameWorld(Clock, new SeededRandom(1));
        GameWorld.Current = World;
        AppConfig.Of(World).domain = domain;
        World.SetService<IPrefs>(Prefs);
        World.SetService(settings ?? new GameSettings());
        if (transport != null) World.SetService(transport);
    }

    public GameWorld World { get; }

    public FakeClock Clock { get; }

    public MemoryPrefs Prefs { get; } = new();

    public GameObject NewObject(string name = "Service") => new(name, world: World);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance((long)(Dt * 1000));
            World.Step(Dt);
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / Dt));

    /// <summary>How long a wait for something outside the world may take before the test gives up: a loaded machine
    /// makes a test slower, never red.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Waits for something outside the world (an HTTP answer, a request reaching the host): frames of no time, with a
    /// little real time between them, so the answer is handed over and acted on while the game's clock stands still.
    /// </summary>
    public void WaitFor(Func<bool> condition)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > Patience) throw new TimeoutException($"Condition not reached in {Patience.TotalSeconds} s.");
            World.Step(0);
            Thread.Sleep(2);
        }
    }

    /// <summary>Real time for an answer that must not come: lets the background finish before the test looks.</summary>
    public static void Settle() => Thread.Sleep(150);

    public void Dispose()
    {
        if (GameWorld.Current == World) GameWorld.Current = null;
    }
}
