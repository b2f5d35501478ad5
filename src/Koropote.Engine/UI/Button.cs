using Koropote.Engine.Core;
using Koropote.Engine.Rendering;

namespace Koropote.Engine.UI;

/// <summary>
/// Press feedback and the interactable flag of a clickable thing. Its tint for the current state is multiplied into
/// the target graphic's drawn colour and cross-fades over <see cref="FadeDuration"/> (unscaled time). It raises no
/// clicks: the game's own pointer dispatcher does that; whoever tracks the pointer sets the pressed and highlighted flags.
/// </summary>
public sealed class Button : Component
{
    static readonly Color Light = new(0.9608f, 0.9608f, 0.9608f);
    static readonly Color Dim = new(0.7843f, 0.7843f, 0.7843f);

    Graphic? _target;
    bool _targetAssigned;
    Color _fadeFrom = Color.White;
    Color _fadeTo = Color.White;
    float _fadeElapsed;

    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = Light;
    public Color PressedColor { get; set; } = Dim;
    public Color SelectedColor { get; set; } = Light;
    public Color DisabledColor { get; set; } = Dim with { A = 0.502f };

    /// <summary>Multiplies every tint.</summary>
    public float ColorMultiplier { get; set; } = 1f;

    public float FadeDuration { get; set; } = 0.1f;

    /// <summary>The button's own flag; canvas groups are not consulted (see <see cref="IsInteractable"/>).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>A pointer went down on the button and is over it.</summary>
    public bool IsPressed { get; set; }

    /// <summary>A pointer is over the button.</summary>
    public bool IsHighlighted { get; set; }

    public bool IsSelected { get; set; }

    /// <summary>The graphic that shows the tint; the graphic on this object unless set otherwise (null allowed).</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (!_targetAssigned) Assign(GameObject.GetComponent<Graphic>(), assigned: false);
            return _target;
        }
        set => Assign(value, assigned: true);
    }

    /// <summary>Own flag and every canvas group above allow interaction.</summary>
    public bool IsInteractable => Interactable && CanvasGroup.InteractableAbove(GameObject);

    public ButtonState State =>
        !IsInteractable ? ButtonState.Disabled
        : IsPressed ? ButtonState.Pressed
        : IsSelected ? ButtonState.Selected
        : IsHighlighted ? ButtonState.Highlighted
        : ButtonState.Normal;

    public Color TintFor(ButtonState state) => (state switch
    {
        ButtonState.Highlighted => HighlightedColor,
        ButtonState.Pressed => PressedColor,
        ButtonState.Selected => SelectedColor,
        ButtonState.Disabled => DisabledColor,
        _ => NormalColor,
    }) * new Color(ColorMultiplier, ColorMultiplier, ColorMultiplier, ColorMultiplier);

    /// <summary>The tint drawn now: part way through a fade, or the normal tint while the button is off.</summary>
    public Color CurrentTint
    {
        get
        {
            if (!IsActiveAndEnabled) return TintFor(ButtonState.Normal);
            Retarget();
            return FadeDuration <= 0f || _fadeElapsed >= FadeDuration
                ? _fadeTo
                : Color.Lerp(_fadeFrom, _fadeTo, _fadeElapsed / FadeDuration);
        }
    }

    protected override void Awake() => _ = TargetGraphic;

    protected override void OnEnable()
    {
        _ = TargetGraphic;
        _fadeFrom = _fadeTo = TintFor(State);
        _fadeElapsed = FadeDuration;
    }

    protected override void OnDisable()
    {
        IsPressed = false;
        IsHighlighted = false;
        IsSelected = false;
    }

    protected override void Update()
    {
        // a graphic added after the button still gets its tint
        if (!_targetAssigned) _ = TargetGraphic;
        Retarget();
        if (_fadeElapsed < FadeDuration) _fadeElapsed += Time.UnscaledDeltaTime;
    }

    protected override void OnDestroy()
    {
        if (_target != null && _target.TintedBy == this) _target.TintedBy = null;
    }

    void Retarget()
    {
        var target = TintFor(State);
        if (target == _fadeTo) return;
        _fadeFrom = FadeDuration <= 0f || _fadeElapsed >= FadeDuration ? _fadeTo : Color.Lerp(_fadeFrom, _fadeTo, _fadeElapsed / FadeDuration);
        _fadeTo = target;
        _fadeElapsed = 0f;
    }

    void Assign(Graphic? graphic, bool assigned)
    {
        if (_target != null && _target.TintedBy == this) _target.TintedBy = null;
        _target = graphic;
        _targetAssigned = assigned || graphic != null;
        if (graphic != null) graphic.TintedBy = this;
    }
}
