using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;

namespace Koropote.Game.Ads;

/// <summary>Development panel on the immediate layer: the video kit's debugger and the two review-mode replies.</summary>
public sealed class AdDebugPanel : Component, IImmediateGui
{
    public const string VideoDebuggerLabel = "Video Debugger";
    public const string ReviewOnLabel = "Review reply: ON";
    public const string ReviewOffLabel = "Review reply: OFF";

    public void OnGUI(IGuiLayer gui)
    {
        var ads = AdManager.Instance;
        // Low on the stage, clear of the test scene's title and buttons and of the overlay at the top.
        const float top = 780;
        gui.Box(5, top, 310, 176);
        gui.Label(10, top + 4, 300, 28, "Review mode: " + (ads.IsSinsaMode ? "ON" : "OFF"));
        if (gui.Button(10, top + 36, 300, 40, VideoDebuggerLabel)) ads.ShowVideoAdDebugger();
        // A reply naming our own version puts the game under review; any other version takes it out.
        if (gui.Button(10, top + 82, 300, 40, ReviewOnLabel)) ads.CheckSinsaModeApiHandler("sinsei_v_no=" + AppConfig.Current.version);
        if (gui.Button(10, top + 128, 300, 40, ReviewOffLabel)) ads.CheckSinsaModeApiHandler("sinsei_v_no=0.0.0");
    }
}
