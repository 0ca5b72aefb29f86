using System.Globalization;
using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game.Tables;

namespace Catkeep.Game.Battle;

/// <summary>
/// The treasures: forty slots filled front to back with relics bought for cat leaves, each with a
/// main ability that grows with its level (1-16) and three secondary abilities rolled at levels 5,
/// 10 and 16 (re-rollable at 16); every value goes into the ability totals through
/// <see cref="SetAbility"/>. Also the drop box a killed monster may leave, its offer popup and its
/// rewards.
/// </summary>
public sealed partial class GameManager
{
    public const int TreasureSlotCount = 40;
    public const int TreasureMaxLv = 16;
    public const int FirstOpenSlots = 5;

    /// <summary>The cat leaves the buy button asks for before trying a purchase.</summary>
    public const float TreasureBuyFloor = 100f;

    /// <summary>UI texts of the treasures and the drop box.</summary>
    public const int NotEnoughCatLeaf = 28;
    public const int NoFreeTreasureSlot = 21;
    public const int AllTreasuresOwned = 30;
    public const int TreasureMaxLevelText = 76;
    public const int RerollNeedsMaxLevel = 25;
    public const int UpgradeDoneText = 24;
    public const int RewardReceived = 23;
    public const int SecondsUnitText = 127;
    public const int DropBoxTitle = 132;
    public const int CostumeBoxTitle = 133;
    public const int TreasureHintText = 650;

    /// <summary>The secondary-ability pool: every ability of this category.</summary>
    public const int SecondAbilityType = 3;

    /// <summary>The slot views in slot order, created when the scene starts.</summary>
    public readonly List<TreasureSlotScript> TreasureSlotList = new(TreasureSlotCount + 1);

    public int selectTreasureNum;
    public int selectTreasureAbilityGrade;
    public float treasureUpgradeCost;
    public int tempTreasureNum;
    public int checkCount;
    public readonly List<int> CanGetTreasureNum = new(TreasureSlotCount);

    /// <summary>The secondary-ability pool in table order.</summary>
    public List<AbilityTemplate> TreeaSureSecondList = [];

    public readonly List<TreasureInfoSlot> TreasureInfoSlotList = new(40);

    public GameObject? DropTreasureBox;
    public Transform? DropTreasreBoxTr;
    public GameObject? DropTreasureBoxShadow;

    public GameObject? TreasureMenuBox;
    public Prefab? TreasureSlotPrefab;
    public Text? TreasureGetCostText;
    public Text? TreasureCatLeafText;
    public GameObject? TreasureDetail;
    public Text? TreasureHint;
    public Image? TreasureInfoImage;
    public Text? TreasureInfoName;
    public Text? TreasureInfoLv;
    public Text? TreasureMainText;
    public Text? TreasureMainValueText;
    public GameObject? TreasureSecondList;
    public GameObject?[] TreasureSecondLock = new GameObject?[3];
    public Text?[] TreasureSecondText = new Text?[3];
    public Text?[] TreasureSecondValueText = new Text?[3];
    public GameObject? TreasureInfoButton;
    public GameObject? TreasureChangeButton;
    public Text? TreasureUpgradeCostText;
    public Text? TreasureChangeCostText;
    public GameObject? TreasureInfoPanelBox;
    public TreasureReveal? TreasureRevealBox;

    private Action? dropBoxLanded;
    private Action? dropBoxSettled;

    /// <summary>The cat-leaf price of opening the slot after <paramref name="openCount"/> open ones (50 for the sixth, 1,750 for the fortieth).</summary>
    public static int SlotOpenPrice(int openCount) => (openCount * 50) - 200;

    /// <summary>The cat-leaf price of the next treasure: 20 for the first, 800 for the fortieth.</summary>
    public float TreasureBuyPrice() => (getTreasureCount() * 20) + 20;

    /// <summary>The number of treasures owned: the unbroken run of filled slots from slot 0.</summary>
    public int getTreasureCount()
    {
        var n = 0;
        var kinds = myChar.treasureNum;
        while (n < kinds.Length && kinds[n] != 0)
        {
            n++;
        }

        return n;
    }

