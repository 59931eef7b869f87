/*
 * Builds the "bench" command tree for System.CommandLine. Create makes the parent and attaches a
 * subcommand from each private factory, and nothing is measured until the library runs the chosen
 * verb's action. A factory ties its options to one bench class: number options are range-checked
 * while the command line is parsed, then the action passes the values, or defaults for those left
 * out, to that class's Run. Benches write their figures to the invocation's output writer, so a
 * caller can redirect them.
 */
using System.CommandLine;
using Glimvale.Desktop.Bench;

namespace Glimvale.Desktop.CommandLine;

/// <summary>The "bench" verbs: speed measured as ratios within one run, on this machine.</summary>
internal static class BenchCommand
{
    public static Command Create()
    {
        // The parent gets no action of its own, so "bench" without a verb is reported as a missing
        // subcommand.
        var bench = new Command("bench", "Measure the renderer or the engine's frame loop.");
        bench.Subcommands.Add(Render());
        bench.Subcommands.Add(Engine());
        bench.Subcommands.Add(Endless());
        bench.Subcommands.Add(Level());
        bench.Subcommands.Add(Startup());
        bench.Subcommands.Add(Audio());
        bench.Subcommands.Add(Sounds());
        // StartupBench.Run starts this program again with "bench" and this name, then reads the
        // first-frame time from the child's standard output. The verb must therefore stay
        // registered here under the shared constant; Hidden only keeps it out of the help.
        var bare = new Command(StartupBench.BareVerbName, "The empty program bench startup compares with.") { Hidden = true };
        bare.SetAction(result => StartupBench.BareWindow(result.InvocationConfiguration.Output));
        bench.Subcommands.Add(bare);
        return bench;
    }

    private static Command Render()
    {
        // Left out, the option gives null and the action uses the minimum itself. The count holds
        // for bare frames too: 300 frames in blocks of 50 make six blocks of each kind per scene.
        var frames = new Option<int?>("--frames")
        {
            Description = $"Frames measured for each scene after warm-up (at least {RenderBench.MinimumFrames}).",
            HelpName = "N",
            CustomParser = r => OptionParsers.WholeNumber(r, RenderBench.MinimumFrames, 100_000),
        };
        var command = new Command("render", "Frame times of the demo scene, the heaviest level and the menu against a bare frame, at 720 x 1280.") { frames };
        command.SetAction(result => RenderBench.Run(result.GetValue(frames) ?? RenderBench.MinimumFrames, result.InvocationConfiguration.Output));
        return command;
    }

    private static Command Engine()
    {
        var frames = new Option<int?>("--frames")
        {
            Description = $"Frames measured after warm-up (default {EngineBench.DefaultFrames}).",
            HelpName = "N",
            CustomParser = r => OptionParsers.WholeNumber(r, 100, 1_000_000),
        };
        var command = new Command("engine", "Cost and allocation of the headless frame loop over a busy trigger scene.") { frames };
        command.SetAction(result => EngineBench.Run(result.GetValue(frames) ?? EngineBench.DefaultFrames, result.InvocationConfiguration.Output));
        return command;
    }

    private static Command Audio()
    {
        var seconds = new Option<int?>("--seconds")
        {
            Description = $"Seconds of play on the real clock (default {AudioStallBench.DefaultSeconds}).",
            HelpName = "N",
            CustomParser = r => OptionParsers.WholeNumber(r, 4, 600),
        };
        var command = new Command("audio", "Underruns of the mix in steady play and around a 100 ms stalled frame, without a sound card.") { seconds };
        command.SetAction(result => AudioStallBench.Run(result.GetValue(seconds) ?? AudioStallBench.DefaultSeconds, result.InvocationConfiguration.Output));
        return command;
    }

    private static Command Sounds()
    {
        // The seconds are time on the headless clock and apply to each track in turn. Play divides
        // by them to get the work per second, so zero must not get through.
        var seconds = new Option<int?>("--seconds")
        {
            Description = $"Seconds each track plays (default {SoundBench.DefaultSeconds}).",
            HelpName = "N",
            CustomParser = r => OptionParsers.WholeNumber(r, 1, 600),
        };
        var command = new Command("sounds", "How soon the sound bank is ready in a fresh process, and what its tracks cost as they stream.") { seconds };
        command.SetAction(result => SoundBench.Run(result.GetValue(seconds) ?? SoundBench.DefaultSeconds, result.InvocationConfiguration.Output));
        return command;
    }

    private static Command Startup()
    {
        // A round starts three processes (the bare window, the game on an empty folder, the game
        // again on that folder), so 5 rounds make 15 starts. At least one round is needed for
        // there to be times to take medians of.
        var rounds = new Option<int?>("--rounds")
        {
            Description = $"Starts of each kind (default {StartupBench.DefaultRounds}).",
            HelpName = "N",
            CustomParser = r => OptionParsers.WholeNumber(r, 1, 100),
        };
        var command = new Command("startup", "Time from process start to the first drawn frame, against an empty raylib program.") { rounds };
        command.SetAction(result => StartupBench.Run(result.GetValue(rounds) ?? StartupBench.DefaultRounds, result.InvocationConfiguration.Output));
        return command;
    }

    private static Command Level()
    {
        var level = new Option<int?>("--level")
        {
            Description = "The level whose shipped replay is played.",
            HelpName = "N",
            Required = true,
            CustomParser = r => OptionParsers.WholeNumber(r, 1, 35),
        };
        var route = new Option<string?>("--route")
        {
            Description = "Walk these moves with the move bot instead (F, B, L, R, '.'), then rest where they end.",
            HelpName = "MOVES",
        };
        // The count includes the start, so the lower bound of one more than the warm-up leaves at
        // least one frame after it.
        var frames = new Option<int?>("--frames")
        {
            Description = "Frames of a --route run, start included (default 3000).",
            HelpName = "N",
            CustomParser = r => OptionParsers.WholeNumber(r, LevelBench.WarmUpFrames + 1, 1_000_000),
        };
        var command = new Command("level", "Allocation and draws per frame while a level's shipped replay plays.") { level, route, frames };
        // A missing --level is a parse error because the option is required, so the 1 only turns
        // the nullable value into an int. A null route selects the shipped replay.
        command.SetAction(result => LevelBench.Run(result.GetValue(level) ?? 1, result.GetValue(route), result.GetValue(frames) ?? 3000, result.InvocationConfiguration.Output));
        return command;
    }

    private static Command Endless()
    {
        // Twenty minutes at 90 fps is 20 x 60 x 90 = 108,000 frames. That duration is fixed text,
        // so it has to be changed together with EndlessBench.DefaultFrames.
        var frames = new Option<int?>("--frames")
        {
            Description = $"Frames the bot walks after the start (default {EndlessBench.DefaultFrames}, 20 minutes at 90 fps).",
            HelpName = "N",
            CustomParser = r => OptionParsers.WholeNumber(r, 100, 10_000_000),
        };
        var command = new Command("endless", "Allocation and memory of a long endless run walked by the move bot.") { frames };
        command.SetAction(result => EndlessBench.Run(result.GetValue(frames) ?? EndlessBench.DefaultFrames, result.InvocationConfiguration.Output));
        return command;
    }
}
