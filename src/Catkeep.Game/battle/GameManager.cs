using System.Globalization;
using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game.Fx;
using Catkeep.Game.Services;

namespace Catkeep.Game.Battle;

/// <summary>
/// The main scene's controller: wires the scene on its creation and first frame and runs the
/// stage loop. One monster at a time stands at the spawn point; hits arrive through
/// <see cref="HitEnemy"/>; a killed monster fades, pays its coins, may leave a gold jar, and the
/// death effect's spawn event brings in the next monster of the next sub-stage. Ten sub-stages make
/// a stage; each new stage draws a new monster kind and is reported to the stage leaderboard.
/// </summary>
public sealed partial class GameManager : ManagerBase
{
    public const string MonsterFolder = "05_Monster";
    public const int SubStagesPerStage = 10;
    public const string BoxTag = "box";
    public const int DropBoxLayer = 8;

    /// <summary>UI text of the tap-damage label.</summary>
    public const int TapDamageText = 66;

    private static GameManager? instance;

    /// <summary>The current monster can be hit: false from the killing hit until the next monster comes in.</summary>
    public bool canAttack;

    public GameObject? NowEnemy;

    /// <summary>Where shots aim and loot starts: the current monster's first child's first child.</summary>
    public Vector3 EnemyShotPos;

    /// <summary>The spawn point every monster lives under; set in the scene.</summary>
    public Transform enemyGenPos = null!;

    public readonly List<GameObject> MonsterList = [];
    public readonly List<MonsterRig?> MonsterRigList = [];
    public int selectMonsterNum;
    public MonsterRig? selectMonsterScript;
    public GameObject? returnMonster;

    public double nowEnemyHp;
    public double maxEnemyHp;
    public double getMoney;
    public double skillMoney;
    public bool genGoldJar;
    public bool isDropBox;
    public int DropTreasureNum;
    public int DropTreasureValue;
    public double DropTreasureGoldValue;

    /// <summary>Indicator scales: [0] normal, [1] highlighted.</summary>
    public Vector3[] stageSize = [];

    /// <summary>Indicator pictures, set in the scene: [0] normal, [1] current, [2] boss.</summary>
    public Sprite?[] stageIcon = new Sprite?[3];

    public Image[] SubStageImage = [];
    public Text[] SubStageText = [];
    public Text StageText = null!;
    public Text EnemyHpText = null!;
    public Image HpBarImage = null!;
    public Text MoneyText = null!;

    /// <summary>The tap-damage label; optional in a scene.</summary>
    public Text? DamageText;

    /// <summary>The anchor of damage numbers and hit sparks, set in the scene.</summary>
    public Transform dmgTr = null!;

    /// <summary>The screen position of <see cref="dmgTr"/>.</summary>
    public Vector3 dmgPos;

    public int fingerId = -1;

    public Prefab? BuffEffectPrefab;
    public GameObject? BuffEffectObj;
    public BuffEffect? BuffEffectScript;

    /// <summary>Element k is set while skill k + 1 runs.</summary>
    public readonly bool[] skillOn = new bool[4];

    public CoinPool? coinPool;
    public BulletPool? bulletPool;
    public CanonPool? canonPool;
    public DiaPool? diaPool;

    /// <summary>The gold jar of the scene, set in the scene.</summary>
    public GoldJar? GoldJarScript;

    /// <summary>Cost pictures, set in the scene: [0] gold, [1] diamond, [2] cat leaf.</summary>
    public Sprite?[] costSprite = [];

    /// <summary>The hero cat made on the first frame.</summary>
    public CatHero? catHero;

    private int dmgScreenWidth;
    private int dmgScreenHeight;

    /// <summary>The controller of the loaded main scene; logs "Singleton == null" when there is none.</summary>
    public static GameManager? Instance => SceneInstance.Checked(instance);

