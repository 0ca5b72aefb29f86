using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game.Art;

namespace Catkeep.Game.Tests;

/// <summary>
/// Writes "peer-sheet-1.png" and "peer-sheet-2.png" (peers 1-8 and 9-16) to the test output folder to be judged by eye: each companion at rest,
/// blinking, winding up, at the hit frame of "hit" and of "skill", next to the hero for scale, and
/// at the size it has in battle. The shot origin is marked with a red cross.
/// </summary>
public class PeerArtSheetTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Peer_contact_sheet_is_written(int half)
    {
        const int cellW = 250;
        const int cellH = 200;
        const int columns = 6;
        var kinds = PeerRig.Kinds.Skip((half - 1) * 8).Take(8).ToList();
        var sheet = new PixelImage(columns * cellW, kinds.Count * cellH);
        sheet.Clear(Color.FromHex("#FFFFFF"));
        for (var row = 0; row < kinds.Count; row++)
        {
            var kind = kinds[row];
            var hit = PeerRig.HitTime(kind.Attack);
            var skill = PeerRig.SkillTime(kind.Attack);
            var cells = new (string? Clip, float Time)[]
            {
                (null, 0f), ("idle", 1.75f), ("hit", 0.11f), ("hit", hit), ("skill", skill * 0.66f), ("skill", skill + 0.03f),
            };
            for (var c = 0; c < columns; c++)
            {
                var (clip, time) = cells[c];
                var x = c * cellW;
                var y = row * cellH;
                ArtSheet.Scenery(sheet, x, y, cellW, cellH);
                var pose = ArtSheet.Pose(kind.Skeleton, null, clip, time);
                var origin = new Vector2(80f, cellH - 22f);
                var art = ArtKit.Snapshot(pose, cellW, cellH, origin);
                sheet.DrawImage(Rasterizer.Render(art), x, y);
                if (c == 3)
                {
                    ArtSheet.Cross(sheet, x + (int)origin.X + (int)(kind.ShotOrigin.X * 100f), y + (int)origin.Y - (int)(kind.ShotOrigin.Y * 100f), Color.FromHex("#E83A3A"));
                }
            }
        }

        ArtSheet.Write(sheet, $"peer-sheet-{half}.png");
    }

    [Fact]
    public void Battle_size_sheet_is_written()
    {
        // The companions as the battle shows them (about 1.9 screen px per art px), three rows of
        // the castle's slots, beside the hero.
        const float scale = 1.9f;
        var sheet = new PixelImage(1400, 760);
        ArtSheet.Scenery(sheet, 0, 0, 1400, 760);
        for (var i = 0; i < PeerRig.Count; i++)
        {
            var kind = PeerRig.Kinds[i];
            var pose = ArtSheet.Pose(kind.Skeleton, null, "idle", 0.3f);
            var w = 200;
            var h = 240;
            var art = ArtKit.Snapshot(pose, w, h, new Vector2(w * 0.45f, h - 12f), 100f * scale);
            sheet.DrawImage(Rasterizer.Render(art), (i % 8) * 170, 20 + ((i / 8) * 250));
        }

        var hero = ArtSheet.Pose(HeroRig.Shared, HeroRig.SkinName, "idle", 0f);
        sheet.DrawImage(Rasterizer.Render(ArtKit.Snapshot(hero, 300, 260, new Vector2(150f, 250f), 100f * scale)), 400, 500);
        ArtSheet.Write(sheet, "peer-battle-sheet.png");
    }

    [Fact]
    public void Shot_sheet_is_written()
    {
        // Each shot at twice its size, then as it flies right at battle size, with the cannon ball last.
        Sprite[] shots = [.. EffectArt.Bullets, EffectArt.CannonBall];
        var sheet = new PixelImage(shots.Length * 150, 300);
        ArtSheet.Scenery(sheet, 0, 0, sheet.Width, sheet.Height);
        for (var i = 0; i < shots.Length; i++)
        {
            var art = shots[i].Art;
            sheet.DrawImage(Rasterizer.Render(art, 2f), (i * 150) + 75 - (int)art.Width, 100 - (int)art.Height);
            var flying = new VectorArt(150, 100).Place(art, ArtTransform.Translate(-art.Width / 2f, -art.Height / 2f) * ArtTransform.Rotate(90f) * ArtTransform.Scale(1.9f) * ArtTransform.Translate(75f, 50f));
            sheet.DrawImage(Rasterizer.Render(flying), i * 150, 190);
        }

        ArtSheet.Write(sheet, "peer-shots.png");
    }

    [Fact]
    public void Full_picture_sheet_is_written()
    {
        // The sixteen standing pictures as menus show them, on the cream of a panel.
        var sheet = new PixelImage(8 * 300, 2 * 360);
        sheet.Clear(ArtKit.PanelCream);
        for (var i = 0; i < PeerRig.Count; i++)
        {
            var sprite = UiArt.Sprite(UiArt.FullPath + UiArt.SetName(i + 1, PeerRig.Count));
            sheet.DrawImage(Rasterizer.Render(sprite.Art), (i % 8) * 300, (i / 8) * 360);
        }

        ArtSheet.Write(sheet, "peer-full.png");
    }

    [Fact]
    public void Castle_mock_is_written()
    {
        // The castle at the battle's scale (10.3 world units of screen height over 1280 px), with
        // nine companions on their sills (the nearer rows drawn over the farther), one mid-attack
        // in each row, the hero on the top floor and a monster on the right.
        const float ppu = 1280f / 10.3f;
        var screen = new VectorArt(720, 1280)
            .Fill(ArtPath.Rect(0, 0, 720, 1280), ArtPaint.Linear(new Vector2(0, 0), new Vector2(0, 760), Color.FromHex("#7EC8F8"), Color.FromHex("#CFEFFF")))
            .Fill(ArtPath.Rect(0, 790, 720, 110), Color.FromHex("#7CC465"))
            .Fill(ArtPath.Rect(0, 880, 720, 400), Color.FromHex("#EBCB8B"));
        Vector2 At(float x, float y) => new(360f + (x * ppu), 640f - (y * ppu));
        void Rig(SkeletonData data, string? skin, string? clip, float t, Vector2 feet) =>
            screen.Place(ArtKit.Snapshot(ArtSheet.Pose(data, skin, clip, t), 720, 1280, At(feet.X, feet.Y), ppu), 0f, 0f);
        for (var floor = 1; floor <= 4; floor++)
        {
            var sprite = WorldArt.CastleFloor(1, floor);
            var pivot = new Vector2(sprite.Pivot.X * sprite.Art.Width, (1f - sprite.Pivot.Y) * sprite.Art.Height);
            var p = At(CastleLayout.CenterX, CastleLayout.FloorBottom[floor - 1]);
            screen.Place(sprite.Art, ArtTransform.Translate(-pivot.X, -pivot.Y) * ArtTransform.Scale(ppu / 100f) * ArtTransform.Translate(p.X, p.Y));
        }

        Rig(HeroRig.Shared, HeroRig.SkinName, "idle", 0f, CastleLayout.HeroStand);
        var monster = MonsterArt.Kinds[0];
        Rig(monster.Skeleton, monster.Skins[0], null, 0f, new Vector2(1.4f, -1.2f));
        for (var slot = 9; slot >= 1; slot--)
        {
            var kind = PeerRig.Get(slot + (slot > 6 ? 7 : 0));
            var (clip, t) = (slot % 3) switch
            {
                0 => ("skill", PeerRig.SkillTime(kind.Attack)),
                2 => ("hit", PeerRig.HitTime(kind.Attack)),
                _ => ("idle", 0f),
            };
            Rig(kind.Skeleton, null, clip, t, CastleLayout.SlotStand(slot));
        }

        ArtSheet.Write(Rasterizer.Render(screen), "peer-castle-mock.png");
    }
}
