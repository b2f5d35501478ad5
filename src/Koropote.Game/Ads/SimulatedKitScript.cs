namespace Koropote.Game.Ads;

/// <summary>How a simulated video advert ends once shown.</summary>
public enum SimulatedOutcome { Complete = 0, CloseEarly = 1, DisplayFail = 2 }

/// <summary>What one simulated video unit does: whether loads fill, how long they take, how a shown video ends.</summary>
public sealed class SimulatedUnitScript
{
    public bool Fill { get; set; } = true;

    /// <summary>Loads never end: the unit is never ready and no failure is reported either.</summary>
    public bool NeverReady { get; set; }

    public float LoadDelaySeconds { get; set; } = 0.5f;

    public int FailCode { get; set; } = 204;

    public SimulatedOutcome Outcome { get; set; } = SimulatedOutcome.Complete;

    /// <summary>Length of the countdown; the reward is granted when it ends.</summary>
    public float VideoSeconds { get; set; } = 5f;

    /// <summary>The video closes itself when the countdown ends; otherwise it waits for the close button.</summary>
    public bool AutoClose { get; set; } = true;
}

/// <summary>The simulated kit's behaviour, set by tests and by development runs.</summary>
public sealed class SimulatedKitScript
{
    public SimulatedUnitScript Interstitial { get; } = new();

    public SimulatedUnitScript Rewarded { get; } = new();

    public bool BannerFill { get; set; } = true;

    public bool MRecFill { get; set; } = true;

    /// <summary>Frames from InitializeSdk to the initialised event.</summary>
    public int InitFrames { get; set; } = 1;
}
