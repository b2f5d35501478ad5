using System.Collections;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Routines;
using Koropote.Game.Field;
using Koropote.Game.Screens.Progress;
using Koropote.Game.Store;

namespace Koropote.Game.Frame;

/// <summary>
/// Development: stretches measured in one run: the main scene with an empty board, the collection book turning its
/// pages, fever 1 on a full board, the dress-up list turning its pages, then a whole seeded race of the hardest class
/// while the runners run. Start it with `--scene FeverBench --bench`; the host prints a bench line for each stretch.
/// </summary>
public sealed class FeverBenchScene : Component
{
    public const string SceneName = "FeverBench";
    public const int FramesPerPhase = 300;

    public static void Build(Scene scene)
    {
        // A finished tutorial, so the main scene starts in its normal layout.
        StatusManager.Instance.TutorialFlg = 1;
        MainScene.Build(scene);
        new GameObject(SceneName).AddComponent<FeverBenchScene>();
    }

    protected override void Start() => StartRoutine(Run());

    IEnumerator Run()
    {
        var phase = World.TryGetService<BenchPhase>() ?? new BenchPhase();
        while (SceneController.Instance.currentScene is not MainScene || FadeManager.Instance.isFading) yield return null;
        yield return new WaitForSeconds(2f);

        phase.Name = "empty-board";
        for (var i = 0; i < FramesPerPhase; i++) yield return null;
        phase.Name = null;

        var board = World.FindObjectOfType<MochiContainer>();
        var hud = World.FindObjectOfType<UIManager>();
        if (board == null || hud == null) { Log.Error("FeverBench: the main scene has no board or HUD"); World.Quit(); yield break; }

        // the collection book open, a page turned every half second, back and forth
        if (hud.Popups?.collectionPop is Screens.Progress.CollectionPop book)
        {
            book.ShowWindow();
            yield return new WaitForSeconds(1f);
            phase.Name = "collection-pages";
            for (var i = 0; i < FramesPerPhase; i++)
            {
                if (i % 15 == 0)
                {
                    if (book.curPageNo < book.totalPageNum) book.OnRightButton(null);
                    else book.OnLeftButton(null);
                }
                yield return null;
            }
            phase.Name = null;
            book.CloseWindow();
            yield return new WaitForSeconds(1f);
        }
        var from = new Vector3(PlayFieldManager.KonePosition.X, PlayFieldManager.KonePosition.Y, 0);
        while (!board.IsFull() && board.AddMochiRandom(from, 0, false, false)) { }
        yield return new WaitForSeconds(2f);
        hud.ApplyChicketUsed(0);
        var state = StatusManager.Instance;
        while (!state.IsFeaverNow) yield return null;
        yield return new WaitForSeconds(1f);

        phase.Name = "fever1-full-board";
        for (var i = 0; i < FramesPerPhase && state.IsFeaverNow; i++) yield return null;
        phase.Name = null;
        // a player cannot leave the main scene in a fever; the bench ends it before it moves on
        state.ClearFevers();
        yield return DressPages(phase);

        // the race outlives the main scene's objects: this routine moves along
        GameObject.DontDestroyOnLoad();
        state.RaceL1ClearCnt = Math.Max(state.RaceL1ClearCnt, 1);
        state.RaceL2ClearCnt = Math.Max(state.RaceL2ClearCnt, 1);
        state.RaceTutorialFlg = 1;
        state.LastReleasedType = Math.Max(state.LastReleasedType, 8);
        state.AddChicket(2, 1);
        yield return new WaitForSeconds(1f);
        SceneController.Instance.toScene(Race.RaceScene.SceneName);
        while (SceneController.Instance.currentScene is not Race.RaceScene || FadeManager.Instance.isFading) yield return null;
        var race = (Race.RaceScene)SceneController.Instance.currentScene!;
        while (race.pickPop.IsPopAnimationNow) yield return null;
        race.pickPop.CloseWindow();
        var pilot = new Race.RaceAutoPilot(race.RaceManager);
        while (!race.RaceManager.IsRunning) { pilot.Step(); yield return null; }
        phase.Name = "race-hardest";
        while (!race.RaceManager.IsWaitEnd) { pilot.Step(); yield return null; }
        phase.Name = null;
        while (!race.ResultPop.IsShown) yield return null;
        World.Quit();
    }

    /// <summary>The dress-up scene's accessory list, a page turned every other frame, to its end and back.</summary>
    IEnumerator DressPages(BenchPhase phase)
    {
        GameObject.DontDestroyOnLoad();
        SceneController.Instance.toScene(DressScene.SceneName);
        DressListPop? list = null;
        while ((list = World.FindObjectOfType<DressListPop>()) is not { IsInit: true } || FadeManager.Instance.isFading) yield return null;
        yield return new WaitForSeconds(1f);
        phase.Name = "dress-pages";
        var step = 1;
        for (var i = 0; i < FramesPerPhase; i++)
        {
            if (i % 2 == 0)
            {
                if (list.CurPageNo + step < 1 || list.CurPageNo + step > list.MaxPageNo) step = -step;
                list.TurnPage(step);
            }
            yield return null;
        }
        phase.Name = null;
    }
}
