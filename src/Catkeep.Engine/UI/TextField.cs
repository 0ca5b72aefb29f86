using System.Globalization;
using System.Text;

namespace Catkeep.Engine;

/// <summary>
/// A one-line text entry. A press on the field's object (a raycast target of it or of a child)
/// focuses it; a press anywhere else takes the focus away. While focused it takes the characters the
/// host reports as typed (<see cref="InputState.TypedText"/>) at the caret, which stays at the end,
/// erases the character before the caret on the erase key, and raises <see cref="Submitted"/> on the
/// confirm key; the keys of the frame in which it got the focus are left to the field that had it.
/// Control characters, and characters beyond <see cref="MaxLength"/>, are not taken.
/// <see cref="Label"/> shows the value (or one mask character per character when <see cref="Masked"/>),
/// with a blinking caret while focused, or <see cref="Placeholder"/> in <see cref="PlaceholderColor"/>
/// when empty and not focused. The shown text is rebuilt only when it changes.
/// </summary>
public sealed class TextField : Component
{
    public const char MaskCharacter = '*';
    public const float CaretBlinkSeconds = 0.5f;

    private readonly StringBuilder value = new(32);
    private string valueText = string.Empty;
    private bool valueDirty;
    private int maxLength = 32;
    private bool shownFocus;
    private bool shownCaret;
    private int shownVersion = -1;
    private int version;
    private double focusedAt;
    private long focusedFrame = -1;
    private int cachedVersion = -1;
    private bool cachedMasked;
    private string cachedPlain = string.Empty;
    private string cachedWithCaret = "|";

    /// <summary>The text that shows the value; set it when building the field.</summary>
    public Text? Label { get; set; }

    /// <summary>Shown when the value is empty and the field is not focused.</summary>
    public string Placeholder { get; set; } = string.Empty;

    public Color TextColor { get; set; } = Color.Black;

    public Color PlaceholderColor { get; set; } = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Shows one <see cref="MaskCharacter"/> per character instead of the value (passwords).</summary>
    public bool Masked { get; set; }

    /// <summary>The most characters (text elements) the field takes.</summary>
    public int MaxLength
    {
        get => maxLength;
        set => maxLength = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A text field must take at least one character");
    }

    /// <summary>Raised with the field when the confirm key goes down while it is focused.</summary>
    public event Action<TextField>? Submitted;

    /// <summary>Raised with the field whenever its value changes by typing or erasing.</summary>
    public event Action<TextField>? Changed;

    public bool IsFocused => Runtime.UI.FocusedField == this;

    /// <summary>The text as entered; setting it replaces it (cut to <see cref="MaxLength"/>, control characters dropped).</summary>
    public string Value
    {
        get
        {
            if (valueDirty)
            {
                valueText = value.ToString();
                valueDirty = false;
            }

            return valueText;
        }

        set
        {
            this.value.Clear();
            Length = 0;
            Insert(value ?? string.Empty);
            Touch();
        }
    }

    /// <summary>The number of characters entered (text elements: a pair of surrogates is one).</summary>
    public int Length { get; private set; }

    /// <summary>Makes this the field that takes typed characters.</summary>
    public void Focus()
    {
        if (IsFocused)
        {
            return;
        }

        Runtime.UI.FocusedField = this;
        focusedAt = Time.Time;
        focusedFrame = Time.FrameCount;
        Refresh();
    }

    /// <summary>Stops taking typed characters.</summary>
    public void Blur()
    {
        if (IsFocused)
        {
            Runtime.UI.FocusedField = null;
        }

        Refresh();
    }

    protected internal override void OnCreate() => Refresh();

    protected internal override void OnDisable() => Blur();

    protected internal override void OnDestroyed()
    {
        if (Runtime.UI.FocusedField == this)
        {
            Runtime.UI.FocusedField = null;
        }
    }

    protected internal override void OnFrame()
    {
        var input = Runtime.Input;
        if (input.PrimaryDown)
        {
            if (IsOver(Runtime.UI.PointerHit))
            {
                Focus();
            }
            else if (IsFocused)
            {
                Blur();
            }
        }

        // Keys of the frame that moved the focus here belong to the field that had it (an Enter that moved on must not also submit this one).
        if (IsFocused && Time.FrameCount != focusedFrame)
        {
            var before = version;
            if (input.TypedText.Length > 0)
            {
                Insert(input.TypedText);
            }

            if (input.ErasePressed)
            {
                EraseLast();
            }

            if (version != before)
            {
                valueDirty = true;
                focusedAt = Time.Time;
                Changed?.Invoke(this);
            }

            if (input.SubmitPressed)
            {
                Submitted?.Invoke(this);
            }
        }

        Refresh();
    }

    private void Touch()
    {
        valueDirty = true;
        version++;
        Refresh();
    }

    private bool IsOver(UiElement? hit)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (t == Transform)
            {
                return true;
            }
        }

        return false;
    }

    private void Insert(string text)
    {
        for (var i = 0; i < text.Length && Length < maxLength; i++)
        {
            var ch = text[i];
            if (char.IsHighSurrogate(ch))
            {
                if (i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                {
                    value.Append(ch).Append(text[i + 1]);
                    Length++;
                    version++;
                }

                i++;
                continue;
            }

            switch (CharUnicodeInfo.GetUnicodeCategory(ch))
            {
                case UnicodeCategory.Control:
                case UnicodeCategory.Format:
                case UnicodeCategory.Surrogate:
                case UnicodeCategory.LineSeparator:
                case UnicodeCategory.ParagraphSeparator:
                    continue;
            }

            value.Append(ch);
            Length++;
            version++;
        }
    }

    private void EraseLast()
    {
        if (value.Length == 0)
        {
            return;
        }

        var cut = value.Length >= 2 && char.IsLowSurrogate(value[^1]) && char.IsHighSurrogate(value[^2]) ? 2 : 1;
        value.Length -= cut;
        Length--;
        version++;
    }

    private void Refresh()
    {
        if (Label is not { } label)
        {
            return;
        }

        var focused = Runtime.UI.FocusedField == this;
        var caret = focused && ((long)((Time.Time - focusedAt) / CaretBlinkSeconds) & 1) == 0;
        if (focused == shownFocus && caret == shownCaret && version == shownVersion)
        {
            return;
        }

        // What a player types is shown as typed, never read as style tags.
        label.RichText = false;
        shownFocus = focused;
        shownCaret = caret;
        shownVersion = version;
        if (Length == 0 && !focused)
        {
            label.Content = Placeholder;
            label.Color = PlaceholderColor;
            return;
        }

        if (cachedVersion != version || cachedMasked != Masked)
        {
            // Built once per change of the value, so the caret's blinking allocates nothing.
            cachedVersion = version;
            cachedMasked = Masked;
            cachedPlain = Masked ? new string(MaskCharacter, Length) : Value;
            cachedWithCaret = string.Concat(cachedPlain, "|");
        }

        label.Content = caret ? cachedWithCaret : cachedPlain;
        label.Color = TextColor;
    }
}
