using Koropote.Engine.Core;
using Koropote.Game.Store;
using Koropote.Game.Content;

namespace Koropote.Game.Field;

/// <summary>
/// The field's ways out to the popups and the heads-up display, which are built elsewhere: one per world, set by
/// whoever builds the real thing. Until then each default acts as if the popup opened and closed at once, doing
/// to the player state what that popup does, so the field never waits for something that does not exist.
/// </summary>
public sealed class FieldOutlets
{
    /// <summary>The outlets of <paramref name="world"/>, made on first use.</summary>
    public static FieldOutlets Of(GameWorld world) => world.GetOrAddService<FieldOutlets>();

    /// <summary>The outlets of the running world.</summary>
    public static FieldOutlets Current => Of(GameWorld.Current ?? throw new InvalidOperationException("no running world"));

    /// <summary>Finds the board of the loaded scene; set by the board's adapter.</summary>
    public Func<GameWorld, IFieldBoard?>? FindBoard { get; set; }

    /// <summary>Makes the rabbit's present popup; null: the present is granted at once.</summary>
    public Func<IPresentPop?>? PresentPop { get; set; }

    /// <summary>Opens the stock recovery popup; it only shortens <c>MochiCoolTime</c>, so nothing is owed by default.</summary>
    public Action? ShowRecoverPop { get; set; }

    /// <summary>Opens the notice that an advert failed to play.</summary>
    public Action? ShowADFailPop { get; set; }

    /// <summary>
    /// Opens the fever-2 help; it fills the board with help pieces on its third message and calls back when closed.
    /// Default: the fill, then the close.
    /// </summary>
    public Action<PlayFieldManager, Action>? ShowFever2HelpPop { get; set; }

    /// <summary>Asks the heads-up display for the capsule charge popup; default: the machine opens it itself.</summary>
    public Action? ShowGachaPop { get; set; }

    /// <summary>Refreshes the heads-up display's ticket mark.</summary>
    public Action? TicketAMarkUpdate { get; set; }

    /// <summary>The advert manager as the field uses it; tests put a scripted one here.</summary>
    public IFieldAds? Ads { get; set; }

    internal IFieldAds AdsOrDefault => Ads ?? AdManagerFieldAds.Shared;

    /// <summary>How many times a default stood in for a missing popup; for tests and the log.</summary>
    public int DefaultsUsed { get; private set; }

    internal static IFieldBoard? ResolveBoard(GameWorld world)
    {
        var find = world.TryGetService<FieldOutlets>()?.FindBoard;
        if (find != null) return find(world);
        var board = world.FindObjectOfType<MochiContainer>();
        return board == null ? null : new MochiContainerBoard(board);
    }

    /// <summary>The run's master tables, loaded once when nobody has yet.</summary>
    internal static Pro ResolvePro(GameWorld world)
    {
        var found = world.TryGetService<Pro>();
        if (found != null) return found;
        var loaded = new Pro();
        loaded.LoadTables();
        world.SetService(loaded);
        return loaded;
    }

    IPresentPop? _presentPop;

    /// <summary>The rabbit's present popup is up; the race-ticket tutorial waits behind it.</summary>
    public bool IsPresentPopShown => _presentPop is { IsShown: true };

    internal void OpenPresentPop(int ticketType, Action onClosed)
    {
        var pop = _presentPop = PresentPop?.Invoke();
        if (pop == null)
        {
            DefaultsUsed++;
            GrantPresent(StatusManager.Instance, ticketType);
            TicketAMarkUpdate?.Invoke();
            onClosed();
            return;
        }
        pop.Closed -= onClosed;
        pop.Closed += onClosed;
        pop.SetData(ticketType);
        pop.ShowWindow();
    }

    /// <summary>What the present popup does to the player state: one ticket of the kind, one present counted.</summary>
    public static void GrantPresent(StatusManager sm, int ticketType)
    {
        sm.AddChicket(ticketType is 1 or 2 ? ticketType : 3, 1);
        sm.DustBonusCount = Counters.Add(sm.DustBonusCount, 1);
    }

    internal void OpenRecoverPop()
    {
        if (ShowRecoverPop != null) { ShowRecoverPop(); return; }
        DefaultsUsed++;
        Log.Debug("RecoverPop is not built; the cool-down runs on.");
    }

    internal void OpenADFailPop()
    {
        if (ShowADFailPop != null) { ShowADFailPop(); return; }
        DefaultsUsed++;
        Log.Debug("ADFailPop is not built; the failed advert is only logged.");
    }

    internal void OpenFever2HelpPop(PlayFieldManager pfm, Action onClosed)
    {
        if (ShowFever2HelpPop != null) { ShowFever2HelpPop(pfm, onClosed); return; }
        DefaultsUsed++;
        pfm.FillAllHelp();
        onClosed();
    }
}
