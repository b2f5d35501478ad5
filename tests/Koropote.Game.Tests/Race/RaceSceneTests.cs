/*
 * Drives the whole game frame by frame through the race, using the same button handlers and window
 * calls a player would trigger. A test boots a TestGame, arranges the save through StatusManager,
 * enters the race scene, closes the entry window to start, and then either lets an autopilot play
 * or leaves the player idle. Progress is awaited with StepUntil, because fades, window animations
 * and scene changes take frames to finish. State sits in shared instances such as
 * StatusManager.Instance and SceneController.Instance and in static flags on Pro, so they are read
 * only after the game is booted, and a flag that was set is put back.
 */
using Koropote.Game.Kit;
using Koropote.Game.Ads;
using Koropote.Game.Field;
using Koropote.Game.Frame;
using Koropote.Game.Race;
using Koropote.Game.Screens.Events;
using Koropote.Game.Store;
using Koropote.Game.Content;
using Koropote.Game.Tests.Support;

namespace Koropote.Game.Tests.Race;

/// <summary>The race as a player meets it: from the ticket in the main scene, through the course, to the result and back.</summary>
public class RaceSceneTests
{
    /// <summary>
    /// Arranging happens between two waits: after startup has finished, so the save is there to
    /// change, and before the main scene is entered, so that scene opens on the arranged values.
    /// The tutorial flags are set first and a test may override them; RaceTutorialFlg is left to
    /// each test.
    /// </summary>
    static TestGame InMainScene(string? dir, Action<StatusManager> arrange)
    {
        var game = new TestGame(dataDir: dir, fakeAds: true);
        game.StepUntil(() => SceneController.Instance.checkStartUp == 2 && !FadeManager.Instance.isFading, 900);
        var sm = StatusManager.Instance;
        sm.TutorialFlg = 1;
        sm.ReviewFlg = 1;
        sm.TicketTutorialFlg = 1;
        sm.Fever2TutorialFlg = 1;
        arrange(sm);
        SceneController.Instance.toScene(MainScene.SceneName);
        game.StepUntil(() => game.World.FindObjectOfType<UIManager>() is { IsInit: true } && !FadeManager.Instance.isFading, 900);
        return game;
    }

    /// <summary>
    /// The scene must be current, faded in and no longer changing before the cast and the window
    /// access below hold. The entry window's opening animation is then waited out, so that callers
    /// can close it.
    /// </summary>
    static RaceScene WaitForRace(TestGame game)
    {
        game.StepUntil(() => SceneController.Instance.currentScene is RaceScene && !FadeManager.Instance.isFading
            && !SceneController.Instance.IsSceneChanging, 900);
        var scene = (RaceScene)SceneController.Instance.currentScene!;
        game.StepUntil(() => !scene.pickPop.IsPopAnimationNow, 60);
        return scene;
    }

    /// <summary>The entry closed on the class it shows, and the race set up.</summary>
    static void Enter(TestGame game, RaceScene scene)
    {
        scene.pickPop.CloseWindow();
        game.StepUntil(() => scene.RaceManager.IsInit, 60);
    }

    /// <summary>
    /// The pilot moves before each frame is stepped, so its press counts in that frame. The cap of
    /// 2400 frames, 80 seconds at 30 fps, ends a race that never finishes, and the assertion then
    /// fails.
    /// </summary>
    static void PlayPerfectly(TestGame game, RaceScene scene, int maxFrames = 2400)
    {
        var pilot = new RaceAutoPilot(scene.RaceManager);
        for (var i = 0; i < maxFrames && !scene.RaceManager.ResultShow; i++)
        {
            pilot.Step();
            game.Step();
        }
        Assert.True(scene.RaceManager.ResultShow);
    }

