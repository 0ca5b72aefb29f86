/*
 * Checks the castle, background and cannon art against the layout numbers that place it in the
 * world. Sprites are rendered at their own size and probed at world points through ArtProbe, so
 * that a change in either the art or the layout shows as a mismatch. The cannon test plays its rig
 * and animator in an ArtRuntime, the small stepping helper defined here, and counts shots through
 * ShotCounter. Lengths are in world units with y pointing up, and a sprite is placed by its pivot,
 * a share of its size measured from the bottom left.
 */
using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game.Art;

namespace Catkeep.Game.Tests;

public class WorldArtTests
{
    /// <summary>
    /// Gives each world sprite its own test case, taken from the table itself so that new art is
    /// included.
    /// </summary>
    public static TheoryData<string> WorldPaths()
    {
        var data = new TheoryData<string>();
        foreach (var path in WorldArt.Sprites.Keys)
        {
            data.Add(path);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(WorldPaths))]
    public void Every_world_sprite_paints_a_real_picture_at_its_own_size(string path)
    {
        var sprite = WorldArt.Sprites[path];
        var image = Rasterizer.Render(sprite.Art);
        Assert.Equal((int)MathF.Round(sprite.Art.Width), image.Width);
        Assert.True(ArtProbe.PaintedFraction(image) > 0.05f, $"{path} is nearly empty");
        // The table key and the sprite's own name must agree, so a sprite can be traced back to
        // its path.
        Assert.Equal(path, sprite.Name);
        Assert.InRange(sprite.Pivot.X, 0f, 1f);
        Assert.InRange(sprite.Pivot.Y, 0f, 1f);
    }

