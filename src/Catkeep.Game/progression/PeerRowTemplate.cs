using Catkeep.Engine;

namespace Catkeep.Game.Battle;

/// <summary>Carries the hire list's row template, set in the scene on the list "PeerBuyBoxList".</summary>
public sealed class PeerRowTemplate : Component
{
    public Prefab? Row;
}
