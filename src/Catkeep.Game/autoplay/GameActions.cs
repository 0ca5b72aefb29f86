using Catkeep.Engine;
using Catkeep.Game.Base;
using Catkeep.Game.Battle;
using Catkeep.Game.Dungeon;

namespace Catkeep.Game.Autoplay;

/// <summary>
/// What a bot may do in the main scene, asked the way a player would: "can I" reads what the menus
/// show (prices, locks, the skill buttons), and every "do" is a click of the game's own button,
/// opening the menu it lives in first. A refused click changes nothing, as it would for a player.
/// It covers the cat and peer menus, skills, treasures, costumes, the shop, quests, the dungeon menu
/// and the Return; a new menu fits in through <see cref="CanClick"/> and <see cref="Click"/> with
/// its buttons' names. The fight in the dungeon scene is played by the bot's own hands.
/// </summary>
public sealed class GameActions
{
    private readonly PlayDriver driver;

    internal GameActions(PlayDriver driver) => this.driver = driver;

    public GameRuntime Runtime => driver.Runtime;

    private readonly SceneLookup<GameManager> game = new();
    private readonly SceneLookup<BaseManager> baseManager = new();
    private readonly SceneLookup<DungeonManager> dungeon = new();

    /// <summary>The main scene's controller, or null outside the main scene (logo, loading, other scenes); looked up once per scene, silently.</summary>
    public GameManager? Game => game.In(Runtime);

    /// <summary>
    /// Closes what stands between the player and the battle as a player would: the first-play
    /// tutorial's pages, the welcome-back card. Returns true when it clicked something.
    /// </summary>
    public bool DismissPanels() => Click("tutorialexit_btn") || Click("timeaway_btn");

    public MyObject Player => MyObject.myChar;

    public double Gold => Player.money;

    public int Stage => Player.stage;

    /// <summary>The game has a live monster to strike (the scene is running and no fade is in the way).</summary>
    public bool InBattle => Game is { canAttack: true };

    // ---- generic buttons -------------------------------------------------------------------

    /// <summary>The first active button of that name can be clicked now.</summary>
    public bool CanClick(string name) => Button(name) is not null;

    /// <summary>Clicks the first active, clickable button of that name; false when there is none.</summary>
    public bool Click(string name) => Button(name) is { } go && driver.Click(go);

    /// <summary>Clicks the button of that name under <paramref name="owner"/>.</summary>
    public bool ClickIn(GameObject owner, string name) =>
        owner.FindInChildren(name) is { } go && driver.Click(go);

    // ---- the cat menu ----------------------------------------------------------------------

    /// <summary>The next main level's price (main levels need more gold than that).</summary>
    public double CatLevelPrice => Game?.getCost(1) ?? double.PositiveInfinity;

    public bool CanBuyCatLevel => Game is not null && Gold > CatLevelPrice;

    public bool BuyCatLevel() => CanBuyCatLevel && OpenCatTab(1) && Click("tabdamage");

    public double CastlePrice => Player.castleCanonCost[0];

    public double CannonPrice => Player.castleCanonCost[1];

    public bool CanBuyCastle => Game is not null && Gold >= CastlePrice && CastlePrice > 0;

    public bool BuyCastle() => CanBuyCastle && OpenCatTab(1) && Click("castleslot");

    public bool CanBuyCannon => Game is not null && Gold >= CannonPrice && CannonPrice > 0;

    public bool BuyCannon() => CanBuyCannon && OpenCatTab(1) && Click("canonslot");

    /// <summary>The hired peers' damage per second as the peer menu shows it: each slot's damage every 2 s.</summary>
    public double PeersDamagePerSecond => PeersGain(_ => 1);

    /// <summary>
    /// Damage per second the castle's next level would add: +5 % all peers' damage over each peer's
    /// present multiplier of its kind (ranged or melee), plus the castle skin's step when that skin
    /// raises peer damage. A skin that raises something else (gold, the tap, damage to monsters) is
    /// not counted. 0 outside the main scene.
    /// </summary>
    public double CastleLevelGain
    {
        get
        {
            if (Game is not { } g)
            {
                return 0;
            }

            var p = Player;
            var row = g.CastleDataMgr.GetTemplate(GameManager.CastleRow(p.castleGrade));
            return PeerAbilityGain(GameManager.CastleAbility, GameManager.CastlePerLevel) + PeerAbilityGain(row?.Skill ?? 0, SkinStep(row, p.castleLv + 1));
        }
    }

