/*
 * Builds the "save" command with its "show" and "check" children. Each action first points
 * SaveStorage at the right config folder, a setting shared by the whole process, and then lets
 * SaveCommands do the work and give the exit code.
 */
using System.CommandLine;
using Glimvale.Engine.Platform;
using Glimvale.Persistence;

namespace Glimvale.Desktop.CommandLine;

/// <summary>"save show" and "save check FILE": the progress record, for players and support.</summary>
internal static class SaveCommand
{
    public static Command Create()
    {
        var save = new Command("save", "Look at the saved progress.");
        save.Subcommands.Add(Show());
        save.Subcommands.Add(Check());
        return save;
    }

    /// <summary>
    /// Makes a new option on each call, so each command owns the instance that its action reads
    /// with.
    /// </summary>
    private static Option<string?> DataDirectory() => new("--data-dir")
    {
        Description = "The data folder to use instead of the usual place.",
        HelpName = "DIR",
        CustomParser = OptionParsers.NonEmpty,
    };

    private static Command Show()
    {
        Option<string?> dataDir = DataDirectory();
        var command = new Command("show", "Print the progress record as JSON (a new player's file is made first when there is none).") { dataDir };
        command.SetAction(result =>
        {
            // Without --data-dir this works on the desktop's usual folders. The directories and
            // the config folder must be in place before SaveCommands.Show runs, since it may
            // create a new player's file.
            DataPaths paths = result.GetValue(dataDir) is string dir ? new DataPaths(dir) : DataPaths.Desktop();
            paths.CreateDirectories();
            SaveStorage.ConfigFolder = () => paths.ConfigPath;
            return SaveCommands.Show(paths.PersistentDataPath, result.InvocationConfiguration.Output);
        });
        return command;
    }

    private static Command Check()
    {
        var file = new Argument<string>("FILE") { Description = "The save file to check." };
        Option<string?> dataDir = DataDirectory();
        var command = new Command("check", "Exit 0 when FILE reads as a save file, or 1 with the reason.") { file, dataDir };
        command.SetAction(result =>
        {
            // Unlike "show", this makes no directories and leaves the config folder setting as it
            // was when no --data-dir is given.
            if (result.GetValue(dataDir) is string dir)
                SaveStorage.ConfigFolder = () => new DataPaths(dir).ConfigPath;
            // FILE is a required argument, so a missing one is a parse error and the value is not
            // null here.
            return SaveCommands.Check(result.GetValue(file)!, result.InvocationConfiguration.Output);
        });
        return command;
    }
}
