/*
 * Tests the recipe book: its window of up to six pictures, the slider that moves it, the row for
 * the next recipe and the hand-over to the tutorial. Developed sets how many recipes exist and the
 * window's highest number; then Bar.Refresh or Open makes the book read them. Slider input changes
 * MochiListMax, and the book, its number texts and the HUD button follow. The world starts with
 * type 200 found, so a test that needs an undiscovered type lowers lastGetType itself.
 */
using Koropote.Game.Screens.Progress;

using Koropote.Game.Tests.Support.StandIns;

namespace Koropote.Game.Tests.Screens.Progress;

public sealed class RecipeBookTests : IDisposable
{
    readonly RecipeWorld _w = new(sm => sm.myData.lastGetType = 200);

    public void Dispose() => _w.Dispose();

    MochiListPop Book => _w.Book;
    MochiListBar Bar => _w.Book.MListBar;

    /// <summary>
    /// Writes the values straight into the state, so call it before Refresh or Open. The first
    /// number is the highest developed recipe, the second the last number in the window.
    /// </summary>
    void Developed(int l, int max)
    {
        _w.Sm.LastReleasedType = l;
        _w.Sm.myData.mochiListMax = max;
    }

    /// <summary>
    /// The 15 frames go past the moment, between frames 11 and 13, at which the first visit hands
    /// over to the tutorial.
    /// </summary>
    void Open()
    {
        Book.ShowWindow();
        _w.Step(15);
    }

    /// <summary>
    /// Reads ActiveSelf, not the state in the hierarchy, so the numbers can still be read after the
    /// book has closed.
    /// </summary>
    int[] Window() => Book.MochiItems.Where(i => i.GameObject.ActiveSelf).Select(i => i.No).ToArray();

    /// <summary>
    /// The knob runs from -145 to 145 in l - 6 steps, and a boundary lies half a step beyond each
    /// stop. For 20 recipes a step is 290 / 14 = 20.714, so the first boundary is -145 + 10.357 =
    /// -134.643, and window 12, six steps up, puts the knob at -20.714. With exactly six recipes
    /// the slider is inert but keeps one step, which avoids a zero count.
    /// </summary>
    [Theory]
    [InlineData(6, 6, true, 1, 0f, 290f, -145f)]
    [InlineData(7, 6, false, 1, 0f, 290f, -145f)]
    [InlineData(7, 7, false, 1, 0f, 290f, 145f)]
    [InlineData(20, 12, false, 14, -134.642853f, 155.357147f, -20.714286f)]
    [InlineData(200, 200, false, 194, -144.25258f, 145.74742f, 145f)]
    public void The_slider_has_one_step_per_window_with_boundaries_halfway(int l, int max, bool inert, int indexMax,
        float firstBoundary, float lastBoundary, float knobX)
    {
        Developed(l, max);
        Bar.Refresh();

        Assert.Equal(inert, Bar.noChangeFlg);
        Assert.Equal(indexMax, Bar.indexMax);
        Assert.Equal(indexMax + 1, Bar.thresList.Count);
        Assert.Equal(firstBoundary, Bar.thresList[0], 3);
        Assert.Equal(lastBoundary, Bar.thresList[^1], 3);
        Assert.Equal(knobX, Bar.KnobX, 3);
    }

    /// <summary>
    /// Seven recipes give boundaries 0 and 290. A knob exactly on a boundary belongs to the lower
    /// step, so 0 gives 0 and 0.01 gives 1; positions outside the range fall to the nearest end.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0)]
    [InlineData(0f, 0)]
    [InlineData(0.01f, 1)]
    [InlineData(999f, 1)]
    public void A_step_is_the_first_whose_boundary_the_knob_does_not_pass(float x, int step)
    {
        Developed(7, 6);
        Bar.Refresh();
        Assert.Equal(step, Bar.GetIndexByPos(x));
    }

    [Fact]
    public void With_seven_recipes_a_drag_past_the_middle_moves_the_window_from_1_6_to_2_7()
    {
        Developed(7, 6);
        Open();
        Assert.Equal([1, 2, 3, 4, 5, 6], Window());

        // At -30 the knob follows the pointer but has not passed the boundary at 0, so the window
        // stays at 1 to 6.
        Bar.OnSeqBarMove(new Koropote.Game.Kit.MouseEvent(-30, 0));
        Assert.Equal(-30, Bar.KnobX);
        Assert.Equal(6, _w.Sm.MochiListMax);
        Bar.OnSeqBarMove(new Koropote.Game.Kit.MouseEvent(30, 0));

        Assert.Equal(7, _w.Sm.MochiListMax);
        Assert.Equal([2, 3, 4, 5, 6, 7], Window());
        Assert.Equal(("2", "7"), (Book.LowerNoText.Value, Book.HigherNoText.Value));
        Assert.Equal((2, 7), ((MochiListButton)_w.Ui.MochiLButton!).Shown);
        // the book lays itself out again, which snaps the knob onto its step
        Assert.Equal(145, Bar.KnobX);
        // Letting go far outside the bar counts as the lowest step, and the knob lands on the
        // bar's end, not at -500.
        Bar.OnSeqBarOut(new Koropote.Game.Kit.MouseEvent(-500, 0));
        Assert.Equal(6, _w.Sm.MochiListMax);
        Assert.Equal(-145, Bar.KnobX);
    }