    [Fact]
    public void Every_castle_grade_has_four_floors_where_the_castle_set_up_looks_them_up()
    {
        var store = new ResourceStore();
        WorldArt.Register(store);
        for (var grade = 1; grade <= 4; grade++)
        {
            for (var floor = 1; floor <= 4; floor++)
            {
                // The path is put together from the grade and floor numbers, and must lead to the
                // very object that CastleFloor returns, not an equal one.
                var sprite = store.Load<Sprite>("04_Image/01_Castle/" + grade + "/" + floor);
                Assert.NotNull(sprite);
                Assert.Same(WorldArt.CastleFloor(grade, floor), sprite);
            }

            // A floor or grade outside the set gives null from the store, while CastleArt.Floor
            // throws for it. Both answers are pinned here.
            Assert.Null(store.Load<Sprite>("04_Image/01_Castle/" + grade + "/5"));
        }

        Assert.Null(store.Load<Sprite>("04_Image/01_Castle/5/1"));
        Assert.Throws<ArgumentOutOfRangeException>(() => CastleArt.Floor(0, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => CastleArt.Floor(1, 5));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Floors_placed_at_their_band_bottoms_stack_without_gaps_or_overlaps(int grade)
    {
        for (var floor = 1; floor <= 3; floor++)
        {
            // FloorBottom is indexed from 0, so [floor - 1] belongs to this floor and [floor] to
            // the one above. The upper edge of one must meet the lower edge of the next to three
            // decimals.
            var (_, top) = WorldSpan(WorldArt.CastleFloor(grade, floor), CastleLayout.FloorBottom[floor - 1]);
            var (nextBottom, _) = WorldSpan(WorldArt.CastleFloor(grade, floor + 1), CastleLayout.FloorBottom[floor]);
            Assert.Equal(top, nextBottom, 3);
        }

        var (groundFloorBottom, _) = WorldSpan(WorldArt.CastleFloor(grade, 1), CastleLayout.GroundY);
        // The ground floor's picture reaches below the ground line by the depth of the plinth, so
        // its pivot is not at its lower edge.
        Assert.Equal(CastleLayout.GroundY - CastleLayout.PlinthDepth, groundFloorBottom, 3);
        var (_, roof) = WorldSpan(WorldArt.CastleFloor(grade, 4), CastleLayout.FloorBottom[3]);
        Assert.True(roof > CastleLayout.WalkwayY + 0.8f, "the battlement's towers rise above the walkway");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void Each_companion_stands_on_a_window_sill_in_front_of_the_dark_opening(int grade)
    {
        for (var slot = 1; slot <= 9; slot++)
        {
            var stand = CastleLayout.SlotStand(slot);
            // FloorBottom[2] is the bottom of the third floor: a stand below it belongs to floor
            // 2, any other to floor 3.
            var floor = stand.Y < CastleLayout.FloorBottom[2] ? 2 : 3;
            var sprite = WorldArt.CastleFloor(grade, floor);
            var image = Rasterizer.Render(sprite.Art);

            var placed = new Vector2(CastleLayout.CenterX, CastleLayout.FloorBottom[floor - 1]);
            // Two probes around the feet: 0.15 units above them must be the dark opening, and 0.03
            // below them the sill. Both use the same placement as the floor, or they would read
            // the wrong pixels.
            var inside = ArtProbe.PixelAt(image, sprite, placed, stand + new Vector2(0f, 0.15f));
            var sill = ArtProbe.PixelAt(image, sprite, placed, stand - new Vector2(0f, 0.03f));
            Assert.True(inside.A > 0.99f && Luma(inside) < 0.5f, $"slot {slot} of grade {grade}: above the stand is {inside}, not a window's dark inside");
            // The sill is compared with the opening rather than with a fixed brightness, so each
            // grade can have its own colours.
            Assert.True(sill.A > 0.99f && Luma(sill) > Luma(inside) + 0.05f, $"slot {slot} of grade {grade}: below the feet is {sill}, not a sill lighter than the opening");
        }

        Assert.Throws<ArgumentOutOfRangeException>(() => CastleLayout.SlotStand(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => CastleLayout.SlotStand(10));
    }

    [Theory]
    [InlineData(3f, 4f)]
    [InlineData(2f, 3f)]
    [InlineData(9f, 16f)]
    [InlineData(9f, 19.5f)]
    [InlineData(9f, 21f)]
    public void The_background_covers_the_whole_view_from_tablets_to_tall_phones(float width, float height)
    {
        // The main camera's fit: tall screens grow with their ratio, wide ones too, the ones between keep the scene's size.
        var r = height / width;
        // At 3:4 the ratio is 1.333, so half the height is 4.667 and half the width 3.5. At 9:16
        // the height stays 5.16. At 9:19.5 it grows to 6.283, which holds half the width at 2.9.
        var halfHeight = r > 1.7778f ? r * 2.9f : r < 1.5f ? r * 3.5f : 5.16f;
        var halfWidth = halfHeight / r;

        foreach (var piece in BackgroundArt.Layout)
        {
            var sprite = WorldArt.Sprites[piece.Path];
            // Clouds are single pieces that need not span the view.
            if (piece.Path.Contains("cloud", StringComparison.Ordinal))
            {
                continue;
            }

            // The left edge follows from the position and the pivot. It and the right edge must
            // both reach the view's sides, which lie at plus and minus halfWidth.
            var left = piece.Position.X - (sprite.Pivot.X * sprite.WorldSize.X);
            Assert.True(left <= -halfWidth && left + sprite.WorldSize.X >= halfWidth, $"{piece.Path} leaves the sides of a {width}:{height} view uncovered");
        }

        var sky = WorldArt.Sprites[WorldArt.BackPath + "sky"];
        Assert.True(sky.WorldSize.Y / 2f >= halfHeight, "the sky must cover the full height of the view");
        var ground = WorldArt.Sprites[WorldArt.BackPath + "ground"];
        // Single also demands that exactly one layout piece is the ground.
        var groundPiece = BackgroundArt.Layout.Single(p => p.Path.EndsWith("ground", StringComparison.Ordinal));
        Assert.True(groundPiece.Position.Y <= -halfHeight, "the ground must reach below the view's bottom edge");
        // Adding the full height to the position gives the upper edge, so the ground is placed by
        // its bottom.
        Assert.Equal(BackgroundArt.GroundTop, groundPiece.Position.Y + ground.WorldSize.Y, 3);
    }

    [Fact]
    public void The_battle_path_holds_the_coin_band_and_the_monster_stand()
    {
        var ground = WorldArt.Sprites[WorldArt.BackPath + "ground"];
        var image = Rasterizer.Render(ground.Art);
        var origin = BackgroundArt.Layout.Single(p => p.Path.EndsWith("ground", StringComparison.Ordinal)).Position;
        // World points spread over the path where coins and the monster appear. Each must show the
        // path's colour within 0.12 per channel.
        foreach (var point in (ReadOnlySpan<Vector2>)[new(-2.6f, -1.2f), new(-0.5f, -2f), new(1.4f, -1.25f), new(-1.5f, -1.6f)])
        {
            var c = ArtProbe.PixelAt(image, ground, origin, point);
            Assert.True(ArtProbe.Near(c, ArtKit.GroundPath, 0.12f), $"{point} should be on the sandy path, found {c}");
        }
    }

    [Fact]
    public void Cannon_parts_are_not_cut_off_at_their_edges()
    {
        for (var grade = 1; grade <= CannonArt.GradeCount; grade++)
        {
            foreach (var part in WorldArt.CannonPartNames)
            {
                if (WorldArt.CannonPartOrNull(grade, part) is not { } sprite)
                {
                    // Only the front part may be missing from a grade; a missing carriage, barrel
                    // or other part fails here.
                    Assert.Equal("front", part);
                    continue;
                }

                Assert.True(ArtProbe.BorderPaintedFraction(Rasterizer.Render(sprite.Art)) < 0.12f, $"cannon {grade} {part} runs off its picture");
            }

            // The whole cannon has a stricter limit than the single parts, 5 percent of the border
            // against 12.
            Assert.True(ArtProbe.BorderPaintedFraction(Rasterizer.Render(CannonArt.Whole(grade))) < 0.05f, $"the whole cannon {grade} runs off its picture");
        }
    }

    [Fact]
    public void The_cannon_rig_wears_each_grade_and_fires_once_per_hit_on_its_firing_frame()
    {
        var data = CannonRig.Create();
        // Checks the order of the skins as well as their names, which the later SetSkin call
        // relies on.
        Assert.Equal(["grade1", "grade2", "grade3", "grade4", "grade5"], data.Skins.Select(s => s.Name));
        var hit = data.FindAnimation(CannonRig.HitAnimation)!;
        var shot = Assert.Single(hit.Events);
        Assert.Equal(CannonRig.ShotEvent, shot.Name);
        Assert.Equal(CannonRig.ShotTime, shot.Time);

        var t = new ArtRuntime();
        var go = t.Scene.CreateObject("castlecanon");
        var rig = go.AddComponent(new SkeletonAnimation(data));
        var cannon = go.AddComponent<ShotCounter>();
        var animator = go.AddComponent(new Animator(CannonRig.Controller()));
        Assert.True(rig.SetSkin("grade3"));
        // Ten frames without a trigger show that the cannon rests in its idle state and does not
        // fire on its own.
        t.Frames(10);
        Assert.Equal(CannonRig.IdleAnimation, animator.CurrentStateName);
        Assert.Equal(0, cannon.Shots);

        animator.SetTrigger(CannonRig.HitTrigger);
        // One step is enough for the animator to take up the trigger and change state.
        t.Frames(1);
        Assert.Equal(CannonRig.HitAnimation, animator.CurrentStateName);
        t.Frames(15); // a quarter second: past the firing frame, flash showing
        Assert.Equal(1, cannon.Shots);
        Assert.Equal("flash", rig.FindSlot("flash")!.AttachmentName);
        // The attachment has the same name in each skin, so the sprite behind it is what proves
        // that grade 3 is worn.
        Assert.Same(WorldArt.CannonPart(3, "flash"), rig.FindSlot("flash")!.Attachment!.Sprite);
        // Long enough for the hit to end: the animator falls back to idle, the flash is gone and
        // no second shot has come.
        t.Frames(40);
        Assert.Equal(1, cannon.Shots);
        Assert.Equal(CannonRig.IdleAnimation, animator.CurrentStateName);
        Assert.Null(rig.FindSlot("flash")!.AttachmentName);

        // At rest the muzzle bone is where the scene's muzzle object goes.
        rig.SetToSetupPose();
        // The setup pose changes only the bones' local values, so the world matrices must be
        // worked out again before the muzzle is read.
        rig.Skeleton!.UpdateWorldTransform();
        var muzzle = rig.FindBone(CannonRig.MuzzleBone)!.WorldMatrix.Translation;
        Assert.Equal(CannonRig.MuzzleRest.X, muzzle.X, 3);
        Assert.Equal(CannonRig.MuzzleRest.Y, muzzle.Y, 3);
    }

    /// <summary>
    /// Gives the lower and upper edge of a sprite whose pivot sits at the given height. With a
    /// height of 4, a pivot of 0.25 and a position of 2, the edges are 1 and 5.
    /// </summary>
    private static (float Bottom, float Top) WorldSpan(Sprite sprite, float pivotY)
    {
        var bottom = pivotY - (sprite.Pivot.Y * sprite.WorldSize.Y);
        return (bottom, bottom + sprite.WorldSize.Y);
    }

    /// <summary>
    /// Brightness as a weighted sum with green counting most. The weights add up to 1, so white
    /// gives 1 and black 0.
    /// </summary>
    private static float Luma(Color c) => (0.3f * c.R) + (0.59f * c.G) + (0.11f * c.B);

    /// <summary>Counts the cannon's firing calls, as the cannon actor's <c>Shot</c> would fire a ball.</summary>
    private sealed class ShotCounter : Component
    {
        public int Shots { get; private set; }

        /// <summary>
        /// Not called by the test itself: the rig's shot event reaches it while the frames are
        /// stepped.
        /// </summary>
        public void Shot() => Shots++;
    }
}

/// <summary>A runtime with an empty scene loaded, for rigs and animators.</summary>
internal sealed class ArtRuntime
{
    /// <summary>
    /// The seed is fixed so that runs repeat, and the scene is registered before it is loaded
    /// because it is loaded by name.
    /// </summary>
    public ArtRuntime()
    {
        Runtime = new GameRuntime(new RuntimeOptions { Random = new SeededRandom(5) });
        Runtime.Scenes.Register("ArtTest", _ => { });
        Runtime.Scenes.LoadScene("ArtTest");
    }

    public GameRuntime Runtime { get; }

    /// <summary>
    /// Read from the runtime on each use, so it follows the active scene.
    /// </summary>
    public Scene Scene => Runtime.Scenes.Active;

    /// <summary>
    /// Steps the runtime in equal slices, by default a sixtieth of a second, so 15 frames are a
    /// quarter of a second whatever the speed of the machine.
    /// </summary>
    public void Frames(int count, float dt = 1f / 60f)
    {
        for (var i = 0; i < count; i++)
        {
            Runtime.Step(dt);
        }
    }
}

/// <summary>Reads rendered art: how much of it is painted and what colour lies under a world point.</summary>
internal static class ArtProbe
{
    public static float PaintedFraction(PixelImage image)
    {
        var painted = 0;
        // Pixels take four bytes with alpha last, so the walk starts at 3 and steps by 4. Alpha of
        // 8 or less counts as empty, which leaves out faint edges.
        for (var i = 3; i < image.Pixels.Length; i += 4)
        {
            if (image.Pixels[i] > 8)
            {
                painted++;
            }
        }

        return painted / (float)(image.Width * image.Height);
    }

    /// <summary>The share of the one-pixel border that is painted: high when a picture is cut off by its own edges.</summary>
    public static float BorderPaintedFraction(PixelImage image)
    {
        var painted = 0;
        var total = 0;
        for (var x = 0; x < image.Width; x++)
        {
            total += 2;
            painted += (image.AlphaAt(x, 0) > 40 ? 1 : 0) + (image.AlphaAt(x, image.Height - 1) > 40 ? 1 : 0);
        }

        // Starts at 1 and stops one short, because the corners were already counted with the top
        // and bottom rows. A 4 × 3 picture gives 8 + 2 = 10 border pixels.
        for (var y = 1; y < image.Height - 1; y++)
        {
            total += 2;
            painted += (image.AlphaAt(0, y) > 40 ? 1 : 0) + (image.AlphaAt(image.Width - 1, y) > 40 ? 1 : 0);
        }

        return painted / (float)total;
    }

    /// <summary>The pixel of a sprite rendered at its own size that lies under a world point, the sprite's pivot being at <paramref name="placed"/>.</summary>
    public static Color PixelAt(PixelImage image, Sprite sprite, Vector2 placed, Vector2 world)
    {
        var size = sprite.WorldSize;
        var left = placed.X - (sprite.Pivot.X * size.X);
        var top = placed.Y + ((1f - sprite.Pivot.Y) * size.Y);
        // Goes from world to pixel, with y turned round since rows count downwards. For a sprite
        // of 2 × 1 units at 100 pixels per unit, pivot (0.5, 0) and placed at the origin, the
        // point (0, 0.25) gives x = 100 and y = 75. The point must lie within the picture.
        var x = (int)((world.X - left) * sprite.PixelsPerUnit);
        var y = (int)((top - world.Y) * sprite.PixelsPerUnit);
        return image.GetPixel(x, y);
    }

    /// <summary>
    /// Compares channel by channel and also wants the first colour to be opaque, so a see-through
    /// pixel fails even when its colour matches. The alpha of the second is not looked at.
    /// </summary>
    public static bool Near(Color a, Color b, float tolerance) =>
        MathF.Abs(a.R - b.R) <= tolerance && MathF.Abs(a.G - b.G) <= tolerance && MathF.Abs(a.B - b.B) <= tolerance && a.A > 0.99f;
}
