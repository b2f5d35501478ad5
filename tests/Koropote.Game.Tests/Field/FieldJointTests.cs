using Koropote.Game.Popups;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.UI;
using Koropote.Game.Ads;
using Koropote.Game.Field;
using Koropote.Game.Frame;
using Koropote.Game.Screens.Events;
using Koropote.Game.Screens.Progress;
using Koropote.Game.Store;
using Koropote.Game.Content;
using Koropote.Game.Tests.Support;

namespace Koropote.Game.Tests.Field;

/// <summary>
/// The booted game with its real main scene: the real field under the real display with the real popups, played
/// through the pointer as a player plays it.
/// </summary>
public sealed partial class FieldJointTests : IDisposable
{
    readonly TestGame _game = new(fakeAds: true);

    public void Dispose() => _game.Dispose();

    StatusManager Sm => StatusManager.Instance;

    UIManager Ui => _game.World.FindObjectOfType<UIManager>()!;

    MochiContainer Board => _game.World.FindObjectOfType<MochiContainer>()!;

    PlayFieldManager Field => _game.World.FindObjectOfType<PlayFieldManager>()!;

    /// <summary>A player past the tutorials who has found type 5, with a part-filled net and fever 2 ready.</summary>
    void EnterMainScene(Action<StatusManager>? arrange = null)
    {
        _game.StepUntil(() => SceneController.Instance.checkStartUp == 2 && !FadeManager.Instance.isFading, 900);
        var sm = Sm;
        sm.TutorialFlg = 1;
        sm.ReviewFlg = 1;
        sm.TicketTutorialFlg = 1;
        sm.Fever2TutorialFlg = 1;
        sm.Fever2HelpFlg = 1;
        sm.myData.lastGetType = 5;
        sm.myData.lastReleasedType = 5;
        sm.Fever2CoolTime = 0;
        // no two equal neighbours, five cells left empty in the bottom row
        int[] rows = [1, 2, 3, 4, 5, 3, 4, 5, 1, 2, 5, 1, 2, 3, 4, 2, 3, 4, 5, 1];
        for (var i = 0; i < 25; i++) sm.SetSetType(i, i < rows.Length ? rows[i] : 0);
        arrange?.Invoke(sm);
        _game.DismissInHouseAdverts(30);
        ToMainScene();
    }

    void ToMainScene()
    {
        SceneController.Instance.toScene(MainScene.SceneName);
        _game.StepUntil(() => _game.World.FindObjectOfType<UIManager>() is { IsInit: true } && !FadeManager.Instance.isFading, 900);
        _game.Step(15);
    }

    Vector2 StageOf(GameObject obj, float dx = 0, float dy = 0)
    {
        var p = obj.Transform.TransformPoint(new Vector2(dx, dy));
        return p;
    }

    void TapObj(GameObject obj) => _game.Tap(StageOf(obj));

    /// <summary>The stage point of a cell's centre of the net, wherever the layout has put the net.</summary>
    Vector2 CellStage(int x, int y)
    {
        var c = BoardModel.Centre(x, y);
        var b = Board.Transform.Position;
        return new Vector2(b.X + c.X, b.Y + c.Y);
    }

    /// <summary>A component of the loaded scenes, shown or not.</summary>
    T Any<T>() where T : Component
    {
        var found = new List<GameObject>();
        _game.World.FindAll(o => o.GetComponent<T>() != null, found, includeInactive: true);
        return found[0].GetComponent<T>()!;
    }

    int Pieces() => Enumerable.Range(0, 25).Count(i => Sm.GetSetType(i) != 0);

    void WaitPopup(PopupBase pop) => _game.StepUntil(() => pop.IsShown && !pop.IsPopAnimationNow, 300);

    /// <summary>From the fever-2 button through its popup and the doors to the start tap.</summary>
    void StartFever2()
    {
        _game.StepUntil(() => Ui.Feaver2Button!.ActiveInHierarchy, 120);
        TapObj(Ui.Feaver2Button!);
        var pop = Any<Feaver2Pop>();
        WaitPopup(pop);
        TapObj(pop.StartButton);
        _game.StepUntil(() => !Field.IsDefType && Field.feaver2ExpAnime.GameObject.ActiveSelf, 300);
        _game.Step(10);
        _game.Tap(new Vector2(0, 300));
        Assert.True(Sm.IsFeaver2Now);
    }

