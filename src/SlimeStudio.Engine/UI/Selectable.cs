using System.Numerics;

namespace SlimeStudio.Engine;

/// <summary>
/// Base of the controls the pointer presses (buttons, toggles, sliders). The event system drives it;
/// its state tints its target graphic: normal, pressed (finger down and still on it), disabled.
/// </summary>
public abstract class Selectable : Component
{
    private Graphic? _target;

    public bool Enabled { get; set; } = true;

    /// <summary>False: the control ignores the pointer and shows its disabled colour.</summary>
    public bool Interactable { get; set; } = true;

    public SelectionTransition Transition { get; set; } = SelectionTransition.ColorTint;
    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The graphic tinted by the state; the graphic on the same object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => _target;
        set
        {
            if (ReferenceEquals(_target, value)) return;
            if (_target is not null && ReferenceEquals(_target.TintSource, this)) _target.TintSource = null;
            _target = value;
            if (value is not null) value.TintSource = this;
        }
    }

    /// <summary>A finger went down on this control and has not been lifted.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The pressing finger is over the control now.</summary>
    public bool IsPointerInside { get; internal set; }

    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>Takes presses now: interactable, enabled, its object active.</summary>
    public bool IsInteractable() => Interactable && Enabled && !IsDestroyed && HasGameObject && GameObject.ActiveInHierarchy;

    /// <summary>The tint the renderer applies to the target graphic now.</summary>
    public Color CurrentColor
    {
        get
        {
            if (Transition == SelectionTransition.None) return Color.White;
            if (!IsInteractable()) return DisabledColor;
            return IsPressed && IsPointerInside ? PressedColor : NormalColor;
        }
    }

    protected internal override void OnAttached()
    {
        if (GameObject.GetComponent<RectTransform>() == null) GameObject.AddComponent<RectTransform>();
        if (_target is null) TargetGraphic = GameObject.GetComponent<Graphic>();
    }

    internal void AdoptGraphicIfUnset(Graphic g)
    {
        if (_target is null) TargetGraphic = g;
    }

    /// <summary>The finger went down on it (it is interactable).</summary>
    internal virtual void PointerDown(Vector2 screenPoint) { }

    /// <summary>The finger went down and came up on it, which makes a click.</summary>
    internal virtual void PointerClick() { }
}
