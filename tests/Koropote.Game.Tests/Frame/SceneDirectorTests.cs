/*
 * Tests how SceneController changes scenes together with the fade cover, the ads between scenes
 * and the start-up check. toScene closes the cover, loads the scene behind it, may show a video or
 * the interstitial scene, and then starts the new scene and opens the cover. The tests control the
 * ads through the ready flags of game.Ads and count time in steps, 30 to a second. Ad spacing is
 * measured from ResetLastInterSec, so a test calls it before stepping past the 90-second limit.
 */
using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Game.Ads;
using Koropote.Game.Frame;
using Koropote.Game.Content;
using Koropote.Game.Tests.Support;

namespace Koropote.Game.Tests.Frame;

public class SceneDirectorTests
{
    /// <summary>A scene that journals its hooks, standing in for the race scene.</summary>
    sealed class JournalScene : SceneTemplate
    {
        /// <summary>
        /// Static, so entries outlive a test; AtTitleWithRaceScene clears the list before each use.
        /// </summary>
        public static readonly List<string> Journal = new();
        public override void _start() { base._start(); Journal.Add(GameObject.Scene!.Name + "._start"); }
        public override void _remove() => Journal.Add(GameObject.Scene!.Name + "._remove");
    }

    /// <summary>
    /// Registers the race scene after the title is reached, so its changes can be tested without
    /// the real race.
    /// </summary>
    static TestGame AtTitleWithRaceScene()
    {
        var game = TestGame.AtTitle();
        game.World.Scenes.Register("RaceScene", _ => new GameObject("RaceScene").AddComponent<JournalScene>());
        JournalScene.Journal.Clear();
        return game;
    }

    /// <summary>
    /// Waits for the fade as well as the change, since a request made during either is refused.
    /// </summary>
    static void ChangeAndSettle(TestGame game, string scene)
    {
        SceneController.Instance.toScene(scene);
        game.StepUntil(() => !FadeManager.Instance.isFading && !SceneController.Instance.IsSceneChanging, 3000);
    }

    [Fact]
    public void A_request_during_a_change_or_a_fade_changes_and_loads_nothing()
    {
        using var game = AtTitleWithRaceScene();
        var director = SceneController.Instance;
        director.toScene("RaceScene");
        // Refused because the change has begun; the request after 20 more steps meets the running
        // fade.
        director.toScene("MainScene");
        game.Step(20);
        director.toScene("MainScene");
        game.StepUntil(() => !FadeManager.Instance.isFading, 600);
        Assert.Equal("RaceScene", game.World.Scenes.ActiveScene.Name);
        // One entry proves that the refused requests neither started a scene nor removed this one.
        Assert.Equal(new[] { "RaceScene._start" }, JournalScene.Journal);
    }

    [Fact]
    public void A_change_fades_the_cover_in_over_half_a_second_and_starts_the_scene_behind_it()
    {
        using var game = AtTitleWithRaceScene();
        var fade = FadeManager.Instance;
        SceneController.Instance.toScene("RaceScene");
        Assert.True(fade.isFading);
        game.Step(7);
        // Seven steps are about 0.23 s of the half second, so the cover is a little under half
        // opaque.
        Assert.InRange(fade.fadeAlpha, 0.4f, 0.6f);
        var frames = game.StepUntil(() => JournalScene.Journal.Count > 0);
        // The scene's start must fall at full cover, or the player would see it being set up.
        Assert.Equal(1f, fade.fadeAlpha);
        var closing = game.StepUntil(() => !fade.isFading);
        // Half a second is 15 steps, with a little room for the frame on which the fade begins or
        // ends.
        Assert.InRange(closing, 14, 17);
        Assert.False(fade.loading!.ActiveSelf);
    }

    /// <summary>
    /// An ad is due when leaving the race for the main scene or another race, with more than 90
    /// seconds since the last and no ad-paid retry: 91 passes, 89 does not, and a change to or from
    /// the title never does in these cases.
    /// </summary>
    [Theory]
    [InlineData("RaceScene", "MainScene", 91, false, true)]
    [InlineData("RaceScene", "RaceScene", 91, false, true)]
    [InlineData("RaceScene", "MainScene", 89, false, false)]
    [InlineData("RaceScene", "Title", 200, false, false)]
    [InlineData("Title", "RaceScene", 200, false, false)]
    [InlineData("MainScene", "RaceScene", 200, false, false)]
    [InlineData("RaceScene", "MainScene", 200, true, false)]
    public void The_between_scene_interstitial_rule(string before, string next, int seconds, bool adRetry, bool expected)
    {
        using var game = TestGame.AtTitle();
        AdManager.Instance.ResetLastInterSec();
        game.Step(seconds * 30);
        // A static flag, so it is put back in the finally block; otherwise a failed assertion
        // would carry it into later tests.
        Pro.IsADRaceRetry = adRetry;
        try { Assert.Equal(expected, MainEngine.Instance.callSceneChange(before, next)); }
        finally { Pro.IsADRaceRetry = false; }
    }

