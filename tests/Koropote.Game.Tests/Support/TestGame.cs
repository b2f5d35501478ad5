using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Game.Frame;

namespace Koropote.Game.Tests.Support;

/// <summary>A booted game in a temporary data folder with a fake clock, stepped at a fixed 30 fps.</summary>
public sealed class TestGame : IDisposable
{
    public const float Dt = 1f / 30f;

    /// <param name="fakeAds">Hand-driven advert providers instead of the simulated kit.</param>
    public TestGame(string? startScene = null, string? dataDir = null, FakeClock? clock = null, bool fakeAds = false)
    {
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "koropote-test-" + Guid.NewGuid().ToString("N"));
        Clock = clock ?? new FakeClock();
        Game = KoropoteGame.Boot(new GameOptions { DataDir = DataDir, Clock = Clock, Seed = 7, StartScene = startScene });
        GameWorld.Current = Game.World;
        Game.World.SetService<Koropote.Game.Ads.HttpTransport>(Transport);
        if (fakeAds)
        {
            Ads = new FakeAds(Game.World);
            Game.World.SetService(Ads.Providers);
        }
    }

    public FakeAds? Ads { get; }

    /// <summary>The world's HTTP until a test sets its own: real requests, waited for before each frame.</summary>
    public WaitableTransport Transport { get; } = new(Patience);

    /// <summary>How long a frame waits at most for one HTTP answer or one sound bundle: a loaded machine is slower, never red.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    public KoropoteGame Game { get; }
    public GameWorld World => Game.World;
    public FakeClock Clock { get; }
    public string DataDir { get; }

    /// <summary>
    /// Steps frames, moving the fake clock along with the frame time. Before each frame the world's background work
    /// (sound bundles building on workers, HTTP answers) is waited for, so a frame sees it landed whatever the
    /// machine's speed: a reply or a load finishes in the frame after it started.
    /// </summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            SettleBackground();
            Clock.Advance((long)(Dt * 1000));
            Game.Frame(Dt);
        }
    }

    void SettleBackground()
    {
        if (World.TryGetService<Koropote.Game.Ads.HttpTransport>() == Transport) Transport.WaitForAnswers();
        if (World.TryGetService<Koropote.Engine.Audio.ClipLibrary>() is { } library && !library.WaitForLoads(Patience))
            throw new TimeoutException("A sound bundle was still building after " + Patience.TotalSeconds + " s.");
    }

    public int StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Step();
        }
        throw new TimeoutException($"Condition not reached in {maxFrames} frames.");
    }

    /// <summary>Boots with hand-driven adverts and plays until the title stands still: start-up check passed,
    /// animation over, the in-house full-screen advert closed.</summary>
    public static TestGame AtTitle()
    {
        var game = new TestGame(fakeAds: true);
        game.StepUntil(() => SceneController.Instance.checkStartUp == 2 && !FadeManager.Instance.isFading
            && SceneController.Instance.currentScene is TitleScene { isAnimeEnd: true }, 900);
        game.DismissInHouseAdverts();
        return game;
    }

    /// <summary>From the standing title into the main scene, once its cover has opened.</summary>
    public static TestGame AtMainScene()
    {
        var game = AtTitle();
        game.GoToMainScene();
        return game;
    }

    public void GoToMainScene()
    {
        SceneController.Instance.toScene(MainScene.SceneName);
        StepUntil(() => SceneController.Instance.currentScene is MainScene && !FadeManager.Instance.isFading);
    }

    /// <summary>A value as the save file on disk holds it (null when the key is not there).</summary>
    public string? SavedValue(string key) => SaveFile.Value(DataDir, key);

    /// <summary>Waits for the title's in-house full-screen advert and closes it, as a player would.</summary>
    public void DismissInHouseAdverts(int maxFrames = 300)
    {
        var found = new List<Koropote.Game.Ads.JishaZengamen>();
        for (var i = 0; i < maxFrames && found.Count == 0; i++)
        {
            World.FindObjectsOfType(found);
            if (found.Count == 0) Step();
        }
        foreach (var ad in found) ad.OnCloseButton();
        Step(2);
    }

    /// <summary>Presses and releases the first finger at a stage point over a few frames.</summary>
    public void Tap(Vector2 stage)
    {
        var px = Game.View.StageToPixel(stage);
        var bottomLeft = new Vector2(px.X, Game.View.ScreenHeight - px.Y);
        Game.Pointer.SetFinger(0, true, bottomLeft);
        Step();
        Game.Pointer.SetFinger(0, false, bottomLeft);
        Step();
    }

    public void Dispose()
    {
        Koropote.Game.Store.MySqlLiteManager.Close(DataDir);
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}