    [Fact]
    public void A_race_ticket_leads_to_the_race_the_start_spends_it_and_a_clean_run_wins_pays_saves_and_goes_home()
    {
        // A fresh directory keeps this save apart from other runs and lets a second game open it
        // at the end.
        var dir = Path.Combine(Path.GetTempPath(), "koropote-race-" + Guid.NewGuid().ToString("N"));
        var game = InMainScene(dir, sm =>
        {
            sm.Chicket2 = 1;
            sm.LastReleasedType = 6;
            sm.SetSetType(0, 12);
        });
        var sm = StatusManager.Instance;
        game.World.FindObjectOfType<UIManager>()!.OnFeaver1Button(new MouseEvent(0, 0));
        game.Step(20);
        var items = game.World.FindObjectOfType<ItemPop>()!;
        items.OnUseButton(TicketKinds.Race.PopKind);
        game.Step(20);
        items.itemUsePop.OnUseButton();
        var scene = WaitForRace(game);

        // the entry opens on the only open class, with the tutorial on top; the ticket is still there
        Assert.Equal((0, 0), (scene.pickPop.LevelIndex, scene.pickPop.LevelIndexMax));
        Assert.True(scene.TutorialPop.IsShown);
        Assert.Equal(1, sm.Chicket2);
        Assert.Equal(30, game.World.Time.TargetFrameRate);
        game.StepUntil(() => !scene.TutorialPop.IsPopAnimationNow, 60);
        scene.TutorialPop.CloseWindow();
        // Closing the tutorial is what records it as seen.
        Assert.Equal(1, sm.RaceTutorialFlg);
        game.Step(20);

        // Taken before the start, as the baseline for the payout check after the race.
        var money = sm.money;
        scene.pickPop.CloseWindow();
        // No frame is stepped in between: the ticket is spent inside CloseWindow itself, not when
        // the race is set up.
        Assert.Equal(0, sm.Chicket2);
        game.StepUntil(() => scene.RaceManager.IsInit, 30);
        Assert.True(scene.JumpButton.ActiveSelf);
        Assert.False(scene.DownButton.ActiveSelf || scene.BreakButton.ActiveSelf);
        var player = scene.RaceManager.Player.MochiRacer;
        Assert.Equal(scene.pickPop.MochiIndex, player.GetMochiType());

        // the banner at 4 s, the running start at 7.9 s with the race music
        game.Step(119);
        // At 30 fps, 119 frames are 3.97 s and 121 are 4.03 s, so the two checks straddle the
        // banner. The next pair does the same for the start: 236 frames are 7.87 s and 240 are 8
        // s.
        Assert.False(scene.RaceManager.startAnime.GameObject.ActiveSelf);
        game.Step(2);
        Assert.True(scene.RaceManager.startAnime.GameObject.ActiveSelf);
        game.Step(115);
        Assert.False(player.IsRunning);
        game.Step(4);
        Assert.True(player.IsRunning);
        Assert.Equal("RaceBGM", SoundManager.Instance.lastBgm);

        PlayPerfectly(game, scene);
        Assert.Equal(0, scene.RaceManager.Player.HitCount);
        Assert.Equal(1, player.CurRank);

        // paid and saved before the result has even opened
        Assert.Equal((250, 1, 1), (sm.RacePoint, sm.RaceCount, sm.RaceL1ClearCnt));
        Assert.True(sm.money > money);
        game.StepUntil(() => scene.ResultPop.IsShown, 120);
        Assert.Equal(4, scene.ResultPop.RankItems.Count(r => r.BaseCPU.ActiveSelf || r.BasePlayer.ActiveSelf));
        // Rows run from last place to first, so the winner stands at index 3.
        Assert.True(scene.ResultPop.RankItems[3].IsPlayerRow);
        // The first prize costs 300 points, which leaves 50 to go after 250.
        Assert.Equal("あと50", scene.ResultPop.NextPointText.Value);

        // the class release follows the 5.32 s timeline
        game.StepUntil(() => scene.LevelRelPop.IsShown, 200);
        Assert.Contains("かんたん", scene.LevelRelPop.LevelText.Value);
        game.StepUntil(() => !scene.LevelRelPop.IsPopAnimationNow, 60);
        scene.LevelRelPop.CloseWindow();
        game.Step(30);
        // 250 points fall short of the first prize, so no prize window may follow the class
        // release.
        Assert.False(scene.RewardGetPop.IsShown);

        scene.ResultPop.OnCloseButton();
        game.StepUntil(() => SceneController.Instance.currentScene is MainScene && !FadeManager.Instance.isFading, 900);
        // The first game is paused and its database closed before a second one opens the same
        // directory.
        game.Game.SetPaused(true);
        MySqlLiteManager.Close(game.DataDir);

        using var again = new TestGame(dataDir: dir);
        again.StepUntil(() => StatusManager.Instance.isAwaken, 300);
        // Fetched again after the second boot, so the check reads what that game loaded and not
        // the values held in sm.
        var saved = StatusManager.Instance;
        Assert.Equal((0, 250, 1, 1), (saved.Chicket2, saved.RacePoint, saved.RaceCount, saved.RaceL1ClearCnt));
    }

