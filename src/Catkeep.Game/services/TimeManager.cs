using Catkeep.Engine;

namespace Catkeep.Game.Services;

/// <summary>
/// The process-wide time keeper that credits the time the player was away: mana and dungeon keys on
/// every start and every return from the background, the shop's ad offers once per start. Found or
/// created on first use and kept across scene loads, so its first frame (the start credit) runs once
/// per process.
/// <para>
/// Every credit reloads the stored leaving time and measures the time away between UTC instants
/// (see <see cref="NowDataFormat"/>), so a time-zone change or a daylight-saving shift credits the
/// real time, and a clock set back credits nothing: time away is never negative. After crediting,
/// <see cref="MyObject.NowData"/> is now.
/// </para>
/// <para>
/// The stored leaving time is written when the player leaves (<see cref="RecordLeaving"/>), and also
/// after every credit and once a minute of play: a process that ends without a quit notice (killed,
/// crashed) would otherwise have every later start credit the same time away again, and the time
/// played since as well. So a start after such an end credits at most a minute twice.
/// </para>
/// </summary>
public sealed class TimeManager : Component
{
    public const string ObjectName = "TimeManager";

    /// <summary>Seconds per dungeon key before the key-time buff.</summary>
    public const int TokenPeriod = 300;

    /// <summary>Seconds an ad offer rests after it was watched (and its timer once it is available again).</summary>
    public const int AdRestSeconds = 300;

    /// <summary>The cached process-wide instance.</summary>
    public static TimeManager? m_timeManager;

    /// <summary>The time zone the wall clock's local times are in: the device's own (tests set others).</summary>
    public TimeZoneInfo zone = TimeZoneInfo.Local;

    /// <summary>What the most recent start or return credited.</summary>
    public TimeAwayCredit lastCredit;

    /// <summary>Seconds of play between two writes of the leaving time while the game runs.</summary>
    public float stampSeconds = 60f;

    private TimeAwayCredit running;
    private bool unreadableLogged;
    private bool startCredited;
    private bool inBackground;
    private float sinceStamp;
    private DateTime creditNow;

    /// <summary>The cached instance, else one found in the loaded scenes, else a new object "TimeManager" carrying one.</summary>
    public static TimeManager Instance
    {
        get
        {
            var found = SceneInstance.Live(m_timeManager) ?? GameRuntime.Current!.FindComponent<TimeManager>();
            found ??= GameRuntime.Current!.CreateObject(ObjectName).AddComponent<TimeManager>();
            m_timeManager = found;
            return found;
        }
    }

    private static MyObject My => MyObject.myChar;

    /// <summary>
    /// The start credit: mana, dungeon keys, then the stored ad state and the three ad offers. When
    /// something was credited the scene's controller is told (the main scene shows a welcome-back panel).
    /// </summary>
    public void CreditStart(DateTime now)
    {
        Begin(now);
        SetManaTime(now);
        SetDungeonTokenTime(now);
        My.LoadAdInfo();
        for (var k = 0; k < My.canAdView.Length; k++)
        {
            SetAdTime(now, k);
        }

        Finish();
    }

    /// <summary>The credit on a return from the background: mana and dungeon keys only.</summary>
    public void CreditReturn(DateTime now)
    {
        Begin(now);
        SetManaTime(now);
        SetDungeonTokenTime(now);
        Finish();
    }

    /// <summary>Credits the mana earned since the stored leaving time (one point per period), up to the cap.</summary>
    public void SetManaTime(DateTime now)
    {
        var my = My;
        var elapsed = SecondsAway(now);
        my.LoadMana();
        if (!(my.mana >= 0f))
        {
            // A negative (or unreadable) mana left by an older build is repaired, not carried on.
            my.mana = 0f;
        }

        var cap = my.maxMana + my.manaBuff[1];
        if (my.mana < cap)
        {
            var before = my.mana;
            my.mana += (float)Math.Floor(elapsed / ManagerBase.ManaPeriod(my));
            if (my.mana > cap)
            {
                my.mana = cap;
            }

            running.Mana += Math.Max(0, (int)(my.mana - before));
            ManagerBase.Current?.ShowMana();
        }

        my.SaveMana();
        my.NowData = NowDataFormat.Format(now);
    }

