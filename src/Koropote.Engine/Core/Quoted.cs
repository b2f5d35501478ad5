namespace Koropote.Engine.Core;

/// <summary>Outside values echoed in a message: a pasted megabyte must not become a megabyte of error text.</summary>
public static class Quoted
{
    public const int MaxChars = 40;

    /// <summary>The value in single quotes, cut to <see cref="MaxChars"/> characters with "…" when longer.</summary>
    public static string Short(string value) =>
        value.Length <= MaxChars ? $"'{value}'" : $"'{value.Substring(0, MaxChars)}…' ({value.Length} characters)";
}
