/*
 * Sends the game's built-in kinds through the reader using two tables: s_good holds the fields of
 * a valid entry for each kind, and BadFields holds wrong values to swap in one at a time.
 * KindFixture puts the entry on tile 4 as objects[1], with another object on tile 11 of a 12-tile
 * floor, so rows use 12 for a tile out of range and 11 for one already taken. The coverage test
 * compares both tables with LevelObjectKinds.BuiltIn, so a new kind or field fails there until it
 * has its rows.
 */
using Glimvale.Content.Levels;
using Glimvale.Content.Levels.Kinds;

namespace Glimvale.Tests.Content;

/// <summary>Every kind the game ships: a good entry reads, and each field made wrong in turn gives one error naming file, entry and field.</summary>
public sealed class LevelObjectKindTests
{
    /// <summary>Each kind's good entry (fields besides type and tile 4).</summary>
    private static readonly Dictionary<string, string> s_good = new()
    {
        ["spike"] = "\"hidden\": 0.9, \"open\": 0.9, \"beforeSink\": 0.9, \"fall\": true, \"dropHeight\": 5",
        ["cannon"] = "\"targets\": [6, 7], \"rise\": 1, \"delay\": 0.6, \"cooldown\": 2",
        ["spikeBall"] = "\"direction\": \"Forward\", \"tiles\": 2, \"seconds\": 1.5, \"spin\": 4",
        ["bobbingCube"] = "\"height\": 1.6, \"fall\": false",
        ["cameraShift"] = "\"offset\": [0, 9, -12], \"localPosition\": [0, 1, 0]",
        ["checkpoint"] = "\"scale\": [1, 1, 1]",
        ["coin"] = "",
        ["diagonal"] = "\"direction\": \"Forward_Left\", \"switchTile\": 7",
        ["direction"] = "\"direction\": \"Right\", \"double\": true, \"switchTile\": 7",
        ["movingTile"] = "\"offset\": [-2, 0, 0], \"travel\": [0, 0, -2], \"idle\": 1, \"duration\": 2, \"grid\": [4, 2, 4], \"sink\": 0.1",
        ["portal"] = "",
        ["portalSpawner"] = "",
        ["remove"] = "",
        ["safe"] = "",
        ["closingWalls"] = "\"track\": \"X\"",
        ["door"] = "\"tiles\": [7, 10]",
        ["laserTurret"] = "\"facing\": \"Left\"",
        ["staticDoor"] = "\"edge\": \"Forward\"",
        ["tracker"] = "\"patrol\": [7]",
        ["teleport"] = "\"coolDown\": 2, \"enabled\": true",
    };

