using System.Globalization;
using Catkeep.Engine;
using Catkeep.Game.Tables;

namespace Catkeep.Game.Battle;

/// <summary>Peers: the nine slots, the hire list, upgrades, level skills, grades and slot bonuses.</summary>
public sealed partial class GameManager
{
    /// <summary>Where the peer templates live: "01_Cat/" + peer number.</summary>
    public const string PeerFolder = "01_Cat/";

    /// <summary>UI text after a tenth-of-a-second value ("s").</summary>
    public const int SecondsText = 127;

    /// <summary>Abilities whose level skill changes every peer's damage.</summary>
    /// <summary>The scene's peer slots and actors are set up (ability changes from then on refresh their damage).</summary>
    private bool peersInPlace;

    /// <summary>The peer actor by slot index 0-8.</summary>
    public readonly Friend?[] FriendCat = new Friend?[9];

    public GameObject? PeerSlotBox;
    public GameObject? PeerBuyBox;
    public GameObject? PeerInfoPanel;
    public readonly List<PeerSlotScript> PeerSlotScriptList = [];

    /// <summary>The hire list's rows, in roster order.</summary>
    public readonly List<PeerSlot> PeerSlotList = [];

    /// <summary>The hire list (a scrolling list) and the template of its rows.</summary>
    public ScrollList? PeerBuyBoxList;

    public Prefab? PeerSlotPrefab;

    /// <summary>The slot being filled (1-9).</summary>
    public int selectSlotNum;

    /// <summary>The nine spawn points on the castle floors, slot order.</summary>
    public readonly Transform?[] Peer9Pos = new Transform?[9];

    /// <summary>Drawing order of the actor in each slot: nearer rows cover farther ones.</summary>
    public readonly int[] peerOrder = [18, 18, 18, 16, 16, 16, 14, 14, 14];

    /// <summary>Ability icons, by ability id − 1.</summary>
    public Sprite[] skillIconImage = [];

    /// <summary>What the slot-bonus pass has put into the abilities so far in this scene, by ability id − 1.</summary>
    private readonly float[] slotBonusApplied = new float[100];

    private readonly float[] slotBonusWanted = new float[100];

    private PeerInfoView? peerInfo;

    /// <summary>Binds the peer menu (creation step).</summary>
    private void BindPeerMenu()
    {
        PeerSlotBox = Runtime.Find("PeerSlotBox");
        PeerBuyBox = Runtime.Find("PeerBuyBox");
        PeerInfoPanel = Runtime.Find("PeerInfoPanel");
        var list = Runtime.Find("PeerBuyBoxList");
        PeerBuyBoxList = list?.GetComponent<ScrollList>();
        PeerSlotPrefab = list?.GetComponent<PeerRowTemplate>()?.Row;
        if (PeerInfoPanel is not null)
        {
            peerInfo = new PeerInfoView(PeerInfoPanel);
        }

        for (var s = 0; s < Peer9Pos.Length; s++)
        {
            Peer9Pos[s] = Runtime.Find("peerpos" + (s + 1).ToString(CultureInfo.InvariantCulture))?.Transform;
        }

        skillIconImage = [.. Runtime.Resources.LoadAll<Sprite>(AbilityIconFolder)];
    }

    /// <summary>Where the ability icons live ("02_UI/10_Ability/01" …, by ability id).</summary>
    public const string AbilityIconFolder = "02_UI/10_Ability";

    /// <summary>Binds the nine peer-slot panels (first-frame step 5).</summary>
    private void BindPeerSlots()
    {
        PeerSlotScriptList.Clear();
        if (PeerSlotBox is null)
        {
            Log.Error("The main scene has no 'PeerSlotBox'; the peer menu has no slots");
            return;
        }

        PeerSlotBox.GetComponentsInChildren(includeInactive: true, PeerSlotScriptList);
        for (var i = 0; i < PeerSlotScriptList.Count; i++)
        {
            PeerSlotScriptList[i].slotNum = i + 1;
        }

        if (PeerSlotScriptList.Count != 9)
        {
            Log.Error($"The peer menu has {PeerSlotScriptList.Count} slots instead of 9");
        }
    }

