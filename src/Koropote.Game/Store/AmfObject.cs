namespace Koropote.Game.Store;

/// <summary>An object read from an AMF file: its class name (empty for a plain object) and its members in file order.</summary>
public sealed class AmfObject
{
    public string ClassName { get; init; } = "";

    public Dictionary<string, object?> Members { get; } = new();
}