    /// <summary>Kind, field, bad value (null: left out), what the message says.</summary>
    public static readonly TheoryData<string, string, string?, string> BadFields = new()
    {
        { "spike", "tile", "0", "tile 0 is where the piece starts; it cannot hold a spike" },
        { "spike", "hidden", "0.1", "0.1 is outside 0.2..10" },
        { "spike", "open", "\"x\"", "\"x\" is not a number" },
        { "spike", "beforeSink", "20", "20 is outside 0.1..10" },
        { "spike", "fall", "1", "1 is not true or false" },
        { "spike", "dropHeight", "0", "0 is outside 1..12" },
        { "cannon", "tile", "11", "tile 11 already holds the portal (objects[0])" },
        { "cannon", "targets", null, "is missing" },
        { "cannon", "targets", "[]", "0 tiles is not a list of at least 1 tile indices" },
        { "cannon", "targets", "[6, 4]", "4 is the cannon's own tile" },
        { "cannon", "rise", "0", "0 is outside 0.2..5" },
        { "cannon", "delay", "-1", "-1 is outside 0.1..5" },
        { "cannon", "cooldown", "0.5", "0.5 is outside 1..10" },
        { "cannon", "fall", "\"yes\"", "\"yes\" is not true or false" },
        { "cannon", "dropHeight", "13", "13 is outside 1..12" },
        { "spikeBall", "tile", "-1", "-1 is not a tile index" },
        { "spikeBall", "direction", "\"Up\"", "\"Up\" is not one of Right, Left, Forward, Backward" },
        { "spikeBall", "tiles", "9", "9 is outside 1..8" },
        { "spikeBall", "seconds", "0", "0 is outside 0.3..10" },
        { "spikeBall", "spin", "-1", "-1 is outside 0..30" },
        { "spikeBall", "fall", "2", "2 is not true or false" },
        { "spikeBall", "dropHeight", "\"h\"", "\"h\" is not a number" },
        { "bobbingCube", "tile", "12", "12 is beyond the layout's 12 tiles" },
        { "bobbingCube", "height", "5", "5 is outside 0.5..4" },
        { "bobbingCube", "fall", "0", "0 is not true or false" },
        { "bobbingCube", "dropHeight", "0.5", "0.5 is outside 1..12" },
        { "cameraShift", "tile", "12", "12 is beyond the layout's 12 tiles" },
        { "cameraShift", "offset", null, "is missing" },
        { "cameraShift", "offset", "\"up\"", "\"up\" is not a list of three numbers [x, y, z]" },
        { "cameraShift", "localPosition", "[0, \"a\", 0]", "\"a\" is not a number" },
        { "checkpoint", "tile", "\"a\"", "\"a\" is not a whole number" },
        { "checkpoint", "tile", "11", "tile 11 already holds the portal (objects[0])" },
        { "checkpoint", "scale", "[1, 2]", "a list is not a list of three numbers" },
        { "coin", "tile", "-3", "-3 is not a tile index" },
        { "coin", "tile", null, "is missing" },
        { "diagonal", "tile", "0", "tile 0 is where the piece starts; it cannot hold a diagonal tile" },
        { "diagonal", "direction", "\"Forward\"", "\"Forward\" is not one of Forward_Left, Forward_Right, Backward_Left, Backward_Right" },
        { "diagonal", "direction", "\"forward_left\"", "is not one of" },
        { "diagonal", "switchTile", "11", "tile 11 cannot carry a switch: it holds the portal (objects[0])" },
        { "diagonal", "switchTile", "\"x\"", "\"x\" is not a whole number" },
        { "direction", "tile", "0", "tile 0 is where the piece starts" },
        { "direction", "direction", null, "is missing" },
        { "direction", "direction", "\"Up\"", "\"Up\" is not one of Forward, Backward, Left, Right" },
        { "direction", "direction", "\"0\"", "is not one of" },
        { "direction", "double", "1", "1 is not true or false" },
        { "direction", "switchTile", "12", "12 is beyond the layout's 12 tiles" },
        { "direction", "switchTile", "4", "a switch cannot stand on the tile it turns" },
        { "movingTile", "tile", "12", "12 is beyond the layout's 12 tiles" },
        { "movingTile", "offset", "[0, 0, 0]", "cell [1, 1] is floor tile 4; a moving tile needs an empty cell" },
        { "movingTile", "offset", "[-1.5, 0, 0]", "is not a whole number of cells" },
        { "movingTile", "travel", null, "is missing" },
        { "movingTile", "travel", "[0, 1, 2]", "a moving tile keeps its height" },
        { "movingTile", "travel", "[2, 0, 0]", "cell [1, 1] is floor tile 4" },
        { "movingTile", "travel", "[0, 0, 0]", "goes nowhere" },
        { "movingTile", "idle", "-1", "-1 is outside 0..30" },
        { "movingTile", "duration", "0", "0 is outside 0.1..30" },
        { "movingTile", "grid", "[10, 10, 2.5]", "needs whole numbers 1..10" },
        { "movingTile", "grid", "[11, 1, 1]", "needs whole numbers 1..10" },
        { "movingTile", "sink", "1", "1 is outside 0..0.5" },
        { "portal", "tile", "0", "tile 0 is where the piece starts" },
        { "portal", "tile", "12", "is beyond the layout's" },
        { "portalSpawner", "tile", "99", "99 is beyond the layout's 12 tiles" },
        { "remove", "tile", "11", "tile 11 already holds the portal (objects[0])" },
        { "remove", "tile", "0", "tile 0 is where the piece starts; it cannot hold a remove marker" },
        { "safe", "tile", "1.5", "1.5 is not a whole number" },
        { "closingWalls", "tile", "0", "tile 0 is where the piece starts" },
        { "closingWalls", "track", "\"Y\"", "\"Y\" is not one of X, Z" },
        { "closingWalls", "reach", "9", "9 is outside 1..6" },
        { "closingWalls", "openSeconds", "0", "0 is outside" },
        { "closingWalls", "shutSeconds", "\"a\"", "is not a number" },
        { "closingWalls", "slideSeconds", "99", "99 is outside" },
        { "door", "tile", "0", "tile 0 is where the piece starts" },
        { "door", "tiles", "[12]", "12 is beyond the layout's 12 tiles" },
        { "door", "lane", "\"Y\"", "is not one of" },
        { "door", "side", "\"Up\"", "is not one of" },
        { "door", "enterFrom", "\"Up\"", "is not one of Left, Right" },
        { "door", "slideSeconds", "0", "is outside" },
        { "door", "swingSeconds", "0", "is outside" },
        { "door", "pauseSeconds", "-1", "is outside" },
        { "laserTurret", "tile", "11", "tile 11 already holds the portal (objects[0])" },
        { "laserTurret", "facing", null, "is missing" },
        { "laserTurret", "cooldown", "0", "is outside" },
        { "laserTurret", "initialDelay", "-1", "is outside" },
        { "staticDoor", "tile", "0", "tile 0 is where the piece starts" },
        { "staticDoor", "edge", "\"Forward_Left\"", "is not one of" },
        { "staticDoor", "float", "5", "is outside" },
        { "tracker", "tile", "0", "tile 0 is where the piece starts" },
        { "tracker", "patrol", "[4]", "tile 4 is listed twice in a row" },
        { "tracker", "legSeconds", "0", "is outside" },
        { "tracker", "turnSeconds", "0", "is outside" },
        { "tracker", "spin", "99", "is outside" },
        { "teleport", "tile", "0", "tile 0 is where the piece starts; it cannot hold a teleport" },
        { "teleport", "tile", "11", "tile 11 already holds the portal (objects[0])" },
        { "teleport", "destination", "7", "tile 7 holds no teleport" },
        { "teleport", "destination", "4", "the teleports on tiles 4 -> 4 form a loop that never lets the piece out" },
        { "teleport", "destination", "12", "12 is beyond the layout's 12 tiles" },
        { "teleport", "coolDown", "0", "0 is outside 0.1..30" },
        { "teleport", "enabled", "\"yes\"", "is not true or false" },
    };

