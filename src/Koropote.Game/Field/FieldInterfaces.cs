using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Game.Ads;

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

    /// <summary>Its panel is up (closing included).</summary>
    bool IsShown { get; }

    event Action? Closed;
}
