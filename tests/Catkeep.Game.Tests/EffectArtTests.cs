/*
 * Checks the art of the battle effects in two ways. Some tests pose a skeleton at a chosen time
 * with no scene and look at its slots. Others build the effect in an ArtScene, run it for some
 * seconds and read the animated values, or the calls and clock times a probe on the object
 * recorded. Pooled reuse is imitated by switching an object off and on again, so an effect must
 * restart on activation and keep nothing from its last play. The remaining tests load the
 * registered art from a ResourceStore by path or folder and check the keys and blending of
 * EffectTimeline.
 */
using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game.Art;

namespace Catkeep.Game.Tests;

public class EffectArtTests
{
    /// <summary>
    /// Tolerance unit for event times: a call is seen in a frame, not at its exact time, so the
    /// windows below reach one frame early and two or three frames late.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    [Fact]
    public void The_death_puff_brings_the_next_monster_in_midway_and_returns_itself_at_its_end_on_every_spawn()
    {
        var des = EffectArt.Des;
        Assert.InRange(des.Duration, 0.5f, 0.7f);
        // The order matters as well as the names: Gen must fall in the middle part and Des exactly
        // at the end. For a puff of 0.6 s, Gen may lie between 0.21 and 0.39 s.
        Assert.Equal(["Gen", "Des"], des.Events.Select(e => e.Method));
        Assert.InRange(des.Events[0].Time, des.Duration * 0.35f, des.Duration * 0.65f);
        Assert.Equal(des.Duration, des.Events[1].Time);

        var scene = new ArtScene();
        var (go, rig, probe) = scene.Effect(des);
        var start = scene.Runtime.Clock.Time;
        // Runs past the longest duration allowed above (0.7 s), so a count of one also shows that
        // the puff does not loop.
        scene.Run(0.8f);
        Assert.Equal(1, probe.Count("Gen"));
        Assert.Equal(1, probe.Count("Des"));
        // For an event at 0.3 s the accepted window is about 0.283 to 0.333 s after the start.
        Assert.InRange(probe.TimeOf("Gen") - start, des.Events[0].Time - Frame, des.Events[0].Time + (2 * Frame));
        Assert.InRange(probe.TimeOf("Des") - start, des.Duration - Frame, des.Duration + (2 * Frame));
        Assert.Equal(des.Animation, rig.GetCurrent(0)!.Animation.Name);

        // Returned to the pool and spawned again: the whole puff plays again.
        go.SetActive(false);
        scene.Run(0.1f);
        go.SetActive(true);
        scene.Run(0.8f);
        // The probe's counts add up over both showings, so two means one more call each, with none
        // lost or doubled by the pause.
        Assert.Equal(2, probe.Count("Gen"));
        Assert.Equal(2, probe.Count("Des"));
    }

    [Fact]
    public void The_aura_ends_itself_once_per_showing()
    {
        var aura = EffectArt.BuffAura;
        var end = Assert.Single(aura.Events);
        Assert.Equal("End", end.Method);
        Assert.Equal(aura.Duration, end.Time);

        var scene = new ArtScene();
        var (go, _, probe) = scene.Effect(aura);
        // Half a second beyond the end leaves time for a second End to show up if the aura
        // repeated.
        scene.Run(aura.Duration + 0.5f);
        Assert.Equal(1, probe.Count("End"));
        // No frame runs between off and on, so the restart has to come from the activation itself.
        // Halfway through the new showing End must not have come yet; at one and a half durations
        // it must have come just once more.
        go.SetActive(false);
        go.SetActive(true);
        scene.Run(aura.Duration * 0.5f);
        Assert.Equal(1, probe.Count("End"));
        scene.Run(aura.Duration);
        Assert.Equal(2, probe.Count("End"));
    }

