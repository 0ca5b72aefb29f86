// Stand-in until the costume draws land; removed on merge.
using Catkeep.Engine;

namespace Catkeep.Game.Battle;

public sealed partial class GameManager
{
    /// <summary>The draw started from the shop (closing its reveal reopens the shop).</summary>
    public bool shopCostume;

    public void GetGacha(int tier) => Log.Info($"Costume box of tier {tier} bought (the reveal is not in this build)");

    public void GetDailyCostume(int grade) => Log.Info($"Daily costume box of grade {grade} (the reveal is not in this build)");

    public void OneGacha(bool ad, bool shop)
    {
        shopCostume = shop;
        Log.Info($"Single costume draw of {(ad ? UpDropTreasureValue : DropTreasureValue)} (the reveal is not in this build)");
    }
}
