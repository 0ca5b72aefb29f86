using System.Globalization;
using Catkeep.Engine;
using Catkeep.Game.Tables;

namespace Catkeep.Game.Battle;

/// <summary>A slot's row on the castle: slots 1-3 are the bottom row, 4-6 the middle, 7-9 the top.</summary>
public enum SlotPosIndex
{
    Top = 0,
    Middle = 1,
    Bottom = 2,
}

/// <summary>
/// One of the nine peer slots of the peer menu. An empty slot shows its "buy" view (the hire list
/// opens from it); a hired slot shows its "use" view with the peer's icon, name, level, grade and
/// stars, its damage and the price of the next level, and the ×50/×100 buttons for two seconds
/// after an upgrade that leaves enough gold for another fifty levels.
/// </summary>
public sealed class PeerSlotScript : Component
{
    public const float QuickBuySeconds = 2f;

    /// <summary>UI text of the buy buttons.</summary>
    public const int BuyText = 48;

    /// <summary>UI text (and alarm) of the maximum level.</summary>
    public const int MaxLevelText = 76;

    public const int NotEnoughGold = 20;

    /// <summary>Slot number 1-9.</summary>
    public int slotNum;

    /// <summary>The peer number in the slot (0 while empty).</summary>
    public int catNum;

    /// <summary>The peer row's Grade, shown as stars.</summary>
    public int star;

    public PeerIndex peerType;
    public SlotPosIndex slotPosition;

    /// <summary>The level skills already applied in this scene.</summary>
    public readonly bool[] lvSkill = new bool[8];

    public PeerTemplate? PeerData;
    public double improvementBonus = 1;

    /// <summary>The ×50/×100 buttons are showing; <see cref="buttonClickTime"/> counts their time down.</summary>
    public bool onButtonClick;

    public float buttonClickTime;

    private GameObject? buyView;
    private Text? buyText;
    private GameObject? useView;
    private Text? nameText;
    private Text? infoText;
    private Text? levelText;
    private Text? gradeText;
    private Text? costText;
    private Image? iconImage;
    private GameObject? x50Button;
    private GameObject? x100Button;
    private Text? x50Text;
    private Text? x100Text;
    private readonly GameObject?[] stars = new GameObject?[5];
    private readonly bool[] reached = new bool[8];
    private int shownLevel = -1;
    private double shownDamage = double.NaN;
    private double shownCost = double.NaN;

    protected override void OnCreate() => Bind();

    protected override void OnFrame()
    {
        if (!onButtonClick)
        {
            return;
        }

        buttonClickTime -= Time.DeltaTime;
        if (buttonClickTime <= 0f)
        {
            onButtonClick = false;
            ShowQuickBuy(false);
        }
    }

    /// <summary>
    /// With <paramref name="_first"/>: draws slot <paramref name="_num"/> from the player state and applies
    /// the level skills it has reached. Otherwise redraws after a hire (<paramref name="_buy"/>, peer
    /// <paramref name="_num"/>) or an upgrade, recomputing the slot's damage first.
    /// </summary>
    public void Set(bool _first, bool _buy, int _num)
    {
        if (GameManager.Instance is not { } game)
        {
            return;
        }

        var c = game.myChar;
        if (_first)
        {
            slotNum = _num;
            slotPosition = PositionOf(_num);
            var i = _num - 1;
            if (i < 0 || i >= c.peerLv.Length || c.peerLv[i] <= 0 || c.nowPeerNum[i] <= 0)
            {
                ShowEmpty(game);
                return;
            }

            if (!TakePeer(game, c.nowPeerNum[i]))
            {
                ShowEmpty(game);
                return;
            }

            ShowPeer(game);
            ApplyReachedSkills(game);
            ShowNumbers(game, c.peerDmg[i]);
            return;
        }

        if (_buy)
        {
            slotPosition = PositionOf(slotNum);
            Array.Clear(lvSkill);
            if (!TakePeer(game, _num))
            {
                ShowEmpty(game);
                return;
            }

            ShowPeer(game);
        }

        if (PeerData is null)
        {
            return;
        }

        SetPeersDamage();
        ShowNumbers(game, c.peerDmg[slotNum - 1]);
    }

