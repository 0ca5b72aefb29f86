using Catkeep.Engine;

namespace Catkeep.Game.Scenes;

/// <summary>The skill bar above the tabs: five skill buttons, the running-skill indicators, the mana bar, the automatic-attack button.</summary>
public static class SkillBarScene
{
    public static void Build(Transform canvas, ResourceStore resources)
    {
        _ = canvas;
        _ = resources;
    }
}
