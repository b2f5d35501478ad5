using Koropote.Game.Kit;
using System.Collections;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Game.Content;
using Koropote.Game.Field;
using Koropote.Game.Ads;

namespace Koropote.Game.Screens.Progress;

/// <summary>
/// The dress-up scene: the preview rabbit on its stage, the accessory panel and its three popups. It sets up
/// adverts, sound and music when it starts, credits idle time on resume, saves on pause and stops every tween
/// when it is left.
/// </summary>
public sealed class DressScene : PlayScene
{
    public const string SceneName = "DressScene";
    public static readonly Vector3 PreviewPosition = new(0, 310, 0);
    const float PreviewScale = 1.45f;

    public DressListPop List { get; private set; } = null!;
    public DustBox Preview { get; private set; } = null!;

    public static void Build(Scene scene) => new GameObject(SceneName).AddComponent<DressScene>();

    protected override void Awake()
    {
        base.Awake();
        CreateLayers();
        var ui = UILayer!.Transform;
        Ui.Image(ui, "DressBG", "dress_bg", 0, 0, 640, 1400);
        Ui.Image(ui, "PreviewStage", "dress_stage", 0, PreviewPosition.Y - 96, 360, 108);
        Preview = BuildPreview(ui);

        var pop = popLayer!.Transform;
        var anime1 = FieldAnimations.Build(pop, "buyAnime1", 0, 120, DressAnimations.BuyParts, DressAnimations.Buy());
        var anime2 = FieldAnimations.Build(pop, "buyAnime2", 0, 120, DressAnimations.CelebrateParts, DressAnimations.Celebrate());
        var unrel = UnrelPop.Build(pop);
        var buy = AcceBuyPop.Build(pop);
        var get = AcceGetPop.Build(pop);
        List = DressListPop.Build(ui, Preview, buy, get, unrel, new AnimationPlayerPair(anime1, anime2));
    }

    /// <summary>The field's rabbit, bigger, without its present mark and touch: here it only models the clothes.</summary>
    static DustBox BuildPreview(Engine.Core.Transform parent)
    {
        var box = DustBox.Build(parent);
        box.Transform.LocalPosition = PreviewPosition;
        box.Transform.LocalScale = new Vector3(PreviewScale, PreviewScale, 1);
        box.TapArea.SetActive(false);
        box.EventMark?.SetActive(false);
        box.EventMark = null;
        return box;
    }

    public override void _start()
    {
        base._start();
        StartAdsAndSound(showFooter: true);
        StartRoutine(StartBGM());
    }

    IEnumerator StartBGM()
    {
        var sound = SoundManager.Instance;
        sound.loadBGM(Pro.BUNDLE_NAME_BGM_DEF);
        sound.loadSE(Pro.BUNDLE_NAME_SE_DEF);
        yield return null;
        sound.playBGM("BGM_1");
    }
}
