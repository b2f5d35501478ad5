/*
 * Runs the title scene inside a whole TestGame with fake ads and checks how its animation gates
 * the Start button, the music and the reset of the player. The game tests begin at
 * AtTitleDuringTheAnimation and then act through TapObject, reading results from the game's
 * singletons. The last test needs no game and covers the parsing of sound cues alone.
 */
using Koropote.Game.Kit;
using Koropote.Game.Frame;
using Koropote.Game.Store;
using Koropote.Game.Tests.Support;

namespace Koropote.Game.Tests.Frame;

public class TitleSceneTests
{
    /// <summary>
    /// Looked up again on each read; the cast throws once another scene is current, so use it only
    /// before the title is left.
    /// </summary>
    static TitleScene Title => (TitleScene)SceneController.Instance.currentScene!;

    static void TapObject(TestGame game, string name)
    {
        var obj = game.World.Find(name)!;
        game.Tap(new System.Numerics.Vector2(obj.Transform.Position.X, obj.Transform.Position.Y));
    }

    static TestGame AtTitleDuringTheAnimation()
    {
        var game = new TestGame(fakeAds: true);
        // Taps made under a fade or an advert might not reach the buttons, so both are cleared
        // before the test gets the game.
        game.StepUntil(() => SceneController.Instance.checkStartUp == 2 && !FadeManager.Instance.isFading);
        game.DismissInHouseAdverts();
        game.Step(6);
        return game;
    }

    [Fact]
    public void Start_during_the_animation_does_nothing_and_skip_then_start_opens_the_main_scene()
    {
        using var game = AtTitleDuringTheAnimation();
        Assert.False(Title.isAnimeEnd);
        TapObject(game, "StartButton");
        game.Step(5);
        Assert.Equal("TitleScene", game.World.Scenes.ActiveScene.Name);

        TapObject(game, "SkipButton");
        Assert.True(Title.isAnimeEnd);
        TapObject(game, "StartButton");
        game.StepUntil(() => game.World.Scenes.ActiveScene.Name == "MainScene" && !FadeManager.Instance.isFading);
    }

    [Fact]
    public void The_title_music_starts_only_when_the_animation_ends()
    {
        using var game = AtTitleDuringTheAnimation();
        var sound = SoundManager.Instance;
        Assert.NotEqual("TBGM1", sound.lastBgm);
        game.StepUntil(() => Title.isAnimeEnd, 400);
        game.Step(2);
        Assert.Equal("TBGM1", sound.lastBgm);
        // Passes both when the button has been removed and when it is merely inactive.
        Assert.False(game.World.Find("SkipButton")?.ActiveInHierarchy ?? false);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Start_resets_the_player_only_while_the_tutorial_is_unfinished(int tutorial, bool reset)
    {
        using var game = AtTitleDuringTheAnimation();
        var state = StatusManager.Instance;
        state.TutorialFlg = tutorial;
        state.money = 5000;
        TapObject(game, "SkipButton");
        TapObject(game, "StartButton");
        // 5000 is a marker: a reset must bring the money below it, while a finished tutorial must
        // leave it alone.
        Assert.Equal(reset, state.money < 5000);
    }

    [Theory]
    [InlineData("playSE(NGSE)", "NGSE")]
    [InlineData("x playSE(A)(B)", "A")]
    [InlineData("nothing here", null)]
    [InlineData("playSE()", null)]
    public void Sound_cues_name_the_text_between_the_first_brackets(string text, string? expected) =>
        Assert.Equal(expected, SoundCue.Parse(text));
}
