/*
 * Offers another race by ticket or by rewarded advert, and both ways end in RetryRace, which
 * reloads the race scene. The ticket count comes from StatusManager and is read again whenever the
 * popup opens or its pictures are set. The inherited isPopAnimationNow flag doubles as the lock on
 * both buttons, and isADFlg carries the advert's reward from one callback to the other.
 */
using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Engine.UI;
using Koropote.Game.Ads;
using Koropote.Game.Content;
using Koropote.Game.Screens.Events;
using Koropote.Game.Store;

namespace Koropote.Game.Race;

/// <summary>
/// Race again at once: with a race ticket, or with a rewarded advert that grants one. Either way the race scene
/// loads again and its entry takes the ticket at the next start; only the advert retry skips the interstitial.
/// </summary>
public sealed class RetryPop : RacePopup
{
    public const string Placement = "RaceRetry";

    public GameObject UseTicketButton = null!, ADButton = null!, DisableButton = null!;
    public Text TicektCountText = null!;
    public Image[] MochiImages = new Image[4];

    bool isADFlg;
    RewardedAdCall? adCall;

    public bool IsADFlg => isADFlg;

    public void SetMochiTypes(int[] mochiTypes)
    {
        // Stops at the shorter of the two arrays; with fewer than four types, the remaining
        // pictures stay as they were.
        for (var i = 0; i < MochiImages.Length && i < mochiTypes.Length; i++)
        {
            EventScreens.SetMochiSprite(MochiImages[i], mochiTypes[i]);
            MochiImages[i].Size *= 0.8f;
        }
        RefreshCount();
    }

    void RefreshCount()
    {
        var count = StatusManager.Instance.Chicket2;
        TicektCountText.Value = FeverScreens.CountText(count);
        // The cover lies over the ticket button while no ticket is left; OnUseTicketButton checks
        // the count again for itself.
        DisableButton.SetActive(count <= 0);
    }

    public override void ShowWindow()
    {
        if (isPopAnimationNow) return;
        RefreshCount();
        // Clears the reward of an earlier opening, so that an advert ended without a reward cannot
        // start a race on the old flag.
        isADFlg = false;
        base.ShowWindow();
    }

    public void OnUseTicketButton()
    {
        if (isPopAnimationNow || StatusManager.Instance.Chicket2 <= 0) return;
        // No ticket is taken here, so the count is unchanged when the scene reloads.
        RetryRace(false);
    }

    public void OnADButton()
    {
        if (isPopAnimationNow) return;
        // Created on the first press and reused afterwards. The first callback adds the ticket and
        // sets isADFlg; the second starts the race if that flag is set, so an advert that gave no
        // reward leaves the popup open.
        adCall ??= new RewardedAdCall(Placement, () =>
        {
            StatusManager.Instance.AddChicket(TicketKinds.Race.StateKind, 1);
            isADFlg = true;
        }, _ =>
        {
            if (isADFlg) RetryRace(true);
        });
        adCall.Play();
    }

    public void RetryRace(bool isAd)
    {
        // Nothing here sets it back to false: both button handlers return while it is true, so a
        // second press during the scene change cannot start another reload.
        isPopAnimationNow = true;
        SoundManager.Instance.stopFadeBGM(0.5);
        SoundManager.Instance.playSE("RaceMoveSE2", 0);
        // Set before the scene change so that the value is in place when the next scene loads.
        Pro.IsADRaceRetry = isAd;
        ISceneDirector.Current?.toScene(RaceScene.SceneName);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Listen(UseTicketButton, _ => OnUseTicketButton());
        Listen(ADButton, _ => OnADButton());
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Unlisten(UseTicketButton);
        Unlisten(ADButton);
    }

    public static RetryPop Build(Transform parent)
    {
        var frame = BuildTitled(parent, "RetryPop", 540, 640, "もういちど？", 282, 36);
        var pop = frame.Pop;
        var it = frame.Items.Transform;
        var p = pop.AddComponent<RetryPop>();
        Ui.Image(it, "Stage", "race_pick_stage", 0, 120, 460, 110);
        // Centres fall at -165, -55, 55 and 165, even about the middle of the stage.
        for (var i = 0; i < 4; i++)
            p.MochiImages[i] = Ui.Image(it, "MochiImage" + (i + 1), "mochi_001", -165 + 110 * i, 160, 77, 67);
        Ui.Image(it, "Ticket", FieldArt.TicketSprite(2), -60, 30, 130, 66);
        p.TicektCountText = Ui.Label(it, "TicektCountText", "×0", 70, 30, 130, 50, 34, Palette.OrangeDeep);
        p.UseTicketButton = BuildButton(it, "UseTicketButton", "button_green", "出場券でもういちど", 0, -70, 400, 96);
        RaceScene.LabelOf(p.UseTicketButton).FontSize = 26;
        // A child of the ticket button with the same size, so it covers the whole button, and it
        // takes raycasts itself.
        p.DisableButton = Ui.Image(p.UseTicketButton.Transform, "DisableButton", "race_button_cover", 0, 0, 400, 96, raycast: true).GameObject;
        p.ADButton = BuildButton(it, "ADButton", "button_blue", "どうがを見てもういちど", 0, -180, 400, 96);
        RaceScene.LabelOf(p.ADButton).FontSize = 24;
        var close = EventPopKit.Close(it, 236, 282);
        return p.Wire<RetryPop>(frame, close);
    }
}
