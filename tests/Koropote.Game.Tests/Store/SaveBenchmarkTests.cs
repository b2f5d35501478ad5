using Koropote.Game.Tests.Support;
using System.Diagnostics;
using Koropote.Game.Store;
using Xunit.Abstractions;

namespace Koropote.Game.Tests.Store;

/// <summary>What a full save costs on a real file: the stamp alone, and every key changed.</summary>
[Trait("Category", "Soak")]
public class SaveBenchmarkTests(ITestOutputHelper output)
{
    const int Runs = 200;

    [SoakFact]
    public void A_save_costs_what_it_changes()
    {
        using var world = new StateWorld();
        var state = world.Start();
        state._save("warm up");

        var stampOnly = Measure(world, state, () => { });
        Assert.Equal(["UPDATE lastTime"], world.Access.Statements);

        var everything = Measure(world, state, () => ChangeEveryKey(state.myData));
        // the save sets the login day back to today, so that one key stays as it was
        Assert.Equal(57, world.Access.Statements.Count);
        Assert.All(world.Access.Statements, s => Assert.StartsWith("UPDATE", s));

        output.WriteLine($"_save, one key changed:   median {stampOnly.Median:F3} ms, p99 {stampOnly.P99:F3} ms");
        output.WriteLine($"_save, all keys changed (57): median {everything.Median:F3} ms, p99 {everything.P99:F3} ms");
    }

    static (double Median, double P99) Measure(StateWorld world, StatusManager state, Action change)
    {
        var times = new double[Runs];
        for (var i = 0; i < Runs; i++)
        {
            change();
            world.Clock.Advance(1);
            world.Access.Statements.Clear();
            var watch = Stopwatch.StartNew();
            state._save("bench");
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        return (times[Runs / 2], times[(int)(Runs * 0.99) - 1]);
    }

    // lastTime changes with the clock; money goes through the holder, since the save copies it into the record
    static void ChangeEveryKey(MyData record)
    {
        foreach (var field in typeof(MyData).GetFields().Where(f => !f.IsStatic && !f.IsLiteral))
        {
            switch (field.GetValue(record))
            {
                case int i: field.SetValue(record, i + 1); break;
                case long l when field.Name != nameof(MyData.lastTime): field.SetValue(record, l + 1); break;
                case List<int> ints: ints.Add(1); break;
                case List<string> texts: texts.Add("x"); break;
            }
        }
        Koropote.Game.Store.StatusManager.Instance.money += 1;
    }
}
