/*
 * Tests the command line at two levels. Parse builds the command tree and reads the options
 * without starting a run, which shows how arguments map to PlayOptions. The other tests go through
 * GlimvaleCommandLine.Run with string writers in place of the console, and check the exit code and
 * which of the two writers received text.
 */
using Glimvale.Desktop.CommandLine;

namespace Glimvale.Desktop.Tests.CommandLine;

public sealed class CommandLineTests
{
    /// <summary>
    /// Fails the calling test on a parse error before the options are read, so it suits only valid
    /// command lines.
    /// </summary>
    private static PlayOptions Parse(params string[] args)
    {
        var root = GlimvaleCommandLine.Build(out PlayCommand play);
        var result = root.Parse(args);
        Assert.Empty(result.Errors);
        return play.Read(result);
    }

    [Fact]
    public void Every_option_of_a_run_lands_in_the_run_options()
    {
        PlayOptions o = Parse("--scene", "demo", "--windowed", "--size", "450x800", "--mute", "--data-dir", "/tmp/g", "--seed", "42",
            "--frames", "120", "--screenshot", "out.png", "--fps");
        Assert.Equal("demo", o.Scene);
        Assert.Equal(WindowMode.Windowed, o.WindowMode);
        Assert.Equal(new WindowSize(450, 800), o.Size);
        Assert.True(o.Mute);
        Assert.Equal("/tmp/g", o.DataDirectory);
        Assert.Equal(42UL, o.Seed);
        Assert.Equal(120, o.Frames);
        Assert.Equal("out.png", o.Screenshot);
        Assert.True(o.ShowFrameRate);
        Assert.False(o.Headless);

        PlayOptions defaults = Parse();
        // Compares against a newly made PlayOptions, which ties the parser's defaults to the
        // type's own. The seed is also checked as a number, because a default changed in both
        // places would pass the first comparison.
        Assert.Equal(new PlayOptions(), defaults);
        Assert.Equal(1UL, defaults.Seed);
        Assert.Equal(3, Parse("--level", "3", "--headless").Level);
        Assert.True(Parse("--endless", "--fullscreen").Endless);
        Assert.Equal(WindowMode.FullScreen, Parse("--fullscreen").WindowMode);

        PlayOptions scripted = Parse("--level", "2", "--autoplay", "FFL", "--record", "r.json");
        // IsScripted is checked here with --autoplay and --record given together.
        Assert.Equal(("FFL", "r.json", true), (scripted.Autoplay, scripted.Record, scripted.IsScripted));
        Assert.Equal("r.json", Parse("--replay", "r.json").Replay);
        Assert.Equal("sounds", Parse("--export-sounds", "sounds").ExportSounds);
        Assert.Equal((true, true), (Parse("--uncapped", "--debug-keys").Uncapped, Parse("--debug-keys").DebugKeys));
    }

    /// <summary>
    /// Each case pairs a command line with text its first error line must contain. Among them are
    /// values just outside a range, such as --frames 0, options that exclude each other, repeated
    /// options, and options placed before a verb that does not accept them there.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "Unrecognized")]
    [InlineData("--frames abc", "--frames takes a whole number")]
    [InlineData("--frames 0", "--frames takes a whole number")]
    [InlineData("--level -2", "--level takes a whole number")]
    [InlineData("--seed -1", "--seed takes a whole number")]
    [InlineData("--size 12x", "not a window size")]
    [InlineData("--size 20x20", "not possible")]
    [InlineData("--scene", "--scene")]
    [InlineData("--windowed --fullscreen", "not both")]
    [InlineData("--level 2 --scene demo", "Choose one of")]
    [InlineData("--endless --level 4", "Choose one of")]
    [InlineData("bench render --frames 10", "--frames takes a whole number from 300")]
    [InlineData("bench fly", "Unrecognized")]
    [InlineData("--replay r.json --level 3", "A replay brings its own level")]
    [InlineData("--replay r.json --autoplay FF", "A replay brings its own level")]
    [InlineData("save check", "Required argument missing")]
    [InlineData("--level 2 --level 3", "--level was given twice")]
    [InlineData("--mute --fps --mute", "--mute was given twice")]
    [InlineData("save show --data-dir a --data-dir b", "--data-dir was given twice")]
    [InlineData("--data-dir /tmp/elsewhere save show", "--data-dir was given before 'save show'; give it after the verb")]
    [InlineData("--seed 3 check-levels", "--seed is an option of a game run; 'check-levels' does not take it")]
    public void A_bad_command_line_gets_one_line_saying_what_is_wrong_then_the_usage_and_exit_code_2(string line, string expected)
    {
        var output = new StringWriter();
        var error = new StringWriter();

        // Splitting at spaces knows no quoting, so an argument in a case cannot itself contain a
        // space.
        int code = GlimvaleCommandLine.Run(line.Split(' '), output, error);

        Assert.Equal(ExitCodes.Usage, code);
        // Blank lines are dropped, so lines[1] is the next line with text. A second line of error
        // would push the usage down and fail the test.
        string[] lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(expected, lines[0], StringComparison.Ordinal);
        Assert.StartsWith("Usage:", lines[1], StringComparison.Ordinal);
        // The usage must name both bench commands whatever the mistake was, even when the line had
        // nothing to do with bench.
        Assert.Contains(lines, l => l.Contains("bench render", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("bench engine", StringComparison.Ordinal));
        // Errors and usage go to the error writer alone, leaving standard output empty for whoever
        // pipes it.
        Assert.Equal("", output.ToString());
    }

    /// <summary>
    /// The reverse of the error cases: text asked for goes to standard output, with nothing on the
    /// error writer and a success code.
    /// </summary>
    [Theory]
    [InlineData("--version")]
    [InlineData("--help")]
    [InlineData("bench --help")]
    public void Version_and_help_print_and_exit_cleanly(string line)
    {
        var output = new StringWriter();
        var error = new StringWriter();

        int code = GlimvaleCommandLine.Run(line.Split(' '), output, error);

        Assert.Equal(ExitCodes.Success, code);
        Assert.NotEqual("", output.ToString());
        Assert.Equal("", error.ToString());
    }

    [Fact]
    public void The_help_lists_every_option_of_a_run()
    {
        var output = new StringWriter();
        GlimvaleCommandLine.Run(new[] { "--help" }, output, new StringWriter());
        string help = output.ToString();
        // The names are listed by hand, verbs included, so a new option is covered only once it is
        // added here.
        foreach (string option in new[] { "--level", "--endless", "--scene", "--windowed", "--fullscreen", "--size", "--mute", "--data-dir", "--seed", "--frames", "--screenshot", "--headless", "--fps", "--uncapped", "--debug-keys", "--version", "--record", "--replay", "--autoplay", "--export-sounds", "check-levels", "save" })
            Assert.Contains(option, help, StringComparison.Ordinal);
    }
}
