/*
 * Checks the parts of the host that need no running game: fitting the game area into a window,
 * reading command-line options, counting mouse taps between frames, and finding function names in
 * the Linux window library. Most checks are tables of inputs with the expected result. The tap
 * count is static state shared by its cases, so each case drains it before recording events of its
 * own.
 */
using System.Numerics;
using Catkeep.Host;

namespace Catkeep.Host.Tests;

public class ViewportTests
{
    /// <summary>
    /// Too wide a window is cut to 3:4 and centred: 1200x900 gives a width of 900 * 3 / 4 = 675 and
    /// a left bar of (1200 - 675) / 2 = 262.5, cut to 262. Too tall a one is cut to 9:21: 400 * 21
    /// / 9 = 933.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)] // 9:16 fills the window
    [InlineData(900, 1200, 0, 0, 900, 1200)] // 3:4 is the widest the game adapts to
    [InlineData(1200, 900, 262, 0, 675, 900)] // landscape gets side bars
    [InlineData(400, 1200, 0, 133, 400, 933)] // taller than 9:21 gets bars above and below
    public void The_game_area_keeps_a_portrait_ratio_it_can_adapt_to(int w, int h, int x, int y, int vw, int vh)
    {
        Assert.Equal(new Viewport(x, y, vw, vh), Viewport.Fit(w, h));
    }

    [Fact]
    public void Window_pixels_map_to_bottom_left_screen_points_inside_the_game_area()
    {
        var v = Viewport.Fit(1200, 900);
        // Window y runs down and screen y runs up, so the top edge 0 becomes 900; x loses the 262
        // pixel side bar, so 362 becomes 100.
        Assert.Equal(new Vector2(0, 900), v.ToScreen(262, 0));
        Assert.Equal(new Vector2(100, 0), v.ToScreen(362, 900));
    }
}

public class CommandLineTests
{
    [Theory]
    [InlineData("540x960", true, 540, 960)]
    [InlineData("1080X1920", true, 1080, 1920)]
    [InlineData("10x10", false, 0, 0)]
    [InlineData("wide", false, 0, 0)]
    public void Window_sizes_parse(string text, bool ok, int width, int height)
    {
        Assert.Equal(ok, Program.TryParseSize(text, out var w, out var h));
        // The zeros in the refused rows are placeholders; the sizes count only after a successful
        // parse.
        if (ok)
        {
            Assert.Equal((width, height), (w, h));
        }
    }

    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--screenshot", "a.png")]
    [InlineData("--headless", "--frames", "3", "--screenshot", "a.png")]
    [InlineData("--size", "big")]
    [InlineData("--backend", "ftp://example.invalid")]
    [InlineData("--no-such-option")]
    public void Bad_options_are_refused_with_a_message(params string[] args)
    {
        var result = Program.BuildCommand().Parse(args);
        Assert.NotEmpty(result.Errors);
    }

    [Fact]
    public void Good_options_parse_cleanly()
    {
        var result = Program.BuildCommand().Parse(["--frames", "30", "--screenshot", "x.png", "--seed", "4", "--size", "720x1280", "--backend", "http://127.0.0.1:5080"]);
        Assert.Empty(result.Errors);
    }
}

public class MouseTapTests
{
    [Theory]
    [InlineData("", 0)]
    [InlineData("down up", 1)] // a touchpad tap: both between two frames
    [InlineData("down up down up", 2)]
    [InlineData("down", 0)] // held: the button's state shows it
    [InlineData("down up down", 1)] // a tap, then a press still held
    [InlineData("up", 0)] // the release of a press an earlier frame saw: not a tap
    [InlineData("right-down right-up", 0)]
    public void Whole_presses_of_the_left_button_between_frames_are_counted(string events, int taps)
    {
        MouseTaps.TakeTaps();
        foreach (var e in events.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var button = e.StartsWith("right-", StringComparison.Ordinal) ? 1 : 0;
            MouseTaps.Record(button, e.EndsWith("down", StringComparison.Ordinal) ? 1 : 0);
        }

        Assert.Equal(taps, MouseTaps.TakeTaps());
        // Taking the taps also resets the count, so one tap cannot be reported in two frames.
        Assert.Equal(0, MouseTaps.TakeTaps());
    }

    [Fact]
    public void The_symbol_table_of_the_window_library_names_the_mouse_callback_setter()
    {
        var library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        if (!OperatingSystem.IsLinux())
        {
            return; // the listener is only put in place on Linux
        }

        var symbols = ElfSymbols.Read(library, "glfwSetMouseButtonCallback", "InitWindow", "no such function");
        Assert.True(symbols["glfwSetMouseButtonCallback"] > 0);
        Assert.True(symbols["InitWindow"] > 0);
        // A name that is not found is left out of the result; it does not get a zero entry.
        Assert.False(symbols.ContainsKey("no such function"));
    }
}
