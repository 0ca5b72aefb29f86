// Stand-in until the advertising layer lands; removed on merge.
namespace Catkeep.Game.Battle;

public sealed partial class GameManager
{
    public void SetAdTime(bool first, int num)
    {
    }
}
