/*
 * Tests the hero's animator controller and rig clips in two ways. The state tests build an
 * AnimatedHero, set triggers and bools on its Animator and step the runtime frame by frame;
 * entering a state makes its RecordingRig start the rig animation and note the trail, while
 * SkillListener collects the skill events. The geometry tests use PosedHero instead, which jumps
 * to an exact clip time, and then read bone matrices and slot attachments. An AnimatedHero has to
 * be disposed, because its Dispose is the check that nothing was logged as a warning or error.
 */
using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game.Art;

namespace Catkeep.Game.Tests;

/// <summary>The hero's animations and state machine, played on a real animator and rig.</summary>
public sealed class HeroArtAnimatorTests
{
    /// <summary>
    /// One step of the runtime as AnimatedHero.Run takes it, so Run(Frame) advances a single frame,
    /// enough for the animator to act on a new trigger or bool.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Fact]
    public void The_controller_has_every_parameter_and_state_and_one_behaviour_per_state_from_the_factory()
    {
        // Filled by the factory in call order. The test later zips this list with the controller's
        // states, so the factory has to be called in the order of the states.
        var made = new List<RigAnimationSettings>();
        var controller = HeroAnimatorController.Create(s =>
        {
            made.Add(s);
            // The trail list is a throwaway here, since this test looks at the settings and not at
            // what gets played.
            return new RecordingRig(s, []);
        });

        Assert.Equal(
            [("hit", AnimatorParameterKind.Trigger), ("critical", AnimatorParameterKind.Trigger), ("buff", AnimatorParameterKind.Trigger), ("shot", AnimatorParameterKind.Trigger), ("stun", AnimatorParameterKind.Bool), ("def", AnimatorParameterKind.Bool)],
            controller.Parameters.Select(p => (p.Name, p.Kind)));
        Assert.Equal(["idle", "attack", "critical", "buff", "shot", "stun", "defence"], controller.States.Select(s => s.Name));
        Assert.Equal("idle", controller.DefaultState!.Name);

        using var hero = new AnimatedHero(controller);
        // Counted after a hero has been given the controller, so a second behaviour made for a
        // state on assignment would show up as well as one made in Create.
        Assert.Equal(controller.States.Count, made.Count);
        var rig = HeroRig.Create();
        foreach (var (state, settings) in controller.States.Zip(made))
        {
            var clip = rig.FindAnimation(settings.AnimationName);
            Assert.NotNull(clip);
            // A state must last as long as its clip takes at the set speed: a 0.6 second clip at
            // speed 1.5 needs a state of 0.4 seconds. If the two drift apart, the animator leaves
            // the state before or after the swing has finished.
            Assert.Equal(clip.Duration / settings.Speed, state.Length, 4);
            Assert.Equal(state.Loop, settings.Loop);
            Assert.Equal(state.Name is "idle" or "stun" or "defence", settings.Loop);
        }

        // Trail numbers index HeroRig.TrailAnchors, so attack has to keep 0 and critical 1.
        Assert.Equal([("attack", 0), ("critical", 1)], made.Where(s => s.Trail).Select(s => (s.AnimationName, s.TrailNum)));
        Assert.Throws<ArgumentNullException>(() => HeroAnimatorController.Create(null!));
    }

    [Fact]
    public void A_tap_swings_once_with_trail_0_and_returns_to_idle_and_held_taps_swing_back_to_back()
    {
        using var hero = new AnimatedHero();
        hero.Run(0.1f);
        Assert.Equal("idle", hero.State);
        Assert.Equal("idle", hero.Track);

        hero.Animator.SetTrigger("hit");
        hero.Run(Frame);
        Assert.Equal("attack", hero.State);
        Assert.Equal("attack", hero.Track);
        // RecordingRig adds an entry each time a state is entered, so this list shows a restarted
        // swing that the state name alone would hide.
        Assert.Equal([0], hero.Trails);

        // A tap during the swing does not restart it; it swings again right after.
        hero.Run(0.1f);
        hero.Animator.SetTrigger("hit");
        hero.Run(0.1f);
        Assert.Equal("attack", hero.State);
        Assert.Single(hero.Trails);
        // Counted from the first trigger, 13 frames have passed with one trail, and after these
        // six more there are two. The second swing therefore starts between frames 13 and 19, from
        // the tap that was kept during the first.
        hero.Run(0.1f);
        Assert.Equal([0, 0], hero.Trails);
        hero.Run(0.4f);
        Assert.Equal("idle", hero.State);
        Assert.Equal("idle", hero.Track);
        Assert.Empty(hero.Skill.Calls);
    }

