using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game.Art;

namespace Catkeep.Game.Tests;

/// <summary>Writes "effect-sheet.png": every effect through its animation, the loot and the shots, to be judged by eye.</summary>
public class EffectArtSheetTests
{
    private const int Cell = 200;
    private const int Frames = 7;

    [Fact]
    public void Effect_contact_sheet_is_written()
    {
        var rows = new List<Action<PixelImage, int>>();
        foreach (var rig in EffectArt.Rigs)
        {
            var effect = rig;
            rows.Add((sheet, y) => RigRow(sheet, y, effect.Skeleton, effect.Animation, effect.Duration, OriginOf(effect)));
        }

        rows.Add(TrailRow);
        rows.Add((sheet, y) => RigRow(sheet, y, EffectArt.GoldJar.Skeleton, GoldJarArt.GetAnimation, EffectArt.GoldJar.GetDuration, new Vector2(Cell / 2f, 120f)));
        rows.Add(LootRow);

        var image = new PixelImage(Frames * Cell, rows.Count * Cell);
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

    private static Vector2 OriginOf(EffectRig rig) => rig.Name switch
    {
        "Des" => new Vector2(Cell / 2f, Cell - 12f),
        "BuffEffect" => new Vector2(Cell / 2f, Cell - 20f),
        _ => new Vector2(Cell / 2f, Cell / 2f),
    };

    private static void RigRow(PixelImage sheet, int y, SkeletonData data, string clip, float duration, Vector2 origin)
    {
        var scale = data.Name is "Des" or "BuffEffect" ? 0.62f : 1f;
        for (var c = 0; c < Frames; c++)
        {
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
            var (alpha, scale, _) = trail.Timeline.Sample(t);
            var art = new VectorArt(Cell, Cell);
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
            var pose = ArtSheet.Pose(coin.Spin, null, CoinArt.SpinAnimation, (i * CoinArtBuilder.SpinDuration / 4f) + 0.01f);
            art.Place(coin.Shadow.Art, 14f + (i * 46f) - 2f, 150f);
            art.Place(ArtKit.Snapshot(pose, 60, 60, new Vector2(30f, 60f)), 14f + (i * 46f) - 14f, 100f);
        }

        art.Place(coin.Face.Art, 70f, 20f);
        sheet.DrawImage(Rasterizer.Render(art), 0, y);

        var jar = new VectorArt(Cell, Cell).Place(EffectArt.GoldJar.Shadow.Art, 45f, 160f);
        jar.Place(ArtKit.Snapshot(ArtSheet.Pose(EffectArt.GoldJar.Skeleton, null, GoldJarArt.IdleAnimation, 0.7f), Cell, Cell, new Vector2(Cell / 2f, 175f - (EffectArt.GoldJar.JarOffset.Y * 100f))), 0f, 0f);
        sheet.DrawImage(Rasterizer.Render(jar), Cell, y);

        for (var i = 0; i < EffectArt.Bullets.Count; i++)
        {
            var shot = EffectArt.Bullets[i];
            var picture = Rasterizer.Render(shot.Art, 2f);
            sheet.DrawImage(picture, (2 * Cell) + (i * 130) + 10, y + 30);
            sheet.DrawImage(Rasterizer.Render(shot.Art), (2 * Cell) + (i * 130) + 40, y + 200 - 80);
        }
    }
}
