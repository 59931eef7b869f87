/*
 * Passes extreme, ambiguous and malformed input to LevelFileReader and expects an error that names
 * the place, with no level returned. Level builds a valid file for level 7 in which a test
 * replaces one part, so the rest gives no cause for refusal. The last test runs
 * LevelChecks.CheckAll over a folder with one good and two bad files, to show that a bad file does
 * not end the run.
 */
using System.Text;
using Glimvale.Content.Levels;

namespace Glimvale.Tests.Content;

/// <summary>What a damaged or hand-edited level file can hold: each is refused with an error naming the entry, never read as something else.</summary>
public sealed class LevelLimitsTests
{
    private const string Portal = "{\"type\": \"portal\", \"tile\": 11}";
    private const string Blocks = "[{\"offset\": [0, 0, 0], \"size\": [3, 1, 4]}]";

    private static string Level(string objects = Portal, string blocks = Blocks, string title = "\"Hostile\"") =>
        $"{{\"format\": 1, \"level\": 7, \"title\": {title}, \"blocks\": {blocks}, \"objects\": [{objects}]}}";

    /// <summary>
    /// The rows using this hold names that Enum.TryParse would accept, such as numbers, comma lists
    /// and names with a leading space. The reader has to match the listed names exactly to refuse
    /// them.
    /// </summary>
    private static string Direction(string name) => $"{Portal}, {{\"type\": \"direction\", \"tile\": 3, \"direction\": \"{name}\"}}";

    /// <summary>
    /// The sizes sit around the limits. 50000 × 50000 is 2.5 billion, more than an int holds, so
    /// the span has to be refused before the tiles are counted. Two blocks of 100 × 100 each pass
    /// the span limit but make 20000 tiles together, so the second is blamed. 2001 coins are one
    /// entry too many. Column 36 in the surrogate row is the opening quote of the title.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { Level(blocks: "[{\"offset\": [0, 0, 0], \"size\": [50000, 1, 50000]}]"), "blocks[0].size: 50000 is beyond the 100 cells a block may span" },
        { Level(blocks: "[{\"offset\": [0, 0, 0], \"size\": [100, 1, 100]}, {\"offset\": [0, 0, 100], \"size\": [100, 1, 100]}]"), "blocks[1]: the blocks lay more than 10000 tiles" },
        { Level(blocks: "[{\"offset\": [1e30, 0, 0], \"size\": [3, 1, 4]}]"), "blocks[0].offset[0]: 1e30 is outside -1000..1000" },
        { Level($"{Portal}, {{\"type\": \"cameraShift\", \"tile\": 3, \"offset\": [0, -1e30, 0]}}"), "objects[1].offset[1]: -1e30 is outside -100..100" },
        { Level($"{Portal}, {{\"type\": \"checkpoint\", \"tile\": 3, \"scale\": [1e30, 1, 1]}}"), "objects[1].scale[0]: 1e30 is outside 0.05..20" },
        { Level($"{Portal}, {{\"type\": \"checkpoint\", \"tile\": 3, \"scale\": [1, 0, 1]}}"), "objects[1].scale[1]: 0 is outside 0.05..20" },
        { Level(Direction("Forward, Backward")), "objects[1].direction: \"Forward, Backward\" is not one of Forward, Backward, Left, Right" },
        { Level(Direction("0")), "objects[1].direction: \"0\" is not one of" },
        { Level(Direction("3")), "objects[1].direction: \"3\" is not one of" },
        { Level(Direction(" Forward")), "objects[1].direction: \" Forward\" is not one of" },
        { Level($"{Portal}, {{\"type\": \"\", \"tile\": 3}}"), "objects[1].type: \"\" is not a known object type" },
        { Level(title: "\"\\ud800\""), "level-07.json: cannot be read: line 1, column 36: a text holds a lone surrogate escape" },
        { Level($"{Portal}, {{\"type\": \"coin\", \"tile\": 3, \"tile\": 4}}"), "\"tile\" is given twice in one object" },
        { Level(string.Join(", ", Enumerable.Repeat("{\"type\": \"coin\", \"tile\": 3}", 2001))), "a list holds more than 2000 entries" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Hostile_level_files_are_refused_with_the_entry_named(string json, string expected)
    {
        LevelFileResult result = LevelFileReader.Read("level-07.json", Encoding.UTF8.GetBytes(json));

        Assert.Null(result.Level);
        Assert.Contains(result.Errors, e => e.ToString().Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void Text_that_is_not_utf8_is_refused_with_its_line_and_column()
    {
        // In UTF-8 the é is the two bytes C3 A9. Replacing the second with 0x28, an ASCII bracket,
        // leaves C3 without the continuation byte it needs.
        byte[] bytes = Encoding.UTF8.GetBytes(Level(title: "\"caf\u00e9\""));
        int at = Array.IndexOf(bytes, (byte)0xC3);
        bytes[at + 1] = 0x28;

        LevelFileResult result = LevelFileReader.Read("level-07.json", bytes);

        // The index counts from 0 and the column from 1. All text before the é is ASCII, one byte
        // per character, so index 39 is column 40.
        Assert.Equal($"level-07.json: cannot be read: line 1, column {at + 1}: byte 0xC3 is not UTF-8 text", Assert.Single(result.Errors).ToString());
    }

    [Fact]
    public void Check_levels_reports_every_broken_file_and_goes_on()
    {
        string folder = Directory.CreateTempSubdirectory("glimvale-levels-").FullName;
        try
        {
            File.Copy(Path.Combine(LevelCatalog.Folder, "level-01.json"), Path.Combine(folder, "level-01.json"));
            // Level always writes number 7, so the number is changed to match the file name;
            // otherwise a mismatch with the name would be an error of its own.
            File.WriteAllText(Path.Combine(folder, "level-02.json"), Level(blocks: "[{\"offset\": [0, 0, 0], \"size\": [50000, 1, 50000]}]").Replace("\"level\": 7", "\"level\": 2", StringComparison.Ordinal));
            File.WriteAllText(Path.Combine(folder, "level-03.json"), Level(title: "\"\\udfff\"").Replace("\"level\": 7", "\"level\": 3", StringComparison.Ordinal));
            var output = new StringWriter();

            Assert.Equal(1, LevelChecks.CheckAll(folder, output));

            // Trimming also removes the carriage return that Windows puts before each line feed,
            // so the comparisons hold on both kinds of line ending.
            string[] lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            Assert.Contains(lines, l => l.StartsWith("level-02.json: blocks[0].size:", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.StartsWith("level-03.json: cannot be read:", StringComparison.Ordinal));
            // A good file gets no line of its own; it counts only in the summary, which comes last
            // and says 3 files.
            Assert.DoesNotContain(lines, l => l.StartsWith("level-01.json", StringComparison.Ordinal));
            Assert.StartsWith("3 level files checked", lines[^1], StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
