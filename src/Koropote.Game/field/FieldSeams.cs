using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Game.Ads;
using Koropote.Game.Store;

namespace Koropote.Game.Field;

/// <summary>
/// What the field around the board needs of the board: placing pieces, asking whether it is full, and the few
/// flags and events the kneading area, the rabbit and the capsule machine read.
/// </summary>
public interface IFieldBoard
{
    /// <summary>The board's own object, moved down for the fever-2 layout.</summary>
    Transform Transform { get; }

    /// <summary>A piece into a random empty cell; false (and nothing changed) on a full board.</summary>
    bool AddMochiRandom(Vector3 startPos, int cancelType, bool isGacha, bool isHelp);

    /// <summary>The tutorial's two pieces into their fixed cells; false from the third call on.</summary>
    bool AddMochiTutorial(Vector3 startPos);

    int GetCurMochiCnt();

    bool IsFull();

    void SetUIVisible(bool visible);

    /// <summary>The capsule piece waiting hidden in its cell flies in.</summary>
    void StartGachaMochi();

    bool isMochiMoving { get; }

    int maxCombo { get; set; }

    /// <summary>A piece was sent off the board in fever 2 (true: a golden one).</summary>
    event Action<bool>? F2Fly;

    /// <summary>Hands the board the rabbit it drops discards on.</summary>
    void SetDustBox(DustBox dustBox);

    /// <summary>The ending: the type-200 piece flies from the rabbit back to its cell.</summary>
    void SetEndingAnime2(Vector3 startPos);
}

/// <summary>The board component seen through the field's needs.</summary>
public sealed class MochiContainerBoard : IFieldBoard
{
    readonly MochiContainer mc;

    public MochiContainerBoard(MochiContainer mc) => this.mc = mc;

    public MochiContainer Board => mc;

    public Transform Transform => mc.Transform;

    public bool AddMochiRandom(Vector3 startPos, int cancelType, bool isGacha, bool isHelp) =>
        mc.AddMochiRandom(startPos, cancelType, isGacha, isHelp);

    public bool AddMochiTutorial(Vector3 startPos) => mc.AddMochiTutorial(startPos);

    public int GetCurMochiCnt() => mc.GetCurMochiCnt();

    public bool IsFull() => mc.IsFull();

    public void SetUIVisible(bool visible) => mc.SetUIVisible(visible);

    public void StartGachaMochi() => mc.StartGachaMochi();

    public bool isMochiMoving => mc.IsMochiMoving;

    public int maxCombo
    {
        get => mc.MaxCombo;
        set => mc.MaxCombo = value;
    }

    public event Action<bool>? F2Fly
    {
        add => mc.F2Fly += value;
        remove => mc.F2Fly -= value;
    }

    public void SetDustBox(DustBox dustBox) => mc.DustBoxObj = dustBox;

    public void SetEndingAnime2(Vector3 startPos) => mc.SetEndingAnime2(startPos);
}

/// <summary>The fever-2 boxes beside the board.</summary>
public interface IF2BoxManager
{
    void AddMochi(bool isSp);

    void ResetCount();
}

/// <summary>The fever-1 seconds counter that rises out of the capsule machine.</summary>
public interface IFeaver1Timer
{
    void InitTimer();
}

/// <summary>The advert calls of the field: the footer banner and the rewarded advert of the special charge.</summary>
public interface IFieldAds
{
    /// <summary>Exactly one result per request; a handler removes itself when its result arrives.</summary>
    event Action<RewardedAdResult>? OnRewardedAdClosed;

    void PlayRewardedAd(string eventName);

    void ShowFooter();

    void CloseFooter();
}

/// <summary>The field's advert calls going to the game's advert manager.</summary>
public sealed class AdManagerFieldAds : IFieldAds
{
    public static readonly AdManagerFieldAds Shared = new();

    public event Action<RewardedAdResult>? OnRewardedAdClosed
    {
        add => AdManager.Instance.OnRewardedAdClosed += value;
        remove => AdManager.Instance.OnRewardedAdClosed -= value;
    }

