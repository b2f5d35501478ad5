/*
 * Creates a folder with a GUID in its name under the system temp path, so tests running side by
 * side cannot meet in one save file.
 */
using Microsoft.Data.Sqlite;

namespace Koropote.Game.Tests.Store;

/// <summary>A data folder of its own for one test, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "koropote-store-" + Guid.NewGuid().ToString("N"));

    public TempFolder() => Directory.CreateDirectory(Path);

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        // Pooled connections can keep the database file open, which would block the delete on
        // Windows.
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
