/*
 * Drives text fields through simulated presses and typing on a UiScene and checks both the stored
 * value and the label that shows it. Field builds a pressable box with a stretched label and a
 * TextField. Type and Key each feed one input frame and step the runtime once, so everything
 * passed in one call arrives together. A field must be focused, by a tap or from code, before
 * typed input reaches it.
 */
using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Engine.Tests;

public class TextFieldTests
{
    private static readonly Vector2 FieldAt = new(200, 300);
    private static readonly Vector2 OtherAt = new(200, 600);
    private static readonly Vector2 Size = new(240, 60);

    [Fact]
    public void A_press_focuses_the_field_and_typing_goes_only_to_it()
    {
        var ui = new UiScene();
        var (name, nameText) = Field(ui, "name_field", FieldAt);
        var (other, _) = Field(ui, "other_field", OtherAt);
        name.Placeholder = "Nickname";
        ui.Frame(Vector2.Zero, held: false);
        Assert.Equal("Nickname", nameText.Content);

        Type(ui, "ignored while unfocused");
        Assert.Equal("", name.Value);

        ui.Tap(FieldAt);
        Assert.True(name.IsFocused);
        Type(ui, "Nabi");
        Type(ui, "\t\n고양이\u200B");
        // The tab, the line break and the zero-width space are dropped, leaving 4 + 3 = 7
        // characters.
        Assert.Equal("Nabi고양이", name.Value);
        Assert.Equal(7, name.Length);
        // Only the start is compared because a caret may follow while the field is focused. Once
        // focus has moved on, the exact text is checked.
        Assert.StartsWith("Nabi고양이", nameText.Content, StringComparison.Ordinal);
        Assert.False(nameText.RichText);

        // Pressing the other field moves the focus; pressing empty screen takes it away.
        ui.Tap(OtherAt);
        Assert.True(other.IsFocused);
        Assert.False(name.IsFocused);
        Type(ui, "x");
        Assert.Equal("x", other.Value);
        Assert.Equal("Nabi고양이", name.Value);
        Assert.Equal("Nabi고양이", nameText.Content);
        ui.Tap(new Vector2(500, 900));
        Assert.Null(ui.Runtime.UI.FocusedField);
    }

    [Fact]
    public void Erase_removes_the_last_character_and_submit_and_limits_hold()
    {
        var ui = new UiScene();
        var (field, text) = Field(ui, "pw_field", FieldAt);
        field.Masked = true;
        field.MaxLength = 5;
        var submitted = 0;
        var changed = 0;
        field.Submitted += _ => submitted++;
        field.Changed += _ => changed++;
        ui.Tap(FieldAt);

        Type(ui, "ab😺cdefg");
        // The limit counts whole characters, not UTF-16 units: the emoji takes two units but
        // counts as one, so a, b, the emoji, c and d make five.
        Assert.Equal("ab😺cd", field.Value);
        Assert.Equal(5, field.Length);
        Assert.StartsWith("*****", text.Content, StringComparison.Ordinal);
        Assert.DoesNotContain("a", text.Content, StringComparison.Ordinal);

        Key(ui, erase: true);
        Key(ui, erase: true);
        // The third erase removes the emoji whole. Taking one unit would leave half a surrogate
        // pair.
        Key(ui, erase: true);
        Assert.Equal("ab", field.Value);
        for (var i = 0; i < 4; i++)
        {
            Key(ui, erase: true);
        }

        Assert.Equal("", field.Value);
        // One for the typed text, three for the first erases and two for the last letters. The two
        // erases on the empty field raise nothing.
        Assert.Equal(6, changed);
        Key(ui, submit: true);
        Assert.Equal(1, submitted);

        // Enter on one field moving the focus to the next does not submit the next as well.
        var (next, _) = Field(ui, "next_field", OtherAt);
        var nextSubmitted = 0;
        next.Submitted += _ => nextSubmitted++;
        // Moves the focus while the submit is still being handled, so the same Enter could reach
        // the newly focused field.
        field.Submitted += _ => next.Focus();
        Key(ui, submit: true);
        Assert.True(next.IsFocused);
        Assert.Equal(0, nextSubmitted);
        Key(ui, submit: true);
        Assert.Equal(1, nextSubmitted);

        // Values set from code follow the same rules as typing: control characters are dropped,
        // then the rest is cut to five.
        field.Value = "\u0007set\u0008 in code, cut";
        Assert.Equal("set i", field.Value);
    }

    [Fact]
    public void The_caret_blinks_while_focused_and_the_shown_text_is_only_rebuilt_on_change()
    {
        var ui = new UiScene();
        var (field, text) = Field(ui, "name_field", FieldAt);
        ui.Tap(FieldAt);
        Type(ui, "cat");
        Assert.Equal("cat|", text.Content);
        var shown = new HashSet<string>();
        var versions = new HashSet<int>();
        for (var i = 0; i < 120; i++)
        {
            ui.Frame(Vector2.Zero, held: false);
            shown.Add(text.Content);
            versions.Add(text.Version);
        }

        Assert.Equal(["cat", "cat|"], shown.Order());
        // A handful of versions over 120 frames means the label was written only when the caret
        // turned on or off, not each frame.
        Assert.InRange(versions.Count, 3, 5);
        field.Blur();
        // Blur removes the caret at once, with no frame in between.
        Assert.Equal("cat", text.Content);
    }

    /// <summary>
    /// The box is made a raycast target so that a tap at its position can focus the field. The
    /// label is a child stretched over the box, and it must be assigned for the tests to read what
    /// is shown.
    /// </summary>
    private static (TextField Field, Text Text) Field(UiScene ui, string name, Vector2 at)
    {
        var back = ui.ImageBox(ui.Canvas.Transform, name, at, Size);
        back.RaycastTarget = true;
        var label = back.GameObject.CreateChild(name + "_txt");
        label.Transform.EnsureRect().Stretch();
        var text = label.AddComponent<Text>();
        var field = back.GameObject.AddComponent<TextField>();
        field.Label = text;
        return (field, text);
    }

    /// <summary>
    /// A whole string arrives in a single frame, so it counts as one change.
    /// </summary>
    private static void Type(UiScene ui, string typed)
    {
        ui.Runtime.Input.Feed(new InputFrame { Pointer = Vector2.Zero, Typed = typed });
        ui.Runtime.Step(1f / 60f);
    }

    private static void Key(UiScene ui, bool erase = false, bool submit = false)
    {
        ui.Runtime.Input.Feed(new InputFrame { Pointer = Vector2.Zero, Erase = erase, Submit = submit });
        ui.Runtime.Step(1f / 60f);
    }
}
