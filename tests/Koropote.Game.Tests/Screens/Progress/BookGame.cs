using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Game.Field;
using Koropote.Game.Frame;
using Koropote.Game.Screens.Events;
using Koropote.Game.Screens.Progress;
using Koropote.Game.Store;
using Koropote.Game.Tests.Support;
using Microsoft.Data.Sqlite;

namespace Koropote.Game.Tests.Screens.Progress;

/// <summary>
/// The booted game in its main scene, started from a save written by hand (as a player's file would hold it),
/// with hand-driven adverts; a player's taps go through the real pointer, the real display and the real books.
/// </summary>
internal sealed class BookGame : IDisposable
{
    public readonly TestGame Game;
    public readonly List<string> Sounds = new();
    readonly bool _keepDir;

    /// <param name="rows">Save rows (key, value, type tag) written before the start.</param>
    public BookGame(IEnumerable<(string Key, string Value, string Type)>? rows = null, string? dataDir = null, bool keepDir = false)
    {
        var dir = dataDir ?? Path.Combine(Path.GetTempPath(), "koropote-books-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        _keepDir = keepDir;
        if (rows != null) WriteSave(dir, rows);
        Game = new TestGame(dataDir: dir, fakeAds: true);
        Game.StepUntil(() => SceneController.Instance.checkStartUp == 2 && !FadeManager.Instance.isFading, 900);
        ScreenOutlets.Of(Game.World).Clipboard = _ => false;
        SceneController.Instance.toScene(MainScene.SceneName);
        Game.StepUntil(() => Game.World.FindObjectOfType<UIManager>() is { IsInit: true } && !FadeManager.Instance.isFading, 900);
        KitOutlets.Of(Game.World).SoundRequested += Sounds.Add;
    }

    /// <summary>Flags a player past the tutorials has, so no queued popup stands in the way.</summary>
    public static IEnumerable<(string, string, string)> Settled(params (string, string, string)[] more) =>
        new[] { ("ini", "1", "PI"), ("tutorialFlg", "2", "PI"), ("reviewFlg", "1", "PI"), ("ticketTutorialFlg", "1", "PI"), ("fever2TutorialFlg", "1", "PI"), ("compFlg", "1", "PI") }
            .Concat(more);

    /// <summary>A saved list of ints: one value a line, each line ended by "\n".</summary>
    public static (string, string, string) IntList(string key, IEnumerable<int> values) =>
        (key, string.Concat(values.Select(v => v + "\n")), "VI");

    public static int[] Stats(int length, params (int Index, int Value)[] set)
    {
        var list = new int[length];
        foreach (var (i, v) in set) list[i] = v;
        return list;
    }

    public GameWorld World => Game.World;
    public StatusManager Sm => StatusManager.Instance;
    public UIManager Hud => World.FindObjectOfType<UIManager>()!;
    public FakeAds Ads => Game.Ads!;
    public AchievementPop Achievements => (AchievementPop)Hud.Popups!.achievementPop;
    public CollectionPop Collection => (CollectionPop)Hud.Popups!.collectionPop;
    public NewAchievementAnime Banner => (NewAchievementAnime)Hud.newAchievementAnime!;
    public string DataDir => Game.DataDir;

    public void Step(int frames = 1) => Game.Step(frames);

    public void Seconds(float seconds) => Game.Step((int)MathF.Ceiling(seconds * 30));

    /// <summary>A player's tap on the middle of an object, through the window's pointer.</summary>
    public void Tap(GameObject obj)
    {
        var at = obj.Transform.Position;
        Game.Tap(new Vector2(at.X, at.Y));
    }

    public void Tap(Func<UIManager, GameObject?> button) => Tap(button(Hud)!);

    /// <summary>The window closes: pause, save, quit; the file stays for the next start.</summary>
    public void QuitNormally()
    {
        Game.Game.Quit();
        MySqlLiteManager.Close(DataDir);
    }

    public static void WriteSave(string dir, IEnumerable<(string Key, string Value, string Type)> rows)
    {
        using var db = new SqliteConnection("Data Source=" + Path.Combine(dir, "save.db"));
        db.Open();
        using (var create = db.CreateCommand())
        {
            create.CommandText = "CREATE TABLE IF NOT EXISTS etc_data_game_pumoru(key TEXT NOT NULL, value TEXT, type TEXT, PRIMARY KEY (key ASC))";
            create.ExecuteNonQuery();
        }
        foreach (var (key, value, type) in rows)
        {
            using var insert = db.CreateCommand();
            insert.CommandText = "INSERT OR REPLACE INTO etc_data_game_pumoru VALUES ($k, $v, $t)";
            insert.Parameters.AddWithValue("$k", key);
            insert.Parameters.AddWithValue("$v", value);
            insert.Parameters.AddWithValue("$t", type);
            insert.ExecuteNonQuery();
        }
        db.Close();
        SqliteConnection.ClearAllPools();
    }

    /// <summary>What the save file holds for a key, read straight from SQLite.</summary>
    public static string? Saved(string dir, string key) => SaveFile.Value(dir, key);

    public static int SavedListItem(string dir, string key, int index) =>
        int.Parse(Saved(dir, key)!.Split('\n')[index]);

    public void Dispose()
    {
        if (_keepDir) MySqlLiteManager.Close(DataDir);
        else Game.Dispose();
    }
}
