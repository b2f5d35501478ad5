/*
 * Plays the real main scene at random from a fixed seed and checks that game, log and save
 * survive. ArrangePlayer first writes a prepared save into a fresh folder, a second game on that
 * folder is handed to Monkey for 3000 actions, and a third reopens the folder to prove that it
 * still loads and plays. The three games share state through the data folder, so the database is
 * closed between them. The log listener reaches the running Monkey through a thread-static field,
 * which lets an error name the actions that led to it.
 */
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Game.Field;
using Koropote.Game.Frame;
using Koropote.Game.Store;
using Koropote.Game.Tests.Support;
using Microsoft.Data.Sqlite;

namespace Koropote.Game.Tests.Frame;

/// <summary>
/// A seeded monkey over the whole stage of the real main scene with its real popups: taps, drags, pauses and
/// clock jumps. Whatever it does, nothing may throw or log an error, the money stays a number, the save stays
/// intact and loadable, and the mortar still makes a piece afterwards.
/// </summary>
[Trait("Category", "Soak")]
public class MonkeyRunTests
{
    /// <summary>
    /// Half the stage measured from its centre: AnyPoint scales a random number from -1 to 1 by
    /// these, giving x from -320 to 320 and y from -560 to 560.
    /// </summary>
    const float HalfW = 320, HalfH = 560;
    /// <summary>
    /// The listener is set up before the monkey exists, so it reads this field when an error
    /// arrives. Thread-static keeps runs on different threads from seeing each other's monkey.
    /// </summary>
    [ThreadStatic] static Monkey? monkeyRef;

    sealed class Monkey(TestGame game, int seed)
    {
        /// <summary>
        /// Every choice is drawn from this one generator, so adding, removing or reordering a draw
        /// changes all later actions of a seed.
        /// </summary>
        readonly System.Random _rng = new(seed);
        public readonly List<string> Actions = new();

        Vector2 AnyPoint() => new((float)(_rng.NextDouble() * 2 - 1) * HalfW, (float)(_rng.NextDouble() * 2 - 1) * HalfH);

        /// <summary>
        /// Sets the finger and runs one step, so the game sees each state in a frame of its own; a
        /// press and release without a step between them could go unseen.
        /// </summary>
        void Finger(bool down, Vector2 stage)
        {
            var px = game.Game.View.StageToPixel(stage);
            // The pointer counts y from the opposite edge to StageToPixel, hence the flip: on a
            // screen 1000 high, y 200 becomes 800.
            game.Game.Pointer.SetFinger(0, down, new Vector2(px.X, game.Game.View.ScreenHeight - px.Y));
            game.Step();
        }

        public void Act()
        {
            // Out of 100 rolls, 45 are taps, 25 drags, 20 waits, 6 pauses with an absence and 4
            // bare clock jumps.
            var roll = _rng.Next(100);
            if (roll < 45)
            {
                var p = AnyPoint();
                Actions.Add($"tap {p.X:0} {p.Y:0}");
                Finger(true, p);
                Finger(false, p);
            }
            else if (roll < 70)
            {
                var a = AnyPoint();
                // One drag in three ends anywhere on the stage. The others end within 140 units on
                // each axis, which may lie outside it: from x 320 the end can reach 460.
                var b = _rng.Next(3) == 0 ? AnyPoint() : a + new Vector2(_rng.Next(-140, 141), _rng.Next(-140, 141));
                var n = _rng.Next(2, 12);
                Actions.Add($"drag {a.X:0} {a.Y:0} {b.X:0} {b.Y:0} {n}");
                Finger(true, a);
                // Moves in n equal parts, at i = n exactly onto b, so the release that follows
                // adds no jump.
                for (var i = 1; i <= n; i++) Finger(true, Vector2.Lerp(a, b, i / (float)n));
                Finger(false, b);
            }
            else if (roll < 90)
            {
                var frames = _rng.Next(1, 90);
                Actions.Add($"wait {frames}");
                game.Step(frames);
            }
            else if (roll < 96)
            {
                // One absence in four lasts 15 to nearly 67 minutes, long enough to trigger the
                // reboot to the title; the rest stay between one second and two minutes.
                var away = _rng.Next(4) == 0 ? _rng.Next(900_000, 4_000_000) : _rng.Next(1_000, 120_000);
                Actions.Add($"pause; clock +{away}; resume");
                game.Game.SetPaused(true);
                game.Step(_rng.Next(1, 20));
                // The clock moves between pause and resume, so the resume is what has to deal with
                // the absence.
                game.Clock.Advance(away);
                game.Game.SetPaused(false);
                game.Step();
            }
            else
            {
                var jump = _rng.Next(1_000, 3_600_000);
                Actions.Add($"clock +{jump}");
                // No step follows, so the jump is met by the frames of the next action.
                game.Clock.Advance(jump);
            }
        }
    }

    /// <summary>
    /// Leaves a save with the tutorial and review flags set and a stocked board, so the random play
    /// starts from a developed player.
    /// </summary>
    static void ArrangePlayer(string dataDir)
    {
        // not disposed: disposing a test game deletes its data folder
        var boot = new TestGame(dataDir: dataDir);
        boot.StepUntil(() => StatusManager.Instance.isAwaken, 300);
        var sm = StatusManager.Instance;
        sm.TutorialFlg = 1;
        sm.ReviewFlg = 1;
        sm.Fever2TutorialFlg = 1;
        sm.myData.lastGetType = 6;
        sm.money = 5_000_000;
        // Fills the even slots 0 to 22 with types 1 to 5 in rotation: i = 4 puts type 5 in slot 8,
        // i = 5 puts type 1 in slot 10.
        for (var i = 0; i < 12; i++) sm.SetSetType(i * 2, 1 + i % 5);
        sm._save("monkey");
        // Releases the database after the save, so the next game can open the same folder.
        MySqlLiteManager.Close(dataDir);
    }

