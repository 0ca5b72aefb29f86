using Catkeep.Engine;
using Catkeep.Game.Battle;

namespace Catkeep.Game.Services;

/// <summary>
/// The thin layer over the advertising network in the main scene: starts it with the
/// application key (a configuration value, <see cref="AppKeySetting"/>), shows the banner at the
/// top, shows rewarded videos and pays their reward through <see cref="GameManager.AdReward"/>
/// when the network says the video was watched, counts stage calls for the interstitial, and
/// passes the app's pause state on. It talks only to <see cref="IAdNetwork"/>; the scene's
/// network is found on the "AdLayer" object unless one is set before the scene starts.
/// </summary>
public sealed class AdManager : Component
{
    /// <summary>The host setting that carries the network's application key.</summary>
    public const string AppKeySetting = "ads.appKey";

    /// <summary>Stage calls of <see cref="Interstitial"/> per interstitial shown.</summary>
    public const int StageCallsPerInterstitial = 4;

    /// <summary>The network's application key; set when the component starts.</summary>
    public string appKey = "";

    /// <summary>Calls of <see cref="Interstitial"/> with the stage flag since the last interstitial.</summary>
    public int interstitialCount;

    /// <summary>The reward to grant when the running rewarded video pays out.</summary>
    public int rewardNum;

    private bool subscribed;

    /// <summary>The network behind the ads (the scene's own unless one was set).</summary>
    public IAdNetwork? Network { get; set; }

    protected override void OnCreate()
    {
        appKey = Runtime.Settings.TryGetValue(AppKeySetting, out var key) ? key : "";
        Network ??= Runtime.Find(HouseAdNetwork.ObjectName)?.GetComponent<HouseAdNetwork>();
        if (Network is null)
        {
            Log.Error("The main scene has no ad network; no ads are shown and no ad rewards can be had");
        }

        Subscribe();
        interstitialCount = 0;
    }

    protected override void OnDestroyed() => Unsubscribe();

    /// <summary>Starts the network with the key and the three units, then asks for the first interstitial.</summary>
    public void Init()
    {
        if (Network is not { } network)
        {
            return;
        }

        // A network set after the component started gets the handlers now.
        Subscribe();
        network.Init(appKey, AdUnits.RewardedVideo | AdUnits.Interstitial | AdUnits.Banner);
        network.LoadInterstitial();
    }

    /// <summary>Asks for a banner of the network's standard size at the top of the screen.</summary>
    public void Banner() => Network?.LoadBanner(BannerPosition.Top);

    public void BannerHide() => Network?.HideBanner();

    /// <summary>Shows a rewarded video for reward <paramref name="num"/> if the network has one; otherwise nothing happens.</summary>
    public void RewardVideo(int num)
    {
        if (Network is not { IsRewardedVideoAvailable: true } network)
        {
            return;
        }

        rewardNum = num;
        network.ShowRewardedVideo();
    }

    /// <summary>
    /// Shows an interstitial if one is ready: at once without <paramref name="stage"/>, with it only
    /// on every <see cref="StageCallsPerInterstitial"/>th call.
    /// </summary>
    public void Interstitial(bool stage)
    {
        if (stage)
        {
            interstitialCount += 1;
            if (interstitialCount < StageCallsPerInterstitial)
            {
                return;
            }

            interstitialCount = 0;
        }

        if (Network is { IsInterstitialReady: true } network)
        {
            network.ShowInterstitial();
        }
    }

    /// <summary>Closes an ad on screen (the back key); a rewarded video closed before its end pays nothing. True when one was open.</summary>
    public bool CloseOpenAd() => Network is HouseAdNetwork house && house.CloseOpenAd();

    protected override void OnBackground(bool paused) => Network?.SetPause(paused);

