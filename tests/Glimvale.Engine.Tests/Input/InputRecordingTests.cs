/*
 * Checks that recorded input comes back equal after being written to JSON and read again, and that
 * a malformed event is reported by its position.
 */
using System.Numerics;
using System.Text.Json;
using Glimvale.Engine.Input;

namespace Glimvale.Engine.Tests.Input;

public sealed class InputRecordingTests
{
    [Fact]
    public void A_recording_keeps_only_frames_with_input_and_survives_a_json_round_trip_exactly()
    {
        var recording = new InputRecording();
        // Touches run from frame 3 to 8 and X is held from 20 to 22, leaving empty frames before,
        // between and after. The fractional coordinates would show any rounding in the text.
        var swipe = new InputScript().Swipe(3, new Vector2(360.25f, 500.5f), new Vector2(360.25f, 651.125f), 4).Hold(20, Key.X, 3);
        for (long f = 1; f <= 30; f++)
            recording.Record(f, swipe.InputFor(f));

        var stream = new MemoryStream();
        // Disposing the writer flushes it, so the block has to close before the stream is read.
        using (var json = new Utf8JsonWriter(stream))
            recording.WriteTo(json);
        using JsonDocument document = JsonDocument.Parse(stream.ToArray());
        InputRecording back = InputRecording.ReadFrom(document.RootElement);

        // The last input is at frame 22, so the length of 30 has to be stored apart from the
        // events.
        Assert.Equal(30, back.FrameCount);
        Assert.Equal(recording.EventCount, back.EventCount);
        for (long f = 1; f <= 30; f++)
        {
            InputSnapshot? expected = swipe.InputFor(f);
            InputSnapshot? actual = back.InputFor(f);
            // A frame with no touch and no held key reads back as null, such as frame 23, where X
            // has just been let go.
            if (expected == null || (expected.TouchCount == 0 && !expected.IsHeld(Key.X)))
                Assert.Null(actual);
            else
                Assert.Equal(expected, actual);
        }
    }

    [Fact]
    public void A_malformed_event_is_named_in_the_error()
    {
        using JsonDocument document = JsonDocument.Parse("{\"frames\": 5, \"events\": [{\"f\": 1}, {\"f\": 2, \"keys\": [\"Jump\"]}]}");
        var error = Assert.Throws<FormatException>(() => InputRecording.ReadFrom(document.RootElement));
        // Events are counted from zero: the first is accepted with no input at all, and the second
        // fails on its key name.
        Assert.StartsWith("events[1]", error.Message);
    }
}
