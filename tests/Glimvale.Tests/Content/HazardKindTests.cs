/*
 * Reads small levels in which each entry is good by itself but one clashes with another, and
 * expects exactly one error, placed on the later entry. Read puts the portal at objects[0], so the
 * entries a test passes in count from objects[1].
 */
using System.Text;
using Glimvale.Content.Levels;

namespace Glimvale.Tests.Content;

/// <summary>The hazard kinds' checks that need the rest of the level.</summary>
public sealed class HazardKindTests
{
    private static LevelFileResult Read(string objects) => LevelFileReader.Read("level-07.json", Encoding.UTF8.GetBytes(
        $"{{\"format\": 1, \"level\": 7, \"blocks\": [{{\"offset\": [0, 0, 0], \"size\": [3, 1, 4]}}], \"objects\": [{{\"type\": \"portal\", \"tile\": 11}}, {objects}]}}"));

    [Fact]
    public void Every_spike_of_a_level_keeps_the_first_spikes_rhythm()
    {
        // The first spike gives no times and so sets the rhythm by its defaults. The third spike's
        // hidden 0.9 agrees with them, which leaves the second spike's open 1.2 as the only error.
        LevelFileResult result = Read("{\"type\": \"spike\", \"tile\": 3}, {\"type\": \"spike\", \"tile\": 4, \"open\": 1.2}, {\"type\": \"spike\", \"tile\": 5, \"hidden\": 0.9}");
        LevelFileError error = Assert.Single(result.Errors);
        Assert.Equal("level-07.json: objects[2].open: 1.2 differs from 0.9 of the level's first spike (objects[1]); all spikes of a level share one rhythm", error.ToString());
    }

    [Fact]
    public void A_cannon_cannot_aim_at_a_tile_taken_out_of_the_floor()
    {
        LevelFileResult result = Read("{\"type\": \"remove\", \"tile\": 7}, {\"type\": \"cannon\", \"tile\": 4, \"targets\": [6, 7]}");
        LevelFileError error = Assert.Single(result.Errors);
        Assert.Equal("objects[2].targets[1]", error.Path);
        Assert.Contains("tile 7 is taken out of the floor by a remove marker (objects[1])", error.Message);
    }
}
