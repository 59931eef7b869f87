/*
 * Builds the "levels" command, whose "report" child measures levels and writes the findings as
 * Markdown. The options parse to nullable values, and the action fills in the defaults before
 * handing plain values to Run. Run chooses the levels, builds the whole report in memory terms of
 * LevelReport, and only then writes it to the terminal or a file. Progress, problems and refusals
 * go to the error writer, so the normal output holds nothing but the report.
 */
using System.CommandLine;
using Glimvale.Content.Levels;
using Glimvale.Core;
using Glimvale.Desktop.Startup;
using Glimvale.Replays.Survey;

namespace Glimvale.Desktop.CommandLine;

/// <summary>"levels report": every level's facts, its replay's figures and how a wandering bot fares on it, as Markdown.</summary>
internal static class LevelsCommand
{
    public const int DefaultRuns = 20;

    public static Command Create()
    {
        var levels = new Command("levels", "Look at the levels as a set.");
        levels.Subcommands.Add(Report());
        return levels;
    }

    private static Command Report()
    {
        // Nullable, so an absent option reads as null and the action can put DefaultRuns in its
        // place.
        var runs = new Option<int?>("--runs")
        {
            Description = $"Runs of the wandering bot per level (default {DefaultRuns}).",
            HelpName = "N",
            CustomParser = r => OptionParsers.WholeNumber(r, 1, 10_000),
        };
        var seed = new Option<ulong?>("--seed")
        {
            Description = "Seed of the first run; each further run takes the next (default 1).",
            HelpName = "N",
            CustomParser = r => OptionParsers.Seed(r),
        };
        var level = new Option<int?>("--level")
        {
            Description = "Report on this level only.",
            HelpName = "N",
            CustomParser = r => OptionParsers.WholeNumber(r, GameVariables.THEME_1_LEVEL_START, GameVariables.THEME_3_LEVEL_END),
        };
        var output = new Option<string?>("--output")
        {
            Description = "Write the report to FILE instead of the terminal.",
            HelpName = "FILE",
            CustomParser = OptionParsers.NonEmpty,
        };
        var command = new Command("report",
            "Per level: tiles, hazards, checkpoints, the shipped replay's time, frames and steps, the cost of skipping the coins, " +
            "and the share of a wandering bot's runs that die, with where; exits 1 when any check fails.") { runs, seed, level, output };
        // The defaults for runs and seed are applied here, so the help texts above must be kept in
        // step with them.
        command.SetAction(result => Run(result.GetValue(level), result.GetValue(runs) ?? DefaultRuns, result.GetValue(seed) ?? 1,
            result.GetValue(output), result.InvocationConfiguration.Output, result.InvocationConfiguration.Error));
        return command;
    }

    private static int Run(int? only, int runs, ulong seed, string? outputPath, TextWriter output, TextWriter error)
    {
        int[] inBuild = LevelCatalog.LevelsWithFiles().ToArray();
        // A number can lie within the range the option accepts and still have no file in this
        // build, so it is checked against the catalogue before any bot runs.
        if (only is int wanted && !inBuild.Contains(wanted))
        {
            error.WriteLine($"levels report: level {wanted} is not in this build; {LevelRanges.Describe(inBuild)} {(inBuild.Length == 1 ? "is" : "are")}.");
            return ExitCodes.Failure;
        }
        int[] levels = only is int one ? new[] { one } : inBuild;
        // Building comes before the output file is opened, since opening it empties a file already
        // there; a failure while building leaves the old report alone.
        LevelReport report = LevelReport.Build(levels, runs, seed, l => error.WriteLine($"level {l}..."));
        if (outputPath == null)
        {
            report.Write(output);
        }
        else
        {
            try
            {
                // The writer is disposed at the end of the try block, so an error in the last
                // flush is also caught below and gives the failure code.
                using var file = new StreamWriter(outputPath);
                report.Write(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"levels report: cannot write {outputPath}: {e.Message}");
                return ExitCodes.Failure;
            }
        }
        // Problems are repeated on the error writer even when the report went to a file, and the
        // same list decides the exit code.
        foreach (string problem in report.Problems)
            error.WriteLine(problem);
        return report.Problems.Count == 0 ? 0 : ExitCodes.Failure;
    }
}
