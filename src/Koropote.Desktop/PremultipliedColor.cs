using EngineColor = Koropote.Engine.Rendering.Color;
using RayColor = Raylib_cs.Color;

namespace Koropote.Desktop;

/// <summary>
/// Everything the host draws blends premultiplied (sprite textures, font atlases, vertex colours), so filtered
/// edges never darken and translucent layers painted into a texture keep the right alpha.
/// </summary>
public static class PremultipliedColor
{
    public static RayColor From(EngineColor c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new RayColor(Byte(c.R * a), Byte(c.G * a), Byte(c.B * a), Byte(a));
    }

    static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
