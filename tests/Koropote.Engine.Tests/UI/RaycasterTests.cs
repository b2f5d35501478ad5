/*
 * Checks which graphics a raycast reports, and in what order. The tests build a screen with
 * UIScene and ask its Hits for the names under a point, front to back. They cover sorting across
 * canvases and parents, the states that take a graphic out of the result, and hit areas that are
 * turned and scaled.
 */
using System.Numerics;
using Koropote.Engine.Rendering;
using Koropote.Engine.UI;

namespace Koropote.Engine.Tests.UI;

public class RaycasterTests
{
    [Fact]
    public void Hits_come_front_to_back_across_canvases_and_the_hierarchy()
    {
        var ui = new UIScene();
        var back = ui.Canvas("Back", 0).GameObject;
        var panel = ui.Image("panel", back, size: 400);
        ui.Image("icon", panel.GameObject);
        ui.Image("far", back, x: 300);
        ui.Image("popup", ui.Canvas("Popups", 10).GameObject, size: 200);
        ui.Image("under", ui.Canvas("Under", -5).GameObject);

        // Canvas order comes first (10, then 0, then -5), and within a canvas a child lies in
        // front of its parent. "far" covers x 250 to 350, so it misses both points on the axis.
        Assert.Equal(new[] { "popup", "icon", "panel", "under" }, ui.Hits(0, 0));
        // At x = 150 the popup (-100 to 100), the icon and "under" (-50 to 50) are all passed,
        // while the panel reaches 200.
        Assert.Equal(new[] { "panel" }, ui.Hits(150, 0));
        Assert.Empty(ui.Hits(0, 900));
    }

    [Theory]
    [InlineData("as built", "front back")]
    [InlineData("holder inactive", "back")]
    [InlineData("destroyed this frame", "back")]
    [InlineData("destroyed and removed", "back")]
    [InlineData("not a raycast target", "back")]
    [InlineData("invisible", "back")]
    [InlineData("component disabled", "back")]
    [InlineData("group does not block", "back")]
    [InlineData("group alpha 0", "front back")]
    [InlineData("colour alpha 0", "front back")]
    [InlineData("outside the mask", "back")]
    [InlineData("inside the mask", "front back")]
    public void What_a_raycast_leaves_out(string change, string expected)
    {
        var ui = new UIScene();
        ui.Image("back", size: 300);
        // The two offsets cancel, so "front" sits at the origin while its holder is centred on x =
        // 200. A mask on the holder can then miss the tested point although the graphic covers it.
        var holder = ui.Node("holder", x: 200);
        var front = ui.Image("front", holder, x: -200);
        switch (change)
        {
            case "holder inactive": holder.SetActive(false); break;
            // There is no Step here: a destroyed object must drop out of the hits before the world
            // has removed it.
            case "destroyed this frame": front.GameObject.Destroy(); break;
            case "destroyed and removed": front.GameObject.Destroy(); ui.World.Step(1f / 30); break;
            case "not a raycast target": front.RaycastTarget = false; break;
            case "invisible": front.Visible = false; break;
            case "component disabled": front.Enabled = false; break;
            case "group does not block": holder.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case "group alpha 0": holder.AddComponent<CanvasGroup>().Alpha = 0; break;
            case "colour alpha 0": front.Color = Color.Clear; break;
            case "outside the mask":
            case "inside the mask":
                var rect = holder.AddComponent<Image>();
                // The mask needs an image for its rect, but that image must not add a hit of its
                // own.
                rect.RaycastTarget = false;
                // Size 10 covers x 195 to 205 and leaves the origin out; size 500 covers -50 to
                // 450 and takes it in.
                rect.Size = new Vector2(change == "inside the mask" ? 500 : 10);
                holder.AddComponent<RectMask>();
                break;
        }
        Assert.Equal(expected, string.Join(" ", ui.Hits(0, 0)));
    }

    /// <summary>
    /// The hit area is x 40 to 60 and y -100 to 100, so (59, -99) is just inside, while (61, 0) and
    /// (50, 101) are just outside. (140, 0) would hit the bar if the turn were ignored, as it would
    /// then span -50 to 150.
    /// </summary>
    [Theory]
    [InlineData(50, 90, true)]
    [InlineData(59, -99, true)]
    [InlineData(50, 101, false)]
    [InlineData(140, 0, false)]
    [InlineData(61, 0, false)]
    public void A_rotated_and_scaled_graphic_is_hit_on_its_turned_rect(float x, float y, bool hit)
    {
        // 100 × 20, stretched twice along its length, then turned a quarter: 20 wide and 200 tall around (50, 0)
        var ui = new UIScene();
        var arm = ui.Node("arm", x: 50);
        arm.Transform.LocalEulerAngles = new(0, 0, 90);
        var bar = ui.Image("bar", arm);
        bar.Size = new Vector2(100, 20);
        bar.Transform.LocalScale = new(2, 1, 1);

        // The graphic's own test and the full raycast have to agree on the same point.
        Assert.Equal(hit, bar.Contains(new Vector2(x, y)));
        Assert.Equal(hit, ui.Hits(x, y).Contains("bar"));
    }
}
