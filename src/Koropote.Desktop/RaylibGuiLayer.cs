using System.Numerics;
using Koropote.Engine.Rendering;
using Raylib_cs;
using Color = Koropote.Engine.Rendering.Color;

namespace Koropote.Desktop;

/// <summary>
/// The immediate layer drawn over the frame: boxes, labels and buttons in window pixels from the stage area's
/// top-left corner, through the stage renderer, all tinted by <see cref="Color"/>. Tabs show as spaces.
/// </summary>
public sealed class RaylibGuiLayer : IGuiLayer
{
    const float FontPx = 13;
    static readonly Color BoxColor = new(0, 0, 0, 0.55f);
    static readonly Color ButtonColor = new(0.25f, 0.25f, 0.3f, 0.9f);

    readonly List<IImmediateGui> _components = new();
    RaylibRenderer _renderer = null!;
    StageArea _area;
    Matrix3x2 _base;
    bool _clicked;
    Vector2 _mouse;

    public double RealTime => Raylib.GetTime();

    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// Runs every immediate-layer component of the world; call between the renderer's Begin and End.
    /// <paramref name="clicked"/>: the left button went down this frame (as the host's button queue hands it).
    /// </summary>
    public void Draw(Koropote.Engine.Core.GameWorld world, RaylibRenderer renderer, StageArea area, float scale, bool clicked = false)
    {
        _renderer = renderer;
        _area = area;
        _base = Matrix3x2.CreateScale(1 / scale) * Matrix3x2.CreateTranslation(-area.Width * 0.5f / scale, area.Height * 0.5f / scale);
        _clicked = clicked;
        var m = Raylib.GetMousePosition();
        _mouse = new Vector2(m.X - area.X, m.Y - area.Y);
        GuiPass.Run(world, this, _components);
    }

    public void Box(float x, float y, float width, float height) =>
        _renderer.DrawRect(Matrix3x2.CreateTranslation(x, -y) * _base, new Vector2(width, height), new Vector2(0, 1), BoxColor * Color);

    public void Label(float x, float y, float width, float height, string text)
    {
        var lineY = y;
        foreach (var line in text.Split('\n'))
        {
            var shown = line.Replace("\t", "  ");
            _renderer.DrawTextRun(shown, 0, shown.Length, _base, new Vector2(x, -lineY), FontPx, false, Color);
            lineY += FontPx + 2;
            if (lineY > y + height) break;
        }
    }

    public bool Button(float x, float y, float width, float height, string text)
    {
        _renderer.DrawRect(Matrix3x2.CreateTranslation(x, -y) * _base, new Vector2(width, height), new Vector2(0, 1), ButtonColor * Color);
        Label(x + 8, y + (height - FontPx) * 0.5f, width - 16, height, text);
        return _clicked && _mouse.X >= x && _mouse.X <= x + width && _mouse.Y >= y && _mouse.Y <= y + height;
    }
}
