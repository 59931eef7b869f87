/*
 * Defines the "check-levels" verb, whose action either has LevelChecks check a folder of level
 * files or, with --kinds, list the object kinds, and returns the exit code.
 */
using System.CommandLine;
using Glimvale.Content.Levels;

namespace Glimvale.Desktop.CommandLine;

/// <summary>"check-levels": every level file read and checked, problems printed in compiler style.</summary>
internal static class CheckLevelsCommand
{
    public static Command Create()
    {
        var folder = new Option<string?>("--folder")
        {
            Description = "Check the level files of DIR instead of the ones shipped with the game.",
            HelpName = "DIR",
            CustomParser = OptionParsers.NonEmpty,
        };
        var kinds = new Option<bool>("--kinds") { Description = "List the kinds of object a level file may place, with their fields, instead of checking." };
        var command = new Command("check-levels", "Check every level file and print each problem as file: entry.field: message.") { folder, kinds };
        command.SetAction(result =>
        {
            TextWriter output = result.InvocationConfiguration.Output;
            // --kinds wins over --folder: given both, the folder is ignored, no file is checked
            // and the exit code is 0. Otherwise CheckAll's result becomes the exit code.
            if (!result.GetValue(kinds))
                return LevelChecks.CheckAll(result.GetValue(folder) ?? LevelCatalog.Folder, output);
            LevelChecks.DescribeKinds(output);
            return 0;
        });
        return command;
    }
}
