using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// The main scene's world sprites under their resource paths (100 art px per unit):
/// <list type="bullet">
/// <item>"04_Image/00_Back/" sky, cloud1-cloud3, far_hills, near_hills, ground (placed by <see cref="BackgroundArt.Layout"/>);</item>
/// <item>"04_Image/01_Castle/{grade}/{floor}": grades 1-4, floors 1 (gate) to 4 (battlement), pivots on <see cref="CastleLayout"/>;</item>
/// <item>"04_Image/02_Canon/{grade}": the whole cannon of grades 1-5 (menus; pivot at its feet);</item>
/// <item>"04_Image/03_CanonParts/{grade}/" carriage, barrel, flash and (grade 1) front: the cannon rig's pictures.</item>
/// </list>
/// The sprites are made once and shared; <see cref="Register"/> puts them into a resource store.
/// </summary>
public static class WorldArt
{
    public const string BackPath = "04_Image/00_Back/";
    public const string CastlePath = "04_Image/01_Castle/";
    public const string CannonPath = "04_Image/02_Canon/";
    public const string CannonPartsPath = "04_Image/03_CanonParts/";

    /// <summary>The parts of the cannon rig, by attachment name.</summary>
    public static readonly IReadOnlyList<string> CannonPartNames = ["carriage", "barrel", "front", "flash"];

    private static readonly Lazy<IReadOnlyDictionary<string, Sprite>> AllSprites = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Every world sprite by resource path.</summary>
    public static IReadOnlyDictionary<string, Sprite> Sprites => AllSprites.Value;

    /// <summary>The path of castle grade <paramref name="grade"/>'s floor <paramref name="floor"/>, as the castle set-up builds it.</summary>
    public static string CastleFloorPath(int grade, int floor) => CastlePath + grade + "/" + floor;

    public static Sprite CastleFloor(int grade, int floor) => Require(CastleFloorPath(grade, floor));

    public static Sprite CannonPart(int grade, string part) => Require(CannonPartsPath + grade + "/" + part);

    /// <summary>The cannon part, or null when this grade has none of that kind (only grade 1 has a front piece).</summary>
    public static Sprite? CannonPartOrNull(int grade, string part) => Sprites.GetValueOrDefault(CannonPartsPath + grade + "/" + part);

    /// <summary>Registers every world sprite under its path.</summary>
    public static void Register(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        foreach (var (path, sprite) in Sprites)
        {
            store.Register(path, sprite);
        }
    }

    private static Sprite Require(string path) =>
        Sprites.TryGetValue(path, out var sprite) ? sprite : throw new KeyNotFoundException($"no world sprite at '{path}'");

    private static IReadOnlyDictionary<string, Sprite> Build()
    {
        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        void Add(string path, VectorArt art, Vector2 pivot, float ppu = CastleLayout.PixelsPerUnit) => sprites.Add(path, new Sprite(path, art, ppu, pivot));

        var bottom = new Vector2(0.5f, 0f);
        Add(BackPath + "sky", BackgroundArt.Sky(), new Vector2(0.5f, 0.5f), BackgroundArt.SkyPixelsPerUnit);
        for (var i = 1; i <= BackgroundArt.CloudSizes.Length; i++)
        {
            Add(BackPath + "cloud" + i, BackgroundArt.Cloud(i), new Vector2(0.5f, 0.5f));
        }

        Add(BackPath + "far_hills", BackgroundArt.FarHills(), bottom);
        Add(BackPath + "near_hills", BackgroundArt.NearHills(), bottom);
        Add(BackPath + "ground", BackgroundArt.Ground(), bottom);

        for (var grade = 1; grade <= CastleStyle.Grades.Count; grade++)
        {
            for (var floor = 1; floor <= CastleArt.FloorCount; floor++)
            {
                Add(CastleFloorPath(grade, floor), CastleArt.Floor(grade, floor), CastleArt.FloorPivot(floor));
            }
        }

        var carriagePivot = new Vector2(0.5f, 0f);
        for (var grade = 1; grade <= CannonArt.GradeCount; grade++)
        {
            Add(CannonPath + grade, CannonArt.Whole(grade), new Vector2(100f / 240f, 4f / 150f));
            var parts = CannonPartsPath + grade + "/";
            Add(parts + "carriage", CannonArt.Carriage(grade), carriagePivot);
            Add(parts + "barrel", CannonArt.Barrel(grade), CannonArt.BarrelPivot);
            Add(parts + "flash", CannonArt.Flash(grade), new Vector2(0.05f, 0.5f));
            if (CannonArt.Front(grade) is { } front)
            {
                Add(parts + "front", front, carriagePivot);
            }
        }

        return sprites;
    }
}
