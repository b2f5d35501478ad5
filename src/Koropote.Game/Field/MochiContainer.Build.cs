using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Game.Content;

namespace Koropote.Game.Field;

public sealed partial class MochiContainer
{
    /// <summary>Builds the board, its net, marks, touch area and pool under <paramref name="parent"/> at (0, 40).</summary>
    public static MochiContainer Build(Transform parent)
    {
        var obj = new GameObject("MochiContainer", parent);
        obj.Transform.LocalPosition = new Vector3(0, 40, 0);
        return obj.AddComponent<MochiContainer>();
    }

    Transform PiecesRoot = null!;
    public GameObject MoveEffect1 = null!;
    public GameObject MoveEffect2 = null!;

    /// <summary>The object that receives the board's touches.</summary>
    public GameObject TapArea = null!;

    void BuildScene()
    {
        Ui.Image(Transform, "net", "net", -3, -95, MochiArt.NetWidth, MochiArt.NetHeight);
        MoveEffect1 = BuildMark("MoveEffect1", "move_mark1");
        MoveEffect2 = BuildMark("MoveEffect2", "move_mark2");
        PiecesRoot = new GameObject("Pieces", Transform).Transform;
        TapArea = BuildTapArea();
    }

    // A mark stands at its cell's centre + (5, 30); its ring is drawn back on the cell itself.
    GameObject BuildMark(string name, string sprite)
    {
        var mark = Ui.Node(Transform, name);
        Ui.Image(mark.Transform, "Ring", sprite, -MarkOffset.X, -MarkOffset.Y, 100, 90);
        mark.SetActive(false);
        return mark;
    }

    static readonly Vector3 MarkOffset = new(5, 30, 0);
}
