using System.Diagnostics;

namespace Catkeep.EndToEnd.Tests;

/// <summary>Real input events into the game's window through xdotool.</summary>
public sealed class XDoTool(VirtualDisplay display)
{
    /// <summary>The id of the game's window, once it is mapped.</summary>
    public string FindWindow(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until)
        {
            var id = Run("search", "--name", "^Catkeep$").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (id is not null)
            {
                return id;
            }

            Thread.Sleep(200);
        }

        throw new TimeoutException("The game's window did not appear");
    }

    /// <summary>Presses and releases the left button at a point of the window (pixels from its top left).</summary>
    public void Click(string window, int x, int y) =>
        // the game must see the button held for at least one frame
        Run("mousemove", "--window", window, x.ToString(), y.ToString(), "mousedown", "1", "sleep", "0.04", "mouseup", "1");

    /// <summary>Presses and releases the left button at a point with nothing in between (a touchpad tap): both reach the game between two frames.</summary>
    public void Tap(string window, int x, int y) =>
        Run("mousemove", "--window", window, x.ToString(), y.ToString(), "mousedown", "1", "mouseup", "1");

    /// <summary>Gives the window the keyboard focus (there is no window manager under Xvfb) and presses a key.</summary>
    public void Key(string window, string key) => Run("windowfocus", "--sync", window, "keydown", key, "sleep", "0.05", "keyup", key);

    /// <summary>Types <paramref name="text"/> into the window as key presses, a character at a time.</summary>
    public void Type(string window, string text) => Run("windowfocus", "--sync", window, "type", "--delay", "80", text);

    private string Run(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        info.Environment["DISPLAY"] = display.Name;
        try
        {
            using var p = Process.Start(info)!;
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit(5000);
            return output;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            throw new InvalidOperationException("These tests need xdotool (apt-get install xdotool)");
        }
    }
}
