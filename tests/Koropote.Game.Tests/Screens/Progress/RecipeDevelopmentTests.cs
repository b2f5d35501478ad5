/*
 * Drives the recipe book through RecipeWorld: a test opens the book, taps the next-recipe row,
 * then taps develop or close on the offer popup. The arrange callback sets the player state before
 * the screens are built, and money has to cover the price before the offer is opened. Nothing
 * moves between calls to Step or StepTo, so popups need those frames before the next tap. Results
 * are read from the live StatusManager, from a second start on the same save, and from the
 * recorded sounds and interstitial asks.
 */
using Koropote.Game.Screens.Progress;
using Koropote.Game.Content;

using Koropote.Game.Tests.Support.StandIns;

namespace Koropote.Game.Tests.Screens.Progress;

public sealed class RecipeDevelopmentTests : IDisposable
{
    readonly RecipeWorld _w;

    /// <summary>
    /// With type 12 reached and 9 released, 10 is on offer first and 11 is still left to offer once
    /// 10 is developed.
    /// </summary>
    public RecipeDevelopmentTests() => _w = new RecipeWorld(sm =>
    {
        sm.myData.lastGetType = 12;
        sm.LastReleasedType = 9;
        sm.myData.mochiListMax = 9;
    });

    public void Dispose() => _w.Dispose();

    MochiRelPop Rel => _w.Book.mochiRelPop;

    double CostOf(int type) => Koropote.Game.Tests.Store.StateWorld.Real.GetRelCost(type);

    /// <summary>Opens the book and taps its next-recipe row, as the player does.</summary>
    void OpenOffer()
    {
        _w.Book.ShowWindow();
        _w.Step(15);
        _w.Book.devItem.OnDevButton(RecipeWorld.Tap);
        _w.Step(15);
        Assert.True(Rel.IsShown);
    }

    [Fact]
    public void Developing_pays_releases_the_type_into_the_window_and_is_saved_before_the_reveal_ends()
    {
        // The extra 500 is what must remain, so the check shows that exactly the price was taken.
        _w.Sm.money = CostOf(10) + 500;
        OpenOffer();
        Assert.Equal(10, Rel.DevNo);
        Assert.Equal("010", Rel.NoText1.Value);

        Rel.OnDevButton(RecipeWorld.Tap);

        // No step runs between the tap and these checks, so payment, release and save must all
        // happen inside OnDevButton, not at the end of the reveal.
        Assert.Equal(500, _w.Sm.money, 6);
        Assert.Equal(10, _w.Sm.LastReleasedType);
        Assert.Equal(10, _w.Sm.MochiListMax);
        Assert.Equal(_w.State.Clock.NowMs, _w.SavedAt);
        var saved = _w.Reloaded();
        Assert.Equal((500d, 10, 10), (Math.Round(saved.Money, 6), saved.LastReleasedType, saved.MochiListMax));
        Assert.Contains("\t開発010\t", saved.Log);
        // the open book follows at once: the window's top is the new type and the row offers the next one
        Assert.Equal(10, _w.Book.MochiItems[5].No);
        Assert.Equal(11, _w.Book.devItem.devNo);
        Assert.Equal((5, 10), ((MochiListButton)_w.Ui.MochiLButton!).Shown);
        // Sounds holds each request since the world began, so an extra or repeated one fails here
        // too.
        Assert.Equal(["JissekiSE2", "JissekiSE2", "RecipeSE1"], _w.Sounds.Select(s => s.Name));
    }

    [Fact]
    public void The_reveal_cannot_be_skipped_and_the_close_after_it_asks_for_the_interstitial()
    {
        _w.Sm.money = CostOf(10);
        OpenOffer();
        Rel.OnDevButton(RecipeWorld.Tap);
        // Counts the reveal from one frame before the tap. StepTo stops on whole frames, and the
        // 0.05 s margin is wider than a frame of 1/30 s, so the first stop stays short of the end
        // even when rounded up.
        var start = _w.Now - 1 / 30f;

        _w.StepTo(start + MochiRelPop.RevealLength - 0.05f);
        Rel.OnCloseButton(RecipeWorld.Tap);
        Assert.True(Rel.IsShown);
        Assert.Empty(_w.Inters);
        Assert.False(Rel.PreItems.GameObject.ActiveSelf);

        _w.StepTo(start + MochiRelPop.RevealLength + 0.04f);
        Rel.OnCloseButton(RecipeWorld.Tap);
        // Checked before stepping on: the ask comes with the close tap, not after the popup has
        // finished closing.
        Assert.Equal(["MochiRecipe"], _w.Inters.Select(i => i.Name));
        _w.Step(16);
        Assert.False(Rel.IsShown);
        Assert.True(_w.Book.IsShown);
        // Drops the sounds of opening the book and the offer. Close was tapped twice but only one
        // NGSE follows, so the tap during the reveal was silent.
        var reveal = _w.Sounds.SkipWhile(s => s.Name != "RecipeSE1").Select(s => s.Name);
        Assert.Equal(["RecipeSE1", "AddSE", "rank_text", "rank_text", "NGSE"], reveal);
    }

