using Koropote.Engine.Core;
using Koropote.Engine.Tweening;
using Koropote.Engine.UI;

namespace Koropote.Game.Frame;

/// <summary>The title's own loading cover: it fades itself out when the title starts.</summary>
public sealed class LoadingCoverImage : Component
{
    public MyLoading? loading;
    public bool isLoading { get; private set; } = true;
    Tween? _fade;

    protected override void Update()
    {
        if (isLoading) loading?.MyUpdate();
    }

    public void StartCloseAnimation()
    {
        isLoading = false;
        var group = GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        _fade?.Kill();
        // The fade keeps the tween library's default easing.
        _fade = Tween.To(() => group.Alpha, a => group.Alpha = a, 0f, 0.5f)
            .SetTarget(GameObject)
            .OnComplete(() => GameObject.SetActive(false));
    }
}
