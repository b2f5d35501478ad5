using Koropote.Engine.Core;
using R3;

namespace Koropote.Game.Kit;

/// <summary>
/// What the lower layers need of the engine object: the app's pause and resume notices, the screen's size as it
/// changes, the word that an interstitial starts or ends, and for the scenes the in-house advert wall and the
/// full-screen advert. The engine object registers itself as this world service when it wakes.
/// </summary>
public interface IAppHost
{
    /// <summary>The running world's engine object; null in a world that has none.</summary>
    static IAppHost? Current => GameWorld.Current?.TryGetService<IAppHost>();

    event EventHandler? OnDeactiveHandler;
    event EventHandler? OnActiveHandler;

    ReadOnlyReactiveProperty<float> r_screenHeight { get; }
    ReadOnlyReactiveProperty<float> r_screenWidth { get; }

    /// <summary>An interstitial starts: a video one (<paramref name="douga"/>) or the static one, by occasion.</summary>
    void callInterStart(bool douga, int kubun);

    void callInterEnd(bool douga, int kubun);

    /// <summary>The in-house advert wall made ready at each scene's start.</summary>
    void rectanWallInit();

    /// <summary>The full-screen in-house advert over <paramref name="anchorTrans"/>'s layer.</summary>
    void callJishaZengamen(Transform? anchorTrans);
}