    /// <summary>
    /// Damage per second the cannon's next level would add: the next level's shot every 3 s over the
    /// present one's (with the skin's step when the skin raises cannon damage), or the skin's step in
    /// peer damage when it raises that instead. 0 outside the main scene.
    /// </summary>
    public double CannonLevelGain
    {
        get
        {
            if (Game is not { } g)
            {
                return 0;
            }

            var p = Player;
            var row = g.CastleDataMgr.GetTemplate(GameManager.CanonRow(p.canonGrade));
            var step = SkinStep(row, p.canonLv + 1);
            var buff = p.canonoBuff + (row?.Skill == CannonAbility ? step * 0.01f : 0f);
            var now = p.canonLv > 0 ? p.canonDmg : 0;
            var shot = CombatMath.CannonDamage(p.canonLv + 1, buff) - now;
            return (shot / GameManager.CanonPeriod) + PeerAbilityGain(row?.Skill ?? 0, step);
        }
    }

    /// <summary>The ability a cannon skin raises cannon damage with.</summary>
    private const int CannonAbility = 11;

    /// <summary>What a skin's level <paramref name="level"/> adds to its ability: its Value at level 1, its IncreaseValue after.</summary>
    private static int SkinStep(Tables.CastleTemplate? row, int level) => row is null ? 0 : level == 1 ? row.Value : row.IncreaseValue;

    /// <summary>
    /// Peers' damage per second that <paramref name="points"/> more of ability <paramref name="ability"/>
    /// would add: 1 ranged, 2 melee and 10 all peers raise a peer's multiplier of its kind; any other adds nothing.
    /// </summary>
    private double PeerAbilityGain(int ability, double points)
    {
        if (ability is not (1 or 2 or 10) || points == 0)
        {
            return 0;
        }

        var p = Player;
        return PeersGain(melee =>
        {
            var raises = ability == 10 || (ability == 2) == melee;
            return raises ? points * 0.01 / (melee ? p.meleePeerBuffValue : p.rangePeerBuffValue) : 0;
        });
    }

    /// <summary>The hired peers' damage per second, each weighted by <paramref name="share"/> of its kind (true for melee).</summary>
    private double PeersGain(Func<bool, double> share)
    {
        if (Game is not { } g)
        {
            return 0;
        }

        var p = Player;
        var total = 0.0;
        for (var s = 0; s < p.peerLv.Length && s < g.PeerSlotScriptList.Count; s++)
        {
            if (p.peerLv[s] > 0 && g.PeerSlotScriptList[s].PeerData is not null)
            {
                total += p.peerDmg[s] / Friend.NormalDelay * share(g.PeerSlotScriptList[s].peerType == PeerIndex.Melee);
            }
        }

        return total;
    }

    /// <summary>Price of skill <paramref name="skill"/>'s next level (1-5).</summary>
    public double SkillPrice(int skill) => Player.catSkillCost[skill - 1];

    /// <summary>The skill's row is unlocked (the main level is high enough) and its next level is affordable.</summary>
    public bool CanBuySkill(int skill)
    {
        if (Game is null || !(Gold >= SkillPrice(skill)) || double.IsInfinity(SkillPrice(skill)))
        {
            return false;
        }

        return Player.catLv[0] >= GameManager.SkillUnlockStep * skill;
    }

    public bool BuySkill(int skill)
    {
        if (!CanBuySkill(skill) || !OpenCatTab(2) || !SkillRowOpen(skill))
        {
            return false;
        }

        var before = Player.catLv[skill + 1];
        return Click("CatMenuButton" + skill) && Player.catLv[skill + 1] > before;
    }

    // ---- skills ----------------------------------------------------------------------------

    /// <summary>Skill <paramref name="skill"/> (1-5) is learned, charged, not running, and mana pays for it.</summary>
    public bool CanUseSkill(int skill)
    {
        if (Game is not { } g || Player.catLv[skill + 1] <= 0)
        {
            return false;
        }

        var k = skill - 1;
        return Player.skillTime[k] >= Player.skillMaxTime[k] && Player.mana > GameManager.SkillManaCost && !g.skillOn[k] && CanClick($"skill{skill}_btn");
    }

