/*
 * Starts the game, runs five frames and expects attacks allowed and no log line but Info.
 */
namespace Catkeep.Game.Tests;

using Catkeep.Game.Tests.Harness;

public class MainSceneSmokeTests
{
    [Fact]
    public void Boots()
    {
        var h = GameHarness.Start();
        h.Frames(5);
        Assert.True(h.Game.canAttack);
        Assert.DoesNotContain(h.Log.Lines, l => l.Level != Catkeep.Engine.LogLevel.Info);
    }
}
