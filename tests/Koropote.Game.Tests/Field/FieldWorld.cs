/*
 * Builds the real PlayFieldManager on top of fakes, so that field tests can run without the main
 * scene, a save store or real adverts. The constructor registers services and screen size, starts
 * the player state, lets the test arrange it, and only then builds the field, which must be ready
 * after two frames. Tests then touch stage points and step frames, and read what FakeFieldBoard
 * and FakeFieldAds recorded. QueuedRandom lets them force single random outcomes.
 */
using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Audio;
using Koropote.Engine.Core;
using Koropote.Engine.Input;
using Koropote.Engine.Rendering;
using Koropote.Game.Ads;
using Koropote.Game.Field;
using Koropote.Game.Store;
using Koropote.Game.Tests.Store;

namespace Koropote.Game.Tests.Field;

/// <summary>
/// The field around the board in a world of its own: the player state without a save store, a fake board of 25
/// cells, the real kneading area, rabbit and capsule machine, and a finger that touches stage points.
/// </summary>
internal sealed class FieldWorld : IDisposable
{
    public readonly StateWorld State;
    public readonly StatusManager Sm;
    public readonly FakeFieldBoard Board;
    public readonly PlayFieldManager Pfm;
    public readonly PointerInput Pointer = new();
    /// <summary>
    /// The fixed seed makes each run repeat the same stream. As a field initializer it exists
    /// before the constructor hands it to StateWorld.
    /// </summary>
    public readonly QueuedRandom Random = new(3);
    public readonly FakeFieldAds Ads = new();

    public FieldWorld(Action<StatusManager>? arrange = null)
    {
        State = new StateWorld(withStore: false, random: Random);
        var world = State.World;
        world.SetService(new ClipLibrary());
        world.SetService(Pointer);
        world.SetService(new StageView());
        world.AddInputSampler(Pointer.Sample);
        var screen = ScreenMetrics.Of(world);
        // With scale 1 and a 640 by 1120 display, one stage unit is one pixel and the stage centre
        // lies at pixel (320, 560). Finger relies on these numbers.
        screen.stageScale = 1;
        screen.displayWidth = 640;
        screen.displayHeight = 1120;
        Sm = State.Start();
        // Set before the callback, so a test of the tutorial can put it back to 0.
        Sm.TutorialFlg = 1;
        arrange?.Invoke(Sm);
        var root = new GameObject("Scene");
        root.AddComponent<Koropote.Engine.UI.Canvas>();
        Board = FakeFieldBoard.Build(root.Transform);
        // The board and advert outlets are filled before Build, so the field meets the fakes from
        // its first frame.
        FieldOutlets.Of(world).FindBoard = _ => Board;
        FieldOutlets.Of(world).Ads = Ads;
        Pfm = PlayFieldManager.Build(root.Transform);
        Step(2);
        Assert.True(Pfm.IsReady);
    }

    public GameWorld World => State.World;

    public DustBox Usagi => Pfm.Usagi!;

    public MochiPon Machine => Pfm.MPon!;

    public void Step(int frames = 1) => State.Step(frames);

    /// <summary>
    /// Counts 30 frames to the second: 2.5 seconds are 75 frames.
    /// </summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds * 30));

    /// <summary>
    /// The condition is tested before each frame, so one that already holds costs no step. It is
    /// evaluated once more at the end, so it should have no side effects.
    /// </summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames && !condition(); i++) Step();
        Assert.True(condition());
    }

    /// <summary>One frame with the first finger down at a stage point, or lifted (null).</summary>
    public void Finger(Vector2? stage)
    {
        // Moves the origin from the stage centre to the screen corner: stage (0, 40) becomes pixel
        // (320, 600).
        if (stage is { } p) Pointer.SetFinger(0, true, new Vector2(p.X + 320, p.Y + 560));
        else Pointer.SetFinger(0, false, Pointer.PointerPosition);
        Step();
    }

    /// <summary>
    /// Takes two frames, one down and one up, so the field sees both the press and the release.
    /// </summary>
    public void Tap(Vector2 stage)
    {
        Finger(stage);
        Finger(null);
    }

    public static readonly Vector2 Kone = PlayFieldManager.KonePosition;

    public static readonly Vector2 MachinePoint = new(MochiPon.Position.X, MochiPon.Position.Y + 10);

    public static readonly Vector2 RabbitPoint = new(DustBox.DefPosition.X, DustBox.DefPosition.Y);

    public void Dispose()
    {
        State.Dispose();
    }
}

