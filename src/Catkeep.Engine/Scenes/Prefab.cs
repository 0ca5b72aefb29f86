namespace Catkeep.Engine;

/// <summary>
/// A template for a tree of objects: a name and a builder that fills the root object with
/// components and children. Instantiating runs the builder, then the creation steps of the tree.
/// </summary>
public sealed class Prefab(string name, Action<GameObject> build)
{
    public string Name { get; } = name;

    internal Action<GameObject> Build { get; } = build;

    public override string ToString() => Name;
}
