/*
 * Checks each monster kind's skeleton, looks, clips, animator controller, hit box and pictures.
 * Theory tests receive a kind's name and fetch the kind from MonsterArt.Kinds. Still poses come
 * from ArtSheet.Pose, which sets a rig to a given moment of a clip, while the trigger test plays
 * time forward in an ArtScene, whose Run steps the runtime at 60 frames a second. ArtScene,
 * EventProbe and ArtAssert are helpers for art tests: scene set-up, a record of animation event
 * calls, and a pixel check for blank or cropped pictures.
 */
using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game.Art;

namespace Catkeep.Game.Tests;

public class MonsterArtTests
{
    /// <summary>
    /// The same step that ArtScene.Run uses, so Run(Frame) advances exactly one frame.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Hands out names, plain strings that label each test case; Kind turns a name back into its
    /// object.
    /// </summary>
    public static TheoryData<string> KindNames()
    {
        var data = new TheoryData<string>();
        foreach (var kind in MonsterArt.Kinds)
        {
            data.Add(kind.Name);
        }

        return data;
    }

    [Fact]
    public void Kinds_load_from_the_monster_folder_in_their_order()
    {
        var store = new ResourceStore();
        MonsterArt.Register(store);
        // A decoy whose folder name merely begins with 05_Monster. LoadAll must match the whole
        // folder name, or this extra entry would break the equality below.
        store.Register("05_MonsterExtras/x", MonsterArt.Kinds[0]);

        var loaded = store.LoadAll<MonsterKind>("05_Monster");

        Assert.True(loaded.Count >= 5);
        Assert.Equal(MonsterArt.Kinds, loaded);
        Assert.Equal(loaded.Count, loaded.Select(k => k.Name).Distinct().Count());
        Assert.All(loaded, k => Assert.StartsWith("05_Monster/", k.ResourcePath, StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(KindNames))]
    public void A_kind_has_three_distinct_looks_an_idle_loop_a_flinch_and_the_attacked_trigger(string name)
    {
        var kind = Kind(name);
        var data = kind.Skeleton;

        Assert.True(kind.Skins.Count >= 3);
        Assert.Equal(kind.Skins.Count, kind.Skins.Distinct().Count());
        // Collects the body sprite of each look: if two of three looks shared a body, the set
        // would hold 2 entries, not 3.
        var bodies = new HashSet<Sprite>();
        foreach (var skin in kind.Skins)
        {
            Assert.NotNull(data.FindSkin(skin));
            var pose = ArtSheet.Pose(data, skin, null, 0f);
            Assert.NotNull(pose.FindSlot("body")!.Attachment);
            bodies.Add(pose.FindSlot("body")!.Attachment!.Sprite);
            foreach (var face in new[] { "eyes", "mouth", "cheeks" })
            {
                Assert.NotNull(pose.FindSlot(face)!.Attachment);
            }
        }

        Assert.Equal(kind.Skins.Count, bodies.Count);

        var idle = data.FindAnimation(MonsterKind.IdleAnimation)!;
        var hit = data.FindAnimation(MonsterKind.HitAnimation)!;
        Assert.InRange(idle.Duration, 1f, 3f);
        Assert.InRange(hit.Duration, 0.2f, 0.5f);

        var c = kind.Controller;
        Assert.Equal(AnimatorParameterKind.Trigger, c.FindParameter(MonsterKind.AttackedTrigger)!.Kind);
        Assert.Equal(MonsterKind.IdleAnimation, c.DefaultState!.Name);
        Assert.True(c.DefaultState.Loop);
        Assert.Equal(idle.Duration, c.DefaultState.Length);
        // The only any-state transition leads to the flinch, so a hit is answered whatever state
        // is playing, the flinch included.
        var toHit = Assert.Single(c.AnyStateTransitions);
        Assert.Equal(MonsterKind.HitAnimation, toHit.Destination.Name);
        Assert.Equal(hit.Duration, toHit.Destination.Length);
        Assert.Equal(MonsterKind.AttackedTrigger, Assert.Single(toHit.Conditions).Parameter.Name);
        var back = Assert.Single(toHit.Destination.Transitions);
        Assert.Equal(c.DefaultState, back.Destination);
        // An exit time of 1 is the full clip, so the flinch plays out before idle returns.
        Assert.Equal(1f, back.ExitTime);
    }

    [Theory]
    [MemberData(nameof(KindNames))]
    public void The_aim_point_sits_on_the_chest_inside_the_body_box(string name)
    {
        var kind = Kind(name);
        var box = kind.HitBoxSize;
        var c = kind.HitBoxCenter;

        Assert.InRange(kind.Height, 1.6f, 2f);
        // For a height of 1.8 the aim point must lie between 0.54 and 1.44.
        Assert.InRange(kind.AimPoint.Y, kind.Height * 0.3f, kind.Height * 0.8f);
        Assert.InRange(MathF.Abs(kind.AimPoint.X), 0f, 0.2f);
        Assert.InRange(kind.AimPoint.X, c.X - (box.X / 2f), c.X + (box.X / 2f));
        Assert.InRange(kind.AimPoint.Y, c.Y - (box.Y / 2f), c.Y + (box.Y / 2f));
        // The box edges are the centre ± half the size; they may pass the ground or the monster's
        // height by 0.05 at most.
        Assert.InRange(c.Y - (box.Y / 2f), -0.05f, kind.Height);
        Assert.InRange(c.Y + (box.Y / 2f), 0f, kind.Height + 0.05f);
    }

    [Theory]
    [MemberData(nameof(KindNames))]
    public void Attacked_plays_the_flinch_again_on_every_hit_and_returns_to_the_idle_loop(string name)
    {
        var kind = Kind(name);
        var scene = new ArtScene();
        var (rig, animator) = scene.Monster(kind);

        scene.Run(0.5f);
        Assert.Equal(MonsterKind.IdleAnimation, rig.GetCurrent(0)!.Animation.Name);
        Assert.True(rig.GetCurrent(0)!.Loop);

        animator.SetTrigger(MonsterKind.AttackedTrigger);
        // Six frames in, the flinch is still playing, since a hit clip lasts at least 0.2 s.
        scene.Run(0.1f);
        Assert.Equal(MonsterKind.HitAnimation, rig.GetCurrent(0)!.Animation.Name);
        Assert.Equal("eyes_hit", rig.FindSlot("eyes")!.AttachmentName);

        // A second hit midway starts the flinch over.
        animator.SetTrigger(MonsterKind.AttackedTrigger);
        scene.Run(Frame);
        // Without a restart the track would already stand at about 0.1 s; two frames are about
        // 0.033 s.
        Assert.InRange(rig.GetCurrent(0)!.TrackTime, 0f, 2 * Frame);

        // Waits out the restarted flinch plus three frames of margin.
        scene.Run(MonsterClips.HitDuration + 0.05f);
        Assert.Equal(MonsterKind.IdleAnimation, rig.GetCurrent(0)!.Animation.Name);
        Assert.DoesNotContain(scene.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Theory]
    [MemberData(nameof(KindNames))]
    public void Idle_and_the_end_of_the_flinch_show_the_setup_look(string name)
    {
        // The battle resets slots to the setup pose on each appearance; the clips must not leave
        // a red flush, squeezed eyes or a gasp behind when they end or loop.
        var kind = Kind(name);
        foreach (var skin in kind.Skins)
        {
            var setup = Look(ArtSheet.Pose(kind.Skeleton, skin, null, 0f));
            Assert.Equal(setup, Look(ArtSheet.Pose(kind.Skeleton, skin, MonsterKind.HitAnimation, MonsterClips.HitDuration)));
            // Both ends of the idle clip must match the setup look, so the slots do not jump where
            // the loop closes.
            Assert.Equal(setup, Look(ArtSheet.Pose(kind.Skeleton, skin, MonsterKind.IdleAnimation, 0f)));
            var idle = kind.Skeleton.FindAnimation(MonsterKind.IdleAnimation)!;
            Assert.Equal(setup, Look(ArtSheet.Pose(kind.Skeleton, skin, MonsterKind.IdleAnimation, idle.Duration)));
        }

        // Guards against a flinch that changes nothing, which would pass the checks above: shortly
        // after the start, the body's green must have dropped.
        var hitPeak = ArtSheet.Pose(kind.Skeleton, kind.Skins[0], MonsterKind.HitAnimation, 0.05f);
        Assert.True(hitPeak.FindSlot("body")!.Color.G < 0.9f);
    }

    [Theory]
    [MemberData(nameof(KindNames))]
    public void Every_picture_of_a_kind_has_paint_and_none_is_cut_off_at_its_edges(string name)
    {
        var kind = Kind(name);
        Assert.NotEmpty(kind.Sprites);
        foreach (var sprite in kind.Sprites)
        {
            ArtAssert.PaintedAndUncut(sprite);
        }
    }

    [Theory]
    [MemberData(nameof(KindNames))]
    public void The_idle_loop_blinks_once_and_keeps_the_feet_on_the_ground(string name)
    {
        var kind = Kind(name);
        var idle = kind.Skeleton.FindAnimation(MonsterKind.IdleAnimation)!;
        var blinks = 0;
        // Only the change from open to closed is counted, so one blink spanning several samples,
        // such as open, closed, closed, open, adds 1. Any eye picture other than "eyes" counts as
        // closed.
        var wasOpen = true;
        for (var t = 0f; t <= idle.Duration; t += 0.02f)
        {
            var pose = ArtSheet.Pose(kind.Skeleton, kind.Skins[0], MonsterKind.IdleAnimation, t);
            var open = pose.FindSlot("eyes")!.AttachmentName == "eyes";
            if (wasOpen && !open)
            {
                blinks++;
            }

            wasOpen = open;
            var root = pose.FindBone("root")!;
            // M31 and M32 are the translation of the matrix, so the root must stay exactly at the
            // origin.
            Assert.Equal(Vector2.Zero, new Vector2(root.WorldMatrix.M31, root.WorldMatrix.M32));
        }

        Assert.Equal(1, blinks);
    }

    /// <summary>
    /// Single throws if a name is missing or shared by two kinds.
    /// </summary>
    private static MonsterKind Kind(string name) => MonsterArt.Kinds.Single(k => k.Name == name);

    /// <summary>
    /// Tuples compare by value, so two looks are equal when their slots match in order, picture and
    /// colour; bone positions are left out.
    /// </summary>
    private static List<(string Slot, string? Attachment, Color Color)> Look(Skeleton skeleton) =>
        skeleton.Slots.Select(s => (s.Name, s.AttachmentName, s.Color)).ToList();
}

/// <summary>A running scene for the art tests, with helpers to build a monster or effect object.</summary>
internal sealed class ArtScene
{
    /// <summary>
    /// Property initialisers run before this body, so Log already exists when the options take it.
    /// The fixed seed makes random draws repeatable.
    /// </summary>
    public ArtScene()
    {
        Runtime = new GameRuntime(new RuntimeOptions { Log = Log, Random = new SeededRandom(3) });
        Runtime.MakeCurrent();
        Runtime.Scenes.Register("Art", _ => { });
        Runtime.Scenes.LoadScene("Art");
    }

    public MemoryLog Log { get; } = new();

    public GameRuntime Runtime { get; }

    public Scene Scene => Runtime.Scenes.Active;

    /// <summary>
    /// The skin is set before the slots are reset, so the setup pictures come from that skin; the
    /// animator is added after the rig it drives.
    /// </summary>
    public (SkeletonAnimation Rig, Animator Animator) Monster(MonsterKind kind)
    {
        var go = Scene.CreateObject(kind.Name);
        var rig = go.AddComponent(new SkeletonAnimation(kind.Skeleton));
        rig.SetSkin(kind.Skins[0]);
        rig.SetSlotsToSetupPose();
        var animator = go.AddComponent(new Animator(kind.Controller));
        return (rig, animator);
    }

    /// <summary>An effect object as a pool would hold it: rig, animator and the probe that records the calls of its events.</summary>
    public (GameObject Object, SkeletonAnimation Rig, EventProbe Probe) Effect(EffectRig effect)
    {
        var go = Scene.CreateObject(effect.Name);
        var rig = go.AddComponent(new SkeletonAnimation(effect.Skeleton));
        go.AddComponent(new Animator(effect.Controller));
        var probe = go.AddComponent(new EventProbe());
        return (go, rig, probe);
    }

    /// <summary>Steps whole frames of 1/60 s until <paramref name="seconds"/> have passed.</summary>
    public void Run(float seconds)
    {
        // Rounds to the nearest frame but steps at least one: 0.1 s gives 6, while 0 or 0.004 s
        // still gives 1.
        var frames = Math.Max(1, (int)MathF.Round(seconds * 60f));
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(1f / 60f);
        }
    }
}

/// <summary>Records the effect hooks that animation events call, with the scene time of each call.</summary>
internal sealed class EventProbe : Component
{
    public List<(string Name, double Time)> Calls { get; } = [];

