/*
 * Turns the command-line arguments into one settings object, which Program and the host then read.
 * Parse walks the arguments once, left to right, and each case of its switch fills one property.
 * The helpers below it check a value and either return it or throw ArgumentException, which Parse
 * turns into a null result and a message. The setters are private, so the settings stay as Parse
 * left them.
 */
using System.Globalization;
using Koropote.Engine.Core;
using Koropote.Game.Frame;

namespace Koropote.Desktop;

/// <summary>The command line: nothing is needed to play; the flags are for tests and tools.</summary>
public sealed class HostOptions
{
    /// <summary>
    /// Parse does not read this text: a new flag needs a line here and a case in the switch.
    /// </summary>
    public const string Usage = """
        usage: Koropote.Desktop [flags]
          --frames N            stop after N frames (exit 0)
          --shot PATH           save a PNG of the stage at exit
          --script FILE         play scripted input
          --fixed-dt SECONDS    step every frame by this much, as fast as the machine goes
          --seed N              seed the game's randomness
          --no-audio            no sound device
          --data-dir DIR        save, preferences and shared files (default ~/.local/share/koropote)
          --clock-offset-ms N   move the local clock by N milliseconds
          --scene NAME          start in a scene (development)
          --bench               print frame statistics at exit
          --verbose             also print the game's debug log (debug builds only)
          --help                print this and exit
        """;

    /// <summary>
    /// Null means the flag was not given; a set value is at least 1.
    /// </summary>
    public int? Frames { get; private set; }
    public string? ShotPath { get; private set; }
    public string? ScriptPath { get; private set; }
    public float? FixedDelta { get; private set; }
    public int? Seed { get; private set; }
    public bool NoAudio { get; private set; }
    /// <summary>
    /// Worked out for each instance, then replaced by an absolute path when --data-dir is given.
    /// </summary>
    public string DataDir { get; private set; } = DefaultDataDir();
    public long ClockOffsetMs { get; private set; }
    public string? Scene { get; private set; }
    public bool Bench { get; private set; }
    public bool Verbose { get; private set; }
    public bool Help { get; private set; }

    /// <summary>What --scene takes: the bare window and every scene of the game.</summary>
    public static IEnumerable<string> SceneNames => KoropoteGame.SceneNames.Prepend(DesktopHost.EmptyScene);

    /// <summary>Reads the flags; null with a reason when one is unknown or its value is bad.</summary>
    public static HostOptions? Parse(string[] args, out string? error)
    {
        var o = new HostOptions();
        error = null;
        // The first bad argument ends the walk, even after --help; a flag given twice keeps its
        // last value.
        for (var i = 0; i < args.Length; i++)
        {
            var flag = args[i];
            // Moves the loop's own index, so the value is not read again as a flag: in "--frames
            // 10 --bench", i goes from 0 to 1 here and the loop goes on at 2. A leading dash is no
            // bar, which lets "--seed -5" through.
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{flag} needs a value");
            try
            {
                switch (flag)
                {
                    case "--frames": o.Frames = PositiveInt(flag, Value()); break;
                    case "--shot": o.ShotPath = NonEmpty(flag, Value(), "a file path"); break;
                    case "--script": o.ScriptPath = NonEmpty(flag, Value(), "a file path"); break;
                    case "--fixed-dt":
                        var dt = Number(flag, Value());
                        o.FixedDelta = dt > 0 && dt <= 1 ? (float)dt : throw new ArgumentException($"{flag} must be in (0, 1] seconds");
                        break;
                    // The cast drops any fraction: 2.9 gives 2.
                    case "--seed": o.Seed = (int)Number(flag, Value()); break;
                    case "--no-audio": o.NoAudio = true; break;
                    case "--data-dir": o.DataDir = FullPath(flag, NonEmpty(flag, Value(), "a folder")); break;
                    case "--clock-offset-ms": o.ClockOffsetMs = (long)Number(flag, Value()); break;
                    case "--scene": o.Scene = KnownScene(flag, Value()); break;
                    case "--bench": o.Bench = true; break;
                    case "--verbose": o.Verbose = true; break;
                    case "--help" or "-h": o.Help = true; break;
                    default: throw new ArgumentException($"unknown flag {Quoted.Short(flag)}");
                }
            }
            catch (ArgumentException e)
            {
                // The half-filled options are dropped; the caller gets only the message.
                error = e.Message;
                return null;
            }
        }
        return o;
    }

    static string NonEmpty(string flag, string s, string what) =>
        s.Length > 0 ? s : throw new ArgumentException($"{flag} needs {what}, not an empty value");

    static string FullPath(string flag, string s)
    {
        // Resolves a relative path against the current folder, without needing it to exist.
        // Failures are rethrown as ArgumentException because Parse catches nothing else.
        try { return Path.GetFullPath(s); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new ArgumentException($"{flag} {Quoted.Short(s)} is no usable path: {e.Message}");
        }
    }

    /// <summary>
    /// The match is exact, case included.
    /// </summary>
    static string KnownScene(string flag, string s) =>
        SceneNames.Contains(s) ? s : throw new ArgumentException($"{flag} {Quoted.Short(s)} is no scene; the scenes are: {string.Join(", ", SceneNames)}");

    /// <summary>
    /// NumberStyles.None takes digits only, so "+5" and " 5" fail. "0" parses but fails the v &gt;
    /// 0 test, and a number too big for an int fails to parse.
    /// </summary>
    static int PositiveInt(string flag, string s) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : throw new ArgumentException($"{flag} needs a positive whole number, not {Quoted.Short(s)}");

    /// <summary>
    /// Accepts a sign, a decimal point and an exponent, so "1e3" is 1000. The invariant culture
    /// keeps "0.5" a half where the locale writes a comma; IsFinite turns away "NaN".
    /// </summary>
    static double Number(string flag, string s) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) ? v : throw new ArgumentException($"{flag} needs a number, not {Quoted.Short(s)}");

    // XDG_DATA_HOME (or ~/.local/share) on Linux, the local app-data folder elsewhere.
    static string DefaultDataDir() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "koropote");
}
