/*
 * Runs the desktop start-up as the program does, with a temporary data directory and silent audio,
 * and checks that the advertisement manager and the global services share one house ad service
 * configured from the settings. Prepare comes before Begin, which puts the services on the loop;
 * ticking then lets the banner load.
 */
using Hyakki.Content.Fonts;
using Hyakki.Data.Settings;
using Hyakki.Desktop.Shell;
using Hyakki.Flow;
using Hyakki.Platform;
using Hyakki.Services.Ads;
using Hyakki.TestSupport;

namespace Hyakki.Desktop.Tests;

/// <summary>The desktop's start-up sets run-wide state (settings, save store, services): its tests run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StartupCollection
{
    public const string Name = "Desktop start-up";
}

[Collection(StartupCollection.Name)]
public class AdStartupTests
{
    [Fact]
    public void TheRunningGameGetsTheHouseAdServiceWhichItsAdManagerStarts()
    {
        using var data = new TempDataDirectory();
        GameStartup.Prepare(LaunchOptions.Parse(["--data-dir", data.Path]));
        var loop = new GameLoop(new XoshiroRandom(1), new GameTextMeasurer());

        GameStartup.Begin(loop, new SilentAudioOutput());

        var manager = Assert.IsType<AdManager>(AdManager.Instance);
        var house = Assert.IsType<HouseAdService>(manager.Service);
        Assert.Same(house, GameServices.Current.Ads);
        var settings = AppSettings.Current;
        Assert.Equal((settings.AdLoadSeconds, settings.AdLoadFails), (house.LoadSeconds, house.IsLoadFailing));
        Assert.Equal((settings.AdBannerUnitId, settings.AdRewardUnitId), (manager.andBanner, manager.andReward));

        // The manager initializes the service shortly after the start and asks for the banner, which then loads.
        for (var t = 0.0; t < 0.1 + settings.AdLoadSeconds + 0.1; t += 1 / 60.0)
        {
            loop.Tick(1 / 60.0);
        }

        Assert.Equal(settings.AdBannerUnitId, house.Banner.UnitId);
        Assert.True(house.Banner.IsLoaded);
        // The services are static, so this run's set is replaced before another test can pick it
        // up.
        GameServices.Current = new GameServices();
    }
}
