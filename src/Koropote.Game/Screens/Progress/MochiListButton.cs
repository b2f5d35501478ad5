using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Engine.UI;
using Koropote.Game.Content;
using Koropote.Game.Field;

namespace Koropote.Game.Screens.Progress;

/// <summary>The main screen's recipe button: the pictures and numbers of the lowest and highest type that can be drawn.</summary>
public sealed class MochiListButton : Component, IMochiListButton
{
    const float PictureScale = 0.42f;

    public Image LowerImage = null!, HigherImage = null!;
    public Text LowerNoText = null!, HigherNoText = null!;

    public (int Lower, int Higher) Shown { get; private set; }

    public void SetNo(int lowerNo, int higherNo)
    {
        Shown = (lowerNo, higherNo);
        RecipeScreens.SetMochiPicture(LowerImage, lowerNo);
        LowerNoText.Value = lowerNo.ToString();
        RecipeScreens.SetMochiPicture(HigherImage, higherNo);
        HigherNoText.Value = higherNo.ToString();
    }

    /// <summary>Puts the two pictures and numbers on a round button object and returns the component.</summary>
    public static MochiListButton Attach(GameObject button)
    {
        var b = button.GetComponent<MochiListButton>() ?? button.AddComponent<MochiListButton>();
        var t = button.Transform;
        Ui.Rect(t, "WindowPlate", Color.White.WithAlpha(0.85f), 0, -4, 70, 40);
        b.LowerImage = Picture(t, "LowerImage", -17);
        b.HigherImage = Picture(t, "HigherImage", 17);
        Ui.Label(t, "Between", "〜", 0, -22, 20, 18, 13, Palette.Ink);
        b.LowerNoText = Ui.Label(t, "LowerNoText", "1", -19, -22, 34, 18, 14, Palette.Ink);
        b.HigherNoText = Ui.Label(t, "HigherNoText", "6", 19, -22, 34, 18, 14, Palette.Ink);
        return b;
    }

    static Image Picture(Transform parent, string name, float x)
    {
        var holder = Ui.Node(parent, name + "Holder", x, -12);
        holder.Transform.LocalScale = new Vector3(PictureScale, PictureScale, 1);
        var image = Ui.Image(holder.Transform, name, "mochi_001", 0, 0, 96, 84);
        image.Pivot = new Vector2(0.5f, 0);
        return image;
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