    public bool UseSkill(int skill) => CanUseSkill(skill) && Click($"skill{skill}_btn");

    // ---- peers -----------------------------------------------------------------------------

    /// <summary>The first empty slot (1-9), or 0 when all are filled.</summary>
    public int EmptyPeerSlot
    {
        get
        {
            for (var s = 0; s < Player.peerLv.Length && s < 9; s++)
            {
                if (Player.peerLv[s] <= 0)
                {
                    return s + 1;
                }
            }

            return 0;
        }
    }

    /// <summary>The cheapest peer the hire list offers that is not already hired, with its price; null when none.</summary>
    public (int Peer, double Price)? CheapestHire
    {
        get
        {
            if (Game is not { } g)
            {
                return null;
            }

            (int, double)? best = null;
            foreach (var row in g.PeerSlotList)
            {
                if (row.PeerData is null || row.CheckPeer())
                {
                    continue;
                }

                // The price the row will ask when pressed (what it shows may be from before the last hire).
                var c = Player;
                var price = (double)CombatMath.PeerHireCost(row.star, PeerSlotScript.GradeOf(c, row.num), c.peerCount, c.costBuff[4]);
                if (best is null || price < best.Value.Item2)
                {
                    best = (row.num, price);
                }
            }

            return best;
        }
    }

    public bool CanHirePeer => EmptyPeerSlot > 0 && CheapestHire is { } hire && Gold >= hire.Price;

    /// <summary>Hires the cheapest peer into the first empty slot: the slot's hire button, then the row's.</summary>
    public bool HirePeer()
    {
        if (!CanHirePeer || Game is not { } g || !OpenPeerMenu())
        {
            return false;
        }

        var slot = EmptyPeerSlot;
        var peer = CheapestHire!.Value.Peer;
        var before = Player.peerLv[slot - 1];
        if (!ClickIn(g.PeerSlotScriptList[slot - 1].GameObject, "buyslot_btn"))
        {
            return false;
        }

        var row = g.PeerSlotList.Find(r => r.num == peer);
        var hired = row is not null && ClickIn(row.GameObject, "peerbuy_btn") && Player.peerLv[slot - 1] > before;
        Click("peerbuyboxback_btn");
        return hired;
    }

    /// <summary>The price of slot <paramref name="slot"/>'s next level (1-9); infinity for an empty slot.</summary>
    public double PeerLevelPrice(int slot) =>
        Game is { } g && Player.peerLv[slot - 1] > 0 && slot <= g.PeerSlotScriptList.Count ? g.PeerSlotScriptList[slot - 1].GetCost(1) : double.PositiveInfinity;

    public bool CanUpgradePeer(int slot) => Game is not null && Player.peerLv[slot - 1] > 0 && Player.peerLv[slot - 1] < CombatMath.PeerMaxLevel && Gold >= PeerLevelPrice(slot);

    public bool UpgradePeer(int slot)
    {
        if (!CanUpgradePeer(slot) || Game is not { } g || !OpenPeerMenu())
        {
            return false;
        }

        var before = Player.peerLv[slot - 1];
        return ClickIn(g.PeerSlotScriptList[slot - 1].GameObject, "peerslot_btn") && Player.peerLv[slot - 1] > before;
    }

    /// <summary>Damage per second one more level of slot <paramref name="slot"/> would add, for comparing purchases.</summary>
    public double PeerLevelGain(int slot) => Player.peerLv[slot - 1] > 0 ? Player.peerDmg[slot - 1] / Math.Max(1, Player.peerLv[slot - 1]) / 2.0 : 0;

    // ---- treasures and costume boxes ------------------------------------------------------

    /// <summary>Cat leaves held.</summary>
    public double CatLeaf => Player.catLeaf;

    /// <summary>The next treasure's price in cat leaves (the menu asks at least 100 held).</summary>
    public double TreasurePrice => Game is { } g ? Math.Max(GameManager.TreasureBuyFloor, g.TreasureBuyPrice()) : double.PositiveInfinity;

