using Koropote.Game.Popups;
using Koropote.Game.Kit;

namespace Koropote.Game.Tests.Support.StandIns;

/// <summary>Idle income: holds the bonus it is given and closes; paying it is the real popup's rule.</summary>
public sealed class HouchiStandIn : StandInHudPopup, IHouchiPop
{
    public double Bonus { get; private set; }

    public void SetBonus(double bonusIn) => Bonus = bonusIn;
}

/// <summary>New type: saves as the real announcement does, and lifts the pause after its close.</summary>
public sealed class NewStandIn : StandInHudPopup, INewPop
{
    public int MochiType { get; private set; }

    public event Action? StartClose;

    public void SetMochiType(int mochiTypeIn) => MochiType = mochiTypeIn;

    protected override void OnShow()
    {
        sm._save("新種ゲット");
        Note("新しいもちを発見！ " + (pro?.GetMochiName(MochiType) ?? ""));
        StartClose?.Invoke();
        Close();
        sm.IsPause = false;
    }
}

/// <summary>Fever-1 result: holds the counts it is given and closes; records and pay are the real popup's rule.</summary>
public sealed class Feaver1ResultStandIn : StandInHudPopup, IFeaver1ResultPop
{
    public (long Merges, int Adds, int Combos) Counts { get; private set; }

    public void SetData(long mergeNum, int addNum, int comboNum) => Counts = (mergeNum, addNum, comboNum);

    protected override void OnShow()
    {
        Note("もちホーダイ終了！");
        Close();
    }
}

/// <summary>Fever-2 result: holds the counts it is given and closes; scoring and pay are the real popup's rule.</summary>
public sealed class Feaver2ResultStandIn : StandInHudPopup, IFeaver2ResultPop
{
    public (int Normal, int Sp) Counts { get; private set; }

    public void SetData(int normalNum, int spNum) => Counts = (normalNum, spNum);
}

public sealed class RankUpStandIn : StandInHudPopup
{
    protected override void OnShow()
    {
        Note("ランクアップ！ ランク" + sm.MochiRank);
        Close();
    }
}

/// <summary>Opening story: the tutorial is over once it closes.</summary>
public sealed class OpeningStandIn : StandInHudPopup
{
    protected override void OnShow()
    {
        var sound = SoundManager.Instance;
        sound.stopSEAll();
        sound.playBGM("BGM_1");
        sm.TutorialFlg = 1;
        sm._save("オープニング終了");
        Close();
    }
}

public sealed class ReviewStandIn : StandInHudPopup
{
    protected override void OnShow()
    {
        sm.ReviewFlg = 1;
        Close();
    }
}

public sealed class TicketTutorialStandIn : StandInHudPopup
{
    protected override void OnShow()
    {
        sm.TicketTutorialFlg = 1;
        Close();
    }
}

public sealed class Fever2TutorialStandIn : StandInHudPopup
{
    protected override void OnShow()
    {
        Note("お月見タイムが遊べるようになりました！");
        sm.Fever2TutorialFlg = 1;
        Close();
    }
}

/// <summary>The ending opens the completion certificate; the scheduler's slot waits for that one.</summary>
public sealed class EndingStandIn : StandInHudPopup
{
    internal IHudPopup? CompletePop;

    protected override void OnShow()
    {
        SoundManager.Instance.stopSEAll();
        CompletePop?.ShowWindow();
    }
}

public sealed class CompleteStandIn : StandInHudPopup
{
    protected override void OnShow()
    {
        sm.CompFlg = 1;
        sm._save("コンプ");
        Note("200しゅるい コンプリート！");
        Close();
    }
}
