using Catkeep.Game.Tests.Harness;

namespace Catkeep.Game.Tests;

/// <summary>Ability batches and the damage labels they refresh.</summary>
public class AbilityBatchTests
{
    [Fact]
    public void A_batch_refreshes_the_tap_damage_once_at_its_end_and_a_reset_record_gets_fresh_labels_in_the_next_scene()
    {
        var h = GameHarness.Start(prepare: p => p.catLv[0] = 40);
        var g = h.Game;
        var before = h.Player.atkDamage;
        g.BeginAbilityBatch();
        g.SetAbility(false, false, 34, 500f); // tap damage +500 %
        Assert.Equal(before, h.Player.atkDamage);
        g.EndAbilityBatch();
        Assert.True(h.Player.atkDamage > before);
        Assert.Equal(UnitFormat.ChangeUnit(h.Player.atkDamage), h.TextOf("damage_txt"));

        // The record reset in place (as a return does) keeps no stale label into the next scene.
        h.Player.Init();
        h.Runtime.Scenes.LoadScene(SceneNames.Game);
        h.Frames(2);
        Assert.Equal(UnitFormat.ChangeUnit(h.Player.atkDamage), h.Player.dmgStr);
        Assert.Equal(h.Player.dmgStr, h.TextOf("damage_txt"));
    }
}
