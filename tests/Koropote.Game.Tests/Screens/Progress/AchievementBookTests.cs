/*
 * Plays through the achievement book by tapping its real buttons in a simulated game built from a
 * prepared save. Most tests write sticker states and hints into the save, open the book, tap a
 * slot and let time pass before they read the popups, the player state or the saved file. Restart
 * tests keep the data folder and build a second game on it, which separates what was saved from
 * what was only in memory. Smaller theories call the placement functions for marks and icons
 * directly. Taps are ignored during animations, so waits between taps matter.
 */
using System.Numerics;
using Koropote.Game.Ads;
using Koropote.Game.Screens.Events;
using Koropote.Game.Screens.Progress;
using Koropote.Game.Content;
using Koropote.Game.Tests.Support;

namespace Koropote.Game.Tests.Screens.Progress;

/// <summary>The achievement book as a player meets it: from the display's button, on the real player state and save.</summary>
public sealed class AchievementBookTests
{
    /// <summary>
    /// Both lists are indexed by sticker type, so this length gives entries 0 to 100.
    /// </summary>
    const int Length = 101;

    /// <summary>
    /// Without hints the list is all zeros, meaning that no hint has been bought.
    /// </summary>
    static IEnumerable<(string, string, string)> Save(int[] stats, int[]? hints = null) => BookGame.Settled(
        BookGame.IntList("achievementStats", stats),
        BookGame.IntList("achievementHint", hints ?? new int[Length]));

    static AchievementPop OpenBook(BookGame g)
    {
        g.Tap(ui => ui.AchievementButton);
        var book = g.Achievements;
        // The book can be shown while still opening, and taps would be lost then, so this waits
        // for both conditions, within the limit of 60.
        g.Game.StepUntil(() => book.IsShown && !book.IsPopAnimationNow, 60);
        return book;
    }

    static void TurnRight(BookGame g, AchievementPop book)
    {
        g.Tap(book.RightButton);
        // Longer than a page turn, so the next tap is accepted.
        g.Seconds(0.6f);
    }

    [Fact]
    public void A_NEW_sticker_turns_CLEARED_when_shown_and_keeps_that_after_a_normal_quit_and_restart()
    {
        // A fresh folder name keeps runs apart. The folder has to outlive the first game, hence
        // keepDir, because the second game loads from it.
        var dir = Path.Combine(Path.GetTempPath(), "koropote-books-" + Guid.NewGuid().ToString("N"));
        // The pairs are sticker and state: sticker 15 is NEW (1) and sticker 1 is CLEARED (2).
        using (var g = new BookGame(Save(BookGame.Stats(Length, (15, 1), (1, 2))), dir, keepDir: true))
        {
            var book = OpenBook(g);
            Assert.Equal("1/5", book.PageItem1.PageText.Value);
            Assert.False(book.LeftButton.ActiveSelf);
            Assert.True(book.RightButton.ActiveSelf);
            Assert.True(g.Hud.AchievementButton_AMark!.ActiveSelf);

            TurnRight(g, book);
            // A page holds 14 stickers, so page 2 starts at 14 + 1 = 15.
            var slot = book.PageItem1.StickerItems[0];
            Assert.Equal(15, slot.stickerType);
            Assert.True(slot.NewMark.ActiveSelf);

            g.Tap(slot.TapArea);
            // the mark goes at the tap, the detail opens, the share group slides in for an earned sticker
            Assert.False(slot.NewMark.ActiveSelf);
            Assert.Equal(Pro.ACHIEVEMENT_STAT.CLEARED, g.Sm.GetAchievementStat(15));
            g.Seconds(2);
            Assert.True(book.IsOpened);
            Assert.True(book.SelectItemWindow.ActiveSelf);
            Assert.Equal("ぺったんこ", book.NameText.Value);
            Assert.True(book.ShareObj.ActiveSelf);
            Assert.Equal(AchievementPop.ShareObjX, book.ShareObj.Transform.LocalPosition.X, 3);
            // not saved on the spot: the file still holds NEW until the next save
            Assert.Equal(1, BookGame.SavedListItem(dir, "achievementStats", 15));

            g.QuitNormally();
            // The normal quit is the save that carries the change: the file goes from 1 to 2 here.
            Assert.Equal(2, BookGame.SavedListItem(dir, "achievementStats", 15));
        }
        using var again = new BookGame(dataDir: dir);
        // This game was given no prepared save, so the states can only come from the folder.
        Assert.Equal(Pro.ACHIEVEMENT_STAT.CLEARED, again.Sm.GetAchievementStat(15));
        Assert.Equal(Pro.ACHIEVEMENT_STAT.CLEARED, again.Sm.GetAchievementStat(1));
    }

