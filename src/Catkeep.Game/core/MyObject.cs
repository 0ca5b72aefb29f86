/*
 * Holds the player's state as fields and arrays, fills them with new-game defaults, and hands out
 * the one live record. Reading myChar drives the whole path: it asks FindExisting for a usable
 * record, adds one to a fresh object if there is none, caches it, then runs Prepare, which loads
 * the stored values over the defaults at most once per record. The engine's OnCreate hook leads to
 * the same Prepare, so either entry may come first. The constructor also builds the numbered
 * preference keys from the array lengths, which ties the key lists to the array sizes.
 */
using Catkeep.Engine;

namespace Catkeep.Game;

/// <summary>
/// The player's whole state: identity, currencies, progress, levels, peers, treasures, costumes,
/// dungeons, quests, timers, settings and the derived combat values. One instance per run, on an
/// object kept across scene loads, reached through <see cref="myChar"/>. Every persisted field has
/// its key in a <c>c_</c> field and a Save/Load pair (MyObject.Persistence.cs); callers save right
/// after changing a field.
/// Construction order: field initialisers, arrays, per-element key lists, <see cref="Init"/>; the
/// creation step then keeps the object across loads and loads every stored value (<see cref="SetInfo"/>).
/// Arrays are allocated once with fixed sizes and never replaced (a cloud load copies into them).
/// </summary>
public sealed partial class MyObject : Component
{
    /// <summary>The cached single instance (see <see cref="myChar"/>).</summary>
    public static MyObject? c_MyObject;

    /// <summary>
    /// Set by the first Prepare and not cleared afterwards. It lets both OnCreate and the myChar
    /// getter call Prepare freely, with stored values loaded by whichever arrives first.
    /// </summary>
    private bool infoLoaded;

    // Identity and backend link.
    public bool test;
    public string ID = "";
    public string NickName = "";
    public int isPlatformLogin;
    public bool nowLoad;
    public bool backendReady;
    public string? NowScene;
    /// <summary>
    /// A record built while no runtime is current gets the default DateTime, which formats as
    /// "0001-01-01 00:00:00". That text still parses, so a successful TryParse alone does not show
    /// that a real time was noted.
    /// </summary>
    public string NowData = NowDataFormat.Format(GameRuntime.Current?.Clock.Now ?? default);
    public int serverData;

    // Currencies and consumables.
    public GuardedDouble money;
    public GuardedFloat dia;
    public GuardedFloat catLeaf;
    public readonly float[] dungeonStuff;
    public readonly int[] costumeTicket;

    // Stage progress.
    public int stage;
    public int subStage;
    public int maxStage;
    public double enemyHp;
    public int returnCount;

    // Hero cat: tap attack, automatic attack, skills.
    public readonly int[] catLv;
    public double atkDamage;
    public string? dmgStr;
    public double autoDmg;
    public string? autoStr;
    public readonly double[] normalSkill;
    public readonly string?[] normalSkillStr;
    public readonly double[] autoSkill;
    public readonly string?[] autoSkillStr;
    public readonly double[] catSkillCost;
    public bool autoAttack;
    public int autoAttackTime;
    public float mana;
    public float maxMana;
    public float manaTime;
    public readonly float[] skillTime;
    public readonly float[] skillMaxTime;
    public readonly float[] useSkillTime;

    // Castle and cannon.
    public int castleLv;
    public int canonLv;
    public int castleGrade;
    public int canonGrade;
    public readonly double[] castleCanonCost;
    public double canonDmg;
    public string? canonDmgStr;
    public readonly bool[] buyCastle;
    public readonly bool[] buyCanon;

    // Peers.
    public int maxPeerCount = 16;
    public int peerCount;
    public readonly int[] selectPeerNum;
    public readonly int[] nowPeerNum;
    public readonly int[] peerLv;
    public readonly double[] peerDmg;
    public readonly double[] peerCriDmg;
    public readonly int[] peerGrade;
    public readonly int[] peerExp;
    /// <summary>
    /// Thresholds in ascending order, given here in full; the constructor does not size this array
    /// and Init does not touch it, unlike the other peer arrays.
    /// </summary>
    public readonly int[] peerSkillLv = [20, 50, 100, 500, 1000, 2000, 3000, 4000];