    /// <summary>A treasure is affordable and an open slot is free for it; no reveal is showing.</summary>
    public bool CanBuyTreasure => Game is { } g && !RevealShowing && CatLeaf >= TreasurePrice && g.getTreasureCount() < Math.Min(Player.openTreasureCount, GameManager.TreasureSlotCount);

    /// <summary>Opens the treasure menu and presses its buy button; true when a treasure was added.</summary>
    public bool BuyTreasure()
    {
        if (!CanBuyTreasure || Game is not { } g)
        {
            return false;
        }

        var before = g.getTreasureCount();
        return OpenTreasureMenu(g) && Click("treasureget_btn") && g.getTreasureCount() > before;
    }

    /// <summary>Treasures owned.</summary>
    public int TreasureCount => Game?.getTreasureCount() ?? 0;

    /// <summary>Treasure slots open (bought or empty).</summary>
    public int OpenTreasureSlots => Math.Min(Player.openTreasureCount, GameManager.TreasureSlotCount);

    /// <summary>The cat-leaf price of the treasure in slot <paramref name="slot"/>'s next level, as its detail shows it; infinity for an empty slot or a treasure at the top level.</summary>
    public double TreasureUpgradePrice(int slot)
    {
        var p = Player;
        if (Game is not { } g || (uint)slot >= (uint)OpenTreasureSlots || p.treasureNum[slot] == 0 || p.treasureLv[slot] >= GameManager.TreasureMaxLv
            || g.TreasureDataMgr.GetTemplate(p.treasureNum[slot]) is not { } row || g.AbilityDataMgr.GetTemplate(row.Ability) is not { } main)
        {
            return double.PositiveInfinity;
        }

        return GameManager.TreasureUpgradeCost(p.costBuff[3], main.Grade, p.treasureLv[slot]);
    }

    /// <summary>The owned treasure whose next level costs the least, with that price; null when none can go up.</summary>
    public (int Slot, double Price)? CheapestTreasureUpgrade
    {
        get
        {
            (int, double)? best = null;
            for (var s = 0; s < OpenTreasureSlots; s++)
            {
                var price = TreasureUpgradePrice(s);
                if (!double.IsInfinity(price) && (best is null || price < best.Value.Item2))
                {
                    best = (s, price);
                }
            }

            return best;
        }
    }

    public bool CanUpgradeTreasure(int slot) => !RevealShowing && CatLeaf >= TreasureUpgradePrice(slot);

    /// <summary>Opens the treasure menu, selects the slot's treasure and presses the upgrade button; true when it went up a level.</summary>
    public bool UpgradeTreasure(int slot)
    {
        if (!CanUpgradeTreasure(slot) || Game is not { } g || !OpenTreasureMenu(g) || slot >= g.TreasureSlotList.Count)
        {
            return false;
        }

        var before = Player.treasureLv[slot];
        return g.TreasureSlotList[slot].SlotButton is { } item && driver.Click(item.GameObject) && g.selectTreasureNum == slot
            && Click("treasureupgrade_btn") && Player.treasureLv[slot] > before;
    }

    /// <summary>The next treasure's own price in cat leaves (the buy button also asks for at least 100 held).</summary>
    public double NextTreasurePrice => Game?.TreasureBuyPrice() ?? double.PositiveInfinity;

    /// <summary>The cat-leaf price of opening the next locked treasure slot; infinity once all are open.</summary>
    public double TreasureSlotPrice => OpenTreasureSlots < GameManager.TreasureSlotCount ? GameManager.SlotOpenPrice(OpenTreasureSlots) : double.PositiveInfinity;

    public bool CanOpenTreasureSlot => Game is not null && !RevealShowing && CatLeaf >= TreasureSlotPrice;

    /// <summary>Opens the treasure menu and presses the locked slot's open button; true when a slot was opened.</summary>
    public bool OpenTreasureSlot()
    {
        var open = OpenTreasureSlots;
        if (!CanOpenTreasureSlot || Game is not { } g || !OpenTreasureMenu(g) || open >= g.TreasureSlotList.Count)
        {
            return false;
        }

        return g.TreasureSlotList[open].OpenButton is { } item && driver.Click(item.GameObject) && OpenTreasureSlots > open;
    }

