using Microsoft.Data.Sqlite;

namespace Koropote.Game.Tests.Support;

/// <summary>The save as the file on disk holds it: the player's truth, read past the game's own store.</summary>
public static class SaveFile
{
    /// <summary>The value of <paramref name="key"/> in the save of <paramref name="dataDir"/>; null when it is not there.</summary>
    public static string? Value(string dataDir, string key)
    {
        using var db = new SqliteConnection("Data Source=" + Path.Combine(dataDir, "save.db") + ";Mode=ReadOnly;Pooling=False");
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT value FROM etc_data_game_pumoru WHERE key = $k";
        cmd.Parameters.AddWithValue("$k", key);
        return cmd.ExecuteScalar() as string;
    }
}
