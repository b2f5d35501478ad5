using Koropote.Game.Popups;
using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Game.Ads;
using Koropote.Game.Field;
using Koropote.Game.Screens.Progress;
using Koropote.Game.Store;
using Koropote.Game.Content;
using Koropote.Game.Tests.Support;
using Koropote.Game.Tests.Support.StandIns;
using Koropote.Engine.Audio;

using Koropote.Game.Screens.Events;
using Koropote.Game.Tests.Field;
using Koropote.Game.Tests.Store;

namespace Koropote.Game.Tests.Screens.Progress;

/// <summary>
/// The heads-up display (field, board and rank faked) with the real recipe book and announcements registered, on a save file, with hand-driven
/// adverts; sound requests and interstitial asks are recorded with the second they happened at.
/// </summary>
internal sealed class RecipeWorld : IDisposable
{

    public readonly StateWorld State;
    public readonly StatusManager Sm;
    public readonly UIManager Ui;
    public readonly HudPopups Popups;
    public readonly FakeField Field = new();
    public readonly FakeRank Rank = new();
    public readonly List<(float At, string Name)> Sounds = new();
    public readonly List<(float At, string Name)> Inters = new();
    public readonly List<ShareComposerStandIn> Shares = new();
    public float Now;

    public RecipeWorld(Action<StatusManager>? arrange = null)
    {
        State = new StateWorld();
        var screens = ScreenOutlets.Of(State.World);
        screens.SharePop = parent =>
        {
            var share = Koropote.Game.Kit.Ui.Node(parent, "SharePop").AddComponent<ShareComposerStandIn>();
            Shares.Add(share);
            return share;
        };
        screens.RecipeTutorialPop = _ => new TutorialStandIn();
        screens.RecipeCompPop = parent => Koropote.Game.Kit.Ui.Node(parent, "RecipeCompPop").AddComponent<RecipeCompStandIn>();
        screens.RecipePlaySE = name => Sounds.Add((Now, name));
        screens.ShowInterNow = name => Inters.Add((Now, name));
        State.World.SetService(new ClipLibrary());
        State.World.SetService(new FakeAds(State.World).Providers);
        Sm = State.Start();
        Sm.TutorialFlg = 2;
        Sm.ReviewFlg = 1;
        Sm.Fever2TutorialFlg = 1;
        arrange?.Invoke(Sm);
        StandInCatalog.Register(World, null, Field, new FakeBoard());
        RecipeScreens.Register(World);
        var root = new GameObject("Scene");
        Ui = UIManager.Build(root.Transform);
        Popups = HudPopups.Create(root.Transform);
        Ui.Popups = Popups;
        Ui.PFM = Field;
        Ui.RankUI = Rank;
        Step(2);
        Assert.True(Ui.IsInit);
    }

    public GameWorld World => State.World;
    public NewPop NewPop => (NewPop)Popups.newPop;
    public RankUpPop RankUpPop => (RankUpPop)Popups.rankUpPop;
    public MochiListPop Book => (MochiListPop)Popups.mochiListPop;
    public AdManager Ads => AdManager.Instance;

    public static readonly MouseEvent Tap = new(0, 0);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Now += TestGame.Dt;
            State.Step();
        }
    }

    /// <summary>Steps whole frames until <paramref name="seconds"/> have passed since the world began.</summary>
    public void StepTo(float seconds)
    {
        while (Now < seconds - 0.001f) Step();
    }

    /// <summary>What the save file holds for a key: (tag, text).</summary>
    public (string? Type, string? Value) Saved(string key) => State.Access.Rows()[key];

    /// <summary>The clock time the save file was last written at (every save stamps it).</summary>
    public long SavedAt => State.SavedAt();

    /// <summary>The state a new start reads back from the save file.</summary>
    public SavedState Reloaded()
    {
        using var second = new StateWorld(State.Dir, startMs: State.Clock.NowMs);
        var s = second.Start();
        var saved = new SavedState(s.money, s.LastReleasedType, s.MochiListMax, s.LastGetType, s.RecipeCompFlg,
            s.GetAchievementInfo(Pro.ACHIEVEMENT_TYPE.CLEAR), s.GetNewTypeList(), s.GetLogStr());
        second.Dispose();
        GameWorld.Current = World;
        return saved;
    }

    public void Dispose()
    {
        State.Dispose();
    }
}

internal sealed record SavedState(double Money, int LastReleasedType, int MochiListMax, int LastGetType, int RecipeCompFlg,
    int ClearCount, List<int> NewList, string Log);
