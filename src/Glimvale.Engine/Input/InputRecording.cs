/*
 * Collects copies of non-empty input snapshots keyed by frame number, and turns them into JSON and
 * back. During a run Record fills the dictionary and WriteTo saves it; later ReadFrom validates
 * the JSON, building each entry through ReadSnapshot, and a host replays the result by asking
 * InputFor for one frame after another. WriteTo and the reading methods share one layout, so a
 * change to field names or touch order must be made on both sides.
 */
using System.Numerics;
using System.Text.Json;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Platform.Json;

namespace Glimvale.Engine.Input;

/// <summary>
/// The input of a run, frame by frame: only frames with something held or touched are stored (with the mouse
/// position of those frames; a mouse that only hovers steers nothing). Played back through the headless host it
/// gives the same run exactly, because the host is deterministic.
/// </summary>
public sealed class InputRecording : IInputScript
{
    /// <summary>
    /// Sorted by frame because WriteTo emits entries in enumeration order and ReadFrom rejects
    /// frame numbers that do not rise.
    /// </summary>
    private readonly SortedDictionary<long, InputSnapshot> _frames = new();

    /// <summary>The number of frames the run lasted (the last frame may hold no input).</summary>
    public long FrameCount { get; set; }

    public int EventCount => _frames.Count;

    /// <summary>Stores a copy of a frame's input; empty frames are not stored.</summary>
    public void Record(long frame, InputSnapshot? snapshot)
    {
        // Comes before the empty check so that idle frames still lengthen the run: with the last
        // input on frame 40 and a final call for frame 100, FrameCount is 100.
        if (frame > FrameCount)
            FrameCount = frame;
        if (snapshot == null || IsEmpty(snapshot))
            return;
        // The copy is needed because hosts refill one snapshot object every frame; keeping the
        // reference would make stored frames change with it. Recording a frame again replaces its
        // entry.
        _frames[frame] = snapshot.Clone();
    }

    /// <summary>
    /// Axes are compared with exact zero, so a stick resting at 0.01 makes the frame count as
    /// input.
    /// </summary>
    private static bool IsEmpty(InputSnapshot s) => s.TouchCount == 0 && s.Keys == KeySet.Empty && s.Horizontal == 0f && s.Vertical == 0f;

    /// <summary>
    /// Gives null for a frame without an entry. The stored object itself is returned, so a caller
    /// that changes it changes the recording.
    /// </summary>
    public InputSnapshot? InputFor(long frame) => _frames.GetValueOrDefault(frame);