    /// <summary>The slots, the hire list, the saved peers' actors and the slot bonuses at scene start.</summary>
    private void InitPeers()
    {
        SetPeerMenu(true, false, 0);
        SetPeersLvAbility(true, 0);
        myChar.peerCount = 0;
        SetPeer(true, 0, false, 0);
        SetSlotValue(true, 0);
        peersInPlace = true;
    }

    /// <summary>
    /// With <paramref name="_first"/>: draws the nine slots and builds the hire list from the roster.
    /// Otherwise, with <paramref name="_buy"/>, finishes hiring peer <paramref name="_num"/> into the
    /// selected slot (back to the slots, level 1, the slot drawn, the actor placed); without, redraws
    /// the selected slot.
    /// </summary>
    public void SetPeerMenu(bool _first, bool _buy, int _num)
    {
        var c = myChar;
        if (_first)
        {
            for (var k = 0; k < PeerSlotScriptList.Count; k++)
            {
                PeerSlotScriptList[k].Set(true, false, k + 1);
            }

            BuildHireList();
            return;
        }

        var sel = selectSlotNum;
        if (sel < 1 || sel > PeerSlotScriptList.Count)
        {
            return;
        }

        if (!_buy)
        {
            PeerSlotScriptList[sel - 1].Set(false, false, c.nowPeerNum[sel - 1]);
            return;
        }

        PeerBuyBox?.SetActive(false);
        PeerSlotBox?.SetActive(true);
        c.nowPeerNum[sel - 1] = _num;
        c.peerLv[sel - 1] = 1;
        c.SaveNowPeerNum(sel - 1);
        c.SavePeerLv(sel - 1);
        PeerSlotScriptList[sel - 1].Set(false, true, _num);
        SetResource();
        SetPeer(false, _num, false, sel);
    }

    /// <summary>Remembers slot <paramref name="_num"/>; <paramref name="_buy"/> shows the hire list instead of the slots (otherwise the reverse); refreshes every hire row.</summary>
    public void OnPeerMenuSlot(bool _buy, int _num)
    {
        selectSlotNum = _num;
        PeerBuyBox?.SetActive(_buy);
        PeerSlotBox?.SetActive(!_buy);
        if (_buy)
        {
            PeerBuyBoxList?.ScrollToTop();
        }

        SetPeersBuySlotMenu();
    }

    /// <summary>Refreshes the price and lock of every hire row.</summary>
    public void SetPeersBuySlotMenu()
    {
        for (var i = 0; i < PeerSlotList.Count; i++)
        {
            PeerSlotList[i].Set(false, PeerSlotList[i].num);
        }
    }

    /// <summary>
    /// With <paramref name="_first"/>: the actors of every hired slot. With <paramref name="_upgrade"/>:
    /// slot <paramref name="_slotNum"/>'s new damage to its actor. Otherwise the actor of peer
    /// <paramref name="_num"/> just hired into slot <paramref name="_slotNum"/>, then the slot-bonus pass.
    /// </summary>
    public void SetPeer(bool _first, int _num, bool _upgrade, int _slotNum)
    {
        var c = myChar;
        if (_first)
        {
            for (var s = 0; s < c.nowPeerNum.Length; s++)
            {
                if (c.nowPeerNum[s] > 0 && c.peerLv[s] > 0)
                {
                    PlacePeer(s, c.nowPeerNum[s]);
                }
            }

            return;
        }

        if (_slotNum < 1 || _slotNum > FriendCat.Length)
        {
            return;
        }

        if (_upgrade)
        {
            FriendCat[_slotNum - 1]?.CopyDamage();
            return;
        }

        PlacePeer(_slotNum - 1, _num);
        SetSlotValue(false, 0);
    }

    /// <summary>
    /// With <paramref name="_first"/>: every hired slot's damage. Otherwise after a level skill of ability
    /// <paramref name="_num"/>: for ability 25 the mana. (A level skill that raises peer damage has
    /// already had every hired slot recomputed and redrawn through <see cref="RefreshPeerDamage"/>, as
    /// every peer ability change has.)
    /// </summary>
    public void SetPeersLvAbility(bool _first, int _num)
    {
        if (_first)
        {
            RecomputePeerSlots(redraw: false);
            return;
        }

        if (_num == 25)
        {
            SetMana();
        }
    }

