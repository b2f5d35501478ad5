/*
 * Adds a one-tap fortune draw to the interstitial's start and stop cycle. _start resets the stage
 * and registers the taps; the box tap first draws the result while its panel is hidden, then plays
 * one timed sequence that reveals it under a white flash. The steam loop starts from inside that
 * sequence, and isAnimationNow holds back sharing until it has finished. _stop kills the three
 * stored sequences, so the object can be parked and started again.
 */
using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Assets;
using Koropote.Engine.Core;
using Koropote.Engine.Tweening;
using Koropote.Engine.UI;
using Koropote.Game.Store;
using Koropote.Game.Content;

namespace Koropote.Game.Ads;

/// <summary>The static interstitial's fortune game: tap the box, a paper flies out, a fortune and a mochi on a plate.</summary>
public sealed class InterAdMC : BaseInterAdMC
{
    /// <summary>
    /// Maps a fortune's first name to the mochi's position and the index of its plate in
    /// SaraImages; the names must match GetName1 exactly.
    /// </summary>
    static readonly (string Name, Vector3 Pos, int Plate)[] Plates =
    {
        ("こね吉", new Vector3(-50, 31.2f, 0), 0),
        ("はぴ吉", new Vector3(35.8f, -38.4f, 0), 1),
        ("ちょい吉", new Vector3(40.7f, -48.41f, 0), 2),
        ("しょぼ吉", new Vector3(0, -39.6f, 0), 3),
    };

    public Image? MochiImage;
    public GameObject ArrowObj = null!, TableObj = null!, BoxObj = null!, BoxTapArea = null!, PaperObj1 = null!, PaperObj2 = null!;
    public GameObject WhiteObj = null!, Yuge1 = null!, Yuge2 = null!, ShareButtonPos = null!, UsaObj = null!, ResultPaper = null!;
    public GameObject TextSet1 = null!, TextSet2 = null!, PlayObj = null!, ResultObj = null!, MochiPos = null!, ShareButton = null!, Mark = null!;
    public Text? ResultText1, ResultText2, ResultText3;
    public GameObject[] SaraImages = Array.Empty<GameObject>();

    /// <summary>The line that asks for a tap on the box; gone once the box is tapped.</summary>
    public GameObject? Hint;

    public OmikujiData? data;
    public int dataIndex = 1;
    public int mochiNo;
    Sequence? animeSeq, arrowAnime, yugeAnime;
    public bool isAnimationNow;
    /// <summary>
    /// Set by the first tap and cleared only by the next _start, so one showing draws one fortune;
    /// _stop also reads it to know whether the box listener is still registered.
    /// </summary>
    public bool isTaped;

    /// <summary>
    /// Everything the previous showing faded, moved or hidden is put back here, because the same
    /// object is reused; the base call comes first and activates it.
    /// </summary>
    public override void _start()
    {
        base._start();
        var click = MyClickManager.Instance;
        click.addEventListener(MouseEventType.CLICK, BoxTapArea, OnBoxTapArea);
        click.addEventListener(MouseEventType.CLICK, ShareButton, OnShareButton);
        isTaped = false;
        ArrowAnimation();
        PlayObj.SetActive(true);
        ResultObj.SetActive(false);
        WhiteObj.SetActive(false);
        ArrowObj.SetActive(true);
        Hint?.SetActive(true);
        Group(BoxObj).Alpha = 1;
        Group(TableObj).Alpha = 1;
        PaperObj1.Transform.LocalScale = new Vector3(0, 0, 1);
        SetLocalY(PaperObj1, 156.77f);
        PaperObj1.SetActive(true);
        PaperObj2.SetActive(false);
        ResetPaper2();
        SetLocalY(TableObj, -192.5f);
    }

    public override void _stop()
    {
        // Must be read before the base call, which clears the started flag; otherwise the cleanup
        // below would never run.
        var wasStarted = isStart();
        base._stop();
        if (!wasStarted) return;
        // A tap has already removed this listener, so it is removed here only when the box was
        // left untouched.
        if (!isTaped) MyClickManager.Instance.removeEventListener(BoxTapArea);
        arrowAnime?.Kill();
        animeSeq?.Kill();
        yugeAnime?.Kill();
        isAnimationNow = false;
    }

