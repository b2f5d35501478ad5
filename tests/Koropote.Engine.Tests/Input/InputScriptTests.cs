/*
 * Checks how script text turns into commands and how a bad line is refused; nothing is played
 * here. Parse gives one command for each line that holds one, with its line number, verb, two
 * points, count, names and path. The first bad line ends the parse with an exception carrying the
 * line number. The optional second argument names the source and stands at the front of the
 * message.
 */
using System.Numerics;
using Koropote.Engine.Input;

namespace Koropote.Engine.Tests.Input;

public class InputScriptTests
{
    /// <summary>
    /// Values a verb does not use stay zero or null. The count holds frames for some verbs and
    /// milliseconds for clock, which accepts a leading plus. A shot path runs to the end of the
    /// line, so spaces and "#" belong to it, while "#" after a move starts a comment.
    /// </summary>
    [Theory]
    [InlineData("wait 12", InputScriptVerb.Wait, 0f, 0f, 0f, 0f, 12L, null, null, null)]
    [InlineData("down -10.5 20", InputScriptVerb.Down, -10.5f, 20f, 0f, 0f, 0L, null, null, null)]
    [InlineData("  move 1 2   # trailing comment", InputScriptVerb.Move, 1f, 2f, 0f, 0f, 0L, null, null, null)]
    [InlineData("up 3 4", InputScriptVerb.Up, 3f, 4f, 0f, 0f, 0L, null, null, null)]
    [InlineData("tap 0 -300", InputScriptVerb.Tap, 0f, -300f, 0f, 0f, 0L, null, null, null)]
    [InlineData("drag 1 2 3 4 10", InputScriptVerb.Drag, 1f, 2f, 3f, 4f, 10L, null, null, null)]
    [InlineData("pause", InputScriptVerb.Pause, 0f, 0f, 0f, 0f, 0L, null, null, null)]
    [InlineData("resume", InputScriptVerb.Resume, 0f, 0f, 0f, 0f, 0L, null, null, null)]
    [InlineData("clock +3600000", InputScriptVerb.Clock, 0f, 0f, 0f, 0f, 3600000L, null, null, null)]
    [InlineData("clock 250", InputScriptVerb.Clock, 0f, 0f, 0f, 0f, 250L, null, null, null)]
    [InlineData("shot /tmp/my shots/a#1.png", InputScriptVerb.Shot, 0f, 0f, 0f, 0f, 0L, null, null, "/tmp/my shots/a#1.png")]
    [InlineData("quit", InputScriptVerb.Quit, 0f, 0f, 0f, 0f, 0L, null, null, null)]
    [InlineData("tapobj StartButtonSub 5 -5", InputScriptVerb.TapObject, 5f, -5f, 0f, 0f, 0L, "StartButtonSub", null, null)]
    [InlineData("waitobj closeButton 300", InputScriptVerb.WaitObject, 0f, 0f, 0f, 0f, 300L, "closeButton", null, null)]
    [InlineData("waitgone Feaver2ResultPop 90", InputScriptVerb.WaitGone, 0f, 0f, 0f, 0f, 90L, "Feaver2ResultPop", null, null)]
    [InlineData("dragobj MochiPon 0 0 DustBox 1 2 8", InputScriptVerb.DragObject, 0f, 0f, 1f, 2f, 8L, "MochiPon", "DustBox", null)]
    public void A_good_line_reads_as_its_command(string line, InputScriptVerb verb, float x1, float y1, float x2, float y2, long count, string? name, string? name2, string? path)
    {
        var c = Assert.Single(InputScript.Parse(line).Commands);
        // The command is compared as a whole, so a value landing in the wrong field fails too.
        Assert.Equal(new InputScriptCommand(1, verb, new Vector2(x1, y1), new Vector2(x2, y2), count, name, name2, path), c);
    }

    [Fact]
    public void Comments_and_blank_lines_are_skipped_and_lines_keep_their_numbers()
    {
        var script = InputScript.Parse("# warm up\n\nwait 3\r\n   # nothing\ntap 1 2\n");
        Assert.Equal([(3, InputScriptVerb.Wait), (5, InputScriptVerb.Tap)], script.Commands.Select(c => (c.Line, c.Verb)));
    }

    [Theory]
    [InlineData("wait 1\ntapp 1 2", 2, "unknown command 'tapp'")]
    [InlineData("tap 1", 1, "'tap' takes 2 arguments (tap X Y), not 1")]
    [InlineData("# c\n\ndrag 1 2 3 4", 3, "'drag' takes 5 arguments (drag X1 Y1 X2 Y2 N), not 4")]
    [InlineData("wait 5 6", 1, "'wait' takes 1 argument (wait N), not 2")]
    [InlineData("wait -1", 1, "'-1' is not a frame count")]
    [InlineData("wait 1.5", 1, "'1.5' is not a frame count")]
    [InlineData("down x 2", 1, "'x' is not a number")]
    [InlineData("clock -5", 1, "'-5' is not a number of milliseconds")]
    [InlineData("quit now", 1, "'quit' takes no arguments, not 1")]
    [InlineData("shot", 1, "'shot' needs a PATH")]
    [InlineData("tapobj Button 1", 1, "'tapobj' takes 3 arguments (tapobj NAME DX DY), not 2")]
    [InlineData("waitobj Button", 1, "'waitobj' takes 2 arguments (waitobj NAME MAXFRAMES), not 1")]
    [InlineData("waitobj Button soon", 1, "'soon' is not a frame count")]
    [InlineData("waitgone Button", 1, "'waitgone' takes 2 arguments (waitgone NAME MAXFRAMES), not 1")]
    public void A_bad_line_fails_naming_its_line(string text, int line, string reason)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(text, "smoke.txt"));
        Assert.Equal(line, e.Line);
        // Only the start is compared, which leaves room for more text after the reason.
        Assert.StartsWith($"smoke.txt line {line}: {reason}", e.Message);
    }

    [Theory]
    [InlineData("wait ")]
    [InlineData("tap 1 ")]
    [InlineData("")]
    public void A_huge_bad_value_is_quoted_short(string before)
    {
        // The prefixes put the huge word in turn where a count, a coordinate and the command
        // itself belong. The closing "x" keeps it from being a number.
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(before + new string('9', 100_000) + "x", "big.txt"));
        // The message is passed along so that a failure shows it.
        Assert.True(e.Message.Length < 120, e.Message);
        // The quote keeps the first 40 characters and marks the cut with an ellipsis.
        Assert.Contains("'" + new string('9', 40) + "…'", e.Message);
    }
}
