using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Engine.UI;

namespace Koropote.Game.Screens.Progress;

/// <summary>What the achievement book, the hint popup and the collection book build alike.</summary>
internal static class BookScreens
{
    /// <summary>A popup's root (hidden, so its buttons register only once it shows), its dimming BG and its items.</summary>
    public static (GameObject Pop, Image BG, CanvasGroup Items) Frame(Transform parent, string name)
    {
        var pop = new GameObject(name, parent);
        pop.SetActive(false);
        pop.AddComponent<CanvasGroup>();
        var bg = Ui.Rect(pop.Transform, "BG", new Color(0.1f, 0.05f, 0.02f, 0.5f), 0, 0, 640, 1400, raycast: true);
        var items = Ui.Node(pop.Transform, "PopItems").AddComponent<CanvasGroup>();
        return (pop, bg, items);
    }

    /// <summary>A pill button with a white label.</summary>
    public static GameObject Button(Transform parent, string name, string sprite, string label, float x, float y, float w, float h, Color? labelColour = null)
    {
        var button = Ui.Image(parent, name, sprite, x, y, w, h, raycast: true);
        Ui.Label(button.Transform, "Label", label, 0, 4, w - 20, h - 24, h * 0.38f, labelColour ?? Color.White);
        return button.GameObject;
    }
}
