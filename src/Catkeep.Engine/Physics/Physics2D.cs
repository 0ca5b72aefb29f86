using System.Numerics;
using System.Runtime.InteropServices;

namespace Catkeep.Engine;

/// <summary>
/// Trigger contacts between colliders, and point and ray queries against layer masks.
/// <para>
/// Once per frame, after the late steps, every mover's colliders (see <see cref="Collider2D"/>) are
/// tested against every other active collider. A pair that overlaps now but did not in the last
/// step is a new contact: <see cref="Component.OnTrigger"/> is called on every active component of
/// the first collider's object with the second, then the other way round. A pair is reported again
/// only after it has separated, or after one of its colliders was inactive for a while. Colliders of
/// the same mover never touch each other, and still colliders never look for each other.
/// </para>
/// <para>
/// Queries see every active collider in the order the colliders became active; where several
/// qualify, the one that became active first wins.
/// </para>
/// </summary>
public sealed class Physics2D
{
    /// <summary>Layer 2 is left out of <see cref="DefaultRaycastLayers"/>.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer but <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    private readonly List<Collider2D> colliders = new(128);
    private readonly Dictionary<long, int> contacts = new(64);
    private readonly List<(Collider2D A, Collider2D B)> entered = new(16);
    private readonly string?[] layerNames = new string?[32];
    private int nextId = 1;
    private int bodies;
    private int stamp;

    internal Physics2D(GameRuntime runtime)
    {
        _ = runtime; // contacts and queries need nothing else of the runtime
        layerNames[0] = "Default";
        layerNames[IgnoreRaycastLayer] = "Ignore Raycast";
        layerNames[5] = "UI";
    }

    /// <summary>Number of active colliders.</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>Number of pairs in contact after the last step.</summary>
    public int ContactCount => contacts.Count;

    /// <summary>Names a layer so that masks can be built from names.</summary>
    public void SetLayerName(int layer, string name)
    {
        CheckLayer(layer);
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        var existing = NameToLayer(name);
        if (existing >= 0 && existing != layer)
        {
            throw new ArgumentException($"Layer name '{name}' is already used by layer {existing}", nameof(name));
        }

        layerNames[layer] = name;
    }

    /// <summary>The layer of that name, or -1 when no layer has it.</summary>
    public int NameToLayer(string name)
    {
        for (var i = 0; i < layerNames.Length; i++)
        {
            if (string.Equals(layerNames[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The name of a layer, or an empty string when it has none.</summary>
    public string LayerToName(int layer)
    {
        CheckLayer(layer);
        return layerNames[layer] ?? "";
    }

    /// <summary>The mask of the named layers; an unknown name is an error.</summary>
    public int GetMask(params ReadOnlySpan<string> names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer < 0)
            {
                throw new ArgumentException($"No layer is named '{name}'", nameof(names));
            }

            mask |= 1 << layer;
        }

        return mask;
    }

    /// <summary>
    /// The first active collider (in the order they became active) in <paramref name="layerMask"/>
    /// that contains the world point, or null.
    /// </summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = LayerMask.Everything)
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (Queryable(c, layerMask) && c.OverlapPoint(point))
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Adds every active collider in the mask that contains the point to <paramref name="results"/>; returns how many were added.</summary>
    public int OverlapPointAll(Vector2 point, int layerMask, List<Collider2D> results)
    {
        var added = 0;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (Queryable(c, layerMask) && c.OverlapPoint(point))
            {
                results.Add(c);
                added++;
            }
        }

        return added;
    }

    /// <summary>
    /// The nearest collider in <paramref name="layerMask"/> met by a ray from <paramref name="origin"/>
    /// along <paramref name="direction"/> within <paramref name="distance"/>. A zero direction is a
    /// point test at the origin (see <see cref="OverlapPoint"/>). A ray starting inside a collider
    /// hits it at distance 0; of equally near colliders the first active one wins.
    /// </summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        if (!(distance >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(distance), distance, "A ray's distance must not be negative");
        }

        var lengthSquared = direction.LengthSquared();
        if (lengthSquared < 1e-12f || float.IsNaN(lengthSquared))
        {
            var found = OverlapPoint(origin, layerMask);
            return found is null ? default : new RaycastHit2D(found, origin, Vector2.Zero, 0f);
        }

        var unit = direction / MathF.Sqrt(lengthSquared);
        var best = default(RaycastHit2D);
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Queryable(c, layerMask))
            {
                continue;
            }

