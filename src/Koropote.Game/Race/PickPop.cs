/*
 * Lets the player pick a class and a racer, then hands both to MochiRaceManager.Init. ShowWindow
 * reads the saved progress, works out the open classes and draws a first racer; the buttons then
 * change levelIndex and mochiIndex, which are read only at the white peak. CloseWindow runs a
 * one-second white flash whose midpoint calls AtWhitePeak to swap the popup for the race.
 * isPopAnimationNow gates every button, so input during an animation is dropped. UseRandom and the
 * scene references must be set before the first ShowWindow.
 */
using Koropote.Game.Popups;
using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Engine.Tweening;
using Koropote.Engine.UI;
using Koropote.Game.Content;
using Koropote.Game.Screens.Events;
using Koropote.Game.Store;

namespace Koropote.Game.Race;

/// <summary>
/// The race entry: it opens on the hardest open class, the arrows cycle through the open classes, and a re-roll
/// draws another racer, never the one shown. Start is the only way out: it spends the race ticket (the count never
/// goes below 0), flashes white, and at the white peak sets the race up behind the cover.
/// </summary>
public sealed class PickPop : PopupBase
{
    public Image WhiteOut = null!;
    public GameObject LeftButton = null!, RightButton = null!, ChangeButton = null!, SelectDisableItem = null!;
    public Text LevelText = null!, NameText = null!, TicketText = null!;
    public Image MochiImage = null!;
    public MochiRaceManager MRMng = null!;
    public GameObject MainUI = null!;
    public RaceScene ParentScene = null!;
    public RaceTutorialPop raceTutorialPop = null!;

    /// <summary>
    /// Runs from 0 to levelIndexMax, both ends included.
    /// </summary>
    int levelIndex;
    int levelIndexMax;
    /// <summary>
    /// 0 until the first draw, since types start at 1; it outlasts a closing, so the next opening
    /// also avoids the last racer.
    /// </summary>
    int mochiIndex;
    List<int>? randmList;
    StatusManager? sm;
    IRandom rnd = null!;
    Sequence? whiteSeq;

    public event Action? Closed;

    public int LevelIndex => levelIndex;
    public int LevelIndexMax => levelIndexMax;
    public int MochiIndex => mochiIndex;

    public void UseRandom(IRandom random) => rnd = random;

    public void ShowWindow()
    {
        if (isPopAnimationNow) return;
        var s = sm ??= StatusManager.Instance;
        PlayOpen();
        BG.GameObject.SetActive(true);
        PopItems.GameObject.SetActive(true);
        // With 0 only the first class is open: both arrows stay on it, and the hint on how to open
        // the next one shows.
        levelIndexMax = RaceRules.LevelIndexMax(s.RaceL1ClearCnt, s.RaceL2ClearCnt);
        SelectDisableItem.SetActive(levelIndexMax == 0);
        SetLevelIndex(levelIndexMax);
        SetRandomPumoru();
        TicketText.Value = "出場券 " + FeverScreens.CountText(s.Chicket2);
        // A finished flash leaves this image active and topmost, where it would lie over the
        // buttons on the next opening.
        WhiteOut.GameObject.SetActive(false);
        if (s.RaceTutorialFlg == 0) raceTutorialPop.ShowWindow();
    }

    public void SetLevelIndex(int level)
    {
        levelIndex = level;
        var c = RaceRules.ClassOf(level);
        LevelText.Value = c.Name;
        LevelText.Color = c.Color;
    }

    public void OnLeftButton()
    {
        if (isPopAnimationNow) return;
        ReplayOpse4();
        // Wraps at the easy end: with levelIndexMax 2, the steps go 2, 1, 0, then 2 again.
        SetLevelIndex(levelIndex <= 0 ? levelIndexMax : levelIndex - 1);
    }

    public void OnRightButton()
    {
        if (isPopAnimationNow) return;
        ReplayOpse4();
        SetLevelIndex(levelIndex >= levelIndexMax ? 0 : levelIndex + 1);
    }

    public void OnChangeButton()
    {
        if (isPopAnimationNow) return;
        ReplayOpse4();
        SetRandomPumoru();
    }

    /// <summary>
    /// Stops the sound before playing it, so quick taps restart it instead of layering copies.
    /// </summary>
    static void ReplayOpse4()
    {
        SoundManager.Instance.stopSE("OPSE4");
        SoundManager.Instance.playSE("OPSE4", 0);
    }

    /// <summary>A racer other than the one shown; with a single developed type it stays that one.</summary>
    public void SetRandomPumoru()
    {
        if (randmList == null)
        {
            randmList = [];
            // The floor of 1 keeps type 1 in the list even when the last released type is 0, so
            // the draw has something to pick.
            var last = Math.Max(1, (sm ??= StatusManager.Instance).LastReleasedType);
            for (var t = 1; t <= Math.Min(last, Pro.MOCHI_MAX); t++) randmList.Add(t);
        }
        // The shown racer is removed from a copy, because randmList is built once and serves later
        // draws. From 1, 2, 3 with 2 shown, the draw is between 1 and 3.
        var copy = new List<int>(randmList);
        if (mochiIndex != 0 && copy.Count > 1) copy.Remove(mochiIndex);
        mochiIndex = copy[rnd.Range(0, copy.Count)];
        EventScreens.SetMochiSprite(MochiImage, mochiIndex);
        // Multiplies in place, so it relies on SetMochiSprite having just set the size anew;
        // otherwise each re-roll would enlarge the picture.
        MochiImage.Size *= 1.6f;
        NameText.Value = EventScreens.Pro.GetMochiName(mochiIndex);
    }

