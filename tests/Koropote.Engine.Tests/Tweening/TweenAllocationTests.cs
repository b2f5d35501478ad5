/*
 * Guards against garbage per frame by running 40 looping tweens and 10 looping sequences and
 * comparing the thread's allocated bytes before and after 100 steps.
 */
using Koropote.Engine.Tweening;

namespace Koropote.Engine.Tests.Tweening;

public class TweenAllocationTests
{
    [Fact]
    public void Stepping_running_tweens_allocates_nothing()
    {
        var w = new FixedStepWorld(1f / 30f);
        var values = new float[50];
        for (var i = 0; i < 40; i++)
        {
            // The lambdas need their own copy, since a for loop's variable is shared by all its
            // passes.
            var k = i;
            Tween.To(() => values[k], v => values[k] = v, 1f, 0.5f + i * 0.01f).SetLoops(-1, i % 2 == 0 ? LoopType.Yoyo : LoopType.Restart);
        }
        for (var i = 0; i < 10; i++)
        {
            var t = w.Make("Part" + i).Transform;
            Tween.Sequence()
                .Append(t.DoScaleY(1.1f, 0.2f))
                .Join(t.DoLocalRotateZ(-360f, 0.4f, RotateMode.FullTurn))
                .Append(t.DoScaleY(1f, 0.2f))
                .AppendCallback(() => values[0] += 0f)
                .SetLoops(-1);
        }
        var tweens = w.World.Tweens;
        // Unmeasured steps first, so that one-time work at the start of a tween stays out of the
        // count.
        for (var i = 0; i < 10; i++) tweens.Step(1f / 30f, 1f / 30f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) tweens.Step(1f / 30f, 1f / 30f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Proves that the tweens were still running while measured; the endless loops keep them
        // alive.
        Assert.Equal(50, tweens.Count);
        Assert.Equal(0, allocated);
    }
}