    [Fact]
    public void With_only_the_easiest_class_open_the_class_arrows_show_and_stay_on_it()
    {
        using var game = InMainScene(null, sm =>
        {
            sm.RaceTutorialFlg = 1;
            sm.LastReleasedType = 3;
        });
        SceneController.Instance.toScene(RaceScene.SceneName);
        var pick = WaitForRace(game).pickPop;

        Assert.True(pick.SelectDisableItem.ActiveSelf);
        Assert.True(pick.LeftButton.ActiveSelf);
        Assert.True(pick.RightButton.ActiveSelf);
        // With no wins recorded, class 0 is both the lowest and the highest one open, so either
        // arrow has to stop at it.
        pick.OnLeftButton();
        Assert.Equal(0, pick.LevelIndex);
        pick.OnRightButton();
        Assert.Equal(0, pick.LevelIndex);
        Assert.Equal("かんたん", pick.LevelText.Value);
    }

    [Fact]
    public void The_ranks_stay_current_after_the_result_is_taken_while_the_runners_run_on()
    {
        using var game = InMainScene(null, sm =>
        {
            sm.RaceTutorialFlg = 1;
            sm.LastReleasedType = 6;
        });
        SceneController.Instance.toScene(RaceScene.SceneName);
        var scene = WaitForRace(game);
        Enter(game, scene);
        // Nobody steers here, so the result arrives with the runners spread out; that makes the
        // later change in ranks visible.
        game.StepUntil(() => scene.RaceManager.ResultShow, 2400);

        // an unpiloted player is hit by every hurdle, so the places differ when the result is taken
        Assert.Contains(scene.RaceManager.TrackMngs, lane => lane.MochiRacer.CurRank > 1);

        // every runner runs on to the same stop point, and the ranks follow them there
        game.Step(30 * 20);
        // Runners stopped at one point lie within the 25 units that share a rank, so all lanes
        // must read 1. A lane still holding its rank from the result would fail.
        Assert.All(scene.RaceManager.TrackMngs, lane => Assert.Equal(1, lane.MochiRacer.CurRank));
    }

