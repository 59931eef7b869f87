/*
 * Sets the object's local height each frame to the height recorded in Start plus a triangle wave
 * of game time.
 */
using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;

namespace Glimvale.Presentation;

/// <summary>Bobs its object up and back down by <see cref="verticalDistance"/>, over and over.</summary>
public sealed class WaterController : Behaviour
{
    public float verticalDistance;
    public float smoothFactorVerticalPosition;
    private float _initialPosY;

    protected override void Start() => _initialPosY = Transform.LocalPosition.Y;

    protected override void Update()
    {
        Vector3 p = Transform.LocalPosition;
        // With distance 2 and factor 1, the lift is 1 at time 1, 2 at 2 and 1 again at 3.
        float lift = verticalDistance > 0f ? Mathx.PingPong(Clock.Time * smoothFactorVerticalPosition, verticalDistance) : 0f;
        Transform.LocalPosition = new Vector3(p.X, _initialPosY + lift, p.Z);
    }
}