    public void OnBoxTapArea(MouseEvent? e)
    {
        if (isTaped) return;
        MyClickManager.Instance.removeEventListener(BoxTapArea);
        isTaped = true;
        // The draw comes before the animation, so texts, mochi and plate are in place when the
        // result panel appears.
        DrawResult();
        ResultAnimation();
        ArrowObj.SetActive(false);
        Hint?.SetActive(false);
    }

    public void OnShareButton(MouseEvent? e)
    {
        if (isAnimationNow) return;
        // Adverts are hidden while the share composer is open; OnCloseSharePop shows them again
        // and is passed on as its callback. With no composer it is called directly, so the adverts
        // do not stay hidden.
        AdManager.Instance.HideAds();
        var openInterShare = KitOutlets.Of(World).OpenInterShare;
        if (openInterShare == null)
        {
            Log.Debug("InterAdMC.OnShareButton() @ no share composer yet");
            OnCloseSharePop();
            return;
        }
        openInterShare(dataIndex, mochiNo, OnCloseSharePop);
    }

    public void OnCloseSharePop() => AdManager.Instance.UnhideAds();

    /// <summary>Draws a fortune row and a mochi among the types found, and lays out the result.</summary>
    public void DrawResult()
    {
        var pro = ProOf(World);
        dataIndex = MyUtil.xGetRandom(1, Pro.OMIKUJI_NUM);
        // An index past the loaded rows gives null instead of throwing; the texts then go empty
        // and the plate falls back to 0.
        data = dataIndex < pro.omikujiDatas.Count ? pro.omikujiDatas[dataIndex] : null;
        if (ResultText1 != null) ResultText1.Value = data?.GetName1() ?? "";
        if (ResultText2 != null) ResultText2.Value = data?.GetName2() ?? "";
        if (ResultText3 != null) ResultText3.Value = data?.GetDetail() ?? "";
        // The upper bound is raised to at least 1, so a LastGetType of 0 still gives a valid
        // range.
        mochiNo = MyUtil.xGetRandom(1, Math.Max(1, StatusManager.Instance.LastGetType));
        if (MochiImage != null)
        {
            MochiImage.Sprite = null;
            MochiImage.Sprite = Pro.GetImageName(mochiNo);
            var sprites = World.TryGetService<SpriteRegistry>();
            if (sprites?.Get(MochiImage.Sprite) is { } def)
            {
                MochiImage.SetNativeSize(sprites);
                // Lifts the mochi by half its sprite height, so a sprite 120 high sits at y 60.
                SetLocalY(MochiImage.GameObject, def.Height * 0.5f);
            }
        }
        Mark.SetActive(false);
        // A name missing from the table keeps plate 0 and leaves MochiPos where the previous draw
        // put it.
        var plate = 0;
        foreach (var p in Plates)
        {
            if (p.Name != data?.GetName1()) continue;
            MochiPos.Transform.LocalPosition = p.Pos;
            plate = p.Plate;
            if (p.Plate == 3) Mark.SetActive(true);
        }
        for (var i = 0; i < SaraImages.Length; i++) SaraImages[i].SetActive(i == plate);
    }

