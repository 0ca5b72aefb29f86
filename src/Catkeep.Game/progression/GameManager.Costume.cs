using System.Globalization;
using Catkeep.Engine;
using Catkeep.Game.Art;
using Catkeep.Game.Scenes;
using Catkeep.Game.Services;
using Catkeep.Game.Tables;

namespace Catkeep.Game.Battle;

/// <summary>The five costume parts; a part's number is also the costume table's <c>Type</c>.</summary>
public enum CostumeIndex
{
    None = 0,
    Weapon = 1,
    Hat = 2,
    Armor = 3,
    Second = 4,
    Back = 5,
}

/// <summary>
/// The costume collection and its menu: adding a costume (a duplicate turns into experience),
/// the part tabs with their list of owned costumes, the detail area, upgrades with experience and
/// dungeon materials, wearing, and the possession and equip abilities that reach the ability
/// totals. Each part keeps three arrays of 30 slots; weapons live in the 2000s arrays and hats in
/// the 1000s.
/// </summary>
public sealed partial class GameManager
{
    public const int CostumeSlotCount = 30;
    public const int CostumeMaxLevel = 15;

    /// <summary>UI texts of the costume menu.</summary>
    public const int CostumeWornText = 63;
    public const int CostumeEquipText = 64;
    public const int CostumeOwnedText = 65;
    public const int CostumeMaxLevelText = 76;
    public const int CostumeNoExpAlarm = 22;
    public const int CostumeNoStuffAlarm = 77;
    public const int CostumeUpgradedAlarm = 24;
    public const int CostumeUpgradeQuest = 9;

    /// <summary>The detail area's note when the part shown holds no costume yet.</summary>
    public const int CostumeEmptyPartText = 600;

    /// <summary>The list item views, shared by the five parts.</summary>
    public readonly List<CostumeSlot> CostumeSlotList = [];

    public int nowSelectCostumeType;
    public int selectCostumeNum;
    public int selectCostumeType;
    public int selectCostumeSlotNum;
    public int selectCostumeLv;
    public bool selectCostumeEquip;
    public double costumeUpgradeCost;

    /// <summary>Tab and button pictures: [0] selected or worn, [1] the others.</summary>
    public Sprite?[] normalButtonSprite = new Sprite?[2];

    /// <summary>The equip button's pictures: [0] worn, [1] may be worn.</summary>
    public Sprite?[] equipButtonSprite = new Sprite?[2];

    public Prefab? CostumeSlotPrefab;
    public Transform? CostumeMenuBox;
    public ScrollList? CostumeMenuScroll;
    public Text? CostumeDiaText;
    public Text? CostumePartText;
    public Image?[] CostumeTabImage = new Image?[5];

    // The detail area.
    public GameObject? CostumeInfoBox;
    public Text? CostumeInfoEmptyText;
    public Image? CostumeInfoImage;
    public Text? CostumeInfoNameText;
    public Text? CostumeInfoLvText;
    public Image?[] CostumeInfoStar = new Image?[5];
    public Image? CostumeInfoExpBar;
    public Text? CostumeInfoExpText;
    public Image? CostumeInfoEquipImage;
    public Text? CostumeInfoEquipText;
    public Image? CostumeInfoStuffImage;
    public Text? CostumeInfoCostText;
    public GameObject?[] CostumeEquipRow = new GameObject?[3];
    public Text?[] CostumeEquipRowText = new Text?[3];
    public GameObject?[] CostumeEquipLock = new GameObject?[3];
    public GameObject?[] CostumeHaveRow = new GameObject?[3];
    public Text?[] CostumeHaveRowText = new Text?[3];
    public GameObject?[] CostumeHaveLock = new GameObject?[3];

    /// <summary>The part tabs in part order (weapon, hat, armor, second item, back).</summary>
    public static readonly IReadOnlyList<string> CostumeTabButtons = ["costumeweapon_btn", "costumehat_btn", "costumearmor_btn", "costumeaura_btn", "costumeback_btn"];

    /// <summary>The quest counted when a costume of part p arrives (element p − 1).</summary>
    private static readonly int[] CostumeDrawQuest = [10, 13, 11, 12, 14];

    /// <summary>The first number of a part's costume series: weapons are the 2000s, hats the 1000s.</summary>
    public static int CostumeBase(int type) => type switch
    {
        1 => 2000,
        2 => 1000,
        >= 3 and <= 5 => type * 1000,
        _ => 0,
    };

