using System.Globalization;
using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game.Art;

namespace Catkeep.Game.Battle;

/// <summary>
/// The treasure side of the reveal panel: a chest drops in, shakes harder and harder while light
/// leaks from under its lid, bursts open with a flash, and the relic's card rises out of it in its
/// grade's colour; the secondary rows pop in one by one, and only then may a tap close the panel
/// (<see cref="GameManager.CanGachaTouch"/>). The timeline is driven by the frame time and
/// allocates nothing while it runs.
/// </summary>
public sealed class TreasureReveal : Component
{
    public const float DropEnd = 0.35f;
    public const float ShakeEnd = 1.45f;
    public const float BurstEnd = 1.6f;
    public const float CardEnd = 2.0f;
    public const float RowStep = 0.16f;

    /// <summary>Where the chest stands and where the card comes to rest (canvas units from the screen's centre).</summary>
    public const float ChestY = -240f;
    public const float CardY = 110f;

    /// <summary>The chest's size on the reveal, over its picture's.</summary>
    public const float ChestScale = 1.7f;

    /// <summary>When the last row has popped in and touches are allowed.</summary>
    public const float Length = CardEnd + (3 * RowStep) + 0.1f;

    public Sprite? Relic;
    public int Grade = 1;
    public string Name = "";
    public string MainName = "";
    public string MainValue = "";
    public readonly string[] RowName = ["", "", ""];
    public readonly string[] RowValue = ["", "", ""];
    public readonly bool[] RowOpen = new bool[3];

    private Transform? chest;
    private Transform? lid;
    private Image? glow;
    private Image? leak;
    private Image? flash;
    private Transform? card;
    private Image? cardFrame;
    private Image? relic;
    private Text? nameText;
    private Text? mainName;
    private Text? mainValue;
    private readonly Transform?[] rows = new Transform?[3];
    private readonly GameObject?[] rowLocks = new GameObject?[3];
    private readonly Text?[] rowNames = new Text?[3];
    private readonly Text?[] rowValues = new Text?[3];
    private GameObject? hint;
    private readonly Sprite?[] cardSprites = new Sprite?[TreasureArt.GradeCount];

    private float elapsed;
    private bool playing;
    private bool touchAllowed;

    /// <summary>The reveal is running (touches not yet allowed).</summary>
    public bool Playing => playing;

    /// <summary>Starts the reveal from the top with the relic and rows set on this component.</summary>
    public void Play()
    {
        Bind();
        elapsed = 0f;
        playing = true;
        touchAllowed = false;
        if (cardFrame is not null)
        {
            cardFrame.Sprite = cardSprites[Math.Clamp(Grade, 1, TreasureArt.GradeCount) - 1];
        }

        if (relic is not null)
        {
            relic.Sprite = Relic;
        }

        SetText(nameText, Name);
        SetText(mainName, MainName);
        SetText(mainValue, MainValue);
        for (var k = 0; k < 3; k++)
        {
            rowLocks[k]?.SetActive(!RowOpen[k]);
            SetText(rowNames[k], RowOpen[k] ? RowName[k] : "-");
            SetText(rowValues[k], RowOpen[k] ? RowValue[k] : "");
        }

        hint?.SetActive(false);
        Pose(0f);
    }

    /// <summary>Jumps to the end of the reveal (the card shown, touches allowed).</summary>
    public void Finish()
    {
        elapsed = Length;
        Pose(Length);
        End();
    }

    protected override void OnCreate() => Bind();

    protected override void OnFrame()
    {
        if (!playing)
        {
            if (glow is not null)
            {
                glow.Transform.LocalRotation += 12f * Time.DeltaTime;
            }

            return;
        }

        elapsed += Time.DeltaTime;
        Pose(elapsed);
        if (elapsed >= Length)
        {
            End();
        }
    }

    private void End()
    {
        playing = false;
        hint?.SetActive(true);
        if (!touchAllowed)
        {
            touchAllowed = true;
            GameManager.Instance?.CanGachaTouch();
        }
    }

