/*
 * Plays the two one-shot banners around a race, StartAnime for the start and EndAnime for the
 * finish. Each Build makes a hidden node; the start call activates it, puts back what an earlier
 * run moved, and plays one tween sequence held in seq. When that sequence completes the banner
 * hides itself and hands on: StartAnime to its character animation, EndAnime to the result popup,
 * whose SetResult must have run by then.
 */
using Koropote.Engine.Animation;
using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Tweening;
using Koropote.Engine.UI;

namespace Koropote.Game.Race;

/// <summary>The start banner: the ribbon slides in, the "よーい" burst grows, and the banner fades by 2.33 s.</summary>
public sealed class StartAnime : Component
{
    /// <summary>
    /// The end of the last tween: the fade starts at 2.1 and takes 0.23. It has to change together
    /// with the sequence.
    /// </summary>
    public const float Length = 2.33f;

    public Image Image1 = null!, Image2 = null!;
    public CanvasGroup Group = null!;
    /// <summary>The start-line character, played once as the banner goes.</summary>
    public AnimationPlayer? ssRootAnime;
    Sequence? seq;

    public void StartAnimation()
    {
        // A restart drops the running sequence, so the old completion can't hide the banner during
        // the new run.
        seq?.Kill();
        GameObject.SetActive(true);
        // A finished run leaves alpha 0, the ribbon at 0 and the burst at full scale, so all three
        // are reset here.
        Group.Alpha = 1;
        Image1.Transform.LocalPosition = Image1.Transform.LocalPosition with { X = 488 };
        Image2.Transform.LocalScale = new Vector3(0, 0, 1);
        var s = seq = Tween.Sequence();
        s.Insert(0.2f, Image1.Transform.DoLocalMoveX(0, 0.43f).SetEase(Ease.Linear));
        s.Insert(0.93f, Image2.Transform.DoScale(new Vector3(1, 1, 1), 0.4f).SetEase(Ease.Linear));
        s.Insert(2.1f, Group.DoFade(0, 0.23f).SetEase(Ease.Linear));
        s.OnComplete(() =>
        {
            GameObject.SetActive(false);
            ssRootAnime?.Play(0, 1);
        });
    }

    protected override void OnDestroy() => seq?.Kill();

    public static StartAnime Build(Transform parent)
    {
        var root = Ui.Node(parent, "StartAnime", 0, 130);
        var group = root.AddComponent<CanvasGroup>();
        var a = root.AddComponent<StartAnime>();
        a.Image1 = Ui.Image(root.Transform, "Image1", "race_banner_start", 488, 40, 560, 130);
        a.Image2 = Ui.Image(root.Transform, "Image2", "race_banner_ready", 0, -90, 300, 120);
        a.Group = group;
        root.SetActive(false);
        return a;
    }
}

/// <summary>The end banner: "ゴール！" slides across, then the result opens.</summary>
public sealed class EndAnime : Component
{
    /// <summary>
    /// The second slide starts at 0.93 and takes 0.9, which gives 1.83.
    /// </summary>
    public const float Length = 1.83f;

    public Image Image1 = null!;
    public RaceResultPop raceResultPop = null!;
    public Action<string> PlaySE = _ => { };
    Sequence? seq;

    public void StartAnime()
    {
        seq?.Kill();
        GameObject.SetActive(true);
        Image1.Transform.LocalPosition = Image1.Transform.LocalPosition with { X = 574 };
        var s = seq = Tween.Sequence();
        s.Insert(0, Image1.Transform.DoLocalMoveX(20, 0.6f).SetEase(Ease.Linear));
        // The ribbon rests at 20 from 0.6 to 0.93 s, then leaves as far as it came: 574 to 20 and
        // 20 to -534 are both 554 units.
        s.Insert(0.93f, Image1.Transform.DoLocalMoveX(-534, 0.9f).SetEase(Ease.Linear));
        s.InsertCallback(0.13f, () => PlaySE("RaceSE6"));
        s.OnComplete(() =>
        {
            GameObject.SetActive(false);
            raceResultPop.ShowWindow();
        });
    }

    protected override void OnDestroy() => seq?.Kill();

    public static EndAnime Build(Transform parent)
    {
        var root = Ui.Node(parent, "EndAnime", 0, 130);
        var a = root.AddComponent<EndAnime>();
        a.Image1 = Ui.Image(root.Transform, "Image1", "race_banner_goal", 574, 0, 520, 150);
        root.SetActive(false);
        return a;
    }
}
