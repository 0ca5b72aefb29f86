using Catkeep.Engine;

namespace Catkeep.Game.Scenes;

/// <summary>The peer menu's scene content (slot screen, hire list, information panel) and the peers' places on the castle.</summary>
public static class PeerMenuScene
{
    public static void Build(Transform peerMenu, ResourceStore resources)
    {
        _ = peerMenu;
        _ = resources;
    }

    /// <summary>The world side: the nine spawn points on the castle floors and the cannon.</summary>
    public static void BuildWorld(Scene scene)
    {
        _ = scene;
    }
}
