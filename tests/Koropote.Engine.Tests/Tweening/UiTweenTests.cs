/*
 * Checks the fade shortcuts for CanvasGroup and Image, stepping a FixedStepWorld and reading the
 * alpha back.
 */
using Koropote.Engine.Rendering;
using Koropote.Engine.Tweening;
using Koropote.Engine.UI;

namespace Koropote.Engine.Tests.Tweening;

public class UiTweenTests
{
    [Fact]
    public void A_second_fade_takes_its_start_when_it_first_plays_after_the_first_fade_moved_on()
    {
        var w = new FixedStepWorld();
        var cover = w.Make("LoadingCover");
        var group = cover.AddComponent<CanvasGroup>();
        void Close() => group.DoFade(0f, 0.5f).SetEase(Ease.Linear).OnComplete(() => cover.SetActive(false));

        Close();
        w.Steps(2);
        Assert.Equal(0.6f, group.Alpha, 4);
        Close();
        // At 0.3 s the first fade writes 0.4. Only then does the second read its start, so it
        // begins at 0.4, not 0.6, and removes a fifth of it.
        w.Steps(1);
        Assert.Equal(0.4f * 0.8f, group.Alpha, 4);
        w.Steps(1);
        Assert.True(cover.ActiveSelf);
        // The first fade ends here, at 0.5 s, and its callback hides the cover while the second is
        // still under way.
        w.Steps(1);
        Assert.False(cover.ActiveSelf);
    }

    [Fact]
    public void Graphic_fades_touch_only_alpha_and_die_with_their_object()
    {
        var w = new FixedStepWorld();
        var obj = w.Make("SubUI");
        var image = obj.AddComponent<Image>();
        image.Color = new Color(1f, 0.5f, 0.25f, 0f);
        var fade = image.DoFade(1f, 1f).SetEase(Ease.Linear);
        w.Steps(5);
        // Only alpha is rounded; the other channels must match exactly.
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.5f), image.Color with { A = MathF.Round(image.Color.A, 4) });
        obj.Destroy();
        Assert.False(fade.IsActive);
    }
}
