/*
 * Builds the "stress" command, which runs four kinds of stress test in turn, prints a figure for
 * each and fails if any figure lists a problem. The counts, the number of parallel jobs and the
 * seed come from options, with defaults filled in by the action. A hidden "save-writer" child
 * command serves the kill test as the process to be killed. GlimvaleCommandLine.Run recognises
 * "stress" by name to keep its log off the terminal, so renaming it means changing that test too.
 */
using System.CommandLine;
using Glimvale.Desktop.Stress;

namespace Glimvale.Desktop.CommandLine;

/// <summary>
/// "stress": the long forms of the hostile-input tests, run on demand and reported as figures: kills during saves,
/// mutated saves, mutated level files and random headless runs over every level. Exit 1 when any case broke its rule.
/// </summary>
internal static class StressCommand
{
    public static Command Create()
    {
        // The last argument only appears in the help text; the action repeats each default after
        // its ??, so the two must change together.
        Option<int?> kills = Count("--kills", "Children killed while they save", 500);
        Option<int?> saves = Count("--saves", "Mutated save files recovered", 100_000);
        Option<int?> levels = Count("--levels", "Mutated level files read", 10_000);
        Option<int?> runs = Count("--runs", "Random headless bot runs over all levels", 2_000);
        var jobs = new Option<int?>("--jobs")
        {
            Description = "How many run at once (default: half the processors).",
            HelpName = "N",
            CustomParser = r => OptionParsers.WholeNumber(r, 1, 256),
        };
        var seed = new Option<int?>("--seed")
        {
            Description = "Seed of the random cases (default 1), so a failing case can be found again.",
            HelpName = "N",
            CustomParser = r => OptionParsers.WholeNumber(r, 0, int.MaxValue),
        };
        var command = new Command("stress", "Run the long hostile-input tests and print their figures.") { kills, saves, levels, runs, jobs, seed };
        command.Subcommands.Add(SaveWriter());
        command.SetAction(result =>
        {
            // Integer division gives 0 on a single processor, so Max lifts it to 1; 16 processors
            // give 8 jobs.
            int parallel = result.GetValue(jobs) ?? Math.Max(1, Environment.ProcessorCount / 2);
            int s = result.GetValue(seed) ?? 1;
            TextWriter output = result.InvocationConfiguration.Output;
            // The list is filled in order, so each test returns its figure before the next begins,
            // and all four get the same seed. Nothing is printed until the last has finished.
            var figures = new List<StressFigure>
            {
                SaveKillStress.Run(result.GetValue(kills) ?? 500, parallel, s),
                SaveMutationStress.Run(result.GetValue(saves) ?? 100_000, parallel, s),
                LevelMutationStress.Run(result.GetValue(levels) ?? 10_000, parallel, s),
                HeadlessRunStress.Run(result.GetValue(runs) ?? 2_000, parallel, s),
            };
            foreach (StressFigure figure in figures)
                figure.WriteTo(output);
            // One problem in any figure is enough for the failure code; the figures have all been
            // written by then.
            return figures.TrueForAll(f => f.Problems.Count == 0) ? ExitCodes.Success : ExitCodes.Failure;
        });
        return command;
    }

    /// <summary>
    /// Zero is accepted as a count, unlike for --jobs, because it is the way to leave a test out.
    /// </summary>
    private static Option<int?> Count(string name, string what, int fallback) => new(name)
    {
        Description = $"{what} (default {fallback}; 0 skips them).",
        HelpName = "N",
        CustomParser = r => OptionParsers.WholeNumber(r, 0, 10_000_000),
    };

    /// <summary>The child the kill stress starts and kills; not for people.</summary>
    private static Command SaveWriter()
    {
        // Required, so the action can read the folder without a null check.
        var folder = new Option<string?>("--folder") { HelpName = "DIR", CustomParser = OptionParsers.NonEmpty, Required = true };
        var command = new Command("save-writer", "Save in a loop in DIR until killed.") { folder };
        // Hiding keeps the command out of the help and out of the usage list that WriteVerbs
        // prints, but it still parses and runs when called by name.
        command.Hidden = true;
        command.SetAction(result => SaveWriterChild.Run(result.GetValue(folder)!, result.InvocationConfiguration.Output));
        return command;
    }
}
