/*
 * Draws two pictures of the effect art for a person to look at. The tests assert nothing, so they
 * fail only when drawing or writing throws. The contact sheet is built from a list of row
 * painters, each given the sheet and the top of its row, and run after the scenery is down. The
 * battle mock places the same art in one scene, using world units that a local function turns into
 * pixels. Both pictures end in ArtSheet.Write.
 */
using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game.Art;

namespace Catkeep.Game.Tests;

/// <summary>Writes "effect-sheet.png": every effect through its animation, the loot and the shots, to be judged by eye.</summary>
public class EffectArtSheetTests
{
    /// <summary>
    /// The side of a square cell in pixels. LootRow also has fixed positions chosen to fit 200, so
    /// they need a look if this changes.
    /// </summary>
    private const int Cell = 200;
    /// <summary>
    /// Must be at least 2, because the rows divide by Frames - 1 to spread the samples over an
    /// animation.
    /// </summary>
    private const int Frames = 7;

    [Fact]
    public void Effect_contact_sheet_is_written()
    {
        // Rows are collected as delegates first because the height of the image depends on how
        // many there are.
        var rows = new List<Action<PixelImage, int>>();
        foreach (var rig in EffectArt.Rigs)
        {
            var effect = rig;
            rows.Add((sheet, y) => RigRow(sheet, y, effect.Skeleton, effect.Animation, effect.Duration, OriginOf(effect)));
        }

        rows.Add(TrailRow);
        rows.Add((sheet, y) => RigRow(sheet, y, EffectArt.GoldJar.Skeleton, GoldJarArt.GetAnimation, EffectArt.GoldJar.GetDuration, new Vector2(Cell / 2f, 120f)));
        rows.Add(LootRow);

        // Wide enough for either the seven cells or the row of shots. With six bullets, for
        // example, the shots need 400 + 7 x 130 + 20 = 1330, so the cells' 1400 wins.
        var image = new PixelImage(Math.Max(Frames * Cell, (2 * Cell) + ((EffectArt.Bullets.Count + 1) * 130) + 20), rows.Count * Cell);
        image.Clear(Color.White);
        for (var r = 0; r < rows.Count; r++)
        {
            for (var c = 0; c < Frames; c++)
            {
                ArtSheet.Scenery(image, c * Cell, r * Cell, Cell, Cell);
            }

            rows[r](image, r * Cell);
        }

        ArtSheet.Write(image, "effect-sheet.png");
    }

    [Fact]
    public void Battle_mock_is_written()
    {
        // The main screen at half size (540 x 960 for 10.3 world units of height): monster on the
        // right, hero spot on the castle, shots in flight, a spark, coins and a jar on the ground.
        const float ppu = 960f / 10.3f;
        var screen = new VectorArt(540, 960)
            .Fill(ArtPath.Rect(0, 0, 540, 960), ArtPaint.Linear(new Vector2(0, 0), new Vector2(0, 560), Color.FromHex("#7EC8F8"), Color.FromHex("#CFEFFF")))
            .Fill(ArtPath.Ellipse(380, 600, 420, 120), Color.FromHex("#A8DCA0"))
            .Fill(ArtPath.Rect(0, 590, 540, 80), Color.FromHex("#7CC465"))
            .Fill(ArtPath.Rect(0, 660, 540, 300), Color.FromHex("#EBCB8B"))
            .Fill(ArtPath.RoundedRect(30, 380, 260, 300, 10), Color.FromHex("#D9CBB8"))
            .Fill(ArtPath.Circle(120, 350, 50), Color.FromHex("#F4A259"));

        // World point (0, 0) is the middle of the picture and y is flipped, since pixels count
        // downwards. At about 93.2 pixels per unit, (1.4, -1.2) lands near (400, 592).
        Vector2 At(float x, float y) => new(270f + (x * ppu), 480f - (y * ppu));
        void Rig(SkeletonData data, string? skin, string? clip, float t, float x, float y) =>
            screen.Place(ArtKit.Snapshot(ArtSheet.Pose(data, skin, clip, t), 540, 960, At(x, y), ppu), 0f, 0f);
        void Picture(Sprite sprite, float x, float y, float degrees)
        {
            // The sprite's pivot is a fraction measured from the bottom, so y is turned round to
            // count from the top.
            var pivot = new Vector2(sprite.Pivot.X * sprite.Art.Width, (1f - sprite.Pivot.Y) * sprite.Art.Height);
            var p = At(x, y);
            // The order matters: the pivot moves to the origin, then scaling and rotation act
            // around it, and only then does the picture move to its place. The scale brings art at
            // 100 pixels per unit down to this screen.
            screen.Place(sprite.Art, ArtTransform.Translate(-pivot.X, -pivot.Y) * ArtTransform.Scale(ppu / 100f) * ArtTransform.Rotate(degrees) * ArtTransform.Translate(p.X, p.Y));
        }

        var kind = MonsterArt.Kinds[1];
        Rig(kind.Skeleton, kind.Skins[0], MonsterKind.HitAnimation, 0.05f, 1.4f, -1.2f);
        Rig(EffectArt.HitSpark.Skeleton, null, EffectArt.HitSpark.Animation, 0.08f, 1.2f, -0.3f);
        Rig(EffectArt.BuffAura.Skeleton, null, EffectArt.BuffAura.Animation, 0.5f, -1.6f, 0.4f);
        Rig(EffectArt.Touch.Skeleton, null, EffectArt.Touch.Animation, 0.3f, 0.5f, 1.8f);
        // The jar is raised by its offset, while the shadow on the next line stays at the ground
        // point.
        Rig(EffectArt.GoldJar.Skeleton, null, GoldJarArt.IdleAnimation, 0f, -0.9f, -1.5f + EffectArt.GoldJar.JarOffset.Y);
        Picture(EffectArt.GoldJar.Shadow, -0.9f, -1.5f, 0f);
        Picture(EffectArt.Trail.Sprite, -1.3f, 0.9f, 20f);
        Picture(EffectArt.CannonBall, -0.9f, 0.1f, 0f);
        for (var i = 0; i < 6; i++)
        {
            Picture(EffectArt.Bullets[i], -0.6f + (i * 0.38f), 0.2f + (i * 0.12f), 90f);
            // The remainder of i puts the coins alternately at heights -1.7 and -1.45. Each shadow
            // goes down before its face, so the face covers it.
            Picture(EffectArt.Coin.Shadow, -2.4f + (i * 0.3f), -1.7f + ((i % 2) * 0.25f), 0f);
            Picture(EffectArt.Coin.Face, -2.4f + (i * 0.3f), -1.7f + ((i % 2) * 0.25f), 0f);
        }

        var kind2 = MonsterArt.Kinds[3];
        Rig(kind2.Skeleton, kind2.Skins[2], null, 0f, 1.45f, 2.6f);
        ArtSheet.Write(Rasterizer.Render(screen), "battle-mock.png");
    }

