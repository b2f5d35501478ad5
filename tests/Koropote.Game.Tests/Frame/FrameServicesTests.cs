/*
 * Covers shared services of the frame: transform helpers, named messages, loading covers, saved
 * preferences and the bundles of each world. Tests of plain logic use NewWorld, which makes a bare
 * world current and leaves the stepping to the test. Those that need loaded resources or running
 * animations start from a TestGame instead. The expected values at a given frame follow from 30
 * steps a second, so a change of step length would shift them.
 */
using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Prefs;
using Koropote.Engine.UI;
using Koropote.Game.Frame;
using Koropote.Game.Tests.Support;

namespace Koropote.Game.Tests.Frame;

public class FrameServicesTests
{
    /// <summary>
    /// The world is made current because the tests reach the dispatcher and create objects without
    /// passing a world.
    /// </summary>
    static GameWorld NewWorld()
    {
        var world = new GameWorld(new FakeClock(), new SeededRandom(3));
        GameWorld.Current = world;
        return world;
    }

    [Fact]
    public void Transform_setters_change_one_component_and_adders_add()
    {
        NewWorld();
        var t = new GameObject("t").Transform;
        t.LocalPosition = new Vector3(1, 2, 3);
        t.SetLocalPositionX(5);
        Assert.Equal(new Vector3(5, 2, 3), t.LocalPosition);
        t.AddLocalPosition(1, 1, 1);
        Assert.Equal(new Vector3(6, 3, 4), t.LocalPosition);
        t.SetLocalEulerAnglesZ(90);
        Assert.Equal(90, t.LocalEulerAngles.Z);
    }

    [Fact]
    public void Named_messages_arrive_at_once_or_after_their_delay_and_an_equal_delegate_removes()
    {
        var world = NewWorld();
        var dispatcher = MyEventDispatcher.Instance;
        var got = new List<string>();
        // Naming this function twice can create two delegate objects, but they compare equal, and
        // the removal further down relies on that.
        void Handler(GameEvent e) => got.Add(e.type);
        dispatcher.addEventListener(GSystemEvent.CLOSE_INTERAD_MC, Handler);
        // With a delay of 0 the handler runs inside the call, without any step of the world.
        dispatcher.dispatchEvent(new GSystemEvent(GSystemEvent.CLOSE_INTERAD_MC), 0);
        Assert.Single(got);

        dispatcher.dispatchEvent(new GSystemEvent(GSystemEvent.CLOSE_INTERAD_MC), 0.5f);
        // At 1/30 s a step, 14 steps make 0.47 s, still short of 0.5; the fifteenth reaches it and
        // delivers the message.
        for (var i = 0; i < 14; i++) world.Step(1 / 30f);
        Assert.Single(got);
        world.Step(1 / 30f);
        Assert.Equal(2, got.Count);

        dispatcher.removeEventListener(GSystemEvent.CLOSE_INTERAD_MC, Handler);
        dispatcher.dispatchEvent(new GSystemEvent(GSystemEvent.CLOSE_INTERAD_MC), 0);
        Assert.Equal(2, got.Count);
    }

    [Fact]
    public void A_handler_may_remove_itself_while_the_message_is_delivered()
    {
        NewWorld();
        var dispatcher = MyEventDispatcher.Instance;
        var calls = 0;
        Action<GameEvent>? self = null;
        self = _ => { calls++; dispatcher.removeEventListener("x", self!); };
        dispatcher.addEventListener("x", self);
        dispatcher.addEventListener("x", _ => calls++);
        dispatcher.dispatchEvent(new MyEvent("x"), 0);
        dispatcher.dispatchEvent(new MyEvent("x"), 0);
        // The first message reaches both handlers and the second only the one that stayed: 2 + 1 =
        // 3. The count also shows that the removal did not make the first delivery skip its
        // neighbour.
        Assert.Equal(3, calls);
    }