    /// <summary>
    /// With <paramref name="first"/> (scene start, right after the ability totals were reset): builds
    /// the slot views and applies every owned treasure's abilities. With <paramref name="slotOpen"/>:
    /// opens the next slot for <paramref name="cost"/> cat leaves. Otherwise refreshes the level label
    /// of slot <paramref name="treasureNum"/>.
    /// </summary>
    public void SetTreasureMenu(bool first, int treasureNum, bool slotOpen, int cost)
    {
        var c = myChar;
        if (first)
        {
            TreeaSureSecondList = AbilityDataMgr.GetType(SecondAbilityType);
            SetText(TreasureGetCostText, ChangeUnit(TreasureBuyPrice()));
            ClearTreasureSlots();
            BeginAbilityBatch();
            var open = Math.Clamp(c.openTreasureCount, 0, TreasureSlotCount);
            for (var i = 0; i < open; i++)
            {
                var slot = NewTreasureSlot();
                var kind = c.treasureNum[i];
                if (kind != 0 && TreasureDataMgr.GetTemplate(kind) is { } row && AbilityDataMgr.GetTemplate(row.Ability) is { } main)
                {
                    slot?.Set(true, true, i, kind, row.Ability, main.Grade);
                    ApplyTreasure(i, row.Ability, main);
                }
                else
                {
                    if (kind != 0)
                    {
                        Log.Error($"Treasure {kind} in slot {i} is not in the treasure or ability table; the slot shows empty");
                    }

                    slot?.Set(true, true, i, 0, 0, 0);
                }
            }

            EndAbilityBatch();
            if (open < TreasureSlotCount)
            {
                NewTreasureSlot()?.Set(true, false, open, 0, 0, 0);
            }

            BindTreasureInfoList();
            return;
        }

        if (slotOpen)
        {
            OpenTreasureSlot(cost);
            return;
        }

        if ((uint)treasureNum < (uint)TreasureSlotList.Count)
        {
            TreasureSlotList[treasureNum].Set(false, true, treasureNum, 0, 0, 0);
        }
    }

    /// <summary>"treasureget_btn": a purchase is tried with at least 100 cat leaves held.</summary>
    public void BuyTreasureButton()
    {
        if (myChar.catLeaf >= TreasureBuyFloor)
        {
            GetTreasure();
        }
        else
        {
            OnAlarm(NotEnoughCatLeaf, false);
        }
    }

    /// <summary>Buys one random treasure kind not yet owned into the first free slot.</summary>
    public void GetTreasure()
    {
        var c = myChar;
        var price = TreasureBuyPrice();
        if (c.catLeaf < price)
        {
            OnAlarm(NotEnoughCatLeaf, false);
            return;
        }

        checkCount = 0;
        tempTreasureNum = -1;
        for (var i = 0; i < TreasureSlotCount; i++)
        {
            if (c.treasureNum[i] == 0)
            {
                tempTreasureNum = i;
                break;
            }

            checkCount++;
        }

        if (checkCount >= TreasureSlotCount)
        {
            OnAlarm(AllTreasuresOwned, false);
            return;
        }

        if (checkCount >= c.openTreasureCount)
        {
            OnAlarm(NoFreeTreasureSlot, false);
            return;
        }

        CanGetTreasureNum.Clear();
        for (var kind = 1; kind <= TreasureSlotCount; kind++)
        {
            if (Array.IndexOf(c.treasureNum, kind, 0, Math.Min(c.openTreasureCount, TreasureSlotCount)) < 0 && TreasureDataMgr.GetTemplate(kind) is not null)
            {
                CanGetTreasureNum.Add(kind);
            }
        }

        if (CanGetTreasureNum.Count == 0)
        {
            Log.Error("No treasure kind is left to buy although a slot is free; nothing bought");
            OnAlarm(AllTreasuresOwned, false);
            return;
        }

        c.catLeaf -= price;
        c.SaveCatLeaf();
        ShowTreasureCatLeaf();
        SetQuest(false, 1);

        var s = tempTreasureNum;
        var got = CanGetTreasureNum[Random.Range(0, CanGetTreasureNum.Count)];
        var row = TreasureDataMgr.GetTemplate(got)!;
        var main = AbilityDataMgr.GetTemplate(row.Ability);
        c.treasureLv[s] += 1;
        c.treasureNum[s] = got;
        if (main is not null)
        {
            SetAbility(false, false, row.Ability, main.Value[0]);
        }

        c.SaveTreasureLv(s);
        c.SaveTreausreNum(s);

        if ((uint)s < (uint)TreasureSlotList.Count)
        {
            TreasureSlotList[s].Set(true, true, s, got, row.Ability, main?.Grade ?? 0);
        }

        PlayTreasureReveal(s, 0);
        SetText(TreasureGetCostText, ChangeUnit(TreasureBuyPrice()));
        OnSelectTreasure(false, got, s, row.Ability);
    }