    [Theory]
    [InlineData("HitSpark", 0.4f)]
    [InlineData("Touch", 1.1f)]
    public void Pooled_rigs_fill_their_pool_time_and_have_vanished_when_it_is_up(string name, float poolSeconds)
    {
        var effect = EffectArt.Rigs.Single(r => r.Name == name);
        // The animation may use at most the pool time and at least three quarters of it: 0.3 to
        // 0.4 s for HitSpark, 0.825 to 1.1 s for Touch. These rigs carry no events, so nothing in
        // them announces their end.
        Assert.InRange(effect.Duration, poolSeconds * 0.75f, poolSeconds);
        Assert.Empty(effect.Events);

        var end = ArtSheet.Pose(effect.Skeleton, null, effect.Animation, effect.Duration);
        Assert.All(end.Slots, slot => Assert.True(Invisible(slot), $"{name}: slot '{slot.Name}' still shows at the end"));
        // Guards the check above against an effect that is never visible: a quarter of the way in,
        // at least one slot must show.
        var middle = ArtSheet.Pose(effect.Skeleton, null, effect.Animation, effect.Duration * 0.25f);
        Assert.Contains(middle.Slots, slot => !Invisible(slot));
    }

    [Fact]
    public void The_puff_and_aura_have_vanished_by_their_last_event()
    {
        foreach (var effect in new[] { EffectArt.Des, EffectArt.BuffAura })
        {
            // Both effects have their last event at exactly Duration, as the tests above require,
            // so this is the pose in which that event is called.
            var end = ArtSheet.Pose(effect.Skeleton, null, effect.Animation, effect.Duration);
            Assert.All(end.Slots, slot => Assert.True(Invisible(slot), $"{effect.Name}: slot '{slot.Name}' still shows at the end"));
        }
    }

    [Fact]
    public void The_trail_flashes_in_and_fades_out_within_its_pool_time_and_starts_bright_again_when_reused()
    {
        var trail = EffectArt.Trail;
        Assert.InRange(trail.Duration, 0.45f, 0.6f);
        Assert.Equal(0f, trail.Timeline.Sample(trail.Duration).Alpha);

        var scene = new ArtScene();
        var go = scene.Scene.CreateObject("trail");
        go.Transform.LocalRotation = -40f;
        // A tint other than white shows that the animation changes the alpha alone: blue must
        // still be 0.8 once the fade is running.
        var renderer = go.AddComponent(new SpriteRenderer { Sprite = trail.Sprite, Color = new Color(1f, 0.9f, 0.8f) });
        go.AddComponent(new Animator(trail.Controller));

        scene.Run(0.1f);
        Assert.InRange(renderer.Color.A, 0.9f, 1f);
        Assert.Equal(0.8f, renderer.Color.B, 3);
        // With the 0.1 s already run this passes the end of the trail, where the alpha must hold
        // at exactly zero. The rotation set at the spawn must also survive, since the swish is
        // aimed by it.
        scene.Run(trail.Duration);
        Assert.Equal(0f, renderer.Color.A);
        Assert.Equal(-40f, go.Transform.LocalRotation);

        // Reused from the pool with another weapon's swish: it plays again from its own colour.
        go.SetActive(false);
        var other = new Sprite("other", new VectorArt(10, 10).Fill(ArtPath.Circle(5, 5, 4), Color.White));
        // The sprite is changed while the object is off. Restarting must bring the alpha back from
        // zero without putting the first sprite back.
        renderer.Sprite = other;
        go.SetActive(true);
        scene.Run(0.1f);
        Assert.InRange(renderer.Color.A, 0.9f, 1f);
        Assert.Same(other, renderer.Sprite);
    }

