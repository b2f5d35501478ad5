namespace Koropote.Game.Kit;

public static class ExtensionMethod
{
    /// <summary>A new readable picture with the source's pixels; our pictures are always readable, so a copy serves.</summary>
    public static Picture DeCompress(this Picture source) => source.Clone();
}
