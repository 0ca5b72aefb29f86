using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// Everything the battle needs to build one kind of monster: its rig (drawn standing with its
/// feet on the rig's origin), the skins it may wear on each appearance, its state machine
/// (idle loop, "hit" on the "attacked" trigger) and the points the battle places objects at.
/// All positions are in world units relative to the rig's origin (the feet), y up.
/// </summary>
/// <param name="Name">The kind's name ("Slime").</param>
/// <param name="ResourcePath">Where it is registered ("05_Monster/01_Slime"); the folder lists kinds in this order.</param>
/// <param name="Skeleton">The rig: bones, slots, the default skin (face pictures) and one skin per look.</param>
/// <param name="Skins">The names of the looks to choose from at random ("skin1", "skin2", ...).</param>
/// <param name="Controller">Idle loop by default; the "attacked" trigger plays "hit" and returns to idle.</param>
/// <param name="AimPoint">Where shots aim and coins start (the chest): the local position of the template's first child's first child.</param>
/// <param name="HitBoxCenter">Centre of the body's box, for the shot trigger collider.</param>
/// <param name="HitBoxSize">Size of the body's box.</param>
/// <param name="Height">Height of the whole figure above its feet, accessories included.</param>
/// <param name="Sprites">Every picture of the rig in every skin, for preparing textures.</param>
public sealed record MonsterKind(
    string Name,
    string ResourcePath,
    SkeletonData Skeleton,
    IReadOnlyList<string> Skins,
    AnimatorController Controller,
    Vector2 AimPoint,
    Vector2 HitBoxCenter,
    Vector2 HitBoxSize,
    float Height,
    IReadOnlyList<Sprite> Sprites)
{
    /// <summary>The looping animation of the default state.</summary>
    public const string IdleAnimation = "idle";

    /// <summary>The flinch played by the "attacked" trigger.</summary>
    public const string HitAnimation = "hit";

    /// <summary>The state-machine trigger of the flinch.</summary>
    public const string AttackedTrigger = ArtKit.AttackedTrigger;

    public override string ToString() => Name;
}
