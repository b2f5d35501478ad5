namespace Koropote.Game.Store;

/// <summary>A failure SQLite reported, with its result code; the message reads as SQLite gave it.</summary>
public sealed class SqliteStoreException(int resultCode, string sqliteMessage)
    : Exception($"SQLite Error {resultCode}: '{sqliteMessage}'.")
{
    public int ResultCode { get; } = resultCode;
}