    // Treasures.
    public int openTreasureCount;
    public readonly int[] treasureNum;
    public readonly int[] treasureLv;
    public readonly int[] treasureSkill1;
    public readonly int[] treasureSkill2;
    public readonly int[] treasureSkill3;
    public readonly float[] treasureValue1;
    public readonly float[] treasureValue2;
    public readonly float[] treasureValue3;

    // Costumes: series 1000s hats, 2000s weapons, 3000s armour, 4000s second items, 5000s backs.
    public readonly int[] costume1Num;
    /// <summary>
    /// The Num, Lv and Exp arrays of one series share an index, and the costume number is the
    /// series base plus index plus one: index 0 here is costume 2001, index 29 would be 2030. Num
    /// holds 1 for an owned piece, as the starter outfit in Init shows.
    /// </summary>
    public readonly int[] costume2Num;
    public readonly int[] costume3Num;
    public readonly int[] costume4Num;
    public readonly int[] costume5Num;
    public readonly int[] costume1Lv;
    public readonly int[] costume2Lv;
    public readonly int[] costume3Lv;
    public readonly int[] costume4Lv;
    public readonly int[] costume5Lv;
    public readonly int[] costume1Exp;
    public readonly int[] costume2Exp;
    public readonly int[] costume3Exp;
    public readonly int[] costume4Exp;
    public readonly int[] costume5Exp;
    public readonly int[] nowCostumeNum;
    public readonly int[] nowCostumeLv;
    public readonly int[] costumeCount;
    public readonly bool[] checkCostume;

    // Dungeons.
    public int dungeonToken;
    public int maxDungeonToken = 11;
    public float dungeonTime;
    public readonly int[] dungeonStage;
    public int bossType;
    public int bossStage;
    public int bossSkin;
    public int nowDungeonToken;

    // Quests, daily rewards, ads.
    public readonly int[] questCount;
    public readonly int[] questLv;
    public int dailyCheck;
    public int dailyRewardNum;
    public readonly bool[] canAdView;
    public readonly int[] adTime;

    // Settings.
    public int langauge;
    public bool bgmMute;
    public bool effectSoundMute;
    public bool gameEffect;
    public bool burnIn;
    public bool tutorial;

    // Derived from the abilities by the combat formulas; never persisted.
    public readonly float[] abilityValue;
    public float tabBuffValue;
    public float autoAttackBuffValue;
    public float criBuffValue;
    public float rangePeerBuffValue;
    public float meleePeerBuffValue;
    public float goldBuff;
    public float canonoBuff;
    public readonly float[] bossDebuff;
    public readonly float[] costBuff;
    public readonly float[] skillTimeBuff;
    public readonly float[] skillEffectBuff;
    public float returnCatLeafBuff;
    public readonly float[] slotDamageBuff;
    public readonly float[] slotCriBuff;
    public readonly float[] getDamageBuff;
    public float tokenTimeBuff;
    public readonly float[] manaBuff;
    public float questBuff;
    public float teleportBuff;
    public float bossStuffBuff;
    public readonly float[] treasureBoxBuff;

