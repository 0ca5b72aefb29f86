/*
 * Draws the hero in software to measure it, compare costumes and write picture sheets. PosedHero
 * holds a rig at an exact clip time, HeroCostumeRules turns costume table rows into slot
 * attachments, and HeroCanvas paints the resulting draw items into pixels. The usual order is
 * Reset, Wear, Pose, then Items, since costumes stay on until Reset and the draw items reflect the
 * last pose. HeroCanvas keeps rendered textures in a static cache that outlives a single test.
 */
using System.Numerics;
using System.Reflection;
using Catkeep.Engine;
using Catkeep.Game.Art;
using Catkeep.Game.Tables;

namespace Catkeep.Game.Tests;

/// <summary>
/// Poses the hero and draws it the way the host does (every draw item's texture at its world
/// matrix), to measure its silhouette and to write sheets of the looks, costumes, key poses and
/// menu pictures for a person to judge, into the test output folder ("hero-art/") or the folder
/// named by HERO_ART_PREVIEW.
/// </summary>
public sealed class HeroArtPreviewTests
{
    /// <summary>
    /// Read once when the class is first used. An empty variable counts as unset.
    /// </summary>
    private static readonly string PreviewFolder = Environment.GetEnvironmentVariable("HERO_ART_PREVIEW") is { Length: > 0 } folder
        ? folder
        : Path.Combine(AppContext.BaseDirectory, "hero-art");

    [Fact]
    public void The_default_hero_stands_on_its_feet_about_1_3_units_tall_and_inside_its_column()
    {
        using var hero = new PosedHero();
        hero.Pose(HeroAnimations.Idle, 0f);
        // At 200 pixels per unit the box is exact to 0.005 units. The window is wider and taller
        // than the allowed box, so a hero that is too large is measured and not cut off at the
        // edge. The shadow is left out because it would count as part of the silhouette.
        var box = HeroCanvas.Bounds(hero.Items(), 200f, new Vector2(-1.5f, -0.5f), new Vector2(1.5f, 2.5f), ignoreSlots: ["shadow"]);
        Assert.InRange(box.Max.Y - box.Min.Y, 1.2f, 1.4f);
        // The ground is at Y 0, so the lowest pixel may sink 0.06 below it or float 0.02 above.
        Assert.InRange(box.Min.Y, -0.06f, 0.02f);
        Assert.InRange(box.Min.X, -0.7f, -0.2f);
        Assert.InRange(box.Max.X, 0.2f, 0.7f);
    }

