/*
 * Builds and runs the title screen. Awake creates the layers and pictures, Start shows the loading
 * cover and begins waiting for the advertising id and the push registration, and SceneController
 * calls _start to register the buttons, ready the sound and launch the animation. The flag
 * isAnimeEnd ties the handlers together: until it is set only the skip button acts, and afterwards
 * only the others do. Leaving goes through SceneController.toScene, which calls _remove before the
 * next scene loads.
 */
using Koropote.Game.Popups;
using Koropote.Game.Kit;
using System.Collections;
using Koropote.Engine.Animation;
using Koropote.Engine.Core;
using Koropote.Engine.Prefs;
using Koropote.Engine.Rendering;
using Koropote.Engine.Routines;
using Koropote.Engine.Tweening;
using Koropote.Engine.UI;
using Koropote.Game.Ads;
using Koropote.Game.Content;
using Koropote.Game.Store;

namespace Koropote.Game.Frame;

/// <summary>
/// The title: waits for the advertising id and the push registration, plays the title animation (skippable), and
/// starts the game, resetting the player state while the tutorial is unfinished.
/// </summary>
public sealed class TitleScene : SceneTemplate
{
    public const string SceneName = "TitleScene";

    /// <summary>The friend-page popup of this world (the page itself until the popup is plugged in).</summary>
    public static void ShowLinePop() => KitOutlets.Current.ShowLinePop();

    /// <summary>The share popup of this world.</summary>
    public static void ShowSharePop() => KitOutlets.Current.ShowSharePop();

    public LoadingCoverImage loadingCoverImage = null!;
    public KvPushIOS? KvPush;
    public GameObject StartButton = null!, LineButton = null!, ShareButton = null!, SkipButton = null!;
    public TitleAnimation anime = null!;
    public CanvasGroup WhiteOutBG = null!;
    /// <summary>
    /// Set by OnAnimeEnd, or at once when the player skips, and never lowered again.
    /// </summary>
    public bool isAnimeEnd { get; private set; }

    Sequence? _skipSeq;

    public static void Build(Scene scene) => new GameObject(SceneName).AddComponent<TitleScene>();

    protected override void Awake()
    {
        base.Awake();
        // The layers must exist first: BuildScreen puts its pictures on UILayer and the cover on
        // popLayer.
        CreateLayers();
        BuildScreen();
    }

