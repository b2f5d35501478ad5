using Koropote.Game.Popups;
using Koropote.Game.Kit;
using System.Collections;
using Koropote.Engine.Core;
using Koropote.Game.Ads;
using Koropote.Game.Field;
using Koropote.Game.Store;

namespace Koropote.Game.Frame;

/// <summary>
/// The main scene's controller: it lays out the play field, the board, the heads-up display, the fever stages
/// and the popups; it sets up sound and adverts when the scene starts, credits the idle time on resume and saves
/// on pause.
/// </summary>
public sealed class MainScene : PlayScene
{
    public const string SceneName = SceneNames.Main;

    public UIManager UIMgr { get; private set; } = null!;
    public Feaver2Cover Fusuma { get; private set; } = null!;
    public F2BoxManager F2BoxMng { get; private set; } = null!;
    public HudPopups Popups { get; private set; } = null!;
    public HudToast Toast { get; private set; } = null!;

    /// <summary>The idle-income popup: the footer advert waits while it shows.</summary>
    public IHouchiPop houchiPop => Popups.houchiPop;

    public static void Build(Scene scene) => new GameObject(SceneName).AddComponent<MainScene>();

    protected override void Awake()
    {
        base.Awake();
        CreateLayers();
        BuildScene();
    }

    public PlayFieldManager PFM { get; private set; } = null!;
    public MochiContainer MochiC { get; private set; } = null!;
    public MochiRankUI RankUI { get; private set; } = null!;

    void BuildScene()
    {
        var ui = UILayer!.Transform;
        PFM = PlayFieldManager.Build(ui);
        MochiC = MochiContainer.Build(ui);
        F2BoxMng = F2BoxManager.Build(ui);
        F2BoxMng.GameObject.SetActive(false);
        UIMgr = UIManager.Build(ui);
        // the rank sits on the display's header band
        RankUI = MochiRankUI.Build(ui);
        // the doors and the touch cover stand in front of the field's own staging layer
        var front = Ui.Layer(ui, "HudFront", SortOrders.HudFront).Transform;
        Fusuma = Feaver2Cover.Build(front);
        UIMgr.BuildTouchCover(front);

        var field = new PlayFieldHud(PFM);
        MochiC.rankUI = RankUI;
        if ((object)MochiC is IFieldBoard board) PFM.SetBoard(board);
        PFM.F2BoxMng = F2BoxMng;
        Fusuma.AnimeEnd += PFM.OnFusumaAnimeEnd;

        var pop = popLayer!.Transform;
        popLayer.GameObject.AddComponent<PopupStack>();
        Toast = HudToast.Build(pop);
        Popups = HudPopups.Create(pop);
        if (PFM.MPon?.gachaPop is { } gachaPop) Popups.gachaPop = gachaPop;
        Popups.rankUpPop.Closed += RankUI.RankUpPopClosed;

        UIMgr.Popups = Popups;
        UIMgr.PFM = field;
        UIMgr.MochiC = MochiC;
        UIMgr.RankUI = RankUI;
        UIMgr.feaver2Cover = Fusuma;
        UIMgr.F2BoxRoot = F2BoxMng.GameObject;
        UIMgr.adLayer = adLayer!.Transform;
        Fusuma.PFM = field;
        Fusuma.MochiC = MochiC;
        Fusuma.UIMgr = UIMgr;
        Fusuma.feaver2ResultPop = Popups.feaver2ResultPop;
        // the outlets outlive this scene: each call finds the display of the main scene loaded at the time
        var world = World;
        var outlets = FieldOutlets.Of(world);
        outlets.ShowGachaPop ??= () => world.FindObjectOfType<UIManager>()?.ShowGachaPop();
        outlets.TicketAMarkUpdate ??= () => world.FindObjectOfType<UIManager>()?.TicketAMarkUpdate();
    }

    public override void _start()
    {
        base._start();
        StartAdsAndSound(showFooter: !houchiPop.IsShown);
        StartRoutine(StartMusic());
    }

    // On a first start the opening story brings its own music.
    IEnumerator StartMusic()
    {
        yield return null;
        while (!StatusManager.Instance.isAwaken) yield return null;
        if (StatusManager.Instance.TutorialFlg != 0) SoundManager.Instance.playBGM("BGM_1");
    }
}
