using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.UI;
using Koropote.Game.Content;
using Koropote.Game.Field;

namespace Koropote.Game.Screens.Progress;

/// <summary>The main screen's recipe button: the pictures and numbers of the lowest and highest type that can be drawn.</summary>
public sealed class MochiListButton : Component, IMochiListButton
{
    // each picture fits a box of its own on the plate, however large the type's picture is
    const float PictureBox = 24;

    public Image LowerImage = null!, HigherImage = null!;
    public Text LowerNoText = null!, HigherNoText = null!;

    public (int Lower, int Higher) Shown { get; private set; }

    public void SetNo(int lowerNo, int higherNo)
    {
        Shown = (lowerNo, higherNo);
        RecipeScreens.SetMochiPicture(LowerImage, lowerNo);
        Fit(LowerImage);
        LowerNoText.Value = lowerNo.ToString();
        RecipeScreens.SetMochiPicture(HigherImage, higherNo);
        Fit(HigherImage);
        HigherNoText.Value = higherNo.ToString();
    }

    /// <summary>Puts the two pictures and numbers on a round button object and returns the component.</summary>
    public static MochiListButton Attach(GameObject button)
    {
        var b = button.GetComponent<MochiListButton>() ?? button.AddComponent<MochiListButton>();
        var t = button.Transform;
        // the plate and all on it keep inside the button's round face
        Ui.Image(t, "WindowPlate", "hud_window_plate", 0, -6, 56, 38);
        b.LowerImage = Picture(t, "LowerImage", -13);
        b.HigherImage = Picture(t, "HigherImage", 13);
        Ui.Label(t, "Between", "〜", 0, -19, 16, 16, 12, Palette.Ink);
        b.LowerNoText = Ui.Label(t, "LowerNoText", "1", -14, -19, 26, 16, 12, Palette.Ink);
        b.HigherNoText = Ui.Label(t, "HigherNoText", "6", 14, -19, 26, 16, 12, Palette.Ink);
        return b;
    }

    static Image Picture(Transform parent, string name, float x)
    {
        var holder = Ui.Node(parent, name + "Holder", x, -10);
        var image = Ui.Image(holder.Transform, name, "mochi_001", 0, 0, 96, 84);
        image.Pivot = new Vector2(0.5f, 0);
        Fit(image);
        return image;
    }

    static void Fit(Image image)
    {
        var size = image.Size;
        var scale = MathF.Min(PictureBox / Math.Max(1, size.X), PictureBox / Math.Max(1, size.Y));
        image.Transform.Parent!.LocalScale = new Vector3(scale, scale, 1);
    }

    /// <summary>
    /// The heads-up display of the current world shows its window with pictures from now on; its own text label
    /// gives way. Nothing happens without a display or when it already has this button.
    /// </summary>
    public static void AttachToHud()
    {
        var ui = GameWorld.Current?.FindObjectOfType<UIManager>();
        if (ui?.MochiLButtonObj == null || ui.MochiLButton is MochiListButton) return;
        if (ui.MochiLButton is HudRecipeButton { NoText: { } label }) label.GameObject.SetActive(false);
        ui.MochiLButton = Attach(ui.MochiLButtonObj);
    }
}
