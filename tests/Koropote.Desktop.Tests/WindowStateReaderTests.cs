/*
 * Checks what a game does when its window changes state. Each test enters the main scene, passes
 * window states to WindowStateReader.Report and steps the game between them. It then reads the
 * pause flag and the saved play time. Losing focus must save without pausing, while minimising or
 * hiding must do both.
 */
using Koropote.Desktop.Tests.Support;

namespace Koropote.Desktop.Tests;

public class WindowStateReaderTests
{
    /// <summary>
    /// A game that has saved nothing yet counts as 0.
    /// </summary>
    static long SavedPlayTime(Koropote.Game.Tests.Support.TestGame game) => long.Parse(game.SavedValue("playTime") ?? "0");

    [Fact]
    public void A_window_that_loses_focus_saves_and_plays_on()
    {
        using var game = MainSceneGame.Enter();
        var window = new WindowStateReader(game.Game);
        // Focus has to be reported once first, since a window that never had it does not save on
        // being unfocused.
        window.Report(minimised: false, hidden: false, focused: true);
        game.Step(150);
        var before = SavedPlayTime(game);

        window.Report(minimised: false, hidden: false, focused: false);
        var atFocusLoss = SavedPlayTime(game);
        Assert.True(atFocusLoss >= before + 4000, $"saved play time {before} → {atFocusLoss}");
        Assert.False(game.Game.IsPaused);

        // beside other work it plays on: the next focus loss saves a later play time
        game.Step(90);
        // Focus is handed back so that the next report is a loss of focus again.
        window.Report(minimised: false, hidden: false, focused: true);
        window.Report(minimised: false, hidden: false, focused: false);
        Assert.True(SavedPlayTime(game) >= atFocusLoss + 2000);
        Assert.False(game.Game.IsPaused);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_minimised_or_hidden_window_pauses_and_resumes_when_shown(bool minimised, bool hidden)
    {
        using var game = MainSceneGame.Enter();
        var window = new WindowStateReader(game.Game);
        window.Report(false, false, focused: true);
        game.Step(90);

        window.Report(minimised, hidden, focused: false);
        Assert.True(game.Game.IsPaused);
        var saved = SavedPlayTime(game);
        Assert.True(saved >= 2000, $"saved play time {saved}");
        game.Step(90);
        // The 90 steps taken while paused must leave the saved time as it was.
        Assert.Equal(saved, SavedPlayTime(game));

        window.Report(false, false, focused: true);
        Assert.False(game.Game.IsPaused);
    }

    [Fact]
    public void A_window_that_never_had_focus_neither_pauses_nor_saves()
    {
        using var game = MainSceneGame.Enter();
        var window = new WindowStateReader(game.Game);
        // The raw value is kept instead of a parsed number, so a value that was absent must stay
        // absent and not turn into "0".
        var saved = game.SavedValue("playTime");
        for (var i = 0; i < 60; i++)
        {
            window.Report(false, false, focused: false);
            game.Step();
        }
        Assert.False(game.Game.IsPaused);
        Assert.Equal(saved, game.SavedValue("playTime"));
    }
}
