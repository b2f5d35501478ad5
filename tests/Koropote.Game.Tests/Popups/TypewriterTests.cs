/*
 * Steps a Typewriter through a whole message and checks its text, its state and the order of its
 * events. A message runs from typing to complete, then after a short delay to waiting, when the
 * tap mark and tap area may appear. The constructor builds the dialog in its own world, and Step
 * advances that world while counting frames, so handlers can note when a cue came.
 */
using Koropote.Game.Popups;
using Koropote.Game.Kit;
using Koropote.Engine.Core;

namespace Koropote.Game.Tests.Popups;

/// <summary>The shared typewriter, stepped headless at a fixed frame time.</summary>
public class TypewriterTests : IDisposable
{
    readonly GameWorld _world = new(new FakeClock(), new SeededRandom(1));
    readonly Typewriter _tw;
    readonly List<int> _cues = new();
    readonly List<int> _waits = new();
    readonly List<int> _cueFrames = new();
    int _frame;

    public TypewriterTests()
    {
        // The world must be current before any GameObject is made; Dispose clears it again because
        // it is static.
        GameWorld.Current = _world;
        var root = new GameObject("Dialog");
        _tw = root.AddComponent<Typewriter>();
        _tw.MessageText = Ui.Label(root.Transform, "MessageText", "", 0, 0, 400, 100, 30, Engine.Rendering.Color.White);
        Typewriter.BuildTapMark(root.Transform, _tw, 200, -60);
        Typewriter.BuildTapArea(root.Transform, _tw);
        _tw.Cue += i => { _cues.Add(i); _cueFrames.Add(_frame); };
        _tw.Waiting += _waits.Add;
        // This first step runs before any message and is left out of _frame.
        _world.Step(1f / 30);
    }

    public void Dispose() => GameWorld.Current = null;

    void Step(float dt, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            // Counted before the world steps, so a cue raised in the first frame is recorded as
            // frame 1.
            _frame++;
            _world.Step(dt);
        }
    }

    /// <summary>
    /// A long frame of 0.05 s still types only one character, while at 240 fps three frames (0.0125
    /// s) make one typing step.
    /// </summary>
    [Theory]
    [InlineData(1f / 30, 1)]
    [InlineData(0.05f, 1)]
    [InlineData(1f / 240, 3)]
    public void A_message_of_n_characters_is_complete_after_n_plus_one_steps_with_its_cue_on_the_second(float dt, int framesPerStep)
    {
        _tw.InitMessageText(4, "あいう");

        // The first step shows nothing. For three characters the text then grows on steps 2, 3 and
        // 4, and step 4 completes it.
        Step(dt, framesPerStep);
        Assert.Equal("", _tw.MessageText.Value);
        Assert.Empty(_cues);
        Step(dt, framesPerStep);
        Assert.Equal("あ", _tw.MessageText.Value);
        Assert.Equal([4], _cues);
        Assert.Equal(2 * framesPerStep, _cueFrames[0]);
        Step(dt, framesPerStep);
        Assert.Equal(Typewriter.StateTyping, _tw.messageState);
        Step(dt, framesPerStep);
        Assert.Equal("あいう", _tw.MessageText.Value);
        Assert.Equal(Typewriter.StateComplete, _tw.messageState);
        Assert.Equal([4], _cues);
    }

    [Fact]
    public void The_tap_mark_fades_in_a_tenth_of_a_second_after_the_message_with_its_pen_bobbing()
    {
        _tw.InitMessageText(0, "ab");
        // Two characters plus one step makes three.
        Step(1f / 30, 3);
        Assert.Equal(Typewriter.StateComplete, _tw.messageState);
        Assert.False(_tw.TapArea!.ActiveSelf);

        // 0.1 s at 30 fps is three frames
        Step(1f / 30, 2);
        Assert.False(_tw.TapMark!.GameObject.ActiveSelf);
        Step(1f / 30);
        Assert.Equal(Typewriter.StateWaiting, _tw.messageState);
        Assert.Equal([0], _waits);
        Assert.True(_tw.TapArea.ActiveSelf);
        Assert.True(_tw.TapMark.GameObject.ActiveSelf);
        Assert.True(_tw.TapMark.Alpha < 0.2f);

        // Thirty frames are one second, long enough for the pen to reach both ends of its swing,
        // about 9 and 12.
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        for (var i = 0; i < 30; i++)
        {
            Step(1f / 30);
            var y = _tw.TapMark_Pen!.LocalPosition.Y;
            lowest = MathF.Min(lowest, y);
            highest = MathF.Max(highest, y);
        }
        Assert.Equal(1f, _tw.TapMark.Alpha, 3);
        Assert.InRange(lowest, 8.99f, 9.5f);
        Assert.InRange(highest, 11.5f, 12.01f);
        // Waiting is raised once on entering the state, not again in each frame spent there.
        Assert.Equal([0], _waits);
    }

    [Fact]
    public void A_message_answered_elsewhere_shows_the_mark_but_keeps_the_tap_area_hidden()
    {
        _tw.UsesTapArea = i => i != 11;
        _tw.InitMessageText(11, "x");
        // "x" completes after two steps and the delay takes three, so the sixth leaves one to
        // spare.
        Step(1f / 30, 6);

        Assert.Equal(Typewriter.StateWaiting, _tw.messageState);
        Assert.True(_tw.TapMark!.GameObject.ActiveSelf);
        Assert.False(_tw.TapArea!.ActiveSelf);
    }

    [Fact]
    public void The_next_message_hides_the_mark_and_area_again_and_restarts_typing()
    {
        _tw.InitMessageText(0, "a");
        Step(1f / 30, 6);
        _tw.InitMessageText(1, "bc");

        // Checked before any step: InitMessageText itself hides them.
        Assert.False(_tw.TapMark!.GameObject.ActiveSelf);
        Assert.False(_tw.TapArea!.ActiveSelf);
        Step(1f / 30);
        Assert.Equal("", _tw.MessageText.Value);
        // The index has moved to 1 while the text is still empty, which is why n characters need n
        // + 1 steps.
        Assert.Equal(1, _tw.textIndex);
    }
}
