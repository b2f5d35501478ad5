namespace Koropote.Engine.Rendering;

/// <summary>A named picture made in code: its native size and the recipe that paints it.</summary>
public sealed record SpriteDef(string Name, int Width, int Height, Action<ISpritePainter> Paint);
