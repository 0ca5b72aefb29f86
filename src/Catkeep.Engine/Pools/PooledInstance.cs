namespace Catkeep.Engine;

/// <summary>A pool's record of one of its objects; live records form a list from oldest to newest spawn.</summary>
internal sealed class PooledInstance(GameObject gameObject)
{
    public readonly GameObject GameObject = gameObject;
    public bool Live;

    /// <summary>Scaled time of a pending delayed return; NaN when none is pending.</summary>
    public double DespawnAt = double.NaN;

    /// <summary>Sits in the pool's list of pending returns (entries leave it lazily once cancelled).</summary>
    public bool InPendingList;

    public PooledInstance? Older;
    public PooledInstance? Newer;
}
