using Koropote.Engine.Core;

namespace Koropote.Game.Kit;

/// <summary>
/// What the lower layers need of the scene director: change scene, ask for an interstitial, find the current
/// scene's layers. The director registers itself as this world service when it wakes.
/// </summary>
public interface ISceneDirector
{
    /// <summary>The running world's director; null in a world that has none yet.</summary>
    static ISceneDirector? Current => GameWorld.Current?.TryGetService<ISceneDirector>();

    /// <summary>The current scene's controller; each scene sets itself here when it is created.</summary>
    SceneTemplate? currentScene { get; set; }

    void toScene(string nextScene);

    /// <summary>Whether <see cref="toScene"/> would take a change to that scene now.</summary>
    bool CanChangeTo(string nextScene);

    void ShowInterNow(string eventName);

    /// <summary>True while a scene is current (none between scenes).</summary>
    bool HasCurrentScene { get; }

    /// <summary>The current scene's popup layer; null between scenes.</summary>
    Transform? CurrentPopLayer { get; }

    /// <summary>The current scene's advert layer, else the scene itself; null between scenes.</summary>
    Transform? CurrentAdLayer { get; }

    event EventHandler? SceneChangeHandler;
}

/// <summary>Names of scenes that screens below the frame change to.</summary>
public static class SceneNames
{
    public const string Main = "MainScene";
}
