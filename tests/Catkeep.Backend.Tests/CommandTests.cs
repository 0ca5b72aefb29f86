/*
 * Runs the mail-sending command in-process against the same store as a live test backend, then
 * looks into the players' post boxes through the service to see what arrived. RunAsync hands back
 * the exit code and both output streams, and StoreArgs points the command at the store under test.
 * The tests cover delivery to one player and to all, orders refused for one bad option, and a
 * recipient that does not exist.
 */
namespace Catkeep.Backend.Tests;

/// <summary>The operator's "mail send" command, run as the standalone program runs it.</summary>
public sealed class CommandTests
{
    private static async Task<(int Code, string Out, string Error)> RunAsync(params string[] args)
    {
        // The same two writers serve the parser's configuration and Console, so text is captured
        // whichever way the command prints it.
        var output = new StringWriter();
        var error = new StringWriter();
        var config = new System.CommandLine.InvocationConfiguration { Output = output, Error = error };
        var oldOut = Console.Out;
        var oldError = Console.Error;
        Console.SetOut(output);
        Console.SetError(error);
        try
        {
            var code = await Program.BuildCommand().Parse(args).InvokeAsync(config);
            return (code, output.ToString(), error.ToString());
        }
        finally
        {
            // Console is process-wide, so the old writers go back even when the command throws.
            Console.SetOut(oldOut);
            Console.SetError(oldError);
        }
    }

    /// <summary>
    /// A null ConnectionString marks the SQLite store, which is found by its directory.
    /// </summary>
    private static string[] StoreArgs(TestBackend backend) =>
        backend.ConnectionString is null ? ["--data-dir", backend.DataDirectory] : ["--postgres", backend.ConnectionString];

    [Theory, Sqlite, Postgres]
    public async Task Mail_send_reaches_one_player_or_all(string store)
    {
        await using var backend = await TestBackend.StartAsync(store);
        var one = await backend.SignUpAsync("One");
        var two = await backend.SignUpAsync("Two");

        var sent = await RunAsync(["mail", "send", .. StoreArgs(backend), "--to", one.Id, "--code", "dia", "--count", "100", "--message", "Sorry for the wait", "--expires", "7d"]);
        Assert.True(sent.Code == 0, sent.Error);
        Assert.Contains("to 1 player", sent.Out, StringComparison.Ordinal);
        var item = (await one.Client.PostBoxAsync()).Value!.Item.Single();
        Assert.Equal(("dia", 100, "Sorry for the wait"), (item.ItemCode, item.ItemCount, item.Message));

        var all = await RunAsync(["mail", "send", .. StoreArgs(backend), "--all", "--code", "catnip", "--count", "3", "--message", "Snow day", "--expires", "12h"]);
        Assert.True(all.Code == 0, all.Error);
        Assert.Contains("to 2 player", all.Out, StringComparison.Ordinal);
        // The first item was not claimed, so One now holds two while Two holds just the new one.
        Assert.Equal(2, (await one.Client.PostBoxAsync()).Value!.Item.Count);
        var snow = (await two.Client.PostBoxAsync()).Value!.Item.Single();
        // The command stamps mail with the wall clock; the service under test runs on its own clock.
        var expected = (DateTimeOffset.UtcNow.AddHours(12) - backend.Clock.GetUtcNow()).TotalSeconds;
        // If the backend clock stood one hour behind the wall clock, 12h would read as 43200 +
        // 3600 = 46800 seconds. The 120-second margin absorbs the time the test itself takes.
        Assert.True(Math.Abs(snow.ExpireSec - expected) < 120, $"expire_sec {snow.ExpireSec}, expected about {expected:F0}");
    }

    [Theory]
    [InlineData("--code", "ruby", "Unknown item code")]
    [InlineData("--expires", "soon", "not a duration")]
    [InlineData("--message", "evil\u001b[2J", "control")]
    [InlineData("--count", "-5", "count")]
    public async Task Mail_send_refuses_a_bad_order_and_sends_nothing(string option, string value, string complaint)
    {
        await using var backend = await TestBackend.StartAsync(Stores.Sqlite);
        var player = await backend.SignUpAsync();
        var args = new Dictionary<string, string> { ["--code"] = "dia", ["--count"] = "1", ["--message"] = "Hi", ["--expires"] = "1d" };
        // Overwrites one entry of an otherwise valid order, so a refusal can only come from that
        // option.
        args[option] = value;
        var result = await RunAsync(["mail", "send", "--data-dir", backend.DataDirectory, "--to", player.Id, .. args.SelectMany(p => new[] { p.Key, p.Value })]);
        Assert.NotEqual(0, result.Code);
        Assert.Contains(complaint, result.Error, StringComparison.OrdinalIgnoreCase);
        Assert.Empty((await player.Client.PostBoxAsync()).Value!.Item);
    }

    [Fact]
    public async Task Mail_send_to_an_unknown_player_fails()
    {
        await using var backend = await TestBackend.StartAsync(Stores.Sqlite);
        // Nobody has signed up here, so no id can match, and the rest of the order is valid. The
        // order also leaves out --expires, which must not be what fails.
        var result = await RunAsync("mail", "send", "--data-dir", backend.DataDirectory, "--to", new string('b', 32), "--code", "gold", "--count", "5", "--message", "Hi");
        Assert.Equal(1, result.Code);
        Assert.Contains("no player", result.Error, StringComparison.Ordinal);
    }
}
