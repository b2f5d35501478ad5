using System.Collections;
using Koropote.Engine.Core;
using Koropote.Game.Ads;

namespace Koropote.Game.Frame;

/// <summary>The first scene: hands over to the director as soon as no fade runs.</summary>
public sealed class PreTitleScene : Component
{
    public string StartScene { get; set; } = TitleScene.SceneName;

    protected override void Awake() => StartRoutine(Begin());

    // Starting from Awake needs the component enabled; the routine's first step runs at once.
    IEnumerator Begin()
    {
        _ = MainEngine.Instance;
        yield return null;
        while (FadeManager.Instance.isFading) yield return null;
        var scene = string.IsNullOrEmpty(StartScene) ? TitleScene.SceneName : StartScene;
        // a start past the title asks for the advertising id as the title would, so that the adverts still load
        if (scene != TitleScene.SceneName) AdManager.Instance.GetIDFA();
        SceneController.Instance.toScene(scene);
    }
}

public static class Initializer
{
    /// <summary>Runs once when the application loads, before the first scene.</summary>
    public static void RuntimeInitializeApplication() => _ = MainEngine.Instance;
}
