using TriTimer.Platform.Elements;
using TriTimer.Platform.Graphics;

namespace TriTimer.Platform.Controls;

/// <summary>
/// A value between MinValue and MaxValue. Setting a different value, by the program or a user, notifies
/// the change handlers before the setter returns, nested sets included.
/// </summary>
public sealed class Slider : Component
{
    private readonly List<Action<float>> _onValueChanged = new();
    private float _value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1;
    public bool WholeNumbers { get; set; }
    public Color TrackColor { get; set; } = new(0.85f, 0.85f, 0.85f);
    public Color FillColor { get; set; } = new(0.3f, 0.6f, 0.9f);
    public Color HandleColor { get; set; } = Color.White;

    public float Value
    {
        get => _value;
        set
        {
            float v = Constrain(value);
            if (v == _value) return;
            _value = v;
            foreach (var handler in _onValueChanged) handler(v);
        }
    }

    /// <summary>Share of the range, 0..1, for drawing.</summary>
    public float Normalized => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0;

    public void AddValueChangedListener(Action<float> handler) => _onValueChanged.Add(handler);

    public void SetValueWithoutNotify(float value) => _value = Constrain(value);

    private float Constrain(float value)
    {
        if (float.IsNaN(value)) value = MinValue;
        float v = Math.Clamp(value, MinValue, Math.Max(MinValue, MaxValue));
        return WholeNumbers ? MathF.Round(v) : v;
    }
}