    /// <summary>
    /// Insert times are absolute seconds from the tap, so changing one step does not shift those
    /// after it. The last move starts at 6.02 and takes 0.3, which ends the sequence at about 6.32
    /// s.
    /// </summary>
    void ResultAnimation()
    {
        animeSeq?.Kill();
        isAnimationNow = true;
        var box = BoxObj.Transform;
        var paper1 = PaperObj1.Transform;
        var paper2 = PaperObj2.Transform;
        var s = Tween.Sequence().SetTarget(GameObject);
        s.Insert(0f, box.DoLocalRotateZ(3, 0.13f).SetEase(Ease.Linear));
        s.Insert(0.13f, box.DoLocalRotateZ(-3, 0.13f).SetEase(Ease.Linear));
        s.Insert(0.26f, box.DoLocalRotateZ(0, 0.16f).SetEase(Ease.Linear));
        s.Insert(0.42f, box.DoScaleY(0.95f, 0.28f).SetEase(Ease.Linear));
        s.Insert(0.7f, box.DoScaleY(0.96f, 0.2f).SetEase(Ease.Linear));
        s.Insert(0.72f, box.DoScaleY(1.05f, 0.16f).SetEase(Ease.Linear));
        s.Insert(0.88f, TableObj.Transform.DoLocalMoveY(-342.5f, 0.83f).SetEase(Ease.Linear));
        Group(BoxObj).Alpha = 1;
        s.Insert(1.44f, Group(BoxObj).DoFade(0, 0.26f).SetEase(Ease.Linear));
        Group(TableObj).Alpha = 1;
        s.Insert(1.71f, Group(TableObj).DoFade(0, 0.13f).SetEase(Ease.Linear));
        paper1.LocalScale = new Vector3(0, 0, 1);
        SetLocalY(PaperObj1, 156.77f);
        s.Insert(0.93f, paper1.DoLocalMoveY(204.5f, 0.13f).SetEase(Ease.Linear));
        // The small paper ends at scale 0.13 at 1.06 s, the scale and moment at which the second
        // paper takes over, so the swap is not seen as a jump.
        s.Insert(0.93f, paper1.DoScale(new Vector3(0.13f, 0.13f, 1), 0.13f).SetEase(Ease.Linear)
            .OnComplete(() => { PaperObj1.SetActive(false); PaperObj2.SetActive(true); }));
        ResetPaper2();
        s.Insert(1.06f, paper2.DoLocalMoveY(364.77f, 0.66f).SetEase(Ease.Linear));
        s.Insert(1.06f, paper2.DoLocalMoveX(0, 0.66f).SetEase(Ease.Linear));
        s.Insert(1.06f, paper2.DoLocalRotateZ(360, 0.66f, RotateMode.FullTurn).SetEase(Ease.Linear));
        s.Insert(1.06f, paper2.DoScale(Vector3.One, 0.66f).SetEase(Ease.Linear));
        s.Insert(1.72f, paper2.DoScale(new Vector3(0.8f, 0.8f, 1), 0.16f).SetEase(Ease.Linear));
        s.Insert(1.88f, paper2.DoScale(new Vector3(1.5f, 1.5f, 1), 0.33f).SetEase(Ease.Linear));
        Group(PaperObj2).Alpha = 1;
        s.Insert(1.88f, Group(PaperObj2).DoFade(0, 0.33f).SetEase(Ease.Linear));
        WhiteObj.SetActive(true);
        Group(WhiteObj).Alpha = 0;
        // The panels are swapped at 2.36 s, when the white cover is fully opaque; it starts to
        // fade only at 2.5 s, which hides the change.
        s.Insert(2.03f, Group(WhiteObj).DoFade(1, 0.33f).SetEase(Ease.Linear)
            .OnComplete(() => { PlayObj.SetActive(false); ResultObj.SetActive(true); YugeAnimation(); }));
        s.Insert(2.5f, Group(WhiteObj).DoFade(0, 0.33f).SetEase(Ease.Linear).OnComplete(() => WhiteObj.SetActive(false)));
        ResultPaper.Transform.LocalPosition = new Vector3(-200.93f, 405.23f, 0);
        Group(ResultPaper).Alpha = 0;
        s.Insert(2.9f, ResultPaper.Transform.DoLocalMove(new Vector3(-147.3f, 344.6f, 0), 0.4f).SetEase(Ease.Linear));
        s.Insert(2.9f, Group(ResultPaper).DoFade(1, 0.4f).SetEase(Ease.Linear));
        Group(TextSet1).Alpha = 0;
        s.Insert(3.5f, Group(TextSet1).DoFade(1, 0.33f).SetEase(Ease.Linear));
        Group(TextSet2).Alpha = 0;
        s.Insert(3.83f, Group(TextSet2).DoFade(1, 0.33f).SetEase(Ease.Linear));
        ShareButtonPos.Transform.LocalScale = new Vector3(0, 0, 1);
        s.Insert(4.96f, ShareButtonPos.Transform.DoScale(Vector3.One, 0.36f).SetEase(Ease.Linear));
        SetLocalY(UsaObj, 34.31f);
        s.Insert(5.32f, UsaObj.Transform.DoLocalMoveY(309, 0.7f).SetEase(Ease.Linear));
        s.Insert(6.02f, UsaObj.Transform.DoLocalMoveY(409, 0.3f).SetEase(Ease.Linear));
        // Sharing is unlocked only here, although the button has reached full size at 5.32 s.
        s.OnComplete(() => isAnimationNow = false);
        animeSeq = s;
    }

