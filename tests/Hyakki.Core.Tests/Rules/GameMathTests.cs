/*
 * Pins how GameMath turns single-precision results into integers: to the nearest whole number with
 * halves going to the even one, held at the int limits when the value is too large. The cases sit
 * on or beside a half, where a change in precision or in the order of operations shows up as a
 * different integer.
 */
using Hyakki.Rules;

namespace Hyakki.Core.Tests.Rules;

public class GameMathTests
{
    [Theory]
    [InlineData(12.5f, 12)]
    [InlineData(13.5f, 14)]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(1.5f, 2)]
    [InlineData(0.5f, 0)]
    [InlineData(-2.5f, -2)]
    [InlineData(-3.5f, -4)]
    [InlineData(2.4999998f, 2)]
    [InlineData(2.5000002f, 3)]
    [InlineData(7f, 7)]
    [InlineData(0f, 0)]
    public void RoundToIntTakesTheNearestWithHalvesToEven(float value, int expected)
    {
        Assert.Equal(expected, GameMath.RoundToInt(value));
    }

    /// <summary>
    /// Both 3e9 cases lie outside the int range, which ends at 2147483647, so the result must stop
    /// at the nearer limit; NaN has no nearer limit and gives 0.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, int.MaxValue)]
    [InlineData(3e9f, int.MaxValue)]
    [InlineData(-3e9f, int.MinValue)]
    public void RoundToIntSaturatesInsteadOfWrapping(float value, int expected)
    {
        Assert.Equal(expected, GameMath.RoundToInt(value));
    }

    // In double arithmetic 0.1f x 125 is 12.5000002 and would round up; in single precision it is exactly 12.5.
    [Theory]
    [InlineData(10, 125, 12)]
    [InlineData(10, 135, 14)]
    [InlineData(15, 110, 16)]
    [InlineData(10, 110, 11)]
    [InlineData(5, 125, 6)]
    [InlineData(15, 125, 19)]
    [InlineData(50, 24, 12)]
    [InlineData(13, 110, 14)]
    [InlineData(10, 0, 0)]
    [InlineData(10, -125, -12)]
    public void PercentDividesFirstThenMultipliesInSinglePrecision(int percent, int baseValue, int expected)
    {
        Assert.Equal(expected, GameMath.Percent(percent, baseValue));
    }

    [Fact]
    public void SinglePrecisionDecidesTheHalves()
    {
        // 75 x 1.2 / 36 is exactly 2.5; 50 x 1.2 / 24 lands just above 2.5 in single precision.
        Assert.Equal(2, GameMath.DivideToInt(75 * 1.2f, 36));
        Assert.Equal(3, GameMath.DivideToInt(50 * 1.2f, 24));
        // 125 x 1.2 / 100 is 1.5, a half whose even neighbour lies above it.
        Assert.Equal(2, GameMath.DivideToInt(125 * 1.2f, 100));
        Assert.Equal(12, GameMath.MultiplyToInt(0.1f, 125));
    }
}
