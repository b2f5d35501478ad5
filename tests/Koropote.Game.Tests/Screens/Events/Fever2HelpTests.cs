/*
 * Tests the two fever 2 teaching popups: the help that types its lines one by one, and the notice
 * that is marked as seen. The help runs as a cycle of typing, a short wait, the tap mark and a
 * tap, and FramesUntilWaiting steps the world to the point where a tap counts. The fake field
 * counts the fills the help asks for, and the recorded outlets show the order of music and sounds.
 */
using Koropote.Game.Popups;
using Koropote.Game.Screens.Events;

namespace Koropote.Game.Tests.Screens.Events;

public class Fever2HelpTests : IDisposable
{
    readonly FeverPopWorld _w = new();
    readonly Fever2HelpPop _help;

    public Fever2HelpTests()
    {
        _help = Fever2HelpPop.Build(_w.Layer);
        _help.Outlets = _w.Out;
        _help.PFM = _w.Field;
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Steps to the waiting state and returns the frames it took, checking before each step that
    /// the tap area is still off. The limit of 200 turns a stuck typewriter into a failure instead
    /// of an endless loop.
    /// </summary>
    int FramesUntilWaiting()
    {
        var frames = 0;
        while (_help.messageState != Typewriter.StateWaiting)
        {
            Assert.False(_help.TapArea.ActiveSelf);
            _w.Step();
            Assert.True(++frames < 200);
        }
        return frames;
    }

    [Fact]
    public void A_line_types_a_character_a_frame_and_takes_taps_only_once_its_tap_mark_shows()
    {
        _help.ShowWindow();
        Assert.Equal(["BGM:TBGM1"], _w.Out.Calls.Select(c => c.Call));
        _w.Seconds(Fever2HelpPop.OpenSeconds);
        Assert.Equal(0, _help.textIndex);

        var n = Fever2HelpPop.messages[0].Length;
        _w.Step(n);
        // The first frame after the opening types nothing, so n frames show n - 1 characters and
        // the line needs one more.
        Assert.Equal(Fever2HelpPop.messages[0][..(n - 1)], _help.MessageText.Value);
        _help.OnTapArea();
        Assert.Equal(0, _help.textIndex);

        _w.Step();
        Assert.Equal(Fever2HelpPop.messages[0], _help.MessageText.Value);
        Assert.Equal(Typewriter.StateComplete, _help.messageState);
        // the wait timer gathers a frame a step: the mark comes 0.1 s (three or four frames) later
        Assert.InRange(FramesUntilWaiting(), 3, 4);
        Assert.True(_help.TapArea.ActiveSelf);
        Assert.True(_help.TapMark.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_tap_after_the_third_line_fills_the_net_and_the_tap_after_the_last_closes_in_silence()
    {
        var seamClosed = 0;
        var closed = 0;
        _help.Closed += () => closed++;
        _help.ShowWindow(() => seamClosed++);
        _w.Seconds(Fever2HelpPop.OpenSeconds);

        var fillsAtTap = new List<int>();
        for (var line = 0; line < Fever2HelpPop.messageNum; line++)
        {
            Assert.Equal(line, _help.textIndex);
            FramesUntilWaiting();
            _help.OnTapArea();
            // The second tap lands before the next line is ready and must be ignored; otherwise
            // textIndex would run ahead of the loop.
            _help.OnTapArea();
            fillsAtTap.Add(_w.Field.FillAllHelps);
        }

        // The fill comes with the tap on line index 2 and is not repeated by the last tap.
        Assert.Equal([0, 0, 1, 1], fillsAtTap);
        Assert.Equal(["BGM:TBGM1", "StopSEAll", "StopBGM"], _w.Out.Calls.Select(c => c.Call));
        _w.Seconds(0.6f);
        // The Closed event and the callback given to ShowWindow each fire once.
        Assert.Equal((1, 1), (closed, seamClosed));
        Assert.False(_help.IsShown);

        // a later opening without a callback does not call the old one again
        _help.ShowWindow();
        _w.Seconds(0.5f);
        Assert.Equal(1, seamClosed);
    }

    [Fact]
    public void The_fever_2_notice_counts_as_seen_when_it_closes_and_chimes_after_its_opening()
    {
        var notice = Fever2TutorialPop.Build(_w.Layer);
        notice.Outlets = _w.Out;
        _w.Sm.Fever2TutorialFlg = 0;
        var closed = 0;
        notice.Closed += () => closed++;

        notice.ShowWindow();
        _w.Seconds(0.3f);
        Assert.Empty(_w.Out.Calls);
        Assert.False(notice.Arrow.ActiveSelf);
        _w.Seconds(0.2f);
        Assert.Equal(["SE:rank_up1"], _w.Out.Calls.Select(c => c.Call));
        Assert.True(notice.Arrow.ActiveSelf);
        // the pulse runs from the opening: at its peak 0.75 s in
        _w.Seconds(0.25f);
        // The steps so far add up to 9 + 6 + 8 = 23 frames, since 7.5 rounds to 8; two decimals
        // leave room for missing the exact peak.
        Assert.Equal(1.15f, notice.Arrow.Transform.LocalScale.Y, 2);
        Assert.Equal(0, _w.Sm.Fever2TutorialFlg);

        notice.OnCloseButton();
        // The flag is set by the tap itself, while Closed waits for the fade.
        Assert.Equal(1, _w.Sm.Fever2TutorialFlg);
        Assert.Equal(1, _w.Out.Count("SE:NGSE"));
        _w.Seconds(0.6f);
        Assert.Equal(1, closed);
    }
}
