using Koropote.Engine.Core;

namespace Koropote.Game.Kit;

/// <summary>
/// The screen's size in pixels and the stage area it shows, one per world, measured by the boot whenever the window
/// changes. <c>MainEngine</c>'s display statics are views of the running world's.
/// </summary>
public sealed class ScreenMetrics : PerWorld
{
    /// <summary>The metrics of <paramref name="world"/>, made on first use.</summary>
    public static ScreenMetrics Of(GameWorld world) => world.GetOrAddService<ScreenMetrics>();

    /// <summary>The running world's metrics; between worlds, the plain 640 × 1120 stage (read-only).</summary>
    public static ScreenMetrics Current => GameWorld.Current is { } world ? Of(world) : BetweenWorlds;

    static readonly ScreenMetrics BetweenWorlds = Detached<ScreenMetrics>();

    public float screenWidth { get; set => field = Settable(value); } = AppConfig.stageWidth;
    public float screenHeight { get; set => field = Settable(value); } = AppConfig.stageHeight;
    public float displayWidth { get; set => field = Settable(value); } = AppConfig.stageWidth;
    public float displayHeight { get; set => field = Settable(value); } = AppConfig.stageHeight;
    public float stageScale { get; set => field = Settable(value); } = 1;
    public float screenScale { get; set => field = Settable(value); } = 1;
    public float w_aspect { get; set => field = Settable(value); } = 1;
    public float h_aspect { get; set => field = Settable(value); } = 1;
}

/// <summary>The screen's resolution in pixels, as the advert views read it.</summary>
public static class ScreenResolutionAndroid
{
    public static float X => ScreenMetrics.Current.screenWidth;
    public static float Y => ScreenMetrics.Current.screenHeight;
    public static float Scale => 1;
}
