using System.Numerics;
using System.Text.Json;
using Glimvale.Engine.Hosting;

namespace Glimvale.Engine.Input;

/// <summary>
/// The input of a run, frame by frame: only frames with something held or touched are stored (with the mouse
/// position of those frames; a mouse that only hovers steers nothing). Played back through the headless host it
/// gives the same run exactly, because the host is deterministic.
/// </summary>
public sealed class InputRecording : IInputScript
{
    private readonly SortedDictionary<long, InputSnapshot> _frames = new();

    /// <summary>The number of frames the run lasted (the last frame may hold no input).</summary>
    public long FrameCount { get; set; }

    public int EventCount => _frames.Count;

    /// <summary>Stores a copy of a frame's input; empty frames are not stored.</summary>
    public void Record(long frame, InputSnapshot? snapshot)
    {
        if (frame > FrameCount)
            FrameCount = frame;
        if (snapshot == null || IsEmpty(snapshot))
            return;
        _frames[frame] = snapshot.Clone();
    }

    private static bool IsEmpty(InputSnapshot s) => s.TouchCount == 0 && s.Keys == KeySet.Empty && s.Horizontal == 0f && s.Vertical == 0f;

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
                foreach (Key key in Enum.GetValues<Key>())
                {
                    if (s.IsHeld(key))
                        json.WriteStringValue(key.ToString());
                }
                json.WriteEndArray();
            }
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

    /// <summary>Reads what <see cref="WriteTo"/> wrote; a malformed entry throws <see cref="FormatException"/> naming it.</summary>
    public static InputRecording ReadFrom(JsonElement element)
    {
        var recording = new InputRecording { FrameCount = element.GetProperty("frames").GetInt64() };
        int index = 0;
        foreach (JsonElement e in element.GetProperty("events").EnumerateArray())
        {
            try
            {
                var s = new InputSnapshot();
                if (e.TryGetProperty("touches", out JsonElement touches))
                {
                    foreach (JsonElement t in touches.EnumerateArray())
                    {
                        s.AddTouch(new Touch(
                            t[0].GetInt32(),
                            Enum.Parse<TouchPhase>(t[1].GetString()!),
                            new Vector2(t[2].GetSingle(), t[3].GetSingle()),
                            new Vector2(t[4].GetSingle(), t[5].GetSingle()),
                            t[6].GetSingle()));
                    }
                }
                if (e.TryGetProperty("keys", out JsonElement keys))
                {
                    foreach (JsonElement k in keys.EnumerateArray())
                        s.SetKey(Enum.Parse<Key>(k.GetString()!), true);
                }
                if (e.TryGetProperty("h", out JsonElement h))
                    s.Horizontal = h.GetSingle();
                if (e.TryGetProperty("v", out JsonElement v))
                    s.Vertical = v.GetSingle();
                if (e.TryGetProperty("m", out JsonElement m))
                    s.MousePosition = new Vector2(m[0].GetSingle(), m[1].GetSingle());
                recording._frames[e.GetProperty("f").GetInt64()] = s;
            }
            catch (Exception ex) when (ex is InvalidOperationException or KeyNotFoundException or ArgumentException or IndexOutOfRangeException or FormatException)
            {
                throw new FormatException($"events[{index}]: {ex.Message}", ex);
            }
            index++;
        }
        return recording;
    }
}
