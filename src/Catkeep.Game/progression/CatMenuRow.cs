using Catkeep.Engine;

namespace Catkeep.Game.Battle;

/// <summary>
/// One row of the cat menu's skill tabs: its icon, texts, buy button and lock panel, set in the
/// scene. When a tab is drawn the row object is named after the cat-table row it shows, and its buy
/// button hands the row object to <see cref="GameManager.OnCatMenuButton"/>, which buys by that name.
/// </summary>
public sealed class CatMenuRow : Component
{
    public Image IconImage = null!;
    public Text NameText = null!;
    public Text LvText = null!;
    public Text InfoText = null!;
    public Text ValueText = null!;
    public Button BuyButton = null!;
    public Image ButtonImage = null!;
    public Text ButtonText = null!;
    public Text CostText = null!;
    public Image CostImage = null!;
    public GameObject LockPanel = null!;
    public Text LockText = null!;

    /// <summary>The buy button's click: the row itself goes to the menu.</summary>
    public void OnBuy(GameObject pressed)
    {
        _ = pressed;
        GameManager.Instance?.OnCatMenuButton(GameObject);
    }
}
