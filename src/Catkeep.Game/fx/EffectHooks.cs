using Catkeep.Engine;
using Catkeep.Game.Battle;

namespace Catkeep.Game.Fx;

/// <summary>
/// On the spawn and death effect ("Des"): its animation calls <see cref="Gen"/> at the moment the
/// next monster should appear and <see cref="Des"/> when it has played.
/// </summary>
public sealed class EffectAni : Component
{
    /// <summary>In the main scene brings in the next monster; elsewhere nothing.</summary>
    public void Gen()
    {
        if (MyObject.myChar.NowScene == SceneKinds.Main)
        {
            GameManager.Instance?.SetEnemy(false);
        }
    }

    /// <summary>Returns this effect to the "Des" pool of the scene's controller.</summary>
    public void Des()
    {
        if (MyObject.myChar.NowScene == SceneKinds.Main)
        {
            GameManager.Instance?.DespawnDes(GameObject);
        }

        else
        {
            Dungeon.DungeonManager.Instance?.DespawnDes(GameObject);
        }
    }
}

/// <summary>Destroys its object <see cref="selfdestruct_in"/> seconds after its first frame (0 keeps it).</summary>
public sealed class SelfDestruct : Component
{
    public float selfdestruct_in = 4f;

    protected override void OnFirstFrame()
    {
        if (selfdestruct_in != 0f)
        {
            Runtime.Destroy(GameObject, selfdestruct_in);
        }
    }
}

/// <summary>A marker for objects that receive skeleton events; it has no behaviour.</summary>
public sealed class SkeletonEvent : Component
{
}

/// <summary>A marker for skin-holding objects; it has no behaviour.</summary>
public sealed class Skin : Component
{
}

/// <summary>Which scene kind <see cref="MyObject.NowScene"/> names.</summary>
public static class SceneKinds
{
    public const string Main = "Main";
    public const string Dungeon = "Dungeon";
    public const string Base = "Base";
}