    [Fact]
    public void Sheets_of_looks_costumes_poses_and_menu_pictures_are_written_and_every_costume_looks_different()
    {
        // File.WriteAllBytes does not create folders, so this has to come before the first Save.
        Directory.CreateDirectory(PreviewFolder);
        using var hero = new PosedHero();
        var costumes = HeroCostumeRules.Rows();

        // The default look, large.
        hero.Pose(HeroAnimations.Idle, 0f);
        Save("hero-default.png", HeroCanvas.Render(hero.Items(), 360f, new Vector2(-0.8f, -0.1f), new Vector2(0.8f, 1.5f)));

        // Every slot of the default look on its own.
        var all = hero.Items();
        var slots = new List<PixelImage>();
        foreach (var item in all)
        {
            // Uses the same window as the whole figure, so each piece appears where it sits on the
            // hero.
            slots.Add(HeroCanvas.Render([item], 120f, new Vector2(-0.8f, -0.1f), new Vector2(0.8f, 1.5f)));
        }

        Save("hero-slots.png", HeroCanvas.Sheet(slots, 8));

        // Ten looks: costume n of every part.
        var looks = new List<PixelImage>();
        for (var n = 1; n <= 10; n++)
        {
            // Without this, attachments from the previous look would remain in slots that the next
            // rows do not touch.
            hero.Reset();
            foreach (var type in new[] { 1, 2, 3, 4, 5 })
            {
                // The last three digits of Index are the costume's number within its part, so row
                // 3006 is number 6 of type 3. The table must have numbers 1 to 10 for all five
                // types, because Wear needs a row.
                var row = costumes.Find(r => r.Type == type && r.Index % 1000 == n)!;
                HeroCostumeRules.Wear(hero.Rig, row);
            }

            hero.Pose(HeroAnimations.Idle, 0f);
            looks.Add(HeroCanvas.Render(hero.Items(), 160f, new Vector2(-1f, -0.15f), new Vector2(1f, 1.85f)));
        }

        Save("hero-costumes.png", HeroCanvas.Sheet(looks, 5));

        // Each part alone over the default look.
        foreach (var type in new[] { 1, 2, 3, 4, 5 })
        {
            var parts = new List<PixelImage>();
            foreach (var row in costumes.FindAll(r => r.Type == type))
            {
                hero.Reset();
                HeroCostumeRules.Wear(hero.Rig, row);
                hero.Pose(HeroAnimations.Idle, 0f);
                parts.Add(HeroCanvas.Render(hero.Items(), 160f, new Vector2(-1f, -0.15f), new Vector2(1f, 1.85f)));
            }

            Save($"hero-part{type}.png", HeroCanvas.Sheet(parts, 5));

            // Each costume of a part changes the hero visibly, and no two look alike.
            hero.Reset();
            hero.Pose(HeroAnimations.Idle, 0f);
            // Has the same scale and window as the part pictures, as Difference accepts only
            // pictures of equal size.
            var plain = HeroCanvas.Render(hero.Items(), 160f, new Vector2(-1f, -0.15f), new Vector2(1f, 1.85f));
            // FindAll keeps the table order, so rowsOfType[i] is the row that parts[i] was drawn
            // from.
            var rowsOfType = costumes.FindAll(r => r.Type == type);
            for (var i = 0; i < parts.Count; i++)
            {
                // Costumes 2001 and 3001 are excused from differing from the default look, but are
                // still compared with the other costumes of their part below.
                if (rowsOfType[i].Index is not (2001 or 3001))
                {
                    // The pictures are 320 by 320, or 102400 pixels, so more than 1024 of them
                    // must differ clearly.
                    Assert.True(HeroCanvas.Difference(plain, parts[i]) > 0.01f, $"costume {rowsOfType[i].Index} barely changes the hero");
                }

                // Starting at i + 1 compares each pair once and never a picture with itself.
                for (var j = i + 1; j < parts.Count; j++)
                {
                    Assert.True(HeroCanvas.Difference(parts[i], parts[j]) > 0.01f, $"costumes {rowsOfType[i].Index} and {rowsOfType[j].Index} look alike");
                }
            }
        }

        // Key poses of every animation, in a plate-armour look.
        hero.Reset();
        HeroCostumeRules.Wear(hero.Rig, costumes.Find(r => r.Index == 3006)!);
        HeroCostumeRules.Wear(hero.Rig, costumes.Find(r => r.Index == 2009)!);
        HeroCostumeRules.Wear(hero.Rig, costumes.Find(r => r.Index == 4002)!);
        foreach (var clip in hero.Rig.Data!.Animations)
        {
            var frames = new List<PixelImage>();
            for (var i = 0; i < 6; i++)
            {
                // Dividing by 5 spreads the six frames over 0, 20, 40, 60, 80 and 100 percent of
                // the clip, so both ends are on the sheet.
                hero.Pose(clip.Name, clip.Duration * i / 5f);
                frames.Add(HeroCanvas.Render(hero.Items(), 160f, new Vector2(-1.1f, -0.15f), new Vector2(1.1f, 1.9f)));
            }

            Save($"hero-anim-{clip.Name}.png", HeroCanvas.Sheet(frames, 6));
        }

        // The costume menu pictures.
        var store = new ResourceStore();
        // The icons have to be registered before LoadAll can find them under their folder.
        HeroIcons.Register(store);
        var icons = new List<PixelImage>();
        foreach (var sprite in store.LoadAll<Sprite>(HeroIcons.Folder))
        {
            icons.Add(Rasterizer.Render(sprite.Art, 1f));
        }

        Save("hero-icons.png", HeroCanvas.Sheet(icons, 10));
    }

    /// <summary>
    /// Reads the file back and compares the pixels, so each sheet is also a round trip through
    /// PngCodec and a damaged picture fails the test.
    /// </summary>
    private static void Save(string name, PixelImage image)
    {
        var path = Path.Combine(PreviewFolder, name);
        File.WriteAllBytes(path, PngCodec.Encode(image));
        Assert.Equal(image.Pixels, PngCodec.Decode(File.ReadAllBytes(path)).Pixels);
    }
}