    /// <summary>Every moving part at time <paramref name="t"/> of the timeline.</summary>
    private void Pose(float t)
    {
        // The chest drops in and lands with a squash.
        if (chest is not null)
        {
            var y = t < DropEnd ? 720f * (1f - EaseIn(t / DropEnd)) : 0f;
            var squash = t >= DropEnd && t < DropEnd + 0.15f ? MathF.Sin((t - DropEnd) / 0.15f * MathF.PI) * 0.12f : 0f;

            // The shake grows from a shiver to a rattle, faster and faster, with a hop before the burst.
            var angle = 0f;
            if (t >= DropEnd + 0.1f && t < ShakeEnd)
            {
                var u = (t - DropEnd - 0.1f) / (ShakeEnd - DropEnd - 0.1f);
                var amplitude = 2f + (12f * u * u);
                angle = amplitude * MathF.Sin(t * (28f + (40f * u)));
                if (u > 0.82f)
                {
                    y += 40f * MathF.Sin((u - 0.82f) / 0.18f * MathF.PI);
                }
            }

            chest.LocalPosition = new Vector3(0f, y + ChestY, 0f);
            chest.LocalRotation = angle;
            chest.LocalScale = new Vector3(ChestScale * (1f + squash), ChestScale * (1f - squash), 1f);
        }

        // The lid rattles with the chest, then flies off.
        if (lid is not null)
        {
            var open = Clamp01((t - ShakeEnd) / (BurstEnd - ShakeEnd));
            var rattle = t < ShakeEnd && t > DropEnd + 0.1f ? 6f * MathF.Abs(MathF.Sin(t * 31f)) * Clamp01((t - DropEnd) / (ShakeEnd - DropEnd)) : 0f;
            lid.LocalPosition = new Vector3(-120f * open, TreasureArt.LidRest + rattle + (260f * EaseOut(open)), 0f);
            lid.LocalRotation = 35f * open;
            SetAlpha(lid.GameObject.GetComponent<Image>(), 1f - Clamp01((t - BurstEnd) / 0.3f));
        }

        // Light leaks from the lid's seam while it shakes; rays and a flash at the burst.
        SetAlpha(leak, t < ShakeEnd ? Clamp01((t - DropEnd) / (ShakeEnd - DropEnd)) : 1f - Clamp01((t - ShakeEnd) / 0.3f));
        SetAlpha(flash, t < ShakeEnd ? 0f : 1f - Clamp01((t - ShakeEnd) / 0.45f));
        if (glow is not null)
        {
            SetAlpha(glow, 0.9f * Clamp01((t - ShakeEnd) / 0.25f));
            glow.Transform.LocalRotation = 12f * t;
            var s = 0.6f + (0.4f * EaseOut(Clamp01((t - ShakeEnd) / 0.4f)));
            glow.Transform.LocalScale = new Vector3(s, s, 1f);
        }

        // The card rises out of the chest and pops to full size.
        if (card is not null)
        {
            var u = Clamp01((t - BurstEnd + 0.1f) / (CardEnd - BurstEnd + 0.1f));
            card.GameObject.SetActive(u > 0f);
            var s = 0.15f + (0.85f * BackOut(u));
            card.LocalScale = new Vector3(s, s, 1f);
            card.LocalPosition = new Vector3(0f, ChestY + ((CardY - ChestY) * EaseOut(u)), 0f);
        }

        for (var k = 0; k < 3; k++)
        {
            if (rows[k] is { } row)
            {
                var u = Clamp01((t - CardEnd - (k * RowStep)) / RowStep);
                var s = BackOut(u);
                row.LocalScale = new Vector3(s, s, 1f);
            }
        }
    }

    private void Bind()
    {
        if (chest is not null)
        {
            return;
        }

        Transform? Part(string name) => GameObject.FindInChildren(name)?.Transform;
        Text? Label(string name) => GameObject.FindInChildren(name)?.GetComponent<Text>();
        chest = Part("treasurechest");
        lid = Part("treasurechestlid");
        glow = Part("treasurerays")?.GameObject.GetComponent<Image>();
        leak = Part("treasurechestleak")?.GameObject.GetComponent<Image>();
        flash = Part("treasureflash")?.GameObject.GetComponent<Image>();
        card = Part("treasurecard");
        cardFrame = card?.GameObject.GetComponent<Image>();
        relic = Part("treasurecard_img")?.GameObject.GetComponent<Image>();
        nameText = Label("treasurecardname_txt");
        mainName = Label("treasurecardmain_txt");
        mainValue = Label("treasurecardmainvalue_txt");
        for (var k = 0; k < 3; k++)
        {
            var n = (k + 1).ToString(CultureInfo.InvariantCulture);
            rows[k] = Part("treasurecardrow" + n);
            rowLocks[k] = Part("treasurecardrow" + n + "lock")?.GameObject;
            rowNames[k] = Label("treasurecardrow" + n + "_txt");
            rowValues[k] = Label("treasurecardrow" + n + "value_txt");
        }

        hint = Part("treasurereveal_hint")?.GameObject;
        for (var g = 1; g <= TreasureArt.GradeCount; g++)
        {
            cardSprites[g - 1] = Runtime.Resources.Load<Sprite>(TreasureArt.CardPath(g));
        }
    }

    private static void SetText(Text? text, string content)
    {
        if (text is not null)
        {
            text.Content = content;
        }
    }

    private static void SetAlpha(Image? image, float alpha)
    {
        if (image is not null)
        {
            image.Color = image.Color.WithAlpha(alpha);
        }
    }

    private static float Clamp01(float x) => Math.Clamp(x, 0f, 1f);

    private static float EaseIn(float x) => x * x;

    private static float EaseOut(float x) => 1f - ((1f - x) * (1f - x));

    private static float BackOut(float x)
    {
        const float c1 = 1.70158f;
        const float c3 = c1 + 1f;
        var y = x - 1f;
        return 1f + (c3 * y * y * y) + (c1 * y * y);
    }
}

/// <summary>Lays the treasure slot views out in rows under the scrolling menu box and carries their template.</summary>
public sealed class TreasureSlotLayout : Component
{
    public Prefab? Slot;
    public int Columns = 8;
    public Vector2 Cell = new(126f, 150f);

    /// <summary>Positions <paramref name="slots"/> row by row from the top and sizes the content to hold them.</summary>
    public void Place(List<TreasureSlotScript> slots)
    {
        var rows = (slots.Count + Columns - 1) / Columns;
        var rect = Transform.EnsureRect();
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, (rows * Cell.Y) + 12f);
        var left = -((Columns - 1) * Cell.X) / 2f;
        for (var i = 0; i < slots.Count; i++)
        {
            var column = i % Columns;
            var row = i / Columns;
            slots[i].Transform.LocalPosition = new Vector3(left + (column * Cell.X), -(Cell.Y / 2f) - 6f - (row * Cell.Y), 0f);
        }
    }
}
