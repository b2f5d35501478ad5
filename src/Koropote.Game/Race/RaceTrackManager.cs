/*
 * Runs one lane of the race frame by frame. After Build, SetIndex and SetCPULevel have to come
 * before SetLevel, because building the hurdles reads the sort base, the random source and the
 * miss limit they store. While a race is on, StepLane moves the runner, lets a computer runner
 * choose its move, tests the hurdle at curHurdleIdx and calls StepOn once that hurdle has hit or
 * been left behind. One hurdle is tested at a time, in list order, so the list has to follow the
 * course.
 */
using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Engine.UI;

namespace Koropote.Game.Race;

/// <summary>
/// One lane: its runner, its copy of the course, and every frame of the race the hit test against the hurdle being
/// approached, a computer runner's move within its look-ahead (with the misses planned for it), and the step on to
/// the next hurdle. Lane 2 is the player's.
/// </summary>
public sealed partial class RaceTrackManager : Component
{
    public MochiRacer MochiRacer = null!;
    public Canvas MochiRacerSR = null!;
    public Transform HurdleArea = null!;

    public readonly List<Hurdle> HurdleList = new(14);
    List<HurdleData> hurdleDatas = [];
    /// <summary>
    /// Wraps to 0 after the last hurdle, while curHurdleDataIdx goes on counting: with 3 hurdles,
    /// the step after index 2 gives 0 here and 3 there.
    /// </summary>
    int curHurdleIdx;
    int curHurdleDataIdx;
    bool isRaceNow;
    bool hurdleHitFlg;
    /// <summary>
    /// True until the current hurdle's break sound has played; IsHit runs on many frames for one
    /// hurdle and would otherwise repeat it.
    /// </summary>
    bool hurdleSEFlg = true;
    List<int> missIndexList = [];
    string[] actionCheckLines = ["アクションチェック-1"];
    int cpuLevel;
    int missCountMax;
    int staIndex;
    bool isCPU;
    IRandom rnd = null!;

    public int LaneIndex { get; private set; }
    public bool IsCPU => isCPU;
    public int CpuLevel => cpuLevel;
    public bool IsRaceNow => isRaceNow;
    public IReadOnlyList<int> MissIndexList => missIndexList;
    public int CurHurdleDataIdx => curHurdleDataIdx;
    public float RunnerX => MochiRacer.X;

    /// <summary>Hurdles this lane's runner was caught by, for the result and the tests.</summary>
    public int HitCount { get; private set; }

    public Action<string>? PlaySE;

    public void SetIndex(int index, IRandom random)
    {
        LaneIndex = index;
        rnd = random;
        staIndex = SortOrders.RaceLane(index);
        MochiRacerSR.SortOrder = staIndex + SortOrders.LaneRunner;
        // StepLane chooses moves just for lanes with this set; the player's lane acts through
        // JumpMochi, SquatMochi and TackleMochi.
        isCPU = index != RaceRules.PlayerLane;
    }

    /// <summary>
    /// The limit is read when CreateHurdleData draws the miss plan, so a change here leaves a plan
    /// already drawn as it was.
    /// </summary>
    public void SetCPULevel(int cpuLevelIn)
    {
        cpuLevel = cpuLevelIn;
        missCountMax = LaneRules.MissCountMax(cpuLevelIn);
    }

    public void SetMochi(int mochiIndex)
    {
        MochiRacer.GameObject.SetActive(true);
        MochiRacer.SetMochiType(mochiIndex);
    }

    public void SetLevel(int level, List<HurdleData> datas) => CreateHurdleData(level, datas);

    public void CreateHurdleData(int level, List<HurdleData> datas)
    {
        // Copied, so later additions or removals in the caller's list do not shift this lane's
        // course.
        hurdleDatas = new List<HurdleData>(datas);
        foreach (var h in HurdleList) h.GameObject.Destroy();
        HurdleList.Clear();
        foreach (var d in hurdleDatas) HurdleList.Add(Hurdle.Build(HurdleArea, d.Type, d.PosX, staIndex));
        missIndexList = LaneRules.MissPlan(hurdleDatas.Count, missCountMax, rnd);
        Log.Debug("ミス回数" + missIndexList.Count);
        // the computer move's check line for each place in the plan (-1: no miss), made here so a race frame allocates nothing
        actionCheckLines = new string[missIndexList.Count + 1];
        for (var k = 0; k < actionCheckLines.Length; k++) actionCheckLines[k] = "アクションチェック" + (k - 1) + "," + staIndex;
        curHurdleIdx = 0;
        curHurdleDataIdx = 0;
    }

    public void StartRace()
    {
        isRaceNow = true;
        MochiRacer.StartRun();
    }

    public void StopRace()
    {
        // StepLane keeps stepping the runner and the hurdles' erasing after this; hit tests,
        // hiding and computer moves stop.
        isRaceNow = false;
        MochiRacer.WaitEndRun();
    }

