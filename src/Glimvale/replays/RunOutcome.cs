using System.Text.Json;

namespace Glimvale.Replays;

/// <summary>
/// How a run ended, as the program's last line of output reports it: a level's with its coins, or the endless
/// mode's with its score (rows of floor got ahead).
/// </summary>
public sealed record RunOutcome(int Level, string Outcome, int Coins, long TimeMs, long Frames, int? Score = null)
{
    public const string Passed = "passed";
    public const string Died = "died";
    public const string Playing = "playing";
    public const string EndlessMode = "endless";

    public static RunOutcome Endless(string outcome, int score, long timeMs, long frames) => new(0, outcome, 0, timeMs, frames, score);

    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            if (Score is int score)
            {
                json.WriteString("mode", EndlessMode);
                json.WriteString("outcome", Outcome);
                json.WriteNumber("score", score);
            }
            else
            {
                json.WriteNumber("level", Level);
                json.WriteString("outcome", Outcome);
                json.WriteNumber("coins", Coins);
            }
            json.WriteNumber("timeMs", TimeMs);
            json.WriteNumber("frames", Frames);
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }
}
