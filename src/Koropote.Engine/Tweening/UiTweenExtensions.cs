using Koropote.Engine.Rendering;
using Koropote.Engine.UI;

namespace Koropote.Engine.Tweening;

/// <summary>Fades and colour changes of UI graphics and canvas groups; each targets the component's game object.</summary>
public static class UiTweenExtensions
{
    public static ValueTween<float> DoFade(this CanvasGroup group, float end, float duration) =>
        Tween.Add(new ValueTween<float>(() => group.Alpha, a => group.Alpha = a, end, duration, Lerps.Float), group.GameObject);

    /// <summary>Changes only the alpha of the graphic's colour.</summary>
    public static ValueTween<float> DoFade(this Graphic graphic, float end, float duration) =>
        Tween.Add(new ValueTween<float>(() => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), end, duration, Lerps.Float), graphic.GameObject);

    public static ValueTween<Color> DoColor(this Graphic graphic, Color end, float duration) =>
        Tween.Add(new ValueTween<Color>(() => graphic.Color, c => graphic.Color = c, end, duration, Lerps.Color), graphic.GameObject);
}
