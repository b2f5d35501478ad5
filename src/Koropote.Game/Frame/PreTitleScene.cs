using System.Collections;
using Koropote.Engine.Core;

namespace Koropote.Game.Frame;

/// <summary>The first scene: hands over to the director as soon as no fade runs.</summary>
public sealed class PreTitleScene : Component
{
    public string StartScene { get; set; } = "TitleScene";

    protected override void Awake() => StartRoutine(Begin());

    // Starting from Awake needs the component enabled; the routine's first step runs at once.
    IEnumerator Begin()
    {
        _ = MainEngine.Instance;
        yield return null;
        while (FadeManager.Instance.isFading) yield return null;
        SceneController.Instance.toScene(string.IsNullOrEmpty(StartScene) ? "TitleScene" : StartScene);
    }
}

public static class Initializer
{
    /// <summary>Runs once when the application loads, before the first scene.</summary>
    public static void RuntimeInitializeApplication() => _ = MainEngine.Instance;
}
