/*
 * Checks small development helpers directly on a bare GameWorld with a fake clock and a seeded
 * random source, without booting the game. The constructor makes that world current, and since
 * xUnit builds the class anew for each test, no test sees another's objects. Time moves only
 * through _world.Step, which is why fades can be checked by counting frames. Immediate-mode
 * drawing goes to a RecordingGui, whose lists stand in for the screen.
 */
using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Engine.UI;
using Koropote.Game.Frame;
using Koropote.Game.Frame.Dev;

namespace Koropote.Game.Tests.Frame.Dev;

/// <summary>The development leftovers: self-removing fades, text substitution, the overlay, the plain fade, the camera sizes.</summary>
public class DevelopmentPiecesTests
{
    readonly GameWorld _world = new(new FakeClock(), new SeededRandom(1));

    /// <summary>
    /// Objects are created below without naming a world, so the current one must be set before a
    /// test body runs.
    /// </summary>
    public DevelopmentPiecesTests() => GameWorld.Current = _world;

    (GameObject obj, Image image) Picture()
    {
        var obj = new GameObject("Picture");
        return (obj, obj.AddComponent<Image>());
    }

    /// <summary>
    /// Returns the 1-based number of the frame in which the fade destroyed itself, or -1 if it is
    /// still there after max frames.
    /// </summary>
    int FramesUntilGone<T>(T fade, int max) where T : Component
    {
        for (var frame = 1; frame <= max; frame++)
        {
            _world.Step(1 / 30f);
            if (fade.IsDestroyed) return frame;
        }
        return -1;
    }

    [Fact]
    public void Spritefadein_shows_1_down_to_002_and_removes_itself_on_the_51st_frame()
    {
        var (obj, image) = Picture();
        var fade = obj.AddComponent<Spritefadein>();
        var seen = new List<float>();
        for (var frame = 1; frame <= 60 && !fade.IsDestroyed; frame++)
        {
            _world.Step(1 / 30f);
            // The frame that removes the fade adds no value, so only alphas that were really shown
            // are collected.
            if (!fade.IsDestroyed) seen.Add(image.Color.A);
        }
        Assert.Equal(1f, seen[0], 4);
        // Fifty float steps of 0.02 may stop a hair above 0: one more frame is shown, as the step size allows.
        Assert.Contains(seen, a => MathF.Abs(a - 0.02f) < 1e-4f);
        Assert.All(seen, a => Assert.InRange(a, 0, 1));
        // The values 1, 0.98 and so on down to 0.02 make 50 shown frames; adding the removing
        // frame gives 51, or 52 with the extra one.
        Assert.InRange(seen.Count + 1, 51, 52);
        // Only the component goes away; the object that carried it stays.
        Assert.False(obj.IsDestroyed);
    }

    [Theory]
    [InlineData(typeof(SpriteFadeout), 101)]
    [InlineData(typeof(Spritefadein05), 26)]
    [InlineData(typeof(ImageFadein), 51)]
    [InlineData(typeof(ImageFadeout), 101)]
    public void Each_fade_ends_after_its_fixed_steps(Type kind, int frames)
    {
        var (obj, _) = Picture();
        // The kind is known only at run time, so the generic AddComponent is closed over it by
        // reflection. Type.EmptyTypes selects the overload without parameters.
        var fade = (Component)typeof(GameObject).GetMethod(nameof(GameObject.AddComponent), Type.EmptyTypes)!.MakeGenericMethod(kind).Invoke(obj, null)!;
        Assert.InRange(FramesUntilGone(fade, 200), frames, frames + 1);
    }

    [Fact]
    public void A_fade_with_step_0_never_ends()
    {
        var (obj, image) = Picture();
        var fade = obj.AddComponent<ImageFadeout>();
        // Set before the first step, so no frame runs with the default speed. Without any progress
        // the end is not reached, and the alpha is still 0 after 600 frames.
        fade.speed = 0;
        Assert.Equal(-1, FramesUntilGone(fade, 600));
        Assert.Equal(0, image.Color.A);
    }

    [Fact]
    public void TextReplace_applies_its_pairs_in_order_on_each_result()
    {
        var text = new GameObject("T").AddComponent<Text>();
        var replace = new TextReplace(text, "AB");
        // AB becomes BB after the first pair and CC after the second, because each pair works on
        // the result of the one before.
        replace.replace([new("A", "B"), new("B", "C")]);
        Assert.Equal("CC", text.Value);
        // This starts from the base text AB again, not from the CC in the field: B to C gives AC,
        // then A to B gives BC. The reversed order therefore changes the result.
        replace.replace([new("B", "C"), new("A", "B")]);
        Assert.Equal("BC", text.Value);
    }

    [Fact]
    public void A_one_character_base_text_takes_the_fields_own_text()
    {
        var text = new GameObject("T").AddComponent<Text>();
        // The こ in the expected result occurs only in this text, which shows that the field's own
        // text was used as the base.
        text.Value = "{n}こ";
        new TextReplace(text, "").replace([new("{n}", "3")]);
        Assert.Equal("3こ", text.Value);
    }

