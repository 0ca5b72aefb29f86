using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game.Battle;

namespace Catkeep.Game.UI;

/// <summary>
/// One entry of the left alarm list: every time it is switched on it slides in from the left edge,
/// holds, fades and then asks the controller to hide it (<see cref="GameManager.OffLeftAlarm"/>).
/// Switching it off and on again starts over.
/// </summary>
public sealed class LeftAlarmEntry : Component
{
    public const float SlideSeconds = 0.25f;
    public const float HoldSeconds = 2.2f;
    public const float FadeSeconds = 0.35f;

    /// <summary>How far left of its place the entry starts.</summary>
    public const float SlideDistance = 520f;

    /// <summary>The entry's place in the list (0-3).</summary>
    public int Index;

    private readonly List<UiGraphic> graphics = [];
    private Color[] colors = [];
    private Color[] outlines = [];
    private Vector3 rest;
    private float elapsed;
    private bool ended;

    /// <summary>Seconds from showing to hiding.</summary>
    public static float TotalSeconds => SlideSeconds + HoldSeconds + FadeSeconds;

    protected override void OnCreate()
    {
        rest = Transform.LocalPosition;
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
        ended = false;
        Apply(0f);
    }

    protected override void OnDisable() => Transform.LocalPosition = rest;

    protected override void OnFrame()
    {
        if (ended)
        {
            return;
        }

        elapsed += Time.DeltaTime;
        if (elapsed >= TotalSeconds)
        {
            ended = true;
            Apply(TotalSeconds);
            if (GameManager.Instance is { } game)
            {
                game.OffLeftAlarm(Index);
            }
            else
            {
                GameObject.SetActive(false);
            }

            return;
        }

        Apply(elapsed);
    }

    private void Apply(float t)
    {
        var slide = t < SlideSeconds ? 1f - Easing.Evaluate(Ease.OutBack, t / SlideSeconds) : 0f;
        Transform.LocalPosition = rest - new Vector3(slide * SlideDistance, 0f, 0f);
        var fadeStart = SlideSeconds + HoldSeconds;
        var alpha = t < SlideSeconds ? Math.Clamp(t / SlideSeconds * 2f, 0f, 1f) : t <= fadeStart ? 1f : 1f - Math.Clamp((t - fadeStart) / FadeSeconds, 0f, 1f);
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
