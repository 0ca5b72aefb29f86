// Stand-in until the ads layer lands; removed on merge.
namespace Catkeep.Game.Battle;

/// <summary>No advertising network here: a rewarded video is never available, so asking does nothing.</summary>
public sealed class AdManager
{
    public int rewardNum;

    public void RewardVideo(int num) => _ = num;
}

public sealed partial class GameManager
{
    public AdManager? adManager;
}
