/*
 * Binds the cat menu's scene objects once, then draws them from the player state and handles the
 * presses on their buy buttons. BindCatMenu must run first, because the drawing code uses the
 * fields it fills. SetCatMenu draws a whole tab or one row; OnCatMenuButton finds what was bought
 * by the pressed object's name, takes the price, raises and saves the level, and calls SetCatMenu
 * again for that row. The skill rows share catMenuType and catMenuImageCount, which turn a slot's
 * position into a table row and a cat level index. QuickBuyTimePass hides the two quick-buy
 * buttons when their time is up.
 */
using System.Globalization;
using Catkeep.Engine;
using Catkeep.Game.Art;
using Catkeep.Game.Scenes;
using Catkeep.Game.Tables;

namespace Catkeep.Game.Battle;

/// <summary>
/// The cat menu: the main tab (the cat's main level with its ×50/×100 quick buys, the castle and
/// the cannon), the active-skill tab (five skills bought with gold) and the passive-skill tab
/// (bonuses bought with diamonds). Opening a tab draws it whole from the player state; a purchase
/// redraws the row it touched.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>
    /// Row number in the cat table, and also the value SetCatMenu takes as its type to redraw only
    /// the main row.
    /// </summary>
    public const int CatMainRow = 1001;
    /// <summary>
    /// First of the consecutive active rows: position i on the tab is row 2001 + i and cat level
    /// index 2 + i.
    /// </summary>
    public const int CatActiveFirstRow = 2001;
    /// <summary>
    /// First of the consecutive passive rows: position i is row 3001 + i and cat level index 7 + i.
    /// </summary>
    public const int CatPassiveFirstRow = 3001;

    /// <summary>UI texts of the cat menu.</summary>
    public const int CatMainTabText = 45;
    public const int CatPassiveTabText = 46;
    public const int CatActiveTabText = 47;
    public const int CatMenuBuyText = 48;
    public const int CatMenuUpgradeText = 51;
    /// <summary>
    /// Serves twice: as the UI text shown in a row at its highest level, and as the alarm number
    /// passed to OnAlarm when such a row is pressed.
    /// </summary>
    public const int CatMenuMaxLevelText = 76;
    public const int CatMenuTimesText = 115;
    public const int CatMenuRequiresText = 118;
    public const int CatMenuNoGoldAlarm = 20;
    public const int CatMenuNoDiamondAlarm = 27;

    /// <summary>Main levels between one active skill row's unlock and the next.</summary>
    public const int SkillUnlockStep = 75;

    /// <summary>Seconds the ×50/×100 buttons stay after a qualifying purchase.</summary>
    public const float QuickBuySeconds = 2f;

    /// <summary>Passive rows 3001-3004 (cat levels 7-10): highest level and diamonds per level.</summary>
    private static readonly int[] CatPassiveMaxLevel = [40, 100, 25, 25];
    /// <summary>
    /// Runs parallel to CatPassiveMaxLevel; both are indexed by the cat level index minus 7. Rows
    /// without a level do not read it: DrawCatSkillTab prints their prices as literals, so a change
    /// here has to be made there too.
    /// </summary>
    private static readonly int[] CatPassiveUnit = [50, 50, 100, 100];

    /// <summary>The first row of the open skill tab: 2001 or 3001.</summary>
    public int catMenuType;

    /// <summary>From a row's position to its cat level index and icon: 2 on the active tab, 7 on the passive tab.</summary>
    public int catMenuImageCount;

    /// <summary>
    /// True while the quick-buy buttons count down; QuickBuyTimePass does nothing when it is false.
    /// </summary>
    public bool onButtonClick;
    /// <summary>
    /// Seconds left before the quick-buy buttons are hidden. A qualifying purchase sets it back to
    /// QuickBuySeconds, so it does not add up over several purchases.
    /// </summary>
    public float buttonClickTime;

    /// <summary>
    /// Parent of the skill rows; DrawCatSkillTab sets its height to fit the rows it shows.
    /// </summary>
    public Transform CatMenuBox = null!;
    public ScrollList CatMenuScroll = null!;
    public GameObject CatMainBox = null!;
    public GameObject CatSkillBox = null!;
    public GameObject CatDiaBox = null!;
    public Text CatDiaText = null!;
    public Text CatMenuBoxInfoText = null!;

    /// <summary>
    /// The skill rows in the order the child search returns them. Both skill tabs reuse these
    /// slots, so each draw must set or hide whatever the other tab may have left in them.
    /// </summary>
    public CatMenuRow[] CatMenuSlot = [];

    public Text TabNameText = null!;
    public Text TabInfoText = null!;
    public Text TabLvText = null!;
    public Text TabCostText = null!;
    public GameObject Tabx50Button = null!;
    public Text Tabx50CostText = null!;
    public GameObject Tabx100Button = null!;
    public Text Tabx100CostText = null!;

    public Text CastleNameText = null!;
    public Text CastleMainText = null!;
    public Text CastleInfoText = null!;
    public Text CastleLvText = null!;
    public Text CastleCostText = null!;
    public Image? CastleSkinImage;

    public Text CanonNameText = null!;
    public Text CanonMainText = null!;
    public Text CanonInfoText = null!;
    public Text CanonLvText = null!;
    public Text CanonCostText = null!;
    public Image? CanonSkinImage;

    /// <summary>The buy buttons' pictures: [0] gold, [1] diamonds, [2] not for sale.</summary>
    public Sprite?[] costButtonSprite = [];

    /// <summary>Row icons by cat level index.</summary>
    public Sprite?[] catMenuImage = [];

    /// <summary>
    /// This array and catMenuTabText are indexed by tab type minus 1: 0 main, 1 active, 2 passive.
    /// An entry stays null when the scene lacks the object, and drawing skips it.
    /// </summary>
    private readonly Image?[] catMenuTabImage = new Image?[3];
    /// <summary>
    /// Captions of the three buy buttons on the main tab: 0 main level, 1 castle, 2 cannon.
    /// </summary>
    private readonly Text?[] catMainCaption = new Text?[3];
    private readonly Text?[] catMenuTabText = new Text?[3];
    private Sprite? catTabSprite;
    private Sprite? catTabOnSprite;
    /// <summary>
    /// Height of CatMenuBox as read at binding; each whole draw puts the box back there.
    /// </summary>
    private float catMenuBoxTop;

    /// <summary>Binds the cat menu's rows (creation step).</summary>
    private void BindCatMenu()
    {
        // Objects fetched through CatMenuObject are required, and a missing one stops the binding
        // with an exception. Those fetched through Runtime.Find with "?." may be absent and are
        // checked for null before use.
        CatMainBox = CatMenuObject("CatMainBox");
        CatSkillBox = CatMenuObject("CatSkillBox");
        CatMenuScroll = CatSkillBox.GetComponent<ScrollList>() ?? throw new InvalidOperationException("The cat menu's skill box is not a scroll list");
        CatMenuBox = CatMenuObject("CatMenuBox").Transform;
        // Has to be read here, before anything scrolls the box, or the tabs would later open at a
        // shifted position.
        catMenuBoxTop = CatMenuBox.LocalPosition.Y;
        CatDiaBox = CatMenuObject("CatDiaBox");
        CatDiaText = RequireComponent<Text>("CatDiaText");
        CatMenuBoxInfoText = RequireComponent<Text>("CatMenuBoxInfoText");

        var rows = new List<CatMenuRow>();
        // Inactive rows are included because DrawCatSkillTab switches slots off and on; a row
        // hidden at this moment would otherwise never be used.
        CatMenuBox.GameObject.GetComponentsInChildren(includeInactive: true, rows);
        CatMenuSlot = [.. rows];

        TabNameText = RequireComponent<Text>("TabNameText");
        TabInfoText = RequireComponent<Text>("TabInfoText");
        TabLvText = RequireComponent<Text>("TabLvText");
        TabCostText = RequireComponent<Text>("TabCostText");
        Tabx50Button = CatMenuObject("tabx50_btn");
        Tabx50CostText = RequireComponent<Text>("Tabx50CostText");
        Tabx100Button = CatMenuObject("tabx100_btn");
        Tabx100CostText = RequireComponent<Text>("Tabx100CostText");

        CastleNameText = RequireComponent<Text>("CastleNameText");
        CastleMainText = RequireComponent<Text>("CastleMainText");
        CastleInfoText = RequireComponent<Text>("CastleInfoText");
        CastleLvText = RequireComponent<Text>("CastleLvText");
        CastleCostText = RequireComponent<Text>("CastleCostText");
        CastleSkinImage = Runtime.Find("CastleSkinImage")?.GetComponent<Image>();
        CanonNameText = RequireComponent<Text>("CanonNameText");
        CanonMainText = RequireComponent<Text>("CanonMainText");
        CanonInfoText = RequireComponent<Text>("CanonInfoText");
        CanonLvText = RequireComponent<Text>("CanonLvText");
        CanonCostText = RequireComponent<Text>("CanonCostText");
        CanonSkinImage = Runtime.Find("CanonSkinImage")?.GetComponent<Image>();

        catMainCaption[0] = Runtime.Find("TabCostCaption")?.GetComponent<Text>();
        catMainCaption[1] = Runtime.Find("CastleCostCaption")?.GetComponent<Text>();
        catMainCaption[2] = Runtime.Find("CanonCostCaption")?.GetComponent<Text>();
        // The tab arrays hold three entries, so TabNames must not grow beyond three without them.
        // The label objects are numbered from 1, hence i + 1.
        for (var i = 0; i < CatMenuScene.TabNames.Length; i++)
        {
            catMenuTabImage[i] = Runtime.Find(CatMenuScene.TabNames[i])?.GetComponent<Image>();
            catMenuTabText[i] = Runtime.Find("CatMenuTabText" + (i + 1).ToString(CultureInfo.InvariantCulture))?.GetComponent<Text>();
        }

        var resources = Runtime.Resources;
        catTabSprite = resources.Load<Sprite>(CatMenuArt.Path + "tab");
        catTabOnSprite = resources.Load<Sprite>(CatMenuArt.Path + "tab_on");
        // The order is fixed by CatMenuCostButton's callers: 0 gold, 1 diamonds, 2 not for sale.
        costButtonSprite = [resources.Load<Sprite>(CatMenuArt.Path + "buy_gold"), resources.Load<Sprite>(CatMenuArt.Path + "buy_dia"), resources.Load<Sprite>(CatMenuArt.Path + "buy_off")];
        // The load order matters, because a row takes the icon whose position equals its cat level
        // index.
        catMenuImage = [.. resources.LoadAll<Sprite>(CatMenuArt.IconPath.TrimEnd('/'))];
        if (catMenuImage.Length < CatMenuArt.IconCount)
        {
            Log.Error($"The cat menu has {catMenuImage.Length} row icons of {CatMenuArt.IconCount}; rows without one show none");
        }

        // Hidden until CatBuyMainLevels shows them after a purchase for which CheckCost returns
        // true.
        Tabx50Button.SetActive(false);
        Tabx100Button.SetActive(false);
    }

    /// <summary>
    /// With <paramref name="_all"/>: draws tab <paramref name="_type"/> whole (1 main, 2 active,
    /// 3 passive), scrolled to the top. Otherwise redraws what a purchase touched: <paramref name="_type"/>
    /// 1 the castle row, 2 the cannon row, 1001 the main row, any other the skill row of cat level
    /// index <paramref name="_num"/> on the open skill tab.
    /// </summary>
    public void SetCatMenu(bool _all, int _type, int _num)
    {
        if (_all)
        {
            CatMenuBox.LocalPosition = CatMenuBox.LocalPosition with { Y = catMenuBoxTop };
            CatMenuScroll.ScrollToTop();
            // Switched off for every tab first; DrawCatSkillTab switches it on again for the
            // passive tab, so it must run after this line.
            CatDiaBox.SetActive(false);
            ShowCatMenuTabs(_type);
            switch (_type)
            {
                case 1:
                    DrawCatMainTab();
                    break;
                case 2:
                case 3:
                    DrawCatSkillTab(_type);
                    break;
                default:
                    Log.Error($"The cat menu has no tab {_type}; tabs are 1 main, 2 active, 3 passive");
                    break;
            }

            return;
        }

        // The skill purchases pass their table row, such as 2003 or 3002, as the type. That
        // matches no case and lands in the default branch, where only the cat level index counts.
        switch (_type)
        {
            case CatMainRow:
                DrawCatMainRow();
                break;
            case 1:
                CatMenuCastleRow();
                break;
            case 2:
                CatMenuCanonRow();
                break;
            default:
                CatMenuRedrawSkillRow(_num);
                break;
        }
    }

    /// <summary>A press on a buy button of the cat menu, by the pressed object's name.</summary>
    public void OnCatMenuButton(GameObject? pressed)
    {
        if (pressed is null)
        {
            return;
        }

        var c = myChar;
        // The fixed names belong to the main tab's buttons. Skill rows carry their table row
        // number as their name and are handled after the switch.
        switch (pressed.Name)
        {
            case "tabdamage":
                // DrawCatMainRow stored the price of one level in tempDouble when it last drew the
                // row, so the press pays that stored amount.
                CatBuyMainLevels(1, tempDouble);
                return;
            case "tabx50_btn":
                // The price is worked out again at the press instead of being taken from the
                // button's label, which was written at an earlier purchase.
                CatBuyMainLevels(50, getCost(50));
                return;
            case "tabx100_btn":
                CatBuyMainLevels(100, getCost(100));
                return;
            case "castleslot":
                if (!(c.money >= c.castleCanonCost[0]))
                {
                    OnAlarm(CatMenuNoGoldAlarm, false);
                    return;
                }

                c.money = c.money - c.castleCanonCost[0];
                // The level goes up before SetCastle, which expects the raised level: it prices
                // the next one from it and adds the skin's Value at level 1 but its IncreaseValue
                // later. Going from 0 to 1 therefore adds Value.
                c.castleLv += 1;
                c.SaveCastleLv();
                c.SaveMoney();
                SetResource();
                // Must come before the redraw, since the castle row prints castleCanonCost[0],
                // which this call replaces with the next price.
                SetCastle(false, true);
                SetCatMenu(false, 1, 0);
                PlaySfx(3, 0.9f);
                return;
            case "canonslot":
                // Gold equal to the price is enough here, unlike for the main levels, which need
                // more than their price.
                if (!(c.money >= c.castleCanonCost[1]))
                {
                    OnAlarm(CatMenuNoGoldAlarm, false);
                    return;
                }

                c.money = c.money - c.castleCanonCost[1];
                c.canonLv += 1;
                c.SaveMoney();
                c.SaveCanonLv();
                SetResource();
                // With the second argument false this takes the cannon path: next price, skin
                // ability and damage, and at the first level the cannon is mounted and begins to
                // fire. The redraw after it shows the new price.
                SetCastle(false, false);
                SetCatMenu(false, 2, 0);
                PlaySfx(3, 0.9f);
                return;
        }

        // DrawCatSkillTab names each shown row after its table index, so "2003" leads to row 2003.
        // NumberStyles.None accepts digits only; a name with a sign or spaces, or a number missing
        // from the table, does nothing.
        if (!int.TryParse(pressed.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var index) || CatDataMgr.GetTemplate(index) is not { } row)
        {
            return;
        }

        CatData = row;
        // The table's Type decides the currency: 3 is paid in diamonds, 2 in gold. A row of
        // another type buys nothing.
        if (row.Type == 3)
        {
            CatBuyPassive(row);
        }
        else if (row.Type == 2)
        {
            CatBuyActive(row);
        }
    }

    /// <summary>The level text: "-" for 0, otherwise the number.</summary>
    public string SetLv(int _Lv) => _Lv == 0 ? "-" : _Lv.ToString(CultureInfo.InvariantCulture);

    /// <summary>The ×50/×100 buttons' display time, every frame.</summary>
    private void QuickBuyTimePass()
    {
        if (!onButtonClick)
        {
            return;
        }

        // Counts down from 2 seconds: at 0.1 s per frame the buttons go after about 20 frames,
        // unless a purchase sets the time back.
        buttonClickTime -= Time.DeltaTime;
        if (buttonClickTime <= 0f)
        {
            onButtonClick = false;
            Tabx50Button.SetActive(false);
            Tabx100Button.SetActive(false);
        }
    }

    /// <summary>Buys <paramref name="count"/> main levels at <paramref name="price"/>: only with more gold than that.</summary>
    private void CatBuyMainLevels(int count, double price)
    {
        var c = myChar;
        // Written as a negated comparison so that a price that is not a number is refused as well;
        // "money <= price" would let it through.
        if (!(c.money > price))
        {
            OnAlarm(CatMenuNoGoldAlarm, false);
            return;
        }

        c.money = c.money - price;
        c.SaveMoney();
        SetResource();
        // The level is raised before SetCatInfo and the redraw, so that the row shows the new
        // level and DrawCatMainRow stores the price of the level after it.
        c.catLv[0] += count;
        c.SaveCatLv(0);
        SetCatInfo();
        SetCatMenu(false, CatMainRow, 0);
        // Both buttons appear together, with prices for the level just reached. When CheckCost
        // returns false, a countdown already under way simply runs on.
        if (CheckCost())
        {
            onButtonClick = true;
            buttonClickTime = QuickBuySeconds;
            Tabx50Button.SetActive(true);
            Tabx50CostText.Content = ChangeUnit(getCost(50));
            Tabx100Button.SetActive(true);
            Tabx100CostText.Content = ChangeUnit(getCost(100));
        }

        PlaySfx(3, 0.9f);
    }

    private void CatBuyPassive(CatTemplate row)
    {
        var c = myChar;
        // Turns cat level indexes 7 to 10 into 0 to 3 for the two passive tables. The unsigned
        // comparison rejects both ends at once: index 6 gives -1, which wraps to a huge number,
        // and index 11 gives 4, so row 3005 cannot be bought.
        var k = row.Num - 7;
        if ((uint)k >= (uint)CatPassiveMaxLevel.Length)
        {
            return;
        }

        var level = c.catLv[row.Num];
        // Checked before the price, so a finished row reports its highest level even when diamonds
        // are short too.
        if (level >= CatPassiveMaxLevel[k])
        {
            OnAlarm(CatMenuMaxLevelText, false);
            return;
        }

        // Uses the level before the purchase, the same one the row's displayed price was worked
        // out from.
        var price = CombatMath.PassiveCost(level, CatPassiveUnit[k]);
        if (c.dia < price)
        {
            OnAlarm(CatMenuNoDiamondAlarm, false);
            return;
        }

        c.dia = c.dia - price;
        c.SaveDia();
        // The diamond count is written directly here, because the row redraw below does not touch
        // it.
        CatDiaText.Content = ChangeUnit(c.dia);
        c.catLv[row.Num] += 1;
        c.SaveCatLv(row.Num);
        SetCatMenu(false, row.Index, row.Num);
        PlaySfx(3, 0.9f);
    }

    private void CatBuyActive(CatTemplate row)
    {
        var c = myChar;
        // Cat level indexes 2 to 6 become price positions 0 to 4; an index outside catSkillCost is
        // ignored.
        var k = row.Num - 2;
        if ((uint)k >= (uint)c.catSkillCost.Length)
        {
            return;
        }

        // Read before the level goes up and kept, so the amount checked and the amount taken are
        // the same.
        var price = c.catSkillCost[k];
        if (!(c.money >= price))
        {
            OnAlarm(CatMenuNoGoldAlarm, false);
            return;
        }

        c.money = c.money - price;
        c.SaveMoney();
        SetResource();
        c.catLv[row.Num] += 1;
        c.SaveCatLv(row.Num);
        // Runs after the level is raised and before the redraw, which prints catSkillCost for the
        // row.
        SetGoldCost(false, true);
        SetCatMenu(false, row.Index, row.Num);
        SetSkillSlot(false, row.Num);
        // Cat level indexes 3 and 4 are rows 2002 and 2003; only these also call SetSkillDamage.
        if (row.Num is 3 or 4)
        {
            SetSkillDamage(true, false);
        }

        PlaySfx(3, 0.9f);
    }

    /// <summary>The open tab's button raised, the others lowered, all three labelled in the player's language.</summary>
    private void ShowCatMenuTabs(int type)
    {
        // Listed in tab order, which is not the order of the text numbers: active is 47 and
        // passive is 46.
        ReadOnlySpan<int> labels = [CatMainTabText, CatActiveTabText, CatPassiveTabText];
        for (var i = 0; i < 3; i++)
        {
            if (catMenuTabImage[i] is { } image)
            {
                // Tab types start at 1, so type 2 raises the picture at position 1. A type outside
                // 1 to 3 leaves all of them lowered.
                image.Sprite = i + 1 == type ? catTabOnSprite : catTabSprite;
            }

            if (catMenuTabText[i] is { } label)
            {
                label.Content = CatMenuText(labels[i]);
            }
        }
    }

    private void DrawCatMainTab()
    {
        CatMainBox.SetActive(true);
        CatSkillBox.SetActive(false);
        CatMenuBoxInfoText.Content = CatMenuText(CatMainTabText);
        var upgrade = CatMenuText(CatMenuUpgradeText);
        for (var i = 0; i < catMainCaption.Length; i++)
        {
            if (catMainCaption[i] is { } caption)
            {
                caption.Content = upgrade;
            }
        }

        DrawCatMainRow();

        var c = myChar;
        // CastleData is one field shared by castle and cannon, so it is loaded again before each
        // use. The skin names are written only here; a purchase redraws the row without them.
        CastleData = CastleDataMgr.GetTemplate(c.canonGrade + 2000);
        CanonNameText.Content = CastleData is null ? "" : CatMenuLocal(CastleData.Name);
        CatMenuCanonRow(c.canonLv > 0);

        CastleData = CastleDataMgr.GetTemplate(c.castleGrade + 1000);
        CastleNameText.Content = CastleData is null ? "" : CatMenuLocal(CastleData.Name);
        CatMenuCastleRow(c.castleLv > 0);
    }

    /// <summary>The main row: the price of one level (kept for the buy button), tap damage, level.</summary>
    private void DrawCatMainRow()
    {
        var c = myChar;
        // More than display: OnCatMenuButton charges this stored value for a single level, so the
        // row must be redrawn whenever that price changes.
        tempDouble = getCost(1);
        CatData = CatDataMgr.GetTemplate(CatMainRow);
        TabNameText.Content = CatData is null ? "" : CatMenuLocal(CatData.Name);
        TabInfoText.Content = string.Concat(CatMenuText(TapDamageText), " : <color='yellow'>", ChangeUnit(c.atkDamage), "</color>");
        TabLvText.Content = SetLv(c.catLv[0]);
        TabCostText.Content = ChangeUnit(tempDouble);
    }

    /// <summary>The cannon row (cannon skin row <c>canonGrade</c> + 2000); <paramref name="bought"/> once a level is bought.</summary>
    private void CatMenuCanonRow(bool bought = true)
    {
        var c = myChar;
        CastleData = CastleDataMgr.GetTemplate(c.canonGrade + 2000);
        // Shows "-" until the cannon has a level and its damage text exists.
        var damage = c.canonLv > 0 && c.canonDmgStr is { } shown ? shown : "-";
        CanonMainText.Content = string.Concat("Dmg. <color='yellow'>", damage, "</color>");
        CanonInfoText.Content = CatMenuSkillInfo(CastleData, bought ? c.canonLv : 0);
        CanonLvText.Content = SetLv(c.canonLv);
        CanonCostText.Content = ChangeUnit(c.castleCanonCost[1]);
        if (CanonSkinImage is not null)
        {
            CanonSkinImage.Sprite = Runtime.Resources.Load<Sprite>(CatMenuArt.CannonPath + c.canonGrade.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The castle row (castle skin row <c>castleGrade</c> + 1000): 5 % more peer damage per level, and the skin's skill.</summary>
    private void CatMenuCastleRow(bool bought = true)
    {
        var c = myChar;
        CastleData = CastleDataMgr.GetTemplate(c.castleGrade + 1000);
        // Before the first purchase the row advertises what level 1 would give, 5 %. After that it
        // shows the total: level 3 gives 15 %. The 5 has to match CastlePerLevel, which SetCastle
        // uses for the real bonus.
        var percent = bought ? c.castleLv * 5 : 5;
        // Ability 10 is the one SetCastle raises as CastleAbility; its own text labels the
        // percentage.
        var peers = AbilityDataMgr.GetTemplate(10) is { } ability ? CatMenuLocal(ability.Info) : "";
        CastleMainText.Content = string.Concat(peers, ": <color='yellow'>+", percent.ToString(CultureInfo.InvariantCulture), "%</color>");
        CastleInfoText.Content = CatMenuSkillInfo(CastleData, bought ? c.castleLv : 0);
        CastleLvText.Content = SetLv(bought ? c.castleLv : 0);
        CastleCostText.Content = ChangeUnit(c.castleCanonCost[0]);
        if (CastleSkinImage is not null)
        {
            CastleSkinImage.Sprite = Runtime.Resources.Load<Sprite>(UiArt.CastleSkinPath + c.castleGrade.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>A castle or cannon skin's skill: its ability's name and value at <paramref name="level"/> (the first level's at 0); "-" without one.</summary>
    private string CatMenuSkillInfo(CastleTemplate? row, int level)
    {
        if (row is null || row.Skill == 0 || AbilityDataMgr.GetTemplate(row.Skill) is not { } ability)
        {
            return "-";
        }

        // For levels above 0 this is the formula of SkinValue: with Value 10 and IncreaseValue 2,
        // level 3 shows 10 + 2 × 2 = 14. At level 0 it shows Value, where the formula would fall
        // one step below it.
        var v = level > 0 ? row.Value + (row.IncreaseValue * (level - 1)) : row.Value;
        return string.Concat(CatMenuLocal(ability.Info), " : <color='yellow'>", v.ToString(CultureInfo.InvariantCulture), "%</color>");
    }

    private void DrawCatSkillTab(int type)
    {
        CatSkillBox.SetActive(true);
        CatMainBox.SetActive(false);
        var c = myChar;
        if (type == 2)
        {
            CatMenuBoxInfoText.Content = CatMenuText(CatActiveTabText);
            // Sets the table row and the cat level index that position 0 stands for. The two must
            // change together, since later redraws by CatMenuRedrawSkillRow depend on both.
            catMenuType = CatActiveFirstRow;
            catMenuImageCount = 2;
        }
        else
        {
            CatMenuBoxInfoText.Content = CatMenuText(CatPassiveTabText);
            catMenuType = CatPassiveFirstRow;
            catMenuImageCount = 7;
            CatDiaBox.SetActive(true);
            CatDiaText.Content = ChangeUnit(c.dia);
        }

        // Counts the table's rows of this type, which limits how many slots are filled. The rows
        // are then fetched by number, so they must be consecutive from catMenuType.
        var n = 0;
        var rows = CatDataMgr.GetTList();
        for (var r = 0; r < rows.Count; r++)
        {
            if (rows[r].Type == type)
            {
                n++;
            }
        }

        var shown = 0;
        for (var i = 0; i < CatMenuSlot.Length; i++)
        {
            var slot = CatMenuSlot[i];
            var level = i + catMenuImageCount;
            // A slot gets a row only if the type has that many, the player has a level entry for
            // it and the table knows the number. Otherwise the slot is hidden, which also clears
            // away rows of a longer tab.
            CatData = i < n && level < c.catLv.Length ? CatDataMgr.GetTemplate(catMenuType + i) : null;
            if (CatData is null)
            {
                slot.GameObject.SetActive(false);
                continue;
            }

            // The position after the last visible slot, not a count: a hidden slot in between
            // still takes up its space in the height below.
            shown = i + 1;
            slot.GameObject.SetActive(true);
            // This name is the link to the buy handler, which parses it back into the table row.
            slot.GameObject.Name = CatData.Index.ToString(CultureInfo.InvariantCulture);
            slot.NameText.Content = CatMenuLocal(CatData.Name);
            var l = c.catLv[level];
            if (l > 0)
            {
                slot.ValueText.GameObject.SetActive(true);
                CatMenuLearnedRow(slot, CatData, l);
            }
            else
            {
                slot.ValueText.GameObject.SetActive(false);
                slot.InfoText.Content = CatMenuLocal(CatData.Content);
                // Prices of rows without a level: literals for the passive rows, "-" for row 3005,
                // which has none, and the stored gold price for active rows. Row 2003 reads
                // catSkillCost[2]; the clamp keeps an unexpected number inside the array.
                slot.CostText.Content = CatData.Index switch
                {
                    CatPassiveFirstRow or CatPassiveFirstRow + 1 => "50",
                    CatPassiveFirstRow + 2 or CatPassiveFirstRow + 3 => "100",
                    CatPassiveFirstRow + 4 => "-",
                    _ => ChangeUnit(c.catSkillCost[Math.Clamp(CatData.Index - CatActiveFirstRow, 0, c.catSkillCost.Length - 1)]),
                };
                slot.LvText.Content = SetLv(0);
            }

            slot.IconImage.Sprite = level < catMenuImage.Length ? catMenuImage[level] : null;
            // Row 3005, the fifth passive, is shown but not sold: it gets the third button picture
            // and no currency icon.
            var forSale = CatData.Index != CatPassiveFirstRow + 4;
            slot.ButtonText.Content = CatMenuText(l > 0 ? CatMenuUpgradeText : CatMenuBuyText);
            if (type == 2)
            {
                slot.LvText.Content = SetLv(l);
                slot.ButtonImage.Sprite = CatMenuCostButton(0);
                slot.CostImage.Sprite = CatMenuCostIcon(0);
                // Position 0 unlocks at main level 75, position 1 at 150 and position 4 at 375.
                var unlock = SkillUnlockStep * (i + 1);
                slot.LockPanel.SetActive(c.catLv[0] < unlock);
                slot.LockText.Content = string.Concat(CatMenuText(CatMenuRequiresText), ": ", CatMainRowName(), " Lv.", unlock.ToString(CultureInfo.InvariantCulture));
                slot.CostImage.Enabled = true;
            }
            else
            {
                slot.InfoText.Content = CatMenuLocal(CatData.Content);
                // A passive row at its highest level looks unavailable too: row 3001 turns to
                // picture 2 at level 40.
                slot.ButtonImage.Sprite = CatMenuCostButton(forSale && !CatPassiveAtMax(CatData.Index, l) ? 1 : 2);
                slot.CostImage.Sprite = CatMenuCostIcon(1);
                // Set on both tabs, because a slot hidden of its icon as row 3005 is reused as the
                // fifth active row.
                slot.CostImage.Enabled = forSale;
                slot.LockPanel.SetActive(false);
            }
        }

        // The list is as long as its shown rows, so it scrolls no further than the last.
        var height = shown == 0 ? 0f : (shown * CatMenuScene.RowPitch) - (CatMenuScene.RowPitch - CatMenuArt.RowSize.Y);
        // The height leaves out the gap after the last row: five rows give five row heights and
        // four gaps.
        var rect = CatMenuBox.Rect!;
        rect.SizeDelta = rect.SizeDelta with { Y = height };
        // Repeated after SetCatMenu's own call because the height of the content has changed
        // since.
        CatMenuScroll.ScrollToTop();
    }

    /// <summary>The learned row's cost, value and description; the passive rows' level (or the maximum-level text) too.</summary>
    private void CatMenuLearnedRow(CatMenuRow slot, CatTemplate row, int l)
    {
        // Callers pass a level of at least 1; rows still at 0 are written by DrawCatSkillTab
        // itself.
        var c = myChar;
        var times = CatMenuText(CatMenuTimesText);
        switch (row.Index)
        {
            case CatActiveFirstRow:
                slot.CostText.Content = ChangeUnit(c.catSkillCost[0]);
                // Grows by a factor of 1.4 per level from 100: level 2 shows about 140 and level 3
                // about 196.
                slot.ValueText.Content = string.Concat(CatMenuNumber(MathF.Pow(1.4f, l - 1) * 100f), times);
                slot.InfoText.Content = CatMenuLocal(row.Content);
                break;
            case CatActiveFirstRow + 1:
            case CatActiveFirstRow + 2:
            case CatActiveFirstRow + 3:
            case CatActiveFirstRow + 4:
                var k = row.Index - CatActiveFirstRow;
                slot.CostText.Content = ChangeUnit(c.catSkillCost[k]);
                // At level 3, row 2002 shows 2 × 3 + 2 = 8, rows 2003 and 2004 show 3 × 3 + 2 =
                // 11, and row 2005 shows 3.
                var value = k switch
                {
                    1 => (2 * l) + 2,
                    4 => l,
                    _ => (3 * l) + 2,
                };
                slot.ValueText.Content = string.Concat(value.ToString(CultureInfo.InvariantCulture), times);
                // skillTimeBuff has no entry for row 2001, so its positions lag the price
                // positions by one: row 2002 reads entry 0.
                slot.InfoText.Content = string.Concat(CatMenuLocal(row.Content), " <color='yellow'>(15+", CatMenuNumber(c.skillTimeBuff[k - 1]), "s)</color>");
                break;
            case CatPassiveFirstRow:
            case CatPassiveFirstRow + 1:
            case CatPassiveFirstRow + 2:
            case CatPassiveFirstRow + 3:
                var p = row.Index - CatPassiveFirstRow;
                // Below the highest level the row shows the next price and the level; from there
                // on the same text replaces both.
                if (l < CatPassiveMaxLevel[p])
                {
                    slot.CostText.Content = CombatMath.PassiveCost(l, CatPassiveUnit[p]).ToString(CultureInfo.InvariantCulture);
                    slot.LvText.Content = SetLv(l);
                }
                else
                {
                    var max = CatMenuText(CatMenuMaxLevelText);
                    slot.CostText.Content = max;
                    slot.LvText.Content = max;
                }

                slot.ValueText.Content = CatPassivePercent(p, l);
                slot.InfoText.Content = CatMenuLocal(row.Content);
                break;
            default:
                // Reached by row 3005, whose bonus is worked out as position 4, so 0.2 % per
                // level.
                slot.LvText.Content = SetLv(l);
                slot.ValueText.Content = CatPassivePercent(4, l);
                slot.InfoText.Content = CatMenuLocal(row.Content);
                break;
        }
    }

    /// <summary>Redraws the skill row of cat level index <paramref name="num"/> on the open skill tab after a purchase.</summary>
    private void CatMenuRedrawSkillRow(int num)
    {
        // catMenuType is 0 until a skill tab has been drawn, and then there is no row to redraw.
        if (catMenuType != CatActiveFirstRow && catMenuType != CatPassiveFirstRow)
        {
            return;
        }

        // Undoes the mapping of DrawCatSkillTab: on the active tab index 4 is slot 2, holding row
        // 2003. An index below the tab's first gives a negative slot, which the unsigned
        // comparison rejects.
        var i = num - catMenuImageCount;
        if ((uint)i >= (uint)CatMenuSlot.Length || (uint)num >= (uint)myChar.catLv.Length || CatDataMgr.GetTemplate(catMenuType + i) is not { } row)
        {
            return;
        }

        var slot = CatMenuSlot[i];
        var l = myChar.catLv[num];
        // The value is hidden while a row has no level, so the first purchase has to switch it on.
        slot.ValueText.GameObject.SetActive(true);
        if (catMenuType == CatActiveFirstRow)
        {
            // Needed for active rows only; for passive rows CatMenuLearnedRow writes the level or
            // the highest-level text.
            slot.LvText.Content = SetLv(l);
        }

        slot.ButtonText.Content = CatMenuText(CatMenuUpgradeText);
        CatMenuLearnedRow(slot, row, l);
        // Only the purchase that reaches the highest level changes the button; otherwise the
        // picture from the tab's draw stays.
        if (CatPassiveAtMax(row.Index, l))
        {
            slot.ButtonImage.Sprite = CatMenuCostButton(2);
        }
    }

    /// <summary>Whether passive row <paramref name="index"/> (3001-3004) has reached its highest level.</summary>
    private static bool CatPassiveAtMax(int index, int level)
    {
        // Active rows give a negative position and row 3005 gives 4. Both fall outside the table,
        // so the answer for them is false.
        var p = index - CatPassiveFirstRow;
        return (uint)p < (uint)CatPassiveMaxLevel.Length && level >= CatPassiveMaxLevel[p];
    }

    /// <summary>A passive's bonus: 0.5 % per level for rows 3001 and 3002, 0.2 % for the others.</summary>
    private static string CatPassivePercent(int position, int level) =>
        string.Concat(CatMenuNumber(level * (position < 2 ? 0.5f : 0.2f)), "%");

    /// <summary>A number in the general format: up to seven significant digits, no trailing zeros.</summary>
    private static string CatMenuNumber(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>
    /// A position past the end of the list gives null, so the picture is left empty instead of the
    /// draw failing.
    /// </summary>
    private Sprite? CatMenuCostButton(int k) => k < costButtonSprite.Length ? costButtonSprite[k] : null;

    private Sprite? CatMenuCostIcon(int k) => k < costSprite.Length ? costSprite[k] : null;

    private string CatMainRowName() => CatDataMgr.GetTemplate(CatMainRow) is { } main ? CatMenuLocal(main.Name) : "";

    /// <summary>UI text <paramref name="num"/> in the player's language; empty (and logged) when the table lacks it.</summary>
    private string CatMenuText(int num)
    {
        if (UIDataMgr.GetTemplate(num) is not { } text)
        {
            Log.Error($"UI text {num} does not exist");
            return "";
        }

        return CatMenuLocal(text.Content);
    }

    /// <summary>The entry of the player's language, or the first one when the list has none for it.</summary>
    private string CatMenuLocal(string[] texts)
    {
        if (texts.Length == 0)
        {
            return "";
        }

        // A negative language number wraps to a large one in the unsigned comparison, so it falls
        // back to entry 0 just as one past the end does. A null entry becomes an empty text.
        var lang = myChar.langauge;
        return texts[(uint)lang < (uint)texts.Length ? lang : 0] ?? "";
    }

    /// <summary>
    /// Used during binding, so a scene without a required object fails at start and names it, not
    /// later in the middle of a draw.
    /// </summary>
    private GameObject CatMenuObject(string name) =>
        Runtime.Find(name) ?? throw new InvalidOperationException($"The main scene has no '{name}'");
}
