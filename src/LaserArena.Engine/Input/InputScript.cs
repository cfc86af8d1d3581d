/*
 * Turns the JSON text of an input script into a list of typed events, or throws an
 * InputScriptException that names the source and, for a bad event, its index. Load reads the file
 * and hands its text to Parse, which checks the order and time limits and calls ParseEvent for
 * each item. ParseEvent picks the one action and leaves its members to small readers, which share
 * a fault callback that adds the source and index to their messages. Nothing is applied here: the
 * result is only a checked list.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace LaserArena.Engine.Input;

/*
 * A scripted input file: a JSON list of timed events, in run time (seconds of the unscaled clock), in order.
 *   {"t": 1.5, "key": "W", "down": true}            a key goes down (false: up); names as KeyCode
 *   {"t": 2.0, "button": "A", "down": true}          a gamepad button (names as GamepadButton)
 *   {"t": 2.0, "axis": "LeftX", "value": -0.7}       a gamepad axis holds a value (sticks -1..1, triggers 0..1)
 *   {"t": 3.0, "mouse": [640, 360]}                   the pointer moves (window pixels, origin top-left)
 *   {"t": 3.0, "mouse": [640, 360], "down": true}     ... and the left button goes down (false: up) there
 *   {"t": 3.5, "click": [640, 360]}                   move, press, and release a frame later
 * The whole file is checked before anything is applied: one fault and none of it runs.
 */

/// <summary>A checked scripted input file: its events in time order.</summary>
public sealed class InputScript
{
    /// <summary>
    /// Names that stand for no real key or button are left out, so a script that gives "None" or
    /// "Count" is refused as unknown.
    /// </summary>
    private static readonly Dictionary<string, KeyCode> KeyNames = Names<KeyCode>(KeyCode.None, KeyCode.Count);
    private static readonly Dictionary<string, GamepadButton> ButtonNames = Names<GamepadButton>(GamepadButton.Count);
    private static readonly Dictionary<string, GamepadAxis> AxisNames = Names<GamepadAxis>(GamepadAxis.Count);
    private static readonly string[] Actions = ["key", "button", "axis", "mouse", "click"];

    /// <summary>
    /// Private, so an instance can only come from Parse, after every event has passed its checks.
    /// </summary>
    private InputScript(string source, IReadOnlyList<InputScriptEvent> events)
    {
        Source = source;
        Events = events;
    }

    /// <summary>Where the script came from (its path), for messages.</summary>
    public string Source { get; }

    /// <summary>
    /// Times are never negative and never decrease; events with equal times keep the order of the
    /// file.
    /// </summary>
    public IReadOnlyList<InputScriptEvent> Events { get; }

    /// <summary>Reads and checks a file. <paramref name="runSeconds"/>, when the run's length is known, refuses later events.</summary>
    public static InputScript Load(string path, double? runSeconds = null)
    {
        string text;
        try
        {
            // Failures to reach or read the file become the same exception type as a faulty
            // script, so a caller has one type to catch for both.
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            string why = e is FileNotFoundException or DirectoryNotFoundException ? "no such file" : e.Message;
            throw new InputScriptException($"input script '{path}' cannot be read: {why}");
        }
        return Parse(text, path, runSeconds);
    }

