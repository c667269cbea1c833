namespace Hyakki.Platform.Ui;

/// <summary>
/// A horizontal slider (volume settings). Dragging sets the value from the pointer's place on the track; with focus,
/// Left / Right (d-pad too) step it by <see cref="Step"/>. The renderer draws the track, the fill up to
/// <see cref="NormalizedValue"/> and the handle.
/// </summary>
public class SliderNode : SelectableNode
{
    private float value;

    public SliderNode(string name = "", float minValue = 0f, float maxValue = 1f)
        : base(name)
    {
        MinValue = minValue;
        MaxValue = maxValue;
        value = minValue;
    }

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public bool IsWholeNumbers { get; set; }

    /// <summary>Keyboard step; 0 means a tenth of the range.</summary>
    public float Step { get; set; }

    public Color FillColor { get; set; } = Color.White;

    public Color HandleColor { get; set; } = Color.White;

    /// <summary>Called with the new value whenever it changes (not when set to the same value).</summary>
    public Action<float>? OnValueChanged { get; set; }

    public float Value
    {
        get => value;
        set => SetValue(value, notify: true);
    }

    public float NormalizedValue
    {
        get => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0f;
        set => Value = MinValue + ((MaxValue - MinValue) * Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Sets the value without calling the change handler (screens use it when they open).</summary>
    public void SetValueWithoutNotify(float newValue) => SetValue(newValue, notify: false);

    private void SetValue(float newValue, bool notify)
    {
        if (float.IsNaN(newValue))
        {
            return;
        }

        var lo = MathF.Min(MinValue, MaxValue);
        var hi = MathF.Max(MinValue, MaxValue);
        newValue = Math.Clamp(newValue, lo, hi);
        if (IsWholeNumbers)
        {
            newValue = MathF.Round(newValue);
        }

        if (newValue == value)
        {
            return;
        }

        value = newValue;
        if (notify)
        {
            OnValueChanged?.Invoke(value);
        }
    }

    internal float EffectiveStep => Step > 0f ? Step : IsWholeNumbers ? 1f : (MaxValue - MinValue) / 10f;
}