    [Fact]
    public void The_pages_turn_one_at_a_time_and_a_tap_during_a_turn_does_nothing()
    {
        using var g = new BookGame(Save(BookGame.Stats(Length, (1, 2))));
        var book = OpenBook(g);

        g.Tap(book.RightButton);
        // mid-turn: another press and a sticker tap are ignored
        Assert.True(book.IsPopAnimationNow);
        g.Tap(book.RightButton);
        g.Tap(book.PageItem1.StickerItems[0].TapArea);
        g.Seconds(0.5f);
        // Two presses moved the book by one page, so the second was dropped and not queued for
        // after the turn.
        Assert.Equal(2, book.curPageNo);
        Assert.False(book.SelectItemWindow.ActiveSelf);
        Assert.False(book.PageItem2.GameObject.ActiveSelf);
        // After the turn the first page item is again the visible one, unrotated and opaque, now
        // holding the new page; the second is only needed during the turn.
        Assert.Equal(0, book.PageItem1.RotationY);
        Assert.Equal(1, book.PageItem1.Group.Alpha, 3);

        for (var i = 0; i < 3; i++) TurnRight(g, book);
        Assert.Equal(5, book.curPageNo);
        Assert.Equal("5/5", book.PageItem1.PageText.Value);
        Assert.False(book.RightButton.ActiveSelf);
        // Page 5 starts at 4 × 14 + 1 = 57 and runs to 70.
        Assert.Equal(Enumerable.Range(57, 14), book.PageItem1.StickerItems.Select(s => s.stickerType));
        // One turn at the start and three in the loop; the press made during a turn adds no sound.
        Assert.Equal(4, g.Sounds.Count(s => s == "PageSE"));

        g.Tap(book.LeftButton);
        g.Seconds(0.6f);
        Assert.Equal(4, book.curPageNo);
        Assert.True(book.RightButton.ActiveSelf);
        Assert.Equal(Enumerable.Range(43, 14), book.PageItem1.StickerItems.Select(s => s.stickerType));
    }

    /// <summary>
    /// State 0 shows the silhouette, 1 the sticker with its new mark, 2 the sticker alone. The
    /// unknown 7 is drawn like 2, so an odd value in a save still gives a usable slot.
    /// </summary>
    [Theory]
    [InlineData(0, true, false, false)]
    [InlineData(1, false, true, true)]
    [InlineData(2, false, true, false)]
    [InlineData(7, false, true, false)]
    public void A_sticker_slot_shows_its_state(int state, bool silhouette, bool sticker, bool newMark)
    {
        using var g = new BookGame(Save(new int[Length]));
        var slot = OpenBook(g).PageItem1.StickerItems[2];
        // The cast accepts numbers the enum does not define, which lets 7 reach the slot directly.
        slot.SetType(3, (Pro.ACHIEVEMENT_STAT)state);
        Assert.Equal(silhouette, slot.NoneImage.GameObject.ActiveSelf);
        Assert.Equal(sticker, slot.StickerImage.GameObject.ActiveSelf);
        Assert.Equal(newMark, slot.NewMark.ActiveSelf);
        Assert.True(slot.TapArea.ActiveSelf);
        Assert.Equal("実績_ステッカー_こねこね師範", slot.StickerImage.Sprite);
        Assert.Equal("実績_ステッカー_こねこね師範_空", slot.NoneImage.Sprite);
    }

    /// <summary>
    /// The order in which keywords are tried decides when a name holds several. もちぺたの朝 also
    /// contains 朝 but gets (11, -8), not (0, -11), and Heyもちポン gets (11, -4), not the (11, 0) of
    /// もちポン. A name with no keyword leaves the mark at the origin.
    /// </summary>
    [Theory]
    [InlineData("もちぺたの朝", 11, -8)]
    [InlineData("Heyもちポン", 11, -4)]
    [InlineData("出来上がった", 11, -4)]
    [InlineData("もちポン", 11, 0)]
    [InlineData("もちつね", -20, 11)]
    [InlineData("白い姿", -14, -15)]
    [InlineData("キッチン", 0, -25)]
    [InlineData("パーキング", -14, 0)]
    [InlineData("無限", 6, 15)]
    [InlineData("朝", 0, -11)]
    [InlineData("こねこね名人", 0, 0)]
    public void The_hint_mark_sits_where_the_first_keyword_of_the_name_says(string name, float x, float y) =>
        Assert.Equal(new Vector3(x, y, 0), StickerItem.HintMarkPlace("実績_ステッカー_" + name));