    /// <summary>Start: the ticket is taken now, not on entry.</summary>
    public void CloseWindow()
    {
        if (isPopAnimationNow) return;
        // Held until the flash completes, so a second tap can't spend another ticket and the
        // arrows can't change the class before the peak.
        isPopAnimationNow = true;
        var s = sm ??= StatusManager.Instance;
        s.Chicket2 -= 1;
        SoundManager.Instance.playSE("NewSE", 0);
        WhiteOut.Color = Color.White.WithAlpha(0);
        WhiteOut.GameObject.SetActive(true);
        WhiteOut.Transform.SetAsLastSibling();
        // Fades in from 0 to 0.5 s, swaps the screens at 0.5 s under full white, and fades out
        // until 1 s.
        var seq = whiteSeq = Tween.Sequence();
        seq.Insert(0, WhiteOut.DoFade(1, 0.5f).SetEase(Ease.Linear));
        seq.InsertCallback(0.5f, AtWhitePeak);
        seq.Insert(0.5f, WhiteOut.DoFade(0, 0.5f).SetEase(Ease.Linear));
        // The popup is switched off only now because the white image is its child and would vanish
        // with it.
        seq.OnComplete(() =>
        {
            Closed?.Invoke();
            Pop.SetActive(false);
            isPopAnimationNow = false;
            SoundManager.Instance.playSE("RaceSE5", 0);
        });
    }

    /// <summary>
    /// Hides the background and items but not the popup itself, which still carries the fading
    /// white. Init starts the countdown to the start banner, so that time already runs during the
    /// fade-out.
    /// </summary>
    void AtWhitePeak()
    {
        BG.GameObject.SetActive(false);
        PopItems.GameObject.SetActive(false);
        ParentScene.SetPlayLevel(levelIndex);
        MRMng.Init(mochiIndex, levelIndex);
        MainUI.SetActive(true);
        SoundManager.Instance.stopFadeBGM(0.3);
    }

    protected override void OnEnable()
    {
        Listen(CloseButton, _ => CloseWindow());
        Listen(LeftButton, _ => OnLeftButton());
        Listen(RightButton, _ => OnRightButton());
        Listen(ChangeButton, _ => OnChangeButton());
    }

    protected override void OnDisable()
    {
        Unlisten(CloseButton);
        Unlisten(LeftButton);
        Unlisten(RightButton);
        Unlisten(ChangeButton);
    }

    /// <summary>
    /// Kills a flash still under way, so its callbacks don't touch destroyed objects.
    /// </summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        whiteSeq?.Kill();
    }

    /// <summary>
    /// Leaves MRMng, MainUI, ParentScene, raceTutorialPop and the random source for the caller to
    /// set.
    /// </summary>
    public static PickPop Build(Transform parent)
    {
        var (pop, bg, items) = BuildFrame(parent, "PickPop", 560, 820, "race_panel");
        var it = items.Transform;
        Ui.Image(it, "Ribbon", "race_ribbon", 0, 372, 470, 110);
        Ui.Label(it, "Title", "もちリンピック", 0, 380, 380, 56, 38, Color.White);
        Ui.Label(it, "ClassCaption", "クラス", 0, 268, 200, 36, 24, Palette.WoodDark);
        Ui.Image(it, "ClassPlate", "race_class_plate", 0, 212, 320, 76);
        var levelText = Ui.Label(it, "LevelText", "かんたん", 0, 214, 280, 60, 36, RaceRules.Classes[0].Color);
        var left = Ui.Image(it, "LeftButton", "race_arrow_left", -210, 212, 72, 72, raycast: true).GameObject;
        var right = Ui.Image(it, "RightButton", "race_arrow_right", 210, 212, 72, 72, raycast: true).GameObject;
        var disable = Ui.Node(it, "SelectDisableItem", 0, 150);
        Ui.Label(disable.Transform, "Text", "かんたんクラスで優勝すると\nつぎのクラスがあそべるよ", 0, 0, 480, 60, 20, Palette.WoodDark);

        Ui.Image(it, "Stage", "race_pick_stage", 0, -10, 300, 120);
        var mochi = Ui.Image(it, "MochiImage", Pro.GetImageName(1), 0, 60, 154, 134);
        var name = Ui.Label(it, "NameText", "", 0, -78, 460, 44, 30, Palette.Ink);
        var change = BuildButton(it, "ChangeButton", "button_blue", "ほかのおもち", 0, -150, 260, 80);
        RaceScene.LabelOf(change).FontSize = 26;
        var ticket = Ui.Label(it, "TicketText", "出場券 ×0", 0, -222, 300, 40, 24, Palette.WoodDark);
        var start = BuildButton(it, "CloseButton", "button_green", "スタート！", 0, -310, 320, 110);
        RaceScene.LabelOf(start).FontSize = 38;

        var white = Ui.Image(pop.Transform, "WhiteOut", "white", 0, 0, 640, 1400, raycast: true);
        white.GameObject.SetActive(false);
        // Switched off before the component is added, so OnEnable finds the button fields already
        // filled when the popup first opens.
        pop.SetActive(false);
        var p = pop.AddComponent<PickPop>();
        p.Pop = pop;
        p.BG = bg;
        p.PopItems = items;
        p.CloseButton = start;
        p.WhiteOut = white;
        p.LeftButton = left;
        p.RightButton = right;
        p.ChangeButton = change;
        p.SelectDisableItem = disable;
        p.LevelText = levelText;
        p.NameText = name;
        p.TicketText = ticket;
        p.MochiImage = mochi;
        return p;
    }
}
