using System.Numerics;
using System.Text;
using Koropote.Engine.Rendering;
using Koropote.Engine.Core;

namespace Koropote.Engine.UI;

/// <summary>
/// A label laid out inside its rect. Layout runs again only when the text, the rect, the font settings or the
/// measurer change; drawing hands out runs that point into the one cached string.
/// </summary>
public sealed class Text : Graphic
{
    readonly StringBuilder _builder = new();
    readonly List<StyleSpan> _spans = new();
    readonly TextLayout _layout = new();

    string _value = "";
    float _fontSize = 14f;
    bool _bold;
    TextAlignment _alignment = TextAlignment.UpperLeft;
    float _lineSpacing = 1f;
    bool _richText = true;
    bool _wrap = true;

    bool _dirty = true;
    string _shown = "";
    Vector2 _laidSize;
    Vector2 _laidPivot;
    ITextMeasurer? _laidMeasurer;

    static readonly MonospaceMeasurer FallbackMeasurer = new();

    /// <summary>
    /// The running world's <see cref="ITextMeasurer"/> service (the host's knows the real font); a world with none
    /// measures with a plain monospace fallback.
    /// </summary>
    public static ITextMeasurer Measurer => GameWorld.Current?.TryGetService<ITextMeasurer>() ?? FallbackMeasurer;

    public string Value
    {
        get => _value;
        set => Set(ref _value, value ?? "");
    }

    /// <summary>Line height in stage units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, value);
    }

    public bool Bold
    {
        get => _bold;
        set => Set(ref _bold, value);
    }

    public TextAlignment Alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    /// <summary>Multiplies each line's advance.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, value);
    }

    /// <summary>Reads &lt;color&gt; and &lt;size&gt; tags; off shows them as written.</summary>
    public bool RichText
    {
        get => _richText;
        set => Set(ref _richText, value);
    }

    /// <summary>Breaks lines at the rect's width; off breaks only at "\n". Lines that do not fit the height still show.</summary>
    public bool Wrap
    {
        get => _wrap;
        set => Set(ref _wrap, value);
    }

    /// <summary>The text as shown, tags removed.</summary>
    public string ShownText
    {
        get { EnsureLayout(); return _shown; }
    }

    /// <summary>Width of the widest line if nothing wrapped.</summary>
    public float PreferredWidth
    {
        get { EnsureLayout(); return _layout.UnwrappedWidth; }
    }

    /// <summary>Height of the text as it wraps at the current width.</summary>
    public float PreferredHeight
    {
        get { EnsureLayout(); return _layout.Height; }
    }

    public int LineCount
    {
        get { EnsureLayout(); return _layout.LineCount; }
    }

    protected internal override void Draw(IRenderer renderer, in Matrix3x2 world, Color tint, float alpha)
    {
        EnsureLayout();
        var runs = _layout.Runs;
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            // a tag colour replaces the hue, but the label's own alpha still fades it with the rest
            var baseColor = run.HasColor ? run.Color.MultiplyAlpha(Color.A) : Color;
            var color = (baseColor * tint).MultiplyAlpha(alpha);
            if (color.A <= 0f) continue;
            renderer.DrawTextRun(_shown, run.Start, run.Length, world, run.TopLeft, run.Size, _bold, color);
        }
    }

    void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _dirty = true;
    }

    void EnsureLayout()
    {
        var measurer = World.TryGetService<ITextMeasurer>() ?? FallbackMeasurer;
        if (!_dirty && _laidSize == Size && _laidPivot == Pivot && ReferenceEquals(_laidMeasurer, measurer)) return;
        _dirty = false;
        _laidSize = Size;
        _laidPivot = Pivot;
        _laidMeasurer = measurer;
        _shown = UI.RichText.Parse(_value, _richText, _fontSize, _builder, _spans);
        _layout.Build(_shown, _spans, measurer, _fontSize, _bold, _lineSpacing,
            _wrap ? Size.X : float.PositiveInfinity, LocalMin, Size, _alignment);
    }
}
