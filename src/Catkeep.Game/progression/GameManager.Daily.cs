using System.Collections;
using Catkeep.Engine;
using Catkeep.Game.Scenes;
using Catkeep.Game.Services;

namespace Catkeep.Game.Battle;

/// <summary>
/// The daily calendar: fifteen days of rewards a month, one claim per calendar day by the backend's
/// clock. At the scene's start the backend is asked for its time; a new day makes the next day's
/// reward claimable and a new month starts the calendar again. Offline the calendar stays where it
/// is and does not open by itself (the settings' button still shows it), and a claim waits until the
/// backend's clock has been read, so no claim is ever dated by nothing.
/// </summary>
public sealed partial class GameManager
{
    public const int DailyDays = 15;
    public const float DailyOpenDelay = 1.5f;

    /// <summary>Alarm when a day is claimed before the backend's clock has been read.</summary>
    public const int DailyNeedsServerText = 702;

    /// <summary>The fifteen day cells, day 1 first.</summary>
    public DailySlot?[] DailySlotList = new DailySlot?[DailyDays];

    /// <summary>The reward kind of the last daily reward granted (the popup's icon burst shows it).</summary>
    public int RewardType;

    private Routine? dailyOpening;

    /// <summary>The backend could not be asked for its time in this scene (none configured, or it failed).</summary>
    private bool dailyOffline;

    /// <summary>The backend's clock has been read in this run, so a claim can be dated.</summary>
    public bool DailyClockKnown => serverManager.nowIntTime > 0;

    /// <summary>
    /// A look at the backend's clock: a new day offers the next day's reward, a new month starts the
    /// calendar again; either opens the panel 1.5 s later. The same day, or a clock behind the last
    /// claim, changes nothing.
    /// </summary>
    public void SetFirstDailyPanel()
    {
        var c = myChar;
        var server = serverManager;
        if (server.nowIntTime <= 0)
        {
            return;
        }

        var last = DateTimeOffset.FromUnixTimeSeconds(Math.Max(0, c.serverData)).UtcDateTime;
        var now = DateTimeOffset.FromUnixTimeSeconds(server.nowIntTime).UtcDateTime;
        if (last.Year != now.Year || last.Month != now.Month)
        {
            if (c.serverData > server.nowIntTime)
            {
                Log.Warning("The backend's clock is behind the last daily claim; the calendar waits");
                return;
            }

            c.dailyRewardNum = 1;
            c.dailyCheck = 0;
            c.SaveDailyRewardNum();
            c.SaveDailyCheck();
            OpenDailyPanelLater();
            return;
        }

        if (last.Day == now.Day || c.serverData > server.nowIntTime)
        {
            return;
        }

        if (c.dailyRewardNum == c.dailyCheck)
        {
            c.dailyRewardNum += 1;
        }

        c.SaveDailyRewardNum();
        OpenDailyPanelLater();
    }

    /// <summary>Opens the calendar by itself (not from the settings).</summary>
    public void OpenFirstDailyPanel() => SetDailyMenu(true);

    /// <summary>Shows the calendar with its fifteen days; <paramref name="first"/> when it opened by itself rather than from the settings.</summary>
    public void SetDailyMenu(bool first)
    {
        firstDaily = first;
        DailyPanel?.SetActive(true);
        for (var i = 0; i < DailySlotList.Length; i++)
        {
            DailySlotList[i]?.Set(i + 1);
        }
    }

    /// <summary>
    /// Grants daily reward kind <paramref name="num"/> of <paramref name="value"/>: 1 diamonds, 2 cat
    /// leaves, 3 every dungeon material (with the reward popup), 4-8 a costume box of grade 1-5.
    /// </summary>
    public void GetDailyReward(int num, int value)
    {
        var c = myChar;
        RewardType = num;
        switch (num)
        {
            case 1:
                c.dia += value;
                c.SaveDia();
                break;
            case 2:
                c.catLeaf += value;
                c.SaveCatLeaf();
                break;
            case 3:
                for (var k = 0; k < c.dungeonStuff.Length; k++)
                {
                    c.dungeonStuff[k] += value;
                    c.SaveDungeonStuff(k);
                }

                break;
            case >= 4 and <= 8:
                GetDailyCostume(num - 3);
                return;
            default:
                Log.Error($"Daily reward kind {num} is unknown; nothing granted");
                return;
        }

        OnPopup(true, 23, 15, num, 3, value, 0);
    }

    /// <summary>The picture of daily reward kind <paramref name="num"/>: the cost picture of the same number (1 diamond, 2 cat leaf, 3 materials, 4-8 costume boxes 1-5).</summary>
    public Sprite? DailyRewardPicture(int num) => (uint)num < (uint)costSprite.Length ? costSprite[num] : null;

    /// <summary>"dailyok_btn": the calendar closes; opened from the settings, the settings come back.</summary>
    private void CloseDailyPanel()
    {
        if (!firstDaily)
        {
            SettingPanel?.SetActive(true);
        }

        TurnOff(DailyPanel);
    }

    /// <summary>The daily popup's OK: the reward's icons fly and the reward sound plays.</summary>
    private void DailyPopupOk()
    {
        DiaSpawner(10, RewardType);
        PlaySfx(3, 0.9f);
    }

    /// <summary>The scene's start: the panel hidden, the day on offer set, the backend's clock asked.</summary>
    private void StartDaily()
    {
        var c = myChar;
        TurnOff(DailyPanel);
        if (c.dailyRewardNum == 0)
        {
            c.dailyRewardNum = c.dailyCheck + 1;
        }

        dailyOffline = false;
        serverManager.Init();
        if (serverManager.plugin is null)
        {
            // No backend: no clock to date a claim by, so the calendar does not open by itself.
            dailyOffline = true;
            return;
        }

        var self = this;
        if (c.dailyCheck != 0)
        {
            serverManager.TimeCheck(c.dailyCheck, reply =>
            {
                if (reply.Value is not null && instance == self)
                {
                    SetFirstDailyPanel();
                }
            });
        }
        else
        {
            serverManager.TimeCheck(0, reply =>
            {
                if (reply.Value is null && instance == self)
                {
                    dailyOffline = true;
                }
            });
            OpenDailyPanelLater();
        }
    }

    private void BindDaily()
    {
        if (Runtime.Find(QuestShopScene.DailyGridName) is not { } grid)
        {
            return;
        }

        for (var i = 0; i < DailySlotList.Length && i < grid.Transform.ChildCount; i++)
        {
            DailySlotList[i] = grid.Transform.GetChild(i).GameObject.GetComponent<DailySlot>();
        }
    }

    private void OpenDailyPanelLater()
    {
        StopRoutine(dailyOpening);
        dailyOpening = StartRoutine(OpenDailyAfterDelay());
    }

    private IEnumerator OpenDailyAfterDelay()
    {
        yield return new WaitSeconds(DailyOpenDelay);

        // The first-play tutorial comes first; the calendar follows once it is closed.
        var tutorial = Runtime.Find("TutorialPanel");
        if (tutorial is not null && tutorial.ActiveInHierarchy)
        {
            yield return new WaitUntil(() => !tutorial.ActiveInHierarchy);
        }

        dailyOpening = null;
        if (dailyOffline && !DailyClockKnown)
        {
            // Offline nothing could be claimed: the calendar waits for the settings' button.
            yield break;
        }

        OpenFirstDailyPanel();
    }
}
