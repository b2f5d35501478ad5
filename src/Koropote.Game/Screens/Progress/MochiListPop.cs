/*
 * Runs the recipe book once it has been built. ShowWindow fills the page from StatusManager, plays
 * the opening and leaves LateUpdate to notice its end; while the book is enabled, a change of the
 * window's top redraws it. RefreshMochiItems is the one place that turns the saved range and the
 * last developed type into a layout: no slider, slider, or final page. Opening and closing
 * requests are ignored while isPopAnimationNow is set.
 */
using Koropote.Game.Popups;
using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Engine.UI;
using Koropote.Game.Store;
using Koropote.Game.Content;

namespace Koropote.Game.Screens.Progress;

/// <summary>
/// The recipe book: the drawing window (at most six consecutive developed types) with its slider, and the next
/// recipe to develop. The first visit after the opening story hands over to the recipe tutorial.
/// </summary>
public sealed partial class MochiListPop : PopupBase, IPopupWindow
{
    /// <summary>
    /// Heights of the picture row in the three layouts: before the slider appears, with the slider,
    /// and on the final page.
    /// </summary>
    public const float MochiListYNoBar = 184.9f;
    public const float MochiListYBar = 216.4f;
    public const float MochiListYFinal = 76.9f;
    public const float CloseYFinal = -186.8f;
    public const float CloseYDefault = -287.11f;

    /// <summary>Row n - 1 places a window of n types: the local x of each picture, left to right.</summary>
    public static readonly float[][] mochiItemXs =
    [
        [0],
        [-100, 100],
        [-100, 0, 100],
        [-150, -50, 50, 150],
        [-200, -100, 0, 100, 200],
        [-213.5f, -127.5f, -41.5f, 44.5f, 130.5f, 216.5f],
    ];

    public MochiListItem[] MochiItems = [];
    public Text LowerNoText = null!, HigherNoText = null!;
    public DevItem devItem = null!;
    public MochiListBar MListBar = null!;
    public GameObject Item1 = null!, Item2 = null!, Item3 = null!, MochiList = null!, Base1 = null!, Base2 = null!, Frame = null!;
    public ITutorialPop playTutorialPop = null!;
    public MochiRelPop mochiRelPop = null!;
    public IHudPopup recipeCompPop = null!;

    StatusManager? sm;
    /// <summary>
    /// Set by ShowWindow and cleared by LateUpdate or by closing, so the tutorial check runs at
    /// most once per opening.
    /// </summary>
    bool waitOpenEnd;

    public event Action? Closed;

    protected override void OnEnable()
    {
        Listen(CloseButton, OnCloseButton);
        // ShowWindow fills sm through RefreshMochiItems before it calls PlayOpen, so the first
        // opening already subscribes here. The purchase in MochiRelPop assigns MochiListMax, and
        // this subscription lets the book beneath follow it.
        if (sm != null) sm.MochiListMaxChanged += RefreshMochiItems;
    }

    protected override void OnDisable()
    {
        Unlisten(CloseButton);
        if (sm != null) sm.MochiListMaxChanged -= RefreshMochiItems;
    }

    public void ShowWindow()
    {
        if (isPopAnimationNow) return;
        // Filled before the opening starts, so its first frame already shows the current range.
        RefreshMochiItems();
        MListBar.Refresh();
        PlayOpen();
        waitOpenEnd = true;
        RecipeScreens.PlaySE("JissekiSE2");
    }

    // the tutorial follows in the frame the opening timeline ends
    protected override void LateUpdate()
    {
        if (!waitOpenEnd || isPopAnimationNow) return;
        waitOpenEnd = false;
        if ((sm ?? StatusManager.Instance).TutorialFlg <= 1)
        {
            playTutorialPop.SetMode(1);
            playTutorialPop.ShowWindow();
        }
    }

    public void OnCloseButton(MouseEvent e)
    {
        if (isPopAnimationNow) return;
        CloseWindow();
    }

    public void CloseWindow()
    {
        if (isPopAnimationNow) return;
        // Drops a tutorial check that is still pending, so that closing does not bring the
        // tutorial up over the leaving book.
        waitOpenEnd = false;
        RecipeScreens.PlaySE("NGSE");
        // Closed is raised from the closing animation's callback, not at the tap.
        PlayClose(() => Closed?.Invoke());
    }

    public void RefreshMochiItems()
    {
        sm ??= StatusManager.Instance;
        var max = sm.MochiListMax;
        var min = sm.MochiListMin;
        Log.Debug("RefreshMochiItems" + mochiItemXs.Length + max + min);
        // Both ends count: min 4 and max 9 give 6 pictures.
        var shown = max - min + 1;
        for (var i = 0; i < MochiItems.Length; i++)
        {
            var item = MochiItems[i];
            // Slots beyond the range are hidden. A range wider than the table has rows hides all
            // slots, since no row could place them.
            if (i < shown && shown <= mochiItemXs.Length)
            {
                item.GameObject.SetActive(true);
                item.SetNo(min + i);
                var t = item.Transform;
                // Row shown - 1, column i. For types 6 to 9, four are shown, so row 3 applies and
                // type 6 stands at -150, type 9 at 150.
                t.LocalPosition = t.LocalPosition with { X = mochiItemXs[shown - 1][i] };
            }
            else item.GameObject.SetActive(false);
        }
        LowerNoText.Value = min.ToString();
        HigherNoText.Value = max.ToString();
        devItem.Refresh();
        MListBar.Refresh();
        var l = sm.LastReleasedType;
        // Up to six types fit the window together, so there is nothing to choose and the hint
        // about new recipes stands in the slider's place.
        if (l < 7)
        {
            SetY(MochiList, MochiListYNoBar);
            Item1.SetActive(true);
            Item2.SetActive(false);
            MListBar.GameObject.SetActive(false);
        }
        else
        {
            SetY(MochiList, MochiListYBar);
            Item1.SetActive(false);
            Item2.SetActive(true);
            MListBar.GameObject.SetActive(true);
        }
        // Must follow the block above, because it overrides the hints and list height set there.
        // The slider stays on from that block and is only moved down.
        if (l == Pro.MOCHI_MAX)
        {
            Base1.SetActive(false);
            Base2.SetActive(true);
            Frame.SetActive(false);
            Item1.SetActive(false);
            Item2.SetActive(false);
            Item3.SetActive(true);
            SetY(MochiList, MochiListYFinal);
            SetY(CloseButton, CloseYFinal);
            SetY(MListBar.GameObject, BarYFinal);
            // the final page has no next recipe: its row is out of reach
            devItem.GameObject.SetActive(false);
        }
        else
        {
            Base1.SetActive(true);
            Base2.SetActive(false);
            Frame.SetActive(true);
            Item3.SetActive(false);
            SetY(CloseButton, CloseYDefault);
            SetY(MListBar.GameObject, BarYDefault);
            devItem.GameObject.SetActive(true);
        }
    }

    /// <summary>
    /// Changes the height alone; x and z keep their values.
    /// </summary>
    static void SetY(GameObject obj, float y)
    {
        var t = obj.Transform;
        t.LocalPosition = t.LocalPosition with { Y = y };
    }

    public void OnCloseMochiRelPop()
    {
        sm ??= StatusManager.Instance;
        // Closed also fires when the player leaves without buying, so both the last type and the
        // unset flag are checked before the all-recipes story opens.
        if (sm.LastReleasedType == Pro.MOCHI_MAX && sm.RecipeCompFlg == 0) recipeCompPop.ShowWindow();
    }
}
