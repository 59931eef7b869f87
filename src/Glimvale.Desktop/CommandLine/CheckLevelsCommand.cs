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
        var command = new Command("check-levels", "Check every level file and print each problem as file: entry.field: message.") { folder };
        command.SetAction(result => LevelChecks.CheckAll(result.GetValue(folder) ?? LevelCatalog.Folder, result.InvocationConfiguration.Output));
        return command;
    }
}