    /// <summary>
    /// Comes from the keys of s_good, so adding a good entry there is enough to give a kind its
    /// test case. Only the type name is passed on; the test looks up the JSON itself.
    /// </summary>
    public static TheoryData<string> Kinds => new(s_good.Keys);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_good_entry_of_each_kind_reads_and_refuses_an_unknown_field(string type)
    {
        // The entry must be valid with just the fields in the table, so a field missing from
        // s_good has to be optional, such as a teleport's destination. For the portal the fixture
        // puts a safe marker at objects[0]; a portal there would make the tested one a second
        // portal.
        LevelFileResult good = KindFixture.Read(KindFixture.Entry(type, s_good[type]));
        Assert.True(good.Succeeded, string.Join("\n", good.Errors));
        LevelObject read = good.Level!.Objects[1];
        // The level keeps the objects in file order, and each carries the path that later error
        // messages use to name it.
        Assert.Equal(("objects[1]", 4), (read.Path, read.Tile));
        // Looking the kind up by its type name and by the object it made has to end at the same
        // instance, which ties the record class to the kind that reads it.
        Assert.Same(LevelObjectKinds.Find(type), LevelObjectKinds.Of(read));

        // Entry first removes the named field, which does nothing here as the good entry has no
        // "value", and then adds it. The result is the good entry plus one unknown field, so the
        // single error can only come from that field. A kind that gains a field called "value"
        // would need another name here.
        LevelFileResult extra = KindFixture.Read(KindFixture.Entry(type, s_good[type], "value", "5"));
        KindFixture.AssertOneError(extra, "value", "is not a known field here");
    }