    /// <summary>Buys <paramref name="n"/> levels (1, 50 or 100), at most up to level 6000.</summary>
    public void OnPeerUpgrade(int n)
    {
        if (GameManager.Instance is not { } game || PeerData is null || slotNum < 1)
        {
            return;
        }

        var c = game.myChar;
        var i = slotNum - 1;
        var level = c.peerLv[i];
        if (level >= CombatMath.PeerMaxLevel)
        {
            game.OnAlarm(MaxLevelText, false);
            return;
        }

        var price = GetCost(n);
        if (c.money < price)
        {
            game.OnAlarm(NotEnoughGold, false);
            game.PlaySfx(5, 0.9f);
            return;
        }

        c.money -= price;
        c.SaveMoney();
        c.peerLv[i] = Math.Min(level + n, CombatMath.PeerMaxLevel);
        c.SavePeerLv(i);
        game.SetResource();
        game.PlaySfx(3, 0.9f);

        if (c.peerLv[i] >= CombatMath.PeerMaxLevel)
        {
            onButtonClick = false;
            ShowQuickBuy(false);
        }
        else if (CheckCost())
        {
            onButtonClick = true;
            buttonClickTime = QuickBuySeconds;
            ShowQuickBuy(true);
            if (x50Text is not null)
            {
                x50Text.Content = game.ChangeUnit(GetCost(50));
            }

            if (x100Text is not null)
            {
                x100Text.Content = game.ChangeUnit(GetCost(100));
            }
        }

        // Every newly reached level skill is marked and applied first, then each one's follow-up runs
        // (a follow-up redraws the slots, which must not find a reached skill unmarked).
        game.BeginAbilityBatch();
        for (var k = 0; k < lvSkill.Length; k++)
        {
            reached[k] = !lvSkill[k] && c.peerLv[i] >= c.peerSkillLv[k];
            if (reached[k])
            {
                SetValue(k);
                ApplySkill(game, k);
                game.SetLeftAlarm(false, catNum);
            }
        }

        game.EndAbilityBatch();

        for (var k = 0; k < reached.Length; k++)
        {
            if (reached[k])
            {
                game.SetPeersLvAbility(false, PeerData.Skill[k]);
            }
        }

        Set(false, false, catNum);
        game.SetPeer(false, catNum, true, slotNum);
    }

    /// <summary>Opens the hire list for this (empty) slot.</summary>
    public void BuyPeer()
    {
        if (GameManager.Instance is not { } game)
        {
            return;
        }

        game.PlaySfx(5, 0.9f);
        game.OnPeerMenuSlot(true, slotNum);
    }

    /// <summary>Opens the information panel of the hired peer.</summary>
    public void OnPeerInfo()
    {
        if (GameManager.Instance is not { } game || PeerData is null)
        {
            return;
        }

        game.PlaySfx(5, 0.9f);
        game.SetPeerInfo(true, catNum, slotNum);
    }

    /// <summary>Marks level skill <paramref name="k"/> as applied in this scene.</summary>
    public void SetValue(int k) => lvSkill[k] = true;

    /// <summary>The gold price of <paramref name="_num"/> levels (only up to level 6000 is charged).</summary>
    public double GetCost(int _num)
    {
        var c = MyObject.myChar;
        if (slotNum < 1 || PeerData is null)
        {
            return 0;
        }

        return CombatMath.PeerUpgradeCost(c.peerLv[slotNum - 1], _num, star, GradeOf(c, catNum), c.costBuff[4]);
    }

    /// <summary>Whether the gold held pays for 50 more levels.</summary>
    public bool CheckCost() => MyObject.myChar.money >= GetCost(50);

    /// <summary>The slot's improvement bonus: the product of the leading peer bonus entries its level has reached.</summary>
    public double ImprovementBonus()
    {
        var game = GameManager.Instance;
        var level = slotNum >= 1 ? MyObject.myChar.peerLv[slotNum - 1] : 0;
        improvementBonus = game is null ? 1 : CombatMath.ImprovementBonus(game.PeersBonusLv, game.PeersBonusValue, level);
        return improvementBonus;
    }

    /// <summary>Recomputes the slot's damage and critical damage, and saves the damage.</summary>
    public void SetPeersDamage()
    {
        if (PeerData is null || slotNum < 1)
        {
            return;
        }

        var c = MyObject.myChar;
        var i = slotNum - 1;
        var k = 2 - (int)slotPosition;
        var typeBuff = peerType == PeerIndex.Melee ? c.meleePeerBuffValue : c.rangePeerBuffValue;
        c.peerDmg[i] = CombatMath.PeerDamage(ImprovementBonus(), star, c.peerLv[i], typeBuff, c.slotDamageBuff[k], GradeOf(c, catNum));
        c.peerCriDmg[i] = CombatMath.PeerCriticalDamage(c.peerDmg[i], c.criBuffValue, c.slotCriBuff[k]);
        c.SavePeerDmg(i);
    }

    /// <summary>Slots 1-3 are the bottom row, 4-6 the middle, 7-9 the top.</summary>
    public static SlotPosIndex PositionOf(int slot) => slot <= 3 ? SlotPosIndex.Bottom : slot <= 6 ? SlotPosIndex.Middle : SlotPosIndex.Top;

    internal static int GradeOf(MyObject c, int peer) => peer >= 1 && peer <= c.peerGrade.Length ? c.peerGrade[peer - 1] : 0;

