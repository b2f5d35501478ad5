using Koropote.Game.Popups;
using Koropote.Game.Kit;
using System.Runtime.CompilerServices;
using Koropote.Engine.Core;
using Koropote.Game.Field;

namespace Koropote.Game.Screens.Events;

/// <summary>
/// The fever and ticket popups of the main scene: they plug themselves into the heads-up display's popup slots and
/// the field's help seam. Call <see cref="Register"/> once at boot.
/// </summary>
public static class FeverScreens
{
    static readonly ConditionalWeakTable<GameWorld, Fever2HelpPop> HelpPops = new();

    public static void Register(GameWorld world)
    {
        var catalog = PopupCatalog.Of(world);
        catalog.Register(HudPopupKind.ItemPop, parent => ItemPop.Build(parent));
        catalog.Register(HudPopupKind.Feaver1ResultPop, parent => Feaver1ResultPop.Build(parent));
        catalog.Register(HudPopupKind.Feaver2Pop, parent => Feaver2Pop.Build(parent));
        catalog.Register(HudPopupKind.F2RecoverPop, parent => F2RecoverPop.Build(parent));
        catalog.Register(HudPopupKind.Feaver2ResultPop, parent => Feaver2ResultPop.Build(parent));
        catalog.Register(HudPopupKind.Fever2TutorialPop, parent =>
        {
            // the help lives in the same popup layer; the field asks for it much later, through its seam
            var world = parent.GameObject.World;
            HelpPops.AddOrUpdate(world, Fever2HelpPop.Build(parent));
            return Fever2TutorialPop.Build(parent);
        });
        FieldOutlets.Of(world).ShowFever2HelpPop = ShowHelp;
    }

    static void ShowHelp(PlayFieldManager pfm, Action onClosed)
    {
        var world = pfm.World;
        if (!HelpPops.TryGetValue(world, out var help) || help.IsDestroyed)
        {
            var layer = ISceneDirector.Current?.CurrentPopLayer;
            help = Fever2HelpPop.Build(layer ?? pfm.Transform);
            HelpPops.AddOrUpdate(world, help);
        }
        help.PFM = new PlayFieldFever(pfm);
        help.ShowWindow(onClosed);
    }

    /// <summary>"×" and the count, or "×99+" from 100 on.</summary>
    public static string CountText(int count) => count >= 100 ? "×99+" : "×" + count;
}

/// <summary>What the fever popups ask of the frame: sounds, music, the footer banner, interstitials, scene change.</summary>
public interface IFeverOutlets
{
    void PlaySE(string name);
    void PlayBGM(string name);
    void StopBGM();
    void StopSEAll();
    void StopFadeBGM(double seconds);
    void SetBGMClip(float factor);
    void ShowFooter();
    void CloseFooter();
    void ShowInterNow(string eventName);
    void ToScene(string sceneName);

    /// <summary>Whether the director would take a change to that scene now.</summary>
    bool CanChangeScene(string sceneName) => true;
}

/// <summary>The real frame behind the fever popups.</summary>
public sealed class FrameOutlets : IFeverOutlets
{
    public static readonly FrameOutlets Shared = new();

    public void PlaySE(string name) => SoundManager.Instance.playSE(name, 0);
    public void PlayBGM(string name) => SoundManager.Instance.playBGM(name);
    public void StopBGM() => SoundManager.Instance.stopBGM();
    public void StopSEAll() => SoundManager.Instance.stopSEAll();
    public void StopFadeBGM(double seconds) => SoundManager.Instance.stopFadeBGM(seconds);
    public void SetBGMClip(float factor) => SoundManager.Instance.SetBGMClip(factor);
    public void ShowFooter() => FieldOutlets.Current.AdsOrDefault.ShowFooter();
    public void CloseFooter() => FieldOutlets.Current.AdsOrDefault.CloseFooter();
    public void ShowInterNow(string eventName) => ISceneDirector.Current?.ShowInterNow(eventName);
    public void ToScene(string sceneName) => ISceneDirector.Current?.toScene(sceneName);
    public bool CanChangeScene(string sceneName) => ISceneDirector.Current?.CanChangeTo(sceneName) ?? false;
}

/// <summary>What the ticket and fever-2 popups read of the board.</summary>
public interface IFeverBoard
{
    bool IsFull();
    int GetCurMochiCnt();
}

/// <summary>What the ticket and help popups ask of the field.</summary>
public interface IFeverField
{
    /// <summary>The blue ticket: its animation, then every empty cell gets a piece without using stock.</summary>
    void FillAll();

    /// <summary>Every empty cell gets a help piece for fever 2.</summary>
    void FillAllHelp();
}

sealed class FieldBoardFever : IFeverBoard
{
    readonly IFieldBoard _board;

    public FieldBoardFever(IFieldBoard board) => _board = board;

    public bool IsFull() => _board.IsFull();
    public int GetCurMochiCnt() => _board.GetCurMochiCnt();
}

sealed class PlayFieldFever : IFeverField
{
    readonly PlayFieldManager _pfm;

    public PlayFieldFever(PlayFieldManager pfm) => _pfm = pfm;

    public void FillAll() => _pfm.FillAll();
    public void FillAllHelp() => _pfm.FillAllHelp();
}

/// <summary>The share composer as the result popups use it: pick the occasion, then open it.</summary>
public interface IFeverShare
{
    void SetF1Share(int[] types, int point, int addNum, int mergeNum);
    void SetF2Share(int point, int count);
    void ShowWindow();
}

/// <summary>
/// Where the result popups find the share composer: the world's, else a share that only logs, which is all it
/// would change: a share gives nothing and takes nothing.
/// </summary>
public static class FeverShare
{
    internal static IFeverShare For(GameWorld world) => ScreenOutlets.Of(world).FeverShare(world) ?? LogShare.Instance;

    sealed class LogShare : IFeverShare
    {
        public static readonly LogShare Instance = new();

        public void SetF1Share(int[] types, int point, int addNum, int mergeNum) =>
            Log.Debug("share: もちホーダイ記録：" + point + "（" + addNum + "発射/" + mergeNum + "くっつけ）");

        public void SetF2Share(int point, int count) => Log.Debug("share: お月見タイム結果：" + point + "pt");

        public void ShowWindow() { }
    }
}

/// <summary>Finds the board and field of a popup's world when nobody handed them over.</summary>
static class FeverLookup
{
    public static IFeverBoard? Board(GameWorld world) =>
        FieldOutlets.ResolveBoard(world) is { } board ? new FieldBoardFever(board) : null;

    public static IFeverField? Field(GameWorld world) =>
        world.FindObjectOfType<PlayFieldManager>() is { } pfm ? new PlayFieldFever(pfm) : null;
}