    void BuildScreen()
    {
        var ui = UILayer!.Transform;
        Ui.Image(ui, "BG", "title_bg", 0, 0, 640, 1300);

        var animeRoot = Ui.Node(ui, "TitleAnime");
        var player = animeRoot.AddComponent<AnimationPlayer>();
        player.AddClip(TitleArt.CreateClip());
        Ui.Image(animeRoot.Transform, "Sparkle1", "title_sparkle", -170, 140, 48, 48);
        Ui.Image(animeRoot.Transform, "Sparkle2", "title_sparkle", 160, 200, 40, 40);
        Ui.Image(animeRoot.Transform, "TitleMochi", "title_mochi", 0, 40, 220, 170);
        Ui.Image(animeRoot.Transform, "LogoPlate", "title_logo_plate", 0, 300, 520, 200);
        var letters = MainEngine.appName;
        // One node and label per character, numbered from 1, so the four-character name gives
        // Logo1 to Logo4.
        for (var i = 0; i < letters.Length; i++)
            Ui.Label(Ui.Node(animeRoot.Transform, "Logo" + (i + 1)).Transform, "Letter", letters[i].ToString(), 0, 0, 120, 140, 104, Palette.OrangeDeep);

        var start = Ui.Image(ui, "StartButton", "button_orange", 0, -260, 320, 110, raycast: true);
        StartButton = start.GameObject;
        // The label has a node of its own so that the animation can scale it in while the button
        // keeps its separate pulse.
        var sub = Ui.Node(start.Transform, "StartButtonSub");
        Ui.Label(sub.Transform, "Label", "スタート", 0, 6, 300, 90, 46, Color.White);

        var subUi = Ui.Node(ui, "SubUI");
        // One group over both round buttons lets the animation fade them in together.
        var group = subUi.AddComponent<CanvasGroup>();
        LineButton = Ui.Image(subUi.Transform, "LineButton", "title_round_green", -200, -430, 110, 110, raycast: true).GameObject;
        Ui.Label(LineButton.Transform, "Label", "ともだち", 0, 2, 110, 40, 22, Color.White);
        ShareButton = Ui.Image(subUi.Transform, "ShareButton", "title_round_blue", 200, -430, 110, 110, raycast: true).GameObject;
        Ui.Label(ShareButton.Transform, "Label", "シェア", 0, 2, 110, 40, 24, Color.White);

        SkipButton = Ui.Image(ui, "SkipButton", "title_skip", 220, 500, 150, 64, raycast: true).GameObject;
        Ui.Label(SkipButton.Transform, "Label", "スキップ ▶", 0, 4, 140, 50, 24, Palette.Ink);

        var white = Ui.Image(ui, "WhiteOutBG", "white", 0, 0, 2000, 2400);
        WhiteOutBG = white.GameObject.AddComponent<CanvasGroup>();
        // Stays inactive until a skip, when it hides the jump to the end of the animation.
        white.GameObject.SetActive(false);

        // The references are assigned within Awake because the component's own Start already uses
        // them.
        anime = GameObject.AddComponent<TitleAnimation>();
        anime.anime = player;
        anime.StartButton = StartButton;
        anime.StartButtonSub = sub.Transform;
        anime.SubUI = group;

        var cover = MainEngine.resources?.Instantiate("Loading", popLayer!.Transform);
        // If there is no bundle or no such template, an empty node takes the cover's place, so
        // loadingCoverImage is set either way and only its loading field stays null.
        loadingCoverImage = (cover ?? Ui.Node(popLayer!.Transform, "Loading")).AddComponent<LoadingCoverImage>();
        loadingCoverImage.loading = cover?.GetComponent<MyLoading>();

        KvPush = Ui.Node(Transform, "KvPush").AddComponent<KvPushIOS>();
    }

    protected override void Start()
    {
        // The cover template is built inactive, so it has to be switched on here to show.
        loadingCoverImage.GameObject.SetActive(true);
        StartRoutine(WaitForServices());
    }

    /// <summary>
    /// Holds the full-screen advert back until the advertising id is known, the push request is
    /// answered, the fade is over and any save notice is settled, in that order. If one of these
    /// never happens the advert stays away, but the title itself runs on, because _start does not
    /// depend on this routine.
    /// </summary>
    IEnumerator WaitForServices()
    {
        var ads = AdManager.Instance;
        ads.GetIDFA();
        while (string.IsNullOrEmpty(ads.IDFA) || KvPush == null) yield return null;
        var push = KvPush;
        push.RequestAuthorization();
        while (!push.isCompleted) yield return null;
        while (FadeManager.Instance.isFading) yield return null;
        // the full-screen advert would hide a notice about the save that the player has to answer first
        while (SaveNoticePop.IsPending) yield return null;
        ads._start_jishaZengamen(null, false);
    }

    public override void _start()
    {
        base._start();
        var click = MyClickManager.Instance;
        // Registered here rather than in Awake, so the buttons stay dead until the director starts
        // the scene; OnDestroy takes the registrations away.
        click.addEventListener(MouseEventType.CLICK, StartButton, OnStartButton);
        click.addEventListener(MouseEventType.CLICK, LineButton, OnLineButton);
        click.addEventListener(MouseEventType.CLICK, SkipButton, OnSkipButton);
        click.addEventListener(MouseEventType.CLICK, ShareButton, OnShareButton);
        AdManager.Instance.setHouchiDisp(false, 60);
        var sound = SoundManager.Instance;
        // Silences whatever the previous scene left playing; the title music comes only when the
        // animation ends or is skipped.
        sound.stopSEAll();
        sound.stopBGM();
        var prefs = World.TryGetService<IPrefs>();
        // Stored volumes are applied before the sound bundles are requested; without a preferences
        // service the current volumes stay.
        if (prefs != null) sound.ApplyStoredVolumes(prefs);
        StartRoutine(LoadSoundBundles());
        loadingCoverImage.StartCloseAnimation();
        StartRoutine(StartAnimeSoon());
        // The title wakes the player state, so a save that could not be read is told at once.
        if (StatusManager.Instance.isAwaken && popLayer != null) SaveNoticePop.ShowIfPending(popLayer.Transform);
    }

