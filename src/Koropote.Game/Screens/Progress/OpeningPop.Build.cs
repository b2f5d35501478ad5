using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.UI;
using Koropote.Game.Field;

namespace Koropote.Game.Screens.Progress;

public sealed partial class OpeningPop
{
    /// <summary>Where arrow 1 stands at messages 19 and 22, in its own frame.</summary>
    public static readonly Vector2 Arrow1AtManual = new(177, 409);
    public static readonly Vector2 Arrow1AtRabbit = new(31, 100);

    /// <summary>The settings button keeps the manual; the arrow's tip rests on its top.</summary>
    public static Vector2 ManualTarget => new(3 * UIManager.ButtonStep + -10.5f, UIManager.ButtonRowY + 38.6f);

    /// <summary>The rabbit takes unwanted mochi; the tip rests on its head.</summary>
    public static Vector2 RabbitTarget => new(DustBox.DefPosition.X + 13, DustBox.DefPosition.Y + 74);

    /// <summary>Arrow 2 wags over the capsule machine.</summary>
    public static Vector2 MachineTarget => new(MochiPon.Position.X, MochiPon.Position.Y + 95);

    public static OpeningPop Build(Transform parent)
    {
        return BuildDialog<OpeningPop>(parent, "OpeningPop", ["story_op_0", "story_op_1", "story_op_2"], yesButtons: true, BuildPointers);
    }

    static void BuildPointers(OpeningPop p, Transform items)
    {
        var settings = new Vector2(3 * UIManager.ButtonStep, UIManager.ButtonRowY);
        var rabbit = new Vector2(DustBox.DefPosition.X, DustBox.DefPosition.Y + 40);
        var machine = new Vector2(MochiPon.Position.X, MochiPon.Position.Y);
        var dress = new Vector2(UIManager.ButtonStep, UIManager.ButtonRowY);
        p.Mask1 = Mask(items, "Mask1", settings, 110);
        p.Mask3 = Mask(items, "Mask3", rabbit, 230);
        p.Mask2 = Mask(items, "Mask2", machine, 230);
        Ring(p.Mask2.Transform, dress - machine, 110);

        // the two placements of arrow 1 are fitted onto the manual and the rabbit by one mirrored, scaled frame
        var (position, angle, scale) = FitFrame(Arrow1AtManual, ManualTarget, Arrow1AtRabbit, RabbitTarget);
        var frame = Ui.Node(items, "Arrow1Frame", position.X, position.Y).Transform;
        frame.LocalEulerAngles = new Vector3(0, 0, angle);
        frame.LocalScale = new Vector3(-scale, scale, 1);
        p.Arrow1 = Arrow(frame, "Arrow1", 1 / scale);
        var arrow2Base = Ui.Node(items, "Arrow2Base", MachineTarget.X, MachineTarget.Y).Transform;
        p.Arrow2 = Arrow(arrow2Base, "Arrow2", 1);
        p.Arrow2.Alpha = 0;
    }

    /// <summary>
    /// The frame (position, z angle, uniform scale, mirrored in x) that carries the local points
    /// <paramref name="a"/> and <paramref name="b"/> onto the stage points <paramref name="ta"/> and <paramref name="tb"/>.
    /// </summary>
    public static (Vector2 Position, float Angle, float Scale) FitFrame(Vector2 a, Vector2 ta, Vector2 b, Vector2 tb)
    {
        var u = new Vector2(-(a.X - b.X), a.Y - b.Y);
        var w = ta - tb;
        var scale = w.Length() / u.Length();
        var radians = MathF.Atan2(w.Y, w.X) - MathF.Atan2(u.Y, u.X);
        var mapped = Vector2.Transform(new Vector2(-a.X, a.Y) * scale, Matrix3x2.CreateRotation(radians));
        return (ta - mapped, radians * 180f / MathF.PI, scale);
    }

    // an arrow pointing along its local y, its tip at the object's origin, so that its pulse stretches the tail
    static CanvasGroup Arrow(Transform parent, string name, float size)
    {
        var arrow = Ui.Node(parent, name).AddComponent<CanvasGroup>();
        var image = Ui.Image(arrow.Transform, "Image", "story_arrow", 0, 0, 70 * size, 110 * size);
        image.Pivot = new Vector2(0.5f, 1f);
        arrow.GameObject.SetActive(false);
        return arrow;
    }

    static GameObject Mask(Transform parent, string name, Vector2 at, float size)
    {
        var mask = Ui.Node(parent, name, at.X, at.Y);
        Ring(mask.Transform, Vector2.Zero, size);
        mask.SetActive(false);
        return mask;
    }

    static void Ring(Transform parent, Vector2 at, float size)
    {
        Ui.Image(parent, "Ring", "story_mask_ring", at.X, at.Y, size, size);
    }
}
