using Koropote.Engine.Core;

namespace Koropote.Game.Race;

public enum HurdleKind { High = 0, Low = 1, Breakable = 2 }

public sealed partial class RaceTrackManager
{
    /// <summary>One hurdle of a race layout: its kind and its lane-local x.</summary>
    public sealed class HurdleData
    {
        public HurdleData(int type, float posX)
        {
            Type = type;
            PosX = posX;
        }

        public int Type { get; }
        public float PosX { get; }

        public HurdleKind Kind => Type switch { 0 => HurdleKind.High, 1 => HurdleKind.Low, _ => HurdleKind.Breakable };
    }
}

/// <summary>
/// The course of one race, shared by the four lanes. Each class has a row of base positions, each entry a kind and a
/// random offset; the hardest class has three optional entries, each kept on a coin flip drawn before it.
/// </summary>
public static class HurdleLayout
{
    readonly record struct Entry(int Base, int Step, int Choices, bool Optional);

    static readonly int[] EasyBases = [500, 1400, 2300, 3200, 4100];
    static readonly (int Base, bool Optional)[] HardBases =
    [
        (500, false), (850, false), (1200, false), (1550, true), (1900, false), (2250, false), (2600, false),
        (2950, false), (3300, true), (3650, false), (4000, false), (4350, false), (4700, true),
    ];

    /// <summary>The layout of a class; for a random kind the kind is drawn before the offset.</summary>
    public static List<RaceTrackManager.HurdleData> CreateHurdleData(int level, IRandom rnd)
    {
        var list = new List<RaceTrackManager.HurdleData>(14);
        switch (RaceRules.Normalize(level))
        {
            case 0:
                foreach (var b in EasyBases) list.Add(new(1, b + 100 * rnd.Range(0, 7)));
                list.Add(new(1, 5200 + 100 * rnd.Range(0, 3)));
                break;
            case 1:
                for (var i = 0; i < 9; i++)
                {
                    var type = rnd.Range(0, 2);
                    list.Add(new(type, 500 + 525 * i + 25 * rnd.Range(0, 12)));
                }
                break;
            default:
                foreach (var (b, optional) in HardBases)
                {
                    if (optional && !(rnd.Value > 0.5f)) continue;
                    var type = rnd.Range(0, 3);
                    list.Add(new(type, b + 5 * rnd.Range(0, 21)));
                }
                var lastType = rnd.Range(0, 3);
                list.Add(new(lastType, 5050 + 5 * rnd.Range(0, 5)));
                break;
        }
        return list;
    }
}
