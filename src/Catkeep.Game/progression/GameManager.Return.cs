using Catkeep.Engine;
using Catkeep.Game.Services;

namespace Catkeep.Game.Battle;

/// <summary>
/// Return: from stage 50 on the player gives up the run for cat leaves and goes to the base scene.
/// The run's progress (stage, gold, the cat's and skills' levels, hired peers and their levels, the
/// castle's and cannon's levels, skill charges) starts over; everything bought with diamonds or cat
/// leaves stays. Once per stay in the main scene 100 diamonds buy a bonus that pays the Return's
/// cat leaves at once, so that the Return pays them a second time.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>The first stage from which a Return is allowed.</summary>
    public const int ReturnStage = 50;

    /// <summary>The bonus's price in diamonds.</summary>
    public const int ReturnBonusPrice = 100;

    public const int ReturnTitleText = 34;
    public const int ReturnButtonText = 32;
    public const int ReturnTooEarlyText = 35;
    public const int ReturnBonusOwnedAlarm = 144;
    public const int ReturnBonusTitleText = 145;
    public const int ReturnBonusBoughtText = 146;
    public const int ReturnYesText = 13;
    public const int NoDiamondsText = 27;

    /// <summary>The cat leaves the menu and its popup show (twice the reward once the bonus is bought).</summary>
    public int getCatLeaf;

    /// <summary>The bonus was bought during this stay in the main scene; a new load of the scene starts without it.</summary>
    public bool getReturnBonus;

    public Text? ReturnCatLeafText;
    public Text? ReturnBonusValueText;
    public Text? ReturnStageText;
    public Image? ReturnBonusImage;

    /// <summary>
    /// The cat leaves a Return pays at <paramref name="stage"/> with reward factor
    /// <paramref name="factor"/>: ((stage − 10) / 7)^2.1 × factor in single precision, truncated,
    /// and never less than 1 (a stage too low for the power gives 1).
    /// </summary>
    public static int ReturnReward(int stage, float factor)
    {
        var raw = RawReturnReward(stage, factor);
        return raw < 1 ? 1 : raw;
    }

    /// <summary>The truncated reward before the floor of 1 (0 where the power is not a number).</summary>
    private static int RawReturnReward(int stage, float factor)
    {
        var quotient = (stage - 10f) / 7f;
        var power = MathF.Pow(quotient, 2.1f);
        var product = power * factor;
        if (float.IsNaN(product) || product <= 0f)
        {
            return 0;
        }

        return product >= int.MaxValue ? int.MaxValue : (int)product;
    }

    /// <summary>Works out <see cref="getCatLeaf"/> and shows the Return menu's figures.</summary>
    public void SetReturnMenu()
    {
        BindReturnMenu();
        var c = myChar;
        var b = RawReturnReward(c.stage, c.returnCatLeafBuff);
        if (getReturnBonus)
        {
            b = b >= int.MaxValue / 2 ? int.MaxValue : 2 * b;
        }

        getCatLeaf = b < 2 ? 1 : b;
        if (ReturnCatLeafText is not null)
        {
            ReturnCatLeafText.Content = c.stage >= ReturnStage ? ChangeUnit(getCatLeaf) : "-";
        }

        if (ReturnBonusImage is not null)
        {
            ReturnBonusImage.Sprite = Runtime.Resources.Load<Sprite>(Art.ReturnArt.Path + (getReturnBonus ? "bonus_done" : "bonus")) ?? ReturnBonusImage.Sprite;
        }

        if (ReturnBonusValueText is not null)
        {
            ReturnBonusValueText.Content = getReturnBonus ? UiText(ReturnBonusBoughtText) : ReturnBonusPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (ReturnStageText is not null)
        {
            ReturnStageText.Content = c.stage.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>"return_btn": below stage 50 an alarm, otherwise the confirmation with the cat leaves it pays.</summary>
    public void AskReturn()
    {
        if (myChar.stage < ReturnStage)
        {
            OnAlarm(ReturnTooEarlyText, false);
            return;
        }

        SetReturnMenu();
        OnPopup(true, ReturnTitleText, ReturnButtonText, 2, 1, getCatLeaf, 0);
    }

    /// <summary>"returnbonus_btn": refused once bought, otherwise the confirmation with its diamond price.</summary>
    public void AskReturnBonus()
    {
        if (getReturnBonus)
        {
            OnAlarm(ReturnBonusOwnedAlarm, false);
            return;
        }

        OnPopup(true, ReturnBonusTitleText, ReturnYesText, 1, 4, ReturnBonusPrice, 0);
    }

    /// <summary>
    /// The confirmation popup's OK for the Return's two kinds (1 Return, 4 bonus); false for every
    /// other kind. The popup closes either way.
    /// </summary>
    public bool ReturnPopupOk()
    {
        switch (popupSelectType)
        {
            case 1:
                TurnOff(PopupPanel);
                if (myChar.stage >= ReturnStage)
                {
                    Return();
                }

                return true;
            case 4:
                TurnOff(PopupPanel);
                BuyReturnBonus();
                return true;
            default:
                return false;
        }
    }

    /// <summary>The bonus: 100 diamonds pay the Return's cat leaves now; the menu then shows twice as many.</summary>
    public void BuyReturnBonus()
    {
        var c = myChar;
        if (getReturnBonus)
        {
            OnAlarm(ReturnBonusOwnedAlarm, false);
            return;
        }

        if (c.dia < ReturnBonusPrice)
        {
            OnAlarm(NoDiamondsText, false);
            return;
        }

        // The leaves paid now are the reward at this moment, worked out afresh.
        SetReturnMenu();
        var paid = getCatLeaf;
        getReturnBonus = true;
        c.dia -= ReturnBonusPrice;
        c.catLeaf += paid;
        c.SaveDia();
        c.SaveCatLeaf();
        SetReturnMenu();
    }

    /// <summary>
    /// The Return: the achievement, the cat leaves for the stage reached, the run's progress back to
    /// its start (each value saved), then the base scene through the loading scene.
    /// </summary>
    public void Return()
    {
        var c = myChar;
        PlatformManager.Instance.ReportProgress(Catkeep.Backend.Contracts.GameServices.ReturnOnce, Catkeep.Backend.Contracts.GameServices.Complete, static _ => { });

        c.catLeaf += ReturnReward(c.stage, c.returnCatLeafBuff);
        c.SaveCatLeaf();

        c.returnCount += 1;
        c.peerCount = 0;
        c.catLv[0] = 1;
        c.stage = 1;
        c.subStage = 1;
        c.atkDamage = 1;
        c.money = 0;
        c.canonLv = 0;
        c.castleLv = 0;
        c.SaveCanonLv();
        c.SaveCastleLv();
        c.SaveAtkDamage();
        c.SaveMoney();
        c.SaveStage();
        c.SaveSubStage();
        c.SaveCatLv(0);
        c.SaveReturnCount();
        c.SavePeerCount();

        for (var k = 2; k <= 6; k++)
        {
            c.catLv[k] = 0;
            c.SaveCatLv(k);
        }

        for (var s = 0; s < c.nowPeerNum.Length; s++)
        {
            c.peerLv[s] = 0;
            c.peerDmg[s] = 0;
            c.SavePeerLv(s);
            c.SavePeerDmg(s);
            c.nowPeerNum[s] = 0;
            c.SaveNowPeerNum(s);
        }

        for (var k = 0; k < c.skillTime.Length; k++)
        {
            c.skillTime[k] = 0;
            c.SaveSkillTime(k);
        }

        LoadingManager.LoadScene(SceneNames.Base);
    }

    private void BindReturnMenu()
    {
        ReturnCatLeafText ??= Runtime.Find("ReturnCatLeafText")?.GetComponent<Text>();
        ReturnBonusValueText ??= Runtime.Find("ReturnBonusValueText")?.GetComponent<Text>();
        ReturnStageText ??= Runtime.Find("ReturnStageText")?.GetComponent<Text>();
        ReturnBonusImage ??= Runtime.Find("returnbonus_btn")?.GetComponent<Image>();
    }
}
