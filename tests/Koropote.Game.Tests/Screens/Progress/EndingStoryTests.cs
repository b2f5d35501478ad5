/*
 * Plays two story popups through StoryGame, a test harness that steps frames and taps like a
 * player. The ending test starts with type 200 as the last find, walks all 40 messages in order
 * and follows the final tap into the certificate popup, which sets compFlg, saves and later
 * closes. The recipes test builds its popup by hand on the main scene's popup layer and counts its
 * Closed event. Both wait with UntilWaiting before each tap, because the message index has to be
 * read when the story is ready for input.
 */
using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Game.Field;
using Koropote.Game.Frame;
using Koropote.Game.Screens.Progress;
using Koropote.Game.Store;
using Koropote.Game.Content;

namespace Koropote.Game.Tests.Screens.Progress;

/// <summary>Finding type 200 plays the ending, then the completion certificate; the all-recipes story congratulates once.</summary>
public class EndingStoryTests
{
    /// <summary>
    /// Sets four flags to 1 before the game starts and leaves compFlg and recipeCompFlg alone,
    /// since the tests watch those two change.
    /// </summary>
    static void Veteran(StatusManager sm)
    {
        sm.TutorialFlg = 1;
        sm.ReviewFlg = 1;
        sm.TicketTutorialFlg = 1;
        sm.Fever2TutorialFlg = 1;
    }

    /// <summary>
    /// Gives the first match among the world's live pieces, or null when none has the type.
    /// </summary>
    static Mochi? PieceOfType(GameWorld world, int type)
    {
        var pieces = new List<Mochi>();
        world.FindObjectsOfType(pieces);
        return pieces.FirstOrDefault(m => m.GetMochiType() == type);
    }

    [Fact]
    public void The_ending_lends_the_last_mochi_to_the_rabbit_and_its_last_tap_opens_the_certificate()
    {
        using var g = new StoryGame(sm =>
        {
            Veteran(sm);
            sm.myData.lastGetType = Pro.MOCHI_MAX;
            // Finding the type is not enough: the test also needs a piece of it in the world,
            // which PieceOfType looks up below.
            sm.SetSetType(12, Pro.MOCHI_MAX);
        });
        var ending = Assert.IsType<EndingPop>(g.Popups.endingPop);
        var cert = Assert.IsType<CompletePop>(g.Popups.completePopp);
        Assert.Same(cert, ending.completePop);
        g.Game.StepUntil(() => ending.IsShown, 120);
        var piece = PieceOfType(g.Game.World, Pro.MOCHI_MAX)!;
        // Kept so the last assertion can prove the piece returns after message 22 has moved it to
        // X 1000.
        var home = piece.Transform.LocalPosition;

        var seen = new List<int>();
        while (true)
        {
            var i = g.UntilWaiting(ending);
            seen.Add(i);
            if (i == EndingPop.YesIndex)
            {
                // At the yes/no message a tap on the story must not advance it. The choice button
                // gets 8 frames to come up, and its tap moves the index on by one.
                g.TapStory();
                Assert.Equal(EndingPop.YesIndex, ending.textIndex);
                g.Game.Step(8);
                g.TapObject(ending.Yes2Button!);
                g.Game.StepUntil(() => ending.textIndex == EndingPop.YesIndex + 1, 30);
                continue;
            }
            if (i == 22) Assert.Equal(1000, piece.Transform.LocalPosition.X);
            if (i == 25) Assert.Equal("EDBGM", SoundManager.Instance.lastBgm);
            if (i == 39) break;
            g.TapStory();
        }
        Assert.Equal(Enumerable.Range(0, 40), seen);
        Assert.Equal(0, g.Sm.CompFlg);
        var savedBefore = g.SavedAt;

        g.TapStory();

        // the certificate opens at once, marks the completion and saves
        Assert.True(cert.IsShown);
        Assert.Equal(1, g.Sm.CompFlg);
        Assert.True(g.SavedAt > savedBefore);
        Assert.Equal("1", g.Saved("compFlg"));
        // NowMs goes straight into ticks, so the date is right when the clock counts from the
        // start of year 1, not from 1970.
        var today = new DateTime(g.Game.World.Clock.NowMs * TimeSpan.TicksPerMillisecond);
        Assert.Equal(CompletePop.DayTextOf(today), cert.DayText.Value);
        g.Game.Step(20);
        Assert.False(ending.IsShown);

        // the buttons are dead until the opening ends at 6.16 s
        g.Game.Step(150);
        cert.OnCloseButton(null!);
        Assert.True(cert.IsPopAnimationNow);
        g.Game.Step(20);
        Assert.False(cert.IsPopAnimationNow);
        Assert.True(g.Hud.IsPopNow);

        g.TapObject(cert.CloseButton);
        g.Game.Step(16);
        Assert.False(cert.IsShown);
        Assert.False(g.Hud.IsPopNow);
        g.Game.Step(90);
        Assert.Equal(home.X, piece.Transform.LocalPosition.X, 1);
    }

    [Theory]
    [InlineData(2026, 1, 5, "2026 年\n1 月 5 日")]
    [InlineData(2025, 12, 31, "2025 年\n12 月 31 日")]
    public void The_certificate_dates_the_day_without_leading_zeros(int y, int m, int d, string expected) =>
        Assert.Equal(expected, CompletePop.DayTextOf(new DateTime(y, m, d, 23, 59, 0)));

    [Fact]
    public void The_all_recipes_story_marks_itself_seen_as_it_opens_and_closes_after_four_taps()
    {
        using var g = new StoryGame(Veteran);
        var layer = g.Game.World.FindObjectOfType<MainScene>()!.popLayer!.Transform;
        var story = RecipeCompPop.Build(layer);
        var closed = 0;
        story.Closed += () => closed++;

        story.ShowWindow();

        Assert.Equal(1, g.Sm.RecipeCompFlg);
        Assert.True(g.SavedJustNow());
        Assert.Equal("1", g.Saved("recipeCompFlg"));
        Assert.Equal("TBGM1", SoundManager.Instance.lastBgm);
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(i, g.UntilWaiting(story));
            g.TapStory();
        }
        // The music is back at the fourth tap, while Closed waits for the fade, which has ended 16
        // frames later.
        Assert.Equal("BGM_1", SoundManager.Instance.lastBgm);
        Assert.Equal(0, closed);
        g.Game.Step(16);
        Assert.Equal(1, closed);
        Assert.False(story.IsShown);
    }
}
