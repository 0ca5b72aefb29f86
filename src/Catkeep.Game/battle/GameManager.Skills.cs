using System.Globalization;
using Catkeep.Engine;
using Catkeep.Game.Art;
using Catkeep.Game.Scenes;

namespace Catkeep.Game.Battle;

/// <summary>
/// The five skills, mana and the automatic attack. A skill costs 20 mana (more than 20 must be
/// held) and waits out its cooldown; skill 0 strikes once, skills 1-4 run for 15 seconds plus
/// their duration buff: 1 and 2 raise the hero's damage, 3 speeds the peers up and makes their
/// hits critical, 4 makes every hit pay gold. Keys 1-5 use the five skills like their buttons.
/// </summary>
public sealed partial class GameManager
{
    public const float SkillManaCost = 20f;
    public const float SkillSeconds = 15f;
    public const float SkillPeerInterval = 0.5f;
    public const float SkillPeerIntervalAfter = 2f;
    public const int SkillNoManaAlarm = 116;

    /// <summary>Each skill's hero animation (2 the smash, 3 a buff) and the quest it counts, as the skill buttons use them.</summary>
    private static readonly int[] SkillAnimation = [2, 3, 3, 3, 3];
    private static readonly int[] SkillQuest = [2, 4, 5, 6, 7];

    private const string SkillPriceText = "20";

    public GameObject?[] skillSlot = new GameObject?[5];

    /// <summary>The cooldown fill of each skill button (full when the skill is ready).</summary>
    public Image?[] skillSlotImage = new Image?[5];

    public Text?[] skillSlotCostText = new Text?[5];
    public GameObject?[] useSkill = new GameObject?[4];
    public Image?[] useSkillImage = new Image?[4];
    public Text? ManaText;
    public Image? ManaImage;
    public Image? AutoButtonImage;

    /// <summary>The automatic-attack button's pictures: [0] off, [1] on.</summary>
    public Sprite?[] autoButtonSprite = [];

    /// <summary>The fraction of a second the automatic-attack countdown has gathered.</summary>
    public float autoAttackTime;

    private readonly Image?[] skillFrame = new Image?[5];
    private Sprite? skillFrameReady;
    private Sprite? skillFrameCooling;
    private float shownMana = float.NaN;

    /// <summary>Binds the skill bar (creation step).</summary>
    private void BindSkillBar()
    {
        for (var k = 0; k < 5; k++)
        {
            var n = (k + 1).ToString(CultureInfo.InvariantCulture);
            skillSlot[k] = Runtime.Find("skill" + n + "_btn");
            skillSlotImage[k] = Runtime.Find("skill" + n + "_img")?.GetComponent<Image>();
            skillSlotCostText[k] = Runtime.Find("skill" + n + "_txt")?.GetComponent<Text>();
            skillFrame[k] = Runtime.Find("skill" + n + "_frame")?.GetComponent<Image>();
            if (skillSlot[k] is null)
            {
                Log.Error($"The main scene has no skill button {n}; that skill cannot be used");
            }
        }

        for (var k = 0; k < 4; k++)
        {
            var n = (k + 1).ToString(CultureInfo.InvariantCulture);
            useSkill[k] = Runtime.Find("useskill" + n);
            useSkillImage[k] = Runtime.Find("useskill" + n + "_img")?.GetComponent<Image>();
        }

        ManaText = Runtime.Find("mana_txt")?.GetComponent<Text>();
        ManaImage = Runtime.Find("mana_img")?.GetComponent<Image>();
        AutoButtonImage = Runtime.Find("auto_btn")?.GetComponent<Image>();
        autoButtonSprite = [.. Runtime.Resources.LoadAll<Sprite>(UiArt.AutoPath.TrimEnd('/'))];
        skillFrameReady = Runtime.Resources.Load<Sprite>(UiArt.HudPath + "skill_frame");
        skillFrameCooling = Runtime.Resources.Load<Sprite>(UiArt.HudPath + "skill_frame_off");
    }

    /// <summary>
    /// Uses skill <paramref name="_skill"/> (0-4) with hero animation <paramref name="_anim"/>,
    /// counting quest <paramref name="_quest"/>: nothing while it cools down, alarm 116 with 20 mana
    /// or less; otherwise the hero plays the skill, the mana is paid and the cooldown starts again.
    /// </summary>
    public void PlaySkill(int _skill, int _anim, int _quest)
    {
        if ((uint)_skill >= 5u)
        {
            Log.Error($"There is no skill {_skill}; skills run from 0 to 4");
            return;
        }

        var c = myChar;
        var k = _skill;
        if (c.skillTime[k] < c.skillMaxTime[k])
        {
            return;
        }

        if (!(c.mana > SkillManaCost))
        {
            OnAlarm(SkillNoManaAlarm, false);
            return;
        }

        if (catHero is not null)
        {
            catHero.playSkill = true;
            catHero.PlayAnimation(_anim, false);
        }

        SetQuest(false, _quest);

        // The skill's own sound plays here.
        c.skillTime[k] = 0f;
        c.mana -= SkillManaCost;
        c.SaveMana();
        c.SaveSkillTime(k);
        SetSkillSlot(false, k + 2);
        SetMana();

        if (k >= 1)
        {
            skillOn[k - 1] = true;
            useSkill[k - 1]?.SetActive(true);
            if (useSkillImage[k - 1] is { } ring)
            {
                ring.FillAmount = 1f;
            }

            c.useSkillTime[k - 1] = SkillSeconds + c.skillTimeBuff[k - 1];
        }

        if (k == 3)
        {
            SetSkillPeerInterval(SkillPeerInterval);
        }
    }

