using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Game.Field;
using Koropote.Game.Store;
using Koropote.Game.Content;

namespace Koropote.Game.Tests.Field;

/// <summary>
/// A world with the player state (no save store) and a board built at (0, 40), its cells filled from the saved
/// types given; stepped at 30 fps with the clock moving along.
/// </summary>
internal sealed class BoardFixture : IDisposable
{
    public const float Dt = 1f / 30f;
    static readonly Lazy<Pro> RealPro = new(() => { var p = new Pro(); p.LoadTables(); return p; });

    public BoardFixture(params (int x, int y, int type)[] cells) : this(new ScriptedRandom(1), cells) { }

    public BoardFixture(ScriptedRandom random, params (int x, int y, int type)[] cells)
    {
        Random = random;
        Clock = new FakeClock();
        World = new GameWorld(Clock, random);
        GameWorld.Current = World;
        World.SetService(RealPro.Value);
        Sm = StatusManager.Instance;
        foreach (var (x, y, type) in cells) Sm.SetSetType(x + 5 * y, type);
        Root = new GameObject("Root");
        Board = MochiContainer.Build(Root.Transform);
        Step();
    }

    public GameWorld World { get; }
    public FakeClock Clock { get; }
    public ScriptedRandom Random { get; }
    public StatusManager Sm { get; }
    public GameObject Root { get; }
    public MochiContainer Board { get; }

    public static Pro Tables => RealPro.Value;

    /// <summary>The highest type found, as if the player had found it.</summary>
    public int LastGetType
    {
        set => Sm.myData.lastGetType = value;
    }

    public Mochi? At(int x, int y) => Board.mochiGrid[x, y];

    public int TypeAt(int x, int y) => At(x, y)?.GetMochiType() ?? 0;

    public int Saved(int x, int y) => Sm.GetSetType(x + 5 * y);

    public void Step(int frames = 1)
    {
        GameWorld.Current = World;
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance((long)Math.Round(Dt * 1000));
            World.Step(Dt);
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / Dt));

    public int StepUntil(Func<bool> condition, int maxFrames = 300)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Step();
        }
        throw new TimeoutException($"not reached in {maxFrames} frames");
    }

    /// <summary>Stage point of a board-local point.</summary>
    public static Vector2 Stage(Vector2 local) => local + new Vector2(0, 40);

    public static Vector2 CentreOf(int x, int y)
    {
        var c = BoardModel.Centre(x, y);
        return new Vector2(c.X, c.Y);
    }

    public void Down(Vector2 local) { var s = Stage(local); Board.OnMochiDown(new MouseEvent(s.X, s.Y)); }
    public void Move(Vector2 local) { var s = Stage(local); Board.OnMochiMove(new MouseEvent(s.X, s.Y)); }
    public void Up(Vector2 local) { var s = Stage(local); Board.OnMochiUp(new MouseEvent(s.X, s.Y)); }
    public void Out(Vector2 local) { var s = Stage(local); Board.OnMochiOut(new MouseEvent(s.X, s.Y)); }

    /// <summary>Press on a cell's centre and release it there.</summary>
    public void TapCell(int x, int y)
    {
        var c = CentreOf(x, y);
        Down(c);
        Up(c);
    }

    /// <summary>Carries the piece of a cell so that its drop point lands on <paramref name="dropLocal"/>, and releases.</summary>
    public void Drag(int x, int y, Vector2 dropLocal)
    {
        var finger = dropLocal - new Vector2(0, 32);
        Down(CentreOf(x, y));
        Move(finger);
        Up(finger);
    }

    /// <summary>Whether the saved cells hold exactly the types on the net.</summary>
    public bool SavedEqualsGrid()
    {
        for (var y = 0; y < 5; y++)
            for (var x = 0; x < 5; x++)
                if (Saved(x, y) != Math.Max(0, TypeAt(x, y))) return false;
        return true;
    }

    public void Dispose()
    {
        if (GameWorld.Current == World) GameWorld.Current = null;
    }
}

/// <summary>A seeded random whose next floats in [0, 1) a test can queue.</summary>
internal sealed class ScriptedRandom : IRandom
{
    readonly SeededRandom _inner;
    readonly Queue<float> _values = new();

    public ScriptedRandom(int seed) => _inner = new SeededRandom(seed);

    public void QueueValue(float v) => _values.Enqueue(v);

    public int Range(int min, int maxExclusive) => _inner.Range(min, maxExclusive);

    public float Range(float min, float max) => _inner.Range(min, max);

    public float Value => _values.Count > 0 ? _values.Dequeue() : _inner.Value;
}
