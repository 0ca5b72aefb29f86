using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>A trail anchor on the hero: position (world units from the feet, facing right) and rotation in degrees.</summary>
public readonly record struct HeroTrailAnchor(Vector2 Position, float Rotation);

/// <summary>
/// The hero cat's rig: a chibi orange tabby knight about 1.3 units tall, feet at the origin,
/// facing right, drawn at 100 art pixels per unit. Slots carry the costume pictures by the names
/// the costume table gives (<see cref="CostumeSlots"/>); the skin <see cref="SkinName"/> holds the
/// cat's own parts and the default look, and the default skin holds every part and costume, so the
/// rig draws whole with or without a skin worn.
/// </summary>
public static class HeroRig
{
    public const string SkeletonName = "hero_cat";

    /// <summary>The skin the hero wears in battle.</summary>
    public const string SkinName = "character_skin1";

    /// <summary>The slots costumes dress, in the order the costume parts name them.</summary>
    public static readonly IReadOnlyList<string> CostumeSlots =
    [
        "sword", "hat", "body", "l_arm", "l_shoulder", "r_arm", "r_shoulder", "l_leg", "r_leg", "tail", "sub", "i_sub", "back",
    ];

    /// <summary>Every slot from back to front.</summary>
    public static readonly IReadOnlyList<string> DrawOrder =
    [
        "shadow", "i_sub", "glow", "back", "tail", "l_leg", "l_arm", "l_shoulder", "r_leg", "body",
        "ear_l", "ear_r", "head", "eyes", "mouth", "hat", "sub", "sword", "r_arm", "r_shoulder", "stars", "sparkle",
    ];

    /// <summary>Bones the trail effects are spawned at: <c>trailPos</c> 0 (the tap swing) and 1 (the smash).</summary>
    public static readonly IReadOnlyList<string> TrailBones = ["trail0", "trail1"];

    /// <summary>
    /// Where each trail is spawned, in the hero's own space: the pivot of the swing (the sword
    /// arm's shoulder in the middle of the swing, <see cref="HeroAnimations.AttackSwingMiddle"/> and
    /// <see cref="HeroAnimations.CriticalSwingMiddle"/>), with the rotation that turns the swish.
    /// At rotation 0 the swish sweeps clockwise over the top of its pivot from behind the hero to
    /// 25 degrees below the front, where both swings land the blade. Trail 0 is the tap swing,
    /// trail 1 the overhead smash.
    /// </summary>
    public static readonly IReadOnlyList<HeroTrailAnchor> TrailAnchors =
    [
        new(new Vector2(-0.081f, 0.425f), 0f),
        new(new Vector2(-0.033f, 0.465f), 0f),
    ];

    /// <summary>The default look's attachment in each dressed slot (costume 01 of each part, bare legs and tail).</summary>
    public static readonly IReadOnlyDictionary<string, string?> DefaultLook = new Dictionary<string, string?>(StringComparer.Ordinal)
    {
        ["sword"] = "sword01",
        ["hat"] = null,
        ["body"] = "body01",
        ["l_arm"] = "l_arm01",
        ["l_shoulder"] = "l_shoulder01",
        ["r_arm"] = "r_arm01",
        ["r_shoulder"] = "r_shoulder01",
        ["l_leg"] = "l_leg0",
        ["r_leg"] = "r_leg0",
        ["tail"] = "tail0",
        ["sub"] = null,
        ["i_sub"] = null,
        ["back"] = null,
    };

    /// <summary>The hand bone that holds the weapon.</summary>
    public const string WeaponHandBone = "r_hand";

    private static readonly Lazy<SkeletonData> SharedRig = new(Create);

    /// <summary>The rig built once for the whole game: read-only data that every hero plays.</summary>
    public static SkeletonData Shared => SharedRig.Value;

    /// <summary>Builds the rig with its skins and animations. Each call makes a fresh, unshared rig.</summary>
    public static SkeletonData Create()
    {
        var data = new SkeletonData(SkeletonName);
        AddBones(data);
        AddSlots(data);
        var skin = data.AddSkin(SkinName);
        AddAttachments(data, skin);
        HeroAnimations.AddAll(data);
        return data;
    }

    private static void AddBones(SkeletonData d)
    {
        d.AddBone("root");
        d.AddBone("hip", "root", 0f, 0.17f);
        d.AddBone("body", "hip");
        d.AddBone("head", "body", 0.02f, 0.33f);
        d.AddBone("ear_r", "head", -0.16f, 0.47f, 10f);
        d.AddBone("ear_l", "head", 0.21f, 0.49f, -12f);
        d.AddBone("hat", "head", 0.03f, 0.53f);
        d.AddBone("stars", "head", 0.03f, 0.64f);
        d.AddBone("back", "body", -0.13f, 0.27f);
        d.AddBone("r_shoulder", "body", -0.11f, 0.26f, -18f);
        d.AddBone(WeaponHandBone, "r_shoulder", 0f, -0.155f);
        d.AddBone("sword", WeaponHandBone, 0f, 0f, 40f);
        d.AddBone("l_shoulder", "body", 0.12f, 0.27f, 45f);
        d.AddBone("l_hand", "l_shoulder", 0f, -0.155f);
        d.AddBone("sub", "l_hand", 0f, 0f, -45f);
        d.AddBone("l_leg", "hip", 0.08f, 0f);
        d.AddBone("r_leg", "hip", -0.06f, 0f);
        d.AddBone("tail", "hip", -0.15f, 0.03f);
        d.AddBone("i_sub", "root", 0f, 0.62f);
        d.AddBone("fx", "root", 0f, 0.6f);
        for (var i = 0; i < TrailBones.Count; i++)
        {
            d.AddBone(TrailBones[i], "root", TrailAnchors[i].Position.X, TrailAnchors[i].Position.Y, TrailAnchors[i].Rotation);
        }
    }

