namespace Catkeep.EndToEnd.Tests;

/// <summary>
/// What diamonds and cat leaves buy, in the real window: cat leaves from the operator's mail buy a
/// treasure, diamonds draw five costumes in the shop, one is worn and the hero changes, a quest and a
/// daily reward are claimed, and a restart keeps all of it.
/// </summary>
[Collection(nameof(DisplayCollection))]
public sealed class CollectionWindowTests(VirtualDisplay display)
{
    private static readonly string[] CostumeTabs = ["costumehat_btn", "costumeaura_btn", "costumeback_btn", "costumeweapon_btn", "costumearmor_btn"];

    [Fact]
    public void Mail_leaves_buy_a_treasure_diamonds_draw_costumes_one_is_worn_quests_and_daily_pay_and_a_restart_keeps_them()
    {
        var data = Directory.CreateTempSubdirectory("catkeep-e2e-collection-").FullName;
        StartingState.Prepare(data, p =>
        {
            p.dia = 300;
            p.SaveDia();
        });

        using (var game = WindowSession.Start(display, data, "--seed", "41"))
        {
            OperatorMail.Send(data, OperatorMail.WaitForPlayer(data), "catnip", 500, "Leaves for a treasure");
        }

        var before = StartingState.Read(data, p => (Owned: Owned(p), Worn: p.nowCostumeNum.ToArray()));
        using (var game = WindowSession.Start(display, data, "--seed", "42"))
        {
            // The mail's cat leaves.
            game.Click("setting_btn");
            game.Click("post_btn");
            game.WaitFor(l => WindowSession.Visible(l, "postinfo_txt")?.Text == "Leaves for a treasure", what: "the mail row");
            game.Click("postclaim_btn");
            game.WaitFor(l => WindowSession.Visible(l, "postread") is not null, what: "the mail claimed");
            game.Click("postexit_btn");

            // Today's daily reward, from the settings' calendar entry.
            game.Click("daily_btn");
            game.Click("dailyslot1_btn");
            game.Click("popupok_btn");
            game.Click("dailyok_btn");
            game.Click("settingmenuexit_btn");

            // A treasure for cat leaves, revealed from its chest.
            game.Click("treasuremenu_btn");
            game.Click("treasureget_btn");
            CloseReveal(game, "40-treasure-reveal.png");
            game.Screenshot("41-treasure-menu.png");
            game.Click("menudown_btn");

            // The quest for a treasure pays.
            game.Click("quest_btn");
            var claim = game.WaitFor(l => QuestClaim(l, 1) is not null, what: "the quest rows").Elements.Where(e => e.Name == "questslot_btn").OrderBy(e => e.Y).ElementAt(1);
            game.Click(claim);
            Thread.Sleep(500);
            game.Screenshot("42-quest-claimed.png");
            game.Click("questmenuexit_btn");

            // Five costumes for diamonds; the reveal, then the shop again.
            game.Click("shop_btn");
            game.Click("costume_1");
            CloseReveal(game, "43-costume-reveal.png");
            game.Click("shopmenuexit_btn");

            // Wear a newly drawn piece and watch the hero change.
            game.Click("costumemenu_btn");
            var hero = HeroArea;
            var idle = new List<Screenshot>();
            for (var i = 0; i < 3; i++)
            {
                idle.Add(Screenshot.Load(Shot(game, $"44-hero-before-{i + 1}.png")));
                Thread.Sleep(300);
            }

            Assert.True(WearANewPiece(game), "the draw brought no piece to wear");
            Thread.Sleep(500);
            var dressed = Screenshot.Load(Shot(game, "45-hero-dressed.png"));

            // The hero breathes and now and then blinks, so pixels move between any two pictures: the noise is the
            // quietest pair of idle pictures, and a new piece brings colours the hero had in none of them.
            var idleNoise = Math.Min(NewColours([idle[0]], idle[1], hero), Math.Min(NewColours([idle[1]], idle[2], hero), NewColours([idle[0]], idle[2], hero)));
            var change = NewColours(idle, dressed, hero);
            Assert.True(change > (3 * idleNoise) + 100, $"the hero should look different in the new piece ({change} pixels of new colours; idle shows {idleNoise})");
        }

        var after = StartingState.Read(data, p => (Owned: Owned(p), Worn: p.nowCostumeNum.ToArray()));
        Assert.True(after.Owned > before.Owned, "the drawn costumes are kept");
        Assert.NotEqual(before.Worn, after.Worn);

        // A new start keeps the treasure, the costumes and what is worn, the quest's level and the daily claim.
        using (var game = WindowSession.Start(display, data, "--seed", "43"))
        {
            game.Click("treasuremenu_btn");
            game.Screenshot("46-restart-treasure-menu.png");
        }

        var kept = StartingState.Read(data, p => (Treasures: p.treasureNum.Count(n => n > 0), Quest: p.questLv[1], Daily: p.dailyRewardNum, Owned: Owned(p), Worn: p.nowCostumeNum.ToArray(), Leaves: (float)p.catLeaf));
        Assert.Equal(1, kept.Treasures);
        Assert.Equal(2, kept.Quest);
        Assert.True(kept.Daily >= 1, "the daily reward is kept as claimed");
        Assert.Equal(after.Owned, kept.Owned);
        Assert.Equal(after.Worn, kept.Worn);
        Assert.True(kept.Leaves < 500f, "the treasure was paid for with the mail's cat leaves");
    }

