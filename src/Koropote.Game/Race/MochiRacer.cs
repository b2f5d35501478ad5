using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Assets;
using Koropote.Engine.Core;
using Koropote.Engine.UI;
using Koropote.Game.Content;

namespace Koropote.Game.Race;

/// <summary>
/// One runner: a mochi that runs right at 200 units a second, bounces, and jumps, squats or tackles on request;
/// a hurdle that catches it makes it tumble. Its lane steps it every frame (<see cref="StepRun"/>); the pose is a
/// pure function of the time into the current move, so the hit test reads the same numbers at any frame rate.
/// A move asked during another move, a tumble or after the finish is ignored, not queued.
/// </summary>
public sealed class MochiRacer : Component
{
    public Transform Scaler1 = null!, Scaler2 = null!, Scaler3 = null!;
    public Image MochiSR = null!;
    public GameObject PlayerMark = null!, DispMark = null!, RankMark = null!;
    public GameObject[] RankMarks = [];

    int mochiType = -1;
    float runningTime = -1;
    int curRank = -1;
    bool isPlayer;
    bool isWaitEnd;
    bool isHitEffectNow;
    float tackleTime = -1;

    // the move playing now (the bounce is paused meanwhile), and the values it started from
    RunnerMove move;
    bool moving;
    float moveTime;
    float startY, startScaleY;
    float hitX;
    float bouncePhase;
    float arrowTime;
    RunnerPose pose = RunnerPose.Neutral;
    bool standing;

    /// <summary>Played by the player's runner only; every runner's tumble plays "RaceSE1".</summary>
    public Action<string>? PlaySE;

    public bool IsPlayer => isPlayer;
    public int CurRank => curRank;
    public bool IsActionNow => moving || isHitEffectNow;
    public bool IsTackleNow => tackleTime >= 0.25f && tackleTime <= 0.45f;
    public bool IsHitEffectNow => isHitEffectNow;
    public float CurrentScaleY => pose.ScaleY;
    public float CurrentPosY => pose.Y;
    public bool IsRunning => runningTime > 0;
    public bool IsWaitEnd => isWaitEnd;
    public RunnerMove CurrentMove => moving ? move : RunnerMove.None;

    /// <summary>The runner's place along its lane.</summary>
    public float X
    {
        get => Transform.LocalPosition.X;
        set => Transform.LocalPosition = Transform.LocalPosition with { X = value };
    }

    public void SetIsPlayer(bool player)
    {
        isPlayer = player;
        PlayerMark.SetActive(player);
        DispMark.SetActive(player);
        RankMark.SetActive(false);
        arrowTime = 0;
    }

    public void SetMochiType(int type)
    {
        mochiType = type;
        MochiSR.Sprite = null;
        MochiSR.Sprite = Pro.GetImageName(type);
        if (World.TryGetService<SpriteRegistry>() is { } sprites) MochiSR.SetNativeSize(sprites);
        MochiSR.Transform.LocalPosition = new Vector3(0, MochiSR.Size.Y / 2, 0);
        Scaler2.LocalPosition = Vector3.Zero;
        Scaler3.LocalPosition = Vector3.Zero;
    }

    public int GetMochiType() => mochiType;

    /// <summary>The start banner: stand still in the neutral pose.</summary>
    public void SetStartWait()
    {
        moving = false;
        isHitEffectNow = false;
        tackleTime = -1;
        bouncePhase = 0;
        pose = RunnerPose.Neutral;
        standing = true;
        Apply();
    }

    public void StartRun()
    {
        runningTime = 4.5f;
        standing = false;
        moving = false;
        bouncePhase = 0;
        if (!isPlayer) return;
        DispMark.SetActive(false);
        RankMark.SetActive(true);
        SetRank(1);
    }

    public void WaitEndRun() => isWaitEnd = true;

    public bool IsEnd() => isWaitEnd && runningTime < 0;

    /// <summary>Development: back to the start, stopped.</summary>
    public void ResetRun()
    {
        runningTime = -1;
        X = RaceRules.START_X;
        isWaitEnd = false;
    }

    public void SetRank(int rank)
    {
        if (rank == curRank) return;
        curRank = rank;
        if (!isPlayer) return;
        for (var i = 0; i < RankMarks.Length; i++) RankMarks[i].SetActive(rank == i + 1);
    }

    public void Jump() => Begin(RunnerMove.Jump, "RaceSE7");

    public void Squat() => Begin(RunnerMove.Squat, "RaceSE12");

    public void Tackle() => Begin(RunnerMove.Tackle, "RaceSE10");

    void Begin(RunnerMove next, string se)
    {
        if (isWaitEnd || isHitEffectNow || moving) return;
        startY = pose.Y;
        startScaleY = pose.ScaleY;
        move = next;
        moving = true;
        moveTime = 0;
        if (next == RunnerMove.Tackle) tackleTime = 0;
        if (isPlayer) PlaySE?.Invoke(se);
        Evaluate();
        Apply();
    }

