/*
 * Pins the life of components, objects, scenes, singletons and transforms in a world that moves
 * only when Step is called. NewWorld makes a fresh world current and gives Probe a fresh journal;
 * components write their steps there, and tests clear it to look at one frame alone. It has to run
 * before a test makes objects, since they are created without naming a world. Errors are checked
 * through the captured log.
 */
using Koropote.Engine.Core;

namespace Koropote.Engine.Tests.Core;

public class LifecycleTests
{
    const float Dt = 1f / 30f;

    sealed class Probe : Component
    {
        /// <summary>
        /// Static so that the other component types here can write to the same list. NewWorld
        /// replaces it for each test, which works because xUnit runs the tests of one class one
        /// after another.
        /// </summary>
        public static List<string>? Journal;
        public string Id = "";
        void Note(string step) => Journal?.Add(Id + ":" + step);
        protected override void Awake() => Note("Awake");
        protected override void OnEnable() => Note("OnEnable");
        protected override void Start() => Note("Start");
        protected override void Update() => Note("Update");
        protected override void LateUpdate() => Note("LateUpdate");
        protected override void OnDisable() => Note("OnDisable");
        protected override void OnDestroy() => Note("OnDestroy");
    }

    static (GameWorld world, List<string> journal) NewWorld()
    {
        var world = new GameWorld(new FakeClock(), new SeededRandom(1));
        GameWorld.Current = world;
        var journal = new List<string>();
        Probe.Journal = journal;
        return (world, journal);
    }

    static Probe Add(GameObject obj, string id)
    {
        // The id is set before the component is attached, because Awake may run inside
        // AddComponent and already writes it.
        var p = new Probe { Id = id };
        obj.AddComponent(p);
        return p;
    }

    [Fact]
    public void A_new_component_wakes_at_once_and_starts_on_the_next_frame_before_any_update()
    {
        var (world, journal) = NewWorld();
        Add(new GameObject("a"), "a");
        Assert.Equal(new[] { "a:Awake", "a:OnEnable" }, journal);

        journal.Clear();
        world.Step(Dt);
        Assert.Equal(new[] { "a:Start", "a:Update", "a:LateUpdate" }, journal);
    }

    /// <summary>
    /// Has only an Update, so it adds nothing to the late pass, unlike Probe.
    /// </summary>
    class Stepper : Component
    {
        public string Id = "";
        protected override void Update() => Probe.Journal?.Add(Id + ":Update");
    }

    /// <summary>
    /// Declares no step of its own; its Update must be found through the base class.
    /// </summary>
    sealed class InheritedStepper : Stepper { }

    sealed class Quiet : Component { }

    [Fact]
    public void Steps_inherited_from_a_base_run_in_creation_order_beside_other_types_and_quiet_ones()
    {
        var (world, journal) = NewWorld();
        new GameObject("x").AddComponent(new InheritedStepper { Id = "x" });
        new GameObject("q").AddComponent(new Quiet());
        Add(new GameObject("a"), "a");
        new GameObject("s").AddComponent(new Stepper { Id = "s" });
        // This first frame uses up the Start step, so the next one shows updates alone.
        world.Step(Dt);
        journal.Clear();
        world.Step(Dt);
        Assert.Equal(new[] { "x:Update", "a:Update", "s:Update", "a:LateUpdate" }, journal);
    }

    [Fact]
    public void A_component_enabled_frames_later_still_starts_before_its_first_update()
    {
        var (world, journal) = NewWorld();
        var obj = new GameObject("a");
        obj.SetActive(false);
        Add(obj, "a");
        // These frames pass while the object is inactive. Its Start must still be owed afterwards
        // and not be lost with the first frame after creation.
        for (var i = 0; i < 3; i++) world.Step(Dt);
        journal.Clear();
        obj.SetActive(true);
        world.Step(Dt);
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:LateUpdate" }, journal);
    }

    [Fact]
    public void Updates_run_in_creation_order()
    {
        var (world, journal) = NewWorld();
        Add(new GameObject("b"), "b");
        Add(new GameObject("a"), "a");
        world.Step(Dt);
        journal.Clear();
        world.Step(Dt);
        // All updates come before the first late update; the steps are not run object by object.
        // "b" leads because it was made first, whatever its name.
        Assert.Equal(new[] { "b:Update", "a:Update", "b:LateUpdate", "a:LateUpdate" }, journal);
    }