    /// <summary>
    /// The three stages depend on each other. ElementKeys reads the array lengths and Init writes
    /// into elements, so moving either above the allocations would throw a NullReferenceException.
    /// Nothing here touches GameObject or stored values; that waits for Prepare, when the component
    /// is attached to an object.
    /// </summary>
    public MyObject()
    {
        dungeonStuff = new float[5];
        costumeTicket = new int[5];

        catLv = new int[12];
        normalSkill = new double[3];
        normalSkillStr = new string?[3];
        autoSkill = new double[3];
        autoSkillStr = new string?[3];
        catSkillCost = new double[5];
        skillTime = new float[5];
        skillMaxTime = new float[5];
        useSkillTime = new float[4];

        castleCanonCost = new double[2];
        buyCastle = new bool[20];
        buyCanon = new bool[20];

        selectPeerNum = new int[9];
        nowPeerNum = new int[9];
        peerLv = new int[9];
        peerDmg = new double[9];
        peerCriDmg = new double[9];
        // Grade and experience have 50 entries, while the other peer arrays sized here have 9. An
        // index from 9 to 49 is valid in these two but throws in peerLv or peerDmg, so one loop
        // bound cannot serve both groups.
        peerGrade = new int[50];
        peerExp = new int[50];

        // The eight treasure arrays get their length of 40 from separate literals. Changing the
        // number of treasures means changing all of them together; the key lists below then follow
        // through Length.
        treasureNum = new int[40];
        treasureLv = new int[40];
        treasureSkill1 = new int[40];
        treasureSkill2 = new int[40];
        treasureSkill3 = new int[40];
        treasureValue1 = new float[40];
        treasureValue2 = new float[40];
        treasureValue3 = new float[40];

        costume1Num = new int[30];
        costume2Num = new int[30];
        costume3Num = new int[30];
        costume4Num = new int[30];
        costume5Num = new int[30];
        costume1Lv = new int[30];
        costume2Lv = new int[30];
        costume3Lv = new int[30];
        costume4Lv = new int[30];
        costume5Lv = new int[30];
        costume1Exp = new int[30];
        costume2Exp = new int[30];
        costume3Exp = new int[30];
        costume4Exp = new int[30];
        costume5Exp = new int[30];
        nowCostumeNum = new int[5];
        nowCostumeLv = new int[5];
        costumeCount = new int[5];
        checkCostume = new bool[5];

        dungeonStage = new int[5];

        questCount = new int[15];
        questLv = new int[15];
        canAdView = new bool[3];
        adTime = new int[3];

        abilityValue = new float[100];
        bossDebuff = new float[4];
        costBuff = new float[5];
        skillTimeBuff = new float[4];
        skillEffectBuff = new float[5];
        slotDamageBuff = new float[3];
        slotCriBuff = new float[3];
        getDamageBuff = new float[2];
        manaBuff = new float[2];
        treasureBoxBuff = new float[2];

        // Each prefix is a literal that becomes part of the stored key, so renaming a field must
        // leave the text alone or existing saves are no longer found under it. Lengthening an
        // array only appends keys: a thirteenth cat level would add "catLv13" and leave "catLv1"
        // to "catLv12" unchanged. An array without a list here, such as peerCriDmg, gets no
        // per-element keys from this constructor.
        c_catLv = ElementKeys("catLv", catLv.Length);
        c_skillTime = ElementKeys("skillTime", skillTime.Length);
        c_nowCostumeNum = ElementKeys("nowCostumeNum", nowCostumeNum.Length);
        c_nowCostumeLv = ElementKeys("nowCostumeLv", nowCostumeLv.Length);
        c_costume1Num = ElementKeys("costume1Num", costume1Num.Length);
        c_costume2Num = ElementKeys("costume2Num", costume2Num.Length);
        c_costume3Num = ElementKeys("costume3Num", costume3Num.Length);
        c_costume4Num = ElementKeys("costume4Num", costume4Num.Length);
        c_costume5Num = ElementKeys("costume5Num", costume5Num.Length);
        c_costume1Lv = ElementKeys("costume1Lv", costume1Lv.Length);
        c_costume2Lv = ElementKeys("costume2Lv", costume2Lv.Length);
        c_costume3Lv = ElementKeys("costume3Lv", costume3Lv.Length);
        c_costume4Lv = ElementKeys("costume4Lv", costume4Lv.Length);
        c_costume5Lv = ElementKeys("costume5Lv", costume5Lv.Length);
        c_costume1Exp = ElementKeys("costume1Exp", costume1Exp.Length);
        c_costume2Exp = ElementKeys("costume2Exp", costume2Exp.Length);
        c_costume3Exp = ElementKeys("costume3Exp", costume3Exp.Length);
        c_costume4Exp = ElementKeys("costume4Exp", costume4Exp.Length);
        c_costume5Exp = ElementKeys("costume5Exp", costume5Exp.Length);
        c_selectPeerNum = ElementKeys("selectPeerNum", selectPeerNum.Length);
        c_nowPeerNum = ElementKeys("nowPeerNum", nowPeerNum.Length);
        c_peerLv = ElementKeys("peerLv", peerLv.Length);
        c_peerDmg = ElementKeys("peerDmg", peerDmg.Length);
        c_peerGrade = ElementKeys("peerGrade", peerGrade.Length);
        c_peerExp = ElementKeys("peerExp", peerExp.Length);
        c_treasureNum = ElementKeys("treasureNum", treasureNum.Length);
        c_treasureLv = ElementKeys("treasureLv", treasureLv.Length);
        c_treasureSkill1 = ElementKeys("treasureSkill1", treasureSkill1.Length);
        c_treasureSkill2 = ElementKeys("treasureSkill2", treasureSkill2.Length);
        c_treasureSkill3 = ElementKeys("treasureSkill3", treasureSkill3.Length);
        c_treasureValue1 = ElementKeys("treasureValue1", treasureValue1.Length);
        c_treasureValue2 = ElementKeys("treasureValue2", treasureValue2.Length);
        c_treasureValue3 = ElementKeys("treasureValue3", treasureValue3.Length);
        c_questCount = ElementKeys("questCount", questCount.Length);
        c_questLv = ElementKeys("questLv", questLv.Length);
        c_dungeonStuff = ElementKeys("dungeonStuff", dungeonStuff.Length);
        c_dungeonStage = ElementKeys("dungeonStage", dungeonStage.Length);
        c_costumeTicket = ElementKeys("costumeTicket", costumeTicket.Length);
        c_buyCastle = ElementKeys("buyCastle", buyCastle.Length);
        c_buyCanon = ElementKeys("buyCanon", buyCanon.Length);
        c_canAdView = ElementKeys("canAdView", canAdView.Length);
        c_adTime = ElementKeys("adTime", adTime.Length);

        // Runs last in construction and before any loading, so the defaults are in place when
        // SetInfo brings in the stored values. In the reverse order, defaults would overwrite the
        // player's progress.
        Init();
    }

