// Stand-in until treasure lands; removed on merge.
namespace Catkeep.Game.Battle;

public sealed partial class GameManager
{
    /// <summary>Shows (1) or hides (0) the dropped box.</summary>
    public void GenTreasureBox(int on) => isDropBox = on != 0 && isDropBox;
}
