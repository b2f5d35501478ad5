/*
 * Pins the order of the phases inside one world step. An input sampler, a component with a routine
 * and a tween all write to one shared journal, and a single step is then compared with the
 * expected sequence. The component also destroys another object in its update, which shows when
 * that object leaves its parent.
 */
using System.Collections;
using Koropote.Engine.Core;
using Koropote.Engine.Tweening;

namespace Koropote.Engine.Tests.Core;

public class FrameOrderTests
{
    sealed class Probe : Component
    {
        public List<string> Journal = null!;
        public GameObject? ToDestroy;
        public Transform Holder = null!;

        /// <summary>
        /// Starting the routine here makes it write its first entry during AddComponent, before any
        /// frame.
        /// </summary>
        protected override void Awake() => StartRoutine(Noting());
        protected override void Start() => Journal.Add("start");
        protected override void Update()
        {
            Journal.Add("update");
            GameObject.Destroy(ToDestroy);
            ToDestroy = null;
        }
        /// <summary>
        /// The holder's child count tells whether the object destroyed in Update is still attached
        /// at this point.
        /// </summary>
        protected override void LateUpdate() => Journal.Add(Holder.Children.Count > 0 ? "late (destroyed one still attached)" : "late");

        IEnumerator Noting()
        {
            while (true)
            {
                Journal.Add("routine");
                yield return null;
            }
        }
    }

    [Fact]
    public void One_frame_runs_input_starts_updates_routines_tweens_late_steps_then_detaches_the_destroyed()
    {
        var world = new GameWorld(new FakeClock(), new SeededRandom(1));
        GameWorld.Current = world;
        var journal = new List<string>();
        world.AddInputSampler(() => journal.Add("input"));
        var holder = new GameObject("Holder");
        holder.DontDestroyOnLoad();
        var doomed = new GameObject("Doomed", holder.Transform);
        var probe = new GameObject("Probe");
        probe.AddComponent(new Probe { Journal = journal, ToDestroy = doomed, Holder = holder.Transform });
        probe.DontDestroyOnLoad();
        var x = 0f;
        // Ten seconds is far longer than the one step, so the tween is still running in it.
        Tween.To(() => x, v => { x = v; journal.Add("tween"); }, 1, 10);
        // a routine takes its first step when it is started; only the frame's own steps count here
        journal.Remove("routine");

        world.Step(1 / 30f);

        // Distinct keeps the first occurrence of each entry, so a phase that notes itself twice
        // does not disturb the order.
        var order = journal.Distinct().ToList();
        // a destroyed object leaves the hierarchy only after the late steps
        Assert.Equal(new[] { "input", "start", "update", "routine", "tween", "late (destroyed one still attached)" }, order);
        Assert.Empty(holder.Transform.Children);
    }
}