    /// <summary>
    /// With <paramref name="first"/> hides the detail area (the menu just opened). Otherwise shows slot
    /// <paramref name="slotNum"/>: its relic, name, level, main and secondary abilities, and the prices
    /// of its upgrade and re-roll.
    /// </summary>
    public void OnSelectTreasure(bool first, int treasureNum, int slotNum, int abilityNum)
    {
        var c = myChar;
        if (first)
        {
            TurnOff(TreasureDetail);
            TreasureHint?.GameObject.SetActive(true);
            MarkSelectedSlot(-1);
            return;
        }

        if ((uint)slotNum >= TreasureSlotCount || TreasureDataMgr.GetTemplate(treasureNum) is not { } row || AbilityDataMgr.GetTemplate(abilityNum) is not { } main)
        {
            Log.Error($"Treasure {treasureNum} (ability {abilityNum}) in slot {slotNum} cannot be shown");
            return;
        }

        TreasureDetail?.SetActive(true);
        TreasureHint?.GameObject.SetActive(false);
        selectTreasureNum = slotNum;
        selectTreasureAbilityGrade = main.Grade;
        MarkSelectedSlot(slotNum);
        var lv = c.treasureLv[slotNum];
        if (TreasureInfoImage is not null)
        {
            TreasureInfoImage.Sprite = Runtime.Resources.Load<Sprite>(Art.TreasureArt.RelicPath(treasureNum));
        }

        SetText(TreasureInfoName, row.Name[Lang(row.Name.Length)]);
        SetText(TreasureInfoLv, lv >= TreasureMaxLv ? UiText(TreasureMaxLevelText) : string.Concat("Lv. ", lv.ToString(CultureInfo.InvariantCulture)));

        treasureUpgradeCost = TreasureUpgradeCost(c.costBuff[3], main.Grade, lv);
        SetText(TreasureUpgradeCostText, lv >= TreasureMaxLv ? UiText(TreasureMaxLevelText) : ChangeUnit(treasureUpgradeCost));
        SetText(TreasureChangeCostText, ChangeUnit(treasureChangeCost));
        TreasureInfoButton?.SetActive(true);
        TreasureChangeButton?.SetActive(true);
        TreasureSecondList?.SetActive(true);

        SetText(TreasureMainText, main.Info[Lang(main.Info.Length)]);
        SetText(TreasureMainValueText, TreasureText.Value(main.ValueType, MainValue(main, lv), SecondsUnit()));
        for (var k = 0; k < 3; k++)
        {
            ShowSecondRow(k, SecondSkill(k)[slotNum], SecondValue(k)[slotNum]);
        }
    }

    /// <summary>The cat-leaf price of the next level: the upgrade discount × (grade × level × 34), rounded half to even.</summary>
    public static float TreasureUpgradeCost(float costBuff, int grade, int lv) => CombatMath.RoundEven(costBuff * (grade * lv * 34));

    /// <summary>The main ability's value at <paramref name="lv"/>: the first level's value and the per-level increase for each further one.</summary>
    public static float MainValue(AbilityTemplate main, int lv) => main.Value[0] + (main.IncreaseValue[0] * (lv - 1));

    /// <summary>"treasureupgrade_btn": one level more for the selected treasure, with the secondary rolls its new level opens.</summary>
    public void UpgradeTreasure()
    {
        var c = myChar;
        var s = selectTreasureNum;
        if ((uint)s >= TreasureSlotCount || c.treasureNum[s] == 0)
        {
            return;
        }

        if (c.treasureLv[s] >= TreasureMaxLv)
        {
            OnAlarm(TreasureMaxLevelText, false);
            return;
        }

        if (c.catLeaf < treasureUpgradeCost)
        {
            OnAlarm(NotEnoughCatLeaf, false);
            return;
        }

        c.catLeaf -= treasureUpgradeCost;
        c.SaveCatLeaf();
        ShowTreasureCatLeaf();
        c.treasureLv[s] += 1;
        c.SaveTreasureLv(s);
        var row = TreasureDataMgr.GetTemplate(c.treasureNum[s]);
        GetTreausreSecondSkill(false, s);
        SetTreasureMenu(false, s, false, 0);
        if (row is not null && AbilityDataMgr.GetTemplate(row.Ability) is { } main)
        {
            SetAbility(false, false, row.Ability, main.IncreaseValue[0]);
            OnSelectTreasure(false, c.treasureNum[s], s, row.Ability);
        }

        SetTreasureAbilityPanel(false, c.treasureLv[s], s);
    }

