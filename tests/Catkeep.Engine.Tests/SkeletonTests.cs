/*
 * Checks skeletal animation through a small rig of three bones and three slots, from skins and
 * attachments to key interpolation, tracks, events, mixing and draw items. Data builds the rig,
 * Animated adds short clips to it, and Make puts it on an object in a new TestRuntime. Most tests
 * then move time with Update and read bones after ApplyPose, or ask for draw items, which poses
 * the bones as part of the request. Others let the runtime's frames drive the rig, alone or beside
 * an Animator.
 */
using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Engine.Tests;

public class SkeletonTests
{
    private static readonly Sprite BodyA = Picture("bodyA");
    private static readonly Sprite BodyB = Picture("bodyB");
    private static readonly Sprite Hat = Picture("hat");
    private static readonly Sprite Crown = Picture("crown");
    private static readonly Sprite Arm = Picture("arm");
    /// <summary>
    /// Differs from white so that tests can tell a restored setup colour from a default one, and
    /// can see it multiplied by the rig tint.
    /// </summary>
    private static readonly Color ArmSetup = new(1f, 0.5f, 0.5f);

    [Fact]
    public void The_worn_skin_wins_and_the_default_skin_fills_what_it_lacks()
    {
        var (t, rig) = Make();
        Assert.Equal(["bodyA", "arm"], Drawn(rig)); // the setup hat is in no skin yet

        Assert.True(rig.SetSkin("character_skin1"));
        Assert.Equal(["bodyB", "hat", "arm"], Drawn(rig));

        Assert.False(rig.SetSkin("missing"));
        // A refused name leaves the worn skin in place.
        Assert.Equal(["bodyB", "hat", "arm"], Drawn(rig));
        Assert.True(t.Log.Contains("no skin 'missing'"));

        Assert.True(rig.SetSkin(null));
        Assert.Equal(["bodyA", "arm"], Drawn(rig));
    }

    [Fact]
    public void Attachments_are_set_and_cleared_by_name_and_the_setup_pose_brings_them_back()
    {
        var (t, rig) = Make();
        rig.SetSkin("character_skin1");

        Assert.True(rig.SetAttachment("hat", "crown"));
        Assert.Equal(["bodyB", "crown", "arm"], Drawn(rig));
        // A null name empties the slot. It counts as success and logs nothing.
        Assert.True(rig.SetAttachment("body", null));
        Assert.False(rig.SetAttachment("hat", "missing"));
        Assert.False(rig.SetAttachment("tail", "tail0"));
        Assert.Equal(["crown", "arm"], Drawn(rig));
        // One warning for the unknown attachment and one for the unknown slot.
        Assert.Equal(2, t.Log.Count(LogLevel.Warning));

        // Names are kept across skins: the crown comes back with the skin that has it.
        rig.SetSkin(null);
        // The default skin has no "crown", so the hat slot shows nothing, and the body slot is
        // still cleared from before.
        Assert.Equal(["arm"], Drawn(rig));
        rig.SetSkin("character_skin1");
        Assert.Equal(["crown", "arm"], Drawn(rig));

        rig.FindSlot("arm")!.Color = Color.Red;
        rig.SetSlotsToSetupPose();
        // The setup pose restores attachment names and colours but not the skin, so body and hat
        // still come from character_skin1.
        Assert.Equal(["bodyB", "hat", "arm"], Drawn(rig));
        Assert.Equal(ArmSetup, rig.FindSlot("arm")!.Color);
    }

    /// <summary>
    /// Expected degrees are 90 times the eased fraction: linear at 0.25 gives 22.5, and stepped
    /// stays at 0 until the next key. Ease-in and ease-out mirror each other at the midpoint, 28.4
    /// + 61.6 = 90.
    /// </summary>
    [Theory]
    [InlineData("linear", 0.25f, 22.5f)]
    [InlineData("linear", 1f, 90f)]
    [InlineData("stepped", 0.75f, 0f)]
    [InlineData("easeIn", 0.5f, 28.4f)]
    [InlineData("easeOut", 0.5f, 61.6f)]
    [InlineData("easeInOut", 0.5f, 45f)]
    [InlineData("easeInOut", 0.1f, 1.8f)]
    public void Keys_are_interpolated_along_their_curve(string curve, float time, float degrees)
    {
        var data = Data();
        var c = curve switch
        {
            "stepped" => Curve.Stepped,
            "easeIn" => Curve.EaseIn,
            "easeOut" => Curve.EaseOut,
            "easeInOut" => Curve.EaseInOut,
            _ => Curve.Linear,
        };
        // The curve is given on the first key and shapes the span from that key to the next.
        data.AddAnimation("turn", 1f).RotateKey("arm", 0f, 0f, c).RotateKey("arm", 1f, 90f);
        var (_, rig) = Make(data);

        rig.SetAnimation(0, "turn", loop: false);
        rig.Update(time);
        rig.ApplyPose();

        // The wide tolerance allows for the rounded eased values in the table.
        Assert.Equal(degrees, rig.FindBone("arm")!.Rotation, 0.3f);
    }

