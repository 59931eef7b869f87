using System.Text.Json;

namespace Glimvale.Replays;

/// <summary>How a run of a level ended, as the program's last line of output reports it.</summary>
public sealed record RunOutcome(int Level, string Outcome, int Coins, long TimeMs, long Frames)
{
    public const string Passed = "passed";
    public const string Died = "died";
    public const string Playing = "playing";

    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            json.WriteNumber("level", Level);
            json.WriteString("outcome", Outcome);
            json.WriteNumber("coins", Coins);
            json.WriteNumber("timeMs", TimeMs);
            json.WriteNumber("frames", Frames);
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }
}
