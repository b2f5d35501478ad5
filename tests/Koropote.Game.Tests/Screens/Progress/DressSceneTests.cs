/*
 * Plays the dress-up scene through DressGame, which boots the game, lets a test arrange money and
 * accessory states, and enters from the main screen. A tap on a slot leads to wearing, the buy
 * popup or the locked notice, depending on the accessory's state; a purchase runs through an
 * animation to the get popup, and the decide button carries the previewed choice back to the main
 * scene. Results are read from the live player state, the rabbit's sprites and the save file. The
 * last tests measure allocations while pages turn.
 */
using Koropote.Game.Popups;
using Koropote.Game.Ads;
using Koropote.Game.Frame;
using Koropote.Game.Screens.Events;
using Koropote.Game.Screens.Progress;
using Koropote.Game.Store;
using Koropote.Game.Content;

namespace Koropote.Game.Tests.Screens.Progress;

/// <summary>The dress-up scene as a player meets it: entered from the HUD, over the real player state and save file.</summary>
[Collection(Support.MeasuredCollection.Name)]
public sealed class DressSceneTests
{
    /// <summary>
    /// These are accessory numbers, counted from 1, as GetAcceStat takes them. A slot index is the
    /// number minus one, modulo the 15 slots of a page, so the muffler sits in slot 2. The kotatsu
    /// belongs to kind 2, the others to kind 1.
    /// </summary>
    const int Muffler = 3;     // あかいマフラー: 1050, released by type 3
    const int Apron = 4;       // あかいエプロン: 5490, released by type 5
    const int Hood = 2;        // あかいずきん: owned from the start
    const int Cape = 10;       // あかいケープ: an advert, released by type 16
    const int UsagiKotatsu = 11; // あかのうさぎがらこたつ: an advert, released by type 27

