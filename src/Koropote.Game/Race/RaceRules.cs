using Koropote.Engine.Rendering;

namespace Koropote.Game.Race;

/// <summary>The three race classes with what each one shows, pays and asks of the player.</summary>
public static class RaceRules
{
    public const float RACE_DISTANCE = 6000f;
    public const float RUN_SPEED = 200f;
    public const float TACKLE_SPEED = 1000f;
    public const float KNOCK_BACK = 60f;
    /// <summary>Runners start here, left of the stage centre, and the camera follows from lane x 0.</summary>
    public const float START_X = -200f;
    /// <summary>Within this many units of the runner ahead a runner shares its rank.</summary>
    public const float TIE_GAP = 25f;

    public const float START_BANNER_AT = 4f;
    public const float START_SIGNAL_AFTER_BANNER = 2.9f;
    public const float RUN_AFTER_SIGNAL = 1f;

    public const int PlayerLane = 2;
    public const int LaneCount = 4;

    public readonly record struct RaceClass(int Level, string Name, string Hex, Color Color, int FirstPoints, float MoneyFactor);

    // the factors are single-precision values used as doubles: 0.7f is 0.699999988079071
    public static readonly RaceClass[] Classes =
    [
        new(0, "かんたん", "#f28022", new Color(242 / 255f, 128 / 255f, 34 / 255f, 1), 250, 0.7f),
        new(1, "ふつう", "#1da1f2", new Color(29 / 255f, 161 / 255f, 242 / 255f, 1), 500, 0.9f),
        new(2, "むずかしい", "#d40000", new Color(212 / 255f, 0, 0, 1), 1000, 1.0f),
    ];

    /// <summary>Any class value other than 0 and 1 is the hardest class.</summary>
    public static int Normalize(int level) => level is 0 or 1 ? level : 2;

    public static RaceClass ClassOf(int level) => Classes[Normalize(level)];

    /// <summary>The hardest open class: a かんたん win opens ふつう, a ふつう win opens むずかしい.</summary>
    public static int LevelIndexMax(int l1ClearCnt, int l2ClearCnt) => l1ClearCnt <= 0 ? 0 : l2ClearCnt <= 0 ? 1 : 2;

    /// <summary>Race points of a place (0-based): the first place's points less 30 % of them per place.</summary>
    public static int Points(int level, int place)
    {
        var first = ClassOf(level).FirstPoints;
        return first - first * 3 / 10 * place;
    }

    /// <summary>Minutes of income a rank earns; ranks are shared, so two runners may both earn 40.</summary>
    public static int Minutes(int rank) => rank switch { 1 => 40, 2 => 30, 3 => 25, _ => 20 };

    /// <summary>Income per second × minutes × 60 × the class factor, left to right in double precision.</summary>
    public static double Money(double perSec, int level, int rank) => perSec * Minutes(rank) * 60 * (double)ClassOf(level).MoneyFactor;

    public enum RaceButton { Jump, Down, Break }

    /// <summary>Which race buttons a class shows, and where.</summary>
    public static IReadOnlyList<(RaceButton Button, float X)> Buttons(int level) => Normalize(level) switch
    {
        0 => [(RaceButton.Jump, 0)],
        1 => [(RaceButton.Down, -135), (RaceButton.Jump, 135)],
        _ => [(RaceButton.Down, -200), (RaceButton.Break, 0), (RaceButton.Jump, 200)],
    };
}
