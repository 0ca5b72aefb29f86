using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game.Art;

namespace Catkeep.Game.Tests;

/// <summary>
/// Writes a contact sheet of the five dungeon bosses to the test output folder ("boss-sheet.png")
/// to be judged by eye: each boss in its four looks, then winding up, at the strike's impact,
/// flinching, healing, dodging and guarding. Every pose must draw something.
/// </summary>
public class BossArtSheetTests
{
    [Fact]
    public void Boss_contact_sheet_is_written_and_every_pose_draws()
    {
        const int cellW = 300;
        const int cellH = 320;
        (string Clip, float Time)[] poses = [("windup", 0.1f), ("attack", BossArt.StrikeImpact), ("hit", 0.05f), ("heal", 0.3f), ("dodge", 0.12f), ("guard", 0.05f)];
        var kinds = BossArt.Kinds;
        var columns = BossArt.TierCount + poses.Length;
        var sheet = new PixelImage(columns * cellW, kinds.Count * cellH);
        sheet.Clear(Color.FromHex("#FFFFFF"));
        for (var row = 0; row < kinds.Count; row++)
        {
            var kind = kinds[row];
            for (var c = 0; c < columns; c++)
            {
                var skin = kind.Skins[c < BossArt.TierCount ? c : 0];
                var (clip, time) = c < BossArt.TierCount ? ((string?)null, 0f) : poses[c - BossArt.TierCount];
                var x = c * cellW;
                var y = row * cellH;
                ArtSheet.Scenery(sheet, x, y, cellW, cellH);
                var pose = ArtSheet.Pose(kind.Skeleton, skin, clip, time);
                var picture = Rasterizer.Render(ArtKit.Snapshot(pose, cellW, cellH, new Vector2(cellW / 2f, cellH - 16f), 80f));
                Assert.True(Enumerable.Range(0, picture.Pixels.Length / 4).Count(i => picture.Pixels[(i * 4) + 3] > 128) > 2000, $"{kind.Number} {skin} {clip} draws almost nothing");
                sheet.DrawImage(picture, x, y);
            }
        }

        ArtSheet.Write(sheet, "boss-sheet.png");
    }
}
