using System.Globalization;
using Catkeep.Engine;

namespace Catkeep.Game.Base;

/// <summary>
/// One owned peer kind in the base scene's roster list: portrait, name, duplicate points with their
/// bar, "+grade", the row's stars, the add/remove button and the information button.
/// </summary>
public sealed class BasePeerSlot : Component
{
    /// <summary>The kind index (kind − 1).</summary>
    public int peerNum;

    /// <summary>The peer row's grade (its stars).</summary>
    public int grade;

    /// <summary>The kind stands in the roster.</summary>
    public bool isSelect;

    public Image? PeerImage;
    public Text? NameText;
    public Image? ExpBar;
    public Text? ExpText;
    public Image? RosterButtonImage;
    public Text? RosterButtonText;
    public Text? GradeText;
    public Image?[] Stars = new Image?[5];

    /// <summary>Draws kind index <paramref name="_num"/>; the object is named with the kind number.</summary>
    public void Set(int _num)
    {
        var manager = BaseManager.Instance;
        if (manager is null)
        {
            return;
        }

        peerNum = _num;
        GameObject.Name = (_num + 1).ToString(CultureInfo.InvariantCulture);
        var row = manager.PeerDataMgr.GetTemplate(_num + 1);
        grade = row?.Grade ?? 0;
        if (PeerImage is not null && _num < manager.catSprite.Length)
        {
            PeerImage.Sprite = manager.catSprite[_num];
        }

        BaseManager.SetText(NameText, row is null ? "" : row.Name[manager.Lang(row.Name.Length)]);
        var (text, fill) = manager.DuplicateText(_num);
        BaseManager.SetText(ExpText, text);
        if (ExpBar is not null)
        {
            ExpBar.FillAmount = fill;
        }

        BaseManager.SetText(GradeText, "+" + MyObject.myChar.peerGrade[_num].ToString(CultureInfo.InvariantCulture));
        manager.SetStars(Stars, grade);
    }

    /// <summary>The button in its remove (in the roster, <paramref name="_batch"/>) or add state.</summary>
    public void ChangeButton(bool _batch)
    {
        isSelect = _batch;
        var manager = BaseManager.Instance;
        if (manager is null)
        {
            return;
        }

        if (RosterButtonImage is not null)
        {
            RosterButtonImage.Sprite = manager.buttonSprite[_batch ? 1 : 0];
        }

        BaseManager.SetText(RosterButtonText, manager.UiText(_batch ? BaseManager.RemoveText : BaseManager.AddText));
    }

    /// <summary>The add/remove press.</summary>
    public void OnPeerButton(GameObject _) => BaseManager.Instance?.OnRosterButton(peerNum);

    /// <summary>The information press.</summary>
    public void OnInfoButton(GameObject _) => BaseManager.Instance?.OnPeerInfoPopup(peerNum, false);
}