    [Fact]
    public void A_first_win_of_the_middle_class_opens_the_hardest_and_the_prize_list_ends_at_the_23rd_prize()
    {
        using var game = InMainScene(null, sm =>
        {
            sm.RaceTutorialFlg = 1;
            sm.LastReleasedType = 6;
            // One win in the easiest class opens the middle one, and the entry window already
            // selects it.
            sm.RaceL1ClearCnt = 1;
            // With 21 prizes taken, the win adds 500 points to 20,000, which is not enough for the
            // 22nd prize, so that one heads the list.
            sm.GetPrizeGnt = 21;
            sm.RacePoint = 20_000;
        });
        SceneController.Instance.toScene(RaceScene.SceneName);
        var scene = WaitForRace(game);
        Assert.Equal(1, scene.pickPop.LevelIndex);
        Enter(game, scene);
        PlayPerfectly(game, scene);

        Assert.Equal(1, StatusManager.Instance.RaceL2ClearCnt);
        // Read without waiting for the window to show: its texts have to be filled in by the time
        // the result is flagged.
        Assert.Equal("祝・<color=#1da1f2>ふつう</color>クラス", scene.LevelRelPop.LevelText.Value);
        Assert.Equal("次回からは<color=#d40000>むずかしい</color>クラスに", scene.LevelRelPop.NextLevelText.Value);

        // the next prize is the 22nd: its row and the 23rd's show, the rows past the ladder hide with their separators
        var list = scene.RewardListPop;
        Assert.Equal([true, true, false, false, false], list.Items.Select(i => i.GameObject.ActiveSelf));
        // Four separators lie between five rows, so with two rows visible only the first separator
        // stays.
        Assert.Equal([true, false, false, false], list.Lines.Select(l => l.ActiveSelf));
        Assert.Equal("みどりのかっぽうぎ", list.Items[0].ItemText.Value);
        Assert.Equal("もものわがらこたつ", list.Items[1].ItemText.Value);
    }

