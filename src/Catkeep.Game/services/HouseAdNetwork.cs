using System.Globalization;
using Catkeep.Engine;
using Catkeep.Game.Art;
using Catkeep.Game.UI;

namespace Catkeep.Game.Services;

/// <summary>
/// The game's own advertising network, drawn in the scene's "AdLayer": the "video" is a
/// full-screen card with a game tip and a countdown of <see cref="VideoSeconds"/> that pays only
/// when it ran to its end (closing it early pays nothing), the interstitial is a card with a
/// short note and a close button, and the banner is a strip at the top with rotating lines.
/// With the host setting <see cref="NetworkSetting"/> = "off" (or <see cref="Reachable"/> false)
/// the network cannot be reached: it never starts, nothing loads, and every failure event fires.
/// Events are raised on the game's thread, from the call or from this component's frame step.
/// </summary>
public sealed class HouseAdNetwork : Component, IAdNetwork
{
    public const string ObjectName = "AdLayer";

    /// <summary>The host setting that switches the network off ("off").</summary>
    public const string NetworkSetting = "ads.network";

    public const string OffValue = "off";

    /// <summary>Seconds a rewarded video runs before it pays.</summary>
    public const float VideoSeconds = 5f;

    /// <summary>Seconds a watched video stays on its "reward earned" card before it closes by itself.</summary>
    public const float WatchedHoldSeconds = 1.2f;

    /// <summary>Seconds each banner line stays before the next.</summary>
    public const float BannerLineSeconds = 8f;

    // UI texts of the network's own cards.
    public const int VideoTitleText = 750;
    public const int RewardInText = 751;
    public const int SkipText = 752;
    public const int CloseText = 753;
    public const int WatchedText = 754;
    public const int WatchHintText = 755;
    public const int FirstBannerText = 756;
    public const int BannerTextCount = 4;
    public const int FirstTipText = 760;
    public const int TipTextCount = 8;
    public const int InterstitialTitleText = 770;
    public const int InterstitialBodyText = 771;

    private GameObject? banner;
    private Text? bannerText;
    private GameObject? video;
    private Text? videoTitle;
    private Text? videoTip;
    private Text? videoHint;
    private Text? videoCount;
    private Image? videoBar;
    private Text? videoCloseText;
    private Image? videoCloseImage;
    private Sprite? skipLook;
    private Sprite? closeLook;
    private GameObject? interstitial;
    private Text? interstitialTitle;
    private Text? interstitialBody;
    private Text? interstitialCloseText;

    private bool started;
    private bool interstitialReady;
    private bool paused;
    private float videoLeft;
    private bool videoWatched;
    private float watchedHold;
    private int nextTip;
    private int shownCount = -1;
    private int bannerLine;
    private float bannerTime;

    public event Action? RewardedVideoOpened;
    public event Action? RewardedVideoClosed;
    public event Action<bool>? RewardedVideoAvailabilityChanged;
    public event Action? RewardedVideoStarted;
    public event Action? RewardedVideoEnded;
    public event Action? RewardedVideoRewarded;
    public event Action<AdError>? RewardedVideoShowFailed;
    public event Action? InterstitialReady;
    public event Action<AdError>? InterstitialLoadFailed;
    public event Action? InterstitialShowSucceeded;
    public event Action<AdError>? InterstitialShowFailed;
    public event Action? InterstitialClicked;
    public event Action? InterstitialOpened;
    public event Action? InterstitialClosed;
    public event Action? BannerLoaded;
    public event Action<AdError>? BannerLoadFailed;
    public event Action? BannerClicked;

    // The house banner opens no screen of its own and never leaves the game.
    public event Action? BannerScreenPresented
    {
        add { }
        remove { }
    }

    public event Action? BannerScreenDismissed
    {
        add { }
        remove { }
    }

    public event Action? BannerLeftApplication
    {
        add { }
        remove { }
    }

    /// <summary>Whether the network can be reached; from the host setting, and tests may change it.</summary>
    public bool Reachable { get; set; } = true;

    /// <summary>The key the network was started with (empty when none is configured).</summary>
    public string AppKey { get; private set; } = "";

    public bool IsRewardedVideoAvailable => started && Reachable && !VideoShowing && !InterstitialShowing;

    public bool IsInterstitialReady => interstitialReady && Reachable;

