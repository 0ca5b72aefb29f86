/*
 * Plays the shop through GameHarness: a test prepares the player's diamonds, tickets or box
 * cooldowns, opens the shop with shop_btn and buys an entry through Buy. It then checks the
 * amounts left, the shop's labels or the alarm text of a refusal. Where spending must last,
 * Restart reads the player back from the store.
 */
using Catkeep.Engine;
using Catkeep.Game.Battle;
using Catkeep.Game.Scenes;
using Catkeep.Game.Services;
using Catkeep.Game.Tests.Harness;

namespace Catkeep.Game.Tests;

/// <summary>The shop: opening it, costume boxes for diamonds, costume tickets, the free boxes.</summary>
public class ShopTests
{
    /// <summary>
    /// Clicks the entry's Button component itself, fails with the entry's name when Click returns
    /// false, then runs one frame.
    /// </summary>
    private static void Buy(GameHarness h, string entry)
    {
        Assert.True(h.Find(entry).GetComponent<Button>()!.Click(), $"'{entry}' cannot be clicked");
        h.Frames(1);
    }

    [Fact]
    public void The_shop_button_slides_the_menu_down_and_opens_the_shop_with_its_labels()
    {
        // The ticket array counts from 0 and the labels from 1, so costumeTicket[2] appears in
        // CostumeTicket3ValueText.
        var h = GameHarness.Start(prepare: p => { p.dia = 1234; p.catLeaf = 56; p.costumeTicket[2] = 3; });
        h.Click("catmenu_btn");
        h.Seconds(0.3f);
        // Scrolled away beforehand, so that the zero offset found later shows that opening the
        // shop goes back to the top.
        h.Find(QuestShopScene.ShopViewName).GetComponent<ScrollList>()!.ScrollBy(new System.Numerics.Vector2(0f, 300f));

        h.Click("shop_btn");
        Assert.True(h.Find("ShopPanel").ActiveSelf);
        Assert.Equal(h.Game.ChangeUnit(1234), h.TextOf("ShopDiaText"));
        Assert.Equal(h.Game.ChangeUnit(56), h.TextOf("ShopCatnipText"));
        Assert.Equal("3" + h.Ui(173), h.TextOf("CostumeTicket3ValueText"));
        Assert.Equal("0" + h.Ui(173), h.TextOf("CostumeTicket1ValueText"));
        Assert.Equal(System.Numerics.Vector2.Zero, h.Find(QuestShopScene.ShopViewName).GetComponent<ScrollList>()!.ScrollOffset);
        h.Seconds(0.3f);
        Assert.False(h.Find("MenuList").ActiveSelf);

        h.Click("shopmenuexit_btn");
        Assert.False(h.Find("ShopPanel").ActiveSelf);
        h.Click("shop_btn");
        h.PressBack();
        Assert.False(h.Find("ShopPanel").ActiveSelf);
    }

    [Theory]
    [InlineData("costume_1", 100)]
    [InlineData("costume_2", 200)]
    [InlineData("costume_3", 400)]
    public void A_costume_box_needs_its_whole_price_and_leaves_what_is_over(string entry, int price)
    {
        // Exactly the price is enough: 100 diamonds buy costume_1 and leave 0. With 99 the entry
        // is refused with UI text 27 and all 99 stay.
        var h = GameHarness.Start(prepare: p => p.dia = price);
        h.Click("shop_btn");
        Buy(h, entry);
        Assert.Equal(0, (double)h.Player.dia);
        Assert.Equal(h.Game.ChangeUnit(0), h.TextOf("ShopDiaText"));
        Assert.Equal(0, (double)h.Restart().Player.dia);

        var poor = GameHarness.Start(prepare: p => p.dia = price - 1);
        poor.Click("shop_btn");
        Buy(poor, entry);
        Assert.Equal(poor.Ui(27), poor.Alarm());
        Assert.Equal(price - 1, (double)poor.Player.dia);
    }

    [Fact]
    public void A_ticket_draws_a_costume_of_its_grade_and_without_one_the_entry_is_refused()
    {
        // Saved as well as set, so the count of 0 after the restart shows that the used ticket was
        // written back.
        var h = GameHarness.Start(prepare: p => { p.costumeTicket[4] = 1; p.SaveCostumeTicket(4); });
        h.Click("shop_btn");

        Buy(h, "ticket5");
        var drawn = h.Game.CostumeDataMgr.GetTemplate(h.Game.DropTreasureValue);
        Assert.NotNull(drawn);
        Assert.Equal(5, drawn.Grade);
        Assert.Equal(0, h.Player.costumeTicket[4]);
        Assert.Equal("0" + h.Ui(173), h.TextOf("CostumeTicket5ValueText"));
        Assert.Equal(0, h.Restart().Player.costumeTicket[4]);

        h = GameHarness.Start();
        h.Click("shop_btn");
        // Cleared so that a costume drawn in spite of the missing ticket would show as another
        // number.
        h.Game.DropTreasureValue = 0;
        Buy(h, "ticket5");
        Assert.Equal(h.Ui(156), h.Alarm());
        Assert.Equal(0, h.Player.costumeTicket[4]);
        Assert.Equal(0, h.Game.DropTreasureValue);
    }

    [Fact]
    public void A_free_box_in_the_shop_plays_the_video_pays_and_its_label_counts_down()
    {
        var h = GameHarness.Start();
        h.Click("shop_btn");
        Assert.Equal(h.Ui(31), h.TextOf("AdDiaBtnText"));
        Buy(h, "diaadbox_btn");
        // Runs past the whole video and its closing hold; the extra 0.1 s keeps the check clear of
        // the boundary.
        h.Seconds(HouseAdNetwork.VideoSeconds + HouseAdNetwork.WatchedHoldSeconds + 0.1f);
        Assert.Equal(100f, (float)h.Player.dia);
        // The label counts down from about five minutes, so both 05:00 and 04:59 match. The catnip
        // box keeps its ready text, as its cooldown is separate.
        Assert.Matches("^0[45]:[0-5][0-9]$", h.TextOf("AdDiaBtnText"));
        Assert.Equal(h.Ui(31), h.TextOf("AdCatnipBtnText"));
    }

    [Theory]
    [InlineData("diaadbox_btn", 0)]
    [InlineData("catnipadbox_btn", 1)]
    [InlineData("stuffadbox_btn", 2)]
    public void A_free_box_cooling_down_is_refused_with_alarm_22(string entry, int box)
    {
        var h = GameHarness.Start(prepare: p => { p.canAdView[box] = false; p.adTime[box] = 120; });
        h.Click("shop_btn");
        var dia = (double)h.Player.dia;
        Buy(h, entry);
        Assert.Equal(h.Ui(22), h.Alarm());
        Assert.False(h.Player.canAdView[box]);
        Assert.Equal(dia, (double)h.Player.dia);
    }

    [Fact]
    public void A_name_that_is_no_entry_only_refreshes_the_labels()
    {
        var h = GameHarness.Start(prepare: p => p.dia = 10);
        h.Click("shop_btn");
        // Changing the field alone doesn't redraw the label. The object's name matches no entry,
        // so the call buys nothing but still shows 70.
        h.Player.dia = 70;
        h.Game.OnShopButton(h.Runtime.CreateObject("shop_well"));
        Assert.Equal(h.Game.ChangeUnit(70), h.TextOf("ShopDiaText"));
        Assert.Null(h.Alarm());
    }
}
