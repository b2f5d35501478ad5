/*
 * Assembles the capsule machine's object tree, attaches the MochiPon component and hands it the
 * parts it animates. The root stays inactive from its creation until the fields are assigned,
 * because OnEnable registers TapArea as a click target and needs it by then. Build sets only the
 * resting look. Start and InitRoutine later hide the remaining fever and result objects, and
 * RefreshUI picks the face to show.
 */
using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Game.Content;

namespace Koropote.Game.Field;

public sealed partial class MochiPon
{
    /// <summary>Where the machine stands: the middle of the field row below the board.</summary>
    public static readonly Vector3 Position = new(0, -395, 0);

    /// <summary>Builds the machine, its faces and its fever-1 staging under <paramref name="parent"/>.</summary>
    public static MochiPon Build(Transform parent)
    {
        var root = new GameObject("MochiPon", parent);
        root.SetActive(false);
        root.Transform.LocalPosition = Position;
        var t = root.Transform;

        var f1Set = Ui.Node(t, "Feaver1Set");
        // The hole lies under the fever set, not the body, so it stays in place while the body
        // sinks into it.
        var hole = Ui.Image(f1Set.Transform, "Feaver1_Hole", "mochipon_hole", 0, -84, 180, 48).GameObject;

        // Both machines share this parent, so the fever sequences move whichever one is showing
        // through a single transform.
        var body = Ui.Node(t, "HontaiObj");
        var normal = FieldAnimations.Build(body.Transform, "MochiponAnime", 0, 0, FieldAnimations.MachineParts,
            FieldAnimations.Machine("mochipon", FieldAnimations.MachineParts));
        var sp = FieldAnimations.Build(body.Transform, "MochiponSpAnime", 0, 0, FieldAnimations.SpMachineParts,
            FieldAnimations.Machine("mochipon_sp", FieldAnimations.SpMachineParts));

        // Parked at 503, the height from which the fever-1 start sequence drops the timer to 0.
        var carrier = Ui.Node(t, "Feaver1_TimerObj", 0, 503);
        var timer = Feaver1Timer.Build(carrier.Transform);

        var ui = Ui.Node(t, "UIObj");
        // Able, counter and empty occupy the same spot and size, so RefreshUI must show no more
        // than one of them.
        var able = Ui.Image(ui.Transform, "AbleObj", "mochipon_able", 0, -104, 150, 44).GameObject;
        var counter = Ui.Image(ui.Transform, "CounterObj", "mochipon_count", 0, -104, 150, 44).GameObject;
        var countText = Ui.Label(counter.Transform, "CountText", "のこり 3", 0, 0, 140, 40, 22, Color.White);
        var empty = Ui.Image(ui.Transform, "EmptyObj", "mochipon_empty", 0, -104, 150, 44).GameObject;
        Ui.Label(empty.Transform, "EmptyCaption", "じゅうでん中", 0, 6, 140, 24, 17, Color.White);
        Ui.Image(empty.Transform, "TimeGCFrame", "gauge_frame", 0, -10, 110, 16);
        var timeGc = Ui.Image(empty.Transform, "TimeGC", "gauge_time", -53, -10, 106, 12);
        // With the pivot on its left edge, the 106-wide bar runs from -53 to 53, leaving 2 units
        // inside the 110-wide frame at each end.
        timeGc.Pivot = new Vector2(0, 0.5f);
        var fill = Ui.Image(ui.Transform, "FillObj", "mochipon_full", 0, 40, 150, 44).GameObject;

        var result1 = FieldAnimations.Build(t, "MochiponResult1Anime", 0, 70, FieldAnimations.Result1Parts, FieldAnimations.Result1());
        var result2 = FieldAnimations.Build(t, "MochiponResult2Anime", 0, 90, FieldAnimations.Result2Parts, FieldAnimations.Result2());
        var mochiPos = Ui.Node(t, "MochiPos", 0, 70);
        var tap = Ui.Image(t, "TapArea", null, 0, 10, 170, 220, raycast: true);
        // Alpha 0 hides the image, while its raycast flag keeps it a target for taps.
        tap.Color = new Color(1, 1, 1, 0);

        var pon = root.AddComponent<MochiPon>();
        pon.TapArea = tap.GameObject;
        pon.mochiponAnime = normal;
        pon.mochiponSpAnime = sp;
        pon.mochiponResult1Anime = result1;
        pon.mochiponResult2Anime = result2;
        pon.EmptyObj = empty;
        pon.TimeGC = timeGc;
        pon.CounterObj = counter;
        pon.CountText = countText;
        pon.AbleObj = able;
        pon.FillObj = fill;
        pon.UIObj = ui;
        pon.HontaiObj = body;
        pon.Feaver1Set = f1Set;
        pon.Feaver1_Hole = hole;
        pon.Feaver1_TimerObj = carrier;
        pon.F1Timer = timer;
        pon.F1TimerObj = timer.GameObject;
        pon.MochiPos = mochiPos;

        // the machines stand on their first frame: no capsule out yet
        normal.SetFrame(0);
        sp.SetFrame(0);
        // The first result animation is not switched off here; MochiPon.Start does that.
        sp.GameObject.SetActive(false);
        result2.GameObject.SetActive(false);
        counter.SetActive(false);
        empty.SetActive(false);
        able.SetActive(false);
        fill.SetActive(false);
        root.SetActive(true);
        return pon;
    }
}
