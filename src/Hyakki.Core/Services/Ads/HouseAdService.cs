using Hyakki.Data.Settings;
using Hyakki.Platform;
using Hyakki.Platform.Ports;
using Hyakki.Platform.Scenes;

namespace Hyakki.Services.Ads;

/// <summary>
/// The desktop's own advertisement service: it serves the game's "house" content in the shape an advertisement
/// network has. Loads take <see cref="LoadSeconds"/> of real time and fail when <see cref="IsLoadFailing"/> (a build
/// setting), the rewarded "video" is <see cref="HouseAdReel"/>, a full-screen showcase of yokai, areas and tips
/// drawn by the game, and the banner is <see cref="HouseBanner"/>, a strip in the slot a screen reserves for it.
/// Everything runs on the main loop; the loop it attaches to is the one current when it is first called.
/// </summary>
public sealed class HouseAdService : IAdService
{
    /// <summary>How long the reel plays before the reward is earned.</summary>
    public const float DefaultReelSeconds = 15f;

    private readonly Dictionary<string, LoadState> rewarded = new(StringComparer.Ordinal);
    private readonly List<(string UnitId, bool IsBanner, double Remaining)> loading = [];
    private readonly HouseBanner banner = new();
    private Driver? driver;
    private Action? onInitialized;
    private int showCount;

    public HouseAdService(float loadSeconds, bool isLoadFailing, float reelSeconds = DefaultReelSeconds)
    {
        LoadSeconds = Math.Max(0f, loadSeconds);
        IsLoadFailing = isLoadFailing;
        ReelSeconds = Math.Max(0.1f, reelSeconds);
    }

    private enum LoadState
    {
        Loading,
        Loaded,
        Failed,
    }

    /// <summary>The service the build settings describe.</summary>
    public static HouseAdService FromSettings(AppSettings settings) => new(settings.AdLoadSeconds, settings.AdLoadFails);

    public float LoadSeconds { get; }

    public bool IsLoadFailing { get; set; }

    public float ReelSeconds { get; }

    /// <summary>The reel on screen, or null.</summary>
    public HouseAdReel? Reel { get; private set; }

    public HouseBanner Banner => banner;

    /// <summary>The extra key/value of the last load ("npa=1", or "" for none).</summary>
    public string LastRequestExtra { get; private set; } = "";

    public void Initialize(Action onInitialized)
    {
        Attach();
        this.onInitialized = onInitialized;
    }

    public void LoadBanner(string unitId, string? extraKey, string? extraValue)
    {
        Attach();
        LastRequestExtra = Extra(extraKey, extraValue);
        banner.UnitId = unitId;
        banner.IsLoaded = false;
        banner.IsShown = true;
        StartLoad(unitId, isBanner: true);
    }

    public void ShowBanner(string unitId)
    {
        if (unitId == banner.UnitId)
        {
            banner.IsShown = true;
        }
    }

    public void HideBanner() => banner.IsShown = false;

    public void LoadRewarded(string unitId, string? extraKey, string? extraValue)
    {
        Attach();
        LastRequestExtra = Extra(extraKey, extraValue);
        rewarded[unitId] = LoadState.Loading;
        loading.RemoveAll(l => !l.IsBanner && l.UnitId == unitId);
        StartLoad(unitId, isBanner: false);
    }

    public bool IsRewardedLoaded(string unitId) => rewarded.TryGetValue(unitId, out var state) && state == LoadState.Loaded;

    /// <summary>Plays the reel of a loaded video (used up by showing); without one it reports closed at once.</summary>
    public void ShowRewarded(string unitId, Action onRewardEarned, Action onClosed)
    {
        var loop = Attach();
        if (!IsRewardedLoaded(unitId) || Reel != null || loop == null)
        {
            onClosed();
            return;
        }

        rewarded.Remove(unitId);
        Reel = HouseAdReel.Open(loop, ReelSeconds, showCount++, onRewardEarned, () =>
        {
            Reel = null;
            onClosed();
        });
    }

    private static string Extra(string? key, string? value) => key == null ? "" : key + "=" + value;

    private void StartLoad(string unitId, bool isBanner) => loading.Add((unitId, isBanner, LoadSeconds));

    // One frame of real time: initialization answers, loads finish, the reel and the banner move on.
    private void Tick(GameLoop loop, float realDt)
    {
        if (onInitialized is { } done)
        {
            onInitialized = null;
            done();
        }

        for (var i = loading.Count - 1; i >= 0; i--)
        {
            var (unitId, isBanner, remaining) = loading[i];
            remaining -= realDt;
            if (remaining > 0)
            {
                loading[i] = (unitId, isBanner, remaining);
                continue;
            }

            loading.RemoveAt(i);
            if (isBanner)
            {
                banner.IsLoaded = !IsLoadFailing;
            }
            else
            {
                rewarded[unitId] = IsLoadFailing ? LoadState.Failed : LoadState.Loaded;
            }
        }

        Reel?.Tick(realDt);
        banner.Tick(loop, realDt);
    }

    private GameLoop? Attach()
    {
        var loop = GameLoop.Current;
        if (loop == null)
        {
            return driver?.Loop;
        }

        if (driver == null || driver.IsDestroyed || driver.Loop != loop)
        {
            driver = loop.AddRunWide(new Driver(this));
        }

        return loop;
    }

    /// <summary>Gives the service its frames; lives for the whole run.</summary>
    private sealed class Driver(HouseAdService service) : ScreenController
    {
        public override void Update(float dt) => service.Tick(Loop, Loop.Clock.RealDeltaTime);
    }
}
