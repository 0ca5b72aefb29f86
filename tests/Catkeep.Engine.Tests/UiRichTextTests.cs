/*
 * Checks how a Text component turns tagged content into styled runs, and what it does with tags it
 * cannot use. Most tests pass content through MakeText and then Describe, which flattens the runs
 * into one string, so a single comparison covers the text, the styles and the run boundaries. The
 * remaining tests read the component directly to pin down when runs are parsed again, which
 * objects are reused, and the colours, sizes and codepoints offered for drawing.
 */
using System.Text;
using Catkeep.Engine;

namespace Catkeep.Engine.Tests;

public class UiRichTextTests
{
    /// <summary>
    /// Puts the label under a canvas in a fresh scene, so no parsed runs or version numbers carry
    /// over between cases.
    /// </summary>
    private static Text MakeText(string content)
    {
        var ui = new UiScene();
        var text = ui.Canvas.GameObject.CreateChild("label").AddComponent<Text>();
        text.Content = content;
        return text;
    }

    /// <summary>Runs written as "{style}text" joined by '|': style is the tag colour as hex, b, i and sN.</summary>
    private static string Describe(Text text)
    {
        var sb = new StringBuilder();
        var runs = text.Runs;
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            if (i > 0)
            {
                sb.Append('|');
            }

            var style = new List<string>();
            // A run carries a colour only if a tag set it. Text outside colour tags therefore
            // prints without a style, even though the component has a colour of its own.
            if (run.HasColor)
            {
                style.Add($"{run.Color.R8:x2}{run.Color.G8:x2}{run.Color.B8:x2}{run.Color.A8:x2}");
            }

            if (run.Bold)
            {
                style.Add("b");
            }

            if (run.Italic)
            {
                style.Add("i");
            }

            // Size 0 means that no size tag applies, and the component's own size is used instead.
            if (run.Size > 0)
            {
                style.Add($"s{run.Size}");
            }

            if (style.Count > 0)
            {
                sb.Append('{').Append(string.Join(',', style)).Append('}');
            }

            sb.Append(run);
        }

