namespace Catkeep.Game.Services;

/// <summary>
/// A process-wide single instance that is not a scene object: <see cref="Instance"/> makes it with
/// its default constructor on first access and returns the same one from then on.
/// </summary>
public abstract class Singleton<T>
    where T : Singleton<T>, new()
{
    private static T? instance;

    public static T Instance => instance ??= new T();
}