    /// <summary>"treasurechange_btn": new secondary abilities for a level-16 treasure.</summary>
    public void ChangeTreasure()
    {
        var c = myChar;
        var s = selectTreasureNum;
        if ((uint)s >= TreasureSlotCount || c.treasureNum[s] == 0)
        {
            return;
        }

        if (c.treasureLv[s] < TreasureMaxLv)
        {
            OnAlarm(RerollNeedsMaxLevel, false);
            return;
        }

        if (c.catLeaf < treasureChangeCost)
        {
            OnAlarm(NotEnoughCatLeaf, false);
            return;
        }

        c.catLeaf -= treasureChangeCost;
        c.SaveCatLeaf();
        ShowTreasureCatLeaf();
        GetTreausreSecondSkill(true, s);
        if (TreasureDataMgr.GetTemplate(c.treasureNum[s]) is { } row)
        {
            OnSelectTreasure(false, c.treasureNum[s], s, row.Ability);
        }

        SetTreasureAbilityPanel(true, c.treasureLv[s], s);
    }

    /// <summary>
    /// Rolls the secondary abilities slot <paramref name="slotNum"/> is due: rows open at levels 5, 10
    /// and 16, and an open row without an ability gets one (every open row with
    /// <paramref name="change"/>, after the old three were taken away). Each roll is an ability of the
    /// secondary pool and a whole value from its Min to its Max, added and saved at once.
    /// </summary>
    public void GetTreausreSecondSkill(bool change, int slotNum)
    {
        var c = myChar;
        if ((uint)slotNum >= TreasureSlotCount)
        {
            return;
        }

        BeginAbilityBatch();
        if (change)
        {
            for (var k = 0; k < 3; k++)
            {
                var skill = SecondSkill(k)[slotNum];
                if (skill != 0)
                {
                    SetAbility(false, true, skill, SecondValue(k)[slotNum]);
                }
            }
        }

        var lv = c.treasureLv[slotNum];
        for (var k = 0; k < 3; k++)
        {
            var skills = SecondSkill(k);
            var values = SecondValue(k);
            if (lv < SecondRowLevel(k))
            {
                ShowSecondRow(k, 0, 0f);
                continue;
            }

            if ((skills[slotNum] == 0 || change) && TreeaSureSecondList.Count > 0)
            {
                var pick = TreeaSureSecondList[Random.Range(0, TreeaSureSecondList.Count)];
                skills[slotNum] = pick.Index;
                values[slotNum] = Random.Range(pick.Min, pick.Max + 1);
                SetAbility(false, false, pick.Index, values[slotNum]);
                SaveSecond(k, slotNum);
            }

            ShowSecondRow(k, skills[slotNum], values[slotNum]);
        }

        EndAbilityBatch();
    }

    /// <summary>The level at which secondary row <paramref name="row"/> (0-2) opens: 5, 10, 16.</summary>
    public static int SecondRowLevel(int row) => row switch
    {
        0 => 5,
        1 => 10,
        _ => TreasureMaxLv,
    };

    /// <summary>
    /// The reveal after an upgrade (<paramref name="reset"/> false) or re-roll: an upgrade to a level
    /// that opens no secondary row only says so (alarm 24); otherwise the shared reveal panel opens
    /// in treasure mode with the relic and the rows the level has opened (all three for a re-roll).
    /// </summary>
    public void SetTreasureAbilityPanel(bool reset, int lv, int num)
    {
        if (!reset && lv != 5 && lv != 10 && lv != TreasureMaxLv)
        {
            OnAlarm(UpgradeDoneText, false);
            return;
        }

        var rows = reset ? 3 : lv >= TreasureMaxLv ? 3 : lv >= 10 ? 2 : 1;
        PlayTreasureReveal(num, rows);
    }

