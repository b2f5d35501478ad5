namespace Koropote.Game.Store;

/// <summary>
/// The three tickets. The ticket popups number them 0, 1, 2 while the player state, the capsule machine and the
/// presents number them 1, 2, 3; this one table maps between the two so no caller does it by hand.
/// </summary>
public static class TicketKinds
{
    public readonly record struct Ticket(int PopKind, int StateKind, string Name, string Description);

    public static readonly Ticket Fever1 = new(0, 1, "もちホーダイ券", "30秒間おもちくっつけ放題");
    public static readonly Ticket Race = new(1, 2, "もちリンピック出場券", "おもちの祭典に出場できる");
    public static readonly Ticket Fill = new(2, 3, "もちざんまい券", "網がおもちでいっぱいに");

    public static readonly IReadOnlyList<Ticket> All = new[] { Fever1, Race, Fill };

    /// <summary>The ticket of a popup kind (0..2), or null for "none used" (-1) and anything else.</summary>
    public static Ticket? FromPopKind(int popKind) => popKind is >= 0 and <= 2 ? All[popKind] : null;

    /// <summary>The ticket of a state kind (1..3), or null.</summary>
    public static Ticket? FromStateKind(int stateKind) => stateKind is >= 1 and <= 3 ? All[stateKind - 1] : null;
}
