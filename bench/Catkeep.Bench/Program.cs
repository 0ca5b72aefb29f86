using BenchmarkDotNet.Running;

namespace Catkeep.Bench;

/// <summary>
/// "frames [options]" runs the frame harness, "scene [options]" the main scene at its worst load, "draw [options]" the same drawn in a window, "soak [options]" the game played in a window for minutes with its memory, "dungeon" the busiest dungeon fight of each boss, "scenes [options]" the scene changes through the loading scene in a window, "autoplay-soak [options]" a bot playing simulated hours headless, "autoplay-speed [options]" the headless speed of a bot's run at several frame steps; anything else goes to BenchmarkDotNet's switcher,
/// which finds every benchmark class in this assembly (add new ones anywhere in the project).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && string.Equals(args[0], FrameHarness.Command, StringComparison.OrdinalIgnoreCase))
        {
            return FrameHarness.Run(args.AsSpan(1));
        }

        if (args.Length > 0 && string.Equals(args[0], BattleSceneHarness.Command, StringComparison.OrdinalIgnoreCase))
        {
            return BattleSceneHarness.Run(args.AsSpan(1));
        }

        if (args.Length > 0 && string.Equals(args[0], DrawHarness.Command, StringComparison.OrdinalIgnoreCase))
        {
            return DrawHarness.Run(args.AsSpan(1));
        }

        if (args.Length > 0 && string.Equals(args[0], SoakHarness.Command, StringComparison.OrdinalIgnoreCase))
        {
            return SoakHarness.Run(args.AsSpan(1));
        }

        if (args.Length > 0 && string.Equals(args[0], DungeonFightHarness.Command, StringComparison.OrdinalIgnoreCase))
        {
            return DungeonFightHarness.Run(args.AsSpan(1));
        }

        if (args.Length > 0 && string.Equals(args[0], SceneChangeHarness.Command, StringComparison.OrdinalIgnoreCase))
        {
            return SceneChangeHarness.Run(args.AsSpan(1));
        }

        if (args.Length > 0 && string.Equals(args[0], AutoplaySoak.Command, StringComparison.OrdinalIgnoreCase))
        {
            return AutoplaySoak.Run(args.AsSpan(1));
        }

        if (args.Length > 0 && string.Equals(args[0], AutoplaySpeed.Command, StringComparison.OrdinalIgnoreCase))
        {
            return AutoplaySpeed.Run(args.AsSpan(1));
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
