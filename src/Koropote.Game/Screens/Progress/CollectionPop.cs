/*
 * Pages through the whole collection with nine reused slots, which SetPage refills from the
 * progress in StatusManager. ShowWindow computes how many pages can be reached, cancels any page
 * change left over and starts on page 1. The arrows do not call SetPage directly: they start a
 * timed change that Update carries on, fading out, refilling while nothing is visible, then
 * sliding the slots in. A tap on a slot hands its type to the detail window, which is built beside
 * this one, and that window's Closed event brings the hidden buttons back.
 */
using Koropote.Game.Popups;
using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Engine.UI;
using Koropote.Game.Screens.Events;
using Koropote.Game.Store;
using Koropote.Game.Content;

namespace Koropote.Game.Screens.Progress;

/// <summary>
/// The collection book: all 200 types, nine to a page, as far as the page after the last type found. A developed
/// type opens its detail; the book's own buttons hide meanwhile.
/// </summary>
public sealed class CollectionPop : PopupBase, IHudPopup
{
    public const int NUM_PER_PAGE = 9;
    public const float FadeOut = 0.25f;
    /// <summary>
    /// Slot k begins at SlotStart + k * SlotStep and takes SlotLength, so the first runs from 0.3
    /// to 0.55 s and the ninth from 0.7 to 0.95 s. SlotStart has to stay at or after FadeOut,
    /// because the slots are refilled when the fade ends.
    /// </summary>
    public const float SlotStart = 0.3f, SlotStep = 0.05f, SlotLength = 0.25f;
    public const float SlotStartX = -20;

    public GameObject LeftButton = null!, RightButton = null!;
    public ColThumbnail[] Thumnails = [];
    public CanvasGroup ThumbnanilArea = null!;
    public Text PageText = null!;
    public CollectionDetailPop detailPop = null!;

    StatusManager? sm;
    /// <summary>
    /// Target of the page change under way; curPageNo follows it only when SetPage runs at the end
    /// of the fade.
    /// </summary>
    public int nextPageNo;
    public int totalPageNum = 2;
    public int curPageNo = 1;

    // the page change, a timeline of its own that allocates nothing: -1 when none runs
    float _changeTime = -1;
    /// <summary>
    /// Alpha of the whole slot area when the change began. The fade starts from it, so a change
    /// begun during another fade does not jump back to full brightness.
    /// </summary>
    float _changeFromAlpha;
    /// <summary>
    /// False during the fade out, true once the new page is in the slots; it makes the refill
    /// happen once per change.
    /// </summary>
    bool _changeFilled;
    /// <summary>
    /// Cache of the "page/total" labels, one cell for each pair from 0 to MaxPages. With 200 types
    /// there are 23 pages, which gives 24 * 24 = 576 cells.
    /// </summary>
    static readonly string?[] PageTexts = new string?[MaxPages * (MaxPages + 1) + MaxPages + 1];

    public event Action? Closed;

    /// <summary>
    /// The division is done in double so that a part-filled last page counts: 200 / 9 is 22.2,
    /// rounded up to 23.
    /// </summary>
    public static int MaxPages => (int)Math.Ceiling(Pro.MOCHI_MAX / (double)NUM_PER_PAGE);

    /// <summary>A page change is under way (the fade out, the filling, the slots sliding in).</summary>
    public bool IsPageChanging => _changeTime >= 0;

    /// <summary>Pages reachable with <paramref name="lastGetType"/> found: every page with a found type and the next.</summary>
    public static int PageCount(int lastGetType)
    {
        // Two pages are the least, even with nothing found.
        var total = 2;
        var count = MaxPages;
        if (count < 2) return total;
        for (var i = 0; ; i++)
        {
            // Page i + 1 starts at type 9 * i + 1; once that first type is not found, the search
            // ends. With 9 found the result is 2, with 10 found page 2 has a found type and the
            // result is 3.
            if (NUM_PER_PAGE * i + 1 > lastGetType) break;
            total = i + 2;
            // Keeps the "next" page from going past the last page that has types.
            if (total >= count) break;
        }
        return total;
    }

    protected override void Start()
    {
        for (var k = 0; k < Thumnails.Length; k++)
        {
            // Slots are numbered from 1, and OnTapItem relies on that when it turns a slot back
            // into a type.
            Thumnails[k].index = k + 1;
            Thumnails[k].Taped += OnTapItem;
        }
        detailPop.Closed += OnDetailPopClosed;
    }

    protected override void OnEnable()
    {
        Listen(CloseButton, OnCloseButton);
        Listen(LeftButton, OnLeftButton);
        Listen(RightButton, OnRightButton);
    }

    protected override void OnDisable()
    {
        Unlisten(CloseButton);
        Unlisten(LeftButton);
        Unlisten(RightButton);
    }