    private bool OpenTreasureMenu(GameManager g)
    {
        if (!g.menuUp || g.MenuPanels[2] is not { ActiveSelf: true })
        {
            Click("treasuremenu_btn");
        }

        return g.MenuPanels[2] is { ActiveSelf: true };
    }

    /// <summary>Diamonds held.</summary>
    public double Diamonds => Player.dia;

    /// <summary>The cheapest costume box's price in diamonds.</summary>
    public static int CostumeBoxPrice => GameManager.ShopBoxes[0].Price;

    public bool CanDrawCostume => Game is not null && !RevealShowing && Diamonds >= CostumeBoxPrice;

    /// <summary>Opens the shop and buys the cheapest costume box; the reveal that follows is closed by the bot's next touch once it may be.</summary>
    public bool DrawCostume()
    {
        if (!CanDrawCostume || Game is not { } g)
        {
            return false;
        }

        OpenShop(g);
        var before = Diamonds;
        return Click(GameManager.ShopBoxes[0].Name) && Diamonds < before;
    }

    /// <summary>The lowest costume ticket grade held (1-5), or 0 when none.</summary>
    public int TicketGrade
    {
        get
        {
            var t = Player.costumeTicket;
            for (var k = 0; k < t.Length; k++)
            {
                if (t[k] > 0)
                {
                    return k + 1;
                }
            }

            return 0;
        }
    }

    public bool CanUseTicket => Game is not null && !RevealShowing && TicketGrade > 0;

    /// <summary>Opens the shop and turns the lowest ticket held into a costume draw; the reveal closes on the bot's next touch once it may.</summary>
    public bool UseTicket()
    {
        if (!CanUseTicket || Game is not { } g)
        {
            return false;
        }

        OpenShop(g);
        var grade = TicketGrade;
        var before = Player.costumeTicket[grade - 1];
        return Click("ticket" + (char)('0' + grade)) && Player.costumeTicket[grade - 1] < before;
    }

    private void OpenShop(GameManager g)
    {
        if (g.ShopPanel is not { ActiveSelf: true })
        {
            Click("shop_btn");
        }
    }

    /// <summary>The reveal panel (a costume draw or a new treasure) is up.</summary>
    public bool RevealShowing => Game is { GachaPanel.ActiveSelf: true };

    /// <summary>The reveal has finished and the next touch closes it.</summary>
    public bool RevealClosable => Game is { canGachaTouch: true, GachaPanel.ActiveSelf: true };

    /// <summary>Closes the shop when it is open (it comes back after a draw's reveal).</summary>
    public void CloseShop()
    {
        if (Game is { ShopPanel.ActiveSelf: true } && !RevealShowing)
        {
            Click("shopmenuexit_btn");
        }
    }

    // ---- costumes --------------------------------------------------------------------------

    /// <summary>The costume worn on part <paramref name="type"/> (1 weapon … 5 back item, as the costume table numbers them): its full number, 0 for none.</summary>
    public int WornCostume(int type) => Player.nowCostumeNum[type - 1];

    /// <summary>The best costume owned of part <paramref name="type"/> (the highest grade, then level): its collection slot and full number; null when none.</summary>
    public (int Slot, int Num)? BestCostume(int type)
    {
        if (Game is not { } g)
        {
            return null;
        }

        var (nums, lvs, _) = g.CostumeArrays(type);
        (int Slot, int Num)? best = null;
        var bestKey = -1;
        for (var s = 0; s < nums.Length; s++)
        {
            if (nums[s] == 0 || g.CostumeDataMgr.GetTemplate(GameManager.CostumeBase(type) + nums[s]) is not { } row)
            {
                continue;
            }

            var key = (row.Grade * 100) + lvs[s];
            if (key > bestKey)
            {
                bestKey = key;
                best = (s, GameManager.CostumeBase(type) + nums[s]);
            }
        }

        return best;
    }