    /// <summary>
    /// An ability that feeds the peers' damage changed in play (a treasure, a costume, a castle level, a
    /// skin): every hired slot's damage again, the nine slots redrawn and the actors given the new
    /// values. Before the scene's peers are in place it waits: their start computes them from every
    /// ability applied by then.
    /// </summary>
    public void RefreshPeerDamage()
    {
        if (!peersInPlace)
        {
            return;
        }

        RecomputePeerSlots(redraw: true);
        CopyPeerDamage();
    }

    private void RecomputePeerSlots(bool redraw)
    {
        for (var k = 0; k < PeerSlotScriptList.Count; k++)
        {
            var slot = PeerSlotScriptList[k];
            if (slot.PeerData is not null)
            {
                slot.SetPeersDamage();
            }

            if (redraw)
            {
                slot.Set(true, false, k + 1);
            }
        }
    }

    /// <summary>Every actor takes its slot's current damage with its slot counters applied.</summary>
    public void CopyPeerDamage()
    {
        for (var s = 0; s < FriendCat.Length; s++)
        {
            FriendCat[s]?.CopyDamage();
        }
    }

    /// <summary>
    /// The slot-bonus pass, at scene start and after every hire: every actor's slot counters are
    /// rebuilt from the grades of the peers in the slots; bonuses that go to the abilities are
    /// balanced against what earlier passes of this scene put there, so each granting peer counts once.
    /// </summary>
    public void SetSlotValue(bool _first, int _num)
    {
        _ = _first;
        _ = _num;
        var c = myChar;
        for (var s = 0; s < FriendCat.Length; s++)
        {
            FriendCat[s]?.SetSlotAbility(true, 0, 0);
        }

        Array.Clear(slotBonusWanted);
        for (var s = 0; s < c.nowPeerNum.Length; s++)
        {
            var p = c.nowPeerNum[s];
            if (p <= 0 || c.peerLv[s] <= 0 || PeerDataMgr.GetTemplate(p) is not { } row)
            {
                continue;
            }

            var g = PeerSlotScript.GradeOf(c, p);
            if (g > 2)
            {
                ApplySlotBonus(row, s, 0);
            }

            if (g > 6)
            {
                ApplySlotBonus(row, s, 1);
            }
        }

        for (var id = 1; id <= slotBonusWanted.Length; id++)
        {
            var change = slotBonusWanted[id - 1] - slotBonusApplied[id - 1];
            if (change != 0f)
            {
                slotBonusApplied[id - 1] = slotBonusWanted[id - 1];
                SetAbility(false, false, id, change);
            }
        }
    }

    /// <summary>
    /// The information panel of peer <paramref name="_num"/>: from a hired slot (<paramref name="_buy"/>,
    /// with its level, damage and the locks of what it has not reached) or from the hire list.
    /// </summary>
    public void SetPeerInfo(bool _buy, int _num, int _slot)
    {
        if (peerInfo is null || PeerDataMgr.GetTemplate(_num) is not { } row)
        {
            return;
        }

        PeerInfoPanel?.SetActive(true);
        peerInfo.Show(this, row, _buy, _slot);
    }

    /// <summary>UI text <paramref name="num"/> in the player's language ("" when the table has no such row).</summary>
    internal string PeerUiText(int num)
    {
        var row = UIDataMgr.GetTemplate(num);
        if (row is null)
        {
            return "";
        }

        return row.Content[Math.Clamp(myChar.langauge, 0, row.Content.Length - 1)];
    }

    /// <summary>An ability's value as the menus show it, by its value type: +v%, -v%, -(v/10)s, +(v/10)s, +v or xv.</summary>
    internal string AbilityValueText(int id, int v, bool spaced)
    {
        var ability = AbilityDataMgr.GetTemplate(id);
        var type = ability?.ValueType ?? 0;
        var info = ability is null ? "" : ability.Info[Math.Clamp(myChar.langauge, 0, ability.Info.Length - 1)];
        var value = v.ToString(CultureInfo.InvariantCulture);
        var tenth = (v * 0.1).ToString("0.###", CultureInfo.InvariantCulture);
        var text = type switch
        {
            1 => "+" + value + "%",
            2 => "-" + value + "%",
            3 => "-" + tenth + PeerUiText(SecondsText),
            4 => "+" + tenth + PeerUiText(SecondsText),
            5 => "+" + value,
            _ => spaced ? "+" + value : "x" + value,
        };
        return spaced ? text + " " + info : text;
    }

