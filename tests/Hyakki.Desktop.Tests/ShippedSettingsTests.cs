/*
 * Holds the settings file beside the test binaries against a fresh AppSettings, once by value and
 * once by name. Together the two tests mean that a setting added, renamed or given another default
 * needs the same change in the file.
 */
using System.Reflection;
using System.Text.Json;
using Hyakki.Data.Settings;

namespace Hyakki.Desktop.Tests;

public class ShippedSettingsTests
{
    private static readonly string ShippedFile = Path.Combine(AppContext.BaseDirectory, AppSettings.FileName);

    [Fact]
    public void TheShippedFileLoadsWithoutWarningsAndHoldsTheDefaults()
    {
        Assert.True(File.Exists(ShippedFile), "hyakki.json is not copied beside the executable");

        // The delegate answers null whatever it is asked, so it supplies no value of its own.
        var settings = AppSettings.Load(ShippedFile, _ => null, out var warnings);

        Assert.Empty(warnings);
        var defaults = new AppSettings();
        foreach (var property in SettingProperties())
        {
            Assert.Equal(property.GetValue(defaults), property.GetValue(settings));
        }
    }

    [Fact]
    public void TheShippedFileNamesEverySettingAndNothingElse()
    {
        using var document = JsonDocument.Parse(File.ReadAllText(ShippedFile));
        var inFile = document.RootElement.EnumerateObject().Select(p => p.Name).Order(StringComparer.Ordinal);

        // Both sides are sorted the same way, so the order in the file does not matter.
        Assert.Equal(SettingProperties().Select(p => p.Name).Order(StringComparer.Ordinal), inFile);
    }

    private static IEnumerable<PropertyInfo> SettingProperties() =>
        typeof(AppSettings).GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.CanWrite);
}