    protected override void OnCreate()
    {
        base.OnCreate();
        myChar.NowScene = SceneKinds.Main;
        fingerId = 0;
        instance = this;

        BindHud();
        BindAds();
        BindMenus();
        BindSettings();
        BindCatMenu();
        BindSkillBar();
        BindPeerMenu();
        BindCastle();
        BindPost();
        BindCostume();
        BindGacha();
        BindQuestShop();
        BindTreasure();
        BindDungeonMenu();
        stageSize = [Vector3.One, new Vector3(1.3f, 1.3f, 1f)];
        coinPool = GetComponent<CoinPool>();
        bulletPool = GetComponent<BulletPool>();
        canonPool = GetComponent<CanonPool>();
        diaPool = Runtime.Find("FrontPool")?.GetComponent<DiaPool>();
        LoadBonusData();
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();

        StartAds();
        StartBackend();
        CreateHero();

        BindPeerSlots();
        SetAbility(true, false, 0, 0f);
        StartCostumes();

        SetTreasureMenu(true, 0, false, 0);

        // Costumes add their abilities here once they exist.
        InitEnemy();
        InitUI();

        // The treasure and costume menus are built here once they exist.
        SetSkillSlot(true, 0);
        SetLeftAlarm(true, 0);
        InitPeers();
        StartPostBox();
        Init();
        HideMenus();
        HideGachaPanel();
        isDropBox = false;
        SetTreasureChangeCost();

        // The language (a first start follows the locale), then the tutorial of the first play.
        StartSettings();
        // The game services' screens and the reports waiting for the backend login.
        StartGameServices();
    }

