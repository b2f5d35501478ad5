/*
 * Checks which button looks pressed as a finger goes down, moves and lifts; ButtonPressFeedback is
 * fed positions by hand and remembers the button between calls.
 */
using System.Numerics;
using Koropote.Engine.UI;

namespace Koropote.Engine.Tests.UI;

public class ButtonPressFeedbackTests
{
    [Fact]
    public void A_button_looks_pressed_while_the_finger_that_went_down_on_it_is_over_it()
    {
        var ui = new UIScene();
        var button = ui.Image("start").AddComponent<Button>();
        ui.Image("label", button.GameObject, size: 40);
        var other = ui.Image("other", x: 300).AddComponent<Button>();
        var feedback = new ButtonPressFeedback();

        // The press lands where the label lies, yet counts for the button that is its parent.
        feedback.Down(ui.World, Vector2.Zero);
        Assert.Equal(ButtonState.Pressed, button.State);
        // Sliding onto another button does not press it. The first stays remembered, so coming
        // back presses it again until Up.
        feedback.Move(ui.World, new Vector2(300, 0));
        Assert.Equal((ButtonState.Normal, ButtonState.Normal), (button.State, other.State));
        feedback.Move(ui.World, new Vector2(45, 0));
        Assert.Equal(ButtonState.Pressed, button.State);
        feedback.Up();
        Assert.Equal(ButtonState.Normal, button.State);
    }

    [Fact]
    public void A_cover_in_front_of_a_button_takes_the_press()
    {
        var ui = new UIScene();
        var button = ui.Image("start").AddComponent<Button>();
        // The cover has no Button but still blocks the one behind it, so nothing is pressed.
        ui.Image("cover", size: 500);
        var feedback = new ButtonPressFeedback();

        feedback.Down(ui.World, Vector2.Zero);
        Assert.Null(feedback.Pressed);
        Assert.Equal(ButtonState.Normal, button.State);
    }
}