    /// <summary>With <paramref name="_first"/> draws every skill button and hides the running-skill rings; otherwise the button of cat level index <paramref name="_num"/>.</summary>
    public void SetSkillSlot(bool _first, int _num)
    {
        if (_first)
        {
            for (var k = 0; k < 5; k++)
            {
                DrawSkillSlotButton(k);
            }

            for (var k = 0; k < 4; k++)
            {
                useSkill[k]?.SetActive(false);
            }

            return;
        }

        var skill = _num - 2;
        if ((uint)skill < 5u)
        {
            DrawSkillSlotButton(skill);
        }
    }

    /// <summary>Running skills, every frame: their rings run down and they end on time; then the skill keys.</summary>
    public void UseSkillTimePass()
    {
        var c = myChar;
        var dt = Time.DeltaTime;
        for (var k = 0; k < 4; k++)
        {
            if (!skillOn[k])
            {
                continue;
            }

            c.useSkillTime[k] -= dt;
            if (useSkillImage[k] is { } ring)
            {
                ring.FillAmount = c.useSkillTime[k] / (c.skillTimeBuff[k] + SkillSeconds);
            }

            if (c.useSkillTime[k] <= 0f)
            {
                skillOn[k] = false;
                useSkill[k]?.SetActive(false);
                if (k == 2)
                {
                    SetSkillPeerInterval(SkillPeerIntervalAfter);
                }
            }
        }

        SkillKeys();
    }

    /// <summary>Clamps mana to its maximum (saving the cut) and shows it on the mana bar.</summary>
    public void SetMana()
    {
        var c = myChar;
        var max = c.maxMana + c.manaBuff[1];
        if (c.mana > max)
        {
            c.mana = max;
            c.SaveMana();
        }

        if (ManaText is not null && c.mana != shownMana)
        {
            shownMana = c.mana;
            ManaText.Content = c.mana.ToString("G7", CultureInfo.InvariantCulture);
        }

        if (ManaImage is not null)
        {
            ManaImage.FillAmount = max > 0f ? c.mana / max : 0f;
        }
    }

    /// <summary>The automatic-attack countdown, every frame: a whole second off the time left each second (the rest carried over); at 0 it stops.</summary>
    public void AutoAttackTimePass()
    {
        var c = myChar;
        if (!c.autoAttack)
        {
            return;
        }

        var seconds = Periodic.Take(ref autoAttackTime, Time.DeltaTime, 1f);
        if (seconds == 0)
        {
            return;
        }

        c.autoAttackTime -= seconds;
        if (c.autoAttackTime <= 0)
        {
            c.autoAttack = false;
            c.autoAttackTime = 0;
            autoAttackTime = 0f;
            ShowAutoButton();
            c.SaveAutoAttack();
        }

        c.SaveAutoAttackTime();
    }

    /// <summary>The automatic-attack button's picture by the switch.</summary>
    private void ShowAutoButton()
    {
        var k = myChar.autoAttack ? 1 : 0;
        if (AutoButtonImage is not null && k < autoButtonSprite.Length)
        {
            AutoButtonImage.Sprite = autoButtonSprite[k];
        }
    }

    /// <summary>A learned skill's button with its cooldown so far and its price; an unlearned one is hidden.</summary>
    private void DrawSkillSlotButton(int k)
    {
        if (skillSlot[k] is not { } button)
        {
            return;
        }

        var c = myChar;
        if (c.catLv[k + 2] < 1)
        {
            button.SetActive(false);
            return;
        }

        button.SetActive(true);
        var max = c.skillMaxTime[k];
        var fill = max > 0f ? c.skillTime[k] / max : 1f;
        if (skillSlotImage[k] is { } image)
        {
            image.FillAmount = fill;
        }

        if (skillSlotCostText[k] is { } price)
        {
            price.Content = SkillPriceText;
        }

        if (skillFrame[k] is { } frame)
        {
            frame.Sprite = fill >= 1f ? skillFrameReady : skillFrameCooling;
        }
    }

    /// <summary>Keys 1-5 press the skill buttons: only a learned skill's, as only those are shown.</summary>
    private void SkillKeys()
    {
        for (var k = 0; k < 5; k++)
        {
            if (Input.DigitPressed(k + 1) && myChar.catLv[k + 2] >= 1 && skillSlot[k] is { ActiveSelf: true })
            {
                PlaySkill(k, SkillAnimation[k], SkillQuest[k]);
            }
        }
    }

    /// <summary>Every hired peer's attack interval.</summary>
    private void SetSkillPeerInterval(float seconds)
    {
        for (var i = 0; i < FriendCat.Length; i++)
        {
            if (FriendCat[i] is { } peer)
            {
                peer.ATkSpeed = seconds;
            }
        }
    }
}
