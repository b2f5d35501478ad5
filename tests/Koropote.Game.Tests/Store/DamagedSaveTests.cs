/*
 * Checks what a store does with a save file it cannot read: it must leave the file alone, keep a
 * copy beside it, go on in memory, and save again once the player starts over. WriteDamagedSave
 * prepares the file, Open puts a store on it, and SHA-256 hashes taken before and after prove the
 * bytes did not change. Each opened access goes into a list so that Dispose can release the files
 * before the folder is removed.
 */
using System.Security.Cryptography;
using Koropote.Game.Store;

namespace Koropote.Game.Tests.Store;

public sealed class DamagedSaveTests : IDisposable
{
    const string TableName = "etc_data_game_pumoru";

    readonly TempFolder _folder = new();
    readonly List<ISqliteAccess> _opened = new();

    string SavePath => _folder.File("save.db");

    public void Dispose()
    {
        foreach (var access in _opened) access.Dispose();
        _folder.Dispose();
    }

    (MySQL Store, CountingSqliteAccess Db) Open()
    {
        var db = new CountingSqliteAccess(SavePath);
        _opened.Add(db);
        var store = new MySQL(db, TableName, false);
        // Drops the writes made while the store was being built, so a test sees just what its own
        // steps send.
        db.Reset();
        return (store, db);
    }

    void WriteDamagedSave(string kind)
    {
        if (kind == "garbage")
        {
            File.WriteAllText(SavePath, "this was never a database, only words on a disk");
            return;
        }
        var (store, _) = Open();
        // 400 values of over 200 characters make more than 80,000 characters, so the file has many
        // pages and cutting it in half loses real content.
        for (int i = 0; i < 400; i++) store.data["key" + i] = new string('x', 200) + i;
        store.flush();
        // The connections must be closed before the bytes are read and rewritten. They stay in the
        // list, so Dispose reaches them a second time.
        foreach (var access in _opened) access.Dispose();
        var bytes = File.ReadAllBytes(SavePath);
        File.WriteAllBytes(SavePath, bytes[..(bytes.Length / 2)]);
    }

    static string Hash(string path) => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)));

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated")]
    public void AnUnreadableSaveIsNeverWrittenAndACopyIsKeptAside(string kind)
    {
        WriteDamagedSave(kind);
        var before = Hash(SavePath);

        var (store, db) = Open();

        Assert.True(store.LoadFailed);
        Assert.NotNull(store.LoadError);
        Assert.Equal(MySQL.DamagedSaveNotice + MySQL.DamagedCopyNotice, store.LoadFailureMessage);
        Assert.Empty(store.data);
        store.data["money"] = 5.0;   // the game goes on in memory
        store.flush();
        store.clear();
        // Open cleared the list after building the store, so this covers flush and clear; the hash
        // check that follows also covers the loading itself.
        Assert.Empty(db.Statements);
        Assert.Equal(before, Hash(SavePath));
        Assert.Equal(SavePath + ".damaged-1", store.DamagedCopyPath);
        Assert.Equal(before, Hash(store.DamagedCopyPath!));

        // Starting again keeps the one copy instead of making another.
        var second = Open().Store;
        Assert.Equal(store.DamagedCopyPath, second.DamagedCopyPath);
        Assert.Single(Directory.GetFiles(_folder.Path, "save.db.damaged-*"));
    }

    [Fact]
    public void ACopyAlreadyKeptIsNeverOverwritten()
    {
        File.WriteAllText(SavePath + ".damaged-1", "an older damaged save");
        WriteDamagedSave("garbage");

        var store = Open().Store;

        // Number 1 is taken, so the copy gets the next free number and the older file keeps its
        // text.
        Assert.Equal(SavePath + ".damaged-2", store.DamagedCopyPath);
        Assert.Equal("an older damaged save", File.ReadAllText(SavePath + ".damaged-1"));
    }

    [Fact]
    public void StartingOverMovesTheDamagedFileAsideAndSavesAgain()
    {
        WriteDamagedSave("garbage");
        var before = Hash(SavePath);
        var store = Open().Store;

        Assert.True(store.ReplaceDamagedSave());

        Assert.False(store.LoadFailed);
        Assert.Equal(before, Hash(store.DamagedCopyPath!));
        Assert.Single(Directory.GetFiles(_folder.Path, "save.db.damaged-*"));
        store.data["rank"] = 2;
        store.flush();
        // A new store on a new connection reads the value, so it must have come from the file and
        // not from the first store's memory.
        Assert.Equal(2, Open().Store.data["rank"]);
    }
}
