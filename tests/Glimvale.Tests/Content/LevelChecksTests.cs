/*
 * Runs LevelChecks.CheckAll over a folder and compares both its return value and its written
 * report. The result is 0 when no file has a problem and 1 when some do; it is not a count, since
 * two broken files still give 1.
 */
using Glimvale.Content.Levels;

namespace Glimvale.Tests.Content;

public sealed class LevelChecksTests
{
    [Fact]
    public void The_shipped_level_files_check_clean()
    {
        var output = new StringWriter();
        Assert.Equal(0, LevelChecks.CheckAll(Path.Combine(AppContext.BaseDirectory, "content", "levels"), output));
        Assert.EndsWith("0 problems" + Environment.NewLine, output.ToString());
    }

    [Fact]
    public void A_broken_file_is_reported_with_its_name_entry_and_field()
    {
        string folder = Directory.CreateTempSubdirectory("glimvale-levels-").FullName;
        try
        {
            // The block lays 3 × 60 = 180 tiles, numbered 0..179, so the portal's tile 212 lies
            // outside.
            File.WriteAllText(Path.Combine(folder, "level-07.json"),
                "{\"format\": 1, \"level\": 7, \"blocks\": [{\"offset\": [0, 0, 0], \"size\": [3, 1, 60]}], \"objects\": [{\"type\": \"portal\", \"tile\": 212}]}");
            // This level is sound in itself; only its number, 9, disagrees with the 08 in the file
            // name.
            File.WriteAllText(Path.Combine(folder, "level-08.json"),
                "{\"format\": 1, \"level\": 9, \"blocks\": [{\"offset\": [0, 0, 0], \"size\": [1, 1, 3]}], \"objects\": [{\"type\": \"portal\", \"tile\": 2}]}");
            var output = new StringWriter();
            Assert.Equal(1, LevelChecks.CheckAll(folder, output));
            string report = output.ToString();
            Assert.Contains("level-07.json: objects[0].tile: 212 is beyond the layout's 180 tiles", report);
            Assert.Contains("level-08.json: level: 9 does not match the file name", report);
        }
        finally
        {
            // Runs when an assertion fails too, so no temporary folder stays behind.
            Directory.Delete(folder, recursive: true);
        }
    }
}
