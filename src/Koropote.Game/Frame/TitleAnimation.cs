/*
 * Plays the title clip together with a timeline that brings in the start button's label, its pulse
 * and the smaller controls. Start hides them, StartAnime runs the timeline from the beginning, and
 * SkipAnime jumps to the finished state. StartAnime raises AnimeEnded through the timeline's
 * completion, whereas a skip leaves that bookkeeping to the caller. SoundCue turns the clip's user
 * data into sound names.
 */
using Koropote.Game.Kit;
using Koropote.Engine.Animation;
using Koropote.Engine.Core;
using Koropote.Engine.Tweening;
using Koropote.Engine.UI;
using Koropote.Game.Content;

namespace Koropote.Game.Frame;

/// <summary>The title's authored animation and the timeline that brings in the start button and the other controls.</summary>
public sealed class TitleAnimation : Component
{
    public AnimationPlayer anime = null!;
    public GameObject StartButton = null!;
    public Transform StartButtonSub = null!;
    public CanvasGroup SubUI = null!;

    public Sequence? animeSeq { get; private set; }
    public Sequence? tapMarkSeq { get; private set; }

    public event Action? AnimeEnded;

    protected override void Start()
    {
        // Removing before adding keeps the handler subscribed once, so a cue does not sound twice.
        anime.OnUserData -= callbackUserData;
        anime.OnUserData += callbackUserData;
        anime.GameObject.SetActive(false);
        StartButtonSub.LocalScale = new System.Numerics.Vector3(0, 0, 1);
        SubUI.Alpha = 0;
    }

    public void StartAnime()
    {
        // The title's start runs twice at launch; one timeline at a time.
        animeSeq?.Kill();
        tapMarkSeq?.Kill();
        anime.GameObject.SetActive(true);
        anime.Play(TitleArt.ClipName, 0, 1);
        StartButtonSub.LocalScale = new System.Numerics.Vector3(0, 0, 1);
        SubUI.Alpha = 0;
        animeSeq = Tween.Sequence().SetTarget(GameObject);
        // The label grows from 4.73 to 4.99 seconds while the pulse begins; the other controls
        // fade in from 5.2 to 5.33, and then the timeline completes.
        animeSeq.Insert(4.73f, StartButtonSub.DoScale(new System.Numerics.Vector3(1, 1, 1), 0.26f).SetEase(Ease.Linear));
        animeSeq.InsertCallback(4.73f, SetTapMarkAnime);
        animeSeq.Insert(5.2f, SubUI.DoFade(1, 0.13f).SetEase(Ease.Linear));
        animeSeq.OnComplete(() =>
        {
            AnimeEnded?.Invoke();
            SoundManager.Instance.playBGM("TBGM1");
        });
    }

    public void SkipAnime()
    {
        // Does nothing unless the timeline is running. Killing it drops the steps still to come,
        // so the lines below set each end state and start the music by hand.
        if (animeSeq == null || !animeSeq.IsPlaying) return;
        animeSeq.Kill();
        SetTapMarkAnime();
        SubUI.Alpha = 1;
        anime.Play(TitleArt.ClipName, TitleArt.SkipFrame, 1);
        StartButtonSub.LocalScale = new System.Numerics.Vector3(1, 1, 1);
        SoundManager.Instance.playBGM("TBGM1");
    }

    public void SetTapMarkAnime()
    {
        tapMarkSeq?.Kill();
        var t = StartButton.Transform;
        // A pulse killed midway leaves the button partly enlarged, so the scale is reset first.
        // The pulse scales the button itself and the entrance scales its child, so the two do not
        // fight.
        t.LocalScale = new System.Numerics.Vector3(1, 1, 1);
        tapMarkSeq = Tween.Sequence().SetTarget(GameObject);
        tapMarkSeq.Append(t.DoScale(new System.Numerics.Vector3(1.08f, 1.08f, 1), 0.83f).SetEase(Ease.Linear));
        tapMarkSeq.Append(t.DoScale(new System.Numerics.Vector3(1, 1, 1), 0.83f).SetEase(Ease.Linear));
        tapMarkSeq.SetLoops(-1);
    }

    /// <summary>Sound cues ride on the animation as user data: "playSE(Name)".</summary>
    public void callbackUserData(string text)
    {
        var name = SoundCue.Parse(text);
        if (name != null) SoundManager.Instance.playSE(name, 0);
    }

    protected override void OnDestroy()
    {
        animeSeq?.Kill();
        tapMarkSeq?.Kill();
    }
}

/// <summary>The sound named by an animation's user data: the text between the first "(" and ")" after "playSE(".</summary>
public static class SoundCue
{
    /// <summary>
    /// "playSE(Pon)" has its brackets at 6 and 10 and gives "Pon". Empty brackets or a missing ")"
    /// give null, and the caller then plays nothing.
    /// </summary>
    public static string? Parse(string? text)
    {
        if (text == null || !text.Contains("playSE(")) return null;
        var open = text.IndexOf('(');
        var close = text.IndexOf(')');
        return close > open + 1 ? text.Substring(open + 1, close - open - 1) : null;
    }
}
