/*
 * Checks how castle and cannon levels turn into ability values, prices and cannon shots. Each test
 * starts a GameHarness, in some cases with a prepare step that swaps the castle table or sets
 * saved levels, then reads the results from h.Player and h.Game, mostly after purchases made
 * through Buy. The ability with id n sits at abilityValue[n - 1], so ability 10, the castle
 * levels' own bonus, is read at index 9.
 */
using Catkeep.Engine;
using Catkeep.Game.Battle;
using Catkeep.Game.Tests.Harness;

namespace Catkeep.Game.Tests;

/// <summary>The castle's and the cannon's levels and skins in the abilities, and the cannon's firing, in the running main scene.</summary>
public class CastleTests
{
    /// <summary>
    /// The rows passed to CastleTable need eight tab-separated fields in this order; the castle
    /// rows carry Type 1 and the cannon rows Type 2.
    /// </summary>
    private const string Header = "Index\tType\tSkill\tCost\tValue\tIncreaseValue\tName_ko\tName_en\n";

    /// <summary>Replaces the castle table with the given rows (castle skin 1 and cannon skin 1).</summary>
    private static void CastleTable(MyObject p, string castleRow, string cannonRow) =>
        p.Runtime.Resources.Register("03_TextData/CastleTemplate", new TextAsset("CastleTemplate", System.Text.Encoding.UTF8.GetBytes(Header + castleRow + "\n" + cannonRow + "\n")));

    /// <summary>What the cat menu does after a castle (or cannon) purchase: the level goes up, then the set-up for it.</summary>
    private static void Buy(GameHarness h, bool castle)
    {
        if (castle)
        {
            h.Player.castleLv += 1;
            h.Player.SaveCastleLv();
        }
        else
        {
            h.Player.canonLv += 1;
            h.Player.SaveCanonLv();
        }

        // Runs after the level is raised and saved, because the tests read abilities and prices
        // for the new level straight after it. No gold is taken here.
        h.Game.SetCastle(false, castle);
    }

    [Fact]
    public void Without_a_castle_level_there_is_no_castle_bonus_and_the_first_level_adds_5_and_the_skins_value()
    {
        // Castle skin 1 grants ability 3 (gold): 10 at level 1, +5 a level.
        var h = GameHarness.Start();
        Assert.Equal(0f, h.Player.abilityValue[9]);
        Assert.Equal(0f, h.Player.abilityValue[2]);
        Assert.Equal(CombatMath.CastleCost(0, h.Player.costBuff[2]), h.Player.castleCanonCost[0]);

        Buy(h, castle: true);
        Assert.Equal(5f, h.Player.abilityValue[9]);
        Assert.Equal(10f, h.Player.abilityValue[2]);
        // The buffs are factors built from percentages: 5 gives 1 + 5/100 = 1.05 and 10 gives 1.1.
        Assert.Equal(1.05, h.Player.meleePeerBuffValue, 5);
        Assert.Equal(1.1, h.Player.goldBuff, 5);
        // Straight after a purchase the price follows the unrounded formula, whereas at scene
        // start, as above at level 0 or after a restart, it follows CastleCost.
        Assert.Equal(CombatMath.CastleCostUnrounded(1, h.Player.costBuff[2]), h.Player.castleCanonCost[0]);
    }

    [Fact]
    public void Three_castle_levels_give_the_skin_value_plus_twice_the_increase_in_the_scene_and_after_a_restart()
    {
        static void Table(MyObject p) => CastleTable(p, "1001\t1\t3\t0\t10\t2\t성\tKeep", "2001\t2\t11\t0\t20\t10\t대포\tCannon");
        var h = GameHarness.Start(prepare: Table);
        for (var level = 1; level <= 3; level++)
        {
            Buy(h, castle: true);
        }

        // Level 1 gives Value alone and each further level adds IncreaseValue: 10 + 2 × 2 = 14.
        // The castle's own share is 3 × 5 = 15.
        Assert.Equal(14f, h.Player.abilityValue[2]);
        Assert.Equal(15f, h.Player.abilityValue[9]);

        // The restart gets the same table, so a difference could come only from what was saved or
        // how it is set up again.
        var again = h.Restart(prepare: Table);
        Assert.Equal(3, again.Player.castleLv);
        Assert.Equal(14f, again.Player.abilityValue[2]);
        Assert.Equal(15f, again.Player.abilityValue[9]);
        Assert.Equal(CombatMath.CastleCost(3, again.Player.costBuff[2]), again.Player.castleCanonCost[0]);
    }

