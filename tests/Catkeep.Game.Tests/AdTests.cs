/*
 * Drives the game's ads through a full harness and checks what the player gets. A typical test
 * starts a GameHarness, asks for an ad through a box, a popup or the ad manager, lets Watch run
 * the simulated clock past the video's end, then reads the player, the alarm text and the log.
 * Payment comes only after the watch, so assertions placed before it see the unpaid state. Network
 * gives access to the house network that shows the ads, and Restart is used to prove that a reward
 * was saved.
 */
using Catkeep.Engine;
using Catkeep.Game.Battle;
using Catkeep.Game.Services;
using Catkeep.Game.Tests.Harness;

namespace Catkeep.Game.Tests;

/// <summary>
/// Ads: rewards only for a video watched to its end, the shop's free boxes and their labels, the
/// drop box five times over, the network out of reach, the wandering ad cat, the interstitial's
/// count and the automatic attack bought with an ad.
/// </summary>
public class AdTests
{
    /// <summary>
    /// Passed to GameHarness.Start as settings, this makes the network unavailable from the first
    /// frame.
    /// </summary>
    private static readonly Dictionary<string, string> NetworkOff = new() { [HouseAdNetwork.NetworkSetting] = HouseAdNetwork.OffValue };

    [Fact]
    public void The_diamond_box_pays_100_once_watched_its_label_counts_down_from_five_minutes_and_a_second_press_gives_alarm_22()
    {
        var h = GameHarness.Start();
        // The label must be in place before the box is pressed, because the rest time is read from
        // it below.
        var (label, _) = OpenShopFixture(h);
        Assert.Equal(h.Ui(31), label.Content);

        h.Game.AdBox(0);
        Assert.True(Network(h).VideoShowing);
        Watch(h);

        Assert.Equal(100f, (float)h.Player.dia);
        Assert.False(h.Player.canAdView[0]);
        Assert.Equal(h.Ui(23), h.Alarm());
        Assert.False(Network(h).VideoShowing);
        Assert.StartsWith("05:00", label.Content, StringComparison.Ordinal);
        // Slightly more than one second, so the countdown has moved by exactly one step, from
        // 05:00 to 04:59.
        h.Seconds(1.05f);
        Assert.Equal("04:59", label.Content);

        // The box is still resting: the press must open no video, and the diamonds stay at 100
        // instead of reaching 200.
        h.Game.AdBox(0);
        Assert.False(Network(h).VideoShowing);
        Assert.Equal(h.Ui(22), h.Alarm());
        Assert.Equal(100f, (float)h.Player.dia);

        // Both the payment and the box's rest have to be stored, or a restart would hand out a
        // second reward.
        var again = h.Restart().Player;
        Assert.Equal(100f, (float)again.dia);
        Assert.False(again.canAdView[0]);
    }