    public void ResetRace()
    {
        isRaceNow = false;
        MochiRacer.ResetRun();
    }

    public void JumpMochi() => MochiRacer.Jump();
    public void SquatMochi() => MochiRacer.Squat();
    public void TackleMochi() => MochiRacer.Tackle();

    public bool IsEnd() => MochiRacer.IsEnd();

    /// <summary>One frame of the lane: the runner first, then the hurdles.</summary>
    public void StepLane(float dt)
    {
        MochiRacer.StepRun(dt);
        for (var i = 0; i < HurdleList.Count; i++) HurdleList[i].StepErase(dt);
        // An empty course has to leave here, since the lookup at curHurdleIdx below would throw.
        if (!isRaceNow || HurdleList.Count == 0) return;

        for (var i = 0; i < HurdleList.Count; i++)
        {
            var h = HurdleList[i];
            if (h.IsShown && h.Transform.Position.X < LaneRules.HideBehindX) h.Hide();
        }
        // A hit found further down is stepped on in the same frame, so this branch serves a flag
        // set by a call to IsHit from outside StepLane.
        if (hurdleHitFlg) { StepOn(); return; }

        var hurdle = HurdleList[curHurdleIdx];
        if (hurdle.IsShown)
        {
            // IsActionNow keeps a runner from starting a second move while one is under way. The
            // distance is absolute, so the window reaches equally far before and behind the
            // hurdle.
            if (isCPU && !MochiRacer.IsActionNow && MathF.Abs(hurdle.X - MochiRacer.X) < LaneRules.LookAhead)
            {
                var missAt = missIndexList.IndexOf(curHurdleDataIdx);
                Log.Debug(actionCheckLines[missAt + 1]);
                var miss = missAt >= 0;
                switch (LaneRules.CpuMove(hurdle.Kind, miss, rnd))
                {
                    case RunnerMove.Jump: MochiRacer.Jump(); break;
                    case RunnerMove.Squat: MochiRacer.Squat(); break;
                    default: MochiRacer.Tackle(); break;
                }
            }
            IsHit();
        }
        // Without a hit the hurdle stays current until the runner is more than LookAhead past it,
        // which leaves IsHit time to show it broken or reorder the runner.
        if (hurdleHitFlg || MochiRacer.X - hurdle.X > LaneRules.LookAhead) StepOn();
    }

    void StepOn()
    {
        curHurdleIdx = curHurdleIdx == HurdleList.Count - 1 ? 0 : curHurdleIdx + 1;
        curHurdleDataIdx++;
        // Undoes the LaneRunnerPast order that IsHit may have set, so the next hurdle is
        // approached with the normal drawing order.
        MochiRacerSR.SortOrder = staIndex + SortOrders.LaneRunner;
        hurdleHitFlg = false;
        hurdleSEFlg = true;
    }

    /// <summary>
    /// Has side effects beyond its result: a hit marks the runner, starts the hurdle's erasing and
    /// raises HitCount. StepOn must follow before the next test, or the same hurdle could be
    /// counted again.
    /// </summary>
    public bool IsHit()
    {
        var h = HurdleList[curHurdleIdx];
        var runner = MochiRacer;
        var dx = runner.X - h.X;
        if (LaneRules.IsHit(h.Kind, dx, runner.CurrentScaleY, runner.CurrentPosY, runner.IsTackleNow))
        {
            runner.SetHit();
            h.SetErase();
            hurdleHitFlg = true;
            // Once the runner is past without a hit (dx above 0), a breakable hurdle shows as
            // broken; other kinds change the runner's sort order instead.
            HitCount++;
        }
        else if (dx > 0)
        {
            if (h.Kind == HurdleKind.Breakable)
            {
                h.ShowBroken();
                if (runner.IsPlayer && hurdleSEFlg)
                {
                    PlaySE?.Invoke("RaceSE11");
                    hurdleSEFlg = false;
                }
            }
            else MochiRacerSR.SortOrder = staIndex + SortOrders.LaneRunnerPast;
        }
        return hurdleHitFlg;
    }

    protected override void OnDestroy()
    {
        foreach (var h in HurdleList) if (!h.IsDestroyed) h.GameObject.Destroy();
        HurdleList.Clear();
    }

    public static RaceTrackManager Build(Transform parent, int index, float y)
    {
        var lane = Ui.Node(parent, "RaceTrack" + index, 0, y);
        var area = Ui.Node(lane.Transform, "HurdleArea");
        var racer = MochiRacer.Build(lane.Transform);
        var sr = racer.GameObject.AddComponent<Canvas>();
        // Gives the runner a sort order of its own, which IsHit and StepOn switch without touching
        // the rest of the lane.
        sr.OverrideSorting = true;
        var track = lane.AddComponent<RaceTrackManager>();
        track.MochiRacer = racer;
        track.MochiRacerSR = sr;
        track.HurdleArea = area.Transform;
        // The runner stays inactive until SetMochi gives it a type.
        racer.GameObject.SetActive(false);
        return track;
    }
}
