using Glimvale.Desktop.CommandLine;

namespace Glimvale.Desktop.Tests.Startup;

public sealed class ScriptedRunTests
{
    private static string Shipped(string file) => Path.Combine(AppContext.BaseDirectory, "content", "replays", file);

    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = GlimvaleCommandLine.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void A_headless_replay_ends_with_the_outcome_as_the_last_line()
    {
        string data = Directory.CreateTempSubdirectory("glimvale-run-").FullName;
        string record = Path.Combine(data, "again.replay.json");
        try
        {
            (int code, string output, _) = Run("--headless", "--replay", Shipped("level-04.replay.json"), "--record", record, "--data-dir", data);
            Assert.Equal(ExitCodes.Success, code);
            string last = output.TrimEnd().Split('\n')[^1];
            Assert.StartsWith("{\"level\":4,\"outcome\":\"passed\",\"coins\":3,\"timeMs\":", last);
            Assert.Contains("\"frames\":", last);

            (_, string again, _) = Run("--headless", "--replay", record, "--data-dir", data);
            Assert.Equal(last, again.TrimEnd().Split('\n')[^1]);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_run_stopped_after_some_frames_reports_the_level_still_playing()
    {
        string data = Directory.CreateTempSubdirectory("glimvale-run-").FullName;
        try
        {
            (int code, string output, _) = Run("--headless", "--level", "1", "--frames", "90", "--data-dir", data);
            Assert.Equal(ExitCodes.Success, code);
            Assert.Equal("{\"level\":1,\"outcome\":\"playing\",\"coins\":0,\"timeMs\":1000,\"frames\":90}", output.TrimEnd().Split('\n')[^1]);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_replay_of_another_version_of_its_level_is_refused_with_the_reason()
    {
        string data = Directory.CreateTempSubdirectory("glimvale-run-").FullName;
        try
        {
            string stale = Path.Combine(data, "stale.replay.json");
            File.WriteAllText(stale, File.ReadAllText(Shipped("level-01.replay.json")).Replace("\"levelHash\":\"", "\"levelHash\":\"0", StringComparison.Ordinal));
            (int code, _, string error) = Run("--headless", "--replay", stale, "--data-dir", data);
            Assert.Equal(ExitCodes.Failure, code);
            Assert.Contains("another version of level-01.json", error);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