    [Fact]
    public void A_sticker_without_its_picture_shows_the_present_and_places_the_mark_as_the_present()
    {
        using var g = new BookGame(Save(new int[Length]));
        var book = OpenBook(g);
        var pro = g.World.TryGetService<Pro>()!;
        // The new entry names a picture that does not exist. Its 朝 would put the mark at (0, -11),
        // so the zero checked below proves that the place follows the picture shown and not the
        // name.
        pro.achievementDatas[2] = new AchievementData(2, "朝のおもち", "x", 26, 0, "朝のおもち", 1, "100", [100], "h");
        // The page was filled when the book opened, so it must be set again to pick up the changed
        // entry.
        book.PageItem1.SetPage(1);
        var slot = book.PageItem1.StickerItems[1];
        Assert.Equal(StickerPictures.Present, slot.StickerImage.Sprite);
        Assert.Equal(StickerPictures.PresentSilhouette, slot.NoneImage.Sprite);
        Assert.Equal(Vector3.Zero, slot.HintMark.Transform.LocalPosition);
    }

    /// <summary>
    /// The leading うさぎ is cut from the text and the icon takes its place; the offset differs with
    /// the text that remains. A text that does not contain the word shows no icon.
    /// </summary>
    [Theory]
    [InlineData("うさぎがだいすき", "がだいすき", -50, -120)]
    [InlineData("うさぎに\nおもちを10個あげた", "に\nおもちを10個あげた", -10, -106)]
    [InlineData("うさぎの衣装\nかわいい", "の衣装\nかわいい", -33, -106)]
    public void The_word_rabbit_becomes_the_rabbit_icon_at_the_first_line_start(string exp, string shown, float x, float y)
    {
        var place = AchievementPop.UsaMarkPlace(exp);
        Assert.Equal((shown, true, x, y), place);
        Assert.False(AchievementPop.UsaMarkPlace("おもちを10回\nこねた").Shown);
    }

    [Fact]
    public void A_locked_sticker_opens_a_detail_of_question_marks_without_share()
    {
        // Only sticker 19 is earned, so sticker 1 on the first page is locked.
        using var g = new BookGame(Save(BookGame.Stats(Length, (19, 2))));
        var book = OpenBook(g);
        g.Tap(book.PageItem1.StickerItems[0].TapArea);
        g.Seconds(2);
        Assert.Equal(AchievementPop.LockedName, book.NameText.Value);
        Assert.Equal("？？？？？？？？？？", book.ExpText.Value);
        Assert.Equal(20, book.ExpText.FontSize);
        Assert.All(book.Marks, m => Assert.False(m.ActiveSelf));
        Assert.False(book.UsaMark.ActiveSelf);
        Assert.False(book.ShareObj.ActiveSelf);
        // The advert picture on the hint button stands for a hint that has not been bought yet.
        Assert.True(book.HintButton_ADImg.ActiveSelf);
        Assert.Equal("実績_ステッカー_はじめてのこねこね_空", book.StickerImage.Sprite);

        // a later earned sticker swaps the detail in place and brings the share group in
        book.PageItem1.SetPage(2);
        // Slot 4 of page 2 is sticker 15 + 4 = 19, the earned one.
        g.Tap(book.PageItem1.StickerItems[4].TapArea);
        g.Seconds(1);
        Assert.Equal("うさぎにおすそわけ", book.NameText.Value);
        Assert.Equal("に\nおもちを10個あげた", book.ExpText.Value);
        Assert.False(book.ExpLetterSpacing);
        Assert.True(book.UsaMark.ActiveSelf);
        Assert.True(book.Marks[0].ActiveSelf);
        Assert.True(book.ShareObj.ActiveSelf);

        g.Tap(book.ShareButton);
        g.Seconds(1);
        var share = g.World.FindObjectOfType<SharePop>()!;
        Assert.True(share.IsShown);
        // The shared line quotes the sticker's name, so it must follow the swapped detail and not
        // the locked sticker opened first.
        Assert.Equal("ちょいレア？　シール「うさぎにおすそわけ」を手に入れた", share.Line);
    }

