using Koropote.Game.Kit;
using System.Collections;
using Koropote.Engine.Core;
using Koropote.Engine.Prefs;
using Koropote.Game.Ads;
using Koropote.Game.Field;
using Koropote.Game.Store;
using Koropote.Game.Content;

namespace Koropote.Game.Race;

/// <summary>
/// The race scene: the track and its four lanes, the entry popup, the player's race buttons for the class, the
/// banners and the result popups. It keeps the music that was playing until the race starts, saves when the app
/// goes to the background and credits the idle time when it comes back, like the main scene.
/// </summary>
public sealed partial class RaceScene : SceneTemplate
{
    public const string SceneName = "RaceScene";

    public GameObject JumpButton = null!, DownButton = null!, BreakButton = null!;
    public GameObject? StartButton, ResetButton, ToMainButton;
    public MochiRaceManager RaceManager = null!;
    public PickPop pickPop = null!;
    public GameObject MainUI = null!;
    public GuageController Progress = null!;

    public RaceTutorialPop TutorialPop { get; private set; } = null!;
    public RaceResultPop ResultPop { get; private set; } = null!;
    public RetryPop RetryPop { get; private set; } = null!;
    public RaceLevelRelPop LevelRelPop { get; private set; } = null!;
    public RewardGetPop RewardGetPop { get; private set; } = null!;
    public RewardListPop RewardListPop { get; private set; } = null!;

    /// <summary>The race's own randomness: in a seeded run each race replays exactly, whatever came before it.</summary>
    public IRandom RaceRandom { get; private set; } = null!;

    public static void Build(Scene scene) => new GameObject(SceneName).AddComponent<RaceScene>();

    protected override void Awake()
    {
        base.Awake();
        CreateLayers();
        var seed = World.TryGetService<GameOptions>()?.Seed;
        RaceRandom = seed is int s ? new SeededRandom(unchecked(s * 7919 + StatusManager.Instance.RaceCount)) : World.Random;
        BuildScene();
        RaceManager.Prepare(RaceRandom);
        pickPop.UseRandom(RaceRandom);
    }

    protected override void Start()
    {
        Time.TargetFrameRate = 30;
        MainUI.SetActive(false);
    }

    protected override void Update()
    {
        var player = RaceManager.Player.RunnerX - RaceRules.START_X;
        Progress.SetGuage(player / (RaceRules.RACE_DISTANCE - RaceRules.START_X));
    }

    public override void _start()
    {
        base._start();
        Time.TargetFrameRate = 30;
        var ads = AdManager.Instance;
        ads.CloseFooter();
        ads.setHouchiDisp(true, 60);
        ads.setChudanFukkiOn(false);
        var sound = SoundManager.Instance;
        if (World.TryGetService<IPrefs>() is { } prefs) sound.ApplyStoredVolumes(prefs);
        sound.loadBGM(Pro.BUNDLE_NAME_BGM_DEF);
        sound.loadSE(Pro.BUNDLE_NAME_SE_DEF);
        StartRoutine(AwaitBundles());
        pickPop.ShowWindow();
    }

    // asks for the bundles once more and plays nothing: the music that was on goes on until the start
    IEnumerator AwaitBundles()
    {
        SoundManager.Instance.loadBGM(Pro.BUNDLE_NAME_BGM_DEF);
        SoundManager.Instance.loadSE(Pro.BUNDLE_NAME_SE_DEF);
        yield return null;
    }

    public override void _active()
    {
        base._active();
        StatusManager.Instance.applyHouchiTime();
    }

    public override void _deactive()
    {
        base._deactive();
        StatusManager.Instance._save("deactive");
    }

    public override void _remove()
    {
        base._remove();
        World.Tweens.KillAll();
    }

    /// <summary>Shows and places the race buttons of a class; any class but 0 and 1 is the hardest.</summary>
    public void SetPlayLevel(int level)
    {
        JumpButton.SetActive(false);
        DownButton.SetActive(false);
        BreakButton.SetActive(false);
        foreach (var (button, x) in RaceRules.Buttons(level))
        {
            var obj = button switch
            {
                RaceRules.RaceButton.Jump => JumpButton,
                RaceRules.RaceButton.Down => DownButton,
                _ => BreakButton,
            };
            obj.SetActive(true);
            obj.Transform.LocalPosition = obj.Transform.LocalPosition with { X = x };
        }
    }

    protected override void OnEnable()
    {
        var click = MyClickManager.Instance;
        // no guard on the race buttons: the runner ignores what it cannot do
        click.addEventListener(JumpButton, _ => RaceManager.SetJump());
        click.addEventListener(DownButton, _ => RaceManager.SetDown());
        click.addEventListener(BreakButton, _ => RaceManager.SetBreak());
        if (StartButton != null) click.addEventListener(MouseEventType.CLICK, StartButton, _ => RaceManager.StartRace());
        if (ResetButton != null) click.addEventListener(MouseEventType.CLICK, ResetButton, _ => RaceManager.ResetRace());
        if (ToMainButton != null) click.addEventListener(MouseEventType.CLICK, ToMainButton, _ => ISceneDirector.Current?.toScene(SceneNames.Main));
    }

    protected override void OnDisable()
    {
        if (!MyClickManager.Exists) return;
        var click = MyClickManager.Instance;
        foreach (var b in new[] { JumpButton, DownButton, BreakButton, StartButton, ResetButton, ToMainButton })
            if (b != null) click.removeEventListener(b);
    }
}
