using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game.Tables;

namespace Catkeep.Game.Battle;

/// <summary>The castle and the cannon: levels, skins, their abilities and the cannon's firing.</summary>
public sealed partial class GameManager
{
    /// <summary>The ability every castle level adds 5 to (all peers' damage).</summary>
    public const int CastleAbility = 10;

    public const int CastlePerLevel = 5;

    /// <summary>Seconds between two cannon shots.</summary>
    public const float CanonPeriod = 3f;

    public const string CanonHitTrigger = "hit";

    /// <summary>Seconds a cannonball takes from the muzzle to the monster, and the height of its arc.</summary>
    public const float CanonFlight = 0.55f;

    public const float CanonArc = 0.9f;

    private static readonly Action<object> CanonLanded = static ball => Instance?.CanonDespawn((GameObject)ball);

    /// <summary>The cannon object "castlecanon".</summary>
    public GameObject? CastleCanon;

    public CastleCanon? CastleCanonScript;

    /// <summary>The cannon's state machine (trigger "hit").</summary>
    public Animator? castleAni;

    /// <summary>The cannon is mounted and fires.</summary>
    public bool onCanon;

    /// <summary>Seconds since the last shot.</summary>
    public float canonTime;

    /// <summary>Binds the castle floors and the cannon (creation step).</summary>
    private void BindCastle()
    {
        for (var k = 0; k < castleSR.Length; k++)
        {
            castleSR[k] = Runtime.Find("castle" + (k + 1) + "f")?.GetComponent<SpriteRenderer>();
        }

        CastleCanon = Runtime.Find("castlecanon");
        CastleCanonScript = CastleCanon?.GetComponent<CastleCanon>();
        castleAni = CastleCanon?.GetComponent<Animator>();
        if (CastleCanon is null)
        {
            Log.Error("The main scene has no cannon 'castlecanon'; the cannon never fires");
        }
    }

    /// <summary>
    /// With <paramref name="_first"/>: the full set-up at scene start (floors, prices, the castle's
    /// ability 10 and skin ability, the cannon). Otherwise after buying a castle level
    /// (<paramref name="_castle"/>) or a cannon level, whose level is already raised: the next price,
    /// the level's share of the abilities, and the cannon mounted from its first level.
    /// </summary>
    public void SetCastle(bool _first, bool _castle)
    {
        var c = myChar;
        var cb = c.costBuff[2];
        if (_first)
        {
            ShowCastleFloors();
            c.castleCanonCost[0] = CombatMath.CastleCost(c.castleLv, cb);
            c.castleCanonCost[1] = CombatMath.CannonCost(c.canonLv, cb);
            if (c.castleLv > 0)
            {
                SetAbility(false, false, CastleAbility, CastlePerLevel * c.castleLv);
                CastleData = CastleDataMgr.GetTemplate(CastleRow(c.castleGrade));
                AddSkinAbility(CastleData, SkinValue(CastleData, c.castleLv));
            }

            if (c.canonLv <= 0)
            {
                CastleCanon?.SetActive(false);
                onCanon = false;
                return;
            }

            CastleData = CastleDataMgr.GetTemplate(CanonRow(c.canonGrade));
            AddSkinAbility(CastleData, SkinValue(CastleData, c.canonLv));
            SetCanonDamage();
            MountCanon();
            return;
        }

        if (_castle)
        {
            c.castleCanonCost[0] = CombatMath.CastleCostUnrounded(c.castleLv, cb);
            SetAbility(false, false, CastleAbility, CastlePerLevel);
            CastleData = CastleDataMgr.GetTemplate(CastleRow(c.castleGrade));
            AddSkinAbility(CastleData, LevelStep(CastleData, c.castleLv));
            return;
        }

        c.castleCanonCost[1] = CombatMath.CannonCostUnrounded(c.canonLv, cb);
        CastleData = CastleDataMgr.GetTemplate(CanonRow(c.canonGrade));
        AddSkinAbility(CastleData, LevelStep(CastleData, c.canonLv));
        SetCanonDamage();
        if (c.canonLv > 0 && !onCanon)
        {
            MountCanon();
        }
    }

    /// <summary>The cannon's firing clock, every frame: the shot animation starts every 3 s (the rest of a period carries over).</summary>
    public void CastleCanonShot()
    {
        if (!onCanon)
        {
            return;
        }

        if (Periodic.Take(ref canonTime, Time.DeltaTime, CanonPeriod, max: 1) > 0)
        {
            castleAni?.SetTrigger(CanonHitTrigger);
        }
    }

    /// <summary>A cannonball from the pool "Canon" at <paramref name="pos"/>, armed with the cannon's damage and lobbed at the monster.</summary>
    public void CanonSpawner(Vector3 pos)
    {
        if (canonPool?.canonpool is not { } pool)
        {
            return;
        }

        var ball = pool.Spawn(pos);
        PlaySfx(Art.Audio.SoundId.CannonShot, 0.8f);
        ball.GetComponent<Bullet>()?.SetCanon();
        Runtime.Tweens.Jump(ball.Transform, EnemyShotPos, CanonArc, 1, CanonFlight).OnComplete(CanonLanded, ball);
    }

    /// <summary>The castle row of skin <paramref name="grade"/>.</summary>
    public static int CastleRow(int grade) => 1000 + grade;

    /// <summary>The cannon row of skin <paramref name="grade"/>.</summary>
    public static int CanonRow(int grade) => 2000 + grade;

    /// <summary>A skin's ability value at <paramref name="level"/>: Value + IncreaseValue × (level − 1).</summary>
    private static int SkinValue(CastleTemplate? row, int level) => row is null ? 0 : row.Value + (row.IncreaseValue * (level - 1));

    /// <summary>What one bought level adds to a skin's ability: its Value at level 1, its IncreaseValue after.</summary>
    private static int LevelStep(CastleTemplate? row, int level) => row is null ? 0 : level == 1 ? row.Value : row.IncreaseValue;

    private void AddSkinAbility(CastleTemplate? row, int value)
    {
        if (row is { Skill: > 0 })
        {
            SetAbility(false, false, row.Skill, value);
        }
    }

    private void MountCanon()
    {
        if (CastleCanon is null)
        {
            return;
        }

        CastleCanon.SetActive(true);
        CastleCanonScript?.Set(false, myChar.canonGrade - 1);
        onCanon = true;
    }
}