    /// <summary>The number, level and experience arrays of part <paramref name="type"/> (1-5).</summary>
    public (int[] Num, int[] Lv, int[] Exp) CostumeArrays(int type)
    {
        var c = myChar;
        return type switch
        {
            1 => (c.costume2Num, c.costume2Lv, c.costume2Exp),
            2 => (c.costume1Num, c.costume1Lv, c.costume1Exp),
            3 => (c.costume3Num, c.costume3Lv, c.costume3Exp),
            4 => (c.costume4Num, c.costume4Lv, c.costume4Exp),
            5 => (c.costume5Num, c.costume5Lv, c.costume5Exp),
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, "costume parts run from 1 to 5"),
        };
    }

    /// <summary>The quest that counts a drawn costume of part <paramref name="type"/>; 0 for none.</summary>
    public static int CostumeQuest(int type) => type is >= 1 and <= 5 ? CostumeDrawQuest[type - 1] : 0;

    /// <summary>Experience needed to go from level <paramref name="lv"/> to the next.</summary>
    public static int CostumeExpNeed(int lv) => (2 * lv) + 3;

    /// <summary>The material price of the step from level <paramref name="lv"/> of a costume of grade <paramref name="grade"/>.</summary>
    public double CostumeUpgradePrice(int lv, int grade) =>
        Math.Round((double)myChar.costBuff[1] * ((17d * lv) + (50d * grade) - 17d), MidpointRounding.ToEven);

    /// <summary>
    /// Adds costume <paramref name="num"/> (its number within the series) of part <paramref name="type"/>
    /// to the collection: a costume already owned gains <paramref name="value"/> experience; a new one
    /// takes the first empty slot at level 1 with its first possession ability. A part whose 30 slots
    /// hold 30 other costumes takes nothing.
    /// </summary>
    public void GetCostume2(int[] costumeNum, int[] costumeLv, int[] costumeExp, int num, int type, int value)
    {
        var slot = -1;
        for (var s = 0; s < costumeNum.Length; s++)
        {
            if (costumeNum[s] == num)
            {
                costumeExp[s] += value;
                SaveCostumePrefs(type, s);
                RefreshCostumeView(type, s);
                return;
            }

            if (costumeNum[s] == 0)
            {
                slot = s;
                break;
            }
        }

        if (slot < 0)
        {
            return;
        }

        myChar.costumeCount[type - 1] += 1;
        costumeLv[slot] += 1;
        costumeNum[slot] = num;
        CheckCostumeAchievement(type - 1, costumeNum);
        if (CostumeDataMgr.GetTemplate(CostumeBase(type) + num) is { } data && data.SecondNum >= 1)
        {
            SetAbil(false, data.Second[0], 1, data.Grade, false);
        }

        // The tap bonus per owned costume counts the new one.
        if (AbilityBuffs.Recompute(myChar, 4) == AbilityFollowUp.CatInfo)
        {
            SetCatInfo();
        }

        if (slot == CostumeSlotList.Count)
        {
            AddCostumeView();
        }

        SaveCostumePrefs(type, slot);
        RefreshCostumeView(type, slot);
    }

    /// <summary>Saves slot <paramref name="num"/> (number, level, experience) of part <paramref name="slot"/>.</summary>
    public void SaveCostumePrefs(int slot, int num)
    {
        var c = myChar;
        switch (slot)
        {
            case 1:
                c.SaveCostume2Num(num);
                c.SaveCostume2Lv(num);
                c.SaveCostume2Exp(num);
                break;
            case 2:
                c.SaveCostume1Num(num);
                c.SaveCostume1Lv(num);
                c.SaveCostume1Exp(num);
                break;
            case 3:
                c.SaveCostume3Num(num);
                c.SaveCostume3Lv(num);
                c.SaveCostume3Exp(num);
                break;
            case 4:
                c.SaveCostume4Num(num);
                c.SaveCostume4Lv(num);
                c.SaveCostume4Exp(num);
                break;
            case 5:
                c.SaveCostume5Num(num);
                c.SaveCostume5Lv(num);
                c.SaveCostume5Exp(num);
                break;
        }
    }

    /// <summary>Reports the five-costume achievement of part <paramref name="num"/> + 1 once a run, when five of its slots hold a costume.</summary>
    public void CheckCostumeAchievement(int num, int[] costume)
    {
        if ((uint)num >= (uint)myChar.checkCostume.Length || myChar.checkCostume[num])
        {
            return;
        }

        var owned = 0;
        foreach (var n in costume)
        {
            if (n != 0)
            {
                owned++;
            }
        }

        if (owned < 5)
        {
            return;
        }

        myChar.checkCostume[num] = true;
        if (PlatformManager.CostumeAchievement(num + 1) is { } id)
        {
            PlatformManager.Instance.ReportProgress(id, 100d, static _ => { });
        }
    }

    /// <summary>
    /// With <paramref name="first"/> (scene start): recounts the owned costumes, makes enough list views
    /// and applies every costume's abilities. Otherwise shows part <paramref name="type"/> (scrolled to
    /// the top with <paramref name="set"/>); <paramref name="num"/> is not used.
    /// </summary>
    public void SetCostumeMenu(bool first, int type, int num, bool set)
    {
        _ = num;
        if (first)
        {
            var views = 0;
            foreach (var part in new[] { 2, 1, 3, 4, 5 })
            {
                views = Math.Max(views, SetCostumeType(true, CostumeArrays(part).Num, part));
            }

            while (CostumeSlotList.Count < views)
            {
                AddCostumeView();
            }

            SetEquipAbility(true, 0, 0);
            SetCostumeAbility(true, 0, 0f);
            return;
        }

        if (type is < 1 or > 5)
        {
            return;
        }

        SetCostumeButton(type);
        if (set)
        {
            CostumeMenuScroll?.ScrollToTop();
        }

        nowSelectCostumeType = type;
        SetText(CostumePartText, UiText(CostumePartName(type)));

        // Nothing shown until a worn (or else the first) costume of the part fills the detail area.
        selectCostumeNum = 0;
        SetCostumeType(false, CostumeArrays(type).Num, type);
        if (selectCostumeNum == 0)
        {
            var (nums, lvs, _) = CostumeArrays(type);
            if (nums[0] != 0)
            {
                OnSetCostume(0, CostumeBase(type) + nums[0], type, lvs[0], false);
            }
            else
            {
                ShowEmptyCostumeInfo();
            }
        }

        LayoutCostumeList();
    }

    /// <summary>
    /// With <paramref name="first"/>: counts part <paramref name="num"/>'s costumes into
    /// <c>costumeCount</c> and returns how many views the part needs (its highest used slot + 1).
    /// Otherwise fills the views from the part's number array, hiding views past its costumes.
    /// </summary>
    public int SetCostumeType(bool first, int[] costumeNum, int num)
    {
        if (first)
        {
            var count = 0;
            var needed = 0;
            for (var s = 0; s < costumeNum.Length; s++)
            {
                if (costumeNum[s] != 0)
                {
                    count++;
                    needed = s + 1;
                }
            }

            myChar.costumeCount[num - 1] = count;
            return needed;
        }

        for (var i = 0; i < CostumeSlotList.Count; i++)
        {
            var view = CostumeSlotList[i];
            if (i >= costumeNum.Length || costumeNum[i] == 0)
            {
                view.GameObject.SetActive(false);
            }
            else
            {
                view.GameObject.SetActive(true);
                view.Set(i, num, false);
            }
        }

        return 0;
    }

    /// <summary>Marks the tab of part <paramref name="num"/> and unmarks the other four.</summary>
    public void SetCostumeButton(int num)
    {
        for (var i = 0; i < CostumeTabImage.Length; i++)
        {
            if (CostumeTabImage[i] is { } tab)
            {
                tab.Sprite = normalButtonSprite[i == num - 1 ? 0 : 1];
            }
        }
    }

    /// <summary>Remembers the costume for the detail area and shows it there.</summary>
    public void OnSetCostume(int slotNum, int num, int type, int lv, bool equip)
    {
        selectCostumeSlotNum = slotNum;
        selectCostumeNum = num;
        selectCostumeType = type;
        selectCostumeLv = lv;
        selectCostumeEquip = equip;
        SetCostumeInfo(false, num);
        foreach (var view in CostumeSlotList)
        {
            view.SetSelected(view.GameObject.ActiveSelf && view.costumeNum == num);
        }
    }

    /// <summary>The detail area for costume <paramref name="num"/>: picture, name, stars, level, price, experience and its ability rows.</summary>
    public void SetCostumeInfo(bool all, int num)
    {
        _ = all;
        if (CostumeDataMgr.GetTemplate(num) is not { } data)
        {
            Log.Error($"Costume {num} is not in the costume table; the detail area stays empty");
            ShowEmptyCostumeInfo();
            return;
        }

        CostumeData = data;
        CostumeInfoBox?.SetActive(true);
        TurnOff(CostumeInfoEmptyText?.GameObject);
        var worn = myChar.nowCostumeNum[data.Type - 1] == num;
        if (CostumeInfoImage is not null)
        {
            CostumeInfoImage.Sprite = CostumePicture(data);
        }

        SetText(CostumeInfoNameText, data.Name[myChar.langauge]);
        ShowStars(CostumeInfoStar, data.Grade);
        if (CostumeInfoEquipImage is not null)
        {
            CostumeInfoEquipImage.Sprite = equipButtonSprite[worn ? 0 : 1];
        }

        SetText(CostumeInfoEquipText, UiText(worn ? CostumeWornText : CostumeEquipText));

        var p = selectCostumeType;
        if (CostumeInfoStuffImage is not null)
        {
            CostumeInfoStuffImage.Sprite = p >= 1 && p <= dungeonStuff.Length ? dungeonStuff[p - 1] : null;
        }

        costumeUpgradeCost = CostumeUpgradePrice(selectCostumeLv, data.Grade);
        if (selectCostumeLv > CostumeMaxLevel - 1)
        {
            SetText(CostumeInfoLvText, UiText(CostumeMaxLevelText));
            SetText(CostumeInfoCostText, UiText(CostumeMaxLevelText));
        }
        else
        {
            SetText(CostumeInfoLvText, "Lv." + selectCostumeLv.ToString(CultureInfo.InvariantCulture));
            SetText(CostumeInfoCostText, ((float)costumeUpgradeCost).ToString(CultureInfo.InvariantCulture));
        }

        var (_, lvs, exps) = CostumeArrays(p);
        var slot = selectCostumeSlotNum;
        var need = CostumeExpNeed(lvs[slot]);
        if (CostumeInfoExpBar is not null)
        {
            CostumeInfoExpBar.FillAmount = Math.Clamp(exps[slot] / (float)need, 0f, 1f);
        }

        SetText(CostumeInfoExpText, exps[slot].ToString(CultureInfo.InvariantCulture) + "/" + need.ToString(CultureInfo.InvariantCulture));
        CheckCostumeLv(lvs[slot], data.MainNum, data.SecondNum);

        for (var k = 0; k < 3; k++)
        {
            var back = k switch { 0 => 1, 1 => 5, _ => 7 };
            if (k < data.MainNum)
            {
                FitAbilityRow(CostumeEquipRowText[k], AbilityLine(data.Main[k], selectCostumeLv - back, data.Grade));
            }

            if (k < data.SecondNum)
            {
                FitAbilityRow(CostumeHaveRowText[k], AbilityLine(data.Second[k], selectCostumeLv - back, data.Grade));
            }
        }
    }

    /// <summary>Shows the ability rows below each count, each locked until its level (rows 0, 1, 2 open at levels 1, 5, 10).</summary>
    public void CheckCostumeLv(int lv, int equipNum, int haveNum)
    {
        for (var k = 0; k < 3; k++)
        {
            var open = lv >= (k switch { 0 => 1, 1 => 5, _ => 10 });
            CostumeEquipRow[k]?.SetActive(k < equipNum);
            CostumeHaveRow[k]?.SetActive(k < haveNum);
            CostumeEquipLock[k]?.SetActive(!open);
            CostumeHaveLock[k]?.SetActive(!open);
            if (CostumeEquipRowText[k] is { } equip)
            {
                equip.Color = open ? Color.White : CostumeMenuArt.LockedText;
            }

            if (CostumeHaveRowText[k] is { } have)
            {
                have.Color = open ? Color.White : CostumeMenuArt.LockedText;
            }
        }
    }

    /// <summary>
    /// "costumeinfoupgrade_btn": spends the level's experience and its materials for one level of
    /// the selected costume and raises the totals of its active abilities by what the level adds.
    /// </summary>
    public void UpgradeCostume(int[] expAr, int[] lvAr, int num, int slot, int type)
    {
        if (selectCostumeLv > CostumeMaxLevel - 1)
        {
            OnAlarm(CostumeMaxLevelText, false);
            return;
        }

        var need = CostumeExpNeed(lvAr[slot]);
        if (expAr[slot] < need)
        {
            OnAlarm(CostumeNoExpAlarm, false);
            return;
        }

        if (CostumeDataMgr.GetTemplate(num) is not { } data)
        {
            Log.Error($"Costume {num} is not in the costume table; not upgraded");
            return;
        }

        var price = CostumeUpgradePrice(selectCostumeLv, data.Grade);
        var p = type - 1;
        if (myChar.dungeonStuff[p] < price)
        {
            OnAlarm(CostumeNoStuffAlarm, false);
            return;
        }

        myChar.dungeonStuff[p] -= (float)price;
        myChar.SaveDungeonStuff(p);
        var oldLv = lvAr[slot];
        expAr[slot] -= need;
        lvAr[slot] += 1;
        selectCostumeLv += 1;
        var worn = myChar.nowCostumeNum[p] == num;
        if (worn)
        {
            myChar.nowCostumeLv[p] += 1;
            myChar.SaveNowCostumeLv(p);
        }

        SaveCostumePrefs(type, slot);
        OnAlarm(CostumeUpgradedAlarm, false);
        SetQuest(false, CostumeUpgradeQuest);

        RaiseRows(data.Second, data.SecondNum, oldLv + 1, data.Grade);
        if (worn)
        {
            RaiseRows(data.Main, data.MainNum, oldLv + 1, data.Grade);
        }

        if ((uint)slot < (uint)CostumeSlotList.Count)
        {
            CostumeSlotList[slot].Set(slot, type, true);
        }

        SetCostumeInfo(false, num);
    }

    /// <summary>"costumeinfoequip_btn": the selected costume is worn in place of its part's, with the equip abilities swapped.</summary>
    public void EquipSelectedCostume()
    {
        if (selectCostumeNum == 0 || CostumeDataMgr.GetTemplate(selectCostumeNum) is not { } data)
        {
            return;
        }

        // The part is the selected costume's own, so a stale selection can never stack equip rows.
        var p = data.Type;
        if (myChar.nowCostumeNum[p - 1] != 0)
        {
            ChangeEquipAbility(true, myChar.nowCostumeNum[p - 1], myChar.nowCostumeLv[p - 1]);
        }

        if (catHero is not null)
        {
            catHero.ChangeWeapon(false, selectCostumeNum, selectCostumeLv);
        }
        else
        {
            myChar.nowCostumeNum[p - 1] = selectCostumeNum;
            myChar.nowCostumeLv[p - 1] = selectCostumeLv;
            myChar.SaveNowCostumeNum(p - 1);
            myChar.SaveNowCostumeLv(p - 1);
        }

        ChangeEquipAbility(false, selectCostumeNum, selectCostumeLv);
        SetCostumeMenu(false, selectCostumeType, selectCostumeNum, false);
    }

    /// <summary>Applies (or with <paramref name="minus"/> takes away) the active equip rows of costume <paramref name="num"/> at level <paramref name="lv"/>.</summary>
    public void ChangeEquipAbility(bool minus, int num, int lv)
    {
        if (CostumeDataMgr.GetTemplate(num) is not { } data)
        {
            return;
        }

        if (data.MainNum == 3 && lv >= 10)
        {
            SetAbil(false, data.Main[2], lv - 6, data.Grade, minus);
        }

        if (data.MainNum >= 2 && lv >= 5)
        {
            SetAbil(false, data.Main[1], lv - 4, data.Grade, minus);
        }

        if (data.MainNum >= 1 && lv >= 1)
        {
            SetAbil(false, data.Main[0], lv, data.Grade, minus);
        }
    }

    /// <summary>With <paramref name="first"/>: the possession rows of every owned costume. Otherwise adds <paramref name="value"/> to ability <paramref name="num"/>.</summary>
    public void SetCostumeAbility(bool first, int num, float value)
    {
        if (!first)
        {
            SetAbility(false, false, num, value);
            return;
        }

        for (var type = 1; type <= 5; type++)
        {
            var (nums, lvs, _) = CostumeArrays(type);
            SetDetailCostumeAbility(CostumeBase(type), nums, lvs);
        }
    }

    /// <summary>The active possession rows of every owned costume of one series.</summary>
    public void SetDetailCostumeAbility(int num, int[] numArray, int[] lvArray)
    {
        for (var s = 0; s < numArray.Length; s++)
        {
            if (numArray[s] == 0 || CostumeDataMgr.GetTemplate(num + numArray[s]) is not { } data || data.SecondNum is < 1 or > 3)
            {
                continue;
            }

            ApplyRows(data.Second, data.SecondNum, lvArray[s], data.Grade);
        }
    }

    /// <summary>With <paramref name="first"/>: the equip rows of every worn costume at its slot's level. Otherwise those of costume <paramref name="num"/>.</summary>
    public void SetEquipAbility(bool first, int num, int type)
    {
        if (!first)
        {
            if (type is >= 1 and <= 5)
            {
                var (nums, lvs, _) = CostumeArrays(type);
                if (CostumeDataMgr.GetTemplate(num) is { } row)
                {
                    SetDetailEquipAbility(nums, lvs, num, row);
                }
            }

            return;
        }

        for (var p = 1; p <= 5; p++)
        {
            var worn = myChar.nowCostumeNum[p - 1];
            if (worn == 0 || CostumeDataMgr.GetTemplate(worn) is not { } data)
            {
                continue;
            }

            var (nums, lvs, _) = CostumeArrays(p);
            SetDetailEquipAbility(nums, lvs, worn, data);
        }
    }

    /// <summary>The active equip rows of worn costume <paramref name="costumeNum"/> at the level of its slot.</summary>
    public void SetDetailEquipAbility(int[] numArray, int[] lvArray, int costumeNum, CostumeTemplate data)
    {
        var base1000 = CostumeBase(data.Type);
        for (var s = 0; s < numArray.Length; s++)
        {
            if (numArray[s] != 0 && base1000 + numArray[s] == costumeNum)
            {
                ApplyRows(data.Main, data.MainNum, lvArray[s], data.Grade);
                return;
            }
        }
    }

    /// <summary>Scene start: recounts, makes the views and applies every costume ability (after the totals were reset).</summary>
    private void StartCostumes() => SetCostumeMenu(true, 0, 0, false);

    /// <summary>"costumemenu_btn": the menu on the weapon tab with the diamond balance.</summary>
    private void OpenCostumeMenu()
    {
        SetMenu(true, MenuPanels[4]);
        SetText(CostumeDiaText, ChangeUnit(myChar.dia));
        SetCostumeMenu(false, 1, 0, true);
    }

    /// <summary>The language pass: an open costume menu is drawn again in the new language, keeping the costume shown.</summary>
    public void RefreshCostumeMenu()
    {
        if (MenuPanels[4] is not { ActiveInHierarchy: true } || nowSelectCostumeType is < 1 or > 5)
        {
            return;
        }

        var (slot, num, type, lv, equip) = (selectCostumeSlotNum, selectCostumeNum, selectCostumeType, selectCostumeLv, selectCostumeEquip);
        SetCostumeMenu(false, nowSelectCostumeType, 0, false);
        if (num != 0 && type == nowSelectCostumeType)
        {
            OnSetCostume(slot, num, type, lv, equip);
        }
    }

    /// <summary>"costumeinfoupgrade_btn" with the selected part's arrays.</summary>
    private void UpgradeSelectedCostume()
    {
        if (selectCostumeType is < 1 or > 5 || selectCostumeNum == 0)
        {
            return;
        }

        var (_, lvs, exps) = CostumeArrays(selectCostumeType);
        UpgradeCostume(exps, lvs, selectCostumeNum, selectCostumeSlotNum, selectCostumeType);
    }

    /// <summary>The active rows (of <paramref name="count"/>) of one kind at costume level <paramref name="lv"/>.</summary>
    private void ApplyRows(int[] ids, int count, int lv, int grade)
    {
        for (var k = 0; k < Math.Min(count, 3); k++)
        {
            var effective = k switch { 0 => lv, 1 => lv - 4, _ => lv - 6 };
            var opens = k switch { 0 => 1, 1 => 5, _ => 10 };
            if (lv >= opens)
            {
                SetAbil(false, ids[k], effective, grade, false);
            }
        }
    }

    /// <summary>What level <paramref name="newLv"/> adds to the rows of one kind: row 0 its step, rows 1 and 2 their whole value on the level that opens them.</summary>
    private void RaiseRows(int[] ids, int count, int newLv, int grade)
    {
        for (var k = 0; k < Math.Min(count, 3); k++)
        {
            if (AbilityDataMgr.GetTemplate(ids[k]) is not { } ability)
            {
                continue;
            }

            var step = ability.IncreaseValue[grade];
            var gain = k switch
            {
                0 => step,
                1 => newLv == 5 ? ability.Value[grade] : newLv > 5 ? step : 0f,
                _ => newLv == 10 ? ability.Value[grade] + (3f * step) : newLv > 10 ? step : 0f,
            };
            if (gain != 0f)
            {
                SetAbility(false, false, ids[k], gain);
            }
        }
    }

    /// <summary>One ability row of the detail area: its description and "+ value%".</summary>
    private string AbilityLine(int id, int effective, int grade)
    {
        if (AbilityDataMgr.GetTemplate(id) is not { } ability)
        {
            return "";
        }

        var value = ability.Value[grade] + (ability.IncreaseValue[grade] * effective);
        return string.Concat(ability.Info[myChar.langauge], " + ", Figure(value), "%");
    }

    /// <summary>The largest and smallest type of an ability row: a long description in Korean steps down to fit its line.</summary>
    private const int AbilityRowSize = 21;
    private const int AbilityRowMinSize = 16;

    /// <summary>Writes an ability row in the largest type (down to <see cref="AbilityRowMinSize"/>) whose estimated width fits the row.</summary>
    private static void FitAbilityRow(Text? text, string content)
    {
        if (text is null)
        {
            return;
        }

        text.Content = content;
        var ems = 0f;
        foreach (var ch in content)
        {
            // Hangul is about a full em wide, digits and Latin letters about half, spaces less.
            ems += ch >= '\u1100' ? 0.96f : ch == ' ' ? 0.28f : 0.52f;
        }

        var width = text.Transform.Rect?.SizeDelta.X ?? 396f;
        var size = AbilityRowSize;
        while (size > AbilityRowMinSize && ems * size > width)
        {
            size--;
        }

        text.FontSize = size;
    }

    private void ShowEmptyCostumeInfo()
    {
        selectCostumeNum = 0;
        TurnOff(CostumeInfoBox);
        if (CostumeInfoEmptyText is { } empty)
        {
            empty.GameObject.SetActive(true);
            empty.Content = UiText(CostumeEmptyPartText);
        }

        foreach (var view in CostumeSlotList)
        {
            view.SetSelected(false);
        }
    }

    /// <summary>The part a tab's case opens: 54 second item, 55 armor, 56 hat, 57 weapon, 58 back.</summary>
    private static int CostumeTabType(int action) => action switch
    {
        54 => 4,
        55 => 3,
        56 => 2,
        57 => 1,
        _ => 5,
    };

    /// <summary>The tab label of part <paramref name="type"/>.</summary>
    public static int CostumePartName(int type) => type switch
    {
        1 => 55,
        2 => 57,
        3 => 56,
        4 => 58,
        _ => 59,
    };

    /// <summary>The menu picture of a costume: "02_UI/03_Costume/" + Path + PathNum.</summary>
    public Sprite? CostumePicture(CostumeTemplate data) => Runtime.Resources.Load<Sprite>(CostumeMenuArt.CostumeIconFolder + data.Path + data.PathNum);

    /// <summary>Shows the first <paramref name="grade"/> of five stars.</summary>
    public static void ShowStars(Image?[] stars, int grade)
    {
        for (var i = 0; i < stars.Length; i++)
        {
            stars[i]?.GameObject.SetActive(i < grade);
        }
    }

    /// <summary>Redraws view <paramref name="slot"/> when the menu shows part <paramref name="type"/>.</summary>
    private void RefreshCostumeView(int type, int slot)
    {
        if (nowSelectCostumeType != type || (uint)slot >= (uint)CostumeSlotList.Count || MenuPanels[4] is not { ActiveInHierarchy: true })
        {
            return;
        }

        var view = CostumeSlotList[slot];
        view.GameObject.SetActive(true);
        view.Set(slot, type, true);
        LayoutCostumeList();
        if (selectCostumeType == type && selectCostumeSlotNum == slot && selectCostumeNum != 0)
        {
            SetCostumeInfo(false, selectCostumeNum);
        }
    }

    private void AddCostumeView()
    {
        if (CostumeSlotPrefab is null || CostumeMenuBox is null)
        {
            return;
        }

        var view = Runtime.Instantiate(CostumeSlotPrefab, CostumeMenuBox);
        view.Name = "CostumeSlot" + (CostumeSlotList.Count + 1).ToString(CultureInfo.InvariantCulture);
        var slot = view.GetComponent<CostumeSlot>()!;
        slot.slotNum = CostumeSlotList.Count;
        CostumeSlotList.Add(slot);
        CostumeMenuScene.PlaceView(view.Transform, CostumeSlotList.Count - 1);
        view.SetActive(false);
    }

    /// <summary>The list's content is as tall as the views shown.</summary>
    private void LayoutCostumeList()
    {
        if (CostumeMenuBox is null)
        {
            return;
        }

        var shown = 0;
        foreach (var view in CostumeSlotList)
        {
            if (view.GameObject.ActiveSelf)
            {
                shown = view.slotNum + 1;
            }
        }

        CostumeMenuScene.FitContent(CostumeMenuBox, shown);
    }

    private void BindCostume()
    {
        CostumeSlotPrefab = CostumeMenuScene.SlotPrefab;
        CostumeMenuBox = Runtime.Find("CostumeMenuBox")?.Transform;
        CostumeMenuScroll = Runtime.Find("CostumeListBox")?.GetComponent<ScrollList>();
        CostumeDiaText = Runtime.Find("CostumeDiaText")?.GetComponent<Text>();
        CostumePartText = Runtime.Find("CostumePartText")?.GetComponent<Text>();
        for (var i = 0; i < CostumeTabImage.Length; i++)
        {
            CostumeTabImage[i] = Runtime.Find(CostumeTabButtons[i])?.GetComponent<Image>();
        }

        normalButtonSprite = [Runtime.Resources.Load<Sprite>(CostumeMenuArt.Path + "tab_on"), Runtime.Resources.Load<Sprite>(CostumeMenuArt.Path + "tab")];
        equipButtonSprite = [Runtime.Resources.Load<Sprite>(CostumeMenuArt.Path + "equip_on"), Runtime.Resources.Load<Sprite>(CostumeMenuArt.Path + "equip")];
        CostumeInfoBox = Runtime.Find("CostumeInfoBox");
        CostumeInfoEmptyText = Runtime.Find("CostumeInfoEmptyText")?.GetComponent<Text>();
        CostumeInfoImage = Runtime.Find("CostumeInfoImage")?.GetComponent<Image>();
        CostumeInfoNameText = Runtime.Find("CostumeInfoNameText")?.GetComponent<Text>();
        CostumeInfoLvText = Runtime.Find("CostumeInfoLvText")?.GetComponent<Text>();
        CostumeInfoExpBar = Runtime.Find("CostumeInfoExpBar")?.GetComponent<Image>();
        CostumeInfoExpText = Runtime.Find("CostumeInfoExpText")?.GetComponent<Text>();
        CostumeInfoEquipImage = Runtime.Find("costumeinfoequip_btn")?.GetComponent<Image>();
        CostumeInfoEquipText = Runtime.Find("CostumeInfoEquipText")?.GetComponent<Text>();
        CostumeInfoStuffImage = Runtime.Find("CostumeInfoStuffImage")?.GetComponent<Image>();
        CostumeInfoCostText = Runtime.Find("CostumeInfoCostText")?.GetComponent<Text>();
        for (var i = 0; i < 5; i++)
        {
            CostumeInfoStar[i] = Runtime.Find("CostumeInfoStar" + (i + 1).ToString(CultureInfo.InvariantCulture))?.GetComponent<Image>();
        }

        for (var k = 0; k < 3; k++)
        {
            var n = (k + 1).ToString(CultureInfo.InvariantCulture);
            CostumeEquipRow[k] = Runtime.Find("CostumeEquipRow" + n);
            CostumeEquipRowText[k] = Runtime.Find("CostumeEquipRowText" + n)?.GetComponent<Text>();
            CostumeEquipLock[k] = Runtime.Find("CostumeEquipLock" + n);
            CostumeHaveRow[k] = Runtime.Find("CostumeHaveRow" + n);
            CostumeHaveRowText[k] = Runtime.Find("CostumeHaveRowText" + n)?.GetComponent<Text>();
            CostumeHaveLock[k] = Runtime.Find("CostumeHaveLock" + n);
        }
    }
}
