/*
 * Names the shared colours once as static readonly values, built when the type is initialised, so
 * changing one here alters it wherever that field is used.
 */
using Koropote.Engine.Rendering;

namespace Koropote.Game.Content;

/// <summary>The game's colours: warm creams, soft browns, and a pastel accent per mood.</summary>
public static class Palette
{
    public static readonly Color Cream = Color.FromHex("#FFF6E5");
    public static readonly Color Rice = Color.FromHex("#FFFDF7");
    public static readonly Color Sky = Color.FromHex("#BDE6F7");
    public static readonly Color SkyDeep = Color.FromHex("#8FD0EE");
    public static readonly Color Grass = Color.FromHex("#B8E0A0");
    public static readonly Color Wood = Color.FromHex("#C98B55");
    public static readonly Color WoodDark = Color.FromHex("#8A5A33");
    public static readonly Color Ink = Color.FromHex("#5B3A29");
    public static readonly Color Blush = Color.FromHex("#FFB3C1");
    public static readonly Color Orange = Color.FromHex("#FFA94D");
    public static readonly Color OrangeDeep = Color.FromHex("#F07F2E");
    /// <summary>
    /// Built from float components, not six hex digits like the others, because it carries a fourth
    /// one: at 0.18 opacity the dark brown only tints what lies beneath.
    /// </summary>
    public static readonly Color Shadow = new(0.35f, 0.2f, 0.1f, 0.18f);
}
