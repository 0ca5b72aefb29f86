using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// Builds a rig the way an artist lays it out: every bone and every picture is placed in one
/// design sheet of art pixels (y down), and the builder turns that into bones in world units
/// (y up, 100 art px per unit) measured from the sheet's <see cref="Origin"/> (the feet).
/// Each attachment is a sprite cut out of the sheet whose pivot is its slot's bone, so it sits
/// exactly where it was drawn and turns and scales about that bone. Setup rotations stay 0, so
/// a child bone's offset is simply the difference of the two sheet points.
/// </summary>
public sealed class RigBuilder
{
    private readonly Dictionary<string, Vector2> bonePoints = new(StringComparer.Ordinal);
    private readonly List<Sprite> sprites = [];

    public RigBuilder(string name, Vector2 origin)
    {
        Data = new SkeletonData(name);
        Origin = origin;
    }

    public SkeletonData Data { get; }

    /// <summary>Every picture attached so far, in every skin (the textures to prepare).</summary>
    public IReadOnlyList<Sprite> Sprites => sprites;

    /// <summary>The sheet point of the rig's origin (the feet of a monster, the centre of an effect).</summary>
    public Vector2 Origin { get; }

    /// <summary>World units from the origin to a sheet point.</summary>
    public Vector2 ToWorld(float x, float y) => new((x - Origin.X) / ArtKit.PixelsPerUnit, (Origin.Y - y) / ArtKit.PixelsPerUnit);

    /// <summary>The sheet point of a bone added before.</summary>
    public Vector2 BonePoint(string bone) =>
        bonePoints.TryGetValue(bone, out var p) ? p : throw new ArgumentException($"Rig '{Data.Name}' has no bone '{bone}'", nameof(bone));

    /// <summary>Adds a bone at a sheet point; its parent must exist (null: a root bone).</summary>
    public RigBuilder Bone(string name, string? parent, float x, float y)
    {
        var at = ToWorld(x, y);
        var from = parent is null ? Vector2.Zero : ToWorld(BonePoint(parent).X, BonePoint(parent).Y);
        Data.AddBone(name, parent, at.X - from.X, at.Y - from.Y);
        bonePoints.Add(name, new Vector2(x, y));
        return this;
    }

    /// <summary>
    /// Adds a slot on a bone, drawn over every slot added before, showing <paramref name="attachment"/>
    /// in the setup pose with the setup <paramref name="color"/> (white; a clear alpha hides a part
    /// until an animation brings it in).
    /// </summary>
    public RigBuilder Slot(string name, string bone, string? attachment = null, Color? color = null)
    {
        Data.AddSlot(name, bone, attachment, color);
        return this;
    }

    /// <summary>
    /// Draws an attachment in sheet coordinates and cuts it out of the sheet rectangle
    /// (left, top, width, height), which must hold everything drawn, outlines included.
    /// A null skin puts it in the default skin that every skin falls back on.
    /// </summary>
    public RigBuilder Attach(string? skin, string slot, string attachment, float left, float top, float width, float height, Action<ArtGroup> draw)
    {
        ArgumentNullException.ThrowIfNull(draw);
        var slotData = Data.FindSlot(slot) ?? throw new ArgumentException($"Rig '{Data.Name}' has no slot '{slot}'", nameof(slot));
        var pivotPoint = BonePoint(slotData.Bone.Name);
        var art = new VectorArt(width, height).Group(ArtTransform.Translate(-left, -top), draw);
        var pivot = new Vector2((pivotPoint.X - left) / width, 1f - ((pivotPoint.Y - top) / height));
        var sprite = new Sprite($"{Data.Name}/{skin ?? SkeletonData.DefaultSkinName}/{slot}/{attachment}", art, ArtKit.PixelsPerUnit, pivot);
        SkinNamed(skin).SetAttachment(slot, attachment, new Attachment(sprite));
        sprites.Add(sprite);
        return this;
    }

    /// <summary>The named skin, made on first use; null is the default skin.</summary>
    public Skin SkinNamed(string? name) =>
        name is null ? Data.DefaultSkin : Data.FindSkin(name) ?? Data.AddSkin(name);
}

/// <summary>
/// Plays a rig animation when its state is entered: track 0 of the <see cref="SkeletonAnimation"/>
/// on the animator's object (or, failing that, the first one below it) gets the named animation,
/// looping or not, at the given speed.
/// </summary>
public sealed class PlayRigClip(string animationName, float speed = 1f, bool loop = false) : StateMachineBehaviour
{
    private SkeletonAnimation? rig;

    public string AnimationName { get; } = animationName;

