using System.Numerics;
using Glimvale.Engine.Input;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;

namespace Glimvale.Presentation;

/// <summary>A development aid: the keyboard's or the stick's axes move the object across its own ground plane.</summary>
public sealed class SuperSimpleMovement : Behaviour
{
    public float movementSpeed = 3f;

    protected override void Update()
    {
        float step = Clock.DeltaTime * movementSpeed;
        var move = new Vector3(GameInput.GetAxis(InputState.HorizontalAxis) * step, 0f, GameInput.GetAxis(InputState.VerticalAxis) * step);
        Transform.Translate(move);
    }
}