    [Fact]
    public void Closing_the_offer_without_developing_asks_for_nothing_and_changes_nothing()
    {
        _w.Sm.money = CostOf(10);
        OpenOffer();
        Rel.OnCloseButton(RecipeWorld.Tap);
        _w.Step(16);

        Assert.False(Rel.IsShown);
        Assert.Empty(_w.Inters);
        Assert.Equal(9, _w.Sm.LastReleasedType);
    }

    [Fact]
    public void A_develop_tap_after_the_money_fell_does_nothing_and_makes_no_sound()
    {
        _w.Sm.money = CostOf(10);
        OpenOffer();
        // The offer opened with exactly the price in hand; one less now means OnDevButton has to
        // compare the money again at the tap.
        _w.Sm.money = CostOf(10) - 1;
        var sounds = _w.Sounds.Count;

        Rel.OnDevButton(RecipeWorld.Tap);

        Assert.Equal(9, _w.Sm.LastReleasedType);
        Assert.Equal(sounds, _w.Sounds.Count);
        Assert.False(Rel.IsPopAnimationNow);
    }

    /// <summary>
    /// Lengths 8 and 9 share size 27, so the sizes follow a table and not an even step per
    /// character.
    /// </summary>
    [Theory]
    [InlineData(6, 35)]
    [InlineData(7, 32)]
    [InlineData(8, 27)]
    [InlineData(9, 27)]
    [InlineData(10, 24)]
    public void Long_developed_names_get_a_smaller_font(int length, float size) => Assert.Equal(size, MochiRelPop.NameFontSize(length));
}

public sealed class LastRecipeTests : IDisposable
{
    /// <summary>
    /// Leaves only the last type to develop, with enough money that the price never matters.
    /// </summary>
    readonly RecipeWorld _w = new(sm =>
    {
        sm.myData.lastGetType = Pro.MOCHI_MAX;
        sm.LastReleasedType = Pro.MOCHI_MAX - 1;
        sm.myData.mochiListMax = Pro.MOCHI_MAX - 1;
        sm.money = 1e80;
    });

    public void Dispose() => _w.Dispose();

    [Fact]
    public void The_200th_recipe_counts_for_its_achievement_in_the_same_save_and_opens_the_story_once_on_close()
    {
        var rel = _w.Book.mochiRelPop;
        _w.Book.ShowWindow();
        _w.Step(15);
        _w.Book.devItem.OnDevButton(RecipeWorld.Tap);
        _w.Step(15);
        rel.OnDevButton(RecipeWorld.Tap);

        var saved = _w.Reloaded();
        // ClearCount comes from the reloaded save, so the achievement must be counted before that
        // save is written.
        Assert.Equal((Pro.MOCHI_MAX, 1), (saved.LastReleasedType, saved.ClearCount));
        // the book turns to its last page: no next recipe within reach
        Assert.True(_w.Book.Item3.ActiveSelf);
        Assert.False(_w.Book.devItem.GameObject.ActiveSelf);

        // Long enough to outlast the reveal, during which a close tap is ignored.
        _w.Step(230);
        rel.OnCloseButton(RecipeWorld.Tap);
        _w.Step(16);
        Assert.Equal(1, _w.Sm.RecipeCompFlg);
        Assert.Equal(1, _w.Reloaded().RecipeCompFlg);
        var story = (RecipeCompStandIn)_w.Book.recipeCompPop;
        Assert.Equal(1, story.Shows);

        // nothing lies beyond the last type, whatever a stale offer says
        rel.OnDevButton(RecipeWorld.Tap);
        _w.Book.devItem.OnDevButton(RecipeWorld.Tap);
        _w.Step(16);
        Assert.Equal(Pro.MOCHI_MAX, _w.Sm.LastReleasedType);
        Assert.False(rel.IsShown);
        Assert.Equal(1, story.Shows);
    }

    [Fact]
    public void A_recipe_below_the_last_one_adds_nothing_to_the_achievement()
    {
        // Moves the start back from the end of the range and opens the popup directly instead of
        // through the book row. Type 21 is not the last, so the CLEAR counter must stay at 0.
        _w.Sm.LastReleasedType = 20;
        _w.Sm.MochiListMax = 20;
        var rel = _w.Book.mochiRelPop;
        rel.ShowWindow();
        _w.Step(15);
        rel.OnDevButton(RecipeWorld.Tap);

        Assert.Equal(21, _w.Sm.LastReleasedType);
        Assert.Equal(0, _w.Sm.GetAchievementInfo(Pro.ACHIEVEMENT_TYPE.CLEAR));
    }
}
