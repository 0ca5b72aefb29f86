using System.Collections;
using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game.Fx;
using Catkeep.Game.Services;
using Catkeep.Game.Tables;

namespace Catkeep.Game;

/// <summary>
/// The base of the three play-scene controllers. It binds the objects that outlive scenes (the
/// player state, the time keeper, the backend client), owns the scene's ten balance tables, fits
/// the camera to the screen, and offers what every play scene shares: one-shot sounds, damage
/// numbers, sparks, touch marks, trails and the death effect from the scene's pools, the alarm
/// banner, the camera shake, the per-frame timers and the leaving-time record.
/// Subclasses run each step of this class first (creation, first frame, every frame).
/// </summary>
public abstract class ManagerBase : Component
{
    public const float TallCameraFactor = 2.9f;
    public const float WideCameraFactor = 3.5f;

    /// <summary>Screens taller than this (height / width) get a camera sized by <see cref="camSizeValue"/>.</summary>
    public const float TallRatio = 1.7778f;

    /// <summary>Screens wider than this get a camera sized by <see cref="camSizeValue2"/> and a canvas matched to the height.</summary>
    public const float WideRatio = 1.5f;

    public const float DamageNumberSeconds = 1f;
    public const float HitSparkSeconds = 0.4f;
    public const float TouchMarkSeconds = 1.1f;
    public const float TrailSeconds = 0.6f;

    /// <summary>Seeds the random source of looks alone (spark and number positions, coin hops, the camera shake).</summary>
    public const int LooksSeed = 0x5EED;

    /// <summary>The shortest mana period, whatever the mana buff.</summary>
    public const float MinManaPeriod = 1f;

    private static ManagerBase? current;
    private IRandomSource? looks;

    public AudioSource? BGM;
    public CanvasScaler canvasScaler = null!;
    public Camera camSize = null!;
    public Sprite[] catSprite = [];
    public Sprite[] catFullSprite = [];
    public Sprite[] bulletImage = [];
    public Sprite[] dungeonStuff = [];
    public Sprite[] dungeonBossSprite = [];
    public Sprite[] ticketSprite = [];
    public float camSizeValue;
    public float camSizeValue2;
    public MyObject myChar = null!;
    public ServerManager serverManager = null!;
    public TimeManager timeManager = null!;

    /// <summary>The hero cat's template, set in the scene.</summary>
    public Prefab? CatPrefab;

    public Transform CatPos = null!;
    public GameObject MainCamera = null!;

    public CatTemplate? CatData;
    public CostumeTemplate? CostumeData;
    public PeerTemplate? PeerData;
    public UITemplate? UIData;
    public AbilityTemplate? AbilityData;
    public TreasureTemplate? TreasureData;
    public QuestTemplate? QuestData;
    public DungeonTemplate? DungeonData;
    public CastleTemplate? CastleData;
    public DailyTemplate? DailyData;

    public CatTemplateMgr CatDataMgr = null!;
    public CostumeTemplateMgr CostumeDataMgr = null!;
    public PeerTemplateMgr PeerDataMgr = null!;
    public UITemplateMgr UIDataMgr = null!;
    public AbilityTemplateMgr AbilityDataMgr = null!;
    public TreasureTemplateMgr TreasureDataMgr = null!;
    public QuestTemplateMgr QuestDataMgr = null!;
    public DungeonTemplateMgr DungeonDataMgr = null!;
    public CastleTemplateMgr CastleDataMgr = null!;
    public DailyTemplateMgr DailyDataMgr = null!;

    /// <summary>The damage-number pool component, set in the scene (it lives under the canvas).</summary>
    public DamagePool? damagePool;
    public HitEffectPool? hitEffectPool;
    public TouchPool? touchPool;
    public TrailPool? trailPool;
    public DesPool? desPool;

    public float manaTime;
    public float dungeonTokenTime;
    public float[] skillTime = [];
    public float[] adTime = [];
    public SpriteRenderer?[] castleSR = [];
    public GameObject AlarmPopup = null!;
    public Text AlarmText = null!;
    public Vector3 originPos;
    public bool pause;

    /// <summary>The number display state (last text, the bar maximum's digits).</summary>
    public readonly UnitFormatter numberFormat = new();

    /// <summary>The text the last <see cref="ChangeUnit"/> produced.</summary>
    public string output => numberFormat.output;

    public float bigValue => numberFormat.bigValue;

    public int minusNum => numberFormat.minusNum;

