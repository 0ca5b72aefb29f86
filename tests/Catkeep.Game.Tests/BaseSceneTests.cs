/*
 * Plays the base scene the way a player would: most tests seed the player's saved data, reach the
 * scene through the loading scene, click objects by name, then compare labels, sprites and player
 * fields with the expected state. AtBase does the seeding and waiting and returns the harness with
 * the live BaseManager; the other helpers write roster and grade data or read one slot's widgets.
 * Kinds count from 1, while grades, duplicates, list slots and book slots are indexed from 0, so
 * kind 5 sits at index 4. Tests that care about storage call Restart and read the player again,
 * which separates saved values from those held only in memory.
 */
using Catkeep.Engine;
using Catkeep.Game.Base;
using Catkeep.Game.Fx;
using Catkeep.Game.Tests.Harness;

namespace Catkeep.Game.Tests;

/// <summary>The base scene: the roster, grades, the peer draw, the book, the skins, the back key and leaving for the main scene.</summary>
public class BaseSceneTests
{
    /// <summary>A main scene started with <paramref name="prepare"/>, then the base scene reached through the loading scene.</summary>
    private static (GameHarness H, BaseManager Base) AtBase(Action<MyObject>? prepare = null, int seed = 1)
    {
        // The player data has to be seeded here, before the base scene exists, because the scene
        // builds its lists and actors from it.
        var h = GameHarness.Start(seed: seed, prepare: prepare);
        LoadingManager.LoadScene(SceneNames.Base);
        // Both conditions are needed: the scene's name alone does not show that its manager has
        // set Instance, which is dereferenced below.
        h.RunUntil(() => h.Runtime.Scenes.Active.Name == SceneNames.Base && BaseManager.Instance is not null, 10f, "the base scene");
        h.Frames(2);
        return (h, BaseManager.Instance!);
    }

    private static void Roster(MyObject p, params int[] kinds)
    {
        // All nine entries are written, so a short argument list also clears the rest: kinds 14,
        // 0, 2 give [14, 0, 2, 0, 0, 0, 0, 0, 0]. A 0 is an empty entry, and calling it with no
        // kinds empties the roster.
        for (var i = 0; i < 9; i++)
        {
            p.selectPeerNum[i] = i < kinds.Length ? kinds[i] : 0;
            p.SaveSelectPeerNum(i);
        }
    }

    private static void Own(MyObject p, int kind, int grade, int duplicates = 0)
    {
        // Takes the kind counted from 1 and writes index kind - 1. Grade 0 means the kind is not
        // owned.
        p.peerGrade[kind - 1] = grade;
        p.peerExp[kind - 1] = duplicates;
        // The save calls take the index, not the kind, and store grade and duplicates separately,
        // so both are needed for the values to survive a restart.
        p.SavePeerGrade(kind - 1);
        p.SavePeerExp(kind - 1);
    }

    /// <summary>
    /// Expected wording is looked up by number through the scene itself, so the tests hold no
    /// literal labels.
    /// </summary>
    private static string Ui(BaseManager b, int n) => b.UiText(n);

    private static void AssertAlarm(GameHarness h, BaseManager b, int num)
    {
        // The popup is checked before its label, since matching text in a hidden popup would prove
        // nothing.
        Assert.True(h.Find("alarmpopup").ActiveSelf, $"alarm {num} is shown");
        Assert.Equal(Ui(b, num), h.TextOf("alarm_txt"));
    }

    private static void ClickIn(GameHarness h, Component owner, string name)
    {
        // Searches only below the owner, because the list slots share child names such as
        // "slotroster_btn" and a search by name alone could not tell which slot was meant.
        var go = owner.GameObject.FindInChildren(name) ?? throw new InvalidOperationException($"No '{name}' under '{owner.GameObject.Name}'");
        Assert.True(go.GetComponent<Button>()!.Click(), $"'{name}' cannot be clicked");
        h.Frames(1);
    }

    private static string TextIn(Component owner, string name) =>
        (owner.GameObject.FindInChildren(name) ?? throw new InvalidOperationException($"No '{name}'")).GetComponent<Text>()!.Content;

