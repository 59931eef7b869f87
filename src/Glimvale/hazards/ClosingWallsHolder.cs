/*
 * Start records the resting local height and each Update sets a new one from the clock, so the
 * object rises and falls between that height and verticalDistance above it. At 0.25 a second, the
 * 0.2 up takes 0.8 s.
 */
using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;

namespace Glimvale.Hazards;

/// <summary>Makes the walls float gently up and down over their track.</summary>
public sealed class ClosingWallsHolder : Behaviour
{
    public float verticalDistance = 0.2f;
    public float smoothFactorVerticalPosition = 0.25f;
    public float _initialPosY;

    protected override void Start() => _initialPosY = Transform.LocalPosition.Y;

    protected override void Update()
    {
        Vector3 p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, _initialPosY + Mathx.PingPong(Clock.Time * smoothFactorVerticalPosition, verticalDistance), p.Z);
    }
}