    /// <summary>The rewarded video card is on screen.</summary>
    public bool VideoShowing => video is not null && video.ActiveSelf;

    public bool InterstitialShowing => interstitial is not null && interstitial.ActiveSelf;

    public bool BannerShowing => banner is not null && banner.ActiveSelf;

    /// <summary>Seconds the video on screen still has to run.</summary>
    public float VideoLeft => videoLeft;

    protected override void OnCreate()
    {
        if (Runtime.Settings.TryGetValue(NetworkSetting, out var value) && string.Equals(value, OffValue, StringComparison.OrdinalIgnoreCase))
        {
            Reachable = false;
        }

        banner = Child("AdBanner");
        bannerText = Child("adbanner_txt")?.GetComponent<Text>();
        video = Child("AdVideo");
        videoTitle = Child("advideotitle_txt")?.GetComponent<Text>();
        videoTip = Child("advideotip_txt")?.GetComponent<Text>();
        videoHint = Child("advideohint_txt")?.GetComponent<Text>();
        videoCount = Child("advideocount_txt")?.GetComponent<Text>();
        videoBar = Child("advideobar_img")?.GetComponent<Image>();
        videoCloseText = Child("advideoclose_txt")?.GetComponent<Text>();
        videoCloseImage = Child("advideoclose_btn")?.GetComponent<Image>();
        skipLook = Runtime.Resources.Load<Sprite>(UiArt.KitPath + "button_grey");
        closeLook = Runtime.Resources.Load<Sprite>(UiArt.KitPath + "button_green");
        interstitial = Child("AdInterstitial");
        interstitialTitle = Child("adintertitle_txt")?.GetComponent<Text>();
        interstitialBody = Child("adinterbody_txt")?.GetComponent<Text>();
        interstitialCloseText = Child("adinterclose_txt")?.GetComponent<Text>();
        Hook("advideoclose_btn", _ => CloseVideo());
        Hook("adinterclose_btn", _ => CloseInterstitial());
        Hook("adinter_card", _ => InterstitialClicked?.Invoke());
        Hook("adbanner_img", _ => BannerClicked?.Invoke());
        banner?.SetActive(false);
        video?.SetActive(false);
        interstitial?.SetActive(false);
    }

    public void Init(string appKey, AdUnits units)
    {
        _ = units;
        AppKey = appKey ?? "";
        if (!Reachable)
        {
            started = false;
            Log.Warning("The ad network cannot be reached; no ads will show and ad rewards cannot be had");
            RewardedVideoAvailabilityChanged?.Invoke(false);
            return;
        }

        started = true;
        if (AppKey.Length == 0)
        {
            Log.Info("The ad network started without an application key; the game's own ads need none");
        }

        RewardedVideoAvailabilityChanged?.Invoke(true);
    }

    public void ShowRewardedVideo()
    {
        if (!IsRewardedVideoAvailable || video is null)
        {
            RewardedVideoShowFailed?.Invoke(Error());
            return;
        }

        videoLeft = VideoSeconds;
        shownCount = -1;
        videoWatched = false;
        watchedHold = 0f;
        video.SetActive(true);
        Write(videoTitle, VideoTitleText);
        Write(videoTip, FirstTipText + nextTip);
        Write(videoHint, WatchHintText);
        Write(videoCloseText, SkipText);
        SetLook(videoCloseImage, skipLook);
        nextTip = (nextTip + 1) % TipTextCount;
        ShowCountdown();
        RewardedVideoOpened?.Invoke();
        RewardedVideoStarted?.Invoke();
        RewardedVideoAvailabilityChanged?.Invoke(false);
    }

    public void LoadInterstitial()
    {
        if (!started || !Reachable)
        {
            interstitialReady = false;
            InterstitialLoadFailed?.Invoke(Error());
            return;
        }

        interstitialReady = true;
        InterstitialReady?.Invoke();
    }

    public void ShowInterstitial()
    {
        if (!IsInterstitialReady || interstitial is null || VideoShowing)
        {
            InterstitialShowFailed?.Invoke(Error());
            return;
        }

        interstitialReady = false;
        interstitial.SetActive(true);
        Write(interstitialTitle, InterstitialTitleText);
        Write(interstitialBody, InterstitialBodyText);
        Write(interstitialCloseText, CloseText);
        InterstitialOpened?.Invoke();
        InterstitialShowSucceeded?.Invoke();
    }