    [Fact]
    public void The_damage_label_pops_rises_from_where_it_was_spawned_and_fades_every_text_within_its_second()
    {
        var style = EffectArt.DamageNumber;
        Assert.True(style.Timeline.Duration <= 1f);
        Assert.Equal(Color.White, style.Fill);
        Assert.Equal(ArtKit.Ink, style.Outline);
        Assert.InRange(style.FontSize, 40, 96);
        Assert.InRange(style.OutlineWidth, 3f, 10f);

        var scene = new ArtScene();
        var label = scene.Scene.CreateObject("damage");
        // The text sits on a child while the animator sits on the label, so the animation has to
        // move and scale the label itself and fade the text below it.
        var text = label.CreateChild("text").AddComponent(new Text { Content = "12A" });
        style.Apply(text);
        Assert.Equal(style.Outline, text.OutlineColor);
        label.AddComponent(new Animator(style.Controller));
        // Set after the animator is added but before the first frame: the rise must start from
        // this position and not from where the label was created.
        label.Transform.LocalPosition = new Vector3(100f, 50f, 0f);

        scene.Run(0.1f);
        Assert.True(label.Transform.LocalScale.X > 1.05f, "the label pops in larger");
        // 1.1 s have now run and the timeline lasts at most 1 s, so the label holds its last key.
        // Fill and outline are checked apart because an outline left opaque would still show the
        // number.
        scene.Run(1f);
        Assert.Equal(0f, text.Color.A);
        Assert.Equal(0f, text.OutlineColor.A);
        var rise = style.Timeline.Sample(style.Timeline.Duration).Rise;
        Assert.True(rise > 40f);
        // The rise is added to the spawn height: a rise of 60, for example, would end at y = 110.
        Assert.Equal(new Vector3(100f, 50f + rise, 0f), label.Transform.LocalPosition);
        Assert.Equal(Vector3.One * style.Timeline.Sample(style.Timeline.Duration).Scale, label.Transform.LocalScale);

        label.SetActive(false);
        // Moved while off, as a pool would place it for the next hit. The second rise must count
        // from y = 0 and end at the rise itself; adding to the old height would end elsewhere.
        label.Transform.LocalPosition = new Vector3(-40f, 0f, 0f);
        label.SetActive(true);
        scene.Run(0.3f);
        // The last play left both colours at alpha zero, so full colours here show that the
        // restart restores them and that the fade has not begun by 0.3 s.
        Assert.Equal(style.Outline, text.OutlineColor);
        Assert.Equal(style.Fill, text.Color);
        scene.Run(1f);
        Assert.Equal(new Vector3(-40f, rise, 0f), label.Transform.LocalPosition);

        // Dressed gold for a skill hit before its next spawn: it fades from gold, not white.
        label.SetActive(false);
        // Styled while off and after a finished fade, so the new fill has to become the colour the
        // next play starts from, in place of the white one used before.
        style.Apply(text, skill: true);
        label.SetActive(true);
        scene.Run(0.3f);
        Assert.Equal(style.SkillFill, text.Color);
        scene.Run(1f);
        Assert.Equal(style.SkillFill.WithAlpha(0f), text.Color);
    }

