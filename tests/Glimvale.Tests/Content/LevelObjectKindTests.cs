using Glimvale.Content.Levels;
using Glimvale.Content.Levels.Kinds;

namespace Glimvale.Tests.Content;

/// <summary>Every kind the game ships: a good entry reads, and each field made wrong in turn gives one error naming file, entry and field.</summary>
public sealed class LevelObjectKindTests
{
    /// <summary>Each kind's good entry (fields besides type and tile 4).</summary>
    private static readonly Dictionary<string, string> s_good = new()
    {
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
        ["teleport"] = "\"coolDown\": 2, \"enabled\": true",
    };

    /// <summary>Kind, field, bad value (null: left out), what the message says.</summary>
    public static readonly TheoryData<string, string, string?, string> BadFields = new()
    {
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
        { "teleport", "tile", "0", "tile 0 is where the piece starts; it cannot hold a teleport" },
        { "teleport", "tile", "11", "tile 11 already holds the portal (objects[0])" },
        { "teleport", "destination", "7", "tile 7 holds no teleport" },
        { "teleport", "destination", "4", "the teleports on tiles 4 -> 4 form a loop that never lets the piece out" },
        { "teleport", "destination", "12", "12 is beyond the layout's 12 tiles" },
        { "teleport", "coolDown", "0", "0 is outside 0.1..30" },
        { "teleport", "enabled", "\"yes\"", "is not true or false" },
    };

    public static TheoryData<string> Kinds => new(s_good.Keys);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_good_entry_of_each_kind_reads_and_refuses_an_unknown_field(string type)
    {
        LevelFileResult good = KindFixture.Read(KindFixture.Entry(type, s_good[type]));
        Assert.True(good.Succeeded, string.Join("\n", good.Errors));
        LevelObject read = good.Level!.Objects[1];
        Assert.Equal(("objects[1]", 4), (read.Path, read.Tile));
        Assert.Same(LevelObjectKinds.Find(type), LevelObjectKinds.Of(read));

        LevelFileResult extra = KindFixture.Read(KindFixture.Entry(type, s_good[type], "value", "5"));
        KindFixture.AssertOneError(extra, "value", "is not a known field here");
    }

    [Theory]
    [MemberData(nameof(BadFields))]
    public void Each_field_wrong_in_turn_gives_one_error_naming_file_entry_and_field(string type, string field, string? bad, string message) =>
        KindFixture.AssertOneError(KindFixture.Read(KindFixture.Entry(type, s_good[type], field, bad)), field, message);

    [Fact]
    public void Every_shipped_kind_and_each_of_its_fields_is_in_the_tables()
    {
        var covered = new HashSet<(string, string)>();
        foreach (object?[] row in BadFields)
            covered.Add(((string)row[0]!, (string)row[1]!));
        foreach (LevelObjectKind kind in LevelObjectKinds.BuiltIn)
        {
            Assert.True(s_good.ContainsKey(kind.Type), $"{kind.Type} has no good entry in the table");
            Assert.Contains((kind.Type, "tile"), covered);
            foreach (KindField field in kind.Fields)
                Assert.True(covered.Contains((kind.Type, field.Name)), $"{kind.Type}.{field.Name} has no bad value in the table");
        }
        Assert.Equal(LevelObjectKinds.BuiltIn.Count, s_good.Count);
    }

    [Fact]
    public void A_level_holds_one_portal_and_at_most_one_spawner()
    {
        LevelFileResult result = KindFixture.Read(KindFixture.Entry("portalSpawner", ""));
        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
        foreach (string type in new[] { "portal", "portalSpawner" })
        {
            string json = $"{{\"format\": 1, \"level\": 7, \"blocks\": [{{\"offset\": [0, 0, 0], \"size\": [3, 1, 4]}}], \"objects\": [{{\"type\": \"portal\", \"tile\": 11}}, {{\"type\": \"{type}\", \"tile\": 5}}, {{\"type\": \"{type}\", \"tile\": 8}}]}}";
            LevelFileResult twice = LevelFileReader.Read(KindFixture.FileName, System.Text.Encoding.UTF8.GetBytes(json));
            Assert.Contains(twice.Errors, e => e.ToString().StartsWith($"level-07.json: objects[2]: a second {type} (the first is objects[", StringComparison.Ordinal));
        }
    }
}
