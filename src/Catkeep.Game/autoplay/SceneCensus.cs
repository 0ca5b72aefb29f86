using Catkeep.Engine;

namespace Catkeep.Game.Autoplay;

/// <summary>How many objects the runtime's scenes hold, active or not: a soak's measure of things piling up.</summary>
public static class SceneCensus
{
    public static int Objects(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return Count(runtime.Scenes.Active) + Count(runtime.Scenes.Persistent);
    }

    private static int Count(Scene scene)
    {
        var total = 0;
        var stack = new Stack<Transform>();
        foreach (var root in scene.RootObjects)
        {
            stack.Push(root.Transform);
        }

        while (stack.Count > 0)
        {
            var t = stack.Pop();
            total++;
            for (var i = 0; i < t.ChildCount; i++)
            {
                stack.Push(t.GetChild(i));
            }
        }

        return total;
    }
}
