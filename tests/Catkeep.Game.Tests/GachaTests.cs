/*
 * Drives costume draws through the running main scene, from the call or shop button that starts a
 * draw to the tap that closes its reveal. A draw leaves its results in GetGachaNum (costume
 * indices) and GetGachaValue, two arrays matched by position, which the tests compare with the
 * costume table, the player's owned lists and the cards on screen. Frames must then run until
 * canGachaTouch is set, because a tap before that leaves the panel open. Closing clears the flag
 * and, after a shop draw, shows the shop again.
 */
using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game.Art;
using Catkeep.Game.Battle;
using Catkeep.Game.Tables;
using Catkeep.Game.Tests.Harness;

namespace Catkeep.Game.Tests;

/// <summary>Costume draws: the boxes' grades, the collection, the reveal panel with its box and cards, closing by touch.</summary>
public class GachaTests
{
    /// <summary>
    /// Looks up the table row behind a drawn index and throws when there is none, so a draw of an
    /// unknown costume fails the test with its number.
    /// </summary>
    private static CostumeTemplate Row(GameHarness h, int index) => h.Game.CostumeDataMgr.GetTemplate(index) ?? throw new InvalidOperationException($"No costume {index}");

    private static int Grade(GameHarness h, int index) => Row(h, index).Grade;

    /// <summary>
    /// The middle of the default 540 by 960 screen, which the tests here all use.
    /// </summary>
    private static void Tap(GameHarness h) => h.TapScreen(new Vector2(270f, 480f));

    /// <summary>Runs the box until the reveal may be closed.</summary>
    private static void RunReveal(GameHarness h) => h.RunUntil(() => h.Game.canGachaTouch, 6f, "the reveal to finish");

    /// <summary>Every owned costume of every part with its level and experience.</summary>
    private static Dictionary<int, (int Lv, int Exp)> Collection(GameHarness h)
    {
        var owned = new Dictionary<int, (int, int)>();
        for (var type = 1; type <= 5; type++)
        {
            var (nums, lvs, exps) = h.Game.CostumeArrays(type);
            // Owned numbers fill a list from the front and 0 marks the first empty place, so
            // reading stops there. The length is tested first because a full list has no 0.
            for (var s = 0; s < nums.Length && nums[s] != 0; s++)
            {
                // The lists hold numbers within one part; adding the part's base gives the index
                // that draws and the table use, so the keys can be compared with GetGachaNum.
                owned[GameManager.CostumeBase(type) + nums[s]] = (lvs[s], exps[s]);
            }
        }

        return owned;
    }

