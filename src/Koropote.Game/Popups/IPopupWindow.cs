namespace Koropote.Game.Popups;

/// <summary>
/// What the heads-up display needs of a popup: open it, and know whether its panel is up. A popup raises its
/// close event after it has faded out; a popup that closes inside <see cref="ShowWindow"/> is fine too.
/// </summary>
public interface IPopupWindow
{
    bool IsShown { get; }

    void ShowWindow();
}

/// <summary>A popup whose close carries nothing.</summary>
public interface IHudPopup : IPopupWindow
{
    event Action? Closed;
}

/// <summary>The idle-income popup. Closing pays the bonus it holds and empties the idle pool.</summary>
public interface IHouchiPop : IHudPopup
{
    void SetBonus(double bonusIn);
}

/// <summary>The new-type announcement. After <see cref="IHudPopup.Closed"/> it lifts the game's pause.</summary>
public interface INewPop : IHudPopup
{
    event Action? StartClose;

    void SetMochiType(int mochiTypeIn);
}

public interface IFeaver1ResultPop : IHudPopup
{
    void SetData(long mergeNum, int addNum, int comboNum);
}

public interface IFeaver2ResultPop : IHudPopup
{
    void SetData(int normalNum, int spNum);
}

/// <summary>The ticket list: closes with the kind used (0 golden, 1 green, 2 blue) or -1.</summary>
public interface IItemPop : IPopupWindow
{
    event Action<int>? Closed;
}

/// <summary>The fever-2 start popup and its cool-down popup: close with true when fever 2 is to start.</summary>
public interface IFever2StartPop : IPopupWindow
{
    event Action<bool>? Closed;
}
