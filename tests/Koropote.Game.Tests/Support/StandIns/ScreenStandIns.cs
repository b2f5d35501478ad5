using Koropote.Game.Popups;
using Koropote.Engine.Core;
using Koropote.Game.Screens.Progress;
using Koropote.Game.Store;

namespace Koropote.Game.Tests.Support.StandIns;

/// <summary>A composer that opens and closes at once, which brings back what its opening hid.</summary>
internal sealed class ShareComposerStandIn : Component, IShareComposer
{
    public bool IsActive => false;

    public string LastOccasion { get; private set; } = "";

    public int Shows { get; private set; }

    public event Action? StartClose;

    public void SetNewShare(string mochiName, int mochiType) => LastOccasion = "NEWおもちでた No." + mochiType + "「" + mochiName + "」";

    public void SetCollectionShare(string mochiName, int mochiType) => LastOccasion = mochiName + "を開発した";

    public void ShowWindow()
    {
        Shows++;
        Log.Debug("SharePop.ShowWindow() @ " + LastOccasion);
        StartClose?.Invoke();
    }
}

/// <summary>No how-to-play pages yet: mode 1 marks the recipe tutorial as seen, as the pages do.</summary>
internal sealed class TutorialStandIn : ITutorialPop
{
    public int Mode { get; private set; } = -1;

    public int Shows { get; private set; }

    public void SetMode(int modeIn)
    {
        Mode = modeIn;
        if (modeIn == 1) StatusManager.Instance.TutorialFlg = 2;
    }

    public void ShowWindow() => Shows++;
}

/// <summary>No all-recipes story yet: its flag and save, then closed.</summary>
internal sealed class RecipeCompStandIn : Component, IHudPopup
{
    public bool IsShown => false;

    public int Shows { get; private set; }

    public event Action? Closed;

    public void ShowWindow()
    {
        Shows++;
        var sm = StatusManager.Instance;
        sm.RecipeCompFlg = 1;
        sm._save("レシピコンプ");
        Closed?.Invoke();
    }
}

/// <summary>No how-to-play pages yet: they open and close at once (mode 0 changes nothing in the player state).</summary>
internal sealed class HowToPlayStandIn : IHowToPlayPop
{
    public int Mode { get; private set; } = -1;

    public int Shows { get; private set; }

    public event Action? Closed;

    public void SetMode(int modeIn) => Mode = modeIn;

    public void ShowWindow()
    {
        Shows++;
        Closed?.Invoke();
    }
}

