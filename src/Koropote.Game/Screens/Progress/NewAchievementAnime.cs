using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Tweening;
using Koropote.Engine.UI;
using Koropote.Game.Content;
using Koropote.Game.Field;
using Koropote.Game.Screens.Events;

namespace Koropote.Game.Screens.Progress;

/// <summary>
/// The main screen's sticker banner: each newly earned sticker slides in from the right edge, is stamped onto its
/// silhouette and slides out again, one run of 3.96 s after another, in the order earned; nothing is dropped.
/// </summary>
public sealed class NewAchievementAnime : Component, INewAchievementAnime
{
    public const float HiddenX = 126;
    public const float ShownX = 11;
    public const float RunLength = 3.96f;

    public Image StickerSubImg = null!, StickerImg = null!;
    public GameObject Mark = null!;
    public readonly List<int> newList = [];
    Sequence? seq;

    /// <summary>The banner's own object is up (a run plays or has just ended).</summary>
    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>The sticker of the run playing now, 0 before the first.</summary>
    public int ShownIndex { get; private set; }

    public void AddNewIndex(int index)
    {
        newList.Add(index);
        if (GameObject.ActiveSelf) return;
        GameObject.SetActive(true);
        StartAnimation();
    }

    protected override void Update()
    {
        if (seq == null || seq.IsPlaying) return;
        if (newList.Count == 0) GameObject.SetActive(false);
        else StartAnimation();
    }

    protected override void OnDestroy() => seq?.Kill();

    public void StartAnimation()
    {
        seq?.Kill();
        ShownIndex = newList[0];
        newList.RemoveAt(0);
        SetSticker(ShownIndex);
        var s = seq = Tween.Sequence();
        var t = Transform;
        t.LocalPosition = t.LocalPosition with { X = HiddenX };
        s.Insert(0, t.DoLocalMoveX(ShownX, 0.43f).SetEase(Ease.Linear));
        StickerImg.GameObject.SetActive(false);
        StickerImg.Transform.LocalScale = Vector3.One;
        StickerImg.Color = StickerImg.Color.WithAlpha(0);
        s.InsertCallback(0.03f, () => EventScreens.SE("JissekiSE1"));
        s.InsertCallback(0.46f, () => StickerImg.GameObject.SetActive(true));
        s.Insert(0.46f, StickerImg.Transform.DoScale(new Vector3(0.6f, 0.6f, 1), 0.26f).SetEase(Ease.Linear));
        s.Insert(0.46f, StickerImg.DoFade(1, 0.26f).SetEase(Ease.Linear));
        s.InsertCallback(0.72f, () => EventScreens.SE("JissekiSE2"));
        Mark.Transform.LocalScale = new Vector3(0, 0, 1);
        s.Insert(0.8f, Mark.Transform.DoScale(Vector3.One, 0.2f).SetEase(Ease.Linear));
        s.Insert(2.66f, t.DoLocalMoveX(HiddenX, 1.3f).SetEase(Ease.Linear));
    }

    public void SetSticker(int stickerType)
    {
        var row = StickerPictures.Row(World, stickerType);
        StickerPictures.Set(StickerImg, StickerPictures.Sticker(World, row));
        StickerPictures.Set(StickerSubImg, StickerPictures.Silhouette(World, row));
    }

    /// <summary>
    /// Gives the heads-up display of the current world its banner, at the right edge under the button row;
    /// nothing without a display or when it has one.
    /// </summary>
    public static void AttachToHud()
    {
        var ui = GameWorld.Current?.FindObjectOfType<UIManager>();
        if (ui == null || ui.newAchievementAnime is NewAchievementAnime) return;
        ui.newAchievementAnime = Build(ui.Transform);
    }

    public static NewAchievementAnime Build(Transform parent)
    {
        // over the header's money plates, above the round buttons' badges: it hides no control while it shows
        var anchor = Ui.Node(parent, "NewAchievementAnimePos", 240, UIManager.HeaderY - 5);
        var node = Ui.Node(anchor.Transform, "NewAchievementAnime", HiddenX, 0);
        var t = node.Transform;
        Ui.Image(t, "Banner", "ach_banner", 0, 0, 250, 140);
        var sub = Ui.Image(t, "StickerSubImg", StickerPictures.PresentSilhouette, -68, 8, BookArt.StickerSize, BookArt.StickerSize);
        sub.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
        var img = Ui.Image(t, "StickerImg", StickerPictures.Present, -68, 8, BookArt.StickerSize, BookArt.StickerSize);
        var mark = Ui.Image(t, "Mark", "ach_banner_mark", -28, 40, 60, 60).GameObject;
        // only the banner's left part comes out past the edge: the words fit beside the sticker
        Ui.Label(t, "Caption", "シール\nゲット！", 20, 6, 96, 60, 22, Palette.OrangeDeep);
        node.SetActive(false);
        var banner = node.AddComponent<NewAchievementAnime>();
        banner.StickerSubImg = sub;
        banner.StickerImg = img;
        banner.Mark = mark;
        return banner;
    }
}
