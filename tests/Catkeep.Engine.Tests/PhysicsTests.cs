/*
 * Exercises the engine's 2D physics through a TestRuntime: contact reports between colliders, and
 * the point, ray and layer-mask queries. The tests build their scenes with two helpers: Still adds
 * colliders without a body, and Mover puts a Rigidbody2D on top, because a contact here needs a
 * moving side. Contacts are worked out while frames run, so those tests call Frames before reading
 * ContactCount or what the nested components recorded, while the queries are called without
 * running a frame first. Each test makes its own runtime.
 */
using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Engine.Tests;

public class PhysicsTests
{
    /// <summary>
    /// The box reaches 0.5 from its centre and the circle has radius 0.2. At x = 0.3 they overlap,
    /// at x = 2 a gap of 2 - 0.2 - 0.5 = 1.3 parts them, and at (-0.4, 0.4) the circle's centre is
    /// inside the box again.
    /// </summary>
    [Fact]
    public void A_contact_is_reported_once_to_both_objects_and_again_only_after_they_part()
    {
        var t = new TestRuntime();
        var wall = Still(t, "wall", Vector2.Zero, box: new Vector2(1f, 1f));
        var shot = Mover(t, "shot", new Vector2(0.3f, 0f), radius: 0.2f);
        var wallLog = wall.AddComponent<TriggerLog>();
        var wallSecond = wall.AddComponent<TriggerLog>();
        var shotLog = shot.AddComponent<TriggerLog>();

        // Three frames of unbroken overlap must leave one entry in a log, and both logs on the
        // wall must get it, not just the first one added.
        t.Frames(3);
        Assert.Equal(["shot"], wallLog.Seen);
        Assert.Equal(["shot"], wallSecond.Seen);
        Assert.Equal(["wall"], shotLog.Seen);

        shot.Transform.Position = new Vector3(2f, 0f, 0f);
        t.Frames(2);
        Assert.Equal(0, t.Runtime.Physics.ContactCount);

        shot.Transform.Position = new Vector3(-0.4f, 0.4f, 0f);
        t.Frames(2);
        Assert.Equal(["wall", "wall"], shotLog.Seen);
        Assert.Equal(["shot", "shot"], wallLog.Seen);
    }

    /// <summary>
    /// The plank's half extents are 1 and 0.1, the ball's radius 0.2. Turned by 45 degrees, the
    /// plank sees the ball at (0.9, 0) as about (0.64, -0.64) in its own axes, 0.54 beyond its thin
    /// side, so they miss; (0.6, 0.6) becomes (0.85, 0), which is inside. At (0, 0.35) the gap is
    /// 0.25, just over the radius.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.9f, 0f, true)]       // along the long side
    [InlineData(45f, 1f, 0.9f, 0f, false)]     // turned away from the circle
    [InlineData(45f, 1f, 0.6f, 0.6f, true)]    // turned onto the circle
    [InlineData(0f, 1f, 0f, 0.35f, false)]     // just above the thin side
    [InlineData(0f, 2f, 1.9f, 0f, true)]       // a parent's scale stretches the box
    [InlineData(90f, 2f, 0f, 1.9f, true)]      // and turns with it
    public void A_turned_and_scaled_box_meets_a_circle_where_its_shape_is(float rotation, float parentScale, float x, float y, bool touching)
    {
        var t = new TestRuntime();
        var parent = t.Scene.CreateObject("parent");
        // The scale sits on the parent and the rotation on the child, so the collider has to
        // combine both. At scale 2 the plank ends at 2 and covers a ball at 1.9; unscaled it would
        // end at 1 and miss.
        parent.Transform.LocalScale = new Vector3(parentScale, parentScale, 1f);
        var plank = parent.CreateChild("plank");
        plank.Transform.LocalRotation = rotation;
        plank.AddComponent(new BoxCollider2D { Size = new Vector2(2f, 0.2f) });
        var log = plank.AddComponent<TriggerLog>();
        Mover(t, "ball", new Vector2(x, y), radius: 0.2f);

        t.Frames(1);

        Assert.Equal(touching, log.Seen.Count == 1);
    }