    [Fact]
    public void A_hint_bought_with_a_finished_advert_is_saved_at_once_and_stays_after_a_restart()
    {
        var dir = Path.Combine(Path.GetTempPath(), "koropote-books-" + Guid.NewGuid().ToString("N"));
        int ads;
        using (var g = new BookGame(Save(new int[Length]), dir, keepDir: true))
        {
            var book = OpenBook(g);
            // Slot 4 of page 1 is sticker 5, the index used for the hint below.
            g.Tap(book.PageItem1.StickerItems[4].TapArea);
            g.Seconds(2);
            // Taken before the advert, so that exactly one more view is expected both in memory
            // and on disk.
            ads = g.Sm.GetAchievementInfo(Pro.ACHIEVEMENT_TYPE.AD);
            g.Tap(book.HintButton);
            var hint = book.hintPop;
            g.Game.StepUntil(() => hint.IsShown && !hint.IsPopAnimationNow, 60);
            Assert.True(hint.PreADItem.ActiveSelf);
            Assert.Equal("同じおもちを\nどんどんくっつけよう", hint.HintText.Value);

            // The test plays the advert service: it offers an advert, waits until the popup has
            // started it, and then decides how it ends.
            g.Ads.RewardedReady = true;
            g.Tap(hint.ADButton);
            g.Game.StepUntil(() => g.Ads.PlayingRewarded, 120);
            g.Ads.EndRewarded(RewardedAdResult.Finished);
            g.Step(2);

            Assert.Equal(1, g.Sm.GetAchievementHint(5));
            // Read from the file while the game still runs, which shows that the purchase does not
            // wait for the next save.
            Assert.Equal(1, BookGame.SavedListItem(dir, "achievementHint", 5));
            Assert.Equal(ads + 1, g.Sm.GetAchievementInfo(Pro.ACHIEVEMENT_TYPE.AD));
            Assert.Equal(ads + 1, BookGame.SavedListItem(dir, "achievementInfo", (int)Pro.ACHIEVEMENT_TYPE.AD));
            Assert.True(hint.PostADItem.ActiveSelf);
            Assert.True(hint.IsShown);

            // The popup has a separate close button for the state after the advert. Closing
            // through it also removes the advert picture from the book's hint button.
            g.Tap(hint.CloseButton2);
            g.Seconds(1);
            Assert.False(hint.IsShown);
            Assert.False(book.HintButton_ADImg.ActiveSelf);
        }
        // no normal quit: the hint was saved when it was bought
        using var again = new BookGame(dataDir: dir);
        Assert.Equal(1, again.Sm.GetAchievementHint(5));
        Assert.Equal(ads + 1, again.Sm.GetAchievementInfo(Pro.ACHIEVEMENT_TYPE.AD));
        var reopened = OpenBook(again);
        again.Tap(reopened.PageItem1.StickerItems[4].TapArea);
        again.Seconds(2);
        again.Tap(reopened.HintButton);
        again.Seconds(1);
        // A hint already owned opens on the released side, with no second advert.
        Assert.True(reopened.hintPop.PostADItem.ActiveSelf);
    }

    [Fact]
    public void The_hint_popup_keeps_its_advert_button_clear_of_its_text_and_of_its_close_button()
    {
        using var g = new BookGame(Save(new int[Length]));
        var book = OpenBook(g);
        g.Tap(book.PageItem1.StickerItems[4].TapArea);
        g.Seconds(2);
        g.Tap(book.HintButton);
        var hint = book.hintPop;
        g.Game.StepUntil(() => hint.IsShown && !hint.IsPopAnimationNow, 60);

        var ad = StageRect.Of(hint.ADButton.GetComponent<Koropote.Engine.UI.Image>()!);
        var close = StageRect.Of(hint.CloseButton2.GetComponent<Koropote.Engine.UI.Image>()!);
        // For the text, OfInk is measured instead of the object's own rectangle.
        var text = StageRect.OfInk(hint.PreADItem.Transform.Find("Text")!.GameObject.GetComponent<Koropote.Engine.UI.Text>()!);
        // a tap on the advert button's rim must not close the popup instead
        Assert.False(ad.Overlaps(close), ad + " touches the close button " + close);
        Assert.False(ad.Overlaps(text), ad + " covers the text " + text);
    }

