/*
 * Builds the main scene's background and caption, and ties the scene's activation hooks to the
 * player state. Awake creates the layers first, since the images need UILayer; afterwards _active
 * credits idle time and _deactive saves.
 */
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Game.Content;
using Koropote.Game.Store;

namespace Koropote.Game.Frame;

/// <summary>The main scene's controller: it saves on pause and credits the idle time on resume.</summary>
public sealed class MainScene : SceneTemplate
{
    /// <summary>
    /// TitleScene passes this same text to toScene as a literal, so a rename has to be made there
    /// too.
    /// </summary>
    public const string SceneName = "MainScene";

    public static void Build(Scene scene) => new GameObject(SceneName).AddComponent<MainScene>();

    protected override void Awake()
    {
        base.Awake();
        CreateLayers();
        var ui = UILayer!.Transform;
        Ui.Image(ui, "BG", "title_bg", 0, 0, 640, 1138);
        Ui.Label(ui, "Caption", "もちをこねよう", 0, 0, 600, 80, 44, Palette.Ink);
    }

    public override void _start()
    {
        base._start();
        Time.TargetFrameRate = 30;
    }

    public override void _active() => StatusManager.Instance.applyHouchiTime();

    public override void _deactive() => StatusManager.Instance._save("deactive");
}
