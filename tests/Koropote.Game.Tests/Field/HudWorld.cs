/*
 * Wires a UIManager to a stepped StateWorld and records what the display does, so that tests can
 * assert on it. The constructor starts the state, builds the display and the fever 2 cover, fills
 * the popup catalogue, and hands the same field, board and popups to both display and cover. It
 * then steps two frames, after which the display must report itself initialised. The fakes either
 * write down the calls they get or raise events when a test asks.
 */
using Koropote.Game.Popups;
using Koropote.Engine.Audio;
using Koropote.Engine.Core;
using Koropote.Game.Field;
using Koropote.Game.Store;
using Koropote.Game.Tests.Support.StandIns;
using Koropote.Game.Tests.Store;

namespace Koropote.Game.Tests.Field;

/// <summary>
/// A world with the player state and the heads-up display on it, the field, board and rank display faked, and
/// the scheduled popups either faked (they stay open until a test closes them) or the stand-ins.
/// </summary>
internal sealed class HudWorld : IDisposable
{
    public readonly StateWorld State;
    public readonly StatusManager Sm;
    public readonly UIManager Ui;
    public readonly FakeField Field = new();
    public readonly FakeBoard Board = new();
    public readonly FakeRank Rank = new();
    public readonly HudPopups Popups;
    public readonly Feaver2Cover Cover;
    public readonly List<string> Journal = new();

    public HudWorld(bool standIns = false, Action<StatusManager>? arrange = null, bool withStore = false, Action<PopupCatalog>? popups = null)
    {
        State = new StateWorld(withStore: withStore);
        // no clips: the sound calls are still made, without synthesising the game's library for every test
        State.World.SetService(new ClipLibrary());
        Sm = State.Start();
        // With both flags at 1 no tutorial asks for the popup slot; a test that wants one sets its
        // flag back to 0.
        Sm.TutorialFlg = 1;
        Sm.Fever2TutorialFlg = 1;
        arrange?.Invoke(Sm);
        var root = new GameObject("Scene");
        Ui = UIManager.Build(root.Transform);
        Cover = Feaver2Cover.Build(root.Transform);
        Ui.BuildTouchCover(root.Transform);
        StandInCatalog.Register(State.World, null, Field, Board);
        popups?.Invoke(PopupCatalog.Of(State.World));
        Popups = standIns ? HudPopups.Create(root.Transform) : FakePopups(root.Transform);
        Ui.Popups = Popups;
        Ui.PFM = Field;
        Ui.MochiC = Board;
        Ui.RankUI = Rank;
        Ui.feaver2Cover = Cover;
        Cover.PFM = Field;
        Cover.MochiC = Board;
        Cover.UIMgr = Ui;
        // The cover gets the very object the display holds, so a fake result popup sees the calls
        // of both.
        Cover.feaver2ResultPop = Popups.feaver2ResultPop;
        Step(2);
        // A display that failed to start is reported here and not as a puzzling failure later in a
        // test.
        Assert.True(Ui.IsInit);
    }

    HudPopups FakePopups(Transform root)
    {
        // The set is created as usual and its popups are then replaced. Each fake is stored twice,
        // in the set for the display and in a field here for the tests.
        var p = HudPopups.Create(root);
        p.houchiPop = Houchi = new FakePopup("Houchi", Journal);
        p.newPop = New = new FakePopup("New", Journal);
        p.feaver1ResultPop = F1Result = new FakePopup("Feaver1Result", Journal);
        p.feaver2ResultPop = F2Result = new FakePopup("Feaver2Result", Journal);
        p.rankUpPop = RankUp = new FakePopup("RankUp", Journal);
        p.gachaPop = Gacha = new FakePopup("Gacha", Journal);
        p.openingPop = Opening = new FakePopup("Opening", Journal);
        p.reviewPop = Review = new FakePopup("Review", Journal);
        p.ticketTutorialPop = TicketTutorial = new FakePopup("TicketTutorial", Journal);
        p.fever2TutorialPop = Fever2Tutorial = new FakePopup("Fever2Tutorial", Journal);
        p.endingPop = Ending = new FakePopup("Ending", Journal);
        p.completePopp = Complete = new FakePopup("Complete", Journal);
        return p;
    }

    public FakePopup Houchi = null!, New = null!, F1Result = null!, F2Result = null!, RankUp = null!, Gacha = null!;
    public FakePopup Opening = null!, Review = null!, TicketTutorial = null!, Fever2Tutorial = null!, Ending = null!, Complete = null!;

    public void Step(int frames = 1) => State.Step(frames);

    /// <summary>
    /// Counts 30 frames to the second and rounds to whole frames: 1 second is 30 steps, 1.83
    /// seconds (54.9) is 55.
    /// </summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds * 30));

