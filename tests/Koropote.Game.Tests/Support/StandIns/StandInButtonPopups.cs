using Koropote.Game.Popups;
using Koropote.Game.Kit;
using Koropote.Game.Field;
using Koropote.Game.Content;

namespace Koropote.Game.Tests.Support.StandIns;

/// <summary>
/// The ticket list, reduced to its choice: a golden ticket starts fever 1, else a blue one fills a board that is
/// not full; it takes the ticket as the list's use popup does.
/// </summary>
public sealed class ItemStandIn : StandInPopup, IItemPop
{
    internal IHudField Field = new NullHudField();
    internal IHudBoard Board = new NullHudBoard();

    public event Action<int>? Closed;

    protected override void OnShow()
    {
        var s = sm;
        var used = -1;
        if (s.Chicket1 > 0)
        {
            s.Chicket1 -= 1;
            s.AddAchievmentInfo(Pro.ACHIEVEMENT_TYPE.FEVER1, 1);
            Note("もちホーダイ券をつかった！");
            used = 0;
        }
        else if (s.Chicket3 > 0 && !Board.IsFull())
        {
            s.Chicket3 -= 1;
            Note("もちざんまい券をつかった！");
            Field.FillAll();
            used = 2;
        }
        else Note("つかえるチケットがありません");
        Closed?.Invoke(used);
    }
}

/// <summary>The fever-2 start popup: the player pressed start.</summary>
public sealed class Feaver2StandIn : StandInPopup, IFever2StartPop
{
    public event Action<bool>? Closed;

    protected override void OnShow() => Closed?.Invoke(true);
}

/// <summary>The fever-2 cool-down popup without its advert: it tells the time left and starts nothing.</summary>
public sealed class F2RecoverStandIn : StandInPopup, IFever2StartPop
{
    public event Action<bool>? Closed;

    protected override void OnShow()
    {
        Note("お月見タイムまで あと " + MyUtil.MSecToMMSS(sm.Fever2CoolTime));
        Closed?.Invoke(false);
    }
}

/// <summary>The recipe book reduced to its next recipe: developed when the money suffices.</summary>
public sealed class MochiListStandIn : StandInPopup
{
    protected override void OnShow()
    {
        var s = sm;
        var next = s.LastReleasedType + 1;
        if (next > Pro.MOCHI_MAX || pro == null) { Note("レシピはすべて開発ずみです"); return; }
        var cost = pro.GetRelCost(next);
        if (cost > s.money)
        {
            SoundManager.Instance.playSE("NGSE", 0);
            Note("つぎのレシピまで " + Money(cost));
            return;
        }
        s.money -= cost;
        s.LastReleasedType = next;
        s.MochiListMax = next;
        s.AddTestLog("開発" + next.ToString("000"));
        if (next == Pro.MOCHI_MAX) s.AddAchievmentInfo(Pro.ACHIEVEMENT_TYPE.CLEAR, 1);
        s._save("新レシピ開発");
        Note("新しいレシピを開発！ " + pro.GetMochiName(next));
    }
}

/// <summary>A book or panel that is not built yet: a note, nothing else.</summary>
public sealed class NoticeStandIn : StandInPopup
{
    internal string Message = "";

    protected override void OnShow() => Note(Message);
}
