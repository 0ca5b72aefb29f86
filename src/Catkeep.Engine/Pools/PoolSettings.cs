namespace Catkeep.Engine;

/// <summary>How a pool fills, grows and shrinks.</summary>
public sealed record PoolSettings
{
    /// <summary>Instances built (inactive) when the template is registered.</summary>
    public int Preload { get; init; }

    /// <summary>
    /// How many instances (live and free) the pool keeps. When a return leaves the pool holding
    /// more, free instances are destroyed <see cref="CullDelay"/> seconds later until it holds
    /// this many again. Live instances are never culled.
    /// </summary>
    public int CullAbove { get; init; } = int.MaxValue;

    /// <summary>Seconds of scaled time between a return that leaves the pool too large and the culling.</summary>
    public float CullDelay { get; init; }

    /// <summary>
    /// Caps the pool at <see cref="LimitAmount"/> instances; a spawn with none free then reuses the
    /// oldest live instance. Without it a spawn with none free builds a new instance.
    /// </summary>
    public bool LimitInstances { get; init; }

    /// <summary>The cap on instances when <see cref="LimitInstances"/> is set.</summary>
    public int LimitAmount { get; init; }

    internal void Validate(string poolName)
    {
        if (Preload < 0)
        {
            throw new ArgumentException($"Pool '{poolName}': Preload must not be negative, got {Preload}");
        }

        if (CullAbove < 0)
        {
            throw new ArgumentException($"Pool '{poolName}': CullAbove must not be negative, got {CullAbove}");
        }

        if (!(CullDelay >= 0f) || float.IsInfinity(CullDelay))
        {
            throw new ArgumentException($"Pool '{poolName}': CullDelay must be finite and not negative, got {CullDelay}");
        }

        if (LimitInstances && LimitAmount < 1)
        {
            throw new ArgumentException($"Pool '{poolName}': LimitAmount must be at least 1 when LimitInstances is set, got {LimitAmount}");
        }

        if (LimitInstances && Preload > LimitAmount)
        {
            throw new ArgumentException($"Pool '{poolName}': Preload ({Preload}) is above LimitAmount ({LimitAmount})");
        }
    }
}
