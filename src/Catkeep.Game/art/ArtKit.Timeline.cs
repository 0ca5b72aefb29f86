using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// One moment of a simple effect: how opaque it is, how big (times its own scale) and how far
/// it has risen (in its parent's units: world units in the scene, canvas units in the UI).
/// <see cref="Curve"/> shapes the way to the next key.
/// </summary>
public readonly record struct EffectKey(float Time, float Alpha, float Scale, float Rise = 0f, Curve Curve = default);

/// <summary>
/// Fade, grow and rise keys for effects that are a single picture or label (trails, damage
/// numbers), where a rig would be too much. Before the first key its values hold, after the
/// last key the last values do.
/// </summary>
public sealed class EffectTimeline
{
    private readonly EffectKey[] keys;

    public EffectTimeline(params EffectKey[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
        {
            throw new ArgumentException("an effect timeline needs at least one key", nameof(keys));
        }

        var previous = float.NegativeInfinity;
        foreach (var k in keys)
        {
            if (!(k.Time >= 0f) || !float.IsFinite(k.Time) || k.Time <= previous)
            {
                throw new ArgumentException($"effect keys need finite times of 0 or more in increasing order, got {k.Time} after {previous}", nameof(keys));
            }

            if (!(k.Alpha >= 0f && k.Alpha <= 1f) || !(k.Scale >= 0f) || !float.IsFinite(k.Scale) || !float.IsFinite(k.Rise))
            {
                throw new ArgumentException($"the effect key at {k.Time} s needs an alpha in [0, 1], a finite scale of 0 or more and a finite rise", nameof(keys));
            }

            previous = k.Time;
        }

        this.keys = (EffectKey[])keys.Clone();
    }

    public IReadOnlyList<EffectKey> Keys => keys;

    /// <summary>Time of the last key.</summary>
    public float Duration => keys[^1].Time;

    /// <summary>The alpha, scale and rise at <paramref name="time"/> seconds.</summary>
    public (float Alpha, float Scale, float Rise) Sample(float time)
    {
        if (time <= keys[0].Time)
        {
            return (keys[0].Alpha, keys[0].Scale, keys[0].Rise);
        }

        for (var i = 1; i < keys.Length; i++)
        {
            var b = keys[i];
            if (time < b.Time)
            {
                var a = keys[i - 1];
                var t = a.Curve.Apply((time - a.Time) / (b.Time - a.Time));
                return (a.Alpha + ((b.Alpha - a.Alpha) * t), a.Scale + ((b.Scale - a.Scale) * t), a.Rise + ((b.Rise - a.Rise) * t));
            }
        }

        var last = keys[^1];
        return (last.Alpha, last.Scale, last.Rise);
    }
}

/// <summary>
/// Runs an <see cref="EffectTimeline"/> on the animator's object while its state plays: every
/// coloured component on the object and below it (sprite renderers, UI texts and images) takes the
/// key's alpha times its own (text outlines too), the object's scale is its own times the key's,
/// and its local position rises from where it was when the state began. A colour or scale that
/// still holds what the timeline last wrote (a pooled object that ended faded) counts as the old
/// one; anything set since (a label dressed gold for a skill hit) becomes the new own value.
/// </summary>
public sealed class PlayEffectTimeline(EffectTimeline timeline) : StateMachineBehaviour
{
    private readonly List<IHasColor> targets = [];
    private readonly List<Text> texts = [];
    private Color[] baseColors = [];
    private Color[] writtenColors = [];
    private Color[] baseOutlines = [];
    private Color[] writtenOutlines = [];
    private Vector3 baseScale;
    private Vector3 writtenScale;
    private Vector3 start;
    private Transform? bound;

    public EffectTimeline Timeline { get; } = timeline ?? throw new ArgumentNullException(nameof(timeline));

    public override void OnStateEnter(Animator animator)
    {
        ArgumentNullException.ThrowIfNull(animator);
        if (bound != animator.Transform)
        {
            Bind(animator);
        }
        else
        {
            Rebase(animator.Transform);
        }

        start = animator.Transform.LocalPosition;
        Apply(animator.Transform, 0f);
    }

    public override void OnStateUpdate(Animator animator)
    {
        ArgumentNullException.ThrowIfNull(animator);
        Apply(animator.Transform, animator.StateTime);
    }

    public override void OnStateExit(Animator animator)
    {
        ArgumentNullException.ThrowIfNull(animator);
        Apply(animator.Transform, Timeline.Duration);
    }

    private void Bind(Animator animator)
    {
        bound = animator.Transform;
        targets.Clear();
        animator.GameObject.GetComponentsInChildren(includeInactive: true, targets);
        baseColors = new Color[targets.Count];
        writtenColors = new Color[targets.Count];
        for (var i = 0; i < targets.Count; i++)
        {
            baseColors[i] = writtenColors[i] = targets[i].Color;
        }

        texts.Clear();
        animator.GameObject.GetComponentsInChildren(includeInactive: true, texts);
        baseOutlines = new Color[texts.Count];
        writtenOutlines = new Color[texts.Count];
        for (var i = 0; i < texts.Count; i++)
        {
            baseOutlines[i] = writtenOutlines[i] = texts[i].OutlineColor;
        }

        baseScale = writtenScale = animator.Transform.LocalScale;
    }

    private void Rebase(Transform transform)
    {
        for (var i = 0; i < targets.Count; i++)
        {
            if (targets[i].Color != writtenColors[i])
            {
                baseColors[i] = targets[i].Color;
            }
        }

        for (var i = 0; i < texts.Count; i++)
        {
            if (texts[i].OutlineColor != writtenOutlines[i])
            {
                baseOutlines[i] = texts[i].OutlineColor;
            }
        }

        if (transform.LocalScale != writtenScale)
        {
            baseScale = transform.LocalScale;
        }
    }

    private void Apply(Transform transform, float time)
    {
        var (alpha, scale, rise) = Timeline.Sample(time);
        for (var i = 0; i < targets.Count; i++)
        {
            var c = baseColors[i];
            targets[i].Color = writtenColors[i] = c.WithAlpha(c.A * alpha);
        }

        for (var i = 0; i < texts.Count; i++)
        {
            var o = baseOutlines[i];
            texts[i].OutlineColor = writtenOutlines[i] = o.WithAlpha(o.A * alpha);
        }

        transform.LocalScale = writtenScale = baseScale * scale;
        transform.LocalPosition = start + new Vector3(0f, rise, 0f);
    }
}

public static partial class ArtKit
{
    /// <summary>A state machine that runs <paramref name="timeline"/> once each time the object is switched on.</summary>
    public static AnimatorController TimelineShot(string name, EffectTimeline timeline)
    {
        ArgumentNullException.ThrowIfNull(timeline);
        var controller = new AnimatorController(name);
        controller.AddState("play", timeline.Duration).AddBehaviour(() => new PlayEffectTimeline(timeline));
        return controller;
    }
}