    [Fact]
    public void Bone_keys_add_to_the_setup_pose_hold_outside_their_range_and_higher_tracks_override()
    {
        var data = Data();
        data.AddAnimation("lift", 2f).TranslateKey("body", 0.5f, 0f, 2f).TranslateKey("body", 1f, 0f, 4f).ScaleKey("body", 0f, 2f, 3f);
        data.AddAnimation("spin", 1f).RotateKey("arm", 0f, 0f).RotateKey("arm", 1f, 720f);
        data.AddAnimation("point", 1f).RotateKey("arm", 0f, -30f);
        var (_, rig) = Make(data);
        var body = rig.FindBone("body")!;
        var arm = rig.FindBone("arm")!;

        rig.SetAnimation(0, "lift", loop: false);
        // The two tracks key different bones here, so both show in one pose.
        rig.SetAnimation(1, "spin", loop: false);
        rig.Update(0.25f);
        rig.ApplyPose();
        Assert.Equal(3f, body.Y, 4); // setup 1 + the first key held before it
        Assert.Equal((2f, 3f), (body.ScaleX, body.ScaleY));
        Assert.Equal(180f, arm.Rotation, 3); // keys are not wrapped: a quarter of two turns

        // Track time becomes 1.75, past the last translate key at 1 but still inside the length of
        // 2. The result is setup 1 + key 4 = 5.
        rig.Update(1.5f);
        rig.ApplyPose();
        Assert.Equal(5f, body.Y, 4); // the last key held

        rig.SetAnimation(1, "point", loop: false);
        // No Update is needed: the new entry stands at time 0, where its only key lies.
        rig.ApplyPose();
        Assert.Equal(-30f, arm.Rotation, 3);
        rig.ClearTrack(1);
        rig.ClearTrack(0);
        // With no track left, applying the pose puts the bones back to their setup values instead
        // of leaving the last animated ones.
        rig.ApplyPose();
        Assert.Equal((1f, 0f, 1f), (body.Y, arm.Rotation, body.ScaleX));
    }

    [Fact]
    public void Entry_and_rig_time_scales_multiply_and_loops_wrap_while_single_plays_hold_at_the_end()
    {
        var (_, rig) = Make(Animated());
        rig.TimeScale = 0.5f;
        var wave = rig.SetAnimation(0, "wave", loop: true)!;
        wave.TimeScale = 3f;

        // The combined rate is 0.5 × 3 = 1.5, so 0.2 seconds move the track by 0.3. The next 0.6
        // add 0.9, giving 1.2, which wraps to 0.2 in a clip of length 1.
        rig.Update(0.2f);
        Assert.Equal(0.3f, wave.TrackTime, 4);
        rig.Update(0.6f);
        Assert.Equal(1.2f, wave.TrackTime, 4);
        Assert.Equal(0.2f, wave.AnimationTime, 4);
        Assert.False(wave.IsComplete);

        // Turning the loop off takes effect without an Update: track time 1.2 is now held at the
        // clip's end instead of wrapped.
        wave.Loop = false;
        Assert.Equal(1f, wave.AnimationTime);
        Assert.True(wave.IsComplete);
        Assert.Throws<ArgumentOutOfRangeException>(() => wave.TimeScale = -1f);
    }

