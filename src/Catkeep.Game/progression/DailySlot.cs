using System.Globalization;
using Catkeep.Engine;
using Catkeep.Game.Tables;

namespace Catkeep.Game.Battle;

/// <summary>
/// One day of the daily calendar: its number, whether it was claimed, its reward row, and its parts
/// (the claimed stamp, the reward picture and texts, the outline of the day on offer). Its button
/// claims the day when it is the one on offer.
/// </summary>
public sealed class DailySlot : Component
{
    public int day;

    /// <summary>Already claimed this month.</summary>
    public bool get;

    public DailyTemplate? dailyData;
    public Button? SlotButton;
    public Image? CellImage;
    public GameObject? AcceptPanel;
    public Image? AcceptImage;
    public Image? RewardImage;
    public Text? DayText;
    public Text? InfoText;
    public GameObject? Outline;
    public Sprite? CellSprite;
    public Sprite? ClaimedCellSprite;

    /// <summary>Shows day <paramref name="num"/> as the player's calendar has it: claimed, on offer or still to come.</summary>
    public void Set(int num)
    {
        if (GameManager.Instance is not { } game)
        {
            return;
        }

        var c = game.myChar;
        day = num;
        dailyData = game.DailyDataMgr.GetTemplate(num);
        get = num <= c.dailyCheck;
        AcceptPanel?.SetActive(get);
        if (AcceptPanel is not null)
        {
            AcceptPanel.Transform.LocalScale = System.Numerics.Vector3.One;
        }

        Outline?.SetActive(!get && c.dailyRewardNum == num && c.dailyRewardNum != c.dailyCheck);
        if (CellImage is not null)
        {
            CellImage.Sprite = get ? ClaimedCellSprite : CellSprite;
        }

        if (DayText is not null)
        {
            DayText.Content = "Day " + num.ToString(CultureInfo.InvariantCulture);
        }

        if (dailyData is null)
        {
            Log.Error($"Day {num} is not in the daily table; its cell shows no reward");
            if (InfoText is not null)
            {
                InfoText.Content = "";
            }

            return;
        }

        if (InfoText is not null)
        {
            InfoText.Content = dailyData.Info[c.langauge];
        }

        if (RewardImage is not null)
        {
            RewardImage.Sprite = game.DailyRewardPicture(dailyData.RewardNum);
        }
    }

    /// <summary>The cell's button: claims this day when it is the one on offer and not yet claimed.</summary>
    public void GetReward()
    {
        if (GameManager.Instance is not { } game || dailyData is null)
        {
            return;
        }

        var c = game.myChar;
        if (get || c.dailyRewardNum != day || c.dailyRewardNum == c.dailyCheck)
        {
            return;
        }

        if (!game.DailyClockKnown)
        {
            // Without the backend's clock the claim could not be dated: it waits for a connection.
            game.OnAlarm(GameManager.DailyNeedsServerText, false);
            return;
        }

        get = true;
        if (AcceptPanel is not null)
        {
            AcceptPanel.SetActive(true);
            AcceptPanel.Transform.LocalScale = new System.Numerics.Vector3(3f, 3f, 1f);
            Runtime.Tweens.Scale(AcceptPanel.Transform, 1f, 0.2f).SetEase(Ease.OutBack);
        }

        Outline?.SetActive(false);
        if (CellImage is not null)
        {
            CellImage.Sprite = ClaimedCellSprite;
        }

        game.GetDailyReward(dailyData.RewardNum, dailyData.RewardValue);
        game.ManageServerData(true);
    }
}
