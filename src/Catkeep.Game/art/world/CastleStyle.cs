using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>How a castle's walls are built.</summary>
public enum Masonry
{
    /// <summary>Upright logs on a stone footing.</summary>
    Logs,

    /// <summary>Dressed stone blocks.</summary>
    Blocks,

    /// <summary>Large smooth slabs with fine joints.</summary>
    Marble,
}

/// <summary>
/// The look of one castle grade: materials, colours and how much ornament it carries. Grades
/// climb from a rustic wooden fort to a stone keep with banners, an airy palace among the
/// clouds and a royal golden citadel.
/// </summary>
public sealed record CastleStyle(
    int Grade,
    string Name,
    Masonry Masonry,
    Color Wall,
    Color Joint,
    Color Trim,
    Color Roof,
    Color Banner,
    Color Door,
    Color Metal,
    bool Banners,
    bool GoldTrim,
    bool Clouds,
    bool Crowns)
{
    /// <summary>Window openings: a warm dark inside so the cats in them stand out.</summary>
    public static readonly Color WindowDark = Color.FromHex("#4A3236");

    public static readonly Color WindowDeep = Color.FromHex("#7A5444");

    public static readonly IReadOnlyList<CastleStyle> Grades =
    [
        new(1, "Wooden Fort", Masonry.Logs,
            Wall: Color.FromHex("#C98E5A"), Joint: Color.FromHex("#9C6A40"), Trim: ArtKit.Stone,
            Roof: Color.FromHex("#C0583F"), Banner: ArtKit.Banner, Door: Color.FromHex("#A8703F"), Metal: Color.FromHex("#8F8A86"),
            Banners: false, GoldTrim: false, Clouds: false, Crowns: false),
        new(2, "Stone Keep", Masonry.Blocks,
            Wall: ArtKit.Stone, Joint: ArtKit.Mortar, Trim: Color.FromHex("#EADFCF"),
            Roof: ArtKit.Roof, Banner: ArtKit.Banner, Door: Color.FromHex("#9A6239"), Metal: Color.FromHex("#7E7A80"),
            Banners: true, GoldTrim: false, Clouds: false, Crowns: false),
        new(3, "Cloud Palace", Masonry.Blocks,
            Wall: Color.FromHex("#F1F4FA"), Joint: Color.FromHex("#B9C6DA"), Trim: Color.FromHex("#FFFFFF"),
            Roof: Color.FromHex("#6FA8F0"), Banner: Color.FromHex("#8FD0FF"), Door: Color.FromHex("#5C8FD6"), Metal: ArtKit.Gold,
            Banners: true, GoldTrim: true, Clouds: true, Crowns: false),
        new(4, "Golden Citadel", Masonry.Marble,
            Wall: Color.FromHex("#FFF1D6"), Joint: Color.FromHex("#E3C99A"), Trim: ArtKit.Gold,
            Roof: Color.FromHex("#D9434E"), Banner: Color.FromHex("#D9434E"), Door: Color.FromHex("#B8323F"), Metal: ArtKit.Gold,
            Banners: true, GoldTrim: true, Clouds: false, Crowns: true),
    ];

    /// <summary>The style of castle grade <paramref name="grade"/> (1-4).</summary>
    public static CastleStyle ForGrade(int grade)
    {
        if (grade < 1 || grade > Grades.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(grade), grade, $"castle grades run from 1 to {Grades.Count}");
        }

        return Grades[grade - 1];
    }
}