    /// <summary>
    /// With <paramref name="start"/>: a new drop box thrown from the killed monster, spinning four turns
    /// on its way to the ground, with its content rolled. Without: the box hidden (it stays counted
    /// until the next monster comes in).
    /// </summary>
    public void GenTreasureBox(bool start)
    {
        if (!start)
        {
            if (DropTreasureBox is { } shown)
            {
                Runtime.Tweens.Kill(shown);
                shown.SetActive(false);
            }

            return;
        }

        isDropBox = true;
        if (DropTreasureBox is { } box)
        {
            box.SetActive(true);
            TurnOff(DropTreasureBoxShadow);
            var t = box.Transform;
            Runtime.Tweens.Kill(box);
            t.Position = EnemyShotPos;
            var target = new Vector3(Random.Range(-2.6f, -1.5f), Random.Range(-2f, -1.45f), 0f);
            Runtime.Tweens.Jump(t, target, 3f, 1, 0.7f).SetEase(Ease.Linear).OnComplete(dropBoxLanded ??= OnTreasureBoxShadow);
            if (DropTreasreBoxTr is { } spin)
            {
                spin.LocalRotation = 0f;
                spin.LocalPosition = Vector3.Zero;
                spin.LocalScale = Vector3.One;
                Runtime.Tweens.LocalRotate(spin, -1440f, 0.7f, RotateMode.Beyond360).SetEase(Ease.Linear);
            }
        }

        RollDropBox();
    }

    /// <summary>The box has landed: its shadow shows and the box bounces once and settles with a squash.</summary>
    public void OnTreasureBoxShadow()
    {
        DropTreasureBoxShadow?.SetActive(true);
        if (DropTreasreBoxTr is { } spin)
        {
            spin.LocalScale = new Vector3(1.18f, 0.82f, 1f);
            Runtime.Tweens.LocalJump(spin, Vector3.Zero, 0.35f, 1, 0.32f).SetEase(Ease.Linear).OnComplete(dropBoxSettled ??= SettleDropBox);
            Runtime.Tweens.Scale(spin, Vector3.One, 0.2f).SetEase(Ease.OutBack);
        }
    }

    /// <summary>Rolls what the drop box holds: gold (half the time), diamonds, cat leaves, materials, or a costume of grade 1-4 (one grade better with an advertisement).</summary>
    public void RollDropBox()
    {
        var c = myChar;
        var e = Random.Range(0, 100);
        var amount = c.treasureBoxBuff[1];
        switch (e)
        {
            case < 50:
                DropTreasureNum = 0;
                DropTreasureGoldValue = CombatMath.RoundEven(getMoney * 25 * amount);
                break;
            case < 60:
                DropTreasureNum = 1;
                DropTreasureValue = (int)(amount * Random.Range(5, 15));
                break;
            case < 70:
                DropTreasureNum = 2;
                DropTreasureValue = (int)(amount * Random.Range(10, 30));
                break;
            case < 80:
                DropTreasureNum = 3;
                DropTreasureValue = (int)(amount * Random.Range(200, 300));
                break;
            default:
                // 80-84 grade 1, 85-89 grade 2, 90-94 grade 3, 95-99 grade 4; the better one a grade up.
                DropTreasureNum = 4 + ((e - 80) / 5);
                var grade = DropTreasureNum - 3;
                DropTreasureValue = DrawCostume(grade);
                UpDropTreasureValue = DrawCostume(grade + 1);
                break;
        }
    }

    /// <summary>A tap on the drop box: its offer, take it or five times as much (one grade better) after an advertisement.</summary>
    public void OpenDropBox()
    {
        var costume = DropTreasureNum >= 4;
        var value = costume ? 130 + DropTreasureNum : DropTreasureValue;
        OnPopup(false, costume ? CostumeBoxTitle : DropBoxTitle, 12, DropTreasureNum, 0, value, DropTreasureGoldValue);
    }

    /// <summary>"popupnormal_btn": the drop box taken as it is.</summary>
    public void TakeDropBox()
    {
        TurnOff(PopupPanel);
        GenTreasureBox(false);
        if (DropTreasureNum >= 4 && DropTreasureNum <= 7)
        {
            OneGacha(false, false);
            return;
        }

        PayDropBox(1);
    }

    /// <summary>
    /// Pays a gold, diamond, cat-leaf or material box <paramref name="times"/> over (5 after an
    /// advertisement), saves it and shows the burst, the sound and the reward notice.
    /// </summary>
    public void PayDropBox(int times)
    {
        var c = myChar;
        int burst;
        switch (DropTreasureNum)
        {
            case 0:
                c.money = CheckInfinity(c.money + (DropTreasureGoldValue * times));
                c.SaveMoney();
                burst = 4;
                break;
            case 1:
                c.dia += DropTreasureValue * times;
                c.SaveDia();
                burst = 1;
                break;
            case 2:
                c.catLeaf += DropTreasureValue * times;
                c.SaveCatLeaf();
                burst = 2;
                break;
            case 3:
                for (var k = 0; k < c.dungeonStuff.Length; k++)
                {
                    c.dungeonStuff[k] += DropTreasureValue * times;
                    c.SaveDungeonStuff(k);
                }

                burst = 3;
                break;
            default:
                return;
        }

        DiaSpawner(15, burst);
        PlaySfx(3, 0.9f);
        OnAlarm(RewardReceived, false);
        if (DropTreasureNum == 0)
        {
            SetResource();
        }
        else if (DropTreasureNum == 2)
        {
            ShowTreasureCatLeaf();
        }
    }