    /// <summary>
    /// Pixels count downwards, so the two named effects stand near the bottom edge of the cell and
    /// the others sit in its middle.
    /// </summary>
    private static Vector2 OriginOf(EffectRig rig) => rig.Name switch
    {
        "Des" => new Vector2(Cell / 2f, Cell - 12f),
        "BuffEffect" => new Vector2(Cell / 2f, Cell - 20f),
        _ => new Vector2(Cell / 2f, Cell / 2f),
    };

    private static void RigRow(PixelImage sheet, int y, SkeletonData data, string clip, float duration, Vector2 origin)
    {
        // The same two names are drawn smaller here. This test reads the skeleton's name and
        // OriginOf the rig's, so both have to match for such an effect.
        var scale = data.Name is "Des" or "BuffEffect" ? 0.62f : 1f;
        for (var c = 0; c < Frames; c++)
        {
            // Samples run from the start to the very end: of seven frames, c = 3 is the halfway
            // point and c = 6 the full duration.
            var t = duration * c / (Frames - 1);
            var pose = ArtSheet.Pose(data, null, clip, t);
            var art = ArtKit.Snapshot(pose, Cell, Cell, origin, ArtKit.PixelsPerUnit * scale);
            sheet.DrawImage(Rasterizer.Render(art), c * Cell, y);
        }
    }

    private static void TrailRow(PixelImage sheet, int y)
    {
        var trail = EffectArt.Trail;
        for (var c = 0; c < Frames; c++)
        {
            var t = trail.Duration * c / (Frames - 1);
            // The trail is one sprite without a skeleton, so its timeline supplies the opacity and
            // scale that a pose would otherwise give.
            var (alpha, scale, _) = trail.Timeline.Sample(t);
            var art = new VectorArt(Cell, Cell);
            // At scale 1 the sprite fills 80% of its own width. An art width of 100 gives a size
            // of 80 and a margin of 60 on each side.
            var size = trail.Sprite.Art.Width * 0.8f * scale;
            art.Place(trail.Sprite.Art, ArtTransform.Scale(size / trail.Sprite.Art.Width) * ArtTransform.Translate((Cell - size) / 2f, (Cell - size) / 2f), alpha);
            sheet.DrawImage(Rasterizer.Render(art), c * Cell, y);
        }
    }

    private static void LootRow(PixelImage sheet, int y)
    {
        // Coin turns with its shadow, then the jar's shadow and the six shots.
        var coin = EffectArt.Coin;
        var art = new VectorArt(Cell, Cell);
        for (var i = 0; i < 4; i++)
        {
            // The extra 0.01 samples just past each quarter of the spin instead of exactly on it.
            var pose = ArtSheet.Pose(coin.Spin, null, CoinArt.SpinAnimation, (i * CoinArtBuilder.SpinDuration / 4f) + 0.01f);
            art.Place(coin.Shadow.Art, 14f + (i * 46f) - 2f, 150f);
            art.Place(ArtKit.Snapshot(pose, 60, 60, new Vector2(30f, 60f)), 14f + (i * 46f) - 14f, 100f);
        }

        art.Place(coin.Face.Art, 70f, 20f);
        sheet.DrawImage(Rasterizer.Render(art), 0, y);

        var jar = new VectorArt(Cell, Cell).Place(EffectArt.GoldJar.Shadow.Art, 45f, 160f);
        // The offset is in world units, so it is multiplied by 100 to get pixels, and subtracted
        // because up means a smaller y.
        jar.Place(ArtKit.Snapshot(ArtSheet.Pose(EffectArt.GoldJar.Skeleton, null, GoldJarArt.IdleAnimation, 0.7f), Cell, Cell, new Vector2(Cell / 2f, 175f - (EffectArt.GoldJar.JarOffset.Y * 100f))), 0f, 0f);
        sheet.DrawImage(Rasterizer.Render(jar), Cell, y);

        Sprite[] shots = [.. EffectArt.Bullets, EffectArt.CannonBall];
        for (var i = 0; i < shots.Length; i++)
        {
            var shot = shots[i];
            var picture = Rasterizer.Render(shot.Art, 2f);
            // Each shot has a column 130 pixels wide, with a copy at double size on top and one at
            // natural size below it.
            sheet.DrawImage(picture, (2 * Cell) + (i * 130) + 10, y + 30);
            sheet.DrawImage(Rasterizer.Render(shot.Art), (2 * Cell) + (i * 130) + 40, y + 200 - 80);
        }
    }
}