    /// <summary>
    /// The bad value is JSON text, so "0" is a number while "\"0\"" is a string. The error's path
    /// only has to start with the field, so an error at targets[1] counts for "targets". Exactly
    /// one error is allowed: a value refused by its own field must not set off a second complaint
    /// from a later check.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFields))]
    public void Each_field_wrong_in_turn_gives_one_error_naming_file_entry_and_field(string type, string field, string? bad, string message) =>
        KindFixture.AssertOneError(KindFixture.Read(KindFixture.Entry(type, s_good[type], field, bad)), field, message);

    /// <summary>
    /// Guards the two tables themselves: without it a new kind or field could ship with no case
    /// here, and the theories above would still pass.
    /// </summary>
    [Fact]
    public void Every_shipped_kind_and_each_of_its_fields_is_in_the_tables()
    {
        // Collects the pairs of kind and field that have a bad value. A field with several rows
        // counts once. The casts take the first two columns of each row, so the column order of
        // BadFields matters here.
        var covered = new HashSet<(string, string)>();
        foreach (object?[] row in BadFields)
            covered.Add(((string)row[0]!, (string)row[1]!));
        foreach (LevelObjectKind kind in LevelObjectKinds.BuiltIn)
        {
            Assert.True(s_good.ContainsKey(kind.Type), $"{kind.Type} has no good entry in the table");
            // The tile is asked for separately because a kind's Fields list holds only its own
            // fields; the tile belongs to every level object, so the loop below would not demand a
            // row for it.
            Assert.Contains((kind.Type, "tile"), covered);
            foreach (KindField field in kind.Fields)
                Assert.True(covered.Contains((kind.Type, field.Name)), $"{kind.Type}.{field.Name} has no bad value in the table");
        }
        // The loop has shown that each built-in kind has a good entry. Equal counts then rule out
        // the opposite case, an entry left in the table for a kind that is no longer built in.
        Assert.Equal(LevelObjectKinds.BuiltIn.Count, s_good.Count);
    }

    [Fact]
    public void A_level_holds_one_portal_and_at_most_one_spawner()
    {
        // The fixture adds the portal on tile 11, so this level has one portal and one spawner,
        // which is allowed. It shows that the errors below come from the repetition and not from
        // having both.
        LevelFileResult result = KindFixture.Read(KindFixture.Entry("portalSpawner", ""));
        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
        foreach (string type in new[] { "portal", "portalSpawner" })
        {
            // Written out in full because the fixture holds a single entry under test. The two
            // repeated objects stand on tiles 5 and 8, both free, so a clash over a tile can't be
            // what is reported.
            string json = $"{{\"format\": 1, \"level\": 7, \"blocks\": [{{\"offset\": [0, 0, 0], \"size\": [3, 1, 4]}}], \"objects\": [{{\"type\": \"portal\", \"tile\": 11}}, {{\"type\": \"{type}\", \"tile\": 5}}, {{\"type\": \"{type}\", \"tile\": 8}}]}}";
            LevelFileResult twice = LevelFileReader.Read(KindFixture.FileName, System.Text.Encoding.UTF8.GetBytes(json));
            // The expected text stops before the index of the first one because that depends on
            // the type: the first spawner is objects[1], but a portal already stands at
            // objects[0]. For the same reason the errors are searched and not counted, since with
            // portals objects[1] is one too many as well.
            Assert.Contains(twice.Errors, e => e.ToString().StartsWith($"level-07.json: objects[2]: a second {type} (the first is objects[", StringComparison.Ordinal));
        }
    }
}