    /// <summary>
    /// A failed or timed-out advert brings up the notice, while a player who cancels is not told of
    /// it. In all three cases the hint stays locked and can still be asked for.
    /// </summary>
    [Theory]
    [InlineData(RewardedAdResult.Failed, true)]
    [InlineData(RewardedAdResult.Timeout, true)]
    [InlineData(RewardedAdResult.Canceled, false)]
    public void An_advert_that_does_not_finish_releases_nothing(RewardedAdResult result, bool notice)
    {
        using var g = new BookGame(Save(new int[Length]));
        var book = OpenBook(g);
        g.Tap(book.PageItem1.StickerItems[0].TapArea);
        g.Seconds(2);
        g.Tap(book.HintButton);
        g.Seconds(1);
        var hint = book.hintPop;
        var closed = new List<bool>();
        // Closed carries a bool; collecting the values checks both what is reported and how often.
        hint.Closed += closed.Add;
        g.Ads.RewardedReady = true;
        g.Tap(hint.ADButton);
        g.Game.StepUntil(() => g.Ads.PlayingRewarded, 120);
        g.Ads.EndRewarded(result);
        g.Seconds(1);

        Assert.Equal(0, g.Sm.GetAchievementHint(1));
        Assert.True(hint.PreADItem.ActiveSelf);
        // The notice popup may not exist at all, and that counts as not shown.
        Assert.Equal(notice, g.World.FindObjectOfType<ADFailPop>()?.IsShown ?? false);
        // The notice, if any, is closed first so that the next tap can reach the hint popup's own
        // close button.
        g.World.FindObjectOfType<ADFailPop>()?.CloseWindow();
        g.Seconds(1);
        g.Tap(hint.CloseButton1);
        g.Seconds(1);
        // Exactly one close, reported as false because no hint was released.
        Assert.Equal([false], closed);
        Assert.True(book.HintButton_ADImg.ActiveSelf);
    }

    /// <summary>
    /// The icon needs both a listed index and the word in the hint. The word is replaced by one
    /// wide space, which leaves room for the icon at the given place. Index 35 without the word and
    /// index 19 with it both return the hint unchanged and no place.
    /// </summary>
    [Theory]
    [InlineData(35, "うさぎに あげよう", "\u3000に あげよう", true, -10.2f, 27.6f)]
    [InlineData(41, "まいにち うさぎと", "まいにち \u3000と", true, -183.3f, -40f)]
    [InlineData(35, "しばらく\nおやすみしてみよう", "しばらく\nおやすみしてみよう", false, 0, 0)]
    [InlineData(19, "いらないおもちは\nうさぎへ", "いらないおもちは\nうさぎへ", false, 0, 0)]
    public void A_few_hints_draw_the_rabbit_as_an_icon(int index, string hint, string shown, bool icon, float x, float y)
    {
        var (text, place) = AchievementHintPop.HintWithUsaMark(index, hint);
        Assert.Equal(shown, text);
        Assert.Equal(icon, place != null);
        if (icon) Assert.Equal(new Vector3(x, y, 0), place!.Value);
    }

    /// <summary>
    /// Against the expected 101 entries, one list has 3 and another 150. The mixed list repeats 7,
    /// -3, 1, 1 by index modulo 4, so valid and unknown states stand side by side, and the last
    /// holds no numbers at all.
    /// </summary>
    public static TheoryData<string, string> DamagedLists => new()
    {
        { "short", "0\n2\n1\n" },
        { "long", string.Concat(Enumerable.Repeat("2\n", 150)) },
        { "unknown values", string.Concat(Enumerable.Range(0, Length).Select(i => (i % 4 == 0 ? "7" : i % 4 == 1 ? "-3" : "1") + "\n")) },
        { "not numbers", "x\ny\n\n" },
    };

    [Theory]
    [MemberData(nameof(DamagedLists))]
    public void Sticker_lists_from_a_damaged_save_never_break_the_book(string damage, string stats)
    {
        // The hint list is damaged too: it has a single entry, so hints for later stickers must
        // cope with a missing value.
        using var g = new BookGame(BookGame.Settled(("achievementStats", stats, "VI"), ("achievementHint", "1\n", "VI")));
        var book = OpenBook(g);
        for (var page = 1; page <= 5; page++)
        {
            foreach (var slot in book.PageItem1.StickerItems.Where(s => s.GameObject.ActiveSelf))
            {
                g.Tap(slot.TapArea);
                // The first detail needs time to open; once it is open, further taps swap it in
                // place and a short wait is enough.
                g.Seconds(book.IsOpened ? 0.1f : 2f);
            }
            if (page < 5) TurnRight(g, book);
        }
        Assert.Equal("5/5", book.PageItem1.PageText.Value);
        // Sticker 70 is the last slot of page 5 (5 × 14), so the taps kept working to the end of
        // the book.
        Assert.Equal(70, book.curStickerType);
        // In the short and mixed lists sticker 2 is loaded as 1, which is NEW, and the tap must
        // have moved it on. The other lists must not produce NEW either.
        Assert.NotEqual(Pro.ACHIEVEMENT_STAT.NEW, g.Sm.GetAchievementStat(2));
        // The damage name is passed as the message, so a failure here says which list caused it.
        Assert.True(g.Hud.IsInit, damage);
    }
}