    internal string AbilityName(int id)
    {
        var ability = AbilityDataMgr.GetTemplate(id);
        return ability is null ? "" : ability.Info[Math.Clamp(myChar.langauge, 0, ability.Info.Length - 1)];
    }

    internal Sprite? AbilityIcon(int id) => id >= 1 && id <= skillIconImage.Length ? skillIconImage[id - 1] : null;

    private void BuildHireList()
    {
        for (var i = 0; i < PeerSlotList.Count; i++)
        {
            PeerSlotList[i].GameObject.Destroy();
        }

        PeerSlotList.Clear();
        if (PeerBuyBoxList?.Content is not { } content || PeerSlotPrefab is null)
        {
            Log.Error("The main scene has no hire list 'PeerBuyBoxList' with a row template; no peer can be hired");
            return;
        }

        var roster = myChar.selectPeerNum;
        var rows = 0;
        for (var i = 0; i < roster.Length; i++)
        {
            if (roster[i] <= 0)
            {
                continue;
            }

            var go = Runtime.Instantiate(PeerSlotPrefab, content);
            var height = go.Transform.Rect?.Size.Y ?? 0f;
            go.Transform.LocalPosition = new System.Numerics.Vector3(0f, -(rows * height) - (height / 2f), 0f);
            var row = go.GetComponent<PeerSlot>();
            if (row is null)
            {
                Log.Error("The hire list's row template has no PeerSlot");
                go.Destroy();
                continue;
            }

            row.Set(true, roster[i]);
            PeerSlotList.Add(row);
            rows++;
            if (content.Rect is { } rect)
            {
                rect.SizeDelta = new System.Numerics.Vector2(rect.SizeDelta.X, rows * height);
            }
        }

        PeerBuyBoxList.ScrollToTop();
    }

    /// <summary>The actor of peer <paramref name="peer"/> in slot index <paramref name="s"/>; the slot counts as hired even without a template.</summary>
    private void PlacePeer(int s, int peer)
    {
        var c = myChar;
        c.peerCount += 1;
        c.SavePeerCount();
        var row = PeerDataMgr.GetTemplate(peer);
        var template = Runtime.Resources.Load<Prefab>(PeerFolder + peer.ToString(CultureInfo.InvariantCulture));
        if (row is null || template is null || Peer9Pos[s] is not { } spot)
        {
            Log.Error($"Peer {peer} in slot {s + 1} has no {(row is null ? "table row" : template is null ? "template under " + PeerFolder : "spawn point")}; it does not fight");
            return;
        }

        var actor = Runtime.Instantiate(template, spot, spot.Position);
        actor.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        var friend = actor.GetComponentInChildren<Friend>(includeInactive: true);
        if (friend is null)
        {
            Log.Error($"The template of peer {peer} has no Friend; it does not fight");
            return;
        }

        FriendCat[s] = friend;
        friend.Set(peer - 1, s, peerOrder[s], row.Type, row.BulletType, PeerSceneIndex.Game);
        if (skillOn[Friend.PeerSkill])
        {
            friend.ATkSpeed = Friend.SkillDelay;
        }
    }

    private void ApplySlotBonus(PeerTemplate row, int slot, int j)
    {
        var id = row.SlotSkill[j];
        var v = row.SlotSkillValue[j];
        if (id <= 0)
        {
            return;
        }

        switch (row.SlotSkillType)
        {
            case 0:
                for (var k = 0; k < row.Slot.Length && k < FriendCat.Length; k++)
                {
                    if (row.Slot[k] != 0 && myChar.nowPeerNum[k] > 0 && myChar.peerLv[k] > 0)
                    {
                        ApplyToActor(k, id, v);
                    }
                }

                break;
            case 1:
                ApplyToActor(slot, id, v);
                break;
            default:
                AddSlotAbility(id, v);
                break;
        }
    }

    private void ApplyToActor(int slot, int id, int v)
    {
        if (id is 3 or 27 or 34)
        {
            AddSlotAbility(id, v);
            return;
        }

        FriendCat[slot]?.SetSlotAbility(false, id, v);
    }

    private void AddSlotAbility(int id, int v)
    {
        if (id >= 1 && id <= slotBonusWanted.Length)
        {
            slotBonusWanted[id - 1] += v;
        }
    }
}