    /// <summary>
    /// The centres of a and b are 0.8 apart and their radii add up to 1, so they overlap. The
    /// child's circle overlaps a as well, but shares its body, so that pair must not appear.
    /// </summary>
    [Fact]
    public void Two_movers_meet_once_and_colliders_of_one_body_never_meet()
    {
        var t = new TestRuntime();
        var a = Mover(t, "a", Vector2.Zero, radius: 0.5f);
        var part = a.CreateChild("a-part");
        part.AddComponent(new CircleCollider2D { Radius = 0.5f });
        var b = Mover(t, "b", new Vector2(0.8f, 0f), radius: 0.5f);
        var aLog = a.AddComponent<TriggerLog>();
        var partLog = part.AddComponent<TriggerLog>();
        var bLog = b.AddComponent<TriggerLog>();

        t.Frames(2);

        Assert.Equal(["b"], aLog.Seen);
        Assert.Equal(["b"], partLog.Seen); // the child collider moves with a's body
        Assert.Equal(["a", "a-part"], bLog.Seen);
        // The two pairs are a with b and a-part with b; a third would be a with its own part.
        Assert.Equal(2, t.Runtime.Physics.ContactCount);
    }

    /// <summary>
    /// Both boxes fill the same square, so it is the lack of a body on either side, not distance,
    /// that keeps the pair out.
    /// </summary>
    [Fact]
    public void Still_colliders_do_not_look_for_each_other()
    {
        var t = new TestRuntime();
        Still(t, "a", Vector2.Zero, box: Vector2.One);
        var b = Still(t, "b", Vector2.Zero, box: Vector2.One);
        var log = b.AddComponent<TriggerLog>();

        t.Frames(2);

        Assert.Empty(log.Seen);
        Assert.Equal(0, t.Runtime.Physics.ContactCount);
    }

    [Fact]
    public void The_other_collider_carries_its_objects_tag_and_layer()
    {
        var t = new TestRuntime();
        var enemy = Still(t, "enemy", Vector2.Zero, box: Vector2.One);
        // Tag and layer change after the collider was added, so it must answer with the object's
        // present values.
        enemy.Tag = "enemy";
        enemy.Layer = 9;
        var shot = Mover(t, "shot", Vector2.Zero, radius: 0.1f);
        var log = shot.AddComponent<TriggerLog>();

        t.Frames(1);

        var other = Assert.Single(log.Others);
        Assert.True(other.CompareTag("enemy"));
        Assert.Equal(9, other.Layer);
    }

    /// <summary>
    /// Both shots overlap the target in the same frame. The empty log depends on first's pair being
    /// reported before second's, so that the target is gone when second's turn comes.
    /// </summary>
    [Fact]
    public void A_collider_destroyed_in_a_contact_handler_drops_out_of_the_pairs_not_yet_reported()
    {
        var t = new TestRuntime();
        var target = Still(t, "target", Vector2.Zero, box: Vector2.One);
        var first = Mover(t, "first", new Vector2(-0.3f, 0f), radius: 0.1f);
        var second = Mover(t, "second", new Vector2(0.3f, 0f), radius: 0.1f);
        first.AddComponent(new DestroyOnTrigger { Victim = target });
        var secondLog = second.AddComponent<TriggerLog>();

        t.Frames(1);

        Assert.True(target.IsDestroyed);
        Assert.Empty(secondLog.Seen);
        t.Frames(1);
        Assert.Equal(0, t.Runtime.Physics.ContactCount);
        Assert.Equal(2, t.Runtime.Physics.ColliderCount);
    }