    /// <summary>
    /// The bool is the argument the skill event must carry, and a trail of -1 stands for a skill
    /// that leaves no trail.
    /// </summary>
    [Theory]
    [InlineData("critical", true, 1)]
    [InlineData("buff", false, -1)]
    public void A_skill_plays_to_its_event_even_when_taps_and_a_stun_arrive_then_the_taps_play(string trigger, bool critical, int trail)
    {
        using var hero = new AnimatedHero();
        hero.Run(Frame);
        hero.Animator.SetTrigger(trigger);
        hero.Run(Frame);
        Assert.Equal(trigger, hero.State);
        Assert.Equal(trigger, hero.Track);
        Assert.Equal(trail < 0 ? [] : [trail], hero.Trails);

        // Both arrive one frame into the skill, so either could cut it short before its event if
        // the skill state could be interrupted.
        hero.Animator.SetTrigger("hit");
        hero.Animator.SetBool("stun", true);
        hero.Run(0.2f);
        Assert.Equal(trigger, hero.State);
        // 31 frames, a little over half a second, have now run since the trigger. The event must
        // have fired by then, and exactly once, as the list is compared with a single value.
        hero.Run(0.3f);
        Assert.Equal([critical], hero.Skill.Calls);

        // After the skill the stun comes first; the tap waits for it to wear off.
        hero.Run(0.3f);
        Assert.Equal("stun", hero.State);
        hero.Animator.SetBool("stun", false);
        // The hit trigger is not set again: the one from the middle of the skill must have stayed
        // pending through the whole stun. Two frames leave room for dropping the stun and then
        // taking the tap.
        hero.Run(2f * Frame);
        Assert.Equal("attack", hero.State);
        Assert.Equal([critical], hero.Skill.Calls);
    }

    [Fact]
    public void Stun_and_guard_hold_while_their_bool_is_set_and_a_tap_on_guard_swings_back_to_guard()
    {
        using var hero = new AnimatedHero();
        hero.Run(Frame);
        hero.Animator.SetBool("stun", true);
        hero.Run(Frame);
        Assert.Equal("stun", hero.Track);
        // Three seconds are 180 frames, which shows that the state is held by the bool and does
        // not run out.
        hero.Run(3f);
        Assert.Equal("stun", hero.State);
        Assert.Equal("eyes_dizzy", hero.Rig.FindSlot("eyes")!.AttachmentName);
        hero.Animator.SetBool("stun", false);
        hero.Run(Frame);
        Assert.Equal("idle", hero.State);
        // Leaving the stun has to undo its face as well. Stars and dizzy eyes are slot
        // attachments, so they would stay on if the idle clip did not set those slots.
        Assert.Null(hero.Rig.FindSlot("stars")!.AttachmentName);
        Assert.Equal("eyes", hero.Rig.FindSlot("eyes")!.AttachmentName);

        hero.Animator.SetBool("def", true);
        hero.Run(Frame);
        Assert.Equal("defence", hero.Track);
        hero.Run(2.5f);
        Assert.Equal("defence", hero.State);
        hero.Animator.SetTrigger("hit");
        hero.Run(Frame);
        Assert.Equal("attack", hero.State);
        // 21 frames cover the rest of the swing. The def bool is still true, so the hero has to
        // end in defence rather than idle.
        hero.Run(0.35f);
        Assert.Equal("defence", hero.State);
        hero.Animator.SetBool("def", false);
        hero.Run(Frame);
        Assert.Equal("idle", hero.State);
    }

