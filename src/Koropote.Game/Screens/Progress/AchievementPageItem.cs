/*
 * Lays out a fixed set of sticker slots and refills them for whichever page number it is given.
 * Build makes the slots, Start numbers them and connects their taps, and SetPage assigns each slot
 * a sticker type and its stored state. A slot's tap is passed on through ItemTaped, while
 * RotationY gives the owner one value to animate when the page turns.
 */
using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Engine.UI;
using Koropote.Game.Store;
using Koropote.Game.Content;

namespace Koropote.Game.Screens.Progress;

/// <summary>One page of the achievement book: 14 sticker slots and the page number. The book turns it about its y axis.</summary>
public sealed class AchievementPageItem : Component
{
    public const int NUM_PER_PAGE = 14;

    /// <summary>Slot places on the page: rows of four and three, staggered.</summary>
    static readonly Vector2[] SlotPlaces = MakeSlotPlaces();

    public StickerItem[] StickerItems = [];
    public Text PageText = null!;
    public CanvasGroup Group = null!;

    StatusManager? sm;
    float _rotationY;

    public event Action<int>? ItemTaped;

    public int PageNo { get; private set; }

    /// <summary>Turn about the page's upright axis, in degrees; drawn as a squeeze of its width by the cosine.</summary>
    public float RotationY
    {
        get => _rotationY;
        set
        {
            _rotationY = value;
            var t = Transform;
            t.LocalEulerAngles = t.LocalEulerAngles with { Y = value };
            // At -60 degrees the width is halved and at -90 it is practically zero, so the page is
            // edge-on. The X scale is overwritten, so no other X scaling survives here.
            t.LocalScale = t.LocalScale with { X = MathF.Cos(value * MathF.PI / 180f) };
        }
    }

    /// <summary>
    /// The cast to double keeps the fraction for Ceiling; integer division would drop a partly
    /// filled last page. 70 stickers over 14 slots give 5.
    /// </summary>
    public static int TotalPages => (int)Math.Ceiling(Pro.ACHIEVEMENT_NUM / (double)NUM_PER_PAGE);

    protected override void Start()
    {
        for (var i = 0; i < StickerItems.Length; i++)
        {
            StickerItems[i].index = i;
            StickerItems[i].Taped += OnTapStickerItem;
        }
    }

    public void SetPage(int pageNo)
    {
        sm ??= StatusManager.Instance;
        PageNo = pageNo;
        for (var i = 0; i < NUM_PER_PAGE && i < StickerItems.Length; i++)
        {
            // Types count from 1 and so do pages: page 2 begins at (2 - 1) * 14 + 1 = 15, and the
            // last slot of page 5 holds 70.
            var type = (pageNo - 1) * NUM_PER_PAGE + 1 + i;
            var item = StickerItems[i];
            if (type > Pro.ACHIEVEMENT_NUM) { item.GameObject.SetActive(false); continue; }
            // Needed because slots are reused: one hidden on a short page must come back on a full
            // one.
            item.GameObject.SetActive(true);
            item.SetType(type, sm.GetAchievementStat(type));
        }
        PageText.Value = PageTexts[Math.Clamp(pageNo, 0, PageTexts.Length - 1)];
    }

    /// <summary>
    /// Entry 0 exists so that a page number can be used directly as the index.
    /// </summary>
    static readonly string[] PageTexts = Enumerable.Range(0, TotalPages + 1).Select(p => p + "/" + TotalPages).ToArray();

    public void OnTapStickerItem(int type) => ItemTaped?.Invoke(type);

    static Vector2[] MakeSlotPlaces()
    {
        var places = new List<Vector2>();
        float[] rowY = [160, 66, -28, -122];
        for (var r = 0; r < rowY.Length; r++)
        {
            var n = r % 2 == 0 ? 4 : 3;
            // Centres each row: four slots stand at -177, -59, 59 and 177, three at -118, 0 and
            // 118. The rows add up to 14 places, which must not fall below NUM_PER_PAGE, since
            // Build reads one place per slot.
            for (var k = 0; k < n; k++) places.Add(new Vector2((k - (n - 1) / 2f) * 118, rowY[r]));
        }
        return places.ToArray();
    }

    public static AchievementPageItem Build(Transform parent, string name)
    {
        var node = Ui.Node(parent, name);
        var group = node.AddComponent<CanvasGroup>();
        var t = node.Transform;
        Ui.Image(t, "Paper", "ach_page", 0, 0, 540, 470);
        var items = new StickerItem[NUM_PER_PAGE];
        for (var i = 0; i < items.Length; i++) items[i] = StickerItem.Build(t, "StickerItem" + (i + 1), SlotPlaces[i].X, SlotPlaces[i].Y - 8);
        Ui.Image(t, "PagePlate", "col_no_plate", 0, -212, 110, 30);
        var pageText = Ui.Label(t, "PageText", "1/5", 0, -211, 100, 28, 20, Color.White);
        var page = node.AddComponent<AchievementPageItem>();
        page.StickerItems = items;
        page.PageText = pageText;
        page.Group = group;
        return page;
    }
}
