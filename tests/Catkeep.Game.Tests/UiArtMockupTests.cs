/*
 * Renders the game's vector art into pixel buffers and writes them as PNG files under the test's
 * base directory. Each picture is painted back to front, because a later draw covers an earlier
 * one. Two coordinate systems meet here: DrawWorld and Placeholder take world units with y
 * pointing up and the origin at mid-screen, while DrawCanvas, DrawRadial and Text take pixels from
 * the top-left corner with y pointing down. The main scene is built from world sprites first, then
 * DrawHud lays the interface over it by matching HudLayout slots to sprites and sample texts by
 * slot name.
 */
using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game.Art;

namespace Catkeep.Game.Tests;

/// <summary>
/// Builds look-at pictures in the test output folder: the main scene at 1080 × 1920 (background,
/// castle, cannon, placeholders for the characters, the HUD) and a sheet of UI pieces. They are
/// for judging the art by eye and are not kept in the repository.
/// </summary>
public class UiArtMockupTests
{
    /// <summary>
    /// Pixels per world unit, about 186: the 1920-pixel height shows 10.32 units, which is 5.16
    /// above and 5.16 below the middle.
    /// </summary>
    private const float UnitPx = 1920f / 10.32f;

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 3)]
    [InlineData(4, 5)]
    public void Main_scene_mockup_is_written(int castleGrade, int cannonGrade)
    {
        // The scene is drawn over opaque black, so a spot that the background art leaves uncovered
        // shows up as black in the picture.
        var screen = new PixelImage(1080, 1920);
        screen.Clear(Color.Black);
        foreach (var piece in BackgroundArt.Layout)
        {
            DrawWorld(screen, WorldArt.Sprites[piece.Path], piece.Position);
        }

        for (var floor = 1; floor <= 4; floor++)
        {
            // Floors count from 1 but FloorBottom is indexed from 0, hence the minus one. The
            // position is where the floor sprite's pivot goes.
            DrawWorld(screen, WorldArt.CastleFloor(castleGrade, floor), new Vector2(CastleLayout.CenterX, CastleLayout.FloorBottom[floor - 1]));
        }

        DrawWorld(screen, WorldArt.CannonPart(cannonGrade, "carriage"), CastleLayout.CannonMount);
        // The barrel is placed by the carriage's socket, not by the mount itself. It has to come
        // after the carriage and before the front part, so that the front covers it.
        DrawWorld(screen, WorldArt.CannonPart(cannonGrade, "barrel"), CastleLayout.CannonMount + CannonArt.SocketOffset);
        // A grade may have no front part. The lookup then gives null and the step is skipped.
        if (WorldArt.CannonPartOrNull(cannonGrade, "front") is { } front)
        {
            DrawWorld(screen, front, CastleLayout.CannonMount);
        }

        // The stand points are where the feet go, so the boxes grow upwards from them.
        Placeholder(screen, CastleLayout.HeroStand, 0.8f, 0.9f, ArtKit.CatOrange);
        for (var slot = 1; slot <= 9; slot++)
        {
            Placeholder(screen, CastleLayout.SlotStand(slot), 0.4f, 0.42f, Color.White);
        }

        Placeholder(screen, new Vector2(1.4f, -1.2f), 1.6f, 1.8f, Color.FromHex("#B36AE2"));
        DrawHud(screen);

        // Only the castle grade goes into the file name, so the data rows need different castle
        // grades for each to keep its own picture.
        var path = Path.Combine(AppContext.BaseDirectory, $"mockup-main-{castleGrade}.png");
        File.WriteAllBytes(path, PngCodec.Encode(screen));
        // Reads the file back and compares the pixels, which proves that the PNG encoder and
        // decoder lose nothing on a full scene. How the art looks is left to the eye.
        Assert.Equal(screen.Pixels, PngCodec.Decode(File.ReadAllBytes(path)).Pixels);
    }

    [Fact]
    public void Ui_sheet_is_written()
    {
        var sheet = new PixelImage(1600, 2400);
        sheet.Clear(Color.FromHex("#EFE3CF"));
        var x = 20;
        var y = 20;
        var rowHeight = 0;
        // Places one sprite on the sheet from left to right, starting a new row when it would pass
        // the right margin. It works on the x, y and rowHeight of the enclosing test, so the order
        // of calls decides the layout. With the 1600-pixel sheet the limit is 1580: a 200-pixel
        // image at x = 1400 would end at 1600 and moves to x = 20 of the next row.
        void Put(string path, float scale = 1f)
        {
            var sprite = path.StartsWith("04_", StringComparison.Ordinal) ? WorldArt.Sprites[path] : UiArt.Sprite(path);
            // Paths that start with "04_" are world art and are drawn half as large again, so a
            // scale of 0.5 becomes 0.75.
            var image = Rasterizer.Render(sprite.Art, path.StartsWith("04_", StringComparison.Ordinal) ? scale * 1.5f : scale);
            if (x + image.Width > sheet.Width - 20)
            {
                x = 20;
                // The next row starts below the tallest image of the row just ended, so the height
                // must be added before it is reset.
                y += rowHeight + 16;
                rowHeight = 0;
            }

            sheet.DrawImage(image, x, y);
            x += image.Width + 16;
            rowHeight = Math.Max(rowHeight, image.Height);
        }

        // Leaves out the logo and loading art, the two long bars and the panels. A few of these
        // are added after the loop at half size, and rows are halved here, so that they fit beside
        // the small icons.
        foreach (var key in UiArt.Sprites.Keys.Where(p => !p.StartsWith(UiArt.LogoPath, StringComparison.Ordinal) && !p.StartsWith(UiArt.LoadingPath, StringComparison.Ordinal) && p != UiArt.HudPath + "topbar" && p != UiArt.TabPath + "bar" && !p.StartsWith(UiArt.KitPath + "panel", StringComparison.Ordinal)))
        {
            Put(key, key.StartsWith(UiArt.KitPath + "row", StringComparison.Ordinal) ? 0.5f : 1f);
        }

        Put(UiArt.KitPath + "panel_popup", 0.5f);
        Put(UiArt.KitPath + "panel_small", 0.5f);
        Put(UiArt.LoadingPath + "cat", 0.5f);
        Put(UiArt.LoadingPath + "bar_frame", 0.5f);
        for (var grade = 1; grade <= CannonArt.GradeCount; grade++)
        {
            Put(WorldArt.CannonPath + grade, 0.5f);
        }

        var path = Path.Combine(AppContext.BaseDirectory, "mockup-ui-sheet.png");
        File.WriteAllBytes(path, PngCodec.Encode(sheet));
        // Checks only that something was written, since the sheet is meant for looking at.
        Assert.True(new FileInfo(path).Length > 0);
    }

    [Fact]
    public void Logo_and_loading_mockups_are_written()
    {
        var logo = new PixelImage(1080, 1920);
        // The background is drawn at its own size from the corner, without scaling, so its art has
        // to measure 1080 × 1920 to fill the picture.
        logo.DrawImage(Rasterizer.Render(UiArt.Sprite(UiArt.LogoPath + "background").Art), 0, 0);
        // The art constants measure y upwards from the middle of the canvas, so 960 minus y turns
        // it into a row from the top: a centre at y = 100 lands on row 860. The column 540 is the
        // middle.
        DrawCanvas(logo, UiArt.Sprite(UiArt.LogoPath + "badge"), new Vector2(540, 960 - LogoArt.BadgeCenter.Y), new Vector2(LogoArt.BadgeSize));
        DrawCanvas(logo, UiArt.Sprite(UiArt.LogoPath + "word"), new Vector2(540, 960 - LogoArt.WordCenter.Y), new Vector2(LogoArt.WordWidth, LogoArt.WordHeight));
        File.WriteAllBytes(Path.Combine(AppContext.BaseDirectory, "mockup-logo.png"), PngCodec.Encode(logo));

        var loading = new PixelImage(1080, 1920);
        loading.DrawImage(Rasterizer.Render(UiArt.Sprite(UiArt.LoadingPath + "background").Art), 0, 0);
        DrawCanvas(loading, UiArt.Sprite(UiArt.LoadingPath + "cat"), new Vector2(540, 960 - LoadingArt.CatCenter.Y), new Vector2(LoadingArt.CatSize));
        // The track is 16 pixels smaller than the frame in both directions, which leaves a rim of
        // 8 on each side for the frame to cover.
        DrawCanvas(loading, UiArt.Sprite(UiArt.LoadingPath + "bar_track"), new Vector2(540, 960 - LoadingArt.BarCenter.Y), new Vector2(LoadingArt.BarWidth - 16, LoadingArt.BarHeight - 16));
        DrawCanvas(loading, UiArt.Sprite(UiArt.LoadingPath + "bar_fill"), new Vector2(540, 960 - LoadingArt.BarCenter.Y), new Vector2(LoadingArt.FillWidth, LoadingArt.FillHeight), fill: 0.62f);
        DrawCanvas(loading, UiArt.Sprite(UiArt.LoadingPath + "bar_frame"), new Vector2(540, 960 - LoadingArt.BarCenter.Y), new Vector2(LoadingArt.BarWidth, LoadingArt.BarHeight));
        // Puts the middle of the paw on the cut end of the fill, so the 0.62 here must equal the
        // fill given to the bar above. For a fill 800 wide this gives 540 - 400 + 496 = 636.
        DrawCanvas(loading, UiArt.Sprite(UiArt.LoadingPath + "bar_paw"), new Vector2(540 - (LoadingArt.FillWidth / 2) + (LoadingArt.FillWidth * 0.62f), 960 - LoadingArt.BarCenter.Y), new Vector2(72));
        File.WriteAllBytes(Path.Combine(AppContext.BaseDirectory, "mockup-loading.png"), PngCodec.Encode(loading));
    }

    /// <summary>
    /// Walks the layout slots in their own order, which is therefore the painting order: a bar's
    /// back, fill and frame stack correctly only if the slots are listed that way. A slot may match
    /// several of the blocks below, and one that matches none draws nothing.
    /// </summary>
    private static void DrawHud(PixelImage screen)
    {
        var sprites = new Dictionary<string, string>
        {
            ["topbar"] = UiArt.HudPath + "topbar",
            ["money_img"] = UiArt.HudPath + "chip",
            ["money_icon"] = UiArt.IconPath + "gold",
            ["dia_img"] = UiArt.HudPath + "chip",
            ["dia_icon"] = UiArt.IconPath + "diamond",
            ["shop_btn"] = UiArt.KitPath + "round_blue",
            ["setting_btn"] = UiArt.KitPath + "round_grey",
            ["damage_img"] = UiArt.HudPath + "chip_small",
            ["damage_icon"] = UiArt.HudPath + "damage_icon",
            ["stage_ribbon"] = UiArt.HudPath + "stage_ribbon",
            ["hpbar_back"] = UiArt.HudPath + "hp_track",
            ["hpbar_img"] = UiArt.HudPath + "hp_fill",
            ["hpbar_frame"] = UiArt.HudPath + "hp_frame",
            ["hp_icon"] = UiArt.HudPath + "hp_heart",
            ["alarmpopup"] = UiArt.HudPath + "alarm",
            ["skill_tray"] = UiArt.HudPath + "skill_tray",
            ["mana_back"] = UiArt.HudPath + "mana_track",
            ["mana_img"] = UiArt.HudPath + "mana_fill",
            ["mana_frame"] = UiArt.HudPath + "mana_frame",
            ["mana_icon"] = UiArt.HudPath + "mana_drop",
            ["auto_btn"] = UiArt.AutoPath + "2",
            ["tabbar"] = UiArt.TabPath + "bar",
        };
        // Sample amounts. They may use only characters that the kit lettering has, because an
        // unknown one makes ArtKitLettering throw.
        var texts = new Dictionary<string, string>
        {
            ["money_txt"] = "1.25c",
            ["dia_txt"] = "350",
            ["damage_txt"] = "48.2b",
            ["stage_txt"] = "12",
            ["enemyhp_txt"] = "3.45d",
            ["alarm_txt"] = "+1.25c",
            ["mana_txt"] = "45/60",
        };

        // The position in this array also picks the icon from HudArt.TabNames, so both lists must
        // keep the same order.
        string[] tabs = ["catmenu_btn", "peermenu_btn", "treasuremenu_btn", "dungeonmenu_btn", "costumemenu_btn", "returnmenu_btn"];
        foreach (var slot in HudLayout.Slots)
        {
            var center = HudLayout.TopLeftCenter(slot);
            if (sprites.TryGetValue(slot.Name, out var path))
            {
                // Shows the health bar at 68 percent and the mana bar at 75 percent, the latter
                // agreeing with the text 45/60. Other sprites are drawn whole.
                var fill = slot.Name switch { "hpbar_img" => 0.68f, "mana_img" => 0.75f, _ => 1f };
                DrawCanvas(screen, UiArt.Sprite(path), center, slot.Size, fill);
            }

            if (slot.Name == "shop_btn" || slot.Name == "setting_btn")
            {
                DrawCanvas(screen, UiArt.Sprite(UiArt.IconPath + (slot.Name == "shop_btn" ? "shop" : "setting")), center - new Vector2(0, 4), new Vector2(64));
            }

            // Takes the five stage markers sub1 to sub5 but not their text slots, whose names
            // begin the same way.
            if (slot.Name.StartsWith("sub", StringComparison.Ordinal) && !slot.Name.EndsWith("_txt", StringComparison.Ordinal))
            {
                // The fourth character is the digit, so "sub3" gives '3' - '0' = 3.
                var i = slot.Name[3] - '0';
                // Marker 5 gets picture 3, marker 3 gets picture 2 and is drawn 1.3 times larger,
                // and the rest get picture 1. Markers 1 to 4 then show the numbers 6 to 9, while
                // marker 5 shows none.
                var kind = i == 5 ? 3 : i == 3 ? 2 : 1;
                var size = i == 3 ? slot.Size * 1.3f : slot.Size;
                DrawCanvas(screen, UiArt.Sprite(UiArt.StagePath + kind), center, size);
                if (i != 5)
                {
                    Text(screen, (i + 5).ToString(System.Globalization.CultureInfo.InvariantCulture), center + new Vector2(0, 14), 30f, i == 3 ? ArtKit.Ink : ArtKit.PanelFrame, null);
                }
            }

            // The "_btn" ending keeps skill_tray out, whose sixth character is no digit.
            if (slot.Name.StartsWith("skill", StringComparison.Ordinal) && slot.Name.EndsWith("_btn", StringComparison.Ordinal))
            {
                var i = slot.Name[5] - '0';
                // The layers go well, icon, veil, frame, number. The veil must follow the icon to
                // darken it and precede the frame to stay under its rim.
                DrawCanvas(screen, UiArt.Sprite(UiArt.HudPath + "skill_well"), center, slot.Size);
                DrawCanvas(screen, UiArt.Sprite(UiArt.SkillPath + i), center, new Vector2(96));
                if (i >= 4)
                {
                    // Skills 4 and 5 are shown cooling down, with 35 and 80 percent of the veil
                    // left; skill 5 also gets the switched-off frame.
                    DrawRadial(screen, UiArt.Sprite(UiArt.HudPath + "skill_veil"), center, slot.Size, i == 4 ? 0.35f : 0.8f);
                }

                DrawCanvas(screen, UiArt.Sprite(UiArt.HudPath + (i == 5 ? "skill_frame_off" : "skill_frame")), center, slot.Size);
                Text(screen, "20", center + new Vector2(0, 74), 26f, Color.White, ArtKit.Ink);
            }

            // IndexOf gives -1 for a slot that is no tab. Index 0 is drawn as the open tab.
            var tab = Array.IndexOf(tabs, slot.Name);
            if (tab >= 0)
            {
                DrawCanvas(screen, UiArt.Sprite(UiArt.TabPath + (tab == 0 ? "tab_on" : "tab")), center, slot.Size);
                DrawCanvas(screen, UiArt.Sprite(UiArt.TabIconPath + HudArt.TabNames[tab]), center - new Vector2(0, 4), new Vector2(96));
            }

            if (texts.TryGetValue(slot.Name, out var text))
            {
                var size = slot.Name is "stage_txt" ? 46f : slot.Name is "mana_txt" ? 22f : 34f;
                // Text wants a baseline, not a middle, so the point is lowered by half the letter
                // size: 23 pixels for the size 46 stage number.
                Text(screen, text, center + new Vector2(0, size / 2f), size, Color.White, ArtKit.Ink);
            }
        }
    }

    /// <summary>
    /// Draws the text on a layer of its own as large as the canvas, so that screen pixels serve
    /// directly as art coordinates. A null outline selects plain strokes.
    /// </summary>
    private static void Text(PixelImage screen, string text, Vector2 baselineCenter, float size, Color fill, Color? outline)
    {
        var art = new VectorArt(1080, 1920);
        if (outline is { } o)
        {
            art.KitLettering(text, baselineCenter.X, baselineCenter.Y, size, fill, o, 0.2f, 4f);
        }
        else
        {
            // The strokes start at a left edge, so half of the measured width is taken off to
            // centre the text. The stroke is a fifth of the size, 6 pixels at size 30.
            art.KitStrokeLines(ArtKitLettering.Lines(text, baselineCenter.X - (ArtKitLettering.Measure(text, size) / 2f), baselineCenter.Y, size), fill, new StrokeStyle(size * 0.2f));
        }

        screen.DrawImage(Rasterizer.Render(art, 1080, 1920), 0, 0);
    }

    /// <summary>
    /// Draws a sprite at a given pixel size around a centre. A fill below 1 erases the right part
    /// instead of squeezing the picture, so the left end keeps its shape.
    /// </summary>
    private static void DrawCanvas(PixelImage screen, Sprite sprite, Vector2 center, Vector2 size, float fill = 1f)
    {
        // Rounded to whole pixels and held to at least 1, so a size of zero still renders.
        var w = Math.Max(1, (int)MathF.Round(size.X));
        var h = Math.Max(1, (int)MathF.Round(size.Y));
        var image = Rasterizer.Render(sprite.Art, w, h);
        if (fill < 1f)
        {
            // The first column to erase: a width of 100 with a fill of 0.62 keeps columns 0 to 61.
            var keep = (int)MathF.Round(w * fill);
            for (var py = 0; py < h; py++)
            {
                for (var px = keep; px < w; px++)
                {
                    image.SetPixel(px, py, Color.Clear);
                }
            }
        }

        screen.DrawImage(image, (int)MathF.Round(center.X - (w / 2f)), (int)MathF.Round(center.Y - (h / 2f)));
    }

    /// <summary>
    /// Draws a sprite and erases the sector beyond the given share of a full turn, pixel by pixel.
    /// </summary>
    private static void DrawRadial(PixelImage screen, Sprite sprite, Vector2 center, Vector2 size, float fill)
    {
        var w = (int)size.X;
        var h = (int)size.Y;
        var image = Rasterizer.Render(sprite.Art, w, h);
        for (var py = 0; py < h; py++)
        {
            for (var px = 0; px < w; px++)
            {
                // Clockwise from the top, as the cooldown veil shrinks.
                var a = MathF.Atan2(px - (w / 2f), -(py - (h / 2f)));
                // Angles on the left half come out negative and gain a full turn, so t runs from 0
                // to 1: top 0, right 0.25, bottom 0.5, left 0.75. A fill of 0.35 keeps the first
                // 126 degrees.
                var t = (a < 0 ? a + (2f * MathF.PI) : a) / (2f * MathF.PI);
                if (t > fill)
                {
                    image.SetPixel(px, py, Color.Clear);
                }
            }
        }

        screen.DrawImage(image, (int)MathF.Round(center.X - (w / 2f)), (int)MathF.Round(center.Y - (h / 2f)));
    }

    /// <summary>
    /// Draws a sprite with its pivot at a world position. The pivot is a share of the size measured
    /// from the bottom left, so the upper edge lies (1 - pivot) heights above the position. A
    /// sprite of 2 × 1 units with pivot (0.5, 0) at the origin has left -1 and top 1, which gives
    /// pixel (354, 774).
    /// </summary>
    private static void DrawWorld(PixelImage screen, Sprite sprite, Vector2 position)
    {
        var image = Rasterizer.Render(sprite.Art, UnitPx / sprite.PixelsPerUnit);
        var size = sprite.WorldSize;
        var left = position.X - (sprite.Pivot.X * size.X);
        var top = position.Y + ((1f - sprite.Pivot.Y) * size.Y);
        screen.DrawImage(image, (int)MathF.Round(540f + (left * UnitPx)), (int)MathF.Round(960f - (top * UnitPx)));
    }

    private static void Placeholder(PixelImage screen, Vector2 feet, float w, float h, Color color)
    {
        // Built at 100 art pixels per unit, matching the sprite's 100 below, so 0.8 units make 80
        // pixels. The inset of 3 keeps the 4-pixel outline inside the picture, and the pivot (0.5,
        // 0) puts the feet at the bottom middle.
        var art = new VectorArt(w * 100, h * 100).FillAndOutline(ArtPath.RoundedRect(3, 3, (w * 100) - 6, (h * 100) - 6, 12), color.WithAlpha(0.55f), ArtKit.Ink, 4f);
        DrawWorld(screen, new Sprite("placeholder", art, 100f, new Vector2(0.5f, 0f)), feet);
    }
}