    [Fact]
    public void The_skill_events_fire_once_at_the_impact_and_the_buff_moment()
    {
        var rig = HeroRig.Create();
        foreach (var clip in rig.Animations)
        {
            var events = clip.Events.Where(e => e.Name == HeroAnimations.SkillEvent).ToList();
            switch (clip.Name)
            {
                case "critical":
                    var impact = Assert.Single(events);
                    // HasBool is checked along with the value so that the buff's false below is a
                    // given argument and cannot be mistaken for a missing one.
                    Assert.True(impact.Argument.HasBool && impact.Argument.Bool);
                    Assert.InRange(impact.Time / clip.Duration, 0.4f, 0.7f);
                    break;
                case "buff":
                    var moment = Assert.Single(events);
                    Assert.True(moment.Argument.HasBool && !moment.Argument.Bool);
                    Assert.InRange(moment.Time / clip.Duration, 0.3f, 0.7f);
                    break;
                default:
                    // Looks at all events of the clip, not just the filtered list, so any event
                    // added to another clip fails here.
                    Assert.Empty(clip.Events);
                    break;
            }
        }

        // At the smash's impact the blade points forward at the foe, level or a little down.
        using var hero = new PosedHero();
        hero.Pose(HeroAnimations.Critical, HeroAnimations.CriticalImpact);
        var blade = Blade(hero.Rig);
        // The direction has length 1, so X above 0.85 keeps the blade within about 32 degrees of
        // straight ahead. The Y range then narrows that to at most 30 degrees down and about 6
        // degrees up.
        Assert.True(blade.Direction.X > 0.85f, $"blade direction {blade.Direction}");
        Assert.InRange(blade.Direction.Y, -0.5f, 0.1f);
    }

    [Theory]
    [InlineData(0, HeroAnimations.Attack, HeroAnimations.AttackSwingMiddle, 0.13f)]
    [InlineData(1, HeroAnimations.Critical, HeroAnimations.CriticalSwingMiddle, HeroAnimations.CriticalImpact)]
    public void Each_trail_anchor_is_the_pivot_of_its_swing_and_turns_the_swish_to_end_where_the_blade_lands(int trail, string animation, float middle, float end)
    {
        using var hero = new PosedHero();
        var anchor = HeroRig.TrailAnchors[trail];

        // Mid-swing the sword arm turns about its shoulder, the anchor, with the blade out of reach of it.
        hero.Pose(animation, middle);
        var shoulder = hero.Rig.FindBone("r_shoulder")!.WorldMatrix.Translation;
        var blade = Blade(hero.Rig);
        Assert.True(Vector2.Distance(shoulder, anchor.Position) < 0.04f, $"trail {trail}: shoulder at {shoulder}, anchor at {anchor.Position}");
        // Measures from the anchor to a point 0.4 units along the blade from the paw, so the
        // distance covers arm and blade together.
        var reach = Vector2.Distance(anchor.Position, blade.Paw + (blade.Direction * 0.4f));
        Assert.InRange(reach, 0.4f, 1.1f);

        // The swish sweeps clockwise over the top and ends 25 degrees below the front, turned by the anchor.
        hero.Pose(animation, end);
        blade = Blade(hero.Rig);
        // World Y points up, so a blade that points forward and down gives a negative angle.
        var landed = MathF.Atan2(blade.Direction.Y, blade.Direction.X) * 180f / MathF.PI;
        // With an anchor rotation of 10, for example, the swish ends at -15; a blade landing at
        // -30 is 15 degrees off and passes. Wrap keeps the difference right when the two angles
        // lie on either side of 180.
        Assert.True(MathF.Abs(Wrap(landed - (anchor.Rotation - 25f))) < 20f, $"trail {trail}: the blade lands at {landed} degrees, the swish ends at {anchor.Rotation - 25f}");

        // The anchors are bones too, at the same place.
        var bone = hero.Rig.FindBone(HeroRig.TrailBones[trail])!;
        Assert.Equal(anchor.Position.X, bone.WorldMatrix.M31, 4);
        Assert.Equal(anchor.Position.Y, bone.WorldMatrix.M32, 4);
    }

