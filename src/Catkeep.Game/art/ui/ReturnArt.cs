using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// The Return menu's pictures (canvas units), under "02_UI/Return/": the emblem (a swirling path
/// home with a cat leaf at its heart), the reward card, the Return button and the bonus button.
/// </summary>
public static class ReturnArt
{
    public const string Path = "02_UI/Return/";

    public const float EmblemSize = 280f;
    public static readonly Vector2 CardSize = new(640f, 300f);
    public static readonly Vector2 GoSize = new(460f, 130f);
    public static readonly Vector2 BonusSize = new(460f, 130f);

    /// <summary>The swirl's violet, the colour of the way home.</summary>
    public static readonly Color Swirl = Color.FromHex("#8F6BD8");

    public static void AddTo(Action<string, VectorArt> add)
    {
        ArgumentNullException.ThrowIfNull(add);
        add(Path + "emblem", Emblem());
        add(Path + "card", UiKit.SlotFrame(CardSize.X, CardSize.Y, gold: true, inside: CatMenuArt.RowInside));
        add(Path + "go", UiKit.Button(ButtonTone.Green, GoSize.X, GoSize.Y));
        add(Path + "bonus", UiKit.Button(ButtonTone.Blue, BonusSize.X, BonusSize.Y));
        add(Path + "bonus_done", UiKit.Button(ButtonTone.Grey, BonusSize.X, BonusSize.Y));
    }

    /// <summary>A round violet swirl on a golden ring, a cat leaf in its middle and sparkles round it.</summary>
    public static VectorArt Emblem()
    {
        const float s = EmblemSize;
        const float c = s / 2f;
        var art = new VectorArt(s, s)
            .FillSoft(ArtPath.Circle(c, c + 6f, 118f), Color.Black, 8f, 0.18f)
            .KitShape(ArtPath.Circle(c, c, 116f), ArtKit.Rounded(c - 116f, c - 116f, 232f, 232f, ArtKit.Gold, 0.8f))
            .Fill(ArtPath.Circle(c, c, 98f), ArtPaint.Radial(new Vector2(c, c), 98f, ArtKit.Light(Swirl, 0.55f), ArtKit.Shade(Swirl, 0.35f)))
            .Stroke(ArtPath.Circle(c, c, 98f), ArtKit.Ink, new StrokeStyle(5f));

        // Three arms of the swirl turning in to the centre.
        for (var arm = 0; arm < 3; arm++)
        {
            var path = new ArtPath();
            for (var i = 0; i <= 24; i++)
            {
                var t = i / 24f;
                var a = ((arm * 120f) + (t * 250f)) * (MathF.PI / 180f);
                var r = 92f - (t * 70f);
                var x = c + (MathF.Cos(a) * r);
                var y = c + (MathF.Sin(a) * r);
                if (i == 0)
                {
                    path.MoveTo(x, y);
                }
                else
                {
                    path.LineTo(x, y);
                }
            }

            art.Stroke(path, Color.White, new StrokeStyle(7f), 0.45f);
        }

        art.Place(ArtKitIcons.CatLeaf(), ArtTransform.Scale(1.3f) * ArtTransform.Translate(c - 65f, c - 68f))
            .KitSparkle(58f, 62f, 14f)
            .KitSparkle(226f, 88f, 10f)
            .KitSparkle(212f, 222f, 12f)
            .KitGloss(86f, 70f, 8f);
        return art;
    }
}
