using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Engine.UI;

namespace Koropote.Game.Race;

/// <summary>
/// One hurdle of a lane: exactly one of its three part groups shows, which is how the lane tells its kind. A hurdle
/// that hit a runner hides itself half a second later.
/// </summary>
public sealed class Hurdle : Component
{
    public GameObject HighObj = null!, LowObj = null!, BreakableObj = null!;
    public Canvas HighSR1 = null!, HighSR2 = null!, LowSR = null!, BreakableSR1 = null!, BreakableSR2 = null!;

    float hurdleEraseWait = -1;
    bool shown = true;
    HurdleKind kind;
    Image[] images = [];

    public HurdleKind Kind => kind;

    public bool IsShown => shown;

    public bool IsBroken => shown && BreakableSR2.GetComponent<Image>()!.Visible;

    public float X => Transform.LocalPosition.X;

    public void SetErase() => hurdleEraseWait = 0.5f;

    public void StepErase(float dt)
    {
        if (hurdleEraseWait <= 0) return;
        hurdleEraseWait -= dt;
        if (hurdleEraseWait <= 0) Hide();
    }

    /// <summary>Gone for good. The pictures are switched off rather than the object, which costs a race frame nothing.</summary>
    public void Hide()
    {
        shown = false;
        foreach (var image in images) image.Visible = false;
    }

    public void ShowBroken()
    {
        images[3].Visible = false;
        images[4].Visible = shown;
    }

    /// <summary>A hurdle of a kind at a lane-local x, drawn with the lane's base order.</summary>
    public static Hurdle Build(Transform parent, int type, float posX, int staIndex)
    {
        var root = Ui.Node(parent, "Hurdle", posX, 0);
        var high = Ui.Node(root.Transform, "HighObj");
        var low = Ui.Node(root.Transform, "LowObj");
        var breakable = Ui.Node(root.Transform, "BreakableObj");
        var h = root.AddComponent<Hurdle>();
        h.HighSR1 = Layered(high.Transform, "HighSR1", "race_hurdle_high_back", 0, 62, 92, 124, staIndex + SortOrders.LaneHurdleBack);
        h.HighSR2 = Layered(high.Transform, "HighSR2", "race_hurdle_high_front", 22, 50, 36, 100, staIndex + SortOrders.LaneHurdleFront);
        h.LowSR = Layered(low.Transform, "LowSR", "race_hurdle_low", 0, 26, 72, 52, staIndex + SortOrders.LaneHurdleFront);
        h.BreakableSR1 = Layered(breakable.Transform, "BreakableSR1", "race_hurdle_break", 0, 46, 70, 92, staIndex + SortOrders.LaneHurdleFront);
        h.BreakableSR2 = Layered(breakable.Transform, "BreakableSR2", "race_hurdle_broken", 0, 20, 110, 40, staIndex + SortOrders.LaneHurdleBack);
        h.HighObj = high;
        h.LowObj = low;
        h.BreakableObj = breakable;
        high.SetActive(type == 0);
        low.SetActive(type == 1);
        breakable.SetActive(type != 0 && type != 1);
        h.kind = type switch { 0 => HurdleKind.High, 1 => HurdleKind.Low, _ => HurdleKind.Breakable };
        h.images = [h.HighSR1.GetComponent<Image>()!, h.HighSR2.GetComponent<Image>()!, h.LowSR.GetComponent<Image>()!,
            h.BreakableSR1.GetComponent<Image>()!, h.BreakableSR2.GetComponent<Image>()!];
        h.images[4].Visible = false;
        return h;
    }

    static Canvas Layered(Transform parent, string name, string sprite, float x, float y, float w, float hgt, int order)
    {
        var image = Ui.Image(parent, name, sprite, x, y, w, hgt);
        var canvas = image.GameObject.AddComponent<Canvas>();
        canvas.SortOrder = order;
        canvas.OverrideSorting = true;
        return canvas;
    }
}