    /// <summary>
    /// Follows one purchase from the NEW mark to the next boot, checking memory, file and picture
    /// at the steps between.
    /// </summary>
    [Fact]
    public void Bought_with_exact_money_put_on_and_decided_the_main_rabbit_wears_it_and_a_restart_keeps_it()
    {
        using var dress = DressGame.Enter(sm =>
        {
            // The money equals the muffler's price, so the balance must end at exactly 0. The
            // apron is left unbought to show that its move from NEW_RELEASED to RELEASED also
            // survives the restart.
            sm.money = 1050;
            sm.SetAcceStat(1, Muffler, Pro.ACCE_STAT.NEW_RELEASED);
            sm.SetAcceStat(1, Apron, Pro.ACCE_STAT.NEW_RELEASED);
        });
        var list = dress.List;
        var sm = dress.Sm;
        // shown once: the NEW mark is on the slot, the state has moved on
        Assert.True(list.ListItems[Muffler - 1].NewMark.Visible);
        Assert.Equal(Pro.ACCE_STAT.RELEASED, sm.GetAcceStat(1, Apron));
        Assert.True(list.ListItems[Muffler - 1].KeyMoneyMark.Visible);
        // The counters are read before the purchase and compared as differences, so their starting
        // values don't matter.
        var dressCount = sm.GetAchievementInfo(Pro.ACHIEVEMENT_TYPE.DRESS);
        var buyCount = sm.GetAchievementInfo(Pro.ACHIEVEMENT_TYPE.BUY);

        dress.OpenedBy(dress.BuyPop, () => dress.TapSlot(Muffler - 1));
        Assert.True(dress.BuyPop.MoneyItem.ActiveSelf);
        Assert.False(dress.BuyPop.ADItem.ActiveSelf);
        Assert.False(dress.BuyPop.BuyDisableImage.ActiveSelf);
        // 1050 is shown as 1.05 with the unit A, which stands for thousands here.
        Assert.Equal("1.05<color=#1899D6>A</color>", dress.BuyPop.CostText.Value);
        dress.TapObject(dress.BuyPop.BuyButton);
        // A second tap on the buy button must not pay or count again: the counters below rise by
        // one.
        dress.TapObject(dress.BuyPop.BuyButton);
        dress.Game.Step();

        Assert.Equal(0, sm.money);
        Assert.Equal(Pro.ACCE_STAT.BOUGHT, sm.GetAcceStat(1, Muffler));
        Assert.Equal(dressCount + 1, sm.GetAchievementInfo(Pro.ACHIEVEMENT_TYPE.DRESS));
        Assert.Equal(buyCount + 1, sm.GetAchievementInfo(Pro.ACHIEVEMENT_TYPE.BUY));
        // saved with the purchase, before anything else saves
        Assert.Equal((int)Pro.ACCE_STAT.BOUGHT, dress.SavedAcce(1, Muffler));
        Assert.Equal(0, double.Parse(dress.Saved(nameof(MyData.money))!, System.Globalization.CultureInfo.InvariantCulture));

        // The get popup appears after the purchase animation, hence the longer limit of 240
        // frames.
        dress.Game.StepUntil(() => dress.GetPop.IsShown && !dress.GetPop.IsPopAnimationNow, 240);
        Assert.Equal("あかいマフラー", dress.GetPop.NameText.Value);
        dress.TapObject(dress.GetPop.SetButton);
        dress.WaitClosed(dress.GetPop);
        // The sprite name carries the accessory number in three digits, so number 3 is
        // kisekae_003.
        Assert.Equal("kisekae_003", DressGame.Worn(list.dustBox, "きせかえ"));
        Assert.True(list.ListItems[Muffler - 1].SelectedImage.Visible);
        // the money purchase closed silently; the get popup's close played the cancel sound once
        Assert.Single(dress.Sounds, s => s == "NGSE");

        dress.TapObject(list.DecideButton);
        dress.WaitMainScene();
        // The choice was a preview until the decide button; now it is in the player state and on
        // the main scene's rabbit.
        Assert.Equal(Muffler, sm.AcceType1);
        Assert.Equal("kisekae_003", DressGame.Worn(dress.MainRabbit(), "きせかえ"));

        dress.Restart();
        // The local sm was taken before the restart, so the state is fetched through Instance
        // again.
        Assert.Equal(Muffler, StatusManager.Instance.AcceType1);
        Assert.Equal(Pro.ACCE_STAT.RELEASED, StatusManager.Instance.GetAcceStat(1, Apron));
        Assert.Equal(Pro.ACCE_STAT.BOUGHT, StatusManager.Instance.GetAcceStat(1, Muffler));
    }

    /// <summary>
    /// A purchase is kept at once, while the worn choice is kept only through the decide button.
    /// Leaving by the close button must separate the two.
    /// </summary>
    [Fact]
    public void Close_without_deciding_keeps_the_purchase_and_drops_the_choice()
    {
        using var dress = DressGame.Enter(sm =>
        {
            sm.money = 10_000;
            sm.SetAcceStat(1, Apron, Pro.ACCE_STAT.RELEASED);
        });
        var list = dress.List;
        var sm = dress.Sm;
        var kigae = sm.GetAchievementInfo(Pro.ACHIEVEMENT_TYPE.KIGAE);

        // The hood is already owned, so the tap puts it on without a popup and raises the KIGAE
        // counter by one.
        dress.TapSlot(Hood - 1);
        Assert.Equal("kisekae_002", DressGame.Worn(list.dustBox, "きせかえ"));
        Assert.Equal(kigae + 1, sm.GetAchievementInfo(Pro.ACHIEVEMENT_TYPE.KIGAE));
        // the equipped one carries the selection mark and a tap on it does nothing
        dress.TapSlot(Hood - 1);
        Assert.Equal(kigae + 1, sm.GetAchievementInfo(Pro.ACHIEVEMENT_TYPE.KIGAE));
        // "no dress" takes it off the preview
        dress.TapSlot(0);
        Assert.Null(DressGame.Worn(list.dustBox, "きせかえ"));
        // The hood goes back on so that the preview differs from the saved choice before the scene
        // is closed.
        dress.TapSlot(Hood - 1);

        dress.OpenedBy(dress.BuyPop, () => dress.TapSlot(Apron - 1));
        dress.TapObject(dress.BuyPop.BuyButton);
        dress.Game.StepUntil(() => dress.GetPop.IsShown && !dress.GetPop.IsPopAnimationNow, 240);
        // Closing the get popup, unlike its set button, leaves the preview as it was, so the hood
        // stays on after the apron is bought.
        dress.TapObject(dress.GetPop.CloseButton);
        dress.WaitClosed(dress.GetPop);
        Assert.Equal("kisekae_002", DressGame.Worn(list.dustBox, "きせかえ"));
        Assert.Equal(10_000 - 5490, sm.money, 6);

        dress.TapObject(list.CloseButton);
        dress.WaitMainScene();
        // Number 1 is the "no dress" entry in slot 0, the choice held before this visit.
        Assert.Equal(1, sm.AcceType1);
        Assert.Null(DressGame.Worn(dress.MainRabbit(), "きせかえ"));
        Assert.Equal(Pro.ACCE_STAT.BOUGHT, sm.GetAcceStat(1, Apron));
        Assert.Equal((int)Pro.ACCE_STAT.BOUGHT, dress.SavedAcce(1, Apron));

        // the next visit starts from the saved choice, on tab 1, page 1
        dress.TapHudDressButton();
        Assert.Equal(1, dress.List.CurAcceType1);
        Assert.Equal((1, 1), (dress.List.CurAcceType, dress.List.CurPageNo));
    }

