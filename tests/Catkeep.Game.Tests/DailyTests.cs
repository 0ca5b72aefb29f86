using System.Globalization;
using Catkeep.Engine;
using Catkeep.Game.Art;
using Catkeep.Game.Battle;
using Catkeep.Game.Services;
using Catkeep.Game.Tests.Harness;

namespace Catkeep.Game.Tests;

/// <summary>The daily calendar: new days and months by the backend's clock, claims, rewards, offline play.</summary>
public class DailyTests(TestService service) : IClassFixture<TestService>
{
    private static int Unix(string utc) => (int)DateTimeOffset.Parse(utc, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal).ToUnixTimeSeconds();

    /// <summary>The backend's clock as if it had just been read at <paramref name="utc"/>.</summary>
    private static void ServerTimeIs(string utc) => ServerManager.Instance.nowIntTime = Unix(utc);

    private static void ClickDay(GameHarness h, int day)
    {
        Assert.True(h.Find("dailyslot" + day.ToString(CultureInfo.InvariantCulture) + "_btn").GetComponent<Button>()!.Click());
        h.Frames(1);
    }

    [Theory]
    // last claim, backend now, claimed, on offer → on offer, claimed, panel opens
    [InlineData("2027-03-14 08:00", "2027-03-14 22:00", 3, 3, 3, 3, false)] // the same day
    [InlineData("2027-03-14 08:00", "2027-03-15 00:05", 3, 3, 4, 3, true)] // the next day offers the next reward
    [InlineData("2027-03-14 08:00", "2027-03-17 12:00", 3, 4, 4, 3, true)] // an unclaimed day stays on offer
    [InlineData("2027-03-14 08:00", "2027-03-15 08:00", 15, 15, 16, 15, true)] // all fifteen claimed: nothing more this month
    [InlineData("2027-01-31 23:00", "2027-02-01 00:10", 1, 1, 1, 0, true)] // across a month end the calendar starts again
    [InlineData("2026-12-31 10:00", "2027-01-01 10:00", 15, 16, 1, 0, true)] // and across a year end
    [InlineData("2026-03-14 10:00", "2027-03-14 10:00", 3, 3, 1, 0, true)] // a year later on the same date is another month
    [InlineData("2027-03-15 08:00", "2027-03-14 08:00", 3, 3, 3, 3, false)] // a clock behind the last claim changes nothing
    [InlineData("2027-03-01 08:00", "2027-02-28 08:00", 3, 3, 3, 3, false)] // even into the month before
    public void A_look_at_the_clock_offers_the_next_day_or_starts_the_month_again(string last, string now, int check, int offer, int newOffer, int newCheck, bool opens)
    {
        var h = GameHarness.Start(prepare: p =>
        {
            p.dailyCheck = check;
            p.dailyRewardNum = offer;
            p.serverData = Unix(last);
            p.SaveDailyCheck();
            p.SaveDailyRewardNum();
            p.SaveServerData();
        });
        h.Seconds(2f);
        Assert.False(h.Find("DailyPanel").ActiveSelf);

        ServerTimeIs(now);
        h.Game.SetFirstDailyPanel();
        h.Seconds(1.6f);

        Assert.Equal(newOffer, h.Player.dailyRewardNum);
        Assert.Equal(newCheck, h.Player.dailyCheck);
        Assert.Equal(opens, h.Find("DailyPanel").ActiveSelf);
        var again = h.Restart();
        Assert.Equal(newOffer, again.Player.dailyRewardNum);
        Assert.Equal(newCheck, again.Player.dailyCheck);
    }

