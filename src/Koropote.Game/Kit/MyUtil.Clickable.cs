using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.UI;

namespace Koropote.Game.Kit;

public static partial class MyUtil
{
    static readonly List<Graphic> _clickableHits = new();

    /// <summary>Whether a tap at the button's position would reach it, rather than something in front of it.</summary>
    public static bool IsButtonClickable(Component item)
    {
        if (item.GameObject.GetComponentInParent<Canvas>() == null)
        {
            Log.Debug("ターゲットのキャンバスがない");
            return false;
        }
        // The stage is the screen here: the button's world position is the point a finger would press.
        var p = item.Transform.Position;
        Raycaster.RaycastAll(item.World, new Vector2(p.X, p.Y), _clickableHits);
        if (_clickableHits.Count == 0)
        {
            Log.Debug("なにもありません");
            return false;
        }
        var front = _clickableHits[0].GameObject.Name;
        _clickableHits.Clear();
        if (front == item.GameObject.Name)
        {
            Log.Debug("タップできる");
            return true;
        }
        Log.Debug(front + "が邪魔しています");
        return false;
    }
}