    /// <summary>
    /// Covers a finished advert for both kinds and the three unfinished results. Failed and Timeout
    /// also bring up a notice, while Canceled does not.
    /// </summary>
    public static TheoryData<int, int, RewardedAdResult> AdvertCases => new()
    {
        { 1, Cape, RewardedAdResult.Finished },
        { 2, UsagiKotatsu, RewardedAdResult.Finished },
        { 1, Cape, RewardedAdResult.Failed },
        { 2, UsagiKotatsu, RewardedAdResult.Timeout },
        { 1, Cape, RewardedAdResult.Canceled },
    };

    [Theory]
    [MemberData(nameof(AdvertCases))]
    public void Buying_by_advert_pays_only_a_finished_advert_and_keeps_the_popup_open_otherwise(int kind, int number, RewardedAdResult result)
    {
        // The accessory is released but not owned, which is the state in which a slot opens the
        // buy popup.
        using var dress = DressGame.Enter(sm => sm.SetAcceStat(kind, number, Pro.ACCE_STAT.RELEASED));
        var sm = dress.Sm;
        dress.Game.Ads!.RewardedReady = true;
        var counts = (Dress: sm.GetAchievementInfo(Pro.ACHIEVEMENT_TYPE.DRESS), Buy: sm.GetAchievementInfo(Pro.ACHIEVEMENT_TYPE.BUY),
            Ad: sm.GetAchievementInfo(Pro.ACHIEVEMENT_TYPE.AD));
        if (kind == 2) dress.TapObject(dress.List.SubTubButton);
        // Cape 10 gives slot 9 and kotatsu 11 gives slot 10. Both are on page 1, so no page has to
        // be turned first.
        var slot = (number - 1) % DressListPop.NUM_PER_PAGE;

        dress.OpenedBy(dress.BuyPop, () => dress.TapSlot(slot));
        Assert.True(dress.BuyPop.ADItem.ActiveSelf);
        Assert.False(dress.BuyPop.MoneyItem.ActiveSelf);
        dress.TapObject(dress.BuyPop.ADButton);
        Assert.True(dress.Game.Ads.PlayingRewarded);
        // The test ends the advert itself, so the result of the case decides what happens next.
        dress.Game.Ads.EndRewarded(result);
        dress.Game.Step(30);

        var finished = result == RewardedAdResult.Finished;
        Assert.Equal(finished ? Pro.ACCE_STAT.BOUGHT : Pro.ACCE_STAT.RELEASED, sm.GetAcceStat(kind, number));
        if (finished)
        {
            Assert.Equal((int)Pro.ACCE_STAT.BOUGHT, dress.SavedAcce(kind, number));
            // the purchase's own save already holds the watched advert
            Assert.Equal(counts.Ad + 1, int.Parse(dress.Saved(nameof(MyData.achievementInfo))!.Split('\n')[(int)Pro.ACHIEVEMENT_TYPE.AD]));
        }
        // The DRESS counter rises for kind 1 only; buying a kotatsu raises BUY and AD but leaves
        // DRESS alone.
        Assert.Equal(counts.Dress + (finished && kind == 1 ? 1 : 0), sm.GetAchievementInfo(Pro.ACHIEVEMENT_TYPE.DRESS));
        Assert.Equal(counts.Buy + (finished ? 1 : 0), sm.GetAchievementInfo(Pro.ACHIEVEMENT_TYPE.BUY));
        Assert.Equal(counts.Ad + (finished ? 1 : 0), sm.GetAchievementInfo(Pro.ACHIEVEMENT_TYPE.AD));
        Assert.Equal(!finished, dress.BuyPop.IsShown);
        var notice = dress.Game.World.FindObjectOfType<ADFailPop>();
        // The notice may not exist in the world, and the pattern then gives false, just as for a
        // hidden one.
        Assert.Equal(result is RewardedAdResult.Failed or RewardedAdResult.Timeout, notice is { IsShown: true });
        if (finished)
        {
            dress.Game.StepUntil(() => dress.GetPop.IsShown, 240);
            // The sound is there before the get popup is closed, unlike a purchase with money,
            // which makes none at this point.
            Assert.Contains("NGSE", dress.Sounds);
        }
    }