    /// <summary>
    /// The columns are the box, then the expected diamonds, leaves and dungeon materials. The zeros
    /// matter too: they show that a box does not also pay another box's currency.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 100f, 0f)]
    [InlineData(2, 0f, 0f, 300f)]
    public void The_cat_leaf_and_material_boxes_pay_theirs_and_rest(int box, float dia, float leaves, float stuff)
    {
        var h = GameHarness.Start();
        h.Game.AdBox(box);
        Watch(h);
        Assert.Equal(dia, (float)h.Player.dia);
        Assert.Equal(leaves, (float)h.Player.catLeaf);
        Assert.All(h.Player.dungeonStuff, s => Assert.Equal(stuff, s));
        Assert.False(h.Player.canAdView[box]);
        // Exact equality works because Watch stops shortly after the video closes, before the rest
        // time has lost its first second.
        Assert.Equal(GameManager.AdBoxSeconds, h.Player.adTime[box]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_video_closed_before_its_end_pays_nothing_and_the_box_stays_available(bool backKey)
    {
        var h = GameHarness.Start();
        h.Game.AdBox(0);
        h.Frames(1);
        Assert.Equal("5", h.TextOf("advideocount_txt"));
        // Together with the frame above, this leaves just under a second of video, and the text
        // still shows 1, not 0. The video is therefore closed at the last moment before it counts
        // as watched.
        h.Seconds(HouseAdNetwork.VideoSeconds - 1f);
        Assert.Equal("1", h.TextOf("advideocount_txt"));
        if (backKey)
        {
            h.PressBack();
        }
        else
        {
            h.Click("advideoclose_btn");
        }

        Assert.False(Network(h).VideoShowing);
        // Runs past the moment the count would have reached zero, so a reward left pending by the
        // early close would show up here.
        h.Seconds(3f);
        Assert.Equal(0f, (float)h.Player.dia);
        Assert.True(h.Player.canAdView[0]);
        Assert.DoesNotContain(h.Log.Lines, l => l.Message == "RewardedVideoAdRewardedEvent");

        // The next video can be watched to the end.
        h.Game.AdBox(0);
        Watch(h);
        Assert.Equal(100f, (float)h.Player.dia);
        Assert.Contains(h.Log.Lines, l => l.Message == "RewardedVideoAdStartedEvent");
        Assert.Contains(h.Log.Lines, l => l.Message == "RewardedVideoAdEndedEvent");
        // This line was absent after the first video, so it can only come from the second one.
        Assert.Contains(h.Log.Lines, l => l.Message == "RewardedVideoAdRewardedEvent");
    }

    [Fact]
    public void A_video_does_not_count_down_while_the_app_is_in_the_background()
    {
        var h = GameHarness.Start();
        h.Game.AdBox(0);
        h.Seconds(1f);
        h.Runtime.SendBackground(true);
        // Ten seconds would outlast the whole five-second count if it ran in the background.
        h.Seconds(10f);
        Assert.True(Network(h).VideoShowing);
        Assert.Equal(0f, (float)h.Player.dia);
        h.Runtime.SendBackground(false);
        Watch(h);
        Assert.Equal(100f, (float)h.Player.dia);
    }

    [Fact]
    public void With_the_network_out_of_reach_nothing_shows_nothing_is_paid_and_the_offer_stays_open()
    {
        var h = GameHarness.Start(settings: NetworkOff);
        var network = Network(h);
        Assert.False(network.BannerShowing);
        Assert.False(network.IsRewardedVideoAvailable);
        Assert.False(network.IsInterstitialReady);

        h.Press("auto_btn");
        Assert.True(h.Find("PopupPanel").ActiveSelf);
        h.Press("popupok_btn");
        // Longer than the video's count, so a video started unseen would have paid by now. The
        // popup stays open because only a finished video closes it.
        h.Seconds(7f);
        Assert.True(h.Find("PopupPanel").ActiveSelf);
        Assert.False(network.VideoShowing);
        Assert.False(h.Player.autoAttack);

        h.Press("popupexit_btn");
        // Kept for comparison: a box pressed without a network must not raise any message of its
        // own.
        var alarmBefore = h.Alarm();
        h.Game.AdBox(0);
        // False asks for the interstitial at once, so its absence comes from the network and not
        // from the stage count.
        h.Game.adManager!.Interstitial(false);
        h.Frames(2);
        Assert.False(network.VideoShowing);
        Assert.False(network.InterstitialShowing);
        Assert.Equal(alarmBefore, h.Alarm());
        Assert.Equal(0f, (float)h.Player.dia);
        Assert.True(h.Player.canAdView[0]);
    }

    [Fact]
    public void The_banner_shows_at_the_top_once_the_network_is_up_and_hides_on_request()
    {
        var h = GameHarness.Start();
        Assert.True(Network(h).BannerShowing);
        Assert.False(string.IsNullOrEmpty(h.TextOf("adbanner_txt")));
        h.Game.adManager!.BannerHide();
        Assert.False(Network(h).BannerShowing);
    }

    [Fact]
    public void A_drop_box_of_12_diamonds_taken_with_the_ad_gives_60_and_saves_them()
    {
        var h = GameHarness.Start();
        // Sets up a diamond drop directly instead of waiting for one; the ad multiplies its value
        // by five, 12 × 5 = 60.
        h.Game.DropTreasureNum = 1;
        h.Game.DropTreasureValue = 12;
        h.Press("popupad_btn");
        Watch(h);
        Assert.Equal(60f, (float)h.Player.dia);
        Assert.Equal(60f, (float)h.Restart().Player.dia);
    }

    [Fact]
    public void The_ad_cat_comes_after_five_minutes_never_twice_at_once_and_the_next_comes_five_minutes_after_it_left()
    {
        var h = GameHarness.Start();
        var cat = h.Find("adcat");
        Assert.False(cat.ActiveSelf);

        // Stops one second short of the limit; the next step of 1.1 s ends about 0.1 s past it,
        // with the cat just out.
        h.Seconds(GameManager.AdCatSeconds - 1f);
        Assert.False(h.Game.onAdCat);
        h.Seconds(1.1f);
        Assert.True(h.Game.onAdCat);
        Assert.True(cat.ActiveSelf);
        var type = h.Game.adCatType;
        Assert.InRange(type, 0, 3);
        var rig = h.Find("adcat_rig").GetComponent<SkeletonAnimation>()!;
        // Type 3 is the mana gift and has its own skin; types 0 to 2 share the gift skin.
        Assert.Equal(type == 3 ? GameManager.AdCatManaSkin : GameManager.AdCatGiftSkin, rig.Skeleton!.Skin!.Name);
        var startX = cat.Transform.LocalPosition.X;

        // While it is out the clock for the next one does not run, so no second cat comes.
        h.Seconds(Adcat.WalkSeconds - 1f);
        Assert.True(h.Game.onAdCat);
        Assert.Equal(type, h.Game.adCatType);
        Assert.Equal(0f, h.Game.adCatTime);
        Assert.True(cat.Transform.LocalPosition.X < startX - 1000f, "the cat walks across the screen");

        // Brings the walk to about 0.2 s past its end. The clock has then run 0.2 s, so the next
        // two steps take it to 0.8 s before the limit and 0.3 s after it.
        h.Seconds(1.1f);
        Assert.False(h.Game.onAdCat);
        Assert.False(cat.ActiveSelf);
        h.Seconds(GameManager.AdCatSeconds - 1f);
        Assert.False(h.Game.onAdCat);
        h.Seconds(1.1f);
        Assert.True(h.Game.onAdCat);

        // Whichever gift it brings, the cat wears the look of it.
        foreach (var skin in new[] { GameManager.AdCatManaSkin, GameManager.AdCatGiftSkin })
        {
            // Begin is called directly because the cat's own type above shows only one of the two
            // looks in a run.
            h.Game.AdCatScript!.Begin(skin);
            Assert.Equal(skin, rig.Skeleton!.Skin!.Name);
        }
    }

    /// <summary>
    /// The popup kind is the gift type plus 5. Type 0 brings gold, 1 diamonds, 2 dungeon materials
    /// and 3 mana.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(1, 6)]
    [InlineData(2, 7)]
    [InlineData(3, 8)]
    public void The_ad_cats_gift_is_offered_in_the_popup_and_taking_it_sends_the_cat_away(int type, int kind)
    {
        var h = GameHarness.Start();
        // Puts the clock at its limit, so a single frame brings the cat out.
        h.Game.adCatTime = GameManager.AdCatSeconds;
        h.Frames(1);
        Assert.True(h.Game.onAdCat);
        // The gift is overwritten after the cat appears, which sets its own, and before the click,
        // when the popup takes its text from these values.
        h.Game.adCatType = type;
        h.Game.adGold = 12345;
        h.Game.adEtc = 77;
        var money = (double)h.Player.money;

        h.Click("adcat");
        Assert.True(h.Find("PopupPanel").ActiveSelf);
        Assert.Equal(kind, h.Game.popupSelectType);
        Assert.Equal(type switch { 0 => h.Game.ChangeUnit(12345), 3 => h.Ui(148), _ => "77" }, h.TextOf("popupvalue_txt"));

        h.Click("popupok_btn");
        // Accepting only starts the video; the popup closes when the reward arrives.
        Assert.True(h.Find("PopupPanel").ActiveSelf);
        Watch(h);
        Assert.False(h.Find("PopupPanel").ActiveSelf);
        Assert.False(h.Game.onAdCat);
        Assert.False(h.Find("adcat").ActiveSelf);
        // The clock starts again when the cat leaves, so only the short time since the reward may
        // be on it.
        Assert.True(h.Game.adCatTime < 0.5f);
        Assert.Equal(h.Ui(23), h.Alarm());
        switch (type)
        {
            case 0:
                Assert.Equal(money + 12345, (double)h.Player.money);
                break;
            case 1:
                Assert.Equal(77f, (float)h.Player.dia);
                break;
            case 2:
                Assert.All(h.Player.dungeonStuff, s => Assert.Equal(77f, s));
                break;
            default:
                // Mana ends at 50 although adEtc is 77, so this gift does not follow that amount.
                Assert.Equal(50f, h.Player.mana, 0.01f);
                break;
        }
    }

    [Fact]
    public void An_interstitial_with_the_stage_flag_shows_on_the_4th_and_8th_call_only_and_without_it_at_once()
    {
        var h = GameHarness.Start();
        var ads = h.Game.adManager!;
        var network = Network(h);
        var shownAt = new List<int>();
        for (var call = 1; call <= 9; call++)
        {
            ads.Interstitial(true);
            if (network.InterstitialShowing)
            {
                shownAt.Add(call);
                // Each interstitial is closed before the next call, so that the network is ready
                // again when the count comes round.
                h.Click("adinterclose_btn");
                Assert.False(network.InterstitialShowing);
                Assert.True(network.IsInterstitialReady);
            }
        }

        Assert.Equal([4, 8], shownAt);
        // The count goes back to zero on showing: calls 1 to 4 show and clear it, 5 to 8 do the
        // same, and call 9 leaves 1. The call with false below shows without touching it.
        Assert.Equal(1, ads.interstitialCount);
        ads.Interstitial(false);
        Assert.True(network.InterstitialShowing);
        Assert.Equal(1, ads.interstitialCount);
    }

    [Fact]
    public void Auto_attack_bought_with_an_ad_runs_five_minutes_and_the_button_then_tells_the_seconds_left()
    {
        var h = GameHarness.Start();
        h.Press("auto_btn");
        Assert.Equal(10, h.Game.popupSelectType);
        Assert.Equal(h.Ui(171), h.TextOf("popupvalue_txt"));
        h.Press("popupok_btn");
        Watch(h);

        Assert.True(h.Player.autoAttack);
        // One second of slack, since the timer may already have ticked once by the end of Watch.
        Assert.InRange(h.Player.autoAttackTime, GameManager.AutoAttackAdSeconds - 1, GameManager.AutoAttackAdSeconds);
        Assert.False(h.Find("PopupPanel").ActiveSelf);
        Assert.Same(h.Game.autoButtonSprite[1], h.Game.AutoButtonImage!.Sprite);
        // Unlike the boxes and the cat's gifts, this reward does not raise alarm 23.
        Assert.NotEqual(h.Ui(23), h.Alarm());

        // While the attack runs, the button offers no second ad and only reports the time left.
        h.Press("auto_btn");
        Assert.False(h.Find("PopupPanel").ActiveSelf);
        Assert.Equal(h.Player.autoAttackTime + " " + h.Ui(172), h.Alarm());
        var again = h.Restart().Player;
        Assert.True(again.autoAttack);
    }

    [Fact]
    public void A_new_request_replaces_the_reward_of_the_last_and_an_unknown_reward_grants_nothing()
    {
        var h = GameHarness.Start();
        var before = h.Player.money;
        // Grants directly, without a video; a number with no reward behind it leaves a log line
        // and the money untouched.
        h.Game.AdReward(15);
        Assert.Equal(before, h.Player.money);
        Assert.Contains(h.Log.Lines, l => l.Message.Contains("Ad reward 15", StringComparison.Ordinal));

        // The manager keeps the requested number in rewardNum until the video ends; 1 pays the
        // same 100 leaves as box 1.
        h.Game.adManager!.RewardVideo(1);
        Assert.Equal(1, h.Game.adManager.rewardNum);
        Watch(h);
        Assert.Equal(100f, (float)h.Player.catLeaf);
        Assert.Equal(0f, (float)h.Player.dia);
    }

    /// <summary>
    /// The cast reaches members of the house network that the tests need, and fails if the manager
    /// holds another kind.
    /// </summary>
    private static HouseAdNetwork Network(GameHarness h) => (HouseAdNetwork)h.Game.adManager!.Network!;

    /// <summary>Runs frames until the video on screen has run to its end and closed by itself.</summary>
    private static void Watch(GameHarness h) => h.Seconds(HouseAdNetwork.VideoSeconds + HouseAdNetwork.WatchedHoldSeconds + 0.1f);

    /// <summary>An open shop with the diamond box's label, as the shop lays them out.</summary>
    private static (Text Label, GameObject Shop) OpenShopFixture(GameHarness h)
    {
        var shop = h.Runtime.CreateObject("ShopPanel");
        var label = h.Runtime.CreateObject("AdDiaBtnText").AddComponent<Text>();
        h.Game.ShopPanel = shop;
        h.Game.AdDiaBtnText = label;
        // Must follow the assignment of the label, since this call writes the ready text into it
        // for box 0.
        h.Game.SetAdTime(true, 0);
        return (label, shop);
    }
}
