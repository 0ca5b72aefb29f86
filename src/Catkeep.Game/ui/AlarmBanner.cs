using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.UI;

/// <summary>
/// The alarm popup's own show-and-hide: every time the popup is switched on it pops in, holds for
/// about one and a half seconds, fades out and switches itself off. Switching it off and on again
/// starts over, so a new alarm always gets the whole show.
/// </summary>
public sealed class AlarmBanner : Component
{
    public const float PopSeconds = 0.15f;
    public const float HoldSeconds = 1.5f;
    public const float FadeSeconds = 0.3f;

    private readonly List<UiGraphic> graphics = [];
    private Color[] colors = [];
    private Color[] outlines = [];
    private float elapsed;

    /// <summary>Seconds from showing to hiding.</summary>
    public static float TotalSeconds => PopSeconds + HoldSeconds + FadeSeconds;

    protected override void OnCreate()
    {
        GameObject.GetComponentsInChildren(includeInactive: true, graphics);
        colors = new Color[graphics.Count];
        outlines = new Color[graphics.Count];
        for (var i = 0; i < graphics.Count; i++)
        {
            colors[i] = graphics[i].Color;
            outlines[i] = graphics[i] is Text t ? t.OutlineColor : Color.Clear;
        }
    }

    protected override void OnEnable()
    {
        elapsed = 0f;
        Apply(0f);
    }

    protected override void OnFrame()
    {
        elapsed += Time.DeltaTime;
        if (elapsed >= TotalSeconds)
        {
            GameObject.SetActive(false);
            return;
        }

        Apply(elapsed);
    }

    private void Apply(float t)
    {
        var scale = t < PopSeconds ? 0.7f + (0.3f * Easing.Evaluate(Ease.OutBack, t / PopSeconds)) : 1f;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        var fadeStart = PopSeconds + HoldSeconds;
        var alpha = t <= fadeStart ? 1f : 1f - Math.Clamp((t - fadeStart) / FadeSeconds, 0f, 1f);
        for (var i = 0; i < graphics.Count; i++)
        {
            graphics[i].Color = colors[i].WithAlpha(colors[i].A * alpha);
            if (graphics[i] is Text text)
            {
                text.OutlineColor = outlines[i].WithAlpha(outlines[i].A * alpha);
            }
        }
    }
}