    sealed class RecordingGui : IGuiLayer
    {
        public double RealTime { get; set; }
        public Koropote.Engine.Rendering.Color Color { get; set; }
        public readonly List<string> Labels = new();
        public readonly List<(float W, float H)> Boxes = new();
        public string? Clicks { get; set; }

        public void Box(float x, float y, float width, float height) => Boxes.Add((width, height));
        public void Label(float x, float y, float width, float height, string text) => Labels.Add(text);
        /// <summary>
        /// Records the caption and reports a press only when Clicks holds the same text, so with
        /// Clicks unset no button is pressed.
        /// </summary>
        public bool Button(float x, float y, float width, float height, string text)
        {
            Labels.Add(text);
            return Clicks == text;
        }
    }

    [Fact]
    public void The_overlay_shows_memory_in_megabytes_and_the_frame_rate()
    {
        var stats = Stats.Instance;
        stats.showFPS = true;
        long memory = 12_400_000;
        var collections = 0;
        // Both readings come from delegates over local variables, so the expected text does not
        // depend on the real process, and changing a local later changes what the overlay reads.
        stats.MemoryInUse = () => memory;
        stats.CollectionCount = () => collections;
        // One step of 1/30 s is what yields the 30.0 fps expected below.
        _world.Step(1 / 30f);
        var gui = new RecordingGui { RealTime = 1 };
        collections = 1;
        stats.OnGUI(gui);
        Assert.StartsWith("Currently allocated\t\t\t12mb\nPeak allocated\t\t\t\t12mb (last\tcollect 0 mb)\n", gui.Labels[^1]);
        Assert.EndsWith("\n30.0 fps", gui.Labels[^1]);
        Assert.Equal((310f, 96f), gui.Boxes[^1]);
        stats.show = false;
        stats.OnGUI(gui);
        // The first drawing added one label; with show off the second adds none.
        Assert.Single(gui.Labels);
    }

    [Fact]
    public void LoadRoom_fades_out_waits_for_the_advert_and_fades_back_in_without_the_cover()
    {
        var fade = new GameObject("Fade").AddComponent<FadeManager>();
        fade.waitInterFinishAd = true;
        fade.LoadRoom(0.5f);
        Assert.True(fade.isFading);
        // Three seconds pass, far more than the 0.5 s fade, yet the alpha stays at 1 because the
        // advert flag still holds the screen dark.
        for (var i = 0; i < 30; i++) _world.Step(0.1f);
        Assert.True(fade.isLoadComplete);
        Assert.Equal(1, fade.fadeAlpha);
        // A cover that was never created counts as hidden.
        Assert.False(fade.loading?.ActiveSelf ?? false);
        // Clearing the flag is what lets the fade back in start; one second is then enough to
        // finish it.
        fade.waitInterFinishAd = false;
        for (var i = 0; i < 10; i++) _world.Step(0.1f);
        Assert.False(fade.isFading);
        Assert.Equal(0, fade.fadeAlpha);
    }

    [Fact]
    public void The_fade_panel_offers_its_scenes_only_in_debug_mode_and_says_when_there_are_none()
    {
        var fade = new GameObject("Fade").AddComponent<FadeManager>();
        var gui = new RecordingGui();
        fade.OnGUI(gui);
        Assert.Empty(gui.Labels);
        fade.DebugMode = true;
        fade.OnGUI(gui);
        Assert.Contains("Load Level", gui.Labels);
        fade.sceneList.Clear();
        fade.OnGUI(gui);
        Assert.Contains("Scene not found.", gui.Labels);
    }

    /// <summary>
    /// The size is half the visible height. At 1080 by 2400 the width of 640 decides: 640 * 2400 /
    /// 1080 / 2 = 711.111. At 1080 by 1890 both rules meet at 560, and on the wide screen the
    /// height of 1120 decides, again giving 560.
    /// </summary>
    [Theory]
    [InlineData(1080f, 2400f, 711.111f)]
    [InlineData(1080f, 1890f, 560f)]
    [InlineData(1920f, 1080f, 560f)]
    public void ScaleCamera_shows_640_across_a_tall_screen_and_1120_high_a_wide_one(float w, float h, float size) =>
        Assert.Equal(size, ScaleCamera.OrthographicSize(w, h, 640, 1120, 1), 2);

    [Fact]
    public void The_older_logger_builds_its_line_and_writes_nothing()
    {
        var lines = Log.BeginCapture();
        // Capturing is switched on for the whole logger, so it has to end even if an assertion
        // throws.
        try
        {
            Assert.Equal("a , 5", Log.Trace("a", "5"));
            Assert.Equal("x", Log.TraceDebug("x"));
            Assert.Equal("k , k", Log.TraceKyousei("k", "k"));
            Assert.Empty(lines);
        }
        finally { Log.EndCapture(); }
    }
}
