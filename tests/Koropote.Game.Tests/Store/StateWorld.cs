using Koropote.Engine.Core;
using Koropote.Game.Store;
using Koropote.Game.Content;
using Microsoft.Data.Sqlite;

namespace Koropote.Game.Tests.Store;

/// <summary>A world with a fake clock, a save store in a temp folder and the player state started on it.</summary>
internal sealed class StateWorld : IDisposable
{
    public const float Frame = 1 / 30f;

    // 2026-06-15 12:00 local: far from midnight, so a day change happens only where a test asks for it
    public static readonly long Noon = new DateTime(2026, 6, 15, 12, 0, 0).Ticks / TimeSpan.TicksPerMillisecond;

    static readonly Pro RealPro = LoadRealPro();

    public StateWorld(string? dir = null, Pro? pro = null, IRandom? random = null, long? startMs = null, bool withStore = true)
    {
        Dir = dir ?? Path.Combine(Path.GetTempPath(), "koropote-state-" + Guid.NewGuid().ToString("N"));
        OwnsDir = dir == null;
        Directory.CreateDirectory(Dir);
        Clock = new FakeClock(startMs ?? Noon);
        World = new GameWorld(Clock, random ?? new SeededRandom(1));
        GameWorld.Current = World;
        World.SetService(pro ?? RealPro);
        if (!withStore) return;
        (Store, Access) = CountingAccess.Open(Dir);
        World.SetService(Store);
    }

    public string Dir { get; }
    bool OwnsDir { get; }
    public FakeClock Clock { get; }
    public GameWorld World { get; }
    public MySQL Store { get; } = null!;
    public CountingAccess Access { get; } = null!;

    /// <summary>The clock time the save file was last written at: every save stamps "lastTime".</summary>
    public long SavedAt() => long.Parse(Access.Rows()["lastTime"].Value!, System.Globalization.CultureInfo.InvariantCulture);

    public StatusManager Start()
    {
        GameWorld.Current = World;
        return StatusManager.Instance;
    }

    /// <summary>Frames of a fixed length, the clock moving with them.</summary>
    public void Step(int frames = 1, float dt = Frame)
    {
        GameWorld.Current = World;
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance((long)Math.Round(dt * 1000));
            World.Step(dt);
        }
    }

    /// <summary>The real tables with the achievement rows replaced; rows not given never unlock (kind 0).</summary>
    public static Pro ProWithAchievements(params (int Index, Pro.ACHIEVEMENT_TYPE Kind, int[] Detail)[] rows)
    {
        var list = new List<AchievementData?> { null };
        for (var i = 1; i <= Pro.ACHIEVEMENT_NUM; i++)
            list.Add(Row(i, 0, [0]));
        foreach (var (index, kind, detail) in rows)
            list[index] = Row(index, (int)kind, detail);
        var pro = new Pro();
        pro.SetTables(new MasterTables
        {
            Mochi = RealPro.mochiDatas,
            Achievements = list,
            RankExp = RealPro.rankExpList,
            Dress1 = RealPro.dressDatas1,
            Dress2 = RealPro.dressDatas2,
            RacePrizes = RealPro.racePrizeDatas,
            Omikuji = RealPro.omikujiDatas,
        });
        return pro;
    }

    public static Pro Real => RealPro;

    static AchievementData Row(int index, int kind, int[] detail) =>
        new(index, "a" + index, "", 20, 0, "a" + index, kind, string.Join(",", detail), detail, "\n");

    static Pro LoadRealPro()
    {
        var pro = new Pro();
        pro.LoadTables();
        return pro;
    }

    public void Dispose()
    {
        if (GameWorld.Current == World) GameWorld.Current = null;
        Access?.Dispose();
        SqliteConnection.ClearAllPools();
        if (OwnsDir)
        {
            try { Directory.Delete(Dir, recursive: true); }
            catch (IOException) { }
        }
    }
}
