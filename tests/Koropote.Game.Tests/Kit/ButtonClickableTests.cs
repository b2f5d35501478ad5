/*
 * Builds small button layouts in a bare GameWorld and asks MyUtil.IsButtonClickable about each,
 * with no tap being sent. Both the button's own setup and whatever lies above it decide the
 * answer.
 */
using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Engine.UI;

namespace Koropote.Game.Tests.Kit;

/// <summary>Whether a tap at a button's place would reach that button.</summary>
public sealed class ButtonClickableTests
{
    readonly GameWorld _world = new(new FakeClock(), new SeededRandom(1));

    /// <summary>
    /// Layers and objects are created below without naming a world, so the current one has to be
    /// set before a test body runs.
    /// </summary>
    public ButtonClickableTests() => GameWorld.Current = _world;

    Button MakeButton(Transform parent, string name = "OkButton")
    {
        var image = Ui.Image(parent, name, null, 100, -50, 120, 60, raycast: true);
        return image.GameObject.AddComponent<Button>();
    }

    [Fact]
    public void A_button_on_top_is_clickable_and_one_under_a_cover_is_not_until_the_cover_goes()
    {
        var button = MakeButton(Ui.Layer(null, "Hud", 0).Transform);
        Assert.True(MyUtil.IsButtonClickable(button));

        // The layer's order 10 puts the cover above the button's layer 0, and its 300 by 300 area
        // overlaps the button.
        var cover = Ui.Image(Ui.Layer(null, "Pop", 10).Transform, "Cover", null, 90, -40, 300, 300, raycast: true);
        Assert.False(MyUtil.IsButtonClickable(button));

        cover.GameObject.SetActive(false);
        Assert.True(MyUtil.IsButtonClickable(button));
    }

    [Fact]
    public void A_button_without_a_canvas_or_without_a_target_at_its_place_is_not_clickable()
    {
        var loose = MakeButton(new GameObject("Loose").Transform, "LooseButton");
        Assert.False(MyUtil.IsButtonClickable(loose));

        var layer = Ui.Layer(null, "Hud", 0);
        var mute = MakeButton(layer.Transform, "MuteButton");
        // The button stays visible and on a canvas; only its image stops being a raycast target,
        // which is enough to refuse it.
        mute.GetComponent<Image>()!.RaycastTarget = false;
        Assert.False(MyUtil.IsButtonClickable(mute));
    }
}