    [SoakTheory]
    [InlineData(11)]
    [InlineData(23)]
    [InlineData(47)]
    public void Random_play_over_the_whole_stage_breaks_nothing(int seed)
    {
        // A new name for each run keeps the seeds from sharing a save.
        var dataDir = Path.Combine(Path.GetTempPath(), "koropote-monkey-" + Guid.NewGuid().ToString("N"));
        ArrangePlayer(dataDir);

        var errors = new List<string>();
        // Collects errors instead of throwing from inside the log call; the action count reads -1
        // for an error logged before the monkey starts.
        var listening = Log.ListenOnThisThread((level, text) =>
        {
            if (level == LogLevel.Error) lock (errors) errors.Add(text + " #" + (monkeyRef?.Actions.Count ?? -1) + " " + string.Join(" / ", monkeyRef?.Actions.TakeLast(6) ?? []) + " scene=" + (GameWorld.Current?.Scenes.ActiveScene.Name));
        });
        Monkey? monkey = null;
        monkeyRef = null;
        try
        {
            // Kept without a using, since the save in this folder is still needed after the run.
            var game = new TestGame(dataDir: dataDir);
            game.StepUntil(() => SceneController.Instance.checkStartUp == 2 && !FadeManager.Instance.isFading, 900);
            SceneController.Instance.toScene(MainScene.SceneName);
            game.StepUntil(() => game.World.FindObjectOfType<UIManager>() is { IsInit: true } && !FadeManager.Instance.isFading, 900);

            monkey = new Monkey(game, seed);
            monkeyRef = monkey;
            for (var i = 0; i < 3000; i++)
            {
                monkey.Act();
                var money = StatusManager.Instance.money;
                // Checked after every action, so the message names the one that spoiled the money.
                Assert.False(double.IsNaN(money) || money < 0, $"money {money} after: {monkey.Actions[^1]}");
            }

            Assert.True(errors.Count == 0, $"errors: {string.Join(" | ", errors.Take(5))}; last actions: {string.Join(" / ", monkey.Actions.TakeLast(8))}");
            game.Game.Quit();
        }
        catch (Exception) when (monkey != null && Dump(monkey, seed)) { throw; }
        finally { listening.Dispose(); }

        MySqlLiteManager.Close(dataDir);
        // Pooled connections keep the file open after they are disposed, so the pool is emptied
        // before the check and again after it.
        SqliteConnection.ClearAllPools();
        using (var db = new SqliteConnection($"Data Source={Path.Combine(dataDir, "save.db")}"))
        {
            db.Open();
            using var check = db.CreateCommand();
            check.CommandText = "PRAGMA integrity_check";
            // SQLite answers with the single text "ok" when it finds no damage.
            Assert.Equal("ok", check.ExecuteScalar() as string);
        }
        SqliteConnection.ClearAllPools();

        // The save loads, and the field still answers: a mortar tap after the run makes a piece.
        using var again = new TestGame(dataDir: dataDir); // the last one cleans the folder up
        again.StepUntil(() => SceneController.Instance.checkStartUp == 2 && !FadeManager.Instance.isFading, 900);
        var sm = StatusManager.Instance;
        Assert.Null(sm.LoadError);
        // Stock is supplied and slots 0 to 24 are set to type 0 before the main scene opens, so a
        // full board or an empty stock left by the run cannot make the tap fail.
        sm.MochiStock = 10;
        sm.Fever2TutorialFlg = 1;
        for (var i = 0; i < 25; i++) sm.SetSetType(i, 0);
        SceneController.Instance.toScene(MainScene.SceneName);
        again.StepUntil(() => again.World.FindObjectOfType<UIManager>() is { IsInit: true } && !FadeManager.Instance.isFading, 900);
        again.Step(30);
        var board = again.World.FindObjectOfType<MochiContainer>()!;
        var before = board.GetCurMochiCnt();
        var kone = again.World.Find("KoneArea")!.Transform.Position;
        again.Tap(new Vector2(kone.X, kone.Y));
        again.Step(60);
        // Gathered for the failure message: an open popup over the mortar would explain a tap that
        // made nothing.
        var shown = new List<GameObject>();
        again.World.FindAll(o => o.ActiveInHierarchy && o.Name.EndsWith("Pop"), shown);
        Assert.True(board.GetCurMochiCnt() > before, $"the mortar no longer makes a piece after the run; stock {sm.MochiStock}, popups: {string.Join(",", shown.Select(o => o.Name))}, fever {sm.IsFeaverNow} {sm.IsFeaver2Now}, pause {sm.IsPause}");
    }

    /// <summary>
    /// Called from an exception filter. It writes the last 20 actions and returns false, so the
    /// catch is never entered and the exception goes on with its stack intact.
    /// </summary>
    static bool Dump(Monkey monkey, int seed)
    {
        Console.Error.WriteLine($"monkey seed {seed}, last actions: {string.Join(" / ", monkey.Actions.TakeLast(20))}");
        return false;
    }
}
