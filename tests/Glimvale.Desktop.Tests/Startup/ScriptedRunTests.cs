/*
 * Runs the whole command line in-process without a window and judges it by its exit code, its
 * error text and the JSON outcome on the last line of output. Each test gives the run its own
 * temporary data directory and deletes it in a finally block, so recordings and caches do not
 * carry over. Between them the tests cover replaying and recording, frame limits, silent audio,
 * refused replays and runs that end by themselves.
 */
using System.Text.RegularExpressions;
using Glimvale.Desktop.CommandLine;
using Glimvale.Presentation;

namespace Glimvale.Desktop.Tests.Startup;

public sealed class ScriptedRunTests
{
    private static string Shipped(string file) => Path.Combine(AppContext.BaseDirectory, "content", "replays", file);

    /// <summary>
    /// Captures both streams in memory and returns them with the exit code, so tests can check
    /// messages without starting a process.
    /// </summary>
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
            // The time is left open here, since the second run below is compared with the whole
            // line.
            Assert.StartsWith("{\"level\":4,\"outcome\":\"passed\",\"coins\":3,\"timeMs\":", last);
            Assert.Contains("\"frames\":", last);

            (_, string again, _) = Run("--headless", "--replay", record, "--data-dir", data);
            // Replaying the recording just made must give the identical line, including time and
            // frame count, so a recording that loses input or a simulation that drifts would show
            // here.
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
            // 90 frames come to 1000 ms, so a headless run advances by a fixed 1/90 second per
            // frame and not by the wall clock. The frame limits in the bot test below rest on the
            // same rate.
            Assert.Equal("{\"level\":1,\"outcome\":\"playing\",\"coins\":0,\"timeMs\":1000,\"frames\":90}", output.TrimEnd().Split('\n')[^1]);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_headless_run_plays_every_sound_by_name_without_synthesising_any()
    {
        string data = Directory.CreateTempSubdirectory("glimvale-run-").FullName;
        try
        {
            (int code, _, _) = Run("--headless", "--level", "1", "--frames", "30", "--data-dir", data);
            Assert.Equal(ExitCodes.Success, code);
            // The audio manager is read from its static instance after the run has returned, so it
            // must still hold the sounds of that run.
            AudioManager audio = Assert.IsType<AudioManager>(AudioManager.instance);
            Sound[] sounds = [.. audio.soundsFX!, .. audio.music];
            Assert.Contains(sounds, s => s.name == "theme_music_0");
            // A single frame per clip shows that no real waveform was made, though every sound
            // still exists under its name. The missing cache directory confirms that nothing was
            // written to disk either.
            Assert.All(sounds, s => Assert.Equal(1, s.clip!.FrameCount));
            Assert.False(Directory.Exists(Path.Combine(data, "data", "cache")));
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
            // Puts an extra 0 in front of the stored hash, so it can no longer equal the level's
            // own while the rest of the replay stays valid.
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

    /// <summary>
    /// Moves that leave the piece on the start tile, which never falls, and a replay with no input: each run ends on
    /// its own with the outcome line (the piece may first move some 1.6 s into the level). The frame limit only bounds
    /// the test; the runs must end long before it.
    /// </summary>
    [Theory]
    [InlineData(".", 90 * 10, 90 * 13)]
    [InlineData("x", 90 * 10, 90 * 13)]
    [InlineData("xo..xoo", 90 * 10, 90 * 13)]
    [InlineData("replay:0", 0, 0)]
    public void Bot_runs_end_ten_seconds_after_the_last_move_and_replays_when_their_input_ends(string moves, int fewestFrames, int mostFrames)
    {
        string data = Directory.CreateTempSubdirectory("glimvale-run-").FullName;
        try
        {
            string replay = Path.Combine(data, "empty.replay.json");
            // Cuts everything from the input property to the end of its line and puts back an
            // empty input with the closing braces. This relies on the input being the last
            // property of the replay.
            File.WriteAllText(replay, Regex.Replace(File.ReadAllText(Shipped("level-01.replay.json")), "\"input\":.*$", "\"input\":{\"frames\":0,\"events\":[]}}"));
            string[] feed = moves.StartsWith("replay:", StringComparison.Ordinal) ? ["--replay", replay] : ["--level", "1", "--autoplay", moves];
            (int code, string output, _) = Run([.. feed, "--headless", "--frames", "100000", "--data-dir", data]);

            Assert.Equal(ExitCodes.Success, code);
            Match outcome = Regex.Match(output.TrimEnd().Split('\n')[^1], "^\\{\"level\":1,\"outcome\":\"playing\",.*\"frames\":(\\d+)\\}$");
            Assert.True(outcome.Success, output);
            // At 90 frames a second the bot cases must end between 900 and 1170 frames: ten
            // seconds of waiting plus up to three for the moves. The empty replay must end at
            // exactly 0.
            Assert.InRange(int.Parse(outcome.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), fewestFrames, mostFrames);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