    public int Count(string name) => Calls.Count(c => c.Name == name);

    /// <summary>
    /// The time of the first such call; First throws if there was none.
    /// </summary>
    public double TimeOf(string name) => Calls.First(c => c.Name == name).Time;

    /// <summary>
    /// The three hooks are reached by name from animation events, so their names must stay as the
    /// events spell them.
    /// </summary>
    private void Gen() => Calls.Add(("Gen", Time.Time));

    private void Des() => Calls.Add(("Des", Time.Time));

    private void End() => Calls.Add(("End", Time.Time));
}

internal static class ArtAssert
{
    /// <summary>The sprite paints something, and its outermost pixels are (nearly) clear, so nothing was drawn past its edges.</summary>
    public static void PaintedAndUncut(Sprite sprite)
    {
        var image = Rasterizer.Render(sprite.Art);
        // The painted figure counts any pixel that is not fully clear; edge counts border pixels
        // above alpha 12, so faint traces there are tolerated.
        var painted = 0;
        var edge = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var a = image.AlphaAt(x, y);
                if (a > 0)
                {
                    painted++;
                }

                if ((x == 0 || y == 0 || x == image.Width - 1 || y == image.Height - 1) && a > 12)
                {
                    edge++;
                }
            }
        }

        Assert.True(painted > 20, $"{sprite.Name} paints nothing");
        Assert.True(edge == 0, $"{sprite.Name} is cut off: {edge} edge pixels are painted");
    }
}