    public float Speed { get; } = speed;

    public bool Loop { get; } = loop;

    public override void OnStateEnter(Animator animator)
    {
        ArgumentNullException.ThrowIfNull(animator);
        if (rig is null || rig.GameObject.IsDestroyed)
        {
            rig = animator.GetComponent<SkeletonAnimation>() ?? animator.GetComponentInChildren<SkeletonAnimation>(includeInactive: true);
        }

        if (rig is null)
        {
            animator.Runtime.Log.Warning($"State '{AnimationName}' on '{animator.GameObject.Name}' found no skeleton animation to play");
            return;
        }

        var entry = rig.SetAnimation(0, AnimationName, Loop);
        if (entry is not null)
        {
            entry.TimeScale = Speed;
        }
    }
}

public static partial class ArtKit
{
    /// <summary>The trigger that plays a monster's flinch.</summary>
    public const string AttackedTrigger = "attacked";

    /// <summary>
    /// A state machine that loops <paramref name="idle"/> and plays <paramref name="reaction"/>
    /// whenever <paramref name="trigger"/> is set (restarting it if it is already playing), then
    /// goes back to idle.
    /// </summary>
    public static AnimatorController IdleWithReaction(string name, SkeletonClip idle, SkeletonClip reaction, string trigger)
    {
        ArgumentNullException.ThrowIfNull(idle);
        ArgumentNullException.ThrowIfNull(reaction);
        var controller = new AnimatorController(name).AddTrigger(trigger);
        var idleState = controller.AddState(idle.Name, idle.Duration, loop: true)
            .AddBehaviour(() => new PlayRigClip(idle.Name, 1f, loop: true));
        var reactionState = controller.AddState(reaction.Name, reaction.Duration)
            .AddBehaviour(() => new PlayRigClip(reaction.Name));
        controller.DefaultState = idleState;
        controller.AddAnyStateTransition(reactionState).WhenTrigger(trigger);
        reactionState.AddTransition(idleState, exitTime: 1f);
        return controller;
    }

    /// <summary>A state machine that loops <paramref name="clip"/> for as long as the object is on.</summary>
    public static AnimatorController Looping(string name, SkeletonClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var controller = new AnimatorController(name);
        controller.AddState(clip.Name, clip.Duration, loop: true).AddBehaviour(() => new PlayRigClip(clip.Name, 1f, loop: true));
        return controller;
    }

    /// <summary>
    /// A state machine that plays <paramref name="clip"/> once as soon as the object is switched
    /// on (so every spawn from a pool replays it) and calls each event's method on the object.
    /// </summary>
    public static AnimatorController OneShot(string name, SkeletonClip clip, params ReadOnlySpan<AnimatorEvent> events)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var controller = new AnimatorController(name);
        var state = controller.AddState(clip.Name, clip.Duration).AddBehaviour(() => new PlayRigClip(clip.Name));
        foreach (var e in events)
        {
            state.AddEvent(e.Time, e.Method, e.Argument);
        }

        return controller;
    }

    /// <summary>
    /// The posed skeleton as one vector picture of <paramref name="width"/> × <paramref name="height"/>
    /// art pixels, the rig's origin at <paramref name="origin"/> and <paramref name="pixelsPerUnit"/>
    /// art pixels per world unit: portraits for menus, and contact sheets. Slot alpha is kept
    /// (colour tints are not, vector art has no multiply).
    /// </summary>
    public static VectorArt Snapshot(Skeleton skeleton, float width, float height, Vector2 origin, float pixelsPerUnit = PixelsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        skeleton.UpdateWorldTransform();
        var picture = new VectorArt(width, height);
        var toPicture = Matrix3x2.CreateScale(pixelsPerUnit, -pixelsPerUnit) * Matrix3x2.CreateTranslation(origin);
        foreach (var slot in skeleton.Slots)
        {
            var attachment = slot.Attachment;
            if (attachment is null || slot.Color.A <= 0f)
            {
                continue;
            }

            var sprite = attachment.Sprite;
            var art = sprite.Art;
            var pivot = new Vector2(sprite.Pivot.X * art.Width, (1f - sprite.Pivot.Y) * art.Height);
            var toLocal = Matrix3x2.CreateTranslation(-pivot) * Matrix3x2.CreateScale(1f / sprite.PixelsPerUnit, -1f / sprite.PixelsPerUnit);
            picture.Place(art, toLocal * attachment.LocalMatrix * slot.Bone.WorldMatrix * toPicture, Math.Clamp(slot.Color.A, 0f, 1f));
        }

        return picture;
    }
}
