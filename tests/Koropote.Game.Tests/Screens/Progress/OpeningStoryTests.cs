/*
 * Drives the opening story from a first merge through its 26 messages, stopping at the two that do
 * not advance on a plain tap. At the yes message a button must be tapped, and at the how-to-play
 * message the story hands over to pages and resumes when they raise Closed. FakePages stands in
 * for those pages so the test decides when they close. The last tap sets and saves the tutorial
 * flag before the fade ends. A separate class checks that the arrow's two placements land on their
 * targets.
 */
using Koropote.Game.Popups;
using Koropote.Game.Kit;
using Koropote.Game.Screens.Progress;

namespace Koropote.Game.Tests.Screens.Progress;

/// <summary>A new player's first merge brings てんのこえ's opening story; its close ends the tutorial.</summary>
public class OpeningStoryTests
{
    /// <summary>
    /// With type 2 as the last find, the popup scheduler brings the opening up by itself within the
    /// 120 frames the tests allow.
    /// </summary>
    static StoryGame AfterFirstMerge() => new(sm => sm.myData.lastGetType = 2);

    [Fact]
    public void The_opening_plays_its_26_messages_to_the_close_that_ends_the_tutorial_and_saves()
    {
        using var g = AfterFirstMerge();
        var op = Assert.IsType<OpeningPop>(g.Popups.openingPop);
        var pages = new FakePages();
        // Replaced before the story shows, so that the how-to-play message opens the fake.
        op.playTutorialPop = pages;
        g.Game.StepUntil(() => op.IsShown, 120);
        Assert.Equal("TBGM1", SoundManager.Instance.lastBgm);
        Assert.Equal(26, op.messageNum);

        // a tap while the first message types does nothing
        g.Game.StepUntil(() => op.messageState == Typewriter.StateTyping, 60);
        g.TapStory();
        Assert.Equal(0, op.textIndex);
        Assert.Equal(Typewriter.StateTyping, op.messageState);

        var seen = new List<int>();
        while (true)
        {
            var i = g.UntilWaiting(op);
            seen.Add(i);
            switch (i)
            {
                // The tap area is off here, so the story tap goes nowhere; after 10 frames for the
                // buttons to appear, the yes button moves the index on.
                case OpeningPop.YesIndex:
                    Assert.False(op.TapArea.ActiveSelf);
                    g.TapStory();
                    Assert.Equal(OpeningPop.YesIndex, op.textIndex);
                    g.Game.Step(10);
                    g.TapObject(op.Yes1Button!);
                    g.Game.StepUntil(() => op.textIndex == OpeningPop.YesIndex + 1, 30);
                    break;
                case OpeningPop.HowToPlayIndex:
                    g.TapStory();
                    // One show in mode 0. The index then stays put for 30 frames and moves during
                    // the Close call itself, with no further step.
                    Assert.Equal((1, 0), (pages.Shows, pages.Mode));
                    g.Game.Step(30);
                    Assert.Equal(OpeningPop.HowToPlayIndex, op.textIndex);
                    pages.Close();
                    Assert.Equal(OpeningPop.HowToPlayIndex + 1, op.textIndex);
                    break;
                case 19:
                    Assert.True(op.IsArrowShowing(1));
                    Assert.True(op.Mask1.ActiveSelf);
                    break;
                case 22:
                    Assert.True(op.IsArrowShowing(1));
                    Assert.True(op.Mask3.ActiveSelf);
                    Assert.False(op.Mask1.ActiveSelf);
                    break;
                case 23:
                    Assert.False(op.IsArrowShowing(1));
                    Assert.True(op.IsArrowShowing(2));
                    Assert.True(op.Mask2.ActiveSelf);
                    Assert.False(op.Mask3.ActiveSelf);
                    break;
            }
            // A break inside the switch leaves just the switch, so the loop's exit stands here. It
            // comes before the tap so that the flag and save can be checked as still unset at
            // message 25.
            if (i == 25) break;
            // The two excluded messages have already been moved on by their own cases; another tap
            // would disturb the next one.
            if (i is not (OpeningPop.YesIndex or OpeningPop.HowToPlayIndex)) g.TapStory();
        }
        Assert.Equal(Enumerable.Range(0, 26), seen);
        Assert.Equal(0, g.Sm.TutorialFlg);
        Assert.NotEqual("1", g.Saved("tutorialFlg"));
        var savedBefore = g.SavedAt;

        g.TapStory();

        // flag and save at the start of the fade, before the scheduler hears the close
        Assert.Equal(1, g.Sm.TutorialFlg);
        Assert.True(g.SavedAt > savedBefore);
        Assert.Equal("1", g.Saved("tutorialFlg"));
        Assert.Equal("BGM_1", SoundManager.Instance.lastBgm);
        Assert.True(op.IsShown);
        Assert.True(g.Hud.IsPopNow);
        g.Game.Step(16);
        Assert.False(op.IsShown);
        Assert.False(g.Hud.IsPopNow);

        // pages closed from elsewhere leave the closed story alone
        pages.Close();
        Assert.False(op.IsShown);
        // The story stays subscribed to its pages or ignores them once closed; either way a late
        // Closed must not move the index past 25.
        Assert.Equal(25, op.textIndex);
    }

