/*
 * Shows one runner's place in the race result. Build lays out both row backgrounds, the texts and
 * a hidden badge, and SetData then fills them and picks the look for the player or a computer
 * runner. For rank 1 SetData also starts an endless badge animation, which the row holds in
 * markAnime so that it can be stopped on a replay or on destruction.
 */
using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Engine.Tweening;
using Koropote.Engine.UI;
using Koropote.Game.Screens.Events;

namespace Koropote.Game.Race;

/// <summary>One row of the result: rank, picture, name and points; the player's row in brown, a badge for rank 1.</summary>
public sealed class RankItem : Component
{
    public static readonly Color Brown = new(66 / 255f, 33 / 255f, 11 / 255f, 1);

    public GameObject BaseCPU = null!, BasePlayer = null!, FirstMark = null!;
    public Text RankText = null!, NameText = null!, PointText = null!, PointTextSub = null!, RankTextSub = null!;
    public Image MochiImage = null!;
    public Transform MarkImage = null!, Kira1 = null!, Kira2 = null!;
    Sequence? markAnime;

    public bool IsPlayerRow => BasePlayer.ActiveSelf;

    /// <summary>
    /// Can be called again on the same row: both backgrounds, the colours and the badge's
    /// visibility are set each time, so nothing of these carries over from the earlier runner.
    /// </summary>
    public void SetData(bool isPlayer, int rank, int mochiIndex, int point)
    {
        BaseCPU.SetActive(!isPlayer);
        BasePlayer.SetActive(isPlayer);
        var color = isPlayer ? Brown : Color.White;
        RankText.Color = RankTextSub.Color = NameText.Color = PointText.Color = PointTextSub.Color = color;
        FirstMark.SetActive(rank == 1);
        if (rank == 1) PlayBadge();
        RankText.Value = rank.ToString();
        EventScreens.SetMochiSprite(MochiImage, mochiIndex);
        MochiImage.Size *= 0.6f;
        var name = EventScreens.Pro.GetMochiName(mochiIndex);
        NameText.Value = name;
        // Longer names get smaller type to fit the fixed label: 6 characters use 29, 7 use 22.
        NameText.FontSize = name.Length < 7 ? 29 : 22;
        PointText.Value = point.ToString();
    }

    void PlayBadge()
    {
        // The old loop is endless, so it must be killed before a new one starts, or both would
        // drive the same transforms.
        markAnime?.Kill();
        // The scales are put back to the values the loop starts from, since a killed loop can
        // leave them part-way.
        MarkImage.LocalScale = Vector3.One;
        Kira1.LocalScale = new Vector3(0, 0, 1);
        Kira2.LocalScale = new Vector3(0, 0, 1);
        // Every part ends at 1.6 seconds with its starting scale, so the loop repeats without a
        // jump. Kira1 grows until 0.8 and shrinks until 1.6; Kira2 starts at 0.2, peaks at 0.9 and
        // is gone at 1.6. A changed duration has to keep that common end.
        var s = markAnime = Tween.Sequence();
        s.Insert(0, MarkImage.DoScale(new Vector3(1.03f, 1.03f, 1), 0.8f).SetEase(Ease.Linear));
        s.Insert(0.8f, MarkImage.DoScale(Vector3.One, 0.8f).SetEase(Ease.Linear));
        s.Insert(0, Kira1.DoScale(new Vector3(0.4f, 0.4f, 1), 0.8f).SetEase(Ease.Linear));
        s.Insert(0.8f, Kira1.DoScale(new Vector3(0, 0, 1), 0.8f).SetEase(Ease.Linear));
        s.Insert(0, Kira1.DoLocalRotateZ(180, 1.6f, RotateMode.FullTurn).SetEase(Ease.Linear));
        s.Insert(0.2f, Kira2.DoScale(new Vector3(0.3f, 0.3f, 1), 0.7f).SetEase(Ease.Linear));
        s.Insert(0.9f, Kira2.DoScale(new Vector3(0, 0, 1), 0.7f).SetEase(Ease.Linear));
        s.Insert(0.2f, Kira2.DoLocalRotateZ(360, 1.4f, RotateMode.FullTurn).SetEase(Ease.Linear));
        s.SetLoops(-1);
    }

    /// <summary>
    /// The loop never finishes by itself and would go on addressing this row's transforms after
    /// they are gone.
    /// </summary>
    protected override void OnDestroy() => markAnime?.Kill();

    public static RankItem Build(Transform parent, string name, float y)
    {
        var row = Ui.Node(parent, name, 0, y);
        var t = row.Transform;
        var cpu = Ui.Image(t, "BaseCPU", "race_row_cpu", 0, 0, 540, 66).GameObject;
        var player = Ui.Image(t, "BasePlayer", "race_row_player", 0, 0, 540, 66).GameObject;
        var item = row.AddComponent<RankItem>();
        item.BaseCPU = cpu;
        item.BasePlayer = player;
        item.RankText = Ui.Label(t, "RankText", "1", -236, 2, 40, 50, 34, Color.White);
        item.RankTextSub = Ui.Label(t, "RankTextSub", "位", -205, -4, 30, 30, 20, Color.White);
        item.MochiImage = Ui.Image(t, "MochiImage", "mochi_001", -150, 0, 58, 50);
        item.NameText = Ui.Label(t, "NameText", "", 10, 0, 250, 50, 29, Color.White, TextAlignment.MiddleLeft);
        // Replaces the x of 10 given above with 15: the label is 250 wide, so its centre lies 125
        // right of the left edge wanted at -110, where the left-aligned name begins.
        item.NameText.Transform.LocalPosition = new Vector3(-110 + 125, 0, 0);
        item.PointText = Ui.Label(t, "PointText", "0", 178, 2, 110, 50, 30, Color.White, TextAlignment.MiddleRight);
        item.PointTextSub = Ui.Label(t, "PointTextSub", "pt", 250, -2, 40, 30, 20, Color.White);
        // the badge sits on the row's corner, clear of the rank number
        var mark = Ui.Node(t, "FirstMark", -272, 26);
        item.FirstMark = mark;
        item.MarkImage = Ui.Image(mark.Transform, "MarkImage", "race_first_badge", 0, 0, 46, 46).Transform;
        item.Kira1 = Ui.Image(mark.Transform, "Kira1", "race_kira", 18, 14, 60, 60).Transform;
        item.Kira2 = Ui.Image(mark.Transform, "Kira2", "race_kira", -16, -12, 60, 60).Transform;
        // Hidden until SetData reports rank 1.
        mark.SetActive(false);
        return item;
    }
}