/// <summary>The hero's rig on an object in a fresh runtime, wearing its battle skin.</summary>
internal sealed class PosedHero : IDisposable
{
    /// <summary>
    /// The object gets no Animator and the runtime is never stepped here, so the rig moves only
    /// when Pose is called. Reset comes last because it needs Rig.
    /// </summary>
    public PosedHero()
    {
        Runtime = new GameRuntime(new RuntimeOptions { Log = Log });
        Runtime.Scenes.Register("Hero", _ => { });
        Runtime.Scenes.LoadScene("Hero");
        Rig = Runtime.CreateObject("cat").AddComponent(new SkeletonAnimation(HeroRig.Create()));
        Reset();
    }

    public MemoryLog Log { get; } = new();

    public GameRuntime Runtime { get; }

    public SkeletonAnimation Rig { get; }

    /// <summary>Back to the default look and the setup pose.</summary>
    public void Reset()
    {
        // Costumes are plain slot attachments, so restoring the slots is what takes them off.
        // Callers pose the rig again afterwards, before drawing it.
        Assert.True(Rig.SetSkin(HeroRig.SkinName));
        Rig.ClearTracks();
        Rig.SetSlotsToSetupPose();
    }

    public void Pose(string animation, float time)
    {
        // The or-pattern belongs as a whole to the is test, so the duration condition applies to
        // all three looping clips.
        var loop = Rig.Data!.FindAnimation(animation)!.Duration > 0f && animation is HeroAnimations.Idle or HeroAnimations.Stun or HeroAnimations.Defence;
        // Jumping to a time can pass a skill event, and this object has no SkillListener to
        // receive it.
        Rig.CallEventMethods = false;
        // Looping is dropped once the time reaches the duration, so the last frame is shown
        // instead of wrapping to the first. For a clip of 2 seconds, 1.9 plays as a loop and 2.0
        // does not.
        Assert.NotNull(Rig.SetAnimation(0, animation, loop && time < Rig.Data.FindAnimation(animation)!.Duration));
        // The new track entry starts at zero, so one update by the full time lands on the wanted
        // moment. ApplyPose then puts that moment onto the bones and slots that callers read.
        Rig.Update(time);
        Rig.ApplyPose();
    }

    public SkeletonDrawItem[] Items() => Rig.GetDrawItems().ToArray();

    public void Dispose() => Rig.ClearTracks();
}

/// <summary>The costume dressing rules of the hero (the names the battle code asks the rig for), applied to a rig.</summary>
internal static class HeroCostumeRules
{
    /// <summary>Every row of the shipped costume table, through the table's own row class.</summary>
    public static List<CostumeTemplate> Rows()
    {
        // The table is embedded in the same assembly as its row class, so the test reads the
        // shipped data and not a copy. A renamed resource gives a null stream, and the
        // StreamReader constructor then throws.
        var assembly = typeof(CostumeTemplate).Assembly;
        using var stream = assembly.GetManifestResourceStream("03_TextData/CostumeTemplate.tsv")!;
        using var reader = new StreamReader(stream);
        var rows = new List<CostumeTemplate>();
        var first = true;
        while (reader.ReadLine() is { } line)
        {
            // The first line is the heading and never becomes a row; blank lines are skipped
            // wherever they stand.
            if (first || line.Length == 0)
            {
                first = false;
                continue;
            }

            rows.Add(new CostumeTemplate(line.Split('\t')));
        }

        return rows;
    }

