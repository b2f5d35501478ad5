using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Engine.UI;

namespace Koropote.Game.Kit;

/// <summary>Short hands for building screens in code: a named object with an image or a text at a place.</summary>
public static class Ui
{
    public static GameObject Node(Transform parent, string name, float x = 0, float y = 0)
    {
        var obj = new GameObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(x, y, 0);
        return obj;
    }

    public static Image Image(Transform parent, string name, string? sprite, float x, float y, float w, float h, bool raycast = false)
    {
        var image = Node(parent, name, x, y).AddComponent<Image>();
        image.Sprite = sprite;
        image.Size = new Vector2(w, h);
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>A plain coloured rectangle, e.g. a dimming cover.</summary>
    public static Image Rect(Transform parent, string name, Color color, float x, float y, float w, float h, bool raycast = false)
    {
        var image = Image(parent, name, null, x, y, w, h, raycast);
        image.Color = color;
        return image;
    }

    public static Text Label(Transform parent, string name, string text, float x, float y, float w, float h, float size,
        Color color, TextAlignment align = TextAlignment.MiddleCenter, bool bold = true)
    {
        var label = Node(parent, name, x, y).AddComponent<Text>();
        label.Value = text;
        label.Size = new Vector2(w, h);
        label.FontSize = size;
        label.Color = color;
        label.Alignment = align;
        label.Bold = bold;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A full-stage root under a canvas of the given order, drawn above lower orders.</summary>
    public static Canvas Layer(Transform? parent, string name, int sortOrder)
    {
        var obj = parent != null ? new GameObject(name, parent) : new GameObject(name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.OverrideSorting = true;
        return canvas;
    }
}