    [Fact]
    public void Leaving_the_race_plays_a_ready_video_behind_the_cover_before_the_next_scene_starts()
    {
        using var game = AtTitleWithRaceScene();
        ChangeAndSettle(game, "RaceScene");
        var ads = AdManager.Instance;
        game.Ads!.InterstitialReady = true;
        // Reset after the race scene has settled, so the 91 seconds are counted from a known
        // point.
        ads.ResetLastInterSec();
        game.Step(91 * 30);

        SceneController.Instance.toScene("MainScene");
        game.StepUntil(() => FadeManager.Instance.isLoadComplete);
        var wait = game.StepUntil(() => game.Ads.PlayingInterstitial);
        // The video starts between 0.7 and 2 seconds after loading, not at once.
        Assert.InRange(wait, 20, 60);
        Assert.Equal(1f, FadeManager.Instance.fadeAlpha);
        game.Step(30);
        // The cover stays shut, and the next scene waits for its start, while the video plays.
        Assert.True(FadeManager.Instance.waitFadeOut);
        Assert.True(FadeManager.Instance.isFading);

        game.Ads.EndInterstitial(InterstitialResult.Finished);
        game.StepUntil(() => !FadeManager.Instance.isFading, 600);
        Assert.IsType<MainScene>(SceneController.Instance.currentScene);
        // The finished video restarts the spacing, so the next ad has to wait again.
        Assert.InRange(ads.GetLastInterSec(), 0, 2);
    }

    [Fact]
    public void Without_a_video_a_ready_rectangle_shows_the_interstitial_scene_first()
    {
        using var game = AtTitleWithRaceScene();
        ChangeAndSettle(game, "RaceScene");
        var ads = AdManager.Instance;
        // With just the rectangle set ready, the director has to choose the interstitial scene
        // over the video.
        game.Ads!.RectangleReady = true;
        ads.ResetLastInterSec();
        game.Step(91 * 30);

        SceneController.Instance.toScene("MainScene");
        // The scene can be active before its component has registered itself, and the close button
        // below needs that component.
        game.StepUntil(() => game.World.Scenes.ActiveScene.Name == InterAdScene.SceneName && SceneController.Instance.interAdScene != null);
        game.Step(30);
        // After a further second it is still there: it waits for the close button.
        Assert.Equal(InterAdScene.SceneName, game.World.Scenes.ActiveScene.Name);

        SceneController.Instance.interAdScene!.OnCloseButton();
        game.StepUntil(() => game.World.Scenes.ActiveScene.Name == "MainScene", 600);
        game.StepUntil(() => !FadeManager.Instance.isFading, 600);
        Assert.IsType<MainScene>(SceneController.Instance.currentScene);
    }

    [Fact]
    public void An_unknown_scene_is_a_logged_error_and_the_director_stays_usable()
    {
        using var game = TestGame.AtTitle();
        var log = Log.BeginCapture();
        try
        {
            SceneController.Instance.toScene("Nowhere");
            Assert.Contains(log, l => l.Contains("Nowhere"));
        }
        finally { Log.EndCapture(); }
        // The refusal must leave no half-begun change behind, or the valid request below would be
        // turned away.
        Assert.False(SceneController.Instance.IsSceneChanging);
        Assert.IsType<TitleScene>(SceneController.Instance.currentScene);
        ChangeAndSettle(game, "MainScene");
        Assert.IsType<MainScene>(SceneController.Instance.currentScene);
    }

    /// <summary>
    /// Records the last tint and counts draw calls. It starts black, so white can only come from
    /// the pass itself.
    /// </summary>
    sealed class TintRecordingGui : IGuiLayer
    {
        public double RealTime => 0;
        public Color Color { get; set; } = Color.Black;
        public int Drawn;
        public void Box(float x, float y, float width, float height) => Drawn++;
        public void Label(float x, float y, float width, float height, string text) => Drawn++;
        public bool Button(float x, float y, float width, float height, string text) { Drawn++; return false; }
    }

