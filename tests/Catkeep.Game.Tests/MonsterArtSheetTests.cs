using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game.Art;

namespace Catkeep.Game.Tests;

/// <summary>
/// Writes contact sheets of the battle art to the test output folder ("monster-sheet.png",
/// "effect-sheet.png") to be judged by eye: each monster in each look, mid-flinch and blinking,
/// at full and at small size, and every effect through its animation. Each sheet must also
/// survive a round trip through the PNG codec.
/// </summary>
public class MonsterArtSheetTests
{
    [Fact]
    public void Monster_contact_sheet_is_written()
    {
        const int cellW = 280;
        const int cellH = 270;
        var kinds = MonsterArt.Kinds;
        const int columns = 6;
        var sheet = new PixelImage(columns * cellW, kinds.Count * cellH);
        sheet.Clear(Color.FromHex("#FFFFFF"));
        for (var row = 0; row < kinds.Count; row++)
        {
            var kind = kinds[row];
            var cells = new List<(string? Skin, string? Clip, float Time)>();
            foreach (var skin in kind.Skins)
            {
                cells.Add((skin, null, 0f));
            }

            cells.Add((kind.Skins[0], MonsterKind.HitAnimation, 0.05f));
            cells.Add((kind.Skins[^1], MonsterKind.IdleAnimation, BlinkTime(kind)));
            for (var c = 0; c < cells.Count && c < columns - 1; c++)
            {
                var (skin, clip, time) = cells[c];
                var x = c * cellW;
                var y = row * cellH;
                ArtSheet.Scenery(sheet, x, y, cellW, cellH);
                var pose = ArtSheet.Pose(kind.Skeleton, skin, clip, time);
                var art = ArtKit.Snapshot(pose, cellW, cellH, new Vector2(cellW / 2f, cellH - 24f));
                sheet.DrawImage(Rasterizer.Render(art), x, y);
                ArtSheet.Cross(sheet, x + (cellW / 2) + (int)(kind.AimPoint.X * 100f), y + cellH - 24 - (int)(kind.AimPoint.Y * 100f), Color.FromHex("#E83A3A"));
            }

            // The last column: every look at the size of a small icon (a fifth), side by side.
            var sx = (columns - 1) * cellW;
            ArtSheet.Scenery(sheet, sx, row * cellH, cellW, cellH);
            for (var s = 0; s < kind.Skins.Count; s++)
            {
                var pose = ArtSheet.Pose(kind.Skeleton, kind.Skins[s], null, 0f);
                var small = Rasterizer.Render(ArtKit.Snapshot(pose, 60, 56, new Vector2(30f, 52f), 22f));
                sheet.DrawImage(small, sx + 20 + (s * 80), (row * cellH) + 40);
                var mid = Rasterizer.Render(ArtKit.Snapshot(pose, 100, 100, new Vector2(50f, 94f), 48f));
                sheet.DrawImage(mid, sx + (s * 90), (row * cellH) + 150);
            }
        }

        ArtSheet.Write(sheet, "monster-sheet.png");
    }

    private static float BlinkTime(MonsterKind kind)
    {
        // Sample the idle loop a moment after it closes the eyes.
        var idle = kind.Skeleton.FindAnimation(MonsterKind.IdleAnimation)!;
        for (var t = 0f; t < idle.Duration; t += 0.02f)
        {
            var skel = ArtSheet.Pose(kind.Skeleton, kind.Skins[0], MonsterKind.IdleAnimation, t);
            if (skel.FindSlot("eyes")?.AttachmentName == "eyes_blink")
            {
                return t;
            }
        }

        return 0f;
    }
}

/// <summary>Posing rigs and painting sheets for the art tests.</summary>
internal static class ArtSheet
{
    /// <summary>A fresh rig on a scene object, wearing <paramref name="skin"/>, posed <paramref name="time"/> seconds into <paramref name="clip"/> (null: setup pose).</summary>
    public static Skeleton Pose(SkeletonData data, string? skin, string? clip, float time) => Rig(data, skin, clip, time).Skeleton!;

    public static SkeletonAnimation Rig(SkeletonData data, string? skin, string? clip, float time)
    {
        var runtime = new GameRuntime(new RuntimeOptions { Log = new MemoryLog(), Random = new SeededRandom(1) });
        runtime.Scenes.Register("Sheet", _ => { });
        runtime.Scenes.LoadScene("Sheet");
        var go = runtime.Scenes.Active.CreateObject("rig");
        var rig = go.AddComponent(new SkeletonAnimation(data));
        rig.SetSkin(skin);
        rig.SetSlotsToSetupPose();
        if (clip is not null)
        {
            rig.SetAnimation(0, clip, loop: false);
            rig.Update(time);
        }

        rig.ApplyPose();
        return rig;
    }

    /// <summary>A patch of the battle's backdrop: sky fading to the horizon over the dirt path.</summary>
    public static void Scenery(PixelImage sheet, int x, int y, int w, int h)
    {
        var art = new VectorArt(w, h)
            .Fill(ArtPath.Rect(0, 0, w, h), ArtPaint.Linear(new Vector2(0, 0), new Vector2(0, h * 0.7f), Color.FromHex("#7EC8F8"), Color.FromHex("#CFEFFF")))
            .Fill(ArtPath.Rect(0, h * 0.55f, w, h * 0.2f), Color.FromHex("#7CC465"))
            .Fill(ArtPath.Rect(0, h - 40, w, 40), Color.FromHex("#EBCB8B"))
            .Stroke(ArtPath.Rect(0.5f, 0.5f, w - 1, h - 1), Color.FromHex("#FFFFFF"), 1f);
        sheet.DrawImage(Rasterizer.Render(art), x, y);
    }

    public static void Checker(PixelImage sheet, int x0, int y0, int w, int h)
    {
        var light = Color.FromHex("#FFFFFF");
        var dark = Color.FromHex("#D0D0D0");
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                sheet.SetPixel(x0 + x, y0 + y, ((x / 10) + (y / 10)) % 2 == 0 ? light : dark);
            }
        }
    }

    public static void Cross(PixelImage sheet, int cx, int cy, Color color)
    {
        for (var d = -5; d <= 5; d++)
        {
            Set(sheet, cx + d, cy, color);
            Set(sheet, cx, cy + d, color);
        }
    }

    public static void Write(PixelImage sheet, string name)
    {
        var path = Path.Combine(AppContext.BaseDirectory, name);
        File.WriteAllBytes(path, PngCodec.Encode(sheet));
        var back = PngCodec.Decode(File.ReadAllBytes(path));
        Assert.Equal(sheet.Pixels, back.Pixels);
    }

    private static void Set(PixelImage sheet, int x, int y, Color color)
    {
        if (x >= 0 && y >= 0 && x < sheet.Width && y < sheet.Height)
        {
            sheet.SetPixel(x, y, color);
        }
    }
}
