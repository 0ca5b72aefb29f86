/*
 * Shows one skin of the base scene's castle menu and handles its purchase or selection.
 * BaseManager calls Set to bind the slot to a skin, and Set ends in SetUI, which derives ownership
 * and use from the player state. ButtonDown changes and saves that state, then calls
 * BaseManager.ChangeCastle, which updates the scene and calls Set again on the active slots, so
 * they all show the new choice.
 */
using System.Globalization;
using Catkeep.Engine;
using Catkeep.Game.Tables;

namespace Catkeep.Game.Base;

/// <summary>
/// One castle or cannon skin in the base scene's skin list: picture, name, its skill, and a button
/// that buys the skin (diamond price badge) or, once owned, makes it the one in use.
/// </summary>
public sealed class BaseCastleSlot : Component
{
    /// <summary>
    /// Castle and cannon skins share one table, told apart by these offsets: castle skin 3 is row
    /// 1003, cannon skin 3 is row 2003.
    /// </summary>
    public const int CastleRowBase = 1000;
    public const int CannonRowBase = 2000;
    public const int SelectText = 68;
    public const int BuyText = 48;
    public const int OwnedText = 125;
    public const int InUseText = 126;

    /// <summary>The skin number (1-5).</summary>
    public int num;
    public bool isCastle;
    /// <summary>
    /// Means owned, as of the last SetUI. ButtonDown picks between selecting and buying by it, so
    /// SetUI must run after ownership changes.
    /// </summary>
    public bool isBuy;
    public bool isUse;
    public CastleTemplate? CastleData;

    public Image? SkinImage;
    public Text? NameText;
    public Text? InfoText;
    public GameObject? PriceBadge;
    public Text? PriceText;
    public Text? ButtonText;
    public Text? UseText;
    public Image? Back;
    public Sprite? BackSprite;
    public Sprite? BackInUseSprite;

    /// <summary>
    /// The first argument has no effect. Without a loaded base scene the slot keeps its former
    /// contents.
    /// </summary>
    public void Set(bool _first, bool _castle, int _num)
    {
        _ = _first;
        var manager = BaseManager.Instance;
        if (manager is null)
        {
            return;
        }

        num = _num;
        isCastle = _castle;
        CastleData = manager.CastleDataMgr.GetTemplate((_castle ? CastleRowBase : CannonRowBase) + _num);
        if (SkinImage is not null)
        {
            var sprites = _castle ? manager.castleSprite : manager.canonSprite;
            // Skin numbers start at 1 and the array at 0; a number past the loaded sprites clears
            // the picture.
            SkinImage.Sprite = _num - 1 < sprites.Length ? sprites[_num - 1] : null;
        }

        var lang = MyObject.myChar.langauge;
        BaseManager.SetText(NameText, CastleData is null ? "" : CastleData.Name[manager.Lang(CastleData.Name.Length)]);
        var skill = CastleData is null ? null : manager.AbilityDataMgr.GetTemplate(CastleData.Skill);
        BaseManager.SetText(InfoText, CastleData is null || skill is null
            ? "-"
            : string.Concat(skill.Info[Math.Clamp(lang, 0, skill.Info.Length - 1)], " <color='yellow'>", CastleData.Value.ToString(CultureInfo.InvariantCulture), "%</color>"));
        SetUI();
    }

    /// <summary>Owned or not, in use or not, from the player state.</summary>
    public void SetUI()
    {
        var manager = BaseManager.Instance;
        if (manager is null)
        {
            return;
        }

        var c = MyObject.myChar;
        var owned = isCastle ? c.buyCastle : c.buyCanon;
        // A number outside the array reads as not owned instead of throwing.
        isBuy = num >= 1 && num <= owned.Length && owned[num - 1];
        isUse = num == (isCastle ? c.castleGrade : c.canonGrade);
        PriceBadge?.SetActive(!isBuy);
        BaseManager.SetText(PriceText, (CastleData?.Cost ?? 0).ToString(CultureInfo.InvariantCulture));
        BaseManager.SetText(ButtonText, manager.UiText(isBuy ? SelectText : BuyText));
        UseText?.GameObject.SetActive(isBuy);
        // This text is visible only on an owned skin, so a skin not yet owned never shows the
        // owned label.
        BaseManager.SetText(UseText, manager.UiText(isUse ? InUseText : OwnedText));
        if (Back is not null)
        {
            Back.Sprite = isUse ? BackInUseSprite : BackSprite;
        }
    }

    /// <summary>The slot's button: choose an owned skin, or buy one with diamonds.</summary>
    public void ButtonDown(GameObject _)
    {
        var manager = BaseManager.Instance;
        if (manager is null)
        {
            return;
        }

        manager.PlaySfx(Art.Audio.SoundId.Click, 0.9f);
        var c = MyObject.myChar;
        if (isBuy)
        {
            SetCurrent(c);
            manager.ChangeCastle(false, isCastle, num);
            return;
        }

        var cost = CastleData?.Cost ?? 0;
        // A missing row would give a cost of 0, so it is refused explicitly, with the same alarm
        // as too few diamonds. A balance equal to the cost is enough and leaves 0.
        if (CastleData is null || c.dia < cost)
        {
            manager.OnAlarm(BaseManager.NoDiamondsText, false);
            return;
        }

        c.dia -= cost;
        c.SaveDia();
        if (isCastle)
        {
            c.buyCastle[num - 1] = true;
            c.SaveBuyCastle(num - 1);
        }
        else
        {
            c.buyCanon[num - 1] = true;
            c.SaveBuyCanon(num - 1);
        }

        // A bought skin is put in use at once. ChangeCastle comes last because its redraw reads
        // the ownership and grade set here, which also turns isBuy true.
        SetCurrent(c);
        UseText?.GameObject.SetActive(true);
        PriceBadge?.SetActive(false);
        manager.ChangeCastle(true, isCastle, num);
    }

    /// <summary>
    /// Stores the skin number counted from 1, the form SetUI compares with num; castle and cannon
    /// choices are kept and saved separately.
    /// </summary>
    private void SetCurrent(MyObject c)
    {
        if (isCastle)
        {
            c.castleGrade = num;
            c.SaveCastleGrade();
        }
        else
        {
            c.canonGrade = num;
            c.SaveCanonGrade();
        }
    }
}
