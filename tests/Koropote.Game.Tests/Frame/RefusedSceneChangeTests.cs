/*
 * Uses a race ticket from the item list and checks that a refused scene change costs nothing. The
 * use runs from the list popup through its confirmation popup to SceneController; if the director
 * turns the scene down, the scene, the music and the ticket count must be as before.
 */
using Koropote.Game.Kit;
using Koropote.Game.Frame;
using Koropote.Game.Screens.Events;
using Koropote.Game.Store;
using Koropote.Game.Tests.Support;

namespace Koropote.Game.Tests.Frame;

public class RefusedSceneChangeTests
{
    [Fact]
    public void A_race_ticket_whose_scene_the_director_refuses_leaves_the_music_and_the_ticket()
    {
        using var game = TestGame.AtMainScene();
        var main = (MainScene)SceneController.Instance.currentScene!;
        var sound = SoundManager.Instance;
        var music = sound.bgmSource.Clip?.Name;
        Assert.NotNull(music);
        StatusManager.Instance.Chicket2 = 1;
        // until the race scene is part of the game the director refuses it; once it is, the change goes through
        var raceExists = game.World.Scenes.Exists("RaceScene");

        var list = (ItemPop)main.Popups.itemPop;
        list.ShowWindow();
        game.Step(20);
        list.OnUseButton(1);
        game.Step(20);
        list.itemUsePop.OnUseButton();
        // Three seconds of steps, so a music fade started by mistake would show in the volume or
        // the clip.
        game.Step(90);

        // With the scene registered the same clicks must lead into the race, so the checks for a
        // refusal do not apply.
        if (raceExists)
        {
            game.StepUntil(() => !SceneController.Instance.IsSceneChanging && !FadeManager.Instance.isFading, 900);
            Assert.Equal("RaceScene", game.World.Scenes.ActiveScene.Name);
            return;
        }
        Assert.Same(main, SceneController.Instance.currentScene);
        Assert.False(sound.IsFadeStopping);
        Assert.Equal(music, sound.bgmSource.Clip?.Name);
        Assert.Equal(1f, sound.bgmSource.Volume, 3);
        Assert.Equal(1, StatusManager.Instance.Chicket2);
        Assert.False(SceneController.Instance.IsSceneChanging);
    }
}
