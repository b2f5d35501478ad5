using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Tweening;
using Koropote.Engine.UI;
using Koropote.Game.Content;

namespace Koropote.Game.Popups;

/// <summary>
/// A short note over the board ("新しいもちを発見！ …") that fades by itself; notes wait their turn. It never takes
/// a touch, so the stand-in popups that use it cannot block play.
/// </summary>
public sealed class HudToast : Component
{
    public const float ShowSeconds = 1.5f;

    readonly Queue<string> _waiting = new();
    CanvasGroup _group = null!;
    Text _text = null!;
    Sequence? _seq;

    public bool IsShowing => _seq is { IsActive: true };

    public string Current => _text.Value;

    public static HudToast Build(Transform parent)
    {
        var obj = Ui.Node(parent, "HudToast", 0, 250);
        var toast = obj.AddComponent<HudToast>();
        toast._group = obj.AddComponent<CanvasGroup>();
        toast._group.BlocksRaycasts = false;
        Ui.Image(obj.Transform, "Plate", "hud_toast", 0, 0, 560, 96);
        toast._text = Ui.Label(obj.Transform, "Text", "", 0, 2, 520, 80, 30, Palette.Ink);
        toast._group.Alpha = 0;
        return toast;
    }

    public void Show(string message)
    {
        if (IsShowing) { _waiting.Enqueue(message); return; }
        Play(message);
    }

    void Play(string message)
    {
        _text.Value = message;
        // in front of the popups opened since the last notice
        Transform.SetAsLastSibling();
        _group.Alpha = 0;
        Transform.LocalScale = new Vector3(0.9f, 0.9f, 1);
        _seq = Tween.Sequence();
        _seq.Insert(0, _group.DoFade(1, 0.15f));
        _seq.Insert(0, Transform.DoScale(new Vector3(1, 1, 1), 0.15f).SetEase(Ease.OutBack));
        _seq.Insert(ShowSeconds - 0.3f, _group.DoFade(0, 0.3f));
        _seq.OnComplete(() =>
        {
            _seq = null;
            if (_waiting.Count > 0) Play(_waiting.Dequeue());
        });
    }

    protected override void OnDestroy() => _seq?.Kill();
}