    /// <summary>(slot, attachment) pairs that wearing the row sets; a null attachment clears the slot.</summary>
    public static List<(string Slot, string? Attachment)> Names(CostumeTemplate row)
    {
        var picture = row.Path + row.PathNum;
        var names = new List<(string, string?)>();
        switch (row.Type)
        {
            // Sets eight slots, because the arms, shoulders, legs and tail must match the body. A
            // PathNum written 7 turns l_arm into l_arm7.
            case 3:
                names.Add(("body", picture));
                foreach (var slot in new[] { "l_arm", "l_shoulder", "r_arm", "r_shoulder" })
                {
                    names.Add((slot, slot + row.PathNum));
                }

                foreach (var slot in new[] { "l_leg", "r_leg", "tail" })
                {
                    // Legs and tail follow the costume only for SlotTpye 2. Otherwise they are set
                    // to their 0 pictures, such as l_leg0, rather than left out, so those of an
                    // earlier costume do not stay on.
                    names.Add((slot, row.SlotTpye == 2 ? slot + row.PathNum : slot + "0"));
                }

                break;
            case 4:
                // The picture goes into one of two slots and the other is cleared, so changing
                // between an inner and an outer piece never shows both.
                var inner = row.SlotTpye == 3;
                names.Add((inner ? "i_sub" : "sub", picture));
                names.Add((inner ? "sub" : "i_sub", null));
                break;
            case 5:
                // The name is built from the fixed word back and not from the row's Path, unlike
                // the other types.
                names.Add(("back", "back" + row.PathNum));
                break;
            // The remaining types fill the single slot that the row itself names.
            default:
                names.Add((row.Slot, picture));
                break;
        }

        return names;
    }

    /// <summary>
    /// Changes just the slots listed for this row, so rows of several types can be worn on top of
    /// each other. The assertion names the row and slot when the rig has no such attachment, and
    /// clearing a slot with null must report success too.
    /// </summary>
    public static void Wear(SkeletonAnimation rig, CostumeTemplate row)
    {
        foreach (var (slot, attachment) in Names(row))
        {
            Assert.True(rig.SetAttachment(slot, attachment), $"{row.Index}: {slot} <- {attachment}");
        }
    }
}

/// <summary>Draws rig draw items as the host does: each sprite's texture through its world matrix.</summary>
internal static class HeroCanvas
{
    /// <summary>
    /// The scale is part of the key because the same sprite is rendered anew for each output
    /// resolution. There is no lock: the callers are tests of one xUnit class, which run one after
    /// another.
    /// </summary>
    private static readonly Dictionary<(Sprite, float), PixelImage> Textures = [];

    public static PixelImage Render(SkeletonDrawItem[] items, float pixelsPerUnit, Vector2 min, Vector2 max, Color? background = null)
    {
        var buffer = Paint(items, pixelsPerUnit, min, max, null, out var width, out var height);
        var bg = background ?? Color.FromHex("#CFEFFF");
        var image = new PixelImage(width, height);
        for (var i = 0; i < width * height; i++)
        {
            var a = buffer[(i * 4) + 3];
            // The buffer's colour is already multiplied by its alpha, so only the background is
            // weighted here. At alpha 0.25 the pixel keeps its painted colour and gains three
            // quarters of the background.
            image.Pixels[(i * 4) + 0] = ToByte(buffer[i * 4] + (bg.R * (1f - a)));
            image.Pixels[(i * 4) + 1] = ToByte(buffer[(i * 4) + 1] + (bg.G * (1f - a)));
            image.Pixels[(i * 4) + 2] = ToByte(buffer[(i * 4) + 2] + (bg.B * (1f - a)));
            image.Pixels[(i * 4) + 3] = 255;
        }

        return image;
    }