    StatusManager Sm => sm ??= StatusManager.Instance;

    public void ShowWindow()
    {
        if (isPopAnimationNow) return;
        EventScreens.BringToFront(this);
        PlayOpen();
        totalPageNum = PageCount(Sm.LastGetType);
        // Must come before the first page is set. A change left from the last opening would
        // otherwise go on in Update and replace page 1 with its own target.
        StopPageChange();
        SetPage(1);
        LeftButton.SetActive(false);
        // PageCount returns at least 2, so page 1 always has a page after it.
        RightButton.SetActive(true);
        CloseButton.SetActive(true);
        detailPop.Pop.SetActive(false);
        EventScreens.SE("JissekiSE2");
    }

    public void CloseWindow()
    {
        if (isPopAnimationNow) return;
        EventScreens.SE("NGSE");
        // Unlike the detail window, listeners are told through the callback given to PlayClose,
        // not before the animation starts.
        PlayClose(() => Closed?.Invoke());
    }

    public void OnCloseButton(MouseEvent? e)
    {
        if (isPopAnimationNow) return;
        CloseWindow();
        EventScreens.SE("NGSE");
    }

    /// <summary>
    /// Fills the slots at once, without animation. A page outside 1 to totalPageNum is ignored and
    /// leaves everything as it was, including curPageNo.
    /// </summary>
    public void SetPage(int pageNo)
    {
        if (pageNo <= 0 || pageNo > totalPageNum) return;
        curPageNo = pageNo;
        var state = Sm;
        var lastGet = state.LastGetType;
        var lastReleased = state.LastReleasedType;
        for (var k = 0; k < NUM_PER_PAGE && k < Thumnails.Length; k++)
        {
            // Page 3 starts at type 19. On page 23 the first two slots hold 199 and 200, and the
            // third would be 201, so it and those after it are hidden.
            var type = (pageNo - 1) * NUM_PER_PAGE + k + 1;
            var slot = Thumnails[k];
            if (type > Pro.MOCHI_MAX) { slot.GameObject.SetActive(false); continue; }
            slot.GameObject.SetActive(true);
            // Progress is kept as a highest number, not per type: a type counts as not yet found
            // when it lies above lastGet, and as developed when it lies at or below lastReleased.
            slot.SetIndex(type, lastGet < type, lastReleased >= type);
        }
        PageText.Value = PageTextOf(pageNo, totalPageNum);
    }

    static string PageTextOf(int page, int total)
    {
        // Row by page, column by total: with 23 pages, page 3 of 5 is cell 3 * 24 + 5 = 77. The
        // clamps keep the index inside the table.
        var at = Math.Clamp(page, 0, MaxPages) * (MaxPages + 1) + Math.Clamp(total, 0, MaxPages);
        return PageTexts[at] ??= page + "/" + total;
    }

    /// <summary>
    /// Fades the slots out, fills the page, then slides each slot in a little after the one before. A change that
    /// is still running is finished at once first, so two quick presses land on one page.
    /// </summary>
    public void SetPageChangeAnimation(int pageNo)
    {
        // Brings the pending page into the slots and into curPageNo before the new target replaces
        // it.
        if (IsPageChanging) SetPage(nextPageNo);
        nextPageNo = pageNo;
        _changeTime = 0;
        _changeFromAlpha = ThumbnanilArea.Alpha;
        _changeFilled = false;
    }

    protected override void Update()
    {
        if (!IsPageChanging) return;
        _changeTime += Time.DeltaTime;
        var t = _changeTime;
        if (!_changeFilled)
        {
            ThumbnanilArea.Alpha = _changeFromAlpha * (1 - Math.Clamp(t / FadeOut, 0, 1));
            // The small tolerance lets a sum of frame times that falls just short of 0.25 count as
            // the end of the fade, instead of costing one more frame.
            if (t < FadeOut - 1e-5f) return;
            _changeFilled = true;
            // The area's alpha is 0 at this point, so the swap of pictures is not seen.
            SetPage(nextPageNo);
            foreach (var slot in Thumnails)
            {
                if (!slot.GameObject.ActiveSelf) continue;
                slot.AnimationItem.Alpha = 0;
                // Each active slot is made transparent and moved left before the area's alpha goes
                // back to 1; in the other order the new page would flash up complete.
                SetX(slot.AnimationItem.Transform, SlotStartX);
            }
            ThumbnanilArea.Alpha = 1;
        }
        var done = true;
        for (var k = 0; k < Thumnails.Length; k++)
        {
            // Slots past the last type are hidden and must not hold up the end; on page 23 the
            // change is over when the second slot finishes, at 0.6 s.
            if ((nextPageNo - 1) * NUM_PER_PAGE + k + 1 > Pro.MOCHI_MAX) continue;
            var u = Math.Clamp((t - (SlotStart + SlotStep * k)) / SlotLength, 0, 1);
            if (u <= 0) { done = false; continue; }
            var item = Thumnails[k].AnimationItem;
            item.Alpha = u;
            // Halfway through its slide a slot has alpha 0.5 and x -10; at u = 1 it rests at x 0.
            SetX(item.Transform, SlotStartX * (1 - u));
            if (u < 1) done = false;
        }
        if (done) _changeTime = -1;
    }

