using Catkeep.Engine;
using Catkeep.Game.Base;
using Catkeep.Game.Fx;
using Catkeep.Game.Tests.Harness;

namespace Catkeep.Game.Tests;

/// <summary>The base scene: the roster, grades, the peer draw, the book, the skins, the back key and leaving for the main scene.</summary>
public class BaseSceneTests
{
    /// <summary>A main scene started with <paramref name="prepare"/>, then the base scene reached through the loading scene.</summary>
    private static (GameHarness H, BaseManager Base) AtBase(Action<MyObject>? prepare = null)
    {
        var h = GameHarness.Start(prepare: prepare);
        LoadingManager.LoadScene(SceneNames.Base);
        h.RunUntil(() => h.Runtime.Scenes.Active.Name == SceneNames.Base && BaseManager.Instance is not null, 10f, "the base scene");
        h.Frames(2);
        return (h, BaseManager.Instance!);
    }

    [Fact]
    public void The_base_scene_starts_clean()
    {
        var (h, b) = AtBase();
        var errors = h.Log.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message).ToList();
        Assert.Empty(errors);
        Assert.Equal(SceneKinds.Base, h.Player.NowScene);
        Assert.Equal(9, b.BasePeerSlotList.Count);
    }
}
