/*
 * Reports the screen and stage metrics to the log during development: ScreenSizeLines formats them
 * and LoggingScreenSize writes each string. The numbers come through MainEngine's static views of
 * the running world's metrics.
 */
using Koropote.Game.Kit;
using System.Globalization;
using Koropote.Engine.Core;

namespace Koropote.Game.Frame;

public sealed partial class MainShori
{
    /// <summary>Development: the screen and the display metrics in the log.</summary>
    public void LoggingScreenSize()
    {
        foreach (var line in ScreenSizeLines()) Log.Debug(line);
    }

    /// <summary>
    /// An iterator, so nothing is read until the result is enumerated, and each new enumeration
    /// reads the metrics again.
    /// </summary>
    public IEnumerable<string> ScreenSizeLines()
    {
        // The invariant culture keeps the decimal point the same on every machine: 1.75, not 1,75.
        static string F(float v) => v.ToString(CultureInfo.InvariantCulture);
        float w = MainEngine.screenWidth, h = MainEngine.screenHeight;
        // A desktop window has no separate dpi, system or rendering size: the window's pixels stand for all.
        yield return "[Screen] width: " + F(w) + ", Height: " + F(h) + ", dpi: " + F(96)
            + "[Screen] currentResolution.width: " + F(w) + ", currentResolution.height: " + F(h)
            + "[Display] main.systemWidth: " + F(w) + ", main.systemHeight: " + F(h)
            + "[Display] main.renderingWidth: " + F(w) + ", main.renderingHeight: " + F(h);
        // screenAspect is height over width: 1120 by 640 gives 1.75, equal to the fixed
        // displayAspect. A larger value means a taller screen.
        yield return "[ScreenResolution] X: " + F(ScreenResolutionAndroid.X) + ", Y: " + F(ScreenResolutionAndroid.Y) + ", Scale: " + F(ScreenResolutionAndroid.Scale)
            + "[MainEngine] displayAspect: " + F(1.75f) + ", screenAspect: " + F(h / w)
            + "[MainEngine] screenWidth: " + F(w) + ", screenHeight: " + F(h)
            + "[MainEngine] displayWidth: " + F(MainEngine.displayWidth) + ", displayHeight: " + F(MainEngine.displayHeight)
            + "[MainEngine] stageWidth: " + F(640) + ", stageHeight: " + F(1120)
            + "[MainEngine] stageScale: " + F(MainEngine.stageScale) + ", screenScale: " + F(MainEngine.screenScale)
            + "[MainEngine] w_aspect: " + F(MainEngine.w_aspect) + ", h_aspect: " + F(MainEngine.h_aspect);
    }
}
