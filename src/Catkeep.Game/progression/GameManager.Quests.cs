using System.Globalization;
using Catkeep.Engine;
using Catkeep.Game.Art;
using Catkeep.Game.Scenes;

namespace Catkeep.Game.Battle;

/// <summary>
/// The quest menu: one slot per quest with its description, progress bar, count, reward and claim
/// button. The counting and the reward itself are <see cref="ManagerBase.SetQuest"/>'s, so the
/// dungeon scene counts too; this part only draws the slots and sends a claim there.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>The slots of the quest list, in quest order; each slot object is named after its quest number.</summary>
    public readonly List<GameObject> QuestSlot = [];
    public Image?[] QuestGaugeImage = [];
    public Text?[] QuestCountText = [];
    public Text?[] QuestRewardText = [];
    public Text?[] QuestSlotNameText = [];
    public Text?[] QuestSlotBtnText = [];
    public Text? QuestDiaCount;
    public Text? QuestMenuText;

    private Image?[] questButtonImage = [];
    private Image?[] questRowImage = [];
    private Sprite? questClaimSprite;
    private Sprite? questClaimOffSprite;
    private Sprite? questRowSprite;
    private Sprite? questRowReadySprite;
    private ScrollList? questScroll;

    /// <summary>
    /// Fills the quest menu: the diamonds and the title, then with <paramref name="first"/> every
    /// slot (naming each after its quest) or otherwise only slot <paramref name="num"/>.
    /// </summary>
    public void SetQuestMenu(bool first, int num)
    {
        SetText(QuestDiaCount, ChangeUnit(myChar.dia));
        SetText(QuestMenuText, UiText(QuestRules.TitleText));
        if (first)
        {
            for (var i = 0; i < QuestSlot.Count; i++)
            {
                QuestSlot[i].Name = i.ToString(CultureInfo.InvariantCulture);
                SetQuestSlot(i);
            }

            questScroll?.ScrollToTop();
        }
        else if ((uint)num < (uint)QuestSlot.Count)
        {
            SetQuestSlot(num);
        }
    }

    /// <summary>A slot's claim button: the slot's name is its quest number; takes the reward (or says it is not ready) and redraws the slot.</summary>
    public void OnQuestButton(GameObject button)
    {
        var slot = button?.Transform.Parent?.GameObject;
        if (slot is null || !int.TryParse(slot.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || (uint)n >= (uint)QuestRules.QuestCount)
        {
            Log.Error($"The quest button '{button?.Name}' is not in a numbered quest slot; nothing claimed");
            return;
        }

        SetQuest(true, n);
        SetQuestMenu(false, n);
        ShowTopDiamonds();
    }

    protected override void QuestRewardBurst() => DiaSpawner(10, 1);

    /// <summary>"quest_btn": the menu list slides down and the quest menu opens.</summary>
    private void OpenQuestMenu()
    {
        SlideMenuDown();
        QuestMenu?.SetActive(true);
        SetQuestMenu(true, 0);
    }

    private void BindQuests()
    {
        QuestDiaCount = Runtime.Find(QuestShopScene.QuestDiaName)?.GetComponent<Text>();
        QuestMenuText = Runtime.Find(QuestShopScene.QuestTitleName)?.GetComponent<Text>();
        questScroll = Runtime.Find(QuestShopScene.QuestViewName)?.GetComponent<ScrollList>();
        questClaimSprite = Runtime.Resources.Load<Sprite>(QuestShopArt.QuestPath + "claim");
        questClaimOffSprite = Runtime.Resources.Load<Sprite>(QuestShopArt.QuestPath + "claim_off");
        questRowSprite = Runtime.Resources.Load<Sprite>(QuestShopArt.QuestPath + "row");
        questRowReadySprite = Runtime.Resources.Load<Sprite>(QuestShopArt.QuestPath + "row_ready");
        QuestSlot.Clear();
        if (Runtime.Find(QuestShopScene.QuestListName) is not { } list)
        {
            return;
        }

        var count = Math.Min(list.Transform.ChildCount, QuestRules.QuestCount);
        QuestGaugeImage = new Image?[count];
        QuestCountText = new Text?[count];
        QuestRewardText = new Text?[count];
        QuestSlotNameText = new Text?[count];
        QuestSlotBtnText = new Text?[count];
        questButtonImage = new Image?[count];
        questRowImage = new Image?[count];
        for (var i = 0; i < count; i++)
        {
            var slot = list.Transform.GetChild(i).GameObject;
            QuestSlot.Add(slot);
            questRowImage[i] = slot.GetComponent<Image>();
            QuestGaugeImage[i] = slot.FindInChildren(QuestShopScene.QuestGaugeName)?.GetComponent<Image>();
            QuestCountText[i] = slot.FindInChildren(QuestShopScene.QuestCountName)?.GetComponent<Text>();
            QuestRewardText[i] = slot.FindInChildren(QuestShopScene.QuestRewardName)?.GetComponent<Text>();
            QuestSlotNameText[i] = slot.FindInChildren(QuestShopScene.QuestNameName)?.GetComponent<Text>();
            QuestSlotBtnText[i] = slot.FindInChildren(QuestShopScene.QuestButtonTextName)?.GetComponent<Text>();
            questButtonImage[i] = slot.FindInChildren(QuestShopScene.QuestButtonName)?.GetComponent<Image>();
        }
    }

    private void SetQuestSlot(int i)
    {
        var c = myChar;
        var row = QuestDataMgr.GetTemplate(i + 1);
        if (row is null)
        {
            Log.Error($"Quest {i} is not in the quest table; its slot stays empty");
            return;
        }

        var level = c.questLv[i];
        var goal = QuestRules.Goal(row, level);
        var count = c.questCount[i];
        SetText(QuestSlotNameText[i], string.Concat(row.Info[c.langauge], "  <color=#D9823B>Lv.", level.ToString(CultureInfo.InvariantCulture), "</color>"));
        SetText(QuestSlotBtnText[i], UiText(QuestRules.ClaimText));
        SetText(QuestCountText[i], string.Concat(count.ToString(CultureInfo.InvariantCulture), "/", goal.ToString(CultureInfo.InvariantCulture)));
        SetText(QuestRewardText[i], ChangeUnit(QuestRules.Reward(c.questBuff, level)));
        if (QuestGaugeImage[i] is { } gauge)
        {
            gauge.FillAmount = goal > 0 ? Math.Clamp((float)count / goal, 0f, 1f) : 0f;
        }

        var ready = goal > 0 && count >= goal;
        if (questButtonImage[i] is { } button)
        {
            button.Sprite = ready ? questClaimSprite : questClaimOffSprite;
        }

        if (questRowImage[i] is { } frame)
        {
            frame.Sprite = ready ? questRowReadySprite : questRowSprite;
        }
    }
}
