/*
 * Shows the whole seconds left of fever 1 and hands over to a closing countdown.
 * Feaver1Timer.Update polls StatusManager for the remaining milliseconds: down to 4000 it writes
 * seconds on the plate, below that it hides the plate and calls Play on its Feaver1LastAnime
 * child, which then runs on its own tween timeline. InitTimer has to run before each new fever,
 * because nothing else rearms the one-time handover.
 */
using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Engine.Tweening;
using Koropote.Engine.UI;
using Koropote.Game.Content;
using Koropote.Game.Store;
using Vector3 = System.Numerics.Vector3;

namespace Koropote.Game.Field;

/// <summary>
/// The fever-1 seconds counter that rises in place of the capsule machine. Under 4 s left it gives way, once, to
/// the last-seconds countdown.
/// </summary>
public sealed class Feaver1Timer : Component, IFeaver1Timer
{
    public const long LastSecondsMs = 4000;

    public GameObject NormalObj = null!;
    public Text TimerText = null!;
    public Feaver1LastAnime lastAnime = null!;
    StatusManager? sm;
    /// <summary>
    /// Last number written to the label, so the text is set only when the second changes; -1
    /// matches no real remaining time.
    /// </summary>
    long _shownSeconds = -1;
    bool _lastPlayed;

    public bool LastAnimePlayed => _lastPlayed;

    public static Feaver1Timer Build(Transform parent, float x = 0, float y = 0)
    {
        var obj = Ui.Node(parent, "Feaver1Timer", x, y);
        var timer = obj.AddComponent<Feaver1Timer>();
        timer.NormalObj = Ui.Image(obj.Transform, "NormalObj", "f1_timer_plate", 0, 0, 150, 150).GameObject;
        Ui.Label(timer.NormalObj.Transform, "Caption", "のこり", 0, 42, 130, 30, 22, Color.White);
        timer.TimerText = Ui.Label(timer.NormalObj.Transform, "TimerText", "30", 0, -8, 130, 80, 64, Color.White);
        timer.lastAnime = Feaver1LastAnime.Build(obj.Transform);
        return timer;
    }

    protected override void Start() => lastAnime.GameObject.SetActive(false);

    public void InitTimer()
    {
        TimerText.Value = "30";
        _shownSeconds = 30;
        _lastPlayed = false;
        // A countdown still running from the previous fever is killed first, so that its later
        // steps do not touch the label or hide the object during the new one.
        lastAnime.Stop();
        lastAnime.GameObject.SetActive(false);
        NormalObj.SetActive(true);
        sm ??= StatusManager.Instance;
    }

    protected override void Update()
    {
        sm ??= StatusManager.Instance;
        if (!sm.IsFeaverNow) return;
        var left = sm.FeaverTime;
        if (left >= LastSecondsMs)
        {
            // Integer division drops the fraction: 12345 ms shows 12, and exactly 4000 ms still
            // shows 4. At 3999 ms the other branch takes over.
            var seconds = left / 1000;
            if (seconds != _shownSeconds)
            {
                _shownSeconds = seconds;
                TimerText.Value = seconds.ToString();
            }
        }
        else if (!_lastPlayed)
        {
            // This latch keeps later frames under 4 s out of the branch; without it Play would
            // restart the countdown on each frame.
            _lastPlayed = true;
            NormalObj.SetActive(false);
            lastAnime.GameObject.SetActive(true);
            lastAnime.Play();
        }
    }
}

/// <summary>The last seconds of fever 1: 3, 2, 1 popping in turn, then "おしまい！"; 4 s long, then hidden.</summary>
public sealed class Feaver1LastAnime : Component
{
    public const float Length = 4f;
    static readonly string[] Steps = ["3", "2", "1", "おしまい！"];

    Text _label = null!;
    Sequence? _seq;

    public int PlayCount { get; private set; }

    public bool IsPlaying => _seq is { IsActive: true };

    internal static Feaver1LastAnime Build(Transform parent)
    {
        var obj = Ui.Node(parent, "lastAnime");
        var anime = obj.AddComponent<Feaver1LastAnime>();
        Ui.Image(obj.Transform, "Plate", "f1_timer_last", 0, 0, 150, 150);
        anime._label = Ui.Label(obj.Transform, "Count", "3", 0, 0, 150, 90, 72, Palette.OrangeDeep);
        return anime;
    }

    public void Play()
    {
        Stop();
        PlayCount++;
        var t = _label.Transform;
        _seq = Tween.Sequence();
        for (var i = 0; i < Steps.Length; i++)
        {
            // Text and size are declared inside the loop so that each callback keeps its own pair.
            // A callback reading i would see its final value, 4, which is past the end of Steps.
            var text = Steps[i];
            var size = i == Steps.Length - 1 ? 34f : 72f;
            var at = i * 1f;
            _seq.InsertCallback(at, () =>
            {
                _label.Value = text;
                _label.FontSize = size;
                t.LocalScale = new Vector3(1.6f, 1.6f, 1);
            });
            _seq.Insert(at, t.DoScale(new Vector3(1, 1, 1), 0.25f).SetEase(Ease.OutBack));
        }
        // The last pop ends at 3 + 0.25 = 3.25 s, so this adds 0.75 s and the closing text stays
        // up until 4 s, the same span as LastSecondsMs.
        _seq.AppendInterval(Length - _seq.Duration);
        // the fever is over when it ends: the medal goes, so it does not linger under the result popup
        _seq.OnComplete(() => GameObject.SetActive(false));
    }

    /// <summary>
    /// Ends the timeline but leaves the object visible; InitTimer hides it separately, and Play
    /// calls this to restart from the first step.
    /// </summary>
    public void Stop()
    {
        _seq?.Kill();
        _seq = null;
    }

    protected override void OnDestroy() => Stop();
}