        return sb.ToString();
    }

    /// <summary>
    /// Closing a tag restores the enclosing style: in the red and blue case, "c" is red again once
    /// blue closes. A six-digit colour gets alpha ff, so #3366cc becomes 3366ccff. Tag and colour
    /// names ignore case, and quotes are optional.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("", "")]
    [InlineData("a<color='yellow'>b</color>c", "a|{ffff00ff}b|c")]
    [InlineData("<color=red>r</color>", "{ff0000ff}r")]
    [InlineData("<color=\"red\">r</color>", "{ff0000ff}r")]
    [InlineData("<COLOR=Orange>o</Color>", "{ffa500ff}o")]
    [InlineData("<color=grey>1</color><color=gray>2</color>", "{808080ff}12")] // equal styles share a run
    [InlineData("<color=#ffff00ff>y</color>", "{ffff00ff}y")]
    [InlineData("<color=#00ff0080>half</color>", "{00ff0080}half")]
    [InlineData("<color=#3366cc>c</color>", "{3366ccff}c")]
    [InlineData("공격력 :  <color=#ffff00ff>+12%</color>", "공격력 :  |{ffff00ff}+12%")]
    [InlineData("<color=red>a<color=blue>b</color>c</color>d", "{ff0000ff}a|{0000ffff}b|{ff0000ff}c|d")]
    [InlineData("<b>x</b><size=40>y<b>z</b></size>", "{b}x|{s40}y|{b,s40}z")]
    [InlineData("<color=lime><i>go</i></color>", "{00ff00ff,i}go")]
    public void Tags_become_styled_runs(string content, string expected) =>
        Assert.Equal(expected, Describe(MakeText(content)));

    /// <summary>
    /// The output must equal the input exactly, which also means a single unstyled run: a split at
    /// the rejected tag would show up as an extra '|'.
    /// </summary>
    [Theory]
    [InlineData("<color=red>never closed")]
    [InlineData("</color>stray close")]
    [InlineData("<color=nocolor>x</color>")] // unknown name: neither tag applies
    [InlineData("<color='red\">x</color>")] // mismatched quotes
    [InlineData("<color=>x</color>")]
    [InlineData("<color=#12345>x</color>")] // five hex digits
    [InlineData("<size=0>x</size>")]
    [InlineData("<u>under</u>")]
    [InlineData("<>")]
    [InlineData("a < b > c")]
    [InlineData("<b")]
    public void Malformed_or_unknown_tags_are_shown_as_written(string content) =>
        Assert.Equal(content, Describe(MakeText(content)));

    /// <summary>
    /// In the crossed case, &lt;/color&gt; closes the colour and turns the still open &lt;b&gt;
    /// into plain text. The later &lt;/b&gt; then has no partner and is also printed.
    /// </summary>
    [Theory]
    [InlineData("a < b <color=red>c</color>", "a < b |{ff0000ff}c")] // a stray '<' before a real tag
    [InlineData("<color=red>a<b>b</color>c</b>", "{ff0000ff}a<b>b|c</b>")] // crossed tags: the inner open is left as text
    [InlineData("<b><color=red>x</b>", "{b}<color=red>x")] // closing the outer tag leaves the inner one as text
    public void Broken_nesting_keeps_every_character(string content, string expected)
    {
        var text = MakeText(content);
        Assert.Equal(expected, Describe(text));
    }

    [Fact]
    public void Runs_are_parsed_only_when_the_content_changes()
    {
        var text = MakeText("<color=red>100</color> gold");
        var version = text.Version;
        var firstRun = text.Runs[0];

        text.Content = "<color=red>100</color> gold"; // the same text again
        // Assigning equal text neither raises the version nor parses again, so setting a label to
        // the same string every frame is cheap.
        Assert.Equal(version, text.Version);
        Assert.Same(firstRun, text.Runs[0]);

        text.Content = "<color=red>250</color> gold";
        Assert.NotEqual(version, text.Version);
        // A run held across a content change shows the new text, so callers must watch Version
        // instead of comparing run references.
        Assert.Same(firstRun, text.Runs[0]); // run objects and buffers are reused
        Assert.Equal("250", text.Runs[0].ToString());
        Assert.Equal("250 gold", text.VisibleText);

        // Null is stored as an empty string, so readers of Content need no null check.
        text.Content = null!;
        Assert.Equal("", text.Content);
        Assert.Empty(text.Runs);
    }

    [Fact]
    public void Without_rich_text_tags_are_plain_characters()
    {
        var text = MakeText("<b>bold</b>");
        var version = text.Version;
        // The switch changes how the same content is parsed, so it must raise the version just as
        // new content does.
        text.RichText = false;
        Assert.NotEqual(version, text.Version);
        Assert.Equal("<b>bold</b>", Describe(text));
        text.RichText = true;
        Assert.Equal("{b}bold", Describe(text));
    }

    [Fact]
    public void Codepoints_and_colours_are_ready_for_drawing()
    {
        var text = MakeText("😀<color=#ff000080>x</color>y");
        text.Color = new Color(1, 1, 1, 0.5f); // a fading label

        // The emoji takes two UTF-16 chars but is one codepoint, so a run that copied chars would
        // yield two entries here.
        Assert.Equal([0x1F600], text.Runs[0].Codepoints.ToArray());
        Assert.Equal(text.Color, text.ColorOf(text.Runs[0]));
        // Hex 80 is 128/255, about 0.502. Times the label's 0.5 that is about 0.251, which matches
        // 0.25 at two decimals.
        Assert.Equal(0.25f, text.ColorOf(text.Runs[1]).A, 2); // tag alpha times the text's alpha
        Assert.Equal(1f, text.ColorOf(text.Runs[1]).R);
        Assert.Equal(24, text.SizeOf(text.Runs[2]));
        Assert.Equal(text.Runs[1].Length, text.Runs[1].Codepoints.Length);
        // The buffer is reused and may be longer than the run, so only its first Length entries
        // belong to the current text.
        Assert.True(text.Runs[1].CodepointBuffer.Length >= text.Runs[1].Length);
        Assert.False(text.RaycastTarget);
    }

    /// <summary>
    /// Fractions are measured from the bottom-left corner, so upper alignments have y = 1 and lower
    /// ones y = 0.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.UpperLeft, 0f, 1f)]
    [InlineData(TextAlignment.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAlignment.LowerRight, 1f, 0f)]
    [InlineData(TextAlignment.UpperRight, 1f, 1f)]
    [InlineData(TextAlignment.LowerLeft, 0f, 0f)]
    public void Alignment_maps_to_rectangle_fractions(TextAlignment alignment, float x, float y) =>
        Assert.Equal(new System.Numerics.Vector2(x, y), alignment.ToFractions());
}
