/*
 * Pins down how the tween system behaves: easing curves, when a tween reads its start value,
 * delays, kills, ownership, recycling and refused arguments. Tests typically start tweens through
 * the runtime's Tweens, advance time with Frames and compare the animated property with a value
 * worked out by hand. Durations are mostly multiples of Step, so a tween's progress after a given
 * number of frames is known exactly. The small components at the end give the tweens something to
 * start from or write to.
 */
using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Engine.Tests;

public class TweenTests
{
    private const float Step = 0.25f; // exact in binary, so frame sums land on the durations

    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    public void Eases_have_their_shape(Ease ease, float t, float expected)
    {
        // InOutQuad gives 2 * 0.25² = 0.125 in its first half and mirrors it to 0.875 in the
        // second. InBack at 0.5 is 2.70158 * 0.125 - 1.70158 * 0.25 = -0.0876975, and OutBack is
        // one minus that.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
    }

    [Fact]
    public void Every_ease_starts_at_0_and_ends_at_1_and_back_eases_overshoot()
    {
        // Walks the enum itself, so an ease added later is checked without touching this test.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
            Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        }

        // Both seeds are values the curve reaches anyway at its ends, so only a real overshoot can
        // move them into the ranges below.
        var inBackMin = 1f;
        var outBackMax = 0f;
        for (var i = 0; i <= 100; i++)
        {
            inBackMin = MathF.Min(inBackMin, Easing.Evaluate(Ease.InBack, i / 100f));
            outBackMax = MathF.Max(outBackMax, Easing.Evaluate(Ease.OutBack, i / 100f));
        }