    /// <summary>
    /// The draws that only decide how things look (where a spark or a number shows, how a coin
    /// bounces): a source of their own, so how many hits land in a frame, or in what order, never
    /// moves the draws that decide play (a monster's hit points, a drop). It takes nothing from the
    /// game's source, and a run stays repeatable.
    /// </summary>
    protected IRandomSource Looks => looks ??= new SeededRandom(LooksSeed);

    /// <summary>The controller of the running play scene, if any.</summary>
    public static ManagerBase? Current => SceneInstance.Live(current);

    /// <summary>The creation step; subclasses call it first.</summary>
    protected override void OnCreate()
    {
        current = this;
        looks = new SeededRandom(LooksSeed);
        Runtime.Screen.SleepTimeout = Screen.NeverSleep;
        myChar = MyObject.myChar;
        serverManager = ServerManager.Instance;
        timeManager = TimeManager.Instance;
        PlatformManager.Instance.Init();
        skillTime = new float[5];
        adTime = new float[3];
        castleSR = new SpriteRenderer?[4];

        catSprite = LoadSprites("02_UI/02_Cat");
        catFullSprite = LoadSprites("02_UI/07_Full");
        bulletImage = LoadSprites("04_Image/05_Bullet");
        dungeonStuff = LoadSprites("02_UI/08_Stuff");
        dungeonBossSprite = LoadSprites("02_UI/09_Boss");
        ticketSprite = LoadSprites("02_UI/12_Ticket");

        BGM = GetComponent<AudioSource>();
        canvasScaler = Require("Canvas").GetComponent<CanvasScaler>()!;
        CatPos = Require("catPos").Transform;
        MainCamera = Require("Main Camera");
        camSize = MainCamera.GetComponent<Camera>()!;
        originPos = MainCamera.Transform.LocalPosition;
        AlarmPopup = Require("alarmpopup");
        AlarmText = Require("alarm_txt").GetComponent<Text>()!;

        CatDataMgr = new CatTemplateMgr();
        CostumeDataMgr = new CostumeTemplateMgr();
        PeerDataMgr = new PeerTemplateMgr();
        UIDataMgr = new UITemplateMgr();
        AbilityDataMgr = new AbilityTemplateMgr();
        TreasureDataMgr = new TreasureTemplateMgr();
        QuestDataMgr = new QuestTemplateMgr();
        DungeonDataMgr = new DungeonTemplateMgr();
        CastleDataMgr = new CastleTemplateMgr();
        DailyDataMgr = new DailyTemplateMgr();

        touchPool = GetComponent<TouchPool>();
        trailPool = GetComponent<TrailPool>();
        desPool = GetComponent<DesPool>();
        hitEffectPool = GetComponent<HitEffectPool>();

        camSizeValue = TallCameraFactor;
        camSizeValue2 = WideCameraFactor;
    }

    /// <summary>The first-frame step: hides the alarm, fits the camera and loads the ten tables; subclasses call it first.</summary>
    protected override void OnFirstFrame()
    {
        AlarmPopup.SetActive(false);
        SetCamera();
        OnLoadCatTemplateMgr();
        OnLoadCostumeTemplateMgr();
        OnLoadPeerTemplateMgr();
        OnLoadUITemplateMgr();
        OnLoadTreasureTemplateMgr();
        OnLoadAbilityTemplateMgr();
        OnLoadQuestTempalteMgr();
        OnLoadDungeonTemplateMgr();
        OnLoadCastleTemplateMgr();
        OnLoadDailyTemplateMgr();
    }

    /// <summary>
    /// The per-frame step: the resource timers; subclasses call it first. While the app is in the
    /// background (a host may keep running frames) the timers rest: the return credits that time
    /// from the wall clock instead, so it is not counted twice.
    /// </summary>
    protected override void OnFrame()
    {
        if (pause)
        {
            return;
        }

        ManaTimePass();
        DungeonTimePass();
        for (var k = 0; k < 5; k++)
        {
            SkillTimePass(k);
        }

        for (var k = 0; k < 3; k++)
        {
            AdTimePass(k);
        }
    }

    /// <summary>Fits the camera to the screen's height-to-width ratio; the scene's own size stays for 1.5 to 1.7778.</summary>
    public void SetCamera()
    {
        var r = (float)Runtime.Screen.Height / Runtime.Screen.Width;
        canvasScaler.MatchWidthOrHeight = 0f;
        if (r > TallRatio)
        {
            camSize.OrthographicSize = r * camSizeValue;
        }
        else if (r < WideRatio)
        {
            camSize.OrthographicSize = r * camSizeValue2;
            canvasScaler.MatchWidthOrHeight = 1f;
        }
    }