    /// <summary>
    /// Drops a running change without going to its target, and puts the area and the slots back to
    /// their resting look, since the drop can come at any point of the fade or slide.
    /// </summary>
    void StopPageChange()
    {
        _changeTime = -1;
        ThumbnanilArea.Alpha = 1;
        foreach (var slot in Thumnails)
        {
            slot.AnimationItem.Alpha = 1;
            SetX(slot.AnimationItem.Transform, 0);
        }
    }

    static void SetX(Transform t, float x) => t.LocalPosition = t.LocalPosition with { X = x };

    public void OnLeftButton(MouseEvent? e)
    {
        if (isPopAnimationNow || curPageNo <= 1) return;
        SetPageChangeAnimation(curPageNo - 1);
        if (curPageNo == 2) LeftButton.SetActive(false);
        if (!RightButton.ActiveSelf) RightButton.SetActive(true);
    }

    public void OnRightButton(MouseEvent? e)
    {
        if (isPopAnimationNow || curPageNo == totalPageNum) return;
        SetPageChangeAnimation(curPageNo + 1);
        if (curPageNo + 1 == totalPageNum) RightButton.SetActive(false);
        if (!LeftButton.ActiveSelf) LeftButton.SetActive(true);
    }

    public void OnTapItem(int index)
    {
        if (isPopAnimationNow) return;
        // Slot 2 on page 3 gives 2 + 9 * 2 = type 20. curPageNo changes together with the slots'
        // contents, so a tap during the fade still opens the type that is visible. SetType has to
        // run before ShowWindow, which reads the type it set.
        detailPop.SetType(index + NUM_PER_PAGE * (curPageNo - 1));
        detailPop.ShowWindow();
        CloseButton.SetActive(false);
        if (curPageNo > 1) LeftButton.SetActive(false);
        if (curPageNo < totalPageNum) RightButton.SetActive(false);
    }

    /// <summary>
    /// Undoes the hiding done in OnTapItem. The page tests are the same, so an arrow with no page
    /// behind it stays hidden.
    /// </summary>
    public void OnDetailPopClosed()
    {
        CloseButton.SetActive(true);
        if (curPageNo > 1) LeftButton.SetActive(true);
        if (curPageNo < totalPageNum) RightButton.SetActive(true);
    }

    public static CollectionPop Build(Transform parent)
    {
        var (pop, bg, items) = BookScreens.Frame(parent, "CollectionPop");
        var it = items.Transform;
        Ui.Image(it, "Page", "col_page", 0, 30, 560, 640);
        Ui.Image(it, "Ribbon", "recipe_title_ribbon_green", 0, 372, 440, 84);
        Ui.Label(it, "Title", "もちずかん", 0, 380, 360, 50, 34, Color.White);
        var area = Ui.Node(it, "ThumbnanilArea", 0, 30).AddComponent<CanvasGroup>();
        var slots = new ColThumbnail[NUM_PER_PAGE];
        for (var k = 0; k < slots.Length; k++)
            slots[k] = ColThumbnail.Build(area.Transform, "ColThumbnail" + (k + 1), (k % 3 - 1) * 168, 196 - k / 3 * 190);
        Ui.Image(it, "PagePlate", "col_no_plate", 0, -262, 110, 30);
        var pageText = Ui.Label(it, "PageText", "1/2", 0, -261, 104, 26, 20, Color.White);
        var left = Ui.Image(it, "LeftButton", "ach_arrow_left", -282, 30, 72, 84, raycast: true).GameObject;
        var right = Ui.Image(it, "RightButton", "ach_arrow_right", 282, 30, 72, 84, raycast: true).GameObject;
        var close = BookScreens.Button(it, "CloseButton", "close_pill", "とじる", 0, -372, 220, 84);

        var p = pop.AddComponent<CollectionPop>();
        p.Pop = pop;
        p.BG = bg;
        p.PopItems = items;
        p.CloseButton = close;
        p.LeftButton = left;
        p.RightButton = right;
        p.Thumnails = slots;
        p.ThumbnanilArea = area;
        p.PageText = pageText;
        // Built under the same parent as the book, so it is a sibling with its own fade and not
        // part of PopItems.
        p.detailPop = CollectionDetailPop.Build(parent);
        return p;
    }
}
