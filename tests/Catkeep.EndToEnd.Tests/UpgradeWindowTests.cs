namespace Catkeep.EndToEnd.Tests;

/// <summary>Spending gold in the real window: the cat menu, a skill used from the keyboard, a hired peer, and a restart that keeps them.</summary>
[Collection(nameof(DisplayCollection))]
public sealed class UpgradeWindowTests(VirtualDisplay display)
{
    [Fact]
    public void Gold_buys_levels_a_skill_and_a_peer_and_a_restart_keeps_them()
    {
        var data = Directory.CreateTempSubdirectory("catkeep-e2e-upgrade-").FullName;

        // A player who has played a while: one level short of the first skill, with some gold and mana.
        StartingState.Prepare(data, p =>
        {
            p.catLv[0] = 74;
            p.SaveCatLv(0);
            p.money = 4000;
            p.SaveMoney();
            p.mana = 50;
            p.SaveMana();
            p.skillTime[0] = p.skillMaxTime[0]; // its charge filled while it was not yet learned
            p.SaveSkillTime(0);
        });

        string level;
        using (var game = WindowSession.Start(display, data, "--seed", "21"))
        {
            // Earn a little gold by hand.
            var gold = WindowSession.Amount(game.Text("money_txt"));
            game.ClickMonster(30);
            game.WaitFor(l => WindowSession.Amount(WindowSession.Visible(l, "money_txt")?.Text) > gold, what: "gold from the kills");

            // One main level: the gold falls and the tap damage rises on screen.
            game.Click("catmenu_btn");
            var before = game.WaitFor(l => WindowSession.Visible(l, "tabdamage") is not null, what: "the cat menu");
            var goldBefore = WindowSession.Amount(WindowSession.Visible(before, "money_txt")!.Text);
            var damageBefore = WindowSession.Amount(WindowSession.Visible(before, "damage_txt")!.Text);
            game.Click("tabdamage");
            var after = game.WaitFor(l => WindowSession.Visible(l, "TabLvText")?.Text == "75", what: "main level 75");
            Assert.True(WindowSession.Amount(WindowSession.Visible(after, "money_txt")!.Text) < goldBefore, "buying a level costs gold");
            Assert.True(WindowSession.Amount(WindowSession.Visible(after, "damage_txt")!.Text) > damageBefore, "a level raises the tap damage");
            game.Screenshot("20-cat-menu-main-level.png");

            // Level 75 unlocks the first active skill: learn it, close the menu, use it with key 1.
            game.Click("catmenuactive_btn");
            game.WaitFor(l => WindowSession.Visible(l, "CatMenuLockPanel1") is null, what: "the first skill row unlocked");
            game.Click("CatMenuButton1");
            game.Click("menudown_btn");
            game.WaitFor(l => WindowSession.Visible(l, "skill1_btn") is not null, what: "the learned skill's button");
            var mana = WindowSession.Amount(game.Text("mana_txt"));
            game.Key("1");
            game.WaitFor(l => WindowSession.Amount(WindowSession.Visible(l, "mana_txt")?.Text) <= mana - 19, what: "the skill's mana spent");
            game.Screenshot("21-skill-used-with-key-1.png");

            // Hire a peer into an empty slot and watch it fight: the monsters fall without a click.
            game.Click("peermenu_btn");
            game.Click("buyslot_btn");
            game.Click("peerbuy_btn");
            game.WaitFor(l => !string.IsNullOrEmpty(WindowSession.Visible(l, "peername_txt")?.Text), what: "the hired peer in its slot");
            game.Screenshot("22-peer-hired.png");
            game.Click("menudown_btn");
            var stage = game.Layout.Find("stage_txt")!.Text;
            var sub = game.Layout.Find("sub1_txt")!.Text + game.Layout.Find("sub2_txt")!.Text;
            game.WaitFor(
                l => l.Find("stage_txt")?.Text != stage || l.Find("sub1_txt")!.Text + l.Find("sub2_txt")!.Text != sub || l.Find("enemyhp_txt")?.Text == "0",
                TimeSpan.FromSeconds(30),
                "the peer to defeat a monster on its own");
            game.Screenshot("23-peer-attacking.png");

            game.Click("catmenu_btn");
            level = game.WaitFor(l => WindowSession.Visible(l, "TabLvText") is not null).Find("TabLvText")!.Text!;
        }

        // Started again over the same data folder: the levels, the skill and the peer are all there.
        using (var again = WindowSession.Start(display, data, "--seed", "22"))
        {
            Assert.NotNull(WindowSession.Visible(again.Layout, "skill1_btn"));
            again.Click("catmenu_btn");
            again.WaitFor(l => WindowSession.Visible(l, "TabLvText")?.Text == level, what: $"main level {level} kept");
            again.Click("catmenuactive_btn");
            again.WaitFor(l => WindowSession.Visible(l, "CatMenuLvText1")?.Text == "1", what: "the skill's level kept");
            again.Click("peermenu_btn");
            again.WaitFor(l => !string.IsNullOrEmpty(WindowSession.Visible(l, "peername_txt")?.Text), what: "the peer kept in its slot");
            again.Screenshot("24-restart-keeps-the-peer.png");
        }
    }
}
