/*
 * Checks MyDynamicObject, whose members can be reached as dynamic properties or by string key, and
 * SharedObjectManager, which reads AMF3 files from a folder into named tables. The bag tests
 * settle which operations copy and which share the caller's table. The manager tests write files
 * into a temporary folder and call ReadFolder inside a TestWorldScope, which installs a fresh
 * GameWorld and puts the previous one back.
 */
using Koropote.Engine.Core;
using Koropote.Game.Store;

namespace Koropote.Game.Tests.Store;

/// <summary>The import's property bag, and the manager that reads the older object files on its own.</summary>
public sealed class PropertyBagTests : IDisposable
{
    readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_missing_member_reads_null_and_set_members_read_back_by_name_and_key()
    {
        dynamic bag = MyDynamicObject.Create();
        Assert.Null(bag.nothingHere);
        bag.rank = 3;
        bag["title"] = "もち";
        Assert.Equal(3, bag.rank);
        Assert.Equal("もち", bag.title);
        // The same object under its static type, so the calls below bind to its real methods at
        // compile time.
        MyDynamicObject plain = bag;
        Assert.Null(plain["other"]);
        Assert.Equal(["rank", "title"], plain.Keys.Order(StringComparer.Ordinal));
        // Empty although two members are set: code that needs the names has to use Keys.
        Assert.Empty(plain.GetDynamicMemberNames());
        Assert.True(plain.deleteMember("rank"));
        // The result tells whether the key was there, so a second removal gives false and does not
        // throw.
        Assert.False(plain.deleteMember("rank"));
        Assert.Null(bag.rank);
        plain.clear();
        Assert.Empty(plain.Keys);
    }

    [Fact]
    public void Copies_are_deep_and_setData_takes_the_table_itself()
    {
        var list = new List<int> { 1, 2 };
        var source = new Dictionary<string, object?> { ["list"] = list, ["nested"] = new Dictionary<string, object?> { ["a"] = "x" } };
        var bag = MyDynamicObject.Create();

        bag.copyParams(source);
        // Changes the source after the copy; the bag must still hold two numbers.
        list.Add(3);
        Assert.Equal(new List<int> { 1, 2 }, bag["list"]);

        var copy = bag.getDeepCopy();
        ((Dictionary<string, object?>)copy["nested"]!)["a"] = "changed";
        Assert.Equal("x", ((Dictionary<string, object?>)bag["nested"]!)["a"]);

        // No copy this time: the bag keeps the given dictionary, so a key added to source later
        // appears in the bag, and the caller must expect shared changes.
        bag.setData(source);
        source["late"] = 9;
        Assert.Equal(9, bag["late"]);
    }

    [Fact]
    public void A_value_the_store_cannot_hold_is_refused_by_the_copy()
    {
        var bag = MyDynamicObject.Create();
        Assert.Throws<NotSupportedException>(() => bag.copyParams(new Dictionary<string, object?> { ["x"] = new object() }));
    }

    /// <summary>
    /// Has a null member at the root and another inside "flags", to show that nulls are dropped at
    /// both levels.
    /// </summary>
    static byte[] Prim() => new Amf3Writer()
        .DynamicObject()
        .Name("title").String("もちマスター")
        .Name("flags").DynamicObject().Name("a").String("x").Name("none").Null().End()
        .Name("gone").Null()
        .End()
        .ToArray();

    [Fact]
    public void The_manager_keeps_prim_files_under_their_bare_name_without_null_members()
    {
        File.WriteAllBytes(_folder.File("game_pumoru_prim"), Prim());
        // All four files hold the same valid bytes, so only the name decides which one is kept.
        File.WriteAllBytes(_folder.File("other_prim.sol"), Prim());
        File.WriteAllBytes(_folder.File("x.db_prim"), Prim());
        File.WriteAllBytes(_folder.File("plain"), Prim());
        // The scope has to be open before the manager's Instance is asked for.
        using var world = new TestWorldScope();

        var manager = SharedObjectManager.Instance;
        Assert.True(manager.isReady);
        // The desktop edition never had the older folder: nothing is read on its own.
        Assert.Empty(manager.sharedObjects);

        manager.ReadFolder(_folder.Path);
        var table = Assert.Single(manager.sharedObjects);
        Assert.Equal("game_pumoru", table.Key);
        Assert.Equal(["flags", "title"], table.Value.Keys.Order(StringComparer.Ordinal));
        Assert.Equal("x", Assert.Single((Dictionary<string, object>)table.Value["flags"]).Value);
    }

    [Fact]
    public void A_broken_file_stops_the_reading_and_the_manager_stays_usable()
    {
        // This file ends in the middle of an object. The good b_prim is not kept either, because
        // the manager stops at the first error, whereas the store's own import carries on with the
        // other files.
        File.WriteAllBytes(_folder.File("a_prim"), [0x0A, 0x0B, 0x01, 0x03]);
        File.WriteAllBytes(_folder.File("b_prim"), Prim());
        using var world = new TestWorldScope();

        var manager = SharedObjectManager.Instance;
        manager.ReadFolder(_folder.Path);
        Assert.Empty(manager.sharedObjects);
        Assert.True(manager.isReady);
    }

    sealed class TestWorldScope : IDisposable
    {
        /// <summary>
        /// A field initializer runs before the constructor body, so the old world is saved before
        /// it is replaced.
        /// </summary>
        readonly GameWorld? _previous = GameWorld.Current;

        public TestWorldScope() => GameWorld.Current = new GameWorld(new FakeClock(), new SeededRandom(1));

        public void Dispose() => GameWorld.Current = _previous;
    }
}