    /// <summary>Pixels of <paramref name="after"/> in the area whose colour (to 1/16 per channel) none of <paramref name="before"/> has anywhere in it.</summary>
    private static int NewColours(IReadOnlyList<Screenshot> before, Screenshot after, (int X, int Y, int Width, int Height) area)
    {
        var known = new HashSet<int>();
        foreach (var picture in before)
        {
            for (var y = area.Y; y < area.Y + area.Height; y++)
            {
                for (var x = area.X; x < area.X + area.Width; x++)
                {
                    known.Add(Quantised(picture.Pixel(x, y)));
                }
            }
        }

        var n = 0;
        for (var y = area.Y; y < area.Y + area.Height; y++)
        {
            for (var x = area.X; x < area.X + area.Width; x++)
            {
                n += known.Contains(Quantised(after.Pixel(x, y))) ? 0 : 1;
            }
        }

        return n;
    }

    /// <summary>Costume pieces held, over the five parts' lists.</summary>
    private static int Owned(Catkeep.Game.MyObject p) =>
        new[] { p.costume1Num, p.costume2Num, p.costume3Num, p.costume4Num, p.costume5Num }.Sum(list => list.Count(n => n > 0));

    private static int Quantised((byte R, byte G, byte B) c) => ((c.R >> 4) << 8) | ((c.G >> 4) << 4) | (c.B >> 4);

    private static LayoutElement? QuestClaim(Layout layout, int row) =>
        layout.Elements.Where(e => e.Name == "questslot_btn" && e.Width > 0).OrderBy(e => e.Y).ElementAtOrDefault(row);

    /// <summary>Touches the reveal until it closes (it only closes once its animation is done).</summary>
    private static void CloseReveal(WindowSession game, string shot)
    {
        game.WaitFor(l => WindowSession.Visible(l, "gacha_dim") is not null, what: "the reveal");
        Thread.Sleep(3500);
        game.Screenshot(shot);
        var until = DateTime.UtcNow.AddSeconds(20);
        while (DateTime.UtcNow < until && WindowSession.Visible(game.Layout, "gacha_dim") is not null)
        {
            game.ClickAt(270, 880);
            Thread.Sleep(700);
        }

        game.WaitFor(l => WindowSession.Visible(l, "gacha_dim") is null, what: "the reveal to close");
    }

    /// <summary>Looks through the costume tabs for a piece that is not worn and wears it.</summary>
    private static bool WearANewPiece(WindowSession game)
    {
        foreach (var tab in CostumeTabs)
        {
            game.Click(tab);
            Thread.Sleep(400);
            var piece = game.Layout.Elements.Where(e => e.Name.StartsWith("CostumeSlot", StringComparison.Ordinal) && e.Name.Length <= "CostumeSlot".Length + 2 && char.IsDigit(e.Name[^1]) && e.Width > 0)
                .FirstOrDefault(e => !IsWorn(game.Layout, e));
            if (piece is null)
            {
                continue;
            }

            game.Click(piece);
            game.Click("costumeinfoequip_btn");
            return true;
        }

        return false;
    }

    /// <summary>Whether a costume slot's tag says it is worn (the tag text lies inside the slot).</summary>
    private static bool IsWorn(Layout layout, LayoutElement slot) =>
        layout.Elements.Any(e => e.Name == "CostumeSlotTagText" && e.X >= slot.X && e.X + e.Width <= slot.X + slot.Width + 1 && e.Y >= slot.Y && e.Y <= slot.Y + slot.Height
            && e.Text is "Equipped" or "장착 중");

    /// <summary>The hero on the castle, in screenshot pixels (the screenshot is the game's own 540 × 960 picture).</summary>
    private static readonly (int X, int Y, int Width, int Height) HeroArea = (40, 260, 200, 150);

    private static string Shot(WindowSession game, string name)
    {
        game.Screenshot(name);
        return Path.Combine(GameProcess.ArtefactDirectory, name);
    }
}
