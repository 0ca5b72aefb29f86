using Catkeep.Engine;

namespace Catkeep.Game.Scenes;

/// <summary>The "welcome back" panel that says what the time away credited.</summary>
public static class TimeAwayScene
{
    public static void Build(Transform canvas, ResourceStore resources)
    {
        _ = canvas;
        _ = resources;
    }
}
