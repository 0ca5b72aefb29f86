using Catkeep.Engine;
using Catkeep.Game.Art;
using Catkeep.Game.Art.Audio;
using Catkeep.Game.Scenes;
using Catkeep.Game.Tables;

namespace Catkeep.Game;

/// <summary>Starts the game on a runtime: registers its content and scenes, then opens the logo scene.</summary>
public static class CatkeepGame
{
    /// <summary>Registers everything and loads the first scene; the host steps the runtime from then on.</summary>
    public static void Boot(GameRuntime runtime)
    {
        Register(runtime);
        runtime.Scenes.LoadScene(SceneNames.Logo);
    }

    /// <summary>Registers the game's resources and scenes without loading one (tests pick their own scene).</summary>
    public static void Register(GameRuntime runtime)
    {
        runtime.MakeCurrent();
        TableResources.RegisterEmbedded(runtime.Resources);
        UiArt.RegisterAll(runtime.Resources);
        SoundBank.Shared.Register(runtime.Resources);
        MonsterArt.Register(runtime.Resources);
        EffectArt.Register(runtime.Resources);
        BattlePrefabs.RegisterMonsters(runtime.Resources);
        PeerPrefabs.Register(runtime.Resources);
        DungeonWorldArt.Register(runtime.Resources);
        DungeonTune.Register(runtime.Resources);
        DungeonScene.RegisterBosses(runtime.Resources);
        var scenes = runtime.Scenes;
        scenes.Register(SceneNames.Logo, LogoScene.Build);
        scenes.Register(SceneNames.Loading, LoadingScene.Build);
        scenes.Register(SceneNames.Game, GameScene.Build);
        scenes.Register(SceneNames.Dungeon, DungeonScene.Build);
        BaseScene.Register(runtime.Resources);
        scenes.Register(SceneNames.Base, BaseScene.Build);
    }
}