    /// <summary>Places pieces of a type on the first cells so that the board earns money.</summary>
    public void Earn(int type = 5, int cells = 3)
    {
        // By default cells 0 to 2 get type 5. The totals are worked out once after the loop, so
        // that they count all the placed pieces.
        for (var i = 0; i < cells; i++) Sm.SetSetType(i, type);
        Sm.calcTotalSpec();
    }

    public void Dispose() => State.Dispose();
}

/// <summary>A popup that opens when asked and stays open until the test closes it.</summary>
internal sealed class FakePopup : IHouchiPop, INewPop, IFeaver1ResultPop, IFeaver2ResultPop
{
    /// <summary>
    /// Shared by the fakes of one HudWorld, which is what makes the order across different popups
    /// visible.
    /// </summary>
    readonly List<string> _journal;

    public FakePopup(string name, List<string> journal)
    {
        Name = name;
        _journal = journal;
    }

    public string Name { get; }
    public bool IsShown { get; set; }
    /// <summary>
    /// Counts openings and is not reset by a close, so a popup shown twice can be told from one
    /// shown once.
    /// </summary>
    public int Shows { get; private set; }
    public double Bonus { get; private set; }
    public int BonusCalls { get; private set; }
    public int MochiType { get; private set; }
    /// <summary>
    /// Null until SetData is called, which tells "never set" from a result of zeros.
    /// </summary>
    public (long Merge, int Add, int Combo)? F1Data { get; private set; }
    public (int Normal, int Sp)? F2Data { get; private set; }

    public event Action? Closed;
    public event Action? StartClose;

    public void ShowWindow()
    {
        Shows++;
        IsShown = true;
        _journal.Add(Name);
    }

    /// <summary>
    /// StartClose is raised while IsShown is still true and Closed once it is false, so handlers
    /// can rely on that order. There is no check that the popup is open: closing one that was not
    /// shown raises both events too.
    /// </summary>
    public void Close()
    {
        StartClose?.Invoke();
        IsShown = false;
        Closed?.Invoke();
    }

    public void SetBonus(double bonusIn)
    {
        Bonus = bonusIn;
        BonusCalls++;
    }

    public void SetMochiType(int mochiTypeIn) => MochiType = mochiTypeIn;
    /// <summary>
    /// The number of arguments picks the overload: three fill the fever 1 result, two the fever 2
    /// result.
    /// </summary>
    public void SetData(long mergeNum, int addNum, int comboNum) => F1Data = (mergeNum, addNum, comboNum);
    public void SetData(int normalNum, int spNum) => F2Data = (normalNum, spNum);
}

/// <summary>
/// Logs each command by method name, with the argument added for the tutorial mode, as in
/// "SetTutorialMode:True". The properties hold whatever a test puts in them.
/// </summary>
internal sealed class FakeField : IHudField
{
    public readonly List<string> Calls = new();
    public event Action<int>? FeaverAnimeStatChanged;
    public void Raise(int state) => FeaverAnimeStatChanged?.Invoke(state);
    public void SetFeaver1Start() => Calls.Add("SetFeaver1Start");
    public void SetFeaver1End() => Calls.Add("SetFeaver1End");
    public void SetFeaver2End() => Calls.Add("SetFeaver2End");
    public void ChangeType() => Calls.Add("ChangeType");
    public void RefreshUI() => Calls.Add("RefreshUI");
    public void SetTutorialMode(bool isTutorialMode) => Calls.Add("SetTutorialMode:" + isTutorialMode);
    public void FillAll() => Calls.Add("FillAll");
    public long FeaverMergeNum { get; set; }
    public int FeaverAddNum { get; set; }
    public int FeaverComboNum { get; set; }
    public void EndMachineOpening() => Calls.Add("EndMachineOpening");
    public bool IsMachineAnimating { get; set; }
    public bool IsTicketAnimating { get; set; }
}

internal sealed class FakeBoard : IHudBoard
{
    public int ModeChanges;
    /// <summary>
    /// Null until the display first sets the visibility.
    /// </summary>
    public bool? LabelsVisible;
    public void ChangeFeaverMode() => ModeChanges++;
    public int Feaver2NormalCnt { get; set; }
    public int Feaver2SpCnt { get; set; }
    public void SetUIVisible(bool visible) => LabelsVisible = visible;
    public bool Full { get; set; }
    public bool IsFull() => Full;
}

internal sealed class FakeRank : IHudRank
{
    public event Action? RankUped;
    /// <summary>
    /// Only raises the event; the rank in the player state does not change.
    /// </summary>
    public void RankUp() => RankUped?.Invoke();
    public int Refreshes;
    public void Refresh() => Refreshes++;
    public void ApplyExp() { }
}