    /// <summary>Checks a script's text; <paramref name="source"/> names it in messages.</summary>
    public static InputScript Parse(string json, string source, double? runSeconds = null)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            string where = e.LineNumber is long line ? $" (line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1})" : "";
            throw new InputScriptException($"input script '{source}' is not JSON{where}: a list of events such as [{{\"t\": 1.5, \"key\": \"W\", \"down\": true}}] is expected");
        }
        // The elements read from the document are valid only until it is disposed, so each event
        // is turned into plain values inside this block.
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
                throw new InputScriptException($"input script '{source}' must be a JSON list of events, not {Describe(doc.RootElement.ValueKind)}");
            var events = new List<InputScriptEvent>(doc.RootElement.GetArrayLength());
            double previous = 0;
            int index = 0;
            foreach (JsonElement item in doc.RootElement.EnumerateArray())
            {
                // The callback reads index when it is called, which is before the increment below,
                // so the first event is reported as [0].
                InputScriptEvent e = ParseEvent(item, message => new InputScriptException($"input script '{source}': event [{index}]: {message}"));
                if (e.Time < previous)
                    throw new InputScriptException($"input script '{source}': event [{index}]: at {Seconds(e.Time)} s comes before the event ahead of it (at {Seconds(previous)} s); events must be in time order");
                // The small tolerance lets an event exactly at the end of the run pass despite
                // rounding: with a run of 2 s, 2.0 is accepted and 2.001 refused. Without a known
                // run length the check is skipped.
                if (runSeconds is double end && e.Time > end + 1e-9)
                    throw new InputScriptException($"input script '{source}': event [{index}]: at {Seconds(e.Time)} s is after the end of the run ({Seconds(end)} s)");
                previous = e.Time;
                events.Add(e);
                index++;
            }
            return new InputScript(source, events);
        }
    }

    private static InputScriptEvent ParseEvent(JsonElement item, Func<string, InputScriptException> fault)
    {
        if (item.ValueKind != JsonValueKind.Object) throw fault($"must be an object, not {Describe(item.ValueKind)}");
        // Member names are compared with exact case, unlike the key and button names looked up
        // later: "Key" is not an action, while the value "w" finds W.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        string? action = null;
        foreach (JsonProperty p in item.EnumerateObject())
        {
            // A lookup by name would quietly take the last of two equal members, so duplicates are
            // refused first.
            if (!seen.Add(p.Name)) throw fault($"\"{p.Name}\" is given twice");
            // Other names are only remembered in seen; whether they are allowed depends on the
            // action, which may come later in the object.
            if (Array.IndexOf(Actions, p.Name) < 0) continue;
            if (action != null) throw fault($"has both \"{action}\" and \"{p.Name}\"; one action an event");
            action = p.Name;
        }
        if (!item.TryGetProperty("t", out JsonElement tElement)) throw fault("has no time \"t\"");
        double t = Number(tElement, "t", fault);
        if (t < 0) throw fault($"time \"t\" is negative ({Seconds(t)})");
        if (action == null) throw fault("says nothing to do: give one of \"key\", \"button\", \"axis\", \"mouse\" or \"click\"");

        // The action is one of the five names by now, so the default arm is "click". For "mouse" a
        // missing "down" stays null, which keeps a plain move apart from a release (false).
        InputScriptEvent e = action switch
        {
            "key" => new InputScriptEvent(t, InputScriptAction.Key, Key: Name(item, "key", KeyNames, "key", fault), Down: Down(item, fault, true)),
            "button" => new InputScriptEvent(t, InputScriptAction.Button, Button: Name(item, "button", ButtonNames, "gamepad button", fault), Down: Down(item, fault, true)),
            "axis" => Axis(item, t, fault),
            "mouse" => new InputScriptEvent(t, InputScriptAction.Pointer, Point: Point(item, "mouse", fault), Down: Down(item, fault, false)),
            _ => new InputScriptEvent(t, InputScriptAction.Click, Point: Point(item, "click", fault)),
        };
        // Checked after the event is built, so a missing or bad member is reported before a
        // surplus one. A "value" on a "key" event, for example, ends here as unknown.
        string[] allowed = action switch
        {
            "key" or "button" or "mouse" => ["t", action, "down"],
            "axis" => ["t", "axis", "value"],
            _ => ["t", "click"],
        };
        foreach (string name in seen)
            if (Array.IndexOf(allowed, name) < 0) throw fault($"unknown member \"{name}\" for a \"{action}\" event (it takes {string.Join(", ", allowed.Select(a => "\"" + a + "\""))})");
        return e;
    }

    private static InputScriptEvent Axis(JsonElement item, double t, Func<string, InputScriptException> fault)
    {
        GamepadAxis axis = Name(item, "axis", AxisNames, "gamepad axis", fault);
        if (!item.TryGetProperty("value", out JsonElement v)) throw fault($"axis {axis} has no \"value\"");
        double value = Number(v, "value", fault);
        bool trigger = axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger;
        // Triggers rest at 0 and have no negative side: -0.5 is refused for LeftTrigger but
        // accepted for LeftX. Both ends of the range are allowed.
        double low = trigger ? 0 : -1;
        if (value < low || value > 1) throw fault($"value {Seconds(value)} of axis {axis} is outside {Seconds(low)}..1");
        return new InputScriptEvent(t, InputScriptAction.Axis, Axis: axis, Value: (float)value);
    }

    private static T Name<T>(JsonElement item, string member, Dictionary<string, T> names, string what, Func<string, InputScriptException> fault)
    {
        // The member is known to exist, because callers pass the action name that was found in
        // this same object.
        JsonElement e = item.GetProperty(member);
        if (e.ValueKind != JsonValueKind.String) throw fault($"\"{member}\" must be a {what} name in quotes, not {Describe(e.ValueKind)}");
        string name = e.GetString() ?? "";
        if (names.TryGetValue(name, out T? value)) return value;
        // Over a hundred keys: a few examples say how they are written; pads have few enough names to list.
        string hint = what == "key" ? "keys are named as W, Space, LeftShift, UpArrow, Return, Escape, F1, Alpha1" : "one of " + string.Join(", ", names.Keys);
        throw fault($"unknown {what} \"{name}\" ({hint})");
    }

    private static bool? Down(JsonElement item, Func<string, InputScriptException> fault, bool required)
    {
        // Absent and false are different answers: absent is a fault for keys and buttons, and null
        // for a pointer event. Any value other than true or false is a fault in either case.
        if (!item.TryGetProperty("down", out JsonElement d))
        {
            if (required) throw fault("has no \"down\" (true presses, false releases)");
            return null;
        }
        if (d.ValueKind is JsonValueKind.True or JsonValueKind.False) return d.GetBoolean();
        throw fault($"\"down\" must be true or false, not {Describe(d.ValueKind)}");
    }

    private static Vector2 Point(JsonElement item, string member, Func<string, InputScriptException> fault)
    {
        JsonElement p = item.GetProperty(member);
        // The length is checked before p[0] and p[1] are read, since indexing past the end of a
        // JSON array throws an exception of another type.
        if (p.ValueKind != JsonValueKind.Array || p.GetArrayLength() != 2) throw fault($"\"{member}\" must be a point [x, y] in window pixels");
        double x = Number(p[0], member + " x", fault), y = Number(p[1], member + " y", fault);
        // Zero is on the window. No upper limit is applied, as the window size is not known to the
        // parser.
        if (x < 0 || y < 0) throw fault($"\"{member}\" point [{Seconds(x)}, {Seconds(y)}] lies off the window (pixels count from 0 at the top left)");
        return new Vector2((float)x, (float)y);
    }

    private static double Number(JsonElement e, string what, Func<string, InputScriptException> fault)
    {
        // The kind is tested first because TryGetDouble throws on anything but a number. The
        // finite test stops a literal too large for a double, such as 1e999, which can be read as
        // infinity.
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out double v) || !double.IsFinite(v))
            throw fault($"\"{what}\" must be a number, not {Describe(e.ValueKind)}");
        return v;
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true/false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    /// <summary>
    /// At most three decimals, and a point whatever the machine's culture: 2.0 gives "2" and 0.1234
    /// gives "0.123". Used for messages only, never for comparing.
    /// </summary>
    private static string Seconds(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    private static Dictionary<string, T> Names<T>(params T[] excluded) where T : struct, Enum
    {
        // Ignoring case here is what makes "leftshift" and "LeftShift" the same key in a script.
        var names = new Dictionary<string, T>(StringComparer.OrdinalIgnoreCase);
        // Assigned through the indexer, not Add, so enum members that share a number, and so give
        // the same text, do not throw.
        foreach (T value in Enum.GetValues<T>())
            if (Array.IndexOf(excluded, value) < 0) names[value.ToString()] = value;
        return names;
    }
}
