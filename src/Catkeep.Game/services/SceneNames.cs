namespace Catkeep.Game;

/// <summary>The scene names the engine's scene loader knows.</summary>
public static class SceneNames
{
    public const string Logo = "LogoScene";
    public const string Loading = "LoadingScene";
    public const string Game = "GameScene";
    public const string Dungeon = "DungeonScene";
    public const string Base = "BaseScene";
}