    /// <summary>The costume in slot <paramref name="slot"/> of part <paramref name="type"/> has the experience for its next level and the dungeon materials of its part pay for it.</summary>
    public bool CanUpgradeCostume(int type, int slot)
    {
        if (Game is not { } g || RevealShowing)
        {
            return false;
        }

        var (nums, lvs, exps) = g.CostumeArrays(type);
        if (nums[slot] == 0 || lvs[slot] >= GameManager.CostumeMaxLevel || exps[slot] < GameManager.CostumeExpNeed(lvs[slot])
            || g.CostumeDataMgr.GetTemplate(GameManager.CostumeBase(type) + nums[slot]) is not { } row)
        {
            return false;
        }

        return Player.dungeonStuff[type - 1] >= g.CostumeUpgradePrice(lvs[slot], row.Grade);
    }

    /// <summary>Opens the costume menu on the part's tab and presses the costume in slot <paramref name="slot"/>; true when it shows in the detail area.</summary>
    private bool SelectCostume(GameManager g, int type, int slot)
    {
        if (!g.menuUp || g.MenuPanels[4] is not { ActiveSelf: true })
        {
            Click("costumemenu_btn");
        }

        if (g.nowSelectCostumeType != type)
        {
            Click(GameManager.CostumeTabButtons[type - 1]);
        }

        var view = g.CostumeSlotList.Find(v => v.slotNum == slot && (int)v.costumeType == type && v.GameObject.ActiveSelf);
        return view?.Button is { } button && driver.Click(button.GameObject) && g.selectCostumeSlotNum == slot && g.selectCostumeType == type;
    }

    /// <summary>Selects the costume in slot <paramref name="slot"/> of part <paramref name="type"/> and presses the wear button; true when it is worn.</summary>
    public bool WearCostume(int type, int slot)
    {
        if (Game is not { } g || RevealShowing)
        {
            return false;
        }

        var num = GameManager.CostumeBase(type) + g.CostumeArrays(type).Num[slot];
        return SelectCostume(g, type, slot) && Click("costumeinfoequip_btn") && WornCostume(type) == num;
    }

    /// <summary>Selects the costume in slot <paramref name="slot"/> of part <paramref name="type"/> and presses the upgrade button; true when it went up a level.</summary>
    public bool UpgradeCostume(int type, int slot)
    {
        if (!CanUpgradeCostume(type, slot) || Game is not { } g)
        {
            return false;
        }

        var before = g.CostumeArrays(type).Lv[slot];
        return SelectCostume(g, type, slot) && Click("costumeinfoupgrade_btn") && g.CostumeArrays(type).Lv[slot] > before;
    }

    // ---- quests ----------------------------------------------------------------------------

    /// <summary>The first quest whose goal is met (0-14), or -1.</summary>
    public int ReadyQuest
    {
        get
        {
            if (Game is not { } g)
            {
                return -1;
            }

            var p = Player;
            for (var n = 0; n < QuestRules.QuestCount && n < p.questCount.Length; n++)
            {
                var goal = QuestRules.Goal(g.QuestDataMgr.GetTemplate(n + 1), p.questLv[n]);
                if (goal > 0 && p.questCount[n] >= goal)
                {
                    return n;
                }
            }

            return -1;
        }
    }

    /// <summary>Opens the quest menu, presses the claim button of every quest whose goal is met, and closes it; returns how many paid.</summary>
    public int ClaimQuests()
    {
        if (Game is not { } g || RevealShowing || ReadyQuest < 0)
        {
            return 0;
        }

        if (g.QuestMenu is not { ActiveSelf: true })
        {
            Click("quest_btn");
        }

        var claimed = 0;
        for (var n = ReadyQuest; n >= 0 && n < g.QuestSlot.Count && claimed < QuestRules.QuestCount; n = ReadyQuest)
        {
            var before = Diamonds;
            if (!ClickIn(g.QuestSlot[n], Scenes.QuestShopScene.QuestButtonName) || !(Diamonds > before))
            {
                break;
            }

            claimed++;
        }

        Click("questmenuexit_btn");
        return claimed;
    }

    // ---- the Return ------------------------------------------------------------------------

    /// <summary>The cat leaves a Return would pay now (before the bonus).</summary>
    public int ReturnLeaves => GameManager.ReturnReward(Stage, Player.returnCatLeafBuff);

    /// <summary>The Return's bonus was bought during this stay in the main scene.</summary>
    public bool ReturnBonusTaken => Game is { getReturnBonus: true };