            c.RefreshShape();
            if (c.Shape.Raycast(origin, unit, distance, out var d, out var normal) && d < bestDistance)
            {
                bestDistance = d;
                best = new RaycastHit2D(c, origin + (unit * d), normal, d);
            }
        }

        return best;
    }

    internal void Register(Collider2D collider)
    {
        if (collider.Id == 0)
        {
            collider.Id = nextId++;
        }

        if (!colliders.Contains(collider))
        {
            colliders.Add(collider);
        }
    }

    internal void Unregister(Collider2D collider)
    {
        colliders.Remove(collider);

        // Dropping its pairs at once lets a collider switched off and on again within a frame
        // (a pooled shot taken back and fired again) start a fresh contact.
        foreach (var key in contacts.Keys)
        {
            if ((int)(key >> 32) == collider.Id || (int)key == collider.Id)
            {
                contacts.Remove(key);
            }
        }
    }

    internal void BodyEnabled(int change) => bodies += change;

    /// <summary>Finds new contacts and reports them; once per frame after the late steps.</summary>
    internal void Step()
    {
        if (bodies <= 0 && contacts.Count == 0)
        {
            return;
        }

        stamp++;
        var count = colliders.Count;
        for (var i = 0; i < count; i++)
        {
            var c = colliders[i];
            if (c.IsActiveAndEnabled)
            {
                c.RefreshShape();
                c.StepBody = c.FindBody();
            }
            else
            {
                c.StepBody = null;
            }
        }

        for (var i = 0; i < count; i++)
        {
            var a = colliders[i];
            if (a.StepBody is null || !a.IsActiveAndEnabled)
            {
                continue;
            }

            for (var j = 0; j < count; j++)
            {
                var b = colliders[j];
                if (j == i || !b.IsActiveAndEnabled || b.StepBody == a.StepBody)
                {
                    continue;
                }

                if (b.StepBody is not null && j < i)
                {
                    continue; // two movers: tested when the earlier one was the outer collider
                }

                if (!WorldShape.Overlap(in a.Shape, in b.Shape))
                {
                    continue;
                }

                ref var seen = ref CollectionsMarshal.GetValueRefOrAddDefault(contacts, PairKey(a, b), out var existed);
                seen = stamp;
                if (!existed)
                {
                    entered.Add((a, b));
                }
            }
        }

        foreach (var pair in contacts)
        {
            if (pair.Value != stamp)
            {
                contacts.Remove(pair.Key);
            }
        }

        Report();
    }

    private void Report()
    {
        // Handlers may switch colliders off, destroy objects or start more contacts; the list is
        // read by index and pairs whose colliders dropped out on the way are skipped.
        try
        {
            for (var i = 0; i < entered.Count; i++)
            {
                var (a, b) = entered[i];
                if (!a.IsActiveAndEnabled || !b.IsActiveAndEnabled)
                {
                    continue;
                }

                Notify(a.GameObject, b);
                Notify(b.GameObject, a);
            }
        }
        finally
        {
            entered.Clear();
        }
    }

    private static void Notify(GameObject target, Collider2D other)
    {
        var list = target.Components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Created && !c.Removed && c.IsActiveAndEnabled)
            {
                c.OnTrigger(other);
            }
        }
    }

    private static bool Queryable(Collider2D c, int layerMask) => c.IsActiveAndEnabled && LayerMask.Contains(layerMask, c.GameObject.Layer);

    private static long PairKey(Collider2D a, Collider2D b)
    {
        var (low, high) = a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);
        return ((long)low << 32) | (uint)high;
    }

    private static void CheckLayer(int layer)
    {
        if ((uint)layer >= 32)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31");
        }
    }
}

/// <summary>Helpers for layer masks: one bit per layer, 0 to 31.</summary>
public static class LayerMask
{
    public const int Everything = -1;

    public const int Nothing = 0;

    /// <summary>The mask of the given layer numbers; a number outside 0-31 is an error.</summary>
    public static int FromLayers(params ReadOnlySpan<int> layers)
    {
        var mask = 0;
        foreach (var layer in layers)
        {
            if ((uint)layer >= 32)
            {
                throw new ArgumentOutOfRangeException(nameof(layers), layer, "Layers are numbered 0 to 31");
            }

            mask |= 1 << layer;
        }

        return mask;
    }

    /// <summary>Whether the mask holds the layer; layers outside 0-31 are in no mask.</summary>
    public static bool Contains(int mask, int layer) => (uint)layer < 32 && (mask & (1 << layer)) != 0;
}

/// <summary>The result of a ray cast; <see cref="Collider"/> is null when nothing was hit.</summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point, Vector2 Normal, float Distance)
{
    public bool Hit => Collider is not null;

    public Transform? Transform => Collider?.Transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.Hit;
}
