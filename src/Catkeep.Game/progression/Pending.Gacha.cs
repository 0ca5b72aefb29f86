// Stand-in until gacha lands; removed on merge.
namespace Catkeep.Game.Battle;

public sealed partial class GameManager
{
    /// <summary>Draws of the single-costume reveal so far (the stand-in only counts them).</summary>
    public int oneGachaCount;

    public void OneGacha(bool up, bool ticket)
    {
        _ = up;
        _ = ticket;
        oneGachaCount++;
    }
}
