/*
 * Covers small helpers that share little state: trace text, version comparison, list resizing, the
 * data folder, hierarchy paths and display adjustment. The pure ones are called directly with
 * tables of inputs. The folder and display helpers read their settings from GameWorld.Current, so
 * those classes remember the previous world and restore it in Dispose. HierarchyPathTests also
 * lends its NewWorld method to the display test.
 */
using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Core;

namespace Koropote.Game.Tests.Kit;

public class SmallUtilityTests
{
    /// <summary>
    /// An array is written in braces, an empty one as "{ }". An array that is the sole argument is
    /// wrapped in an outer object array here, so that it counts as one argument and keeps its
    /// braces.
    /// </summary>
    [Theory]
    [InlineData(new object[] { "A", 5, new[] { 1, 2 } }, "A , 5 , { 1 , 2 }")]
    [InlineData(new object[] { "only" }, "only")]
    [InlineData(new object[] { new[] { "x" } }, "{ x }")]
    [InlineData(new object[] { new int[0], 2.5 }, "{ } , 2.5")]
    [InlineData(new object[] { new[] { 1, 2 }, "end" }, "{ 1 , 2 } , end")]
    public void Trace_joins_with_spaced_commas_and_braces(object[] args, string expected) =>
        Assert.Equal(expected, LogWrapper.Join(args));

    /// <summary>
    /// Parts are compared as numbers from the left, so "1.2.3" is below "1.10" because 2 &lt; 10,
    /// although a text comparison would say otherwise. A missing part or one that is not a number
    /// counts as 0, which makes "1.0" equal to "1" and "x.5" equal to "0.5".
    /// </summary>
    [Theory]
    [InlineData("1.2.3", "1.10", -1)]
    [InlineData("2", "1.9.9", 1)]
    [InlineData("1.0", "1", 0)]
    [InlineData("1.2.3", "1.2.3", 0)]
    [InlineData("1.2.4", "1.2.3", 1)]
    [InlineData("x.5", "0.5", 0)]
    [InlineData("-1", "0", -1)]
    public void Versions_compare_part_by_part_as_numbers(string a, string b, int expected) =>
        Assert.Equal(expected, OSInfo.CompOSVer(a, b));

    [Fact]
    public void Version_parts_and_the_current_version()
    {
        // The result has three parts: "1.2" is filled up with 0, while "4.beta.6.9" turns "beta"
        // into 0 and drops the fourth part.
        Assert.Equal(new[] { 1, 2, 0 }, OSInfo.StrToSemVerArr("1.2"));
        Assert.Equal(new[] { 4, 0, 6 }, OSInfo.StrToSemVerArr("4.beta.6.9"));
        // Even "0", which a version made of zeros would equal, gives -1.
        Assert.Equal(-1, OSInfo.CompCurrentOSVer("0"));
        Assert.Equal(-1, OSInfo.CompCurrentOSVer("14.2"));
    }

    /// <summary>
    /// The fill value is 9. Growing from one element to four keeps the first and appends three
    /// nines; size 0 empties the list.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3 }, 3, new[] { 1, 2, 3 })]
    [InlineData(new[] { 1, 2, 3 }, 1, new[] { 1 })]
    [InlineData(new[] { 1, 2, 3 }, 0, new int[0])]
    [InlineData(new[] { 1 }, 4, new[] { 1, 9, 9, 9 })]
    public void Resize_cuts_or_fills(int[] start, int size, int[] expected)
    {
        var list = start.ToList();
        list.Resize(size, 9);
        Assert.Equal(expected, list);
    }

    /// <summary>
    /// The fill object is stored by reference and not cloned, so the added slots share one
    /// instance. Skip(1) passes over the null that was there before.
    /// </summary>
    [Fact]
    public void Resize_fills_objects_with_the_one_reference()
    {
        var fill = new object();
        var list = new List<object?> { null };
        list.Resize(4, fill);
        Assert.Equal(4, list.Count);
        Assert.All(list.Skip(1), o => Assert.Same(fill, o));
    }
}

public sealed class AndroidUtilsTests : IDisposable
{
    readonly GameWorld? _previous = GameWorld.Current;
    /// <summary>
    /// The unique parent keeps runs apart, and "data" below it means that neither level exists at
    /// the start.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "koropote-test-" + Guid.NewGuid().ToString("N"), "data");

    public void Dispose()
    {
        GameWorld.Current = _previous;
        // Removes the unique parent, not just "data". Directory.Delete throws when the folder is
        // missing, so a test in this class has to have created it.
        Directory.Delete(Path.GetDirectoryName(_dir)!, recursive: true);
    }

    [Fact]
    public void The_files_folder_is_the_data_folder_and_is_created()
    {
        var world = new GameWorld(new FakeClock());
        world.SetService(new GameOptions { DataDir = _dir });
        GameWorld.Current = world;
        Assert.False(Directory.Exists(_dir));

        Assert.Equal(_dir, AndroidUtils.GetFileDir());
        Assert.True(Directory.Exists(_dir));
        Assert.False(AndroidUtils.isAndroid());
        // There is no result to check; the call passes by returning without an exception.
        AndroidUtils.Vibrate(100);
    }
}

public class HierarchyPathTests
{
    /// <summary>A world of our own that does not become this thread's current world.</summary>
    internal static GameWorld NewWorld()
    {
        // The current world is saved before construction and put back after it, so the caller sees
        // no change even if the constructor installs the new world.
        var previous = GameWorld.Current;
        var world = new GameWorld(new FakeClock());
        GameWorld.Current = previous;
        return world;
    }

    [Fact]
    public void The_path_runs_from_the_root_down()
    {
        var world = NewWorld();
        var canvas = new GameObject("Canvas", world: world);
        var pop = new GameObject("Pop", canvas.Transform);
        var close = new GameObject("CloseButton", pop.Transform);

        // Names are joined from the root down with "/" and no leading slash, so a root object is
        // just its own name.
        Assert.Equal("Canvas/Pop/CloseButton", MyUtil.GetHierarchyPath(close));
        Assert.Equal("Canvas", MyUtil.GetHierarchyPath(canvas));
    }
}

public sealed class DisplayAdjustTests : IDisposable
{
    readonly GameWorld? _previous = GameWorld.Current;

    public void Dispose() => GameWorld.Current = _previous;

    [Fact]
    public void Objects_move_by_half_the_extra_display_in_their_world_scale()
    {
        var world = HierarchyPathTests.NewWorld();
        var parent = new GameObject("Parent", world: world);
        var item = new GameObject("Item", parent.Transform);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        // Under a parent scale of 2 the local 10 is world position 20. The expected values below
        // are end positions: Y goes 20 - 20 = 0 and X goes 20 - 100 = -80.
        item.Transform.LocalPosition = new Vector3(10, 10, 0);
        GameWorld.Current = world;
        var screen = ScreenMetrics.Of(world);
        (screen.displayWidth, screen.displayHeight) = (840f, 1140f);

        MyUtil.dispAdjustY(item.Transform, 1f);
        Assert.Equal(new Vector3(20, 0, 0), item.Transform.Position);   // (1120 - 1140) / 2 × world scale 2

        MyUtil.dispAdjustX(item.Transform, 0.5f);
        Assert.Equal(new Vector3(-80, 0, 0), item.Transform.Position);  // (640 - 840) / 2 × 0.5 × 2
    }
}