    /// <summary>
    /// There are 107 dresses, which need 8 pages of 15, and 61 kotatsu, which need 5. The last
    /// pages therefore start at 7 * 15 + 1 = 106 and 4 * 15 + 1 = 61.
    /// </summary>
    [Fact]
    public void Pages_hold_fifteen_never_wrap_and_a_tab_change_opens_page_one_of_the_other_kind()
    {
        using var dress = DressGame.Enter();
        var list = dress.List;
        Assert.Equal(8, list.MaxPageNo);
        // An arrow at the end of the range is hidden through its image, so that is what is read
        // rather than the object's active flag.
        Assert.False(list.LeftButton.GetComponent<Engine.UI.Image>()!.Visible);
        for (var i = 0; i < 7; i++) list.OnRightButton(null!);
        Assert.Equal(8, list.CurPageNo);
        Assert.False(list.RightButton.GetComponent<Engine.UI.Image>()!.Visible);
        // One press beyond the last page has to leave the page number at 8.
        list.OnRightButton(null!);
        Assert.Equal(8, list.CurPageNo);
        // page 8 holds 106 and 107 only
        Assert.Equal([true, true, false], new[] { list.ListItems[0].IsShown, list.ListItems[1].IsShown, list.ListItems[2].IsShown });
        Assert.All(list.ListItems.Skip(2), item => Assert.False(item.IsShown));
        Assert.Equal("8/8", list.PageText.Value);

        dress.TapObject(list.SubTubButton);
        Assert.Equal((2, 1, 5), (list.CurAcceType, list.CurPageNo, list.MaxPageNo));
        // The second tab mirrors the base by a negative X scale, and going back must restore it to
        // 1.
        Assert.Equal(-1, list.BaseItem.Transform.LocalScale.X);
        for (var i = 0; i < 4; i++) dress.TapObject(list.RightButton);
        Assert.Equal(5, list.CurPageNo);
        Assert.Single(list.ListItems, item => item.IsShown);
        Assert.Equal("kotatsu_061", list.ListItems[0].ItemImage.Sprite);

        dress.TapObject(list.SubTubButton);
        Assert.Equal((1, 1), (list.CurAcceType, list.CurPageNo));
        Assert.Equal(1, list.BaseItem.Transform.LocalScale.X);
    }

