using Catkeep.Engine;

namespace Catkeep.Game;

/// <summary>
/// Static references to scene components: a reference counts only while its object is alive in the
/// current runtime, so a controller left behind by an earlier scene or an earlier runtime is never
/// handed out. Reading a missing one through <see cref="Checked"/> logs "Singleton == null".
/// </summary>
public static class SceneInstance
{
    /// <summary>The component when it is alive in the current runtime, else null (silently).</summary>
    public static T? Live<T>(T? instance)
        where T : Component =>
        instance is not null && !instance.GameObject.IsDestroyed && instance.Runtime == GameRuntime.Current ? instance : null;

    /// <summary>The component when it is alive in the current runtime; otherwise logs "Singleton == null" and yields null.</summary>
    public static T? Checked<T>(T? instance)
        where T : Component => Singleton.Checked(Live(instance));
}
