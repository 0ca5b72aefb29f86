/*
 * Checks the companion rigs in two ways. Still poses are sampled from a fresh rig at a chosen clip
 * time and judged by bone positions, slot attachments and a text fingerprint of the whole pose.
 * Live runs go through `AnimatedPeer`, which steps a runtime at 60 frames a second: a trigger set
 * on the `Animator` changes its state, the state plays a clip on track 0 of the rig, and the
 * clip's event ends up as a bool in `HitListener`. Other tests compare the rigs with the peer
 * table and check that the pictures are painted in full. Timings come from `PeerRig`, so the
 * checks follow when a clip is retimed.
 */
using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game.Art;
using Catkeep.Game.Tables;
using Catkeep.Game.Tests.Tables;

namespace Catkeep.Game.Tests;

/// <summary>The companion cats' rigs, their state machine and hit-frame calls, and their pictures.</summary>
public sealed class PeerArtTests
{
    /// <summary>
    /// One step of `AnimatedPeer.Run`, so `Run(Frame)` advances the runtime exactly once: enough
    /// for a trigger just set to be acted on.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Peer numbers start at 1, unlike indexes into `PeerRig.Kinds`, which start at 0.
    /// </summary>
    public static TheoryData<int> Numbers() => [.. Enumerable.Range(1, PeerRig.Count)];