    /// <summary>
    /// Bobs the arrow between 472 and 460 once a second, without end, until _stop or a new start
    /// kills it.
    /// </summary>
    void ArrowAnimation()
    {
        arrowAnime?.Kill();
        SetLocalY(ArrowObj, 472);
        arrowAnime = Tween.Sequence().SetTarget(GameObject)
            .Append(ArrowObj.Transform.DoLocalMoveY(460, 0.5f).SetEase(Ease.Linear))
            .Append(ArrowObj.Transform.DoLocalMoveY(472, 0.5f).SetEase(Ease.Linear))
            .SetLoops(-1);
    }

    void YugeAnimation()
    {
        yugeAnime?.Kill();
        var s = Tween.Sequence().SetTarget(GameObject);
        Puff(s, Yuge1, new Vector3(16.67f, -29.33f, 0), 0.5f, 0f,
            new Vector3(3.01f, -17.54f, 0), new Vector3(-17.47f, 0.25f, 0), new Vector3(-49.33f, 27.67f, 0));
        Puff(s, Yuge2, new Vector3(43.67f, -37.33f, 0), 0.4f, 0.53f,
            new Vector3(30.01f, -25.54f, 0), new Vector3(9.53f, -7.85f, 0), new Vector3(-22.33f, 19.67f, 0));
        // The second puff starts at 0.53 and lasts 1 s, so the sequence already ends near 1.53;
        // the interval evens out what is left before the loop repeats.
        s.AppendInterval(1.53f - s.Duration).SetLoops(-1);
        yugeAnime = s;
    }

    static void Puff(Sequence s, GameObject puff, Vector3 start, float scale, float at, Vector3 a, Vector3 b, Vector3 c)
    {
        var t = puff.Transform;
        var g = Group(puff);
        // The reset is a callback inside the sequence so that it runs again on each loop,
        // returning the puff to its start, transparent, before it rises.
        s.InsertCallback(at, () => { t.LocalPosition = start; t.LocalScale = new Vector3(scale, scale, 1); g.Alpha = 0; });
        s.Insert(at, t.DoLocalMove(a, 0.2f).SetEase(Ease.Linear));
        s.Insert(at, g.DoFade(0.8f, 0.2f).SetEase(Ease.Linear));
        s.Insert(at + 0.2f, t.DoLocalMove(b, 0.3f).SetEase(Ease.Linear));
        s.Insert(at + 0.2f, g.DoFade(1, 0.3f).SetEase(Ease.Linear));
        s.Insert(at + 0.5f, t.DoLocalMove(c, 0.5f).SetEase(Ease.Linear));
        s.Insert(at + 0.5f, g.DoFade(0, 0.5f).SetEase(Ease.Linear));
    }

    /// <summary>
    /// Gives the flying paper the pose its tweens start from; called on start and again just before
    /// they are built.
    /// </summary>
    void ResetPaper2()
    {
        var t = PaperObj2.Transform;
        t.LocalScale = new Vector3(0.13f, 0.13f, 1);
        t.LocalPosition = new Vector3(-74, 445.37f, t.LocalPosition.Z);
        t.LocalEulerAngles = Vector3.Zero;
    }

    static void SetLocalY(GameObject obj, float y)
    {
        var p = obj.Transform.LocalPosition;
        obj.Transform.LocalPosition = new Vector3(p.X, y, p.Z);
    }

    /// <summary>
    /// Adds the CanvasGroup on first use, so scene objects need not carry one to be faded.
    /// </summary>
    static CanvasGroup Group(GameObject obj) => obj.GetComponent<CanvasGroup>() ?? obj.AddComponent<CanvasGroup>();

    /// <summary>
    /// Loads the tables only when the world has no Pro service yet, then registers the instance so
    /// later calls share it.
    /// </summary>
    internal static Pro ProOf(GameWorld world)
    {
        var found = world.TryGetService<Pro>();
        if (found != null) return found;
        var loaded = new Pro();
        loaded.LoadTables();
        world.SetService(loaded);
        return loaded;
    }

    /// <summary>
    /// Zero until the first tap has built a sequence.
    /// </summary>
    public float AnimationLength => animeSeq?.Duration ?? 0;
}
