using Koropote.Game.Popups;
using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Engine.Tweening;

namespace Koropote.Game.Field;

/// <summary>
/// The sliding doors of fever 2. They shut in 0.8 s with a small bounce; at 1 s, while shut, the field, the
/// display and the board change layout; from 1.6 s they slide open. On the way out the timeline waits shut while
/// the fever-2 result popup is open.
/// </summary>
public sealed class Feaver2Cover : Component
{
    public const float ClosedAt = 1.0f;
    public const float OpenAt = 1.6f;
    public const float DoorWidth = 330;

    public GameObject LeftItem = null!, RightItem = null!;
    public IHudField PFM = new NullHudField();
    public UIManager? UIMgr;
    public IHudBoard MochiC = new NullHudBoard();

    IFeaver2ResultPop? _resultPop;
    Sequence? animeSeq;

    /// <summary>Raised when the doors have opened again.</summary>
    public event Action? AnimeEnd;

    public bool IsWaitingForPop { get; private set; }

    public bool IsRunning => animeSeq is { IsActive: true };

    public IFeaver2ResultPop? feaver2ResultPop
    {
        get => _resultPop;
        set
        {
            if (_resultPop != null) _resultPop.Closed -= OnPopClosed;
            _resultPop = value;
            if (_resultPop != null) _resultPop.Closed += OnPopClosed;
        }
    }

    public static Feaver2Cover Build(Transform parent)
    {
        var obj = Ui.Node(parent, "Feaver2Cover");
        var cover = obj.AddComponent<Feaver2Cover>();
        cover.LeftItem = Door(obj.Transform, "LeftItem", -492, "fusuma_left");
        cover.RightItem = Door(obj.Transform, "RightItem", 492, "fusuma_right");
        obj.SetActive(false);
        return cover;
    }

    static GameObject Door(Transform parent, string name, float x, string sprite) =>
        Ui.Image(parent, name, sprite, x, 0, DoorWidth, 1400, raycast: true).GameObject;

    /// <summary>Runs the doors; with <paramref name="showPop"/> they stay shut over the fever-2 result.</summary>
    public void SetAnimation(bool showPop)
    {
        GameObject.SetActive(true);
        animeSeq?.Kill();
        IsWaitingForPop = false;
        var left = LeftItem.Transform;
        var right = RightItem.Transform;
        left.LocalPosition = left.LocalPosition with { X = -492 };
        right.LocalPosition = right.LocalPosition with { X = 492 };
        var seq = Tween.Sequence();
        seq.Insert(0, left.DoLocalMoveX(-159, 0.63f).SetEase(Ease.Linear));
        seq.Insert(0, right.DoLocalMoveX(159, 0.63f).SetEase(Ease.Linear));
        seq.Insert(0.63f, left.DoLocalMoveX(-162, 0.17f).SetEase(Ease.Linear));
        seq.Insert(0.63f, right.DoLocalMoveX(162, 0.17f).SetEase(Ease.Linear));
        seq.Insert(0.8f, left.DoLocalMoveX(-159, 0.1f).SetEase(Ease.Linear));
        seq.Insert(0.8f, right.DoLocalMoveX(159, 0.1f).SetEase(Ease.Linear));
        seq.InsertCallback(ClosedAt, () => OnClosedMoment(showPop));
        seq.Insert(OpenAt, left.DoLocalMoveX(-480, 0.7f).SetEase(Ease.Linear));
        seq.Insert(OpenAt, right.DoLocalMoveX(480, 0.7f).SetEase(Ease.Linear));
        seq.OnComplete(OnDoorsOpened);
        animeSeq = seq;
        SoundManager.Instance.playSE("FusumaSE1", 0);
    }

    void OnClosedMoment(bool showPop)
    {
        PFM.ChangeType();
        UIMgr?.ChangeUIType();
        MochiC.ChangeFeaverMode();
        if (!showPop || _resultPop == null) return;
        // paused before the popup opens: a popup that closes at once resumes a timeline that is already waiting
        IsWaitingForPop = true;
        animeSeq?.Pause();
        _resultPop.SetData(MochiC.Feaver2NormalCnt, MochiC.Feaver2SpCnt);
        _resultPop.ShowWindow();
    }

    /// <summary>The fever-2 result closed: the doors open.</summary>
    public void OnPopClosed()
    {
        if (!IsWaitingForPop) return;
        IsWaitingForPop = false;
        animeSeq?.Play();
    }

    void OnDoorsOpened()
    {
        animeSeq = null;
        AnimeEnd?.Invoke();
        GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        animeSeq?.Kill();
        feaver2ResultPop = null;
    }
}
