/*
 * Holds a recorded run in memory and turns it into a JSON file and back. PlayDriver fills the
 * lists while frames run and sets the frame count, clock readings and hash when it finishes. Save
 * writes what ToJson builds; Load parses a file, hands it to FromJson and turns parsing failures
 * into ReplayFormatException. ToJson and FromJson must change together, since they share key
 * names, array positions and the values that are left out. The frame numbers in inputs, clicks and
 * events count from 0 and name the frame each entry comes before.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Catkeep.Engine;

namespace Catkeep.Game.Autoplay;

/// <summary>A replay file that cannot be read: what is wrong with it, for the person who gave it.</summary>
public sealed class ReplayFormatException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>A button clicked before a frame: where it stood and what it was called (the name is checked on playback).</summary>
public readonly record struct ReplayClick(int Frame, string Path, string Name);

/// <summary>Something the host did before a frame: the app went to the background or came back, the screen changed size.</summary>
public readonly record struct ReplayHostEvent(int Frame, string Kind, int A, int B);

/// <summary>
/// A recorded run that can be played again: its seed, the host's settings, the stored player state
/// at its start, every frame time, every wall-clock reading, the input of each frame where the input
/// changed, every button clicked from code, and the hash of the final state.
/// </summary>
public sealed class Replay
{
    /// <summary>
    /// FromJson accepts exactly this number, so raising it makes each file saved under the old one
    /// unreadable. Raise it when a change to ToJson would make older files be misread.
    /// </summary>
    public const int FormatVersion = 1;

    public int Seed { get; set; }

    /// <summary>
    /// Size at the start of the run; later changes are kept as "size" entries in Events.
    /// </summary>
    public int Width { get; set; } = 540;

    public int Height { get; set; } = 960;

    public string? Locale { get; set; }

    /// <summary>The run talked to a backend; its answers are not part of the recording.</summary>
    public bool Online { get; set; }

    /// <summary>The strategy that played, when a bot did.</summary>
    public string? Strategy { get; set; }

    /// <summary>
    /// PlaySession.Header fills this and drops names containing "key" or "secret", so a setting
    /// with such a name is missing on playback.
    /// </summary>
    public Dictionary<string, string> Settings { get; set; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Stored values by key name, as text in the form PlayerState writes; a key that was never
    /// stored is absent rather than empty.
    /// </summary>
    public SortedDictionary<string, string> Start { get; set; } = new(StringComparer.Ordinal);

    public DateTime ClockStart { get; set; }

    /// <summary>Frame times as runs of equal steps.</summary>
    public List<(float Dt, int Count)> Steps { get; } = [];

    /// <summary>
    /// PlayDriver.Finish clears and refills this from the clock, so it stays empty while a
    /// recording runs until the first Finish or Snapshot.
    /// </summary>
    public List<DateTime> ClockReadings { get; } = [];

    /// <summary>The input of each frame where it differs from the frame before (the first frame's always).</summary>
    public List<(int Frame, InputFrame Input)> Inputs { get; } = [];

    /// <summary>
    /// List order matters: it is all that orders two clicks made before the same frame.
    /// </summary>
    public List<ReplayClick> Clicks { get; } = [];

    /// <summary>
    /// For "background", A is 1 on leaving and 0 on coming back, and B is 0; for "size", A is the
    /// width and B the height.
    /// </summary>
    public List<ReplayHostEvent> Events { get; } = [];

    /// <summary>
    /// Must equal the sum of the counts in Steps, or FromJson refuses the replay. 600 frames of one
    /// length and then 1 of another give two runs and a value of 601.
    /// </summary>
    public int Frames { get; set; }

    public string Hash { get; set; } = "";

    public void Save(string path)
    {
        // The full path is taken first so that a bare file name yields the current directory
        // instead of an empty folder.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        // The JSON goes to a neighbouring file first and replaces the target only once it is
        // complete, so a failure halfway leaves an earlier replay intact. The using block has to
        // end before the move, because it flushes the writer and closes the file.
        var temp = path + ".tmp";
        using (var stream = File.Create(temp))
        using (var writer = new Utf8JsonWriter(stream))
        {
            ToJson().WriteTo(writer);
        }

        File.Move(temp, path, overwrite: true);
    }

    /// <exception cref="ReplayFormatException">The file is missing, unreadable, or not a replay of this format.</exception>
    public static Replay Load(string path)
    {
        JsonNode? node;
        try
        {
            using var stream = File.OpenRead(path);
            node = JsonNode.Parse(stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFormatException($"The replay '{path}' cannot be read ({e.Message.TrimEnd('.')})", e);
        }
        catch (JsonException e)
        {
            throw new ReplayFormatException($"The replay '{path}' is not valid JSON ({e.Message.TrimEnd('.')})", e);
        }

        // Missing or mistyped members surface in FromJson as general exceptions, such as a null
        // reference for an absent key or an argument error for an array that is too short. These
        // are reported as damage, while a ReplayFormatException is not in the filter and keeps its
        // own message.
        try
        {
            return FromJson(node as JsonObject ?? throw new ReplayFormatException($"The replay '{path}' is not a JSON object"));
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or OverflowException or KeyNotFoundException or NullReferenceException or ArgumentException)
        {
            throw new ReplayFormatException($"The replay '{path}' is damaged ({e.Message.TrimEnd('.')})", e);
        }
    }

    public JsonObject ToJson()
    {
        var steps = new JsonArray();
        foreach (var (dt, count) in Steps)
        {
            // The frame time is stored as round-trip text, so parsing gives back the identical
            // float: 1/60 becomes "0.016666668". A rounded value would step the game differently
            // on playback.
            steps.Add(new JsonArray(dt.ToString("R", CultureInfo.InvariantCulture), count));
        }

        var clock = new JsonArray();
        foreach (var t in ClockReadings)
        {
            clock.Add(Stamp(t));
        }

        var inputs = new JsonArray();
        foreach (var (frame, input) in Inputs)
        {
            // Frame and pointer are written for each input; the other members appear only when
            // they differ from their defaults, which FromJson puts back.
            var o = new JsonObject { ["f"] = frame, ["x"] = input.Pointer.X, ["y"] = input.Pointer.Y };
            Flag(o, "held", input.PrimaryHeld);
            Number(o, "taps", input.PrimaryTaps);
            if (input.Wheel != 0f)
            {
                o["wheel"] = input.Wheel;
            }

            Flag(o, "back", input.Back);
            Number(o, "digits", input.DigitKeys);
            if (!string.IsNullOrEmpty(input.Typed))
            {
                o["typed"] = input.Typed;
            }

            Flag(o, "erase", input.Erase);
            Flag(o, "submit", input.Submit);
            if (input.ExtraTouches is { Length: > 0 } touches)
            {
                var t = new JsonArray();
                foreach (var touch in touches)
                {
                    t.Add(new JsonArray(touch.FingerId, touch.Position.X, touch.Position.Y, (int)touch.Phase));
                }

                o["touches"] = t;
            }

            inputs.Add(o);
        }

        var clicks = new JsonArray();
        foreach (var c in Clicks)
        {
            clicks.Add(new JsonArray(c.Frame, c.Path, c.Name));
        }

        var events = new JsonArray();
        foreach (var e in Events)
        {
            events.Add(new JsonArray(e.Frame, e.Kind, e.A, e.B));
        }

        var settings = new JsonObject();
        foreach (var (k, v) in Settings)
        {
            settings[k] = v;
        }

        return new JsonObject
        {
            ["format"] = FormatVersion,
            ["seed"] = Seed,
            ["width"] = Width,
            ["height"] = Height,
            ["locale"] = Locale,
            ["online"] = Online,
            ["strategy"] = Strategy,
            ["settings"] = settings,
            ["clockStart"] = Stamp(ClockStart),
            ["start"] = PlayerState.ToJson(Start),
            ["steps"] = steps,
            ["clock"] = clock,
            ["inputs"] = inputs,
            ["clicks"] = clicks,
            ["events"] = events,
            ["frames"] = Frames,
            ["hash"] = Hash,
        };
    }

    /// <summary>
    /// Also called by PlayDriver.Snapshot on nodes straight from ToJson, never turned into text.
    /// Such nodes give up a value only as the type they were made with, so each GetValue here must
    /// match the type ToJson stored.
    /// </summary>
    public static Replay FromJson(JsonObject json)
    {
        ArgumentNullException.ThrowIfNull(json);
        // Checked before anything else, so a replay of another format is reported as such and not
        // as damaged. A missing number counts as 0 and is refused.
        var format = json["format"]?.GetValue<int>() ?? 0;
        if (format != FormatVersion)
        {
            throw new ReplayFormatException($"This build plays replays of format {FormatVersion}, not {format}");
        }

        var replay = new Replay
        {
            Seed = json["seed"]!.GetValue<int>(),
            Width = json["width"]!.GetValue<int>(),
            Height = json["height"]!.GetValue<int>(),
            Locale = json["locale"]?.GetValue<string>(),
            Online = json["online"]?.GetValue<bool>() ?? false,
            Strategy = json["strategy"]?.GetValue<string>(),
            ClockStart = ReadStamp(json["clockStart"]!.GetValue<string>()),
            Start = PlayerState.FromJson(json["start"]!.AsObject()),
            Frames = json["frames"]!.GetValue<int>(),
            Hash = json["hash"]!.GetValue<string>(),
        };
        if (replay.Frames < 0 || replay.Width is < 1 or > 8192 || replay.Height is < 1 or > 8192)
        {
            throw new ReplayFormatException($"The replay's frame count or screen size is out of range ({replay.Frames} frames, {replay.Width}x{replay.Height})");
        }

        foreach (var (k, v) in json["settings"]!.AsObject())
        {
            replay.Settings[k] = v!.GetValue<string>();
        }

        // Summed as a long because counts are ints: two runs of 2,000,000,000 would overflow an
        // int and could slip past the comparison below.
        var total = 0L;
        foreach (var step in json["steps"]!.AsArray())
        {
            var a = step!.AsArray();
            var dt = float.Parse(a[0]!.GetValue<string>(), CultureInfo.InvariantCulture);
            var count = a[1]!.GetValue<int>();
            // Written as a negated range so that NaN, which fails both comparisons, is rejected
            // too.
            if (!(dt >= 0f && dt <= 10f) || count < 1)
            {
                throw new ReplayFormatException($"A frame time of the replay is out of range ({dt} s × {count})");
            }

            total += count;
            replay.Steps.Add((dt, count));
        }

        if (total != replay.Frames)
        {
            throw new ReplayFormatException($"The replay's frame times cover {total} frames, not the {replay.Frames} it says");
        }

        foreach (var t in json["clock"]!.AsArray())
        {
            replay.ClockReadings.Add(ReadStamp(t!.GetValue<string>()));
        }

        var last = -1;
        foreach (var item in json["inputs"]!.AsArray())
        {
            var o = item!.AsObject();
            var frame = o["f"]!.GetValue<int>();
            // Frames must strictly rise and stay below the frame count: with 600 frames, 0 to 599
            // pass. The Math.Max lets a replay of no frames still carry an input for frame 0.
            if (frame <= last || frame >= Math.Max(1, replay.Frames))
            {
                throw new ReplayFormatException($"An input of the replay is out of order or beyond its last frame (frame {frame})");
            }

            last = frame;
            var input = new InputFrame
            {
                Pointer = new Vector2(o["x"]!.GetValue<float>(), o["y"]!.GetValue<float>()),
                PrimaryHeld = o["held"]?.GetValue<bool>() ?? false,
                PrimaryTaps = o["taps"]?.GetValue<int>() ?? 0,
                Wheel = o["wheel"]?.GetValue<float>() ?? 0f,
                Back = o["back"]?.GetValue<bool>() ?? false,
                DigitKeys = o["digits"]?.GetValue<int>() ?? 0,
                Typed = o["typed"]?.GetValue<string>(),
                Erase = o["erase"]?.GetValue<bool>() ?? false,
                Submit = o["submit"]?.GetValue<bool>() ?? false,
            };
            if (o["touches"] is JsonArray touches)
            {
                var list = new Touch[touches.Count];
                for (var i = 0; i < list.Length; i++)
                {
                    var t = touches[i]!.AsArray();
                    list[i] = new Touch(t[0]!.GetValue<int>(), new Vector2(t[1]!.GetValue<float>(), t[2]!.GetValue<float>()), (TouchPhase)t[3]!.GetValue<int>());
                }

                input.ExtraTouches = list;
            }

            replay.Inputs.Add((frame, input));
        }

        foreach (var item in json["clicks"]!.AsArray())
        {
            var a = item!.AsArray();
            replay.Clicks.Add(new ReplayClick(a[0]!.GetValue<int>(), a[1]!.GetValue<string>(), a[2]!.GetValue<string>()));
        }

        foreach (var item in json["events"]!.AsArray())
        {
            var a = item!.AsArray();
            replay.Events.Add(new ReplayHostEvent(a[0]!.GetValue<int>(), a[1]!.GetValue<string>(), a[2]!.GetValue<int>(), a[3]!.GetValue<int>()));
        }

        return replay;
    }

    /// <summary>
    /// Leaves the name out when false, which FromJson reads back as false; Number does the same
    /// with 0.
    /// </summary>
    private static void Flag(JsonObject o, string name, bool value)
    {
        if (value)
        {
            o[name] = true;
        }
    }

    private static void Number(JsonObject o, string name, int value)
    {
        if (value != 0)
        {
            o[name] = value;
        }
    }

    /// <summary>
    /// Ticks and kind together restore the same DateTime with no time zone conversion: midnight on
    /// 1 January 2000 in UTC becomes "630822816000000000:1".
    /// </summary>
    private static string Stamp(DateTime t) => t.Ticks.ToString(CultureInfo.InvariantCulture) + ":" + ((int)t.Kind).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Only a missing colon is reported here; bad digits or out-of-range ticks throw from Parse or
    /// the DateTime constructor, and Load reports those as damage.
    /// </summary>
    private static DateTime ReadStamp(string text)
    {
        var colon = text.IndexOf(':', StringComparison.Ordinal);
        if (colon < 0)
        {
            throw new ReplayFormatException($"'{text}' is not a clock reading");
        }

        return new DateTime(long.Parse(text[..colon], CultureInfo.InvariantCulture), (DateTimeKind)int.Parse(text[(colon + 1)..], CultureInfo.InvariantCulture));
    }
}
