using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// The sixteen companion cats' portraits, in peer number order (1 Cheddar … 16 Chestnut): each
/// cat has its own coat and an accessory that gets grander with the peer's star grade.
/// </summary>
public static class PortraitArt
{
    /// <summary>Side of a portrait in art pixels (canvas units).</summary>
    public const float Size = 128f;

    public static readonly IReadOnlyList<CatLook> Looks =
    [
        // 1 Cheddar: cheese-yellow tabby with a bell.
        new(Color.FromHex("#FFC85C"), ArtKit.CatCream, Color.FromHex("#E99A2E"), CatPattern.Tabby, CatAccessory.BellCollar, ArtKit.ButtonRed),

        // 2 Nabi: white and grey bicolour with a butterfly-pink bow.
        new(Color.FromHex("#F7F3EE"), Color.White, Color.FromHex("#9A9AA6"), CatPattern.Patch, CatAccessory.Bow, Color.FromHex("#FF8FB8")),

        // 3 Inky: black cat, yellow eyes, blue scarf.
        new(Color.FromHex("#4B4453"), Color.FromHex("#6C6475"), Color.FromHex("#3A3440"), CatPattern.Plain, CatAccessory.Scarf, Color.FromHex("#5AA9E6"), EyeColor: Color.FromHex("#FFD23F")),

        // 4 Walnut: brown tabby with round glasses.
        new(Color.FromHex("#B98558"), Color.FromHex("#F1DCC0"), Color.FromHex("#8A5B36"), CatPattern.Tabby, CatAccessory.Glasses),

        // 5 Barley: golden beige with a sprout.
        new(Color.FromHex("#E8C48A"), ArtKit.CatCream, Color.FromHex("#C99A5B"), CatPattern.Plain, CatAccessory.Sprout, Eyes: CatEyes.Happy),

        // 6 Mocha: point-coloured with a beret.
        new(Color.FromHex("#F2E2CC"), Color.FromHex("#8C6248"), Color.FromHex("#7A5440"), CatPattern.Points, CatAccessory.Beret, Color.FromHex("#B5523B"), EyeColor: Color.FromHex("#6FB7E8")),

        // 7 Tofu: white cat in a chef's hat.
        new(Color.FromHex("#FFFDF8"), Color.White, Color.FromHex("#E8E0D8"), CatPattern.Plain, CatAccessory.ChefHat),

        // 8 Cloud: pale grey, sleepy, night cap.
        new(Color.FromHex("#C9D3DE"), Color.FromHex("#F2F5F8"), Color.FromHex("#A7B4C3"), CatPattern.Plain, CatAccessory.NightCap, Color.FromHex("#7FA7E0"), CatEyes.Sleepy),

        // 9 Latte: cream with coffee patches and a flower.
        new(Color.FromHex("#F6E6CF"), Color.White, Color.FromHex("#B07A4F"), CatPattern.Patch, CatAccessory.Flower, Color.FromHex("#FF9AA8")),

        // 10 Mango: mango-orange tabby with a green headband.
        new(Color.FromHex("#FFA94D"), ArtKit.CatCream, Color.FromHex("#E07B24"), CatPattern.Tabby, CatAccessory.Headband, Color.FromHex("#5DBB63")),

        // 11 Coco: dark chocolate tuxedo in a top hat.
        new(Color.FromHex("#6B4A3A"), Color.FromHex("#FFF6EA"), Color.FromHex("#FFF6EA"), CatPattern.Blaze, CatAccessory.TopHat, Color.FromHex("#3B3140")),

        // 12 Luna: lavender grey with a wizard's hat.
        new(Color.FromHex("#B7A6D6"), Color.FromHex("#EDE6F7"), Color.FromHex("#9583BD"), CatPattern.Plain, CatAccessory.WizardHat, Color.FromHex("#5B4B9A"), EyeColor: Color.FromHex("#FFD23F")),

        // 13 Leo: golden cat with a lion's mane.
        new(Color.FromHex("#FFCF6B"), ArtKit.CatCream, Color.FromHex("#E08A2E"), CatPattern.Mane, CatAccessory.None),

        // 14 Tori: white cat in a plumed helmet.
        new(Color.FromHex("#FFFFFF"), Color.White, Color.FromHex("#E0E0E0"), CatPattern.Plain, CatAccessory.PlumedHelmet, Color.FromHex("#F07167"), EyeColor: Color.FromHex("#5AA9E6")),

        // 15 Star: midnight blue-grey with a star tiara.
        new(Color.FromHex("#5D6B8F"), Color.FromHex("#AEB9D6"), Color.FromHex("#47536F"), CatPattern.Plain, CatAccessory.StarTiara, Color.FromHex("#FFE680"), EyeColor: Color.FromHex("#9DE3FF")),

        // 16 Chestnut: red-brown tabby with a royal crown.
        new(Color.FromHex("#C4683D"), Color.FromHex("#FBE3CC"), Color.FromHex("#9A4A28"), CatPattern.Tabby, CatAccessory.Crown, ArtKit.ButtonRed),
    ];

    /// <summary>The portrait of peer <paramref name="number"/> (1-16), a face filling a 128 px square.</summary>
    public static VectorArt Portrait(int number)
    {
        if (number < 1 || number > Looks.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(number), number, $"peer portraits run from 1 to {Looks.Count}");
        }

        var look = Looks[number - 1];
        var tall = look.Accessory is CatAccessory.ChefHat or CatAccessory.TopHat or CatAccessory.WizardHat or CatAccessory.PlumedHelmet or CatAccessory.Crown or CatAccessory.NightCap;
        var scale = tall ? 0.8f : 0.95f;
        var y = tall ? 74f : 68f;
        return new VectorArt(Size, Size).Place(ArtKitCats.Face(look, 4.2f / scale), ArtTransform.Place(Size / 2f, y, 0f, scale));
    }
}