    [Fact]
    public void The_loading_cover_draws_each_variant_about_a_third_of_the_time_and_stops_when_hidden()
    {
        using var game = TestGame.AtTitle();
        var cover = ResourcesBundle.Create().Instantiate("Loading")!;
        var loading = cover.GetComponent<MyLoading>()!;
        // Four places let the variants 1 to 3 be used directly as indexes.
        var counts = new int[4];
        for (var i = 0; i < 300; i++)
        {
            cover.SetActive(true);
            // A variant is drawn each time the cover is shown, so hiding it in between is what
            // makes the next draw happen.
            counts[loading.Variant]++;
            cover.SetActive(false);
        }
        // An even draw gives about 100 of each in 300 rounds; the bounds leave 30 either way for
        // chance.
        Assert.All(new[] { counts[1], counts[2], counts[3] }, c => Assert.InRange(c, 70, 130));

        cover.SetActive(true);
        game.Step(10);
        Assert.True(game.World.Tweens.Count > 0);
        cover.SetActive(false);
        game.Step(1);
        // Tweens.Count covers the whole world, where others may be running, so the stop is checked
        // on the cover's circle alone.
        Assert.False(game.World.Tweens.IsTweening(loading.Circle.GameObject));
    }

    [Fact]
    public void The_first_loading_variant_follows_its_timeline()
    {
        using var game = TestGame.AtTitle();
        var cover = ResourcesBundle.Create().Instantiate("Loading")!;
        var loading = cover.GetComponent<MyLoading>()!;
        cover.SetActive(true);
        // Showing the cover picks a variant by chance; this call selects the one whose timeline is
        // measured.
        loading.SetAnime1();
        game.Step(11); // 0.36 s: the mochi is at the top of its hop
        Assert.InRange(loading.A1P1.LocalPosition.Y, 61f, 62.01f);
        Assert.InRange(loading.A1P2.LocalPosition.Y, 88f, 89.01f);
        game.Step(49); // 2.0 s: a new cycle starts from the resting pose
        Assert.Equal(42, loading.A1P1.LocalPosition.Y, 0);
    }

    [Fact]
    public void Closing_the_title_cover_twice_restarts_the_fade_from_where_it_is()
    {
        using var game = TestGame.AtTitle();
        var obj = new GameObject("Cover");
        var group = obj.AddComponent<CanvasGroup>();
        var cover = obj.AddComponent<LoadingCoverImage>();
        cover.StartCloseAnimation();
        // Six frames bring the fade somewhere between its ends, which the range check confirms
        // before the second call.
        game.Step(6);
        var mid = group.Alpha;
        Assert.InRange(mid, 0.05f, 0.95f);
        cover.StartCloseAnimation();
        game.Step(1);
        // A fade that began anew from full would be brighter than mid here.
        Assert.True(group.Alpha <= mid);
        game.Step(16);
        Assert.False(obj.ActiveSelf);
    }

    [Fact]
    public void Preferences_survive_a_restart_and_a_damaged_file_is_kept_aside()
    {
        // A folder of its own for each run keeps earlier files out and lets the cleanup delete
        // everything in it.
        var dir = Path.Combine(Path.GetTempPath(), "koropote-prefs-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(dir, "prefs.json");
        try
        {
            var prefs = new JsonFilePrefs(path);
            prefs.SetFloat("bgmVol", 0.25f);
            prefs.SetInt("seMute", 1);
            prefs.SetString("install", "done");
            prefs.Save();

            // A second object on the same path has only the file to read from, so these values
            // prove that Save wrote them.
            var again = new JsonFilePrefs(path);
            Assert.Equal(0.25f, again.GetFloat("bgmVol", 1));
            Assert.Equal(1, again.GetInt("seMute"));
            Assert.Equal("done", again.GetString("install"));

            File.WriteAllText(path, "{ not json");
            var damaged = new JsonFilePrefs(path);
            // Nothing can be read from the broken file, so the default passed in comes back, not
            // the 0.25 saved earlier.
            Assert.Equal(1f, damaged.GetFloat("bgmVol", 1));
            Assert.True(File.Exists(path + ".damaged"));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void The_engine_s_bundles_are_views_of_the_running_world_s_so_two_games_keep_their_own()
    {
        using var first = new TestGame();
        using var second = new TestGame();
        // MainEngine.resources has no owner in its name: it answers for whichever world is
        // current, so switching the world has to switch the result.
        GameWorld.Current = first.World;
        var firstResources = MainEngine.resources;
        GameWorld.Current = second.World;
        Assert.NotNull(MainEngine.resources);
        Assert.NotSame(firstResources, MainEngine.resources);
        Assert.Same(LoadedBundles.Of(second.World).resources, MainEngine.resources);

        // A bare world has no bundles loaded, and the result must be null instead of what the
        // previous world held.
        NewWorld();
        Assert.Null(MainEngine.resources);
    }
}
