/*
 * Renders one row per cannon skin and one column per sampled moment of the hit animation, then
 * hands the finished sheet to ArtSheet.Write; nothing is asserted, so the test fails only when
 * something throws.
 */
using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game.Art;

namespace Catkeep.Game.Tests;

/// <summary>Writes "cannon-sheet.png": every cannon grade through its firing animation, to be judged by eye.</summary>
public class CannonArtSheetTests
{
    [Fact]
    public void Cannon_firing_sheet_is_written()
    {
        const int cell = 200;
        // Seven times at 200 pixels a cell make the sheet 1400 pixels wide.
        float[] times = [0f, 0.12f, CannonRig.ShotTime, CannonRig.ShotTime + 0.04f, 0.28f, 0.4f, 0.55f];
        var data = CannonRig.Create();
        var sheet = new PixelImage(times.Length * cell, CannonRig.SkinNames.Count * cell);
        for (var row = 0; row < CannonRig.SkinNames.Count; row++)
        {
            for (var c = 0; c < times.Length; c++)
            {
                ArtSheet.Scenery(sheet, c * cell, row * cell, cell, cell);
                var pose = ArtSheet.Pose(data, CannonRig.SkinNames[row], CannonRig.HitAnimation, times[c]);
                sheet.DrawImage(Rasterizer.Render(ArtKit.Snapshot(pose, cell, cell, new Vector2(55f, cell - 40f), 140f)), c * cell, row * cell);
            }
        }

        ArtSheet.Write(sheet, "cannon-sheet.png");
    }
}