    /// <summary>
    /// The cases cover one-digit, mixed and three-digit numbers, whose pictures may take different
    /// room.
    /// </summary>
    [Theory]
    [InlineData(1, 6)]
    [InlineData(95, 100)]
    [InlineData(195, 200)]
    public void The_hud_buttons_pictures_and_plate_keep_inside_its_round_face(int lower, int higher)
    {
        MochiListButton.AttachToHud();
        var button = (MochiListButton)_w.Ui.MochiLButton!;
        button.SetNo(lower, higher);
        var face = Support.StageRect.Of(button.GameObject.GetComponent<Engine.UI.Image>()!);
        var centre = new System.Numerics.Vector2((face.Left + face.Right) / 2, (face.Bottom + face.Top) / 2);
        var radius = (face.Right - face.Left) / 2 - 4; // inside the ring
        foreach (var image in new[] { button.LowerImage, button.HigherImage, button.Transform.Find("WindowPlate")!.GameObject.GetComponent<Engine.UI.Image>()! })
        {
            var r = Support.StageRect.Of(image);
            // the plate's corners are rounded by 12: its outermost point along a diagonal stands 12·(√2−1) inside
            var inset = image.Sprite == "hud_window_plate" ? 12 * (MathF.Sqrt(2) - 1) : 0;
            // A circle is convex, so a rectangle whose four corners lie inside it lies inside
            // entirely.
            foreach (var (x, y) in new[] { (r.Left, r.Bottom), (r.Left, r.Top), (r.Right, r.Bottom), (r.Right, r.Top) })
            {
                var d = System.Numerics.Vector2.Distance(centre, new System.Numerics.Vector2(x, y)) - inset;
                Assert.True(d <= radius, $"{image.Sprite} corner ({x:0.#}, {y:0.#}) is {d:0.#} from the centre, past {radius:0.#}");
            }
        }
    }

    /// <summary>
    /// The first two cases press against an end: the window must not change and no change event may
    /// fire, yet the knob must return to its step.
    /// </summary>
    [Theory]
    [InlineData(20, 20, true, 20)]
    [InlineData(20, 6, false, 6)]
    [InlineData(20, 13, true, 14)]
    [InlineData(20, 13, false, 12)]
    public void Plus_and_minus_move_one_step_and_at_the_ends_only_snap_the_knob(int l, int max, bool plus, int maxAfter)
    {
        Developed(l, max);
        Open();
        var sets = 0;
        _w.Sm.MochiListMaxChanged += () => sets++;
        // Pushes the knob 3 off its stop so that a missing snap shows. That is under half a step
        // (10.357 with 20 recipes), so the knob still belongs to the same step.
        Bar.SeqBar.Transform.LocalPosition = Bar.SeqBar.Transform.LocalPosition with { X = Bar.KnobX + (plus ? 3 : -3) };

        if (plus) Bar.OnPlusButton(RecipeWorld.Tap);
        else Bar.OnMinusButton(RecipeWorld.Tap);

        Assert.Equal(maxAfter, _w.Sm.MochiListMax);
        Assert.Equal(maxAfter == max ? 0 : 1, sets);
        // The lowest window ends at 6, so the step is maxAfter - 6. For 14 that is -145 + 8 ×
        // 20.714 = 20.714.
        Assert.Equal(Bar.BAR_X_MIN + Bar.MoveUnit * (maxAfter - 6), Bar.KnobX, 3);
    }

    /// <summary>
    /// Three and four pictures stand 100 apart around 0; six close up to 86 apart, and their middle
    /// lies at 1.5.
    /// </summary>
    [Theory]
    [InlineData(3, new float[] { -100, 0, 100 })]
    [InlineData(4, new float[] { -150, -50, 50, 150 })]
    [InlineData(6, new float[] { -213.5f, -127.5f, -41.5f, 44.5f, 130.5f, 216.5f })]
    public void The_window_lays_its_pictures_out_by_how_many_it_shows(int l, float[] xs)
    {
        Developed(l, l);
        Open();
        var shown = Book.MochiItems.Where(i => i.GameObject.ActiveSelf).ToArray();
        Assert.Equal(xs, shown.Select(i => i.Transform.LocalPosition.X));
        Assert.Equal(Enumerable.Range(1, l), shown.Select(i => i.No));
        Assert.Equal("mochi_00" + l, shown[^1].MochiImage.Sprite);
    }