    [Fact]
    public void Complete_is_raised_every_pass_of_a_loop_and_once_for_a_single_play()
    {
        var (_, rig) = Make(Animated());
        var rigWide = new List<string>();
        rig.Complete += e => rigWide.Add(e.Animation.Name);
        var loop = rig.SetAnimation(0, "wave", loop: true)!;
        var passes = 0;
        loop.Complete += _ => passes++;

        for (var i = 0; i < 25; i++)
        {
            rig.Update(0.1f);
        }

        // 25 steps of 0.1 reach about 2.5, passing the loop end at 1 and 2.
        Assert.Equal(2, passes);
        // One long step to about 5.5 crosses three ends, and the event is raised for each of them.
        rig.Update(3f);
        Assert.Equal(5, passes);

        // The handler replaces the entry that is raising the event. The track must accept that,
        // and "up" must not be reported as complete again.
        rig.SetAnimation(1, "up", loop: false)!.Complete += _ => rig.SetAnimation(1, "wave", loop: true);
        for (var i = 0; i < 20; i++)
        {
            rig.Update(0.1f);
        }

        Assert.Equal("wave", rig.GetCurrent(1)!.Animation.Name);
        Assert.Equal(1, rigWide.Count(n => n == "up"));
    }

    [Fact]
    public void Events_reach_the_handler_and_the_named_methods_every_pass_and_stop_when_replaced()
    {
        var (t, rig) = Make(Animated());
        var go = rig.GameObject;
        var receiver = go.AddComponent<EventReceiver>();
        var heard = new List<string>();
        rig.Event += (entry, e) => heard.Add($"{entry.Animation.Name}:{e.Name}@{e.Time}");

        rig.SetAnimation(0, "attack", loop: true);
        // An update of zero length still fires the event at time 0, because the entry has only
        // just started.
        rig.Update(0f);
        Assert.Equal(["attack:Start@0"], heard);
        // Track time 1.6 crosses Hit at 0.5, Start at 1 and Hit at 1.5. Handlers get the event's
        // own time in the clip, so the second Hit also reads 0.5.
        rig.Update(1.6f);
        Assert.Equal(["attack:Start@0", "attack:Hit@0.5", "attack:Start@0", "attack:Hit@0.5"], heard);
        Assert.Equal(["Start", "Hit 3", "Start", "Hit 3"], receiver.Calls);

        rig.Update(0.3f); // 1.9
        // Replaced at 1.9, just before the next Start at 2, so that event must not arrive.
        rig.SetAnimation(0, "wave", loop: false);
        rig.Update(1f);
        Assert.Equal(4, heard.Count);
        Assert.Equal(0, t.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void Undrawn_frames_keep_the_clocks_and_events_and_pose_the_bones_only_for_the_draw_list()
    {
        var data = Animated();
        data.AddAnimation("swing", 1f).RotateKey("arm", 0f, 0f).RotateKey("arm", 1f, 90f).AddEvent(0.5f, "Hit", EventArgument.Of(3));
        var runs = new List<(List<string> Heard, float Rotation)>();
        // The same steps run once with drawing and once without, and the two results are compared
        // at the end.
        foreach (var draws in new[] { true, false })
        {
            var (t, rig) = Make(data);
            t.Runtime.DrawsFrames = draws;
            var heard = new List<string>();
            rig.Event += (entry, e) => heard.Add($"{e.Name}@{t.Runtime.Clock.Time:0.00}");
            rig.SetAnimation(0, "swing", loop: true);
            // Set after "swing" has started, so only the later change to "up" is mixed.
            rig.DefaultMix = 0.2f;
            t.Frames(50);
            rig.SetAnimation(0, "up", loop: true); // a crossfade is under way when the pose is asked for
            t.Frames(5);

            var arm = rig.FindBone("arm")!;
            if (!draws)
            {
                Assert.Equal(0f, arm.Rotation); // nothing drew, so nothing posed it
            }

            // Asking for the draw list poses the bones even when the frames did not, and the
            // rotation read next depends on it.
            rig.GetDrawItems();
            runs.Add((heard, arm.Rotation));
        }

        // Guards the comparison below, which two empty lists would also pass. The last check does
        // the same for rotation.
        Assert.Single(runs[0].Heard);
        Assert.Equal(runs[0].Heard, runs[1].Heard);
        Assert.Equal(runs[0].Rotation, runs[1].Rotation);
        Assert.NotEqual(0f, runs[1].Rotation);
    }

    [Fact]
    public void An_event_without_a_listener_or_method_is_logged_once()
    {
        var (t, rig) = Make(Animated());
        rig.SetAnimation(0, "attack", loop: true);

        rig.Update(0f);
        // Both events fire again several times in this step, yet add no more warnings.
        rig.Update(3f);

        Assert.Equal(2, t.Log.Count(LogLevel.Warning)); // "Start" and "Hit", once each
        Assert.True(t.Log.Contains("no component has a method 'Hit'"));
    }

    [Fact]
    public void The_rig_tint_multiplies_each_slot_colour_and_invisible_slots_are_not_drawn()
    {
        var data = Data();
        data.AddAnimation("fade", 1f).ColorKey("body", 0f, Color.White).ColorKey("body", 1f, new Color(0f, 0f, 0f, 0f));
        var (_, rig) = Make(data);
        IHasColor tinted = rig;
        tinted.Color = new Color(1f, 1f, 1f, 0.5f);

        var items = rig.GetDrawItems();
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), items[0].Color);
        // The arm is the second item because the hat slot between body and arm is empty. Its setup
        // colour (1, 0.5, 0.5, 1) times the tint leaves alpha 0.5.
        Assert.Equal(new Color(1f, 0.5f, 0.5f, 0.5f), items[1].Color);

        rig.SetAnimation(0, "fade", loop: false);
        rig.Update(0.5f);
        // Halfway from white to clear each channel is 0.5, and the tint halves alpha again to
        // 0.25.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.25f), rig.GetDrawItems()[0].Color);
        rig.Update(0.5f);
        // At the end of the fade the body has alpha 0 and is left out of the list, not drawn
        // transparent.
        Assert.Equal(["arm"], Drawn(rig));

        rig.Color = Color.Clear;
        Assert.Equal(0, rig.GetDrawItems().Length);
    }