    public void WriteTo(Utf8JsonWriter json)
    {
        json.WriteStartObject();
        json.WriteNumber("frames", FrameCount);
        json.WriteStartArray("events");
        foreach ((long frame, InputSnapshot s) in _frames)
        {
            json.WriteStartObject();
            json.WriteNumber("f", frame);
            if (s.TouchCount > 0)
            {
                json.WriteStartArray("touches");
                for (int i = 0; i < s.TouchCount; i++)
                {
                    Touch t = s.GetTouch(i);
                    // A touch is written by position, not by field name; these seven values must
                    // keep the order in which ReadSnapshot indexes them.
                    json.WriteStartArray();
                    json.WriteNumberValue(t.FingerId);
                    json.WriteStringValue(t.Phase.ToString());
                    json.WriteNumberValue(t.Position.X);
                    json.WriteNumberValue(t.Position.Y);
                    json.WriteNumberValue(t.DeltaPosition.X);
                    json.WriteNumberValue(t.DeltaPosition.Y);
                    json.WriteNumberValue(t.DeltaTime);
                    json.WriteEndArray();
                }
                json.WriteEndArray();
            }
            if (s.Keys != KeySet.Empty)
            {
                json.WriteStartArray("keys");
                // Walking the enum gives a fixed key order, so equal key sets produce equal text.
                foreach (Key key in Enum.GetValues<Key>())
                {
                    if (s.IsHeld(key))
                        json.WriteStringValue(key.ToString());
                }
                json.WriteEndArray();
            }
            // Both axes are written when either is non-zero: (0.5, 0) gives h 0.5 and v 0.
            if (s.Horizontal != 0f || s.Vertical != 0f)
            {
                json.WriteNumber("h", s.Horizontal);
                json.WriteNumber("v", s.Vertical);
            }
            if (s.MousePosition != Vector2.Zero)
            {
                json.WriteStartArray("m");
                json.WriteNumberValue(s.MousePosition.X);
                json.WriteNumberValue(s.MousePosition.Y);
                json.WriteEndArray();
            }
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }

    /// <summary>
    /// Reads what <see cref="WriteTo"/> wrote, strictly: event frames rise within 1..frames, touches and key names are
    /// the ones this engine writes (exact names, no numbers), and every number is finite. A malformed entry throws
    /// <see cref="FormatException"/> naming it.
    /// </summary>
    public static InputRecording ReadFrom(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw new FormatException("the input is not an object");
        // The kind is tested before TryGetInt64, which throws InvalidOperationException on a
        // non-number; this order keeps the failure a FormatException. A fraction such as 2.5 fails
        // the conversion.
        if (!element.TryGetProperty("frames", out JsonElement frames) || frames.ValueKind != JsonValueKind.Number || !frames.TryGetInt64(out long frameCount) || frameCount < 0)
            throw new FormatException("frames is not a whole number of frames, 0 or more");
        if (!element.TryGetProperty("events", out JsonElement events) || events.ValueKind != JsonValueKind.Array)
            throw new FormatException("events is not a list");
        var recording = new InputRecording { FrameCount = frameCount };
        int index = 0;
        // Starting at 0 forces the first event to frame 1 or later. With frames at 10 and an event
        // on 5 just read, another 5, a 4 or an 11 is refused.
        long previous = 0;
        foreach (JsonElement e in events.EnumerateArray())
        {
            string at = $"events[{index++}]";
            if (e.ValueKind != JsonValueKind.Object)
                throw new FormatException($"{at}: is not an object");
            if (!e.TryGetProperty("f", out JsonElement f) || f.ValueKind != JsonValueKind.Number || !f.TryGetInt64(out long frame) || frame <= previous || frame > frameCount)
                throw new FormatException($"{at}.f: is not a frame after {previous} and within the recording's {frameCount}");
            previous = frame;
            // Stored directly, without Record's empty check, so an event holding just "f" still
            // becomes an entry and counts in EventCount.
            recording._frames[frame] = ReadSnapshot(e, at);
        }
        return recording;
    }

    /// <summary>
    /// Absent fields keep the new snapshot's defaults, matching WriteTo, which leaves out empty or
    /// zero parts.
    /// </summary>
    private static InputSnapshot ReadSnapshot(JsonElement e, string at)
    {
        var s = new InputSnapshot();
        if (e.TryGetProperty("touches", out JsonElement touches))
        {
            foreach (JsonElement t in List(touches, $"{at}.touches", InputSnapshot.MaxTouches))
            {
                // The length check must precede the indexing, since t[0] on an empty array would
                // throw a different exception.
                if (t.ValueKind != JsonValueKind.Array || t.GetArrayLength() != 7 || t[0].ValueKind != JsonValueKind.Number || !t[0].TryGetInt32(out int finger)
                    || t[1].ValueKind != JsonValueKind.String || !ExactNames.TryParse(t[1].GetString(), out TouchPhase phase))
                    throw new FormatException($"{at}.touches: a touch is not [finger, phase name, x, y, dx, dy, dt]");
                // AddTouch's result can be ignored: List has already capped the entries at
                // MaxTouches.
                s.AddTouch(new Touch(finger, phase, new Vector2(Number(t[2], at), Number(t[3], at)), new Vector2(Number(t[4], at), Number(t[5], at)), Number(t[6], at)));
            }
        }
        if (e.TryGetProperty("keys", out JsonElement keys))
        {
            foreach (JsonElement k in List(keys, $"{at}.keys", 64))
            {
                if (k.ValueKind != JsonValueKind.String || !ExactNames.TryParse(k.GetString(), out Key key))
                    throw new FormatException($"{at}.keys: {k.GetRawText()} is not the name of a key");
                s.SetKey(key, true);
            }
        }
        // A finite excess is clamped, not refused: 1.5 becomes 1, while a value beyond Number's
        // limit throws.
        if (e.TryGetProperty("h", out JsonElement h))
            s.Horizontal = Math.Clamp(Number(h, at), -1f, 1f);
        if (e.TryGetProperty("v", out JsonElement v))
            s.Vertical = Math.Clamp(Number(v, at), -1f, 1f);
        if (e.TryGetProperty("m", out JsonElement m))
        {
            if (m.ValueKind != JsonValueKind.Array || m.GetArrayLength() != 2)
                throw new FormatException($"{at}.m: is not [x, y]");
            s.MousePosition = new Vector2(Number(m[0], at), Number(m[1], at));
        }
        return s;
    }

    private static JsonElement.ArrayEnumerator List(JsonElement value, string at, int max)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() > max)
            throw new FormatException($"{at}: is not a list of at most {max} entries");
        return value.EnumerateArray();
    }

    /// <summary>
    /// The range is tested as a double before narrowing, so 1e300 is refused here and cannot become
    /// an infinite float. Exactly 1e6 passes.
    /// </summary>
    private static float Number(JsonElement value, string at)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out double d) && Math.Abs(d) <= 1e6)
            return (float)d;
        throw new FormatException($"{at}: {value.GetRawText()} is not a number within ±1e6");
    }
}
