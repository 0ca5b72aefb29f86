using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// The costume menu pictures: one UI sprite per costume, "02_UI/03_Costume/" + the costume's
/// picture name (sword01 … back10), a cropped view of the item as the hero wears it, fitted into a
/// square of <see cref="Size"/> canvas units (1 art pixel per unit, centred pivot).
/// </summary>
public static class HeroIcons
{
    public const string Folder = "02_UI/03_Costume";

    public const float Size = 128f;

    private const float Margin = 10f;

    private static readonly Lazy<IReadOnlyDictionary<string, Sprite>> Built = new(Create);

    /// <summary>Every costume picture by its picture name, built once.</summary>
    public static IReadOnlyDictionary<string, Sprite> All => Built.Value;

    /// <summary>Registers every costume picture; returns how many.</summary>
    public static int Register(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var icons = All;
        foreach (var (name, sprite) in icons)
        {
            store.Register(Folder + "/" + name, sprite);
        }

        return icons.Count;
    }

    /// <summary>Builds every costume picture afresh, by its picture name.</summary>
    public static IReadOnlyDictionary<string, Sprite> Create()
    {
        var skeleton = new Skeleton(HeroRig.Create());
        skeleton.SetSkin(HeroRig.SkinName);
        var icons = new SortedDictionary<string, Sprite>(StringComparer.Ordinal);

        void Add(string name, float rotation, params (string Slot, string Attachment)[] parts) => icons[name] = Icon(skeleton, name, rotation, parts);

        for (var n = 1; n <= HeroWeapons.Count; n++)
        {
            Add($"sword{n:00}", -45f, ("sword", $"sword{n:00}"));
        }

        for (var n = 1; n <= HeroHats.Count; n++)
        {
            Add($"hat{n:00}", 0f, ("hat", $"hat{n:00}"));
        }

        for (var n = 1; n <= HeroArmour.Count; n++)
        {
            var legs = HeroArmour.DressesLegs(n);
            var parts = new List<(string, string)>();
            if (legs)
            {
                parts.Add(("tail", $"tail{n:00}"));
                parts.Add(("l_leg", $"l_leg{n:00}"));
            }

            // The torso with its shoulder pieces reads as the armour; the arms would hide it.
            parts.Add(("l_shoulder", $"l_shoulder{n:00}"));
            if (legs)
            {
                parts.Add(("r_leg", $"r_leg{n:00}"));
            }

            parts.Add(("body", $"body{n:00}"));
            parts.Add(("r_shoulder", $"r_shoulder{n:00}"));
            Add($"body{n:00}", 0f, [.. parts]);
        }

        for (var n = 1; n <= HeroGear.SecondCount; n++)
        {
            if (HeroGear.IsInnerAura(n))
            {
                // An aura reads best around the cat it surrounds.
                var parts = new List<(string, string)> { ("i_sub", $"i_sub{n:00}") };
                foreach (var slot in HeroRig.DrawOrder)
                {
                    var setup = skeleton.Data.FindSlot(slot)!.AttachmentName;
                    if (setup is not null && slot != "shadow")
                    {
                        parts.Add((slot, setup));
                    }
                }

                Add($"i_sub{n:00}", 0f, [.. parts]);
            }
            else
            {
                Add($"sub{n:00}", 0f, ("sub", $"sub{n:00}"));
            }
        }

        for (var n = 1; n <= HeroGear.BackCount; n++)
        {
            Add($"back{n:00}", 0f, ("back", $"back{n:00}"));
        }

        return icons;
    }

    private static Sprite Icon(Skeleton skeleton, string name, float rotation, (string Slot, string Attachment)[] parts)
    {
        // Lay the parts out as worn (setup pose), in rig art pixels: 100 per unit, y down.
        var toRigArt = Matrix3x2.CreateRotation(rotation * (MathF.PI / 180f)) * Matrix3x2.CreateScale(HeroPart.PixelsPerUnit, -HeroPart.PixelsPerUnit);
        var worn = new ArtGroup();
        foreach (var (slotName, attachmentName) in parts)
        {
            var slot = skeleton.FindSlot(slotName) ?? throw new InvalidOperationException($"the hero has no slot '{slotName}'");
            var attachment = skeleton.GetAttachment(slot.Data.Index, attachmentName) ?? throw new InvalidOperationException($"the hero has no '{attachmentName}' for slot '{slotName}'");
            worn.Place(attachment.Sprite.Art, HeroPart.ArtToLocal(attachment.Sprite) * attachment.LocalMatrix * slot.Bone.WorldMatrix * toRigArt);
        }

        var (min, max) = Measure(worn);
        var size = max - min;
        var scale = (Size - (2f * Margin)) / MathF.Max(size.X, size.Y);
        var center = (min + max) / 2f;
        var art = new VectorArt(Size, Size).Place(worn, Matrix3x2.CreateTranslation(-center) * Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(Size / 2f, Size / 2f));
        return new Sprite(Folder + "/" + name, art, 1f, new Vector2(0.5f, 0.5f));
    }

    /// <summary>The box of what the parts actually paint, found on a coarse render.</summary>
    private static (Vector2 Min, Vector2 Max) Measure(ArtGroup worn)
    {
        const float Extent = 480f;
        const float Scale = 0.5f;
        var probe = new VectorArt(Extent, Extent).Place(worn, Matrix3x2.CreateTranslation(Extent / 2f, Extent / 2f));
        var image = Rasterizer.Render(probe, Scale);
        int x0 = image.Width, y0 = image.Height, x1 = -1, y1 = -1;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (image.AlphaAt(x, y) > 24)
                {
                    x0 = Math.Min(x0, x);
                    x1 = Math.Max(x1, x);
                    y0 = Math.Min(y0, y);
                    y1 = Math.Max(y1, y);
                }
            }
        }

        if (x1 < 0)
        {
            throw new InvalidOperationException("a costume picture paints nothing");
        }

        var offset = new Vector2(Extent / 2f);
        return (new Vector2(x0, y0) / Scale - offset, new Vector2(x1 + 1, y1 + 1) / Scale - offset);
    }
}
