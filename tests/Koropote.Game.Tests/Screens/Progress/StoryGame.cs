using Koropote.Game.Popups;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Game.Field;
using Koropote.Game.Frame;
using Koropote.Game.Screens.Progress;
using Koropote.Game.Store;
using Koropote.Game.Tests.Support;

namespace Koropote.Game.Tests.Screens.Progress;

/// <summary>The whole game booted headless into the main scene, with helpers to play a story as a player would.</summary>
internal sealed class StoryGame : IDisposable
{
    public readonly TestGame Game;

    public StoryGame(Action<StatusManager> arrange)
    {
        Game = new TestGame();
        Game.StepUntil(() => SceneController.Instance.checkStartUp == 2 && !FadeManager.Instance.isFading, 900);
        arrange(StatusManager.Instance);
        SceneController.Instance.toScene(MainScene.SceneName);
        Game.StepUntil(() => Game.World.FindObjectOfType<UIManager>() is { IsInit: true } && !FadeManager.Instance.isFading, 900);
    }

    public StatusManager Sm => StatusManager.Instance;

    public UIManager Hud => Game.World.FindObjectOfType<UIManager>()!;

    public HudPopups Popups => Game.World.FindObjectOfType<MainScene>()!.Popups;

    /// <summary>Plays until the dialog waits for the player; returns the message it waits on.</summary>
    public int UntilWaiting(StoryDialog dialog)
    {
        Game.StepUntil(() => dialog.messageState == Typewriter.StateWaiting, 300);
        return dialog.textIndex;
    }

    /// <summary>Taps the middle of the stage, where the story's tap area lies.</summary>
    public void TapStory() => Game.Tap(Vector2.Zero);

    public void TapObject(GameObject obj)
    {
        var p = obj.Transform.Position;
        Game.Tap(new Vector2(p.X, p.Y));
    }

    /// <summary>A value as the save file holds it right now.</summary>
    public string? Saved(string key) => SaveFile.Value(Game.DataDir, key);

    /// <summary>The clock time of the last save the file holds (every save stamps it).</summary>
    public long SavedAt => long.Parse(Saved("lastTime")!, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>True when the file was saved at this frame's clock time.</summary>
    public bool SavedJustNow() => SavedAt == Game.World.Clock.NowMs;

    public void Dispose()
    {
        Game.Dispose();
    }
}