    [Fact]
    public void Loops_join_up_and_one_shot_animations_end_in_the_rest_pose_with_the_face_reset()
    {
        using var hero = new PosedHero();
        hero.Pose(HeroAnimations.Idle, 0f);
        // The first frame of idle serves as the rest pose that one-shot clips must start from and
        // return to, so that switching to and from idle does not jump.
        var rest = Pose(hero.Rig);
        var rig = hero.Rig.Data!;
        foreach (var clip in rig.Animations)
        {
            // Start from the dizzy look, so an animation that forgets to set the face shows it.
            hero.Pose(HeroAnimations.Stun, 0.3f);
            hero.Pose(clip.Name, 0f);
            var start = Pose(hero.Rig);
            Assert.Equal(clip.Name == HeroAnimations.Stun, hero.Rig.FindSlot("stars")!.AttachmentName is not null);
            Assert.Equal(clip.Name == HeroAnimations.Stun, hero.Rig.FindSlot("eyes")!.AttachmentName == "eyes_dizzy");
            Assert.Null(hero.Rig.FindSlot("glow")!.AttachmentName);
            // PosedHero.Pose turns looping off at the full duration. With looping on, the time
            // could wrap to the start and the comparison would prove nothing.
            hero.Pose(clip.Name, clip.Duration);
            var end = Pose(hero.Rig);
            var loops = clip.Name is HeroAnimations.Idle or HeroAnimations.Stun or HeroAnimations.Defence;
            // A looping clip has to meet its own first frame, which may differ from rest, while a
            // one-shot has to meet the rest pose.
            AssertSamePose(loops ? start : rest, end, clip.Name);
            if (!loops)
            {
                AssertSamePose(rest, start, clip.Name + " start");
            }
        }
    }

    [Fact]
    public void No_animation_changes_a_costume_slot()
    {
        using var hero = new PosedHero();
        var worn = new[] { ("sword", "sword07"), ("hat", "hat05"), ("body", "body08"), ("sub", "sub02"), ("back", "back06"), ("tail", "tail08") };
        foreach (var (slot, name) in worn)
        {
            // Asserting the result keeps the test from passing on attachments that were never put
            // on. Pose does not reset the slots, so these stay worn through all the clips unless a
            // clip changes them.
            Assert.True(hero.Rig.SetAttachment(slot, name));
        }

        foreach (var clip in hero.Rig.Data!.Animations)
        {
            // Samples each clip at steps of a seventh of its length, which needs a duration above
            // zero for the loop to advance.
            for (var t = 0f; t <= clip.Duration; t += clip.Duration / 7f)
            {
                hero.Pose(clip.Name, t);
                foreach (var (slot, name) in worn)
                {
                    Assert.Equal(name, hero.Rig.FindSlot(slot)!.AttachmentName);
                }
            }
        }
    }

    /// <summary>
    /// The translation of the sword bone is the paw's grip, and the second matrix row is where the
    /// bone's local Y axis points in the world. Normalizing takes out any bone scale.
    /// </summary>
    private static (Vector2 Paw, Vector2 Direction) Blade(SkeletonAnimation rig)
    {
        var m = rig.FindBone("sword")!.WorldMatrix;
        return (new Vector2(m.M31, m.M32), Vector2.Normalize(new Vector2(m.M21, m.M22)));
    }

