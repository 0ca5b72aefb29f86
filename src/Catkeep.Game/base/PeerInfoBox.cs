/*
 * Fills a popup with one peer kind's data, combining the kind's template row with the player's own
 * grade and skill levels. The popup holds no peer state: Show reads everything through the manager
 * and the player object and writes it straight into the widgets, so it must be called again after
 * a grade changes. Single widgets may be missing, as each write through a local reference is
 * guarded by a null check.
 */
using System.Globalization;
using Catkeep.Engine;

namespace Catkeep.Game.Base;

/// <summary>
/// The base scene's peer information popup: name, grade, portrait, duplicate points, the grade-up
/// price, the two slot bonuses, the 3 × 3 slot map, the eight level skills and the row's stars.
/// </summary>
public sealed class PeerInfoBox : Component
{
    public Text? NameText;
    public Text? GradeText;
    public Image? PeerImage;
    public Image? ExpBar;
    public Text? ExpText;
    public Text? PriceText;
    public Text? UpButtonText;
    public Image?[] BonusIcons = new Image?[2];
    public Text?[] BonusTexts = new Text?[2];
    public Image?[] SlotCells = new Image?[9];
    public Image?[] SkillIcons = new Image?[8];
    public Text?[] SkillLvTexts = new Text?[8];
    public Text?[] SkillTexts = new Text?[8];
    public Image?[] Stars = new Image?[5];
    public ScrollList? SkillScroll;

    /// <summary>Fills the popup for peer kind index <paramref name="k"/>.</summary>
    public void Show(BaseManager manager, int k)
    {
        ArgumentNullException.ThrowIfNull(manager);
        var c = MyObject.myChar;
        // Templates are numbered from 1 while k counts from 0, so k = 0 reads template 1. The
        // grade lookup uses k itself, which must lie inside peerGrade.
        var row = manager.PeerDataMgr.GetTemplate(k + 1);
        var g = c.peerGrade[k];
        BaseManager.SetText(NameText, row is null ? "" : row.Name[manager.Lang(row.Name.Length)]);
        BaseManager.SetText(GradeText, "+" + g.ToString(CultureInfo.InvariantCulture));
        if (PeerImage is not null)
        {
            PeerImage.Sprite = k < manager.catSprite.Length ? manager.catSprite[k] : null;
        }

        var (text, fill) = manager.DuplicateText(k);
        BaseManager.SetText(ExpText, text);
        if (ExpBar is not null)
        {
            ExpBar.FillAmount = fill;
        }

        BaseManager.SetText(PriceText, BaseManager.GradePrice(g).ToString(CultureInfo.InvariantCulture));
        BaseManager.SetText(UpButtonText, manager.UiText(BaseManager.UpgradeText));
        manager.SetStars(Stars, row?.Grade ?? 0);
        // Everything below reads the row, so without one the bonuses, slot map, skills and scroll
        // position stay as they were.
        if (row is null)
        {
            return;
        }

        for (var j = 0; j < BonusTexts.Length; j++)
        {
            var id = row.SlotSkill[j];
            var ability = manager.AbilityDataMgr.GetTemplate(id);
            SetIcon(manager, BonusIcons[j], id);
            // Value type 1 shows as a gain, anything else as a reduction: a value of 5 reads "+5%"
            // or "-5%".
            var sign = ability?.ValueType == 1 ? "+" : "-";
            BaseManager.SetText(BonusTexts[j], ability is null
                ? "-"
                : string.Concat(ability.Info[manager.Lang(ability.Info.Length)], " ", sign, row.SlotSkillValue[j].ToString(CultureInfo.InvariantCulture), "%"));
        }

        for (var s = 0; s < SlotCells.Length; s++)
        {
            if (SlotCells[s] is { } cell)
            {
                // A non-zero entry lights its cell; cells beyond the end of the row's map are
                // switched off.
                cell.Enabled = s < row.Slot.Length && row.Slot[s] != 0;
            }
        }

        // The text array sets the count, so the row's Skill needs at least eight entries.
        for (var i = 0; i < SkillTexts.Length; i++)
        {
            var id = row.Skill[i];
            var ability = manager.AbilityDataMgr.GetTemplate(id);
            SetIcon(manager, SkillIcons[i], id);
            BaseManager.SetText(SkillLvTexts[i], "Lv. " + c.peerSkillLv[i].ToString(CultureInfo.InvariantCulture));
            var sign = ability?.ValueType == 1 ? "+" : "-";
            BaseManager.SetText(SkillTexts[i], ability is null
                ? "-"
                : string.Concat(sign, row.Value[i].ToString(CultureInfo.InvariantCulture), "% ", ability.Info[manager.Lang(ability.Info.Length)]));
        }

        SkillScroll?.ScrollToTop();
    }

    private static void SetIcon(BaseManager manager, Image? icon, int id)
    {
        if (icon is not null)
        {
            // Ability ids start at 1, so id 1 takes sprite 0; an id outside the sprite array
            // clears the icon.
            icon.Sprite = id >= 1 && id <= manager.SkillSprite.Length ? manager.SkillSprite[id - 1] : null;
        }
    }
}
