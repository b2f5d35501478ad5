/*
 * Checks that ticket lookups by popup number and by state number undo each other, the state number
 * being one higher (popup 0 is state 1).
 */
using Koropote.Game.Store;

namespace Koropote.Game.Tests.Store;

public class TicketKindsTests
{
    [Theory]
    [InlineData(0, 1, "もちホーダイ券")]
    [InlineData(1, 2, "もちリンピック出場券")]
    [InlineData(2, 3, "もちざんまい券")]
    public void Popup_and_state_numbers_name_the_same_ticket(int pop, int state, string name)
    {
        Assert.Equal(state, TicketKinds.FromPopKind(pop)!.Value.StateKind);
        Assert.Equal(pop, TicketKinds.FromStateKind(state)!.Value.PopKind);
        Assert.Equal(name, TicketKinds.FromPopKind(pop)!.Value.Name);
    }

    /// <summary>
    /// -1 and 3 lie just past either end of 0 to 2.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void No_ticket_outside_the_range(int pop) => Assert.Null(TicketKinds.FromPopKind(pop));
}
