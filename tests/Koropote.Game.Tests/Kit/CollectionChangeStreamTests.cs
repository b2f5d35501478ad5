/*
 * Feeds an ObservableCollection of numbers through ObserveAnyChanged and notes the frame number at
 * which each signal arrives. Tests change _items, advance time with Step and compare
 * _signalFrames, so the timing is checked as well as the count.
 */
using Koropote.Game.Kit;
using System.Collections.ObjectModel;
using Koropote.Engine.Core;
using R3;

namespace Koropote.Game.Tests.Kit;

/// <summary>The change stream over a collection: bursts of changes become one signal at the end of a quiet frame.</summary>
public sealed class CollectionChangeStreamTests
{
    readonly GameWorld _world = new(new FakeClock(), new SeededRandom(1));
    readonly ObservableCollection<int> _items = new();
    readonly List<long> _signalFrames = new();
    long _frame;

    void Step()
    {
        // Counted before the world steps, so a signal raised during the first step is recorded as
        // frame 1.
        _frame++;
        _world.Step(1 / 30f);
    }

    IDisposable Subscribe() => _items.ObserveAnyChanged(_world.Frames).Subscribe(_ => _signalFrames.Add(_frame));

    [Fact]
    public void A_burst_of_every_kind_of_change_gives_one_signal_after_a_quiet_frame()
    {
        using var sub = Subscribe();
        _items.Add(1);
        _items.Add(2);
        _items.Move(0, 1);
        _items[0] = 5;
        _items.RemoveAt(1);
        _items.Clear();
        // Frame 1 still belongs to the burst; frame 2 is the first without a change and carries
        // the signal.
        Step();
        Assert.Empty(_signalFrames);
        Step();
        Assert.Equal([2L], _signalFrames);
        for (var i = 0; i < 5; i++) Step();
        Assert.Single(_signalFrames);
    }

    [Fact]
    public void Changes_in_consecutive_frames_hold_the_signal_back_until_they_stop()
    {
        using var sub = Subscribe();
        // Changes precede steps 1 to 4, each restarting the wait, so the quiet frame is the fifth.
        for (var i = 0; i < 4; i++)
        {
            _items.Add(i);
            Step();
        }
        Assert.Empty(_signalFrames);
        Step();
        Assert.Equal([5L], _signalFrames);
    }

    [Fact]
    public void A_disposed_subscription_hears_nothing_more()
    {
        var sub = Subscribe();
        sub.Dispose();
        _items.Add(1);
        for (var i = 0; i < 3; i++) Step();
        Assert.Empty(_signalFrames);
    }
}