    /// <summary>
    /// Brings an angle into the range from -180 up to but not including 180. C# keeps the sign of a
    /// remainder, so 540 is added to make it positive first: 350 becomes 890, then 170, then -10.
    /// </summary>
    private static float Wrap(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;

    /// <summary>
    /// Matrix3x2 is a struct, so the array is a snapshot that later poses of the same rig leave
    /// unchanged.
    /// </summary>
    private static Matrix3x2[] Pose(SkeletonAnimation rig) => [.. rig.Skeleton!.Bones.Select(b => b.WorldMatrix)];

    /// <summary>
    /// Adds up the differences of all six matrix elements per bone, so rotation, scale and position
    /// share one tolerance of 0.002. Both arrays must come from the same rig, as bones are matched
    /// by index.
    /// </summary>
    private static void AssertSamePose(Matrix3x2[] expected, Matrix3x2[] actual, string what)
    {
        for (var i = 0; i < expected.Length; i++)
        {
            var e = expected[i];
            var a = actual[i];
            var d = MathF.Abs(e.M11 - a.M11) + MathF.Abs(e.M12 - a.M12) + MathF.Abs(e.M21 - a.M21) + MathF.Abs(e.M22 - a.M22)
                + MathF.Abs(e.M31 - a.M31) + MathF.Abs(e.M32 - a.M32);
            Assert.True(d < 2e-3f, $"{what}: bone {i} is off by {d}");
        }
    }
}

/// <summary>The hero object as the battle builds it: rig, animator with rig-animation behaviours, and a skill listener.</summary>
internal sealed class AnimatedHero : IDisposable
{
    /// <summary>
    /// The scene is loaded before the object is created, and the controller is assigned last, when
    /// the rig and skin that its behaviours act on are in place. The default controller records
    /// into Trails; a controller passed in keeps the lists its own factory chose, so Trails stays
    /// empty.
    /// </summary>
    public AnimatedHero(AnimatorController? controller = null)
    {
        Runtime = new GameRuntime(new RuntimeOptions { Log = Log });
        Runtime.Scenes.Register("Hero", _ => { });
        Runtime.Scenes.LoadScene("Hero");
        var cat = Runtime.CreateObject("cat");
        Animator = cat.AddComponent(new Animator());
        Rig = cat.AddComponent(new SkeletonAnimation(HeroRig.Create()));
        Skill = cat.AddComponent(new SkillListener());
        Rig.SetSkin(HeroRig.SkinName);
        Animator.Controller = controller ?? HeroAnimatorController.Create(s => new RecordingRig(s, Trails));
    }

    public MemoryLog Log { get; } = new();

    public GameRuntime Runtime { get; }

    public Animator Animator { get; }

    public SkeletonAnimation Rig { get; }

    public SkillListener Skill { get; }

    public List<int> Trails { get; } = [];

    public string? State => Animator.CurrentStateName;

    /// <summary>
    /// What the rig is really playing, or null when track 0 is empty. Tests compare it with State
    /// to see that the behaviour ran as well as the transition.
    /// </summary>
    public string? Track => Rig.GetCurrent(0)?.Animation.Name;

    /// <summary>
    /// Rounds to whole frames and runs at least one: 0.35 seconds gives 21 steps, and zero still
    /// gives one.
    /// </summary>
    public void Run(float seconds)
    {
        var frames = Math.Max(1, (int)MathF.Round(seconds * 60f));
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(1f / 60f);
        }
    }

    /// <summary>
    /// Turns the end of each using scope into a check, so a test also fails when the runtime logged
    /// a problem that no assertion looked at.
    /// </summary>
    public void Dispose() => Assert.Equal(0, Log.Count(LogLevel.Warning) + Log.Count(LogLevel.Error));
}

/// <summary>Does what the battle code's rig-animation behaviour does when its state is entered.</summary>
internal sealed class RecordingRig(RigAnimationSettings settings, List<int> trails) : StateMachineBehaviour
{
    /// <summary>
    /// Needs a SkeletonAnimation on the animator's own object. Speed goes on the new track entry,
    /// so it has to be set again on each entry to the state.
    /// </summary>
    public override void OnStateEnter(Animator animator)
    {
        var entry = animator.GetComponent<SkeletonAnimation>()!.SetAnimation(0, settings.AnimationName, settings.Loop)!;
        entry.TimeScale = settings.Speed;
        if (settings.Trail)
        {
            trails.Add(settings.TrailNum);
        }
    }
}

internal sealed class SkillListener : Component
{
    /// <summary>
    /// Keeps order and repeats, so comparing it with one value proves both the argument and that
    /// the event came once.
    /// </summary>
    public List<bool> Calls { get; } = [];

    public void SkillEventHandler(bool cri) => Calls.Add(cri);
}
