using Catkeep.Engine;

namespace Catkeep.Game.Battle;

/// <summary>One of the nine peer slots of the peer menu.</summary>
public sealed class PeerSlotScript : Component
{
    /// <summary>Draws the slot from the player state (<paramref name="_first"/>) or after a hire or an upgrade.</summary>
    public void Set(bool _first, bool _buy, int _num)
    {
        _ = _first;
        _ = _buy;
        _ = _num;
    }
}
