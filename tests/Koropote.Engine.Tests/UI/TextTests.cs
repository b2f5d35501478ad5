/*
 * Checks how a Text component turns its string into placed and coloured runs: tags, wrapping,
 * alignment, line height and reuse of the layout. Label builds a size 20 text in a rect of known
 * size, and Runs draws the world and returns the recorded calls in order. Because characters have
 * fixed widths, expected positions can be worked out by hand. The last test replaces the measurer
 * service with a counting wrapper to see when a draw measures again.
 */
using System.Numerics;
using Koropote.Engine.Rendering;
using Koropote.Engine.UI;

namespace Koropote.Engine.Tests.UI;

public class TextTests
{
    // MonospaceMeasurer at size 20: ASCII 10 wide, Japanese 20 wide.
    static (UIScene Ui, Text Text) Label(string value, float width = 100, float height = 100)
    {
        var ui = new UIScene();
        var text = ui.Node("Label").AddComponent<Text>();
        text.FontSize = 20;
        text.Size = new Vector2(width, height);
        text.Value = value;
        return (ui, text);
    }

    static List<RecordingRenderer.Call> Runs(UIScene ui)
    {
        // A fresh recorder per draw keeps the runs of an earlier draw out of the result.
        var r = new RecordingRenderer();
        UIRenderer.Draw(ui.World, r);
        return r.Calls;
    }

    /// <summary>
    /// Channels run from 0 to 1. Rounding matters because a value such as 128/255 may come back
    /// from the multiplication slightly under 128, and a plain cast would then print 7F instead of
    /// 80.
    /// </summary>
    static string Hex(Color c) =>
        $"#{(int)MathF.Round(c.R * 255):X2}{(int)MathF.Round(c.G * 255):X2}{(int)MathF.Round(c.B * 255):X2}{(int)MathF.Round(c.A * 255):X2}";

    /// <summary>
    /// A closing tag returns to the enclosing value, so "c" is red again after the green "b".
    /// Colours take six or eight hex digits in either case. A five-digit colour, a colour name, an
    /// unmatched closing tag or an unknown tag stays in the text as written.
    /// </summary>
    [Theory]
    [InlineData("plain", true, "plain@20#FFFFFFFF")]
    [InlineData("12.34<color=#1899D6>A</color>", true, "12.34@20#FFFFFFFF|A@20#1899D6FF")]
    [InlineData("<color=#1899d6>A</color>", true, "A@20#1899D6FF")]
    [InlineData("<color=#FF000080>x</color>y", true, "x@20#FF000080|y@20#FFFFFFFF")]
    [InlineData("12<size=28>.34<color=#1899D6>A</color></size>", true, "12@20#FFFFFFFF|.34@28#FFFFFFFF|A@28#1899D6FF")]
    [InlineData("<color=#FF0000>a<color=#00FF00>b</color>c</color>d", true, "a@20#FF0000FF|b@20#00FF00FF|c@20#FF0000FF|d@20#FFFFFFFF")]
    [InlineData("<size=10>a<size=30>b</size>c", true, "a@10#FFFFFFFF|b@30#FFFFFFFF|c@10#FFFFFFFF")]
    [InlineData("<b>x</b>", true, "<b>x</b>@20#FFFFFFFF")]
    [InlineData("a</color>b", true, "a</color>b@20#FFFFFFFF")]
    [InlineData("<color=red>x", true, "<color=red>x@20#FFFFFFFF")]
    [InlineData("<color=#12345>x", true, "<color=#12345>x@20#FFFFFFFF")]
    [InlineData("a < b <size=x>", true, "a < b <size=x>@20#FFFFFFFF")]
    [InlineData("<color=#1899D6>A</color>", false, "<color=#1899D6>A</color>@20#FFFFFFFF")]
    public void Rich_text_tags_become_runs_and_anything_else_shows_as_written(string value, bool rich, string expected)
    {
        // The rect is wide enough to keep every row on one line, so a new run can come from a tag
        // but not from wrapping.
        var (ui, text) = Label(value, width: 1000);
        text.RichText = rich;
        var runs = Runs(ui).Select(c => $"{c.Name}@{c.Size.X}{Hex(c.Color)}");
        Assert.Equal(expected, string.Join("|", runs));
    }

