namespace Koropote.Game.Field;

/// <summary>What the heads-up display and the fever stages use of the field controller and its capsule machine.</summary>
public interface IHudField
{
    /// <summary>1 the fever-1 opening ended, 2 its closing ended, 3 one second after fever 2 ended.</summary>
    event Action<int>? FeaverAnimeStatChanged;

    void SetFeaver1Start();
    void SetFeaver1End();
    void SetFeaver2End();

    /// <summary>Flips the field between its normal and fever-2 layouts (the doors' closed moment).</summary>
    void ChangeType();

    void RefreshUI();
    void SetTutorialMode(bool isTutorialMode);
    void FillAll();

    long FeaverMergeNum { get; }
    int FeaverAddNum { get; }
    int FeaverComboNum { get; }

    /// <summary>The capsule machine leaves its opening mode and refreshes its face.</summary>
    void EndMachineOpening();

    bool IsMachineAnimating { get; }

    /// <summary>A used ticket's animation is playing; its end starts fever 1 or the fill.</summary>
    bool IsTicketAnimating { get; }
}

/// <summary>What the heads-up display and the doors use of the board.</summary>
public interface IHudBoard
{
    void ChangeFeaverMode();
    int Feaver2NormalCnt { get; }
    int Feaver2SpCnt { get; }
    void SetUIVisible(bool visible);
    bool IsFull();
}

/// <summary>The rank display: it raises the rank and says so.</summary>
public interface IHudRank
{
    event Action? RankUped;
    void Refresh();
    void ApplyExp();
}

/// <summary>The recipe-book button: the lowest and highest type of the recipe window.</summary>
public interface IMochiListButton
{
    void SetNo(int lowerNo, int higherNo);
}

/// <summary>The earned-sticker banner.</summary>
public interface INewAchievementAnime
{
    void AddNewIndex(int index);
}

/// <summary>
/// A field that is not there: the fever-1 staging steps through at once, so a fever started without a field
/// still starts and ends.
/// </summary>
public sealed class NullHudField : IHudField
{
    public event Action<int>? FeaverAnimeStatChanged;

    public void SetFeaver1Start() => FeaverAnimeStatChanged?.Invoke(1);
    public void SetFeaver1End() => FeaverAnimeStatChanged?.Invoke(2);
    public void SetFeaver2End() => FeaverAnimeStatChanged?.Invoke(3);
    public void ChangeType() { }
    public void RefreshUI() { }
    public void SetTutorialMode(bool isTutorialMode) { }
    public void FillAll() { }
    public long FeaverMergeNum => 0;
    public int FeaverAddNum => 0;
    public int FeaverComboNum => 0;
    public void EndMachineOpening() { }
    public bool IsMachineAnimating => false;
    public bool IsTicketAnimating => false;
}

public sealed class NullHudBoard : IHudBoard
{
    public void ChangeFeaverMode() { }
    public int Feaver2NormalCnt => 0;
    public int Feaver2SpCnt => 0;
    public void SetUIVisible(bool visible) { }
    public bool IsFull() => false;
}

public sealed class NullHudRank : IHudRank
{
    public event Action? RankUped { add { } remove { } }
    public void Refresh() { }
    public void ApplyExp() { }
}
