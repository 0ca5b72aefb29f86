using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game.Fx;

namespace Catkeep.Game.Battle;

/// <summary>How a shot travels: straight shots are moved here, curved ones by their template.</summary>
public enum BulletIndex
{
    Straight = 0,
    Curve = 1,
}

/// <summary>
/// A pooled shot (a peer's shot or a cannon ball). A straight shot flies along its up axis at 8
/// units per second; any shot past x = 3 goes back to its pool. Touching the monster deals its
/// damage through the ordinary hit (no number, no flinch) and returns it.
/// </summary>
public sealed class Bullet : Component
{
    public const float Speed = 8f;
    public const float LeaveX = 3f;
    public const string EnemyTag = "enemy";
    public const string GroundTag = "ground";

    /// <summary>Set on the template.</summary>
    public BulletIndex bulletType;

    public SpriteRenderer? bulletSprite;
    public double damage;
    public int slotNum;
    public bool spin;
    public bool Canon;

    protected override void OnCreate()
    {
        if (Transform.ChildCount > 0)
        {
            bulletSprite = Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>();
        }
    }

    /// <summary>Aims the shot at <paramref name="target"/> and arms it.</summary>
    public void Set(int num, int slotNum, Vector3 target, double damage, Sprite? spr, bool spin)
    {
        _ = num;
        var from = Transform.Position;
        Transform.PointUpAlong(new Vector2(target.X - from.X, target.Y - from.Y));
        this.slotNum = slotNum;
        this.spin = spin;
        this.damage = damage;
        if (bulletSprite is not null)
        {
            bulletSprite.Sprite = spr;
        }
    }

    /// <summary>Arms the object as a cannon ball with the cannon's damage.</summary>
    public void SetCanon()
    {
        Canon = true;
        damage = MyObject.myChar.canonDmg;
    }

    protected override void OnFrame()
    {
        if (Canon)
        {
            return;
        }

        if (bulletType == BulletIndex.Straight)
        {
            var step = Transform.Up * (Speed * Time.DeltaTime);
            Transform.Position += new Vector3(step, 0f);
        }

        if (Transform.Position.X > LeaveX)
        {
            Return();
        }
    }

    protected override void OnTrigger(Collider2D other)
    {
        if (other.CompareTag(EnemyTag))
        {
            if (MyObject.myChar.NowScene == SceneKinds.Main)
            {
                GameManager.Instance?.HitEnemy(true, damage, "", false);
                Return();
            }

            if (MyObject.myChar.NowScene == SceneKinds.Dungeon)
            {
                Dungeon.DungeonManager.Instance?.HitBoss(damage, true, true);
                Return();
            }

            return;
        }

        if (Canon || other.CompareTag(GroundTag))
        {
            // A regular shot that reaches the ground goes back to its own pool rather than the cannon's.
            Return();
        }
    }

    private void Return()
    {
        if (MyObject.myChar.NowScene == SceneKinds.Dungeon)
        {
            if (!Canon && GameObject.ActiveInHierarchy)
            {
                Dungeon.DungeonManager.Instance?.BulletDespawn(GameObject);
            }

            return;
        }

        var game = GameManager.Instance;
        if (game is null || !GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (Canon)
        {
            game.CanonDespawn(GameObject);
        }
        else
        {
            game.BulletDespawn(GameObject);
        }
    }
}

/// <summary>
/// A simpler hero: on release of the pointer (not over the UI) shows a touch mark and, while the
/// monster can be hit, fires a new shot object from its muzzle at a slightly random upward angle.
/// </summary>
public sealed class Cat : Component
{
    public int fingerId = -1;
    public Animator? animator;
    public Prefab? bulletPrefab;
    public Prefab? touchPrefab;
    public Transform? shotPos;

    protected override void OnCreate()
    {
        fingerId = 0;
        animator = GetComponent<Animator>();
    }

    protected override void OnFrame()
    {
        if (!Input.PrimaryUp || Runtime.UI.IsPointerOverUI(fingerId) || Runtime.MainCamera is not { } camera)
        {
            return;
        }

        var game = GameManager.Instance;
        var world = camera.ScreenToWorldPoint(Input.PointerPosition);
        game?.TouchSpawner(new Vector3(world.X, world.Y, 0f));
        if (game is { canAttack: true } && bulletPrefab is not null && shotPos is not null)
        {
            animator?.SetTrigger("shot");
            Runtime.Instantiate(bulletPrefab, position: shotPos.Position, rotation: Random.Range(-100f, -85f));
        }
    }
}
