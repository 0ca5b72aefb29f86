using System.Globalization;
using Catkeep.Engine;
using Catkeep.Game.Tables;

namespace Catkeep.Game.Battle;

/// <summary>
/// One row of the hire list: a peer kind of the roster with its icon, name, grade, stars and list
/// damage, and the price of hiring it into the selected slot. A kind already standing in a slot is
/// locked (price "-") and cannot be hired twice.
/// </summary>
public sealed class PeerSlot : Component
{
    /// <summary>Peer number.</summary>
    public int num;

    public int star;

    /// <summary>The hire price last computed.</summary>
    public float cost;

    public PeerTemplate? PeerData;

    private Text? nameText;
    private Text? infoText;
    private Text? buttonText;
    private Text? costText;
    private Text? gradeText;
    private Image? iconImage;
    private GameObject? lockObject;
    private readonly GameObject?[] stars = new GameObject?[5];

    protected override void OnCreate()
    {
        var go = GameObject;
        nameText = go.FindInChildren("peerbuyname_txt")?.GetComponent<Text>();
        infoText = go.FindInChildren("peerbuyinfo_txt")?.GetComponent<Text>();
        buttonText = go.FindInChildren("peerbuybtn_txt")?.GetComponent<Text>();
        costText = go.FindInChildren("peerbuycost_txt")?.GetComponent<Text>();
        gradeText = go.FindInChildren("peerbuygrade_txt")?.GetComponent<Text>();
        iconImage = go.FindInChildren("peerbuyicon_img")?.GetComponent<Image>();
        lockObject = go.FindInChildren("peerbuylock");
        for (var s = 0; s < stars.Length; s++)
        {
            stars[s] = go.FindInChildren("star" + (s + 1).ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>With <paramref name="_first"/>: fills the row for peer <paramref name="_num"/>; otherwise computes its price and lock.</summary>
    public void Set(bool _first, int _num)
    {
        if (GameManager.Instance is not { } game)
        {
            return;
        }

        var c = game.myChar;
        if (_first)
        {
            num = _num;
            PeerData = game.PeerDataMgr.GetTemplate(_num);
            if (PeerData is null)
            {
                Log.Error($"The roster offers peer {_num}, which is not in the peer table");
                GameObject.SetActive(false);
                return;
            }

            star = PeerData.Grade;
            if (nameText is not null)
            {
                nameText.Content = PeerData.Name[Math.Clamp(c.langauge, 0, PeerData.Name.Length - 1)];
            }

            if (infoText is not null)
            {
                infoText.Content = "Dmg  :  <color=red>" + GetPeersDamage().ToString(CultureInfo.InvariantCulture) + "</color>";
            }

            if (buttonText is not null)
            {
                buttonText.Content = game.PeerUiText(PeerSlotScript.BuyText);
            }

            if (iconImage is not null)
            {
                iconImage.Sprite = _num >= 1 && _num <= game.catSprite.Length ? game.catSprite[_num - 1] : null;
            }

            if (gradeText is not null)
            {
                gradeText.Content = "+" + PeerSlotScript.GradeOf(c, _num).ToString(CultureInfo.InvariantCulture);
            }

            for (var s = 0; s < stars.Length; s++)
            {
                stars[s]?.SetActive(s < star);
            }

            return;
        }

        if (PeerData is null)
        {
            return;
        }

        cost = CombatMath.PeerHireCost(star, PeerSlotScript.GradeOf(c, num), c.peerCount, c.costBuff[4]);
        var placed = CheckPeer();
        lockObject?.SetActive(placed);
        if (costText is not null)
        {
            costText.Content = placed ? "-" : game.ChangeUnit(cost);
        }
    }

    /// <summary>Hires the peer into the selected slot when gold allows (alarm 20 otherwise); a kind already placed is ignored.</summary>
    public void ButtonDown()
    {
        if (GameManager.Instance is not { } game || PeerData is null || CheckPeer())
        {
            return;
        }

        var c = game.myChar;
        var sel = game.selectSlotNum;
        if (sel < 1 || sel > c.peerLv.Length || c.peerLv[sel - 1] > 0)
        {
            // The slot chosen is already filled (or none was chosen): a hire never replaces a peer.
            return;
        }

        // The price follows the peers hired right now.
        Set(false, num);
        if (c.money < cost)
        {
            game.OnAlarm(PeerSlotScript.NotEnoughGold, false);
            return;
        }

        c.money -= cost;
        c.SaveMoney();
        game.SetQuest(false, QuestRules.PeerHired);
        lockObject?.SetActive(true);
        game.SetPeerMenu(false, true, num);
    }

    /// <summary>Opens the information panel for this peer kind (no slot).</summary>
    public void Info()
    {
        if (GameManager.Instance is not { } game || PeerData is null)
        {
            return;
        }

        game.PlaySfx(5, 0.9f);
        game.SetPeerInfo(false, num, 0);
    }

    /// <summary>Whether this peer kind already stands in a slot.</summary>
    public bool CheckPeer()
    {
        var c = MyObject.myChar;
        for (var s = 0; s < c.nowPeerNum.Length; s++)
        {
            if (c.nowPeerNum[s] == num && c.peerLv[s] > 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The damage shown in the list: star × 100 × the melee or ranged buff.</summary>
    public double GetPeersDamage()
    {
        var c = MyObject.myChar;
        var typeBuff = PeerData is { Type: 0 } ? c.meleePeerBuffValue : c.rangePeerBuffValue;
        return CombatMath.PeerListDamage(star, typeBuff);
    }
}