    [Fact]
    public void Only_the_first_yes_counts_and_the_story_goes_on_once_the_buttons_have_faded()
    {
        using var g = AfterFirstMerge();
        var op = Assert.IsType<OpeningPop>(g.Popups.openingPop);
        g.Game.StepUntil(() => op.IsShown, 120);
        while (g.UntilWaiting(op) < OpeningPop.YesIndex) g.TapStory();
        g.Game.Step(8);
        Assert.True(op.UI2!.GameObject.ActiveSelf);

        // Both buttons are tapped before any frame runs. If the second counted as well, the story
        // would skip a message, and the waits for 12 and then 13 would fail.
        g.TapObject(op.Yes1Button!);
        g.TapObject(op.Yes2Button!);
        Assert.True(op.TapedYesButton);
        Assert.Equal(OpeningPop.YesIndex, op.textIndex);
        g.Game.Step(8);

        Assert.False(op.UI2.GameObject.ActiveSelf);
        Assert.Equal(12, g.UntilWaiting(op));
        g.TapStory();
        Assert.Equal(13, g.UntilWaiting(op));
    }
}

/// <summary>How-to-play pages that stay open until the test closes them.</summary>
internal sealed class FakePages : IHowToPlayPop
{
    public int Shows { get; private set; }
    /// <summary>
    /// Starts at -1 so that a call to SetMode(0) can be told from no call at all.
    /// </summary>
    public int Mode { get; private set; } = -1;

    public event Action? Closed;

    public void SetMode(int modeIn) => Mode = modeIn;

    public void ShowWindow() => Shows++;

    /// <summary>
    /// Raises Closed whether or not the pages were shown, which lets a test fire it after the story
    /// has ended.
    /// </summary>
    public void Close() => Closed?.Invoke();
}

public class OpeningPointerTests
{
    [Fact]
    public void Arrow_1_at_its_two_placements_points_at_the_manual_and_at_the_rabbit()
    {
        var world = new Engine.Core.GameWorld(new Engine.Core.FakeClock(), new Engine.Core.SeededRandom(1));
        Engine.Core.GameWorld.Current = world;
        var op = OpeningPop.Build(new Engine.Core.GameObject("Layer").Transform);
        var arrow = op.Arrow1.Transform;

        // The placements are local to the arrow's parent while the targets are world points.
        // Reading Position after setting LocalPosition therefore checks the parent's offsets too,
        // to two decimals.
        foreach (var (at, target) in new[] { (OpeningPop.Arrow1AtManual, OpeningPop.ManualTarget), (OpeningPop.Arrow1AtRabbit, OpeningPop.RabbitTarget) })
        {
            arrow.LocalPosition = new System.Numerics.Vector3(at, 0);
            var tip = arrow.Position;
            Assert.Equal(target.X, tip.X, 2);
            Assert.Equal(target.Y, tip.Y, 2);
        }
        Engine.Core.GameWorld.Current = null;
    }
}