    [Fact]
    public void Without_a_mix_animations_switch_at_once_and_with_one_the_bones_crossfade()
    {
        var (_, rig) = Make(Animated());
        var arm = rig.FindBone("arm")!;
        rig.SetAnimation(0, "down", loop: true);
        rig.Update(0.1f);
        rig.SetAnimation(0, "up", loop: true);
        rig.ApplyPose();
        Assert.Equal(90f, arm.Rotation, 3);

        rig.SetAnimation(0, "down", loop: true);
        // Set after "down" so that only the change to "up" crossfades. After 0.05 of 0.2 seconds a
        // quarter of the way from 0 to 90 is reached, 22.5.
        rig.DefaultMix = 0.2f;
        rig.SetAnimation(0, "up", loop: true);
        rig.Update(0.05f);
        rig.ApplyPose();
        Assert.Equal(22.5f, arm.Rotation, 3);
        rig.Update(0.05f);
        rig.ApplyPose();
        Assert.Equal(45f, arm.Rotation, 3);
        rig.Update(0.1f);
        // This step goes well past the end of the mix, so the pose must hold at 90 and not
        // overshoot.
        rig.Update(0.1f);
        rig.ApplyPose();
        Assert.Equal(90f, arm.Rotation, 3);
    }

    [Fact]
    public void Draw_items_come_in_slot_order_placed_by_attachment_bone_and_object()
    {
        var (_, rig) = Make(Animated());
        rig.Transform.Position = new Vector3(10f, 0f, 0f);
        rig.Transform.Rotation = 90f;

        var items = rig.GetDrawItems();
        Assert.Equal(["bodyA", "arm"], Drawn(rig));
        // The arm bone is at (1, 1) and its picture 0.5 to the right, so (1.5, 1) in the rig. The
        // object's 90 degree turn makes that (-1, 1.5), and its position gives (9, 1.5).
        AssertNear(new Vector2(9f, 1.5f), Vector2.Transform(Vector2.Zero, items[1].World));
        Assert.Same(rig.FindSlot("arm"), items[1].Slot);

        rig.SetAnimation(0, "up", loop: false);
        // The arm's own 90 degrees turn the 0.5 offset upwards, to (1, 1.5) in the rig. Turned and
        // moved by the object, that is (8.5, 1).
        AssertNear(new Vector2(8.5f, 1f), Vector2.Transform(Vector2.Zero, rig.GetDrawItems()[1].World));
    }

