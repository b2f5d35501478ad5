using Koropote.Game.Popups;
namespace Koropote.Game.Field;

/// <summary>
/// The heads-up display's popup queue: one want flag per scheduled popup and one slot. Each frame the first
/// wanted row in priority order takes the slot; rows from the opening story down test their condition only when
/// the walk reaches them, and a flag once set stays set until its popup is shown. The slot is freed only by the
/// close of the popup that holds it (the ending's by the completion certificate's), so a popup opened outside the
/// queue cannot free it under a scheduled one.
/// </summary>
public sealed class PopupScheduler
{
    public const int RowCount = 10;

    readonly bool[] _wanted = new bool[RowCount];

    /// <summary>The scheduled popup that holds the slot, or null when the slot is free.</summary>
    public HudPopupKind? Holder { get; private set; }

    public bool IsPopNow => Holder != null;

    public static bool IsScheduled(HudPopupKind kind) => (int)kind < RowCount;

    /// <summary>Rows whose want flag their condition sets when the walk reaches them.</summary>
    public static bool IsConditional(HudPopupKind kind) => kind >= HudPopupKind.OpeningPop && IsScheduled(kind);

    public void Want(HudPopupKind kind)
    {
        if (IsScheduled(kind)) _wanted[(int)kind] = true;
    }

    public bool IsWanted(HudPopupKind kind) => IsScheduled(kind) && _wanted[(int)kind];

    /// <summary>
    /// The popup to show now, or null. Taking it clears its flag and fills the slot; the caller opens it after.
    /// </summary>
    public HudPopupKind? Take(Func<HudPopupKind, bool> condition)
    {
        if (IsPopNow) return null;
        for (var row = 0; row < RowCount; row++)
        {
            var kind = (HudPopupKind)row;
            if (!_wanted[row] && IsConditional(kind) && condition(kind)) _wanted[row] = true;
            if (!_wanted[row]) continue;
            _wanted[row] = false;
            Holder = kind;
            return kind;
        }
        return null;
    }

    /// <summary>
    /// A popup closed: frees the slot when that popup holds it. Returns whether it did.
    /// </summary>
    public bool Release(HudPopupKind closed)
    {
        if (Holder == null) return false;
        var holder = Holder.Value;
        var owns = closed == holder || (holder == HudPopupKind.EndingPop && closed == HudPopupKind.CompletePop);
        if (!owns) return false;
        Holder = null;
        return true;
    }

    /// <summary>Gives up the slot without a close (a popup that could not be shown).</summary>
    public void Abandon() => Holder = null;
}
