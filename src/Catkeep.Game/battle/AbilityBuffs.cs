namespace Catkeep.Game.Battle;

/// <summary>What else has to be refreshed after an ability's derived value changed.</summary>
public enum AbilityFollowUp
{
    None,

    /// <summary>Tap and automatic damage changed: recompute the cat's damage.</summary>
    CatInfo,

    /// <summary>The treasure re-roll price factor changed.</summary>
    TreasureChangeCost,

    /// <summary>The gold price factor changed: recompute every gold price.</summary>
    GoldCost,

    /// <summary>A peer damage or critical factor changed: recompute the hired peers' damage.</summary>
    PeerDamage,
}

/// <summary>
/// Turns the accumulated ability values (<see cref="MyObject.abilityValue"/>, id n at index n − 1)
/// into the derived buff values of the player state. Percent abilities count 0.01 per point; flat
/// ones (skip chance, mana, key period, skill durations, dungeon chances) count as they are. Ids
/// without an effect only accumulate. Values are not clamped.
/// </summary>
public static class AbilityBuffs
{
    /// <summary>The highest ability id with an effect.</summary>
    public const int LastEffectId = 62;

    /// <summary>Recomputes every derived value from the current ability values and owned-costume counts.</summary>
    public static void RecomputeAll(MyObject c)
    {
        for (var id = 1; id <= LastEffectId; id++)
        {
            Recompute(c, id);
        }
    }

    /// <summary>Recomputes what ability <paramref name="id"/> feeds and says what the caller must refresh next.</summary>
    public static AbilityFollowUp Recompute(MyObject c, int id)
    {
        switch (id)
        {
            case 1 or 2 or 10:
                c.rangePeerBuffValue = Plus(A(c, 1) + A(c, 10));
                c.meleePeerBuffValue = Plus(A(c, 2) + A(c, 10));
                return AbilityFollowUp.PeerDamage;
            case 3:
                c.goldBuff = Plus(A(c, 3));
                return AbilityFollowUp.None;
            case 4 or 5 or 6 or 7 or 8 or 27 or 34:
                var costumes = CostumeTapPercent(c);
                c.tabBuffValue = Plus(costumes + A(c, 34));
                c.autoAttackBuffValue = Plus(costumes + A(c, 27));
                return AbilityFollowUp.CatInfo;
            case 9:
                c.criBuffValue = Plus(A(c, 9));
                return AbilityFollowUp.PeerDamage;
            case 11:
                c.canonoBuff = Plus(A(c, 11));
                return AbilityFollowUp.None;
            case 14:
                c.costBuff[0] = Minus(A(c, 14));
                return AbilityFollowUp.TreasureChangeCost;
            case 15:
                c.getDamageBuff[0] = Plus(A(c, 15));
                return AbilityFollowUp.None;
            case 16:
                c.costBuff[1] = Minus(A(c, 16));
                return AbilityFollowUp.None;
            case 18:
                c.bossDebuff[0] = A(c, 18);
                return AbilityFollowUp.None;
            case 20:
                c.bossDebuff[2] = A(c, 20);
                return AbilityFollowUp.None;
            case 22:
                c.teleportBuff = A(c, 22);
                return AbilityFollowUp.None;
            case 24:
                c.manaBuff[0] = A(c, 24);
                return AbilityFollowUp.None;
            case 25:
                c.manaBuff[1] = A(c, 25);
                return AbilityFollowUp.None;
            case 26:
                c.tokenTimeBuff = A(c, 26);
                return AbilityFollowUp.None;
            case 29:
                c.costBuff[2] = Minus(A(c, 29));
                return AbilityFollowUp.GoldCost;
            case 30:
                c.treasureBoxBuff[0] = A(c, 30);
                return AbilityFollowUp.None;
            case 31:
                c.getDamageBuff[1] = Plus(A(c, 31));
                return AbilityFollowUp.None;
            case 32:
                c.questBuff = Plus(A(c, 32));
                return AbilityFollowUp.None;
            case >= 36 and <= 38:
                c.slotDamageBuff[id - 36] = Plus(A(c, id));
                return AbilityFollowUp.PeerDamage;
            case 39:
                c.costBuff[3] = Minus(A(c, 39));
                return AbilityFollowUp.None;
            case 42:
                c.bossStuffBuff = Plus(A(c, 42));
                return AbilityFollowUp.None;
            case 43:
                c.treasureBoxBuff[1] = Plus(A(c, 43));
                return AbilityFollowUp.None;
            case >= 49 and <= 52:
                c.skillTimeBuff[id - 49] = A(c, id);
                return AbilityFollowUp.None;
            case >= 53 and <= 55:
                c.slotCriBuff[id - 53] = A(c, id) * 0.01f;
                return AbilityFollowUp.PeerDamage;
            case 56:
                c.returnCatLeafBuff = Plus(A(c, 56));
                return AbilityFollowUp.None;
            case 57:
                c.costBuff[4] = Minus(A(c, 57));
                return AbilityFollowUp.None;
            case >= 58 and <= 62:
                c.skillEffectBuff[id - 58] = Plus(A(c, id));
                return AbilityFollowUp.None;
            default:
                // 12, 13, 17, 19, 21, 23, 28, 33, 35, 40, 41, 44-48 and ids above 62 only accumulate.
                return AbilityFollowUp.None;
        }
    }

    /// <summary>The per-costume tap bonus in percent: each part's ability times the number of costumes owned of that part.</summary>
    private static float CostumeTapPercent(MyObject c) =>
        (A(c, 4) * c.costumeCount[0]) + (A(c, 5) * c.costumeCount[2]) + (A(c, 6) * c.costumeCount[1]) + (A(c, 7) * c.costumeCount[4]) + (A(c, 8) * c.costumeCount[3]);

    private static float A(MyObject c, int id) => c.abilityValue[id - 1];

    private static float Plus(float percent) => 1f + (percent * 0.01f);

    private static float Minus(float percent) => 1f - (percent * 0.01f);
}