    /// <summary>"treasuremenu_btn": the treasure menu with the cat leaves held and nothing selected.</summary>
    public void OpenTreasureMenu()
    {
        SetMenu(true, MenuPanels[2]);
        ShowTreasureCatLeaf();
        OnSelectTreasure(true, 0, 0, 0);
    }

    /// <summary>"treasureinfo_btn": the overview of the secondary abilities, scrolled back to the top.</summary>
    public void OpenTreasureInfo()
    {
        TreasureInfoPanel?.SetActive(true);
        if (TreasureInfoPanelBox is { } box)
        {
            box.Transform.LocalPosition = Vector3.Zero;
            box.Transform.Parent?.GameObject.GetComponent<ScrollList>()?.ScrollToTop();
        }
    }

    /// <summary>The treasure texts in the player's language: the overview rows and the selected treasure.</summary>
    public void SetTreasureLanguage()
    {
        for (var i = 0; i < TreasureInfoSlotList.Count; i++)
        {
            TreasureInfoSlotList[i].Set(false, TreasureInfoSlotList[i].Num);
        }

        if (TreasureDetail is { ActiveSelf: true } && (uint)selectTreasureNum < TreasureSlotCount
            && TreasureDataMgr.GetTemplate(myChar.treasureNum[selectTreasureNum]) is { } row)
        {
            OnSelectTreasure(false, row.Index, selectTreasureNum, row.Ability);
        }
    }

    /// <summary>UI text <paramref name="num"/> in the player's language ("" when missing).</summary>
    internal string TreasureUiText(int num) => UiText(num);

    /// <summary>Ends a drop box's run for the next monster when the box is no longer out.</summary>
    private void ClearTakenDropBox()
    {
        if (DropTreasureBox is null || !DropTreasureBox.ActiveSelf)
        {
            isDropBox = false;
        }
    }

    private void SettleDropBox()
    {
        if (DropTreasreBoxTr is { } spin)
        {
            spin.LocalPosition = Vector3.Zero;
        }
    }

    private int DrawCostume(int grade)
    {
        var list = CostumeDataMgr.GetGrade(grade);
        if (list.Count == 0)
        {
            Log.Error($"No costume of grade {grade} in the costume table; the drop box holds none");
            return 0;
        }

        return list[Random.Range(0, list.Count)].Index;
    }

    private void OpenTreasureSlot(int cost)
    {
        var c = myChar;
        if (c.openTreasureCount >= TreasureSlotCount)
        {
            return;
        }

        if (c.catLeaf < cost)
        {
            OnAlarm(NotEnoughCatLeaf, false);
            PlaySfx(5, 0.9f);
            return;
        }

        c.openTreasureCount += 1;
        c.SaveOpenTreasureCount();
        if (c.openTreasureCount < TreasureSlotCount)
        {
            NewTreasureSlot()?.Set(true, false, c.openTreasureCount, 0, 0, 0);
        }

        c.catLeaf -= cost;
        c.SaveCatLeaf();
        ShowTreasureCatLeaf();
        var opened = c.openTreasureCount - 1;
        if ((uint)opened < (uint)TreasureSlotList.Count)
        {
            TreasureSlotList[opened].Set(true, true, opened, 0, 0, 0);
        }

        PlaySfx(3, 0.9f);
    }

    /// <summary>Every owned treasure's abilities into the totals (after they were reset), in slot order, as one batch.</summary>
    public void ApplyTreasureAbilities()
    {
        var c = myChar;
        BeginAbilityBatch();
        var open = Math.Clamp(c.openTreasureCount, 0, TreasureSlotCount);
        for (var i = 0; i < open; i++)
        {
            if (c.treasureNum[i] != 0 && TreasureDataMgr.GetTemplate(c.treasureNum[i]) is { } row && AbilityDataMgr.GetTemplate(row.Ability) is { } main)
            {
                ApplyTreasure(i, row.Ability, main);
            }
        }

        EndAbilityBatch();
    }

