using System.Globalization;
using Catkeep.Engine;
using Catkeep.Game.Scenes;
using Catkeep.Game.Services;

namespace Catkeep.Game.Battle;

/// <summary>
/// The shop: costume boxes for diamonds, costume tickets turned into single draws, and the three
/// free boxes paid by watching an advertisement. Its entries call <see cref="OnShopButton"/> with
/// their own object, whose name says what is bought; a refused entry changes nothing.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>UI texts of the shop: a ticket count's suffix, no ticket, not enough diamonds.</summary>
    public const int TicketSuffixText = 173;
    public const int NoTicketText = 156;
    public const int NotEnoughDiamondsText = 27;

    /// <summary>The three costume boxes: entry name, tier, price in diamonds.</summary>
    public static readonly IReadOnlyList<(string Name, int Tier, int Price)> ShopBoxes = [("costume_1", 1, 100), ("costume_2", 2, 200), ("costume_3", 3, 400)];

    /// <summary>The three free boxes in ad reward order: diamonds, cat leaves, materials.</summary>
    public static readonly IReadOnlyList<string> ShopAdBoxes = ["diaadbox_btn", "catnipadbox_btn", "stuffadbox_btn"];

    public GameObject? ShopBox;
    public Text? ShopDiaText;
    public Text? ShopCatnipText;
    public Text?[] CostumeTicketValueText = new Text?[5];

    private ScrollList? shopScroll;

    /// <summary>With <paramref name="all"/> opens the shop (scrolled to the top, box labels written); otherwise, and after every entry, refreshes its labels.</summary>
    public void SetShopMenu(bool all)
    {
        var c = myChar;
        SetText(ShopDiaText, ChangeUnit(c.dia));
        SetText(ShopCatnipText, ChangeUnit(c.catLeaf));
        if (all)
        {
            ShopPanel?.SetActive(true);
            shopScroll?.ScrollToTop();
            SetAdTime(true, 0);
        }

        var suffix = UiText(TicketSuffixText);
        for (var k = 0; k < CostumeTicketValueText.Length && k < c.costumeTicket.Length; k++)
        {
            SetText(CostumeTicketValueText[k], string.Concat(c.costumeTicket[k].ToString(CultureInfo.InvariantCulture), suffix));
        }
    }

    /// <summary>A shop entry pressed (named by its object): a ticket draw, a costume box, or a free box; any other name only refreshes.</summary>
    public void OnShopButton(GameObject button)
    {
        var name = button?.Name ?? "";
        PlaySfx(5, 0.9f);
        if (TicketGrade(name) is { } grade)
        {
            ShopTicket(grade);
        }
        else if (BoxOf(name) is { } box)
        {
            var c = myChar;
            if (c.dia >= box.Price)
            {
                GetGacha(box.Tier);
                c.dia -= box.Price;
                c.SaveDia();
            }
            else
            {
                OnAlarm(NotEnoughDiamondsText, false);
            }
        }
        else if (AdBoxOf(name) is { } k)
        {
            // Alarm 22 while the box cools down; otherwise the rewarded video of box k.
            AdBox(k);
        }

        SetShopMenu(false);
        ShowTopDiamonds();
    }

    private void ShopTicket(int grade)
    {
        var c = myChar;
        if (c.costumeTicket[grade - 1] <= 0)
        {
            OnAlarm(NoTicketText, false);
            return;
        }

        var rows = CostumeDataMgr.GetGrade(grade);
        if (rows.Count == 0)
        {
            Log.Error($"The costume table has no costume of grade {grade}; the ticket is kept");
            return;
        }

        DropTreasureValue = rows[Random.Range(0, rows.Count)].Index;
        OneGacha(false, true);
        c.costumeTicket[grade - 1] -= 1;
        c.SaveCostumeTicket(grade - 1);
    }

    /// <summary>"shop_btn": the menu list slides down and the shop opens.</summary>
    private void OpenShop()
    {
        SlideMenuDown();
        SetShopMenu(true);
    }

    /// <summary>The diamond counter of the top bar follows a purchase or a reward.</summary>
    private void ShowTopDiamonds() => SetText(Runtime.Find("dia_txt")?.GetComponent<Text>(), ChangeUnit(myChar.dia));

    private void BindShop()
    {
        ShopBox = Runtime.Find(QuestShopScene.ShopBoxName);
        shopScroll = Runtime.Find(QuestShopScene.ShopViewName)?.GetComponent<ScrollList>();
        ShopDiaText = Runtime.Find("ShopDiaText")?.GetComponent<Text>();
        ShopCatnipText = Runtime.Find("ShopCatnipText")?.GetComponent<Text>();
        for (var k = 0; k < CostumeTicketValueText.Length; k++)
        {
            CostumeTicketValueText[k] = Runtime.Find("CostumeTicket" + (k + 1).ToString(CultureInfo.InvariantCulture) + "ValueText")?.GetComponent<Text>();
        }
    }

    private void BindQuestShop()
    {
        BindQuests();
        BindDaily();
        BindShop();
    }

    private static int? TicketGrade(string name) =>
        name.Length == 7 && name.StartsWith("ticket", StringComparison.Ordinal) && name[6] is >= '1' and <= '5' ? name[6] - '0' : null;

    private static (string Name, int Tier, int Price)? BoxOf(string name)
    {
        foreach (var box in ShopBoxes)
        {
            if (box.Name == name)
            {
                return box;
            }
        }

        return null;
    }

    private static int? AdBoxOf(string name)
    {
        for (var k = 0; k < ShopAdBoxes.Count; k++)
        {
            if (ShopAdBoxes[k] == name)
            {
                return k;
            }
        }

        return null;
    }
}
