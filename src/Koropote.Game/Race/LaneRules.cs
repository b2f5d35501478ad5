using Koropote.Engine.Core;

namespace Koropote.Game.Race;

public enum RunnerMove { None, Jump, Squat, Tackle }

/// <summary>What a lane decides each frame: a computer runner's move, the hit test, and when to look at the next hurdle.</summary>
public static class LaneRules
{
    /// <summary>A computer runner moves once the hurdle is less than this far away, on either side.</summary>
    public const float LookAhead = 100f;
    public const float HitReach = 25f;
    /// <summary>A hurdle hides for good once it is this far left of the stage centre.</summary>
    public const float HideBehindX = -400f;

    /// <summary>
    /// The hurdle numbers at which a computer runner of strength <paramref name="cpuLevel"/> makes the wrong move:
    /// 4 − strength of them, every subset equally likely; none for the player (strength 0 means the player).
    /// </summary>
    public static List<int> MissPlan(int hurdleCount, int missCountMax, IRandom rnd)
    {
        var list = new List<int>(hurdleCount);
        if (missCountMax <= 0) return list;
        for (var i = 0; i < hurdleCount; i++) list.Add(i);
        for (var n = hurdleCount - missCountMax; n > 0 && list.Count > 0; n--) list.RemoveAt(rnd.Range(0, list.Count));
        return list;
    }

    public static int MissCountMax(int cpuLevel) => cpuLevel <= 0 ? 0 : 4 - cpuLevel;

    /// <summary>The right move for a hurdle, or the wrong one when the hurdle is a planned miss.</summary>
    public static RunnerMove CpuMove(HurdleKind kind, bool plannedMiss, IRandom rnd) => kind switch
    {
        HurdleKind.High => plannedMiss ? RunnerMove.Jump : RunnerMove.Squat,
        HurdleKind.Low => plannedMiss ? RunnerMove.Squat : RunnerMove.Jump,
        _ => !plannedMiss ? RunnerMove.Tackle : rnd.Value < 0.5f ? RunnerMove.Squat : RunnerMove.Jump,
    };

    /// <summary>
    /// Whether a hurdle <paramref name="dx"/> behind the runner (runner x − hurdle x) catches it: a high hurdle
    /// unless squatting low, a low one unless high in a jump, a breakable one unless mid-dash.
    /// </summary>
    public static bool IsHit(HurdleKind kind, float dx, float scaleY, float posY, bool tackleNow)
    {
        if (MathF.Abs(dx) > HitReach) return false;
        return kind switch
        {
            HurdleKind.High => scaleY > 0.8f,
            HurdleKind.Low => posY < 70f,
            _ => !tackleNow,
        };
    }

    /// <summary>The lane looks at the next hurdle once the runner is more than 100 past this one, or at once after a hit.</summary>
    public static bool StepsOn(float dx, bool hit) => hit || dx > LookAhead;
}
