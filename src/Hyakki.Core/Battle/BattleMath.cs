using Hyakki.Platform.Ports;
using Hyakki.Rules;

namespace Hyakki.Battle;

/// <summary>
/// The battle's integer conversion: every rate or ratio becomes the nearest integer of its single-precision value,
/// halves going to the even neighbour. Callers pass float expressions so each step rounds to single precision.
/// </summary>
internal static class BattleMath
{
    public static int Nearest(float value) => GameMath.RoundToInt(value);

    /// <summary>A closed-range percent draw: a uniform integer 1 … 100.</summary>
    public static int DrawPercent(IRandomSource random) => random.Range(1, 101);
}
