namespace Catkeep.Engine;

/// <summary>
/// A component of a pooled object that wants to know when its object is handed out and returned.
/// The hooks run on every component of the object and of its children that implements this.
/// </summary>
public interface IPoolable
{
    /// <summary>The object was taken from its pool: it is active, placed, and about to be used.</summary>
    void OnSpawned();

    /// <summary>The object is going back to its pool; it is deactivated and its tweens are killed right after.</summary>
    void OnDespawned();
}
