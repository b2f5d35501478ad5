/*
 * Adapts a PlayFieldManager to the IHudField interface by forwarding each call and the staging
 * event to it. It keeps no state of its own beyond that reference.
 */
namespace Koropote.Game.Field;

/// <summary>The field controller and its capsule machine as the heads-up display and the doors use them.</summary>
public sealed class PlayFieldHud : IHudField
{
    public PlayFieldHud(PlayFieldManager pfm) => PFM = pfm;

    public PlayFieldManager PFM { get; }

    public event Action<int>? FeaverAnimeStatChanged
    {
        // Handlers go straight onto the field's own event, so a later removal finds the same
        // delegate there.
        add => PFM.FeaverAnimeStatChanged += value;
        remove => PFM.FeaverAnimeStatChanged -= value;
    }

    public void SetFeaver1Start() => PFM.SetFeaver1Start();
    public void SetFeaver1End() => PFM.SetFeaver1End();
    public void SetFeaver2End() => PFM.SetFeaver2End();
    public void ChangeType() => PFM.ChangeType();
    public void RefreshUI() => PFM.RefreshUI();
    public void SetTutorialMode(bool isTutorialMode) => PFM.SetTutorialMode(isTutorialMode);
    public void FillAll() => PFM.FillAll();
    public long FeaverMergeNum => PFM.FeaverMergeNum;
    public int FeaverAddNum => PFM.FeaverAddNum;
    public int FeaverComboNum => PFM.FeaverComboNum;

    public void EndMachineOpening()
    {
        var pon = PFM.MPon;
        // A field without a capsule machine has no opening mode to leave, so the call ends here.
        if (pon == null) return;
        pon.IsOpening = false;
        pon.RefreshUI();
    }

    /// <summary>
    /// A missing machine counts as not animating, so it does not hold back the ticket tutorial.
    /// </summary>
    public bool IsMachineAnimating => PFM.MPon?.IsAnimeNow ?? false;

    public bool IsTicketAnimating => PFM.IsTicketAnimating;
}