    IEnumerator LoadSoundBundles()
    {
        SoundManager.Instance.loadBGM(Pro.BUNDLE_NAME_BGM_DEF);
        SoundManager.Instance.loadSE(Pro.BUNDLE_NAME_SE_DEF);
        // Both loads are requested in the routine's first step; this yield is what makes the
        // method an iterator that StartRoutine can run.
        yield return null;
    }

    IEnumerator StartAnimeSoon()
    {
        yield return new WaitForSeconds(0.1f);
        // Removing first keeps OnAnimeEnd subscribed once even if _start runs again.
        anime.AnimeEnded -= OnAnimeEnd;
        anime.AnimeEnded += OnAnimeEnd;
        // Tested after the delay because the skip button already works during that tenth of a
        // second, and a skipped animation must not start over.
        if (!isAnimeEnd) anime.StartAnime();
    }

    /// <summary>
    /// Reached in two ways: from AnimeEnded when the timeline completes, and from the last step of
    /// the skip sequence.
    /// </summary>
    public void OnAnimeEnd()
    {
        isAnimeEnd = true;
        WhiteOutBG.GameObject.SetActive(false);
        SkipButton.SetActive(false);
    }

    public void OnStartButton(MouseEvent e)
    {
        if (!isAnimeEnd) return;
        // An unfinished tutorial starts from a clean player state. The reset has to come before
        // toScene, so that the main scene finds the new state.
        if (StatusManager.Instance.TutorialFlg == 0)
        {
            Log.Debug("初期化");
            StatusManager.Instance.ReInit();
        }
        SceneController.Instance.toScene("MainScene");
    }

    public void OnLineButton(MouseEvent e)
    {
        if (isAnimeEnd) ShowLinePop();
    }

    public void OnShareButton(MouseEvent e)
    {
        if (isAnimeEnd) ShowSharePop();
    }

    public void OnSkipButton(MouseEvent e)
    {
        if (isAnimeEnd) return;
        // Set before the fade so that a second press returns above instead of starting another
        // sequence.
        isAnimeEnd = true;
        WhiteOutBG.GameObject.SetActive(true);
        WhiteOutBG.Alpha = 0;
        // White covers the screen in 0.25 seconds, the animation jumps to its end beneath it, and
        // the white clears in another 0.25 seconds. OnAnimeEnd then switches off the overlay and
        // the skip button.
        _skipSeq = Tween.Sequence().SetTarget(GameObject);
        _skipSeq.Append(WhiteOutBG.DoFade(1, 0.25f).SetEase(Ease.Linear));
        _skipSeq.AppendCallback(anime.SkipAnime);
        _skipSeq.Append(WhiteOutBG.DoFade(0, 0.25f).SetEase(Ease.Linear));
        _skipSeq.AppendCallback(OnAnimeEnd);
    }

    public void callZengamen() => main.callJishaZengamen(adLayer?.Transform);

    public void showPrivacyPolicy()
    {
        // An empty domain means that no server is configured, and then no page is opened.
        if (!string.IsNullOrEmpty(MainEngine.domain)) MyUtil.OpenBrowser("http://" + MainEngine.domain + "/app_p/privacy.html");
    }

    public void linefriend() => MyUtil.lineFriend();

    public override void _remove()
    {
        base._remove();
        // Stops every tween in the world, not only the title's own, among them the endless pulse
        // of the start button. toScene calls this before it asks for the load, so tweens begun
        // later in the change are not touched.
        World.Tweens.KillAll();
    }

    protected override void OnDestroy()
    {
        var click = MyClickManager.Instance;
        // Removal goes by object and names no handler, so a button newly registered in _start
        // needs its own line here.
        click.removeEventListener(StartButton);
        click.removeEventListener(LineButton);
        click.removeEventListener(ShareButton);
        // The skip button is registered too; leaving it would keep a dead object in the dispatcher.
        click.removeEventListener(SkipButton);
    }
}
