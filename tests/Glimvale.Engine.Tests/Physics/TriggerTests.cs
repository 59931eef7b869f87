/*
 * Checks when trigger contacts begin and end, who is told, and in which order. Volumes.Carried
 * supplies a volume whose parent has a kinematic body, which matters because two colliders without
 * a body never report each other. Listen attaches a log, and each test compares its complete list
 * of lines, so repeated or missing events fail too. The scenes change by sliding, jumping,
 * switching off, destroying, adding a body or copying.
 */
using System.Numerics;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Tests.Physics;

public sealed class TriggerTests : EngineTest
{
    private static readonly Vector3 TileSize = new(2f, 0.2f, 2f);
    private static readonly Vector3 VolumeSize = new(0.5f, 0.5f, 0.5f);

    [Fact]
    public void A_volume_passing_through_a_trigger_enters_and_leaves_once_on_every_side()
    {
        ContactLog tile = Volumes.Box("tile", Vector3.Zero, TileSize, trigger: true).Listen();
        BoxCollider volume = Volumes.Carried("holder", "volume", new Vector3(0f, 0f, -3f), VolumeSize);
        ContactLog volumeLog = volume.Listen();
        // The holder has the body but no collider of its own, and it must hear the same events as
        // its child volume.
        ContactLog holderLog = volume.Transform.Parent!.SceneObject.AddComponent<ContactLog>();
        // The two overlap while the volume's centre is within 1 + 0.25 = 1.25 of the tile's, so
        // steps of 0.25 cannot jump over the tile.
        volume.Transform.Parent.SceneObject.AddComponent<Slide>().PerStep = new Vector3(0f, 0f, 0.25f);

        Host.RunSeconds(1f);

        Assert.Equal(new[] { "Enter:volume", "Exit:volume" }, tile.Lines);
        Assert.Equal(new[] { "Enter:tile", "Exit:tile" }, volumeLog.Lines);
        Assert.Equal(new[] { "Enter:tile", "Exit:tile" }, holderLog.Lines);
    }

    [Fact]
    public void Stepping_onto_the_next_tile_leaves_the_old_one_before_entering_the_new()
    {
        Volumes.Box("a", Vector3.Zero, TileSize, trigger: true);
        Volumes.Box("b", new Vector3(0f, 0f, 2f), TileSize, trigger: true);
        BoxCollider volume = Volumes.Carried("holder", "volume", Vector3.Zero, VolumeSize);
        ContactLog log = volume.Listen();
        Host.RunSeconds(0.1f);

        // The tiles meet at z = 1 and the volume reaches only 0.25 from its centre, so one jump
        // ends one contact and starts the other. Both events become due together, which puts their
        // order to the test.
        volume.Transform.Parent!.Position = new Vector3(0f, 0f, 2f);
        Host.RunSeconds(0.1f);

        Assert.Equal(new[] { "Enter:a", "Exit:a", "Enter:b" }, log.Lines);
    }

    /// <summary>
    /// The last column is what the departing side itself hears. An inactive or destroyed object
    /// receives no exit, while one whose collider is merely disabled is still active and does.
    /// </summary>
    [Theory]
    [InlineData("volume", "deactivate", new[] { "Enter:tile" })]
    [InlineData("volume", "disable", new[] { "Enter:tile", "Exit:tile" })]
    [InlineData("volume", "destroy", new[] { "Enter:tile" })]
    [InlineData("tile", "deactivate", new[] { "Enter:volume" })]
    [InlineData("tile", "disable", new[] { "Enter:volume", "Exit:volume" })]
    [InlineData("tile", "destroy", new[] { "Enter:volume" })]
    public void A_side_that_goes_away_while_inside_leaves_at_the_next_step(string side, string action, string[] goneSideSees)
    {
        BoxCollider tile = Volumes.Box("tile", Vector3.Zero, TileSize, trigger: true);
        BoxCollider volume = Volumes.Carried("holder", "volume", Vector3.Zero, VolumeSize);
        ContactLog tileLog = tile.Listen();
        ContactLog volumeLog = volume.Listen();
        Host.RunSeconds(0.1f);

        BoxCollider gone = side == "tile" ? tile : volume;
        switch (action)
        {
            case "deactivate":
                gone.SceneObject.SetActive(false);
                break;
            case "disable":
                gone.Enabled = false;
                break;
            default:
                SceneObject.Destroy(gone.SceneObject);
                break;
        }
        Host.RunSeconds(0.5f);

        (ContactLog goneLog, ContactLog stayLog, string goneName) = side == "tile" ? (tileLog, volumeLog, "tile") : (volumeLog, tileLog, "volume");
        // The side that stays hears the exit in every row, however the other one went away.
        Assert.Equal(new[] { "Enter:" + goneName, "Exit:" + goneName }, stayLog.Lines);
        Assert.Equal(goneSideSees, goneLog.Lines);
    }

    [Fact]
    public void Static_volumes_never_report_until_one_of_them_gets_a_body()
    {
        BoxCollider first = Volumes.Box("first", Vector3.Zero, TileSize, trigger: true);
        ContactLog firstLog = first.Listen();
        ContactLog secondLog = Volumes.Box("second", Vector3.Zero, TileSize, trigger: true).Listen();
        ContactLog solidLog = Volumes.Box("solid", Vector3.Zero, TileSize).Listen();
        Host.RunSeconds(0.5f);

        Assert.Empty(firstLog.Lines);
        Assert.Empty(secondLog.Lines);
        Assert.Empty(solidLog.Lines);

        // One body on the first volume is enough for its two pairs to report. The second and the
        // solid still overlap without a body between them, so neither mentions the other. The
        // solid is no trigger, yet it gets an enter because its partner is one.
        first.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
        Host.RunSeconds(0.1f);

        Assert.Equal(new[] { "Enter:second", "Enter:solid" }, firstLog.Lines);
        Assert.Equal(new[] { "Enter:first" }, secondLog.Lines);
        Assert.Equal(new[] { "Enter:first" }, solidLog.Lines);
    }

    [Fact]
    public void A_copy_of_a_live_volume_is_a_volume_of_its_own()
    {
        ContactLog tile = Volumes.Box("tile", Vector3.Zero, TileSize, trigger: true).Listen();
        BoxCollider volume = Volumes.Carried("holder", "volume", Vector3.Zero, VolumeSize);
        Host.RunSeconds(0.1f);

        // The holder is copied with its child while the original is inside the tile. The copy sits
        // in the same place under the same name, so the tile must log a second enter for it.
        Templates.Instantiate(volume.Transform.Parent!.SceneObject);
        Host.RunSeconds(0.1f);
        // Destroying the original must end its own contact only. If the copy shared that contact,
        // the tile would log a different number of enters or exits.
        SceneObject.Destroy(volume.Transform.Parent.SceneObject);
        Host.RunSeconds(0.1f);

        Assert.Equal(new[] { "Enter:volume", "Enter:volume", "Exit:volume" }, tile.Lines);
    }
}
