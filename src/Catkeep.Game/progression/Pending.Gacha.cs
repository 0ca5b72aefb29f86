// Stand-in until the gacha panel lands; removed on merge.
using Catkeep.Engine;

namespace Catkeep.Game.Battle;

public sealed partial class GameManager
{
    public GameObject? GachaPanel;
    public bool canGachaTouch;
    public bool gachaCostume;
    public bool shopCostume;

    /// <summary>Shows the reveal panel with its treasure box (touches wait for the reveal).</summary>
    public void ShowTreasureReveal()
    {
        GachaPanel ??= Runtime.Find("GachaPanel");
        canGachaTouch = false;
        gachaCostume = false;
        shopCostume = false;
        GachaPanel?.SetActive(true);
        Runtime.Find("GachaCostumeBox")?.SetActive(false);
        Runtime.Find("GachaTreasureBox")?.SetActive(true);
    }

    public void CanGachaTouch() => canGachaTouch = true;

    public void GetGacha(int tier) => Log.Info($"Costume box of tier {tier} bought (the reveal is not in this build)");

    public void GetDailyCostume(int grade) => Log.Info($"Daily costume box of grade {grade} (the reveal is not in this build)");

    /// <summary>The single costume reveal of <see cref="DropTreasureValue"/> (or <see cref="UpDropTreasureValue"/> with <paramref name="ad"/>).</summary>
    public void OneGacha(bool ad, bool shop)
    {
        GachaPanel ??= Runtime.Find("GachaPanel");
        shopCostume = shop;
        gachaCostume = true;
        Log.Info($"Single costume reveal of costume {(ad ? UpDropTreasureValue : DropTreasureValue)}");
        GachaPanel?.SetActive(true);
        Runtime.Find("GachaTreasureBox")?.SetActive(false);
        Runtime.Find("GachaCostumeBox")?.SetActive(true);
        canGachaTouch = true;
    }

    internal void GachaTouchStandIn()
    {
        if (GachaPanel is { ActiveSelf: true } panel && canGachaTouch)
        {
            panel.SetActive(false);
        }
    }
}
