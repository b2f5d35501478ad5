using Koropote.Game.Kit;
using Koropote.Game.Frame;
using Koropote.Game.Race;
using Koropote.Game.Store;
using Koropote.Game.Content;
using Koropote.Game.Tests.Support;
using Xunit.Abstractions;

namespace Koropote.Game.Tests.Race;

[Collection(Support.MeasuredCollection.Name)]
public class RaceAllocationTests(ITestOutputHelper output)
{
    /// <summary>
    /// The race itself allocates nothing per frame: runners, lanes, hurdles, ranking and camera. What is left is
    /// the sound layer starting an effect (a hit, a break), a few dozen bytes on those frames only.
    /// </summary>
    [Fact]
    public void While_the_runners_run_a_frame_of_the_hardest_race_allocates_nothing_but_the_odd_sound_start()
    {
        using var game = new TestGame(fakeAds: true);
        game.StepUntil(() => SceneController.Instance.checkStartUp == 2 && !FadeManager.Instance.isFading, 900);
        var sm = StatusManager.Instance;
        sm.RaceL1ClearCnt = sm.RaceL2ClearCnt = sm.RaceTutorialFlg = 1;
        sm.LastReleasedType = 8;
        // the sound bundles are made on a worker thread: each step first waits for them, as a player's machine would have
        var sound = SoundManager.Instance;
        sound.loadBGM(Pro.BUNDLE_NAME_BGM_DEF);
        sound.loadSE(Pro.BUNDLE_NAME_SE_DEF);
        game.StepUntil(() => sound.isLoaded(Pro.BUNDLE_NAME_SE_DEF) && sound.isLoaded(Pro.BUNDLE_NAME_BGM_DEF), 30);
        SceneController.Instance.toScene(RaceScene.SceneName);
        game.StepUntil(() => SceneController.Instance.currentScene is RaceScene && !FadeManager.Instance.isFading, 900);
        var scene = (RaceScene)SceneController.Instance.currentScene!;
        game.StepUntil(() => !scene.pickPop.IsPopAnimationNow, 60);
        scene.pickPop.CloseWindow();
        var pilot = new RaceAutoPilot(scene.RaceManager);
        game.StepUntil(() => { pilot.Step(); return scene.RaceManager.IsRunning; }, 400);
        Assert.Equal(2, scene.RaceManager.Level);

        // warm up: the first moves, hits and hidden hurdles of each kind
        for (var i = 0; i < 200; i++) { pilot.Step(); game.Step(); }

        var allocating = new List<string>();
        var frames = 0;
        var small = 0;
        while (!scene.RaceManager.IsWaitEnd)
        {
            pilot.Step();
            string State() => string.Join("|", scene.RaceManager.TrackMngs.Select(l => $"{l.HitCount},{l.MochiRacer.CurrentMove},{l.HurdleList.Count(h => h.IsShown)},{l.MochiRacer.CurRank}"));
            var s0 = State();
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
            if (bytes > 64) allocating.Add($"x={scene.RaceManager.Player.RunnerX:0} {bytes} B {s0} -> {State()}");
            else if (bytes > 0) small++;
        }
        foreach (var line in allocating) output.WriteLine(line);
        output.WriteLine($"{frames} frames measured, {small} with a sound start's few bytes");
        Assert.Empty(allocating);
        Assert.True(frames > 600);
        Assert.True(small * 20 < frames, $"{small} of {frames} frames allocated");
    }
}