    [Fact]
    public void Every_picture_of_both_tabs_stays_inside_its_slot()
    {
        using var dress = DressGame.Enter();
        var list = dress.List;
        foreach (var tab in new[] { 1, 2 })
        {
            // The scene opens on tab 1, so the tab button is tapped for the second round only.
            if (list.CurAcceType != tab) dress.TapObject(list.SubTubButton);
            foreach (var item in list.ListItems.Where(i => i.IsShown && i.ItemImage.Visible))
            {
                // Both rectangles are compared on the stage, so the scale and position of the
                // parents count too.
                var slot = Support.StageRect.Of(item.GameObject.GetComponent<Engine.UI.Image>()!);
                var picture = Support.StageRect.Of(item.ItemImage);
                Assert.True(picture.Inside(slot), $"tab {tab}: {item.ItemImage.Sprite} {picture} outside its slot {slot}");
            }
        }
    }

    /// <summary>
    /// With no state arranged these accessories are still locked, and a tap opens the notice
    /// instead of the buy popup. The apron, number 4, is released by type 5, and that is the number
    /// in the text.
    /// </summary>
    [Fact]
    public void A_locked_accessory_tells_how_it_is_released_by_a_type_or_by_race_points()
    {
        using var dress = DressGame.Enter();
        dress.OpenedBy(dress.UnrelPop, () => dress.TapSlot(Apron - 1));
        Assert.Equal(("<color=#1899d6>5番目</color>の", "おもち発見で解放"), (dress.UnrelPop.CondiText1.Value, dress.UnrelPop.CondiText2.Value));
        // A locked accessory shows as a black silhouette.
        Assert.Equal(Engine.Rendering.Color.Black, dress.List.ListItems[Apron - 1].ItemImage.Color);
        dress.TapObject(dress.UnrelPop.CloseButton);
        dress.WaitClosed(dress.UnrelPop);

        // あかいタキシード, number 15, comes from the race's prize ladder at 700 points
        dress.OpenedBy(dress.UnrelPop, () => dress.TapSlot(14));
        Assert.Equal(("もちリンピック勝利 pt", "<color=#1899d6>700pt</color>達成で解放"), (dress.UnrelPop.CondiText1.Value, dress.UnrelPop.CondiText2.Value));
        Assert.False(dress.BuyPop.IsShown);
    }

    /// <summary>
    /// Calls the handlers directly at moments when they should be ignored. The money covers both
    /// accessories many times over, so a missing second payment is due to the guards and not to an
    /// empty purse.
    /// </summary>
    [Fact]
    public void Taps_during_a_purchase_do_nothing_twice()
    {
        using var dress = DressGame.Enter(sm =>
        {
            sm.money = 100_000;
            sm.SetAcceStat(1, Muffler, Pro.ACCE_STAT.RELEASED);
            sm.SetAcceStat(1, Apron, Pro.ACCE_STAT.RELEASED);
        });
        var list = dress.List;
        var sm = dress.Sm;
        dress.OpenedBy(dress.BuyPop, () => dress.TapSlot(Muffler - 1));
        // the press is taken on the next frame, once
        list.acceBuyPop.OnBuyButton(null!);
        list.acceBuyPop.OnBuyButton(null!);
        Assert.Equal(100_000, sm.money);
        // Two presses before the frame cost one price: 100,000 becomes 98,950.
        dress.Game.Step();
        Assert.Equal(100_000 - 1050, sm.money, 6);
        dress.Game.Step();
        // A press after the payment, while the popup is still closing, must not charge again.
        list.acceBuyPop.OnBuyButton(null!);
        dress.Game.StepUntil(() => !dress.BuyPop.IsShown, 60);
        Assert.True(list.IsBuying);
        // while the first animation plays no slot answers
        list.OnTapItem(Apron - 1);
        Assert.False(dress.BuyPop.IsShown);
        Assert.Equal(100_000 - 1050, sm.money, 6);

        dress.Game.StepUntil(() => dress.GetPop.IsShown && !dress.GetPop.IsPopAnimationNow, 240);
        dress.TapObject(dress.GetPop.SetButton);
        dress.WaitClosed(dress.GetPop);
        // Choosing to wear the purchase starts a second animation, during which page and tab must
        // stay put.
        Assert.True(list.BuyAnime2Playing);
        list.OnRightButton(null!);
        list.OnSubTubButton(null!);
        Assert.Equal((1, 1), (list.CurAcceType, list.CurPageNo));
        dress.Game.StepUntil(() => !list.BuyAnime2Playing, 120);
        // The same call that was ignored a moment ago now turns the page, which shows that the
        // lock is lifted afterwards.
        list.OnRightButton(null!);
        Assert.Equal(2, list.CurPageNo);
    }

