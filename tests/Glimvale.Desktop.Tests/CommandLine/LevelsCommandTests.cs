/*
 * Runs the levels report command in process against a temporary folder that holds only level 6,
 * first for a report that succeeds and then for a level that is absent. The catalog's folder is
 * static state, so it is set again before the second run and reset when the test ends.
 */
using Glimvale.Content.Levels;
using Glimvale.Desktop.CommandLine;

namespace Glimvale.Desktop.Tests.CommandLine;

public sealed class LevelsCommandTests
{
    [Fact]
    public void Levels_report_writes_its_table_to_a_file_and_refuses_a_level_that_is_not_in_the_build()
    {
        string folder = Path.Combine(Path.GetTempPath(), $"glimvale-levels-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            // PathOf must be asked before Folder is switched below, while it still leads to the
            // level files the tests came with.
            File.Copy(LevelCatalog.PathOf(6), Path.Combine(folder, LevelCatalog.FileName(6)));
            LevelCatalog.Folder = folder;
            string report = Path.Combine(folder, "levels.md");

            Assert.Equal(ExitCodes.Success, GlimvaleCommandLine.Run(new[] { "levels", "report", "--runs", "1", "--output", report }, new StringWriter(), new StringWriter()));
            Assert.Contains("| 6 | Leaps | 62 |", File.ReadAllText(report));

            // Each run starts from a fresh process state, the level folder included.
            LevelCatalog.Folder = folder;
            var error = new StringWriter();
            Assert.Equal(ExitCodes.Failure, GlimvaleCommandLine.Run(new[] { "levels", "report", "--level", "7" }, new StringWriter(), error));
            Assert.Contains("level 7 is not in this build; level 6 is.", error.ToString());
        }
        finally
        {
            // In the finally block, so a failed assertion cannot leave the catalog pointing at a
            // deleted folder.
            Glimvale.Engine.Hosting.StaticState.ResetAll();
            Directory.Delete(folder, recursive: true);
        }
    }
}