    /// <summary>The owned treasure of slot <paramref name="i"/> into the totals: its main ability at its level, then its secondary rows in order.</summary>
    private void ApplyTreasure(int i, int ability, AbilityTemplate main)
    {
        var c = myChar;
        for (var l = 0; l < c.treasureLv[i]; l++)
        {
            SetAbility(false, false, ability, l == 0 ? main.Value[0] : main.IncreaseValue[0]);
        }

        if (c.treasureSkill1[i] != 0)
        {
            SetAbility(false, false, c.treasureSkill1[i], c.treasureValue1[i]);
            if (c.treasureSkill2[i] != 0)
            {
                SetAbility(false, false, c.treasureSkill2[i], c.treasureValue2[i]);
                if (c.treasureSkill3[i] != 0)
                {
                    SetAbility(false, false, c.treasureSkill3[i], c.treasureValue3[i]);
                }
            }
        }
    }

    private void PlayTreasureReveal(int slot, int rows)
    {
        var c = myChar;
        if (TreasureDataMgr.GetTemplate(c.treasureNum[slot]) is not { } row)
        {
            return;
        }

        var main = AbilityDataMgr.GetTemplate(row.Ability);
        ShowTreasureReveal();
        if (TreasureRevealBox is not { } reveal)
        {
            CanGachaTouch();
            return;
        }

        var unit = SecondsUnit();
        reveal.Relic = Runtime.Resources.Load<Sprite>(Art.TreasureArt.RelicPath(row.Index));
        reveal.Grade = main?.Grade ?? 1;
        reveal.Name = row.Name[Lang(row.Name.Length)];
        reveal.MainName = main is null ? "" : main.Info[Lang(main.Info.Length)];
        reveal.MainValue = main is null ? "" : TreasureText.Value(main.ValueType, MainValue(main, c.treasureLv[slot]), unit);
        for (var k = 0; k < 3; k++)
        {
            var skill = SecondSkill(k)[slot];
            var ability = k < rows && skill != 0 ? AbilityDataMgr.GetTemplate(skill) : null;
            reveal.RowName[k] = ability is null ? "" : ability.Info[Lang(ability.Info.Length)];
            reveal.RowValue[k] = ability is null ? "" : TreasureText.Value(ability.ValueType, SecondValue(k)[slot], unit);
            reveal.RowOpen[k] = ability is not null;
        }

        reveal.Play();
    }

    private void ShowSecondRow(int k, int skill, float value)
    {
        var ability = skill != 0 ? AbilityDataMgr.GetTemplate(skill) : null;
        TreasureSecondLock[k]?.SetActive(ability is null);
        SetText(TreasureSecondText[k], ability is null ? "-" : ability.Info[Lang(ability.Info.Length)]);
        SetText(TreasureSecondValueText[k], ability is null ? "" : TreasureText.Value(ability.ValueType, value, SecondsUnit()));
    }

    private int[] SecondSkill(int k) => k switch
    {
        0 => myChar.treasureSkill1,
        1 => myChar.treasureSkill2,
        _ => myChar.treasureSkill3,
    };

    private float[] SecondValue(int k) => k switch
    {
        0 => myChar.treasureValue1,
        1 => myChar.treasureValue2,
        _ => myChar.treasureValue3,
    };

    private void SaveSecond(int k, int slot)
    {
        switch (k)
        {
            case 0:
                myChar.SaveTreasureSkill1(slot);
                myChar.SaveTreasureValue1(slot);
                break;
            case 1:
                myChar.SaveTreasureSkill2(slot);
                myChar.SaveTreasureValue2(slot);
                break;
            default:
                myChar.SaveTreasureSkill3(slot);
                myChar.SaveTreasureValue3(slot);
                break;
        }
    }

    private string SecondsUnit() => UiText(SecondsUnitText);

    private void MarkSelectedSlot(int slot)
    {
        for (var i = 0; i < TreasureSlotList.Count; i++)
        {
            TreasureSlotList[i].SelectObj?.SetActive(i == slot);
        }
    }

    private int Lang(int count) => Math.Clamp(myChar.langauge, 0, Math.Max(0, count - 1));

    private void ShowTreasureCatLeaf() => SetText(TreasureCatLeafText, ChangeUnit(myChar.catLeaf));