    public void OnLoadCatTemplateMgr() => CatDataMgr.OnDataLoad(CatTemplateMgr.ResourcePath);

    public void OnLoadCostumeTemplateMgr() => CostumeDataMgr.OnDataLoad(CostumeTemplateMgr.ResourcePath);

    public void OnLoadPeerTemplateMgr() => PeerDataMgr.OnDataLoad(PeerTemplateMgr.ResourcePath);

    public void OnLoadUITemplateMgr() => UIDataMgr.OnDataLoad(UITemplateMgr.ResourcePath);

    public void OnLoadTreasureTemplateMgr() => TreasureDataMgr.OnDataLoad(TreasureTemplateMgr.ResourcePath);

    public void OnLoadAbilityTemplateMgr() => AbilityDataMgr.OnDataLoad(AbilityTemplateMgr.ResourcePath);

    public void OnLoadQuestTempalteMgr() => QuestDataMgr.OnDataLoad(QuestTemplateMgr.ResourcePath);

    public void OnLoadDungeonTemplateMgr() => DungeonDataMgr.OnDataLoad(DungeonTemplateMgr.ResourcePath);

    public void OnLoadCastleTemplateMgr() => CastleDataMgr.OnDataLoad(CastleTemplateMgr.ResourcePath);

    public void OnLoadDailyTemplateMgr() => DailyDataMgr.OnDataLoad(DailyTemplateMgr.ResourcePath);

    /// <summary>The shared part of every button press: the click sound. Subclasses dispatch on the button's name after it.</summary>
    public virtual void OnButtonDown(GameObject pressed) => PlaySfx(5, 0.9f);

    /// <summary>Plays sound <paramref name="sfx"/> from the scene's sound pool; nothing at all when effect sounds are muted.</summary>
    public void PlaySfx(int sfx, float volume)
    {
        if (myChar.effectSoundMute)
        {
            return;
        }

        var pool = SoundPool.Instance?.soundPool;
        if (pool is null)
        {
            return;
        }

        var sound = pool.Spawn(Transform.Position);
        sound.GetComponent<SFX>()?.Play(sfx, volume);
    }

    /// <summary>A damage number at a screen point of the UI layer, for 1 s; only with game effects on.</summary>
    public void DamageSpawner(Vector3 pos, string damage)
    {
        if (!myChar.gameEffect || damagePool?.damagepool is not { } pool)
        {
            return;
        }

        var number = pool.Spawn(pos);
        var text = number.GetComponentInChildren<Text>();
        if (text is not null)
        {
            text.Content = damage;
        }

        pool.Despawn(number, DamageNumberSeconds);
    }

    /// <summary>A hit spark at a world point, for 0.4 s; only with game effects on.</summary>
    public void HitSpawner(Vector3 pos)
    {
        if (!myChar.gameEffect || hitEffectPool?.hitpool is not { } pool)
        {
            return;
        }

        pool.Despawn(pool.Spawn(pos), HitSparkSeconds);
    }

    /// <summary>A touch mark at a world point, for 1.1 s (shown whatever the game-effects switch says).</summary>
    public void TouchSpawner(Vector3 pos)
    {
        if (touchPool?.touchpool is { } pool)
        {
            pool.Despawn(pool.Spawn(pos), TouchMarkSeconds);
        }
    }

    /// <summary>A weapon trail at a world point and rotation, for 0.6 s (always shown).</summary>
    public void TrailSpawner(Vector3 pos, float rot)
    {
        if (trailPool?.trailpool is { } pool)
        {
            pool.Despawn(pool.Spawn(pos, rot), TrailSeconds);
        }
    }

    /// <summary>The death effect at a world point; its own animation returns it (<see cref="DespawnDes"/>).</summary>
    public void DesSpawner(Vector3 pos) => DesSpawner(pos, 0f);

    /// <summary>The death effect at a world point, started <paramref name="late"/> seconds before the end of this frame (its events up to then fire at once).</summary>
    public void DesSpawner(Vector3 pos, float late)
    {
        var effect = desPool?.despool?.Spawn(pos);
        effect?.GetComponent<Animator>()?.PlayElapsed(null, late);
    }

    /// <summary>Returns a death effect to its pool at once.</summary>
    public void DespawnDes(GameObject effect) => desPool?.despool?.Despawn(effect);

    /// <summary>Shakes the camera around its rest position; several shakes may run at once.</summary>
    public void ShakeCamera(float amount, float duration) => StartRoutine(Shake(amount, duration));