    /// <summary>
    /// Type 0 in the table is the only one that is not ranged, and the numeric values of
    /// `PeerAttack` must equal the table's `Type` column because the enum is cast to int. Adding a
    /// peer means a new table row and a new rig together, and the literal 17 below has to stay one
    /// past the last number.
    /// </summary>
    [Fact]
    public void Every_kind_fights_and_shoots_as_the_peer_table_says()
    {
        var fixture = new TableFixture();
        // The embedded tables are registered first because `OnDataLoad` is given only a resource
        // path to load from.
        TableResources.RegisterEmbedded(fixture.Runtime.Resources);
        var table = new PeerTemplateMgr();
        table.OnDataLoad(PeerTemplateMgr.ResourcePath);
        Assert.Equal(PeerRig.Count, PeerRig.Kinds.Count);
        for (var n = 1; n <= PeerRig.Count; n++)
        {
            var row = table.GetTemplate(n)!;
            var kind = PeerRig.Get(n);
            Assert.Equal(n, kind.Number);
            Assert.Equal((row.Type, row.BulletType), ((int)kind.Attack, kind.BulletType));
            Assert.Equal(row.Type != 0, kind.IsRanged);
        }

        Assert.Throws<ArgumentOutOfRangeException>(() => PeerRig.Get(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => PeerRig.Get(17));
    }

    /// <summary>
    /// The hit time must match `PeerRig` exactly, as it is compared without tolerance. The bool on
    /// the event tells a critical from a plain attack: false in "hit", true in "skill". The clip
    /// must run on for at least 0.1 s after the hit, so a hit at 0.2 s needs a clip of 0.3 to 0.5
    /// s.
    /// </summary>
    [Theory]
    [MemberData(nameof(Numbers))]
    public void Each_rig_has_idle_hit_and_skill_with_one_hit_call_at_the_hit_frame(int number)
    {
        var kind = PeerRig.Get(number);
        var data = kind.Skeleton;
        Assert.Equal(["idle", "hit", "skill"], data.Animations.Select(a => a.Name));
        Assert.Empty(data.FindAnimation("idle")!.Events);
        foreach (var (clip, critical, at) in new[] { ("hit", false, PeerRig.HitTime(kind.Attack)), ("skill", true, PeerRig.SkillTime(kind.Attack)) })
        {
            var animation = data.FindAnimation(clip)!;
            var e = Assert.Single(animation.Events);
            Assert.Equal(("Hit", at), (e.Name, e.Time));
            Assert.True(e.Argument.HasBool);
            Assert.Equal(critical, e.Argument.Bool);

            // Every attack lands inside the half second between attacks of the peer skill.
            Assert.InRange(animation.Duration, at + 0.1f, 0.5f);
        }

        Assert.InRange(kind.Height, 0.65f, 1.0f);
        // Kinds with the same attack share one controller instance, so changing a controller
        // affects all of them.
        Assert.Same(PeerRig.Controller(kind.Attack), kind.Controller);
    }

    [Theory]
    [InlineData(PeerAttack.Melee)]
    [InlineData(PeerAttack.Straight)]
    [InlineData(PeerAttack.Curve)]
    public void Triggers_play_hit_and_skill_each_to_its_call_and_return_to_idle(PeerAttack attack)
    {
        // Takes the first kind with this attack; one is enough, since the controller and the clip
        // lengths depend on the attack and not on the number.
        var number = PeerRig.Kinds.First(k => k.Attack == attack).Number;
        using var peer = new AnimatedPeer(number);
        peer.Run(0.2f);
        Assert.Equal(("idle", "idle"), (peer.State, peer.Track));

        peer.Animator.SetTrigger(PeerRig.HitTrigger);
        peer.Run(Frame);
        Assert.Equal(("hit", "hit"), (peer.State, peer.Track));
        // The extra 0.05 s is three more frames, leaving room for the step on which the state
        // machine goes back to idle.
        peer.Run(PeerRig.HitDuration(attack) + 0.05f);
        Assert.Equal([false], peer.Hits);
        Assert.Equal(("idle", "idle"), (peer.State, peer.Track));

        peer.Animator.SetTrigger(PeerRig.SkillTrigger);
        peer.Run(Frame);
        Assert.Equal(("skill", "skill"), (peer.State, peer.Track));
        peer.Run(PeerRig.SkillDuration(attack) + 0.05f);
        // The list is never cleared, so the earlier false is still there in front of the
        // critical's true.
        Assert.Equal([false, true], peer.Hits);
        Assert.Equal("idle", peer.State);

        // Back at rest: the attack's flashes are gone and the face is the plain one.
        Assert.Null(peer.Rig.FindSlot(PeerBuilder.FxSlot)!.AttachmentName);
        Assert.Null(peer.Rig.FindSlot(PeerBuilder.MuzzleSlot)!.AttachmentName);
        // The glow is hidden by its alpha, whereas the other two effect slots are emptied, hence
        // the different check.
        Assert.Equal(0f, peer.Rig.FindSlot(PeerBuilder.GlowSlot)!.Color.A);
    }

    [Fact]
    public void Attacks_are_never_cut_short_so_a_trigger_every_frame_still_lands_every_attack()
    {
        using var peer = new AnimatedPeer(1);
        peer.Run(Frame);
        // 120 single frames make two seconds, with the one critical requested at the halfway point
        // among plain triggers.
        for (var i = 0; i < 120; i++)
        {
            peer.Animator.SetTrigger(i == 60 ? PeerRig.SkillTrigger : PeerRig.HitTrigger);
            peer.Run(Frame);
        }

        // Two seconds of triggers: one attack after another, each with its hit, none lost half-way.
        var length = PeerRig.HitDuration(PeerAttack.Melee);
        // The bounds come from the clip lengths: at the longest allowed 0.5 s an attack, two
        // seconds hold 4, and with plain attacks back to back they hold at most 2 / `length`, plus
        // one that has landed its hit but not yet finished.
        Assert.InRange(peer.Hits.Count, (int)(2f / 0.5f), (int)(2f / length) + 1);
        Assert.Contains(true, peer.Hits);
        Assert.Contains(false, peer.Hits);

        // A critical that waits behind a normal attack plays next.
        using var second = new AnimatedPeer(2);
        // Peer 2 is timed as a straight shooter here, as peer 1 is timed as melee above. The
        // critical is requested one frame into the plain attack, so its trigger has to stay set
        // until that clip is over.
        second.Run(Frame);
        second.Animator.SetTrigger(PeerRig.HitTrigger);
        second.Run(Frame);
        second.Animator.SetTrigger(PeerRig.SkillTrigger);
        second.Run(PeerRig.HitDuration(PeerAttack.Straight));
        Assert.Equal("skill", second.State);
        second.Run(PeerRig.SkillDuration(PeerAttack.Straight));
        Assert.Equal([false, true], second.Hits);
    }

    [Fact]
    public void Shooters_release_from_the_paw_in_front_and_lobbers_from_over_the_head()
    {
        foreach (var kind in PeerRig.Kinds)
        {
            var origin = kind.ShotOrigin;
            switch (kind.Attack)
            {
                case PeerAttack.Straight:
                    Assert.InRange(origin.X, 0.25f, 0.7f);
                    Assert.InRange(origin.Y, 0.2f, 0.7f);
                    break;
                case PeerAttack.Curve:
                    Assert.InRange(origin.X, -0.1f, 0.45f);
                    Assert.InRange(origin.Y, 0.5f, 1.2f);
                    break;
                default:
                    Assert.InRange(origin.X, 0.4f, 0.9f);
                    break;
            }

            if (kind.IsRanged)
            {
                // The origin is where the muzzle bone really is when "hit" calls Hit.
                using var peer = new AnimatedPeer(kind.Number);
                // Plays the clip straight on the rig and does not step the runtime, so the state
                // machine has no part in this pose. The world transforms are updated after
                // `ApplyPose`, or the muzzle's matrix would not reflect it.
                peer.Rig.SetAnimation(0, "hit", loop: false);
                peer.Rig.Update(PeerRig.HitTime(kind.Attack));
                peer.Rig.ApplyPose();
                peer.Rig.Skeleton!.UpdateWorldTransform();
                var muzzle = peer.Rig.FindBone(PeerBuilder.MuzzleBone)!.WorldMatrix.Translation;
                Assert.True(Vector2.Distance(muzzle, origin) < 0.01f, $"{kind}: muzzle at {muzzle}, origin {origin}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Melee_lunges_with_a_slash_straight_shooters_throw_forward_and_lobbers_fling_overhead(int number)
    {
        var kind = PeerRig.Get(number);
        // The head bone at rest is the yardstick for the paw's height and reach, which lets one
        // set of margins serve cats of different sizes.
        var restHead = Bone(Posed(kind, null, 0f), PeerBuilder.HeadBone);
        var hit = Posed(kind, "hit", PeerRig.HitTime(kind.Attack));
        var root = Bone(hit, PeerBuilder.RootBone);
        var paw = Bone(hit, PeerBuilder.PropBone);
        switch (kind.Attack)
        {
            case PeerAttack.Melee:
                // The whole cat lunges forward into a slash.
                Assert.True(root.X > 0.1f, $"{kind} lunges only {root.X}");
                Assert.Equal(PeerAnimations.Slash, hit.FindSlot(PeerBuilder.FxSlot)!.AttachmentName);
                Assert.Null(hit.FindSlot(PeerBuilder.MuzzleSlot)!.AttachmentName);
                break;
            case PeerAttack.Straight:
                // Stays put and thrusts the paw out level, in front of the body and no higher than the chin.
                Assert.InRange(root.X, -0.02f, 0.1f);
                Assert.True(paw.X > restHead.X + 0.15f, $"{kind} throws from {paw}, head at {restHead}");
                Assert.True(paw.Y < restHead.Y + 0.05f, $"{kind} throws from {paw}, head at {restHead}");
                Assert.Equal(PeerAnimations.Puff, hit.FindSlot(PeerBuilder.MuzzleSlot)!.AttachmentName);
                Assert.Null(hit.FindSlot(PeerBuilder.FxSlot)!.AttachmentName);
                break;
            default:
                // Hops and lets go with the paw raised high, above the chin.
                Assert.True(root.Y > 0.03f, $"{kind} does not hop");
                Assert.True(paw.Y > restHead.Y + 0.1f, $"{kind} lobs from {paw}, head at {restHead}");
                Assert.Equal(PeerAnimations.Puff, hit.FindSlot(PeerBuilder.MuzzleSlot)!.AttachmentName);
                break;
        }

        // The critical is bigger: it moves further, glows gold, bursts where it lands and shuts its eyes with the effort.
        var skill = Posed(kind, "skill", PeerRig.SkillTime(kind.Attack));
        Assert.True(Reach(kind, "skill") > Reach(kind, "hit") + 0.05f, $"{kind}'s critical moves no more than its plain attack");
        Assert.True(skill.FindSlot(PeerBuilder.GlowSlot)!.Color.A > 0.5f);
        Assert.Equal(0f, hit.FindSlot(PeerBuilder.GlowSlot)!.Color.A);
        Assert.Equal(PeerAnimations.Blink, skill.FindSlot(PeerBuilder.HeadSlot)!.AttachmentName);
        // Shooters show the critical's effect at the muzzle, melee cats in the effect slot.
        Assert.Equal(kind.IsRanged ? PeerAnimations.Sparkle : PeerAnimations.Burst, skill.FindSlot(kind.IsRanged ? PeerBuilder.MuzzleSlot : PeerBuilder.FxSlot)!.AttachmentName);
    }

    [Fact]
    public void Idle_breathes_and_blinks_its_loop_joins_up_and_every_attack_ends_at_rest()
    {
        foreach (var kind in PeerRig.Kinds)
        {
            var idle = kind.Skeleton.FindAnimation("idle")!;
            var rest = Look(Posed(kind, null, 0f));
            Assert.Equal(PeerRig.IdleDuration, idle.Duration);
            Assert.Equal(rest, Look(Posed(kind, "idle", 0f)));
            Assert.Equal(rest, Look(Posed(kind, "idle", idle.Duration)));

            // A quarter of the way through the loop the body is wider and flatter than at rest, by
            // more than 2% each way.
            var inhale = Posed(kind, "idle", idle.Duration / 4f).FindBone(PeerBuilder.BodyBone)!;
            Assert.True(inhale.ScaleX > 1.02f && inhale.ScaleY < 0.98f, $"{kind} does not breathe");
            var blinks = 0;
            for (var t = 0f; t < idle.Duration; t += 0.02f)
            {
                blinks += Posed(kind, "idle", t).FindSlot(PeerBuilder.HeadSlot)!.AttachmentName == PeerAnimations.Blink ? 1 : 0;
            }

            // Counts samples with shut eyes, not separate blinks: at 0.02 s apart, 3 to 12 samples
            // mean the eyes are shut for roughly 0.06 to 0.24 s per loop.
            Assert.InRange(blinks, 3, 12);
            Assert.Equal(rest, Look(Posed(kind, "hit", PeerRig.HitDuration(kind.Attack))));
            Assert.Equal(rest, Look(Posed(kind, "skill", PeerRig.SkillDuration(kind.Attack))));
        }
    }

    /// <summary>
    /// A null clip gives the setup pose. `ArtSheet.Pose` builds a new rig on each call, so samples
    /// do not influence one another, and the update here makes `WorldMatrix` valid for the callers.
    /// </summary>
    private static Skeleton Posed(PeerKind kind, string? clip, float time)
    {
        var skeleton = ArtSheet.Pose(kind.Skeleton, null, clip, time);
        skeleton.UpdateWorldTransform();
        return skeleton;
    }

    private static Vector2 Bone(Skeleton skeleton, string bone) => skeleton.FindBone(bone)!.WorldMatrix.Translation;

    /// <summary>How far the head travels from its place at rest over the animation (world units).</summary>
    private static float Reach(PeerKind kind, string clip)
    {
        var rest = Bone(Posed(kind, null, 0f), PeerBuilder.HeadBone);
        var duration = kind.Skeleton.FindAnimation(clip)!.Duration;
        var far = 0f;
        // Sampled every 0.01 s, keeping the greatest straight-line distance from rest rather than
        // the length of the path.
        for (var t = 0f; t <= duration; t += 0.01f)
        {
            far = MathF.Max(far, Vector2.Distance(Bone(Posed(kind, clip, t), PeerBuilder.HeadBone), rest));
        }

        return far;
    }

    /// <summary>Every bone's place and turn and every slot's picture and its alpha, rounded: what the eye sees of a pose.</summary>
    private static string Look(Skeleton skeleton)
    {
        var parts = new List<string>();
        foreach (var bone in skeleton.Bones)
        {
            var m = bone.WorldMatrix;
            // Only the matrix's first row and its translation are written, so a change in a bone's
            // Y scale alone does not show in that bone's entry. The invariant format keeps the
            // text the same in every culture.
            parts.Add(FormattableString.Invariant($"{bone.Name}:{m.M11:0.00},{m.M12:0.00},{m.M31:0.000},{m.M32:0.000}"));
        }

        foreach (var slot in skeleton.Slots)
        {
            // An empty slot is written without its alpha, so a leftover fade on a slot that shows
            // nothing does not count as a difference.
            parts.Add(slot.AttachmentName is null ? slot.Name + "=" : FormattableString.Invariant($"{slot.Name}={slot.AttachmentName}@{slot.Color.A:0.00}"));
        }

        return string.Join(" ", parts);
    }

    [Fact]
    public void Every_picture_of_every_rig_and_every_full_picture_paints_and_is_not_cut_off()
    {
        // Faults are gathered so that a single run reports all the bad rig pictures instead of
        // stopping at the first.
        var faults = new List<string>();
        foreach (var kind in PeerRig.Kinds)
        {
            Assert.NotEmpty(kind.Sprites);
            foreach (var sprite in kind.Sprites)
            {
                if (Record.Exception(() => ArtAssert.PaintedAndUncut(sprite)) is { } fault)
                {
                    faults.Add(fault.Message);
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));

        // The standing pictures: one per peer, in number order, all the same size.
        var store = new ResourceStore();
        UiArt.Register(store);
        var full = store.LoadAll<Sprite>("02_UI/07_Full");
        Assert.Equal(PeerRig.Count, full.Count);
        for (var i = 0; i < full.Count; i++)
        {
            // Names carry two digits, so index 8 must end in "/09".
            Assert.EndsWith("/" + (i + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture), full[i].Name);
            Assert.Equal((PeerFullArt.Width, PeerFullArt.Height), (full[i].Art.Width, full[i].Art.Height));
            ArtAssert.PaintedAndUncut(full[i]);
        }
    }
}

/// <summary>A peer rig with its state machine and a listener for its hit-frame calls, stepped by a real runtime.</summary>
internal sealed class AnimatedPeer : IDisposable
{
    public AnimatedPeer(int number)
    {
        var kind = PeerRig.Get(number);
        // `Log` is already set here, since property initialisers run before the constructor body;
        // `Dispose` reads the same log.
        Runtime = new GameRuntime(new RuntimeOptions { Log = Log });
        Runtime.Scenes.Register("Peer", _ => { });
        Runtime.Scenes.LoadScene("Peer");
        var cat = Runtime.CreateObject("peer");
        Rig = cat.AddComponent(new SkeletonAnimation(kind.Skeleton));
        Listener = cat.AddComponent(new HitListener());
        Animator = cat.AddComponent(new Animator(kind.Controller));
    }

    public MemoryLog Log { get; } = new();

    public GameRuntime Runtime { get; }

    public Animator Animator { get; }

    public SkeletonAnimation Rig { get; }

    public HitListener Listener { get; }

    public List<bool> Hits => Listener.Calls;

    public string? State => Animator.CurrentStateName;

    /// <summary>
    /// Name of the clip on track 0, or null when nothing plays. Tests compare it with `State` to
    /// see that rig and state machine agree.
    /// </summary>
    public string? Track => Rig.GetCurrent(0)?.Animation.Name;

    public void Run(float seconds)
    {
        // Rounds to whole frames and takes at least one: 0.2 s is 12 steps, and 0 s is still 1.
        var frames = Math.Max(1, (int)MathF.Round(seconds * 60f));
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(1f / 60f);
        }
    }

    /// <summary>
    /// Leaving the `using` scope is itself a check: a warning or error logged during the run fails
    /// the test.
    /// </summary>
    public void Dispose() => Assert.Equal(0, Log.Count(LogLevel.Warning) + Log.Count(LogLevel.Error));
}

/// <summary>Stands in for the peer component: records each <c>Hit</c> the animations call.</summary>
internal sealed class HitListener : Component
{
    public List<bool> Calls { get; } = [];

    /// <summary>
    /// Name and parameter match the clips' "Hit" event and its bool argument, so they must change
    /// together.
    /// </summary>
    public void Hit(bool cri) => Calls.Add(cri);
}
