/*
 * Checks how MySqlLiteManager.getLocal hands out stores: one per folder and table, kept between
 * calls, and still usable when the database file is damaged.
 */
using Koropote.Game.Store;

namespace Koropote.Game.Tests.Store;

public sealed class MySqlLiteManagerTests : IDisposable
{
    readonly TempFolder _folder = new();
    readonly TempFolder _other = new();

    public void Dispose()
    {
        // The manager keeps its stores after a test ends, so both folders are closed before they
        // are deleted.
        MySqlLiteManager.Close(_folder.Path);
        MySqlLiteManager.Close(_other.Path);
        _folder.Dispose();
        _other.Dispose();
    }

    [Fact]
    public void OpeningTheSameTableTwiceGivesTheSameStore()
    {
        var first = MySqlLiteManager.getLocal("SQLManager", "game_pumoru", false, _folder.Path);
        first!.data["rank"] = 3;

        // The tag plays no part in finding the store as long as it is not empty; folder and table
        // decide.
        var second = MySqlLiteManager.getLocal("AnotherTag", "game_pumoru", false, _folder.Path);

        Assert.Same(first, second);
        Assert.Equal("etc_data_game_pumoru", first.name);
        Assert.True(File.Exists(_folder.File(MySqlLiteManager.DatabaseFileName)));
        Assert.NotSame(first, MySqlLiteManager.getLocal("SQLManager", "game_pumoru", false, _other.Path));
    }

    [Fact]
    public void AnEmptyTagFindsNoStore() => Assert.Null(MySqlLiteManager.getLocal("", "game_pumoru", false, _folder.Path));

    [Fact]
    public void ADamagedSaveStillGivesAUsableStore()
    {
        // Plain text is no SQLite file, so the load fails, yet the caller gets a store with
        // LoadFailed set instead of null or an exception.
        File.WriteAllText(_folder.File(MySqlLiteManager.DatabaseFileName), "not a database");

        var store = MySqlLiteManager.getLocal("SQLManager", "game_pumoru", false, _folder.Path);

        Assert.NotNull(store);
        Assert.True(store.LoadFailed);
    }
}
