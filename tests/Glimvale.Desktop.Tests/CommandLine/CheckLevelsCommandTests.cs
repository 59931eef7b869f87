/*
 * Runs check-levels in process and reads its output: the plain check must succeed and end with no
 * problems, and --kinds must also describe the built-in kinds and their fields.
 */
using Glimvale.Content.Levels.Kinds;
using Glimvale.Desktop.CommandLine;

namespace Glimvale.Desktop.Tests.CommandLine;

public sealed class CheckLevelsCommandTests
{
    [Fact]
    public void Check_levels_checks_the_shipped_files_and_with_kinds_lists_every_kind_and_its_fields()
    {
        var output = new StringWriter();
        Assert.Equal(ExitCodes.Success, GlimvaleCommandLine.Run(new[] { "check-levels" }, output, new StringWriter()));
        // Only the ending is compared, so the number of level files can change freely.
        Assert.EndsWith("level files checked, 0 problems" + Environment.NewLine, output.ToString());

        var kinds = new StringWriter();
        Assert.Equal(ExitCodes.Success, GlimvaleCommandLine.Run(new[] { "check-levels", "--kinds" }, kinds, new StringWriter()));
        string[] lines = kinds.ToString().Split(Environment.NewLine);
        // Looping over BuiltIn covers a newly added kind too. Assert.Contains on an array needs a
        // whole line to match, so the two leading spaces of the field lines below count.
        foreach (LevelObjectKind kind in LevelObjectKinds.BuiltIn)
            Assert.Contains($"{kind.Type}: {kind.Summary}", lines);
        Assert.Contains("  direction: one of Forward, Backward, Left, Right, required", lines);
        Assert.Contains("  tile: tile index, required; nothing else may share its tile; not tile 0", lines);
    }
}
