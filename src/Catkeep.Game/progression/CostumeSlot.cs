using System.Globalization;
using Catkeep.Engine;
using Catkeep.Game.Tables;

namespace Catkeep.Game.Battle;

/// <summary>
/// One view of the costume list: the costume in collection slot <see cref="slotNum"/> of the part
/// shown, with its icon, name, level, grade stars, experience bar and the tag saying whether it is
/// worn. Pressing it shows the costume in the detail area.
/// </summary>
public sealed class CostumeSlot : Component
{
    /// <summary>Full costume number (series base + number).</summary>
    public int costumeNum;

    public int slotNum;
    public int costumeLv;
    public int costumeGrade;
    public float costumeExp;
    public CostumeIndex costumeType;
    public CostumeTemplate? CostumeData;

    public Button? Button;
    public Image? ButtonImage;
    public Text? ButtonText;
    public Text? NameText;
    public Text? LvText;
    public Text? ExpText;
    public Image? IconImage;
    public Image? ExpBar;
    public Image?[] CostumeStar = new Image?[5];

    /// <summary>The tag's pictures: [0] worn, [1] owned.</summary>
    public Sprite?[] TagSprite = new Sprite?[2];

    /// <summary>The gold rim shown round the costume in the detail area.</summary>
    public GameObject? SelectedFrame;

    protected override void OnCreate()
    {
        if (Button is not null)
        {
            Button.Clicked += _ => ButtonDown();
        }
    }

    /// <summary>Fills the view from slot <paramref name="num"/> of part <paramref name="type"/>; <paramref name="get"/> leaves the detail area alone.</summary>
    public void Set(int num, int type, bool get)
    {
        if (GameManager.Instance is not { } game)
        {
            return;
        }

        var (nums, lvs, exps) = game.CostumeArrays(type);
        slotNum = num;
        costumeType = (CostumeIndex)type;
        costumeNum = GameManager.CostumeBase(type) + nums[num];
        costumeLv = lvs[num];
        costumeExp = exps[num];
        CostumeData = game.CostumeDataMgr.GetTemplate(costumeNum);
        var need = GameManager.CostumeExpNeed(costumeLv);
        if (ExpBar is not null)
        {
            ExpBar.FillAmount = Math.Clamp(costumeExp / need, 0f, 1f);
        }

        if (ExpText is not null)
        {
            ExpText.Content = costumeExp.ToString(CultureInfo.InvariantCulture) + "/" + need.ToString(CultureInfo.InvariantCulture);
        }

        if (LvText is not null)
        {
            LvText.Content = "Lv." + costumeLv.ToString(CultureInfo.InvariantCulture);
        }

        if (CostumeData is { } data)
        {
            costumeGrade = data.Grade;
            if (IconImage is not null)
            {
                IconImage.Sprite = game.CostumePicture(data);
            }

            if (NameText is not null)
            {
                NameText.Content = data.Name[game.myChar.langauge];
            }

            GameManager.ShowStars(CostumeStar, data.Grade);
        }

        SetButtonUI(num, get);
    }

    /// <summary>The worn tag (and, unless <paramref name="get"/>, the detail area on the worn costume) or the owned tag.</summary>
    public void SetButtonUI(int num, bool get)
    {
        if (GameManager.Instance is not { } game)
        {
            return;
        }

        var worn = IsWorn(game);
        if (ButtonImage is not null)
        {
            ButtonImage.Sprite = TagSprite[worn ? 0 : 1];
        }

        if (ButtonText is not null)
        {
            ButtonText.Content = game.UiTextOf(worn ? GameManager.CostumeWornText : GameManager.CostumeOwnedText);
        }

        if (worn && !get)
        {
            game.OnSetCostume(num, costumeNum, (int)costumeType, costumeLv, true);
        }
    }

    /// <summary>The press: sound 5 and the costume in the detail area.</summary>
    public void ButtonDown()
    {
        if (GameManager.Instance is not { } game)
        {
            return;
        }

        game.PlaySfx(5, 0.9f);
        game.OnSetCostume(slotNum, costumeNum, (int)costumeType, costumeLv, IsWorn(game));
    }

    public void SetSelected(bool selected) => SelectedFrame?.SetActive(selected);

    private bool IsWorn(GameManager game)
    {
        var part = (int)costumeType - 1;
        return (uint)part < (uint)game.myChar.nowCostumeNum.Length && game.myChar.nowCostumeNum[part] == costumeNum;
    }
}
