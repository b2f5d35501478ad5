using Koropote.Engine.Core;
using Koropote.Engine.UI;

namespace Koropote.Game.Kit;

/// <summary>
/// Base of every scene controller: it registers the scene with the director when created, and carries the
/// scene's three canvases and the hooks the director and the pause handling call.
/// </summary>
public abstract class SceneTemplate : AutoDestroyMaterials, IFScene
{
    public Canvas? UILayer { get; set; }
    public Canvas? popLayer { get; set; }
    public Canvas? adLayer { get; set; }

    protected IAppHost main = null!;

    public float adjY { get; protected set; }
    public float dispAspect { get; protected set; }
    public float gameAspect { get; protected set; }

    protected override void Awake()
    {
        Log.Debug($"SceneTemplate.Awake() @ {GetType().Name}");
        main = World.GetService<IAppHost>();
        World.GetService<ISceneDirector>().currentScene = this;
    }

    bool _started;

    public virtual void _start()
    {
        _started = true;
        var metrics = ScreenMetrics.Of(World);
        float w = metrics.screenWidth, h = metrics.screenHeight;
        gameAspect = 1.75f;
        dispAspect = h / w;
        if (h / w > 1.75f)
        {
            adjY = SceneLayout.AdjustY(w, h, metrics.displayHeight, out var tall);
            if (tall) Log.Debug("縦長" + adjY);
        }
        main.rectanWallInit();
    }

    // A notice about the save (unreadable at the start, or a save that failed later) comes up over whatever scene is shown.
    protected override void LateUpdate()
    {
        if (_started && popLayer != null) KitOutlets.Of(World).ShowSaveNotice?.Invoke(popLayer.Transform);
    }

    public virtual void _remove() { }
    public virtual void _delete() { }
    public virtual void _active() { }
    public virtual void _deactive() { }
    public virtual void _taiki() { }
    public virtual void _fukki() { }

    /// <summary>Makes the scene's three canvases under its controller's object.</summary>
    protected void CreateLayers(int uiOrder = SortOrders.SceneUI, int popOrder = SortOrders.Popups, int adOrder = SortOrders.Adverts)
    {
        UILayer = MakeCanvas("UILayer", uiOrder);
        popLayer = MakeCanvas("popLayer", popOrder);
        adLayer = MakeCanvas("adLayer", adOrder);
    }

    Canvas MakeCanvas(string name, int order)
    {
        var obj = new GameObject(name, Transform);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = order;
        canvas.OverrideSorting = true;
        return canvas;
    }
}

public static class SceneLayout
{
    /// <summary>How far a tall screen's layout shifts: half of the extra stage height, less what passes 80.</summary>
    public static float AdjustY(float screenWidth, float screenHeight, float displayHeight, out bool tall)
    {
        var adj = 640f / screenWidth * (screenHeight - screenWidth * 1120f / 640f) * 0.5f;
        var b = (MathF.Round(displayHeight) - 1120f) * 0.5f;
        tall = b > 80;
        if (tall) adj -= b - 80;
        return adj;
    }
}
