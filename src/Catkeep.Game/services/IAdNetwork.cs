namespace Catkeep.Game.Services;

/// <summary>The three kinds of ad unit a network serves.</summary>
[Flags]
public enum AdUnits
{
    None = 0,
    RewardedVideo = 1,
    Interstitial = 2,
    Banner = 4,
}

/// <summary>Where a banner stands on the screen.</summary>
public enum BannerPosition
{
    Top,
    Bottom,
}

/// <summary>Why a network could not load or show an ad.</summary>
public readonly record struct AdError(int Code, string Message)
{
    public const int NotInitialised = 1;
    public const int Unavailable = 2;
    public const int NoFill = 3;
    public const int NotReady = 4;

    public override string ToString() => $"{Code}: {Message}";
}

/// <summary>
/// An advertising network as the game uses it: rewarded videos, interstitials and a banner, each
/// with its events. Every event is raised on the game's thread (between frames' game logic or
/// inside a call), never from another thread. <see cref="AdManager"/> talks only to this
/// interface, so any network offering these units can stand behind it; the game ships its own
/// (<see cref="HouseAdNetwork"/>).
/// </summary>
public interface IAdNetwork
{
    // Rewarded video.
    event Action? RewardedVideoOpened;
    event Action? RewardedVideoClosed;
    event Action<bool>? RewardedVideoAvailabilityChanged;
    event Action? RewardedVideoStarted;
    event Action? RewardedVideoEnded;
    event Action? RewardedVideoRewarded;
    event Action<AdError>? RewardedVideoShowFailed;

    // Interstitial.
    event Action? InterstitialReady;
    event Action<AdError>? InterstitialLoadFailed;
    event Action? InterstitialShowSucceeded;
    event Action<AdError>? InterstitialShowFailed;
    event Action? InterstitialClicked;
    event Action? InterstitialOpened;
    event Action? InterstitialClosed;

    // Banner.
    event Action? BannerLoaded;
    event Action<AdError>? BannerLoadFailed;
    event Action? BannerClicked;
    event Action? BannerScreenPresented;
    event Action? BannerScreenDismissed;
    event Action? BannerLeftApplication;

    /// <summary>Starts the network under the application key with the units the game uses.</summary>
    void Init(string appKey, AdUnits units);

    /// <summary>A rewarded video can be shown now.</summary>
    bool IsRewardedVideoAvailable { get; }

    void ShowRewardedVideo();

    /// <summary>Asks for the next interstitial; <see cref="InterstitialReady"/> or <see cref="InterstitialLoadFailed"/> follows.</summary>
    void LoadInterstitial();

    bool IsInterstitialReady { get; }

    void ShowInterstitial();

    /// <summary>Asks for a banner of the network's standard size; <see cref="BannerLoaded"/> or <see cref="BannerLoadFailed"/> follows.</summary>
    void LoadBanner(BannerPosition position);

    void HideBanner();

    /// <summary>The app went to the background (true) or came back (false).</summary>
    void SetPause(bool paused);
}