    public void PlayRewardedAd(string eventName) => AdManager.Instance.PlayRewardedAd(eventName);

    public void ShowFooter() => AdManager.Instance.ShowFooter();

    public void CloseFooter() => AdManager.Instance.CloseFooter();
}

/// <summary>The rabbit's present popup: it grants the ticket itself and raises Closed after its fade.</summary>
public interface IPresentPop
{
    void SetData(int ticketType);

    void ShowWindow();

    event Action? Closed;
}

/// <summary>
/// The field's ways out to the popups and the heads-up display, which are built elsewhere. Each seam is set by
/// whoever builds the real thing; until then its default acts as if the popup opened and closed at once, doing
/// to the player state what that popup does, so the field never waits for something that does not exist.
/// </summary>
public static class FieldSeams
{
    /// <summary>Finds the board of the loaded scene; set by the board's adapter.</summary>
    public static Func<GameWorld, IFieldBoard?>? FindBoard { get; set; }

    /// <summary>Makes the rabbit's present popup; null: the present is granted at once.</summary>
    public static Func<IPresentPop?>? PresentPop { get; set; }

    /// <summary>Opens the stock recovery popup; it only shortens <c>MochiCoolTime</c>, so nothing is owed by default.</summary>
    public static Action? ShowRecoverPop { get; set; }

    /// <summary>Opens the notice that an advert failed to play.</summary>
    public static Action? ShowADFailPop { get; set; }

    /// <summary>
    /// Opens the fever-2 help; it fills the board with help pieces on its third message and calls back when closed.
    /// Default: the fill, then the close.
    /// </summary>
    public static Action<PlayFieldManager, Action>? ShowFever2HelpPop { get; set; }

    /// <summary>Asks the heads-up display for the capsule charge popup; default: the machine opens it itself.</summary>
    public static Action? ShowGachaPop { get; set; }

    /// <summary>Refreshes the heads-up display's ticket mark.</summary>
    public static Action? TicketAMarkUpdate { get; set; }

    /// <summary>The advert manager as the field uses it; tests put a scripted one here.</summary>
    public static IFieldAds? Ads { get; set; }

    internal static IFieldAds AdsOrDefault => Ads ?? AdManagerFieldAds.Shared;

    /// <summary>How many times a default stood in for a missing popup, by name; for tests and the log.</summary>
    public static int DefaultsUsed { get; private set; }

    internal static IFieldBoard? ResolveBoard(GameWorld world)
    {
        if (FindBoard != null) return FindBoard(world);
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

    internal static void OpenPresentPop(int ticketType, Action onClosed)
    {
        var pop = PresentPop?.Invoke();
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
        sm.DustBonusCount += 1;
    }

    internal static void OpenRecoverPop()
    {
        if (ShowRecoverPop != null) { ShowRecoverPop(); return; }
        DefaultsUsed++;
        Log.Debug("RecoverPop is not built; the cool-down runs on.");
    }

    internal static void OpenADFailPop()
    {
        if (ShowADFailPop != null) { ShowADFailPop(); return; }
        DefaultsUsed++;
        Log.Debug("ADFailPop is not built; the failed advert is only logged.");
    }

    internal static void OpenFever2HelpPop(PlayFieldManager pfm, Action onClosed)
    {
        if (ShowFever2HelpPop != null) { ShowFever2HelpPop(pfm, onClosed); return; }
        DefaultsUsed++;
        pfm.FillAllHelp();
        onClosed();
    }

    /// <summary>Forgets every seam; tests start from the defaults.</summary>
    public static void Reset()
    {
        FindBoard = null;
        PresentPop = null;
        ShowRecoverPop = null;
        ShowADFailPop = null;
        ShowFever2HelpPop = null;
        ShowGachaPop = null;
        TicketAMarkUpdate = null;
        Ads = null;
        DefaultsUsed = 0;
    }
}