    internal static PeerIndex TypeOf(int type) => type switch
    {
        1 => PeerIndex.Straight,
        2 => PeerIndex.Curve,
        _ => PeerIndex.Melee,
    };

    private bool TakePeer(GameManager game, int peer)
    {
        var row = game.PeerDataMgr.GetTemplate(peer);
        if (row is null)
        {
            Log.Error($"Slot {slotNum} holds peer {peer}, which is not in the peer table; it is shown empty");
            PeerData = null;
            catNum = 0;
            return false;
        }

        catNum = peer;
        PeerData = row;
        star = row.Grade;
        peerType = TypeOf(row.Type);
        return true;
    }

    private void ApplyReachedSkills(GameManager game)
    {
        var c = game.myChar;
        var level = c.peerLv[slotNum - 1];
        for (var k = 0; k < lvSkill.Length; k++)
        {
            if (!lvSkill[k] && level >= c.peerSkillLv[k])
            {
                SetValue(k);
                ApplySkill(game, k);
            }
        }
    }

    private void ApplySkill(GameManager game, int k)
    {
        if (PeerData is { } row && row.Skill[k] > 0)
        {
            game.SetAbility(false, false, row.Skill[k], row.Value[k]);
        }
    }

    private void ShowEmpty(GameManager game)
    {
        PeerData = null;
        catNum = 0;
        onButtonClick = false;
        buyView?.SetActive(true);
        useView?.SetActive(false);
        if (buyText is not null)
        {
            buyText.Content = game.PeerUiText(BuyText);
        }
    }

    private void ShowPeer(GameManager game)
    {
        var c = game.myChar;
        buyView?.SetActive(false);
        useView?.SetActive(true);
        if (nameText is not null && PeerData is not null)
        {
            nameText.Content = PeerData.Name[Math.Clamp(c.langauge, 0, PeerData.Name.Length - 1)];
        }

        if (iconImage is not null)
        {
            iconImage.Sprite = catNum >= 1 && catNum <= game.catSprite.Length ? game.catSprite[catNum - 1] : null;
        }

        if (gradeText is not null)
        {
            gradeText.Content = "+" + GradeOf(c, catNum).ToString(CultureInfo.InvariantCulture);
        }

        for (var s = 0; s < stars.Length; s++)
        {
            stars[s]?.SetActive(s < star);
        }

        if (!onButtonClick)
        {
            ShowQuickBuy(false);
        }

        shownLevel = -1;
        shownDamage = double.NaN;
        shownCost = double.NaN;
    }

    /// <summary>The level, damage and price texts; each is rebuilt only when its number changed.</summary>
    private void ShowNumbers(GameManager game, double damage)
    {
        var c = game.myChar;
        var level = c.peerLv[slotNum - 1];
        if (levelText is not null && level != shownLevel)
        {
            levelText.Content = level.ToString(CultureInfo.InvariantCulture);
        }

        shownLevel = level;
        if (infoText is not null && !damage.Equals(shownDamage))
        {
            infoText.Content = "Dmg  :  <color=red>" + game.ChangeUnit(damage) + "</color>";
        }

        shownDamage = damage;
        var cost = level >= CombatMath.PeerMaxLevel ? -1 : GetCost(1);
        if (costText is not null && !cost.Equals(shownCost))
        {
            costText.Content = cost < 0 ? game.PeerUiText(MaxLevelText) : game.ChangeUnit(cost);
        }

        shownCost = cost;
    }

    private void ShowQuickBuy(bool show)
    {
        x50Button?.SetActive(show);
        x100Button?.SetActive(show);
    }

    private void Bind()
    {
        var go = GameObject;
        buyView = go.FindInChildren("buy");
        buyText = go.FindInChildren("buyslotbtn_txt")?.GetComponent<Text>();
        useView = go.FindInChildren("use");
        nameText = go.FindInChildren("peername_txt")?.GetComponent<Text>();
        infoText = go.FindInChildren("peerinfo_txt")?.GetComponent<Text>();
        levelText = go.FindInChildren("peerlv_txt")?.GetComponent<Text>();
        gradeText = go.FindInChildren("peergrade_txt")?.GetComponent<Text>();
        costText = go.FindInChildren("peerslotcost_txt")?.GetComponent<Text>();
        iconImage = go.FindInChildren("peericon_img")?.GetComponent<Image>();
        x50Button = go.FindInChildren("peerx50_btn");
        x100Button = go.FindInChildren("peerx100_btn");
        x50Text = go.FindInChildren("peerx50cost_txt")?.GetComponent<Text>();
        x100Text = go.FindInChildren("peerx100cost_txt")?.GetComponent<Text>();
        for (var s = 0; s < stars.Length; s++)
        {
            stars[s] = go.FindInChildren("star" + (s + 1).ToString(CultureInfo.InvariantCulture));
        }
    }
}
