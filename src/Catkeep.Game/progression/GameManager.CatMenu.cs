using Catkeep.Engine;

namespace Catkeep.Game.Battle;

/// <summary>The cat menu: main level, castle and cannon, active and passive skills.</summary>
public sealed partial class GameManager
{
    /// <summary>Binds the cat menu's rows (creation step).</summary>
    private void BindCatMenu()
    {
    }

    /// <summary>Draws a whole tab (<paramref name="_all"/>) or the row a purchase touched.</summary>
    public void SetCatMenu(bool _all, int _type, int _num)
    {
        _ = _all;
        _ = _type;
        _ = _num;
    }

    /// <summary>The ×50/×100 buttons' display time, every frame.</summary>
    private void QuickBuyTimePass()
    {
    }
}