    [Theory]
    [InlineData(1, 1, 100)]
    [InlineData(2, 2, 30)]
    [InlineData(3, 3, 300)]
    public void Claiming_the_day_on_offer_grants_its_reward_once_and_dates_the_claim(int day, int kind, int value)
    {
        var h = GameHarness.Start(prepare: p => { p.dailyCheck = day - 1; p.dailyRewardNum = day; p.SaveDailyCheck(); });
        ServerTimeIs("2027-03-14 09:00");
        h.Press("setting_btn");
        h.Press("daily_btn");
        Assert.True(h.Find("DailyPanel").ActiveSelf);
        Assert.False(h.Find("SettingPanel").ActiveSelf);
        var slot = h.Game.DailySlotList[day - 1]!;
        Assert.True(slot.Outline!.ActiveSelf);
        Assert.False(slot.AcceptPanel!.ActiveSelf);
        var dia = (double)h.Player.dia;
        var leaf = (double)h.Player.catLeaf;

        ClickDay(h, day);

        Assert.Equal(kind, slot.dailyData!.RewardNum);
        Assert.Equal(dia + (kind == 1 ? value : 0), (double)h.Player.dia);
        Assert.Equal(leaf + (kind == 2 ? value : 0), (double)h.Player.catLeaf);
        Assert.All(h.Player.dungeonStuff, s => Assert.Equal(kind == 3 ? value : 0, s));
        Assert.Equal(day, h.Player.dailyCheck);
        Assert.InRange(h.Player.serverData, Unix("2027-03-14 09:00"), Unix("2027-03-14 09:01"));
        Assert.True(slot.get);
        Assert.True(slot.AcceptPanel.ActiveSelf);
        Assert.False(slot.Outline.ActiveSelf);
        Assert.True(h.Find("PopupPanel").ActiveSelf);
        Assert.Same(h.Game.costSprite[kind], h.Find("popup_img").GetComponent<Image>()!.Sprite);

        // The popup's OK flies the reward's icons; a second click on the day grants nothing more.
        h.Press("popupok_btn");
        Assert.False(h.Find("PopupPanel").ActiveSelf);
        Assert.Equal(10, h.Live("diaPrefab").Count);
        ClickDay(h, day);
        Assert.Equal(day, h.Player.dailyCheck);
        Assert.Equal(dia + (kind == 1 ? value : 0), (double)h.Player.dia);

        // Opened from the settings, OK brings the settings back.
        h.Press("dailyok_btn");
        Assert.False(h.Find("DailyPanel").ActiveSelf);
        Assert.True(h.Find("SettingPanel").ActiveSelf);
        var again = h.Restart();
        Assert.Equal(day, again.Player.dailyCheck);
        Assert.Equal(h.Player.serverData, again.Player.serverData);
    }

    [Fact]
    public void Each_day_shows_the_cost_picture_of_its_reward_kind_and_only_the_day_on_offer_claims()
    {
        var h = GameHarness.Start(prepare: p => { p.dailyCheck = 4; p.dailyRewardNum = 5; });
        ServerTimeIs("2027-03-14 09:00");
        h.Game.SetDailyMenu(false);

        // The cost pictures: 1 diamond, 2 cat leaf, 3 materials, 4-8 costume boxes of grades 1-5.
        string[] pictures = ["", "2", "3", "4", "5", "6", "7", "8", "9"];
        for (var day = 1; day <= 15; day++)
        {
            var slot = h.Game.DailySlotList[day - 1]!;
            var kind = slot.dailyData!.RewardNum;
            Assert.Equal(UiArt.CostPath + pictures[kind], slot.RewardImage!.Sprite!.Name);
            Assert.Equal("Day " + day.ToString(CultureInfo.InvariantCulture), slot.DayText!.Content);
            Assert.Equal(day <= 4, slot.AcceptPanel!.ActiveSelf);
            Assert.Equal(day == 5, slot.Outline!.ActiveSelf);
        }

        var dia = (double)h.Player.dia;
        ClickDay(h, 6);
        ClickDay(h, 3);
        Assert.Equal(4, h.Player.dailyCheck);
        Assert.Equal(dia, (double)h.Player.dia);

        // Day 7 is a costume box of grade 2: no popup of its own, the day is counted.
        h.Player.dailyCheck = 6;
        h.Player.dailyRewardNum = 7;
        h.Game.SetDailyMenu(false);
        ClickDay(h, 7);
        Assert.Equal(7, h.Player.dailyCheck);
        Assert.Equal(5, h.Game.RewardType);
        Assert.False(h.Find("PopupPanel").ActiveSelf);
    }