    /// <summary>
    /// A line holds 100 units: ten ASCII or five Japanese characters. "hello world" would need 110,
    /// so it breaks after the first word and the space is not drawn. A line may not begin with "。",
    /// so "お" moves down with it, although five characters would have fitted.
    /// </summary>
    [Theory]
    [InlineData("hello world foo", "hello|world foo")]
    [InlineData("abcdefghijklmno", "abcdefghij|klmno")]
    [InlineData("one\ntwo three", "one|two three")]
    [InlineData("あいうえおかき", "あいうえお|かき")]
    [InlineData("あいうえお。か", "あいうえ|お。か")]
    [InlineData("「あいう」えおか", "「あいう」|えおか")]
    [InlineData("ab あいうえお", "ab あいう|えお")]
    public void Lines_wrap_at_the_rect_width_after_spaces_and_between_japanese_characters(string value, string lines)
    {
        var (ui, text) = Label(value);
        var runs = Runs(ui);
        Assert.Equal(lines, string.Join("|", runs.Select(c => c.Name)));
        // The values hold no tags, so there is one run per line and both counts must match.
        Assert.Equal(lines.Split('|').Length, text.LineCount);
        // each line is one line height below the previous
        Assert.Equal(Enumerable.Range(0, runs.Count).Select(i => 50f - 20 * i), runs.Select(c => c.Position.Y));
    }

    [Fact]
    public void Without_wrap_only_line_breaks_split_and_preferred_sizes_follow()
    {
        var (ui, text) = Label("hello world foo\nab");
        // Preferred width ignores wrapping: 15 characters of 10 give 150 although the rect is 100
        // wide. Preferred height does count wrapped lines, here three of 20.
        Assert.Equal(150, text.PreferredWidth);
        Assert.Equal(60, text.PreferredHeight);
        text.Wrap = false;
        Assert.Equal("hello world foo|ab", string.Join("|", Runs(ui).Select(c => c.Name)));
        Assert.Equal(40, text.PreferredHeight);
        text.LineSpacing = 1.5f;
        // Two lines of 20 times 1.5 make 60, so the spacing scales both lines; scaling just the
        // gap between them would give 50.
        Assert.Equal(60, text.PreferredHeight);
    }

    /// <summary>
    /// "ab" is 20 by 20 in a rect from -50 to 50. Right alignment puts its left edge at 50 - 20 =
    /// 30, centring at -10, and lower alignment puts its top at -50 + 20 = -30.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.UpperLeft, -50, 50)]
    [InlineData(TextAlignment.UpperCenter, -10, 50)]
    [InlineData(TextAlignment.UpperRight, 30, 50)]
    [InlineData(TextAlignment.MiddleLeft, -50, 10)]
    [InlineData(TextAlignment.MiddleCenter, -10, 10)]
    [InlineData(TextAlignment.LowerRight, 30, -30)]
    public void Alignment_places_the_text_inside_its_rect(TextAlignment alignment, float left, float top)
    {
        var (ui, text) = Label("ab");
        text.Alignment = alignment;
        var run = Runs(ui).Single();
        Assert.Equal(new Vector2(left, top), run.Position);
    }

    [Fact]
    public void Runs_of_one_line_sit_side_by_side_on_the_line_bottom_and_follow_the_transform()
    {
        var (ui, text) = Label("12<size=40>AB</size>", width: 300);
        text.Transform.LocalPosition = new(100, 0, 0);
        text.Pivot = Vector2.Zero;
        var runs = Runs(ui);
        // A zero pivot at x = 100 makes the rect span x 100 to 400 and y 0 to 100. The larger run
        // sets the line height to 40, so the line bottom is at 60 and the tops are at 80 and 100.
        // "12" is 20 wide, so the second run starts at 120.
        Assert.Equal(new[] { new Vector2(100, 80), new Vector2(120, 100) }, runs.Select(c => c.Position));
    }

    [Fact]
    public void Layout_is_measured_again_only_when_something_it_depends_on_changes()
    {
        var (ui, text) = Label("もち mochi");
        var counting = new CountingMeasurer();
        // The counter goes in before the first draw, so the first layout is counted as well.
        ui.World.SetService<ITextMeasurer>(counting);
        Runs(ui);
        var first = counting.Calls;
        Runs(ui);
        // Assigning an equal value must not throw the layout away, so the count stays the same
        // after this draw.
        text.Value = "もち mochi";
        Runs(ui);
        Assert.Equal(first, counting.Calls);
        text.Value = "もちもち";
        Runs(ui);
        var second = counting.Calls;
        Assert.True(second > first);
        // The wrap width is part of the layout, so a new size has to cause measuring even with
        // unchanged text.
        text.Size = new Vector2(50, 100);
        Runs(ui);
        Assert.True(counting.Calls > second);
    }

    /// <summary>
    /// Passes each request on to the monospace measurer, so the layout is the usual one while Calls
    /// shows how often it was asked.
    /// </summary>
    sealed class CountingMeasurer : ITextMeasurer
    {
        readonly MonospaceMeasurer _inner = new();
        public int Calls;
        public float Measure(string text, int start, int length, float fontSize, bool bold)
        {
            Calls++;
            return _inner.Measure(text, start, length, fontSize, bold);
        }
    }
}