    /// <summary>Turns an object off or on in its own update, the first time it runs after being armed.</summary>
    sealed class Switcher : Component
    {
        public GameObject? Target;
        public bool TurnOn;
        protected override void Update()
        {
            // Noted before the switch, so a component that turns itself off still shows up in that
            // frame.
            Probe.Journal?.Add(Name + ":Update");
            if (Target == null) return;
            Target.SetActive(TurnOn);
            // Disarmed after one use, so the frame after the switch runs undisturbed.
            Target = null;
        }
    }

    // Five objects made in order a..e; "c" switches one of them during the update pass.
    [Theory]
    [InlineData("d", false, "a b c e", "a b c e")]
    [InlineData("c", false, "a b c d e", "a b d e")]
    [InlineData("a", false, "a b c d e", "b c d e")]
    [InlineData("e", true, "a b c d e", "a b c d e")]
    [InlineData("a", true, "b c d e", "a b c d e")]
    public void A_component_turned_off_or_on_during_the_updates_follows_its_place_in_the_order(
        string target, bool turnOn, string firstFrame, string nextFrame)
    {
        // The switch happens at the third place of five. "d" turned off misses its turn in the
        // same frame, and "e" turned on still gets one, as both come later. "a" turned on has its
        // place behind the pass already, so it waits for the next frame and then runs first again.
        var (world, journal) = NewWorld();
        var objects = new Dictionary<string, GameObject>();
        Switcher? c = null;
        foreach (var id in new[] { "a", "b", "c", "d", "e" })
        {
            var obj = objects[id] = new GameObject(id);
            var s = obj.AddComponent<Switcher>();
            if (id == "c") c = s;
        }
        world.Step(Dt);
        // An object to be turned on must be off beforehand, and this has to happen outside the
        // update pass being measured.
        if (turnOn) objects[target].SetActive(false);
        c!.Target = objects[target];
        c.TurnOn = turnOn;
        journal.Clear();

        world.Step(Dt);
        // Entries look like "a:Update", so the first letter is the object's name.
        Assert.Equal(firstFrame, string.Join(' ', journal.Select(j => j[..1])));
        journal.Clear();
        world.Step(Dt);
        Assert.Equal(nextFrame, string.Join(' ', journal.Select(j => j[..1])));
    }

    [Fact]
    public void An_inactive_object_neither_wakes_nor_steps_until_activated()
    {
        var (world, journal) = NewWorld();
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child", parent.Transform);
        // The child itself was never turned off; its parent's state alone holds back even Awake.
        Add(child, "c");
        world.Step(Dt);
        Assert.Empty(journal);

        parent.SetActive(true);
        world.Step(Dt);
        Assert.Equal(new[] { "c:Awake", "c:OnEnable", "c:Start", "c:Update", "c:LateUpdate" }, journal);

        journal.Clear();
        parent.SetActive(false);
        // Turning the parent off reaches the child at once, without a step, and does not destroy
        // it.
        Assert.Equal(new[] { "c:OnDisable" }, journal);
    }

    [Fact]
    public void Destroy_stops_at_once_and_removes_at_the_end_of_the_frame()
    {
        var (world, journal) = NewWorld();
        var obj = new GameObject("a");
        Add(obj, "a");
        world.Step(Dt);
        journal.Clear();

        obj.Destroy();
        // Both calls come inside Destroy, before any further step.
        Assert.Equal(new[] { "a:OnDisable", "a:OnDestroy" }, journal);
        Assert.True(obj.IsDestroyed);
        world.Step(Dt);
        // Still the two entries from Destroy: the next frame adds no update and no second
        // OnDestroy.
        Assert.Equal(2, journal.Count);
        Assert.Null(world.Find("a"));
    }

    [Fact]
    public void A_component_that_throws_is_logged_and_the_frame_goes_on()
    {
        var (world, journal) = NewWorld();
        // Made before the good object, so its exception comes first in the update order and would
        // cut off the other if it escaped.
        new GameObject("bad").AddComponent<Thrower>();
        Add(new GameObject("good"), "g");
        var log = Log.BeginCapture();
        try
        {
            world.Step(Dt);
            Assert.Contains(log, l => l.Contains("Thrower.Update"));
            Assert.Contains("g:Update", journal);
        }
        finally { Log.EndCapture(); }
    }

    sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Persistent_objects_survive_a_scene_change_and_scene_objects_do_not()
    {
        var (world, _) = NewWorld();
        world.Scenes.Register("A", _ => new GameObject("inA"));
        world.Scenes.Register("B", _ => new GameObject("inB"));
        world.Scenes.LoadScene("A");
        // Made while scene A is active, so without the next call it would belong to that scene.
        var keeper = new GameObject("keeper");
        keeper.DontDestroyOnLoad();

        world.Scenes.LoadScene("B");
        // Checked without a step in between: the old scene's objects can no longer be found as
        // soon as LoadScene returns.
        Assert.Null(world.Find("inA"));
        Assert.NotNull(world.Find("inB"));
        Assert.Same(keeper, world.Find("keeper"));
    }

    [Fact]
    public void An_async_load_holds_at_ninety_percent_until_activation_is_allowed()
    {
        var (world, _) = NewWorld();
        world.Scenes.Register("A", _ => new GameObject("inA"));
        var load = world.Scenes.LoadSceneAsync("A")!;
        load.AllowSceneActivation = false;
        // More frames than the load needs, to show that it rests at 0.9 and does not build the
        // scene.
        for (var i = 0; i < 5; i++) world.Step(Dt);
        Assert.Equal(0.9f, load.Progress);
        Assert.Null(world.Find("inA"));

        load.AllowSceneActivation = true;
        // One step after permission is enough to build and activate the scene.
        world.Step(Dt);
        Assert.True(load.IsDone);
        Assert.Equal("A", world.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void An_unknown_scene_is_a_logged_error()
    {
        var (world, _) = NewWorld();
        var log = Log.BeginCapture();
        try
        {
            Assert.Null(world.Scenes.LoadSceneAsync("Nowhere"));
            Assert.Contains(log, l => l.Contains("Nowhere"));
        }
        finally { Log.EndCapture(); }
    }

    sealed class Counter : Singleton<Counter> { }

    [Fact]
    public void Singleton_instance_is_created_once_on_a_persistent_object_named_after_its_type()
    {
        var (world, _) = NewWorld();
        // The first read of Instance creates the object; the second must return the same
        // component.
        var a = Counter.Instance;
        Assert.Same(a, Counter.Instance);
        Assert.Equal("__Counter", a.GameObject.Name);
        Assert.True(a.GameObject.IsPersistent);

        var second = new GameObject("copy").AddComponent<Counter>();
        // The copy's object is checked after a frame. The later one gives way, and Instance stays
        // with the first.
        world.Step(Dt);
        Assert.True(second.GameObject.IsDestroyed);
        Assert.Same(a, Counter.Instance);
    }

    [Fact]
    public void A_singleton_placed_in_the_scene_first_is_adopted()
    {
        NewWorld();
        var placed = new GameObject("placed").AddComponent<Counter>();
        // Instance takes over the component already there and does not create an object of its
        // own.
        Assert.Same(placed, Counter.Instance);
    }

    [Fact]
    public void Transform_world_position_follows_parent_scale_rotation_and_position()
    {
        NewWorld();
        var parent = new GameObject("p");
        parent.Transform.LocalPosition = new System.Numerics.Vector3(100, 50, 0);
        parent.Transform.LocalScale = new System.Numerics.Vector3(2, 2, 1);
        parent.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 0, 90);
        var child = new GameObject("c", parent.Transform);
        child.Transform.LocalPosition = new System.Numerics.Vector3(10, 0, 0);

        // Local (10, 0) is scaled by 2 to (20, 0), turned 90 degrees to (0, 20), then moved by
        // (100, 50) to (100, 70). Comparison is to three decimals because the rotation leaves
        // small float errors.
        var p = child.Transform.Position;
        Assert.Equal(100, p.X, 3);
        Assert.Equal(70, p.Y, 3);

        // Writing the world position runs the same chain backwards: the parent's own position
        // becomes local zero.
        child.Transform.Position = new System.Numerics.Vector3(100, 50, 0);
        Assert.Equal(0, child.Transform.LocalPosition.X, 3);
        Assert.Equal(0, child.Transform.LocalPosition.Y, 3);
    }
}
