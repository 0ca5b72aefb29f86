namespace Catkeep.EndToEnd.Tests;

/// <summary>The real executable in a real window: the logo, the loading flow and the fonts.</summary>
[Collection(nameof(DisplayCollection))]
public sealed class SceneFlowWindowTests(VirtualDisplay display)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private string RunToScreenshot(string name, int frames, params string[] extra)
    {
        var shot = Path.Combine(GameProcess.ArtefactDirectory, name);
        File.Delete(shot);
        using var game = GameProcess.Start(display, null, ["--frames", frames.ToString(), "--screenshot", shot, .. extra]);
        Assert.True(game.WaitForExit(Patience), "the game did not finish its frames:\n" + game.Output);
        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}:\n{game.Output}");
        Assert.True(File.Exists(shot), "no screenshot:\n" + game.Output);
        return shot;
    }

    [Fact]
    public void The_logo_shows_with_korean_text_then_the_main_scene_follows()
    {
        var logo = Screenshot.Load(RunToScreenshot("01-logo.png", 60));
        Assert.Equal(540, logo.Width);
        Assert.Equal(960, logo.Height);
        Assert.True(logo.WarmShare(0, 0, 540, 960) > 0.6, "the logo's warm background should fill the screen");
        Assert.True(logo.Share(200, 280, 140, 180, "#4A3328", 40) > 0.05, "the cat badge should be drawn in the middle");

        // The same frame drawn with a font that has no Hangul: the Korean line must look different,
        // so the Korean glyphs were really drawn (not boxes).
        var boxes = Screenshot.Load(RunToScreenshot("01-logo-no-hangul.png", 60, "--font", "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"));
        var line = LogoKoreanLine();
        Assert.True(Screenshot.Difference(logo, boxes, line.X, line.Y, line.Width, line.Height) > 200, "the Korean line looks the same with and without a Korean font");

        var main = Screenshot.Load(RunToScreenshot("02-main.png", 240));
        // The sky under the top bar (dimmed behind the first-play tutorial) instead of the logo's warm background.
        Assert.True(main.WarmShare(0, 64, 540, 16) < 0.5, "after the logo the main scene should be on screen");
    }

    /// <summary>Where the logo's Korean line is, read from the layout the game reports.</summary>
    private (int X, int Y, int Width, int Height) LogoKoreanLine()
    {
        using var game = GameProcess.Start(display);
        var layout = game.WaitForLayout(l => l.Scene == "LogoScene" && l.Find("logo_sub_txt") is not null, Patience);
        var e = layout.Find("logo_sub_txt")!;
        Assert.Contains("고양이", e.Text);
        return ((int)e.X, (int)e.Y, (int)e.Width, (int)e.Height);
    }
}
