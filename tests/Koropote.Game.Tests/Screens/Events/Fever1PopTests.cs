/*
 * Drives the fever 1 start popup through its opening, one button and the closing fade, and checks
 * that only the start button leads to the fever and its music.
 */
using Koropote.Game.Screens.Events;

namespace Koropote.Game.Tests.Screens.Events;

public class Fever1PopTests
{
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, false, 0)]
    public void The_start_button_starts_fever_1_with_its_music_once_the_fade_ends_and_the_close_button_does_not(
        bool start, bool fever, int music)
    {
        using var w = new FeverPopWorld();
        var pop = Feaver1Pop.Build(w.Layer);
        pop.Outlets = w.Out;
        var closed = 0;
        pop.Closed += () => closed++;
        pop.ShowWindow();
        // Taps during the opening do nothing.
        pop.OnStartButton();
        w.Seconds(0.5f);
        Assert.True(pop.IsShown);

        if (start) pop.OnStartButton();
        else pop.CloseWindow();
        // Fever must still be off 9 frames into the fade; by 18 frames the popup has closed and
        // the outcome is settled.
        w.Seconds(0.3f);
        Assert.False(w.Sm.IsFeaverNow);
        w.Seconds(0.3f);

        Assert.Equal(1, closed);
        Assert.False(pop.IsShown);
        Assert.Equal(fever, w.Sm.IsFeaverNow);
        Assert.Equal(music, w.Out.Count("BGM:FBGM"));
    }
}
