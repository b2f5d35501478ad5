using System.Reflection;
using System.Text;

namespace Koropote.Game.Content;

/// <summary>The game's content files, embedded in the game assembly under their file names ("MochiData.tsv").</summary>
public static class EmbeddedContent
{
    static readonly Assembly GameAssembly = typeof(EmbeddedContent).Assembly;

    public static string ReadText(string fileName)
    {
        using var stream = GameAssembly.GetManifestResourceStream(fileName)
            ?? throw new FileNotFoundException($"content file \"{fileName}\" is not embedded in the game", fileName);
        using var reader = new StreamReader(stream, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
