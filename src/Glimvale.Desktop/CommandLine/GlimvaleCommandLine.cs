using System.CommandLine;
using Glimvale.Desktop.Logging;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Hosting;

namespace Glimvale.Desktop.CommandLine;

/// <summary>
/// The program's command line: the root command runs the game (see <see cref="PlayCommand"/>), and each verb beside it
/// lives in a file of its own that makes its command. To add a verb, write a static <c>Create()</c> returning its
/// <see cref="Command"/> with its options and action, and list it in <see cref="s_verbs"/>.
/// </summary>
internal static class GlimvaleCommandLine
{
    [ProcessWideCache("a fixed table of the host's own values")]
    private static readonly Func<Command>[] s_verbs =
    {
        BenchCommand.Create,
        CheckLevelsCommand.Create,
        SaveCommand.Create,
        StressCommand.Create,
    };

    public static RootCommand Build(out PlayCommand play)
    {
        var root = new RootCommand("Glimvale: swipe the piece across a floor of glowing tiles.");
        play = new PlayCommand();
        play.AddTo(root);
        foreach (Func<Command> verb in s_verbs)
            root.Subcommands.Add(verb());
        return root;
    }

    /// <summary>Parses and runs; a bad command line gets one line saying what is wrong, the usage, and exit code 2.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        RootCommand root = Build(out _);
        ParseResult result = root.Parse(args);
        string? problem = OptionPlacement.Problem(result)
            ?? (result.Errors.Count > 0 ? string.Join(" ", result.Errors.Select(e => e.Message).Distinct()) : null);
        if (problem != null)
        {
            error.WriteLine($"{root.Name}: {problem}");
            WriteUsage(root, error);
            return ExitCodes.Usage;
        }
        // A game run logs through its own session; a verb's warnings and errors go to the terminal, except the stress
        // verb's, whose damaged cases make them by the thousand and which reports its own figures.
        Command command = result.CommandResult.Command;
        ConsoleLogSink? verbLog = command == root || command.Name == "stress" ? null : new ConsoleLogSink(error);
        if (verbLog != null)
            Log.AddSink(verbLog);
        try
        {
            return result.Invoke(new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false });
        }
        catch (Exception e)
        {
            // The log file has the whole story; the player gets one line.
            string? logged = UnexpectedErrorLog.Write(args, e);
            error.WriteLine($"{root.Name}: stopped by an unexpected error: {e.Message}{(logged == null ? "" : $" (the details are in {logged})")}");
            return ExitCodes.Failure;
        }
        finally
        {
            if (verbLog != null)
                Log.RemoveSink(verbLog);
        }
    }

    /// <summary>One line per runnable command, shortest first.</summary>
    public static void WriteUsage(RootCommand root, TextWriter writer)
    {
        writer.WriteLine($"Usage: {root.Name} [options]");
        WriteVerbs(root, root.Name, writer);
        writer.WriteLine($"Run '{root.Name} --help' (or '{root.Name} VERB --help') for the options.");
    }

    private static void WriteVerbs(Command command, string prefix, TextWriter writer)
    {
        foreach (Command sub in command.Subcommands)
        {
            if (sub.Hidden)
                continue;
            string path = $"{prefix} {sub.Name}";
            if (sub.Action != null)
                writer.WriteLine($"       {path} [options]");
            WriteVerbs(sub, path, writer);
        }
    }
}
