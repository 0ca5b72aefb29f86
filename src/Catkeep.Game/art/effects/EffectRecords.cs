using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// An effect drawn as a small rig: put the <see cref="Skeleton"/> on a <see cref="SkeletonAnimation"/>
/// and the <see cref="Controller"/> on an <see cref="Animator"/> of the same object. The controller
/// plays <see cref="Animation"/> from the start every time the object is switched on (every spawn
/// from a pool) and calls its events' methods on that object.
/// </summary>
/// <param name="Name">The effect's name ("Des").</param>
/// <param name="ResourcePath">Where it is registered ("06_Effect/01_Des").</param>
/// <param name="Skeleton">The rig, drawn around its origin (see each effect for where that is).</param>
/// <param name="Controller">One state that plays the animation once, with the effect's events.</param>
/// <param name="Animation">The animation played.</param>
/// <param name="Duration">Seconds the animation lasts; the pool timings match it.</param>
/// <param name="Sprites">Every picture of the rig, for preparing textures.</param>
public sealed record EffectRig(string Name, string ResourcePath, SkeletonData Skeleton, AnimatorController Controller, string Animation, float Duration, IReadOnlyList<Sprite> Sprites)
{
    /// <summary>The events of the played state, in time order.</summary>
    public IReadOnlyList<AnimatorEvent> Events => Controller.DefaultState!.Events;

    public override string ToString() => Name;
}

/// <summary>
/// An effect that is one picture: a <see cref="SpriteRenderer"/> showing <see cref="Sprite"/> and an
/// <see cref="Animator"/> with <see cref="Controller"/> on the same object, which fades, grows and
/// lifts it along <see cref="Timeline"/> on every spawn. Another sprite may be shown in its place
/// (a weapon's own trail) and is animated the same way.
/// </summary>
public sealed record EffectSprite(string Name, string ResourcePath, Sprite Sprite, EffectTimeline Timeline, AnimatorController Controller)
{
    public float Duration => Timeline.Duration;

    public override string ToString() => Name;
}

/// <summary>
/// The coin thrown by a kill: the root object stands on the ground point; its first child shows
/// <see cref="Shadow"/> and its second child the coin, either the still picture <see cref="Face"/>
/// on a sprite renderer or the rig <see cref="Spin"/> turning on the spot. Both stand on their
/// origin (the coin's lowest point), so the coin rests on its shadow.
/// </summary>
public sealed record CoinArt(string ResourcePath, Sprite Face, Sprite Shadow, SkeletonData Spin, AnimatorController SpinController, IReadOnlyList<Sprite> Sprites)
{
    /// <summary>The looping animation of the spinning rig.</summary>
    public const string SpinAnimation = "spin";
}

/// <summary>
/// The gold jar: the root object (with the <see cref="Animator"/> playing <see cref="Controller"/>
/// and the jar's component) stands on the ground point; its first child shows <see cref="Shadow"/>;
/// its second child, placed at <see cref="JarOffset"/>, spins and carries the <see cref="Skeleton"/>
/// (drawn around the jar's middle so it turns in place); the first child of that is placed at
/// <see cref="MouthPoint"/>, where the coins burst out. The controller idles until the "get"
/// trigger, then plays the opening and calls "Des" on the root as it ends.
/// </summary>
public sealed record GoldJarArt(
    string ResourcePath,
    SkeletonData Skeleton,
    AnimatorController Controller,
    Sprite Shadow,
    Vector2 JarOffset,
    Vector2 MouthPoint,
    float GetDuration,
    IReadOnlyList<Sprite> Sprites)
{
    public const string GetTrigger = "get";

    public const string IdleAnimation = "idle";

    public const string GetAnimation = "get";

    /// <summary>The event at the end of the opening, calling the jar's Des().</summary>
    public const string EndEvent = "Des";
}

/// <summary>
/// How damage numbers look in the UI (canvas units of the 1080 × 1920 layout): big white digits
/// with a thick warm brown outline (gold digits for skill hits). <see cref="Controller"/> pops the
/// label in, lifts it and fades it, outline included, within the one second the label lives (an
/// <see cref="Animator"/> on the label's root; it fades every text below the root).
/// </summary>
public sealed record DamageNumberStyle(
    string ResourcePath,
    int FontSize,
    Color Fill,
    Color Outline,
    float OutlineWidth,
    Color SkillFill,
    EffectTimeline Timeline,
    AnimatorController Controller)
{
    /// <summary>Dresses a label in the style: size, fill (gold for a skill hit), outline, centred.</summary>
    public void Apply(Text label, bool skill = false)
    {
        ArgumentNullException.ThrowIfNull(label);
        label.FontSize = FontSize;
        label.Color = skill ? SkillFill : Fill;
        label.OutlineColor = Outline;
        label.OutlineWidth = OutlineWidth;
        label.Alignment = TextAlignment.MiddleCenter;
        label.Wrap = false;
    }
}
