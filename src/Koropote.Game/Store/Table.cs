namespace Koropote.Game.Store;

/// <summary>One row of the database's table list.</summary>
public sealed class Table
{
    public string name = "";
}
