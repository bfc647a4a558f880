/*
 * Holds a number within bounds, plus the look of the control that shows it. Both ways of setting
 * the value pass through the same constraint and do nothing if the result equals the stored value;
 * they differ only in whether the handlers run. Bounds and rounding apply when a value is set, so
 * they are set up before it: 5 set under the default 0..1 is stored as 1.
 */
using TriTimer.Platform.Elements;
using TriTimer.Platform.Graphics;

namespace TriTimer.Platform.Controls;

/// <summary>
/// A value between MinValue and MaxValue. Setting a different value, by the program or a user, notifies
/// the change handlers before the setter returns, nested sets included.
/// </summary>
public sealed class Slider : Component
{
    private float _minValue;
    private float _maxValue = 1;
    private bool _wholeNumbers;
    private Color _trackColor = new(0.85f, 0.85f, 0.85f);
    private Color _fillColor = new(0.3f, 0.6f, 0.9f);
    private Color _handleColor = Color.White;
    private readonly List<Action<float>> _onValueChanged = new();
    private float _value;

    public float MinValue
    {
        get => _minValue;
        set => Set(ref _minValue, value);
    }

    public float MaxValue
    {
        get => _maxValue;
        set => Set(ref _maxValue, value);
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set => Set(ref _wholeNumbers, value);
    }

    public Color TrackColor
    {
        get => _trackColor;
        set => Set(ref _trackColor, value);
    }

    public Color FillColor
    {
        get => _fillColor;
        set => Set(ref _fillColor, value);
    }

    public Color HandleColor
    {
        get => _handleColor;
        set => Set(ref _handleColor, value);
    }

    public float Value
    {
        get => _value;
        set
        {
            float v = Constrain(value);
            if (v == _value) return;
            // Stored before the handlers run, so a handler reading Value sees the new one and
            // setting it again to the same value ends there.
            _value = v;
            Changed();
            foreach (var handler in _onValueChanged) handler(v);
        }
    }

    /// <summary>Share of the range, 0..1, for drawing.</summary>
    public float Normalized => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0;

    public void AddValueChangedListener(Action<float> handler) => _onValueChanged.Add(handler);

    public void SetValueWithoutNotify(float value)
    {
        float v = Constrain(value);
        if (v == _value) return;
        _value = v;
        Changed();
    }

    private float Constrain(float value)
    {
        // NaN would pass through the clamp and, never equal to itself, count as a change on every
        // set.
        if (float.IsNaN(value)) value = MinValue;
        // Math.Clamp throws when the lower bound exceeds the upper, so with bounds 5 and 1 the
        // result is 5.
        float v = Math.Clamp(value, MinValue, Math.Max(MinValue, MaxValue));
        // Halves round to the even neighbour: 2.5 gives 2, 3.5 gives 4.
        return WholeNumbers ? MathF.Round(v) : v;
    }
}
