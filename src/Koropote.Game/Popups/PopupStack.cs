using Koropote.Engine.Core;

namespace Koropote.Game.Popups;

/// <summary>
/// Keeps the popups of a layer in the order they were opened: a popup that has just come up moves in front of
/// those already open, whatever order the scene made them in. Runs late, before the frame is drawn.
/// </summary>
public sealed class PopupStack : Component
{
    readonly HashSet<GameObject> _shown = [];
    readonly List<GameObject> _opened = [];

    protected override void LateUpdate()
    {
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (!child.ActiveSelf) _shown.Remove(child);
            else if (_shown.Add(child)) _opened.Add(child);
        }
        foreach (var child in _opened) child.Transform.SetAsLastSibling();
        _opened.Clear();
    }
}
