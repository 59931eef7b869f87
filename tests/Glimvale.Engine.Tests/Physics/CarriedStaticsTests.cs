/*
 * Checks that body-less colliders follow their moving parent in contact detection, and that
 * ignored layer pairs make no contacts. In both tests a kinematic holder carries the listening
 * volume, and the log's full list of lines is compared, so a stray or repeated contact fails as
 * well.
 */
using System.Numerics;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Tests.Physics;

/// <summary>Volumes without bodies carried by a moving parent (a sliding platform's cells), and layer pairs that never meet.</summary>
public sealed class CarriedStaticsTests : EngineTest
{
    [Fact]
    public void Cells_of_a_sliding_and_then_turning_platform_follow_it_for_a_passing_volume()
    {
        var platform = new SceneObject("platform");
        for (int i = 0; i < 3; i++)
            Volumes.Box("cell" + i, new Vector3(i, 0f, 0f), new Vector3(0.5f), trigger: true, parent: platform.Transform);
        BoxCollider probe = Volumes.Carried("holder", "probe", new Vector3(0f, 0f, 5f), new Vector3(0.2f));
        ContactLog log = probe.Listen();

        // Cell 0 lands on the probe. Cell 1 starts at x = 0.75 while the probe ends at x = 0.1, so
        // only one enter is due.
        platform.Transform.Position = new Vector3(0f, 0f, 5f);
        Host.RunFrames(3);
        Assert.Equal(new[] { "Enter:cell0" }, log.Lines);

        // A quarter turn about y lays the row along −z: cell 2 comes to (0, 0, 3).
        platform.Transform.Rotation = Mathx.Euler(0f, 90f, 0f);
        // The probe leaves cell 0 at z = 5 and skips cell 1 at z = 4, whose near side is at 3.75.
        probe.Transform.Parent!.Position = new Vector3(0f, 0f, 3f);
        Host.RunFrames(3);
        Assert.Equal(new[] { "Enter:cell0", "Exit:cell0", "Enter:cell2" }, log.Lines);
    }

    [Fact]
    public void Layers_told_to_ignore_each_other_make_no_contacts_until_told_otherwise()
    {
        Volumes.Box("tile", Vector3.Zero, Vector3.One, trigger: true, layer: 9);
        BoxCollider reach = Volumes.Carried("holder", "reach", Vector3.Zero, Vector3.One, trigger: true);
        reach.SceneObject.Layer = 13;
        ContactLog log = reach.Listen();
        Runtime.Current.Physics.Layers.Ignore(13, 9);
        Host.RunFrames(3);
        Assert.Empty(log.Lines);

        // The pair is given in the opposite order from the call above, so the rule has to be
        // symmetric for contacts to begin.
        Runtime.Current.Physics.Layers.Ignore(9, 13, ignore: false);
        Host.RunFrames(3);
        Assert.Equal(new[] { "Enter:tile" }, log.Lines);
        // A layer index of 32 must throw, not wrap round to a valid layer as a plain 32-bit shift
        // would.
        Assert.Throws<ArgumentOutOfRangeException>(() => Runtime.Current.Physics.Layers.Ignore(32, 0));
    }
}
