/*
 * Runs a development popup that drives the shared SoundManager. Button handlers pass their action
 * to Guarded, which drops presses during the popup's animation and otherwise runs the action and
 * rewrites the two mute labels. The mute state lives in SoundManager and not here, so the labels
 * are only a view of it and are also refreshed whenever the window is shown.
 */
using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Engine.UI;

namespace Koropote.Game.Screens.Events.TestScene;

/// <summary>Development: plays and stops the music and effects, and switches their mutes (not stored).</summary>
public sealed class SoundPop : TestPopBase
{
    public GameObject BGM1Button = null!, BGM2Button = null!, BGMStopButton = null!, BGMMuteButton = null!;
    public GameObject SE1Button = null!, SE2Button = null!, SEStopButton = null!, SEMuteButton = null!;
    public Text BGMMuteText = null!, SEMuteText = null!;

    /// <summary>
    /// Looked up at each use, so the popup holds no reference to the manager.
    /// </summary>
    static SoundManager Sound => SoundManager.Instance;

    /// <summary>
    /// The mutes may have changed while the popup was closed, so the labels are read again at each
    /// opening.
    /// </summary>
    public override void ShowWindow()
    {
        base.ShowWindow();
        ShowMutes();
    }

    /// <summary>
    /// The labels are written after the action, so a mute switch shows its new state at once; an
    /// ignored press changes neither sound nor label.
    /// </summary>
    void Guarded(Action act)
    {
        if (isPopAnimationNow) return;
        act();
        ShowMutes();
    }

    public void OnBGM1(MouseEvent? e) => Guarded(() => Sound.playBGM("BGM_1"));
    public void OnBGM2(MouseEvent? e) => Guarded(() => Sound.playBGM("BGM_2"));
    /// <summary>
    /// Passing the method itself reads SoundManager.Instance before Guarded checks the animation;
    /// the handlers written as lambdas read it only once the action runs.
    /// </summary>
    public void OnBGMStop(MouseEvent? e) => Guarded(Sound.stopBGM);
    public void OnBGMMute(MouseEvent? e) => Guarded(() => Sound.volumeBGM.mute = !Sound.volumeBGM.mute);
    public void OnSE1(MouseEvent? e) => Guarded(() => Sound.playSE("OKSE", 0));
    public void OnSE2(MouseEvent? e) => Guarded(() => Sound.playSE("NGSE", 0));
    public void OnSEStop(MouseEvent? e) => Guarded(Sound.stopSEAll);
    public void OnSEMute(MouseEvent? e) => Guarded(() => Sound.volumeSE.mute = !Sound.volumeSE.mute);

    /// <summary>
    /// Needs both labels in place, so Build must have assigned them before the first ShowWindow.
    /// </summary>
    void ShowMutes()
    {
        BGMMuteText.Value = "BGM ミュート：" + (Sound.volumeBGM.mute ? "オン" : "オフ");
        SEMuteText.Value = "SE ミュート：" + (Sound.volumeSE.mute ? "オン" : "オフ");
    }

    /// <summary>
    /// Each button is paired with its own handler here, while OnDisable needs only the buttons; a
    /// new button has to be added to both.
    /// </summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        Listen(BGM1Button, OnBGM1);
        Listen(BGM2Button, OnBGM2);
        Listen(BGMStopButton, OnBGMStop);
        Listen(BGMMuteButton, OnBGMMute);
        Listen(SE1Button, OnSE1);
        Listen(SE2Button, OnSE2);
        Listen(SEStopButton, OnSEStop);
        Listen(SEMuteButton, OnSEMute);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        foreach (var b in new[] { BGM1Button, BGM2Button, BGMStopButton, BGMMuteButton, SE1Button, SE2Button, SEStopButton, SEMuteButton })
            Unlisten(b);
    }

    public static SoundPop Build(Transform parent)
    {
        var p = BuildPop<SoundPop>(parent, "SoundPop", "サウンドテスト", 560, 760);
        var it = p.PopItems.Transform;
        p.BGM1Button = SmallButton(it, "BGM1Button", "button_orange", "BGM 1", -120, 200);
        p.BGM2Button = SmallButton(it, "BGM2Button", "button_orange", "BGM 2", 120, 200);
        p.BGMStopButton = SmallButton(it, "BGMStopButton", "button_blue", "BGM ストップ", -120, 100);
        p.BGMMuteButton = SmallButton(it, "BGMMuteButton", "button_green", "BGM ミュート", 120, 100);
        // Left empty here, as ShowMutes writes the text when the window is shown.
        p.BGMMuteText = Note(it, "BGMMuteText", "", 0, 30, 480);
        p.SE1Button = SmallButton(it, "SE1Button", "button_orange", "SE 1", -120, -60);
        p.SE2Button = SmallButton(it, "SE2Button", "button_orange", "SE 2", 120, -60);
        p.SEStopButton = SmallButton(it, "SEStopButton", "button_blue", "SE ストップ", -120, -160);
        p.SEMuteButton = SmallButton(it, "SEMuteButton", "button_green", "SE ミュート", 120, -160);
        p.SEMuteText = Note(it, "SEMuteText", "", 0, -230, 480);
        p.Pop.SetActive(false);
        return p;
    }
}
