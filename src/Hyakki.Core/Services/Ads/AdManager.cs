using Hyakki.Battle;
using Hyakki.Data.Settings;
using Hyakki.Flow;
using Hyakki.Platform.Ports;
using Hyakki.Platform.Scenes;
using Hyakki.Services.Audio;

namespace Hyakki.Services.Ads;

/// <summary>
/// Talks to the advertisement service for the whole run: the banner at the bottom of the screen and the rewarded
/// video that earns a boost ticket. The service's events only set <see cref="isReward"/> and <see cref="isClose"/>
/// (they may come from any thread); every frame the main loop reads and clears them and runs the finish or cancel
/// action it was given. Music and sound pause while a video plays.
/// </summary>
public sealed class AdManager : ScreenController, IRewardedAdLoader
{
    /// <summary>The wait before the service is initialized when the manager starts.</summary>
    public const float StartDelay = 0.05f;

    /// <summary>The extra of a request while personalized advertisements are not allowed.</summary>
    public const string NonPersonalizedKey = "npa";

    private static AdManager? instance;

    private readonly IAdService? service;

    // Unit ids of the build. The desktop has one pair; the platform names are kept so a build can tell them apart.
    public string andBanner;
    public string andReward;
    public string iosBanner;
    public string iosReward;

    public Action? callback;
    public Action? cancelCallBack;

    // Written by the service's events, from whatever thread they arrive on.
    public volatile bool isClose;
    public volatile bool isReward;

    public bool isTrackingEnable;

    private volatile bool isInitialized;
    private bool isBannerRequested;
    private bool isRewardedCreated;
    private bool isShowing;

    public AdManager(IAdService? service, AppSettings settings)
    {
        this.service = service;
        andBanner = settings.AdBannerUnitId;
        andReward = settings.AdRewardUnitId;
        iosBanner = settings.AdBannerUnitId;
        iosReward = settings.AdRewardUnitId;
    }

    /// <summary>The run's advertisement manager: the cached one, else the first of the loaded scene.</summary>
    public static AdManager? Instance => RunWideInstance.Resolve(ref instance);

    /// <summary>The service this run's advertisements come from (none in tools that have no advertisements).</summary>
    public IAdService? Service => service;

    /// <summary>A video is on screen and its closed event has not been handled yet.</summary>
    public bool IsShowing => isShowing;

    public override void Start()
    {
        if (!RunWideInstance.Claim(ref instance, this))
        {
            return;
        }

        Loop.Scheduler.After(StartDelay, () =>
        {
            if (IsDestroyed)
            {
                return;
            }

            isTrackingEnable = true;
            service?.Initialize(() => isInitialized = true);
        }, Lifetime);
    }

    public override void OnDestroy() => RunWideInstance.Release(ref instance, this);

    public override void Update(float dt)
    {
        if (isInitialized && !isBannerRequested)
        {
            isBannerRequested = true;
            RequestBanner();
        }

        if (!isClose)
        {
            return;
        }

        isClose = false;
        isShowing = false;
        AudioManager.Instance?.Resume();
        if (isReward)
        {
            isReward = false;
            callback?.Invoke();
        }
        else
        {
            cancelCallBack?.Invoke();
        }
    }

    /// <summary>What every load carries: nothing extra, or "npa" = "1" while tracking is not allowed.</summary>
    public (string? Key, string? Value) CreateRequest() => isTrackingEnable ? (null, null) : (NonPersonalizedKey, "1");

    /// <summary>A smart-size banner at the bottom of the screen, loaded with a new request.</summary>
    public void RequestBanner()
    {
        var (key, value) = CreateRequest();
        service?.LoadBanner(andBanner, key, value);
    }

    public void ShowBanner() => service?.ShowBanner(andBanner);

    public void HideBanner() => service?.HideBanner();

    /// <summary>A new rewarded video whose events only set the two flags, then loaded with a new request.</summary>
    public void CreateAndLoadRewardedAd()
    {
        if (service == null)
        {
            return;
        }

        isRewardedCreated = true;
        var (key, value) = CreateRequest();
        service.LoadRewarded(andReward, key, value);
    }

    void IRewardedAdLoader.LoadRewardedAd() => CreateAndLoadRewardedAd();

    /// <summary>True when a video has been made and is loaded.</summary>
    public bool CheckLoadedRewardAd() => isRewardedCreated && service != null && service.IsRewardedLoaded(andReward);

    /// <summary>
    /// Shows the loaded video; <paramref name="action"/> runs when it was watched to the end, <paramref name="cancel"/>
    /// when it was closed before. Nothing happens when no video is loaded or one is already showing.
    /// </summary>
    public void ShowRewardedAd(Action action, Action cancel)
    {
        if (isShowing || !CheckLoadedRewardAd())
        {
            return;
        }

        isClose = false;
        isReward = false;
        callback = action;
        cancelCallBack = cancel;
        isShowing = true;
        AudioManager.Instance?.Pause();
        service!.ShowRewarded(andReward, OnRewardEarned, OnClosed);
    }

    // The service's events: flags only, safe from any thread. The reward is written before closed is.
    private void OnRewardEarned() => isReward = true;

    private void OnClosed() => isClose = true;
}