    /// <summary>
    /// Below the slider's range the book uses Item1, then Item2 with the slider up to 199. At 200
    /// nothing is left to develop, so the row and the normal base go and the final layout takes
    /// over.
    /// </summary>
    [Theory]
    [InlineData(5, "Item1", false, MochiListPop.MochiListYNoBar, MochiListPop.CloseYDefault)]
    [InlineData(7, "Item2", true, MochiListPop.MochiListYBar, MochiListPop.CloseYDefault)]
    [InlineData(199, "Item2", true, MochiListPop.MochiListYBar, MochiListPop.CloseYDefault)]
    [InlineData(200, "Item3", true, MochiListPop.MochiListYFinal, MochiListPop.CloseYFinal)]
    public void The_lower_part_follows_the_recipes_developed(int l, string layout, bool slider, float listY, float closeY)
    {
        Developed(l, l);
        Open();

        Assert.Equal(layout == "Item1", Book.Item1.ActiveSelf);
        Assert.Equal(layout == "Item2", Book.Item2.ActiveSelf);
        Assert.Equal(layout == "Item3", Book.Item3.ActiveSelf);
        Assert.Equal(slider, Bar.GameObject.ActiveSelf);
        Assert.Equal(l == 200, Book.Base2.ActiveSelf);
        Assert.Equal(l != 200, Book.Base1.ActiveSelf && Book.Frame.ActiveSelf);
        Assert.Equal(l != 200, Book.devItem.GameObject.ActiveSelf);
        Assert.Equal(listY, Book.MochiList.Transform.LocalPosition.Y);
        Assert.Equal(closeY, Book.CloseButton.Transform.LocalPosition.Y);
    }

    /// <summary>
    /// Flags 0 and 1 both lead to the tutorial and end at 2, while 2 skips it. A mode of -1 means
    /// the pages were never given one.
    /// </summary>
    [Theory]
    [InlineData(0, true, 2)]
    [InlineData(1, true, 2)]
    [InlineData(2, false, 2)]
    public void The_first_visit_after_the_opening_hands_over_to_the_recipe_tutorial(int flag, bool tutorial, int flagAfter)
    {
        Developed(3, 3);
        _w.Sm.TutorialFlg = flag;
        var pages = (TutorialStandIn)Book.playTutorialPop;

        Book.ShowWindow();
        _w.Step(11);
        Assert.Equal(0, pages.Shows);
        _w.Step(2);

        Assert.Equal(tutorial ? 1 : 0, pages.Shows);
        Assert.Equal(tutorial ? 1 : -1, pages.Mode);
        Assert.Equal(flagAfter, _w.Sm.TutorialFlg);
        // Another 30 frames prove that the hand-over happens once per visit and does not repeat.
        _w.Step(30);
        Assert.Equal(tutorial ? 1 : 0, pages.Shows);
    }

    /// <summary>
    /// The middle case is the edge: with money equal to the price the row opens greyed, brightens
    /// within the next 16 frames, and the tap works. One more than the price is bright at once; one
    /// less stays grey and gives the refusal sound.
    /// </summary>
    [Theory]
    [InlineData(-1, false, false)]
    [InlineData(0, true, false)]
    [InlineData(1, true, true)]
    public void The_row_greys_out_an_unaffordable_price_and_the_tap_goes_by_the_money(int above, bool opens, bool brightAtOnce)
    {
        Developed(9, 9);
        var cost = Koropote.Game.Tests.Store.StateWorld.Real.GetRelCost(10);
        _w.Sm.money = cost + above;
        Open();
        var row = Book.devItem;
        Assert.Equal(!brightAtOnce, row.DisableImage.ActiveSelf);
        Assert.Equal(brightAtOnce, row.AMark.ActiveSelf);

        _w.Step(16);
        Assert.Equal(!opens, row.DisableImage.ActiveSelf);
        Assert.Equal(opens, row.AMark.ActiveSelf);

        row.OnDevButton(RecipeWorld.Tap);
        Assert.Equal(opens, Book.mochiRelPop.IsShown);
        Assert.Equal(opens ? "JissekiSE2" : "NGSE", _w.Sounds[^1].Name);
    }

    [Fact]
    public void An_undiscovered_next_type_shows_its_silhouette_row_and_keeps_the_tap_away()
    {
        // Type 10 comes next but has not been found. The huge sum below rules out money as the
        // reason for the missing button.
        _w.Sm.myData.lastGetType = 9;
        Developed(9, 9);
        _w.Sm.money = 1e30;
        Open();

        Assert.True(Book.devItem.NotNewItem.ActiveSelf);
        Assert.False(Book.devItem.DefItem.ActiveSelf);
        Assert.False(Book.devItem.DevButton.ActiveInHierarchy);
    }

    [Fact]
    public void The_book_opens_and_closes_with_its_sounds_and_raises_closed_after_the_fade()
    {
        Developed(3, 3);
        var closed = 0;
        Book.Closed += () => closed++;
        Open();
        Book.OnCloseButton(RecipeWorld.Tap);
        // Closed must not fire with the press or during the fade; it comes between frames 14 and
        // 16.
        _w.Step(14);
        Assert.Equal(0, closed);
        _w.Step(2);

        Assert.Equal(1, closed);
        Assert.False(Book.IsShown);
        Assert.Equal(["JissekiSE2", "NGSE"], _w.Sounds.Select(s => s.Name));
        Assert.Equal([1, 2, 3], Window());
        Assert.Equal(("1", "3"), (Book.LowerNoText.Value, Book.HigherNoText.Value));
    }
}
