using Catkeep.Engine;
using Catkeep.Game.Battle;
using Catkeep.Game.Tests.Harness;

namespace Catkeep.Game.Tests;

/// <summary>The peers' attack cycle, critical attacks, shots and the peer skill, in the running main scene.</summary>
public class PeerCombatTests
{
    /// <summary>Counts the attacks the animation delivers (the hit frame calls every component's Hit).</summary>
    private sealed class HitProbe : Component
    {
        public int normal;
        public int critical;

        public void Hit(bool cri)
        {
            if (cri)
            {
                critical++;
            }
            else
            {
                normal++;
            }
        }
    }

    /// <summary>
    /// A peer whose attack animations deliver their hit on the frame they are triggered, so every
    /// attack the cycle chooses is counted at once (the real rigs finish one attack before the next).
    /// </summary>
    private static Prefab InstantPeer()
    {
        var controller = new AnimatorController("instant").AddTrigger(Friend.HitTrigger).AddTrigger(Friend.SkillTrigger);
        var idle = controller.AddState("idle", 1f, loop: true);
        var hit = controller.AddState("hit", 0.01f).AddEvent(0f, "Hit", EventArgument.Of(false));
        var skill = controller.AddState("skill", 0.01f).AddEvent(0f, "Hit", EventArgument.Of(true));
        controller.DefaultState = idle;
        controller.AddAnyStateTransition(skill).WhenTrigger(Friend.SkillTrigger);
        controller.AddAnyStateTransition(hit).WhenTrigger(Friend.HitTrigger);
        hit.AddTransition(idle, exitTime: 1f);
        skill.AddTransition(idle, exitTime: 1f);
        return new Prefab("instant peer", go =>
        {
            go.CreateChild("shotPos");
            go.AddComponent(new SkeletonAnimation());
            go.AddComponent(new Animator(controller));
            go.AddComponent<Friend>();
            go.AddComponent<HitProbe>();
        });
    }

    /// <summary>A main scene with peer 1 (melee) in slot 1 drawn by the instant template, and a monster that does not die.</summary>
    private static (GameHarness H, Friend Peer, HitProbe Probe) StartWithInstantPeer(Action<MyObject>? prepare = null)
    {
        var h = GameHarness.Start(prepare: p =>
        {
            p.Runtime.Resources.Register(GameManager.PeerFolder + "1", InstantPeer());
            p.nowPeerNum[0] = 1;
            p.peerLv[0] = 1;
            prepare?.Invoke(p);
        });
        Endless(h);
        var peer = h.Game.FriendCat[0]!;
        return (h, peer, peer.GetComponent<HitProbe>()!);
    }

    private static void Endless(GameHarness h)
    {
        h.Game.nowEnemyHp = 1e15;
        h.Player.enemyHp = 1e15;
    }

    [Fact]
    public void A_peer_attacks_every_two_seconds_after_a_random_start_and_its_strikes_land_without_a_number()
    {
        var (h, peer, probe) = StartWithInstantPeer();
        h.Seconds(2f);
        var first = probe.normal + probe.critical;
        Assert.InRange(first, 0, 2);

        h.Seconds(20f);
        Assert.InRange(probe.normal + probe.critical - first, 9, 11);
        Assert.Equal(0, probe.critical); // no critical chance without a bonus, the passive or the skill
        Assert.Equal(1e15 - ((probe.normal + probe.critical) * peer.damage), h.Game.nowEnemyHp);
        Assert.Equal(0, h.Pool("damageFont").LiveCount);
    }

    [Fact]
    public void With_a_speed_counter_of_5_during_the_peer_skill_a_peer_attacks_every_frame_and_every_attack_is_critical()
    {
        var (h, peer, probe) = StartWithInstantPeer();
        peer.SetSlotAbility(false, 41, 5);
        h.Game.skillOn[Friend.PeerSkill] = true;
        h.Player.useSkillTime[Friend.PeerSkill] = 600f; // the skill runs through the whole test
        peer.ATkSpeed = Friend.SkillDelay;
        Assert.Equal(0f, peer.delay - peer.slotSpeed, 5);

        h.Seconds(2.5f); // past the random start
        var before = probe.critical;
        h.Frames(60);
        Assert.InRange(probe.critical - before, 59, 60);
        Assert.Equal(0, probe.normal);
    }

