using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Battle;

/// <summary>The castle and the cannon: levels, skins, their abilities and the cannon's firing.</summary>
public sealed partial class GameManager
{
    /// <summary>Binds the castle floors and the cannon (creation step).</summary>
    private void BindCastle()
    {
    }

    /// <summary>The full set-up at scene start (<paramref name="_first"/>), or after buying a castle or a cannon level.</summary>
    public void SetCastle(bool _first, bool _castle)
    {
        _ = _castle;
        if (_first)
        {
            ShowCastleFloors();
            SetCanonDamage();
        }
    }

    /// <summary>The cannon's firing clock, every frame.</summary>
    public void CastleCanonShot()
    {
    }

    /// <summary>A cannonball from the pool "Canon" at <paramref name="pos"/>.</summary>
    public void CanonSpawner(Vector3 pos)
    {
        _ = pos;
    }
}