    /// <summary>
    /// Roster gaps are null and a removed actor may linger as a destroyed object, so both are left
    /// out of the count.
    /// </summary>
    private static int Actors(BaseManager b) => b.SelectPeer.Count(a => a is not null && !a.IsDestroyed);

    [Fact]
    public void The_scene_lists_every_owned_kind_in_kind_order_and_stands_the_roster_on_its_mats()
    {
        var (h, b) = AtBase(p =>
        {
            // Writes a grade for all sixteen kinds, so the owned set is exactly 2, 5, 9 and 14
            // whatever a new player starts with.
            for (var k = 1; k <= 16; k++)
            {
                Own(p, k, k is 2 or 5 or 9 or 14 ? 1 : 0);
            }

            Roster(p, 14, 0, 2);
        });

        // Comparing the messages rather than a count makes a failure print the warnings that were
        // logged.
        Assert.Empty(h.Log.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message));
        Assert.Equal(SceneKinds.Base, h.Player.NowScene);
        // Keys are the kind less one, while the slot objects are named after the kind itself: kind
        // 14 has key 13 and name "14".
        Assert.Equal([1, 4, 8, 13], b.BasePeerSlotList.Keys);
        Assert.Equal(["2", "5", "9", "14"], b.BasePeerSlotList.Values.Select(s => s.GameObject.Name));
        Assert.Equal("2/9", h.TextOf("peerscount_txt"));
        Assert.Equal(2, Actors(b));
        Assert.NotNull(b.SelectPeer[0]);
        Assert.Null(b.SelectPeer[1]);
        // An actor stands on the mat with its own entry's index, so the gap at entry 1 leaves that
        // mat empty instead of moving kind 2 forward.
        Assert.Equal(b.Pos[2], b.SelectPeer[2]!.Transform.Parent);
        Assert.True(b.BasePeerSlotList[13].isSelect);
        Assert.False(b.BasePeerSlotList[4].isSelect);
        // The button's label follows the roster: text 120 for a kind that stands in it, text 119
        // for one that does not.
        Assert.Equal(Ui(b, 120), TextIn(b.BasePeerSlotList[13], "slotrosterbtn_txt"));
        Assert.Equal(Ui(b, 119), TextIn(b.BasePeerSlotList[4], "slotrosterbtn_txt"));
    }

    [Fact]
    public void A_list_button_adds_a_kind_to_the_first_empty_entry_removes_it_again_and_does_nothing_when_nine_stand()
    {
        var (h, b) = AtBase(p =>
        {
            for (var k = 1; k <= 10; k++)
            {
                Own(p, k, 1);
            }

            Roster(p, 1, 0, 3);
        });

        h.Click("peermenu_btn");
        ClickIn(h, b.BasePeerSlotList[4], "slotroster_btn");
        // Key 4 is kind 5. It goes into the gap at entry 1, not after the last filled entry.
        Assert.Equal([1, 5, 3, 0, 0, 0, 0, 0, 0], h.Player.selectPeerNum);
        Assert.Equal("3/9", h.TextOf("peerscount_txt"));
        Assert.Equal(Ui(b, 120), TextIn(b.BasePeerSlotList[4], "slotrosterbtn_txt"));

        ClickIn(h, b.BasePeerSlotList[0], "slotroster_btn");
        // Removing kind 1 only zeroes its own entry; the others keep their places, so the actors
        // need not change mats.
        Assert.Equal([0, 5, 3, 0, 0, 0, 0, 0, 0], h.Player.selectPeerNum);
        Assert.Equal(2, Actors(b));
        Assert.Equal(Ui(b, 119), TextIn(b.BasePeerSlotList[0], "slotrosterbtn_txt"));

        // Entries 0 and 3 to 8 are empty. These seven keys are kinds 1, 2, 4, 6, 7, 8 and 9, which
        // fill them in click order; keys 2 and 4 are left out because clicking them would remove
        // kinds 3 and 5.
        foreach (var k in new[] { 0, 1, 3, 5, 6, 7, 8 })
        {
            ClickIn(h, b.BasePeerSlotList[k], "slotroster_btn");
        }

        Assert.Equal([1, 5, 3, 2, 4, 6, 7, 8, 9], h.Player.selectPeerNum);
        // Kind 10 finds no empty entry, so the roster, its slot's selection and the actor count
        // must all stay as they were.
        ClickIn(h, b.BasePeerSlotList[9], "slotroster_btn");
        Assert.Equal([1, 5, 3, 2, 4, 6, 7, 8, 9], h.Player.selectPeerNum);
        Assert.False(b.BasePeerSlotList[9].isSelect);
        Assert.Equal(9, Actors(b));
        Assert.Equal("9/9", h.TextOf("peerscount_txt"));
    }

    [Fact]
    public void Leaving_compacts_and_stores_the_roster_and_the_main_scene_offers_its_kinds_in_that_order_from_stage_1()
    {
        var (h, b) = AtBase(p =>
        {
            foreach (var k in new[] { 3, 5, 7 })
            {
                Own(p, k, 1);
            }

            Roster(p, 3, 0, 5, 0, 0, 7);
        });

        // The roster lives in memory until the player leaves.
        h.Click("peermenu_btn");
        // The first click takes kind 5 out of entry 2, and the second puts it into entry 1, now
        // the first gap. The kind has moved even though the same button was pressed twice.
        ClickIn(h, b.BasePeerSlotList[4], "slotroster_btn");
        Assert.Equal([3, 0, 0, 0, 0, 7, 0, 0, 0], h.Player.selectPeerNum);
        ClickIn(h, b.BasePeerSlotList[4], "slotroster_btn");
        Assert.Equal([3, 5, 0, 0, 0, 7, 0, 0, 0], h.Player.selectPeerNum);
        // The stored roster still has its gap at entry 1, which shows that the clicks changed
        // memory only.
        Assert.Equal(0, h.Restart().Player.selectPeerNum[1]);
        (h, b) = AtBase(p => Roster(p, 3, 0, 5, 0, 0, 7));

        h.Click("return_btn");
        Assert.True(h.Find("PopupPanel").ActiveSelf);
        Assert.Equal("3/9", h.TextOf("popupinfo_txt"));
        Assert.Equal(Ui(b, 83), h.TextOf("popup_txt"));
        h.Click("popupok_btn");
        // Confirming closes the gaps: [3, 0, 5, 0, 0, 7, 0, 0, 0] becomes [3, 5, 7, 0, 0, 0, 0, 0,
        // 0]. This is read while the loading scene is still active, so the work is done before the
        // main scene starts.
        Assert.Equal([3, 5, 7, 0, 0, 0, 0, 0, 0], h.Player.selectPeerNum);
        Assert.Equal(SceneNames.Loading, h.Runtime.Scenes.Active.Name);
        h.RunUntil(() => h.Runtime.Scenes.Active.Name == SceneNames.Game && Battle.GameManager.Instance is not null, 10f, "the main scene");
        h.Frames(2);
        Assert.Equal([3, 5, 7], h.Game.PeerSlotList.Select(r => r.num));
        Assert.Equal(SceneKinds.Main, h.Player.NowScene);

        // Restarting drops the values in memory, so this reads what leaving the base wrote.
        var again = h.Restart();
        Assert.Equal([3, 5, 7, 0, 0, 0, 0, 0, 0], again.Player.selectPeerNum);
    }

    [Fact]
    public void Compacting_keeps_the_order_and_puts_the_gaps_last()
    {
        // The array is changed in place. The first one has gaps between its kinds; the second has
        // none and must come back untouched, in its descending order, which also rules out
        // sorting.
        int[] roster = [3, 0, 5, 0, 0, 7, 0, 0, 0];
        BaseManager.CompactRoster(roster);
        Assert.Equal([3, 5, 7, 0, 0, 0, 0, 0, 0], roster);
        int[] full = [9, 8, 7, 6, 5, 4, 3, 2, 1];
        BaseManager.CompactRoster(full);
        Assert.Equal([9, 8, 7, 6, 5, 4, 3, 2, 1], full);
    }

    [Fact]
    public void A_return_at_stage_50_lands_here_and_setting_off_starts_stage_1_with_the_new_cat_leaves()
    {
        // AtBase is not used here because the base must be reached by the main scene's own return
        // button, which also pays out the cat leaves.
        var h = GameHarness.Start(prepare: p =>
        {
            p.stage = 50;
            p.catLeaf = 2f;
            p.SaveStage();
            p.SaveCatLeaf();
        });
        h.Click("returnmenu_btn");
        h.Click("return_btn");
        h.Click("popupok_btn");
        h.RunUntil(() => h.Runtime.Scenes.Active.Name == SceneNames.Base && BaseManager.Instance is not null, 10f, "the base scene");
        h.Frames(2);
        // The total is 40, of which 2 were there at the start, so this return brings 38.
        Assert.Equal(BaseManager.Instance!.ChangeUnit(40), h.TextOf("catleaf_txt"));

        h.Click("return_btn");
        h.Click("popupok_btn");
        h.RunUntil(() => h.Runtime.Scenes.Active.Name == SceneNames.Game && Battle.GameManager.Instance is not null, 10f, "the main scene");
        h.Frames(2);
        Assert.Equal(1, h.Player.stage);
        Assert.Equal(40f, (float)h.Player.catLeaf);
        Assert.False(h.Game.getReturnBonus);
    }

    /// <summary>
    /// At grade 4 with 5 duplicates and 450 leaves, the upgrade takes 3 duplicates and 400 leaves,
    /// leaving grade 5, 2 duplicates and 50 leaves. The last three rows are refusals that must
    /// change nothing: grade 10 is the maximum, 2 duplicates are one too few, and 299 leaves are
    /// one short of 300.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 100f, 0, 2, 0, 0f)]
    [InlineData(4, 5, 450f, 0, 5, 2, 50f)]
    [InlineData(9, 3, 900f, 0, 10, 0, 0f)]
    [InlineData(10, 9, 5000f, 76, 10, 9, 5000f)]
    [InlineData(3, 2, 5000f, 78, 3, 2, 5000f)]
    [InlineData(3, 3, 299f, 28, 3, 3, 299f)]
    public void A_grade_costs_three_duplicates_and_grade_times_100_cat_leaves(int grade, int duplicates, float leaves, int alarm, int gradeAfter, int duplicatesAfter, float leavesAfter)
    {
        var (h, b) = AtBase(p =>
        {
            Own(p, 6, grade, duplicates);
            p.catLeaf = leaves;
            p.SaveCatLeaf();
        });
        h.Click("peermenu_btn");
        ClickIn(h, b.BasePeerSlotList[5], "slotinfo_btn");
        Assert.True(h.Find("PeerInfoPopup").ActiveSelf);
        // The label is the current grade times 100 in every row, including grade 10, where it
        // reads 1000 though no upgrade can follow.
        Assert.Equal((grade * 100).ToString(System.Globalization.CultureInfo.InvariantCulture), h.TextOf("peerinfoprice_txt"));

        h.Click("peerinfoup_btn");
        // A 0 in the alarm column stands for success, which is announced with text 79.
        AssertAlarm(h, b, alarm == 0 ? 79 : alarm);
        Assert.Equal((gradeAfter, duplicatesAfter, leavesAfter), (h.Player.peerGrade[5], h.Player.peerExp[5], (float)h.Player.catLeaf));
        Assert.Equal("+" + gradeAfter, TextIn(b.BasePeerSlotList[5], "slotgrade_txt"));

        // The same three values are compared again after a restart, so an upgrade that paid or
        // raised the grade only in memory would fail.
        var stored = h.Restart().Player;
        Assert.Equal((gradeAfter, duplicatesAfter, leavesAfter), (stored.peerGrade[5], stored.peerExp[5], (float)stored.catLeaf));
    }

    [Fact]
    public void At_grade_10_the_duplicates_give_way_to_the_maximum_with_a_full_bar()
    {
        var (h, b) = AtBase(p => Own(p, 2, 10, 4));
        var slot = b.BasePeerSlotList[1];
        // Text 76 is also the refusal shown for an upgrade at grade 10; here it takes the place of
        // the duplicate count.
        Assert.Equal(Ui(b, 76), TextIn(slot, "slotexp_txt"));
        Assert.Equal(1f, slot.ExpBar!.FillAmount);
        h.Click("peermenu_btn");
        ClickIn(h, slot, "slotinfo_btn");
        Assert.Equal(Ui(b, 76), h.TextOf("peerinfoexp_txt"));
    }

    [Fact]
    public void A_draw_costs_200_diamonds_and_is_refused_below_them()
    {
        var (h, b) = AtBase(p =>
        {
            // One diamond short of the price, to pin the limit at 200 itself.
            p.dia = 199f;
            p.SaveDia();
        });
        h.Click("catgacha_btn");
        AssertAlarm(h, b, 27);
        Assert.False(h.Find("GachaPanel").ActiveSelf);
        Assert.Equal(199f, (float)h.Player.dia);
    }

    [Fact]
    public void Drawing_an_unowned_kind_owns_it_at_grade_1_with_a_new_list_slot_and_the_box_opens_before_a_touch_closes_it()
    {
        var (h, b) = AtBase(p =>
        {
            for (var k = 1; k <= 16; k++)
            {
                Own(p, k, 0);
            }

            // With no kinds given, this clears all nine entries, so no unowned kind is left
            // standing in the roster.
            Roster(p);
            p.dia = 450f;
            p.SaveDia();
        });
        Assert.Empty(b.BasePeerSlotList);
        Assert.NotNull(b.GachaAni);

        h.Click("catgacha_btn");
        // The draw is random, so the checks below are all made relative to the index it reports.
        // It runs from 0 to 15, and the kind is that index plus one.
        var drawn = b.catGachaNum;
        Assert.InRange(drawn, 0, 15);
        // The first copy sets the grade to 1 and is not also counted as a duplicate. The price
        // leaves 450 - 200 = 250 diamonds.
        Assert.Equal((1, 0), (h.Player.peerGrade[drawn], h.Player.peerExp[drawn]));
        Assert.Equal(250f, (float)h.Player.dia);
        Assert.Equal(BaseManager.Instance!.ChangeUnit(250), h.TextOf("dia_txt"));
        Assert.Equal([drawn], b.BasePeerSlotList.Keys);
        Assert.True(b.BookSlotList[drawn].get);
        Assert.True(h.Find("GachaPanel").ActiveSelf);
        // The panel opens at once, but the box with the drawn peer stays hidden until the opening
        // animation has run.
        Assert.False(h.Find("GachaBox").ActiveSelf);

        // The chest opens first; its waiting state brings out the drawn peer.
        h.Frames(1);
        Assert.Equal(Art.GachaBoxRig.OpenAnimation, b.GachaAni!.GetComponent<Animator>()!.CurrentStateName);
        h.Seconds(0.5f);
        Assert.Equal(Art.GachaBoxRig.OpenAnimation, b.GachaAni!.GetComponent<Animator>()!.CurrentStateName);
        Assert.False(h.Find("GachaBox").ActiveSelf);
        h.RunUntil(() => h.Find("GachaBox").ActiveSelf, 5f, "the drawn peer");
        Assert.Equal(b.PeerDataMgr.GetTemplate(drawn + 1)!.Name[h.Player.langauge], h.TextOf("gachaname_txt"));
        // The touch is sent only once the drawn peer is out.
        h.TapScreen(new System.Numerics.Vector2(270f, 480f));
        Assert.False(h.Find("GachaPanel").ActiveSelf);

        var stored = h.Restart().Player;
        Assert.Equal(1, stored.peerGrade[drawn]);
        Assert.Equal(250f, (float)stored.dia);
    }

    [Fact]
    public void Drawing_an_owned_kind_adds_a_duplicate_even_at_grade_10()
    {
        var (h, b) = AtBase(p =>
        {
            for (var k = 1; k <= 16; k++)
            {
                // With all sixteen kinds owned, whichever one the draw picks must be a duplicate,
                // so the test does not depend on chance.
                Own(p, k, 10, 0);
            }

            p.dia = 200f;
            p.SaveDia();
        });
        h.Click("catgacha_btn");
        var drawn = b.catGachaNum;
        Assert.Equal((10, 1), (h.Player.peerGrade[drawn], h.Player.peerExp[drawn]));
        // A duplicate must not add a second slot for its kind.
        Assert.Equal(16, b.BasePeerSlotList.Count);
        Assert.Equal(1, h.Restart().Player.peerExp[drawn]);
    }

    [Fact]
    public void The_book_shows_owned_kinds_in_colour_opens_their_information_and_ignores_unknown_ones()
    {
        var (h, b) = AtBase(p =>
        {
            for (var k = 1; k <= 16; k++)
            {
                Own(p, k, k == 4 ? 2 : 0);
            }
        });
        h.Click("book_btn");
        Assert.True(h.Find("BookPanel").ActiveSelf);
        Assert.Equal(Color.White, b.BookSlotList[3].PeerImage!.Color);
        // Only kind 4 is owned, which is book index 3; index 0 stands in for the unowned kinds.
        Assert.Equal(BookSlot.Silhouette, b.BookSlotList[0].PeerImage!.Color);

        b.BookSlotList[0].GameObject.GetComponent<Button>()!.Click();
        h.Frames(1);
        Assert.False(h.Find("PeerInfoPopup").ActiveSelf);

        b.BookSlotList[3].GameObject.GetComponent<Button>()!.Click();
        h.Frames(1);
        Assert.True(h.Find("PeerInfoPopup").ActiveSelf);
        // The information takes the book's place, and closing it brings the book back rather than
        // returning to the bare scene.
        Assert.False(h.Find("BookPanel").ActiveSelf);
        Assert.Equal("+2", h.TextOf("peerinfograde_txt"));
        h.Click("peerinfoexit_btn");
        Assert.True(h.Find("BookPanel").ActiveSelf);
        h.Click("bookexit_btn");
        Assert.False(h.Find("BookPanel").ActiveSelf);
    }

    [Fact]
    public void Skins_are_bought_with_diamonds_and_chosen_for_free()
    {
        var (h, b) = AtBase(p =>
        {
            p.dia = 1000f;
            p.SaveDia();
        });
        h.Click("castlemenu_btn");
        h.Click("canon_btn");
        Assert.True(h.Find("CastleSubBox").ActiveSelf);
        // The cannon list uses all the slots. The castle list, opened later from the same slots,
        // has to hide the fifth.
        Assert.All(b.CastleSlotList, s => Assert.True(s.GameObject.ActiveSelf));
        var first = b.CastleSlotList[0];
        var second = b.CastleSlotList[1];
        var fourth = b.CastleSlotList[3];
        Assert.Equal((true, true), (first.isBuy, first.isUse));
        Assert.Equal(Ui(b, 126), first.UseText!.Content);
        Assert.False(second.PriceBadge!.ActiveSelf && second.isBuy);
        Assert.Equal("300", second.PriceText!.Content);
        Assert.Equal(Ui(b, 48), second.ButtonText!.Content);

        ClickIn(h, second, "castleslot_btn2");
        AssertAlarm(h, b, 84);
        // The second skin costs 300, leaving 1000 - 300 = 700. Buying also puts it in use.
        Assert.Equal(700f, (float)h.Player.dia);
        Assert.Equal((true, 2), (h.Player.buyCanon[1], h.Player.canonGrade));
        // The player's canonGrade counts skins from 1, while the cannon object's own grade counts
        // from 0, so the second skin is 2 in one and 1 in the other.
        Assert.Equal(1, b.castleCanon!.grade);
        Assert.True(b.castleCanon.GameObject.ActiveSelf);
        Assert.Equal(Battle.CanonIndex.Base, b.castleCanon.canonType);
        // Only one skin is in use at a time: text 126 moves to the new one and the former drops
        // back to text 125.
        Assert.Equal(Ui(b, 125), first.UseText.Content);
        Assert.Equal(Ui(b, 126), second.UseText!.Content);
        Assert.False(second.PriceBadge.ActiveSelf);
        Assert.Equal(Ui(b, 68), second.ButtonText.Content);

        // Too dear: refused, nothing changes.
        ClickIn(h, fourth, "castleslot_btn4");
        AssertAlarm(h, b, 27);
        Assert.Equal((700f, false, 2), ((float)h.Player.dia, h.Player.buyCanon[3], h.Player.canonGrade));

        // An owned skin is only chosen, so text 123 appears instead of the purchase text and the
        // 700 diamonds stay.
        ClickIn(h, first, "castleslot_btn1");
        AssertAlarm(h, b, 123);
        Assert.Equal((700f, 1), ((float)h.Player.dia, h.Player.canonGrade));
        Assert.Equal(Ui(b, 125), second.UseText.Content);

        // Castles have four skins; a castle change repaints the floors.
        h.Click("menuback_btn");
        Assert.True(h.Find("CastleMainBox").ActiveSelf);
        h.Click("castle_btn");
        Assert.False(b.CastleSlotList[4].GameObject.ActiveSelf);
        ClickIn(h, b.CastleSlotList[1], "castleslot_btn2");
        Assert.Equal(2, h.Player.castleGrade);
        Assert.Equal(Art.WorldArt.CastleFloorPath(2, 1), b.castleSR[0]!.Sprite!.Name);

        // The cannon in use is the first skin again while the second stays bought, so choice and
        // ownership have to be stored separately.
        var stored = h.Restart().Player;
        Assert.Equal((1, 2, true, true), (stored.canonGrade, stored.castleGrade, stored.buyCanon[1], stored.buyCastle[1]));
    }

    [Fact]
    public void A_menu_opened_while_another_slides_away_stays_up()
    {
        var (h, b) = AtBase();
        h.Click("peermenu_btn");
        h.Seconds(0.3f);
        h.Click("menudown_btn");
        // Three frames leave the first menu still on its way down when the second is opened.
        h.Frames(3);
        h.Click("castlemenu_btn");
        // Long enough for a hide left over from the first menu to take effect, which would wrongly
        // close the list now holding the castle menu.
        h.Seconds(0.4f);
        Assert.True(b.menuUp);
        Assert.True(h.Find("MenuList").ActiveSelf);
        Assert.True(h.Find("CastleMenu").ActiveSelf);
        Assert.False(h.Find("PeerMenu").ActiveSelf);
        Assert.Equal(BaseManager.MenuRaisedY, h.Find("MenuList").Transform.LocalPosition.Y, 3);
        Assert.Equal(BaseManager.CameraRaisedY, h.Camera.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void Escape_backs_out_of_the_popup_the_skin_list_the_information_the_book_and_the_menu_in_turn()
    {
        // Kind 1 must be owned, or its book slot would not open the information used further down.
        var (h, b) = AtBase(p => Own(p, 1, 1));
        h.Click("castlemenu_btn");
        h.Click("canon_btn");
        // Three layers are now open: the menu, the skin list and the popup. Each press of the back
        // key may close only the topmost.
        h.Click("return_btn");
        h.PressBack();
        Assert.False(h.Find("PopupPanel").ActiveSelf);
        Assert.True(h.Find("CastleSubBox").ActiveSelf);
        h.PressBack();
        Assert.False(h.Find("CastleSubBox").ActiveSelf);
        Assert.True(h.Find("CastleMainBox").ActiveSelf);
        h.PressBack();
        // The menu slides away, so its state is checked after a wait rather than right after the
        // key.
        h.Seconds(0.3f);
        Assert.False(b.menuUp);
        Assert.False(h.Find("MenuList").ActiveSelf);

        h.Click("book_btn");
        b.BookSlotList[0].GameObject.GetComponent<Button>()!.Click();
        h.Frames(1);
        h.PressBack();
        Assert.False(h.Find("PeerInfoPopup").ActiveSelf);
        Assert.True(h.Find("BookPanel").ActiveSelf);
        h.PressBack();
        Assert.False(h.Find("BookPanel").ActiveSelf);
        // With nothing left to close, the key must not leave the base.
        h.PressBack();
        Assert.Equal(SceneNames.Base, h.Runtime.Scenes.Active.Name);
    }
}
