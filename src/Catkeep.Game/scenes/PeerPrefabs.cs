using System.Globalization;
using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game.Art;
using Catkeep.Game.Battle;

namespace Catkeep.Game.Scenes;

/// <summary>
/// The peer templates "01_Cat/1" … "01_Cat/16", one per companion rig: the rig, its state machine
/// and the <see cref="Friend"/> on one object (the rig's hit frames call <c>Friend.Hit</c>), with the
/// shot position as the object's first child. Built once from the peer art and shared by every load.
/// </summary>
public static class PeerPrefabs
{
    /// <summary>The rigs are drawn at this size on the castle, so that each cat fits its window and the rows do not cover each other.</summary>
    public const float CastleScale = 0.8f;

    private static readonly Lazy<Prefab>[] Templates = MakeTemplates();

    /// <summary>The template of peer <paramref name="number"/> (1-16).</summary>
    public static Prefab Peer(int number)
    {
        if (number < 1 || number > Templates.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(number), number, $"peer numbers run from 1 to {Templates.Length}");
        }

        return Templates[number - 1].Value;
    }

    /// <summary>Registers the peer templates and the peer menu's pictures.</summary>
    public static void Register(ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        PeerMenuArt.Register(resources);
        for (var n = 1; n <= Templates.Length; n++)
        {
            resources.Register(GameManager.PeerFolder + n.ToString(CultureInfo.InvariantCulture), Peer(n));
        }
    }

    private static Lazy<Prefab>[] MakeTemplates()
    {
        var templates = new Lazy<Prefab>[PeerRig.Count];
        for (var i = 0; i < templates.Length; i++)
        {
            var number = i + 1;
            templates[i] = new Lazy<Prefab>(() => new Prefab("Peer" + number.ToString("00", CultureInfo.InvariantCulture), go => Build(go, PeerRig.Get(number))), LazyThreadSafetyMode.ExecutionAndPublication);
        }

        return templates;
    }

    private static void Build(GameObject go, PeerKind kind)
    {
        go.Transform.LocalScale = new Vector3(CastleScale, CastleScale, 1f);

        // The shot position must be the first child.
        go.CreateChild("shotPos").Transform.LocalPosition = new Vector3(kind.ShotOrigin, 0f);
        go.AddComponent(new SkeletonAnimation(kind.Skeleton));
        go.AddComponent(new Animator(kind.Controller));
        go.AddComponent<Friend>();
    }
}
