/*
 * Shows the title screen and leads from it into the main scene. Awake lays out the images and
 * keeps the start button; _start then attaches the click listener, begins the button's pulse and
 * reports a failed load, and _remove undoes the listener and pulse. Pressing start goes through
 * OnStartButton, which may reset the player state before it asks SceneController for the main
 * scene.
 */
using System.Collections;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Engine.Tweening;
using Koropote.Engine.UI;
using Koropote.Game.Ads;
using Koropote.Game.Content;
using Koropote.Game.Store;

namespace Koropote.Game.Frame;

/// <summary>
/// The title: the logo, and a start button that opens the main scene (resetting the player state while the
/// tutorial is unfinished).
/// </summary>
public sealed class TitleScene : SceneTemplate
{
    public const string SceneName = "TitleScene";

    /// <summary>
    /// Null until Awake has built the button, which is why _start and _remove check it.
    /// </summary>
    GameObject? _startButton;
    Tween? _tapMark;

    public bool isAnimeEnd { get; private set; } = true;

    public static void Build(Scene scene)
    {
        var obj = new GameObject(SceneName);
        obj.AddComponent<TitleScene>();
    }

    protected override void Awake()
    {
        base.Awake();
        CreateLayers();
        var ui = UILayer!.Transform;
        Ui.Image(ui, "BG", "title_bg", 0, 0, 640, 1138);
        Ui.Image(ui, "LogoPlate", "title_logo_plate", 0, 300, 520, 200);
        Ui.Label(ui, "Logo", MainEngine.appName, 0, 310, 500, 160, 110, Palette.OrangeDeep);
        Ui.Image(ui, "TitleMochi", "title_mochi", 0, 40, 220, 170);
        var start = Ui.Image(ui, "StartButton", "button_orange", 0, -260, 320, 110, raycast: true);
        Ui.Label(start.Transform, "Label", "スタート", 0, 6, 300, 90, 46, Color.White);
        _startButton = start.GameObject;
    }

    public override void _start()
    {
        base._start();
        var click = MyClickManager.Instance;
        if (_startButton != null)
        {
            click.addEventListener(_startButton, OnStartButton);
            _tapMark?.Kill();
            // The pulse starts from the current scale, so one left halfway by an earlier run would
            // shift its low end. From 1 it grows to 1.08 in 0.83 s and shrinks back in the same
            // time.
            _startButton.Transform.LocalScale = System.Numerics.Vector3.One;
            _tapMark = _startButton.Transform.DoScale(1.08f, 0.83f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
        ShowLoadErrorIfAny();
        AdManager.Instance.GetIDFA();
        SoundManager.Instance.playBGM("TBGM1");
    }

    public override void _remove()
    {
        base._remove();
        // The pulse loops without end, so it has to be killed here rather than left to finish.
        _tapMark?.Kill();
        if (_startButton != null) MyClickManager.Instance.removeEventListener(_startButton);
    }

    /// <summary>A save that could not be read is never overwritten; the player is told before playing on.</summary>
    void ShowLoadErrorIfAny()
    {
        var error = StatusManager.Instance.LoadError;
        // The search by name keeps a second notice from being stacked on one still open.
        if (error == null || popLayer == null || popLayer.Transform.Find("LoadErrorPop") != null) return;
        // Larger than the 640 by 1138 background and set to take raycasts, so it dims the whole
        // title and keeps clicks from the start button until OK is pressed.
        var pop = Ui.Image(popLayer.Transform, "LoadErrorPop", null, 0, 0, 2000, 2400, raycast: true);
        pop.Color = new Color(0, 0, 0, 0.45f);
        var panel = Ui.Image(pop.Transform, "Panel", "panel", 0, 0, 560, 420);
        Ui.Label(panel.Transform, "Title", "おしらせ", 0, 150, 500, 60, 36, Palette.OrangeDeep);
        var body = Ui.Label(panel.Transform, "Body", error, 0, 10, 480, 200, 26, Palette.Ink);
        body.Wrap = true;
        var ok = Ui.Image(panel.Transform, "OkButton", "button_green", 0, -140, 240, 90, raycast: true);
        Ui.Label(ok.Transform, "Label", "OK", 0, 5, 200, 70, 38, Color.White);
        MyClickManager.Instance.addEventListener(ok.GameObject, _ =>
        {
            // Unregister while the button still exists; destroying the popup first would leave the
            // click manager holding a dead object.
            MyClickManager.Instance.removeEventListener(ok.GameObject);
            pop.GameObject.Destroy();
        });
    }

    public void OnStartButton(MouseEvent e)
    {
        if (!isAnimeEnd) return;
        SoundManager.Instance.playSE("OKSE", 0);
        // Must come before the scene change, so the main scene opens on the reset state. When
        // saving is possible ReInit also writes the first-start values into the store, so progress
        // from an unfinished tutorial is dropped.
        if (StatusManager.Instance.TutorialFlg == 0) StatusManager.Instance.ReInit();
        SceneController.Instance.toScene("MainScene");
    }
}
