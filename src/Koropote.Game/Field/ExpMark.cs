using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Tweening;

namespace Koropote.Game.Field;

/// <summary>An experience mark: it flies from a merge to the rank emblem and shrinks away there.</summary>
public sealed class ExpMark : Component
{
    public const float FLY_TIME = 0.6f;
    public const float SINK_TIME = 0.16f;

    public GameObject ExpMarkObj = null!;
    public int index;
    Sequence? sequence;

    /// <summary>World point the mark flies to first (just above the emblem), then the emblem itself.</summary>
    public Vector3 FlyTo = new(-96.3f, 460.66f, 0);
    public Vector3 SinkTo = new(-96.3f, 446.83f, 0);

    /// <summary>The flight has ended; the mark's index.</summary>
    public event Action<int>? End;

    public bool IsFlying => sequence is { IsActive: true };

    public static ExpMark Create(Transform parent, int index)
    {
        var obj = Ui.Node(parent, "ExpMark");
        Ui.Image(obj.Transform, "Star", "exp_mark", 0, 0, 40, 40);
        var mark = obj.AddComponent<ExpMark>();
        mark.ExpMarkObj = obj;
        mark.index = index;
        obj.SetActive(false);
        return mark;
    }

    public void SetAnimation(Vector2 staPos)
    {
        sequence?.Kill();
        ExpMarkObj.SetActive(true);
        var t = ExpMarkObj.Transform;
        t.Position = new Vector3(staPos.X, staPos.Y, 0);
        t.LocalScale = Vector3.One;
        sequence = Tween.Sequence()
            .Insert(0, t.DoMove(FlyTo, FLY_TIME).SetEase(Ease.InQuad))
            .Insert(0, t.DoScale(new Vector3(0.69f, 0.69f, 1), FLY_TIME).SetEase(Ease.InQuad))
            .Insert(FLY_TIME, t.DoMove(SinkTo, SINK_TIME).SetEase(Ease.InQuad))
            .Insert(FLY_TIME, t.DoScale(new Vector3(0, 0, 1), SINK_TIME).SetEase(Ease.InQuad))
            .OnComplete(() =>
            {
                End?.Invoke(index);
                ExpMarkObj.SetActive(false);
            });
    }

    protected override void OnDestroy() => sequence?.Kill();
}
