using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Tweening;

namespace Koropote.Game.Screens.Events;

/// <summary>Makes a share button's mark pulse: up to 1.05 and back, 0.66 s each way, without end.</summary>
public sealed class ShareButtonAnime : Component
{
    public GameObject? Mark;

    Sequence? animeSeq;

    protected override void Start()
    {
        if (Mark == null) return;
        var t = Mark.Transform;
        animeSeq = Tween.Sequence()
            .Append(t.DoScale(new Vector3(1.05f, 1.05f, 1), 0.66f).SetEase(Ease.Linear))
            .Append(t.DoScale(Vector3.One, 0.66f).SetEase(Ease.Linear))
            .SetLoops(-1);
    }

    protected override void OnDestroy() => animeSeq?.Kill();
}
