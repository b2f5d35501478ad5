/*
 * Plays one scripted session through the real game loop and checks that its result outlives a
 * restart. EnterMainScene boots a TestGame on a given data folder, lets the caller arrange the
 * saved state, and only then changes to the main scene. Drag and Finger turn stage positions into
 * pointer input one step at a time, so merging runs through ordinary touch handling. The test then
 * starts a second TestGame on the same folder and compares its loaded state with what the first
 * one held.
 */
using System.Numerics;
using Koropote.Game.Field;
using Koropote.Game.Frame;
using Koropote.Game.Store;
using Koropote.Game.Tests.Support;

using Koropote.Game.Tests.Support.StandIns;

namespace Koropote.Game.Tests.Field;

/// <summary>The whole game, booted headless: a player enters the main scene, merges a chain, kneads, and restarts.</summary>
public class ScriptedGameTests
{
    static readonly Vector2 Board = new(0, 40);

    /// <summary>
    /// The cell's centre is relative to the board, so the board's own stage position is added to
    /// get a point a finger can touch.
    /// </summary>
    static Vector2 CellCentre(int x, int y) => Board + new Vector2(BoardModel.Centre(new BoardCell(x, y)).X, BoardModel.Centre(new BoardCell(x, y)).Y);

    /// <summary>
    /// Sets finger 0 and steps the game once, so each call is seen as its own input state. The
    /// pointer counts Y from the opposite edge to StageToPixel, hence the subtraction from
    /// ScreenHeight.
    /// </summary>
    static void Finger(TestGame game, bool down, Vector2 stage)
    {
        var px = game.Game.View.StageToPixel(stage);
        game.Game.Pointer.SetFinger(0, down, new Vector2(px.X, game.Game.View.ScreenHeight - px.Y));
        game.Step();
    }

    /// <summary>Carries the piece under <paramref name="from"/> so that it is dropped on the cell at <paramref name="to"/>.</summary>
    static void Drag(TestGame game, Vector2 from, Vector2 to)
    {
        // the drop point sits 32 above the finger
        var end = to - new Vector2(0, 32);
        Finger(game, true, from);
        // Ten even moves carry the piece; the last has i / 10f equal to 1 and lands exactly on the
        // end point, so the release below happens without a jump.
        for (var i = 1; i <= 10; i++) Finger(game, true, Vector2.Lerp(from, end, i / 10f));
        Finger(game, false, end);
    }

    /// <summary>
    /// Counts the occupied cells of the 25 saved ones; type 0 is an empty cell.
    /// </summary>
    static int Pieces(StatusManager sm)
    {
        var n = 0;
        for (var i = 0; i < 25; i++) if (sm.GetSetType(i) != 0) n++;
        return n;
    }

    static TestGame EnterMainScene(string dir, Action<StatusManager>? arrange = null)
    {
        var game = new TestGame(dataDir: dir);
        // the announcements close by themselves, so the script needs no taps on popups
        StandInCatalog.Register(game.World);
        game.StepUntil(() => SceneController.Instance.checkStartUp == 2 && !FadeManager.Instance.isFading, 900);
        // The state must be arranged after start-up has finished and before the main scene is
        // entered, so that the scene starts with these values.
        arrange?.Invoke(StatusManager.Instance);
        SceneController.Instance.toScene(MainScene.SceneName);
        game.StepUntil(() => game.World.FindObjectOfType<UIManager>() is { IsInit: true } && !FadeManager.Instance.isFading, 900);
        game.Step(10);
        return game;
    }

    [Fact]
    public void A_chain_merge_and_a_knead_are_on_the_board_and_in_the_save_after_a_restart()
    {
        var dir = Path.Combine(Path.GetTempPath(), "koropote-hud-" + Guid.NewGuid().ToString("N"));
        var game = EnterMainScene(dir, sm =>
        {
            sm.TutorialFlg = 1;
            sm.ReviewFlg = 1;
            sm.Fever2TutorialFlg = 1;
            sm.myData.lastGetType = 3;
            // Row 0 now reads 3, 2, empty, 2. Dropping the last 2 into the gap gives 2+2=3, then
            // 3+3=4: two merges that leave a single 4 in cell (0, 0).
            sm.SetSetType(BoardModel.SaveIndex(0, 0), 3);
            sm.SetSetType(BoardModel.SaveIndex(1, 0), 2);
            sm.SetSetType(BoardModel.SaveIndex(3, 0), 2);
        });
        var sm = StatusManager.Instance;
        var merges = sm.MergeCount;
        var board = game.World.FindObjectOfType<MochiContainer>()!;

        // the 2 dropped between the 3-2 pair merges with the 2, and the new 3 with the 3 beside it
        Drag(game, CellCentre(3, 0), CellCentre(2, 0));
        game.StepUntil(() => sm.MergeCount == merges + 2 && !sm.IsPause, 300);
        game.Step(60);

        Assert.Equal(4, sm.GetSetType(BoardModel.SaveIndex(0, 0)));
        Assert.Equal(1, Pieces(sm));
        // It was set to 3 above, so a 4 here can only have come from the chain.
        Assert.Equal(4, sm.LastGetType);
        Assert.True(board.MaxCombo >= 2);
        Assert.False(sm.IsPause);
        Assert.False(game.World.FindObjectOfType<UIManager>()!.IsPopNow);

        var stock = sm.MochiStock;
        var kone = game.World.Find("KoneArea")!.Transform.Position;
        game.Tap(new Vector2(kone.X, kone.Y));
        game.StepUntil(() => Pieces(sm) == 2, 120);
        Assert.Equal(stock - 1, sm.MochiStock);
        // The cell that receives the kneaded piece is not fixed here, so the whole board is copied
        // for the comparison after the restart.
        var cells = Enumerable.Range(0, 25).Select(sm.GetSetType).ToArray();
        var mergeCount = sm.MergeCount;

        // The first game is paused and its database closed before the second one opens the same
        // folder.
        game.Game.SetPaused(true);
        MySqlLiteManager.Close(game.DataDir);

        using var again = new TestGame(dataDir: dir);
        again.StepUntil(() => StatusManager.Instance.isAwaken, 300);
        // Fetched again once the second game is awake; sm was obtained from the first game and
        // would only compare that game with itself.
        var loaded = StatusManager.Instance;
        Assert.Equal(cells, Enumerable.Range(0, 25).Select(loaded.GetSetType).ToArray());
        Assert.Equal(mergeCount, loaded.MergeCount);
        Assert.Equal(4, loaded.LastGetType);
        Assert.Equal(stock - 1, loaded.MochiStock);
    }
}