    /// <summary>The shop panel, shown as its button opens it.</summary>
    private static GameObject Shop(GameHarness h)
    {
        var shop = h.Game.ShopPanel ?? throw new InvalidOperationException("The scene has no shop");
        shop.SetActive(true);
        return shop;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Each_tiers_box_draws_its_grades(int seed)
    {
        var h = GameHarness.Start(seed: seed);
        h.Game.GetGacha(1);
        // A tier 1 box has a fixed grade at each position, so the seed changes which costumes come
        // but not this list.
        Assert.Equal([1, 1, 2, 2, 3], h.Game.GetGachaNum.Select(n => Grade(h, n)));
        Assert.All(h.Game.GetGachaValue, v => Assert.InRange(v, 1, 3));

        h.Game.GetGacha(3);
        var grades = h.Game.GetGachaNum.Select(n => Grade(h, n)).ToArray();
        Assert.All(grades, g => Assert.InRange(g, 3, 5));
        // The slice 1..4 leaves out its end, so it covers results 1, 2 and 3, which may not be
        // grade 3.
        Assert.All(grades[1..4], g => Assert.InRange(g, 4, 5));

        h.Game.GetGacha(2);
        grades = [.. h.Game.GetGachaNum.Select(n => Grade(h, n))];
        Assert.InRange(grades[0], 1, 2);
        Assert.InRange(grades[4], 3, 4);
    }

    [Fact]
    public void Over_a_large_seeded_sample_each_result_of_a_tier_3_box_follows_its_odds()
    {
        const int Draws = 600;
        var h = GameHarness.Start(seed: 77);
        // Indexed by result and by grade. Grades run from 1 to 5, so the second size is 6 and
        // column 0 stays empty; the values array is sized the same way for 1 to 3.
        var grades = new int[5, 6];
        var values = new int[4];
        for (var d = 0; d < Draws; d++)
        {
            h.Game.GetGacha(3);
            for (var i = 0; i < 5; i++)
            {
                grades[i, Grade(h, h.Game.GetGachaNum[i])]++;
                values[h.Game.GetGachaValue[i]]++;
            }
        }

        // Result 0 is grade 3 or 4, results 1-3 grade 4 or 5, result 4 grade 3, 4 or 5, each equally likely.
        (int Result, int Grade, double Odds)[] expected = [(0, 3, 0.5), (0, 4, 0.5), (1, 4, 0.5), (2, 5, 0.5), (3, 4, 0.5), (4, 3, 1 / 3d), (4, 4, 1 / 3d), (4, 5, 1 / 3d)];
        foreach (var (result, grade, odds) in expected)
        {
            // With 600 boxes, odds of one half accept 258 to 342 hits. That is over three standard
            // deviations each way, and the fixed seed makes the outcome repeat from run to run.
            Assert.InRange(grades[result, grade] / (double)Draws, odds - 0.07, odds + 0.07);
        }

        // Counts cannot be negative, so a sum of zero means that each of these excluded grades
        // never came.
        Assert.Equal(0, grades[0, 5] + grades[1, 3] + grades[2, 3] + grades[3, 3]);
        for (var v = 1; v <= 3; v++)
        {
            // All five results of a box are pooled here, 3000 values in all, which allows a
            // narrower margin than the grades.
            Assert.InRange(values[v] / (5d * Draws), (1 / 3d) - 0.05, (1 / 3d) + 0.05);
        }
    }

    [Fact]
    public void A_daily_grade_5_box_adds_five_grade_5_costumes_before_it_opens_and_a_repeat_becomes_experience()
    {
        // The first seed whose daily box draws one grade-5 costume twice.
        var h = Enumerable.Range(1, 40).Select(seed =>
        {
            // Select is lazy and First stops at the match, so the harness returned is the last one
            // started. That matters because a harness reaches its player and game through statics.
            // If no seed up to 40 gave a repeat, First would throw.
            var run = GameHarness.Start(seed: seed);
            run.Game.GetDailyCostume(5);
            return run;
        }).First(run => run.Game.GetGachaNum.Distinct().Count() < 5);
        var results = h.Game.GetGachaNum;
        Assert.All(results, n => Assert.Equal(5, Grade(h, n)));

        // Read before any frame has run: the costumes are already owned while the reveal cannot
        // yet be closed.
        var owned = Collection(h);
        Assert.False(h.Game.canGachaTouch);
        foreach (var group in results.Select((n, i) => (n, i)).GroupBy(r => r.n))
        {
            // The first copy of a costume is owned at level 1 and its own value is not counted;
            // further copies add theirs as experience. Two copies with values 2 and 3 give level 1
            // and experience 3.
            var repeats = group.Skip(1).Sum(r => h.Game.GetGachaValue[r.i]);
            Assert.Equal((1, repeats), owned[group.Key]);
        }

        Assert.True(h.Game.gachaCostume);
        Assert.True(h.Game.dailyCostume);
        Assert.False(h.Game.shopCostume);
        Assert.Equal(GachaBoxRig.SkinNames[2], h.Find("GachaBox").GetComponent<SkeletonAnimation>()!.Skeleton!.Skin!.Name);

        // The reveal is drawn over the daily calendar that gives the box, under the popups.
        var panel = h.Find("GachaPanel").Transform;
        // Sibling indices can be compared only under one parent, so this comes before the order
        // check against the daily panel. A higher index is drawn later and so on top.
        Assert.Same(h.Find("DailyPanel").Transform.Parent, panel.Parent);
        Assert.True(panel.SiblingIndex > h.Find("DailyPanel").Transform.SiblingIndex);
        Assert.True(panel.SiblingIndex < h.Find("PopupPanel").Transform.SiblingIndex);
    }

    [Fact]
    public void The_box_opens_the_cards_come_up_and_a_touch_closes_only_once_the_reveal_has_finished()
    {
        var h = GameHarness.Start();
        h.Game.GetGacha(1);
        h.Frames(1);
        var panel = h.Find("GachaPanel");
        Assert.True(panel.ActiveInHierarchy);
        Assert.True(h.Find("GachaCostumeBox").ActiveSelf);
        Assert.False(h.Find("GachaTreasureBox").ActiveSelf);
        Assert.False(h.Find("GachaCard1").ActiveSelf);
        Assert.Equal(GachaBoxRig.OpenAnimation, h.Find("GachaBox").GetComponent<Animator>()!.CurrentStateName);

        // Neither a touch as the box starts to open nor one a second later may close the panel.
        Tap(h);
        h.Seconds(1f);
        Tap(h);
        Assert.True(panel.ActiveSelf);

        h.RunUntil(() => h.Find("GachaCard5").ActiveSelf, 4f, "the cards");
        // The fifth card is up before the reveal counts as finished, so the cards alone do not
        // allow closing.
        Assert.False(h.Game.canGachaTouch);
        Tap(h);
        Assert.True(panel.ActiveSelf);

        RunReveal(h);
        for (var i = 0; i < 5; i++)
        {
            // Scene names count from 1 and results from 0: result 0 is shown by GachaText1,
            // GachaImage1 and so on.
            var n = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var row = Row(h, h.Game.GetGachaNum[i]);
            Assert.Equal(row.Name[h.Player.langauge], h.TextOf("GachaText" + n));
            Assert.Equal(h.Game.GetGachaValue[i] + h.Game.UiTextOf(173), h.TextOf("GachaValueText" + n));
            // Counts the lit stars of the card's five; a grade 3 costume must show exactly three.
            Assert.Equal(row.Grade, Enumerable.Range(1, 5).Count(s => h.Find("Gacha" + n + "Star" + s).ActiveSelf));
            Assert.Same(h.Game.CostumePicture(row), h.Find("GachaImage" + n).GetComponent<Image>()!.Sprite);
        }

        Assert.True(h.Find("CostumeTouchText").ActiveSelf);
        Assert.False(h.Find("OneGachaCard").ActiveSelf);
        Tap(h);
        Assert.False(panel.ActiveSelf);
        // The flag has to fall with the panel, otherwise the next box could be closed before its
        // cards are up.
        Assert.False(h.Game.canGachaTouch);

        // The next box opens and reveals again from the start.
        h.Game.GetGacha(1);
        h.Frames(1);
        Assert.False(h.Find("GachaCard1").ActiveSelf);
        Assert.Equal(GachaBoxRig.OpenAnimation, h.Find("GachaBox").GetComponent<Animator>()!.CurrentStateName);
        RunReveal(h);
        Assert.True(h.Find("GachaCard5").ActiveSelf);
    }

    [Fact]
    public void A_single_costume_is_added_at_its_reveal_and_the_advertised_one_is_the_improved_costume()
    {
        var h = GameHarness.Start();
        // Two candidates from part 1. The first argument of OneGacha is true here, so the second,
        // 1005, must be the one given.
        h.Game.DropTreasureValue = 1003;
        h.Game.UpDropTreasureValue = 1005;
        h.Game.OneGacha(true, false);
        // Nothing is owned yet: unlike the daily box, a single draw adds its costume during the
        // reveal. The harness starts with empty owned lists, so the place holds 0.
        Assert.Equal(0, h.Player.costume1Num[0]);

        RunReveal(h);
        // Index 1005 is stored as 5 in the list of part 1.
        Assert.Equal(5, h.Player.costume1Num[0]);
        Assert.Equal(1, h.Player.questCount[13]);
        Assert.True(h.Find("OneGachaCard").ActiveSelf);
        Assert.False(h.Find("GachaCard1").ActiveSelf);
        Assert.Equal(Row(h, 1005).Name[h.Player.langauge], h.TextOf("OneGachaText"));
        // A single draw's value is 1 or 2, while a box's results go up to 3.
        Assert.Matches("^[12]" + h.Game.UiTextOf(173) + "$", h.TextOf("OneGachaValueText"));

        // A later "wait" of the same draw adds nothing again.
        h.Game.ShowGachaCostume();
        // Adding the costume again would count as a repeat and give experience, so zero shows that
        // the second call added nothing.
        Assert.Equal(0, h.Player.costume1Exp[0]);
    }

    [Theory]
    [InlineData("box", true)]
    [InlineData("ticket", true)]
    [InlineData("daily", false)]
    [InlineData("drop", false)]
    public void Closing_the_reveal_of_a_shop_draw_brings_the_shop_back(string draw, bool shopBack)
    {
        var h = GameHarness.Start();
        var shop = Shop(h);
        h.Game.DropTreasureValue = 2003;
        switch (draw)
        {
            case "box":
                h.Game.GetGacha(2);
                break;
            case "ticket":
                // The second argument marks a shop draw: with it the shop comes back on closing,
                // and without it, as in the default case, it stays hidden.
                h.Game.OneGacha(false, true);
                break;
            case "daily":
                h.Game.GetDailyCostume(1);
                break;
            default:
                h.Game.OneGacha(false, false);
                break;
        }

        // All four draws hide the shop at once; they differ only in whether closing shows it
        // again.
        Assert.False(shop.ActiveSelf);
        RunReveal(h);
        Tap(h);
        Assert.False(h.Find("GachaPanel").ActiveSelf);
        Assert.Equal(shopBack, shop.ActiveSelf);
    }

    [Fact]
    public void Every_picture_a_draw_can_show_is_in_the_scene_before_the_first_draw()
    {
        var h = GameHarness.Start();
        var store = h.Find("GachaPictures");
        var images = new List<Image>();
        // The holder itself is inactive, as the last check confirms, so its images are found only
        // when inactive objects are included.
        store.GetComponentsInChildren(includeInactive: true, results: images);
        var held = images.Select(i => i.Sprite).ToHashSet();

        // Range(2, 4) starts at 2 and takes four numbers, so together with grade 1 this goes
        // through grades 1 to 5.
        foreach (var row in h.Game.CostumeDataMgr.GetGrade(1).Concat(Enumerable.Range(2, 4).SelectMany(h.Game.CostumeDataMgr.GetGrade)))
        {
            var picture = h.Game.CostumePicture(row);
            // Checked before the lookup because an image without a sprite would put null in the
            // set, and a missing picture would then seem to be held.
            Assert.NotNull(picture);
            Assert.Contains(picture, held);
        }

        Assert.All(GachaBoxRig.Sprites, part => Assert.Contains(part, held));
        Assert.False(store.ActiveSelf);
    }

    [Fact]
    public void A_box_bought_in_the_shop_opens_over_the_hidden_shop_and_the_shop_returns_when_the_reveal_closes()
    {
        var h = GameHarness.Start(prepare: p => p.dia = 400);
        h.Click("shop_btn");
        Assert.True(h.Find("costume_3").GetComponent<Button>()!.Click());
        h.Frames(1);
        // The player starts with exactly the price, 400, so an empty purse shows that the box was
        // paid for once.
        Assert.Equal(0, (double)h.Player.dia);
        Assert.False(h.Find("ShopPanel").ActiveSelf);
        Assert.True(h.Find("GachaPanel").ActiveInHierarchy);
        Assert.All(h.Game.GetGachaNum, n => Assert.InRange(Grade(h, n), 3, 5));

        RunReveal(h);
        Tap(h);
        Assert.False(h.Find("GachaPanel").ActiveSelf);
        Assert.True(h.Find("ShopPanel").ActiveSelf);
    }

    [Fact]
    public void The_treasure_mode_shows_the_treasure_box_and_waits_for_its_own_signal()
    {
        var h = GameHarness.Start();
        var shop = Shop(h);
        // A full costume draw from the shop comes first, so the checks below also show that its
        // flags do not carry over into the treasure reveal.
        h.Game.GetGacha(1);
        RunReveal(h);
        Tap(h);

        h.Game.ShowTreasureReveal();
        // Time alone must not allow closing in this mode: after four seconds a tap still leaves
        // the panel open, until CanGachaTouch is called.
        h.Seconds(4f);
        Assert.True(h.Find("GachaTreasureBox").ActiveSelf);
        Assert.False(h.Find("GachaCostumeBox").ActiveSelf);
        Assert.False(h.Game.gachaCostume || h.Game.shopCostume || h.Game.canGachaTouch);
        Tap(h);
        Assert.True(h.Find("GachaPanel").ActiveSelf);

        h.Game.CanGachaTouch();
        // The earlier draw brought the shop back, so it is hidden by hand here; if it were left
        // open, the last check could not tell whether closing the treasure reveal had shown it.
        shop.SetActive(false);
        Tap(h);
        Assert.False(h.Find("GachaPanel").ActiveSelf);
        Assert.False(shop.ActiveSelf);
    }
}
