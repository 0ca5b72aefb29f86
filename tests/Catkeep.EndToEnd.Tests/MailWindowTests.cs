namespace Catkeep.EndToEnd.Tests;

/// <summary>Mail in the real window: the operator sends diamonds to the player of the game's embedded service, the badge shows, a claim pays once.</summary>
[Collection(nameof(DisplayCollection))]
public sealed class MailWindowTests(VirtualDisplay display)
{
    [Fact]
    public void Diamonds_sent_by_the_operator_show_the_badge_and_a_claim_adds_exactly_100_once()
    {
        var data = Directory.CreateTempSubdirectory("catkeep-e2e-mail-").FullName;
        StartingState.Prepare(data, p =>
        {
            p.dia = 5;
            p.SaveDia();
        });

        // First start: the game signs up with its embedded service; the operator sends mail while it runs.
        using (var game = WindowSession.Start(display, data, "--seed", "31"))
        {
            var player = OperatorMail.WaitForPlayer(data);
            OperatorMail.Send(data, player, "dia", 100, "Sorry for the wait");
        }

        // The next start's login finds the mail: the badge on the settings button, then on the mailbox button.
        using (var game = WindowSession.Start(display, data, "--seed", "32"))
        {
            game.WaitFor(l => WindowSession.Visible(l, "PostNewImage") is not null, what: "the new-mail badge");
            game.Screenshot("30-new-mail-badge.png");
            game.Click("setting_btn");
            game.WaitFor(l => WindowSession.Visible(l, "PostNewImage2") is not null, what: "the badge on the mailbox button");
            game.Click("post_btn");
            game.WaitFor(l => WindowSession.Visible(l, "postinfo_txt")?.Text == "Sorry for the wait", what: "the mail row");
            Assert.Equal(100, WindowSession.Amount(game.Text("postreward_txt")));
            game.Screenshot("31-mailbox.png");

            game.Click("postclaim_btn");
            game.WaitFor(l => WindowSession.Visible(l, "postread") is not null, what: "the row marked claimed");
            game.WaitFor(l => WindowSession.Visible(l, "PostNewImage2") is null, what: "the badge gone");

            // A second press on the claimed row does nothing.
            game.Click("postclaim_btn");
            Thread.Sleep(1000);
            game.Screenshot("32-mail-claimed.png");
        }

        Assert.Equal(105f, StartingState.Read(data, p => (float)p.dia));

        // Started again: the item is not offered any more and nothing more was paid.
        using (var game = WindowSession.Start(display, data, "--seed", "33"))
        {
            Thread.Sleep(2000);
            Assert.Null(WindowSession.Visible(game.Layout, "PostNewImage"));
            game.Click("setting_btn");
            game.Click("post_btn");
            game.WaitFor(l => WindowSession.Visible(l, "PostLoginText")?.Text is "받은 우편이 없어요." or "Your mailbox is empty.", what: "an empty mailbox");
            Assert.Null(WindowSession.Visible(game.Layout, "postclaim_btn"));
        }

        Assert.Equal(105f, StartingState.Read(data, p => (float)p.dia));
    }
}