/// <summary>A board of 25 cells that takes every piece it has room for and records how it was asked.</summary>
internal sealed class FakeFieldBoard : Component, IFieldBoard
{
    /// <summary>
    /// Zero is an empty cell, -1 a help piece, and any other value the piece's type.
    /// </summary>
    public readonly int[] Cells = new int[25];
    public readonly List<(Vector3 Start, int CancelType, bool IsGacha, bool IsHelp)> Added = new();
    public int GachaStarts;
    public int TutorialCalls;
    public DustBox? Dust;
    public bool UIVisible;

    public static FakeFieldBoard Build(Transform parent)
    {
        var obj = new GameObject("MochiContainer", parent);
        obj.Transform.LocalPosition = new Vector3(0, 40, 0);
        return obj.AddComponent<FakeFieldBoard>();
    }

    public bool AddMochiRandom(Vector3 startPos, int cancelType, bool isGacha, bool isHelp)
    {
        // Takes the first empty cell. A full board returns false and leaves no entry in Added, so
        // Added lists accepted pieces only.
        var i = Array.IndexOf(Cells, 0);
        if (i < 0) return false;
        // Help wins over the type: isHelp with cancelType 3 stores -1. Without help, 3 stores 3,
        // and 0 or less stores 1.
        Cells[i] = isHelp ? -1 : cancelType > 0 ? cancelType : 1;
        Added.Add((startPos, cancelType, isGacha, isHelp));
        return true;
    }

    public bool AddMochiTutorial(Vector3 startPos)
    {
        // The first call fills cell 11 and the second cell 13, whether or not they are taken;
        // later calls are refused but still counted. Nothing goes into Added.
        TutorialCalls++;
        var cell = TutorialCalls switch { 1 => 11, 2 => 13, _ => -1 };
        if (cell < 0) return false;
        Cells[cell] = 1;
        return true;
    }

    /// <summary>
    /// Help pieces count too, since only 0 means empty.
    /// </summary>
    public int GetCurMochiCnt() => Cells.Count(c => c != 0);

    public bool IsFull() => GetCurMochiCnt() == Cells.Length;

    public void Fill() => Array.Fill(Cells, 1);

    public void SetUIVisible(bool visible) => UIVisible = visible;

    public void StartGachaMochi() => GachaStarts++;

    public bool isMochiMoving => false;

    public int maxCombo { get; set; }

    public event Action<bool>? F2Fly;

    public void RaiseF2Fly(bool isSp) => F2Fly?.Invoke(isSp);

    public void SetDustBox(DustBox dustBox) => Dust = dustBox;

    public void SetEndingAnime2(Vector3 startPos) { }
}

/// <summary>An advert manager whose rewarded results the test hands out.</summary>
internal sealed class FakeFieldAds : IFieldAds
{
    /// <summary>
    /// A request is only noted here. No result arrives until the test calls Deliver, so it can
    /// check the waiting state in between.
    /// </summary>
    public readonly List<string> Requests = new();
    public bool FooterShown;

    public event Action<RewardedAdResult>? OnRewardedAdClosed;

    public void PlayRewardedAd(string eventName) => Requests.Add(eventName);

    public void Deliver(RewardedAdResult result) => OnRewardedAdClosed?.Invoke(result);

    public void ShowFooter() => FooterShown = true;

    public void CloseFooter() => FooterShown = false;
}

/// <summary>Random numbers a test chooses: queued values come first for <see cref="Value"/>, then a seeded stream.</summary>
internal sealed class QueuedRandom : IRandom
{
    readonly SeededRandom _inner;
    readonly Queue<float> _values = new();

    public QueuedRandom(int seed) => _inner = new SeededRandom(seed);

    public void Queue(params float[] values)
    {
        foreach (var v in values) _values.Enqueue(v);
    }

    /// <summary>
    /// Both Range overloads bypass the queue, so queued numbers stay in place for the next reads of
    /// Value.
    /// </summary>
    public int Range(int min, int maxExclusive) => _inner.Range(min, maxExclusive);

    public float Range(float min, float max) => _inner.Range(min, max);

    /// <summary>
    /// A queued number does not advance the seeded stream; after the queue runs dry the stream goes
    /// on from where it was.
    /// </summary>
    public float Value => _values.Count > 0 ? _values.Dequeue() : _inner.Value;
}