    [Fact]
    public void Queued_animations_follow_the_one_before_and_a_delay_starts_them_early()
    {
        var (_, rig) = Make(Animated());
        rig.SetAnimation(0, "wave", loop: false);
        var up = rig.AddAnimation(0, "up", loop: true)!;
        // Without a given delay the entry waits for the length of the one before it, here 1.
        Assert.Equal(1f, up.Delay);
        rig.AddAnimation(0, "down", loop: true, delay: 0.25f);

        rig.Update(0.9f);
        Assert.Equal("wave", rig.GetCurrent(0)!.Animation.Name);
        rig.Update(0.2f);
        Assert.Equal("up", rig.GetCurrent(0)!.Animation.Name);
        // "up" took over in the step that reached 1.1. It is 0.2 old now, short of the 0.25 delay,
        // and 0.3 old after the next step.
        rig.Update(0.2f);
        Assert.Equal("up", rig.GetCurrent(0)!.Animation.Name);
        rig.Update(0.1f);
        Assert.Equal("down", rig.GetCurrent(0)!.Animation.Name);

        Assert.Equal("wave", rig.AddAnimation(3, "wave", loop: false)!.Animation.Name); // an empty track starts at once
    }

    [Fact]
    public void Ended_entries_are_reused()
    {
        var (_, rig) = Make(Animated());
        var first = rig.SetAnimation(0, "wave", loop: true);
        // Ending the entry makes it available for reuse. A reference kept beyond this point may
        // come to describe another animation, as the next call shows.
        rig.ClearTrack(0);

        var second = rig.SetAnimation(0, "up", loop: false);

        Assert.Same(first, second);
        Assert.Equal(1f, second!.TimeScale);
        Assert.Equal(0f, second.TrackTime);
    }

    [Fact]
    public void The_rig_advances_in_the_late_step_and_a_state_behaviour_can_set_its_track()
    {
        var t = new TestRuntime();
        var go = t.Scene.CreateObject("hero");
        var rig = go.AddComponent(new SkeletonAnimation(Animated()));
        var controller = new AnimatorController("hero").AddTrigger("hit");
        // Behaviours are given as factories. This one plays "wave" at double speed whenever idle
        // is entered.
        var idle = controller.AddState("idle", 1f, loop: true).AddBehaviour(() => new PlayOnEnter("wave", loop: true, speed: 2f));
        var hit = controller.AddState("hit", 1f).AddBehaviour(() => new PlayOnEnter("up", loop: false, speed: 1f));
        controller.AddAnyStateTransition(hit).WhenTrigger("hit");
        hit.AddTransition(idle, exitTime: 1f);
        var animator = go.AddComponent(new Animator(controller));

        t.Frames(1, 0.1f);
        var entry = rig.GetCurrent(0)!;
        Assert.Equal(("wave", true, 2f), (entry.Animation.Name, entry.Loop, entry.TimeScale));
        t.Frames(2, 0.1f);
        // Two later frames of 0.1 at speed 2 give 0.4. A third frame's worth would mean the rig
        // had stepped after the state was entered.
        Assert.Equal(0.4f, entry.TrackTime, 4); // the first frame set the track after the rig's own step

        animator.SetTrigger("hit");
        t.Frames(1, 0.1f);
        Assert.Equal("up", rig.GetCurrent(0)!.Animation.Name);
    }

