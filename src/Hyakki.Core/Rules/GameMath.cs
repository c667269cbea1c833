namespace Hyakki.Rules;

/// <summary>
/// The game's one way of turning a rate or ratio into an integer: the nearest integer of the
/// single-precision value, an exact half going to the even neighbour (12.5 -> 12, 13.5 -> 14).
/// Bonuses, damage, poison and recovery all depend on these exact halves, so every conversion
/// goes through here and every intermediate value is kept a 32-bit float.
/// </summary>
public static class GameMath
{
    /// <summary>Nearest integer of a single-precision value, halves to even; saturates at the int range.</summary>
    public static int RoundToInt(float value)
    {
        float rounded = MathF.Round(value, MidpointRounding.ToEven);
        if (float.IsNaN(rounded))
        {
            return 0;
        }

        // A float at or above 2^31 does not fit; clamp instead of wrapping.
        if (rounded >= 2147483648f)
        {
            return int.MaxValue;
        }

        if (rounded <= -2147483648f)
        {
            return int.MinValue;
        }

        return (int)rounded;
    }

    /// <summary>
    /// Percent of a base value: nearest((float)percent / 100 x (float)baseValue), division first,
    /// then multiplication, both in single precision.
    /// </summary>
    public static int Percent(int percent, int baseValue) => Percent(percent, (float)baseValue);

    /// <inheritdoc cref="Percent(int, int)"/>
    public static int Percent(int percent, float baseValue)
    {
        float ratio = (float)((float)percent / 100f);
        float product = (float)(ratio * baseValue);
        return RoundToInt(product);
    }

    /// <summary>Single-precision product, rounded once: nearest(a x b).</summary>
    public static int MultiplyToInt(float a, float b) => RoundToInt((float)(a * b));

    /// <summary>Single-precision quotient, rounded once: nearest(a / b).</summary>
    public static int DivideToInt(float a, float b) => RoundToInt((float)(a / b));
}
