using System.Globalization;
using System.Numerics;
using Koropote.Engine.Core;

namespace Koropote.Engine.Input;

/// <summary>
/// Scripted input for tests and tools: one command a line, '#' starts a comment, coordinates in stage units
/// (origin at the centre, y up). Commands: wait N · waitobj NAME MAXFRAMES · waitgone NAME MAXFRAMES · down X Y · move X Y · up X Y · tap X Y ·
/// drag X1 Y1 X2 Y2 N · pause · resume · clock +MS · shot PATH · quit · tapobj NAME DX DY ·
/// dragobj NAME DX DY NAME2 DX2 DY2 N.
/// </summary>
public sealed class InputScript
{
    InputScript(List<InputScriptCommand> commands) => Commands = commands;

    public IReadOnlyList<InputScriptCommand> Commands { get; }

    /// <summary>Reads a script file; a bad line throws with the file and the line in the message.</summary>
    public static InputScript Load(string path) => Parse(File.ReadAllText(path), path);

    /// <param name="source">Names the script in error messages.</param>
    public static InputScript Parse(string text, string source = "script")
    {
        var commands = new List<InputScriptCommand>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = StripComment(lines[i]).Trim();
            if (line.Length == 0) continue;
            try { commands.Add(ParseLine(i + 1, line)); }
            catch (InputScriptException e) { throw new InputScriptException(source, e.Line, e.Reason); }
        }
        return new InputScript(commands);
    }

    // '#' starts a comment at the start of a line or after a space, so a path may still hold one.
    static string StripComment(string line)
    {
        for (var i = 0; i < line.Length; i++)
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1]))) return line.Substring(0, i);
        return line;
    }

    static InputScriptCommand ParseLine(int n, string line)
    {
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var verb = parts[0];
        var args = new Args(n, verb, parts);
        switch (verb)
        {
            case "wait": args.Expect(1, "N"); return new(n, InputScriptVerb.Wait, Count: args.Frames(1));
            case "down": args.Expect(2, "X Y"); return new(n, InputScriptVerb.Down, args.Point(1));
            case "move": args.Expect(2, "X Y"); return new(n, InputScriptVerb.Move, args.Point(1));
            case "up": args.Expect(2, "X Y"); return new(n, InputScriptVerb.Up, args.Point(1));
            case "tap": args.Expect(2, "X Y"); return new(n, InputScriptVerb.Tap, args.Point(1));
            case "drag":
                args.Expect(5, "X1 Y1 X2 Y2 N");
                return new(n, InputScriptVerb.Drag, args.Point(1), args.Point(3), args.Frames(5));
            case "pause": args.Expect(0, ""); return new(n, InputScriptVerb.Pause);
            case "resume": args.Expect(0, ""); return new(n, InputScriptVerb.Resume);
            case "quit": args.Expect(0, ""); return new(n, InputScriptVerb.Quit);
            case "clock": args.Expect(1, "+MS"); return new(n, InputScriptVerb.Clock, Count: args.Milliseconds(1));
            case "shot":
                var path = line.Substring(verb.Length).Trim();
                if (path.Length == 0) throw new InputScriptException(n, "'shot' needs a PATH");
                return new(n, InputScriptVerb.Shot, Path: path);
            case "waitobj":
                args.Expect(2, "NAME MAXFRAMES");
                return new(n, InputScriptVerb.WaitObject, Count: args.Frames(2), Name: parts[1]);
            case "waitgone":
                args.Expect(2, "NAME MAXFRAMES");
                return new(n, InputScriptVerb.WaitGone, Count: args.Frames(2), Name: parts[1]);
            case "tapobj":
                args.Expect(3, "NAME DX DY");
                return new(n, InputScriptVerb.TapObject, args.Point(2), Name: parts[1]);
            case "dragobj":
                args.Expect(7, "NAME DX DY NAME2 DX2 DY2 N");
                return new(n, InputScriptVerb.DragObject, args.Point(2), args.Point(5), args.Frames(7), parts[1], parts[4]);
            default:
                throw new InputScriptException(n, $"unknown command {Quoted.Short(verb)}");
        }
    }

    readonly struct Args(int line, string verb, string[] parts)
    {
        public void Expect(int count, string usage)
        {
            var given = parts.Length - 1;
            if (given == count) return;
            throw new InputScriptException(line, count == 0
                ? $"'{verb}' takes no arguments, not {given}"
                : $"'{verb}' takes {count} argument{(count == 1 ? "" : "s")} ({verb} {usage}), not {given}");
        }

        public Vector2 Point(int at) => new(Number(at), Number(at + 1));

        float Number(int at)
        {
            if (float.TryParse(parts[at], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)) return v;
            throw new InputScriptException(line, $"{Quoted.Short(parts[at])} is not a number");
        }

        public long Frames(int at)
        {
            if (int.TryParse(parts[at], NumberStyles.None, CultureInfo.InvariantCulture, out var v)) return v;
            throw new InputScriptException(line, $"{Quoted.Short(parts[at])} is not a frame count");
        }

        public long Milliseconds(int at)
        {
            var s = parts[at];
            if (long.TryParse(s.StartsWith('+') ? s.Substring(1) : s, NumberStyles.None, CultureInfo.InvariantCulture, out var v)) return v;
            throw new InputScriptException(line, $"{Quoted.Short(s)} is not a number of milliseconds (clock +MS)");
        }
    }
}
