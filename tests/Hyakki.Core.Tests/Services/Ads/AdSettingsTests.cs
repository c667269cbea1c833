/*
 * Checks how AppSettings.Load turns two advertisement variables into a load time and a failure
 * switch, and when it adds a warning.
 */
using Hyakki.Data.Settings;

namespace Hyakki.Core.Tests.Services.Ads;

public class AdSettingsTests
{
    [Theory]
    [InlineData("HYAKKI_AD_LOAD_SECONDS", "2.5", 2.5f, false, false)]
    [InlineData("HYAKKI_AD_LOAD_SECONDS", "0", 0f, false, false)]
    [InlineData("HYAKKI_AD_LOAD_SECONDS", "soon", 1f, false, true)]
    [InlineData("HYAKKI_AD_LOAD_SECONDS", "-1", 1f, false, true)]
    [InlineData("HYAKKI_AD_LOAD_SECONDS", "3600", 1f, false, true)]
    [InlineData("HYAKKI_AD_LOAD_SECONDS", "NaN", 1f, false, true)]
    [InlineData("HYAKKI_AD_LOAD_FAILS", "true", 1f, true, false)]
    [InlineData("HYAKKI_AD_LOAD_FAILS", "1", 1f, true, false)]
    [InlineData("HYAKKI_AD_LOAD_FAILS", "False", 1f, false, false)]
    [InlineData("HYAKKI_AD_LOAD_FAILS", "maybe", 1f, false, true)]
    public void TheHouseAdsLoadTimeAndFailureComeFromTheEnvironmentAndBadValuesKeepTheDefault(
        string variable, string value, float seconds, bool isFailing, bool isWarned)
    {
        // The lookup answers null for other names, so the setting not under test stays at its
        // default of 1 second or not failing. Text that parses can still be refused: "-1" and
        // "3600" are numbers, yet both leave 1 and warn, while "0" is accepted.
        var settings = AppSettings.Load(null, name => name == variable ? value : null, out var warnings);

        Assert.Equal((seconds, isFailing), (settings.AdLoadSeconds, settings.AdLoadFails));
        Assert.Equal(isWarned, warnings.Count > 0);
    }
}