    private static void AddSlots(SkeletonData d)
    {
        foreach (var slot in DrawOrder)
        {
            var bone = slot switch
            {
                "shadow" => "root",
                "glow" or "sparkle" => "fx",
                "l_arm" => "l_shoulder",
                "r_arm" => "r_shoulder",
                "eyes" or "mouth" => "head",
                _ => slot,
            };
            string? setup = slot switch
            {
                "shadow" or "head" or "ear_l" or "ear_r" or "eyes" or "mouth" => slot,
                _ => DefaultLook.GetValueOrDefault(slot),
            };
            d.AddSlot(slot, bone, setup);
        }
    }

    /// <summary>Every attachment of the rig by slot and name, without drawing anything.</summary>
    public static IReadOnlyList<(string Slot, string Attachment)> AttachmentNames()
    {
        var names = new List<(string, string)>();
        foreach (var entry in Catalogue())
        {
            names.Add((entry.Slot, entry.Name));
        }

        return names;
    }

    private static void AddAttachments(SkeletonData d, Skin skin)
    {
        foreach (var entry in Catalogue())
        {
            var a = new Attachment(entry.Draw(), entry.Offset);
            d.DefaultSkin.SetAttachment(entry.Slot, entry.Name, a);

            // The battle skin holds the cat itself and the look a new player starts in.
            var defaultLook = DefaultLook.TryGetValue(entry.Slot, out var look) && look == entry.Name;
            if (entry.IsCat || defaultLook)
            {
                skin.SetAttachment(entry.Slot, entry.Name, a);
            }
        }
    }

    private readonly record struct Entry(string Slot, string Name, Func<Sprite> Draw, bool IsCat, Vector2 Offset = default);

    private static IEnumerable<Entry> Catalogue()
    {
        var eyes = new Vector2(0.17f, 0.28f);
        var mouth = new Vector2(0.255f, 0.175f);
        yield return new("shadow", "shadow", HeroBody.Shadow, true);
        yield return new("head", "head", HeroBody.Head, true);
        yield return new("ear_l", "ear_l", () => HeroBody.Ear(near: false), true);
        yield return new("ear_r", "ear_r", () => HeroBody.Ear(near: true), true);
        foreach (var (look, name) in new[] { (HeroBody.EyeLook.Open, "eyes"), (HeroBody.EyeLook.Blink, "eyes_blink"), (HeroBody.EyeLook.Happy, "eyes_happy"), (HeroBody.EyeLook.Fierce, "eyes_fierce"), (HeroBody.EyeLook.Dizzy, "eyes_dizzy") })
        {
            yield return new("eyes", name, () => HeroBody.Eyes(look, name), true, eyes);
        }

        foreach (var (look, name) in new[] { (HeroBody.MouthLook.Smile, "mouth"), (HeroBody.MouthLook.Open, "mouth_open"), (HeroBody.MouthLook.Wobble, "mouth_wobble") })
        {
            yield return new("mouth", name, () => HeroBody.Mouth(look, name), true, mouth);
        }

        yield return new("l_leg", "l_leg0", () => HeroBody.Leg0(near: false), true);
        yield return new("r_leg", "r_leg0", () => HeroBody.Leg0(near: true), true);
        yield return new("tail", "tail0", HeroBody.Tail0, true);
        yield return new("glow", "glow", HeroEffects.BuffGlow, true);
        yield return new("sparkle", "sparkle", HeroEffects.BuffSparkles, true);
        for (var i = 0; i < HeroEffects.StarFrames; i++)
        {
            var frame = i;
            yield return new("stars", HeroEffects.StarName(frame), () => HeroEffects.DizzyStars(frame), true);
        }

        for (var i = 1; i <= HeroArmour.Count; i++)
        {
            var n = i;
            yield return new("body", $"body{n:00}", () => HeroArmour.Body(n), false);
            yield return new("l_arm", $"l_arm{n:00}", () => HeroArmour.Arm(n, near: false), false);
            yield return new("r_arm", $"r_arm{n:00}", () => HeroArmour.Arm(n, near: true), false);
            yield return new("l_shoulder", $"l_shoulder{n:00}", () => HeroArmour.Shoulder(n, near: false), false);
            yield return new("r_shoulder", $"r_shoulder{n:00}", () => HeroArmour.Shoulder(n, near: true), false);
            if (HeroArmour.DressesLegs(n))
            {
                yield return new("l_leg", $"l_leg{n:00}", () => HeroArmour.Leg(n, near: false), false);
                yield return new("r_leg", $"r_leg{n:00}", () => HeroArmour.Leg(n, near: true), false);
                yield return new("tail", $"tail{n:00}", () => HeroArmour.Tail(n), false);
            }
        }

        for (var i = 1; i <= HeroWeapons.Count; i++)
        {
            var n = i;
            yield return new("sword", $"sword{n:00}", () => HeroWeapons.Weapon(n), false);
        }

        for (var i = 1; i <= HeroHats.Count; i++)
        {
            var n = i;
            yield return new("hat", $"hat{n:00}", () => HeroHats.Hat(n), false);
        }

        for (var i = 1; i <= HeroGear.SecondCount; i++)
        {
            var n = i;
            var slot = HeroGear.IsInnerAura(n) ? "i_sub" : "sub";
            yield return new(slot, $"{slot}{n:00}", () => HeroGear.Second(n), false);
        }

        for (var i = 1; i <= HeroGear.BackCount; i++)
        {
            var n = i;
            yield return new("back", $"back{n:00}", () => HeroGear.Back(n), false);
        }
    }
}
