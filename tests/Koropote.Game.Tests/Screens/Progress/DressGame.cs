using Koropote.Game.Popups;
using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Game.Field;
using Koropote.Game.Frame;
using Koropote.Game.Screens.Progress;
using Koropote.Game.Store;
using Koropote.Game.Tests.Support;

namespace Koropote.Game.Tests.Screens.Progress;

/// <summary>The whole game in the main scene, then the dress-up scene entered from the HUD's button as a player does.</summary>
public sealed class DressGame : IDisposable
{
    public TestGame Game { get; private set; }
    readonly List<string> _sounds = new();

    public IReadOnlyList<string> Sounds => _sounds;

    DressGame(TestGame game)
    {
        Game = game;
        KitOutlets.Of(game.World).SoundRequested += _sounds.Add;
    }

    /// <summary>Boots, lets <paramref name="arrange"/> shape the state, enters the main scene and then the dress-up scene.</summary>
    public static DressGame Enter(Action<StatusManager>? arrange = null, string? dataDir = null)
    {
        var dress = new DressGame(new TestGame(dataDir: dataDir, fakeAds: true));
        dress.ToMainScene(arrange);
        dress.TapHudDressButton();
        return dress;
    }

    public StatusManager Sm => StatusManager.Instance;
    public DressListPop List => Game.World.FindObjectOfType<DressListPop>()!;
    public AcceBuyPop BuyPop => List.acceBuyPop;
    public AcceGetPop GetPop => List.acceGetPop;
    public UnrelPop UnrelPop => List.unrelPop;

    public void ToMainScene(Action<StatusManager>? arrange = null)
    {
        Game.StepUntil(() => SceneController.Instance.checkStartUp == 2 && !FadeManager.Instance.isFading, 900);
        var sm = StatusManager.Instance;
        sm.TutorialFlg = 1;
        sm.ReviewFlg = 1;
        sm.TicketTutorialFlg = 1;
        sm.Fever2TutorialFlg = 1;
        arrange?.Invoke(sm);
        SceneController.Instance.toScene(MainScene.SceneName);
        WaitMainScene();
    }

    public void WaitMainScene() =>
        Game.StepUntil(() => Game.World.FindObjectOfType<UIManager>() is { IsInit: true } && !FadeManager.Instance.isFading
            && !SceneController.Instance.IsSceneChanging, 900);

    public void TapHudDressButton()
    {
        TapObject(Game.World.FindObjectOfType<UIManager>()!.DressButton!);
        Game.StepUntil(() => Game.World.FindObjectOfType<DressListPop>() is { IsInit: true } && !FadeManager.Instance.isFading
            && !SceneController.Instance.IsSceneChanging, 900);
    }

    public void TapObject(GameObject obj)
    {
        var p = obj.Transform.Position;
        Game.Tap(new Vector2(p.X, p.Y));
    }

    public void TapSlot(int slot) => TapObject(List.ListItems[slot].TapArea);

    /// <summary>Taps and waits until the popup has finished opening.</summary>
    public void OpenedBy(PopupBase popup, Action tap)
    {
        tap();
        Game.StepUntil(() => popup.IsShown && !popup.IsPopAnimationNow, 120);
    }

    public void WaitClosed(PopupBase popup) => Game.StepUntil(() => !popup.IsShown, 120);

    /// <summary>The dress or kotatsu cell a rabbit shows on its playing idle animation; null when the part is hidden.</summary>
    public static string? Worn(DustBox box, string part)
    {
        foreach (var anime in box.normalAnimes)
        {
            if (!anime.GameObject.ActiveSelf) continue;
            var shown = anime.Transform.Find(part);
            return shown is { GameObject.ActiveSelf: true } ? shown.GameObject.GetComponent<Engine.UI.Image>()!.Sprite : null;
        }
        return null;
    }

    public DustBox MainRabbit()
    {
        var found = new List<DustBox>();
        Game.World.FindObjectsOfType(found);
        return Assert.Single(found);
    }

    /// <summary>A value as the save file holds it right now.</summary>
    public string? Saved(string key) => SaveFile.Value(Game.DataDir, key);

    /// <summary>Accessory <paramref name="n"/> of a saved list, as the file holds it.</summary>
    public int SavedAcce(int kind, int n) =>
        int.Parse(Saved(kind == 1 ? nameof(MyData.acce1StatList) : nameof(MyData.acce2StatList))!
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)[n]);

    /// <summary>Quits as the window's close does, then boots again on the same files and waits for the player state.</summary>
    public void Restart()
    {
        Game.Game.Quit();
        MySqlLiteManager.Close(Game.DataDir);
        var dir = Game.DataDir;
        Game = new TestGame(dataDir: dir, fakeAds: true);
        Game.StepUntil(() => SceneController.Instance.checkStartUp == 2 && StatusManager.Instance.isAwaken, 900);
    }

    public void Dispose()
    {
        Game.Dispose();
    }
}
