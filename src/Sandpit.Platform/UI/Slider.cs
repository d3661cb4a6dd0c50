using System.Numerics;

namespace Sandpit.Platform;

/// <summary>
/// A horizontal bar from <see cref="MinValue"/> (left) to <see cref="MaxValue"/> (right). The value is
/// always clamped to the range (and rounded with <see cref="WholeNumbers"/>). The fill rect's right
/// anchor follows the value (a filled image's fill amount instead), the handle's anchors sit at the
/// value. An interactable slider follows a press and drag along its fill area (the fill rect's
/// parent, else its own rectangle); a non-interactable one is just a bar.
/// </summary>
public sealed class Slider : Selectable
{
    private float _min, _max = 1, _value;
    private bool _wholeNumbers;

    public RectTransform? FillRect;
    public RectTransform? HandleRect;

    /// <summary>Raised with the new value whenever it changes (by the pointer or by code).</summary>
    public event Action<float>? OnValueChanged;

    public float MinValue { get => _min; set { _min = value; Set(_value, notify: true); } }
    public float MaxValue { get => _max; set { _max = value; Set(_value, notify: true); } }
    public bool WholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, notify: true); } }

    public float Value { get => _value; set => Set(value, notify: true); }

    /// <summary>The value as 0 (minimum) to 1 (maximum).</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0 : (_value - _min) / (_max - _min);
        set => Value = _min + (_max - _min) * value;
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private void Set(float value, bool notify)
    {
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        value = float.IsNaN(value) ? lo : Math.Clamp(value, lo, hi);
        if (_wholeNumbers) value = Math.Clamp(MathF.Round(value), MathF.Ceiling(lo), MathF.Floor(hi));
        var changed = value != _value;
        _value = value;
        UpdateVisuals();
        if (changed && notify) OnValueChanged?.Invoke(value);
    }

    /// <summary>Moves the fill and the handle to the value.</summary>
    public void UpdateVisuals()
    {
        var t = Math.Clamp(NormalizedValue, 0f, 1f);
        if (FillRect is not null)
        {
            if (FillRect.GetComponent<Image>() is { Type: ImageType.Filled } filled)
            {
                filled.FillAmount = t;
            }
            else
            {
                FillRect.AnchorMin = FillRect.AnchorMin with { X = 0 };
                FillRect.AnchorMax = FillRect.AnchorMax with { X = t };
            }
        }
        if (HandleRect is not null)
        {
            HandleRect.AnchorMin = HandleRect.AnchorMin with { X = t };
            HandleRect.AnchorMax = HandleRect.AnchorMax with { X = t };
        }
    }

    protected internal override void Awake() => UpdateVisuals();

    protected override void PressBegan(Vector2 screen) => Follow(screen);
    protected override void PressHeld(Vector2 screen, bool over) => Follow(screen);
    protected override void PressEnded(Vector2 screen, bool over) { }
    protected override void PressCancelled() { }
    protected override void RefreshLook() { }

    private void Follow(Vector2 screen)
    {
        if (!IsInteractable) return;
        var area = FillRect?.Transform.Parent?.SceneObject.GetComponent<RectTransform>() ?? GetComponent<RectTransform>();
        if (area is null) return;
        var r = area.GetScreenRect();
        if (r.Width <= 0) return;
        NormalizedValue = Math.Clamp((screen.X - r.X) / r.Width, 0f, 1f);
    }
}