    public void LoadBanner(BannerPosition position)
    {
        _ = position;
        if (!started || !Reachable || banner is null)
        {
            BannerLoadFailed?.Invoke(Error());
            return;
        }

        banner.SetActive(true);
        bannerTime = 0f;
        Write(bannerText, FirstBannerText + bannerLine);
        BannerLoaded?.Invoke();
    }

    public void HideBanner() => banner?.SetActive(false);

    public void SetPause(bool paused) => this.paused = paused;

    /// <summary>Closes the card on screen, if any (the back key): a video before its end pays nothing. True when one was open.</summary>
    public bool CloseOpenAd()
    {
        if (VideoShowing)
        {
            CloseVideo();
            return true;
        }

        if (InterstitialShowing)
        {
            CloseInterstitial();
            return true;
        }

        return false;
    }

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        if (BannerShowing)
        {
            bannerTime += dt;
            if (bannerTime >= BannerLineSeconds)
            {
                bannerTime = 0f;
                bannerLine = (bannerLine + 1) % BannerTextCount;
                Write(bannerText, FirstBannerText + bannerLine);
            }
        }

        if (!VideoShowing || paused)
        {
            return;
        }

        if (videoWatched)
        {
            watchedHold += dt;
            if (watchedHold >= WatchedHoldSeconds)
            {
                CloseVideo();
            }

            return;
        }

        videoLeft -= dt;
        if (videoLeft <= 0f)
        {
            videoLeft = 0f;
            videoWatched = true;
            Write(videoHint, WatchedText);
            Write(videoCloseText, CloseText);
            SetLook(videoCloseImage, closeLook);
            RewardedVideoEnded?.Invoke();
        }

        ShowCountdown();
    }

    /// <summary>The video card closes: after its end the reward is paid first, then the close is told.</summary>
    private void CloseVideo()
    {
        if (!VideoShowing)
        {
            return;
        }

        video!.SetActive(false);
        var watched = videoWatched;
        videoWatched = false;
        if (watched)
        {
            RewardedVideoRewarded?.Invoke();
        }
        else
        {
            Log.Info("The rewarded video was closed before its end; no reward");
        }

        RewardedVideoClosed?.Invoke();
        RewardedVideoAvailabilityChanged?.Invoke(IsRewardedVideoAvailable);
    }

    private void CloseInterstitial()
    {
        if (!InterstitialShowing)
        {
            return;
        }

        interstitial!.SetActive(false);
        InterstitialClosed?.Invoke();
    }

    private void ShowCountdown()
    {
        var whole = (int)MathF.Ceiling(videoLeft);
        if (videoCount is not null && whole != shownCount)
        {
            shownCount = whole;
            videoCount.Content = whole.ToString(CultureInfo.InvariantCulture);
        }

        if (videoBar is not null)
        {
            videoBar.FillAmount = 1f - (videoLeft / VideoSeconds);
        }
    }

    private static void SetLook(Image? image, Sprite? look)
    {
        if (image is not null && look is not null)
        {
            image.Sprite = look;
        }
    }

    private AdError Error() =>
        !Reachable ? new AdError(AdError.Unavailable, "network unreachable")
        : !started ? new AdError(AdError.NotInitialised, "not started")
        : new AdError(AdError.NotReady, "no ad ready");

    /// <summary>Shows UI text <paramref name="num"/> on a label; a label with a <see cref="LocalizedText"/> keeps the id, so a change of language rewrites it.</summary>
    private void Write(Text? text, int num)
    {
        if (text is null || ManagerBase.Current?.UIDataMgr is not { } table)
        {
            return;
        }

        if (text.GetComponent<LocalizedText>() is { } label)
        {
            label.TextId = num;
            label.Apply(table, MyObject.myChar.langauge);
            return;
        }

        var row = table.GetTemplate(num);
        text.Content = row is null ? "" : row.Content[MyObject.myChar.langauge];
    }

    /// <summary>A part of the layer, or of the scene (the banner stands lower, under the menus).</summary>
    private GameObject? Child(string name) => GameObject.FindInChildren(name) ?? Runtime.Find(name);

    private void Hook(string name, Action<GameObject> click)
    {
        if (Child(name)?.GetComponent<Button>() is { } button)
        {
            button.Clicked += click;
        }
    }
}