    [Fact]
    public void The_gold_jar_idles_until_get_then_opens_and_calls_Des_on_its_root_as_the_opening_ends()
    {
        var jar = EffectArt.GoldJar;
        var scene = new ArtScene();
        var root = scene.Scene.CreateObject("GoldJar");
        // The probe shares the root with the animator, while the skeleton that plays the opening
        // is on a child. The end event therefore has to reach the root.
        var probe = root.AddComponent(new EventProbe());
        root.AddComponent(new Animator(jar.Controller));
        root.CreateChild("shadow").AddComponent(new SpriteRenderer { Sprite = jar.Shadow });
        var jarObj = root.CreateChild("jar");
        jarObj.Transform.LocalPosition = new Vector3(jar.JarOffset, 0f);
        var rig = jarObj.AddComponent(new SkeletonAnimation(jar.Skeleton));
        jarObj.CreateChild("body").Transform.LocalPosition = new Vector3(jar.MouthPoint, 0f);

        // Two seconds without the trigger: the jar must stay in its idle animation and call
        // nothing.
        scene.Run(2f);
        Assert.Equal(GoldJarArt.IdleAnimation, rig.GetCurrent(0)!.Animation.Name);
        Assert.Empty(probe.Calls);

        root.GetComponent<Animator>()!.SetTrigger(GoldJarArt.GetTrigger);
        var start = scene.Runtime.Clock.Time;
        scene.Run(0.1f);
        Assert.Equal(GoldJarArt.GetAnimation, rig.GetCurrent(0)!.Animation.Name);
        scene.Run(jar.GetDuration + 0.3f);
        Assert.Equal(1, probe.Count(GoldJarArt.EndEvent));
        // Time is counted from setting the trigger, not from the first frame of the opening, and
        // the upper bound is a frame wider than the puff's.
        Assert.InRange(probe.TimeOf(GoldJarArt.EndEvent) - start, jar.GetDuration - Frame, jar.GetDuration + (3 * Frame));
        Assert.InRange(jar.GetDuration, 0.5f, 0.7f);

        // The jar rests on its shadow and coins leave from its mouth, above its middle.
        Assert.InRange(jar.JarOffset.Y, 0.3f, 0.8f);
        Assert.True(jar.MouthPoint.Y > 0.2f);
        Assert.DoesNotContain(scene.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_coin_spins_through_its_four_turns_and_stands_on_its_shadow()
    {
        var coin = EffectArt.Coin;
        var spin = coin.Spin.FindAnimation(CoinArt.SpinAnimation)!;
        var seen = new List<string?>();
        // Takes eight samples, an eighth of the spin apart, and notes a picture only when it
        // differs from the one before. The small offset keeps samples off the exact start of a
        // turn. A picture out of order, or a return to the first before the end, would lengthen or
        // change the list.
        for (var t = 0.001f; t < spin.Duration; t += spin.Duration / 8f)
        {
            var name = ArtSheet.Pose(coin.Spin, null, CoinArt.SpinAnimation, t).FindSlot("coin")!.AttachmentName;
            if (seen.Count == 0 || seen[^1] != name)
            {
                seen.Add(name);
            }
        }

        Assert.Equal(["coin_0", "coin_1", "coin_2", "coin_3"], seen);
        Assert.True(coin.SpinController.DefaultState!.Loop);
        // The coin's pivot is near its foot, so placing it at a point stands it there, while the
        // shadow is centred on the same point.
        Assert.InRange(coin.Face.Pivot.Y, 0f, 0.15f);
        Assert.Equal(new Vector2(0.5f, 0.5f), coin.Shadow.Pivot);
        Assert.InRange(coin.Face.WorldSize.Y, 0.3f, 0.7f);
    }

    [Fact]
    public void The_ten_shots_load_in_number_order_centred_on_their_pivot_and_the_cannon_ball_apart()
    {
        var store = new ResourceStore();
        EffectArt.Register(store);

        var shots = store.LoadAll<Sprite>(EffectArt.BulletFolder);

        // Shot n is element n - 1 of the folder, as the companions look their shots up.
        Assert.Equal(10, shots.Count);
        // Compares the part of the name after the last slash. A name without a slash is kept
        // whole, because LastIndexOf gives -1 and the slice then starts at 0.
        Assert.Equal(["01", "02", "03", "04", "05", "06", "07", "08", "09", "10"], shots.Select(s => s.Name[(s.Name.LastIndexOf('/') + 1)..]));
        Assert.Equal(EffectArt.Bullets, shots);
        Assert.All(shots, s => Assert.Equal(new Vector2(0.5f, 0.5f), s.Pivot));
        Assert.All(shots, s => Assert.InRange(MathF.Max(s.WorldSize.X, s.WorldSize.Y), 0.4f, 0.9f));

        var ball = store.Load<Sprite>(EffectArt.CannonBallPath);
        Assert.Same(EffectArt.CannonBall, ball);
        // The cannon ball must stay out of the folder's list, since an extra element could shift
        // the positions by which shots are looked up.
        Assert.DoesNotContain(ball, shots);
        Assert.Equal(new Vector2(0.5f, 0.5f), ball!.Pivot);
    }

    [Fact]
    public void Every_effect_description_is_found_at_its_path()
    {
        var store = new ResourceStore();
        EffectArt.Register(store);

        foreach (var rig in EffectArt.Rigs)
        {
            // Same asks for the very instance, so an equal copy under the path would fail.
            Assert.Same(rig, store.Load<EffectRig>(rig.ResourcePath));
        }

        Assert.Same(EffectArt.Trail, store.Load<EffectSprite>(EffectArt.Trail.ResourcePath));
        Assert.Same(EffectArt.Coin, store.Load<CoinArt>(EffectArt.Coin.ResourcePath));
        Assert.Same(EffectArt.GoldJar, store.Load<GoldJarArt>(EffectArt.GoldJar.ResourcePath));
        Assert.Same(EffectArt.DamageNumber, store.Load<DamageNumberStyle>(EffectArt.DamageNumber.ResourcePath));
        // The loop would also pass with no rigs at all; the fixed count rules that out and shows
        // that the folder listing finds them too.
        Assert.Equal(4, store.LoadAll<EffectRig>(EffectArt.Folder).Count);
    }

    [Fact]
    public void Every_effect_picture_has_paint_and_none_is_cut_off_at_its_edges()
    {
        var sprites = new List<Sprite> { EffectArt.Trail.Sprite };
        sprites.AddRange(EffectArt.Rigs.SelectMany(r => r.Sprites));
        sprites.AddRange(EffectArt.Coin.Sprites);
        sprites.AddRange(EffectArt.GoldJar.Sprites);
        sprites.AddRange(EffectArt.Bullets);
        sprites.Add(EffectArt.CannonBall);

        // A sprite listed twice would fail here, so no two effects may share a picture instance.
        Assert.Equal(sprites.Count, sprites.Distinct().Count());
        foreach (var sprite in sprites)
        {
            ArtAssert.PaintedAndUncut(sprite);
        }
    }

    [Theory]
    [InlineData(-1f, 0f, 0.5f, 0f)]
    [InlineData(0f, 0f, 0.5f, 0f)]
    [InlineData(0.5f, 0.5f, 1f, 5f)]
    [InlineData(1f, 1f, 1.5f, 10f)]
    [InlineData(1.5f, 0.5f, 1.25f, 10f)]
    [InlineData(9f, 0f, 1f, 10f)]
    public void A_timeline_holds_its_ends_and_blends_between_keys(float time, float alpha, float scale, float rise)
    {
        // Keys are time, alpha, scale and rise. At 1.5 s, halfway between the last two, alpha is
        // 0.5, scale 1.25 and rise stays 10; at -1 and 9 the first and last keys hold.
        var timeline = new EffectTimeline(new EffectKey(0f, 0f, 0.5f, 0f), new EffectKey(1f, 1f, 1.5f, 10f), new EffectKey(2f, 0f, 1f, 10f));

        var sample = timeline.Sample(time);

        Assert.Equal(alpha, sample.Alpha, 4);
        Assert.Equal(scale, sample.Scale, 4);
        Assert.Equal(rise, sample.Rise, 4);
        Assert.Equal(2f, timeline.Duration);
    }

    [Theory]
    [InlineData(0f, 1f, 1f, 0f, 1f, 1f)]
    [InlineData(0f, 1.5f, 1f, 1f, 1f, 1f)]
    [InlineData(0f, 1f, -1f, 1f, 1f, 1f)]
    [InlineData(-0.5f, 1f, 1f, 1f, 1f, 1f)]
    [InlineData(0f, 1f, float.NaN, 1f, 1f, 1f)]
    public void A_timeline_refuses_keys_out_of_order_or_out_of_range(float t0, float a0, float s0, float t1, float a1, float s1)
    {
        // Each row breaks one rule: equal times, alpha above 1, negative scale, a time below zero,
        // and a scale that is not a number, which an ordinary less-than test would let through.
        // Throws wants exactly ArgumentException, not a derived type.
        Assert.Throws<ArgumentException>(() => new EffectTimeline(new EffectKey(t0, a0, s0), new EffectKey(t1, a1, s1)));
        // An empty timeline has no end to hold and is refused as well.
        Assert.Throws<ArgumentException>(() => new EffectTimeline());
    }

    /// <summary>
    /// A slot counts as gone when it has no attachment, is almost transparent, or its bone is
    /// shrunk to nearly no area. The last is the determinant of the bone's matrix, the factor by
    /// which it scales area: 0.0025 is a uniform scale of 0.05. A bone flattened along one axis
    /// passes too, and the absolute value covers mirrored bones, whose determinant is negative.
    /// </summary>
    private static bool Invisible(Slot slot)
    {
        if (slot.Attachment is null || slot.Color.A <= 0.02f)
        {
            return true;
        }

        var m = slot.Bone.WorldMatrix;
        return MathF.Abs((m.M11 * m.M22) - (m.M12 * m.M21)) < 0.0025f;
    }
}
