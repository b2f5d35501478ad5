/*
 * Assembles the rabbit's object tree in code and hands its pieces to a DustBox component. The root
 * is kept inactive while children are created and fields assigned, and is switched on only at the
 * end, because the component's lifecycle methods use those fields. Which mark is active afterwards
 * is state that OnTap reads, so the marks must start hidden.
 */
using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Animation;
using Koropote.Engine.Core;
using Koropote.Engine.UI;
using Koropote.Game.Content;

namespace Koropote.Game.Field;

public sealed partial class DustBox
{
    /// <summary>Where the rabbit sits in the normal layout (the field row, right of the capsule machine).</summary>
    public static readonly Vector3 DefPosition = new(190, -395, 0);

    /// <summary>Where it sits in the fever-2 layout, below the lowered board.</summary>
    public static readonly Vector3 Feaver2Position = new(0, -445, 0);

    /// <summary>Builds the rabbit, its marks and its touch area under <paramref name="parent"/>.</summary>
    public static DustBox Build(Transform parent)
    {
        var root = new GameObject("DustBox", parent);
        // OnEnable registers the click listener on TapArea, so the root must not become active
        // before that field is set.
        root.SetActive(false);
        root.Transform.LocalPosition = DefPosition;
        var t = root.Transform;

        // The idle players share one part list and differ only in their clip; SetNormalAnime picks
        // one of them at random.
        var idleClips = FieldAnimations.RabbitIdles();
        var idles = new AnimationPlayer[idleClips.Length];
        for (var i = 0; i < idleClips.Length; i++)
            idles[i] = FieldAnimations.Build(t, "UsagiIdle" + i, 0, 0, FieldAnimations.RabbitIdleParts, idleClips[i]);
        // These four players are not hidden here; Start switches them off and leaves a single idle
        // showing.
        var f1Start = FieldAnimations.Build(t, "UsagiFeaver1Start", 0, 0, FieldAnimations.RabbitFeaver1StartParts, FieldAnimations.RabbitFeaver1Start());
        var f1End = FieldAnimations.Build(t, "UsagiFeaver1End", 0, 0, FieldAnimations.RabbitFeaver1EndParts, FieldAnimations.RabbitFeaver1End());
        var dust = FieldAnimations.Build(t, "UsagiDust", 0, 0, FieldAnimations.RabbitDustParts, FieldAnimations.RabbitDust());
        var cancel = FieldAnimations.Build(t, "UsagiCancel", 0, 0, FieldAnimations.RabbitCancelParts, FieldAnimations.RabbitCancel());

        var himo = Ui.Image(t, "FHimo", "usa_himo", 0, 44, 120, 36).GameObject;
        // An empty node marking the point from which a held piece is handed back to the board.
        var mochiPos = Ui.Node(t, "MochiPos", 0, 40);
        var cancelButton = Ui.Image(t, "CancelButton", "usa_cancel_mark", -52, 84, 96, 44).GameObject;
        var eventMark = Ui.Image(t, "EventMark", "usa_event_mark", 56, 86, 64, 64).GameObject;
        var cant = Ui.Image(t, "CantImage", "usa_cant", 0, 112, 170, 62);
        // The group lets SetCantDustAnime fade the refusal picture through its alpha.
        var cantGroup = cant.GameObject.AddComponent<CanvasGroup>();
        // The size comes to 2 × 80 by 2 × 90, or 160 × 180, the same zone IsDustPos tests for
        // drops, so taps and drops agree.
        var tap = Ui.Image(t, "TapArea", null, 0, 0, 2 * ZONE_HALF_WIDTH, 2 * ZONE_HALF_HEIGHT, raycast: true);
        // Zero alpha makes the area invisible while it still takes taps.
        tap.Color = new Engine.Rendering.Color(1, 1, 1, 0);

        var box = root.AddComponent<DustBox>();
        box.normalAnimes = idles;
        // The order matters: Update and BodyOf treat index 0 as the opening and index 1 as the
        // closing.
        box.feaver1Animes = [f1Start, f1End];
        box.dustAnime = dust;
        box.cancelAnime = cancel;
        box.CancelButton = cancelButton;
        box.TapArea = tap.GameObject;
        box.MochiPos = mochiPos;
        box.FHimo = himo;
        box.EventMark = eventMark;
        box.CantImage = cantGroup;
        cancelButton.SetActive(false);
        eventMark.SetActive(false);
        cant.GameObject.SetActive(false);
        root.SetActive(true);
        return box;
    }
}
