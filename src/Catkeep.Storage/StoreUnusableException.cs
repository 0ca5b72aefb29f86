namespace Catkeep.Storage;

/// <summary>
/// The preference file cannot be used. <see cref="Damaged"/> tells a broken or foreign file (moved
/// aside and replaced) from a healthy one that cannot be reached right now (left as it is).
/// </summary>
internal sealed class StoreUnusableException(string reason, bool damaged, Exception? inner = null) : Exception(reason, inner)
{
    public bool Damaged { get; } = damaged;
}
