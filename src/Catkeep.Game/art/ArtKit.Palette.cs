using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// The palette of the world and the UI (sky, hills, ground, castle stone, the hero's coat,
/// currencies, panels, buttons and bars) and the gradient paints that give shapes their
/// two-tone shading without clipping: <see cref="Rounded"/> for round bodies, <see cref="Banded"/>
/// for flat faces, <see cref="Vertical"/> for plain fades.
/// </summary>
public static partial class ArtKit
{
    public static readonly Color SkyTop = Color.FromHex("#7EC8F8");
    public static readonly Color SkyHorizon = Color.FromHex("#CFEFFF");
    public static readonly Color FarHill = Color.FromHex("#A8DCA0");
    public static readonly Color NearHill = Color.FromHex("#7CC465");
    public static readonly Color HillEdge = Color.FromHex("#5FA84C");
    public static readonly Color GroundPath = Color.FromHex("#EBCB8B");
    public static readonly Color Dirt = Color.FromHex("#C99A5B");

    public static readonly Color Stone = Color.FromHex("#D9CBB8");
    public static readonly Color StoneShade = Color.FromHex("#B3A08A");
    public static readonly Color Mortar = Color.FromHex("#8C7863");
    public static readonly Color Roof = Color.FromHex("#E0675A");
    public static readonly Color Banner = Color.FromHex("#F2C14E");

    public static readonly Color CatOrange = Color.FromHex("#F4A259");
    public static readonly Color CatStripe = Color.FromHex("#D9823B");
    public static readonly Color CatCream = Color.FromHex("#FFE8C8");
    public static readonly Color CatNose = Color.FromHex("#F28B9B");
    // Literal colours only: the order in which the parts of a partial class set their statics is not fixed.
    public static readonly Color CatEye = Color.FromHex("#2E2A36");

    public static readonly Color Diamond = Color.FromHex("#6FD6FF");
    public static readonly Color DiamondLight = Color.FromHex("#B8EEFF");
    public static readonly Color DiamondDark = Color.FromHex("#3FA9D9");
    public static readonly Color Leaf = Color.FromHex("#7ED957");
    public static readonly Color LeafVein = Color.FromHex("#4FA83A");

    public static readonly Color PanelCream = Color.FromHex("#FFF4E0");
    public static readonly Color PanelFrame = Color.FromHex("#6B4A3A");
    public static readonly Color TextDark = Color.FromHex("#3D2C2E");
    public static readonly Color White = Color.White;

    public static readonly Color ButtonYellow = Color.FromHex("#FFC857");
    public static readonly Color ButtonGreen = Color.FromHex("#7FC97F");
    public static readonly Color ButtonRed = Color.FromHex("#F07167");
    public static readonly Color ButtonGrey = Color.FromHex("#C8C0B8");

    public static readonly Color HpTrack = Color.FromHex("#4A332899");
    public static readonly Color HpFillFrom = Color.FromHex("#F0534F");
    public static readonly Color HpFillTo = Color.FromHex("#FF8A65");

    public static readonly Color ManaFrom = Color.FromHex("#4F8DF0");
    public static readonly Color ManaTo = Color.FromHex("#8FD3FF");

    /// <summary>The fill mixed <paramref name="amount"/> towards the ink (a deeper or lighter shade than the usual 20 %).</summary>
    public static Color Shade(Color fill, float amount) => Mix(fill, Ink, amount);

    /// <summary>A top-to-bottom gradient between two y coordinates.</summary>
    public static ArtPaint Vertical(float top, float bottom, Color from, Color to) =>
        ArtPaint.Linear(new Vector2(0f, top), new Vector2(0f, bottom), from, to);

    /// <summary>
    /// Two-tone shading for a round-ish shape whose box is given: a soft light spot towards the
    /// upper left, the plain colour over most of the body and a crisp shade crescent along the
    /// lower right. A radial gradient with a hard stop draws the crescent without clipping.
    /// </summary>
    public static ArtPaint Rounded(float x, float y, float width, float height, Color color, float shadeAt = 0.8f)
    {
        var center = new Vector2(x + (width * 0.36f), y + (height * 0.32f));
        var rx = width * 0.86f;
        var ry = height * 0.86f;
        var shade = Shade(color);
        return ArtPaint.Radial(center, rx, ry,
            new GradientStop(0f, Light(color, 0.3f)),
            new GradientStop(0.35f, color),
            new GradientStop(shadeAt - 0.01f, color),
            new GradientStop(shadeAt, shade),
            new GradientStop(1f, shade));
    }

    /// <summary>
    /// Two-tone shading for a flat face (a wall, a board): the colour over the upper part and a
    /// crisp darker band along the bottom from <paramref name="shadeFrom"/> (0-1 of the height).
    /// </summary>
    public static ArtPaint Banded(float top, float bottom, Color color, float shadeFrom = 0.78f)
    {
        var shade = Shade(color);
        return ArtPaint.Linear(new Vector2(0f, top), new Vector2(0f, bottom),
            new GradientStop(0f, Light(color, 0.12f)),
            new GradientStop(0.3f, color),
            new GradientStop(shadeFrom - 0.005f, color),
            new GradientStop(shadeFrom, shade),
            new GradientStop(1f, shade));
    }
}
