using Raylib_cs;

namespace Koropote.Desktop;

/// <summary>The host's own colours: soft bars around the stage and the stage behind the game's first draw.</summary>
public static class HostColors
{
    public static readonly Color Bars = new(236, 222, 214, 255);
    public static readonly Color Stage = new(255, 250, 244, 255);
}
