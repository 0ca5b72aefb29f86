using BenchmarkDotNet.Attributes;
using Catkeep.Engine;
using Catkeep.Game;
using Catkeep.Game.Battle;
using Catkeep.Game.Services;

namespace Catkeep.Bench;

/// <summary>
/// The ability system under a full collection: forty treasures at level 16 with three secondary
/// abilities each, nine peers with all their level skills and slot bonuses, the castle and the
/// cannon, every costume of the table owned at level 16 with one worn in each part. A re-roll of one treasure, a re-roll with every treasure applied again, and the whole
/// collection applied from zero (which must allocate nothing).
/// </summary>
[MemoryDiagnoser]
public class TreasureBenchmarks
{
    private GameRuntime runtime = null!;
    private GameManager game = null!;
    private (int Id, float Value)[] collection = [];
    private int slot;

    [GlobalSetup]
    public void Setup()
    {
        runtime = BattleSceneWorld.GameRuntimeFor(new MemoryLog(), new MemoryPreferences(), null);
        var p = MyObject.myChar;
        p.tutorial = true;
        p.openTreasureCount = GameManager.TreasureSlotCount;
        for (var i = 0; i < GameManager.TreasureSlotCount; i++)
        {
            p.treasureNum[i] = i + 1;
            p.treasureLv[i] = GameManager.TreasureMaxLv;
        }

        for (var s = 0; s < 9; s++)
        {
            p.nowPeerNum[s] = s + 1;
            p.peerLv[s] = 1000;
        }

        p.peerCount = 9;
        p.castleLv = 50;
        p.canonLv = 50;
        runtime.Scenes.LoadScene(SceneNames.Game);
        runtime.Step(1f / 60f);
        game = GameManager.Instance!;
        for (var i = 0; i < GameManager.TreasureSlotCount; i++)
        {
            game.GetTreausreSecondSkill(true, i);
        }

        OwnEveryCostume(p);
        collection = Collection();
    }

    [Benchmark(Description = "treasure re-roll (three abilities out, three rolled in, saved and shown)")]
    public void Reroll()
    {
        game.GetTreausreSecondSkill(true, slot);
        slot = (slot + 1) % GameManager.TreasureSlotCount;
    }

    [Benchmark(Description = "treasure re-roll, then every ability reset and all 40 treasures applied again")]
    public void RerollAndReapply()
    {
        game.GetTreausreSecondSkill(true, slot);
        slot = (slot + 1) % GameManager.TreasureSlotCount;
        game.BeginAbilityBatch();
        game.SetAbility(true, false, 0, 0f);
        game.ApplyTreasureAbilities();
        ApplyCostumes();
        game.EndAbilityBatch();
    }

    [Benchmark(Description = "full collection from zero: 40 treasures with 3 secondaries, 9 peers, castle and cannon, every costume")]
    public void FullCollection()
    {
        game.BeginAbilityBatch();
        game.SetAbility(true, false, 0, 0f);
        var changes = collection;
        for (var i = 0; i < changes.Length; i++)
        {
            game.SetAbility(false, false, changes[i].Id, changes[i].Value);
        }

        ApplyCostumes();
        game.EndAbilityBatch();
    }

    /// <summary>The costumes' possession rows of every owned piece, then the equip rows of the worn ones, as a scene start applies them.</summary>
    private void ApplyCostumes()
    {
        game.SetCostumeAbility(true, 0, 0f);
        game.SetEquipAbility(true, 0, 0);
    }

    /// <summary>Every costume row of the table in its part's list at level 16; the first of each part worn.</summary>
    private void OwnEveryCostume(MyObject p)
    {
        var filled = new int[6];
        foreach (var row in game.CostumeDataMgr.GetTList())
        {
            if (row.Type is < 1 or > 5)
            {
                continue;
            }

            var (nums, lvs, _) = game.CostumeArrays(row.Type);
            var s = filled[row.Type]++;
            nums[s] = row.Index - GameManager.CostumeBase(row.Type);
            lvs[s] = 16;
            if (s == 0)
            {
                p.nowCostumeNum[row.Type - 1] = row.Index;
            }
        }
    }

    /// <summary>Every single ability change the collection makes: main levels and secondaries, peer level skills and slot bonuses, castle and skins.</summary>
    private (int Id, float Value)[] Collection()
    {
        var p = MyObject.myChar;
        var list = new List<(int, float)>();
        for (var i = 0; i < GameManager.TreasureSlotCount; i++)
        {
            var row = game.TreasureDataMgr.GetTemplate(p.treasureNum[i])!;
            var main = game.AbilityDataMgr.GetTemplate(row.Ability)!;
            for (var l = 0; l < p.treasureLv[i]; l++)
            {
                list.Add((row.Ability, l == 0 ? main.Value[0] : main.IncreaseValue[0]));
            }

            list.Add((p.treasureSkill1[i], p.treasureValue1[i]));
            list.Add((p.treasureSkill2[i], p.treasureValue2[i]));
            list.Add((p.treasureSkill3[i], p.treasureValue3[i]));
        }

        for (var s = 0; s < 9; s++)
        {
            var peer = game.PeerDataMgr.GetTemplate(p.nowPeerNum[s]);
            if (peer is null)
            {
                continue;
            }

            for (var k = 0; k < peer.Skill.Length; k++)
            {
                if (peer.Skill[k] != 0)
                {
                    list.Add((peer.Skill[k], peer.Value[k]));
                }
            }

            for (var k = 0; k < peer.SlotSkill.Length; k++)
            {
                if (peer.SlotSkill[k] != 0)
                {
                    list.Add((peer.SlotSkill[k], peer.SlotSkillValue[k]));
                }
            }
        }

        list.Add((10, 5f * p.castleLv));
        foreach (var castle in game.CastleDataMgr.GetTList())
        {
            if (castle.Skill != 0)
            {
                list.Add((castle.Skill, castle.Value + castle.IncreaseValue));
            }
        }

        return [.. list];
    }
}
