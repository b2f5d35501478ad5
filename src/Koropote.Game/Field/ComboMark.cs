/*
 * Builds and plays a short pop-up number that hides itself when it finishes. Create makes an
 * inactive outer object with its own sorting canvas and an inner Mark that holds the picture and
 * text. StartAnimation turns the outer object on and scales and fades the inner one, and the
 * sequence's completion turns the outer one off again, so one instance can be replayed.
 */
using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Engine.Tweening;
using Koropote.Engine.UI;

namespace Koropote.Game.Field;

/// <summary>The "combo N" mark over a piece that merged as a later link of a chain.</summary>
public sealed class ComboMark : Component
{
    public GameObject Mark = null!;
    public CanvasGroup MarkGroup = null!;
    public Text ComboText = null!;
    Sequence? sequence;

    public static ComboMark Create(Transform parent, Vector3 at)
    {
        var obj = new GameObject("ComboMark", parent);
        obj.Transform.LocalPosition = at;
        var canvas = obj.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortOrder = SortOrders.ComboMark;
        var mark = obj.AddComponent<ComboMark>();
        mark.Mark = new GameObject("Mark", obj.Transform);
        mark.MarkGroup = mark.Mark.AddComponent<CanvasGroup>();
        Ui.Image(mark.Mark.Transform, "ComboBG", "combo_mark", 0, 0, 150, 70);
        mark.ComboText = Ui.Label(mark.Mark.Transform, "ComboText", "", 46, 1, 50, 44, 34, Color.FromHex("#C92A2A"));
        obj.SetActive(false);
        return mark;
    }

    /// <summary>Whether the mark shows now.</summary>
    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>Pops the number in after 0.6 s; it fades from 0.8 s into the pop and is gone 1.66 s after the call.</summary>
    public void StartAnimation(int combo)
    {
        // The object is active from here on, so IsShown is already true during the delay, while
        // the mark still has zero size.
        GameObject.SetActive(true);
        ComboText.Value = combo.ToString();
        // A sequence left running would go on scaling the mark, and its completion would hide the
        // restarted one.
        sequence?.Kill();
        var t = Mark.Transform;
        // Zero scale keeps the mark unseen until the delay ends. Alpha is reset because an earlier
        // run may have faded it to 0.
        t.LocalScale = new Vector3(0, 0, 1);
        MarkGroup.Alpha = 1;
        // The four scale steps end at 0.16 + 3 × 0.03 = 0.25 s, the mark then stands still until
        // 0.8 s, and the fade ends at 1.06 s; with the 0.6 s delay that makes 1.66 s.
        sequence = Tween.Sequence()
            .Append(t.DoScale(new Vector3(1.1f, 1.1f, 1), 0.16f).SetEase(Ease.Linear))
            .Append(t.DoScale(new Vector3(1f, 1f, 1), 0.03f).SetEase(Ease.Linear))
            .Append(t.DoScale(new Vector3(1.05f, 1.05f, 1), 0.03f).SetEase(Ease.Linear))
            .Append(t.DoScale(new Vector3(1f, 1f, 1), 0.03f).SetEase(Ease.Linear))
            .Insert(0.8f, MarkGroup.DoFade(0f, 0.26f).SetEase(Ease.Linear))
            .SetDelay(0.6f)
            .OnComplete(() => GameObject.SetActive(false));
    }

    protected override void OnDestroy() => sequence?.Kill();
}
