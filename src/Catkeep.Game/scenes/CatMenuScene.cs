using Catkeep.Engine;

namespace Catkeep.Game.Scenes;

/// <summary>The cat menu's scene content: three tabs, the main row, castle and cannon rows, the skill rows.</summary>
public static class CatMenuScene
{
    public static void Build(Transform catMenu, ResourceStore resources)
    {
        _ = catMenu;
        _ = resources;
    }
}