    /// <summary>
    /// The three entries are the first overlap, the one after a frame spent inactive, and the one
    /// after an off and on with no frame between. In the last case the pair overlaps in both
    /// frames, so comparing overlaps alone would not show a new contact.
    /// </summary>
    [Fact]
    public void An_object_switched_off_while_touching_starts_a_new_contact_when_switched_on()
    {
        var t = new TestRuntime();
        var target = Still(t, "target", Vector2.Zero, box: Vector2.One);
        var shot = Mover(t, "shot", Vector2.Zero, radius: 0.2f);
        var log = target.AddComponent<TriggerLog>();
        t.Frames(1);

        shot.SetActive(false);
        t.Frames(1);
        Assert.Equal(0, t.Runtime.Physics.ContactCount);

        // Taken back and fired again within one frame, as a pool does: still a new contact.
        shot.SetActive(true);
        t.Frames(1);
        shot.SetActive(false);
        shot.SetActive(true);
        t.Frames(1);

        Assert.Equal(["shot", "shot", "shot"], log.Seen);
    }

    /// <summary>
    /// The shot's collider stays on and overlaps the target; with its body disabled it counts as
    /// still, and two still colliders are not paired.
    /// </summary>
    [Fact]
    public void A_disabled_body_stops_its_colliders_from_looking_for_contacts()
    {
        var t = new TestRuntime();
        var target = Still(t, "target", Vector2.Zero, box: Vector2.One);
        var shot = Mover(t, "shot", Vector2.Zero, radius: 0.2f);
        shot.GetComponent<Rigidbody2D>()!.Enabled = false;
        var log = target.AddComponent<TriggerLog>();

        t.Frames(2);

        Assert.Empty(log.Seen);
    }

    /// <summary>
    /// The point (1, 0) lies in all three shapes. back and box share layer 8, and back is returned
    /// because it was active first.
    /// </summary>
    [Fact]
    public void Point_queries_honour_the_layer_mask_and_prefer_the_collider_active_first()
    {
        var t = new TestRuntime();
        var physics = t.Runtime.Physics;
        physics.SetLayerName(8, "Box");
        var back = Still(t, "back", Vector2.Zero, box: new Vector2(4f, 4f));
        back.Layer = 8;
        var box = Still(t, "box", new Vector2(1f, 0f), circle: 0.5f);
        box.Layer = 8;
        box.Tag = "box";
        var other = Still(t, "other", new Vector2(1f, 0f), box: new Vector2(0.4f, 0.4f));
        other.Layer = 3;

        Assert.Same(back, physics.OverlapPoint(new Vector2(1f, 0f), physics.GetMask("Box"))?.GameObject);
        Assert.Same(other, physics.OverlapPoint(new Vector2(1f, 0f), LayerMask.FromLayers(3))?.GameObject);
        Assert.Null(physics.OverlapPoint(new Vector2(1.3f, 0f), LayerMask.FromLayers(3)));
        Assert.Null(physics.OverlapPoint(new Vector2(3f, 0f), LayerMask.Everything));

        back.SetActive(false);
        // A zero direction makes the ray a point test: the start is 0.28 from box's centre, within
        // its radius of 0.5, and is returned unchanged as the hit point. back is switched off
        // first because it covers this point too.
        var hit = physics.Raycast(new Vector2(1.2f, 0.2f), Vector2.Zero, float.PositiveInfinity, 1 << 8);
        Assert.True(hit);
        Assert.True(hit.Collider!.CompareTag("box"));
        Assert.Equal(new Vector2(1.2f, 0.2f), hit.Point);

        var results = new List<Collider2D>();
        Assert.Equal(2, physics.OverlapPointAll(new Vector2(1f, 0f), LayerMask.Everything, results));
    }