    /// <summary>The world box of every pixel more than half covered.</summary>
    public static (Vector2 Min, Vector2 Max) Bounds(SkeletonDrawItem[] items, float pixelsPerUnit, Vector2 min, Vector2 max, string[] ignoreSlots)
    {
        var buffer = Paint(items, pixelsPerUnit, min, max, ignoreSlots, out var width, out var height);
        // The box starts inside out, so the first covered pixel sets all four sides, and x1 still
        // at -1 means that nothing was covered.
        int x0 = width, y0 = height, x1 = -1, y1 = -1;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                if (buffer[(((y * width) + x) * 4) + 3] > 0.5f)
                {
                    x0 = Math.Min(x0, x);
                    x1 = Math.Max(x1, x);
                    y0 = Math.Min(y0, y);
                    y1 = Math.Max(y1, y);
                }
            }
        }

        Assert.True(x1 >= 0, "nothing drawn");
        // Image rows run down from max.Y, so the largest row gives the lowest world Y. The + 1
        // takes in the far edge of the last pixel: with min.X -1.5 and 200 pixels per unit,
        // columns 200 to 399 give X from -0.5 to 0.5.
        return (new Vector2(min.X + (x0 / pixelsPerUnit), max.Y - ((y1 + 1) / pixelsPerUnit)), new Vector2(min.X + ((x1 + 1) / pixelsPerUnit), max.Y - (y0 / pixelsPerUnit)));
    }

    /// <summary>The share of pixels of two same-size pictures that differ clearly in colour.</summary>
    public static float Difference(PixelImage a, PixelImage b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        var differing = 0;
        for (var i = 0; i < a.Pixels.Length; i += 4)
        {
            // Adds the red, green and blue differences. A shift of 16 in each makes 48 and does
            // not yet count, which leaves out faint changes at soft edges.
            var d = Math.Abs(a.Pixels[i] - b.Pixels[i]) + Math.Abs(a.Pixels[i + 1] - b.Pixels[i + 1]) + Math.Abs(a.Pixels[i + 2] - b.Pixels[i + 2]);
            if (d > 48)
            {
                differing++;
            }
        }

        return differing / (a.Pixels.Length / 4f);
    }

    /// <summary>
    /// Lays the pictures out row by row in cells as large as the biggest one. The list must not be
    /// empty, since Max throws on an empty sequence.
    /// </summary>
    public static PixelImage Sheet(List<PixelImage> cells, int columns)
    {
        var w = cells.Max(c => c.Width);
        var h = cells.Max(c => c.Height);
        // Rounds up so that a part-filled last row gets its space: 13 pictures in 5 columns need
        // 17 / 5, which is 3 rows.
        var rows = (cells.Count + columns - 1) / columns;
        var sheet = new PixelImage((w + 4) * columns, (h + 4) * rows);
        sheet.Clear(Color.FromHex("#8C7863"));
        for (var i = 0; i < cells.Count; i++)
        {
            // Each cell is 4 pixels larger than the picture, and the offset of 2 leaves an even
            // margin on all sides.
            sheet.DrawImage(cells[i], ((i % columns) * (w + 4)) + 2, ((i / columns) * (h + 4)) + 2);
        }

        return sheet;
    }

    /// <summary>Premultiplied RGBA floats, painted source-over in draw order.</summary>
    private static float[] Paint(SkeletonDrawItem[] items, float ppu, Vector2 min, Vector2 max, string[]? ignore, out int width, out int height)
    {
        width = (int)MathF.Round((max.X - min.X) * ppu);
        height = (int)MathF.Round((max.Y - min.Y) * ppu);
        var buffer = new float[width * height * 4];
        // Moves the window's top left corner to the origin, then scales and flips Y, because image
        // rows grow downwards. With min.X -1.5, max.Y 2.5 and 200 pixels per unit, world (0, 0)
        // lands on pixel (300, 500).
        var worldToImage = Matrix3x2.CreateTranslation(-min.X, -max.Y) * Matrix3x2.CreateScale(ppu, -ppu);
        foreach (var item in items)
        {
            if (ignore is not null && ignore.Contains(item.Slot.Name))
            {
                continue;
            }

            var sprite = item.Sprite;
            // Renders the art at the output's resolution, so an unscaled bone maps about one
            // texture pixel to one image pixel.
            var scale = ppu / sprite.PixelsPerUnit;
            if (!Textures.TryGetValue((sprite, scale), out var texture))
            {
                texture = Rasterizer.Render(sprite.Art, scale);
                Textures[(sprite, scale)] = texture;
            }

            // Takes the ratio from the texture's real size and not from scale, as a texture has a
            // whole number of pixels and may not match the scaled art exactly.
            var texToArt = Matrix3x2.CreateScale(sprite.Art.Width / texture.Width, sprite.Art.Height / texture.Height);
            // Matrix3x2 products apply from left to right: texture pixel to art, art to the slot's
            // local space, local to world, world to image. Changing the order would move or skew
            // the sprites.
            var m = texToArt * HeroPart.ArtToLocal(sprite) * item.World * worldToImage;
            // Blit looks up texture positions from image pixels, so it needs the way back. A part
            // scaled to zero has no inverse and fails the test.
            Assert.True(Matrix3x2.Invert(m, out var inverse));
            Blit(buffer, width, height, texture, m, inverse, item.Color);
        }

        return buffer;
    }

    private static void Blit(float[] buffer, int width, int height, PixelImage tex, Matrix3x2 m, Matrix3x2 inverse, Color tint)
    {
        // All four corners are needed, because a turned or mirrored part can have any of them as
        // its outermost point.
        Span<Vector2> corners = [Vector2.Transform(Vector2.Zero, m), Vector2.Transform(new Vector2(tex.Width, 0f), m), Vector2.Transform(new Vector2(0f, tex.Height), m), Vector2.Transform(new Vector2(tex.Width, tex.Height), m)];
        var lo = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var hi = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        // Clamping to the image lets parts hang over the edge. For a part wholly outside, the
        // start is not below the end and the loops do nothing.
        var xs = Math.Max(0, (int)MathF.Floor(lo.X));
        var ys = Math.Max(0, (int)MathF.Floor(lo.Y));
        var xe = Math.Min(width, (int)MathF.Ceiling(hi.X));
        var ye = Math.Min(height, (int)MathF.Ceiling(hi.Y));
        for (var y = ys; y < ye; y++)
        {
            for (var x = xs; x < xe; x++)
            {
                // Going from each image pixel back to the texture leaves no holes when a part is
                // turned or enlarged. Both grids have their pixel centres at .5, so with no
                // transform pixel 3 becomes 3.5 and then 3.0, exactly texel 3.
                var uv = Vector2.Transform(new Vector2(x + 0.5f, y + 0.5f), inverse) - new Vector2(0.5f);
                var s = Sample(tex, uv);
                var a = s.W * tint.A;
                if (a <= 0f)
                {
                    continue;
                }

                var i = ((y * width) + x) * 4;
                var keep = 1f - a;
                // The sample is already multiplied by the texture's alpha, so just the tint's
                // colour and alpha are applied. What lies underneath keeps the share 1 - a, which
                // is why the items have to arrive from back to front.
                buffer[i] = (s.X * tint.R * tint.A) + (buffer[i] * keep);
                buffer[i + 1] = (s.Y * tint.G * tint.A) + (buffer[i + 1] * keep);
                buffer[i + 2] = (s.Z * tint.B * tint.A) + (buffer[i + 2] * keep);
                buffer[i + 3] = a + (buffer[i + 3] * keep);
            }
        }
    }

    /// <summary>Bilinear, premultiplied; transparent outside the texture.</summary>
    private static Vector4 Sample(PixelImage tex, Vector2 uv)
    {
        // Floor is needed because a plain cast rounds towards zero. At -0.25 it gives texel -1 and
        // a fraction of 0.75, so texel 0 counts for three quarters and the rest is transparent,
        // which softens the sprite's edge.
        var x0 = (int)MathF.Floor(uv.X);
        var y0 = (int)MathF.Floor(uv.Y);
        var fx = uv.X - x0;
        var fy = uv.Y - y0;
        return (Texel(tex, x0, y0) * (1f - fx) * (1f - fy)) + (Texel(tex, x0 + 1, y0) * fx * (1f - fy))
            + (Texel(tex, x0, y0 + 1) * (1f - fx) * fy) + (Texel(tex, x0 + 1, y0 + 1) * fx * fy);
    }

    private static Vector4 Texel(PixelImage tex, int x, int y)
    {
        // A negative index becomes a huge unsigned number, so one comparison per axis catches both
        // sides.
        if ((uint)x >= (uint)tex.Width || (uint)y >= (uint)tex.Height)
        {
            return Vector4.Zero;
        }

        var i = ((y * tex.Width) + x) * 4;
        // Colour is multiplied by alpha before Sample blends the texels, so the hidden colour of
        // transparent texels does not leak into the edges.
        var a = tex.Pixels[i + 3] / 255f;
        return new Vector4(tex.Pixels[i] / 255f * a, tex.Pixels[i + 1] / 255f * a, tex.Pixels[i + 2] / 255f * a, a);
    }

    /// <summary>
    /// Clamps after scaling, so sums slightly outside the range do not wrap around in the byte
    /// cast: 1.2 becomes 306 and then 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
