/*
 * Rewrites the carrier's local height from the clock once its FallingObject has landed, keeping x
 * and z so that sideways movement by other code is preserved.
 */
using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;

namespace Glimvale.Hazards;

/// <summary>The tracker's carrier: once landed it floats up and down above the floor.</summary>
public sealed class TrackerHolder : Behaviour
{
    public float verticalDistance = 0.3f;
    public float smoothFactorVerticalPosition = 0.3f;
    public float _defaultY;
    public FallingObject? _fallingObject;

    protected override void Start()
    {
        // Replaces any height set beforehand; with the default distance the carrier floats between
        // 1.5 and 1.8.
        _defaultY = 1.5f;
        _fallingObject = GetComponent<FallingObject>();
    }

    protected override void Update()
    {
        if (_fallingObject == null || !_fallingObject._hasLanded)
            return;
        Vector3 p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, _defaultY + Mathx.PingPong(Clock.Time * smoothFactorVerticalPosition, verticalDistance), p.Z);
    }
}