    private TreasureSlotScript? NewTreasureSlot()
    {
        if (TreasureSlotPrefab is null || TreasureMenuBox is null)
        {
            return null;
        }

        var go = Runtime.Instantiate(TreasureSlotPrefab, TreasureMenuBox.Transform);
        var slot = go.GetComponent<TreasureSlotScript>();
        if (slot is null)
        {
            return null;
        }

        go.Name = "treasureslot" + (TreasureSlotList.Count + 1).ToString(CultureInfo.InvariantCulture);
        TreasureSlotList.Add(slot);
        LayOutTreasureSlots();
        return slot;
    }

    private void ClearTreasureSlots()
    {
        for (var i = 0; i < TreasureSlotList.Count; i++)
        {
            Runtime.Destroy(TreasureSlotList[i].GameObject);
        }

        TreasureSlotList.Clear();
    }

    /// <summary>Places the slot views in rows under the menu box and sizes the scrolling content to them.</summary>
    private void LayOutTreasureSlots()
    {
        if (TreasureMenuBox?.GetComponent<TreasureSlotLayout>() is not { } layout)
        {
            return;
        }

        layout.Place(TreasureSlotList);
    }

    /// <summary>Binds the overview's rows to the secondary pool, in table order.</summary>
    private void BindTreasureInfoList()
    {
        TreasureInfoSlotList.Clear();
        if (TreasureInfoPanelBox is not { } box)
        {
            return;
        }

        var t = box.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i).GameObject.GetComponent<TreasureInfoSlot>() is not { } row)
            {
                continue;
            }

            var index = TreasureInfoSlotList.Count;
            TreasureInfoSlotList.Add(row);
            if (index < TreeaSureSecondList.Count)
            {
                row.GameObject.SetActive(true);
                row.Set(true, TreeaSureSecondList[index].Index);
            }
            else
            {
                row.GameObject.SetActive(false);
            }
        }
    }

    /// <summary>Binds the treasure menu's and the drop box's scene objects (creation step).</summary>
    private void BindTreasure()
    {
        Text? T(string name) => Runtime.Find(name)?.GetComponent<Text>();
        TreasureMenuBox = Runtime.Find("TreasureMenuBox");
        TreasureSlotPrefab = TreasureMenuBox?.GetComponent<TreasureSlotLayout>()?.Slot;
        TreasureGetCostText = T("treasuregetcost_txt");
        TreasureCatLeafText = T("treasurecatleaf_txt");
        TreasureDetail = Runtime.Find("TreasureDetail");
        TreasureHint = T("treasurehint_txt");
        TreasureInfoImage = Runtime.Find("treasureinfo_img")?.GetComponent<Image>();
        TreasureInfoName = T("treasureinfoname_txt");
        TreasureInfoLv = T("treasureinfolv_txt");
        TreasureMainText = T("treasuremain_txt");
        TreasureMainValueText = T("treasuremainvalue_txt");
        TreasureSecondList = Runtime.Find("TreasureSecondList");
        for (var k = 0; k < 3; k++)
        {
            var n = (k + 1).ToString(CultureInfo.InvariantCulture);
            TreasureSecondLock[k] = Runtime.Find("treasuresecond" + n + "lock");
            TreasureSecondText[k] = T("treasuresecond" + n + "_txt");
            TreasureSecondValueText[k] = T("treasuresecond" + n + "value_txt");
        }

        TreasureInfoButton = Runtime.Find("treasureupgrade_btn");
        TreasureChangeButton = Runtime.Find("treasurechange_btn");
        TreasureUpgradeCostText = T("treasureupgradecost_txt");
        TreasureChangeCostText = T("treasurechangecost_txt");
        TreasureInfoPanelBox = Runtime.Find("TreasureInfoPanelBox");
        // The reveal panel may be built after the treasure content: its treasure box gets the chest and card here then.
        var revealBox = Runtime.Find("GachaTreasureBox");
        if (revealBox is not null && revealBox.GetComponent<TreasureReveal>() is null)
        {
            Scenes.TreasureMenuScene.BuildReveal(revealBox.Transform);
        }

        TreasureRevealBox = revealBox?.GetComponent<TreasureReveal>();
        DropTreasureBox = Runtime.Find("DropTreasureBox");
        DropTreasreBoxTr = Runtime.Find("DropTreasreBoxTr")?.Transform;
        DropTreasureBoxShadow = Runtime.Find("DropTreasureBoxShadow");
        TurnOff(DropTreasureBox);
    }
}
