/*
 * Runs one timed boss fight from scene load to result panel. OnCreate binds the scene objects,
 * then OnFirstFrame takes the chosen boss from myChar and calls Set before SetBoss, because
 * SetBoss shows state that Set prepares. The countdown raises canRealAttack, after which OnFrame
 * advances the clock and the boss's rule while HitBoss takes off hit points. Running out of time
 * leads straight to BossEnd(false); a killing hit starts the boss's death, and EnemyDes later
 * calls BossEnd(true). Restart and Continue re-enter through Set(true), reusing the same fields,
 * so state left over from the last attempt matters.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game.Battle;
using Catkeep.Game.Fx;
using Catkeep.Game.Services;

namespace Catkeep.Game.Dungeon;

/// <summary>
/// The dungeon scene's controller: one timed boss fight on the stage chosen in the main scene.
/// After a 2.1 s countdown the player has 30 s to bring the boss's hit points to 0; each boss adds
/// its rule (the rabbit's strike to block, the rhino's heal, the ghost's dodge, the cerberus's
/// moving weak spot, the crystal fought by the peers on the player's gauge). A win pays materials
/// and sometimes costume tickets and opens the next stage; a loss may be continued once for 100
/// diamonds; either may be fought again for the entry price in keys.
/// </summary>
public sealed partial class DungeonManager : ManagerBase
{
    public const float FightSeconds = 30f;
    public const float CountdownStep = 0.7f;
    public const int ContinuePrice = 100;
    public const float HealSeconds = 7f;
    /// <summary>
    /// Heal divides the full hit points by this, not the current ones, so a boss of 1300 regains
    /// 100 each time however low it is.
    /// </summary>
    public const double HealShare = 13.0;
    /// <summary>
    /// At this rate a full gauge of 100 empties in about 6.7 s once its rest after the last press
    /// is over.
    /// </summary>
    public const float GaugeDrainPerSecond = 15f;
    /// <summary>
    /// A delay in seconds, although it is assigned to ATkSpeed: the smaller PeerFastDelay makes the
    /// peers attack more often.
    /// </summary>
    public const float PeerNormalDelay = 2f;
    public const float PeerFastDelay = 0.5f;
    public const string BossFolder = "06_Boss/";

    /// <summary>UI texts of the scene.</summary>
    public const int ExitQuestionText = 71;
    public const int ExitButtonText = 13;
    public const int EndButtonText = 67;
    public const int WinRestartText = 170;
    public const int LossRestartText = 149;
    public const int ContinueText = 150;
    public const int ContinueUsedText = 151;
    public const int ContinueOnlyAfterLossText = 152;
    public const int NotEnoughDiamondsText = 27;
    public const int NotEnoughKeysText = 29;
    public const int WinTitleText = 800;
    public const int LossTitleText = 801;
    public const int HpLeftText = 802;

    /// <summary>
    /// Set in OnCreate and cleared in OnDestroyed, so it can be null between scenes; Instance is
    /// the checked way to read it.
    /// </summary>
    private static DungeonManager? instance;

    /// <summary>Button name → case, built on the first click.</summary>
    private static Dictionary<string, int>? buttonCases;

    /// <summary>
    /// Counts from 1 once OnFirstFrame has clamped it, so the per-boss save arrays and picture sets
    /// are indexed with bossType - 1.
    /// </summary>
    public int bossType;
    public int bossSkin;
    /// <summary>
    /// Counts from 0; the label and the reward formula add 1.
    /// </summary>
    public int bossStage;
    /// <summary>
    /// Goes from Ready (Set) to ing (end of StartDungeon), then to Clear (HitBoss) or Fail
    /// (BossTimePass). Set overwrites it, so a caller that needs the last result must read it
    /// first, as Restart does.
    /// </summary>
    public DungeonStateIndex dungeonState;
    public double bossHp;
    public double nowBossHp;
    /// <summary>
    /// Seconds fought so far, counting up towards FightSeconds. SetBoss leaves it alone; Restart
    /// and Continue zero it themselves.
    /// </summary>
    public float bossTime;
    /// <summary>
    /// Lowered when time runs out, so the loss is handled once. SetBoss raises it again, and
    /// Continue must do so itself because it skips SetBoss.
    /// </summary>
    public bool canPassBossTime;
    /// <summary>
    /// True from the end of the countdown until the win or the loss. It gates both the damage in
    /// HitBoss and the clock in BossTimePass, so the killing hit also stops the time.
    /// </summary>
    public bool canRealAttack;
    public bool isContinue;
    /// <summary>
    /// The rhino's progress towards HealSeconds. A delaying hit takes 1 s off, which can bring it
    /// below zero; SetFill then draws an empty gauge and the next heal comes correspondingly later.
    /// </summary>
    public float bossRecoveryTime;
    /// <summary>
    /// While true, a hit may delay the rhino's heal. HitBoss lowers it together with
    /// canRecoveryTimePass and HealStop raises both again, the clock after about 0.25 s and this
    /// flag another 1.5 s later, so delays cannot overlap.
    /// </summary>
    public bool canRecoveryStop;
    public bool canRecoveryTimePass;
    /// <summary>
    /// The real weak spot, 1 to 3, while nowAtkPosNum is the player's choice, with 0 for none. Each
    /// move of the spot resets the choice to 0, so hits are blocked until the player picks again.
    /// </summary>
    public int atkPosNum;
    public int nowAtkPosNum;
    /// <summary>
    /// Shared by two rules: the time left until the cerberus's weak spot moves, and the crystal
    /// gauge's rest after a press. They do not clash, because a scene has one bossType throughout.
    /// </summary>
    public float bossMissionTime;
    public float peerGaugeValue;
    /// <summary>
    /// Latches for the gauge skills: entry 0 for damage at 50, entry 1 for speed at 95. They make a
    /// skill switch when the gauge crosses its mark and not on every press or frame beyond it.
    /// </summary>
    public readonly bool[] checkPoint = new bool[2];
    /// <summary>
    /// Keyed by slot number from 0, with empty slots absent; friendScript holds the same peers as a
    /// plain list for the loops.
    /// </summary>
    public readonly Dictionary<int, Friend> peerScript = [];
    public readonly List<Friend> friendScript = [];
    /// <summary>
    /// SetPeer indexes this by slot, so it needs an entry for each slot of nowPeerNum that can hold
    /// a peer.
    /// </summary>
    public readonly int[] peerOrder = [18, 18, 18, 16, 16, 16, 14, 14, 14];
    public GameObject? EnemyObj;
    public Boss? EnemyScript;
    /// <summary>
    /// The point peers' shots fly to. It is null while no boss could be made, and BulletSpawner
    /// then fires nothing.
    /// </summary>
    public Transform? EnemyHitPos;
    /// <summary>
    /// World position for hit effects; dmgPos is the same point in screen units, used for the
    /// damage texts. That is why HitBoss scatters the first by about 1 and the second by tens.
    /// </summary>
    public Vector3 dmgInGamePos;
    public Vector3 dmgPos;
    public int leftAlarmCount;

    /// <summary>The hero cat (not in the crystal's fight).</summary>
    public CatHero? catHero;

    // Pictures set in the scene.
    public Sprite?[] dungeonBackGroundSprite = [];
    public Sprite?[] bossSkillSprite = [];
    public Sprite?[] defSprite = [];
    public Sprite?[] atkSprite = [];

    /// <summary>The cerberus's guarded position buttons, plain and chosen.</summary>
    public Sprite?[] guardSprite = [];
    public Sprite?[] peerButtonSprite = [];
    public Sprite?[] peerDamageSprite = [];
    public Sprite?[] peerSpeedSprite = [];
    public Sprite?[] ResultSprite = [];

    // Scene objects bound at creation.
    public Transform enemyPos = null!;
    public Image? TimeImage;
    public GameObject? HitTimeObj;
    public Image? HitTimeImage;
    public Image? BossSkillImage;
    public Image? HpBarImage;
    public Text? BossHpText;
    public Text? BossStageNameText;
    public Text? BossStageText;
    public GameObject? DefButton;
    public readonly Image?[] AtkPosImage = new Image?[3];
    public GameObject? AtkPosBox;
    public GameObject? PeerBox;
    public Image? PeerGaugeImage;
    public Image? PeerButtonImage;
    public Image? PeerSkill1Image;
    public Image? PeerSkill2Image;
    public GameObject? PopupPanel;
    public Text? PopupText;
    public Text? PopupButtonText;
    public GameObject? EndPanel;
    public Image? EndPanelImage;
    public Image? EndPanelResultImage;
    public Text? EndButtonLabel;
    public readonly GameObject?[] EndReward = new GameObject?[3];
    public readonly Image?[] EndRewardImage = new Image?[3];
    public readonly Text?[] EndRewardText = new Text?[3];
    public Text? RestartButtonText;
    public Text? ContinueButtonText;
    public Text? RestartCostText;
    public Text? ContinueCostText;
    public Text? ReadyText;
    public SpriteRenderer? Background;
    public GameObject? LeftAlarmList;
    public BulletPool? bulletPool;

    private readonly WaitSeconds countdownWait = new(CountdownStep);
    private Button? defButton;
    private Button? peerButton;
    /// <summary>
    /// The pose now taken, as opposed to defPressed, which follows the input. BossEnd may drop the
    /// pose while the button is still down; since defPressed stays true, the hero does not retake
    /// it until the button is released and pressed again.
    /// </summary>
    private bool defHeld;
    private bool peerHeld;
    /// <summary>
    /// Kept so StartCountdown can stop a countdown still running before it starts another.
    /// </summary>
    private Routine? countdown;

    /// <summary>The controller of the loaded dungeon scene; logs "Singleton == null" when there is none.</summary>
    public static DungeonManager? Instance => SceneInstance.Checked(instance);

    /// <summary>The dungeon level being fought, for the boss actor.</summary>
    public int BossStage => bossStage;

    /// <summary>The boss's skin, for the boss actor.</summary>
    public int BossSkin => bossSkin;

    protected override void OnCreate()
    {
        base.OnCreate();
        myChar.NowScene = SceneKinds.Dungeon;
        instance = this;
        // Falls back to the controller's own transform, because SetBoss and EnemyDes use enemyPos
        // without a null check; most other bindings may stay null and are tested where used.
        enemyPos = Runtime.Find("enemyPos")?.Transform ?? Transform;
        TimeImage = Find<Image>("time_img");
        HitTimeObj = Runtime.Find("rightgauge");
        HitTimeImage = Find<Image>("hittime_img");
        BossSkillImage = Find<Image>("bossskill_img");
        HpBarImage = Find<Image>("hpbar_img");
        BossHpText = Find<Text>("bosshp_txt");
        BossStageNameText = Find<Text>("bossstagename_txt");
        BossStageText = Find<Text>("bossstage_txt");
        DefButton = Runtime.Find("def_btn");
        defButton = DefButton?.GetComponent<Button>();
        // Buttons pos1_btn to pos3_btn land in entries 0 to 2, while the position numbers run from
        // 1 to 3; DrawPositions makes the same shift.
        for (var i = 0; i < 3; i++)
        {
            AtkPosImage[i] = Find<Image>("pos" + (i + 1).ToString(CultureInfo.InvariantCulture) + "_btn");
        }

        AtkPosBox = Runtime.Find("atkposbox");
        PeerBox = Runtime.Find("peerbox");
        PeerGaugeImage = Find<Image>("peergauge_img");
        PeerButtonImage = Find<Image>("peerbutton_img");
        peerButton = PeerButtonImage?.GameObject.GetComponent<Button>();
        PeerSkill1Image = Find<Image>("peerskill1_img");
        PeerSkill2Image = Find<Image>("peerskill2_img");
        PopupPanel = Runtime.Find("popuppanel");
        PopupText = Find<Text>("popup_txt");
        PopupButtonText = Find<Text>("popupbtn_txt");
        EndPanel = Runtime.Find("endpanel");
        EndPanelImage = Find<Image>("endpanl_img");
        EndPanelResultImage = Find<Image>("endpanelresult_img");
        EndButtonLabel = Find<Text>("endbtn_txt");
        for (var i = 0; i < 3; i++)
        {
            var n = (i + 1).ToString(CultureInfo.InvariantCulture);
            EndRewardImage[i] = Find<Image>("endreward" + n + "_img");
            EndReward[i] = EndRewardImage[i]?.GameObject;
            EndRewardText[i] = Find<Text>("endreward" + n + "_txt");
        }

        RestartButtonText = Find<Text>("restartbtn_txt");
        ContinueButtonText = Find<Text>("continuebtn_txt");
        RestartCostText = Find<Text>("restartcost_txt");
        ContinueCostText = Find<Text>("continuecost_txt");
        ReadyText = Find<Text>("ready_txt");
        Background = Runtime.Find("background")?.GetComponent<SpriteRenderer>();
        LeftAlarmList = Runtime.Find("leftalarmlist");
        // Looks the pool up only if damagePool has not been set already.
        damagePool ??= Runtime.Find("DamagePool")?.GetComponent<DamagePool>();
        bulletPool = GetComponent<BulletPool>();
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        // A stored 0 becomes boss 1 and a number above BossCount becomes the last boss, which
        // keeps bossType - 1 from going negative when the save arrays are indexed.
        bossType = Math.Clamp(myChar.bossType, 1, DungeonRules.BossCount);
        bossSkin = myChar.bossSkin;
        bossStage = Math.Max(0, myChar.bossStage);
        // The crystal is fought by the peers alone, so catHero stays null there and its callers
        // use null-conditional calls.
        if (bossType != (int)BossTypeIndex.Peer)
        {
            CreateHero();
        }

        // Must come before Set(false), which shows the side gauge again for the rhino; the other
        // way round it would start the fight hidden.
        TurnOff(HitTimeObj);
        TurnOff(EndPanel);
        TurnOff(PopupPanel);
        Set(false);
        SetBoss(false);
        SetQuest(false, 3);
        if (LeftAlarmList is not null)
        {
            for (var i = 0; i < LeftAlarmList.Transform.ChildCount; i++)
            {
                LeftAlarmList.Transform.GetChild(i).GameObject.SetActive(false);
            }
        }

        if (EndButtonLabel is not null)
        {
            EndButtonLabel.Content = UiText(EndButtonText);
        }

        if (BGM is not null)
        {
            if (myChar.bgmMute)
            {
                BGM.Stop();
            }
            else
            {
                BGM.Play();
            }
        }

        // Has to follow SetBoss, since it measures from the boss just created.
        RecordDamageAnchors();
        SetLanguage();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        Back();
        // Read before the clock, so a power press in this frame restarts the gauge's rest before
        // PeerGaugeTimePass can drain it.
        ReadHeldButtons();
        BossTimePass();
    }

    protected override void OnDestroyed()
    {
        // If another controller has already registered itself, the old one's late destruction must
        // not wipe that newer reference.
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>The scene's fixed texts in the player's language.</summary>
    public void SetLanguage()
    {
        if (EndButtonLabel is not null)
        {
            EndButtonLabel.Content = UiText(EndButtonText);
        }

        var labels = new List<UI.LocalizedText>();
        // Inactive objects are included so that the popup and result panels, hidden at this point,
        // are translated too.
        Runtime.Find("Canvas")?.GetComponentsInChildren(includeInactive: true, results: labels);
        foreach (var label in labels)
        {
            label.Apply(UIDataMgr, myChar.langauge);
        }
    }

    /// <summary>Prepares the boss's rule: <paramref name="restart"/> false the first time, true for a restart or a continue.</summary>
    public void Set(bool restart)
    {
        dungeonState = DungeonStateIndex.Ready;
        if (!restart)
        {
            MainCamera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
            originPos = MainCamera.Transform.LocalPosition;
            if (Background is not null)
            {
                Background.Sprite = Pick(dungeonBackGroundSprite, bossType - 1) ?? Background.Sprite;
            }

            // All three control groups go off first, then the switch shows the one the boss needs;
            // a type without a case, such as Debuff, keeps them all hidden.
            TurnOff(DefButton);
            TurnOff(PeerBox);
            TurnOff(AtkPosBox);
            switch ((BossTypeIndex)bossType)
            {
                case BossTypeIndex.Attack:
                    DefButton?.SetActive(true);
                    SetSprite(BossSkillImage, bossSkillSprite, 0);
                    break;
                case BossTypeIndex.Tank:
                    HitTimeObj?.SetActive(true);
                    SetFill(HitTimeImage, 0f);
                    canRecoveryStop = true;
                    canRecoveryTimePass = true;
                    SetSprite(BossSkillImage, bossSkillSprite, 1);
                    break;
                case BossTypeIndex.Evade:
                    AtkPosBox?.SetActive(true);
                    // EnemyScript is still null here on the first call, so this picks the spot and
                    // draws the buttons but cannot show it on the boss; SetBoss does that
                    // afterwards.
                    NewAttackPosition(first: true);
                    break;
                case BossTypeIndex.Peer:
                    PeerBox?.SetActive(true);
                    SetPeer();
                    peerGaugeValue = 0f;
                    SetFill(PeerGaugeImage, 0f);
                    SetSprite(PeerSkill1Image, peerDamageSprite, 0);
                    SetSprite(PeerSkill2Image, peerSpeedSprite, 0);
                    MainCamera.Transform.LocalPosition = new Vector3(0f, -0.7f, -10f);
                    originPos = MainCamera.Transform.LocalPosition;
                    break;
            }

            if (BossSkillImage is not null)
            {
                BossSkillImage.GameObject.SetActive(bossType is (int)BossTypeIndex.Attack or (int)BossTypeIndex.Tank);
            }

            return;
        }

        // A restart or continue resets rule state but not the scene: peers are not placed again,
        // and the background and camera stay as the first call left them.
        switch ((BossTypeIndex)bossType)
        {
            case BossTypeIndex.Peer:
                peerGaugeValue = 0f;
                SetFill(PeerGaugeImage, 0f);
                // The latches are cleared together with the skills, because a press turns a skill
                // on only while its latch is false.
                checkPoint[0] = false;
                checkPoint[1] = false;
                foreach (var friend in friendScript)
                {
                    friend.ATkSpeed = PeerNormalDelay;
                    friend.dungeonSkillOn = false;
                }

                SetSprite(PeerSkill1Image, peerDamageSprite, 0);
                SetSprite(PeerSkill2Image, peerSpeedSprite, 0);
                break;
            case BossTypeIndex.Evade:
                NewAttackPosition(first: true);
                break;
            case BossTypeIndex.Tank:
                // The end of the last attempt hid the heal gauge; the new one shows it again.
                HitTimeObj?.SetActive(true);
                SetFill(HitTimeImage, 0f);
                break;
        }
    }

    /// <summary>Makes the boss (<paramref name="re"/> false) or keeps it, sets its full hit points and starts the countdown.</summary>
    public void SetBoss(bool re)
    {
        DungeonData = DungeonDataMgr.GetTemplate(bossType);
        if (!re || EnemyScript is null)
        {
            if (EnemyObj is not null)
            {
                Runtime.Destroy(EnemyObj);
            }

            EnemyObj = null;
            EnemyScript = null;
            EnemyHitPos = null;
            if (Runtime.Resources.Load<Prefab>(BossFolder + bossType.ToString(CultureInfo.InvariantCulture)) is { } template)
            {
                EnemyObj = Runtime.Instantiate(template, enemyPos, enemyPos.Position);
                EnemyObj.Transform.LocalPosition = Vector3.Zero;
                EnemyScript = EnemyObj.GetComponentInChildren<Boss>(includeInactive: true);
                var rig = EnemyObj.Transform.ChildCount > 0 ? EnemyObj.Transform.GetChild(0) : null;
                // Aims at the rig's second child when it has at least two, otherwise at the rig
                // itself; a boss object without children leaves the hit point null.
                EnemyHitPos = rig is { ChildCount: > 1 } ? rig.GetChild(1) : rig;
            }
            else
            {
                Log.Error($"No boss object '{BossFolder}{bossType}'; the fight has no boss to show");
            }
        }

        EnemyScript?.Set(re, bossType);
        if (bossType == (int)BossTypeIndex.Evade)
        {
            // Repeats what NewAttackPosition tried in Set, since at that time the new boss did not
            // exist yet.
            EnemyScript?.ShowPosition(atkPosNum);
        }

        canRealAttack = false;
        // Raised already, but the clock stands still until the countdown also raises
        // canRealAttack.
        canPassBossTime = true;
        // Without a data row the boss gets 1 hit point, so the maximum is never 0 on that path and
        // the bar's ratio stays defined.
        bossHp = DungeonData is null ? 1 : DungeonRules.StageHp(DungeonData.Hp1, bossStage);
        nowBossHp = bossHp;
        // Passing true makes GetFloat cache this maximum for later calls, so it must run after
        // both values are set. At or below 1,000,000 nothing is cached, as the plain ratio is used
        // there.
        ShowBossHp(first: true);
        if (BossStageNameText is not null)
        {
            BossStageNameText.Content = DungeonData?.Name[myChar.langauge] ?? "";
        }

        if (BossStageText is not null)
        {
            BossStageText.Content = (bossStage + 1).ToString(CultureInfo.InvariantCulture);
        }

        StartCountdown();
        StartPeers(true);
    }

    /// <summary>The countdown: "3", "2", "1" 0.7 s each, then the fight runs.</summary>
    public IEnumerator StartDungeon()
    {
        foreach (var n in new[] { "3", "2", "1" })
        {
            if (ReadyText is not null)
            {
                ReadyText.GameObject.SetActive(true);
                ReadyText.Content = n;
            }

            countdownWait.Seconds = CountdownStep;
            yield return countdownWait;
            ReadyText?.GameObject.SetActive(false);
        }

        // From here hits count and the clock runs; the state on the next line is what lets power
        // presses fill the gauge and the rhino's heal take effect.
        canRealAttack = true;
        dungeonState = DungeonStateIndex.ing;
    }

    /// <summary>The fight's clock and the boss's rule timer; at 30 s the fight is lost.</summary>
    public void BossTimePass()
    {
        if (!canPassBossTime || !canRealAttack)
        {
            return;
        }

        bossTime += Time.DeltaTime;
        // The bar shows the time left: after 12 s it is (30 - 12) / 30 = 0.6.
        SetFill(TimeImage, (FightSeconds - bossTime) / FightSeconds);
        switch ((BossTypeIndex)bossType)
        {
            case BossTypeIndex.Tank:
                HpRecoveryTimePass();
                break;
            case BossTypeIndex.Peer:
                PeerGaugeTimePass();
                break;
            case BossTypeIndex.Evade:
                AtkPosTimePass();
                break;
        }

        // Checked after the rule timers, so the rhino's heal may start on this very frame. Heal
        // waits a frame and then finds the state is no longer ing, so it adds nothing to a lost
        // fight.
        if (FightSeconds - bossTime <= 0f)
        {
            canPassBossTime = false;
            dungeonState = DungeonStateIndex.Fail;
            canRealAttack = false;
            BossEnd(false);
            TurnOff(HitTimeObj);
        }
    }

    /// <summary>
    /// A hit on the boss: the hero's tap (<paramref name="friend"/> false) or a peer's attack. It always
    /// sounds; it counts only while the fight runs, after the boss's rule (dodge, guarded spot, heal delay).
    /// </summary>
    public void HitBoss(double damage, bool touch, bool friend)
    {
        if (!touch)
        {
            return;
        }

        PlaySfx(0, 1f);
        if (!canRealAttack)
        {
            return;
        }

        var offset = new Vector3(Looks.Range(-50, 51), Looks.Range(-20, 21), 0f);
        switch ((BossTypeIndex)bossType)
        {
            case BossTypeIndex.Debuff:
                // The roll is 0, 1 or 2, so one hit in three misses. Returning here skips the
                // damage, the hit effect and the bar.
                if (Random.Range(0, 3) == 0)
                {
                    DamageSpawner(dmgPos + offset, "miss");
                    EnemyScript?.Dodge();
                    return;
                }

                break;
            case BossTypeIndex.Evade:
                // Peers' and hero's hits alike are blocked here unless the choice matches. Right
                // after a move the choice is 0, which matches no spot.
                if (nowAtkPosNum != atkPosNum)
                {
                    PlaySfx(10, 0.5f);
                    DamageSpawner(dmgPos + offset, "block");
                    EnemyScript?.Guard();
                    return;
                }

                break;
            case BossTypeIndex.Tank:
                if (canRecoveryStop)
                {
                    var c = Random.Range(0, 100);
                    // bossDebuff[2] acts as a percentage: with 25, rolls 0 to 24 out of 0 to 99
                    // succeed. A success takes 1 s off the heal clock and pauses it, and the hit
                    // still does its damage.
                    if (myChar.bossDebuff[2] > c)
                    {
                        bossRecoveryTime -= 1f;
                        canRecoveryStop = false;
                        canRecoveryTimePass = false;
                        StartRoutine(HealStop());
                    }
                }

                break;
        }

        HitSpawner(dmgInGamePos + new Vector3(Looks.Range(-1f, 1f), Looks.Range(-1f, 1f), 0f));
        nowBossHp -= myChar.getDamageBuff[1] * damage;
        ShowBossHp(first: false);
        // The text is myChar.dmgStr as it stands, not the number computed above, so the hero's
        // side must have set it before calling. Peers' hits show no text from here.
        if (!friend)
        {
            DamageSpawner(dmgPos + offset, myChar.dmgStr ?? "");
        }

        // The win is not paid here: Des starts the boss's end and EnemyDes pays later. Lowering
        // canRealAttack at once keeps further hits from killing the boss twice and stops the clock
        // from turning the win into a loss.
        if (nowBossHp <= 0)
        {
            nowBossHp = 0;
            EnemyScript?.Des();
            canRealAttack = false;
            dungeonState = DungeonStateIndex.Clear;
            TurnOff(HitTimeObj);
        }
        else
        {
            EnemyScript?.Attacked();
        }

        // Drawn a second time so that the clamp to 0 replaces a possibly negative value shown
        // above.
        ShowBossHp(first: false);
    }

    /// <summary>The side gauge shown or hidden (the rabbit's wind-up).</summary>
    public void HitTimeOfOnff(bool on) => HitTimeObj?.SetActive(on);

    /// <summary>The side gauge's fill: <paramref name="time"/> / <paramref name="baseTime"/>.</summary>
    public void HitTimeGauge(float baseTime, float time) => SetFill(HitTimeImage, baseTime > 0f ? time / baseTime : 0f);

    /// <summary>The boss's death fade has ended: the camera shakes, the boss goes and the win is paid.</summary>
    public void EnemyDes()
    {
        ShakeCamera(0.1f, 0.1f);
        if (EnemyObj is not null)
        {
            Runtime.Destroy(EnemyObj);
        }

        // The references are dropped so that later calls on the boss do nothing until Restart has
        // SetBoss build a new one.
        EnemyObj = null;
        EnemyScript = null;
        DesSpawner(enemyPos.Position);
        BossEnd(true);
    }

    /// <summary>Returns a peer's shot to the scene's shot pool.</summary>
    public void BulletDespawn(GameObject shot) => bulletPool?.bulletpool?.Despawn(shot);

    /// <summary>A peer's shot of kind <paramref name="num"/> from <paramref name="pos"/> at the boss.</summary>
    public void BulletSpawner(Vector3 pos, int num, int slotNum, double damage, bool spin)
    {
        if (bulletPool?.bulletpool is not { } pool || EnemyHitPos is null)
        {
            return;
        }

        Sprite? sprite = null;
        // Shot kinds count from 1; a number outside the set passes a null sprite to the shot
        // instead of failing on the index.
        if (num >= 1 && num <= bulletImage.Length)
        {
            sprite = bulletImage[num - 1];
        }

        var shot = pool.Spawn(pos);
        shot.GetComponent<Bullet>()?.Set(num, slotNum, EnemyHitPos.Position, damage, sprite, spin);
    }

    /// <summary>Opens the exit question with UI text <paramref name="num"/>.</summary>
    public void SetPopup(int num)
    {
        PopupPanel?.SetActive(true);
        if (PopupText is not null)
        {
            PopupText.Content = UiText(num);
        }

        if (PopupButtonText is not null)
        {
            PopupButtonText.Content = UiText(ExitButtonText);
        }
    }

    public override void OnButtonDown(GameObject pressed)
    {
        base.OnButtonDown(pressed);
        if (pressed?.Name is not { } name)
        {
            return;
        }

        buttonCases ??= new Dictionary<string, int>(StringComparer.Ordinal)
        {
            ["dungeonexit_btn"] = 0,
            ["popup_btn"] = 1,
            ["popupexit_btn"] = 2,
            ["end_btn"] = 3,
            ["endmenuexit_btn"] = 3,
            ["restart_btn"] = 4,
            ["continue_btn"] = 5,
        };
        // Names must match exactly, including case; a button not in the table ends here, having
        // been seen by the base class alone.
        if (!buttonCases.TryGetValue(name, out var action))
        {
            return;
        }

        switch (action)
        {
            case 0:
                SetPopup(ExitQuestionText);
                break;
            case 1:
                Leave();
                break;
            case 2:
                TurnOff(PopupPanel);
                break;
            case 3:
                TurnOff(EndPanel);
                Leave();
                break;
            case 4:
                Restart();
                break;
            case 5:
                Continue();
                break;
        }
    }

    /// <summary>
    /// The back key: closes the exit question when it is open, otherwise asks it; with the result
    /// panel up it leaves as the panel's own exit does.
    /// </summary>
    public void Back()
    {
        if (!Input.BackPressed)
        {
            return;
        }

        // Tested before the result panel, because the question can be open on top of it; one press
        // then closes just the question.
        if (Shown(PopupPanel))
        {
            TurnOff(PopupPanel);
        }
        else if (Shown(EndPanel))
        {
            TurnOff(EndPanel);
            Leave();
        }
        else
        {
            SetPopup(ExitQuestionText);
        }
    }

    /// <summary>Fights the same stage again for its price in keys: the same boss at full hit points after a loss, a new one after a win.</summary>
    public void Restart()
    {
        if (myChar.dungeonToken < myChar.nowDungeonToken)
        {
            OnAlarm(NotEnoughKeysText, false);
            return;
        }

        // Read before Set(true), which puts the state back to Ready. After a win the boss is gone,
        // so SetBoss(false) builds a new one; after a loss SetBoss(true) refills the old one.
        var won = dungeonState == DungeonStateIndex.Clear;
        Set(true);
        SetBoss(!won);
        TurnOff(EndPanel);
        bossTime = 0f;
        SetFill(TimeImage, 1f);
        // A paid restart counts as a new fight, so it may be continued once again.
        isContinue = false;
        myChar.dungeonToken -= myChar.nowDungeonToken;
        myChar.SaveDungeonToken();
    }

    /// <summary>Goes on with a lost fight once for 100 diamonds: the boss keeps its hit points and the clock starts again.</summary>
    public void Continue()
    {
        // The three refusals come before anything is changed, so a refused press costs nothing and
        // leaves the result panel open.
        if (dungeonState != DungeonStateIndex.Fail)
        {
            OnAlarm(ContinueOnlyAfterLossText, false);
            return;
        }

        if (isContinue)
        {
            OnAlarm(ContinueUsedText, false);
            return;
        }

        if (myChar.dia < ContinuePrice)
        {
            OnAlarm(NotEnoughDiamondsText, false);
            return;
        }

        Set(true);
        isContinue = true;
        TurnOff(EndPanel);
        bossTime = 0f;
        SetFill(TimeImage, 1f);
        // Continue skips SetBoss to keep the remaining hit points, so it must do the rest of that
        // work itself: raise the clock flag, set the boss up again and start the countdown and
        // peers.
        canPassBossTime = true;
        EnemyScript?.Set(true, bossType);
        myChar.dia -= ContinuePrice;
        myChar.SaveDia();
        StartCountdown();
        StartPeers(true);
    }

    /// <summary>The result panel: a win pays materials and maybe tickets and opens the next stage; a loss pays nothing.</summary>
    public void BossEnd(bool success)
    {
        // Drops the defence pose in case the button is still held; it does nothing when the pose
        // is not taken.
        DefButtonDown(false);
        for (var i = 0; i < EndReward.Length; i++)
        {
            TurnOff(EndReward[i]);
        }

        SetText(Find<Text>("endresult_txt"), UiText(success ? WinTitleText : LossTitleText));
        SetText(Find<Text>("endhp_txt"), success ? "" : string.Concat(UiText(HpLeftText), " : ", ChangeUnit(nowBossHp)));
        Find<Text>("endrewardlabel_txt")?.GameObject.SetActive(success);

        if (success)
        {
            if (PlatformManager.BossAchievement(bossType) is { } achievement)
            {
                PlatformManager.Instance.ReportProgress(achievement, 100, static _ => { });
            }

            // With r from 20 to 69 the pay is r times the stage number times the buff, cut to a
            // whole number: r = 40 on bossStage 2 with a buff of 1.5 gives 1.5 * (40 * 3) = 180.
            var r = Random.Range(20, 70);
            var m = (float)Math.Truncate(myChar.bossStuffBuff * (r * (bossStage + 1)));
            myChar.dungeonStuff[bossType - 1] += m;
            myChar.SaveDungeonStuff(bossType - 1);
            ShowReward(1, Pick(dungeonStuff, bossType - 1), ChangeUnit(m));
            SetSprite(EndPanelResultImage, ResultSprite, 0);
            SetText(RestartButtonText, UiText(WinRestartText));
            SetText(RestartCostText, "X " + myChar.nowDungeonToken.ToString(CultureInfo.InvariantCulture));
            // Opens a stage only when the one just won is the highest open: with dungeonStage 4,
            // winning bossStage 3 makes it 5, while winning bossStage 1 changes nothing.
            if (bossStage + 1 >= myChar.dungeonStage[bossType - 1])
            {
                myChar.dungeonStage[bossType - 1] += 1;
                myChar.SaveDungeonStage(bossType - 1);
            }

            // Two independent rolls for the outer reward rows, the middle one being taken by the
            // materials; a win can bring none, one or both.
            RollTicket(0);
            RollTicket(2);
        }
        else
        {
            SetText(ContinueButtonText, isContinue ? "-" : UiText(ContinueText));
            SetSprite(EndPanelResultImage, ResultSprite, 1);
            SetText(RestartButtonText, UiText(LossRestartText));
            SetText(RestartCostText, "X " + myChar.nowDungeonToken.ToString(CultureInfo.InvariantCulture));
        }

        if (success)
        {
            SetText(ContinueButtonText, "-");
        }

        // A continue that cannot be had is drawn grey; pressing it still says why.
        if (Runtime.Find("continue_btn")?.GetComponent<Image>() is { } continueButton)
        {
            continueButton.Sprite = Runtime.Resources.Load<Sprite>(Art.UiArt.KitPath + (success || isContinue ? "button_grey" : "button_blue"));
        }

        if (bossType == (int)BossTypeIndex.Peer)
        {
            StartPeers(false);
        }

        // Each boss has four pictures in a row and moves to the next every two stages, staying on
        // the last from bossStage 6. Boss 3 on bossStage 5 uses 4 * 2 + 2 = 10.
        SetSprite(EndPanelImage, dungeonBossSprite, (4 * (bossType - 1)) + Math.Min(bossStage / 2, 3));
        EndPanel?.SetActive(true);
    }

    /// <summary>The hero to the last frame's bookkeeping: its position for the peers' bosses is fixed.</summary>
    private void CreateHero()
    {
        if (CatPrefab is null)
        {
            Log.Error("The dungeon scene has no hero template");
            return;
        }

        var hero = Runtime.Instantiate(CatPrefab, position: CatPos.Position);
        catHero = hero.GetComponentInChildren<CatHero>(includeInactive: true);
        catHero?.ChangeWeapon(true, 0, 0);
    }

    private void StartCountdown()
    {
        // An older countdown left running would raise canRealAttack early and start the fight
        // while the new digits still show.
        if (countdown is { IsRunning: true })
        {
            StopRoutine(countdown);
        }

        countdown = StartRoutine(StartDungeon());
    }

    /// <summary>
    /// Without the crystal friendScript is empty, so callers need not check the boss type.
    /// </summary>
    private void StartPeers(bool start)
    {
        foreach (var friend in friendScript)
        {
            friend.DungonAtkStart(start);
        }
    }

    private void RollTicket(int row)
    {
        // One chance in three. The row only decides where the ticket is shown, not which kind it
        // is.
        if (Random.Range(0, 3) != 0)
        {
            return;
        }

        var (kMin, kMax, cMin, cMax) = DungeonRules.TicketRoll(bossStage);
        // The upper bounds from TicketRoll are exclusive here, as with the other whole-number
        // rolls, so kMax itself is never drawn.
        var k = Random.Range(kMin, kMax);
        var c = Random.Range(cMin, cMax);
        myChar.costumeTicket[k] += c;
        myChar.SaveCostumeTicket(k);
        ShowReward(row, Pick(ticketSprite, k), "x" + c.ToString(CultureInfo.InvariantCulture));
    }

    private void ShowReward(int row, Sprite? picture, string text)
    {
        EndReward[row]?.SetActive(true);
        if (EndRewardImage[row] is { } image)
        {
            image.Sprite = picture;
        }

        SetText(EndRewardText[row], text);
    }

    private void ShowBossHp(bool first)
    {
        if (HpBarImage is not null)
        {
            // GetFloat compares leading digits once values pass 1,000,000. For 1E+008 of 2.5E+009
            // it takes 1000 against 25000, giving 0.04, so hit points beyond the float range still
            // fill the bar properly.
            HpBarImage.FillAmount = GetFloat(first, nowBossHp, bossHp);
        }

        SetText(BossHpText, ChangeUnit(nowBossHp));
    }

    private void RecordDamageAnchors()
    {
        // Measures from the boss's first child, or from the boss's place when there is no boss or
        // no child.
        if (EnemyScript is { } boss && boss.Transform.ChildCount > 0)
        {
            dmgInGamePos = boss.Transform.GetChild(0).Position;
        }
        else
        {
            dmgInGamePos = enemyPos.Position;
        }

        if (Runtime.MainCamera is { } camera)
        {
            var p = camera.WorldToScreenPoint(dmgInGamePos);
            dmgPos = new Vector3(p.X, p.Y, 0f);
        }
    }

    private void Leave()
    {
        // Stops the peers' attacks before the scene changes.
        StartPeers(false);
        LoadingManager.LoadScene(SceneNames.Game);
    }

    private string UiText(int num)
    {
        if (UIDataMgr.GetTemplate(num) is { } row)
        {
            return row.Content[myChar.langauge];
        }

        // A missing row gives an empty string and a log entry, so callers can join or assign the
        // result without a null check.
        Log.Error($"UI text {num} does not exist; shown empty");
        return "";
    }

    private T? Find<T>(string name)
        where T : Component => Runtime.Find(name)?.GetComponent<T>();

    private static bool Shown(GameObject? panel) => panel is not null && panel.ActiveInHierarchy;

    private static void TurnOff(GameObject? target) => target?.SetActive(false);

    private static void SetText(Text? text, string content)
    {
        if (text is not null)
        {
            text.Content = content;
        }
    }

    private static void SetFill(Image? image, float fill)
    {
        if (image is not null)
        {
            // Callers rely on this clamp: the clock can pass 30 s by part of a frame, and the heal
            // time can be below zero.
            image.FillAmount = Math.Clamp(fill, 0f, 1f);
        }
    }

    /// <summary>
    /// The cast turns a negative index into a huge number, so one comparison rejects both ends; the
    /// result is then null.
    /// </summary>
    private static Sprite? Pick(IReadOnlyList<Sprite?> set, int index) => (uint)index < (uint)set.Count ? set[index] : null;

    private static void SetSprite(Image? image, IReadOnlyList<Sprite?> set, int index)
    {
        // A missing picture leaves the image as it was, unlike ShowReward, which assigns whatever
        // it is given, null included.
        if (image is not null && Pick(set, index) is { } sprite)
        {
            image.Sprite = sprite;
        }
    }
}
