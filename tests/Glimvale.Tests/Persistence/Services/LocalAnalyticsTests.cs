/*
 * Checks the analytics log, a text file with one JSON object per line, in a temporary folder
 * deleted after each test. Folder and clock are passed in as functions, so a test can fix the time
 * or report that there is no folder.
 */
using System.Text.Json;
using Glimvale.Engine.Platform;
using Glimvale.Persistence.Services;

namespace Glimvale.Tests.Persistence.Services;

public sealed class LocalAnalyticsTests : GameTest, IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("glimvale-analytics-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Each_event_is_one_json_line_with_its_utc_time_and_fields()
    {
        var at = new DateTime(2025, 3, 1, 12, 30, 15, 250, DateTimeKind.Utc);
        // The fixed clock has 250 milliseconds, which must appear as .250 in the text.
        var analytics = new LocalAnalytics(() => _folder, () => at);

        analytics.GameStarted();
        analytics.GameFinished(false, 0, "7");
        analytics.GameFinished(true, 3, "12");

        string[] lines = File.ReadAllLines(Path.Combine(_folder, LocalAnalytics.FileName));
        Assert.Equal(3, lines.Length);
        // The first line is compared as exact text, which pins member order and time format.
        Assert.Equal("{\"utc\":\"2025-03-01T12:30:15.250Z\",\"event\":\"game_started\"}", lines[0]);
        using JsonDocument finished = JsonDocument.Parse(lines[2]);
        // The finished event is read by member name, so its order is left open here.
        JsonElement e = finished.RootElement;
        Assert.Equal(("game_finished", true, 3, "12"), (e.GetProperty("event").GetString(), e.GetProperty("completed").GetBoolean(), e.GetProperty("score").GetInt32(), e.GetProperty("level").GetString()));
        Assert.Equal(at, e.GetProperty("utc").GetDateTime().ToUniversalTime());
    }

    [Fact]
    public void Without_a_data_folder_events_are_dropped_with_one_warning()
    {
        using LogCapture logs = Log.Capture();
        var analytics = new LocalAnalytics(() => null);
        analytics.GameStarted();
        analytics.GameFinished(false, 0, "1");
        // Two events were dropped, yet the warning may appear once, so a long session does not
        // fill the log.
        Assert.Single(logs.Messages, m => m.StartsWith("Analytics events are not recorded", StringComparison.Ordinal));
    }
}
