/*
 * Fills the peer information panel for one peer, either from a hired slot or from the hire list.
 * The constructor looks up the widgets once by their object names and keeps the references; Show
 * then writes texts, sprites and visibility into them, and can be called again for another peer.
 * Show only reads the player state and the peer's table row, so the panel is a snapshot that
 * changes at the next call. Apart from level and damage, which belong to a hired slot, a widget
 * the lookup did not find is skipped.
 */
using System.Globalization;
using Catkeep.Engine;
using Catkeep.Game.Tables;

namespace Catkeep.Game.Battle;

/// <summary>
/// The peer information panel's widgets and how they are filled: name, grade, icon and stars; from
/// a hired slot its level and damage; the two slot bonuses with their locks (grade 3 and 7); the slot
/// map (the peer itself, or the marked slots of a 3 × 3 grid); the eight level skills with the
/// level each unlocks at.
/// </summary>
internal sealed class PeerInfoView
{
    private readonly Text? name;
    private readonly Text? grade;
    private readonly Image? icon;
    private readonly GameObject?[] stars = new GameObject?[5];
    private readonly Text? level;
    private readonly Text? damage;
    private readonly Image?[] bonusIcon = new Image?[2];
    private readonly Text?[] bonusName = new Text?[2];
    private readonly Text?[] bonusValue = new Text?[2];
    private readonly GameObject?[] bonusLock = new GameObject?[2];
    private readonly GameObject? mapSelf;
    private readonly Image? mapSelfIcon;
    private readonly GameObject? mapGrid;
    /// <summary>
    /// Index k stands for slot k + 1 and is matched with entry k of the row's Slot array.
    /// </summary>
    private readonly Image?[] mapIcons = new Image?[9];
    private readonly ScrollList? skillList;
    private readonly Image?[] skillIcon = new Image?[8];
    private readonly Text?[] skillLevel = new Text?[8];
    private readonly Text?[] skillText = new Text?[8];
    private readonly GameObject?[] skillLock = new GameObject?[8];

    public PeerInfoView(GameObject panel)
    {
        // Gives null when either the object or its component is missing, which is why the fields
        // are nullable.
        T? Find<T>(string n)
            where T : class => panel.FindInChildren(n)?.GetComponent<T>();
        static string N(int i) => i.ToString(CultureInfo.InvariantCulture);

        name = Find<Text>("peerinfoname_txt");
        grade = Find<Text>("peerinfograde_txt");
        icon = Find<Image>("peerinfoicon_img");
        level = Find<Text>("peerinfolv_txt");
        damage = Find<Text>("peerinfodmg_txt");
        for (var s = 0; s < stars.Length; s++)
        {
            // Object names count from 1 while the arrays count from 0, so stars[0] holds
            // "peerinfostar1".
            stars[s] = panel.FindInChildren("peerinfostar" + N(s + 1));
        }

        for (var j = 0; j < 2; j++)
        {
            bonusIcon[j] = Find<Image>("slotbonus" + N(j + 1) + "_img");
            bonusName[j] = Find<Text>("slotbonus" + N(j + 1) + "name_txt");
            bonusValue[j] = Find<Text>("slotbonus" + N(j + 1) + "value_txt");
            bonusLock[j] = panel.FindInChildren("slotbonus" + N(j + 1) + "lock");
        }

        mapSelf = panel.FindInChildren("slotmapself");
        mapSelfIcon = Find<Image>("slotmapself_img");
        mapGrid = panel.FindInChildren("slotmapgrid");
        for (var k = 0; k < mapIcons.Length; k++)
        {
            mapIcons[k] = Find<Image>("slotmap" + N(k + 1) + "_img");
        }

        skillList = Find<ScrollList>("peerinfoskilllist");
        for (var i = 0; i < skillIcon.Length; i++)
        {
            skillIcon[i] = Find<Image>("lvskill" + N(i + 1) + "_img");
            skillLevel[i] = Find<Text>("lvskill" + N(i + 1) + "lv_txt");
            skillText[i] = Find<Text>("lvskill" + N(i + 1) + "_txt");
            skillLock[i] = panel.FindInChildren("lvskill" + N(i + 1) + "lock");
        }
    }