    /// <summary>The bonus can be bought now: a Return is open, the bonus not yet taken, and 100 diamonds held.</summary>
    public bool CanBuyReturnBonus => CanReturn && !ReturnBonusTaken && Diamonds >= GameManager.ReturnBonusPrice;

    /// <summary>The Return menu's bonus button, then the confirmation's OK; true when the bonus was bought.</summary>
    public bool BuyReturnBonus()
    {
        if (!CanBuyReturnBonus || Game is not { } g)
        {
            return false;
        }

        OpenReturnMenu(g);
        return Click("returnbonus_btn") && Click("popupok_btn") && ReturnBonusTaken;
    }

    /// <summary>The stage allows a Return and nothing covers the battle.</summary>
    public bool CanReturn => Game is not null && !RevealShowing && Stage >= GameManager.ReturnStage;

    /// <summary>The Return menu's button, then the confirmation's OK; true when the game left for the base scene.</summary>
    public bool Return()
    {
        if (!CanReturn || Game is not { } g)
        {
            return false;
        }

        OpenReturnMenu(g);
        return Click("return_btn") && Click("popupok_btn");
    }

    private void OpenReturnMenu(GameManager g)
    {
        if (!g.menuUp || g.MenuPanels[5] is not { ActiveSelf: true })
        {
            Click("returnmenu_btn");
        }
    }

    /// <summary>The base scene (after a Return) is showing.</summary>
    public bool InBase => Game is null && baseManager.In(Runtime) is not null;

    /// <summary>In the base scene: presses its button that sets off on a new run from stage 1, then the confirmation's OK.</summary>
    public bool SetOff() => InBase && Click("return_btn") && Click("popupok_btn");

    // ---- dungeons --------------------------------------------------------------------------

    /// <summary>The dungeon scene's controller while a fight's scene is showing, or null.</summary>
    public DungeonManager? Dungeon => dungeon.In(Runtime);

    /// <summary>Dungeon keys held.</summary>
    public int DungeonKeys => Player.dungeonToken;

    /// <summary>Stage indices below this are open on boss <paramref name="boss"/>'s ladder (1-5); at least the first.</summary>
    public int OpenDungeonStages(int boss) => Math.Clamp(Player.dungeonStage[boss - 1], 1, DungeonRules.MaxStages);

    /// <summary>The boss's hit points at stage index <paramref name="stage"/>, as its ladder shows them.</summary>
    public double DungeonHp(int boss, int stage) =>
        Game?.DungeonDataMgr.GetTemplate(boss) is { } row ? DungeonRules.StageHp(row.Hp1, stage) : double.PositiveInfinity;

    /// <summary>
    /// The damage a fight against boss <paramref name="boss"/> needs, as a player reads its ability: the
    /// stage's hit points, and a third more against the rhino, which heals a thirteenth every 7 s.
    /// </summary>
    public double DungeonNeed(int boss, int stage)
    {
        var hp = DungeonHp(boss, stage);
        return boss == (int)BossTypeIndex.Tank ? hp * (1 + Math.Floor(DungeonManager.FightSeconds / DungeonManager.HealSeconds) / DungeonManager.HealShare) : hp;
    }

    /// <summary>
    /// The damage the bot can expect to deal in one fight of boss <paramref name="boss"/> tapping
    /// <paramref name="tapsPerSecond"/> a second: its tap over the 30 s (the ghost dodges a third of them,
    /// the cerberus blocks those made while its spot moves, the rabbit's strikes cost a little), or for
    /// the crystal the hired peers' attacks every 2 s; times the damage factor against dungeon bosses.
    /// </summary>
    public double ExpectedFightDamage(int boss, float tapsPerSecond)
    {
        var p = Player;
        var seconds = DungeonManager.FightSeconds;
        double damage;
        if (boss == (int)BossTypeIndex.Peer)
        {
            damage = 0;
            for (var s = 0; s < p.nowPeerNum.Length && s < p.peerDmg.Length; s++)
            {
                if (p.nowPeerNum[s] != 0)
                {
                    damage += p.peerDmg[s] / DungeonManager.PeerNormalDelay * seconds;
                }
            }
        }
        else
        {
            var share = (BossTypeIndex)boss switch
            {
                BossTypeIndex.Debuff => 2.0 / 3.0,
                BossTypeIndex.Evade => 0.8,
                BossTypeIndex.Attack => 0.9,
                _ => 1.0,
            };
            damage = p.atkDamage * tapsPerSecond * seconds * share;
        }

        return damage * p.getDamageBuff[1];
    }

