using Koropote.Engine.Core;
using R3;

namespace Koropote.Game.Kit;

/// <summary>
/// What the lower layers need of the engine object: the app's pause and resume notices, the screen's size as it
/// changes, and the word that an interstitial starts or ends. The engine object registers itself as this world
/// service when it wakes.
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
}