    [Fact]
    public void A_skin_without_an_ability_grants_nothing_but_the_castle_levels_share()
    {
        static void Table(MyObject p)
        {
            CastleTable(p, "1001\t1\t0\t0\t10\t2\t성\tKeep", "2001\t2\t0\t0\t20\t10\t대포\tCannon");
            p.castleLv = 2;
            p.canonLv = 2;
        }

        var h = GameHarness.Start(prepare: Table);
        Buy(h, castle: true);
        Buy(h, castle: false);
        for (var id = 1; id <= h.Player.abilityValue.Length; id++)
        {
            // The castle goes from level 2 to 3, so ability 10 holds 3 × 5 = 15. Skill 0 in both
            // rows keeps the other abilities at 0 even though Value and IncreaseValue are filled.
            Assert.Equal(id == 10 ? 15f : 0f, h.Player.abilityValue[id - 1]);
        }
    }

    [Fact]
    public void The_first_cannon_level_mounts_the_cannon_which_fires_its_level_1_damage_every_three_seconds()
    {
        var h = GameHarness.Start();
        var cannon = h.Game.CastleCanon!;
        Assert.False(cannon.ActiveSelf);
        Assert.False(h.Game.onCanon);
        // Four seconds is longer than the firing interval, so a cannon that fired while unbought
        // would show up here.
        h.Seconds(4f);
        Assert.Empty(h.Live("Canon"));

        Buy(h, castle: false);
        var bought = h.Runtime.Clock.Time;
        Assert.True(cannon.ActiveSelf);
        Assert.True(h.Game.onCanon);
        Assert.Equal(20f, h.Player.abilityValue[10]); // cannon skin 1: ability 11 (cannon damage) +20
        Assert.Equal(CombatMath.CannonDamage(1, h.Player.canonoBuff), h.Player.canonDmg);
        Assert.Equal(1200, h.Player.canonDmg);
        Assert.Equal(h.Game.ChangeUnit(1200), h.Player.canonDmgStr);

        // The health is set far above the damage of three shots, so the monster survives and the
        // exact loss can be read.
        h.Game.nowEnemyHp = 1e9;
        h.Player.enemyHp = 1e9;
        h.RunUntil(() => h.Live("Canon").Count > 0, 4f, "the first cannonball");
        Assert.InRange(h.Runtime.Clock.Time - bought, 3.0, 3.4);
        var ball = h.Live("Canon")[0].GetComponent<Bullet>()!;
        Assert.True(ball.Canon);
        Assert.Equal(1200, ball.damage);
        Assert.Equal(h.Game.CastleCanonScript!.myTr!.Position, ball.Transform.Position);

        h.RunUntil(() => h.Live("Canon").Count == 0, 2f, "the ball to land");
        Assert.Equal(1e9 - 1200, h.Game.nowEnemyHp);

        // Two more shots in the next six seconds.
        var shots = 1;
        // A ball stays live for several frames, so a shot is counted only when a frame with a ball
        // follows one without. This starts false because the first ball has just landed.
        var wasLive = false;
        for (var frame = 0; frame < 6.1f * 60; frame++)
        {
            h.Frames(1);
            var live = h.Live("Canon").Count > 0;
            shots += live && !wasLive ? 1 : 0;
            wasLive = live;
        }

        Assert.Equal(3, shots);
        Assert.Equal(1e9 - (3 * 1200), h.Game.nowEnemyHp);
    }

    [Fact]
    public void A_saved_cannon_is_mounted_at_scene_start_with_its_skin_and_damage()
    {
        var h = GameHarness.Start(prepare: p =>
        {
            p.canonLv = 2;
            p.canonGrade = 3;
        });
        Assert.True(h.Game.CastleCanon!.ActiveSelf);
        // The saved canonGrade counts from 1 and the script's grade from 0, so 3 becomes 2 while
        // the skin is still named grade3.
        Assert.Equal(2, h.Game.CastleCanonScript!.grade);
        Assert.Equal("grade3", h.Game.CastleCanon.GetComponent<SkeletonAnimation>()!.Skeleton!.Skin?.Name);

        // Cannon skin 3: ability 27 (automatic attack), 30 + 15 at level 2.
        Assert.Equal(45f, h.Player.abilityValue[26]);
        Assert.Equal(CombatMath.CannonDamage(2, h.Player.canonoBuff), h.Player.canonDmg);
        Assert.Equal(CombatMath.CannonCost(2, h.Player.costBuff[2]), h.Player.castleCanonCost[1]);
    }
}
