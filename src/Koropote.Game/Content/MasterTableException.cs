namespace Koropote.Game.Content;

/// <summary>A master table that cannot be read as the game needs it. The message names the file and the line.</summary>
public sealed class MasterTableException : Exception
{
    public MasterTableException(string fileName, int line, string problem, Exception? inner = null)
        : base(line > 0 ? $"{fileName} line {line}: {problem}" : $"{fileName}: {problem}", inner)
    {
        FileName = fileName;
        Line = line;
    }

    public string FileName { get; }

    /// <summary>1-based line of the file, 0 when the problem is the file as a whole.</summary>
    public int Line { get; }
}