    [Fact]
    public void Offline_the_calendar_does_not_open_by_itself_and_a_claim_waits_for_the_backends_clock()
    {
        var h = GameHarness.Start();
        Assert.Equal(1, h.Player.dailyRewardNum);
        h.Seconds(3f);
        Assert.False(h.Find("DailyPanel").ActiveSelf);
        Assert.DoesNotContain(h.Log.Lines, l => l.Level != LogLevel.Info);

        h.Press("setting_btn");
        h.Press("daily_btn");
        Assert.True(h.Find("DailyPanel").ActiveSelf);
        ClickDay(h, 1);
        Assert.Equal(h.Ui(GameManager.DailyNeedsServerText), h.Alarm());
        Assert.Equal(0, h.Player.dailyCheck);
        Assert.Equal(0, h.Player.serverData);
        Assert.Equal(0, (double)h.Player.dia);
        Assert.False(h.Game.DailySlotList[0]!.get);

        // The back key leaves it as its OK does.
        h.PressBack();
        Assert.False(h.Find("DailyPanel").ActiveSelf);
        Assert.True(h.Find("SettingPanel").ActiveSelf);
    }

    [Fact]
    public void With_the_backend_a_month_of_days_offers_one_reward_a_day_and_starts_again_next_month()
    {
        // A new player sees the calendar 1.5 s after the start, without waiting for the answer.
        var h = GameHarness.Start(service: service.Address);
        h.Seconds(1.6f);
        Assert.True(h.Find("DailyPanel").ActiveSelf);
        Assert.True(h.Game.firstDaily);
        h.Await(() => h.Game.DailyClockKnown, "the server time");
        ClickDay(h, 1);
        Assert.Equal(1, h.Player.dailyCheck);
        var claimed = h.Player.serverData;
        Assert.InRange(claimed - service.Clock.GetUtcNow().ToUnixTimeSeconds(), -5, 60);
        h.Press("popupok_btn");
        h.Press("dailyok_btn");
        Assert.False(h.Find("SettingPanel").ActiveSelf);

        // Started again the same day: nothing new, nothing opens.
        h = h.Restart();
        h.Settle();
        h.Seconds(2f);
        Assert.False(h.Find("DailyPanel").ActiveSelf);
        Assert.Equal(1, h.Player.dailyRewardNum);

        // Each later calendar day offers the next reward; one left unclaimed stays on offer.
        var start = service.Clock.GetUtcNow();
        var toNextDay = start.Date.AddDays(1).AddHours(9) - start.UtcDateTime;
        service.Clock.Advance(toNextDay);
        h = h.Restart();
        h.Settle();
        h.Seconds(1.6f);
        var sameMonth = service.Clock.GetUtcNow().Month == start.Month;
        Assert.Equal(sameMonth ? 2 : 1, h.Player.dailyRewardNum);
        Assert.True(h.Find("DailyPanel").ActiveSelf);
        Assert.True(h.Game.firstDaily);

        // Into the next month: day 1 again with nothing claimed.
        var now = service.Clock.GetUtcNow();
        var nextMonth = new DateTimeOffset(now.Year, now.Month, 1, 9, 0, 0, TimeSpan.Zero).AddMonths(1);
        h.Player.dailyCheck = 5;
        h.Player.dailyRewardNum = 5;
        h.Player.SaveDailyCheck();
        h.Player.SaveDailyRewardNum();
        service.Clock.Advance(nextMonth - now);
        h = h.Restart();
        h.Settle();
        Assert.Equal(1, h.Player.dailyRewardNum);
        Assert.Equal(0, h.Player.dailyCheck);
    }

    [Fact]
    public void On_the_first_play_the_calendar_waits_for_the_tutorial_to_close()
    {
        var h = GameHarness.Start(service: service.Address, tutorial: true);
        h.Seconds(2f);
        Assert.True(h.Find("TutorialPanel").ActiveSelf);
        Assert.False(h.Find("DailyPanel").ActiveSelf);

        h.Press("tutorialexit_btn");
        h.Press("tutorialexit_btn");
        Assert.False(h.Find("TutorialPanel").ActiveSelf);
        h.Frames(2);
        Assert.True(h.Find("DailyPanel").ActiveSelf);
        Assert.True(h.Game.firstDaily);
    }
}
