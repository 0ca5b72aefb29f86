/*
 * Feeds bad command lines to Program.Run inside the test process, with a StringWriter in place of
 * stderr, and compares the exit code and a fragment of the message. One more case goes through
 * HostProcess to the built executable, which also covers what happens around Run, such as an
 * exception that nobody caught.
 */
using Catkeep.Host;

namespace Catkeep.Host.Tests;

/// <summary>A command line the game cannot use stops before anything starts, with its reason on stderr and exit code 2.</summary>
public class CommandLineErrorTests
{
    /// <summary>
    /// The expected fragment comes first because params collects the remaining values as the
    /// command line. Numbers too large for an int or even a long must still get the range message,
    /// not the "whole number" one. The seed 4294967296 is 2^32, one more than a uint can hold.
    /// </summary>
    [Theory]
    [InlineData("must be a whole number, not 'abc'", "--frames", "abc")]
    [InlineData("must be from 1 to", "--frames", "99999999999")]
    [InlineData("must be from 1 to", "--frames", "99999999999999999999999")]
    [InlineData("must be from 1 to", "--frames", "0")]
    [InlineData("must be from 1 to", "--frames=-5")]
    [InlineData("--frames is given 2 times", "--frames", "3", "--frames", "4")]
    [InlineData("--seed must be a whole number", "--seed", "x")]
    [InlineData("--seed must be from", "--seed", "4294967296")]
    [InlineData("--seed is given 2 times", "--seed", "1", "--seed", "1")]
    [InlineData("--size must look like 540x960", "--size", "big")]
    [InlineData("--size must look like 540x960", "--size", "100x100")]
    [InlineData("--size is given 2 times", "--size", "540x960", "--size", "720x1280")]
    [InlineData("--backend must be an http or https address", "--backend", "ftp://example.invalid")]
    [InlineData("--backend is given 2 times", "--backend", "http://127.0.0.1:1", "--backend", "http://127.0.0.1:2")]
    [InlineData("--headless is given 2 times", "--headless", "--headless")]
    [InlineData("--data-dir is given 2 times", "--data-dir", "a", "--data-dir", "b")]
    [InlineData("--font", "--font")]
    [InlineData("--screenshot needs --frames", "--screenshot", "a.png")]
    [InlineData("--screenshot needs a window", "--headless", "--frames", "3", "--screenshot", "a.png")]
    [InlineData("--no-such-option", "--no-such-option")]
    [InlineData("--autoplay must be one of idle, tapper, greedy, not 'lazy'", "--autoplay", "lazy")]
    [InlineData("--record needs --headless", "--record", "r.json")]
    [InlineData("--replay plays the recording as it was; drop --autoplay", "--replay", "r.json", "--autoplay", "idle")]
    [InlineData("--replay plays the recording as it was; drop --frames", "--replay", "r.json", "--frames", "5")]
    [InlineData("--step must be a number of seconds from 0.001 to 1, not '2'", "--step", "2")]
    [InlineData("--step must be a number of seconds from 0.001 to 1, not 'x'", "--step", "x")]
    public void A_bad_command_line_exits_with_code_2_and_says_why(string message, params string[] args)
    {
        var errors = new StringWriter();

        var code = Program.Run(args, errors);

        Assert.Equal(Program.ExitBadOptions, code);
        Assert.Contains(message, errors.ToString(), StringComparison.Ordinal);
        // Whatever the reason, the message also has to point the user to --help.
        Assert.Contains("--help", errors.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_real_executable_refuses_a_bad_value_without_a_stack_trace()
    {
        var run = HostProcess.Run(["--headless", "--frames", "abc"]);

        // The literal 2 pins the exit code that callers see, so changing the ExitBadOptions
        // constant fails here.
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--frames must be a whole number, not 'abc'", run.Stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", run.Stderr, StringComparison.Ordinal);
    }
}
