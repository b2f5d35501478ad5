using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Engine.UI;

namespace Koropote.Game.Field;

/// <summary>
/// A gauge: its image is drawn filled to a fraction of its length, from the left. The stock counter, the
/// cool-downs, the capsule machine, the volume widget and the rank display all use it.
/// </summary>
public sealed class GuageController : Component
{
    /// <summary>The image that draws the gauge.</summary>
    public Image? GuageImage;

    /// <summary>The fraction shown now.</summary>
    public float Value { get; private set; } = 1f;

    /// <summary>Shows the fraction <paramref name="per"/>, clamped to 0..1.</summary>
    public void SetGuage(float per)
    {
        GuageImage ??= GetComponent<Image>();
        var v = float.IsNaN(per) ? 0f : Math.Clamp(per, 0f, 1f);
        Value = v;
        if (GuageImage != null) GuageImage.Fill = new SpriteFill(FillMethod.Horizontal, v);
    }

    /// <summary>
    /// A gauge of <paramref name="w"/> × <paramref name="h"/> centred at (x, y) under a parent: an optional frame
    /// picture behind the fill picture, which carries the controller.
    /// </summary>
    public static GuageController Build(Transform parent, string name, float x, float y, float w, float h,
        string fillSprite = "rank_gauge_fill", string? frameSprite = "rank_gauge_frame", float inset = 3)
    {
        var root = Ui.Node(parent, name, x, y);
        if (frameSprite != null) Ui.Image(root.Transform, "Frame", frameSprite, 0, 0, w, h);
        var fill = Ui.Image(root.Transform, "Fill", fillSprite, 0, 0, w - 2 * inset, h - 2 * inset);
        var gauge = fill.GameObject.AddComponent<GuageController>();
        gauge.GuageImage = fill;
        gauge.SetGuage(0);
        return gauge;
    }
}