    protected override void OnFrame()
    {
        base.OnFrame();

        Back();
        Touch();
        UseSkillTimePass();

        AdCatTimePass();
        CastleCanonShot();
        AutoAttackTimePass();

        GachaTouch();
        QuickBuyTimePass();
        RefreshDamageAnchor();
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Puts one monster of every template under the spawn point, in load order.</summary>
    public void InitEnemy()
    {
        var templates = Runtime.Resources.LoadAll<Prefab>(MonsterFolder);
        if (templates.Count == 0)
        {
            Log.Error($"No monster templates under '{MonsterFolder}'; the battle has no monster");
        }

        for (var i = 0; i < templates.Count; i++)
        {
            var monster = Runtime.Instantiate(templates[i], enemyGenPos);
            MonsterList.Add(monster);
            MonsterRigList.Add(monster.GetComponentInChildren<MonsterRig>(includeInactive: true));
            monster.Transform.LocalPosition = Vector3.Zero;
        }
    }

    /// <summary>The scene's UI at start: background music by the music switch.</summary>
    public void InitUI()
    {
        // The treasure list comes with its menu.
        if (BGM is not null)
        {
            if (!myChar.bgmMute)
            {
                BGM.Play();
            }
            else
            {
                BGM.Stop();
            }
        }

        ShowAutoButton();
        StartDaily();
    }

    /// <summary>The battle's start: the damage anchor, the aura, the first monster, the indicator, damage, prices and gold.</summary>
    public void Init()
    {
        RefreshDamageAnchor(force: true);
        if (BuffEffectPrefab is not null)
        {
            BuffEffectObj = Runtime.Instantiate(BuffEffectPrefab, position: CatPos.Position);
            BuffEffectScript = BuffEffectObj.GetComponentInChildren<BuffEffect>(includeInactive: true);
            BuffEffectObj.SetActive(false);
        }

        SetEnemy(true);
        SetStage();
        SetCatInfo();
        SetCastle(true, false);
        SetGoldCost(true, false);
        if (DamageText is not null)
        {
            DamageText.Content = myChar.dmgStr ?? "";
        }

        if (Runtime.Find("damagelabel_txt")?.GetComponent<Text>() is { } label && UIDataMgr.GetTemplate(TapDamageText) is { } text)
        {
            label.Content = text.Content[myChar.langauge];
        }

        SetResource();
        SetMana();
    }

    /// <summary>Brings in a monster: the first of the scene, the next of the sub-stage, or a new kind for a new stage.</summary>
    public void SetEnemy(bool first)
    {
        canAttack = true;

        ClearTakenDropBox();
        if (first)
        {
            NowEnemy = SelectEnemy(true);
        }
        else if (myChar.subStage >= SubStagesPerStage)
        {
            NowEnemy = SelectEnemy(true);
            myChar.subStage = 1;
            myChar.stage += 1;
            PlatformManager.Instance.ReportScore(myChar.stage, PlatformManager.StageLeaderboard, null);

            // The best stage ever reached (kept by a Return) is what the player information shows.
            if (myChar.stage > myChar.maxStage)
            {
                myChar.maxStage = myChar.stage;
                myChar.SaveMaxStage();
            }
        }
        else
        {
            NowEnemy = SelectEnemy(false);
            myChar.subStage += SkipFires() ? 2 : 1;
        }

        if (!first)
        {
            myChar.SaveStage();
            myChar.SaveSubStage();
        }

        EnemyShotPos = AimPointOf(NowEnemy);
        SetEnemyHp();
        EnemyHpText.Content = ChangeUnit(nowEnemyHp);
        SetStage();
    }

    /// <summary>Shows the stage's monster again (change false) or draws a new kind and hides the others (change true).</summary>
    public GameObject? SelectEnemy(bool change)
    {
        if (MonsterList.Count == 0)
        {
            return null;
        }

        if (!change)
        {
            MonsterList[selectMonsterNum].SetActive(true);
            return returnMonster;
        }

        selectMonsterNum = Random.Range(0, MonsterList.Count);
        for (var i = 0; i < MonsterList.Count; i++)
        {
            MonsterList[i].SetActive(i == selectMonsterNum);
        }

        selectMonsterScript = MonsterRigList[selectMonsterNum];
        returnMonster = MonsterList[selectMonsterNum];
        return returnMonster;
    }

    /// <summary>Full hit points of a new monster of the stage, its gold per coin and per skill hit, and the bar.</summary>
    public void SetEnemyHp()
    {
        var r = Random.Range(12.3f, 17.5f);
        maxEnemyHp = CheckInfinity(CombatMath.MonsterHp(myChar.stage, r));
        getMoney = CombatMath.GoldPerCoin(maxEnemyHp, myChar.stage, myChar.goldBuff);
        skillMoney = CombatMath.SkillGoldPerHit(getMoney, myChar.catLv[6], myChar.skillEffectBuff[4], myChar.goldBuff);
        myChar.enemyHp = CombatMath.RoundEven(maxEnemyHp);
        nowEnemyHp = myChar.enemyHp;
        HpBarImage.FillAmount = GetFloat(true, nowEnemyHp, myChar.enemyHp);
    }

    /// <summary>A gold amount after the gold buff, never less than 1.</summary>
    public double SetMoney(double money) => CombatMath.GoldAmount(money, myChar.goldBuff);

    /// <summary>Pays gold: a coin of a kill (skill false), a jar coin (both true) or one gold-skill hit (skill true, jar false).</summary>
    public void SetMoney(bool skill, bool jar)
    {
        var paid = !skill ? getMoney : jar ? getMoney * 10 : skillMoney;
        myChar.money = CheckInfinity(myChar.money + paid);
        myChar.SaveMoney();
        SetResource();
    }

    /// <summary>Shows the gold held.</summary>
    public void SetResource() => MoneyText.Content = ChangeUnit(myChar.money);

    /// <summary>
    /// One hit on the current monster. <paramref name="str"/>: <paramref name="dmgStr"/> is the text
    /// to show; otherwise the text is made from <paramref name="damage"/>. <paramref name="touch"/>
    /// marks the hero's hits (taps, automatic attack, skills): they make the monster flinch, sound and
    /// show a number. Hits between monsters are ignored. <paramref name="late"/>: how long before the
    /// end of this frame the hit landed (a tap lands at the frame's start), which times the death fade.
    /// </summary>
    public void HitEnemy(bool str, double damage, string dmgStr, bool touch, Vector3 pos = default, float late = 0f)
    {
        _ = pos;
        if (!canAttack || nowEnemyHp <= 0)
        {
            return;
        }

        if (touch)
        {
            selectMonsterScript?.Attacked();
        }

        var dealt = CombatMath.RoundEven(myChar.getDamageBuff[0] * damage);
        nowEnemyHp -= dealt;
        EnemyHpText.Content = ChangeUnit(nowEnemyHp);
        HpBarImage.FillAmount = GetFloat(false, nowEnemyHp, myChar.enemyHp);

        var anchor = dmgTr.Position;
        var u = Looks.Range(-1f, 1f);
        var v = Looks.Range(-1f, 1f);
        HitSpawner(new Vector3(anchor.X + u, anchor.Y + v, 0f));

        if (skillOn[3])
        {
            CoinSpawner(EnemyShotPos, true, 3, false, false);
            SetMoney(true, false);
        }

        if (touch)
        {
            PlaySfx(0, 1f);
            var i = Looks.Range(-50, 51);
            var j = Looks.Range(-20, 21);
            DamageSpawner(new Vector3(dmgPos.X + i, dmgPos.Y + j, 0f), str ? dmgStr : ChangeUnit(damage));
        }

        if (nowEnemyHp <= 0 && canAttack)
        {
            canAttack = false;
            EnemyHpText.Content = "0";
            SetQuest(false, 0);
            selectMonsterScript?.Des(late);
            PlaySfx(8, 0.8f);
            var k = Random.Range(0, 500);
            if ((myChar.treasureBoxBuff[0] * 5) + myChar.catLv[10] > k && !isDropBox)
            {
                GenTreasureBox(true);
            }
        }
    }

    /// <summary>
    /// The monster has faded out (<paramref name="late"/> seconds before the end of this frame): maybe
    /// a gold jar, seven paying coins, and the death effect that brings the next one, already that far
    /// into its play.
    /// </summary>
    public void EnemyDes(float late = 0f)
    {
        var k = Random.Range(0, 500);
        if (k < myChar.catLv[9] && !genGoldJar && GoldJarScript is not null)
        {
            genGoldJar = true;
            GoldJarScript.Set(EnemyShotPos);
        }

        CoinSpawner(EnemyShotPos, true, 7, true, false);
        NowEnemy?.SetActive(false);
        DesSpawner(enemyGenPos.Position, late);
    }

    /// <summary>The stage number and the five sub-stage indicators (the tenth sub-stage is the boss).</summary>
    public void SetStage()
    {
        var sub = myChar.subStage;
        SubStageText[4].Enabled = true;
        StageText.Content = myChar.stage.ToString(CultureInfo.InvariantCulture);
        if (sub <= 3)
        {
            for (var i = 0; i < 5; i++)
            {
                ShowIndicator(i, i + 1, i + 1 == sub);
            }
        }
        else if (sub <= 7)
        {
            for (var i = 0; i < 5; i++)
            {
                ShowIndicator(i, sub - 2 + i, i == 2);
            }
        }
        else
        {
            for (var i = 0; i < 4; i++)
            {
                ShowIndicator(i, 6 + i, 6 + i == sub);
            }

            SubStageImage[4].Sprite = stageIcon[2];
            SubStageText[4].Enabled = false;
            if (sub == SubStagesPerStage)
            {
                SubStageImage[4].Transform.LocalScale = stageSize[1];
            }
        }
    }

    /// <summary>While a drop box is on screen: a press on it (not over the UI) opens its offer.</summary>
    public void Touch()
    {
        if (!isDropBox || !Input.PrimaryDown || Runtime.UI.IsPointerOverUI(fingerId) || Runtime.MainCamera is not { } camera)
        {
            return;
        }

        var world = camera.ScreenToWorldPoint(Input.PointerPosition);
        var hit = Runtime.Physics.Raycast(world, Vector2.Zero, float.PositiveInfinity, 1 << DropBoxLayer);
        if (hit.Collider is { } box && box.CompareTag(BoxTag))
        {
            OpenDropBox();
        }
    }

    /// <summary>A peer's shot from <paramref name="pos"/> at the monster; none while the monster cannot be hit.</summary>
    public void BulletSpawner(Vector3 pos, int num, int slotNum, double damage, bool spin)
    {
        if (!canAttack || bulletPool?.bulletpool is not { } pool)
        {
            return;
        }

        Sprite? sprite = null;
        if (num >= 1 && num <= bulletImage.Length)
        {
            sprite = bulletImage[num - 1];
        }
        else
        {
            Log.Error($"Shot picture {num} does not exist ({bulletImage.Length} loaded); the shot flies without one");
        }

        var shot = pool.Spawn(pos);
        shot.GetComponent<Bullet>()?.Set(num, slotNum, EnemyShotPos, damage, sprite, spin);
    }

    public void BulletDespawn(GameObject shot) => bulletPool?.bulletpool?.Despawn(shot);

    public void CanonDespawn(GameObject ball) => canonPool?.canonpool?.Despawn(ball);

    /// <summary>Counts one daily-reward claim (up to 15) and keeps the backend's time of it.</summary>
    public void ManageServerData(bool save)
    {
        if (!save)
        {
            return;
        }

        if (myChar.dailyCheck != 15)
        {
            myChar.dailyCheck += 1;
        }

        myChar.SaveDailyCheck();
        // The clock now (the last reading plus the time played since), so a claim after midnight is dated that day.
        myChar.serverData = (int)Math.Min(serverManager.ServerNow, int.MaxValue);
        myChar.SaveServerData();
    }

    /// <summary>Restores the player state from a cloud snapshot.</summary>
    public void LoadData(GameData data) => CloudSnapshot.Restore(myChar, data);

    /// <summary>Shows the skill aura on the hero (with <paramref name="_buff"/>).</summary>
    public void ActiveSkill(bool _buff)
    {
        if (_buff)
        {
            BuffEffectObj?.SetActive(true);
        }
    }

    /// <summary>The castle floors of the castle skin in use: "04_Image/01_Castle/grade/1" to "/4".</summary>
    public void ShowCastleFloors()
    {
        for (var k = 0; k < castleSR.Length; k++)
        {
            var path = string.Concat("04_Image/01_Castle/", myChar.castleGrade.ToString(CultureInfo.InvariantCulture), "/", (k + 1).ToString(CultureInfo.InvariantCulture));
            var sprite = Runtime.Resources.Load<Sprite>(path);
            if (castleSR[k] is { } renderer && sprite is not null)
            {
                renderer.Sprite = sprite;
            }
        }
    }

    private static Vector3 AimPointOf(GameObject? monster)
    {
        if (monster is null || monster.Transform.ChildCount == 0 || monster.Transform.GetChild(0).ChildCount == 0)
        {
            return monster?.Transform.Position ?? Vector3.Zero;
        }

        return monster.Transform.GetChild(0).GetChild(0).Position;
    }

    /// <summary>The sub-stage skip: only with the skip passive learned, when teleportBuff × 2 + its level beats a draw from [0, 200).</summary>
    private bool SkipFires()
    {
        var level = myChar.catLv[7];
        if (level <= 0)
        {
            return false;
        }

        return (myChar.teleportBuff * 2) + level > Random.Range(0, 200);
    }

    private void ShowIndicator(int slot, int number, bool current)
    {
        SubStageText[slot].Content = number.ToString(CultureInfo.InvariantCulture);
        SubStageImage[slot].Sprite = current ? stageIcon[1] : stageIcon[0];
        SubStageImage[slot].Transform.LocalScale = current ? stageSize[1] : stageSize[0];
    }

    private void CreateHero()
    {
        if (CatPrefab is null)
        {
            Log.Error("The main scene has no hero template");
            return;
        }

        var hero = Runtime.Instantiate(CatPrefab, position: CatPos.Position);
        catHero = hero.GetComponentInChildren<CatHero>(includeInactive: true);
        catHero?.ChangeWeapon(true, 0, 0);
    }

    private void BindHud()
    {
        SubStageImage = new Image[5];
        SubStageText = new Text[5];
        for (var i = 0; i < 5; i++)
        {
            var n = (i + 1).ToString(CultureInfo.InvariantCulture);
            SubStageImage[i] = RequireComponent<Image>("sub" + n);
            SubStageText[i] = RequireComponent<Text>("sub" + n + "_txt");
        }

        StageText = RequireComponent<Text>("stage_txt");
        EnemyHpText = RequireComponent<Text>("enemyhp_txt");
        HpBarImage = RequireComponent<Image>("hpbar_img");
        MoneyText = RequireComponent<Text>("money_txt");
        DamageText ??= Runtime.Find("damage_txt")?.GetComponent<Text>();
    }

    private T RequireComponent<T>(string name)
        where T : class =>
        Runtime.Find(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"The main scene has no '{name}' with a {typeof(T).Name}");

    /// <summary>Keeps the damage numbers' screen anchor on <see cref="dmgTr"/> when the window changes size.</summary>
    private void RefreshDamageAnchor(bool force = false)
    {
        var screen = Runtime.Screen;
        if (!force && screen.Width == dmgScreenWidth && screen.Height == dmgScreenHeight)
        {
            return;
        }

        dmgScreenWidth = screen.Width;
        dmgScreenHeight = screen.Height;
        if (Runtime.MainCamera is { } camera)
        {
            var p = camera.WorldToScreenPoint(dmgTr.Position);
            dmgPos = new Vector3(p.X, p.Y, 0f);
        }
    }
}
