namespace Koropote.Engine.Core;

/// <summary>The frame's time, set by the host (real, clamped) or by a test (fixed).</summary>
public sealed class Time
{
    /// <summary>Scaled seconds of this frame.</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public float TimeScale { get; set; } = 1f;

    /// <summary>Scaled seconds since the world started.</summary>
    public double Elapsed { get; private set; }

    /// <summary>Unscaled seconds since the world started.</summary>
    public double RealElapsed { get; private set; }

    /// <summary>Frames begun since the world started; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>The platform's rate while no scene has set one.</summary>
    public const int DefaultFrameRate = 60;

    /// <summary>Frames per second the host aims for; -1 means unset.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>The rate the host runs at: the target once set, else the platform's default.</summary>
    public int FrameRate => TargetFrameRate > 0 ? TargetFrameRate : DefaultFrameRate;

    internal void BeginFrame(float unscaledDelta)
    {
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * TimeScale;
        Elapsed += DeltaTime;
        RealElapsed += unscaledDelta;
        FrameCount++;
    }
}
