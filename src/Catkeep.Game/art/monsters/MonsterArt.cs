using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// The monsters of the main battle, built once and shared: their rigs, looks and state machines
/// are read-only data that every monster instance plays.
/// </summary>
public static class MonsterArt
{
    /// <summary>The resource folder the battle loads its monster kinds from, in path order.</summary>
    public const string Folder = "05_Monster";

    private static readonly Lazy<IReadOnlyList<MonsterKind>> AllKinds = new(Build);

    /// <summary>Every kind in its order of registration.</summary>
    public static IReadOnlyList<MonsterKind> Kinds => AllKinds.Value;

    /// <summary>Registers every kind under <see cref="Folder"/>, so <c>LoadAll&lt;MonsterKind&gt;("05_Monster")</c> returns them in order.</summary>
    public static void Register(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        foreach (var kind in Kinds)
        {
            store.Register(kind.ResourcePath, kind);
        }
    }

    private static IReadOnlyList<MonsterKind> Build() =>
    [
        SlimeArt.Build(),
        MushroomArt.Build(),
        BatArt.Build(),
        GolemArt.Build(),
        GhostArt.Build(),
    ];
}