    /// <summary>
    /// The slot number counts from 1 and matters only with fromSlot. The row must carry at least
    /// two slot bonuses and eight level skills, each with its value, because those loops index it
    /// without a length check.
    /// </summary>
    public void Show(GameManager game, PeerTemplate row, bool fromSlot, int slot)
    {
        var c = game.myChar;
        // The player's own grade for this kind, 0 when the peer number is out of range. It drives
        // the "+" text and the bonus locks, whereas the stars come from the Grade in the table
        // row.
        var g = PeerSlotScript.GradeOf(c, row.Index);
        // Without a valid slot the level counts as 0 and the level and damage texts are hidden, so
        // values from an earlier call do not show.
        var hasSlot = fromSlot && slot >= 1 && slot <= c.peerLv.Length;
        var slotLevel = hasSlot ? c.peerLv[slot - 1] : 0;

        level?.GameObject.SetActive(hasSlot);
        damage?.GameObject.SetActive(hasSlot);
        if (hasSlot)
        {
            level!.Content = "Lv. " + slotLevel.ToString(CultureInfo.InvariantCulture);
            // Shows the damage stored for the slot, which PeerSlotScript.SetPeersDamage computes;
            // nothing is recalculated here.
            damage!.Content = "Dmg. " + game.ChangeUnit(c.peerDmg[slot - 1]);
        }

        if (name is not null)
        {
            name.Content = row.Name[Math.Clamp(c.langauge, 0, row.Name.Length - 1)];
        }

        if (grade is not null)
        {
            grade.Content = "+" + g.ToString(CultureInfo.InvariantCulture);
        }

        // Peer numbers count from 1, so peer 1 uses catSprite[0]. A number without a sprite gives
        // null, which clears the previous peer's picture.
        var portrait = row.Index >= 1 && row.Index <= game.catSprite.Length ? game.catSprite[row.Index - 1] : null;
        if (icon is not null)
        {
            icon.Sprite = portrait;
        }

        for (var s = 0; s < stars.Length; s++)
        {
            // A Grade of 3 shows indexes 0 to 2 and hides the other two.
            stars[s]?.SetActive(s < row.Grade);
        }

        // Brings the first skill back into view when the list was left scrolled down.
        skillList?.ScrollToTop();

        for (var j = 0; j < 2; j++)
        {
            var id = row.SlotSkill[j];
            if (bonusIcon[j] is { } img)
            {
                img.Sprite = game.AbilityIcon(id);
            }

            if (bonusName[j] is { } n)
            {
                n.Content = game.AbilityName(id);
            }

            if (bonusValue[j] is { } v)
            {
                v.Content = game.AbilityValueText(id, row.SlotSkillValue[j], spaced: false);
            }

            // From a slot the locks show what the peer's grade has not opened (grade 3 and 7); the list shows none.
            bonusLock[j]?.SetActive(fromSlot && g <= (j == 0 ? 2 : 6));
        }

        // A type of 0 shows the grid and any other value the peer itself. Both views are filled
        // below whichever is visible.
        var self = row.SlotSkillType != 0;
        mapSelf?.SetActive(self);
        mapGrid?.SetActive(!self);
        if (mapSelfIcon is not null)
        {
            mapSelfIcon.Sprite = portrait;
        }

        for (var k = 0; k < mapIcons.Length; k++)
        {
            if (mapIcons[k] is { } cell)
            {
                // A cell beyond the end of a shorter Slot array is turned off like an unmarked
                // one.
                cell.Enabled = k < row.Slot.Length && row.Slot[k] != 0;
            }
        }

        for (var i = 0; i < skillIcon.Length; i++)
        {
            var id = row.Skill[i];
            if (skillIcon[i] is { } img)
            {
                img.Sprite = game.AbilityIcon(id);
            }

            if (skillLevel[i] is { } lv)
            {
                // The unlock levels come from the player state, not from the peer's row, so skill
                // i has the same threshold for every peer kind.
                lv.Content = "Lv. " + c.peerSkillLv[i].ToString(CultureInfo.InvariantCulture);
            }

            if (skillText[i] is { } t)
            {
                t.Content = game.AbilityValueText(id, row.Value[i], spaced: true);
            }

            // Reaching the threshold opens the skill: with an unlock level of 10, level 9 is
            // locked and level 10 is not. From the hire list no lock shows.
            skillLock[i]?.SetActive(fromSlot && slotLevel < c.peerSkillLv[i]);
        }
    }
}
