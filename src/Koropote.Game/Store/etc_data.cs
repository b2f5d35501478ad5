namespace Koropote.Game.Store;

/// <summary>One row of a store table: the key, the value text and the type tag.</summary>
public sealed class etc_data
{
    public string key = "";
    public string? value;
    public string? type;

    public override string ToString() => key + " " + value + " " + type;
}
