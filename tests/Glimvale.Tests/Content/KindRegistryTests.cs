/*
 * Registers BeaconKind with the process-wide LevelObjectKinds and follows it through reading,
 * field errors, the printed listing and the built scene. Register returns a registration whose
 * disposal takes the kind out again; two tests rely on that, while the scene test leaves the
 * removal to GameProcess.ResetStaticState. A registration left behind would make the next Register
 * of the same type throw.
 */
using System.Numerics;
using Glimvale.Content.Levels;
using Glimvale.Content.Levels.Kinds;
using Glimvale.Core;
using Glimvale.Engine.Scenes;

namespace Glimvale.Tests.Content;

/// <summary>A kind written outside the game, registered without touching the reader, reads, checks, lists and builds.</summary>
public sealed class KindRegistryTests : LevelTest
{
    /// <summary>
    /// Leaves out delay, aim and partner so that their defaults show in the result, and gives
    /// strength 5 because its default is 3.
    /// </summary>
    private const string Good = "\"strength\": 5, \"beam\": \"Blue\", \"route\": [5, 6, 7]";

    [Fact]
    public void A_registered_kind_reads_with_its_defaults_and_goes_away_with_its_registration()
    {
        Assert.Contains("\"beacon\" is not a known object type", Assert.Single(KindFixture.Read(KindFixture.Entry("beacon", Good)).Errors).Message);
        using (LevelObjectKinds.Register(new BeaconKind()))
        {
            LevelFileResult result = KindFixture.Read(KindFixture.Entry("beacon", Good));
            Assert.True(result.Succeeded, string.Join("\n", result.Errors));
            var beacon = Assert.IsType<BeaconObject>(result.Level!.Objects[1]);
            Assert.Equal((5, 0.5f, Beam.Blue, Vector3.UnitZ, TileField.None), (beacon.Strength, beacon.Delay, beacon.Beam, beacon.Aim, beacon.Partner));
            Assert.Equal(new[] { 5, 6, 7 }, beacon.Route);
            // A type name can be registered once at a time. The refused second attempt leaves the
            // first registration working, as the listing below still shows the beacon.
            Assert.Throws<ArgumentException>(() => LevelObjectKinds.Register(new BeaconKind()));

            var listing = new StringWriter();
            LevelChecks.DescribeKinds(listing);
            Assert.Contains("beacon: a light that answers its partner beacon", listing.ToString());
            Assert.Contains("  strength: whole number 1..5, default 3", listing.ToString());
            Assert.Contains("  route: list of 2..4 tile indices, required", listing.ToString());
        }
        Assert.Null(LevelObjectKinds.Find("beacon"));
    }

    /// <summary>
    /// Field, bad JSON value (null leaves the field out) and part of the message. The two partner
    /// rows fail at different steps: 12 is past the last tile, 11, while 11 is a real tile that
    /// holds only the portal and so fails later, in BeaconKind.Check.
    /// </summary>
    public static readonly TheoryData<string, string?, string> BadFields = new()
    {
        { "strength", "0", "0 is outside 1..5" },
        { "strength", "2.5", "2.5 is not a whole number" },
        { "delay", "11", "11 is outside 0..10" },
        { "beam", "\"Green\"", "\"Green\" is not one of White, Red, Blue" },
        { "aim", "[1, 2]", "is not a list of three numbers" },
        { "partner", "12", "12 is beyond the layout's 12 tiles" },
        { "partner", "11", "tile 11 holds no other beacon" },
        { "route", null, "is missing" },
        { "route", "[5]", "1 tiles is not a list of 2..4 tile indices" },
        { "route", "[5, 30]", "30 is beyond the layout's 12 tiles" },
        { "route", "[5, \"x\"]", "\"x\" is not a whole number" },
    };

    [Theory]
    [MemberData(nameof(BadFields))]
    public void Each_field_type_refuses_a_wrong_value_once(string field, string? bad, string message)
    {
        using IDisposable registration = LevelObjectKinds.Register(new BeaconKind());
        // The bad value replaces the one in Good, or is added where Good has none, so the rest of
        // the entry stays valid and can't add a second error.
        KindFixture.AssertOneError(KindFixture.Read(KindFixture.Entry("beacon", Good, field, bad)), field, message);
    }

    [Fact]
    public void A_registered_kind_is_built_into_the_level_scene_and_a_reset_removes_it()
    {
        // The registration is not disposed here: the reset at the end has to remove the kind, and
        // the last assertion proves that it does.
        LevelObjectKinds.Register(new BeaconKind());
        Load("{\"type\": \"portal\", \"tile\": 24}, {\"type\": \"beacon\", \"tile\": 4, \"route\": [5, 6]}");
        SceneObject beacon = Assert.IsType<SceneObject>(SceneObject.Find("Beacon 4"));
        Vector3 at = beacon.Transform.Position;
        // Tile 4 is column -1, row 2 of the strip and stands at x -2, z 4, two units per cell.
        // Height is not compared.
        Assert.Equal((StripTile(-1, 2), -2f, 4f), (4, at.X, at.Z));

        GameProcess.ResetStaticState();
        Assert.Null(LevelObjectKinds.Find("beacon"));
    }
}
