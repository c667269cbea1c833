/*
 * Checks which text key and which value an option number turns into, for normal and for extra
 * options. Each test installs its own format table through the static GameTexts.Source, hence the
 * shared collection, and the scope restores the old source.
 */
using Hyakki.Data;
using Hyakki.Rules;

namespace Hyakki.Core.Tests.Rules;

[Collection(GlobalGameStateCollection.Name)]
public class OptionTextTests
{
    /// <summary>
    /// Each format repeats its own key number, so a result such as "O5+15" shows that key Option5
    /// was filled with 15.
    /// </summary>
    private static Dictionary<string, string> OptionFormats()
    {
        var texts = new Dictionary<string, string>();
        for (int i = 1; i <= 19; i++)
        {
            texts["Option" + i] = "O" + i + "+{0}";
        }

        return texts;
    }

    /// <summary>
    /// Options 5 to 8 use the same keys as 1 to 4 with higher values, 15 for 10 and 2 for 1.
    /// Options with two effects put each on its own line.
    /// </summary>
    [Theory]
    [InlineData(1, "O1+10\nO2+1")]
    [InlineData(5, "O1+15\nO2+2")]
    [InlineData(2, "O5+10\nO7+10")]
    [InlineData(6, "O5+15\nO7+15")]
    [InlineData(3, "O6+10\nO8+10")]
    [InlineData(7, "O6+15\nO8+15")]
    [InlineData(4, "O4+10")]
    [InlineData(8, "O4+15")]
    [InlineData(9, "O3+1")]
    [InlineData(10, "O9+15")]
    [InlineData(11, "O10+15")]
    [InlineData(0, "")]
    [InlineData(12, "")]
    [InlineData(-3, "")]
    public void NormalOptionTexts(int option, string expected)
    {
        using var _ = FakeTexts.Install(OptionFormats());
        Assert.Equal(expected, StatusCalculator.GetNormalOptionText(option));
    }

    /// <summary>
    /// Option numbers and key numbers are unrelated: 1 and 42 both read Option5, with 5 and 15.
    /// </summary>
    [Theory]
    [InlineData(1, "O5+5")]
    [InlineData(42, "O5+15")]
    [InlineData(20, "O7+8")]
    [InlineData(37, "O6+10")]
    [InlineData(4, "O8+5")]
    [InlineData(39, "O1+10")]
    [InlineData(6, "O2+1")]
    [InlineData(24, "O2+2")]
    [InlineData(25, "O9+10")]
    [InlineData(8, "O10+5")]
    [InlineData(27, "O11+8")]
    [InlineData(40, "O12+15")]
    [InlineData(29, "O13+10")]
    [InlineData(12, "O4+5")]
    [InlineData(13, "O14+5")]
    [InlineData(14, "O15+10")]
    [InlineData(31, "O16+15")]
    [InlineData(16, "O17+10")]
    [InlineData(33, "O18+15")]
    [InlineData(18, "O19+10")]
    [InlineData(0, "")]
    [InlineData(47, "")]
    public void ExOptionTexts(int option, string expected)
    {
        using var _ = FakeTexts.Install(OptionFormats());
        Assert.Equal(expected, StatusCalculator.GetExOptionText(option));
        Assert.Equal(expected, StatusCalculator.GetExOptionText((CommonEnum.ExOption)option));
    }

    /// <summary>
    /// The unclosed brace makes string.Format throw, so the value has to reach {0} by another way.
    /// </summary>
    [Fact]
    public void AMalformedAuthoredFormatStillShowsTheValue()
    {
        using var _ = FakeTexts.Install(new Dictionary<string, string> { ["Option5"] = "Atk {0}% {oops" });
        Assert.Equal("Atk 5% {oops", StatusCalculator.GetExOptionText(1));
    }
}
