/*
 * Builds small UI worlds for the drawing and raycast tests, with a fake clock and a fixed random
 * seed so that runs repeat. Image and Canvas both go through Node, which creates and places the
 * object, and Hits runs a raycast over the same world.
 */
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.UI;

namespace Koropote.Engine.Tests.UI;

/// <summary>A world to build small screens in: images are named by their sprite so recorded draws say who drew.</summary>
sealed class UIScene
{
    public readonly GameWorld World = new(new FakeClock(), new SeededRandom(1));

    /// <summary>
    /// The position is local, so it adds to that of the parent; without a parent the object has no
    /// parent transform.
    /// </summary>
    public GameObject Node(string name, GameObject? parent = null, float x = 0, float y = 0)
    {
        var obj = new GameObject(name, parent?.Transform, World);
        obj.Transform.LocalPosition = new Vector3(x, y, 0);
        return obj;
    }

    public Image Image(string name, GameObject? parent = null, float x = 0, float y = 0, float size = 100)
    {
        var image = Node(name, parent, x, y).AddComponent<Image>();
        image.Sprite = name;
        image.Size = new Vector2(size);
        return image;
    }

    /// <summary>
    /// For a nested canvas, sortOrder takes effect when overrideSorting is true.
    /// </summary>
    public Canvas Canvas(string name, int sortOrder, GameObject? parent = null, bool overrideSorting = false)
    {
        var canvas = Node(name, parent).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.OverrideSorting = overrideSorting;
        return canvas;
    }

    public List<string> Hits(float x, float y)
    {
        var results = new List<Graphic>();
        // The list keeps the raycaster's order, front to back, which the tests compare directly.
        Raycaster.RaycastAll(World, new Vector2(x, y), results);
        return results.Select(g => g.Name).ToList();
    }
}
