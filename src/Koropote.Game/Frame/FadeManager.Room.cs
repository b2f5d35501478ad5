using System.Collections;
using Koropote.Engine.Rendering;

namespace Koropote.Game.Frame;

public partial class FadeManager : IImmediateGui
{
    /// <summary>Shows the scene panel on the immediate layer while no transition runs (development).</summary>
    public bool DebugMode;

    /// <summary>The scenes the debug panel offers.</summary>
    public List<string> sceneList = ["SampleScene"];

    /// <summary>A fade without the cover and without loading: out over the interval, wait for the advert, back in.</summary>
    public void LoadRoom(float interval) => StartRoutine(Room(interval));

    IEnumerator Room(float interval)
    {
        isLoadComplete = false;
        isFading = true;
        var t = 0f;
        while (t <= interval) { fadeAlpha = t / interval; yield return null; t += Time.DeltaTime; }
        fadeAlpha = 1;
        isLoadComplete = true;
        while (waitInterFinishAd) yield return null;
        t = 0f;
        while (t <= interval) { fadeAlpha = 1 - t / interval; yield return null; t += Time.DeltaTime; }
        fadeAlpha = 0;
        isFading = false;
    }

    public void OnGUI(IGuiLayer gui)
    {
        if (!DebugMode || isFading) return;
        var scene = World.Scenes.LoadedScenes.LastOrDefault(s => !s.IsPersistent)?.Name ?? "";
        gui.Box(10, 10, 300, 60 + 40 * Math.Max(sceneList.Count, 1));
        gui.Label(20, 20, 280, 30, "Current Scene : " + scene);
        if (sceneList.Count == 0) { gui.Label(20, 60, 280, 30, "Scene not found."); return; }
        for (var i = 0; i < sceneList.Count; i++)
            if (gui.Button(20, 60 + 40 * i, 280, 32, "Load Level")) LoadScene(sceneList[i], 1);
    }
}

/// <summary>The loading cover's own type: a fade manager that adds nothing.</summary>
public sealed class Loading : FadeManager
{
}
