using Koropote.Game.Kit;
using Koropote.Engine.Animation;
using Koropote.Engine.Core;
using Koropote.Game.Store;

namespace Koropote.Game.Race;

/// <summary>
/// Runs one race: sets the four lanes up on one course, counts down behind the start banner, starts the runners,
/// follows the player with the camera (its own transform is the race root and moves left), recycles the scenery
/// tiles, ranks the runners every frame, stops after 6000 units and hands the final order to the result.
/// One frame, in order: the lanes (each runner, then its hurdles), the countdowns, the result, the ranking, the
/// camera, the scenery, the running start.
/// </summary>
public sealed class MochiRaceManager : Component
{
    public RaceTrackManager[] TrackMngs = new RaceTrackManager[RaceRules.LaneCount];
    public Transform BaseField = null!, SekiField = null!, SakuField = null!;
    public Transform[] Sekis = [], Sakus = [];
    public RaceResultPop resultPop = null!;
    public StartAnime startAnime = null!;
    public EndAnime endAnime = null!;
    public GameObject PlayerLine = null!;
    public AnimationPlayer ssRootAnime = null!;

    int level;
    List<RaceTrackManager.HurdleData> hurdleDatas = [];
    readonly RaceTrackManager[] tempList = new RaceTrackManager[RaceRules.LaneCount];
    readonly int[] order = [0, 1, 2, 3];
    readonly int[] ranks = new int[RaceRules.LaneCount];
    readonly float[] xs = new float[RaceRules.LaneCount];
    float rankCheckTime;
    float startAnimeWaitCnt = -1;
    float startWaitCnt = -1;
    float playWait = -1;
    bool isWaitEnd;
    bool resultShow;
    bool initialised;
    bool firstUpdate = true;
    IRandom rnd = null!;

    public int Level => level;
    public IReadOnlyList<RaceTrackManager.HurdleData> HurdleDatas => hurdleDatas;
    public bool IsInit => initialised;
    public bool IsWaitEnd => isWaitEnd;
    public bool ResultShow => resultShow;
    public bool IsRunning => playWait < 0 && TrackMngs[RaceRules.PlayerLane].IsRaceNow;
    public RaceTrackManager Player => TrackMngs[RaceRules.PlayerLane];

    /// <summary>The lanes in the current order, first place first; valid once the ranking has run.</summary>
    public ReadOnlySpan<RaceTrackManager> RankingList => tempList;

    public Action<string> PlaySE = name => SoundManager.Instance.playSE(name, 0);
    public Action<string> PlayBGM = name => SoundManager.Instance.playBGM(name);
    public Action StopBGM = () => SoundManager.Instance.stopBGM();

    /// <summary>Gives the lanes their numbers and the race's randomness; the player's lane is lane 2.</summary>
    public void Prepare(IRandom random)
    {
        rnd = random;
        for (var i = 0; i < TrackMngs.Length; i++)
        {
            TrackMngs[i].SetIndex(i, random);
            TrackMngs[i].MochiRacer.SetIsPlayer(i == RaceRules.PlayerLane);
            TrackMngs[i].PlaySE = n => PlaySE(n);
            TrackMngs[i].MochiRacer.PlaySE = n => PlaySE(n);
            tempList[i] = TrackMngs[i];
        }
        DressStarter();
        PlayerLine.SetActive(false);
    }

    /// <summary>The start-line rabbit's race outfit, kept whatever its timeline keys.</summary>
    void DressStarter()
    {
        ssRootAnime.SetCell("きせかえ", "kisekae_014_b");
        ssRootAnime.SetCell("こたつ", "kotatsu_013_a");
    }

    /// <summary>Sets a race of class <paramref name="levelIn"/> up for the player's mochi type.</summary>
    public void Init(int mochiIndex, int levelIn)
    {
        level = RaceRules.Normalize(levelIn);
        hurdleDatas = HurdleLayout.CreateHurdleData(level, rnd);
        var lastReleased = StatusManager.Instance.LastReleasedType;
        var (types, strengths) = AssignRunners(mochiIndex, lastReleased, rnd);
        for (var lane = 0; lane < TrackMngs.Length; lane++)
        {
            if (lane != RaceRules.PlayerLane) TrackMngs[lane].SetCPULevel(strengths[lane]);
            TrackMngs[lane].SetMochi(types[lane]);
            TrackMngs[lane].SetLevel(level, hurdleDatas);
        }
        startAnimeWaitCnt = RaceRules.START_BANNER_AT;
        initialised = true;
    }

    /// <summary>
    /// The computer runners: strengths 1, 2, 3 in random lanes and distinct types from 1 to the last developed type
    /// other than the player's; the last candidate repeats when types run short, and with the player's type the
    /// only one developed they all run it.
    /// </summary>
    public static (int[] Types, int[] Strengths) AssignRunners(int playerType, int lastReleasedType, IRandom rnd)
    {
        var candidates = new List<int>();
        for (var t = 1; t <= lastReleasedType; t++) if (t != playerType) candidates.Add(t);
        var pool = new List<int> { 1, 2, 3 };
        var types = new int[RaceRules.LaneCount];
        var strengths = new int[RaceRules.LaneCount];
        for (var lane = 0; lane < RaceRules.LaneCount; lane++)
        {
            if (lane == RaceRules.PlayerLane) { types[lane] = playerType; continue; }
            var a = candidates.Count > 0 ? rnd.Range(0, candidates.Count) : -1;
            var b = rnd.Range(0, pool.Count);
            strengths[lane] = pool[b];
            pool.RemoveAt(b);
            types[lane] = a < 0 ? playerType : candidates[a];
            if (a >= 0 && candidates.Count > 1) candidates.RemoveAt(a);
        }
        return (types, strengths);
    }