    [Fact]
    public void Through_its_whole_bob_the_player_arrow_stands_by_its_own_runner_and_off_the_neighbouring_lanes()
    {
        using var game = InMainScene(null, sm =>
        {
            sm.RaceTutorialFlg = 1;
            sm.LastReleasedType = 3;
        });
        SceneController.Instance.toScene(RaceScene.SceneName);
        var scene = WaitForRace(game);
        Enter(game, scene);
        var lanes = scene.RaceManager.TrackMngs;
        var player = lanes[RaceRules.PlayerLane].MochiRacer;
        var arrow = player.DispMark.GetComponent<Koropote.Engine.UI.Image>()!;
        // Findings are collected instead of asserted at once, so one failure reports each bad
        // frame and lane together.
        var problems = new List<string>();
        // one whole bob, from 135 up to 150 and back
        for (var frame = 0; frame < 32; frame++, game.Step())
        {
            Assert.True(arrow.GameObject.ActiveInHierarchy, "the arrow shows until the start");
            var mark = StageRect.Of(arrow);
            var own = StageRect.Of(player.MochiSR);
            if (mark.Overlaps(own)) problems.Add($"frame {frame}: {mark} covers its own runner {own}");
            // level with its runner's body and close at its side, so it points at that runner alone
            if (mark.Bottom < own.Bottom || mark.Top > own.Top + 20 || mark.Left - own.Right is < 0 or > 30)
                problems.Add($"frame {frame}: {mark} is not beside its runner {own}");
            for (var i = 0; i < lanes.Length; i++)
                if (i != RaceRules.PlayerLane && mark.Overlaps(StageRect.Of(lanes[i].MochiRacer.MochiSR)))
                    problems.Add($"frame {frame}: {mark} lies over the runner of lane {i}");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void The_start_line_rabbit_wears_the_race_outfit_and_plays_once_as_the_start_banner_goes()
    {
        using var game = InMainScene(null, sm =>
        {
            sm.RaceTutorialFlg = 1;
            sm.LastReleasedType = 3;
        });
        SceneController.Instance.toScene(RaceScene.SceneName);
        var scene = WaitForRace(game);
        var rabbit = scene.RaceManager.ssRootAnime;
        // Reads the sprite now on a named part; a part that is missing or has no image throws
        // here, which fails the test.
        string? Shown(string part) => rabbit.GetPart(part)!.GameObject.GetComponent<Koropote.Engine.UI.Image>()!.Sprite;
        Assert.Equal("kisekae_014_b", Shown("きせかえ"));
        Assert.Equal("kotatsu_013_a", Shown("こたつ"));

        scene.pickPop.CloseWindow();
        var banner = scene.RaceManager.startAnime;
        game.StepUntil(() => banner.GameObject.ActiveSelf, 300);
        // Stops at whichever comes first, the banner going or the rabbit starting. The two
        // assertions below then require both to be true on that same frame.
        var frames = game.StepUntil(() => !banner.GameObject.ActiveSelf || rabbit.IsPlaying, 120);
        Assert.Equal(StartAnime.Length, frames * TestGame.Dt, 1);
        Assert.False(banner.GameObject.ActiveSelf);
        Assert.True(rabbit.IsPlaying);
        game.StepUntil(() => !rabbit.IsPlaying, 120);
        // its outfit stays on through the whole timeline
        Assert.Equal("kisekae_014_b", Shown("きせかえ"));
        Assert.Equal("kotatsu_013_a", Shown("こたつ"));
        // The animation rests on its last frame, so it neither loops nor rewinds.
        Assert.Equal(rabbit.Clip!.FrameCount - 1, rabbit.CurrentFrame);
    }

    [Fact]
    public void A_retry_by_advert_grants_the_ticket_reloads_the_race_without_an_interstitial_and_the_next_start_takes_it()
    {
        using var game = InMainScene(null, sm =>
        {
            sm.RaceTutorialFlg = 1;
            // Written to the raw field: a stored -2 must read as 0 through the property, and the
            // advert's grant must later bring it to 1, not to -1.
            sm.myData.chicket2 = -2;
            sm.LastReleasedType = 1;
        });
        var sm = StatusManager.Instance;
        Assert.Equal(0, sm.Chicket2);
        SceneController.Instance.toScene(RaceScene.SceneName);
        var scene = WaitForRace(game);

        // one developed type: every runner is that type, and a re-roll keeps it
        scene.pickPop.OnChangeButton();
        Assert.Equal(1, scene.pickPop.MochiIndex);
        scene.pickPop.CloseWindow();
        // The race starts without a ticket too, and the count does not drop below 0.
        Assert.Equal(0, sm.Chicket2);
        game.StepUntil(() => scene.RaceManager.IsInit, 30);
        Assert.All(scene.RaceManager.TrackMngs, lane => Assert.Equal(1, lane.MochiRacer.GetMochiType()));

        game.StepUntil(() => scene.RaceManager.ResultShow, 2400);
        game.StepUntil(() => scene.ResultPop.IsShown && !scene.ResultPop.IsPopAnimationNow, 400);
        // The unsteered player may or may not win, so the class release window is waited for and
        // closed only if it has come up.
        game.StepUntil(() => !scene.LevelRelPop.IsShown || !scene.LevelRelPop.IsPopAnimationNow, 60);
        if (scene.LevelRelPop.IsShown) scene.LevelRelPop.CloseWindow();
        game.Step(30);

        scene.ResultPop.OnRetryButton();
        game.StepUntil(() => !scene.RetryPop.IsPopAnimationNow, 60);
        Assert.Equal("×0", scene.RetryPop.TicektCountText.Value);
        Assert.True(scene.RetryPop.DisableButton.ActiveSelf);
        // With no ticket left, pressing the button must not start a reload.
        scene.RetryPop.OnUseTicketButton();
        Assert.False(SceneController.Instance.IsSceneChanging);

        // an interstitial would be due, but not for an advert-paid retry
        game.Clock.Advance(200_000);
        game.Ads!.InterstitialReady = true;
        game.Ads.RewardedReady = true;
        scene.RetryPop.OnADButton();
        game.StepUntil(() => game.Ads.PlayingRewarded, 120);
        // No frame is stepped before the checks that follow: the grant, the retry flag and the
        // scene change all happen within this call.
        game.Ads.EndRewarded(RewardedAdResult.Finished);
        Assert.Equal(1, sm.Chicket2);
        Assert.True(Pro.IsADRaceRetry);
        Assert.True(SceneController.Instance.IsSceneChanging);
        Assert.False(SceneController.Instance.playInterAd);
        var again = WaitForRace(game);
        Assert.NotSame(scene, again);
        again.pickPop.CloseWindow();
        Assert.Equal(0, sm.Chicket2);
        // The flag is static and would otherwise carry over into whichever test runs next.
        Pro.IsADRaceRetry = false;
    }
}