    /// <summary>
    /// Credits the dungeon keys earned since the stored leaving time: a key per whole 300 s, then the
    /// rest of the time off the running countdown (one more key when it runs out). The key count never
    /// ends above the cap; a count above it (the first launch's 12) is brought down to the cap.
    /// </summary>
    public void SetDungeonTokenTime(DateTime now)
    {
        var my = My;
        var s = WholeSeconds(SecondsAway(now));
        my.LoadDungeonTime();
        var before = my.dungeonToken;
        var cap = my.maxDungeonToken;
        var fullTime = TokenPeriod - my.tokenTimeBuff;
        if (my.dungeonToken > cap)
        {
            my.dungeonToken = cap;
            my.dungeonTime = fullTime;
        }
        else
        {
            my.dungeonToken += s / TokenPeriod;
            if (my.dungeonToken >= cap)
            {
                my.dungeonToken = cap;
                my.dungeonTime = fullTime;
            }
            else
            {
                var buffSeconds = (int)my.tokenTimeBuff;
                var period = Math.Max(1, TokenPeriod - buffSeconds);
                var rem = s % period;
                if (my.dungeonTime < rem)
                {
                    my.dungeonTime = my.dungeonTime + TokenPeriod - buffSeconds - rem;
                    my.dungeonToken += 1;
                    if (my.dungeonToken >= cap)
                    {
                        my.dungeonToken = cap;
                        my.dungeonTime = fullTime;
                    }
                }
                else
                {
                    my.dungeonTime -= rem;
                }
            }
        }

        my.SaveDungeonTime();
        my.SaveDungeonToken();
        running.Keys += Math.Max(0, my.dungeonToken - before);
        ManagerBase.Current?.ShowDungeonTokens(my.dungeonToken != before);
        my.NowData = NowDataFormat.Format(now);
    }

    /// <summary>Credits ad offer <paramref name="k"/>'s rest with the time away; an offer whose rest is over is available again.</summary>
    public void SetAdTime(DateTime now, int k)
    {
        var my = My;
        var s = WholeSeconds(SecondsAway(now));
        if (!my.canAdView[k])
        {
            if ((long)my.adTime[k] - s < 1)
            {
                my.adTime[k] = AdRestSeconds;
                my.canAdView[k] = true;
                running.AdOffers += 1;
            }
            else
            {
                my.adTime[k] -= s;
            }
        }

        ManagerBase.Current?.ShowAdOffer(k);
        my.SaveAdTime(k);
        my.SaveCanAdView(k);
        my.NowData = NowDataFormat.Format(now);
    }

    /// <summary>
    /// Seconds between the stored leaving time and <paramref name="now"/> (local), measured in UTC;
    /// 0 when the clock was set back or the stored time cannot be read (logged once).
    /// </summary>
    public double SecondsAway(DateTime now)
    {
        var my = My;
        my.LoadNowData();
        var zoned = PrefsVault.For(Runtime).GetString(NowDataFormat.ZonedKey, "");
        if (!NowDataFormat.TryReadInstant(my.NowData, zoned, zone, out var left))
        {
            if (!unreadableLogged)
            {
                unreadableLogged = true;
                Log.Warning($"The stored leaving time '{my.NowData}' cannot be read; no time away is credited");
            }

            return 0;
        }

        return NowDataFormat.SecondsBetween(left, NowDataFormat.ToUtc(now, zone));
    }

    /// <summary>The player leaves (background or quit): the leaving time in both stored forms, and the key countdown.</summary>
    public void RecordLeaving(DateTime now)
    {
        StoreLeavingTime(now);
        My.SaveDungeonTime();
    }

    /// <summary>Writes <paramref name="now"/> as the leaving time, in both stored forms.</summary>
    public void StoreLeavingTime(DateTime now)
    {
        var my = My;
        my.NowData = NowDataFormat.Format(now);
        my.SaveNowData();
        PrefsVault.For(Runtime).SetString(NowDataFormat.ZonedKey, NowDataFormat.FormatZoned(now, zone));
        sinceStamp = 0f;
    }

    protected override void OnCreate() => GameObject.DontDestroyOnLoad();

    /// <summary>
    /// The start credit, once per process, in the first frame's per-frame step: by then every first-frame
    /// step has run (this object is made during the scene controller's creation, so its own first-frame
    /// step would come before the controller had loaded its tables and worked out the buffs).
    /// </summary>
    protected override void OnFrame()
    {
        if (!startCredited)
        {
            startCredited = true;
            CreditStart(Time.Now);
            return;
        }

        // Frames a host runs in the background are not play: the time is credited on the return.
        if (inBackground)
        {
            return;
        }

        sinceStamp += Time.UnscaledDeltaTime;
        if (sinceStamp >= stampSeconds)
        {
            sinceStamp = 0f;
            StoreLeavingTime(Time.Now);
        }
    }

    protected override void OnBackground(bool paused) => inBackground = paused;

    private static int WholeSeconds(double seconds) => seconds >= int.MaxValue ? int.MaxValue : (int)seconds;

    private void Begin(DateTime now)
    {
        running = new TimeAwayCredit(SecondsAway(now), 0, 0, 0);
        creditNow = now;
    }

    private void Finish()
    {
        StoreLeavingTime(creditNow);
        lastCredit = running;
        if (running.Any)
        {
            ManagerBase.Current?.ShowTimeAway(running);
        }
    }
}

/// <summary>What one start or return credited: the time away and the mana, keys and ad offers it brought.</summary>
public record struct TimeAwayCredit(double Seconds, int Mana, int Keys, int AdOffers)
{
    /// <summary>Whether anything was credited (the welcome-back panel shows only then).</summary>
    public readonly bool Any => Mana > 0 || Keys > 0 || AdOffers > 0;
}
