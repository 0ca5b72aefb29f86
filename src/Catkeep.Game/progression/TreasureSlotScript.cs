using System.Globalization;
using Catkeep.Engine;
using Catkeep.Game.Art;
using Catkeep.Game.Tables;

namespace Catkeep.Game.Battle;

/// <summary>What a treasure slot shows.</summary>
public enum TreasureSlotIndex
{
    /// <summary>The slot holds a treasure.</summary>
    Buy = 0,

    /// <summary>Open and empty.</summary>
    Open = 1,

    /// <summary>The next locked slot, offered for opening.</summary>
    Close = 2,
}

/// <summary>
/// One slot of the treasure menu: a bought treasure (relic icon in its grade's frame, "Lv. n"),
/// an open empty slot, or the next locked slot with its cat-leaf opening price. Pressing a
/// treasure selects it; pressing the locked slot (or its opening button) opens it.
/// </summary>
public sealed class TreasureSlotScript : Component
{
    public int slotNum;
    public int treasureNum;
    public int treasureLv;

    /// <summary>Abilities of the slot; only element 0 (the main ability) is used.</summary>
    public readonly int[] abilityNum = new int[4];

    public int grade;
    public TreasureSlotIndex TreasureSlotType = TreasureSlotIndex.Open;

    public Image? IconImage;
    public Image? FrameImage;
    public Text? LvText;
    public Text? CostText;
    public GameObject? LockObj;

    /// <summary>The ring shown around the selected treasure.</summary>
    public GameObject? SelectObj;
    public GameObject? LvBox;
    public GameObject? OpenBox;
    public Button? SlotButton;
    public Button? OpenButton;

    /// <summary>
    /// With <paramref name="first"/> sets what the slot is: <paramref name="open"/> and a treasure
    /// <paramref name="treasure"/> (1-40) a bought slot, <paramref name="open"/> without one an empty
    /// slot, not <paramref name="open"/> the locked slot. Always refreshes the "Lv. " label.
    /// </summary>
    public void Set(bool first, bool open, int slot, int treasure, int ability, int grade)
    {
        var c = MyObject.myChar;
        if (first)
        {
            slotNum = slot;
            treasureNum = treasure;
            abilityNum[0] = ability;
            this.grade = grade;
            TreasureSlotType = !open ? TreasureSlotIndex.Close : treasure != 0 ? TreasureSlotIndex.Buy : TreasureSlotIndex.Open;
            LvBox?.SetActive(TreasureSlotType == TreasureSlotIndex.Buy);
            OpenBox?.SetActive(TreasureSlotType == TreasureSlotIndex.Close);
            LockObj?.SetActive(TreasureSlotType == TreasureSlotIndex.Close);
            if (IconImage is not null)
            {
                IconImage.Sprite = TreasureSlotType == TreasureSlotIndex.Buy ? Runtime.Resources.Load<Sprite>(TreasureArt.RelicPath(treasure)) : null;
                IconImage.Enabled = TreasureSlotType == TreasureSlotIndex.Buy;
            }

            if (FrameImage is not null)
            {
                FrameImage.Sprite = Runtime.Resources.Load<Sprite>(TreasureSlotType == TreasureSlotIndex.Buy ? TreasureArt.SlotFramePath(grade) : TreasureArt.Path + "slot_empty");
            }

            if (TreasureSlotType == TreasureSlotIndex.Close && CostText is not null)
            {
                CostText.Content = GameManager.SlotOpenPrice(c.openTreasureCount).ToString(CultureInfo.InvariantCulture);
            }
        }

        if ((uint)slotNum < (uint)c.treasureLv.Length)
        {
            treasureLv = c.treasureLv[slotNum];
        }

        if (LvText is not null)
        {
            LvText.Content = string.Concat("Lv. ", treasureLv.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The slot pressed: the click sound; a locked slot opens, a treasure is selected, an empty slot does nothing.</summary>
    public void ButtonDown()
    {
        if (GameManager.Instance is not { } game)
        {
            return;
        }

        game.PlaySfx(5, 0.9f);
        switch (TreasureSlotType)
        {
            case TreasureSlotIndex.Close:
                OpenSlot();
                break;
            case TreasureSlotIndex.Buy:
                game.OnSelectTreasure(false, treasureNum, slotNum, abilityNum[0]);
                break;
        }
    }

    /// <summary>Opens the next slot for its cat-leaf price (nothing once forty are open).</summary>
    public void OpenSlot()
    {
        var c = MyObject.myChar;
        if (c.openTreasureCount < GameManager.TreasureSlotCount && GameManager.Instance is { } game)
        {
            game.SetTreasureMenu(false, 0, true, GameManager.SlotOpenPrice(c.openTreasureCount));
        }
    }
}

/// <summary>One row of the treasure ability overview: a secondary ability's name and its roll range.</summary>
public sealed class TreasureInfoSlot : Component
{
    public int Num;
    public int Min;
    public int Max;
    public AbilityTemplate? abilityData;
    public Text? NameText;
    public Text? RangeText;

    /// <summary>With <paramref name="first"/> binds the row to ability <paramref name="num"/>; always rewrites its texts in the player's language.</summary>
    public void Set(bool first, int num)
    {
        if (GameManager.Instance is not { } game)
        {
            return;
        }

        if (first)
        {
            Num = num;
            abilityData = game.AbilityDataMgr.GetTemplate(num);
            Min = abilityData?.Min ?? 0;
            Max = abilityData?.Max ?? 0;
        }

        if (abilityData is null)
        {
            return;
        }

        var language = Math.Clamp(MyObject.myChar.langauge, 0, abilityData.Info.Length - 1);
        if (NameText is not null)
        {
            NameText.Content = abilityData.Info[language];
        }

        if (RangeText is not null)
        {
            RangeText.Content = TreasureText.Range(abilityData.ValueType, Min, Max, game.TreasureUiText(GameManager.SecondsUnitText));
        }
    }
}