    /// <summary>The start signal: the start sound, the music stops, and the runners go one second later.</summary>
    public void StartRace()
    {
        if (!initialised) return;
        PlaySE("FeaverSE1");
        StopBGM();
        playWait = RaceRules.RUN_AFTER_SIGNAL;
    }

    public void SetStartWait()
    {
        foreach (var lane in TrackMngs) lane.MochiRacer.SetStartWait();
    }

    public void SetJump() => Player.JumpMochi();
    public void SetDown() => Player.SquatMochi();
    public void SetBreak() => Player.TackleMochi();

    /// <summary>Development: the runners back at the start.</summary>
    public void ResetRace()
    {
        PlayBGM("BGM_1");
        foreach (var lane in TrackMngs) lane.ResetRace();
        Transform.LocalPosition = Transform.LocalPosition with { X = 0 };
        BaseField.LocalPosition = BaseField.LocalPosition with { X = 0 };
        SekiField.LocalPosition = SekiField.LocalPosition with { X = 0 };
        isWaitEnd = false;
    }

    protected override void Update() => StepRace(Time.DeltaTime);

    void StepRace(float dt)
    {
        if (firstUpdate)
        {
            DressStarter();
            firstUpdate = false;
        }
        for (var i = 0; i < TrackMngs.Length; i++) TrackMngs[i].StepLane(dt);

        if (startAnimeWaitCnt > 0)
        {
            startAnimeWaitCnt -= dt;
            if (startAnimeWaitCnt <= 0)
            {
                startAnime.StartAnimation();
                startAnimeWaitCnt = -1;
                startWaitCnt = RaceRules.START_SIGNAL_AFTER_BANNER;
                SetStartWait();
            }
        }
        if (startWaitCnt > 0)
        {
            startWaitCnt -= dt;
            if (startWaitCnt <= 0)
            {
                startWaitCnt = -1;
                StartRace();
            }
        }

        if (isWaitEnd && !resultShow && Player.MochiRacer.Transform.Position.X > 100)
        {
            Rank();
            RaceRanking.Promote(order, ranks, RaceRules.PlayerLane);
            for (var p = 0; p < order.Length; p++) tempList[p] = TrackMngs[order[p]];
            resultPop.SetResult(tempList, level);
            endAnime.StartAnime();
            resultShow = true;
        }

        rankCheckTime += dt;
        // never reset, so from 0.25 s on the ranks are current every frame, before the race and after the result too
        if (rankCheckTime >= 0.25f) Rank();

        if (!isWaitEnd)
        {
            var x = Player.RunnerX;
            if (x >= 0)
            {
                Transform.LocalPosition = Transform.LocalPosition with { X = -x };
                PlayerLine.SetActive(true);
                PlayerLine.Transform.Position = PlayerLine.Transform.Position with { X = 80 };
                if (Transform.Position.X <= -RaceRules.RACE_DISTANCE)
                {
                    foreach (var lane in TrackMngs) lane.StopRace();
                    isWaitEnd = true;
                    PlayerLine.SetActive(false);
                }
            }
        }

        Recycle(BaseField, null);
        Recycle(SekiField, Sekis);
        Recycle(SakuField, Sakus);

        if (playWait > 0)
        {
            playWait -= dt;
            if (playWait <= 0)
            {
                PlayBGM("RaceBGM");
                foreach (var lane in TrackMngs) lane.StartRace();
                playWait = -1;
            }
        }
    }

    void Rank()
    {
        for (var i = 0; i < TrackMngs.Length; i++)
        {
            xs[i] = TrackMngs[i].RunnerX;
            order[i] = i;
        }
        RaceRanking.Sort(order, xs);
        RaceRanking.AssignRanks(order, xs, ranks);
        for (var p = 0; p < order.Length; p++)
        {
            tempList[p] = TrackMngs[order[p]];
            tempList[p].MochiRacer.SetRank(ranks[order[p]]);
        }
    }

    /// <summary>The rank of each lane's runner as last assigned.</summary>
    public int RankOf(int lane) => ranks[lane];

    // a layer that has scrolled a whole tile to the left jumps back, and its leftmost tile goes to the right end
    static void Recycle(Transform field, Transform[]? tiles)
    {
        if (field.Position.X > -640) return;
        field.LocalPosition = field.LocalPosition with { X = field.LocalPosition.X + 640 };
        if (tiles == null || tiles.Length == 0) return;
        var leftmost = tiles[0];
        for (var i = 0; i < tiles.Length; i++)
            if (tiles[i].LocalPosition.X < leftmost.LocalPosition.X) leftmost = tiles[i];
        var right = float.MinValue;
        for (var i = 0; i < tiles.Length; i++)
            if (tiles[i] != leftmost) tiles[i].LocalPosition = tiles[i].LocalPosition with { X = tiles[i].LocalPosition.X - 640 };
        for (var i = 0; i < tiles.Length; i++)
            if (tiles[i] != leftmost && tiles[i].LocalPosition.X > right) right = tiles[i].LocalPosition.X;
        leftmost.LocalPosition = leftmost.LocalPosition with { X = right + 640 };
    }
}