        Assert.InRange(inBackMin, -0.11f, -0.09f); // the standard 10 % pull-back
        Assert.InRange(outBackMax, 1.09f, 1.11f);
    }

    [Fact]
    public void A_move_lasts_its_duration_from_where_the_object_is_when_it_starts_and_completes_once()
    {
        var t = new TestRuntime();
        var go = t.Scene.CreateObject("mover");
        var completions = 0;
        var tween = t.Runtime.Tweens.Move(go.Transform, new Vector3(8f, 4f, 0f), 1f).OnComplete(() => completions++);
        go.Transform.Position = new Vector3(4f, 0f, 0f); // moved after the call, before the first update

        t.Frames(2, Step);
        // Halfway from (4, 0) to (8, 4). Had the start been read at the call, when the object
        // stood at the origin, this would be (4, 2).
        Assert.Equal(new Vector3(6f, 2f, 0f), go.Transform.Position);
        Assert.True(tween.IsActive);

        t.Frames(2, Step);
        Assert.Equal(new Vector3(8f, 4f, 0f), go.Transform.Position);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);

        // Runs past the end to show that a finished tween neither completes again nor stays in the
        // active count.
        t.Frames(3, Step);
        Assert.Equal(1, completions);
        Assert.Equal(0, t.Runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void A_tween_started_during_a_frame_first_moves_in_the_next_frame()
    {
        var t = new TestRuntime();
        var go = t.Scene.CreateObject("mover");
        var starter = go.AddComponent<Starter>();
        // Started from a component's frame step rather than from the test, so the tween is born in
        // the middle of a running frame. It lasts two steps, so a first move made too early would
        // show as 0.5.
        starter.Start = s => s.Runtime.Tweens.LocalMove(s.Transform, new Vector3(1f, 0f, 0f), 2 * Step);
        t.Frames(1, Step); // its OnFrame starts the tween in this frame
        Assert.Equal(0f, go.Transform.LocalPosition.X);

        t.Frames(1, Step);
        Assert.Equal(0.5f, go.Transform.LocalPosition.X, 5);
        t.Frames(1, Step);
        Assert.Equal(1f, go.Transform.LocalPosition.X, 5);
    }

    [Fact]
    public void Local_moves_follow_the_parent_and_single_axis_moves_leave_the_other_axes_free()
    {
        var t = new TestRuntime();
        var parent = t.Scene.CreateObject("menu");
        parent.Transform.Position = new Vector3(100f, 0f, 0f);
        var list = parent.CreateChild("list");
        list.Transform.LocalPosition = new Vector3(3f, -500f, 0f);

        t.Runtime.Tweens.LocalMoveY(list.Transform, -1000f, 2 * Step);
        t.Frames(1, Step);
        // The tween must write y alone. If it wrote back a whole vector kept from its start, x
        // would return to 3.
        list.Transform.LocalPosition = list.Transform.LocalPosition with { X = 7f }; // someone else moves x meanwhile
        t.Frames(1, Step);

        Assert.Equal(new Vector3(7f, -1000f, 0f), list.Transform.LocalPosition);
        // The parent stands at x = 100, so local 7 reads as 107 in the world.
        Assert.Equal(107f, list.Transform.Position.X, 4);

        var camera = t.Scene.CreateObject("camera holder");
        t.Runtime.Tweens.MoveY(camera.Transform, -2f, Step);
        t.Frames(1, Step);
        Assert.Equal(new Vector3(0f, -2f, 0f), camera.Transform.Position);
    }

    /// <summary>
    /// The hop is a parabola, 4p(1 - p) of the height, with p running from 0 to 1 within each hop.
    /// At p = 0.25 that is 0.75. With two jumps, overall progress 0.25 is p = 0.5 of the first hop,
    /// hence its top.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f, 1f)]  // top of the one hop
    [InlineData(1, 0.25f, 0.75f)]
    [InlineData(2, 0.25f, 1f)] // top of the first of two hops
    [InlineData(2, 0.5f, 0f)]  // between the two hops
    public void A_jump_moves_straight_to_the_target_plus_a_hop_per_jump(int jumps, float progress, float hopFraction)
    {
        var t = new TestRuntime();
        var coin = t.Scene.CreateObject("coin");
        coin.Transform.Position = new Vector3(0f, 2f, 0f);
        var target = new Vector3(-2f, -2f, 0f);
        const float height = 3f;
        t.Runtime.Tweens.Jump(coin.Transform, target, height, jumps, 1f);

        // Progress 0.5 with a step of 0.25 is two frames of the one-second jump.
        t.Frames((int)(progress / Step), Step);
        var straight = Vector3.Lerp(new Vector3(0f, 2f, 0f), target, progress);
        Assert.Equal(straight.X, coin.Transform.Position.X, 4);
        Assert.Equal(straight.Y + (height * hopFraction), coin.Transform.Position.Y, 4);

        // More frames than the jump has left, so it must land exactly on the target and stay
        // there.
        t.Frames(8, Step);
        Assert.Equal(target, coin.Transform.Position);
    }

    /// <summary>
    /// Shortest wraps the difference into half a turn: 350 to 10 is -340, which becomes +20, so
    /// halfway reads 360. The last update writes the target as it was given, so the end reads 10
    /// and not 370. Beyond360 uses the raw difference, and -340 puts halfway at 180.
    /// </summary>
    [Theory]
    [InlineData(0f, -1440f, RotateMode.Beyond360, -720f, -1440f)] // four whole turns
    [InlineData(350f, 10f, RotateMode.Shortest, 360f, 10f)]        // through 0, not back through 180
    [InlineData(10f, 350f, RotateMode.Shortest, 0f, 350f)]
    [InlineData(0f, -1440f, RotateMode.Shortest, 0f, -1440f)]      // same angle: no turn at all
    [InlineData(350f, 10f, RotateMode.Beyond360, 180f, 10f)]
    public void Rotations_turn_the_short_way_or_through_every_degree(float from, float to, RotateMode mode, float halfway, float end)
    {
        var t = new TestRuntime();
        var jar = t.Scene.CreateObject("jar");
        jar.Transform.Rotation = from;
        t.Runtime.Tweens.Rotate(jar.Transform, to, 4 * Step, mode);

        t.Frames(2, Step);
        Assert.Equal(halfway, jar.Transform.Rotation, 3);
        t.Frames(2, Step);
        Assert.Equal(end, jar.Transform.Rotation, 3);
    }

    [Fact]
    public void Local_rotation_scale_fill_colour_and_fade_land_on_their_targets()
    {
        var t = new TestRuntime();
        var parent = t.Scene.CreateObject("parent");
        parent.Transform.Rotation = 90f;
        var go = parent.CreateChild("icon");
        var image = go.AddComponent<Painted>();
        image.FillAmount = 0f;
        image.Color = Color.White;
        var other = t.Scene.CreateObject("other").AddComponent<Painted>();
        other.Color = new Color(1f, 0f, 0f, 1f);

        var tweens = t.Runtime.Tweens;
        tweens.LocalRotate(go.Transform, 180f, 2 * Step, RotateMode.Beyond360);
        tweens.Scale(go.Transform, 0f, 2 * Step);
        tweens.Fill(image, 1f, 2 * Step);
        tweens.Colour(image, Color.Black, 2 * Step);
        tweens.Fade(other, 0f, 2 * Step);

        t.Frames(1, Step);
        // Local angle, halfway from 0 to 180; the parent's 90 degrees must not enter into it.
        Assert.Equal(90f, go.Transform.LocalRotation, 4);
        // The single number given to Scale applies to all three axes.
        Assert.Equal(new Vector3(0.5f), go.Transform.LocalScale);
        Assert.Equal(0.5f, image.FillAmount, 5);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), image.Color);
        // Fade changes alpha alone, so the red stays as it was.
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), other.Color);

        t.Frames(1, Step);
        // Local 180 plus the parent's 90 gives 270 in the world.
        Assert.Equal(270f, go.Transform.Rotation, 4);
        Assert.Equal(Vector3.Zero, go.Transform.LocalScale);
        Assert.Equal(1f, image.FillAmount);
        Assert.Equal(Color.Black, image.Color);
        Assert.Equal(new Color(1f, 0f, 0f, 0f), other.Color);
    }

    [Fact]
    public void A_delayed_tween_takes_its_start_when_the_delay_ends_and_keeps_the_leftover_time()
    {
        var t = new TestRuntime();
        var icon = t.Scene.CreateObject("icon");
        var tweens = t.Runtime.Tweens;

        // The reward icon: out in one step, back home after a delay with a pull-back ease.
        tweens.LocalMove(icon.Transform, new Vector3(200f, 100f, 0f), Step);
        // Both tweens are created at the origin, yet this one must begin from (200, 100), where
        // the first has put the icon by the time the delay ends. A start read at creation would
        // make it a move from zero to zero.
        var back = tweens.LocalMove(icon.Transform, Vector3.Zero, 4 * Step).SetDelay(2 * Step).SetEase(Ease.InBack);

        t.Frames(2, Step);
        Assert.Equal(new Vector3(200f, 100f, 0f), icon.Transform.LocalPosition); // still waiting
        t.Frames(2, Step);
        var e = Easing.Evaluate(Ease.InBack, 0.5f);
        // Two of its four steps are done. The ease is about -0.0877 there, so x is about 217.5,
        // farther out than where it began.
        Assert.Equal(200f * (1f - e), icon.Transform.LocalPosition.X, 3);
        Assert.True(icon.Transform.LocalPosition.X > 100f); // pulled back first

        back.SetDelay(10f); // ignored: it is already moving
        // Two steps of delay and four of movement end here, at the sixth frame; an accepted delay
        // of 10 seconds would have left the icon short of home.
        t.Frames(2, Step);
        Assert.Equal(Vector3.Zero, icon.Transform.LocalPosition);
        Assert.False(back.IsActive);
    }

    [Fact]
    public void Kill_stops_in_place_or_completes_and_a_stale_handle_never_touches_the_recycled_tween()
    {
        var t = new TestRuntime();
        var go = t.Scene.CreateObject("mover");
        var tweens = t.Runtime.Tweens;
        var log = new List<string>();

        var a = tweens.LocalMove(go.Transform, new Vector3(4f, 0f, 0f), 4 * Step).OnComplete(() => log.Add("a"));
        t.Frames(1, Step);
        a.Kill();
        t.Frames(4, Step);
        // One of four steps was done at the kill, so x stays at a quarter of 4, and the completion
        // is not called.
        Assert.Equal(1f, go.Transform.LocalPosition.X, 5);
        Assert.Empty(log);

        var b = tweens.LocalMove(go.Transform, new Vector3(-2f, 0f, 0f), 4 * Step).SetDelay(1f).OnComplete(() => log.Add("b"));
        b.Kill(complete: true); // before it even started
        // No frame ran since the kill, so a completing kill writes the target and calls the
        // completion at once, even during the delay.
        Assert.Equal(-2f, go.Transform.LocalPosition.X);
        Assert.Equal(["b"], log);

        t.Frames(1, Step); // recycles a and b
        var c = tweens.LocalMove(go.Transform, new Vector3(10f, 0f, 0f), 4 * Step).OnComplete(() => log.Add("c"));
        // The chained calls on the dead handle must do nothing and still return a handle to chain
        // on. If the delay of 3 seconds reached c, it would not be at 10 after one second.
        a.SetEase(Ease.OutBack).SetDelay(3f).OnComplete(() => log.Add("stale"));
        a.Kill();
        b.Kill(complete: true);
        Assert.False(a.IsActive);
        Assert.True(c.IsActive);
        // A reused tween object must not make an old handle equal to the new one, or the old one
        // could control it.
        Assert.NotEqual(a, c);

        t.Frames(4, Step);
        Assert.Equal(10f, go.Transform.LocalPosition.X, 5); // linear, undelayed, not killed
        Assert.Equal(["b", "c"], log);
        // A handle that was never given a tween reads as inactive and may be killed, so callers
        // can keep a default field without a check.
        Assert.False(default(Tween).IsActive);
        default(Tween).Kill(); // harmless
    }

    [Fact]
    public void Kill_by_owner_reaches_the_children_and_spares_other_objects()
    {
        var t = new TestRuntime();
        var coin = t.Scene.CreateObject("coin");
        var picture = coin.CreateChild("item");
        var other = t.Scene.CreateObject("other");
        var tweens = t.Runtime.Tweens;
        var completed = new List<string>();
        tweens.Jump(coin.Transform, new Vector3(1f, 0f, 0f), 1f, 1, 1f);
        tweens.LocalJump(picture.Transform, Vector3.Zero, 0.2f, 1, 1f).OnComplete(() => completed.Add("hop"));
        tweens.Scale(other.Transform, 2f, 1f);

        Assert.True(tweens.IsTweening(coin));
        // An object with no tweens gives a count of zero, not an error.
        Assert.Equal(0, tweens.Kill(t.Scene.CreateObject("idle")));
        // The count covers the coin's own jump and the hop of its child. Completing puts the coin
        // on its target and calls the child's completion without a frame passing.
        Assert.Equal(2, tweens.Kill(coin, complete: true));
        Assert.Equal(["hop"], completed);
        Assert.Equal(new Vector3(1f, 0f, 0f), coin.Transform.Position);
        Assert.False(tweens.IsTweening(coin));
        Assert.True(tweens.IsTweening(other));
        Assert.Equal(1, tweens.ActiveCount);
    }

    [Fact]
    public void Tweens_die_with_their_owner_and_with_the_scene()
    {
        var t = new TestRuntime();
        // A scene has to be registered under its name before it is loaded by that name; this one
        // builds nothing.
        t.Runtime.Scenes.Register("Other", _ => { });
        var go = t.Scene.CreateObject("doomed");
        var child = go.CreateChild("part");
        var completed = false;
        var tween = t.Runtime.Tweens.Move(child.Transform, Vector3.One, 1f).OnComplete(() => completed = true);
        var keeper = t.Scene.CreateObject("keeper");
        keeper.DontDestroyOnLoad();
        var kept = t.Runtime.Tweens.Scale(keeper.Transform, 2f, 10f);
        var lost = t.Runtime.Tweens.Scale(t.Scene.CreateObject("scenery").Transform, 2f, 10f);

        // The tween belongs to the child, so this shows that destroying a parent ends the tweens
        // below it.
        go.Destroy();
        // These 2.5 seconds outlast the one-second move, so a tween that had survived would have
        // completed by now.
        t.Frames(10, Step);
        Assert.False(tween.IsActive);
        Assert.False(completed);

        t.Runtime.Scenes.LoadScene("Other");
        // Checked without a frame in between: loading has already ended the tweens of the old
        // scene's objects, while the object kept across loads retains its own.
        Assert.False(lost.IsActive);
        Assert.True(kept.IsActive);
        Assert.Equal(1, t.Runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void Completions_may_start_and_kill_tweens_during_the_update()
    {
        var t = new TestRuntime();
        var tweens = t.Runtime.Tweens;
        var a = t.Scene.CreateObject("a");
        var b = t.Scene.CreateObject("b");
        // Declared before the callback because the lambda captures the variables, not their
        // values. It reads second when it runs, by which time that has been assigned.
        Tween second = default;
        Tween follow = default;
        tweens.LocalMove(a.Transform, new Vector3(1f, 0f, 0f), Step).OnComplete(() =>
        {
            second.Kill(); // later in this very update
            follow = tweens.LocalMove(a.Transform, new Vector3(1f, 5f, 0f), Step);
        });
        second = tweens.LocalMove(b.Transform, new Vector3(9f, 0f, 0f), 2 * Step);

        t.Frames(1, Step);
        // a's one-step tween finishes first and its completion kills second, which was started
        // after it. Otherwise b would be at 4.5, halfway to 9.
        Assert.Equal(Vector3.Zero, b.Transform.LocalPosition); // killed before its turn
        Assert.Equal(new Vector3(1f, 0f, 0f), a.Transform.LocalPosition); // the follow-up waits a frame
        Assert.True(follow.IsActive);

        t.Frames(1, Step);
        Assert.Equal(new Vector3(1f, 5f, 0f), a.Transform.LocalPosition);
        Assert.Equal(0, tweens.ActiveCount);
    }

    [Fact]
    public void Tweens_run_on_scaled_time_and_keep_running_on_inactive_objects()
    {
        var t = new TestRuntime();
        var go = t.Scene.CreateObject("slow");
        t.Runtime.Clock.TimeScale = 0.5f;
        t.Runtime.Tweens.LocalMove(go.Transform, new Vector3(1f, 0f, 0f), 2 * Step);
        go.SetActive(false);

        t.Frames(2, Step);
        // At half speed each 0.25 frame advances the tween by 0.125, so two frames cover half of
        // its 0.5 seconds. Deactivating the object does not pause it.
        Assert.Equal(0.5f, go.Transform.LocalPosition.X, 5);
        t.Frames(2, Step);
        Assert.Equal(1f, go.Transform.LocalPosition.X, 5);
    }

    [Fact]
    public void Recycled_tweens_keep_the_number_of_tween_objects_flat()
    {
        var t = new TestRuntime();
        var go = t.Scene.CreateObject("hopper");
        var tweens = t.Runtime.Tweens;
        // Assigned in two steps because the lambda names itself as its own completion: each
        // landing starts the next hop, so one hop is in flight whenever the count is taken.
        Action? hop = null;
        hop = () => tweens.LocalJump(go.Transform, Vector3.Zero, 0.2f, 1, Step).OnComplete(hop!);
        for (var i = 0; i < 20; i++)
        {
            tweens.Scale(t.Scene.CreateObject($"o{i}").Transform, 2f, Step);
        }

        hop();
        // Long enough for the twenty one-step scales to finish and their tween objects to become
        // free for reuse. The count taken next is the peak that must not grow.
        t.Frames(3, Step);
        var made = tweens.CreatedCount;
        t.Frames(100, Step);
        for (var i = 0; i < 20; i++)
        {
            // Uses another kind of tween on new owners, so the count stays flat only if the freed
            // scale tweens serve fills as well.
            tweens.Fill(t.Scene.CreateObject($"p{i}").AddComponent<Painted>(), 1f, Step);
        }

        t.Frames(2, Step);
        Assert.Equal(made, tweens.CreatedCount);
        // Only the endless hop is left.
        Assert.Equal(1, tweens.ActiveCount);
    }

    [Fact]
    public void Bad_arguments_are_refused_clearly()
    {
        var t = new TestRuntime();
        var go = t.Scene.CreateObject("go");
        var tweens = t.Runtime.Tweens;

        Assert.Throws<ArgumentOutOfRangeException>(() => tweens.Move(go.Transform, Vector3.One, -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => tweens.Move(go.Transform, Vector3.One, float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => tweens.Jump(go.Transform, Vector3.One, 1f, 0, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => tweens.Rotate(go.Transform, float.PositiveInfinity, 1f));
        // A fill target that is no component has no object to own the tween. The overload used
        // further down takes the owner as a separate argument.
        Assert.Throws<ArgumentException>(() => tweens.Fill(new LooseFill(), 1f, 1f));
        // Refusal comes before anything is registered, so a failed call leaves no half-made tween
        // running.
        Assert.Equal(0, tweens.ActiveCount);

        var ok = tweens.Move(go.Transform, Vector3.One, 0f); // zero length: lands on the next update
        // The refused delay leaves the tween as it was, and it still lands on the next update.
        Assert.Throws<ArgumentOutOfRangeException>(() => ok.SetDelay(-1f));
        t.Frames(1);
        Assert.Equal(Vector3.One, go.Transform.Position);

        var loose = new LooseFill();
        tweens.Fill(go, loose, 1f, Step);
        t.Frames(1, Step);
        Assert.Equal(1f, loose.FillAmount);

        go.Destroy();
        // A destroyed owner is no exception: the call logs a message and returns an inactive
        // handle.
        var none = tweens.Scale(go.Transform, 2f, 1f);
        Assert.False(none.IsActive);
        Assert.True(t.Log.Contains("destroyed 'go'"));
    }

    /// <summary>
    /// Runs a given function once, from inside the frame update, and hands it this component.
    /// </summary>
    private sealed class Starter : Component
    {
        public Func<Starter, Tween>? Start { get; set; }

        protected internal override void OnFrame()
        {
            Start?.Invoke(this);
            // Cleared after the first call; otherwise a new tween would start in each frame and
            // the move would never keep to its timing.
            Start = null;
        }
    }

    /// <summary>
    /// Stores what it is given without clamping, so the tests read exactly what the tween wrote.
    /// </summary>
    private sealed class Painted : Component, IHasFill, IHasColor
    {
        public float FillAmount { get; set; }

        public Color Color { get; set; }
    }

    /// <summary>
    /// A fill target outside the component system, so no owner can be derived from it.
    /// </summary>
    private sealed class LooseFill : IHasFill
    {
        public float FillAmount { get; set; }
    }
}