    /// <summary>Every frame until <paramref name="duration"/> has passed, moves the camera to a random point within <paramref name="amount"/> of its rest position; then puts it back.</summary>
    public IEnumerator Shake(float amount, float duration)
    {
        var timer = 0f;
        var camera = MainCamera.Transform;
        while (timer <= duration)
        {
            var offset = Looks.InsideUnitCircle() * amount;
            camera.LocalPosition = originPos + new Vector3(offset, 0f);
            timer += Time.DeltaTime;
            yield return null;
        }

        camera.LocalPosition = originPos;
    }

    /// <summary>
    /// Shows the alarm banner with UI text <paramref name="num"/> (with <paramref name="auto"/>: the
    /// seconds of automatic attack left, a space, then the text). A banner on screen is replaced and
    /// its animation starts again. A missing text is logged and nothing is shown.
    /// </summary>
    public void OnAlarm(int num, bool auto)
    {
        var record = UIDataMgr.GetTemplate(num);
        if (record is null)
        {
            Log.Error($"UI text {num} does not exist; no alarm shown");
            return;
        }

        if (AlarmPopup.ActiveSelf)
        {
            AlarmPopup.SetActive(false);
        }

        AlarmPopup.SetActive(true);
        UIData = record;
        var content = record.Content[myChar.langauge];
        AlarmText.Content = auto ? string.Concat(myChar.autoAttackTime.ToString(System.Globalization.CultureInfo.InvariantCulture), " ", content) : content;
    }

    /// <summary>
    /// Quest counter: with <paramref name="complete"/> false counts one for quest <paramref name="num"/>;
    /// with it true takes the quest's reward when its goal is met (alarm 22 otherwise). Both save the
    /// counter. The rules are <see cref="Battle.QuestRules"/>'s.
    /// </summary>
    public void SetQuest(bool complete, int num)
    {
        var my = myChar;
        if ((uint)num >= (uint)my.questCount.Length)
        {
            Log.Error($"There is no quest {num}; nothing counted");
            return;
        }

        if (!complete)
        {
            my.questCount[num] += 1;
            my.SaveQuestCount(num);
            return;
        }

        var goal = Battle.QuestRules.Goal(QuestDataMgr.GetTemplate(num + 1), my.questLv[num]);
        if (goal <= 0 || my.questCount[num] < goal)
        {
            my.SaveQuestCount(num);
            OnAlarm(Battle.QuestRules.NotReadyText, false);
            return;
        }

        my.questCount[num] -= goal;
        my.dia += (float)Battle.QuestRules.Reward(my.questBuff, my.questLv[num]);
        if (my.questLv[num] <= Battle.QuestRules.MaxLevel - 1)
        {
            my.questLv[num] += 1;
            my.SaveQuestLv(num);
        }

        my.SaveQuestCount(num);
        my.SaveDia();
        QuestRewardBurst();
        OnAlarm(Battle.QuestRules.RewardText, false);
        PlaySfx(3, 0.9f);
    }

    /// <summary>The diamonds flying out of a taken quest reward; the main scene shows them.</summary>
    protected virtual void QuestRewardBurst()
    {
    }

    /// <summary>
    /// Mana regeneration, every frame below the cap: one point for each whole period
    /// (<see cref="ManaPeriod"/>) gathered, the rest kept for the next, saved and shown. At the cap
    /// the gathered time waits.
    /// </summary>
    public void ManaTimePass()
    {
        var my = myChar;
        if (!(my.mana < my.maxMana + my.manaBuff[1]))
        {
            return;
        }

        var points = Periodic.Take(ref manaTime, Time.DeltaTime, ManaPeriod(my));
        if (points == 0)
        {
            return;
        }

        my.mana += points;
        var cap = my.maxMana + my.manaBuff[1];
        if (my.mana > cap)
        {
            my.mana = cap;
        }

        my.SaveMana();
        ShowMana();
    }

