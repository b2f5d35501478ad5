using Koropote.Game.Ads;
using Koropote.Game.Frame;
using Koropote.Game.Tests.Support;

namespace Koropote.Game.Tests.Ads;

/// <summary>The whole game at its title, with the advert manager's providers replaced by one fake.</summary>
public sealed class AdvertGame : IDisposable
{
    public AdvertGame(bool fakeProviders = true, HttpTransport? transport = null, string? dataDir = null)
    {
        Game = new TestGame(dataDir: dataDir);
        if (transport != null) Game.World.SetService(transport);
        if (fakeProviders)
        {
            Fake = new FakeAdProvider(() => Game.Clock.NowMs);
            Game.World.SetService(new AdProviders(Fake, Fake, Fake));
        }
        Game.StepUntil(() => SceneController.Instance.checkStartUp == 2 && !FadeManager.Instance.isFading
            && SceneController.Instance.currentScene is TitleScene { isAnimeEnd: true }, 900);
        // The title's full-screen advert waits for the player; these tests start behind it.
        AdManager.Instance._stop_jishaZengamen();
        Game.Step();
    }

    public TestGame Game { get; }

    public FakeAdProvider Fake { get; } = null!;

    public AdManager Ads => AdManager.Instance;

    public void Seconds(float seconds) => Game.Step((int)MathF.Round(seconds * 30));

    /// <summary>The app goes to the background for a while and comes back.</summary>
    public void Away(double minutes)
    {
        Game.Game.SetPaused(true);
        Game.Clock.Advance((long)(minutes * 60_000));
        Game.Game.SetPaused(false);
    }

    /// <summary>
    /// Plays until the adverts are loaded: the simulated kit counts its loads in frame time, and the in-house pages come
    /// over the game's transport, which each frame waits for, so a bound in frames holds on any machine.
    /// </summary>
    public void StepUntilLoaded(Func<bool> condition) => Game.StepUntil(condition, 1800);

    public void Dispose() => Game.Dispose();
}
