using System.Numerics;
using Glimvale.Engine.Input;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;
using Glimvale.Presentation;

namespace Glimvale.Tests.Presentation;

public sealed class DevAidTests : GameTest
{
    [Fact]
    public void The_frame_rate_meter_shows_sixty_after_thirty_frames_in_half_a_second()
    {
        var obj = new SceneObject("fps");
        Text text = obj.AddComponent<Text>();
        FPS_Meter meter = obj.AddComponent<FPS_Meter>();
        // Thirty frames of 1/60 s do not add up to 0.5 exactly in floats; 29 of 1/64 s and one of the rest do.
        for (int i = 0; i < 29; i++)
            Runtime.Frame(1f / 64f, new InputSnapshot());
        Runtime.Frame(0.5f - 29f / 64f, new InputSnapshot());
        Runtime.Frame(1f / 64f, new InputSnapshot());
        Assert.Equal(60f, meter.LastFramerate);
        Assert.Equal("60 ", text.Value);
    }

    [Fact]
    public void The_mover_follows_the_axes_in_its_own_frame()
    {
        var obj = new SceneObject("mover");
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        SuperSimpleMovement mover = obj.AddComponent<SuperSimpleMovement>();
        mover.movementSpeed = 3f;
        var input = new InputSnapshot { Vertical = 1f };
        for (int i = 0; i < 90; i++)
            Host.Step(input);
        // Forward in its own frame, turned a quarter about y, is world +x: about 3 units in a second.
        Assert.Equal(3f, obj.Transform.Position.X, 1);
        Assert.Equal(0f, obj.Transform.Position.Z, 3);
    }
}