    [Fact]
    public void Money_that_grows_to_the_price_lifts_the_disabled_look_within_half_a_second()
    {
        using var dress = DressGame.Enter(sm =>
        {
            sm.money = 5000;
            sm.SetAcceStat(1, Apron, Pro.ACCE_STAT.RELEASED);
        });
        dress.OpenedBy(dress.BuyPop, () => dress.TapSlot(Apron - 1));
        Assert.True(dress.BuyPop.BuyDisableImage.ActiveSelf);
        // 5000 is below the price of 5490, so the tap must leave both the state and the open popup
        // unchanged.
        dress.TapObject(dress.BuyPop.BuyButton);
        dress.Game.Step(2);
        Assert.Equal(Pro.ACCE_STAT.RELEASED, dress.Sm.GetAcceStat(1, Apron));
        Assert.True(dress.BuyPop.IsShown);
        dress.Sm.money = 6000;
        // Sixteen frames are just over half a second at 30 frames a second, enough for the open
        // popup to notice the new amount by itself.
        dress.Game.Step(16);
        Assert.False(dress.BuyPop.BuyDisableImage.ActiveSelf);
    }

    /// <summary>
    /// Stored lists hold one number a line. The cases cover missing entries, surplus entries,
    /// numbers outside the known states, and text or blank lines where a number belongs.
    /// </summary>
    public static TheoryData<string, string> DamagedLists => new()
    {
        { "too short", "2\n2\n" },
        { "too long", string.Concat(Enumerable.Repeat("2\n", 400)) },
        { "unknown values", "2\n2\n7\n-5\n99\n" + string.Concat(Enumerable.Repeat("-1\n", 296)) },
        { "not numbers", "2\nx\n\n" },
    };

