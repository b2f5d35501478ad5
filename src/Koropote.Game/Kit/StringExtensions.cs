namespace Koropote.Game.Kit;

public static class StringExtensions
{
    /// <summary>
    /// Splits at every occurrence of the whole separator, keeping empty pieces: "a,,b" gives a, "", b.
    /// Call it as StringExtensions.Split(text, sep): string's own Split wins the extension syntax, with the same result.
    /// </summary>
    public static string[] Split(this string self, string separator) =>
        self.Split(separator, StringSplitOptions.None);
}