    [Fact]
    public void Fever_2_opens_the_top_band_stops_at_15_s_and_leaves_the_whole_field_answering()
    {
        EnterMainScene();
        StartFever2();
        _game.StepUntil(() => Board.mochiList.Where(m => m.GameObject.ActiveSelf).All(m => m.FeaverAnimeStat == 1), 150);

        // the band of a top-row piece reaches 97 above its centre; 80 above still opens it
        var opened = Board.Feaver2TouchCount;
        _game.Tap(CellStage(2, 0) + new Vector2(0, 80));
        Assert.Equal(opened + 1, Board.Feaver2TouchCount);

        _game.StepUntil(() => !Sm.IsFeaver2Now, 600);
        // the time is up: taps on waiting pieces open nothing more, and nothing more is paid for
        opened = Board.Feaver2TouchCount;
        for (var x = 0; x < 5; x++) _game.Tap(CellStage(x, 1));
        Assert.Equal(opened, Board.Feaver2TouchCount);

        var result = Any<Feaver2ResultPop>();
        WaitPopup(result);
        TapObj(result.CloseButton);
        _game.StepUntil(() => !Any<Feaver2Cover>().GameObject.ActiveSelf && Field.IsDefType, 300);
        _game.Step(10);
        Assert.False(Field.Feaver2TouchArea.ActiveSelf);

        // the mortar makes a piece, the ticket button opens the list
        var before = Pieces();
        var stock = Sm.MochiStock;
        TapObj(Field.KoneArea);
        _game.StepUntil(() => Pieces() == before + 1, 90);
        Assert.Equal(stock - 1, Sm.MochiStock);
        var items = Any<ItemPop>();
        TapObj(Ui.Feaver1Button!);
        _game.Step(20);
        Assert.True(items.IsShown);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_reboot_in_the_middle_of_a_fever_leaves_none_running_and_the_new_field_alive(int fever)
    {
        EnterMainScene(sm =>
        {
            sm.DustCount = 20;
            sm.DustBonusCount = 0;
        });
        if (fever == 1)
        {
            Ui.ApplyChicketUsed(0);
            _game.StepUntil(() => Sm.IsFeaverNow, 600);
        }
        else StartFever2();
        _game.Step(30);

        _game.Game.SetPaused(true);
        _game.Clock.Advance(20 * 60_000);
        _game.Game.SetPaused(false);
        _game.StepUntil(() => SceneController.Instance.currentScene is TitleScene && !FadeManager.Instance.isFading, 900);
        ToMainScene();

        Assert.False(Sm.IsFeaverNow);
        Assert.False(Sm.IsFeaver2Now);
        Assert.True(Field.IsDefType);
        Assert.True(_game.World.FindObjectOfType<DustBox>()!.EventMark!.ActiveSelf);

        // a merge moves the rank gauge
        var rank = _game.World.FindObjectOfType<MochiRankUI>()!;
        var gauge = rank.GaugeValue;
        var merges = Sm.MergeCount;
        // the 2 of row 3 onto the 2 of row 2
        DragTo(CellStage(0, 3), CellStage(2, 2));
        _game.StepUntil(() => Sm.MergeCount > merges, 120);
        _game.StepUntil(() => rank.GaugeValue != gauge, 150);

        // an earned sticker is taken by the banner within a refresh
        Sm.AddAchievmentInfo(Pro.ACHIEVEMENT_TYPE.KONE, 100000);
        _game.Step(90);
        Assert.Contains(Enumerable.Range(1, Pro.ACHIEVEMENT_NUM), i => Sm.GetAchievementStat(i) == Pro.ACHIEVEMENT_STAT.NEW);
        Assert.False(Sm.IsNewAchievementExist);
    }

    void DragTo(Vector2 from, Vector2 to)
    {
        var end = to - new Vector2(0, 32);
        Finger(true, from);
        for (var i = 1; i <= 8; i++) Finger(true, Vector2.Lerp(from, end, i / 8f));
        Finger(false, end);
    }

    void Finger(bool down, Vector2 stage)
    {
        var px = _game.Game.View.StageToPixel(stage);
        _game.Game.Pointer.SetFinger(0, down, new Vector2(px.X, _game.Game.View.ScreenHeight - px.Y));
        _game.Step();
    }

    [Fact]
    public void The_wall_button_of_the_display_opens_the_in_house_wall()
    {
        EnterMainScene();
        var button = _game.World.Find("JishaButton");
        Assert.NotNull(button);
        Assert.True(button!.ActiveInHierarchy);
        TapObj(button);
        _game.Step(5);
        Assert.True(AdManager.Instance._is_disp_jishaWall());
    }

    [Fact]
    public void A_rank_up_that_opens_over_the_recipe_book_shows_in_front_of_it()
    {
        EnterMainScene();
        TapObj(Ui.MochiLButtonObj!);
        var book = Any<MochiListPop>();
        WaitPopup(book);

        var rankUp = Any<RankUpPop>();
        // a merge's experience fills the bar past its end
        Sm.RankExp += 1_000_000;
        _game.World.FindObjectOfType<MochiRankUI>()!.SetExpGetAnime(new Vector3(0, 0, 0));
        _game.StepUntil(() => rankUp.IsShown, 300);
        _game.Step(60);

        // the front-most graphic under the book's close button is the rank-up's, not the book's
        var hits = new List<Graphic>();
        Raycaster.RaycastAll(_game.World, StageOf(book.CloseButton), hits);
        Assert.NotEmpty(hits);
        Assert.True(IsUnder(hits[0].GameObject, rankUp.Pop), "the touch at the book's close button lands on " + hits[0].GameObject.Name);
        _game.Tap(StageOf(book.CloseButton));
        Assert.True(book.IsShown);
    }

    static bool IsUnder(GameObject obj, GameObject root)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t.GameObject == root) return true;
        return false;
    }
}
