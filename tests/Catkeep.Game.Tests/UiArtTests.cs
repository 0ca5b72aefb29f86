/*
 * Checks the interface art by rendering it and measuring pixels, and checks the layout, lettering
 * and logo animation that go with it. The sprite tests run from the UiArt.Sprites table, so a
 * newly added sprite is tested without a change here. Folder sets are also read back through a
 * ResourceStore, because their order there matters to code that indexes them. The logo test plays
 * a real rig in an ArtRuntime, stepping fixed frames and counting the scene change through
 * PassCounter. ArtProbe supplies the measures of painted area.
 */
using Catkeep.Engine;
using Catkeep.Game.Art;

namespace Catkeep.Game.Tests;

public class UiArtTests
{
    /// <summary>
    /// Turns each sprite path into a test case of its own, so a failure names the picture.
    /// MemberData finds this method by name and needs it public and static.
    /// </summary>
    public static TheoryData<string> UiPaths()
    {
        var data = new TheoryData<string>();
        foreach (var path in UiArt.Sprites.Keys)
        {
            data.Add(path);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(UiPaths))]
    public void Every_ui_sprite_paints_a_real_picture_at_its_own_size(string path)
    {
        var sprite = UiArt.Sprite(path);
        // One pixel per unit means that a UI sprite's size in units is also its size in pixels.
        Assert.Equal(1f, sprite.PixelsPerUnit);
        var image = Rasterizer.Render(sprite.Art);
        Assert.True(ArtProbe.PaintedFraction(image) > 0.04f, $"{path} is nearly empty");
    }

