namespace Catkeep.Engine;

/// <summary>The convention for single instances: reading one that does not exist logs "Singleton == null" and yields null.</summary>
public static class Singleton
{
    public const string MissingMessage = "Singleton == null";

    public static T? Checked<T>(T? instance)
        where T : class
    {
        if (instance is null)
        {
            GameRuntime.Current?.Log.Error(MissingMessage);
        }

        return instance;
    }
}