    /// <summary>
    /// The player state of the current runtime: the cached instance while it is alive there, else the
    /// first live one in the loaded scenes, else a new root object "MyChar" carrying a new one. The
    /// record it returns has loaded every stored value.
    /// </summary>
    public static MyObject myChar
    {
        get
        {
            // Reading this property can create an object and load data, and it throws when no
            // runtime is current. Code that only wants to know whether a record exists should use
            // FindLive.
            var runtime = GameRuntime.Current ?? throw new InvalidOperationException("The player state needs a running game runtime");
            var found = FindExisting(runtime);
            if (found is null)
            {
                found = runtime.CreateObject("MyChar").AddComponent<MyObject>();
            }

            // Cached before Prepare so that code reached from SetInfo which reads myChar gets this
            // same record back instead of starting another search. The assignment also replaces a
            // stale reference to a destroyed record or to one from an earlier runtime.
            c_MyObject = found;
            // Needed even for a record that was found, because a component already in a scene may
            // be reached here before its OnCreate has run. For a prepared record the call returns
            // at once.
            found.Prepare();
            return found;
        }
    }

    /// <summary>Sets every default that is not a field initialiser.</summary>
    public void Init()
    {
        // Only the fields and elements named below are written, and nothing is saved. Calling this
        // on a record in use is therefore no full reset: catLv[0] returns to 1 while catLv[1] to
        // catLv[11], peerLv, the treasure arrays and the experience arrays keep their values.
        tutorial = false;
        langauge = 0;
        maxStage = 0;
        stage = 1;
        subStage = 1;
        mana = 0;
        maxMana = 100;
        manaTime = 60;
        atkDamage = 1;
        money = 0d;
        dia = 0f;
        catLeaf = 0f;
        enemyHp = 100;
        dungeonTime = 300;
        dungeonToken = 12;
        openTreasureCount = 5;
        peerCount = 0;
        returnCount = 0;
        castleLv = 0;
        canonLv = 0;
        canonGrade = 1;
        castleGrade = 1;
        catLv[0] = 1;
        dailyCheck = 0;
        dailyRewardNum = 1;
        autoAttack = false;
        autoAttackTime = 0;

        // The starter outfit: weapon 2001 and armour 3001, owned and worn at level 1.
        costume2Num[0] = 1;
        costume3Num[0] = 1;
        costume2Lv[0] = 1;
        costume3Lv[0] = 1;
        // Slots in nowCostumeNum do not follow the series order: the weapon of the 2000s sits in
        // slot 0 and the armour of the 3000s in slot 2. nowCostumeLv uses the same slots, so a
        // change of costume has to update both arrays at one index.
        nowCostumeNum[0] = 2001;
        nowCostumeNum[2] = 3001;
        nowCostumeLv[0] = 1;
        nowCostumeLv[2] = 1;

        skillMaxTime[0] = 7;
        skillMaxTime[1] = 20;
        skillMaxTime[2] = 20;
        skillMaxTime[3] = 20;
        skillMaxTime[4] = 20;
        buyCanon[0] = true;
        buyCastle[0] = true;
        // adTime is indexed by the same counter, so it must be at least as long as canAdView; both
        // have 3 entries.
        for (var i = 0; i < canAdView.Length; i++)
        {
            canAdView[i] = true;
            adTime[i] = 0;
        }

        for (var i = 0; i < dungeonStage.Length; i++)
        {
            dungeonStage[i] = 1;
        }

        gameEffect = true;
        burnIn = false;
        for (var i = 0; i < questLv.Length; i++)
        {
            questLv[i] = 1;
        }

        // Gives the values 1 to 9 in order, so the entries count from one while the array index
        // counts from zero. nowPeerNum gets no default here and starts as zeros.
        for (var i = 0; i < selectPeerNum.Length; i++)
        {
            selectPeerNum[i] = i + 1;
        }

        // The bound is 9 and not peerGrade.Length, which is 50: entries 0 to 8 start at grade 1,
        // and entries 9 to 49 stay at 0 on a new record.
        for (var i = 0; i < 9; i++)
        {
            peerGrade[i] = 1;
        }
    }