    /// <summary>
    /// The folders carry no closing slash here, unlike the prefixes used in the tests below. The
    /// number is how many sprites the folder must hold, no more and no fewer.
    /// </summary>
    [Theory]
    [InlineData("02_UI/02_Cat", 16)]
    [InlineData("02_UI/08_Stuff", 5)]
    [InlineData("02_UI/09_Boss", 20)]
    [InlineData("02_UI/11_Castle", 4)]
    [InlineData("02_UI/12_Ticket", 5)]
    [InlineData("02_UI/Cost", 9)]
    [InlineData("02_UI/Stage", 3)]
    [InlineData("02_UI/Skill", 5)]
    [InlineData("02_UI/Auto", 2)]
    [InlineData("04_Image/02_Canon", 5)]
    public void Sets_loaded_by_folder_are_complete_and_in_number_order(string folder, int count)
    {
        var store = new ResourceStore();
        UiArt.RegisterAll(store);
        // The order is the point of the test: sorted as plain text, an unpadded "10" would come
        // before "2" and shift the members after it.
        var sprites = store.LoadAll<Sprite>(folder);
        Assert.Equal(count, sprites.Count);
        for (var i = 0; i < count; i++)
        {
            // Element i is number i + 1, whatever the padding of its name.
            var name = sprites[i].Name[(folder.Length + 1)..];
            // Cutting the folder and its slash leaves only the number, and parsing makes "01" and
            // "1" equal.
            Assert.Equal(i + 1, int.Parse(name, System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    [Fact]
    public void Set_members_are_distinct_pictures()
    {
        foreach (var (folder, count) in UiArt.SetSizes)
        {
            // Started afresh for each folder, so only pictures of the same set are compared.
            var seen = new Dictionary<string, int>();
            for (var i = 1; i <= count; i++)
            {
                // Rendered at 24 × 24, so members must differ even at a small size, and the hash
                // stands in for the pixels as a key. Only pictures that match in each pixel count
                // as twins.
                var image = Rasterizer.Render(UiArt.Sprite(folder + UiArt.SetName(i, count)).Art, 24, 24);
                var key = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(image.Pixels));
                Assert.False(seen.TryGetValue(key, out var twin), $"{folder}{i} looks exactly like {folder}{twin}");
                seen[key] = i;
            }
        }
    }

    [Theory]
    [InlineData("02_UI/02_Cat/")]
    [InlineData("02_UI/08_Stuff/")]
    [InlineData("02_UI/09_Boss/")]
    [InlineData("02_UI/12_Ticket/")]
    [InlineData("02_UI/Cost/")]
    [InlineData("02_UI/Stage/")]
    [InlineData("02_UI/TabIcon/")]
    public void Icons_stay_inside_their_square(string folder)
    {
        foreach (var (path, sprite) in UiArt.Sprites)
        {
            if (path.StartsWith(folder, StringComparison.Ordinal))
            {
                // A picture of 64 × 64 has 252 border pixels, so at most 20 of them may be
                // painted.
                Assert.True(ArtProbe.BorderPaintedFraction(Rasterizer.Render(sprite.Art)) < 0.08f, $"{path} runs off its picture");
            }
        }
    }

    /// <summary>
    /// The game shows an amount by cutting the fill from the right, so transparent ends or holes
    /// along the middle row would make the bar read wrongly.
    /// </summary>
    [Theory]
    [InlineData("02_UI/Hud/hp_fill")]
    [InlineData("02_UI/Hud/mana_fill")]
    [InlineData("02_UI/Loading/bar_fill")]
    public void Bar_fills_run_the_full_length_so_a_horizontal_fill_shows_the_amount(string path)
    {
        var image = Rasterizer.Render(UiArt.Sprite(path).Art);
        var mid = image.Height / 2;
        // Minus one means that no solid pixel was found, and it then fails the range check on
        // first before the last loop starts.
        var first = -1;
        var last = -1;
        for (var x = 0; x < image.Width; x++)
        {
            if (image.AlphaAt(x, mid) > 200)
            {
                // Keeps the first solid column once it is set, while last moves on with each one.
                first = first < 0 ? x : first;
                last = x;
            }
        }

        Assert.InRange(first, 0, 2);
        // Up to two columns may be soft at either end: for a width of 100 the last solid one lies
        // between 97 and 99.
        Assert.InRange(last, image.Width - 3, image.Width - 1);
        for (var x = first; x <= last; x++)
        {
            Assert.True(image.AlphaAt(x, mid) > 200, $"{path} has a gap at x = {x}");
        }
    }

    [Fact]
    public void The_cooldown_veil_is_a_disc_centred_for_a_radial_fill()
    {
        var image = Rasterizer.Render(UiArt.Sprite(UiArt.HudPath + "skill_veil").Art);
        // The middle is taken from the width and used for both axes, so the picture has to be
        // square.
        var c = image.Width / 2;
        Assert.True(image.AlphaAt(c, c) > 100);
        // Four points 22 pixels in from the edges must be covered, and two opposite corners must
        // be empty: together they tell a centred disc from a filled square.
        Assert.True(image.AlphaAt(c, 22) > 100 && image.AlphaAt(c, image.Height - 23) > 100 && image.AlphaAt(22, c) > 100 && image.AlphaAt(image.Width - 23, c) > 100);
        Assert.Equal(0, image.AlphaAt(4, 4));
        Assert.Equal(0, image.AlphaAt(image.Width - 5, image.Height - 5));
    }

    [Fact]
    public void The_logo_pops_in_holds_and_passes_the_scene_once_at_its_end()
    {
        var data = LogoArt.Rig();
        var show = data.FindAnimation(LogoArt.ShowAnimation)!;
        Assert.Equal(2.5f, show.Duration);
        var pass = Assert.Single(show.Events);
        Assert.Equal("PassScene", pass.Name);
        // The event sits exactly on the last moment of the animation, so it must still fire when
        // playback reaches the end.
        Assert.Equal(show.Duration, pass.Time);

        var t = new ArtRuntime();
        var logo = t.Scene.CreateObject("logo");
        var rig = logo.AddComponent(new SkeletonAnimation(data));
        // Sits on the same object as the rig, and its count rises when the rig plays the PassScene
        // event.
        var manager = logo.AddComponent<PassCounter>();
        rig.SetAnimation(0, LogoArt.ShowAnimation, loop: false);
        t.Frames(1);
        Assert.True(rig.FindSlot("badge")!.Color.A < 0.2f, "the badge starts faded out");
        // At 60 steps a second this is 91 frames, about 1.5 seconds: the badge and word are fully
        // in and the end is still ahead.
        t.Frames(90);
        Assert.Equal(1f, rig.FindSlot("badge")!.Color.A, 3);
        Assert.Equal(1f, rig.FindSlot("word")!.Color.A, 3);
        Assert.Equal(1f, rig.FindBone("badge")!.ScaleX, 3);
        Assert.Equal(0, manager.Passes);
        // Brings the total to 153 frames, 2.55 seconds, just past the end at 2.5.
        t.Frames(62);
        Assert.Equal(1, manager.Passes);
        // One more second shows that an animation that does not loop fires its event a single
        // time.
        t.Frames(60);
        Assert.Equal(1, manager.Passes);
    }

    [Fact]
    public void The_hud_layout_names_the_objects_the_battle_looks_up_and_keeps_them_on_the_canvas()
    {
        string[] required = ["money_txt", "stage_txt", "sub1", "sub2", "sub3", "sub4", "sub5", "sub1_txt", "sub5_txt", "enemyhp_txt", "hpbar_img", "alarmpopup", "alarm_txt",
            "skill1_btn", "skill5_btn", "auto_btn", "catmenu_btn", "peermenu_btn", "treasuremenu_btn", "dungeonmenu_btn", "costumemenu_btn", "returnmenu_btn"];
        foreach (var name in required)
        {
            var slot = HudLayout.Find(name);
            var center = HudLayout.TopLeftCenter(slot);
            // Centre minus half the size is the left edge in pixels. Half a pixel is allowed on
            // each side for rounding.
            Assert.InRange(center.X - (slot.Size.X / 2f), -0.5f, 1080.5f);
            Assert.InRange(center.X + (slot.Size.X / 2f), -0.5f, 1080.5f);
            Assert.InRange(center.Y - (slot.Size.Y / 2f), -0.5f, 1920.5f);
            Assert.InRange(center.Y + (slot.Size.Y / 2f), -0.5f, 1920.5f);
        }

        // Slots are looked up by name, so a name used twice would hide one of them.
        Assert.Equal(HudLayout.Slots.Count, HudLayout.Slots.Select(s => s.Name).Distinct().Count());
        Assert.Throws<KeyNotFoundException>(() => HudLayout.Find("nothing_here"));
    }

    /// <summary>
    /// Each row pairs a usable 100 with one bad side, too small, not a number or infinite, so one
    /// bad side alone must be enough for a refusal.
    /// </summary>
    [Theory]
    [InlineData(10f, 100f)]
    [InlineData(100f, float.NaN)]
    [InlineData(float.PositiveInfinity, 100f)]
    public void Kit_pieces_refuse_sizes_they_cannot_draw(float width, float height)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => UiKit.Panel(width, height));
        Assert.Throws<ArgumentOutOfRangeException>(() => UiKit.Button(ButtonTone.Green, width, height));
        Assert.Throws<ArgumentOutOfRangeException>(() => UiKit.BarFill(width, height, Color.Red, Color.Blue));
    }

    [Fact]
    public void Lettering_draws_its_own_characters_and_names_the_ones_it_lacks()
    {
        Assert.Equal(7, ArtKitLettering.Lines("Catkeep", 0, 100, 100).Count);
        Assert.True(ArtKitLettering.Measure("Catkeep", 100) > ArtKitLettering.Measure("Cat", 100));
        // A character without a shape is an error that names it, rather than a silent gap in the
        // text.
        var error = Assert.Throws<ArgumentException>(() => ArtKitLettering.Lines("Cat!", 0, 100, 100));
        Assert.Contains("'!'", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The two numbers just outside the valid range of 1 to 16.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(17)]
    public void Portraits_exist_only_for_the_sixteen_companions(int number) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => PortraitArt.Portrait(number));

    /// <summary>Counts the logo's end-of-animation calls, as the logo controller's <c>PassScene</c> loads the next scene.</summary>
    private sealed class PassCounter : Component
    {
        public int Passes { get; private set; }

        public void PassScene() => Passes++;
    }
}