    [Fact]
    public void The_start_tint_fades_the_immediate_layer_from_white_to_clear_over_three_tenths_and_draws_nothing()
    {
        using var game = new TestGame();
        var director = SceneController.Instance;
        var gui = new TintRecordingGui();
        var scratch = new List<IImmediateGui>();
        // Runs one immediate-mode pass and returns the alpha it left behind, which is the strength
        // of the tint.
        float Pass() { GuiPass.Run(game.World, gui, scratch); return gui.Color.A; }

        // while the check runs, and so when the fade begins, the layer is tinted opaque white
        var atStart = 0f;
        game.StepUntil(() =>
        {
            // Overwritten on each step while the check runs, so it ends with the tint just before
            // the fade.
            if (director.checkStartUp == 0) atStart = Pass();
            return director.checkStartUp == 1;
        }, 900);
        Assert.Equal(1f, atStart);
        Assert.Equal(Color.White, gui.Color);
        // the frame that passed the check already took the fade one frame on
        game.Game.Frame(0.15f - TestGame.Dt);
        // The two frames add up to 0.15 s, half of the 0.3 s fade, so alpha is 0.5.
        Assert.Equal(0.5f, Pass(), 3);
        game.Game.Frame(0.1499f);
        Assert.Equal(0f, Pass(), 2);
        // At 0.2999 s the alpha already rounds to 0, but the fade is not over; the next frame
        // passes 0.3 s and moves the state to 2.
        Assert.Equal(1, director.checkStartUp);

        game.Game.Frame(TestGame.Dt);
        Assert.Equal(2, director.checkStartUp);
        Pass();
        // Once the fade is done the tint is plain white again, so later immediate drawing is not
        // left transparent.
        Assert.Equal(Color.White, gui.Color);
        Assert.Equal(0, gui.Drawn);
    }

    [Fact]
    public void A_request_refused_by_the_fade_is_still_recorded_as_the_next_scene_and_an_unknown_one_never_is()
    {
        using var game = TestGame.AtTitle();
        var director = SceneController.Instance;
        director.toScene("MainScene");
        game.StepUntil(() => !director.IsSceneChanging, 900);
        // The change ends before the cover has opened; in this gap it is the fade that refuses a
        // request.
        Assert.True(FadeManager.Instance.isFading);
        director.toScene("Title");
        Assert.Equal("Title", director.nextScene);

        game.StepUntil(() => !FadeManager.Instance.isFading, 900);
        Assert.Equal("MainScene", game.World.Scenes.ActiveScene.Name);
        director.toScene("Nowhere");
        // The name is checked before it is recorded, so the earlier refused request remains.
        Assert.Equal("Title", director.nextScene);
        Assert.False(director.IsSceneChanging);
    }

    [Theory]
    [InlineData(60, 1)]
    [InlineData(4, 16)]
    public void The_start_up_check_passes_when_enough_frames_fall_into_a_half_second_window(int fps, int windows)
    {
        using var game = new TestGame();
        var dt = 1f / fps;
        var steps = 0;
        while (SceneController.Instance.checkStartUp == 0 && steps < 2000)
        {
            game.Clock.Advance((long)(dt * 1000));
            game.Game.Frame(dt);
            steps++;
        }
        Assert.NotEqual(0, SceneController.Instance.checkStartUp);
        // Each failed window lowers the threshold by 0.05: at 60 fps the first passes at 0.8, at 4
        // fps the sixteenth passes at 0.8 - 0.75 = 0.05.
        Assert.Equal(0.8f - 0.05f * (windows - 1), SceneController.Instance.percent, 3);
    }

    [Fact]
    public void On_demand_interstitials_wait_ninety_seconds_and_fall_back_to_the_overlay_when_the_video_fails()
    {
        using var game = TestGame.AtTitle();
        var ads = AdManager.Instance;
        ads.ResetLastInterSec();
        game.Ads!.InterstitialReady = true;
        SceneController.Instance.ShowInterNow("NewMochi");
        // Two seconds after the reset a ready video must still be held back.
        game.Step(60);
        Assert.False(game.Ads.PlayingInterstitial);

        game.Step(91 * 30);
        // The overlay needs a ready rectangle to take over when the video fails.
        game.Ads.RectangleReady = true;
        SceneController.Instance.ShowInterNow("NewMochi");
        game.StepUntil(() => game.Ads.PlayingInterstitial);
        var before = ads.InterAdMCCount;
        game.Ads.EndInterstitial(InterstitialResult.Failed);
        game.StepUntil(() => ads.InterAdMCCount == before + 1, 120);
    }

    [Fact]
    public void A_static_break_spaces_the_next_on_demand_break_as_a_video_does()
    {
        using var game = TestGame.AtTitle();
        var ads = AdManager.Instance;
        ads.ResetLastInterSec();
        game.Ads!.InterstitialReady = false;
        game.Ads.RectangleReady = true;
        game.Step(91 * 30);
        SceneController.Instance.ShowInterNow("NewMochi");
        // No step in between: the overlay is counted within the call.
        Assert.Equal(1, ads.InterAdMCCount);
        ads._stop_interAdMC();
        game.Step(30);

        SceneController.Instance.ShowInterNow("RankUp");
        // With the second before it, 61 seconds have passed since the overlay, so both requests
        // are refused.
        game.Step(60 * 30);
        SceneController.Instance.ShowInterNow("Recipe");
        Assert.Equal(1, ads.InterAdMCCount);

        // Brings the total to 92 seconds, past the limit, so the same request now succeeds.
        game.Step(31 * 30);
        SceneController.Instance.ShowInterNow("Recipe");
        Assert.Equal(2, ads.InterAdMCCount);
        Assert.True(ads._is_disp_interAdMC());
    }
}