    /// <summary>Stage index <paramref name="stage"/> of boss <paramref name="boss"/> is open, the keys pay for it, and (for the crystal) a peer is hired.</summary>
    public bool CanEnterDungeon(int boss, int stage) =>
        Game is not null && !RevealShowing && boss is >= 1 and <= DungeonRules.BossCount && stage >= 0 && stage < OpenDungeonStages(boss)
        && DungeonKeys >= DungeonRules.Price(stage) && (boss != (int)BossTypeIndex.Peer || Player.peerCount > 0);

    /// <summary>The dungeon tab, the boss in its list, then the stage on its ladder; true when the keys were paid and the fight is loading.</summary>
    public bool EnterDungeon(int boss, int stage)
    {
        if (!CanEnterDungeon(boss, stage) || Game is not { } g)
        {
            return false;
        }

        if (!g.menuUp || g.MenuPanels[3] is not { ActiveSelf: true })
        {
            Click("dungeonmenu_btn");
        }

        var keys = DungeonKeys;
        if (g.MenuPanels[3] is not { ActiveSelf: true } || !Click(DungeonRules.BossNames[boss - 1]) || stage >= g.DungeonSlotList.Count)
        {
            return false;
        }

        return g.DungeonSlotList[stage].button is { } item && driver.Click(item.GameObject) && DungeonKeys < keys;
    }

    // ---- menus -----------------------------------------------------------------------------

    /// <summary>Slides the bottom menu down when it is up.</summary>
    public void CloseMenus()
    {
        if (Game is { menuUp: true })
        {
            Click("menudown_btn");
        }
    }

    private bool OpenCatTab(int tab)
    {
        if (Game is not { } g)
        {
            return false;
        }

        if (!g.menuUp || g.MenuPanels[0] is not { ActiveSelf: true })
        {
            Click("catmenu_btn");
        }

        if (CatTab(g) != tab)
        {
            Click(tab switch { 1 => "catmenumain_btn", 2 => "catmenuactive_btn", _ => "catmenupassive_btn" });
        }

        return CatTab(g) == tab;
    }

    /// <summary>The cat menu's open tab: 1 main, 2 skills, 3 passives, 0 when the menu is not showing.</summary>
    private static int CatTab(GameManager g)
    {
        if (!g.menuUp || g.MenuPanels[0] is not { ActiveSelf: true })
        {
            return 0;
        }

        if (g.CatMainBox.ActiveSelf)
        {
            return 1;
        }

        return g.catMenuType == GameManager.CatActiveFirstRow ? 2 : g.catMenuType == GameManager.CatPassiveFirstRow ? 3 : 0;
    }

    private bool OpenPeerMenu()
    {
        if (Game is not { } g)
        {
            return false;
        }

        if (!g.menuUp || g.MenuPanels[1] is not { ActiveSelf: true })
        {
            Click("peermenu_btn");
        }

        return g.MenuPanels[1] is { ActiveSelf: true };
    }

    private bool SkillRowOpen(int skill) =>
        Runtime.Find("CatMenuLockPanel" + skill) is not { ActiveInHierarchy: true };

    private GameObject? Button(string name)
    {
        var go = Runtime.Find(name);
        return go is not null && go.GetComponent<Button>() is { CanClick: true } ? go : null;
    }
}

/// <summary>A scene's controller of one type, looked up once each time the active scene changes (or the one found is destroyed).</summary>
internal sealed class SceneLookup<T>
    where T : Component
{
    private Scene? lookedIn;
    private T? found;

    public T? In(GameRuntime runtime)
    {
        var active = runtime.Scenes.Active;
        if (!ReferenceEquals(active, lookedIn) || found is { GameObject.IsDestroyed: true })
        {
            lookedIn = active;
            found = runtime.FindComponent<T>();
        }

        return found is { GameObject.IsDestroyed: false } ? found : null;
    }
}
