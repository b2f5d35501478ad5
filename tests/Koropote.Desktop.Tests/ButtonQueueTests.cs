/*
 * Checks that a button change seen between two frames is not lost, however short the press. Each
 * test feeds a ButtonQueue through Observe, as polling would, then takes one state per frame from
 * Next, which is also given the button's present state and place. Queued changes come out first,
 * in order, and the present state follows once they run out. The last test carries the result
 * through the pointer into a running game.
 */
using System.Numerics;
using Koropote.Desktop.Tests.Support;
using Koropote.Game.Store;

namespace Koropote.Desktop.Tests;

public class ButtonQueueTests
{
    static readonly Vector2 A = new(10, 20), B = new(30, 40);

    // What the polls saw between two frames (D down, U up), then what each frame after hands the game.
    [Theory]
    [InlineData("DU", "DUU")]
    [InlineData("DUDU", "DUDUU")]
    [InlineData("D", "DD")]
    [InlineData("", "U")]
    [InlineData("DUD", "DUDD")]
    public void Every_change_seen_between_frames_reaches_a_frame_of_its_own(string polls, string frames)
    {
        var queue = new ButtonQueue();
        foreach (var p in polls) queue.Observe(p == 'D', A);
        var downNow = polls.EndsWith('D');
        // Next is called once per expected letter. For "DU" the two queued changes give D and U,
        // and the third call falls back to downNow, which is false, giving U.
        Assert.Equal(frames, string.Concat(frames.Select(_ => queue.Next(downNow, A).Down ? 'D' : 'U')));
    }

    [Fact]
    public void A_queued_press_keeps_where_it_was_pressed()
    {
        var queue = new ButtonQueue();
        queue.Observe(true, A);
        queue.Observe(false, B);
        Assert.Equal((true, A), queue.Next(false, B));
        Assert.Equal((false, B), queue.Next(false, B));
    }

    [Fact]
    public void A_click_shorter_than_a_frame_on_the_mortar_kneads_a_piece()
    {
        using var game = MainSceneGame.Enter();
        var sm = StatusManager.Instance;
        var pieces = MainSceneGame.Pieces(sm);
        var area = new StageArea(0, 0, game.Game.View.ScreenWidth, game.Game.View.ScreenHeight);
        var kone = game.World.Find("KoneArea")!.Transform.Position;
        var window = game.Game.View.StageToPixel(new Vector2(kone.X, kone.Y));
        var queue = new ButtonQueue();

        // pressed and released while the host waited for the next frame, as `xdotool click` does (12 ms apart)
        queue.Observe(true, window);
        queue.Observe(false, window);
        // One frame takes the press, one the release, and the third finds the queue empty and the
        // button up.
        for (var frame = 0; frame < 3; frame++)
        {
            var (down, at) = queue.Next(false, window);
            game.Game.Pointer.SetFinger(0, down, area.ToPointer(at));
            game.Step();
        }

        game.StepUntil(() => MainSceneGame.Pieces(sm) == pieces + 1, 120);
    }
}
