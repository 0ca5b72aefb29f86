/*
 * Checks that the hero's rig data, the costume table and the vector pictures agree with each
 * other. The dressing rules turn a table row into slot and attachment names; the tests look those
 * names up in the rig, compare them with the setup look, or rasterize pictures and measure pixels.
 * The two private scans at the end supply the measurements, one for paint and border alpha, the
 * other for the painted box. No state passes between tests, as each builds its own rig data or
 * store.
 */
using Catkeep.Engine;
using Catkeep.Game.Art;

namespace Catkeep.Game.Tests;

/// <summary>The hero's rig against the shipped costume table, and its pictures.</summary>
public sealed class HeroArtRigTests
{
    [Fact]
    public void Every_picture_the_dressing_rules_ask_for_exists_for_every_costume_row_in_both_looks()
    {
        var rows = HeroCostumeRules.Rows();
        Assert.Equal(50, rows.Count);
        var skeleton = new Skeleton(HeroRig.Create());
        var missing = new List<string>();
        // The null pass takes the battle skin off, so each picture must also be found without it.
        foreach (var skin in new[] { HeroRig.SkinName, null })
        {
            Assert.True(skeleton.SetSkin(skin));
            foreach (var row in rows)
            {
                foreach (var (slot, attachment) in HeroCostumeRules.Names(row))
                {
                    // A rule may name a slot with a null attachment, which leaves it empty; then
                    // only the slot itself has to exist.
                    var s = skeleton.FindSlot(slot);
                    if (s is null)
                    {
                        missing.Add($"{row.Index}: no slot {slot}");
                    }
                    else if (attachment is not null && skeleton.GetAttachment(s.Data.Index, attachment) is null)
                    {
                        missing.Add($"{row.Index}: no {attachment} on {slot} ({skin ?? "no skin"})");
                    }
                }
            }
        }

        Assert.Empty(missing);

        // Wearing every row in turn on a live rig takes every name without a complaint.
        using var hero = new PosedHero();
        // Rows go on the same rig with no reset between, so each is put on over the one before.
        foreach (var row in rows)
        {
            HeroCostumeRules.Wear(hero.Rig, row);
        }

        Assert.Equal(0, hero.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void The_new_player_look_is_weapon_2001_and_armour_3001_over_the_bare_legs_and_tail_with_the_rest_empty()
    {
        var rows = HeroCostumeRules.Rows();
        // These four slots start as empty; the two rows below then add or overwrite entries, and
        // the key check after them demands that the result covers exactly the costume slots.
        var expected = new Dictionary<string, string?>(StringComparer.Ordinal)
        {
            ["hat"] = null,
            ["sub"] = null,
            ["i_sub"] = null,
            ["back"] = null,
        };
        foreach (var index in new[] { 2001, 3001 })
        {
            foreach (var (slot, attachment) in HeroCostumeRules.Names(rows.Find(r => r.Index == index)!))
            {
                expected[slot] = attachment;
            }
        }

        var data = HeroRig.Create();
        Assert.Equal(HeroRig.CostumeSlots.Order(), expected.Keys.Order());
        foreach (var (slot, attachment) in expected)
        {
            // The setup pose and the DefaultLook table state the same look separately, so both are
            // compared.
            Assert.Equal(attachment, data.FindSlot(slot)!.AttachmentName);
            Assert.Equal(attachment, HeroRig.DefaultLook[slot]);
        }

        // The battle skin alone holds the whole default look and the cat's own parts.
        var skin = data.FindSkin(HeroRig.SkinName)!;
        foreach (var slot in data.Slots)
        {
            if (slot.AttachmentName is not null)
            {
                // Asks the battle skin directly, not through a skeleton, so a picture held only by
                // the default skin does not count.
                Assert.NotNull(skin.GetAttachment(slot.Index, slot.AttachmentName));
            }
        }
    }

    [Fact]
    public void Slots_are_drawn_back_to_front_in_an_order_that_reads_right()
    {
        var order = HeroRig.Create().Slots.Select(s => s.Name).ToList();
        Assert.Equal(HeroRig.DrawOrder, order);
        Assert.Subset(order.ToHashSet(), HeroRig.CostumeSlots.ToHashSet());
        // Pairs are (back, front) and need not be neighbours; chained, they give shadow, i_sub,
        // back, tail, body, head, hat, stars.
        foreach (var (back, front) in new[]
        {
            ("shadow", "i_sub"), ("i_sub", "back"), ("back", "tail"), ("tail", "body"), ("l_leg", "body"), ("r_leg", "body"),
            ("l_arm", "l_shoulder"), ("l_shoulder", "body"), ("body", "head"), ("ear_l", "head"), ("ear_r", "head"),
            ("head", "eyes"), ("head", "mouth"), ("head", "hat"), ("body", "sub"), ("sub", "sword"), ("sword", "r_arm"),
            ("r_arm", "r_shoulder"), ("i_sub", "glow"), ("glow", "body"), ("hat", "stars"), ("r_shoulder", "sparkle"),
        })
        {
            Assert.True(order.IndexOf(back) < order.IndexOf(front), $"{back} must be drawn before {front}");
        }
    }

    [Fact]
    public void Every_picture_paints_something_and_stays_inside_its_own_canvas()
    {
        var data = HeroRig.Create();
        var names = HeroRig.AttachmentNames();
        // Equal counts and no repeats, with each lookup below succeeding, mean the default skin
        // holds no picture that AttachmentNames leaves out.
        Assert.Equal(names.Count, data.DefaultSkin.Count);
        Assert.Equal(names.Count, names.Distinct().Count());
        var sprites = new HashSet<string>(StringComparer.Ordinal);
        var problems = new List<string>();
        foreach (var (slot, name) in names)
        {
            var attachment = data.DefaultSkin.GetAttachment(data.FindSlot(slot)!.Index, name);
            Assert.NotNull(attachment);
            var sprite = attachment.Sprite;
            Assert.True(sprites.Add(sprite.Name), $"two pictures are named {sprite.Name}");
            Assert.Equal(100f, sprite.PixelsPerUnit);
            var image = Rasterizer.Render(sprite.Art, 1f);
            // The edge figure is the strongest alpha on the border: 30 passes for glow but fails
            // for hat.
            var (covered, edge) = Coverage(image);
            if (covered < 12)
            {
                problems.Add($"{slot}/{name} paints only {covered} pixels");
            }

            // Soft glows fade out towards their canvas edge; everything else is clear of it.
            if (edge > (slot is "glow" or "i_sub" ? 40 : 4))
            {
                problems.Add($"{slot}/{name} is cut off at its canvas edge (alpha {edge})");
            }
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Every_costume_row_has_a_menu_picture_that_fills_its_square()
    {
        var store = new ResourceStore();
        var count = HeroIcons.Register(store);
        var rows = HeroCostumeRules.Rows();
        Assert.Equal(rows.Count, count);
        foreach (var row in rows)
        {
            var sprite = store.Load<Sprite>($"{HeroIcons.Folder}/{row.Path}{row.PathNum}");
            Assert.NotNull(sprite);
            Assert.Equal((HeroIcons.Size, HeroIcons.Size, 1f), (sprite.Art.Width, sprite.Art.Height, sprite.PixelsPerUnit));
            var image = Rasterizer.Render(sprite.Art, 0.5f);
            var (min, max) = Extent(image);
            // The longer side counts, so a thin picture can pass: a box 56 by 20 in an image 64
            // wide gives 56 / 64 = 0.875.
            var span = Math.Max(max.X - min.X, max.Y - min.Y) / (float)image.Width;
            Assert.True(span is > 0.75f and <= 1f, $"{row.Path}{row.PathNum} fills {span:P0} of its square");
        }
    }

    /// <summary>
    /// One pass gathers both figures. Only alpha above 16 counts as covered, while edge takes the
    /// highest alpha of the border pixels, however faint; a border pixel can feed both.
    /// </summary>
    private static (int Covered, int Edge) Coverage(PixelImage image)
    {
        var covered = 0;
        var edge = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var a = image.AlphaAt(x, y);
                if (a > 16)
                {
                    covered++;
                }

                if (x == 0 || y == 0 || x == image.Width - 1 || y == image.Height - 1)
                {
                    edge = Math.Max(edge, a);
                }
            }
        }

        return (covered, edge);
    }

    /// <summary>
    /// Finds the box around pixels with alpha above 64, so a faint fringe does not widen it. Min is
    /// inclusive and Max exclusive.
    /// </summary>
    private static ((int X, int Y) Min, (int X, int Y) Max) Extent(PixelImage image)
    {
        // Starts inside out, so the first hit sets all four bounds; with no hit x1 stays -1 and
        // the assert below fails.
        int x0 = image.Width, y0 = image.Height, x1 = -1, y1 = -1;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (image.AlphaAt(x, y) > 64)
                {
                    (x0, x1, y0, y1) = (Math.Min(x0, x), Math.Max(x1, x), Math.Min(y0, y), Math.Max(y1, y));
                }
            }
        }

        Assert.True(x1 >= 0, "an empty picture");
        // Adding 1 makes Max - Min a size: columns 3 to 9 give 10 - 3 = 7.
        return ((x0, y0), (x1 + 1, y1 + 1));
    }
}