    /// <summary>The tumble: knocked back 60 and still for a second; a move under way is cancelled.</summary>
    public void SetHit()
    {
        if (isHitEffectNow) return;
        isHitEffectNow = true;
        PlaySE?.Invoke("RaceSE1");
        moving = false;
        moveTime = 0;
        hitX = X;
        Evaluate();
        Apply();
    }

    /// <summary>One frame of running, moving and tumbling.</summary>
    public void StepRun(float dt)
    {
        if (runningTime > 0 && !isHitEffectNow)
        {
            runningTime -= dt;
            if (tackleTime == -1) X += RaceRules.RUN_SPEED * dt;
            else
            {
                tackleTime += dt;
                if (IsTackleNow) X += RaceRules.TACKLE_SPEED * dt;
            }
            if (runningTime <= 0) runningTime += 4.5f;
        }
        if (isWaitEnd && runningTime > 0 && Transform.Position.X > 1400) runningTime = -1;

        if (moving || isHitEffectNow)
        {
            moveTime += dt;
            if (moveTime >= RunnerPose.MoveLength)
            {
                // the move is over: the bounce starts again from its beginning
                moving = false;
                isHitEffectNow = false;
                tackleTime = -1;
                bouncePhase = 0;
                standing = false;
            }
        }
        else if (!standing) bouncePhase = (bouncePhase + dt) % 1f;

        if (DispMark.ActiveSelf)
        {
            arrowTime = (arrowTime + dt) % 1f;
            var u = arrowTime < 0.5f ? arrowTime / 0.5f : (arrowTime - 0.5f) / 0.5f;
            var y = arrowTime < 0.5f ? 135 + 15 * (1 - (1 - u) * (1 - u)) : 150 - 15 * u * u;
            DispMark.Transform.LocalPosition = DispMark.Transform.LocalPosition with { Y = y };
        }
        Evaluate();
        Apply();
    }

    void Evaluate()
    {
        if (isHitEffectNow)
        {
            pose = RunnerPose.Tumble(moveTime);
            X = hitX - pose.KnockBack;
            return;
        }
        if (moving)
        {
            pose = move switch
            {
                RunnerMove.Jump => RunnerPose.Jump(moveTime, startY),
                RunnerMove.Squat => RunnerPose.Squat(moveTime, startY, startScaleY),
                _ => RunnerPose.Tackle(moveTime, startY, startScaleY),
            };
            return;
        }
        pose = standing ? RunnerPose.Neutral : RunnerPose.Bounce(bouncePhase);
    }

    void Apply()
    {
        Scaler1.LocalPosition = new Vector3(0, pose.Y, 0);
        Scaler1.LocalScale = new Vector3(pose.ScaleX, pose.ScaleY, 1);
        Scaler2.LocalEulerAngles = new Vector3(0, 0, pose.Lean);
        MochiSR.Transform.LocalPosition = MochiSR.Transform.LocalPosition with { X = pose.SpriteX };
        MochiSR.Transform.LocalEulerAngles = new Vector3(0, 0, pose.SpriteRot);
        Transform.LocalScale = new Vector3(pose.BodyScaleX, pose.BodyScaleY, 1);
    }

    public static MochiRacer Build(Transform parent)
    {
        var root = Ui.Node(parent, "MochiRacer", RaceRules.START_X, 0);
        Ui.Image(root.Transform, "Shadow", "race_shadow", 0, 2, 84, 18);
        var s1 = Ui.Node(root.Transform, "Scaler1").Transform;
        var s2 = Ui.Node(s1, "Scaler2").Transform;
        var s3 = Ui.Node(s2, "Scaler3").Transform;
        var sr = Ui.Image(s3, "MochiSR", Pro.GetImageName(1), 0, 42, 96, 84);
        var playerMark = Ui.Image(root.Transform, "PlayerMark", "race_player_ring", 0, 6, 110, 30).GameObject;
        playerMark.Transform.SetAsFirstSibling();
        // the lane above stands 80 up, nearer than a runner is tall, so an arrow over the head would sit on that
        // lane's runner: it stands at the runner's right instead, level with its body, and points left at it
        var dispBase = Ui.Node(root.Transform, "DispMarkBase", 0, -93);
        var disp = Ui.Image(dispBase.Transform, "DispMark", "race_arrow", 92, 135, 56, 50).GameObject;
        var rankMark = Ui.Node(root.Transform, "RankMark", 0, 140);
        var marks = new GameObject[4];
        for (var i = 0; i < 4; i++) marks[i] = Ui.Image(rankMark.Transform, "RankMark" + (i + 1), "race_rank_" + (i + 1), 0, 0, 80, 64).GameObject;
        var racer = root.AddComponent<MochiRacer>();
        racer.Scaler1 = s1;
        racer.Scaler2 = s2;
        racer.Scaler3 = s3;
        racer.MochiSR = sr;
        racer.PlayerMark = playerMark;
        racer.DispMark = disp;
        racer.RankMark = rankMark;
        racer.RankMarks = marks;
        racer.SetIsPlayer(false);
        return racer;
    }
}