    /// <summary>
    /// far is created first, so hitting near shows that distance decides and not creation order.
    /// Along x the circle begins at 2 - 0.5 = 1.5 and the box at 5 - 1 = 4, which is why a limit of
    /// 3.9 finds nothing.
    /// </summary>
    [Fact]
    public void A_ray_finds_the_nearest_collider_within_its_distance()
    {
        var t = new TestRuntime();
        var physics = t.Runtime.Physics;
        var far = Still(t, "far", new Vector2(5f, 0f), box: new Vector2(2f, 2f));
        var near = Still(t, "near", new Vector2(2f, 0f), circle: 0.5f);

        // The direction has length 3, yet the distance is 1.5 and not 0.5: it is measured in world
        // units, not in multiples of the direction.
        var hit = physics.Raycast(Vector2.Zero, new Vector2(3f, 0f));
        Assert.Same(near, hit.Transform?.GameObject);
        Assert.Equal(1.5f, hit.Distance, 4);
        Assert.Equal(new Vector2(-1f, 0f), hit.Normal);

        near.SetActive(false);
        hit = physics.Raycast(Vector2.Zero, Vector2.UnitX);
        Assert.Same(far, hit.Transform?.GameObject);
        Assert.Equal(4f, hit.Distance, 4);
        Assert.False(physics.Raycast(Vector2.Zero, Vector2.UnitX, 3.9f));
        Assert.False(physics.Raycast(Vector2.Zero, -Vector2.UnitX));

        var inside = physics.Raycast(new Vector2(5f, 0.5f), Vector2.UnitY);
        Assert.Same(far, inside.Transform?.GameObject);
        Assert.Equal(0f, inside.Distance);

        far.Layer = Physics2D.IgnoreRaycastLayer;
        Assert.False(physics.Raycast(Vector2.Zero, Vector2.UnitX));
    }

    [Fact]
    public void Layer_names_and_masks_refuse_bad_input()
    {
        var physics = new TestRuntime().Runtime.Physics;
        Assert.Equal(0, physics.NameToLayer("Default"));
        Assert.Equal(-1, physics.NameToLayer("Box"));
        Assert.Throws<ArgumentException>(() => physics.GetMask("Box"));
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.FromLayers(32));
        Assert.Throws<ArgumentOutOfRangeException>(() => physics.SetLayerName(-1, "x"));
        Assert.Throws<ArgumentException>(() => physics.SetLayerName(9, "Default"));
        // Layers run from 0 to 31. C# uses just the low five bits of an int's shift count, so 1 <<
        // 40 equals 1 << 8 and a plain bit test would answer true here.
        Assert.False(LayerMask.Contains(LayerMask.Everything, 40));
        Assert.Equal((1 << 3) | (1 << 8), LayerMask.FromLayers(3, 8));
        Assert.Throws<ArgumentOutOfRangeException>(() => physics.Raycast(Vector2.Zero, Vector2.UnitX, -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => new BoxCollider2D { Size = new Vector2(-1f, 1f) });
    }

    /// <summary>
    /// Takes a full box size, not half extents; both shapes may be given, and with neither the
    /// object has no collider. Leaving out the body is what makes the object still.
    /// </summary>
    private static GameObject Still(TestRuntime t, string name, Vector2 at, Vector2? box = null, float? circle = null)
    {
        var go = t.Scene.CreateObject(name);
        go.Transform.Position = new Vector3(at, 0f);
        if (box is { } size)
        {
            go.AddComponent(new BoxCollider2D { Size = size });
        }

        if (circle is { } radius)
        {
            go.AddComponent(new CircleCollider2D { Radius = radius });
        }

        return go;
    }

    private static GameObject Mover(TestRuntime t, string name, Vector2 at, float radius)
    {
        var go = Still(t, name, at, circle: radius);
        go.AddComponent<Rigidbody2D>();
        return go;
    }

    /// <summary>
    /// Appends on each call without removing repeats, so a name listed twice means two reported
    /// contacts.
    /// </summary>
    private sealed class TriggerLog : Component
    {
        public List<string> Seen { get; } = [];

        public List<Collider2D> Others { get; } = [];

        protected internal override void OnTrigger(Collider2D other)
        {
            Seen.Add(other.GameObject.Name);
            Others.Add(other);
        }
    }

    /// <summary>
    /// Destroys its victim from inside the contact callback, while other pairs of that frame may
    /// still be waiting; the IsDestroyed check keeps a second contact from destroying it again.
    /// </summary>
    private sealed class DestroyOnTrigger : Component
    {
        public GameObject? Victim { get; set; }

        protected internal override void OnTrigger(Collider2D other)
        {
            if (other.GameObject == Victim && !Victim.IsDestroyed)
            {
                Victim.Destroy();
            }
        }
    }
}
