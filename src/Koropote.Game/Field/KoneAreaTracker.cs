using System.Numerics;

namespace Koropote.Game.Field;

/// <summary>
/// One press on the kneading area, as numbers: a tap makes one piece on release however long it was held, a rub
/// makes three attempts every half second of rubbing with more than 25 units of travel and none on release.
/// </summary>
public sealed class KoneAreaTracker
{
    public const float RUB_INTERVAL = 0.5f;
    public const float RUB_DISTANCE = 25f;
    public const int RUB_ATTEMPTS = 3;

    // summed frame times land a hair under whole half seconds
    const float Epsilon = 1e-4f;

    Vector2 lastTapPos;

    /// <summary>A press is tracked.</summary>
    public bool isTapNow { get; private set; }

    /// <summary>Pieces placed during the tracked press.</summary>
    public int addCnt { get; set; }

    /// <summary>Pointer path since the press or the last rub attempts, in stage units.</summary>
    public float distanceTotal { get; private set; }

    /// <summary>Seconds since the press or the last rub attempts.</summary>
    public float deltaTime { get; private set; }

    public void Down(Vector2 pos)
    {
        addCnt = 0;
        isTapNow = true;
        deltaTime = 0;
        lastTapPos = pos;
        distanceTotal = 0;
    }

    public void Move(Vector2 pos)
    {
        if (!isTapNow) return;
        distanceTotal += Vector2.Distance(lastTapPos, pos);
        lastTapPos = pos;
    }

    /// <summary>One frame of a tracked press; true when a rub's attempts are due (the counters start again).</summary>
    public bool Tick(float dt)
    {
        if (!isTapNow) return false;
        deltaTime += dt;
        if (deltaTime < RUB_INTERVAL - Epsilon || distanceTotal <= RUB_DISTANCE) return false;
        deltaTime = 0;
        distanceTotal = 0;
        return true;
    }

    /// <summary>Ends the press; true when it was a tap that still owes its piece.</summary>
    public bool Release()
    {
        if (!isTapNow) return false;
        isTapNow = false;
        return addCnt == 0;
    }

    /// <summary>Ends the press without a piece (the finger left the area, or fever 1 began).</summary>
    public void Cancel() => isTapNow = false;
}