    [Fact]
    public void Bad_rig_input_is_refused_or_logged()
    {
        var data = Animated();
        var (t, rig) = Make(data);
        // Once a rig uses the data its bones are fixed.
        Assert.Throws<InvalidOperationException>(() => data.AddBone("late"));
        var draft = new SkeletonData("draft");
        // A parent must already have been added, which is also why Data adds its bones from the
        // root down.
        Assert.Throws<ArgumentException>(() => draft.AddBone("x", parent: "nobody"));
        Assert.Throws<ArgumentException>(() => draft.AddSlot("s", bone: "nobody"));
        Assert.Throws<ArgumentOutOfRangeException>(() => data.AddAnimation("short", 1f).RotateKey("arm", 2f, 0f));
        Assert.Throws<ArgumentException>(() => data.AddAnimation("long", 1f).RotateKey("tail", 0f, 0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.SetAnimation(-1, "wave", loop: true));
        // The clip has the right name but belongs to another SkeletonData, so it is refused. A
        // name alone is not enough to match.
        Assert.Throws<ArgumentException>(() => rig.SetAnimation(0, Animated().FindAnimation("wave")!, loop: true));
        Assert.Throws<ArgumentOutOfRangeException>(() => Curve.Bezier(1.5f, 0f, 0.5f, 1f));

        Assert.Null(rig.SetAnimation(0, "missing", loop: true));
        // The second failure also returns null but is not logged again.
        Assert.Null(rig.SetAnimation(0, "missing", loop: true));
        Assert.Equal(1, t.Log.Count(LogLevel.Warning));

        // A rig created without data answers with false and an empty list and logs the reason,
        // rather than throwing.
        var empty = t.Scene.CreateObject("empty").AddComponent<SkeletonAnimation>();
        Assert.False(empty.SetSkin("character_skin1"));
        Assert.Equal(0, empty.GetDrawItems().Length);
        Assert.True(t.Log.Contains("has no skeleton data"));
    }

    private static Sprite Picture(string name) => new(name, new VectorArt(10f, 10f));

    /// <summary>
    /// Places the arm bone at (1, 1) from the root, which the position tests rely on. Slots draw in
    /// the order they are added. The hat slot names an attachment that only character_skin1
    /// provides.
    /// </summary>
    private static SkeletonData Data()
    {
        var data = new SkeletonData("rig");
        data.AddBone("root");
        data.AddBone("body", "root", y: 1f);
        data.AddBone("arm", "body", x: 1f);
        data.AddSlot("body", "body", "body");
        data.AddSlot("hat", "body", "hat");
        data.AddSlot("arm", "arm", "arm", ArmSetup);
        data.DefaultSkin
            .SetAttachment("body", "body", new Attachment(BodyA))
            .SetAttachment("arm", "arm", new Attachment(Arm, new Vector2(0.5f, 0f)));
        data.AddSkin("character_skin1")
            .SetAttachment("body", "body", new Attachment(BodyB))
            .SetAttachment("hat", "hat", new Attachment(Hat))
            .SetAttachment("hat", "crown", new Attachment(Crown));
        return data;
    }

    /// <summary>
    /// Gives "up" and "down" a single key each, so they hold a constant angle and make mixes easy
    /// to compute. "attack" lists its events out of time order, and the tests expect them in time
    /// order.
    /// </summary>
    private static SkeletonData Animated()
    {
        var data = Data();
        data.AddAnimation("wave", 1f).RotateKey("arm", 0f, 0f).RotateKey("arm", 1f, 90f);
        data.AddAnimation("up", 1f).RotateKey("arm", 0f, 90f);
        data.AddAnimation("down", 1f).RotateKey("arm", 0f, 0f);
        data.AddAnimation("attack", 1f).AddEvent(0.5f, "Hit", EventArgument.Of(3)).AddEvent(0f, "Start");
        return data;
    }

    private static (TestRuntime T, SkeletonAnimation Rig) Make(SkeletonData? data = null)
    {
        var t = new TestRuntime();
        var rig = t.Scene.CreateObject("rig").AddComponent(new SkeletonAnimation(data ?? Data()));
        return (t, rig);
    }

    /// <summary>
    /// Goes through GetDrawItems, so it reports only visible slots, in draw order, and poses the
    /// bones as a side effect.
    /// </summary>
    private static List<string> Drawn(SkeletonAnimation rig)
    {
        var names = new List<string>();
        foreach (var item in rig.GetDrawItems())
        {
            names.Add(item.Sprite.Name);
        }

        return names;
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Its public methods are found by event name. Hit takes the number carried by the event, while
    /// Start takes nothing.
    /// </summary>
    private sealed class EventReceiver : Component
    {
        public List<string> Calls { get; } = [];

        public void Start() => Calls.Add("Start");

        public void Hit(int n) => Calls.Add($"Hit {n}");
    }

    /// <summary>
    /// Needs a SkeletonAnimation on the animator's object and a known clip name, since a null from
    /// either call would fail here. The speed is set afterwards because a newly set entry starts at
    /// speed 1.
    /// </summary>
    private sealed class PlayOnEnter(string animation, bool loop, float speed) : StateMachineBehaviour
    {
        public override void OnStateEnter(Animator animator)
        {
            var entry = animator.GetComponent<SkeletonAnimation>()!.SetAnimation(0, animation, loop)!;
            entry.TimeScale = speed;
        }
    }
}