    /// <summary>
    /// Boots once to get a real save file, overwrites one list in it, then boots again on the same
    /// directory and visits the pages with the damaged data.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedLists))]
    public void A_damaged_accessory_list_is_read_as_far_as_it_goes_and_every_page_still_works(string what, string stored)
    {
        var dir = Path.Combine(Path.GetTempPath(), "koropote-dress-" + Guid.NewGuid().ToString("N"));
        // the first boot's files stay for the second: this game is not disposed
        var first = new Tests.Support.TestGame(dataDir: dir);
        {
            first.StepUntil(() => SceneController.Instance.checkStartUp == 2 && StatusManager.Instance.isAwaken, 900);
            // The save makes sure the list's row exists, since the UPDATE below can only change a
            // row that is already there.
            StatusManager.Instance._save("test");
            first.Game.Quit();
            MySqlLiteManager.Close(dir);
            // The game's own connection is closed first. Without pooling, this one really closes
            // at the end of the block, before the second boot opens the file.
            using var db = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + Path.Combine(dir, MySqlLiteManager.DatabaseFileName) + ";Pooling=False");
            db.Open();
            using var cmd = db.CreateCommand();
            cmd.CommandText = "UPDATE etc_data_game_" + MainEngine.appPrefix + " SET value = $v WHERE key = 'acce1StatList'";
            cmd.Parameters.AddWithValue("$v", stored);
            // Exactly one changed row proves that the damage reached the file; with none, the rest
            // would run on a healthy list.
            Assert.Equal(1, cmd.ExecuteNonQuery());
        }
        using var dress = DressGame.Enter(dataDir: dir);
        var sm = dress.Sm;
        var list = dress.List;
        // Numbers just outside the ranges 1 to 107 and 1 to 61, and kinds other than 1 and 2, must
        // read as 0 instead of failing.
        foreach (var (kind, no) in new[] { (1, 0), (1, 108), (2, 0), (2, 62), (3, 1), (0, 5) })
            Assert.Equal((Pro.ACCE_STAT)0, sm.GetAcceStat(kind, no));
        for (var page = 1; page <= 8; page++)
        {
            // Tapping every shown slot that isn't selected runs the tap path for whatever state
            // was read, be it owned, released or locked.
            for (var slot = 0; slot < DressListPop.NUM_PER_PAGE; slot++)
                if (list.ListItems[slot].IsShown && !list.ListItems[slot].SelectedImage.Visible) list.OnTapItem(slot);
            foreach (var popup in new PopupBase[] { dress.BuyPop, dress.UnrelPop })
            {
                // A popup left open would stand in the way of the next page, so it is closed after
                // its opening animation has ended.
                if (!popup.IsShown) continue;
                dress.Game.StepUntil(() => !popup.IsPopAnimationNow, 60);
                dress.TapObject(popup.CloseButton);
                dress.WaitClosed(popup);
            }
            // On the eighth round this press is past the end and is ignored, which is why the page
            // is still 8 below.
            list.OnRightButton(null!);
        }
        Assert.Equal(8, list.CurPageNo);
        Assert.True(list.IsInit, what);
        dress.TapObject(list.DecideButton);
        dress.WaitMainScene();
        Assert.NotNull(dress.MainRabbit());
    }

    [Fact]
    public void Turning_pages_once_warm_allocates_nothing()
    {
        using var dress = DressGame.Enter();
        var list = dress.List;
        void TurnAll()
        {
            for (var i = 0; i < 7; i++) list.TurnPage(1);
            for (var i = 0; i < 7; i++) list.TurnPage(-1);
        }
        // One full pass up and back fills whatever is created on first use and returns to page 1,
        // so the measured passes start from the same place.
        TurnAll();
        dress.Game.Step(5);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var k = 0; k < 10; k++) TurnAll();
        // Ten passes of 7 turns up and 7 down make 140 turns. No frame is stepped in between, so
        // the figure covers TurnPage alone.
        var perTurn = (GC.GetAllocatedBytesForCurrentThread() - before) / 140.0;
        Assert.True(perTurn == 0, $"{perTurn} bytes a page turn");
    }

    /// <summary>
    /// A page turned every other frame for ten seconds, as the bench does: the once-a-second money text and the
    /// rabbit's idle animations (each a re-skin of its dress and body cells) come round and allocate nothing.
    /// </summary>
    [Fact]
    public void Frames_of_page_turning_once_warm_allocate_nothing()
    {
        using var dress = DressGame.Enter(sm => sm.money = 123456);
        var list = dress.List;
        var step = 1;
        void Frame(int i)
        {
            if (i % 2 == 0)
            {
                // The direction flips when the next page would fall outside 1 to MaxPageNo, so the
                // pages swing back and forth without a wasted turn.
                if (list.CurPageNo + step < 1 || list.CurPageNo + step > list.MaxPageNo) step = -step;
                list.TurnPage(step);
            }
            dress.Game.Step();
        }
        // With 8 pages this is 32 frames and 16 turns, more than the 14 needed to go up and back
        // once, so each page has been shown before measuring.
        for (var i = 0; i < 2 * 2 * list.MaxPageNo; i++) Frame(i);
        var allocating = new List<string>();
        for (var i = 0; i < 300; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Frame(i);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // The message is built after the byte count is taken, and the next frame starts with a
            // fresh reading, so the report's own strings are not counted.
            if (bytes > 0) allocating.Add($"frame {i}: {bytes} B");
        }
        Assert.True(allocating.Count == 0, string.Join(", ", allocating));
    }
}
