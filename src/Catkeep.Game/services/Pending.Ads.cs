// Stand-in until the advertising layer lands; removed on merge.
using Catkeep.Engine;

namespace Catkeep.Game.Services;

public sealed class AdManager : Component
{
    public int rewardNum;

    public void RewardVideo(int num) => rewardNum = num;
}
