/*
 * Turns a finger position or an assigned number into a value inside a range, and shows that value
 * by moving anchors. Each change of value passes through Set, which limits it, lays out the
 * visuals and then tells the listeners. A press or drag gets there from FollowPointer by way of
 * NormalizedValue, while UpdateVisuals works the other way, from the value to the fill and the
 * handle.
 */
using System.Numerics;

namespace SlimeStudio.Engine;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> picked by a finger: a press sets it at
/// once and a drag follows the finger along the handle's track (the handle's parent, else the slider).
/// The fill and the handle are laid out by anchors so they follow the value on any screen.
/// </summary>
public sealed class Slider : Selectable, IUiDragHandler
{
    private float _min, _max = 1, _value;
    private bool _wholeNumbers;
    private RectTransform? _fillRect, _handleRect;

    public Slider() => OnValueChanged = new UiEvent<float>(this);

    public UiEvent<float> OnValueChanged { get; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>
    /// Set runs again on the current value, so moving a bound can change the value and notify: in a
    /// range of 0 to 10 with the value at 0, a new minimum of 5 makes it 5.
    /// </summary>
    public float MinValue { get => _min; set { _min = value; Set(_value, true); } }
    public float MaxValue { get => _max; set { _max = value; Set(_value, true); } }

    /// <summary>Values are rounded to whole numbers.</summary>
    public bool WholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, true); } }

    public float Value { get => _value; set => Set(value, true); }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        // Equal bounds would divide by zero, so they give 0. Bounds 10 and 30 with a value of 15
        // give 0.25.
        get => _max == _min ? 0 : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public RectTransform? FillRect { get => _fillRect; set { _fillRect = value; UpdateVisuals(); } }
    public RectTransform? HandleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    private void Set(float input, bool notify)
    {
        // The bounds may come in either order; they are sorted because Math.Clamp throws when its
        // minimum exceeds its maximum.
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        float v = float.IsNaN(input) ? lo : Math.Clamp(input, lo, hi);
        // A half goes to the even neighbour, so 2.5 becomes 2.
        if (_wholeNumbers) v = MathF.Round(v);
        // An unchanged value runs no listeners, but the visuals still need laying out because a
        // bound or a rectangle may have changed.
        if (v == _value) { UpdateVisuals(); return; }
        _value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    private bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        int axis = Vertical ? 1 : 0;
        if (_fillRect is not null && !_fillRect.IsDestroyed)
        {
            var image = _fillRect.GameObject.GetComponent<Image>();
            if (image != null && image.Type == ImageType.Filled) image.FillAmount = t;
            else
            {
                Vector2 min = Vector2.Zero, max = Vector2.One;
                // The fill grows from its starting edge: at 0.25 it spans 0 to 0.25, or 0.75 to 1
                // when reversed.
                if (Reversed) SetAxis(ref min, axis, 1 - t); else SetAxis(ref max, axis, t);
                _fillRect.AnchorMin = min;
                _fillRect.AnchorMax = max;
            }
        }
        if (_handleRect is not null && !_handleRect.IsDestroyed)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            float at = Reversed ? 1 - t : t;
            // Both anchors meet at one point along the sliding axis and keep the full 0 to 1 span
            // across it.
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            _handleRect.AnchorMin = min;
            _handleRect.AnchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value; else v.Y = value;
    }

    // The track the finger slides along.
    private RectTransform Track =>
        _handleRect?.ParentRect ?? _fillRect?.ParentRect ?? RectTransform;

    private void FollowPointer(Vector2 screenPoint)
    {
        var r = Track.GetScreenRect();
        float t = Vertical
            ? (r.height <= 0 ? 0 : (screenPoint.Y - r.y) / r.height)
            : (r.width <= 0 ? 0 : (screenPoint.X - r.x) / r.width);
        t = Math.Clamp(t, 0f, 1f);
        NormalizedValue = Reversed ? 1 - t : t;
    }

    internal override void PointerDown(Vector2 screenPoint) => FollowPointer(screenPoint);

    bool IUiDragHandler.CanDrag => IsInteractable();
    bool IUiDragHandler.DragsImmediately => true;
    void IUiDragHandler.BeginDrag(Vector2 screenPoint) { }
    /// <summary>
    /// Tested on each move, since the control may stop being interactable during a drag.
    /// </summary>
    void IUiDragHandler.Drag(Vector2 screenPoint, Vector2 screenDelta) { if (IsInteractable()) FollowPointer(screenPoint); }
    void IUiDragHandler.EndDrag(Vector2 screenPoint) { }
}
