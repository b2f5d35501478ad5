using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Game.Content;
using Koropote.Game.Screens.Events.TestScene;

namespace Koropote.Game.Frame.Dev;

/// <summary>
/// Development scene (`--scene TestScene`): three buttons open the sound, scroll and advert-and-share test
/// popups; both sound bundles are loaded; the memory overlay runs on the immediate layer.
/// </summary>
public sealed class TestScene : SceneTemplate
{
    public const string SceneName = "TestScene";

    public GameObject SoundButton = null!, ScrollButton = null!, ADShareButton = null!;
    public SoundPop soundPop = null!;
    public ScrollPop scrollPop = null!;
    public ADSharePop aDSharePop = null!;

    public static void Build(Scene scene) => new GameObject(SceneName).AddComponent<TestScene>();

    protected override void Awake()
    {
        base.Awake();
        CreateLayers();
        var ui = UILayer!.Transform;
        Ui.Image(ui, "BG", "title_bg", 0, 0, 640, 1400);
        Ui.Label(ui, "Title", "テストシーン", 0, 330, 520, 80, 52, Palette.OrangeDeep);
        SoundButton = PopupButton(ui, "SoundButton", "サウンド", 160);
        ScrollButton = PopupButton(ui, "ScrollButton", "スクロール", 20);
        ADShareButton = PopupButton(ui, "ADShareButton", "広告とシェア", -120);
        var pops = popLayer!.Transform;
        soundPop = SoundPop.Build(pops);
        scrollPop = ScrollPop.Build(pops);
        aDSharePop = ADSharePop.Build(pops);
        var stats = Stats.Instance;
        stats.showFPS = true;
#if DEBUG
        GameObject.AddComponent<Ads.AdDebugPanel>();
#endif
    }

    static GameObject PopupButton(Transform parent, string name, string label, float y)
    {
        var button = Ui.Image(parent, name, "button_orange", 0, y, 360, 110, raycast: true);
        Ui.Label(button.Transform, "Label", label, 0, 6, 340, 90, 40, Color.White);
        return button.GameObject;
    }

    public override void _start()
    {
        base._start();
        Log.Debug("test scene start");
        var clicks = MyClickManager.Instance;
        clicks.addEventListener(MouseEventType.CLICK, SoundButton, OnSoundButton);
        clicks.addEventListener(MouseEventType.CLICK, ScrollButton, OnScrollButton);
        clicks.addEventListener(MouseEventType.CLICK, ADShareButton, OnADShareButton);
        SoundManager.Instance.loadBGM(Pro.BUNDLE_NAME_BGM_DEF);
        SoundManager.Instance.loadSE(Pro.BUNDLE_NAME_SE_DEF);
    }

    public void OnSoundButton(MouseEvent? e) => soundPop.ShowWindow();

    public void OnScrollButton(MouseEvent? e) => scrollPop.ShowWindow();

    public void OnADShareButton(MouseEvent? e) => aDSharePop.ShowWindow();

    public override void _remove()
    {
        Log.Debug("test scene _remove");
        if (MyClickManager.Exists)
        {
            var clicks = MyClickManager.Instance;
            clicks.removeEventListener(SoundButton);
            clicks.removeEventListener(ScrollButton);
            clicks.removeEventListener(ADShareButton);
        }
        base._remove();
        World.Tweens.KillAll();
    }
}
