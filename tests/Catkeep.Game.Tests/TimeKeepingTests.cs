using Catkeep.Engine;
using Catkeep.Game.Services;
using Catkeep.Game.Tests.Harness;
using Catkeep.Game.UI;

namespace Catkeep.Game.Tests;

public class TimeKeepingTests
{
    private static readonly DateTime Now = GameHarness.DefaultNow;

    /// <summary>A zone nine hours ahead of UTC with no daylight saving.</summary>
    private static readonly TimeZoneInfo PlusNine = TimeZoneInfo.CreateCustomTimeZone("Test/PlusNine", TimeSpan.FromHours(9), "Plus nine", "Plus nine");

    private static readonly TimeZoneInfo Utc = TimeZoneInfo.CreateCustomTimeZone("Test/Utc", TimeSpan.Zero, "Utc", "Utc");

    /// <summary>UTC+1 with summer time (+2) from the last Sunday of March at 02:00 to the last Sunday of October at 03:00.</summary>
    private static readonly TimeZoneInfo Summer = TimeZoneInfo.CreateCustomTimeZone(
        "Test/Summer",
        TimeSpan.FromHours(1),
        "Summer",
        "Standard",
        "Summer time",
        [
            TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(
                new DateTime(2000, 1, 1),
                new DateTime(2099, 12, 31),
                TimeSpan.FromHours(1),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday)),
        ]);

    // ---- Time away at start ----

    [Fact]
    public void The_first_launch_brings_the_twelve_starting_keys_down_to_the_cap_and_shows_no_panel()
    {
        var h = GameHarness.Start();

        Assert.Equal(11, h.Player.dungeonToken);
        Assert.Equal(300f, h.Player.dungeonTime);
        Assert.Equal(0f, h.Player.mana);
        Assert.False(Panel(h).IsOpen);
        Assert.False(h.Game.timeManager.lastCredit.Any);

        // Both are stored: a relaunch a moment later keeps 11 keys.
        var again = h.Restart();
        Assert.Equal(11, again.Player.dungeonToken);
    }

    [Theory]
    [InlineData(125, 97f, 99f)] // 3 below the cap: two whole minutes
    [InlineData(59, 50f, 50f)] // not a whole minute yet
    [InlineData(36_000, 10f, 100f)] // ten hours: up to the cap, no further
    [InlineData(600, 100f, 100f)] // at the cap nothing changes
    public void Mana_is_credited_a_point_per_whole_minute_away_up_to_the_cap(int secondsAway, float mana, float expected)
    {
        var h = StartAway(secondsAway, p => p.mana = mana);

        Assert.Equal(expected, h.Player.mana);
        h.Runtime.SendQuit();
        Assert.Equal(expected, h.Restart().Player.mana); // saved
    }

    [Theory]
    [InlineData(650, 0, 100f, 0f, 2, 50f)] // two whole periods, the rest (50) comes off the countdown
    [InlineData(650, 0, 20f, 0f, 3, 270f)] // the rest is more than the countdown: one key more
    [InlineData(3000, 5, 100f, 0f, 11, 300f)] // ten periods would pass the cap
    [InlineData(299, 10, 10f, 0f, 11, 300f)] // the last key before the cap comes from the countdown
    [InlineData(650, 0, 100f, 20f, 2, 10f)] // the buff shortens the period for the rest (650 mod 280 = 90), not the whole periods
    [InlineData(0, 12, 123f, 0f, 11, 300f)] // above the cap: brought down, the countdown starts over
    [InlineData(0, 4, 123f, 0f, 4, 123f)]
    public void Dungeon_keys_are_credited_for_whole_periods_and_the_rest_runs_down_the_countdown(int secondsAway, int tokens, float countdown, float buff, int expectedTokens, float expectedCountdown)
    {
        var h = GameHarness.Start();
        var p = h.Player;
        p.dungeonToken = tokens;
        p.dungeonTime = countdown;
        p.SaveDungeonTime();
        p.tokenTimeBuff = buff;
        LeftAgo(h, secondsAway);

        h.Game.timeManager.SetDungeonTokenTime(h.WallClock.Now);

        Assert.Equal(expectedTokens, p.dungeonToken);
        Assert.Equal(expectedCountdown, p.dungeonTime);
        h.Runtime.SendQuit();
        var again = h.Restart();
        Assert.Equal(expectedTokens, again.Player.dungeonToken);
    }

    [Theory]
    [InlineData(false, 120, 200, true, 300)] // the rest is over: available again, its timer at 300
    [InlineData(false, 200, 200, true, 300)] // exactly over
    [InlineData(false, 300, 200, false, 100)]
    [InlineData(true, 0, 500, true, 0)] // an available offer is left alone
    public void Ad_offers_are_credited_between_runs(bool available, int rest, int secondsAway, bool expectedAvailable, int expectedRest)
    {
        var h = StartAway(secondsAway, p =>
        {
            p.canAdView[1] = available;
            p.adTime[1] = rest;
        });

        Assert.Equal(expectedAvailable, h.Player.canAdView[1]);
        Assert.Equal(expectedRest, h.Player.adTime[1]);
        h.Runtime.SendQuit();
        var again = h.Restart();
        Assert.Equal(expectedAvailable, again.Player.canAdView[1]);
        Assert.Equal(expectedRest, again.Player.adTime[1]);
    }

    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(125, "02:05")]
    [InlineData(3600, "60:00")]
    [InlineData(5999, "99:59")]
    [InlineData(6000, "100:00")]
    [InlineData(-5, "00:00")]
    public void SetTime_shows_minutes_and_seconds_with_two_digits_each(int seconds, string shown)
    {
        var h = GameHarness.Start();
        Assert.Equal(shown, h.Game.SetTime(seconds));
    }

    // ---- The clock ----

    [Fact]
    public void A_clock_set_back_credits_nothing_and_mana_never_goes_negative()
    {
        // Left "in the future" (the clock was set back an hour since): nothing at all.
        var h = StartAway(-3600, p =>
        {
            p.mana = 3f;
            p.dungeonToken = 2;
            p.dungeonTime = 100f;
            p.canAdView[0] = false;
            p.adTime[0] = 50;
        });
        Assert.Equal(3f, h.Player.mana);
        Assert.Equal(2, h.Player.dungeonToken);
        Assert.Equal(100f, h.Player.dungeonTime);
        Assert.False(h.Player.canAdView[0]);
        Assert.Equal(50, h.Player.adTime[0]);
        Assert.False(Panel(h).IsOpen);

        // The same on a return from the background.
        h.Runtime.SendBackground(true);
        h.WallClock.Advance(TimeSpan.FromHours(-5));
        h.Runtime.SendBackground(false);
        Assert.Equal(3f, h.Player.mana);
        Assert.Equal(0, h.Game.timeManager.lastCredit.Seconds);

        // A negative mana stored by an older build is repaired to 0 by the next credit.
        h.Player.mana = -40f;
        h.Player.SaveMana();
        h.Game.timeManager.SetManaTime(h.WallClock.Now);
        Assert.Equal(0f, h.Player.mana);
    }

    [Theory]
    [InlineData(false)] // flying east: the local clock jumps nine hours ahead
    [InlineData(true)] // flying west: the local clock goes nine hours back
    public void A_time_zone_change_while_away_credits_the_real_time(bool west)
    {
        var h = GameHarness.Start(prepare: p => p.mana = 90f);
        var time = h.Game.timeManager;
        var (from, to) = west ? (PlusNine, Utc) : (Utc, PlusNine);
        time.zone = from;
        h.Player.mana = 90f;
        h.Player.SaveMana();
        h.Runtime.SendBackground(true);

        // 125 s later in real time, read on a clock of the other zone.
        var leftUtc = TimeZoneInfo.ConvertTimeToUtc(h.WallClock.Now, from);
        time.zone = to;
        h.WallClock.Now = TimeZoneInfo.ConvertTimeFromUtc(leftUtc.AddSeconds(125), to);
        h.Runtime.SendBackground(false);

        Assert.Equal(92f, h.Player.mana);
        Assert.Equal(125, time.lastCredit.Seconds, 3);
    }

    [Theory]
    [InlineData("2025-03-30 01:59:00", "2025-03-30 03:01:05", 125)] // clocks go forward: 62 min on the clock, 2 min 5 s passed
    [InlineData("2025-10-26 01:59:00", "2025-10-26 02:01:05", 3725)] // clocks go back: 2 min on the clock, 62 min passed
    public void A_daylight_saving_shift_while_away_credits_the_real_time(string left, string back, int realSeconds)
    {
        var h = GameHarness.Start();
        var time = h.Game.timeManager;
        time.zone = Summer;
        h.Player.mana = 0f;
        h.Player.SaveMana();
        h.WallClock.Now = DateTime.Parse(left, System.Globalization.CultureInfo.InvariantCulture);
        h.Runtime.SendBackground(true);
        h.WallClock.Now = DateTime.Parse(back, System.Globalization.CultureInfo.InvariantCulture);
        h.Runtime.SendBackground(false);

        Assert.Equal(realSeconds, time.lastCredit.Seconds, 3);
        Assert.Equal(realSeconds / 60, h.Player.mana);
    }

    [Fact]
    public void The_leaving_time_keeps_its_old_text_and_a_zoned_companion_that_survives_a_relaunch_in_another_zone()
    {
        var h = GameHarness.Start();
        h.Game.timeManager.zone = PlusNine;
        h.Player.mana = 10f;
        h.Player.SaveMana();
        h.Runtime.SendQuit();
        var stored = h.Player.NowData;
        Assert.Equal("2025-03-14 09:30:00", stored); // the form older builds read
        var zoned = Catkeep.Game.SecurePrefs.GetString(NowDataFormat.ZonedKey);
        Assert.Equal("2025-03-14T09:30:00.0000000+09:00", zoned);

        // Relaunched 10 minutes later on a device clock in its own zone.
        var leftUtc = new DateTime(2025, 3, 14, 0, 30, 0, DateTimeKind.Utc);
        h.WallClock.Now = TimeZoneInfo.ConvertTimeFromUtc(leftUtc.AddMinutes(10), TimeZoneInfo.Local);
        var again = h.Restart();
        Assert.Equal(20f, again.Player.mana);
    }

    [Fact]
    public void A_leaving_time_written_without_a_companion_or_after_it_is_read_as_local_time()
    {
        var utc = new DateTime(2025, 3, 14, 0, 30, 0, DateTimeKind.Utc);
        var local = new DateTime(2025, 3, 14, 9, 30, 0);
        Assert.True(NowDataFormat.TryReadInstant("2025-03-14 09:30:00", "2025-03-14T09:30:00.0000000+09:00", PlusNine, out var read));
        Assert.Equal(utc, read);
        Assert.True(NowDataFormat.TryReadInstant("2025-03-14 09:30:00", null, PlusNine, out read));
        Assert.Equal(utc, read);

        // An older build wrote "nowData" after the companion: the companion no longer belongs to it.
        Assert.True(NowDataFormat.TryReadInstant("2025-03-14 10:30:00", "2025-03-14T09:30:00.0000000+00:00", PlusNine, out read));
        Assert.Equal(utc.AddHours(1), read);
        Assert.False(NowDataFormat.TryReadInstant("yesterday", "2025-03-14T09:30:00.0000000+09:00", PlusNine, out _));
        Assert.Equal(local, DateTime.Parse(NowDataFormat.FormatZoned(local, PlusNine)[..19], System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void An_unreadable_leaving_time_credits_nothing_and_is_logged_once()
    {
        var h = StartAway(0, p => p.mana = 5f, nowData: "not a time");

        Assert.Equal(5f, h.Player.mana);
        Assert.Equal(1, h.Log.Lines.Count(e => e.Message.Contains("cannot be read", StringComparison.Ordinal)));
    }

    // ---- Background and return ----

    [Fact]
    public void A_return_from_the_background_credits_mana_and_keys_but_not_the_ad_offers()
    {
        var h = GameHarness.Start();
        var p = h.Player;
        p.mana = 0f;
        p.SaveMana();
        p.dungeonToken = 0;
        p.dungeonTime = 100f;
        p.canAdView[2] = false;
        p.adTime[2] = 100;
        var gathered = h.Game.manaTime;

        h.Runtime.SendBackground(true);

        // Frames a host runs while the game is in the background do not move the timers.
        h.Seconds(2f);
        Assert.Equal(gathered, h.Game.manaTime);
        Assert.Equal(100f, p.dungeonTime);
        Assert.Equal(100, p.adTime[2]);

        h.WallClock.Advance(TimeSpan.FromSeconds(650));
        h.Runtime.SendBackground(false);

        Assert.Equal(10f, p.mana);
        Assert.Equal(2, p.dungeonToken);
        Assert.Equal(50f, p.dungeonTime);
        Assert.False(p.canAdView[2]);
        Assert.Equal(100, p.adTime[2]);
        Assert.Equal(new TimeAwayCredit(650, 10, 2, 0), h.Game.timeManager.lastCredit);

        // A second return without a background notice does nothing.
        h.WallClock.Advance(TimeSpan.FromSeconds(650));
        h.Runtime.SendBackground(false);
        Assert.Equal(10f, p.mana);
    }

    [Fact]
    public void A_start_after_the_game_ended_without_a_quit_notice_does_not_credit_the_same_time_again()
    {
        var h = StartAway(650, p => p.mana = 0f);
        Assert.Equal(10f, h.Player.mana);

        // Killed: no quit notice, so only the writes made while it ran tell when it was last seen.
        var again = h.Restart();
        Assert.Equal(10f, again.Player.mana);
        Assert.False(Panel(again).IsOpen);
    }

    [Fact]
    public void While_the_game_runs_the_leaving_time_is_written_every_so_often_but_not_while_in_the_background()
    {
        var h = GameHarness.Start();
        var time = h.Game.timeManager;
        time.stampSeconds = 1f;
        h.WallClock.Advance(TimeSpan.FromMinutes(10));
        h.Seconds(1.1f);
        Assert.Equal(NowDataFormat.Format(h.WallClock.Now), StoredNowData(h));

        h.Runtime.SendBackground(true);
        var left = h.WallClock.Now;
        h.WallClock.Advance(TimeSpan.FromMinutes(3));
        h.Seconds(2f); // a host that keeps running frames in the background
        Assert.Equal(NowDataFormat.Format(left), StoredNowData(h));

        h.Runtime.SendBackground(false);
        Assert.Equal(180, time.lastCredit.Seconds, 3);
    }

    // ---- Per-frame timers ----

    [Fact]
    public void Mana_comes_once_the_gathered_time_reaches_the_period_and_the_rest_is_kept()
    {
        var h = GameHarness.Start();
        var p = h.Player;
        var game = h.Game;
        p.manaBuff[0] = 59f; // a period of exactly one second
        var dt = h.Runtime.Clock.DeltaTime;
        game.manaTime = 1f - (2.5f * dt);

        h.Frames(2);
        Assert.Equal(0f, p.mana);

        h.Frames(1);
        Assert.Equal(1f, p.mana);
        Assert.Equal(dt / 2, game.manaTime, 5); // the half frame beyond the period counts towards the next point
        Assert.Equal(1f, h.Restart().Player.mana);
    }

    [Fact]
    public void At_the_mana_cap_the_gathered_time_waits()
    {
        var h = GameHarness.Start();
        var p = h.Player;
        p.mana = 100f;
        p.manaBuff[1] = 0f;
        h.Game.manaTime = 5f;

        h.Seconds(1f);

        Assert.Equal(100f, p.mana);
        Assert.Equal(5f, h.Game.manaTime);

        // A bigger cap lets it run again.
        p.manaBuff[1] = 10f;
        h.Frames(1);
        Assert.True(h.Game.manaTime > 5f);
    }

    [Fact]
    public void Skills_charge_a_second_per_second_only_while_learned_and_stop_when_ready()
    {
        var h = GameHarness.Start();
        var p = h.Player;
        p.skillTime[0] = 5f;
        p.skillTime[1] = 5f;
        p.catLv[2] = 1; // skill 0 learned, skill 1 not

        h.Seconds(1.02f);
        Assert.Equal(6f, p.skillTime[0]);
        Assert.Equal(5f, p.skillTime[1]);

        h.Seconds(3f);
        Assert.Equal(7f, p.skillTime[0]); // its cooldown: ready, no further
        Assert.Equal(5f, p.skillTime[1]);
        Assert.Equal(7f, h.Restart().Player.skillTime[0]);
    }

    [Fact]
    public void The_key_countdown_ticks_each_second_adds_a_key_when_it_runs_out_and_stops_at_the_cap()
    {
        var h = GameHarness.Start();
        var p = h.Player;
        p.dungeonToken = 10;
        p.dungeonTime = 2f;

        h.Seconds(1.02f);
        Assert.Equal(1f, p.dungeonTime);
        Assert.Equal(10, p.dungeonToken);

        h.Seconds(1f);
        Assert.Equal(11, p.dungeonToken);
        Assert.Equal(300f, p.dungeonTime);

        h.Seconds(2f);
        Assert.Equal(300f, p.dungeonTime); // at the cap the countdown rests
        var again = h.Restart();
        Assert.Equal(11, again.Player.dungeonToken);
        Assert.Equal(300f, again.Player.dungeonTime);
    }

    [Fact]
    public void An_ad_offer_counts_down_and_is_available_again_at_zero()
    {
        var h = GameHarness.Start();
        var p = h.Player;
        p.canAdView[0] = false;
        p.adTime[0] = 2;

        h.Seconds(1.1f);
        Assert.Equal(1, p.adTime[0]);
        Assert.False(p.canAdView[0]);

        h.Seconds(1.1f);
        Assert.Equal(0, p.adTime[0]);
        Assert.True(p.canAdView[0]);
        var again = h.Restart();
        Assert.True(again.Player.canAdView[0]);
    }

    // ---- The welcome-back panel ----

    [Fact]
    public void The_welcome_back_panel_lists_only_what_was_credited_and_closes_on_its_button()
    {
        var h = StartAway(650, p =>
        {
            p.langauge = 1;
            p.mana = 100f; // full: no mana row
            p.dungeonToken = 0;
            p.dungeonTime = 20f;
            p.canAdView[0] = false;
            p.adTime[0] = 10;
        });
        var panel = Panel(h);

        Assert.True(panel.IsOpen);
        Assert.Equal(new TimeAwayCredit(650, 0, 3, 1), panel.Shown);
        Assert.Equal("Welcome back!", h.TextOf("timeaway_title_txt"));
        Assert.Equal("Time away  10m 50s", h.TextOf("timeaway_away_txt"));
        Assert.False(h.Find("timeaway_row1").ActiveSelf);
        Assert.Equal("Dungeon Keys", h.TextOf("timeaway_row2_txt"));
        Assert.Equal("+3", h.TextOf("timeaway_row2_value_txt"));
        Assert.Equal("Ad gifts ready", h.TextOf("timeaway_row3_txt"));
        Assert.Equal("+1", h.TextOf("timeaway_row3_value_txt"));
        Assert.Equal("OK", h.TextOf("timeaway_btn_txt"));

        // The rows shown are packed from the top.
        Assert.Equal(panel.FirstRowY, h.Find("timeaway_row2").Transform.LocalPosition.Y);
        Assert.Equal(panel.FirstRowY - panel.RowStep, h.Find("timeaway_row3").Transform.LocalPosition.Y);

        h.Click("timeaway_btn");
        Assert.False(panel.IsOpen);
    }

    [Fact]
    public void The_welcome_back_panel_comes_after_a_return_in_korean_and_the_back_key_can_close_it()
    {
        var h = GameHarness.Start();
        var panel = Panel(h);
        h.Runtime.SendBackground(true);
        h.WallClock.Advance(TimeSpan.FromHours(2) + TimeSpan.FromMinutes(5));
        h.Runtime.SendBackground(false);
        h.Frames(1);

        Assert.True(panel.IsOpen);
        Assert.Equal("다시 오신 걸 환영해요!", h.TextOf("timeaway_title_txt"));
        Assert.Equal("자리를 비운 시간  2시간 5분", h.TextOf("timeaway_away_txt"));
        Assert.Equal("마나", h.TextOf("timeaway_row1_txt"));
        Assert.Equal("+100", h.TextOf("timeaway_row1_value_txt"));

        // The back key closes the card first, before any panel or the menu under it.
        h.Click("catmenu_btn");
        h.PressBack();
        Assert.False(panel.IsOpen);
        Assert.True(h.Game.menuUp);
        Assert.False(panel.CloseIfOpen());
    }

    [Theory]
    [InlineData(30)] // too short to bring anything
    [InlineData(36_000)] // long, but everything was already full
    public void The_welcome_back_panel_stays_hidden_when_nothing_was_credited(int secondsAway)
    {
        var h = StartAway(secondsAway, p => p.mana = 100f);

        Assert.False(Panel(h).IsOpen);
        Assert.True(h.Game.timeManager.lastCredit.Seconds >= secondsAway - 1);
    }

    [Fact]
    public void The_panel_takes_the_taps_while_it_is_open()
    {
        var h = StartAway(600, p => p.mana = 0f);
        Assert.True(Panel(h).IsOpen);
        var hp = h.Game.nowEnemyHp;

        h.TapMonster();
        Assert.Equal(hp, h.Game.nowEnemyHp);

        h.Click("timeaway_btn");
        h.TapMonster();
        Assert.True(h.Game.nowEnemyHp < hp);
    }

    private static string StoredNowData(GameHarness h) => Catkeep.Game.SecurePrefs.GetString(h.Player.c_NowData);

    private static TimeAwayPanel Panel(GameHarness h) => h.Find(TimeAwayPanel.ObjectName).GetComponent<TimeAwayPanel>()!;

    /// <summary>Stores a leaving time <paramref name="seconds"/> before the harness clock's now (in the old, local-only form).</summary>
    private static void LeftAgo(GameHarness h, double seconds)
    {
        h.Player.NowData = NowDataFormat.Format(h.WallClock.Now.AddSeconds(-seconds));
        h.Player.SaveNowData();
    }

    /// <summary>Starts the game as if the player had left <paramref name="seconds"/> ago with the state <paramref name="setup"/> makes (saved).</summary>
    private static GameHarness StartAway(double seconds, Action<MyObject> setup, string? nowData = null) =>
        GameHarness.Start(prepare: p =>
        {
            setup(p);
            p.SaveMana();
            p.SaveDungeonTime();
            p.SaveDungeonToken();
            p.SaveLanguage();
            for (var k = 0; k < p.adTime.Length; k++)
            {
                p.SaveAdTime(k);
                p.SaveCanAdView(k);
            }

            p.NowData = nowData ?? NowDataFormat.Format(Now.AddSeconds(-seconds));
            p.SaveNowData();
        });
}