    [Fact]
    public void A_critical_chance_counter_of_100_makes_every_attack_critical_and_the_counters_clear_for_the_next_pass()
    {
        var (h, peer, probe) = StartWithInstantPeer();
        peer.SetSlotAbility(false, 63, 100);
        Assert.Equal(200f, peer.slotCriChance);
        h.Seconds(12f);
        Assert.InRange(probe.critical, 5, 7);
        Assert.Equal(0, probe.normal);

        peer.SetSlotAbility(true, 0, 0);
        Assert.Equal([0, 0, 0, 0], peer.slotAbilityList);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(40, 0.2)] // the passive of cat row 3002: 0.5 % a level
    [InlineData(200, 1)]
    public void The_lucky_passive_raises_the_share_of_critical_attacks(int passive, double share)
    {
        var (h, _, probe) = StartWithInstantPeer(p => p.catLv[8] = passive);
        h.Game.FriendCat[0]!.ATkSpeed = 0f; // attack every frame to gather many
        h.Seconds(2f);
        var (n0, c0) = (probe.normal, probe.critical);
        h.Frames(1200);
        var critical = probe.critical - c0;
        var total = critical + probe.normal - n0;
        Assert.InRange(total, 1190, 1200);
        Assert.InRange((double)critical / total, share - 0.04, share + 0.04);
    }

    [Fact]
    public void During_the_peer_skill_a_ranged_critical_shot_and_a_melee_critical_strike_carry_the_same_boosted_damage()
    {
        var h = GameHarness.Start(prepare: p =>
        {
            p.catLv[5] = 2; // the peer skill's level: × (3 × 2 + 2)
            p.nowPeerNum[0] = 1;
            p.peerLv[0] = 10;
            p.nowPeerNum[1] = 2;
            p.peerLv[1] = 10;
        });
        Endless(h);
        var melee = h.Game.FriendCat[0]!;
        var ranged = h.Game.FriendCat[1]!;
        melee.Cri = 1000;
        ranged.Cri = 1000;
        h.Game.skillOn[Friend.PeerSkill] = true;
        h.Player.useSkillTime[Friend.PeerSkill] = 600f; // the skill runs through the whole test
        var boosted = 1000 * h.Player.skillEffectBuff[3] * 8;

        ranged.Hit(true);
        var shot = Assert.Single(h.Live("Bullet"));
        Assert.Equal(boosted, shot.GetComponent<Bullet>()!.damage);
        Assert.Equal(ranged.shotPos!.Position, shot.Transform.Position);
        Assert.Same(h.Game.bulletImage[ranged.bulletType - 1], shot.GetComponent<Bullet>()!.bulletSprite!.Sprite);

        var hp = h.Game.nowEnemyHp;
        melee.Hit(true);
        Assert.Equal(hp - CombatMath.RoundEven(boosted), h.Game.nowEnemyHp);

        // Without the skill a critical attack carries the plain critical damage, a normal one the damage.
        h.Game.skillOn[Friend.PeerSkill] = false;
        hp = h.Game.nowEnemyHp;
        melee.Hit(true);
        melee.Hit(false);
        Assert.Equal(hp - 1000 - melee.damage, h.Game.nowEnemyHp);
    }

    [Fact]
    public void No_shot_is_fired_while_the_scene_refuses_attacks_and_a_peer_set_up_for_the_base_scene_never_attacks()
    {
        var h = GameHarness.Start(prepare: p =>
        {
            p.nowPeerNum[1] = 2;
            p.peerLv[1] = 10;
        });
        var ranged = h.Game.FriendCat[1]!;
        h.Game.canAttack = false;
        ranged.Hit(false);
        Assert.Empty(h.Live("Bullet"));

        h.Game.canAttack = true;
        Endless(h);
        ranged.BaseSet();
        Assert.Equal(0.33f, ranged.Transform.LocalScale.X);
        var hp = h.Game.nowEnemyHp;
        h.Seconds(6f);
        ranged.Hit(true);
        Assert.Empty(h.Live("Bullet"));
        Assert.Equal(hp, h.Game.nowEnemyHp);
    }
}