    private void Subscribe()
    {
        if (subscribed || Network is not { } n)
        {
            return;
        }

        subscribed = true;
        n.RewardedVideoOpened += RewardedVideoAdOpenedEvent;
        n.RewardedVideoClosed += RewardedVideoAdClosedEvent;
        n.RewardedVideoAvailabilityChanged += RewardedVideoAvailabilityChangedEvent;
        n.RewardedVideoStarted += RewardedVideoAdStartedEvent;
        n.RewardedVideoEnded += RewardedVideoAdEndedEvent;
        n.RewardedVideoRewarded += RewardedVideoAdRewardedEvent;
        n.RewardedVideoShowFailed += RewardedVideoAdShowFailedEvent;
        n.InterstitialReady += InterstitialAdReadyEvent;
        n.InterstitialLoadFailed += InterstitialAdLoadFailedEvent;
        n.InterstitialShowSucceeded += InterstitialAdShowSucceededEvent;
        n.InterstitialShowFailed += InterstitialAdShowFailedEvent;
        n.InterstitialClicked += InterstitialAdClickedEvent;
        n.InterstitialOpened += InterstitialAdOpenedEvent;
        n.InterstitialClosed += InterstitialAdClosedEvent;
        n.BannerLoaded += BannerAdLoadedEvent;
        n.BannerLoadFailed += BannerAdLoadFailedEvent;
        n.BannerClicked += BannerAdClickedEvent;
        n.BannerScreenPresented += BannerAdScreenPresentedEvent;
        n.BannerScreenDismissed += BannerAdScreenDismissedEvent;
        n.BannerLeftApplication += BannerAdLeftApplicationEvent;
    }

    private void Unsubscribe()
    {
        if (!subscribed || Network is not { } n)
        {
            return;
        }

        subscribed = false;
        n.RewardedVideoOpened -= RewardedVideoAdOpenedEvent;
        n.RewardedVideoClosed -= RewardedVideoAdClosedEvent;
        n.RewardedVideoAvailabilityChanged -= RewardedVideoAvailabilityChangedEvent;
        n.RewardedVideoStarted -= RewardedVideoAdStartedEvent;
        n.RewardedVideoEnded -= RewardedVideoAdEndedEvent;
        n.RewardedVideoRewarded -= RewardedVideoAdRewardedEvent;
        n.RewardedVideoShowFailed -= RewardedVideoAdShowFailedEvent;
        n.InterstitialReady -= InterstitialAdReadyEvent;
        n.InterstitialLoadFailed -= InterstitialAdLoadFailedEvent;
        n.InterstitialShowSucceeded -= InterstitialAdShowSucceededEvent;
        n.InterstitialShowFailed -= InterstitialAdShowFailedEvent;
        n.InterstitialClicked -= InterstitialAdClickedEvent;
        n.InterstitialOpened -= InterstitialAdOpenedEvent;
        n.InterstitialClosed -= InterstitialAdClosedEvent;
        n.BannerLoaded -= BannerAdLoadedEvent;
        n.BannerLoadFailed -= BannerAdLoadFailedEvent;
        n.BannerClicked -= BannerAdClickedEvent;
        n.BannerScreenPresented -= BannerAdScreenPresentedEvent;
        n.BannerScreenDismissed -= BannerAdScreenDismissedEvent;
        n.BannerLeftApplication -= BannerAdLeftApplicationEvent;
    }

    // Rewarded video.
    private void RewardedVideoAdOpenedEvent()
    {
    }

    private void RewardedVideoAdClosedEvent()
    {
    }

    private void RewardedVideoAvailabilityChangedEvent(bool available) => _ = available;

    private void RewardedVideoAdStartedEvent() => Log.Info("RewardedVideoAdStartedEvent");

    private void RewardedVideoAdEndedEvent() => Log.Info("RewardedVideoAdEndedEvent");

    private void RewardedVideoAdRewardedEvent()
    {
        Log.Info("RewardedVideoAdRewardedEvent");
        GameManager.Instance?.AdReward(rewardNum);
    }

    private void RewardedVideoAdShowFailedEvent(AdError error) => Log.Info("RewardedVideoAdShowFailedEvent " + error);

    // Interstitial: a closed or failed one is followed by a request for the next.
    private void InterstitialAdReadyEvent()
    {
    }

    private void InterstitialAdLoadFailedEvent(AdError error) => _ = error;

    private void InterstitialAdShowSucceededEvent()
    {
    }

    private void InterstitialAdShowFailedEvent(AdError error) => Network?.LoadInterstitial();

    private void InterstitialAdClickedEvent()
    {
    }

    private void InterstitialAdOpenedEvent()
    {
    }

    private void InterstitialAdClosedEvent() => Network?.LoadInterstitial();

    // Banner: nothing to do on any of its events.
    private void BannerAdLoadedEvent()
    {
    }

    private void BannerAdLoadFailedEvent(AdError error) => _ = error;

    private void BannerAdClickedEvent()
    {
    }

    private void BannerAdScreenPresentedEvent()
    {
    }

    private void BannerAdScreenDismissedEvent()
    {
    }

    private void BannerAdLeftApplicationEvent()
    {
    }
}
