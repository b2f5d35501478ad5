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
            _startButton.Transform.LocalScale = System.Numerics.Vector3.One;
            _tapMark = _startButton.Transform.DoScale(1.08f, 0.83f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
        AdManager.Instance.GetIDFA();
        SoundManager.Instance.playBGM("TBGM1");
    }

    public override void _remove()
    {
        base._remove();
        _tapMark?.Kill();
        if (_startButton != null) MyClickManager.Instance.removeEventListener(_startButton);
    }

    public void OnStartButton(MouseEvent e)
    {
        if (!isAnimeEnd) return;
        SoundManager.Instance.playSE("OKSE", 0);
        if (StatusManager.Instance.TutorialFlg == 0) StatusManager.Instance.ReInit();
        SceneController.Instance.toScene("MainScene");
    }
}
