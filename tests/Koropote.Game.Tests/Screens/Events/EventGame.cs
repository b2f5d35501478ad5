using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Game.Frame;
using Koropote.Game.Screens.Events;
using Koropote.Game.Store;
using Koropote.Game.Tests.Support;

namespace Koropote.Game.Tests.Screens.Events;

/// <summary>
/// The booted game standing at the title with hand-driven adverts; the popups under test are made under the
/// title's popup layer. Sound requests of the popups are recorded by name.
/// </summary>
internal sealed class EventGame : IDisposable
{
    public readonly TestGame Game;
    public readonly List<string> Sounds = new();
    public readonly List<string> Opened = new();

    public EventGame()
    {
        Game = TestGame.AtTitle();
        var kit = KitOutlets.Of(Game.World);
        kit.SoundRequested += Record;
        kit.OpenBrowser = Opened.Add;
        ScreenOutlets.Of(Game.World).Clipboard = _ => false;
    }

    public FakeAds Ads => Game.Ads!;
    public StatusManager Sm => StatusManager.Instance;
    public Transform Layer => SceneController.Instance.currentScene!.popLayer!.Transform;

    public T Make<T>(Func<Transform, T> build) where T : Component => EventScreens.FindOrBuild(Layer, build);

    public int Count(string sound) => Sounds.Count(s => s == sound);

    public void Step(int frames = 1) => Game.Step(frames);

    public void Seconds(float seconds) => Game.Step((int)MathF.Round(seconds * 30));

    void Record(string name) => Sounds.Add(name);

    /// <summary>Points the game at a configured API host instead of its loopback stand-in.</summary>
    public void ConfigureApiHost(string domain = "api.example.jp") => AppConfig.Of(Game.World).domain = domain;

    public void Dispose()
    {
        Game.Dispose();
    }
}