    /// <summary>The live record of <paramref name="runtime"/>, or null while none was made; never creates one.</summary>
    public static MyObject? FindLive(GameRuntime runtime) => FindExisting(runtime);

    /// <summary>A live record in <paramref name="runtime"/> without creating one: the cached one, else the first in the loaded scenes.</summary>
    internal static MyObject? FindExisting(GameRuntime runtime)
    {
        // The static reference can outlive the object it points to and the runtime it was made in,
        // so it counts only if its object is present, not destroyed, and belongs to the runtime
        // asked about. Otherwise the scenes are searched. The result is not cached here; the
        // myChar getter does that.
        var cached = c_MyObject;
        if (cached is not null && cached.GameObject is { IsDestroyed: false } go && go.Runtime == runtime)
        {
            return cached;
        }

        return runtime.FindComponent<MyObject>();
    }

    /// <summary>
    /// Covers a record that the engine creates without anyone reading myChar. It leaves c_MyObject
    /// alone, which the next read of myChar fills in.
    /// </summary>
    protected override void OnCreate() => Prepare();

    /// <summary>The creation step, once: keep the object across scene loads, then load the stored values.</summary>
    private void Prepare()
    {
        // Loading a second time would replace changes made in memory since the last save with the
        // older stored values.
        if (infoLoaded)
        {
            return;
        }

        // Set before SetInfo, not after it, so that a read of myChar during loading comes back
        // through Prepare and returns here instead of loading again without end.
        infoLoaded = true;
        GameObject.DontDestroyOnLoad();
        SetInfo();
    }

    /// <summary>
    /// Keys count from one while lists and arrays count from zero, so list index i holds the prefix
    /// followed by i + 1: "questLv" with 15 gives "questLv1" at index 0 and "questLv15" at index
    /// 14. No separator stands between prefix and number, so a new prefix must not run into an
    /// existing one. A 40-element "treasureSkill", for example, would produce "treasureSkill11",
    /// which is already the first key of "treasureSkill1". A count of zero gives an empty list.
    /// </summary>
    private static List<string> ElementKeys(string prefix, int count)
    {
        var keys = new List<string>(count);
        for (var n = 1; n <= count; n++)
        {
            keys.Add(prefix + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        return keys;
    }
}
