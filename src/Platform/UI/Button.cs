using Platform.Objects;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// A pressable element: a click on it (a release over it after the press went down on it, with
/// no drag in between) runs <see cref="OnClick"/> while it is <see cref="Interactable"/>. Its
/// state is shown on <see cref="TargetGraphic"/> (by default the graphic on the same object) by
/// <see cref="Transition"/>. A button that is not interactable still takes hits, so it blocks what
/// lies under it, but it does not click.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    private bool _pressed;
    private bool _hovered;
    private Color _fadeFrom = Color.White;
    private Color _fadeTo = Color.White;
    private float _fadeElapsed;
    private float _fadeDuration;

    /// <summary>The callbacks of a click, in the order they were added.</summary>
    public UiEvent OnClick { get; } = new();

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable != value)
            {
                _interactable = value;
                ShowState(instant: true);
            }
        }
    }

    public ButtonTransition Transition { get; set; } = ButtonTransition.ColorTint;

    public ButtonColors Colors { get; set; } = new();

    public ButtonSprites Sprites { get; set; } = new();

    /// <summary>The graphic that shows the state; set from the graphic on the same object when the button is created without one.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>The state shown now.</summary>
    public ButtonState State =>
        !_interactable ? ButtonState.Disabled
        : _pressed && _hovered ? ButtonState.Pressed
        : _hovered ? ButtonState.Highlighted
        : ButtonState.Normal;

    void IPointerDownHandler.OnPointerDown(PointerEventInfo pointer)
    {
        _pressed = true;
        ShowState(instant: false);
    }

    void IPointerUpHandler.OnPointerUp(PointerEventInfo pointer)
    {
        _pressed = false;
        ShowState(instant: false);
    }

    void IPointerClickHandler.OnPointerClick(PointerEventInfo pointer)
    {
        if (_interactable && IsActiveAndEnabled)
        {
            OnClick.Invoke();
        }
    }

    void IPointerEnterHandler.OnPointerEnter(PointerEventInfo pointer)
    {
        _hovered = true;
        ShowState(instant: false);
    }

    void IPointerExitHandler.OnPointerExit(PointerEventInfo pointer)
    {
        _hovered = false;
        ShowState(instant: false);
    }

    protected internal override void OnCreated() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnabled() => ShowState(instant: true);

    protected internal override void OnDisabled()
    {
        _pressed = false;
        _hovered = false;
        _fadeDuration = 0f;
        if (EngineObject.IsAlive(TargetGraphic))
        {
            TargetGraphic!.Tint = Color.White;
            if (TargetGraphic is Image image)
            {
                image.OverrideSprite = null;
            }
        }
    }

    /// <summary>Steps a colour fade on unscaled time.</summary>
    protected internal override void OnFrame()
    {
        if (_fadeDuration <= 0f || !EngineObject.IsAlive(TargetGraphic))
        {
            return;
        }

        _fadeElapsed += Engine.Time.UnscaledDeltaTime;
        var t = _fadeElapsed / _fadeDuration;
        if (t >= 1f)
        {
            _fadeDuration = 0f;
            TargetGraphic!.Tint = _fadeTo;
            return;
        }

        TargetGraphic!.Tint = Color.Lerp(_fadeFrom, _fadeTo, t);
    }

    private void ShowState(bool instant)
    {
        if (!IsActiveAndEnabled || !EngineObject.IsAlive(TargetGraphic))
        {
            return;
        }

        var graphic = TargetGraphic!;
        var state = State;
        switch (Transition)
        {
            case ButtonTransition.ColorTint:
                var target = Colors.For(state);
                if (instant || Colors.FadeDuration <= 0f)
                {
                    _fadeDuration = 0f;
                    _fadeTo = target;
                    graphic.Tint = target;
                }
                else if (target != _fadeTo)
                {
                    _fadeFrom = graphic.Tint;
                    _fadeTo = target;
                    _fadeElapsed = 0f;
                    _fadeDuration = Colors.FadeDuration;
                }

                break;
            case ButtonTransition.SpriteSwap when graphic is Image image:
                image.OverrideSprite = Sprites.For(state);
                break;
        }
    }
}
