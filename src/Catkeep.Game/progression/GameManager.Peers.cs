using Catkeep.Engine;

namespace Catkeep.Game.Battle;

/// <summary>Peers: the nine slots, the hire list, upgrades, level skills, grades and slot bonuses.</summary>
public sealed partial class GameManager
{
    /// <summary>The peer actor by slot index 0-8.</summary>
    public readonly Friend?[] FriendCat = new Friend?[9];

    public GameObject? PeerSlotBox;
    public GameObject? PeerBuyBox;
    public GameObject? PeerInfoPanel;
    public readonly List<PeerSlotScript> PeerSlotScriptList = [];

    /// <summary>Binds the peer menu (creation step).</summary>
    private void BindPeerMenu()
    {
    }

    /// <summary>Binds the nine peer-slot panels (first-frame step 5).</summary>
    private void BindPeerSlots()
    {
    }

    /// <summary>The slots, the hire list, the saved peers' actors and the slot bonuses at scene start.</summary>
    private void InitPeers()
    {
    }
}
