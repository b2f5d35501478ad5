/*
 * Builds the shared "resources" bundle: the loading cover is registered under the key "Loading"
 * through a builder method, and AdTemplates then adds its own templates to the same bundle. The
 * builder assembles the picture tree first and adds MyLoading last, handing it direct references
 * to the parts it works with. The title scene asks for its cover by that same key, so the two
 * strings must stay equal.
 */
using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Assets;
using Koropote.Engine.Core;
using Koropote.Engine.UI;
using Koropote.Game.Content;

namespace Koropote.Game.Frame;

/// <summary>The bundle "resources": the loading cover and the other shared templates.</summary>
public static class ResourcesBundle
{
    public const string Name = LoadedBundles.ResourcesName;

    public static AssetBundle Create() => Ads.AdTemplates.AddTo(new AssetBundle(Name).Add("Loading", BuildLoadingCover));

    static GameObject BuildLoadingCover(Transform? parent)
    {
        var root = Ui.Layer(parent, "Loading", SortOrders.LoadingCover).GameObject;
        // Built inactive: the cover's animation starts when whoever shows it activates it.
        root.SetActive(false);
        root.AddComponent<CanvasGroup>();
        // The cover takes every touch while a scene loads.
        Ui.Image(root.Transform, "Cover", "loading_bg", 0, 0, 2000, 2400, raycast: true).Color = Palette.Cream;

        // Stage carries the shadow and the three groups 40 units below the centre. The circle and
        // the label hang on the root instead, so moving Stage leaves them in place.
        var stage = Ui.Node(root.Transform, "Stage", 0, -40);
        Ui.Image(stage.Transform, "Shadow", null, 0, -8, 220, 24, false).Color = Palette.Shadow;

        var a1 = Ui.Node(stage.Transform, "Anime1");
        Ui.Image(a1.Transform, "Usu", "loading_usu", 0, 10, 120, 70);
        var a1p1 = Ui.Image(a1.Transform, "A1P1", "loading_mochi", 0, 42, 90, 70);
        // A pivot at a fifth of the height makes scaling and rotation act from near the base
        // rather than from the middle.
        a1p1.Pivot = new Vector2(0.5f, 0.2f);
        var a1p2 = Ui.Image(a1.Transform, "A1P2", "loading_dot", -70, 65, 20, 20);
        var a1p3 = Ui.Image(a1.Transform, "A1P3", "loading_kine", 40, 81, 40, 110);
        a1p3.Transform.LocalEulerAngles = new Vector3(0, 0, 20);

        var a2 = Ui.Node(stage.Transform, "Anime2");
        var a2p1 = Ui.Image(a2.Transform, "A2P1", "loading_mochi", 0, 20, 90, 70);
        a2p1.Pivot = new Vector2(0.5f, 0.1f);
        var a2p2 = Ui.Image(a2.Transform, "A2P2", "loading_mochi_pink", -60, 65, 70, 56);
        a2p2.Pivot = new Vector2(0.5f, 0.1f);
        var a2p3 = Ui.Image(a2.Transform, "A2P3", "loading_mochi_green", 60, 73, 70, 56);

        var a3 = Ui.Node(stage.Transform, "Anime3");
        var a3parts = new Transform[4];
        // Four pictures 70 units apart, centred on the group: x is -105, -35, 35 and 105, pink for
        // even i and green for odd.
        for (var i = 0; i < 4; i++)
            a3parts[i] = Ui.Image(a3.Transform, "A3P" + (i + 1), i % 2 == 0 ? "loading_mochi_pink" : "loading_mochi_green",
                -105 + i * 70, 40, 60, 48).Transform;

        var circle = Ui.Image(root.Transform, "Circle", "loading_circle", 250, -480, 72, 72);
        Ui.Label(root.Transform, "Label", "よみこみちゅう…", 0, -160, 400, 48, 30, Palette.Ink);

        // The references are filled in while the root is still inactive, before the cover can
        // start animating.
        var loading = root.AddComponent<MyLoading>();
        loading.Anime1 = a1; loading.Anime2 = a2; loading.Anime3 = a3;
        loading.A1P1 = a1p1.Transform; loading.A1P2 = a1p2.Transform; loading.A1P3 = a1p3.Transform;
        loading.A2P1 = a2p1.Transform; loading.A2P2 = a2p2.Transform; loading.A2P3 = a2p3.Transform;
        loading.A3P1 = a3parts[0]; loading.A3P2 = a3parts[1]; loading.A3P3 = a3parts[2]; loading.A3P4 = a3parts[3];
        loading.Circle = circle.Transform;
        return root;
    }
}
