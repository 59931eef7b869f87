/*
 * Feeds JSON text to LevelFileReader.Read and compares the LevelFileResult: a good file gives a
 * level with its defaults filled in, a bad one gives no level and a list of errors. Most tests go
 * through the Read helper, which wraps object entries in a valid file for level 7; the tests of
 * the file's own structure pass the whole text instead.
 */
using System.Text;
using Glimvale.Content.Levels;
using Glimvale.Content.Levels.Kinds;
using Glimvale.Core;

namespace Glimvale.Tests.Content;

public sealed class LevelFileReaderTests
{
    /// <summary>
    /// A 3 × 4 floor makes 12 tiles, 0..11, so 12 is the first index out of range. The portal below
    /// takes the last one.
    /// </summary>
    private const string Blocks = "\"blocks\": [{\"offset\": [0, 0, 0], \"size\": [3, 1, 4]}]";

    /// <summary>
    /// The extra text goes in right before "objects", so a caller has to end it with its own comma,
    /// as the floor settings in the first test do.
    /// </summary>
    private static LevelFileResult Read(string objects, string extra = "", string blocks = Blocks) =>
        LevelFileReader.Read("level-07.json", Encoding.UTF8.GetBytes($"{{\"format\": 1, \"level\": 7, {blocks}, {extra} \"objects\": [{objects}]}}"));

    private const string Portal = "{\"type\": \"portal\", \"tile\": 11}";

    [Fact]
    public void A_good_file_reads_with_its_objects_and_defaults()
    {
        // The direction tile and the coin share tile 4 without an error, so not every pair of
        // objects on one tile is refused.
        LevelFileResult result = Read(
            Portal + ", {\"type\": \"direction\", \"tile\": 4, \"direction\": \"Right\", \"double\": true, \"switchTile\": 7}, {\"type\": \"coin\", \"tile\": 4}",
            "\"floor\": {\"shakingDelay\": 2.5},");
        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
        LevelFile level = result.Level!;
        Assert.Equal((7, 12), (level.Level, level.TileCount));
        Assert.Equal(2.5f, level.Floor.ShakingDelay);
        // The file sets only shakingDelay. A floor setting that is left out keeps the value a new
        // FloorSettings has.
        Assert.Equal(new FloorSettings().StepSeconds, level.Floor.StepSeconds);
        var direction = Assert.Single(level.ObjectsOf<DirectionObject>());
        Assert.Equal((MoveDirections.Right, true, 7), (direction.Direction, direction.Double, direction.SwitchTile));
        Assert.Equal(16, level.ContentHash.Length);
    }

    /// <summary>
    /// Where two entries clash over a tile, the later one is blamed and the message names the
    /// earlier: the remove marker at objects[2] gets the error, and the coin at objects[1] is
    /// mentioned.
    /// </summary>
    [Theory]
    [InlineData(Portal + ", {\"type\": \"coin\", \"tile\": 12}", "level-07.json: objects[1].tile: 12 is beyond the layout's 12 tiles")]
    [InlineData(Portal + ", {\"type\": \"spring\", \"tile\": 2}", "level-07.json: objects[1].type: \"spring\" is not a known object type")]
    [InlineData(Portal + ", {\"type\": \"coin\", \"tile\": 2, \"value\": 5}", "level-07.json: objects[1].value: is not a known field here")]
    [InlineData("{\"type\": \"coin\", \"tile\": 2}", "level-07.json: objects: the level has no portal")]
    [InlineData(Portal + ", {\"type\": \"checkpoint\", \"tile\": 11}", "level-07.json: objects[1].tile: tile 11 already holds the portal (objects[0])")]
    [InlineData(Portal + ", {\"type\": \"coin\", \"tile\": 3}, {\"type\": \"remove\", \"tile\": 3}", "objects[2].tile: tile 3 already holds a coin (objects[1])")]
    [InlineData(Portal + ", {\"type\": \"direction\", \"tile\": 3, \"direction\": \"Up\"}", "objects[1].direction: \"Up\" is not one of Forward, Backward, Left, Right")]
    [InlineData(Portal + ", {\"type\": \"direction\", \"tile\": 3, \"direction\": \"Left\", \"switchTile\": 3}", "objects[1].switchTile: a switch cannot stand on the tile it turns")]
    [InlineData(Portal + ", {\"type\": \"remove\", \"tile\": 0}", "objects[1].tile: tile 0 is where the piece starts")]
    [InlineData(Portal + ", {\"type\": \"coin\"}", "objects[1].tile: is missing")]
    public void Bad_objects_give_one_clear_error_naming_file_entry_and_field(string objects, string expected)
    {
        LevelFileResult result = Read(objects);
        Assert.Null(result.Level);
        // Looks for the text among the errors without counting them, so a row still passes when
        // its input sets off further errors.
        Assert.Contains(result.Errors, e => e.ToString().Contains(expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// Some rows have an empty object list and so lack a portal as well; only the expected text has
    /// to be among the errors. The cut-off file is 37 characters long, so the reader reports column
    /// 38, just past its end.
    /// </summary>
    [Theory]
    [InlineData("{\"format\": 2, \"level\": 7, " + Blocks + ", \"objects\": []}", "format: 2 is not supported")]
    [InlineData("{\"format\": 1, \"level\": 40, " + Blocks + ", \"objects\": [" + Portal + "]}", "level: 40 is not a level number")]
    [InlineData("{\"format\": 1, \"level\": 7, \"blocks\": [{\"offset\": [0, 0], \"size\": [3, 1, 4]}], \"objects\": []}", "blocks[0].offset: a list is not a list of three numbers")]
    [InlineData("{\"format\": 1, \"level\": 7, \"blocks\": [{\"offset\": [0, 0, 0], \"size\": [3, 1.5, 4]}], \"objects\": []}", "blocks[0].size: extents must be whole numbers")]
    [InlineData("{\"format\": 1, \"level\": 7, " + Blocks + ", \"floor\": {\"stepSeconds\": -1}, \"objects\": [" + Portal + "]}", "floor.stepSeconds: -1 is outside")]
    [InlineData("{\"format\": 1, \"level\": 7, " + Blocks + ", \"music\": 3, \"objects\": [" + Portal + "]}", "music: is not a known field here")]
    [InlineData("{\"format\": 1, \"level\": 7, \"blocks\": [", "cannot be read: line 1, column 38")]
    [InlineData("[1, 2]", "the file must hold one JSON object")]
    public void Bad_files_are_refused_with_a_message(string json, string expected)
    {
        LevelFileResult result = LevelFileReader.Read("level-07.json", Encoding.UTF8.GetBytes(json));
        Assert.Null(result.Level);
        Assert.Contains(result.Errors, e => e.ToString().Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void Every_problem_of_a_file_is_reported_not_just_the_first()
    {
        LevelFileResult result = Read("{\"type\": \"coin\", \"tile\": 30}, {\"type\": \"spring\", \"tile\": 1}");
        // One error each for tile 30, which is beyond the 12 tiles, for the unknown type "spring"
        // and for the missing portal. The first two don't stop the check of the level as a whole.
        Assert.Equal(3, result.Errors.Count);
    }
}