    /// <summary>
    /// The dungeon key countdown, every frame below the cap: each whole second takes one off
    /// <see cref="MyObject.dungeonTime"/> (the rest of a second carries over); when it runs out a key
    /// is added (never beyond the cap) and the countdown starts again from 300 s less the key-time
    /// buff. The countdown is saved every second.
    /// </summary>
    public void DungeonTimePass()
    {
        var my = myChar;
        if (my.dungeonToken >= my.maxDungeonToken)
        {
            return;
        }

        var seconds = Periodic.Take(ref dungeonTokenTime, Time.DeltaTime, 1f);
        if (seconds == 0)
        {
            return;
        }

        var tokenChanged = false;
        for (var n = 0; n < seconds && my.dungeonToken < my.maxDungeonToken; n++)
        {
            my.dungeonTime -= 1f;
            if (my.dungeonTime <= 0f)
            {
                my.dungeonToken += 1;
                my.dungeonTime = TimeManager.TokenPeriod - my.tokenTimeBuff;
                if (my.dungeonToken > my.maxDungeonToken)
                {
                    my.dungeonToken = my.maxDungeonToken;
                }

                my.SaveDungeonToken();
                tokenChanged = true;
            }
        }

        my.SaveDungeonTime();
        ShowDungeonTokens(tokenChanged);
    }

    /// <summary>The charge of active skill <paramref name="num"/> (0-4), while it is learned and not ready: one second per whole second, the rest carried over.</summary>
    public void SkillTimePass(int num)
    {
        var my = myChar;
        if (my.catLv[num + 2] <= 0 || !(my.skillTime[num] < my.skillMaxTime[num]))
        {
            return;
        }

        var seconds = Periodic.Take(ref skillTime[num], Time.DeltaTime, 1f);
        if (seconds > 0)
        {
            my.skillTime[num] += seconds;
            my.SaveSkillTime(num);
            ShowSkillCharge(num);
        }
    }

    /// <summary>The rest of ad offer <paramref name="num"/> (0-2) while it is not available: one second per whole second, the rest carried over; at 0 it is available again.</summary>
    public void AdTimePass(int num)
    {
        var my = myChar;
        if (my.canAdView[num])
        {
            return;
        }

        var seconds = Periodic.Take(ref adTime[num], Time.DeltaTime, 1f);
        if (seconds > 0)
        {
            my.adTime[num] -= seconds;
            if (my.adTime[num] <= 0)
            {
                // At 0 (or below, should a long frame pass it) the offer is back.
                my.canAdView[num] = true;
                my.SaveCanAdView(num);
            }

            my.SaveAdTime(num);
            ShowAdOffer(num);
        }
    }

    /// <summary>Seconds per mana point: the base period less the mana buff, never under one second.</summary>
    public static float ManaPeriod(MyObject my)
    {
        ArgumentNullException.ThrowIfNull(my);
        var period = my.manaTime - my.manaBuff[0];
        return period >= MinManaPeriod ? period : MinManaPeriod;
    }

    /// <summary>Mana changed by the timers or the time away; the main scene redraws its mana bar.</summary>
    public virtual void ShowMana()
    {
    }

    /// <summary>The key countdown ticked (<paramref name="tokenChanged"/>: the key count changed too); a scene showing the keys redraws them.</summary>
    public virtual void ShowDungeonTokens(bool tokenChanged)
    {
        _ = tokenChanged;
    }

    /// <summary>Skill <paramref name="skill"/> (0-4) charged a second; the main scene redraws its button.</summary>
    public virtual void ShowSkillCharge(int skill)
    {
        _ = skill;
    }

    /// <summary>Ad offer <paramref name="offer"/> (0-2) ticked or became available; a scene showing the shop's offers redraws them.</summary>
    public virtual void ShowAdOffer(int offer)
    {
        _ = offer;
    }

    /// <summary>A start or a return credited time away; the main scene says what it brought.</summary>
    public virtual void ShowTimeAway(TimeAwayCredit credit)
    {
        _ = credit;
    }

    /// <summary>Background (paused true) records the leaving time; the return after it credits the time away.</summary>
    protected override void OnBackground(bool paused)
    {
        if (paused)
        {
            pause = true;
            RecordLeavingTime();
        }
        else if (pause)
        {
            pause = false;
            timeManager.CreditReturn(Time.Now);
        }
    }

    protected override void OnQuit() => RecordLeavingTime();

    public string ChangeUnit(double num, bool e = false) => numberFormat.ChangeUnit(num, e);

    public float GetFloat(bool first, double a, double b) => numberFormat.GetFloat(first, a, b);

    public double CheckInfinity(double x) => numberFormat.CheckInfinity(x);

    private void RecordLeavingTime() => timeManager.RecordLeaving(Time.Now);

    private Sprite[] LoadSprites(string folder) => [.. Runtime.Resources.LoadAll<Sprite>(folder)];

    private GameObject Require(string name) =>
        Runtime.Find(name) ?? throw new InvalidOperationException($"The scene has no object named '{name}', which its controller needs");
}
